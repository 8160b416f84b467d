using System.Numerics;
using Quillmark.Engine.Rendering;

namespace Quillmark.Desktop.Rendering;

/// <summary>
/// Triangles ready for upload: positions, normals, texture coordinates, optional colours. Front
/// faces follow the engine's convention: the outward normal is cross(b - a, c - a), which is
/// clockwise as seen from outside.
/// </summary>
public sealed class MeshGeometry
{
    public MeshGeometry(Vector3[] positions, Vector3[] normals, Vector2[] uvs, Color[]? colors, int[] indices)
    {
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        Indices = indices;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public Color[]? Colors { get; }
    public int[] Indices { get; }
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Half the widest horizontal extent: the radius of the shadow this shape casts.</summary>
    public float FootprintRadius
    {
        get
        {
            var r = 0f;
            foreach (var p in Positions) r = MathF.Max(r, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
            return r;
        }
    }

    /// <summary>The lowest point's height in mesh space (a cube's is -0.5).</summary>
    public float Bottom
    {
        get
        {
            var y = float.MaxValue;
            foreach (var p in Positions) y = MathF.Min(y, p.Y);
            return Positions.Length == 0 ? 0f : y;
        }
    }

    public float Top
    {
        get
        {
            var y = float.MinValue;
            foreach (var p in Positions) y = MathF.Max(y, p.Y);
            return Positions.Length == 0 ? 0f : y;
        }
    }

    public static MeshGeometry FromMeshData(MeshData data)
    {
        var uvs = new Vector2[data.Vertices.Length];
        for (var i = 0; i < uvs.Length; i++) uvs[i] = new Vector2(data.Vertices[i].X + 0.5f, 0.5f - data.Vertices[i].Z);
        return new MeshGeometry(data.Vertices, data.Normals, uvs, data.Colors, data.Indices);
    }
}
