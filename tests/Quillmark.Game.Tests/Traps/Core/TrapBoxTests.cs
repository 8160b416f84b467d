/*
 * Puts single traps through their life on a TrapKindFixture: turning, cooling down, striking,
 * upgrading and being destroyed. Most tests build a TrapInfo row with round numbers, place a
 * ground thorn with it and call Hurt to start the cool-down. They then advance the host just short
 * of the expected moment and just past it, reading isFullCd on both sides. Time, pause state and
 * the skill's factor come from shared battle objects, so the fixture is disposed after each test.
 */
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Traps.Core;
using Quillmark.Game.Traps.Kinds;

namespace Quillmark.Game.Tests.Traps.Core;

public sealed class TrapBoxTests : IDisposable
{
    private readonly TrapKindFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The extra frame lets the new component start up before a test fires it.
    /// </summary>
    private WholeBuffControl Skill()
    {
        var skill = new SceneObject("Skill").AddComponent<WholeBuffControl>();
        _f.Host.Step();
        return skill;
    }

    /// <summary>
    /// Sets the charge flag directly, so that no charging has to be played before the skill starts.
    /// </summary>
    private static void FireSkill(WholeBuffControl skill)
    {
        skill.isOverCharging = true;
        skill.StartCutCdBuff();
    }

    /// <summary>
    /// The directions form a ring in which +1 is a quarter turn clockwise: Left, Forward, Right,
    /// Back and then Left again. The first and last rows step up, and the second steps down, across
    /// its ends or beside them.
    /// </summary>
    [Theory]
    [InlineData(DirectionType.Left, 1, DirectionType.Forward)]
    [InlineData(DirectionType.Forward, -1, DirectionType.Left)]
    [InlineData(DirectionType.Forward, 1, DirectionType.Right)]
    [InlineData(DirectionType.Back, 1, DirectionType.Left)]
    public void Turning_wraps_round_and_a_quarter_turn_clockwise_points_forward_to_the_right(DirectionType from, int by, DirectionType to)
    {
        var trap = _f.Make<TrapBox_GroundSting>(TrapEnum.GroundThorn);
        trap.TurnRoundTo(from);
        trap.TurnRound(by);
        Assert.Equal(to, trap.m_Struct.direction);
        var facing = trap.Transform.Forward;
        var expected = to switch
        {
            DirectionType.Forward => Vector3.UnitZ,
            DirectionType.Right => Vector3.UnitX,
            DirectionType.Back => -Vector3.UnitZ,
            _ => -Vector3.UnitX,
        };
        // The facing comes out of a rotation in floating point, so it is compared by distance and
        // not for equality.
        Assert.True(Vector3.Distance(expected, facing) < 1e-4f, $"{facing}");
    }

    [Fact]
    public void A_trap_placed_while_the_skill_runs_cools_at_its_factor_shows_its_effect_and_returns_it_when_the_skill_ends()
    {
        var skill = Skill();
        FireSkill(skill);
        var row = new TrapInfo { trapEnum = TrapEnum.GroundThorn, prefabName = "Trap_GroundThorn", cd = 1f };
        var trap = _f.Placed<TrapBox_GroundSting>(TrapEnum.GroundThorn, row);
        // The trap was placed after the skill had begun, so it has to pick up the running factor
        // by itself. With a cool-down of 1 s it is ready at 0.8 s, between the checks at 0.75 s
        // and 0.85 s.
        Assert.Equal(0.8f, trap.cdPrecent);
        Assert.NotNull(trap.buffMode);
        Assert.True(trap.buffMode!.ActiveSelf);
        Assert.Same(trap.SceneObject, trap.buffMode.Parent);

        trap.Hurt();
        _f.Host.Advance(0.75f);
        Assert.False(trap.isFullCd);
        _f.Host.Advance(0.1f);
        Assert.True(trap.isFullCd);

        _f.Host.Advance(10f);
        Assert.Equal(1f, trap.cdPrecent);
        Assert.Null(trap.buffMode);
    }

    [Fact]
    public void A_cool_down_cut_below_the_time_accrued_makes_the_trap_ready_on_the_next_frame()
    {
        var row = new TrapInfo { trapEnum = TrapEnum.GroundThorn, prefabName = "Trap_GroundThorn", cd = 5f };
        var trap = _f.Placed<TrapBox_GroundSting>(TrapEnum.GroundThorn, row);
        trap.Hurt();
        _f.Host.Advance(2f);
        Assert.False(trap.isFullCd);
        // Two seconds have accrued against a cool-down of five. With the limit at one second the
        // accrued time is already beyond it, so readiness must test for reaching or passing the
        // limit, not for meeting it exactly.
        trap.m_TrapInfo!.cd = 1f;
        _f.Host.Step();
        Assert.True(trap.isFullCd);
    }

