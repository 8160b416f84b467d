using Raylib_cs;

namespace Quillmark.Desktop.Rendering;

/// <summary>One uploaded shape: raylib meshes (more than one when it passes 16-bit indices) and the sizes the shadows need.</summary>
public sealed class GpuMesh
{
    internal GpuMesh(int id, Mesh[] parts, int triangles, float footprintRadius, float bottom, float top, int version)
    {
        Id = id;
        Parts = parts;
        TriangleCount = triangles;
        FootprintRadius = footprintRadius;
        Bottom = bottom;
        Top = top;
        Version = version;
    }

    public int Id { get; }
    internal Mesh[] Parts { get; }
    public int TriangleCount { get; }
    public float FootprintRadius { get; }
    public float Bottom { get; }

    /// <summary>The highest point's height in mesh space: where a leg hangs from.</summary>
    public float Top { get; }
    internal int Version { get; }
}
