namespace Quillmark.Engine.Rendering;

/// <summary>Procedural meshes by name (a chicken body, a merged map floor).</summary>
public sealed class MeshLibrary
{
    private readonly Dictionary<string, MeshData> _meshes = new(StringComparer.Ordinal);

    /// <summary>Bumped by every <see cref="Register"/>: a drawer that keeps what a name gave it looks again only when this moved.</summary>
    public int Version { get; private set; }

    public void Register(string name, MeshData mesh)
    {
        _meshes[name] = mesh;
        Version++;
    }

    public bool TryGet(string name, out MeshData mesh) => _meshes.TryGetValue(name, out mesh!);

    public bool Contains(string name) => Primitive.IsPrimitive(name) || _meshes.ContainsKey(name);

    public IEnumerable<string> Names => _meshes.Keys;
}
