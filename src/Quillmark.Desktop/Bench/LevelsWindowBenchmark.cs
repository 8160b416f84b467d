/*
 * Ranks the levels in this process and measures the densest in child processes. Run loads the
 * configuration against a temporary data folder, prints the ranking, then has Play start this same
 * program once per level. Each child runs LevelWindowBenchmark and hands its figures back as one
 * line on standard output, which Play turns into a dictionary for the table. Levels run one after
 * another, so their windows do not compete with each other.
 */
using System.Diagnostics;
using System.Globalization;
using Quillmark.Engine.Storage;
using Quillmark.Game.AutoPlay.Drivers;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Desktop.Bench;

/// <summary>
/// `Quillmark --bench levels`: the shipped levels ranked by how crowded their waves get (<see cref="LevelDensity"/>), the
/// densest printed, and the densest few (<c>QUILLMARK_BENCH_LEVELS</c>, 3 unless set) each played by the bot in a window
/// and a process of their own (<see cref="LevelWindowBenchmark"/>), with their frame rates side by side. It asserts nothing.
/// </summary>
public static class LevelsWindowBenchmark
{
    public const int Listed = 10;
    public const int Played = 3;

    /// <summary>
    /// Returns 0 even when some levels give no result; those show as rows in the table.
    /// </summary>
    public static int Run(CommandLine options, TextWriter output)
    {
        // Gives the configuration a data folder of its own, removed in the finally block however
        // the run ends.
        var data = Directory.CreateTempSubdirectory("quillmark-levels-").FullName;
        try
        {
            var hub = new ConfigAssetsMgr(ConfigAssetsSettings.From(AppPaths.FromEnvironment(dataDirOverride: data), static () => 1));
            hub.LoadAssets(static (_, _) => { });
            var ranked = LevelDensity.Rank(hub);
            output.WriteLine($"the densest shipped levels, by the most chickens their spawns send within {LevelDensity.WindowSeconds:0} s ({ranked.Count} levels):");
            output.WriteLine($"{"level",-30} {"name",-12} {"in 10 s",7} {"chickens",8}");
            foreach (var e in ranked.Take(Listed)) output.WriteLine($"{e.Launch,-30} {e.Name,-12} {e.BusiestWindow,7} {e.Chickens,8}");

            // Unset, unreadable or negative values fall back to 3, while 0 is valid and stops
            // after the ranking. A number above the count of levels plays them all.
            var played = Environment.GetEnvironmentVariable("QUILLMARK_BENCH_LEVELS") is { } text && int.TryParse(text, out var n) && n >= 0 ? n : Played;
            if (played == 0) return 0;
            output.WriteLine($"played by the bot in the window ({options.Width}x{options.Height}), each in a process of its own, 1/60 s a frame:");
            output.WriteLine($"{"level",-30} {"frames",6} {"fps med",7} {"fps p95",7} {"busy",5} {"busy med",8} {"busy p95",8} {"most",4} {"ended",5} {"load average",14}");
            foreach (var e in ranked.Take(played))
            {
                var result = Play(e.Launch, options, output);
                // Read right after the level ends, so the averages include the time it was
                // playing.
                var load = LoadAverage();
                if (result is null)
                {
                    output.WriteLine($"{e.Launch,-30} (no result)");
                    continue;
                }
                // The keys must match those LevelWindowBenchmark writes, as a missing one throws.
                // Times are milliseconds, so 1000 / 4 shows as 250 fps.
                output.WriteLine($"{e.Launch,-30} {result["frames"],6} {1000 / Number(result["median"]),7:F0} {1000 / Number(result["p95"]),7:F0} {result["busyFrames"],5} " +
                    $"{1000 / Number(result["busyMedian"]),8:F0} {1000 / Number(result["busyP95"]),8:F0} {result["peak"],4} {result["ended"],5} {load,14}");
            }
            return 0;
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
                // a leftover temporary folder harms nothing
            }
        }
    }

    /// <summary>
    /// Plays one level in a child process and waits for it. Gives null when the process cannot
    /// start or prints no result line; the exit code is not looked at.
    /// </summary>
    private static Dictionary<string, string>? Play(LevelLaunch launch, CommandLine options, TextWriter output)
    {
        // Standard output can be redirected only without the shell.
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // Under the dotnet host the process path is dotnet itself, so the program's assembly has
        // to come first among the arguments.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(LevelsWindowBenchmark).Assembly.Location);
        foreach (var argument in (string[])["--bench", "level", "--size", $"{options.Width}x{options.Height}", "--level", launch.Level.ToString(CultureInfo.InvariantCulture)])
            start.ArgumentList.Add(argument);
        // The child gets either a special chapter or a difficulty, which together with the level
        // number picks the same launch.
        if (launch.IsSpecial)
        {
            start.ArgumentList.Add("--special");
            start.ArgumentList.Add(launch.SpecialChapter.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            start.ArgumentList.Add("--difficulty");
            start.ArgumentList.Add(LevelLaunch.DifficultyName(launch.Difficulty));
        }
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            // Must come before WaitForExit: a child blocked on a full pipe would never exit while
            // nobody read from it.
            var text = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            var line = text.Split('\n').FirstOrDefault(l => l.StartsWith(LevelWindowBenchmark.ResultLine, StringComparison.Ordinal));
            if (line is null) return null;
            // Turns "frames=900;median=4.2" into two entries. The limit of 2 splits at the first
            // equals sign, pieces without one are dropped, and Trim removes a carriage return.
            return line[LevelWindowBenchmark.ResultLine.Length..].Trim().Split(';').Select(p => p.Split('=', 2)).Where(p => p.Length == 2)
                .ToDictionary(p => p[0], p => p[1]);
        }
        catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception)
        {
            output.WriteLine($"{launch} could not be played: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Reads what the child wrote in invariant culture, so a locale with decimal commas does not
    /// change the value.
    /// </summary>
    private static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    private static string LoadAverage()
    {
        try
        {
            // The first three fields are the averages over 1, 5 and 15 minutes: "0.52 0.58 0.59
            // 1/467 1234" gives "0.52 0.58 0.59". Systems without this file end in the catch.
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
