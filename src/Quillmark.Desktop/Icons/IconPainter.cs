using Quillmark.Desktop.Rendering;
using Quillmark.Engine.Platform;
using Raylib_cs;

namespace Quillmark.Desktop.Icons;

/// <summary>
/// Every picture the game names, painted once from its name and kept as a texture. Names it cannot
/// read get a magenta-and-black placeholder with their initials, and one log line each.
/// </summary>
public sealed unsafe class IconPainter : ITextureSource, IDisposable
{
    private readonly Dictionary<string, (Texture2D Texture, float Inset, bool Container)> _cache = new(StringComparer.Ordinal);
    private Texture2D _white;
    private bool _hasWhite;

    // One canvas's pixels for every picture: at 16 bytes a pixel a canvas is a large object, and those painted once a
    // battle runs (its first buff cards, a dialog's badges) would lie dead on the large object heap, resident, until
    // the next full collection.
    private System.Numerics.Vector4[] _pixels = [];

    public int Count => _cache.Count;

    /// <summary>The texels of every picture painted, their mipmaps included: what the GL driver holds for them.</summary>
    public long TexelBytes { get; private set; }

    /// <summary>The texture for <paramref name="name"/>; null or empty is plain white (a colour fill).</summary>
    public Texture2D Get(string? name) => Entry(name).Texture;

    Texture2D ITextureSource.Get(string name) => Get(name);

    /// <summary>Corner size in texture pixels a nine-slice of this picture keeps.</summary>
    public float SliceInset(string? name) => Entry(name).Inset;

    /// <summary>
    /// Corner size for pictures that are frames, panels, buttons, bars or ribbons: drawn stretched,
    /// their corners would balloon, so the UI slices them even when not asked to. Zero for the rest.
    /// </summary>
    public float NaturalBorder(string? name)
    {
        var entry = Entry(name);
        return entry.Container ? entry.Inset : 0f;
    }

    private (Texture2D Texture, float Inset, bool Container) Entry(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            if (!_hasWhite)
            {
                _white = Upload(Paint(new IconSpec(IconKind.White, Engine.Rendering.Color.White)), null);
                _hasWhite = true;
            }
            return (_white, IconArt.SliceInset(IconKind.White), false);
        }
        if (_cache.TryGetValue(name, out var entry)) return entry;
        var spec = IconClassifier.Classify(name);
        if (spec.Kind == IconKind.Placeholder) Log.Warning("Icons", $"No art for picture '{name}': drawn as a placeholder.");
        var container = IconArt.IsContainer(spec.Kind);
        entry = (Upload(Paint(spec), spec.Kind == IconKind.Placeholder ? Initials(name) : null), IconArt.SliceInset(spec.Kind), container);
        _cache[name] = entry;
        return entry;
    }

    private IconCanvas Paint(IconSpec spec)
    {
        var (w, h) = IconArt.SizeOf(spec.Kind);
        if (_pixels.Length < w * h) _pixels = new System.Numerics.Vector4[w * h];
        var canvas = new IconCanvas(w, h, _pixels);
        IconArt.PaintOn(canvas, spec);
        return canvas;
    }

    private Texture2D Upload(IconCanvas canvas, string? label)
    {
        var image = Raylib.GenImageColor(canvas.Width, canvas.Height, new Color(0, 0, 0, 0));
        canvas.CopyRgba(new Span<byte>(image.Data, canvas.Width * canvas.Height * 4));
        if (label is not null)
        {
            var size = 30;
            var width = Raylib.MeasureText(label, size);
            Raylib.ImageDrawText(ref image, label, (canvas.Width - width) / 2, canvas.Height / 2 - size / 2, size, Color.White);
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        for (var (w, h) = (canvas.Width, canvas.Height); ; (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2)))
        {
            TexelBytes += (long)w * h * 4;
            if (w == 1 && h == 1) break;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Up to three letters from the name's words: "shop_banner_new" gives "SBN".</summary>
    public static string Initials(string name)
    {
        var words = IconClassifier.Words(name);
        var letters = new System.Text.StringBuilder();
        foreach (var w in words)
        {
            if (letters.Length == 3) break;
            letters.Append(char.ToUpperInvariant(w[0]));
        }
        return letters.Length == 0 ? "?" : letters.ToString();
    }

    public void Dispose()
    {
        foreach (var (texture, _, _) in _cache.Values) Raylib.UnloadTexture(texture);
        if (_hasWhite) Raylib.UnloadTexture(_white);
        _cache.Clear();
    }
}
