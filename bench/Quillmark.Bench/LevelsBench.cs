using System.Diagnostics;
using Quillmark.Engine.Storage;
using Quillmark.Game.AutoPlay.Drivers;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Bench;

/// <summary>
/// The balance table of every shipped level: the bot plays each one with its traps, as a novice and once without any,
/// each on a headless host of its own, side by side on the machine's cores. It prints the table and says which rows
/// break the rule (won with traps, lost without, won by the novice where playing reaches the recommended trap level);
/// it asserts nothing.
/// </summary>
public static class LevelsBench
{
    public static int Run(TextWriter output)
    {
        var data = Path.Combine(Path.GetTempPath(), "quillmark-levels-" + Guid.NewGuid().ToString("N"));
        var hub = new ConfigAssetsMgr(ConfigAssetsSettings.From(AppPaths.FromEnvironment(dataDirOverride: data), static () => 1));
        hub.LoadAssets((_, _) => { });
        var levels = LevelBotRun.ShippedLevels(hub);
        output.WriteLine($"Every shipped level, played by the bot with traps, by the novice and without ({levels.Count} levels, {Environment.ProcessorCount} threads)");
        var clock = Stopwatch.StartNew();
        var runs = LevelBotRun.PlayAll(levels);
        output.Write(LevelBotRun.Table(runs.Select(r => (r.Bot, (BattleOutcome?)r.Novice, (BattleOutcome?)r.NoTraps))));
        var broken = runs.Where(r => !r.Bot.Won || (!r.NoTraps.IsCoinStage && r.NoTraps.Won) || (LevelBotRun.NoviceMustWin(r.Novice) && !r.Novice.Won)).ToList();
        output.WriteLine($"{runs.Count} levels in {clock.Elapsed.TotalSeconds:0} s; {broken.Count} break the rule");
        foreach (var (bot, novice, none) in broken)
            output.WriteLine($"  {bot.Level}: with traps {(bot.Won ? "won" : "lost")}, by the novice {(novice.Won ? "won" : "lost")}, without {(none.Won ? "won" : "lost")}");
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
            // a leftover temporary folder harms nothing
        }
        return broken.Count == 0 ? 0 : 1;
    }
}
