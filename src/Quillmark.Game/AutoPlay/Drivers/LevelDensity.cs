using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.AutoPlay.Drivers;

/// <summary>
/// How crowded a level's battle gets, read from its waves: the most chickens its spawns send onto the map within any ten
/// seconds (every batch of a wave starts together, each chicken after its wait; a mini-game wave spreads its chickens
/// over its lanes and its length), beside the level's chickens in all. The window benchmark plays the densest ones.
/// </summary>
public static class LevelDensity
{
    public const float WindowSeconds = 10f;

    public sealed record Entry(LevelLaunch Launch, string Name, int Chickens, int BusiestWindow);

    /// <summary>Every shipped level, densest first (the busiest ten seconds, then the most chickens).</summary>
    public static List<Entry> Rank(ConfigAssetsMgr hub)
    {
        var entries = new List<Entry>();
        foreach (var level in hub._levelConfig._list)
            entries.Add(Of(new LevelLaunch { Difficulty = level.modelDifficulty, Level = level.modelId }, level, hub._batchConfig.GetInfo));
        foreach (var level in hub._levelConfigPro._list)
            entries.Add(Of(new LevelLaunch { SpecialChapter = level.chapterId, Level = level.checkpointId }, level, hub._batchConfig.GetInfo));
        entries.Sort(static (a, b) => b.BusiestWindow != a.BusiestWindow ? b.BusiestWindow.CompareTo(a.BusiestWindow) : b.Chickens.CompareTo(a.Chickens));
        return entries;
    }

    public static Entry Of(LevelLaunch launch, LevelInfo level, Func<int, BatchInfo?> batches)
    {
        var chickens = 0;
        var busiest = 0;
        var times = new List<float>();
        if (launch.SpecialChapter == 0)
        {
            foreach (var wave in level.waveInfoList)
            {
                times.Clear();
                foreach (var id in wave.batchList)
                {
                    if (batches(id) is not { } batch) continue;
                    var at = wave.startTime;
                    foreach (var item in batch.itemInfoList)
                    {
                        at += item.waitTime;
                        times.Add(at);
                    }
                }
                chickens += times.Count;
                busiest = Math.Max(busiest, Busiest(times));
            }
        }
        else
        {
            // a mini-game wave draws its chickens' two-second slots at random over its length: counted as spread evenly
            for (var i = 0; i < level.enemyNumberList.Count; i++)
            {
                var count = level.enemyNumberList[i].numberList.Sum(static n => n.number);
                var length = i < level.waveTimeList.Count ? level.waveTimeList[i].totalTime : 0;
                chickens += count;
                busiest = Math.Max(busiest, length <= WindowSeconds ? count : (int)MathF.Ceiling(count * WindowSeconds / length));
            }
        }
        return new Entry(launch, level.levelName, chickens, busiest);
    }

    private static int Busiest(List<float> times)
    {
        times.Sort();
        var best = 0;
        for (int first = 0, last = 0; last < times.Count; last++)
        {
            while (times[last] - times[first] > WindowSeconds) first++;
            best = Math.Max(best, last - first + 1);
        }
        return best;
    }
}
