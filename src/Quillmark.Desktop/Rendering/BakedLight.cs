using System.Numerics;

namespace Quillmark.Desktop.Rendering;

/// <summary>
/// The scene's light worked into a plain look's vertex colours on the CPU: one directional light, ambient brighter from
/// the sky side, emission added, or the colour as it is when unlit. The software renderer then interpolates one colour
/// and shades nothing, where lighting every pixel cost it more than all our merging.
/// </summary>
public readonly record struct BakedLight(Vector3 Direction, Vector3 Color, Vector3 Ambient, Vector3 Emission, bool Unlit)
{
    /// <param name="normal">Of unit length.</param>
    public Vector3 Shade(Vector3 rgb, Vector3 normal)
    {
        if (Unlit) return rgb + Emission;
        var direct = MathF.Max(-Vector3.Dot(normal, Direction), 0f);
        var sky = 0.5f + 0.5f * normal.Y;
        return rgb * (Ambient * (0.55f + 0.45f * sky) + Color * direct) + Emission;
    }
}
