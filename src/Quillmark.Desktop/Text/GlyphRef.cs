namespace Quillmark.Desktop.Text;

/// <summary>Which face draws a codepoint, and whether bold has to be faked by drawing twice.</summary>
internal readonly record struct GlyphRef(FontFace Face, bool FakeBold);
