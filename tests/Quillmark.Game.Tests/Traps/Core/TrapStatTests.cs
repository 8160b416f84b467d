/*
 * Checks how SetTrapInfoByBuffId turns a trap's starting values into battle stats. The constructor
 * fills the shared ConfigAssetsMgr tables with small hand-made rows. Each test then picks cards
 * through the wave control's cardIdList or learns skills, builds a trap and compares m_TrapInfo
 * with numbers worked out by hand. Inputs have to be in place before the recompute, because the
 * trap reads them at that moment. One test leaves the call to the battle's own event instead.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Storage;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Buffs;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Tests.Traps.Core;

/// <summary>The stat recompute on hand-made card, skill, buff and upgrade rows.</summary>
public sealed class TrapStatTests : IDisposable
{
    private readonly TrapKindFixture _f = new();
    private readonly WaveSelectCtrl _waves;
    private readonly ConfigAssetsMgr _hub = ConfigAssetsMgr.Instance;

    public TrapStatTests()
    {
        _waves = new SceneObject("Waves").AddComponent<WaveSelectCtrl>();
        _f.Host.Step();
        _hub._waveSelectConfig = new WaveSelectConfig();
        // Classes 1, 2 and 3 stand for ground traps, wall traps and every trap, as the class test
        // below shows. The id 10101 is how single-trap buffs and the upgrade row reach the
        // GroundThorn card.
        _hub._waveSelectConfig.resetData(TestContent.Rows(
            Buff(1, AdditionType.ClassOfTrap, 1, UpType.Damage, 20),
            Buff(2, AdditionType.ClassOfTrap, 2, UpType.Damage, 50),
            Buff(3, AdditionType.AloneTrap, 10101, UpType.Other, 40),
            Buff(4, AdditionType.AloneTrap, 10101, UpType.Damage, 10, level: 3),
            Buff(5, AdditionType.ClassOfTrap, 3, UpType.KeepTime, 50),
            Buff(6, AdditionType.OverAllBuff, 3, UpType.Damage, 99)));
        _hub._trapUpGradeConfig = new TrapUpGradeConfig();
        // The first test shows what this row gives a GroundThorn at level 1: 10 % on damage and 10
        // on the cool-down divisor.
        _hub._trapUpGradeConfig.resetData(TestContent.Rows("1\t10101\t1\t1\t10\t2\t10\t40\tup"));
        _hub._trapSkillConfig.resetData(TestContent.Rows(
            Skill(1, TrapSkillEnum.PowerfulKilling, 10), Skill(2, TrapSkillEnum.GroundMastery, 5),
            Skill(3, TrapSkillEnum.Proficiency, 2), Skill(4, TrapSkillEnum.PrefectCompose, 3), Skill(5, TrapSkillEnum.WallMastery, 50)));
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The index is written in the first two columns, so a number put in cardIdList names the row
    /// of the same number above.
    /// </summary>
    private static string Buff(int index, AdditionType type, int additionId, UpType up, int value, int level = 1) =>
        $"{index}\t{index}\t{level}\t1\t{(int)type}\t{additionId}\t{(int)up}\t{value}\tX\tBuff\t0\tBuff\t0\t10\t0";

    private static string Skill(int index, TrapSkillEnum skill, float value) =>
        $"{index}\t{(int)skill}\tSkill\tSkill\t1\t1\t{value}\tX";

    /// <summary>
    /// Marks each skill as learned at level 1 in the shared skill data; a skill left out adds
    /// nothing, even though its row is loaded.
    /// </summary>
    private static void Learn(params TrapSkillEnum[] skills)
    {
        foreach (var skill in skills) TrapSkillDataMgr.Instance.dataDic[skill] = 1;
    }

    /// <summary>
    /// The placement type and the three level rings are set before InitTrapInfo. The stats are not
    /// recomputed here, so each test can finish its inputs first.
    /// </summary>
    private static TrapBox Trap(TrapType type = TrapType.Ground_1, TrapEnum card = TrapEnum.GroundThorn, TrapQuality quality = TrapQuality.WhiteCard,
        float damage = 10f, float cd = 2f)
    {
        var trap = new SceneObject("Trap").AddComponent<TrapBox>();
        trap.m_Struct.type = type;
        trap.aloneTrapEffectList = [new SceneObject("e1"), new SceneObject("e2"), new SceneObject("e3")];
        trap.InitTrapInfo(new TrapInfo { trapEnum = card, trapQuality = quality, damage = damage, cd = cd, duration = 4f }, false);
        return trap;
    }

    [Fact]
    public void Skills_multiply_the_damage_first_then_buffs_and_upgrades_while_cool_down_bonuses_divide()
    {
        // WallMastery is learned as well, to show that its 50 % does not reach a ground trap.
        Learn(TrapSkillEnum.PowerfulKilling, TrapSkillEnum.GroundMastery, TrapSkillEnum.WallMastery);
        // Card 6 carries 99 % damage as an OverAllBuff, which must not count towards a trap's own
        // damage.
        _waves.cardIdList.AddRange([1, 6]);
        var trap = Trap();
        trap.m_Level = 1;

        trap.SetTrapInfoByBuffId();

        // Skill percentages are added before they multiply: 10 * (1 + 0.10 + 0.05) = 11.5, whereas
        // multiplying one by one would give 11.55.
        Assert.Equal(11.5f, trap.afterSkillTrapInfo!.damage, 4);
        // Buff and upgrade are summed in a second step on top of the skill result: 11.5 * (1 +
        // 0.20 + 0.10) = 14.95.
        Assert.Equal(14.95f, trap.m_TrapInfo!.damage, 4);
        Assert.Equal(2f * 100f / 110f, trap.m_TrapInfo.cd, 4);
        // The base values have to survive the recompute, or a second run would stack the bonuses
        // on themselves.
        Assert.Equal(10f, trap.baseTrapInfo!.damage);
    }

    /// <summary>
    /// The skill's value is 2 per wave. Wave 4 gives a divisor of 100 + 2 * 4 = 108, a special card
    /// gets half of that bonus, 104, and wave 0 leaves the cool-down alone.
    /// </summary>
    [Theory]
    [InlineData(TrapQuality.SpecialCard, 4, 104f)]
    [InlineData(TrapQuality.WhiteCard, 4, 108f)]
    [InlineData(TrapQuality.WhiteCard, 0, 100f)]
    public void The_wave_skill_cuts_the_cool_down_by_the_wave_number_half_as_much_for_special_cards(TrapQuality quality, int wave, float divisor)
    {
        Learn(TrapSkillEnum.Proficiency);
        MapControl.Build(new SceneObject("Root"), testLevel: 1);
        _f.Host.Step();
        MapControl.Instance!.m_EnemySpawner!.curWave = wave;
        var trap = Trap(quality: quality);

        trap.SetTrapInfoByBuffId();

        Assert.Equal(2f * 100f / divisor, trap.m_TrapInfo!.cd, 4);
    }

    [Fact]
    public void The_mix_skill_counts_different_cards_not_traps()
    {
        Learn(TrapSkillEnum.PrefectCompose);
        var spawner = new SceneObject("Spawner").AddComponent<TrapSpawner>();
        _f.Host.Step();
        spawner.trapItemList ??= [];
        // Three GroundThorns and one WallThorn make two different cards, so the divisor is 100 + 3
        // * 2 = 106; counting traps would give 112.
        for (var i = 0; i < 3; i++) spawner.trapItemList.Add(Trap());
        spawner.trapItemList.Add(Trap(card: TrapEnum.WallThorn));
        var trap = Trap();

        trap.SetTrapInfoByBuffId();

        Assert.Equal(2f * 100f / 106f, trap.m_TrapInfo!.cd, 4);
    }

    [Fact]
    public void A_single_trap_buff_sets_the_special_buff_without_a_ring_and_a_stat_buff_shows_its_levels_ring()
    {
        var specials = 0;
        var trap = new SceneObject("Trap").AddComponent<CountingTrap>();
        trap.onSpecial = () => specials++;
        trap.aloneTrapEffectList = [new SceneObject("e1"), new SceneObject("e2"), new SceneObject("e3")];
        trap.InitTrapInfo(new TrapInfo { trapEnum = TrapEnum.GroundThorn, damage = 10f, cd = 2f }, false);

        // Card 3 has UpType.Other, so its value of 40 goes to specialBuffValue and leaves the
        // stats and the rings alone.
        _waves.cardIdList.Add(3);
        trap.SetTrapInfoByBuffId();
        Assert.True(trap.isSpecialBuff);
        Assert.Equal(40, trap.specialBuffValue);
        Assert.All(trap.aloneTrapEffectList, e => Assert.False(e.ActiveSelf));

        // Card 4 is a level 3 buff, so the ring at index 2 lights up, and its 10 % turns damage 10
        // into 11.
        _waves.cardIdList.Add(4);
        trap.SetTrapInfoByBuffId();
        Assert.Equal([false, false, true], trap.aloneTrapEffectList.Select(e => e.ActiveSelf));
        Assert.Equal(11f, trap.m_TrapInfo!.damage, 4);
        // Card 3 is still picked in the second recompute, so the special hook runs once in each of
        // the two.
        Assert.Equal(2, specials);

        // the special buff stays on with the trap, even once its input is gone
        _waves.cardIdList.Clear();
        trap.SetTrapInfoByBuffId();
        Assert.True(trap.isSpecialBuff);
    }

    /// <summary>
    /// The sky trap matches neither class 1 nor class 2 and keeps its damage of 10. Ground gets 20
    /// % and walls get 50 %.
    /// </summary>
    [Theory]
    [InlineData(TrapType.Ground_1, 12f)]
    [InlineData(TrapType.Ground_2, 12f)]
    [InlineData(TrapType.Sky, 10f)]
    [InlineData(TrapType.Wall_Implant, 15f)]
    [InlineData(TrapType.Wall_Replace, 15f)]
    public void Class_buffs_reach_only_their_placement_kind_and_the_every_trap_buff_reaches_all(TrapType type, float damage)
    {
        _waves.cardIdList.AddRange([1, 2, 5]);
        var trap = Trap(type, TrapEnum.CrossBow);

        trap.SetTrapInfoByBuffId();

        Assert.Equal(damage, trap.m_TrapInfo!.damage, 4);
        // Card 5 addresses every trap, so the duration grows by half in all five cases: 4 * 1.5 =
        // 6.
        Assert.Equal(6f, trap.m_TrapInfo.duration, 4);
    }

    /// <summary>
    /// The slowed cool-down is multiplied, 2 * 1.1 = 2.2; dividing by 90 %, as bonuses divide,
    /// would give 2.2222 and fail.
    /// </summary>
    [Theory]
    [InlineData(false, false, 10f, 2f)]
    [InlineData(false, true, 9f, 2.2f)]
    [InlineData(true, true, 10f, 2f)]
    public void Endless_debuffs_weaken_ground_traps_only_in_endless_battles_and_special_levels_keep_the_rows(bool special, bool endless,
        float damage, float cd)
    {
        // debuff 1 cuts ground damage by 10 %, debuff 3 slows ground cool-downs by 10 %: both values are the handicap's size
        Prefs.SetString(LevelDataMgr.Key_Quillmark_EndlessLevelData, "1,6/1,3,");
        _f.Control.IsSpecialLevel = special;
        _f.Control.IsEndlessLevel = endless;
        // The special level picks card 1, whose 20 % would show as 12 if picks counted there. The
        // other cases pick card 5, which touches only the duration.
        _waves.cardIdList.Add(special ? 1 : 5);
        var trap = Trap();
        trap.m_TrapInfo!.damage = 10f;

        trap.SetTrapInfoByBuffId();

        Assert.Equal(damage, trap.m_TrapInfo.damage, 4);
        Assert.Equal(cd, trap.m_TrapInfo.cd, 4);
    }

    [Fact]
    public void A_chosen_buff_without_a_row_is_logged_and_left_out()
    {
        using var log = new Engine.Platform.LogCapture();
        // The unknown card comes first, so a damage of 12 also proves that the loop goes on to
        // card 1 after logging 77.
        _waves.cardIdList.AddRange([77, 1]);
        var trap = Trap();

        trap.SetTrapInfoByBuffId();

        Assert.Equal(12f, trap.m_TrapInfo!.damage, 4);
        Assert.Contains(log.Lines, l => l.Message.Contains("77"));
    }

    [Fact]
    public void Every_trap_redoes_its_stats_when_the_battle_says_its_inputs_changed()
    {
        _f.Control.SceneObject.SetActive(true);
        var trap = Trap();
        _f.Host.Step();
        // The pick is made after the last frame and nothing calls the recompute directly, so only
        // the raised event can bring the damage to 12.
        _waves.cardIdList.Add(1);

        _f.Control.RaiseAdditionSelect();

        Assert.Equal(12f, trap.m_TrapInfo!.damage, 4);
    }

    /// <summary>
    /// Replaces the special-buff hook with a callback so that calls can be counted; the base hook
    /// is not run, and a null callback is allowed.
    /// </summary>
    private sealed class CountingTrap : TrapBox
    {
        public Action? onSpecial;

        public override void GetSpecialBuff() => onSpecial?.Invoke();
    }
}
