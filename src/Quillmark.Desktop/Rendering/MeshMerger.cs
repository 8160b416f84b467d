using System.Numerics;
using EngineColor = Quillmark.Engine.Rendering.Color;

namespace Quillmark.Desktop.Rendering;

/// <summary>
/// Gathers one frame's small meshes of one look into a few big buffers, each copy transformed and tinted on the
/// CPU. The software renderer pays a fixed price for every draw and every instance it sets up, far more than the
/// few nanoseconds a vertex costs us here, so a crowd of little figures draws in a handful of calls. Chunks are
/// kept from frame to frame and refilled; each is twice the one before, from a small first one up to the full size,
/// so a look worn by a few meshes does not hold a crowd's buffers.
/// </summary>
public sealed class MeshMerger
{
    private readonly Func<int, int, MergedChunk> _newChunk;
    private readonly List<MergedChunk> _chunks = [];
    private int _used;

    /// <param name="newChunk">Makes an empty chunk of the given vertex and index capacity.</param>
    /// <param name="firstVertexCapacity">The first chunk's vertices (its indices in proportion); the full size when not given.</param>
    public MeshMerger(int vertexCapacity, int indexCapacity, Func<int, int, MergedChunk> newChunk, int firstVertexCapacity = int.MaxValue)
    {
        VertexCapacity = Math.Min(vertexCapacity, ushort.MaxValue + 1);
        IndexCapacity = indexCapacity;
        _newChunk = newChunk;
        _firstVertices = Math.Clamp(firstVertexCapacity, 1, VertexCapacity);
    }

    private readonly int _firstVertices;

    public int VertexCapacity { get; }
    public int IndexCapacity { get; }

    /// <summary>The chunks filled since <see cref="Clear"/>, in order.</summary>
    public int UsedChunks => _used;

    public MergedChunk Chunk(int index) => _chunks[index];

    /// <summary>The chunks made so far, used this frame or not.</summary>
    public int MadeChunks => _chunks.Count;

    public int Instances { get; private set; }

    public int Triangles { get; private set; }

    public int LastUsedFrame { get; set; }

    /// <summary>When set, copies are lit into their vertex colours and no normals are written.</summary>
    public BakedLight? Light { get; set; }

    public bool Takes(MeshGeometry mesh) => mesh.Positions.Length <= VertexCapacity && mesh.Indices.Length <= IndexCapacity;

    public void Clear()
    {
        for (var i = 0; i < _used; i++) _chunks[i].Clear();
        _used = 0;
        Instances = 0;
        Triangles = 0;
    }

    /// <summary>
    /// Adds a copy of <paramref name="mesh"/> moved by <paramref name="model"/> (row-vector, world) and tinted by
    /// <paramref name="tint"/>. False when the mesh is too big for one chunk (see <see cref="Takes"/>): it must be drawn by itself.
    /// </summary>
    public bool Append(MeshGeometry mesh, in Matrix4x4 model, EngineColor tint)
    {
        if (!Takes(mesh)) return false;
        var vertexCount = mesh.Positions.Length;
        var indexCount = mesh.Indices.Length;
        var chunk = _used == 0 ? null : _chunks[_used - 1];
        // a chunk too small for this mesh even when empty is passed over, left empty: a later one is bigger
        while (chunk is null || !chunk.Fits(vertexCount, indexCount))
        {
            if (_used == _chunks.Count) _chunks.Add(NewChunk(_chunks.Count));
            chunk = _chunks[_used++];
        }

        var first = chunk.VertexCount;
        var r1 = new Vector3(model.M11, model.M12, model.M13);
        var r2 = new Vector3(model.M21, model.M22, model.M23);
        var r3 = new Vector3(model.M31, model.M32, model.M33);
        var t = model.Translation;
        // normals go by the inverse transpose; its cofactor form needs no inverse and keeps squashed spheres lit right,
        // and a mirroring transform turns both the normals and the winding round
        var c1 = Vector3.Cross(r2, r3);
        var c2 = Vector3.Cross(r3, r1);
        var c3 = Vector3.Cross(r1, r2);
        var mirrored = Vector3.Dot(r1, c1) < 0f;
        if (mirrored)
        {
            c1 = -c1;
            c2 = -c2;
            c3 = -c3;
        }

        var positions = chunk.Positions.Slice(first, vertexCount);
        var sourcePositions = mesh.Positions;
        var sourceNormals = mesh.Normals;
        for (var i = 0; i < vertexCount; i++)
        {
            var p = sourcePositions[i];
            positions[i] = p.X * r1 + p.Y * r2 + p.Z * r3 + t;
        }

        var colors = chunk.Colors.Slice(first, vertexCount);
        if (Light is { } light)
        {
            var own = mesh.Colors;
            var rgb = new Vector3(tint.R, tint.G, tint.B);
            for (var i = 0; i < vertexCount; i++)
            {
                var n = sourceNormals[i];
                var normal = Vector3.Normalize(n.X * c1 + n.Y * c2 + n.Z * c3);
                var c = own is null ? rgb : rgb * new Vector3(own[i].R, own[i].G, own[i].B);
                var alpha = own is null ? tint.A : tint.A * own[i].A;
                colors[i] = Pack(light.Shade(c, normal), alpha);
            }
        }
        else
        {
            var normals = chunk.Normals.Slice(first, vertexCount);
            for (var i = 0; i < vertexCount; i++)
            {
                var n = sourceNormals[i];
                normals[i] = n.X * c1 + n.Y * c2 + n.Z * c3;
            }
            mesh.Uvs.AsSpan().CopyTo(chunk.Uvs.Slice(first, vertexCount));
            if (mesh.Colors is { } own)
                for (var i = 0; i < vertexCount; i++) colors[i] = Pack(Multiply(own[i], tint));
            else
                colors.Fill(Pack(tint));
        }

        var indices = chunk.Indices.Slice(chunk.IndexCount, indexCount);
        var source = mesh.Indices;
        for (var i = 0; i + 2 < indexCount; i += 3)
        {
            indices[i] = (ushort)(first + source[i]);
            indices[i + 1] = (ushort)(first + source[mirrored ? i + 2 : i + 1]);
            indices[i + 2] = (ushort)(first + source[mirrored ? i + 1 : i + 2]);
        }

        chunk.VertexCount += vertexCount;
        chunk.IndexCount += indexCount;
        Instances++;
        Triangles += indexCount / 3;
        return true;
    }

    private MergedChunk NewChunk(int index)
    {
        var vertices = (int)Math.Min((long)_firstVertices << Math.Min(index, 16), VertexCapacity);
        var indices = (int)Math.Min((long)IndexCapacity * vertices / VertexCapacity, IndexCapacity);
        return _newChunk(vertices, indices);
    }

    /// <summary>RGBA bytes in memory order, as the colour attribute reads them.</summary>
    public static uint Pack(EngineColor c) => (uint)(c.R8 | c.G8 << 8 | c.B8 << 16 | c.A8 << 24);

    private static uint Pack(Vector3 rgb, float alpha)
    {
        var c = Vector3.Clamp(rgb, Vector3.Zero, Vector3.One) * 255f + new Vector3(0.5f);
        return (uint)c.X | (uint)c.Y << 8 | (uint)c.Z << 16 | (uint)(Math.Clamp(alpha, 0f, 1f) * 255f + 0.5f) << 24;
    }

    private static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
