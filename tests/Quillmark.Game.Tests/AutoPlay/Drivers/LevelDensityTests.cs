/*
 * Checks how LevelDensity.Of sums up a level as its total of chickens and the largest number that
 * spawn within ten seconds. Levels are built by hand, so both numbers can be worked out on paper:
 * one from waves with batches, one from a mini-game's enemy numbers and wave time.
 */
using Quillmark.Game.AutoPlay.Drivers;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Levels;

namespace Quillmark.Game.Tests.AutoPlay.Drivers;

public sealed class LevelDensityTests
{
    [Fact]
    public void A_waves_batches_spawn_side_by_side_and_its_busiest_ten_seconds_count()
    {
        // one batch spawns at 5, 6, 7 and 27 s, the other at 7 and 9 s: five in the ten seconds from 5 s
        var batches = new Dictionary<int, BatchInfo> { [1] = Batch(0, 1, 1, 20), [2] = Batch(2, 2) };
        var level = new LevelInfo { waveInfoList = [new WaveInfo { startTime = 5f, batchList = [1, 2] }] };

        var entry = LevelDensity.Of(new LevelLaunch { Level = 1 }, level, id => batches.GetValueOrDefault(id));

        Assert.Equal((6, 5), (entry.Chickens, entry.BusiestWindow));
    }

    [Fact]
    public void A_mini_game_wave_counts_as_its_chickens_spread_over_its_length()
    {
        var level = new LevelInfo
        {
            enemyNumberList = [new EnemyNumberListInfo { numberList = [new EnemyNumberInfo { enemyId = 1, number = 24 }, new EnemyNumberInfo { enemyId = 2, number = 6 }] }],
            waveTimeList = [new WaveTimeInfo { totalTime = 60 }],
        };

        // The batch lookup finds nothing here, so both numbers can only come from enemyNumberList
        // and waveTimeList.
        var entry = LevelDensity.Of(new LevelLaunch { SpecialChapter = 1, Level = 1 }, level, static _ => null);

        // 24 + 6 = 30 chickens over 60 seconds make 5 in ten seconds.
        Assert.Equal((30, 5), (entry.Chickens, entry.BusiestWindow));
    }

    /// <summary>
    /// Waits add up from one chicken to the next: 0, 1, 1, 20 spawn 0, 1, 2 and 22 seconds after
    /// the wave starts.
    /// </summary>
    private static BatchInfo Batch(params float[] waits) => new() { itemInfoList = [.. waits.Select(w => new BatchItemInfo { enemyId = 1, waitTime = w })] };
}
