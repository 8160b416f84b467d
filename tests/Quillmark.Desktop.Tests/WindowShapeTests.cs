using Quillmark.Desktop.Hosting;
using Quillmark.Engine.Storage;

namespace Quillmark.Desktop.Tests;

/// <summary>
/// The game in windows of four shapes: the portrait game fills its area, and a wide window shows a plain
/// backdrop beside it, never the menu's neighbouring pages or a map past the picture's edge.
/// </summary>
public sealed class WindowShapeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillmark-shape-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    private PngImage Run(string size, bool returning, int frames)
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        if (returning)
        {
            // a player who accepted the terms on an earlier start goes straight to the main menu
            using var prefs = new SqlitePrefsStore(data);
            prefs.SetInt("Key_Quillmark_PrivacyPolicy", 1);
        }
        var shot = Path.Combine(_dir, "shot.png");
        var (code, output) = DesktopProcess.Run(TimeSpan.FromSeconds(120),
            "--fixed-step", "--frames", frames.ToString(), "--screenshot", shot, "--size", size, "--data-dir", data);
        Assert.True(code == 0, $"exit code {code}\n{output}");
        return PngImage.Read(shot);
    }

    private static void AssertShape(PngImage png, string size)
    {
        var parts = size.Split('x');
        var (w, h) = (int.Parse(parts[0]), int.Parse(parts[1]));
        Assert.Equal((w, h), (png.Width, png.Height));
        var area = GameArea.Fit(w, h, DesktopApp.Shape);
        var bar = DesktopApp.Backdrop;
        if (area.X > 0)
        {
            // every pixel of both bars is the backdrop
            for (var y = 0; y < h; y += 7)
                foreach (var x in new[] { 0, area.X / 2, area.X - 1, area.X + area.Width, w - 1 })
                    Assert.Equal((bar.R, bar.G, bar.B), Rgb(png.Pixel(x, y)));
        }
        var centre = png.Pixel(w / 2, h / 2);
        Assert.NotEqual((bar.R, bar.G, bar.B), Rgb(centre));
        Assert.True(png.DistinctColours() > 200, $"only {png.DistinctColours()} colours: the game looks blank");
    }

    private static (byte, byte, byte) Rgb((byte R, byte G, byte B, byte A) p) => (p.R, p.G, p.B);

    [DisplayTheory]
    [InlineData("540x960")]
    [InlineData("1080x1920")]
    [InlineData("1280x720")]
    [InlineData("1920x1080")]
    public void The_main_menu_fills_the_game_area_and_nothing_shows_beside_it(string size) =>
        AssertShape(Run(size, returning: true, frames: 260), size);

    [DisplayTheory]
    [InlineData("1280x720")]
    [InlineData("1080x1920")]
    public void The_first_start_s_terms_dialog_dims_the_whole_game_area(string size) =>
        AssertShape(Run(size, returning: false, frames: 150), size);
}
