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

    public Material Clone() => (Material)MemberwiseClone();
}
