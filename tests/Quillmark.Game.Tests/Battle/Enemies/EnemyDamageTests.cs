/*
 * Covers what happens to a chicken from a hit to its death: damage factors, broken parts, burns,
 * shocks, stuns, and the gold and counts a death leaves on the scene control. Chickens come from
 * ChickenFixture and are held still by Standing, so distances and hit points change only as a test
 * intends. Tests hit or kill them directly and advance the fixture's host to let timed effects
 * run. Effects that start by chance are tried in a bounded loop until their flag is set.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Props;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Traps;

namespace Quillmark.Game.Tests.Battle.Enemies;

public sealed class EnemyDamageTests : IDisposable
{
    private readonly ChickenFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static TestPath Line() => new(
        (new Vector3(0f, 0.5f, 0f), DirectionType.Forward),
        (new Vector3(0f, 0.5f, 20f), DirectionType.Forward));

    /// <summary>
    /// The x offset puts chickens a known distance apart, which the shock and lightning tests rely
    /// on.
    /// </summary>
    private EnemyBase Standing(float x = 0f)
    {
        var chicken = _f.Spawn(Line(), new Vector3(x, 0.5f, 0f));
        chicken.FinishAppenceBehaviour();
        chicken.frozenPercent = 0f; // stands where it was put, so distances stay as set
        return chicken;
    }

    [Fact]
    public void A_hit_takes_the_battle_factor_and_the_chickens_own_factor_and_keeps_the_fraction()
    {
        var chicken = Standing();
        _f.Control.AllInDamageUpPercent = 1.5f;
        chicken.hurtPercent = 1.2f;
        var fractions = new List<float>();
        chicken.OnCutHpAction += fractions.Add;

        chicken.CutHp(10f, 0, false, false, false);
        chicken.CutHp(0.25f, 0, false, false, false);

        // 10 × 1.5 × 1.2 = 18 and 0.25 × 1.8 = 0.45, so 82 and then 81.55 points are left; the
        // second hit would vanish if damage were rounded to whole numbers.
        Assert.Equal(100f - 18f - 0.45f, chicken.curHp, 4);
        Assert.Equal([0.82f, 0.8155f], fractions.Select(f => MathF.Round(f, 4)));
    }

    [Fact]
    public void A_forced_critical_multiplies_by_one_and_a_half_to_two_but_a_buff_hit_is_never_critical()
    {
        var chicken = Standing();
        chicken.CutHp(10f, 0, false, false, true);
        Assert.InRange(100f - chicken.curHp, 15f, 20f);

        var before = chicken.curHp;
        // Even with UnstableAttackId set and a critical forced by the last argument, a hit marked
        // as a buff by the fourth argument takes exactly 10.
        _f.Control.UnstableAttackId = 5;
        chicken.CutHp(10f, 0, false, true, true);
        Assert.Equal(before - 10f, chicken.curHp, 4);
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(2.4999f, 2)]
    [InlineData(0.2f, 0)]
    public void The_number_shown_is_the_damage_rounded_half_to_even(float damage, int shown) =>
        Assert.Equal(shown, EnemyBase.ShownDamage(damage));

    /// <summary>
    /// Four groups divide 100 points at 75, 50 and 25: 70 gives group 0, 40 gives group 1 and 10
    /// gives group 2. A value exactly on a border, 75 or 50, gives -1, while zero or less gives the
    /// last group, 3.
    /// </summary>
    [Theory]
    [InlineData(80f, -1)]
    [InlineData(75f, -1)]
    [InlineData(70f, 0)]
    [InlineData(50f, -1)]
    [InlineData(40f, 1)]
    [InlineData(10f, 2)]
    [InlineData(0f, 3)]
    [InlineData(-5f, 3)]
    public void Part_groups_break_below_their_share_of_the_hit_points_and_all_at_zero(float hp, int lastBroken) =>
        Assert.Equal(lastBroken, EnemyBase.BrokenGroup(hp, 100f, 4));

    /// <summary>
    /// The expected index fits the damage's share of the hit points times (levels - 1), rounded
    /// down: 60 of 100 with four levels is 0.6 × 3 = 1.8, so 1. Damage above the full hit points
    /// stays at the last index, and a single level leaves only index 0.
    /// </summary>
    [Theory]
    [InlineData(70f, 3, 1)]
    [InlineData(100f, 3, 2)]
    [InlineData(150f, 3, 2)]
    [InlineData(10f, 3, 0)]
    [InlineData(60f, 4, 1)]
    [InlineData(70f, 1, 0)]
    public void Harder_hits_throw_broken_parts_with_later_hurt_levels(float damage, int levels, int index) =>
        Assert.Equal(index, EnemyBase.HurtLevelIndex(damage, 100f, levels));

    [Fact]
    public void A_hit_down_to_seventy_percent_breaks_the_first_part_group_off_the_model()
    {
        var chicken = Standing();
        var groups = chicken.m_enemyBroken!.listGrounpParts;
        // 30 off 100 leaves 70, below the first border of 75 but above the second of 50, so only
        // the first group breaks.
        chicken.CutHp(30f, 0, false, false, false);
        Assert.Equal([true, false, false, false], groups.Select(g => g.isBroken));
        Assert.False(groups[0].m_listParts[0].m_part!.ActiveSelf);
    }

    [Fact]
    public void A_battle_burn_ticks_three_times_and_ends_after_its_time_and_is_not_lit_twice()
    {
        var chicken = Standing();
        _f.Control.AttackBurnId = 5;
        for (var i = 0; i < 200 && !chicken.isBuffAttackBurn; i++)
        {
            // A hit lights the burn only by chance, so the points are refilled before each try to
            // keep the chicken alive through up to 200 hits.
            chicken.curHp = 100f;
            chicken.CutHp(10f, 2, false, false, false);
        }
        Assert.True(chicken.isBuffAttackBurn);
        Assert.Equal((9f, 2), (chicken.buffAttacBurnDamage, chicken.attackBurnHurtId));

        chicken.curHp = 90f;
        // A burn already running keeps its 9 damage: twenty attempts with 50 neither replace it
        // nor add to it.
        for (var i = 0; i < 20; i++) chicken.Buff_AttackBurn(50f, 0);
        Assert.Equal(9f, chicken.buffAttacBurnDamage);

        // Two ticks of 9 have landed after 3 seconds, the third by 3.2 seconds, and the two
        // seconds that follow bring no fourth.
        _f.Host.Advance(3f);
        Assert.Equal(90f - 18f, chicken.curHp, 3);
        _f.Host.Advance(0.2f);
        Assert.Equal(90f - 27f, chicken.curHp, 3);
        Assert.False(chicken.isBuffAttackBurn);
        _f.Host.Advance(2f);
        Assert.Equal(90f - 27f, chicken.curHp, 3);
    }

    [Fact]
    public void A_shock_hits_a_neighbour_with_its_share_once_per_half_second_and_never_chains()
    {
        var alone = Standing();
        _f.Control.ElectricShockId = 5;
        // With no other chicken in reach the shock must not start at all, however often it is
        // tried.
        for (var i = 0; i < 50; i++) alone.Buff_ElectricShock(10f, 0);
        Assert.False(alone.isElectricShock);

        var neighbour = Standing(1f);
        var far = Standing(6f);
        for (var i = 0; i < 200 && !alone.isElectricShock; i++) alone.Buff_ElectricShock(10f, 0);
        Assert.True(alone.isElectricShock);
        // The neighbour one unit away takes 8 of the 10 damage, the one six units away takes none,
        // and the neighbour does not become a source itself.
        Assert.Equal(100f - 8f, neighbour.curHp, 3);
        Assert.Equal(100f, far.curHp);
        Assert.False(neighbour.isElectricShock);

        // The shock is still running, so this call hurts nobody; the flag clears once the half
        // second has passed.
        alone.Buff_ElectricShock(10f, 0);
        Assert.Equal(100f - 8f, neighbour.curHp, 3);
        _f.Host.Advance(0.6f);
        Assert.False(alone.isElectricShock);
    }

    [Fact]
    public void A_death_by_damage_pays_its_kill_gold_at_once_and_goes_back_to_the_pool()
    {
        var chicken = Standing();
        bool? special = null;
        chicken.OnDieAction += s => special = s;

        // 500 damage against 100 points kills outright. Gold, state and removal are checked
        // without advancing time, because this death has no sinking phase.
        chicken.CutHp(500f, 0, false, false, false);

        Assert.Equal((false, EnemyBehaviourState.Die), (special, chicken.m_BehaviourState));
        Assert.Equal(4, _f.Control.CurLevelGold);
        Assert.False(chicken.SceneObject.ActiveSelf);
        Assert.Equal(0, _f.Control.SpecialDieNumber);
    }

    [Fact]
    public void A_terrain_death_sinks_for_a_second_then_pays_once_even_when_hit_while_sinking()
    {
        var chicken = Standing();
        bool? special = null;
        chicken.OnDieAction += s => special = s;
        // A strong burn is set by hand to show that dying clears it, so it cannot strike during
        // the sinking.
        chicken.isBuffAttackBurn = true;
        chicken.buffAttacBurnDamage = 500f;

        chicken.Die(true);
        Assert.True(special);
        Assert.Equal(1, _f.Control.SpecialDieNumber);
        Assert.False(chicken.isBuffAttackBurn);

        // Neither a deadly hit nor a second Die may end the sinking early: at 0.9 seconds no gold
        // is paid and the chicken is still active. At 1.1 seconds the 4 gold has come exactly
        // once.
        chicken.CutHp(500f, 0, false, false, false);
        chicken.Die(false);
        _f.Host.Advance(0.9f);
        Assert.Equal(0, _f.Control.CurLevelGold);
        Assert.True(chicken.SceneObject.ActiveSelf);
        Assert.InRange(chicken.Transform.Position.Y, -2.5f, -0.5f);

        _f.Host.Advance(0.2f);
        Assert.Equal(4, _f.Control.CurLevelGold);
        Assert.False(chicken.SceneObject.ActiveSelf);
        Assert.Empty(_f.Spawner.enemyList);
    }

    [Fact]
    public void The_terrain_skills_gold_for_a_drowned_chicken_is_announced_like_any_other_gold()
    {
        var skills = TrapSkillDataMgr.Instance;
        skills.TrapSkillLevelUp(TrapSkillEnum.TerrainMaster);
        skills.GetTrapSkillInfo(TrapSkillEnum.TerrainMaster)!.upValue = 100; // it always pays here
        var chicken = Standing();
        var heard = new List<int>();
        _f.Control.OnCurLevelGoldChangeAction += heard.Add;

        chicken.Die(true);

        // No time passes after Die, so the ordinary kill gold is not yet paid and the skill's gold
        // is the only amount announced.
        Assert.Equal([EnemyBase.TerrainMasterGold], heard);
        Assert.Equal(EnemyBase.TerrainMasterGold, _f.Control.CurLevelGold);
    }

    [Fact]
    public void A_thunder_stun_stops_the_chicken_in_the_held_look_until_its_time_is_up()
    {
        var chicken = Standing();
        // Standing left this factor at 0; it goes back to 1 so that a speed of 0 below can only
        // come from the stun.
        chicken.frozenPercent = 1f;
        var feathers = chicken.m_Mode!.GetComponentsInChildren<MeshRenderer>();
        var normal = chicken.normalMat;

        chicken.Buff_ThunderstormWeather(1.5f);
        _f.Host.Step();
        Assert.Equal(0f, chicken.naturalSpeed);
        Assert.All(feathers, r => Assert.Same(chicken.animalMat, r.Material));

        _f.Host.Advance(1.5f);
        Assert.Equal(1f, chicken.thunderstormWeatherSpeedF);
        Assert.All(feathers, r => Assert.Same(normal, r.Material));
    }

    [Fact]
    public void A_chain_lightning_runs_sixteen_jagged_segments_from_one_chicken_to_the_other_and_follows_them()
    {
        var a = Standing();
        var b = Standing(1.5f);
        var chain = new Engine.Scenes.SceneObject("Chain").AddComponent<ChainLightning>();
        chain.yOffset = 0.5f;
        _f.Host.Step();

        chain.SetEndPoint(a.Transform, b.Transform);
        // Sixteen segments need seventeen points, counting both ends.
        Assert.Equal(17, chain.Points.Count);
        Assert.Equal(a.Transform.Position + new Vector3(0f, 0.5f, 0f), chain.Points[0]);
        Assert.Equal(b.Transform.Position + new Vector3(0f, 0.5f, 0f), chain.Points[^1]);
        Assert.Contains(chain.Points, p => Vector3.Distance(p, (chain.Points[0] + chain.Points[^1]) * 0.5f) > 0.01f);

        b.Transform.Position += new Vector3(0f, 0f, 2f);
        // The chain is not given its ends again; it has to pick up the moved chicken by itself as
        // time runs.
        _f.Host.Advance(0.15f);
        Assert.Equal(b.Transform.Position + new Vector3(0f, 0.5f, 0f), chain.Points[^1]);
    }
}
