using Raylib_cs;

namespace Quillmark.Desktop.Ui;

/// <summary>
/// The quads of one UI pass, cut to the clip they were drawn in: what a benchmark's floor needs to draw the same work
/// plainly. Painters report to it only while a benchmark holds one.
/// </summary>
public sealed class UiQuadRecording
{
    public List<UiQuad> Quads { get; } = [];

    /// <summary>The scissor rectangle the quads now drawn are cut to, if any.</summary>
    public Rectangle? Clip { get; set; }

    /// <summary>The largest texture a picture quad sampled, in texels (the floor's pictures are as big).</summary>
    public int PictureSize { get; private set; }

    /// <summary>The largest font atlas a glyph quad sampled, in texels.</summary>
    public (int Width, int Height) GlyphAtlas { get; private set; }

    /// <summary>How often a quad sampled another texture than the one before it: each is a draw call of its own.</summary>
    public int TextureSwitches { get; private set; }

    private uint _lastTexture;

    public void Clear()
    {
        Quads.Clear();
        Clip = null;
        TextureSwitches = 0;
        _lastTexture = 0;
    }

    /// <summary>A quad drawn unturned from <paramref name="source"/> of <paramref name="texture"/> over <paramref name="target"/>.</summary>
    public void Add(in Texture2D texture, Rectangle source, Rectangle target, Color tint)
    {
        if (Clip is { } clip)
        {
            var cut = UiPainter.Intersect(target, clip);
            if (cut.Width <= 0f || cut.Height <= 0f) return;
            // the texels shrink with the pixels, as the renderer's interpolation has them
            var (sx, sy) = (source.Width / target.Width, source.Height / target.Height);
            source = new Rectangle(source.X + (cut.X - target.X) * sx, source.Y + (cut.Y - target.Y) * sy, cut.Width * sx, cut.Height * sy);
            target = cut;
        }
        if (target.Width <= 0f || target.Height <= 0f) return;
        if (texture.Id != _lastTexture) TextureSwitches++;
        _lastTexture = texture.Id;
        var kind = texture.Id == Rlgl.GetTextureIdDefault() ? UiQuadKind.Plain : texture.Mipmaps > 1 ? UiQuadKind.Picture : UiQuadKind.Glyph;
        if (kind == UiQuadKind.Picture) PictureSize = Math.Max(PictureSize, Math.Max(texture.Width, texture.Height));
        if (kind == UiQuadKind.Glyph) GlyphAtlas = (Math.Max(GlyphAtlas.Width, texture.Width), Math.Max(GlyphAtlas.Height, texture.Height));
        Quads.Add(new UiQuad(kind, source, target, tint));
    }
}