    [Fact]
    public void A_trap_on_a_resting_cell_neither_cools_nor_strikes_and_goes_on_with_its_time_when_the_rest_ends()
    {
        var row = new TrapInfo { trapEnum = TrapEnum.GroundThorn, prefabName = "Trap_GroundThorn", cd = 2f, damage = 10f };
        var trap = _f.Placed<TrapBox_GroundSting>(TrapEnum.GroundThorn, row);
        var cell = new SceneObject("Cell").AddComponent<GroundUnit>();
        trap.curGroundUnit = cell;
        trap.Hurt();
        _f.Host.Advance(1f);
        var accrued = trap.curCdTime;

        cell.isRestTrap = true;
        _f.Host.Advance(3f);
        Assert.Equal(accrued, trap.curCdTime);
        // Readiness is forced so that only the resting cell can keep the trap from striking the
        // chicken in its trigger.
        trap.isFullCd = true;
        var chicken = _f.Chicken();
        TrapKindFixture.Into(trap.trigger, chicken);
        _f.Host.Step();
        Assert.Equal(1000f, chicken.curHp);

        trap.isFullCd = false;
        cell.isRestTrap = false;
        // The second accrued before the rest still counts: 1.9 s is short of the 2 s cool-down,
        // and 2.1 s is past it.
        _f.Host.Advance(0.9f);
        Assert.False(trap.isFullCd);
        _f.Host.Advance(0.2f);
        Assert.True(trap.isFullCd);
    }

    [Fact]
    public void A_paused_or_ended_battle_stops_the_cycle_and_a_trap_destroyed_mid_strike_never_resets()
    {
        var row = new TrapInfo { trapEnum = TrapEnum.GroundThorn, prefabName = "Trap_GroundThorn", cd = 1f, damage = 10f };
        var trap = _f.Placed<TrapBox_GroundSting>(TrapEnum.GroundThorn, row);
        var chicken = _f.Chicken();
        GameManager.Instance.IsPause = true;
        TrapKindFixture.Into(trap.trigger, chicken);
        _f.Host.Advance(0.5f);
        Assert.Equal(1000f, chicken.curHp);
        GameManager.Instance.IsPause = false;
        // The chicken stayed in the trigger during the pause, so one frame is enough for the
        // strike, which takes it from 1000 to 990.
        _f.Host.Step();
        Assert.Equal(990f, chicken.curHp);

        // Destroyed right after the strike, while the cycle is still under way; the 3 s that
        // follow would show a leftover step as further damage or an error.
        _f.Host.DestroyImmediate(trap.SceneObject);
        _f.Host.Advance(3f);
        Assert.Equal(990f, chicken.curHp);
    }

    [Fact]
    public void Upgrades_raise_the_level_redo_the_stats_and_keep_the_last_model_past_the_last_look()
    {
        var trap = _f.Placed<TrapBox_GroundSting>(TrapEnum.GroundThorn);
        var looks = trap.modeGradeList;
        Assert.Equal(4, looks.Count);
        Assert.False(looks[1].showList[1].SceneObject.ActiveSelf);

        trap.LevelUp();
        Assert.Equal(1, trap.m_Level);
        Assert.True(looks[1].showList[1].SceneObject.ActiveSelf);
        // the shipped ground thorn's upgrades: damage +20 %, then cool-down +15 % with damage +10 %
        var row = trap.baseTrapInfo!;
        Assert.Equal(row.damage * 1.2f, trap.m_TrapInfo!.damage, 4);
        trap.LevelUp();
        // Percentages add up on the base row: 20 % and 10 % give 1.3 times the damage, not 1.2 ×
        // 1.1 = 1.32. The cool-down bonus is a divisor, so +15 % means the time divided by 1.15.
        Assert.Equal(row.damage * 1.3f, trap.m_TrapInfo.damage, 4);
        Assert.Equal(row.cd * 100f / 115f, trap.m_TrapInfo.cd, 4);
        trap.LevelUp();
        trap.m_Level = 3;
        // The last look has index 3, so grade 4 is one past the list and must keep that model and
        // its material.
        trap.SetGradeMode(4);
        Assert.True(looks[3].showList[1].SceneObject.ActiveSelf);
        Assert.Equal(looks[3].levelMaterial, trap.GetComponentInChildren<TrapClipPose>()!.part!.SceneObject.GetComponentInChildren<Engine.Rendering.MeshRenderer>()!.Material);
    }

    [Fact]
    public void A_fresh_copy_of_the_row_keeps_no_experience_shares_the_unlock_list_and_never_writes_the_row()
    {
        var row = TrapKindFixture.Row(TrapEnum.GroundThorn);
        row.expNumber = 7;
        var damage = row.damage;
        var trap = _f.Make<TrapBox_GroundSting>(TrapEnum.GroundThorn, row);
        Assert.Equal(0, trap.m_TrapInfo!.expNumber);
        // The copy is shallow for the unlock list: trap and row hold the same object, so a change
        // made to it through one shows in the other.
        Assert.Same(row.unlockCondition, trap.m_TrapInfo.unlockCondition);
        Assert.NotSame(row, trap.m_TrapInfo);
        Assert.NotSame(trap.m_TrapInfo, trap.afterSkillTrapInfo);
        trap.LevelUp();
        Assert.Equal(damage, row.damage);
    }
}
