using System.Globalization;
using Quillmark.Desktop.Hosting;
using Quillmark.Engine.Platform;

namespace Quillmark.Desktop;

/// <summary>The executable's flags, parsed without side effects so every case is testable.</summary>
public sealed class CommandLine
{
    public const string Usage =
        "usage: Quillmark [--data-dir DIR] [--size WxH] [--fullscreen] [--fixed-step] [--frames N] " +
        "[--screenshot FILE] [--seed N] [--log-level debug|info|warning|error|off] [--demo] " +
        "[--level N [--difficulty normal|hard|hell | --special CHAPTER] [--autoplay]] [--script STEPS] " +
        "[--bench [FIGURES,...|battle|memory[:MINUTES]|startup|levels|level]] [--version] [--write-icon FILE] [--help]\n" +
        "  --level N            start level N of the difficulty (or stage N of a mini-game chapter) at once; without\n" +
        "                       --data-dir the save is a throwaway one that has just reached the level\n" +
        "  --difficulty D       normal (default), hard or hell\n" +
        "  --special CHAPTER    a mini-game chapter's stage instead of a main level\n" +
        "  --autoplay           a simple bot plays the level (a developer aid)\n" +
        "  --script STEPS       plays steps into the game, one after another, each logged when done (a test aid):\n" +
        "                       'wait SECONDS' (wall time), 'until PATH' (until the UI element at PATH is shown),\n" +
        "                       'gone PATH' (until it is not),\n" +
        "                       'press PATH' (taps the UI control at PATH, e.g. Canvas/MainWindow/TopBar/SettingButton,\n" +
        "                       once it is shown), 'quit'; separated by ';'\n" +
        "  --bench              the renderer's benchmark (figure counts), or: battle (a 200-chicken battle with 30 traps\n" +
        "                       and the HUD, as --level N --autoplay starts it), memory (the same for 10 minutes, or\n" +
        "                       MINUTES, printing the resident memory), startup (start to loading screen and to menu),\n" +
        "                       levels (the densest shipped levels, each played by the bot in a window of its own),\n" +
        "                       level (the level of --level played by the bot, its frame times)\n" +
        "  --version            print the game's version and quit\n" +
        "  --write-icon FILE    write the game's icon as a 256x256 PNG and quit, or as a Windows icon of every size\n" +
        "                       Windows shows when FILE ends in .ico (the packages carry them)";

    public string? DataDir { get; private set; }
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;

    /// <summary>The size came from <c>--size</c>: it wins over the one the window remembers.</summary>
    public bool SizeGiven { get; private set; }
    public bool Fullscreen { get; private set; }

    /// <summary>Every frame advances the game by exactly 1/60 s, whatever the wall clock did.</summary>
    public bool FixedStep { get; private set; }

    /// <summary>Quit cleanly after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; private set; }

    public string? Screenshot { get; private set; }
    public int? Seed { get; private set; }
    public LogLevel? LogLevel { get; private set; }
    public bool Help { get; private set; }

    /// <summary>Print the version and quit.</summary>
    public bool Version { get; private set; }

    /// <summary>Write the game's icon to this PNG and quit; null otherwise.</summary>
    public string? WriteIcon { get; private set; }

    /// <summary>Starts the renderer's demo scene instead of the game.</summary>
    public bool Demo { get; private set; }

    /// <summary>The level to start at once (its number inside the difficulty or the mini-game chapter); null: the menu.</summary>
    public int? Level { get; private set; }

    /// <summary>1 normal, 2 hard, 3 hell.</summary>
    public int Difficulty { get; private set; } = 1;

    /// <summary>The mini-game chapter of <see cref="Level"/>; 0 for a main level.</summary>
    public int SpecialChapter { get; private set; }

    /// <summary>The bot plays the level.</summary>
    public bool AutoPlay { get; private set; }

    /// <summary>The steps <c>--script</c> plays into the game; empty without it.</summary>
    public IReadOnlyList<ScriptStep> Script { get; private set; } = [];

    /// <summary>Runs the render benchmark with these figure counts (empty when not benchmarking).</summary>
    public IReadOnlyList<int> BenchFigures { get; private set; } = [];

    /// <summary>Which benchmark <c>--bench</c> asked for; <see cref="BenchMode.None"/> without it.</summary>
    public BenchMode BenchMode { get; private set; }

    /// <summary>Minutes the memory benchmark runs.</summary>
    public double BenchMinutes { get; private set; } = 10;

    /// <summary>The scene file the window floor's own process draws (<c>--bench floor:FILE</c>, started by the battle benchmark).</summary>
    public string? BenchFloorScene { get; private set; }

    public bool Bench => BenchMode != BenchMode.None;

    /// <summary>
    /// A player's own run: the game holds while its window is minimised or in the background, as a phone's app does.
    /// A run that flags drive (a frame count, a fixed step, a script, the bot, a benchmark) plays out the same wherever
    /// the desktop's focus goes.
    /// </summary>
    public bool HoldsWhileAway => !FixedStep && Frames is null && Script.Count == 0 && !AutoPlay && !Bench;

    /// <summary>A benchmark that times frames: the window neither waits for vsync nor caps the rate (start-up runs as a player's would).</summary>
    public bool TimesFrames => BenchMode is BenchMode.Render or BenchMode.Battle or BenchMode.Memory or BenchMode.Floor or BenchMode.Level;

