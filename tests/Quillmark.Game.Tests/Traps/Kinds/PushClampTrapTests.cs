/*
 * Checks the traps that push, throw or grab: spring board, boxing glove, human cannon, animal
 * clamp and stretch clamp. Each test places a trap, fills its detection and hurt volumes by hand
 * and steps the host, then reads the trap's flags and the chickens' move states. In these checks
 * isTriggerStay is true while a strike runs and isFullCd is false once the cool-down has begun.
 * BeControl marks a chicken held by a trap, and CompelMove one that is being thrown. The last test
 * skips the trigger and fires a chicken directly over a small map.
 */
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Traps.Core;
using Quillmark.Game.Tests.Battle;
using Quillmark.Game.Traps.Kinds;

namespace Quillmark.Game.Tests.Traps.Kinds;

public sealed class PushClampTrapTests : IDisposable
{
    private readonly TrapKindFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static GroundUnit Cell() => new SceneObject("Cell").AddComponent<GroundUnit>();

    /// <summary>
    /// A trigger with nobody in it, used as a hurt volume to show that a strike does not depend on
    /// hitting anyone.
    /// </summary>
    private static TrapTrigger EmptyVolume() => new SceneObject("Hurt").AddComponent<TrapTrigger>();

    [Theory]
    [InlineData(TrapEnum.SpringBoard)]
    [InlineData(TrapEnum.BoxingGlove)]
    public void A_push_trap_that_sees_a_walker_snaps_and_cools_down_even_with_nothing_to_hit_but_ignores_fliers(TrapEnum card)
    {
        TrapBox trap = card == TrapEnum.SpringBoard ? _f.Placed<TrapBox_SpringBoard>(card) : _f.Placed<TrapBox_BoxingGlove>(card);
        // The two kinds have no common member for their detection volume or their strike clip, so
        // both are picked out here and the rest of the test can treat them alike.
        var (detect, clip) = trap switch
        {
            TrapBox_SpringBoard b => (b.trigger, b.springAni!.GetLength(TrapBox_SpringBoard.StrikeClip)),
            TrapBox_BoxingGlove g => (g.trigger, g.boxingAni!.GetLength(g.m_Clip!)),
            _ => throw new InvalidOperationException(),
        };
        if (trap is TrapBox_SpringBoard board) board.hurtTrigger = EmptyVolume();
        else ((TrapBox_BoxingGlove)trap).hurtTrigger = EmptyVolume();
        trap.curGroundUnit = Cell();
        var flier = _f.Chicken();
        flier.m_VerticalState = EnemyVerticalState.Sky;
        TrapKindFixture.Into(detect, flier);
        _f.Host.Advance(0.5f);
        // Half a second with a flier in the detection volume must start nothing, so the strike
        // seen below is owed to the walker.
        Assert.False(trap.isTriggerStay);
        Assert.Equal(1000f, flier.curHp);

        TrapKindFixture.Into(detect, _f.Chicken(2f));
        _f.Host.Step();
        Assert.True(trap.isTriggerStay);
        // The strike lasts as long as its clip; the extra 0.05 s gets past the end while the
        // cool-down is still running.
        _f.Host.Advance(clip + 0.05f);
        Assert.False(trap.isTriggerStay);
        Assert.False(trap.isFullCd);
    }

    [Fact]
    public void A_spring_board_launches_the_walkers_on_it_and_shows_its_hint_only_while_placed()
    {
        var board = _f.Placed<TrapBox_SpringBoard>(TrapEnum.SpringBoard);
        // The hint is off at first even though the board has been set up; ShowPreviewGo is what
        // turns it on and off.
        Assert.False(board.hintGo!.ActiveInHierarchy);
        board.ShowPreviewGo(true);
        Assert.True(board.hintGo.ActiveInHierarchy);
        board.ShowPreviewGo(false);
        board.curGroundUnit = Cell();
        var chicken = _f.Chicken();
        TrapKindFixture.Into(board.trigger, chicken);

        _f.Host.Step();

        // CompelMove shows that the launch has begun in the very step in which the walker was
        // seen.
        Assert.Equal(EnemyMoveState.CompelMove, chicken.m_MoveState);
    }

