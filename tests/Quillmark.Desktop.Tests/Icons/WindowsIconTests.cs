/*
 * Writes the application icon to a temporary .ico file, reads it back with WindowsIcons and
 * compares each image with a fresh painting at that size.
 */
using Quillmark.Desktop.Icons;

namespace Quillmark.Desktop.Tests.Icons;

public sealed class WindowsIconTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillmark-ico-").FullName;

    [Fact]
    public void An_ico_file_holds_the_icon_painted_at_every_size_windows_shows()
    {
        var path = Path.Combine(_dir, "quillmark.ico");
        Assert.True(AppIcon.Write(path));
        var images = WindowsIcons.FromIco(File.ReadAllBytes(path));
        // Compares order as well as sizes.
        Assert.Equal(AppIcon.WindowsSizes, images.Select(i => i.Size));
        foreach (var (size, png) in images)
        {
            var image = PngImage.Decode(png);
            Assert.Equal((size, size), (image.Width, image.Height));
            Assert.True(AppIcon.Paint(size).ToRgba().AsSpan().SequenceEqual(image.Rgba), $"the {size}-pixel image is not the icon painted at {size}");
        }
    }

    public void Dispose()
    {
        // A folder that cannot be deleted for an I/O error must not fail a test that passed.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
