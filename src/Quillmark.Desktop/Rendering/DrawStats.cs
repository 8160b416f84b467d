namespace Quillmark.Desktop.Rendering;

/// <summary>What the last frame cost the GPU side: draw calls, triangles, mesh instances.</summary>
public sealed class DrawStats
{
    public int DrawCalls { get; internal set; }
    public int InstancedCalls { get; internal set; }
    public int Triangles { get; internal set; }
    public int Instances { get; internal set; }

    /// <summary>Seconds of the main thread's time in each step of the scene's drawing, summed since the last <see cref="ResetTimes"/>.</summary>
    public double GatherSeconds { get; internal set; }
    public double OpaqueSeconds { get; internal set; }
    public double RestSeconds { get; internal set; }

    /// <summary>The opaque draws' parts: the standing scene, the instanced figures, the merged moving meshes (the rest is the grouped big meshes).</summary>
    public double KeptSeconds { get; private set; }
    public double FiguresSeconds { get; private set; }
    public double MergedSeconds { get; private set; }

    public void ResetTimes() => GatherSeconds = OpaqueSeconds = RestSeconds = KeptSeconds = FiguresSeconds = MergedSeconds = 0;

    internal void AddOpaqueSplit(long keptTicks, long figureTicks, long mergedTicks)
    {
        var f = (double)System.Diagnostics.Stopwatch.Frequency;
        KeptSeconds += keptTicks / f;
        FiguresSeconds += figureTicks / f;
        MergedSeconds += mergedTicks / f;
    }

    internal void Reset()
    {
        DrawCalls = 0;
        InstancedCalls = 0;
        Triangles = 0;
        Instances = 0;
    }

    internal void Add(GpuMesh mesh, int instances, bool instanced)
    {
        DrawCalls += mesh.Parts.Length * (instanced ? 1 : instances);
        if (instanced) InstancedCalls += mesh.Parts.Length;
        Triangles += mesh.TriangleCount * instances;
        Instances += instances;
    }

    internal void AddMerged(int draws, int triangles, int instances)
    {
        DrawCalls += draws;
        Triangles += triangles;
        Instances += instances;
    }
}
