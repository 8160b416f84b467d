/*
 * Plays one level in real time on the window and measures each frame of its battle. Run boots the
 * game, then repeats a fixed step and a draw, keeping the time and the chicken count of frames in
 * which the battle was on. When the loop ends it boils the list down to medians and 95th
 * percentiles, over all frames and over the crowded ones. The results go out twice: as a sentence
 * for people and as key=value pairs for LevelsWindowBenchmark.
 */
using System.Diagnostics;
using System.Globalization;
using Quillmark.Desktop.Hosting;
using Quillmark.Desktop.Rendering;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.AutoPlay.Drivers;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Foundation.Start;
using Raylib_cs;

namespace Quillmark.Desktop.Bench;

/// <summary>
/// `Quillmark --bench level --level N`: the level as `--level N --autoplay` starts it, played by the bot in the window,
/// each frame 1/60 s of game time, until the battle ends or <see cref="MaxGameMinutes"/> of it have passed. Prints the
/// frame times over the battle and over its busiest frames (those with at least three quarters of the most chickens the
/// field held), and one line the levels benchmark reads. It asserts nothing.
/// </summary>
public sealed class LevelWindowBenchmark
{
    /// <summary>
    /// LevelsWindowBenchmark finds the line by this prefix at its start and cuts it off, so nothing
    /// may be printed before it on that line.
    /// </summary>
    public const string ResultLine = "level result: ";
    /// <summary>
    /// In minutes of 3600 steps, so 4 allows 14400 battle frames, however long they take on the
    /// clock.
    /// </summary>
    public const double MaxGameMinutes = 4;

    private readonly CommandLine _options;
    private readonly TextWriter _out;

    public LevelWindowBenchmark(CommandLine options, TextWriter output)
    {
        _options = options;
        _out = output;
    }

    /// <summary>
    /// Returns 1 when no battle frame was measured and 0 otherwise, also when the window was closed
    /// midway.
    /// </summary>
    public int Run(GameHost host, SceneRenderer scene, IDesktopOverlay ui, AppPaths paths, SaveFolder save)
    {
        var launch = new LevelLaunch
        {
            Level = _options.Level ?? 1,
            Difficulty = _options.Difficulty,
            SpecialChapter = _options.SpecialChapter,
            AutoPlay = true,
            PrepareArrivingPlayer = true,
        };
        GameBoot.Start(host, paths, debugLog: false, save, launch);
        var frames = new List<(double Ms, int Chickens)>();
        var gameFrames = 0;
        var waited = 0;
        while (!Raylib.WindowShouldClose() && gameFrames < MaxGameMinutes * 3600)
        {
            if (LevelAutoPlayer.Instance?.Outcome is not null) break;
            // Taken before the step, so loading and menu frames are stepped and drawn but not
            // measured.
            var playing = GameManager.Instance.IsPlaying && MapControl.Instance?.m_EnemySpawner is not null;
            // Gives up when the battle has not begun after 60 * 180 = 10800 frames. Once a battle
            // frame is recorded this count no longer runs.
            if (!playing && frames.Count == 0 && ++waited > 60 * 180) break;
            var start = Stopwatch.GetTimestamp();
            host.Step(DesktopApp.FixedStep);
            Raylib.BeginDrawing();
            scene.Draw(host);
            ui.Draw(host);
            Raylib.EndDrawing();
            NativeHeap.AfterFrame();
            ManagedHeap.AfterFrame();
            if (!playing) continue;
            gameFrames++;
            // The time covers the step, both draws, EndDrawing with any wait in it, and the heap
            // calls. The chickens are counted after the step.
            frames.Add((Stopwatch.GetElapsedTime(start).TotalMilliseconds, MapControl.Instance?.m_EnemySpawner?.enemyList.Count ?? 0));
        }
        if (frames.Count == 0)
        {
            _out.WriteLine($"level benchmark: the battle of {launch} did not start");
            return 1;
        }
        var peak = frames.Max(f => f.Chickens);
        // Whole-number form of three quarters: with a peak of 10, 4 * 8 = 32 reaches 30 but 4 * 7
        // = 28 does not. The frame with the peak always passes, so busy is not empty.
        var busy = frames.Where(f => f.Chickens * 4 >= peak * 3).Select(f => f.Ms).ToArray();
        var all = frames.Select(f => f.Ms).ToArray();
        var outcome = LevelAutoPlayer.Instance?.Outcome;
        // Invariant culture and R keep the numbers readable to the parent process whatever the
        // locale.
        var result = string.Create(CultureInfo.InvariantCulture,
            $"frames={all.Length};median={Percentile(all, 50):R};p95={Percentile(all, 95):R};busyFrames={busy.Length};busyMedian={Percentile(busy, 50):R};" +
            $"busyP95={Percentile(busy, 95):R};peak={peak};ended={(outcome is null ? "no" : outcome.Won ? "won" : "lost")}");
        // A longer frame means fewer frames a second, so the 95th percentile gives the lower rate.
        // (peak * 3 + 3) / 4 rounds the threshold up: 8 for 10.
        _out.WriteLine($"{launch}: {all.Length} frames of battle, {1000 / Percentile(all, 50):F0} fps at the median, {1000 / Percentile(all, 95):F0} at the 95th percentile; " +
            $"the busiest {busy.Length} frames (at least {(peak * 3 + 3) / 4} of the {peak} chickens the field held at most) {1000 / Percentile(busy, 50):F0} and {1000 / Percentile(busy, 95):F0}");
        _out.WriteLine(ResultLine + result);
        return 0;
    }

    /// <summary>
    /// Sorts a copy and takes the value at count * percent / 100: index 190 of 200 for 95. The Min
    /// keeps 100 percent inside the array.
    /// </summary>
    private static double Percentile(double[] values, int percent)
    {
        if (values.Length == 0) return double.NaN;
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, sorted.Length * percent / 100)];
    }
}
