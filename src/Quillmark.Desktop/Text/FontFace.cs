using Raylib_cs;

namespace Quillmark.Desktop.Text;

/// <summary>One font file, its coverage, and the atlas currently built from it for the codepoints in use.</summary>
internal sealed class FontFace
{
    public FontFace(string path, FontFile data, TrueTypeInfo info)
    {
        Path = path;
        Data = data;
        Info = info;
    }

    public string Path { get; }
    public FontFile Data { get; }
    public TrueTypeInfo Info { get; }

    /// <summary>Codepoints this face draws; the atlas is built from them.</summary>
    public List<int> Codepoints { get; } = [];

    public bool Dirty { get; set; }
    public Texture2D Atlas { get; set; }
    public bool Loaded { get; set; }
    public Dictionary<int, GlyphMetrics> Glyphs { get; } = [];

    /// <summary>The top-left texel of a small solid block in the atlas, for plain rectangles drawn in the same batch as text.</summary>
    public (int X, int Y) Solid { get; set; }
}
