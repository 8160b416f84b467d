/*
 * Checks how WaveSelectCtrl counts the chosen between-wave buffs that reach a trap card, and how
 * it keeps the list of choices. ChosenBuffs parses small trap and buff tables from tab-separated
 * rows, puts them on the shared ConfigAssetsMgr and returns a controller that already holds the
 * given choices. A headless host lives for the length of each test.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Tables.Buffs;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Tests.Battle.Flow;

public sealed class WaveSelectCtrlTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The first column is trap * 10 + 1, so trap 10101 gives 101011 and two traps cannot share it.
    /// </summary>
    private static string TrapRow(int trap, TrapType type) =>
        $"{trap * 10 + 1}\t{trap}\tTrap\tA trap\tTrap_{trap}\t0\t1\t101\t1\t{(int)type}\t100\t2\t0\t0\t0\t0\t1\t1\t0\t0\t0\t0\t1\t0\t0";

    private static string BuffRow(int index, AdditionType type, int additionId) =>
        $"{index}\t{index}\t1\t1\t{(int)type}\t{additionId}\t1\t10\tTraps deal X% more damage.\tBuff\t0\tBuff\t0\t10\t0";

    private static WaveSelectCtrl ChosenBuffs(params int[] chosen)
    {
        var traps = new TrapConfig();
        traps.resetData(TestContent.Rows(TrapRow(10101, TrapType.Ground_1), TrapRow(10102, TrapType.Ground_2),
            TrapRow(10301, TrapType.Wall_Implant), TrapRow(10302, TrapType.Wall_Replace), TrapRow(10401, TrapType.Sky)));
        var buffs = new WaveSelectConfig();
        buffs.resetData(TestContent.Rows(
            BuffRow(1, AdditionType.AloneTrap, 10101),
            BuffRow(2, AdditionType.AloneTrap, 10301),
            BuffRow(3, AdditionType.ClassOfTrap, 1),
            BuffRow(4, AdditionType.ClassOfTrap, 2),
            BuffRow(5, AdditionType.ClassOfTrap, 3),
            BuffRow(6, AdditionType.OverAllBuff, 1)));
        ConfigAssetsMgr.Instance._trapConfig = traps;
        ConfigAssetsMgr.Instance._waveSelectConfig = buffs;
        var ctrl = new WaveSelectCtrl();
        ctrl.cardIdList.AddRange(chosen);
        return ctrl;
    }

    /// <summary>
    /// Choice 42 has no buff row, so the totals also show that an unknown id adds nothing. Three
    /// class buffs are chosen, yet no card gains more than one of them.
    /// </summary>
    [Theory]
    [InlineData(10101, 3)] // its own buff, the ground class, every trap
    [InlineData(10102, 2)] // the other ground type: class and every trap, not the other card's own buff
    [InlineData(10301, 3)] // a wall card: its own buff, the wall class, every trap
    [InlineData(10302, 2)]
    [InlineData(10401, 1)] // a sky trap belongs to neither class
    [InlineData(99999, 1)] // a card the table lacks still takes the every-trap buff
    public void Counts_the_chosen_buffs_that_reach_a_card(int card, int expected) =>
        Assert.Equal(expected, ChosenBuffs(1, 2, 3, 4, 5, 6, 42).TrapCardSxtraNumber((TrapEnum)card));

    /// <summary>
    /// Buff 1 is the card's own, so a count over distinct ids would give 1.
    /// </summary>
    [Fact]
    public void A_buff_chosen_twice_counts_twice() =>
        Assert.Equal(2, ChosenBuffs(1, 1).TrapCardSxtraNumber((TrapEnum)10101));

    [Fact]
    public void Chosen_buffs_are_kept_in_choice_order_outside_a_battle()
    {
        // Starts with no choices; adding 5 before 1 would expose a sorted list.
        var ctrl = ChosenBuffs();
        ctrl.AddCardList(5);
        ctrl.AddCardList(1);
        Assert.Equal([5, 1], ctrl.cardIdList);
    }
}
