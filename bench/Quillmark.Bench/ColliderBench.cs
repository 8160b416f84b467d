/*
 * Times physics steps over crowds of moving trigger spheres and prints one table row per crowd
 * size. Run writes the header and calls Measure for each size; Measure builds a host and its
 * walkers, warms up, alternates Walk with a timed Step, and ends with timed ray casts. One seeded
 * Random feeds placement, walk and rays in turn, so an extra draw anywhere shifts every position
 * after it.
 */
using System.Diagnostics;
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Bench;

/// <summary>
/// The trigger pass with a crowd of moving trigger spheres: time of one pass (median over frames) and bytes
/// allocated by it, for growing crowds; and, for scale, one pointer ray cast over the same crowd.
/// </summary>
public static class ColliderBench
{
    private const float Area = 100f;
    private const float StepLength = 0.1f;

    public static void Run(TextWriter output)
    {
        Log.RemoveConsole();
        output.WriteLine("Trigger pass: trigger spheres r = 0.5 on a random walk in a 100 x 100 area, grid cell 2");
        output.WriteLine($"{"colliders",10} {"frames",7} {"median us",10} {"p95 us",9} {"pairs",8} {"B/frame",9} {"max B",8} {"alloc fr",9} {"ray us",8}");
        foreach (var count in new[] { 100, 1_000, 10_000 }) Measure(output, count);
    }

    private static void Measure(TextWriter output, int count)
    {
        using var host = new HeadlessHost();
        // The seed depends only on the count, so a size starts from the same layout in every run;
        // the warm-up is bounded by time, so the number of steps walked before the first measured
        // frame can differ.
        var random = new Random(7919 * count);
        var walkers = new Transform[count];
        for (var i = 0; i < count; i++)
        {
            var obj = new SceneObject($"Walker{i}");
            obj.Transform.Position = new Vector3(Next(random, 0, Area), 0, Next(random, 0, Area));
            var sphere = obj.AddComponent<SphereCollider>();
            sphere.Radius = 0.5f;
            sphere.IsTrigger = true;
            obj.AddComponent<TriggerCounter>();
            walkers[i] = obj.Transform;
        }

        // long enough for the JIT to settle on its optimised code and the grid and pair tables to reach their size
        var warmup = Stopwatch.StartNew();
        while (warmup.Elapsed.TotalSeconds < 1.5)
        {
            Walk(walkers, random);
            host.Physics.Step();
        }

        var frames = count >= 10_000 ? 200 : 1000;
        var times = new double[frames];
        long bytes = 0, maxBytes = 0, pairs = 0;
        var allocatingFrames = 0;
        for (var frame = 0; frame < frames; frame++)
        {
            Walk(walkers, random);
            // Read after Walk, so moving the crowd counts neither as time nor as bytes. The
            // counter covers this thread only.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Physics.Step();
            var elapsed = Stopwatch.GetElapsedTime(start);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            times[frame] = elapsed.TotalMicroseconds;
            bytes += allocated;
            maxBytes = Math.Max(maxBytes, allocated);
            if (allocated > 0) allocatingFrames++;
            pairs += host.Physics.TouchingPairCount;
        }

        // An odd number, so after sorting index 50 is the exact middle, with 50 samples on either
        // side.
        var rays = new double[101];
        for (var i = 0; i < rays.Length; i++)
        {
            var ray = new Ray(new Vector3(Next(random, 0, Area), 30, Next(random, 0, Area)), new Vector3(0.1f, -1, 0.2f));
            var start = Stopwatch.GetTimestamp();
            host.Physics.Raycast(ray, out _);
            rays[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        Array.Sort(times);
        Array.Sort(rays);
        // Integer indexes pick the percentiles: 1000 frames read sorted entries 500 and 950, 200
        // read 100 and 190. The averages divide as integers too, so 900 bytes over 1000 frames
        // print as 0; the maximum and the count of allocating frames still reveal them.
        output.WriteLine(
            $"{count,10} {frames,7} {times[frames / 2],10:F1} {times[frames * 95 / 100],9:F1} {pairs / frames,8} " +
            $"{bytes / frames,9} {maxBytes,8} {allocatingFrames,9} {rays[rays.Length / 2],8:F1}");
    }

    private static void Walk(Transform[] walkers, Random random)
    {
        foreach (var walker in walkers)
        {
            var p = walker.Position;
            // Each axis moves by at most 0.1 and is held at the border: from 99.95 a draw of +0.08
            // ends at 100.
            p.X = Math.Clamp(p.X + Next(random, -StepLength, StepLength), 0, Area);
            p.Z = Math.Clamp(p.Z + Next(random, -StepLength, StepLength), 0, Area);
            walker.Position = p;
        }
    }

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>A listener on every walker, so the pass pays for delivering the callbacks too.</summary>
    private sealed class TriggerCounter : Behaviour
    {
        public int Events;

        protected internal override void OnTriggerEnter(Collider other) => Events++;
        protected internal override void OnTriggerStay(Collider other) => Events++;
        protected internal override void OnTriggerExit(Collider other) => Events++;
    }
}
