using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Quillmark.Desktop.Rendering;

/// <summary>
/// A merged chunk in a dynamic raylib mesh: the merger writes into raylib's own vertex arrays, so the frame's
/// triangles are copied once, into the GL buffers, and only as far as they were filled.
/// </summary>
internal sealed unsafe class GpuChunk : MergedChunk, IDisposable
{
    private const int PositionBuffer = 0;
    private const int UvBuffer = 1;
    private const int NormalBuffer = 2;
    private const int ColorBuffer = 3;
    private const int IndexBuffer = 6;

    private Mesh _mesh;

    /// <param name="lit">The look is lit into its colours: no normals or texture coordinates are kept.</param>
    public GpuChunk(int vertexCapacity, int indexCapacity, bool lit) : base(vertexCapacity, indexCapacity)
    {
        _mesh = new Mesh(vertexCapacity, indexCapacity / 3);
        _mesh.AllocVertices();
        if (!lit)
        {
            _mesh.AllocNormals();
            _mesh.AllocTexCoords();
        }
        _mesh.AllocColors();
        _mesh.AllocIndices();
        Raylib.UploadMesh(ref _mesh, true);
    }

    public override Span<Vector3> Positions => new(_mesh.Vertices, VertexCapacity);
    public override Span<Vector3> Normals => _mesh.Normals is null ? default : new(_mesh.Normals, VertexCapacity);
    public override Span<uint> Colors => new(_mesh.Colors, VertexCapacity);
    public override Span<Vector2> Uvs => _mesh.TexCoords is null ? default : new(_mesh.TexCoords, VertexCapacity);
    public override Span<ushort> Indices => new(_mesh.Indices, IndexCapacity);

    /// <summary>Copies what was filled to the GL buffers; normals and texture coordinates only when the look has a picture (the others are lit already).</summary>
    public void Upload(bool uvs)
    {
        if (IndexCount == 0) return;
        Raylib.UpdateMeshBuffer(_mesh, PositionBuffer, _mesh.Vertices, VertexCount * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(_mesh, ColorBuffer, _mesh.Colors, VertexCount * 4, 0);
        if (uvs)
        {
            Raylib.UpdateMeshBuffer(_mesh, NormalBuffer, _mesh.Normals, VertexCount * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(_mesh, UvBuffer, _mesh.TexCoords, VertexCount * sizeof(Vector2), 0);
        }
        Raylib.UpdateMeshBuffer(_mesh, IndexBuffer, _mesh.Indices, IndexCount * sizeof(ushort), 0);
    }

    public void Draw(RlMaterial material)
    {
        if (IndexCount == 0) return;
        var mesh = _mesh;
        mesh.TriangleCount = IndexCount / 3;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
    }

    public void Dispose() => Raylib.UnloadMesh(_mesh);
}
