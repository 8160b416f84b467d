/*
 * Measures what a headless frame costs when a set of object trees is switched off and on again in
 * it. Run prints the table header, then calls Measure once per object count, and each call builds
 * its own host so no objects carry over between rows. Warm-up and measurement share the local
 * Frame function, so both do the same work.
 */
using System.Diagnostics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;

namespace Quillmark.Bench;

/// <summary>
/// The cost of what a pool does all battle long: objects with behaviours deactivated and activated
/// again (their disable and enable callbacks run), N of them every frame.
/// </summary>
public static class ActivationBench
{
    public static void Run(TextWriter output)
    {
        Log.RemoveConsole();
        output.WriteLine("Activation: N pooled objects (3 behaviours, 2 children each) switched off and on per frame");
        output.WriteLine($"{"objects",10} {"frames",7} {"median us",10} {"p95 us",9} {"B/frame",9}");
        foreach (var count in new[] { 10, 100, 1_000 }) Measure(output, count);
    }

    private static void Measure(TextWriter output, int count)
    {
        using var host = new HeadlessHost();
        var objects = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            var root = new SceneObject($"Enemy{i}");
            root.AddComponent<Probe>();
            for (var c = 0; c < 2; c++)
            {
                var child = new SceneObject("Part");
                child.SetParent(root);
                child.AddComponent<Probe>();
            }
            objects[i] = root;
        }

        void Frame()
        {
            // Two passes, so the whole set is off at once before the first object comes back on.
            foreach (var obj in objects) obj.SetActive(false);
            foreach (var obj in objects) obj.SetActive(true);
            host.Step();
        }

        // Half a second of unmeasured frames keeps first-call JIT work largely out of the figures.
        var warmup = Stopwatch.StartNew();
        while (warmup.Elapsed.TotalSeconds < 0.5) Frame();

        const int frames = 300;
        var times = new double[frames];
        long bytes = 0;
        for (var frame = 0; frame < frames; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            Frame();
            times[frame] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Array.Sort(times);
        // Needs the sorted times: of 300 frames, index 150 is the median and index 285 the 95th
        // percentile. Bytes use integer division, so a mean below one prints as 0.
        output.WriteLine($"{count,10} {frames,7} {times[frames / 2],10:F1} {times[frames * 95 / 100],9:F1} {bytes / frames,9}");
    }

    private sealed class Probe : Behaviour
    {
        public int Enables;

        protected internal override void OnEnable() => Enables++;
    }
}