    [Fact]
    public void A_boxing_glove_hurts_a_boss_and_a_chicken_but_knocks_away_only_the_chicken()
    {
        var glove = _f.Placed<TrapBox_BoxingGlove>(TrapEnum.BoxingGlove);
        var chicken = _f.Chicken();
        var boss = _f.Chicken(2f);
        boss.m_EnemyType = EnemyType.Boss;
        TrapKindFixture.Into(glove.trigger, chicken, boss);

        _f.Host.Step();

        var damage = glove.m_TrapInfo!.damage;
        // Guards the next check: with a damage of zero in the table, unchanged health would say
        // nothing about the hit.
        Assert.True(damage > 0f);
        Assert.True(chicken.curHp < 1000f && boss.curHp < 1000f);
        Assert.True(chicken.isBoxingFly);
        Assert.False(boss.isBoxingFly);
        // The boss keeps walking normally, so the hit has not touched its movement at all.
        Assert.Equal(EnemyMoveState.Normal, boss.m_MoveState);
    }

    [Fact]
    public void A_human_cannon_takes_the_nearest_free_chicken_the_earlier_on_a_tie_and_waits_loaded_when_all_are_held()
    {
        var cannon = _f.Placed<TrapBox_HumanCannon>(TrapEnum.HumanCannon);
        cannon.curGroundUnit = Cell();
        var at = cannon.Transform.Position;
        var held = _f.Chicken();
        held.m_MoveState = EnemyMoveState.BeControl;
        // The held chicken stands right at the cannon, so it would win on distance if being held
        // did not rule it out.
        held.Transform.Position = at;
        TrapKindFixture.Into(cannon.trigger, held);
        _f.Host.Advance(0.3f);
        // The cannon stays charged and does not strike, so finding only held chickens costs it no
        // cool-down.
        Assert.True(cannon.isFullCd);
        Assert.False(cannon.isTriggerStay);

        var first = _f.Chicken(1f);
        var tied = _f.Chicken(2f);
        var far = _f.Chicken(3f);
        // The distances are 0.25 for first, 0.25 for tied and 0.5 for far. They lie on different
        // axes, so the tie is one of distance and not of place.
        first.Transform.Position = at + new Vector3(0.25f, 0f, 0f);
        tied.Transform.Position = at + new Vector3(0f, 0f, -0.25f);
        far.Transform.Position = at + new Vector3(0f, 0f, 0.5f);
        // Putting far in first shows that distance goes before order; between the two at 0.25,
        // first precedes tied and must win.
        TrapKindFixture.Into(cannon.trigger, far, first, tied);
        _f.Host.Step();

        Assert.True(cannon.isTriggerStay);
        Assert.Equal(EnemyMoveState.BeControl, first.m_MoveState);
        Assert.NotEqual(EnemyMoveState.BeControl, tied.m_MoveState);
        Assert.NotEqual(EnemyMoveState.BeControl, far.m_MoveState);
    }

