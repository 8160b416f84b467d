/*
 * Estimates the cost of one behaviour's Update and LateUpdate pair by subtraction. Run first
 * measures a host with no behaviours, then passes that median to a second Measure call with 10,000
 * of them, so the order of the two calls matters. Each call warms up its own host, times whole
 * steps and prints a row.
 */
using System.Diagnostics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;

namespace Quillmark.Bench;

/// <summary>The per-frame cost of behaviours with an update and a late update: a whole headless frame, with and without them.</summary>
public static class BehaviourBench
{
    public static void Run(TextWriter output)
    {
        Log.RemoveConsole();
        output.WriteLine("Behaviour calls: a headless frame with N behaviours overriding Update and LateUpdate");
        output.WriteLine($"{"behaviours",10} {"frames",7} {"median us",10} {"p95 us",9} {"ns each",8} {"B/frame",9}");
        var empty = Measure(output, 0, double.NaN);
        Measure(output, 10_000, empty);
    }

    private static double Measure(TextWriter output, int count, double emptyFrame)
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < count; i++) new SceneObject($"Ticker{i}").AddComponent<Ticker>();

        var warmup = Stopwatch.StartNew();
        while (warmup.Elapsed.TotalSeconds < 1.0) host.Step();

        const int frames = 1000;
        var times = new double[frames];
        long bytes = 0;
        for (var frame = 0; frame < frames; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            // Elapsed time is taken before the allocation counter is read again, so that reading
            // is not timed.
            var elapsed = Stopwatch.GetElapsedTime(start);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            times[frame] = elapsed.TotalMicroseconds;
            bytes += allocated;
        }

        Array.Sort(times);
        var median = times[frames / 2];
        // Microseconds become nanoseconds per behaviour: medians of 120 and 20 with 10,000
        // behaviours give (120 - 20) * 1000 / 10000 = 10.0. The empty run has no baseline and
        // prints a dash, which also avoids dividing by zero.
        var each = count == 0 || double.IsNaN(emptyFrame) ? "-" : $"{(median - emptyFrame) * 1000 / count:F1}";
        output.WriteLine($"{count,10} {frames,7} {median,10:F1} {times[frames * 95 / 100],9:F1} {each,8} {bytes / frames,9}");
        return median;
    }

    private sealed class Ticker : Behaviour
    {
        public int Frames;

        protected internal override void Update() => Frames++;
        /// <summary>
        /// Undoes the increment from Update, so the counter does not grow over a long run.
        /// </summary>
        protected internal override void LateUpdate() => Frames--;
    }
}
