using System.Diagnostics;
using Quillmark.Desktop.Audio;
using Quillmark.Desktop.Hosting;
using Quillmark.Desktop.Rendering;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Meta.Levels;
using Raylib_cs;

namespace Quillmark.Desktop.Bench;

/// <summary>
/// `Quillmark --bench startup`: a returning player's start (the privacy terms accepted on an earlier start), with the
/// window, fonts, pictures, sounds and journals a normal start makes, timed from the process start: to the first frame
/// that shows the loading screen, and to the first frame of the main menu ready for input. The loading screen has a
/// designed length (its bar's run); what the start takes beyond it is the overhead. It asserts nothing.
/// </summary>
public sealed class StartUpBenchmark
{
    /// <summary>Real seconds before the game gives up on reaching the menu.</summary>
    public const double TimeoutSeconds = 60;

    private readonly CommandLine _options;
    private readonly TextWriter _out;

    public StartUpBenchmark(CommandLine options, TextWriter output)
    {
        _options = options;
        _out = output;
    }

    public int Run(GameHost host, SceneRenderer scene, IDesktopOverlay ui, AppPaths paths, SaveFolder save)
    {
        // what Program does before it starts the game: the journals and the sounds belong to the start
        using var attributionJournal = new JsonLinesJournal(Path.Combine(paths.DataDir, JournalAttribution.FileName));
        host.Attribution = new JournalAttribution(attributionJournal, static () => DateTime.Now);
        using var analyticsJournal = new JsonLinesJournal(Path.Combine(paths.DataDir, JournalAnalytics.FileName));
        host.Analytics = new JournalAnalytics(analyticsJournal, static () => DateTime.Now);
        var audio = RaylibAudio.Create();
        host.Audio = audio;
        try
        {
            return Measure(host, scene, ui, paths, save);
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
        }
    }

    private int Measure(GameHost host, SceneRenderer scene, IDesktopOverlay ui, AppPaths paths, SaveFolder save)
    {
        host.MakeCurrent();
        Prefs.SetInt(LoadAsyncScene.Key_Quillmark_PrivacyPolicy, 1);
        var beforeBoot = SinceProcessStart();
        var rssBeforeBoot = BattleWindowBenchmark.ResidentMegabytes();
        GameBoot.Start(host, paths, debugLog: false, save);

        double? firstLoadingFrame = null;
        double? menuReady = null;
        var designed = 0.0;
        var frames = 0;
        var clock = Stopwatch.StartNew();
        while (menuReady is null && clock.Elapsed.TotalSeconds < TimeoutSeconds && !Raylib.WindowShouldClose())
        {
            host.Step(_options.FixedStep ? DesktopApp.FixedStep : Math.Clamp(Raylib.GetFrameTime(), 0f, DesktopApp.MaxStep));
            Raylib.BeginDrawing();
            scene.Draw(host);
            ui.Draw(host);
            Raylib.EndDrawing();
            frames++;
            var loading = FindLoading(host);
            if (firstLoadingFrame is null && loading is not null)
            {
                firstLoadingFrame = SinceProcessStart();
                // the screen's own length: the bar's run (its first half-second wait runs inside it, and the tables load
                // while the bar holds short of its end)
                designed = loading.waitLoadSceneTime / loading.loadSpeed;
            }
            if (firstLoadingFrame is not null && IsMenuReady()) menuReady = SinceProcessStart();
        }
        if (firstLoadingFrame is null || menuReady is null)
        {
            _out.WriteLine($"start-up benchmark: the {(firstLoadingFrame is null ? "loading screen" : "main menu")} did not come within {TimeoutSeconds:F0} s");
            return 1;
        }

        var loadingToMenu = menuReady.Value - firstLoadingFrame.Value;
        _out.WriteLine($"start-up: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, a returning player (privacy accepted), {frames} frames");
        _out.WriteLine($"{"step",-62} {"s",7}");
        _out.WriteLine($"{"process start to the game's boot (runtime, window, fonts, pictures, sounds)",-62} {beforeBoot,7:F3}");
        _out.WriteLine($"{"process start to the first loading frame",-62} {firstLoadingFrame.Value,7:F3}");
        _out.WriteLine($"{"process start to the main menu ready for input",-62} {menuReady.Value,7:F3}");
        _out.WriteLine($"{"first loading frame to the menu",-62} {loadingToMenu,7:F3}");
        _out.WriteLine($"{"  the loading screen's designed length (its bar)",-62} {designed,7:F3}");
        _out.WriteLine($"{"  overhead past the designed length",-62} {loadingToMenu - designed,7:F3}");
        _out.WriteLine($"{"  of it, the tables and level models read",-62} {Quillmark.Game.Foundation.Config.ConfigAssetsMgr.Instance.LastReadMilliseconds / 1000,7:F3}");
        _out.WriteLine($"resident memory: {rssBeforeBoot:F0} MB before the boot (window, fonts, pictures, sounds), {BattleWindowBenchmark.ResidentMegabytes():F0} MB at the menu; {BattleWindowBenchmark.Managed()}");
        return 0;
    }

    private static LoadAsyncScene? FindLoading(GameHost host)
    {
        foreach (var scene in host.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (root.GetComponentInChildren<LoadAsyncScene>() is { IsActiveAndEnabled: true } loading) return loading;
        return null;
    }

    /// <summary>The menu takes input: the game scene's screens stand and the level panel is up.</summary>
    private static bool IsMenuReady() => UIMgr.Instance is not null && LevelPanel.Instance is { IsActiveAndEnabled: true };

    private static double SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalSeconds;
    }
}
