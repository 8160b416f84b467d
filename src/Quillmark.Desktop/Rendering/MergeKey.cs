using System.Numerics;
using Quillmark.Engine.Rendering;

namespace Quillmark.Desktop.Rendering;

/// <summary>What merged meshes must share to go in one buffer: everything of the look but the colour, which the vertices carry.</summary>
public readonly record struct MergeKey(Color Emission, bool Unlit, string? Texture, Vector2 TextureScale, Vector2 TextureOffset);