    public static readonly IReadOnlyList<int> DefaultBenchFigures = [0, 50, 200, 1000];

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> says which flag was wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLine options, out string error)
    {
        options = new CommandLine();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            string Next()
            {
                if (i + 1 >= args.Count) throw new FormatException($"{flag} needs a value");
                return args[++i];
            }

            try
            {
                switch (flag)
                {
                    case "--data-dir":
                        var dir = Next();
                        if (dir.Length == 0) throw new FormatException("--data-dir needs a folder");
                        options.DataDir = dir;
                        break;
                    case "--size":
                        (options.Width, options.Height) = ParseSize(Next());
                        options.SizeGiven = true;
                        break;
                    case "--fullscreen": options.Fullscreen = true; break;
                    case "--fixed-step": options.FixedStep = true; break;
                    case "--frames": options.Frames = ParseInt(flag, Next(), min: 1); break;
                    case "--screenshot":
                        var file = Next();
                        if (file.Length == 0) throw new FormatException("--screenshot needs a file name");
                        options.Screenshot = file;
                        break;
                    case "--seed": options.Seed = ParseInt(flag, Next(), min: int.MinValue); break;
                    case "--log-level": options.LogLevel = ParseLevel(Next()); break;
                    case "--demo": options.Demo = true; break;
                    case "--bench":
                        // what follows is optional: take the next word only when it is not a flag
                        var what = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
                        ParseBench(options, what);
                        break;
                    case "--level": options.Level = ParseInt(flag, Next(), min: 1); break;
                    case "--difficulty": options.Difficulty = ParseDifficulty(Next()); break;
                    case "--special": options.SpecialChapter = ParseInt(flag, Next(), min: 1); break;
                    case "--autoplay": options.AutoPlay = true; break;
                    case "--script": options.Script = ScriptStep.ParseAll(Next()); break;
                    case "--help" or "-h": options.Help = true; break;
                    case "--version": options.Version = true; break;
                    case "--write-icon":
                        var icon = Next();
                        if (icon.Length == 0) throw new FormatException("--write-icon needs a file name");
                        options.WriteIcon = icon;
                        break;
                    default: throw new FormatException($"unknown flag '{flag}'");
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return false;
            }
        }
        error = options.Level is null && (options.AutoPlay || options.SpecialChapter > 0 || options.Difficulty != 1)
            ? "--difficulty, --special and --autoplay need --level"
            : options.SpecialChapter > 0 && options.Difficulty != 1
                ? "a mini-game chapter has no difficulty: give --special or --difficulty, not both"
                : "";
        return error.Length == 0;
    }

    private static int ParseDifficulty(string text) => text.ToLowerInvariant() switch
    {
        "normal" or "1" => 1,
        "hard" or "2" => 2,
        "hell" or "3" => 3,
        _ => throw new FormatException($"--difficulty wants normal, hard or hell, not '{text}'"),
    };

    private static (int, int) ParseSize(string text)
    {
        var x = text.IndexOfAny(['x', 'X']);
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 64 and <= 16384 && h is >= 64 and <= 16384)
            return (w, h);
        throw new FormatException($"--size wants WxH between 64 and 16384, not '{text}'");
    }

    private static int ParseInt(string flag, string text, int min)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min)
            return value;
        throw new FormatException($"{flag} wants a whole number{(min > 0 ? $" of at least {min}" : "")}, not '{text}'");
    }

    private static LogLevel ParseLevel(string text) => text.ToLowerInvariant() switch
    {
        "debug" => Engine.Platform.LogLevel.Debug,
        "info" => Engine.Platform.LogLevel.Info,
        "warning" or "warn" => Engine.Platform.LogLevel.Warning,
        "error" => Engine.Platform.LogLevel.Error,
        "off" => Engine.Platform.LogLevel.Off,
        _ => throw new FormatException($"--log-level wants debug, info, warning, error or off, not '{text}'"),
    };

    private static void ParseBench(CommandLine options, string? what)
    {
        options.BenchMode = BenchMode.Render;
        options.BenchFigures = DefaultBenchFigures;
        switch (what)
        {
            case null:
                return;
            case "battle":
                options.BenchMode = BenchMode.Battle;
                return;
            case "startup":
                options.BenchMode = BenchMode.StartUp;
                return;
            case "levels":
                options.BenchMode = BenchMode.Levels;
                return;
            case "level":
                options.BenchMode = BenchMode.Level;
                return;
        }
        if (what.StartsWith("floor:", StringComparison.Ordinal) && what.Length > "floor:".Length)
        {
            options.BenchMode = BenchMode.Floor;
            options.BenchFloorScene = what["floor:".Length..];
            return;
        }
        if (what.StartsWith("memory", StringComparison.Ordinal))
        {
            options.BenchMode = BenchMode.Memory;
            var minutes = what["memory".Length..];
            if (minutes.Length == 0) return;
            if (minutes[0] == ':' && double.TryParse(minutes.AsSpan(1), NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0 && m <= 24 * 60)
            {
                options.BenchMinutes = m;
                return;
            }
            throw new FormatException($"--bench memory wants memory or memory:MINUTES, not '{what}'");
        }
        options.BenchFigures = ParseFigures(what);
    }

    private static int[] ParseFigures(string text)
    {
        var parts = text.Split(',');
        var figures = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++) figures[i] = ParseInt("--bench", parts[i], min: 0);
        return figures;
    }
}
