using Raylib_cs;

namespace Quillmark.Desktop.Rendering;

/// <summary>One uploaded shape: raylib meshes (more than one when it passes 16-bit indices), the sizes the shadows need and, when small, its triangles for merging.</summary>
public sealed class GpuMesh
{
    internal GpuMesh(int id, Mesh[] parts, int triangles, float footprintRadius, float bottom, float top, int version, MeshGeometry? mergeable)
    {
        Id = id;
        Mergeable = mergeable;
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

    /// <summary>Half the widest extent from the mesh origin: how big the shape shows on screen.</summary>
    public float Radius { get; internal init; }

    /// <summary>A stand-in of fewer triangles, for when the shape covers fewer than <see cref="CoarseBelowPixels"/> pixels of radius.</summary>
    public GpuMesh? Coarse { get; internal init; }

    public float CoarseBelowPixels { get; internal init; }

    /// <summary>A stand-in coarser still, for when the shape covers fewer than <see cref="MeshCache.TinyFigurePixels"/> of radius.</summary>
    public GpuMesh? Tiny { get; internal init; }

    /// <summary>The shape to draw when it covers <paramref name="pixels"/> of radius on screen: itself or one of its stand-ins.</summary>
    public GpuMesh ForPixels(float pixels)
    {
        if (Coarse is null || pixels >= CoarseBelowPixels) return this;
        return pixels < MeshCache.TinyFigurePixels && Tiny is { } tiny ? tiny : Coarse;
    }

    /// <summary>The shape kept on the CPU, normals unit length, for merging copies into shared buffers; null for a big one, which draws from its own.</summary>
    public MeshGeometry? Mergeable { get; }
}
