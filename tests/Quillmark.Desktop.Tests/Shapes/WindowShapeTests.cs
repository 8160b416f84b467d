namespace Quillmark.Desktop.Tests.Shapes;

/// <summary>
/// The main menu, a dialog (the first start's terms) and a battle (the first level, played by the bot) in a window of
/// one shape; one class per shape, so the four shapes run side by side.
/// </summary>
public abstract class WindowShapeTests : IDisposable
{
    private readonly WindowShapeRun _run = new();

    protected abstract string Size { get; }

    public void Dispose()
    {
        _run.Dispose();
        GC.SuppressFinalize(this);
    }

    [DisplayFact]
    public void The_main_menu_fills_the_game_area_and_nothing_shows_beside_it() => _run.Run(Size, frames: 240, returning: true);

    [DisplayFact]
    public void The_first_start_s_terms_dialog_dims_the_whole_game_area()
    {
        var png = _run.Run(Size, frames: 150, returning: false);
        // the shade lies over the sky at the top of the area: no bright band shows there
        var (r, g, b, _) = png.Pixel(png.Width / 2, png.Height / 40);
        Assert.True(r + g + b < 3 * 120, $"the top of the game area is not dimmed ({r}, {g}, {b})");
    }

    [DisplayFact]
    public void A_battle_fills_the_game_area_and_its_map_stops_at_the_area_s_edges() =>
        _run.Run(Size, frames: 330, returning: false, "--level", "1", "--autoplay");
}
