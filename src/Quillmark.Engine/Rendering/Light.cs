using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Rendering;

/// <summary>A light: directional lights shine along their object's forward axis.</summary>
public sealed class Light : Behaviour
{
    public LightKind Kind { get; set; } = LightKind.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    public float Range { get; set; } = 10f;

    internal override void OnEngineEnable() => SceneObject.Host.Render.Add(this);

    internal override void OnEngineDisable() => SceneObject.Host.Render.Remove(this);
}
