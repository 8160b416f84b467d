using Quillmark.Desktop.Rendering;
using Quillmark.Engine.Platform;
using Raylib_cs;

namespace Quillmark.Desktop.Icons;

/// <summary>
/// Every picture the game names, painted once from its name and kept as a texture. Names it cannot
/// read get a magenta-and-black placeholder with their initials, and one log line each. Names that
/// paint the same texels (many chickens, panels and stars do) draw from one texture.
/// </summary>
public sealed unsafe class IconPainter : ITextureSource, IDisposable
{
    /// <summary>One uploaded texture and how many names draw from it.</summary>
    private sealed class Picture(Texture2D texture, string? content)
    {
        public Texture2D Texture { get; } = texture;

        /// <summary>What it is found by among the shared ones (size and a hash of the texels); null once it is one name's own.</summary>
        public string? Content { get; set; } = content;

        public int Users { get; set; } = 1;
        public bool Repeating { get; set; }
    }

    /// <summary>What a name is drawn with: its picture and how to slice it, and what it was painted from, to paint it again.</summary>
    private sealed class Entry(IconSpec spec, string? label, Picture picture)
    {
        public IconSpec Spec { get; } = spec;
        public string? Label { get; } = label;
        public Picture Picture { get; set; } = picture;
        public float Inset { get; } = IconArt.SliceInset(spec.Kind);
        public bool Container { get; } = IconArt.IsContainer(spec.Kind);
    }

    private readonly Dictionary<string, Entry> _cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Picture>> _byContent = new(StringComparer.Ordinal);
    private readonly List<Picture> _uploaded = [];
    private Entry? _white;

    // One canvas's pixels for every picture: at 16 bytes a pixel a canvas is a large object, and those painted once a
    // battle runs (its first buff cards, a dialog's badges) would lie dead on the large object heap, resident, until
    // the next full collection.
    private System.Numerics.Vector4[] _pixels = [];

    /// <summary>Names painted (plain white aside).</summary>
    public int Count => _cache.Count;

    /// <summary>Textures uploaded for them: names painted the same share one.</summary>
    public int TextureCount => _uploaded.Count;

    /// <summary>The texels of every texture uploaded, their mipmaps included: what the GL driver holds for them.</summary>
    public long TexelBytes { get; private set; }

    /// <summary>The texture for <paramref name="name"/>; null or empty is plain white (a colour fill).</summary>
    public Texture2D Get(string? name) => EntryOf(name).Picture.Texture;

    Texture2D ITextureSource.Get(string name) => Get(name);

    Texture2D ITextureSource.GetRepeating(string name) => GetRepeating(name);

    /// <summary>
    /// The texture for <paramref name="name"/> with repeating edges, for a material that tiles it; the name draws from it
    /// from then on. A texture other names share is not switched under them: the name gets a copy of its own.
    /// </summary>
    public Texture2D GetRepeating(string? name)
    {
        var entry = EntryOf(name);
        var picture = entry.Picture;
        if (picture.Repeating) return picture.Texture;
        if (picture.Users == 1)
        {
            // no other name draws it: it turns repeating in place, and names painted the same later get a clamped one
            if (picture.Content is not null) _byContent[picture.Content].Remove(picture);
            picture.Content = null;
        }
        else
        {
            picture.Users--;
            picture = new Picture(Upload(Image(Canvas(entry.Spec), entry.Label)), null);
            _uploaded.Add(picture);
            entry.Picture = picture;
        }
        picture.Repeating = true;
        Raylib.SetTextureWrap(picture.Texture, TextureWrap.Repeat);
        return picture.Texture;
    }

    /// <summary>Corner size in texture pixels a nine-slice of this picture keeps.</summary>
    public float SliceInset(string? name) => EntryOf(name).Inset;

    /// <summary>
    /// Corner size for pictures that are frames, panels, buttons, bars or ribbons: drawn stretched,
    /// their corners would balloon, so the UI slices them even when not asked to. Zero for the rest.
    /// </summary>
    public float NaturalBorder(string? name)
    {
        var entry = EntryOf(name);
        return entry.Container ? entry.Inset : 0f;
    }

    private Entry EntryOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return _white ??= Paint(new IconSpec(IconKind.White, Engine.Rendering.Color.White), null);
        if (_cache.TryGetValue(name, out var entry)) return entry;
        var spec = IconClassifier.Classify(name);
        if (spec.Kind == IconKind.Placeholder) Log.Warning("Icons", $"No art for picture '{name}': drawn as a placeholder.");
        entry = Paint(spec, spec.Kind == IconKind.Placeholder ? Initials(name) : null);
        _cache[name] = entry;
        return entry;
    }

    private Entry Paint(IconSpec spec, string? label)
    {
        var image = Image(Canvas(spec), label);
        var content = Content(image);
        if (_byContent.TryGetValue(content, out var candidates))
            foreach (var shared in candidates)
                if (SameTexels(shared.Texture, image))
                {
                    Raylib.UnloadImage(image);
                    shared.Users++;
                    return new Entry(spec, label, shared);
                }
        var picture = new Picture(Upload(image), content);
        if (candidates is null) _byContent[content] = candidates = [];
        candidates.Add(picture);
        _uploaded.Add(picture);
        return new Entry(spec, label, picture);
    }

    private IconCanvas Canvas(IconSpec spec)
    {
        var (w, h) = IconArt.SizeOf(spec.Kind);
        if (_pixels.Length < w * h) _pixels = new System.Numerics.Vector4[w * h];
        var canvas = new IconCanvas(w, h, _pixels);
        IconArt.PaintOn(canvas, spec);
        return canvas;
    }

    private static Image Image(IconCanvas canvas, string? label)
    {
        var image = Raylib.GenImageColor(canvas.Width, canvas.Height, new Color(0, 0, 0, 0));
        canvas.CopyRgba(new Span<byte>(image.Data, canvas.Width * canvas.Height * 4));
        if (label is not null)
        {
            var size = 30;
            var width = Raylib.MeasureText(label, size);
            Raylib.ImageDrawText(ref image, label, (canvas.Width - width) / 2, canvas.Height / 2 - size / 2, size, Color.White);
        }
        return image;
    }

    private static ReadOnlySpan<byte> Texels(Image image) => new(image.Data, image.Width * image.Height * 4);

    /// <summary>The image's size and a hash of its texels: the pictures that may be the same one, to be compared texel by texel.</summary>
    private static string Content(Image image)
    {
        var hash = new HashCode();
        hash.AddBytes(Texels(image));
        return $"{image.Width}x{image.Height}:{hash.ToHashCode():x8}";
    }

    /// <summary>Whether the texture holds exactly the image's texels (read back from the driver: no copy is kept here).</summary>
    private static bool SameTexels(Texture2D texture, Image image)
    {
        if (texture.Width != image.Width || texture.Height != image.Height) return false;
        var uploaded = Raylib.LoadImageFromTexture(texture);
        try
        {
            return uploaded.Data != null && Texels(uploaded).SequenceEqual(Texels(image));
        }
        finally
        {
            Raylib.UnloadImage(uploaded);
        }
    }

    /// <summary>Uploads the image with its mipmaps, clamped at the edges, and frees it.</summary>
    private Texture2D Upload(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        for (var (w, h) = (texture.Width, texture.Height); ; (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2)))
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
        foreach (var picture in _uploaded) Raylib.UnloadTexture(picture.Texture);
        _uploaded.Clear();
        _byContent.Clear();
        _cache.Clear();
        _white = null;
    }
}
