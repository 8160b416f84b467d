using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Rendering;

/// <summary>Draws a mesh (a primitive or a procedural one by name) at its object's transform while active and enabled.</summary>
public sealed class MeshRenderer : Behaviour
{
    public string Mesh { get; set; } = Primitive.Cube;

    public Material Material { get; set; } = new();

    public bool CastShadow { get; set; } = true;

    /// <summary>
    /// What the drawing side keeps for this renderer from frame to frame (its uploaded shape, its pose, its place in
    /// merged buffers), so a crowd's thousands of parts are drawn without a lookup each. The game never reads it.
    /// </summary>
    public object? DrawState { get; set; }

    /// <summary>Its place in the render world's list while it is there, -1 otherwise.</summary>
    internal int RenderSlot { get; set; } = -1;

    internal override void OnEngineEnable() => SceneObject.Host.Render.Add(this);

    internal override void OnEngineDisable() => SceneObject.Host.Render.Remove(this);
}
