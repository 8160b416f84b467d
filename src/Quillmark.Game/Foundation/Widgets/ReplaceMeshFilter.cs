using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;

namespace Quillmark.Game.Foundation.Widgets;

/// <summary>Gives its mesh renderer one of several meshes, picked at random each time the object is shown.</summary>
public sealed class ReplaceMeshFilter : Behaviour
{
    public List<string> meshFilters = [];

    public MeshRenderer? m_meshFilter;

    protected override void OnEnable()
    {
        if (meshFilters.Count == 0 || m_meshFilter is null) return;
        m_meshFilter.Mesh = meshFilters[GameRandom.Range(0, meshFilters.Count)];
    }
}