    [Fact]
    public void An_animal_clamp_pulls_each_chicken_to_its_nearer_jaw_and_cools_down_after_grab_hold_and_recovery()
    {
        var row = TrapKindFixture.Row(TrapEnum.Trap);
        row = TrapBox.CopyTrapInfo(row);
        // A fixed hold of 3 s keeps the timings below independent of the table's value.
        row.duration = 3f;
        var clamp = _f.Placed<TrapBox_AnimalClamp>(TrapEnum.Trap, row);
        var left = _f.Chicken();
        var right = _f.Chicken(2f);
        var jaw1 = clamp.targetTrans_1!.Position;
        var jaw2 = clamp.targetTrans_2!.Position;
        // Each chicken stands outside its jaw, on the line through both. With the jaws d apart it
        // is d from its own jaw and 2d from the other, so the nearer one is never in doubt.
        left.Transform.Position = jaw1 + (jaw1 - jaw2);
        right.Transform.Position = jaw2 + (jaw2 - jaw1);
        // Only left is seen, but both are in the hurt volume, so one sighting must grab everyone
        // within reach.
        TrapKindFixture.Into(clamp.m_Trigger_RayCast, left);
        TrapKindFixture.Into(clamp.m_Trigger_Hurt, left, right);

        _f.Host.Step();
        Assert.True(clamp.isTriggerStay);
        Assert.True(clamp.adsorbEffectGo!.ActiveSelf);
        // This outlasts the 0.5 s grab, so both chickens should have arrived and be held at their
        // jaws.
        _f.Host.Advance(1.1f);
        Assert.True(Vector3.Distance(left.Transform.Position, jaw1) < 0.05f);
        Assert.True(Vector3.Distance(right.Transform.Position, jaw2) < 0.05f);
        Assert.True(left.curHp < 1000f);

        // grab 0.5 s + hold 3 s + recovery 1 s from the strike
        _f.Host.Advance(3.3f);
        // About 1.1 + 3.3 = 4.4 s have passed. The hold ended at 3.5 s, so the effect is off, but
        // the recovery runs to 4.5 s and keeps the trap busy.
        Assert.True(clamp.isTriggerStay);
        Assert.False(clamp.adsorbEffectGo.ActiveSelf);
        // This moves the time to about 4.6 s, just past the end of the recovery, where the
        // cool-down takes over.
        _f.Host.Advance(0.2f);
        Assert.False(clamp.isTriggerStay);
        Assert.False(clamp.isFullCd);
    }

    /// <summary>Grabbed once the arm has been out 0.7 s: it needs as long to come back, about 1.9 units.</summary>
    [Theory]
    [InlineData(0.5f, 1.5f)]
    [InlineData(1f, 1.925f)]
    public void A_stretch_clamp_drags_a_chicken_back_by_its_weight_or_until_the_arm_is_home(float weight, float dragged)
    {
        var clamp = _f.Placed<TrapBox_StretchClamp>(TrapEnum.TelescopicClip);
        // The clamp needs its whole cool-down to charge before it can strike; the extra 0.1 s
        // keeps the test off the exact boundary.
        _f.Host.Advance(clamp.m_TrapInfo!.cd + 0.1f);
        var chicken = _f.Chicken();
        chicken.weightPercent = weight;
        // A different chicken sets the arm off while the hurt volume is still empty, so the arm
        // stretches for 0.7 s without catching anything.
        TrapKindFixture.Into(clamp.m_Trigger_RayCast, _f.Chicken(2f));
        _f.Host.Step();
        Assert.Equal(TrapBox_StretchClamp.StretchEnum.StretchFrowad, clamp.m_StretchEnum);
        _f.Host.Advance(0.7f);

        TrapKindFixture.Into(clamp.m_Trigger_Hurt, chicken);
        _f.Host.Step();
        Assert.Equal(TrapBox_StretchClamp.StretchEnum.StretchDrag, clamp.m_StretchEnum);
        Assert.Same(chicken, clamp.enemyGo);
        var grabbedAt = chicken.Transform.Position;
        Assert.True(chicken.curHp < 1000f);

        var lastHeld = grabbedAt;
        // lastHeld is read before each step, so it ends as the place in the last frame the chicken
        // was still held, without any walking after its release. The limit of 200 steps turns a
        // chicken that is never released into a failed check instead of an endless loop.
        for (var i = 0; i < 200 && chicken.m_MoveState == EnemyMoveState.BeControl; i++)
        {
            lastHeld = chicken.Transform.Position;
            _f.Host.Step();
        }
        Assert.NotEqual(EnemyMoveState.BeControl, chicken.m_MoveState);
        // At weight 0.5 the chicken is dropped after 1.5 units, before the arm is home. At weight
        // 1 the arm's return ends the drag first, at 1.925 units for 0.7 s, which is 2.75 units a
        // second. The tolerance covers the frame steps.
        Assert.Equal(dragged, Vector3.Distance(grabbedAt, lastHeld), 0.15f);
        // towards the wall: the clamp faces -x
        Assert.True(lastHeld.X > grabbedAt.X);

        // Gives the arm time to come the rest of the way after an early release; only then is the
        // clamp idle and cooling down.
        _f.Host.Advance(1f);
        Assert.Equal(TrapBox_StretchClamp.StretchEnum.Idle, clamp.m_StretchEnum);
        Assert.False(clamp.isFullCd);
    }

