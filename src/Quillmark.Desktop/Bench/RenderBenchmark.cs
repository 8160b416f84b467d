/*
 * Times the drawing of the demo scene in the open window and writes one table row per case. Run
 * starts with the empty-frame baseline, then runs four cases for each figure count, each on a
 * GameHost of its own. Measure and MeasureEmpty hand one frame's work to Sample, which runs it
 * unmeasured to warm up, then times it and reduces the times to a Timing for Report. The step time
 * travels outside that return path, in the static _stepMs, which Sample clears after the warm-up.
 */
using System.Diagnostics;
using Quillmark.Desktop.Demo;
using Quillmark.Desktop.Hosting;
using Quillmark.Desktop.Rendering;
using Quillmark.Engine.Hosting;
using Raylib_cs;

namespace Quillmark.Desktop.Bench;

/// <summary>
/// `Quillmark --bench [N,N,...]`: draws the demo map with each number of walking figures in the
/// open window (small meshes merged, instanced, per mesh, and merged under the demo UI) and prints milliseconds per
/// frame (mean, median, 95th percentile), the game step's share, draw calls, triangles and bytes
/// allocated per frame, after an empty-frame baseline. It measures; it asserts nothing.
/// </summary>
public sealed class RenderBenchmark
{
    public const int WarmupFrames = 40;
    public const int MeasuredFrames = 240;

    private readonly CommandLine _options;
    private readonly TextWriter _out;

    public RenderBenchmark(CommandLine options, TextWriter output)
    {
        _options = options;
        _out = output;
    }

    public int Run(SceneRenderer renderer, IDesktopOverlay ui)
    {
        _out.WriteLine($"render benchmark: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {MeasuredFrames} frames each, after {WarmupFrames} to warm up");
        _out.WriteLine($"{"case",-30} {"mean ms",8} {"median",8} {"p95",8} {"step ms",8} {"draws",7} {"tris",8} {"B/frame",8}");
        Report("empty frame", MeasureEmpty(), draws: 0, triangles: 0);
        foreach (var figures in _options.BenchFigures)
        {
            Case($"{figures} figures", figures, merging: true, instancing: true, null);
            Case($"{figures} figures, instanced", figures, merging: false, instancing: true, null);
            Case($"{figures} figures, no instancing", figures, merging: false, instancing: false, null);
            Case($"{figures} figures + demo UI", figures, merging: true, instancing: true, ui);
            // Tested once per figure count, so closing the window still lets the four cases of
            // that count finish.
            if (Raylib.WindowShouldClose()) break;
        }
        renderer.UseInstancing = true;
        renderer.UseMerging = true;
        return 0;

        void Case(string name, int figures, bool merging, bool instancing, IDesktopOverlay? drawn)
        {
            renderer.UseMerging = merging;
            renderer.UseInstancing = instancing;
            // A fresh host per case keeps one case's figures out of the next, while the renderer
            // is shared and has its switches set first.
            using var host = new GameHost();
            host.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // The four cases of a count load with the same count and seed (1 when none is given),
            // so their rows can be compared.
            DemoScene.Load(host, figures, seed: _options.Seed ?? 1);
            // the scene-only cases hide the demo's canvas, so they measure the 3D alone
            if (drawn is null)
                for (var i = host.Ui.Canvases.Count - 1; i >= 0; i--) host.Ui.Canvases[i].SceneObject.SetActive(false);
            var timing = Measure(host, renderer, drawn);
            Report(name, timing, renderer.Stats.DrawCalls, renderer.Stats.Triangles);
        }
    }

    /// <summary>
    /// The step column stays at zero here, as nothing in this frame adds to _stepMs.
    /// </summary>
    private static Timing MeasureEmpty()
    {
        return Sample(() =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
        });
    }

    private static Timing Measure(GameHost host, SceneRenderer renderer, IDesktopOverlay? ui)
    {
        return Sample(() =>
        {
            var start = Stopwatch.GetTimestamp();
            host.Step(DesktopApp.FixedStep);
            // The step also lies inside the time Sample takes for the whole frame, so step ms is a
            // part of mean ms, not an addition to it.
            _stepMs += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Raylib.BeginDrawing();
            renderer.Draw(host);
            ui?.Draw(host);
            Raylib.EndDrawing();
        });
    }

    [ThreadStatic] private static double _stepMs;

    private static Timing Sample(Action frame)
    {
        for (var i = 0; i < WarmupFrames; i++) frame();
        _stepMs = 0;
        // Allocated before the byte count is first read, so the array does not show in the bytes
        // per frame.
        var times = new double[MeasuredFrames];
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)MeasuredFrames;
        Array.Sort(times);
        var mean = 0.0;
        foreach (var t in times) mean += t;
        // On the sorted times the median is index 120 of 240, the upper of the two middle ones,
        // and the 95th percentile is index 228, with 11 times after it.
        return new Timing(mean / times.Length, times[times.Length / 2], times[(int)(times.Length * 0.95)], _stepMs / MeasuredFrames, bytes);
    }

    private void Report(string name, Timing t, int draws, int triangles) =>
        _out.WriteLine($"{name,-30} {t.Mean,8:F2} {t.Median,8:F2} {t.P95,8:F2} {t.StepMs,8:F2} {draws,7} {triangles,8} {t.BytesPerFrame,8:F0}");

    private readonly record struct Timing(double Mean, double Median, double P95, double StepMs, double BytesPerFrame);
}
