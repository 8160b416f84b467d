using System.Numerics;
using Quillmark.Engine.Platform;
using Raylib_cs;
using static Quillmark.Desktop.Icons.IconArt;
using Color = Quillmark.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace Quillmark.Desktop.Icons;

/// <summary>
/// The game's own icon: a hen on the grass in front of the house she is walking to, on a rounded tile. The window
/// shows it, the packages carry it as a PNG for the desktop's menu, and the Windows executable as its icon.
/// </summary>
public static class AppIcon
{
    /// <summary>The size of the PNG the packages carry.</summary>
    public const int PackageSize = 256;

    /// <summary>The size the window is given: window lists and title bars show icons far smaller.</summary>
    public const int WindowSize = 64;

    /// <summary>
    /// The sizes a Windows icon holds, each painted at its size rather than scaled down: what the title bar, the taskbar,
    /// Explorer's lists and its large tiles ask for.
    /// </summary>
    public static readonly int[] WindowsSizes = [16, 24, 32, 48, 64, 128, 256];

    private static readonly Color Rim = Color.FromBytes(46, 96, 52);
    private static readonly Color Sky = Color.FromBytes(132, 198, 240);
    private static readonly Color Grass = Color.FromBytes(108, 184, 74);
    private static readonly Color Hill = Color.FromBytes(136, 204, 96);
    private static readonly Color Trail = Color.FromBytes(222, 192, 130);
    private static readonly Color Sun = Color.FromBytes(255, 214, 80);

    /// <summary>The icon, <paramref name="size"/> pixels square, drawn on the art's 128-pixel grid scaled to fit.</summary>
    public static IconCanvas Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var c = new IconCanvas(size, size);
        var s = size / 128f;
        c.Place(Vector2.Zero, s);
        c.RoundRect(2, 2, 124, 124, 28, Rim);
        c.RoundRect(5, 5, 118, 118, 25, Sky);
        c.Circle(102, 26, 11, Sun);
        // the grass fills the tile's lower part: square on top, the tile's own corners below
        c.RoundRect(5, 72, 118, 28, 0, Grass);
        c.RoundRect(5, 72, 118, 51, 25, Grass);
        c.Ellipse(92, 76, 30, 7, Hill);
        c.Polygon([new(26, 123), new(54, 123), new(90, 74), new(82, 74)], Trail);

        c.Place(new Vector2(58, 16) * s, 0.5f * s);
        PaintOn(c, new IconSpec(IconKind.House, Color.FromBytes(212, 84, 60)));
        c.Place(new Vector2(2, 42) * s, 0.64f * s);
        ChickenArt.Paint(c, new IconSpec(IconKind.Chicken, Color.White, Subject: "hen"));
        return c;
    }

    /// <summary>The canvas as a raylib image in memory (no window needed); the caller unloads it.</summary>
    public static unsafe Image ToImage(IconCanvas canvas)
    {
        var image = Raylib.GenImageColor(canvas.Width, canvas.Height, new RaylibColor(0, 0, 0, 0));
        var rgba = canvas.ToRgba();
        fixed (byte* source = rgba) Buffer.MemoryCopy(source, image.Data, rgba.Length, rgba.Length);
        return image;
    }

    /// <summary>
    /// Writes the icon as a PNG of <paramref name="size"/> pixels, or, to a path ending in ".ico", as a Windows icon of
    /// <see cref="WindowsSizes"/>; false, with the reason logged, when it cannot.
    /// </summary>
    public static bool Write(string path, int size = PackageSize)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var bytes = full.EndsWith(".ico", StringComparison.OrdinalIgnoreCase)
                ? IcoFile.Build([.. WindowsSizes.Select(s => (s, Png(Paint(s))))])
                : Png(Paint(size));
            File.WriteAllBytes(full, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Icons", $"The icon could not be written to '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>The canvas as PNG file bytes.</summary>
    public static unsafe byte[] Png(IconCanvas canvas)
    {
        var image = ToImage(canvas);
        try
        {
            var fileSize = 0;
            var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
            var data = Raylib.ExportImageToMemory(image, type, &fileSize);
            if (data is null || fileSize <= 0) throw new IOException("the PNG encoder gave nothing");
            try
            {
                return new ReadOnlySpan<byte>(data, fileSize).ToArray();
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
