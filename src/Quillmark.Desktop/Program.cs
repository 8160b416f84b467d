/*
 * Starts the desktop program and turns its outcome into an exit code. Main answers the options
 * that need no window, then the first Run picks a data folder, making a temporary one where the
 * player's save must stay untouched. The second Run locks that folder, builds window, host and
 * renderers, and goes on to a benchmark, the demo, the game, or RunInUse when another copy holds
 * the lock. Clean-up relies on the nesting: the second Run releases what it opened before the
 * first deletes a temporary folder.
 */
using Quillmark.Desktop.Audio;
using Quillmark.Desktop.Bench;
using Quillmark.Desktop.Demo;
using Quillmark.Desktop.Hosting;
using Quillmark.Desktop.Icons;
using Quillmark.Desktop.Rendering;
using Quillmark.Desktop.Text;
using Quillmark.Desktop.Ui;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.AutoPlay.Drivers;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Desktop;

public static class Program
{
    /// <summary>
    /// Returns 0 for success, 1 for a failed icon write or an InvalidOperationException, 2 for a
    /// bad command line, InUseExitCode for a folder in use, and otherwise the code of the run
    /// itself.
    /// </summary>
    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Quillmark: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"{DesktopWindow.Title} {Device.VersionOf(typeof(Program).Assembly)}");
            return 0;
        }
        // Like help and version, this ends before logging is set up or a data folder is chosen.
        if (options.WriteIcon is { } iconFile) return AppIcon.Write(iconFile) ? 0 : 1;
        if (options.LogLevel is { } level) Log.Level = level;
        LogSetup.CatchUnhandled();

        try
        {
            return Run(options);
        }
        catch (InvalidOperationException e)
        {
            Log.Error("Window", e.Message);
            return 1;
        }
        finally
        {
            // Closed only after Run has unwound, so the error above and a warning from TryDelete
            // are logged first.
            LogSetup.CloseFile();
        }
    }

    private static int Run(CommandLine options)
    {
        // the floor's own process holds nothing of the game: no data folder, no save, no host
        if (options.BenchMode == BenchMode.Floor) return FloorProcess.Run(options, Console.Out);
        // the levels benchmark only ranks the levels and starts a copy of the game for each it plays
        if (options.BenchMode == BenchMode.Levels) return LevelsWindowBenchmark.Run(options, Console.Out);
        // a level started from the command line keeps its hands off the player's save unless a folder is named
        var throwaway = (options.Level is not null || options.BenchMode is BenchMode.Battle or BenchMode.Memory or BenchMode.StartUp or BenchMode.Level) && options.DataDir is null
            ? Directory.CreateTempSubdirectory("quillmark-level-").FullName
            : null;
        try
        {
            return Run(options, throwaway);
        }
        finally
        {
            // By now the inner Run has disposed its journals and its folder lock, so it no longer
            // holds files open in the folder being removed.
            if (throwaway is not null) TryDelete(throwaway);
        }
    }

    /// <summary>
    /// The using locals are disposed in reverse order: the scene before the pictures it draws with,
    /// the window after both, and the folder lock last, so the folder stays locked until everything
    /// else is closed.
    /// </summary>
    private static int Run(CommandLine options, string? throwaway)
    {
        // A folder named on the command line wins over the temporary one; with neither, the
        // environment decides.
        var paths = AppPaths.FromEnvironment(dataDirOverride: options.DataDir ?? throwaway);
        // the folder's lock comes first: a second copy must not touch the first one's files
        using var save = SaveFolder.Lock(paths.DataDir);
        // the start-up benchmark starts as a player's game does, log file included
        if (!options.Bench || options.BenchMode == BenchMode.StartUp) LogSetup.ToFile(paths, rotate: !save.InUseElsewhere);
        save.OpenPrefs();
        // Set only once OpenPrefs has run, and before the window and host are built.
        Prefs.Store = save.Store;

        // a benchmark opens the window as it asks, and never moves the player's
        var remember = !options.Bench && !save.InUseElsewhere;
        using var window = new DesktopWindow(options, remember ? WindowPlacementFile.Load(paths.DataDir) : null);
        using var host = new GameHost { ExceptionPolicy = ExceptionPolicy.Log };
        host.Screen.Resize(window.Width, window.Height);
        using var pictures = new IconPainter();
        using var fonts = FontSet.FromSystem();
        using var scene = new SceneRenderer(pictures);
        var painter = new UiPainter(fonts, pictures);
        host.Ui.TextMeasurer = new FontTextMeasurer(fonts);
        var ui = new UiDrawListRenderer(painter);
        // These modes return here, before the seed, journals and audio below are set up.
        switch (options.BenchMode)
        {
            case BenchMode.Render:
                return new RenderBenchmark(options, Console.Out).Run(scene, ui);
            case BenchMode.Battle or BenchMode.Memory:
                return new BattleWindowBenchmark(options, Console.Out).Run(host, scene, ui, pictures, paths, save);
            case BenchMode.StartUp:
                return new StartUpBenchmark(options, Console.Out).Run(host, scene, ui, paths, save);
            case BenchMode.Level:
                return new LevelWindowBenchmark(options, Console.Out).Run(host, scene, ui, paths, save);
        }

        if (options.Seed is { } seed) host.Random.Reseed(seed);
        // Leaves before the journals are opened, because they live in the folder the other copy is
        // using.
        if (save.InUseElsewhere) return RunInUse(options, host, scene, ui, paths, save);
        using var attributionJournal = new JsonLinesJournal(Path.Combine(paths.DataDir, JournalAttribution.FileName));
        host.Attribution = new JournalAttribution(attributionJournal, static () => DateTime.Now);
        using var analyticsJournal = new JsonLinesJournal(Path.Combine(paths.DataDir, JournalAnalytics.FileName));
        host.Analytics = new JournalAnalytics(analyticsJournal, static () => DateTime.Now);
        // Created before the try so that the finally can release it, after the app declared inside
        // has been disposed.
        var audio = RaylibAudio.Create();
        host.Audio = audio;
        try
        {
            using var app = new DesktopApp(options, host, scene);
            // The demo takes the place of the game's start, and uses seed 1 when none is given.
            if (options.Demo) DemoScene.Load(host, DemoScene.DefaultFigures, options.Seed ?? 1);
            else GameBoot.Start(host, paths, debugLog: options.LogLevel == LogLevel.Debug, save, Launch(options, throwaway is not null));
            app.AddOverlay(ui);
            app.AddOverlay(new HeldOverlay(app, fonts));
            if (audio is RaylibAudio live) app.HoldChanged += held => live.Held = held;
            var script = options.Script.Count > 0 ? new ScriptRunner(options.Script) : null;
            // Before each step the window is updated, then keys and pointer are fed in, and a
            // script, if there is one, acts last on the host.
            app.BeforeStep += a =>
            {
                window.Update();
                KeyMap.Feed(host.Input, a.Pointer, Raylib_cs.Raylib.IsWindowFocused());
                script?.BeforeStep(host);
            };
            var code = app.Run();
            // Read while the window is still open, and skipped when the run throws, so the earlier
            // placement file then stays as it was.
            if (remember) WindowPlacementFile.Save(paths.DataDir, window.Placement);
            return code;
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
        }
    }

    /// <summary>Another copy holds the data folder: say so in the window, and quit when the player has read it.</summary>
    private static int RunInUse(CommandLine options, GameHost host, SceneRenderer scene, UiDrawListRenderer ui, AppPaths paths, SaveFolder save)
    {
        var app = new DesktopApp(options, host, scene);
        // Starts with no level launch, whatever the command line asked for.
        GameBoot.Start(host, paths, debugLog: false, save);
        app.AddOverlay(ui);
        app.BeforeStep += a => KeyMap.Feed(host.Input, a.Pointer, Raylib_cs.Raylib.IsWindowFocused());
        var code = app.Run();
        // A normal quit still reports the folder as in use; a failure code from the run is passed
        // on unchanged.
        return code == 0 ? InUseExitCode : code;
    }

    /// <summary>
    /// Null without a level on the command line. The arriving player is prepared only in a
    /// temporary folder, so a save in a named folder is left out of that.
    /// </summary>
    private static LevelLaunch? Launch(CommandLine options, bool throwawaySave) => options.Level is not { } level ? null : new LevelLaunch
    {
        Difficulty = options.Difficulty,
        Level = level,
        SpecialChapter = options.SpecialChapter,
        AutoPlay = options.AutoPlay,
        PrepareArrivingPlayer = throwawaySave,
    };

    /// <summary>
    /// Failing to delete is only logged, so a leftover folder does not change the exit code the run
    /// has already produced.
    /// </summary>
    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Window", $"the throwaway data folder {folder} stays behind: {e.Message}");
        }
    }

    /// <summary>The exit code of a copy that found its data folder in use by another.</summary>
    public const int InUseExitCode = 3;
}
