using System.Numerics;
using Quillmark.Desktop.Rendering;

namespace Quillmark.Desktop.Tests.Rendering;

/// <summary>A merge chunk in plain arrays, so the merging is checked without a window or GL buffers.</summary>
internal sealed class ArrayChunk(int vertices, int indices) : MergedChunk(vertices, indices)
{
    private readonly Vector3[] _positions = new Vector3[vertices];
    private readonly Vector3[] _normals = new Vector3[vertices];
    private readonly uint[] _colors = new uint[vertices];
    private readonly Vector2[] _uvs = new Vector2[vertices];
    private readonly ushort[] _indices = new ushort[indices];

    public override Span<Vector3> Positions => _positions;
    public override Span<Vector3> Normals => _normals;
    public override Span<uint> Colors => _colors;
    public override Span<Vector2> Uvs => _uvs;
    public override Span<ushort> Indices => _indices;
}
