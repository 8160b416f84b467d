using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Desktop.Rendering;

/// <summary>
/// What the scene renderer keeps on a mesh renderer (<see cref="MeshRenderer.DrawState"/>) between frames: its transform,
/// the uploaded shape and what it was found by, the part's link to the model that poses it, its record in the standing scene and the
/// instanced batch it last went to.
/// </summary>
internal sealed class RendererState
{
    public RendererState(SceneRenderer owner, Transform transform)
    {
        Owner = owner;
        Transform = transform;
    }

    public SceneRenderer Owner { get; }

    /// <summary>The renderer's transform, kept here so a frame reaches it without going through its object.</summary>
    public Transform Transform { get; }

    public string? MeshName;
    public int LibraryVersion;
    public MeshData? Data;
    public int DataVersion;
    public GpuMesh? Mesh;

    public ModelPoser.Link Pose;

    public readonly StaticScene.Member Standing = new();

    public InstanceBatch? Figures;
}
