using System.Numerics;
using System.Text;
using Quillmark.Engine.Platform;
using Raylib_cs;
using EngineColor = Quillmark.Engine.Rendering.Color;

namespace Quillmark.Desktop.Text;

/// <summary>
/// The game's text faces: a Latin font, its bold, and a CJK fallback, each codepoint drawn by the
/// first face that has it. Atlases hold only the codepoints texts have used; a text with new ones
/// rebuilds them once, not every frame. Without any font file, raylib's built-in font draws (and the
/// log says so once).
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    /// <summary>Pixel size the atlases are rasterised at; texts scale from it.</summary>
    public const int BaseSize = 64;

    /// <summary>Line advance as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    private const string Seed = " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~×÷·•…∞←↑→↓★☆♥✓✔✕";

    private readonly FontFace? _regular;
    private readonly FontFace? _bold;
    private readonly FontFace? _cjk;
    private readonly Dictionary<int, GlyphRef> _regularChoice = [];
    private readonly Dictionary<int, GlyphRef> _boldChoice = [];
    private readonly HashSet<int> _missing = [];
    private readonly float _baseline;
    private readonly FontMetrics _metrics;
    private bool _dirty;

    public FontSet(string? regular, string? bold, string? cjk)
    {
        _regular = Open(regular);
        _bold = Open(bold);
        _cjk = Open(cjk);
        _metrics = new FontMetrics(_regular, _bold, _cjk);
        _baseline = (_regular ?? _cjk)?.Info.BaselineRatio ?? 0.8f;
        if (_regular is null && _cjk is null)
            Log.Warning("Text", "No TrueType font found (DejaVuSans.ttf, DroidSansFallbackFull.ttf): texts use raylib's built-in font.");
        else if (_cjk is null)
            Log.Warning("Text", "No CJK font found (DroidSansFallbackFull.ttf): Chinese text will show as missing glyphs.");
        Require(Seed);
    }

    /// <summary>The fonts found by <see cref="FontLocator"/>.</summary>
    public static FontSet FromSystem() =>
        new(FontLocator.Find(FontLocator.Latin), FontLocator.Find(FontLocator.LatinBold), FontLocator.Find(FontLocator.Cjk));

    public bool HasTrueType => _regular is not null || _cjk is not null;

    /// <summary>How many times the atlases were built (start-up counts once).</summary>
    public int Rebuilds { get; private set; }

    public float LineHeight(float size) => size * LineSpacing;

    /// <summary>Makes sure every codepoint of <paramref name="text"/> has a glyph loaded before it is drawn.</summary>
    public void Require(ReadOnlySpan<char> text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp < 32 || _regularChoice.ContainsKey(cp) && _boldChoice.ContainsKey(cp) || _missing.Contains(cp)) continue;
            if (!_regularChoice.ContainsKey(cp)) Assign(cp, bold: false);
            if (!_boldChoice.ContainsKey(cp)) Assign(cp, bold: true);
        }
    }

    /// <summary>Width in pixels of one line of <paramref name="text"/> at <paramref name="size"/>.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold)
    {
        Require(text);
        Flush();
        var width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += Advance(rune.Value, size, bold);
        return width;
    }

    /// <summary>Size of <paramref name="text"/>, lines split at '\n'.</summary>
    public Vector2 Measure(string text, float size, bool bold)
    {
        var widest = 0f;
        var lines = 1;
        var span = text.AsSpan();
        while (true)
        {
            var newline = span.IndexOf('\n');
            var line = newline < 0 ? span : span[..newline];
            widest = MathF.Max(widest, MeasureWidth(line, size, bold));
            if (newline < 0) break;
            lines++;
            span = span[(newline + 1)..];
        }
        return new Vector2(widest, LineHeight(size) * (lines - 1) + size);
    }

    /// <summary>Builds the atlases again if texts brought new codepoints since the last build.</summary>
    public void Flush()
    {
        if (!_dirty) return;
        _dirty = false;
        Rebuilds++;
        // quads already held or queued may still sample the old atlases
        Batcher?.Flush();
        Rlgl.DrawRenderBatchActive();
        foreach (var face in new[] { _regular, _bold, _cjk })
            if (face is { Dirty: true }) Build(face);
    }

    /// <summary>Draws one line starting at <paramref name="topLeft"/>; returns its width.</summary>
    public float DrawLine(ReadOnlySpan<char> text, Vector2 topLeft, float size, EngineColor color, bool bold)
    {
        Require(text);
        Flush();
        var tint = new Raylib_cs.Color(color.R8, color.G8, color.B8, color.A8);
        var x = topLeft.X;
        var scale = size / BaseSize;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (TryGlyph(cp, bold, out var glyph, out var metrics))
            {
                var face = glyph.Face;
                var y = topLeft.Y + (_baseline - face.Info.BaselineRatio) * size;
                DrawGlyph(face.Atlas, metrics, new Vector2(x, y), scale, tint);
                if (glyph.FakeBold) DrawGlyph(face.Atlas, metrics, new Vector2(x + BoldShift(size), y), scale, tint);
            }
            else if (!HasTrueType && cp < 128)
            {
                Batcher?.Flush();
                Raylib.DrawTextCodepoint(Raylib.GetFontDefault(), cp, new Vector2(x, topLeft.Y), size, tint);
            }
            x += Advance(cp, size, bold);
        }
        return x - topLeft.X;
    }

    // the window-free metrics decide every advance, so a layout measured in a test is the one drawn here
    private float Advance(int cp, float size, bool bold) => _metrics.Advance(cp, size, bold);

    internal static float BoldShift(float size) => MathF.Max(1f, size / 28f);

    private bool TryGlyph(int cp, bool bold, out GlyphRef glyph, out GlyphMetrics metrics)
    {
        metrics = default;
        return (bold ? _boldChoice : _regularChoice).TryGetValue(cp, out glyph) && glyph.Face.Loaded && glyph.Face.Glyphs.TryGetValue(cp, out metrics);
    }

    /// <summary>Window pixels the glyph quads drawn since it was last set to 0 cover (offscreen parts included).</summary>
    public double PixelsCovered { get; set; }

    /// <summary>Where a UI pass holds its quads back to draw them texture by texture; null draws each glyph at once.</summary>
    public Ui.QuadBatcher? Batcher { get; set; }

    /// <summary>Where the glyph quads are also written down, while a benchmark wants them.</summary>
    public Ui.UiQuadRecording? Recording { get; set; }

    private void DrawGlyph(Texture2D atlas, GlyphMetrics g, Vector2 position, float scale, Raylib_cs.Color tint)
    {
        if (g.Width == 0 || g.Height == 0) return;
        // one texel of the padding on each side keeps bilinear edges soft
        var source = new Rectangle(g.X - 1, g.Y - 1, g.Width + 2, g.Height + 2);
        var target = new Rectangle(position.X + (g.OffsetX - 1) * scale, position.Y + (g.OffsetY - 1) * scale, source.Width * scale, source.Height * scale);
        if (Batcher is { } batcher) batcher.Add(atlas, source, target, Vector2.Zero, 0f, tint);
        else Raylib.DrawTexturePro(atlas, source, target, Vector2.Zero, 0f, tint);
        PixelsCovered += target.Width * target.Height;
        Recording?.Add(atlas, source, target, tint);
    }

    private void Assign(int cp, bool bold)
    {
        GlyphRef? choice = null;
        if (bold && _bold is not null && _bold.Info.HasGlyph(cp)) choice = new GlyphRef(_bold, false);
        else if (_regular is not null && _regular.Info.HasGlyph(cp)) choice = new GlyphRef(_regular, bold && _bold is null);
        else if (_cjk is not null && _cjk.Info.HasGlyph(cp)) choice = new GlyphRef(_cjk, bold);
        if (choice is not { } c)
        {
            if (_missing.Add(cp) && HasTrueType) Log.Debug("Text", $"No font has a glyph for U+{cp:X4}.");
            return;
        }
        (bold ? _boldChoice : _regularChoice)[cp] = c;
        if (!c.Face.Glyphs.ContainsKey(cp) && !c.Face.Codepoints.Contains(cp))
        {
            c.Face.Codepoints.Add(cp);
            c.Face.Dirty = true;
            _dirty = true;
        }
    }

    private static FontFace? Open(string? path)
    {
        if (path is null) return null;
        try
        {
            var data = FontFile.Open(path);
            var info = TrueTypeInfo.TryRead(data.Bytes);
            if (info is null)
            {
                data.Dispose();
                Log.Warning("Text", $"'{path}' is not a TrueType font raylib can load; skipped.");
                return null;
            }
            Log.Info("Text", $"Font '{path}'.");
            return new FontFace(path, data, info);
        }
        catch (IOException e)
        {
            Log.Warning("Text", $"Font '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    private const int Padding = 2;

    private const int SolidSize = 4;

    /// <summary>
    /// Where plain rectangles can be drawn from the atlas that draws <paramref name="bold"/> digits, so that bars and
    /// their numbers keep to one texture and one batch: the atlas and a source inside its solid block. False without
    /// a TrueType font.
    /// </summary>
    public bool TrySolid(bool bold, out Texture2D atlas, out Rectangle source)
    {
        Flush();
        if ((bold ? _boldChoice : _regularChoice).TryGetValue('0', out var glyph) && glyph.Face.Loaded)
        {
            atlas = glyph.Face.Atlas;
            // inside the block by a texel, so bilinear sampling never reaches the clear texels around it
            source = new Rectangle(glyph.Face.Solid.X + 1, glyph.Face.Solid.Y + 1, SolidSize - 2, SolidSize - 2);
            return true;
        }
        atlas = default;
        source = default;
        return false;
    }

    private static void Build(FontFace face)
    {
        face.Dirty = false;
        if (face.Loaded) Raylib.UnloadTexture(face.Atlas);
        face.Loaded = false;
        face.Glyphs.Clear();
        var codepoints = face.Codepoints.ToArray();
        GlyphInfo* glyphs;
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(face.Data.Start, face.Data.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        GC.KeepAlive(face.Data);
        if (glyphs is null)
        {
            Log.Warning("Text", $"raylib could not rasterise '{face.Path}'.");
            return;
        }
        try
        {
            // the glyphs, then the solid block
            var sizes = new (int, int)[codepoints.Length + 1];
            for (var i = 0; i < codepoints.Length; i++) sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
            sizes[^1] = (SolidSize, SolidSize);
            var positions = new (int X, int Y)[sizes.Length];
            var (width, height) = ShelfPacker.Pack(sizes, Padding, positions);
            // white texels with the glyph's coverage as alpha, so a tint colours the text; grey-and-alpha texels are
            // sampled as the same white with the same alpha, in half the driver's memory of four channels
            var texels = new byte[width * height * 2];
            for (var p = 0; p < width * height; p++) texels[p * 2] = 255;
            var solid = positions[^1];
            for (var y = 0; y < SolidSize; y++)
                for (var x = 0; x < SolidSize; x++)
                    texels[((solid.Y + y) * width + solid.X + x) * 2 + 1] = 255;
            face.Solid = solid;
            for (var i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                var pixels = (byte*)g.Image.Data;
                var (gx, gy) = positions[i];
                if (pixels is not null)
                    for (var y = 0; y < g.Image.Height; y++)
                        for (var x = 0; x < g.Image.Width; x++)
                            texels[((gy + y) * width + gx + x) * 2 + 1] = pixels[y * g.Image.Width + x];
                face.Glyphs[g.Value] = new GlyphMetrics(gx, gy, g.Image.Width, g.Image.Height, g.OffsetX, g.OffsetY, g.AdvanceX);
            }
            fixed (byte* data = texels)
            {
                // raylib only reads the texels here: the array stays ours
                var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
                face.Atlas = Raylib.LoadTextureFromImage(image);
            }
            Raylib.SetTextureFilter(face.Atlas, TextureFilter.Bilinear);
            face.Loaded = true;
            Log.Debug("Text", $"{Path.GetFileName(face.Path)}: {codepoints.Length} glyphs in a {width}x{height} atlas.");
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    public void Dispose()
    {
        foreach (var face in new[] { _regular, _bold, _cjk })
        {
            if (face is { Loaded: true }) Raylib.UnloadTexture(face.Atlas);
            face?.Data.Dispose();
        }
    }

    /// <summary>For diagnostics: which file draws <paramref name="codepoint"/>, or null.</summary>
    public string? FaceFor(int codepoint, bool bold = false)
    {
        Require(new Rune(codepoint).ToString());
        return (bold ? _boldChoice : _regularChoice).TryGetValue(codepoint, out var g) ? g.Face.Path : null;
    }
}
