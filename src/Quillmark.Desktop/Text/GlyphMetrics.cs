namespace Quillmark.Desktop.Text;

/// <summary>Where a glyph sits in its atlas and how it is placed on the line, in atlas pixels.</summary>
internal readonly record struct GlyphMetrics(int X, int Y, int Width, int Height, int OffsetX, int OffsetY, int Advance);
