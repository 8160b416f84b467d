using System.Globalization;
using System.Text;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Storage;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.AutoPlay.Drivers;

/// <summary>
/// Plays levels with the bot on headless hosts, from the game's start to the result: the balance check of the shipped
/// content (one host per level, so levels run side by side on threads), for the tests and the levels benchmark.
/// </summary>
public static class LevelBotRun
{
    /// <summary>
    /// The highest recommended trap level that a player reaches by playing each level before it once (the cards and gold
    /// of the first-pass awards raise three cards that far by the third chapter, and no further): the novice wins every
    /// level that recommends no more.
    /// </summary>
    public const int CardLevelReachedByPlaying = 3;

    /// <summary>Whether the novice is to win <paramref name="run"/>'s level.</summary>
    public static bool NoviceMustWin(BattleOutcome run) => run.RecommendedCardLevel <= CardLevelReachedByPlaying;

    /// <summary>Game seconds a level may take before the run gives up on it.</summary>
    public const float MaxGameSeconds = 1500f;

    /// <summary>
    /// Plays <paramref name="launch"/> on a fresh host with a throwaway save; <paramref name="withTraps"/> false lets the
    /// bot answer every screen without buying a trap. The packaged content is the one beside the executable.
    /// </summary>
    public static BattleOutcome Play(LevelLaunch launch, bool withTraps = true, int seed = 7, int? trapLimit = null,
        LevelBotStyle style = LevelBotStyle.Planner)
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
                Style = style,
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

    /// <summary>
    /// Plays each level three times, by the planner, by the novice and without traps, on as many threads as there are
    /// cores; each battle on a host of its own, so the hosts' singletons and saves never meet.
    /// </summary>
    public static List<(BattleOutcome Bot, BattleOutcome Novice, BattleOutcome NoTraps)> PlayAll(IReadOnlyList<LevelLaunch> levels, int seed = 7)
    {
        var results = new BattleOutcome[levels.Count * 3];
        Parallel.For(0, results.Length, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
        {
            var level = levels[i / 3];
            results[i] = (i % 3) switch
            {
                0 => Play(level, withTraps: true, seed),
                1 => Play(level, withTraps: true, seed, style: LevelBotStyle.Novice),
                _ => Play(level, withTraps: false, seed),
            };
        });
        var runs = new List<(BattleOutcome, BattleOutcome, BattleOutcome)>(levels.Count);
        for (var i = 0; i < levels.Count; i++) runs.Add((results[3 * i], results[3 * i + 1], results[3 * i + 2]));
        return runs;
    }

    /// <summary>The balance table: one line per level, the planner's battle, then the novice's and the one without traps.</summary>
    public static string Table(IEnumerable<(BattleOutcome Bot, BattleOutcome? Novice, BattleOutcome? NoTraps)> runs)
    {
        var text = new StringBuilder();
        text.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"{"level",-13} {"cards",5} {"waves",5} {"chickens",8} {"gold",6} {"house",7} {"seconds",7} {"traps",5}  {"result",-6} {"novice",-24} {"without traps",-22}"));
        foreach (var (bot, novice, none) in runs)
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{bot.Level,-13} {"Lv." + bot.RecommendedCardLevel,5} {bot.Waves,5} {bot.Chickens,8} {bot.GoldEarned,6} {bot.HouseHp,3}/{bot.TotalHouseHp,-3} {bot.GameSeconds,7:0} {bot.TrapsPlaced,5}  {(bot.Won ? "won" : "lost"),-6} {Brief(novice),-24} {Brief(none),-22}"));
        return text.ToString();
    }

    private static string Brief(BattleOutcome? run) => run is null ? "-" : string.Create(CultureInfo.InvariantCulture,
        $"{(run.Won ? "won" : "lost")} at wave {run.WavesReached}, house {run.HouseHp}");
}
