/*
 * Measures what one menu frame costs in time and bytes, once on the main menu and once with a
 * dialog over it. Each Measure call starts the whole game on its own host and temporary data
 * folder, lets it run to the menu, warms up, then times 600 frames and prints a row. The
 * accepted-terms preference has to be stored before the game boots, and the folder is removed even
 * when a step throws.
 */
using System.Diagnostics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Bench;

/// <summary>
/// The game's menu frame, headless: a step plus the UI draw list the desktop asks for, on the main
/// menu and with the sign-in dialog open. An idle menu should cost little and allocate nothing.
/// </summary>
public static class MenuBench
{
    public static void Run(TextWriter output)
    {
        Log.RemoveConsole();
        output.WriteLine("Menu frame: step + UI draw list (fixed-width text metrics)");
        output.WriteLine($"{"screen",-12} {"frames",7} {"median us",10} {"p95 us",9} {"B/frame",9} {"items",6}");
        Measure(output, "main menu", openDialog: false);
        Measure(output, "sign-in dlg", openDialog: true);
    }

    private static void Measure(TextWriter output, string name, bool openDialog)
    {
        using var host = new HeadlessHost();
        host.Ui.TextMeasurer = new FixedWidthTextMeasurer();
        var data = Path.Combine(Path.GetTempPath(), "quillmark-bench-" + Guid.NewGuid().ToString("N"));
        var paths = AppPaths.FromEnvironment(dataDirOverride: data);
        try
        {
            // a returning player: the privacy terms were accepted on an earlier start
            host.MakeCurrent();
            Prefs.SetInt(LoadAsyncScene.Key_Quillmark_PrivacyPolicy, 1);
            GameBoot.Start(host, paths, debugLog: false);
            host.Advance(4f);
            // Four seconds of game time must have brought the UI manager up; failing here keeps a
            // game that never started from being measured as a cheap menu.
            if (UIMgr.Instance is null) throw new InvalidOperationException("the game scene did not start");
            if (openDialog)
            {
                UIMgr.Instance!.ShowDlg(UIDlgId.SignInTaskDlg);
                host.Advance(0.5f);
            }

            // Overwritten by every frame, so the row shows the item count of the last one, not an
            // average.
            var items = 0;
            void Frame()
            {
                host.Step();
                items = host.Ui.BuildDrawList().Count;
            }

            var warmup = Stopwatch.StartNew();
            while (warmup.Elapsed.TotalSeconds < 0.5) Frame();
            const int frames = 600;
            var times = new double[frames];
            long bytes = 0;
            for (var i = 0; i < frames; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                Frame();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            Array.Sort(times);
            // With 600 sorted times the median is entry 300 and the 95th percentile entry 570.
            // Bytes divide as integers, so a total under 600 prints as 0.
            output.WriteLine($"{name,-12} {frames,7} {times[frames / 2],10:F1} {times[frames * 95 / 100],9:F1} {bytes / frames,9} {items,6}");
        }
        finally
        {
            // Nothing in this method creates the folder itself, so it may be missing if the start
            // failed early.
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
