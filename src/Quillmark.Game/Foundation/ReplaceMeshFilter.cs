using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Foundation;

/// <summary>Gives its mesh renderer one of several meshes, picked at random each time the object is shown.</summary>
public sealed class ReplaceMeshFilter : Behaviour
{
    public List<string> meshFilters = [];

    public MeshRenderer? m_meshFilter;

    /// <summary>The source of the pick; a test seeds its own.</summary>
    public Random random = Random.Shared;

    protected override void OnEnable()
    {
        if (meshFilters.Count == 0 || m_meshFilter is null) return;
        m_meshFilter.Mesh = meshFilters[random.Next(0, meshFilters.Count)];
    }
}
