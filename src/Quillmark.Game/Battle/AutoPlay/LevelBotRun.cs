using System.Globalization;
using System.Text;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Storage;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Battle.AutoPlay;

/// <summary>
/// Plays levels with the bot on headless hosts, from the game's start to the result: the balance check of the shipped
/// content (one host per level, so levels run side by side on threads), for the tests and the levels benchmark.
/// </summary>
public static class LevelBotRun
{
    /// <summary>Game seconds a level may take before the run gives up on it.</summary>
    public const float MaxGameSeconds = 1500f;

    /// <summary>
    /// Plays <paramref name="launch"/> on a fresh host with a throwaway save; <paramref name="withTraps"/> false lets the
    /// bot answer every screen without buying a trap. The packaged content is the one beside the executable.
    /// </summary>
    public static BattleOutcome Play(LevelLaunch launch, bool withTraps = true, int seed = 7, int? trapLimit = null)
    {
        using var host = new HeadlessHost();
        var data = Directory.CreateTempSubdirectory("quillmark-bot-").FullName;
        try
        {
            host.MakeCurrent();
            host.Random.Reseed(seed);
            var request = new LevelLaunch
            {
                Difficulty = launch.Difficulty,
                Level = launch.Level,
                SpecialChapter = launch.SpecialChapter,
                AutoPlay = true,
                PlacesTraps = withTraps,
                TrapLimit = trapLimit,
                PrepareArrivingPlayer = true,
            };
            GameBoot.Start(host, AppPaths.FromEnvironment(dataDirOverride: data), debugLog: false, launch: request);
            for (var seconds = 0f; seconds < MaxGameSeconds; seconds += 0.5f)
            {
                host.Advance(0.5f);
                if (LevelAutoPlayer.Instance?.Outcome is { } outcome) return outcome;
            }
            throw new TimeoutException($"{launch} did not end within {MaxGameSeconds} s: {LevelAutoPlayer.Instance?.Describe() ?? "the bot never started"}");
        }
        finally
        {
            host.Dispose();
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

    /// <summary>Every level of the tables: the main levels of each difficulty, then the mini-game stages.</summary>
    public static List<LevelLaunch> ShippedLevels(ConfigAssetsMgr hub)
    {
        var levels = new List<LevelLaunch>();
        foreach (var row in hub._levelConfig._list)
            levels.Add(new LevelLaunch { Difficulty = row.modelDifficulty, Level = row.modelId });
        foreach (var row in hub._levelConfigPro._list)
            levels.Add(new LevelLaunch { SpecialChapter = row.chapterId, Level = row.checkpointId });
        return levels;
    }

    /// <summary>Plays each level twice, with the bot's traps and without any, on as many threads as there are cores.</summary>
    public static List<(BattleOutcome Bot, BattleOutcome NoTraps)> PlayAll(IReadOnlyList<LevelLaunch> levels, int seed = 7)
    {
        var results = new (BattleOutcome, BattleOutcome)[levels.Count];
        // each level on a host of its own: the hosts' singletons and saves never meet
        Parallel.For(0, levels.Count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
            results[i] = (Play(levels[i], withTraps: true, seed), Play(levels[i], withTraps: false, seed)));
        return [.. results];
    }

    /// <summary>The balance table: one line per level, the bot's battle beside the one without traps.</summary>
    public static string Table(IEnumerable<(BattleOutcome Bot, BattleOutcome? NoTraps)> runs)
    {
        var text = new StringBuilder();
        text.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"{"level",-13} {"waves",5} {"chickens",8} {"gold",6} {"house",7} {"seconds",7} {"traps",5}  {"result",-6} {"without traps",-22}"));
        foreach (var (bot, none) in runs)
        {
            var without = none is null ? "-" : $"{(none.Won ? "won" : "lost")} at wave {none.WavesReached}, house {none.HouseHp}";
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{bot.Level,-13} {bot.Waves,5} {bot.Chickens,8} {bot.GoldEarned,6} {bot.HouseHp,3}/{bot.TotalHouseHp,-3} {bot.GameSeconds,7:0} {bot.TrapsPlaced,5}  {(bot.Won ? "won" : "lost"),-6} {without,-22}"));
        }
        return text.ToString();
    }
}
