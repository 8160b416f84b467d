using Quillmark.Engine.Rendering;

namespace Quillmark.Desktop.Rendering;

/// <summary>What must match for two renderers to share one instanced draw.</summary>
internal readonly record struct BatchKey(int MeshId, Color Color, Color Emission, bool Unlit, string? Texture, System.Numerics.Vector2 TextureScale, System.Numerics.Vector2 TextureOffset);
