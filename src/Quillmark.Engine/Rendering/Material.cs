using System.Numerics;

namespace Quillmark.Engine.Rendering;

/// <summary>How a mesh looks: base colour, glow, see-through, and an optional picture by name.</summary>
public sealed class Material
{
    public Material() { }

    public Material(Color color) => Color = color;

    public Color Color { get; set; } = Color.White;

    /// <summary>Added light that ignores the scene's lights (a glowing trap, a hit flash).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Drawn after the opaque meshes, back to front, with <see cref="Color"/>'s alpha.</summary>
    public bool Transparent { get; set; }

    /// <summary>Ignores lighting entirely (effects, markers).</summary>
    public bool Unlit { get; set; }

    /// <summary>A picture the desktop's painter draws onto the mesh; null for plain colour.</summary>
    public string? Texture { get; set; }

    /// <summary>Shift of <see cref="Texture"/> in texture widths and heights; the picture repeats, so only the fraction shows.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>
    /// How often <see cref="Texture"/> repeats across the mesh along u and v: (1, 3) lays the picture three times
    /// along a strip whose v runs its length. (1, 1) shows it once.
    /// </summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>True when the picture is scaled or slid, so it must repeat rather than stretch its edge.</summary>
    public bool IsTiled => TextureScale != Vector2.One || TextureOffset != Vector2.Zero;

    /// <summary>
    /// Where a mesh's texture coordinate samples the picture: scaled by the tiling, then slid by the offset, in
    /// texture widths and heights; the integer part only counts repeats. Renderers apply exactly this.
    /// </summary>
    internal Vector2 TextureCoordinate(Vector2 meshUv) => meshUv * TextureScale + TextureOffset;

    /// <summary>Sets <see cref="TextureScale"/> and <see cref="TextureOffset"/> together.</summary>
    internal void SetTiling(Vector2 scale, Vector2 offset)
    {
        TextureScale = scale;
        TextureOffset = offset;
    }

    public Material Clone() => (Material)MemberwiseClone();
}
