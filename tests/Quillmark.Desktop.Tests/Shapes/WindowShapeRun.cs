using Quillmark.Desktop.Hosting;
using Quillmark.Engine.Storage;

namespace Quillmark.Desktop.Tests.Shapes;

/// <summary>
/// One run of the game in a window of a given shape, and the check of its last frame: the portrait game fills its
/// area, and beside it, in a wide window, lies only the plain backdrop (never a neighbouring menu page or the map).
/// </summary>
internal sealed class WindowShapeRun : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillmark-shape-").FullName;

    public PngImage Run(string size, int frames, bool returning, params string[] more)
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
        string[] args = ["--fixed-step", "--frames", frames.ToString(), "--screenshot", shot, "--size", size, "--data-dir", data, .. more];
        var (code, output) = DesktopProcess.Run(TimeSpan.FromSeconds(150), args);
        Assert.True(code == 0, $"exit code {code}\n{output}");
        var png = PngImage.Read(shot);
        AssertShape(png, size);
        return png;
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
            for (var y = 0; y < h; y += 7)
                foreach (var x in new[] { 0, area.X / 2, area.X - 1, area.X + area.Width, w - 1 })
                    Assert.Equal((bar.R, bar.G, bar.B), Rgb(png.Pixel(x, y)));
        }
        Assert.NotEqual((bar.R, bar.G, bar.B), Rgb(png.Pixel(w / 2, h / 2)));
        Assert.True(png.DistinctColours() > 200, $"only {png.DistinctColours()} colours: the game looks blank");
    }

    private static (byte, byte, byte) Rgb((byte R, byte G, byte B, byte A) p) => (p.R, p.G, p.B);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
