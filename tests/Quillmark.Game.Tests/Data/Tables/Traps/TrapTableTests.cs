/*
 * Checks the card, upgrade and skill tables for traps, mainly what each returns for a level or a
 * trap it does not hold. Cards go through Card and Cards, which give one trap three levels out of
 * order and four more traps one level each. The three tables treat levels differently: cards clamp
 * at the top, upgrades clamp at the bottom, and skills want an exact match. Code that moves from
 * one table to another cannot assume the same rule.
 */
using Quillmark.Game.Data.Tables.Traps;

namespace Quillmark.Game.Tests.Data.Tables.Traps;

public sealed class TrapTableTests
{
    private static string Card(int index, int id, int level, int quality) =>
        $"{index}\t{id}\tCard {id}\tA card.\tTrap_{id}\t0\t{level}\t{quality}\t1\t1\t100\t2\t0\t50\t10\t0\t12\t1.5\t0\t0\t0\t0\t3\t0\t0";

    private static TrapConfig Cards()
    {
        var table = new TrapConfig();
        // The last number is the quality. The five traps cover 100 to 104, where 100 is the
        // special quality that sorts last, not first.
        table.resetData(TestContent.Rows(
            Card(1, 10101, 2, 101), Card(2, 10101, 1, 101), Card(3, 10101, 3, 101),
            Card(4, 10151, 1, 100), Card(5, 10003, 1, 104), Card(6, 10005, 1, 102), Card(7, 10301, 1, 103)));
        return table;
    }

    /// <summary>
    /// Level 99 gives the top row, 3, while 0 and -1 give null, shown as 0 here.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(99, 3)]
    public void A_card_level_clamps_to_the_top_and_below_one_is_nothing(int level, int found) =>
        Assert.Equal(found, Cards().GetInfo(TrapEnum.GroundThorn, level)?.level ?? 0);

    [Fact]
    public void Cards_sort_by_quality_with_special_cards_last()
    {
        var table = Cards();
        Assert.Equal([TrapEnum.GroundThorn, TrapEnum.Trap, TrapEnum.Furnace, TrapEnum.HumanCannon, TrapEnum.Mini_SmallBomb], table.GetCardList());
        Assert.Equal([1, 2, 3], table.GetCardList(TrapEnum.GroundThorn).Select(r => r.level));
        // A trap without rows throws here, but MaxLevel gives 0 for it and GetTrapQualityByCardId
        // falls back to WhiteCard.
        Assert.Throws<KeyNotFoundException>(() => table.GetCardList(TrapEnum.JokerBox));
        Assert.Equal([TrapEnum.Trap], table.GetCardListByTrapQuality(TrapQuality.BlueCard));
        Assert.Equal((TrapQuality.OrangeCard, TrapQuality.WhiteCard), (table.GetTrapQualityByCardId(10003), table.GetTrapQualityByCardId(10007)));
        Assert.Equal((3, 0, true, false), (table.MaxLevel(TrapEnum.GroundThorn), table.MaxLevel(TrapEnum.JokerBox),
            table.IsAtMaxLevel(TrapEnum.GroundThorn, 3), table.IsAtMaxLevel(TrapEnum.GroundThorn, 2)));
    }

    [Fact]
    public void A_card_row_reads_every_stat_in_place()
    {
        // The expected numbers differ from their neighbours where it matters: damage 12 stands
        // right before cool-down 1.5, so a shift by one column would show up in the result.
        var row = TrapInfo.Parse([.. Card(1, 10203, 2, 102).Split('\t')]);
        Assert.Equal((TrapEnum.CrossBow, 2, TrapQuality.BlueCard, TrapType.Ground_1, 12f, 1.5f, 3), (row.trapEnum, row.level, row.trapQuality, row.trapType, row.damage, row.cd, row.attackNumber));
        // A condition cell of 0 stays in the list as a single zero.
        Assert.Equal([0], row.unlockCondition);
    }

    /// <summary>
    /// The reverse of the card rule: 0 and -1 give level 1, while 4, one above the top, gives null.
    /// A caller that asks for the next upgrade can read null as the end.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 0)]
    public void An_upgrade_level_below_one_gives_the_first_and_above_the_top_nothing(int level, int found)
    {
        var table = new TrapUpGradeConfig();
        table.resetData(TestContent.Rows(
            "1\t10101\t2\t2\t15\t1\t10\t60\tCool-down", "2\t10101\t1\t1\t20\t0\t0\t40\tDamage +20%", "3\t10101\t3\t1\t30\t2\t10\t90\tBoth"));
        Assert.Equal(found, table.GetInfo(TrapEnum.GroundThorn, level)?.level ?? 0);
        Assert.Null(table.GetInfo(TrapEnum.WallThorn, 1));
        var first = table.GetInfo(TrapEnum.GroundThorn, 1)!;
        // Two pairs of type and value come before the cost, so 1, 20, 0, 0, 40 reads as 20 damage,
        // an empty second item and a cost of 40.
        Assert.Equal((UpType.Damage, 20, UpType.None, 0, 40), (first.item_1.upType, first.item_1.value, first.item_2.upType, first.item_2.value, first.cost));
    }

    [Fact]
    public void Skill_levels_are_exact_and_skills_group_by_their_first_level_quality()
    {
        var table = new TrapSkillConfig();
        table.resetData(TestContent.Rows(
            "1\t102\tGround Mastery\tSkill_G\t2\t1\t8\tX%", "2\t102\tGround Mastery\tSkill_G\t1\t1\t4\tX%", "3\t301\tPowerful Killing\tSkill_P\t1\t3\t2\tX%"));
        // Levels 0 and 3 lie just outside the two rows and give null, with no clamping at either
        // end.
        Assert.Equal((0, 1, 2, 0), (table.GetInfo(TrapSkillEnum.GroundMastery, 0)?.skillLevel ?? 0, table.GetInfo(TrapSkillEnum.GroundMastery, 1)!.skillLevel,
            table.GetInfo(TrapSkillEnum.GroundMastery, 2)!.skillLevel, table.GetInfo(TrapSkillEnum.GroundMastery, 3)?.skillLevel ?? 0));
        // The two GroundMastery rows give a single entry in the skill list.
        Assert.Equal([TrapSkillEnum.GroundMastery, TrapSkillEnum.PowerfulKilling], table.GetAllTrapSkillEnums());
        Assert.Equal([TrapSkillEnum.PowerfulKilling], table.GetTrapSkillEnumsByQuality(TrapSkillQuality.Purple));
        Assert.Empty(table.GetInfoList(TrapSkillEnum.TerrainMaster));
    }
}