    [Fact]
    public void A_stretch_clamp_never_takes_a_held_chicken_and_hurts_a_boss_without_carrying_it()
    {
        var clamp = _f.Placed<TrapBox_StretchClamp>(TrapEnum.TelescopicClip);
        _f.Host.Advance(clamp.m_TrapInfo!.cd + 0.1f);
        var held = _f.Chicken();
        held.m_MoveState = EnemyMoveState.BeControl;
        var boss = _f.Chicken(2f);
        boss.m_EnemyType = EnemyType.Boss;
        var bossAt = boss.Transform.Position;
        // A held chicken may still set the arm off; what it may not be is the one grabbed.
        TrapKindFixture.Into(clamp.m_Trigger_RayCast, held);
        // The held chicken goes in ahead of the boss, so the clamp has to pass over it to reach
        // the boss.
        TrapKindFixture.Into(clamp.m_Trigger_Hurt, held, boss);

        _f.Host.Step();

        // The boss is recorded as the catch although it is not carried; the exact position check
        // below shows it has stayed put.
        Assert.Same(boss, clamp.enemyGo);
        Assert.Equal(1000f, held.curHp);
        Assert.True(boss.curHp < 1000f);
        _f.Host.Advance(0.5f);
        Assert.Equal(bossAt, boss.Transform.Position);
    }

    [Fact]
    public void A_stretch_clamp_removed_while_dragging_lets_its_chicken_go()
    {
        var clamp = _f.Placed<TrapBox_StretchClamp>(TrapEnum.TelescopicClip);
        _f.Host.Advance(clamp.m_TrapInfo!.cd + 0.1f);
        var chicken = _f.Chicken();
        TrapKindFixture.Into(clamp.m_Trigger_RayCast, chicken);
        TrapKindFixture.Into(clamp.m_Trigger_Hurt, chicken);
        _f.Host.Step();
        Assert.Equal(EnemyMoveState.BeControl, chicken.m_MoveState);

        // The clamp goes away in the middle of the drag, so it can no longer finish the drag in
        // the usual way; the chicken must still leave BeControl or it would stay stuck.
        _f.Host.DestroyImmediate(clamp.SceneObject);
        _f.Host.Advance(1f);

        Assert.NotEqual(EnemyMoveState.BeControl, chicken.m_MoveState);
    }

    [Theory]
    [InlineData('.', false)]
    [InlineData('~', true)]  // water swallows a cannon shot as it does every other landing
    [InlineData('_', true)]
    public void A_chicken_shot_from_a_human_cannon_drowns_or_falls_where_water_or_a_hole_ends_its_flight(char landing, bool dies)
    {
        // the cannon on the first cell fires right over four cells; the map ends after the last
        var map = TestMap.Install(_f.Host, new LevelModel { rows = ["...." + landing], house = [0, 0] }).m_MapClip!;
        // The cannon only supplies the direction and the starting cell here; the shot is started
        // by hand below, so no trigger or cool-down plays a part.
        var cannon = _f.Make<TrapBox_HumanCannon>(TrapEnum.HumanCannon);
        cannon.TurnRoundTo(DirectionType.Right);
        cannon.curGroundUnit = map.GetGroundUnitByMapId((0, 0));
        cannon.Transform.Position = new Vector3(0f, 1.05f, 0f);
        _f.Chicken(-40f); // keeps the battle going after a death
        var chicken = _f.Chicken(0f);
        var terrainDeaths = _f.Control.SpecialDieNumber;

        chicken.Hurt_HumanCannon(cannon, EnemyVerticalState.Null, null);
        // The shot takes 0.7 s plus a fixed time for each of the four cells crossed; the last 0.1
        // s leaves room for the landing to take effect.
        _f.Host.Advance(0.7f + 4 * EnemyBase.CannonSecondsPerCell + 0.1f);

        // Cell 4 lies at X = 4, so the flight has the same length over ground, water and hole;
        // only the death count differs.
        Assert.Equal(4f, chicken.Transform.Position.X, 1);
        Assert.Equal(dies ? terrainDeaths + 1 : terrainDeaths, _f.Control.SpecialDieNumber);
    }
}
