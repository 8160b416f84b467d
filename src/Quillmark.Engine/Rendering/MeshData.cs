using System.Numerics;

namespace Quillmark.Engine.Rendering;

/// <summary>A procedural mesh: triangles with per-vertex normals and colours, built by game code, uploaded by the desktop.</summary>
public sealed class MeshData
{
    public MeshData(Vector3[] vertices, Vector3[] normals, Color[]? colors, int[] indices)
    {
        if (normals.Length != vertices.Length) throw new ArgumentException("One normal per vertex.", nameof(normals));
        if (colors is not null && colors.Length != vertices.Length) throw new ArgumentException("One colour per vertex.", nameof(colors));
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in triangles.", nameof(indices));
        foreach (var index in indices)
            if ((uint)index >= (uint)vertices.Length) throw new ArgumentException($"Index {index} is out of range.", nameof(indices));
        Vertices = vertices;
        Normals = normals;
        Colors = colors;
        Indices = indices;
    }

    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Color[]? Colors { get; }
    public int[] Indices { get; }
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Bumped when the game changes the arrays in place, so the desktop uploads again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
