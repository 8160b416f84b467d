/*
 * Checks the arithmetic of the mini game's progress bar through two static methods, Progress and
 * MarkPosition, so no game is started. Waves builds a level with one enemy entry per wave.
 */
using Quillmark.Game.BattleUi.Hud;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Levels;

namespace Quillmark.Game.Tests.BattleUi.Hud;

public sealed class UISpecialLevelInfoTests
{
    private static LevelInfo Waves(params int[] counts)
    {
        var info = new LevelInfo();
        foreach (var n in counts)
        {
            var wave = new EnemyNumberListInfo();
            wave.numberList.Add(new EnemyNumberInfo { enemyId = 1, number = n });
            info.enemyNumberList.Add(wave);
        }
        return info;
    }

    /// <summary>
    /// Waves count from 1 and have equal shares: 5 of 10 in wave 2 of 3 gives (1 + 0.5) / 3 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0f)]
    [InlineData(5, 2, 0.5f)]
    [InlineData(10, 3, 1f)]
    public void Bar_counts_whole_waves_and_the_share_of_the_current_one(int curNum, int curWave, float expected) =>
        Assert.Equal(expected, UISpecialLevelInfo.Progress(Waves(10, 10, 10), curNum, curWave), 4);

    [Fact]
    public void A_wave_without_chickens_or_a_level_without_waves_does_not_break_the_bar()
    {
        Assert.Equal(0.5f, UISpecialLevelInfo.Progress(Waves(10, 0), 10, 1), 4);
        // An empty wave counts as finished once it is current, (1 + 1) / 2 = 1, which avoids
        // dividing by zero.
        Assert.Equal(1f, UISpecialLevelInfo.Progress(Waves(10, 0), 0, 2), 4);
        Assert.Equal(0f, UISpecialLevelInfo.Progress(new LevelInfo(), 3, 1));
    }

    /// <summary>
    /// The wave index counts from 0 here: index 2 of 5 gives (2 + 0.5) / 5 * 100 = 50.
    /// </summary>
    [Fact]
    public void Warned_waves_get_marks_at_the_middle_of_their_share()
    {
        // wave tabs 0,0,1,0,1 on a bar of 100
        Assert.Equal(50f, UISpecialLevelInfo.MarkPosition(2, 5, 100f), 4);
        Assert.Equal(90f, UISpecialLevelInfo.MarkPosition(4, 5, 100f), 4);
    }
}
