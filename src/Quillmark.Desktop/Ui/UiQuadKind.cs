namespace Quillmark.Desktop.Ui;

/// <summary>What a UI quad samples, which sets what each of its pixels costs a software renderer.</summary>
public enum UiQuadKind
{
    /// <summary>raylib's 1x1 white texel, unfiltered: a plain colour.</summary>
    Plain,

    /// <summary>A painted picture, mipmapped and sampled trilinearly.</summary>
    Picture,

    /// <summary>A font atlas (glyphs, and the bars' solid block), sampled bilinearly.</summary>
    Glyph,
}
