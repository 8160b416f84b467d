using System.Numerics;
using System.Text;
using Quillmark.Engine.Ui;
using Raylib_cs;

namespace Quillmark.Desktop.Text;

/// <summary>
/// The advances <see cref="FontSet"/> lays text out and draws with, without a window: raylib
/// rasterises glyph data on the CPU, and only the atlas upload needs a GL context. Faces are chosen
/// as the drawing set chooses them (bold, then regular with a doubled stroke, then the CJK fallback),
/// so a layout measured in a test is the layout the window shows.
/// </summary>
public sealed unsafe class FontMetrics : ITextMeasurer
{
    private readonly Face? _regular;
    private readonly Face? _bold;
    private readonly Face? _cjk;
    private readonly float _baseline;
    private readonly Dictionary<int, Choice> _regularChoice = [];
    private readonly Dictionary<int, Choice> _boldChoice = [];

    public FontMetrics(string? regular, string? bold, string? cjk)
        : this(Face.Open(regular), Face.Open(bold), Face.Open(cjk))
    {
    }

    /// <summary>The metrics of the faces a <see cref="FontSet"/> has read: the same bytes, not read from disk again.</summary>
    internal FontMetrics(FontFace? regular, FontFace? bold, FontFace? cjk)
        : this(Face.Of(regular), Face.Of(bold), Face.Of(cjk))
    {
    }

    private FontMetrics(Face? regular, Face? bold, Face? cjk)
    {
        _regular = regular;
        _bold = bold;
        _cjk = cjk;
        _baseline = (_regular ?? _cjk)?.Info.BaselineRatio ?? 0.8f;
    }

    /// <summary>The fonts found by <see cref="FontLocator"/>.</summary>
    public static FontMetrics FromSystem() =>
        new(FontLocator.Find(FontLocator.Latin), FontLocator.Find(FontLocator.LatinBold), FontLocator.Find(FontLocator.Cjk));

    public bool HasTrueType => _regular is not null || _cjk is not null;

    public Vector2 Measure(string text, float fontSize, bool bold) => new(MeasureWidth(text, fontSize, bold), LineHeight(fontSize));

    public float LineHeight(float fontSize) => fontSize * FontSet.LineSpacing;

    public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += Advance(rune.Value, size, bold);
        return width;
    }

    /// <summary>How far the pen moves after <paramref name="cp"/> at <paramref name="size"/> pixels.</summary>
    public float Advance(int cp, float size, bool bold)
    {
        var choice = Choose(cp, bold);
        // a codepoint no face has still takes room, so the line's layout stays honest
        if (choice.Glyph is not { } glyph) return size * (HasTrueType ? 0.5f : 0.6f);
        return glyph.Advance * size / FontSet.BaseSize + (choice.FakeBold ? FontSet.BoldShift(size) : 0f);
    }

    /// <summary>
    /// The rows the glyphs of one line ink, in pixels from the line's top as <see cref="FontSet.DrawLine"/>
    /// places them; null when no glyph shows (blanks only).
    /// </summary>
    public (float Top, float Bottom)? InkRows(ReadOnlySpan<char> text, float size, bool bold)
    {
        float top = float.MaxValue, bottom = float.MinValue;
        foreach (var rune in text.EnumerateRunes())
        {
            // raylib gives a blank a full-height empty bitmap: it inks nothing
            if (Rune.IsWhiteSpace(rune)) continue;
            var choice = Choose(rune.Value, bold);
            if (choice.Glyph is not { Height: > 0 } glyph) continue;
            var shift = (_baseline - choice.Face!.Info.BaselineRatio) * size;
            top = MathF.Min(top, shift + glyph.OffsetY * size / FontSet.BaseSize);
            bottom = MathF.Max(bottom, shift + (glyph.OffsetY + glyph.Height) * size / FontSet.BaseSize);
        }
        return top <= bottom ? (top, bottom) : null;
    }

    private Choice Choose(int cp, bool bold)
    {
        var choices = bold ? _boldChoice : _regularChoice;
        if (choices.TryGetValue(cp, out var choice)) return choice;
        choice = default;
        if (cp >= 32)
        {
            if (bold && _bold is not null && _bold.Info.HasGlyph(cp)) choice = new Choice(_bold, _bold.Glyph(cp), false);
            else if (_regular is not null && _regular.Info.HasGlyph(cp)) choice = new Choice(_regular, _regular.Glyph(cp), bold && _bold is null);
            else if (_cjk is not null && _cjk.Info.HasGlyph(cp)) choice = new Choice(_cjk, _cjk.Glyph(cp), bold);
        }
        choices[cp] = choice;
        return choice;
    }

    private readonly record struct Choice(Face? Face, GlyphData? Glyph, bool FakeBold);

    /// <summary>A glyph's advance and the rows of its bitmap, in pixels at <see cref="FontSet.BaseSize"/>.</summary>
    private readonly record struct GlyphData(int Advance, int OffsetY, int Height);

    private sealed class Face
    {
        private readonly FontFile _data;

        private Face(FontFile data, TrueTypeInfo info)
        {
            _data = data;
            Info = info;
        }

        public TrueTypeInfo Info { get; }

        public static Face? Of(FontFace? face) => face is null ? null : new Face(face.Data, face.Info);

        public static Face? Open(string? path)
        {
            if (path is null || !File.Exists(path)) return null;
            var data = FontFile.Open(path);
            var info = TrueTypeInfo.TryRead(data.Bytes);
            if (info is not null) return new Face(data, info);
            data.Dispose();
            return null;
        }

        public GlyphData? Glyph(int cp)
        {
            var codepoints = stackalloc int[1];
            codepoints[0] = cp;
            GlyphInfo* glyphs;
            glyphs = Raylib.LoadFontData(_data.Start, _data.Length, FontSet.BaseSize, codepoints, 1, FontType.Default);
            GC.KeepAlive(_data);
            if (glyphs is null) return null;
            var glyph = new GlyphData(glyphs[0].AdvanceX, glyphs[0].OffsetY, glyphs[0].Image.Height);
            Raylib.UnloadFontData(glyphs, 1);
            return glyph;
        }
    }
}
