using System.Numerics;

namespace Quillmark.Desktop.Rendering;

/// <summary>
/// One vertex buffer's worth of merged, already transformed triangles: world positions and normals, colours
/// (four bytes a vertex), texture coordinates and 16-bit indices. The storage is the subclass's: the window's
/// chunks write straight into the arrays they upload, tests use plain arrays.
/// </summary>
public abstract class MergedChunk
{
    protected MergedChunk(int vertexCapacity, int indexCapacity)
    {
        VertexCapacity = vertexCapacity;
        IndexCapacity = indexCapacity;
    }

    public int VertexCapacity { get; }
    public int IndexCapacity { get; }
    public int VertexCount { get; internal set; }
    public int IndexCount { get; internal set; }

    public abstract Span<Vector3> Positions { get; }
    public abstract Span<Vector3> Normals { get; }
    public abstract Span<uint> Colors { get; }
    public abstract Span<Vector2> Uvs { get; }
    public abstract Span<ushort> Indices { get; }

    public bool Fits(int vertices, int indices) => VertexCount + vertices <= VertexCapacity && IndexCount + indices <= IndexCapacity;

    internal void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }
}
