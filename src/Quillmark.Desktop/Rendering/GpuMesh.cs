using Raylib_cs;

namespace Quillmark.Desktop.Rendering;

/// <summary>One uploaded shape: raylib meshes (more than one when it passes 16-bit indices) and the sizes the shadows need.</summary>
public sealed class GpuMesh
{
    internal GpuMesh(int id, Mesh[] parts, int triangles, float footprintRadius, float bottom, int version)
    {
        Id = id;
        Parts = parts;
        TriangleCount = triangles;
        FootprintRadius = footprintRadius;
        Bottom = bottom;
        Version = version;
    }

    public int Id { get; }
    internal Mesh[] Parts { get; }
    public int TriangleCount { get; }
    public float FootprintRadius { get; }
    public float Bottom { get; }
    internal int Version { get; }
}
