using System.Numerics;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;
using Raylib_cs;
using EngineColor = Quillmark.Engine.Rendering.Color;

namespace Quillmark.Desktop.Rendering;

/// <summary>
/// Uploads each shape once, by name: the primitives, and the game's procedural meshes (again when
/// their version changes). An unknown name is logged once and drawn as nothing.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private const int MaxVerticesPerPart = 65535;

    /// <summary>Shapes up to this many vertices are kept on the CPU too, to be merged; bigger ones are cheaper drawn from their own buffers.</summary>
    public const int MergeableVertices = 1024;

    private readonly Dictionary<string, GpuMesh?> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<MeshData, GpuMesh> _byData = new(ReferenceEqualityComparer.Instance);
    private int _nextId = 1;

    public int Count => _byName.Count;

    public GpuMesh? Get(string name, MeshLibrary library)
    {
        if (library.TryGet(name, out var data))
        {
            if (_byData.TryGetValue(data, out var uploaded) && uploaded.Version == data.Version) return uploaded;
            if (uploaded is not null) Unload(uploaded);
            var fresh = Upload(MeshGeometry.FromMeshData(data), data.Version, name);
            _byData[data] = fresh;
            return fresh;
        }
        if (_byName.TryGetValue(name, out var known)) return known;
        var geometry = PrimitiveMeshes.Build(name);
        if (geometry is null) Log.Warning("Render", $"No mesh named '{name}': it is not drawn.");
        var mesh = geometry is null ? null : Upload(geometry, 0, name);
        _byName[name] = mesh;
        return mesh;
    }

    /// <summary>The triangles a mesh name stands for (a procedural mesh of the library, else a primitive), or null for an unknown name.</summary>
    public static MeshGeometry? Geometry(string name, MeshLibrary library) =>
        library.TryGet(name, out var data) ? MeshGeometry.FromMeshData(data) : PrimitiveMeshes.Build(name);

    /// <summary>Uploads a shape that has no name (the renderer's own shadow disc and particle).</summary>
    public GpuMesh UploadAnonymous(MeshGeometry geometry) => Upload(geometry, 0, null);

    private GpuMesh Upload(MeshGeometry g, int version, string? name)
    {
        var parts = new List<Mesh>();
        if (g.Positions.Length <= MaxVerticesPerPart)
        {
            parts.Add(UploadPart(g, g.Indices, 0, g.Indices.Length));
        }
        else
        {
            // too many vertices for 16-bit indices: cut into runs of triangles, each re-indexed
            Log.Debug("Render", $"A mesh of {g.Positions.Length} vertices is split for upload.");
            var start = 0;
            while (start < g.Indices.Length)
            {
                var count = Math.Min(g.Indices.Length - start, MaxVerticesPerPart / 3 * 3);
                parts.Add(UploadPart(g, g.Indices, start, count));
                start += count;
            }
        }
        var mergeable = g.Positions.Length <= MergeableVertices ? WithUnitNormals(g) : null;
        var coarse = mergeable is not null && name is not null ? PrimitiveMeshes.Coarse(name, mergeable) : null;
        var tiny = coarse is null ? null : PrimitiveMeshes.Tiny(mergeable!);
        return new GpuMesh(_nextId++, [.. parts], g.TriangleCount, g.FootprintRadius, g.Bottom, g.Top, version, mergeable)
        {
            Radius = Radius(g),
            Coarse = coarse is null ? null : Upload(coarse, version, null),
            CoarseBelowPixels = name == Primitive.Cube || name == Primitive.Cone ? SmallPartPixels : SmallFigurePixels,
            Tiny = tiny is null ? null : Upload(tiny, version, null),
        };
    }

    /// <summary>A figure's round body and head go coarse below this radius on screen: a hexagon's corners are then a pixel or two off the round.</summary>
    public const float SmallFigurePixels = 16f;

    /// <summary>A round part smaller than this on screen (a distant chicken's head or wing) goes coarser still.</summary>
    public const float TinyFigurePixels = 8f;

    /// <summary>Eyes, beaks, combs and legs go coarse below this: their shading is lost in so few pixels.</summary>
    public const float SmallPartPixels = 12f;

    private static float Radius(MeshGeometry g)
    {
        var r = 0f;
        foreach (var p in g.Positions) r = MathF.Max(r, p.LengthSquared());
        return MathF.Sqrt(r);
    }

    private static MeshGeometry WithUnitNormals(MeshGeometry g)
    {
        var normals = new Vector3[g.Normals.Length];
        for (var i = 0; i < normals.Length; i++) normals[i] = UnitNormal(g.Normals[i]);
        return new MeshGeometry(g.Positions, normals, g.Uvs, g.Colors, g.Indices);
    }

    private static unsafe Mesh UploadPart(MeshGeometry g, int[] indices, int start, int count)
    {
        // remap the run's indices onto its own compact vertex list
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        var local = new ushort[count];
        for (var i = 0; i < count; i++)
        {
            var source = indices[start + i];
            if (!remap.TryGetValue(source, out var target))
            {
                target = order.Count;
                remap[source] = target;
                order.Add(source);
            }
            local[i] = (ushort)target;
        }

        var mesh = new Mesh(order.Count, count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        if (g.Colors is not null) mesh.AllocColors();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        for (var i = 0; i < order.Count; i++)
        {
            var v = order[i];
            positions[i] = g.Positions[v];
            normals[i] = UnitNormal(g.Normals[v]);
            uvs[i] = g.Uvs[v];
        }
        if (g.Colors is not null)
        {
            var colors = mesh.ColorsAs<byte>();
            for (var i = 0; i < order.Count; i++)
            {
                EngineColor c = g.Colors[order[i]];
                colors[i * 4] = c.R8;
                colors[i * 4 + 1] = c.G8;
                colors[i * 4 + 2] = c.B8;
                colors[i * 4 + 3] = c.A8;
            }
        }
        local.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        ReleaseVertexArrays(ref mesh);
        return mesh;
    }

    /// <summary>
    /// Once a static shape is in its GL buffers, raylib draws it from them alone: its CPU vertex arrays would only sit in
    /// the C heap for the rest of the run. The indices stay, as raylib picks indexed drawing by their presence (and they
    /// are the smallest array).
    /// </summary>
    private static unsafe void ReleaseVertexArrays(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
    }

    private static Vector3 UnitNormal(Vector3 n) => n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;

    private static void Unload(GpuMesh mesh)
    {
        foreach (var part in mesh.Parts) Raylib.UnloadMesh(part);
        if (mesh.Coarse is { } coarse) Unload(coarse);
        if (mesh.Tiny is { } tiny) Unload(tiny);
    }

    public void Dispose()
    {
        foreach (var mesh in _byName.Values)
            if (mesh is not null) Unload(mesh);
        foreach (var mesh in _byData.Values) Unload(mesh);
        _byName.Clear();
        _byData.Clear();
    }
}
