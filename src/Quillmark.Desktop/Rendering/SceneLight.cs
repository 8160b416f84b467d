using System.Numerics;

namespace Quillmark.Desktop.Rendering;

/// <summary>The frame's light: the direction it shines in, its colour times its intensity, and the ambient colour.</summary>
public readonly record struct SceneLight(Vector3 Direction, Vector3 Color, Vector3 Ambient)
{
    /// <summary>The light baked into a look's vertices, or null for a look with a picture, which its shader lights.</summary>
    public BakedLight? For(in MergeKey key) =>
        key.Texture is null ? new BakedLight(Direction, Color, Ambient, new Vector3(key.Emission.R, key.Emission.G, key.Emission.B), key.Unlit) : null;
}
