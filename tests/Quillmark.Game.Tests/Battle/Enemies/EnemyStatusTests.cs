/*
 * Checks the slows, boosts, pushes and heals of EnemyBase on a single bare chicken with 100 hit
 * points. Most tests start a state by its method or by setting its fields, then let Run alternate
 * one host frame with that state's own update method, so no other state interferes. The tests of
 * trigger volumes and of the spring-back after a squash let the host's frames do the work instead.
 * Expected values follow from rate times time at 60 frames a second, and the run lengths stop
 * slightly before or after a limit so that rounding in the clock cannot decide the result.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Data.Tables.Enemies;

namespace Quillmark.Game.Tests.Battle.Enemies;

/// <summary>The timed states of a chicken, driven frame by frame through their own steps.</summary>
public sealed class EnemyStatusTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly EnemyBase _chicken;

    public EnemyStatusTests()
    {
        // The host is a field initializer and so exists before this scene object is made.
        _chicken = new SceneObject("Chicken").AddComponent<EnemyBase>();
        _chicken.m_EnemyType = EnemyType.Normal;
        _chicken.naturalHp = _chicken.curHp = 100f;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Steps the clock one frame at a time for <paramref name="seconds"/>, running <paramref name="step"/> each frame.</summary>
    private void Run(float seconds, Action step)
    {
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            _host.Step();
            step();
        }
    }

    /// <summary>
    /// The names go through nameof, so a renamed factor breaks the build, and GetProperty finds
    /// public properties only: a factor turned into a field would give null and fail here.
    /// </summary>
    [Theory]
    [InlineData(nameof(EnemyBase.naturalSpeedP))]
    [InlineData(nameof(EnemyBase.slowDownF))]
    [InlineData(nameof(EnemyBase.hammerSpeedF))]
    [InlineData(nameof(EnemyBase.summonF))]
    [InlineData(nameof(EnemyBase.naturaTotemsSpeedF))]
    [InlineData(nameof(EnemyBase.bossSpeed))]
    [InlineData(nameof(EnemyBase.bossStateSpeed))]
    [InlineData(nameof(EnemyBase.otherUpSpeedP))]
    [InlineData(nameof(EnemyBase.groundStingSpeedP))]
    [InlineData(nameof(EnemyBase.iceSlownSpeedF))]
    [InlineData(nameof(EnemyBase.frozenPercent))]
    [InlineData(nameof(EnemyBase.thumbtackSpeedF))]
    [InlineData(nameof(EnemyBase.dreadSpeedF))]
    [InlineData(nameof(EnemyBase.thunderstormWeatherSpeedF))]
    [InlineData(nameof(EnemyBase.buffIceThronSpeedF))]
    public void Each_speed_factor_scales_the_walking_speed_and_the_walk_steps_by_it(string factor)
    {
        _chicken.baseSpeed = 2f;
        // The speed equals the base speed only while the factors multiply to 1, so this also
        // checks that they start out neutral.
        Assert.Equal(2f, _chicken.NaturalSpeed());
        typeof(EnemyBase).GetProperty(factor)!.SetValue(_chicken, 0.25f);
        // 2 × 0.25 = 0.5. Both numbers are exact in binary, so no tolerance is needed.
        Assert.Equal(0.5f, _chicken.NaturalSpeed());

        _chicken.m_BehaviourState = EnemyBehaviourState.Move;
        _chicken.targetPos = new Vector3(0f, 0f, 10f);
        _host.Step();
        _chicken.BaseUpdate();
        // One frame at 0.5 units a second is 0.5 / 60, about 0.0083. The host's step adds no
        // walking of its own; the move comes from the BaseUpdate call.
        Assert.Equal(0.5f / 60f, _chicken.Transform.Position.Z, 5);
    }

    /// <summary>
    /// NaturalSpeed() works the speed out when asked, while naturalSpeed holds what the last
    /// BaseUpdate took in. The test guards that held value against going stale when a factor, the
    /// base speed or a slow changes between frames.
    /// </summary>
    [Theory]
    [InlineData("factor")]
    [InlineData("base speed")]
    [InlineData("ice slow")]
    public void A_chicken_walking_unhurt_for_frames_takes_in_a_change_of_its_speed_made_between_two_of_them(string change)
    {
        _chicken.baseSpeed = 2f;
        _chicken.m_BehaviourState = EnemyBehaviourState.Move;
        // Far enough away that the chicken cannot arrive during the test.
        _chicken.targetPos = new Vector3(0f, 0f, 100f);
        Run(0.1f, _chicken.BaseUpdate);
        Assert.Equal(2f, _chicken.naturalSpeed);

        switch (change)
        {
            case "factor": _chicken.hammerSpeedF = 0.25f; break;
            case "base speed": _chicken.baseSpeed = 0.5f; break;
            // A fall of 100 a second is about 1.67 a frame, more than the 0.75 down to the floor,
            // so a single step reaches 0.25 and the speed becomes 2 × 0.25 = 0.5.
            default: _chicken.IceSlownDown(0.5f, 0.25f, 100f, null); break;
        }
        // the ice slow falls in its own step, after the frame's speed: its first frame still walks at full speed
        Run(2f / 60f, _chicken.BaseUpdate);
        Assert.Equal(0.5f, _chicken.naturalSpeed);
        if (change != "ice slow") return;
        // With the two frames before, 32 frames have passed against the 30 of the 0.5 s slow,
        // which leaves room for the speed to be taken in one frame after the end.
        Run(0.5f, _chicken.BaseUpdate);
        Assert.Equal(2f, _chicken.naturalSpeed);
    }

    [Fact]
    public void Ice_slow_falls_at_its_step_to_its_floor_holds_there_and_ends_with_its_look_hidden()
    {
        var look = _host.Templates.Register("IceLook", () => new SceneObject("IceLook"));
        // The arguments are the length in seconds, the lowest factor and the fall per second.
        _chicken.IceSlownDown(2f, 0.4f, 0.5f, look);
        var iceGo = _chicken.iceEffectGo;
        Assert.NotNull(iceGo);
        Assert.True(iceGo!.ActiveSelf);
        Assert.Same(_chicken.SceneObject, iceGo.Parent);

        // 0.6 s at 0.5 a second takes 0.3 off the factor: 1 − 0.3 = 0.7. Another 0.6 s brings it
        // to the floor of 0.4.
        Run(0.6f, _chicken.UpdateIceSlownDown);
        Assert.Equal(0.7f, _chicken.iceSlownSpeedF, 2);
        Run(0.6f, _chicken.UpdateIceSlownDown);
        Assert.Equal(0.4f, _chicken.iceSlownSpeedF, 3);

        // a second slow keeps falling from where the factor is and reuses the look
        _chicken.IceSlownDown(1f, 0.2f, 0.5f, look);
        Assert.Same(iceGo, _chicken.iceEffectGo);
        // The fall goes on from 0.4, not from 1: 0.4 − 0.2 × 0.5 = 0.3.
        Run(0.2f, _chicken.UpdateIceSlownDown);
        Assert.Equal(0.3f, _chicken.iceSlownSpeedF, 2);
        // 1.05 s into the second slow of 1 s: the factor goes straight back to 1 and does not
        // climb there.
        Run(0.85f, _chicken.UpdateIceSlownDown);
        Assert.False(_chicken.isIceSlownDown);
        Assert.Equal(1f, _chicken.iceSlownSpeedF);
        Assert.False(iceGo.ActiveSelf);
    }

    [Fact]
    public void A_boss_shrugs_off_the_ice_slow()
    {
        _chicken.m_EnemyType = EnemyType.Boss;
        _chicken.IceSlownDown(2f, 0.4f, 0.5f, null);
        Assert.False(_chicken.isIceSlownDown);
    }

    /// <summary>
    /// Worked rows: 0.5 + 0.5 × 0.5 = 0.75, while 3.9 + 0.25 = 4.15 is cut to 4, and a weight
    /// already at 4 stays there.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.75f)]
    [InlineData(3.9f, 0.5f, 0.5f, 4f)]
    [InlineData(4f, 1f, 1f, 4f)]
    public void A_special_mower_adds_base_weight_times_the_raise_up_to_four(float weight, float baseWeight, float up, float expected) =>
        Assert.Equal(expected, EnemyBase.MowerWeight(weight, baseWeight, up), 4);

    [Fact]
    public void Mower_slow_lasts_its_keep_time_and_is_restarted_by_every_tick()
    {
        // This call is used for the factor only; the flag and the remaining time that
        // UpdateLawnMowerSlow counts down are set by hand below.
        _chicken.Start_Hurt_LawnMower(0.5f);
        Assert.Equal(0.5f, _chicken.slowDownF);
        _chicken.isLawnMowerSlowDown = true;
        _chicken.curSlowDownTime = 0.5f;
        Run(0.4f, _chicken.UpdateLawnMowerSlow);
        Assert.True(_chicken.isLawnMowerSlowDown);
        // Stands for the next tick of the mower. 0.4 s later the slow is 0.8 s old and still
        // holds, because only the time since this tick counts; 0.15 s more makes 0.55 s and ends
        // it.
        _chicken.curSlowDownTime = 0.5f;
        Run(0.4f, _chicken.UpdateLawnMowerSlow);
        Assert.Equal(0.5f, _chicken.slowDownF);
        Run(0.15f, _chicken.UpdateLawnMowerSlow);
        Assert.False(_chicken.isLawnMowerSlowDown);
        Assert.Equal(1f, _chicken.slowDownF);
    }

    /// <summary>
    /// Each tenth of weight below 0.5 adds the buff once: 0.3 is two tenths below, so 1 + 2 × 0.1 =
    /// 1.2, and 0 gives 1 + 5 × 0.2 = 2. From 0.5 up the factor stays at 1 and does not drop under
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.1f, 1.2f)]
    [InlineData(0.5f, 0.1f, 1f)]
    [InlineData(0.9f, 0.1f, 1f)]
    [InlineData(0f, 0.2f, 2f)]
    public void Buffed_thumbtacks_hurt_light_chickens_more(float weight, float up, float factor) =>
        Assert.Equal(factor, EnemyBase.ThumbtackFactor(weight, up), 4);

    /// <summary>
    /// The mirror of the thumbtack rule: each tenth of speed above 0.5 adds the buff, so 0.7 with
    /// 0.5 gives 1 + 2 × 0.5 = 2, and slower chickens stay at 1.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0.1f, 1.5f)]
    [InlineData(0.5f, 0.1f, 1f)]
    [InlineData(0.3f, 0.1f, 1f)]
    [InlineData(0.7f, 0.5f, 2f)]
    public void A_buffed_wall_thorn_hurts_fast_chickens_more(float speed, float up, float factor) =>
        Assert.Equal(factor, EnemyBase.WallThornFactor(speed, up), 4);

    [Fact]
    public void A_squashed_chicken_speeds_up_linearly_then_springs_back_and_regains_its_height_state()
    {
        _chicken.m_BehaviourState = EnemyBehaviourState.Move;
        // The two height states differ on purpose, so that the return from Ground to the normal
        // state can be seen at the end.
        _chicken.normalVerticalState = EnemyVerticalState.Sky;
        _chicken.m_VerticalState = EnemyVerticalState.Ground;
        _chicken.StartHammerSpeedDown(2f);
        Assert.Equal(0f, _chicken.hammerSpeedF);

        Run(0.5f, _chicken.UpdateHammerSpeedDown);
        // A quarter of the 2 s has passed, so a quarter of the speed is back, while the body is
        // still pressed flat at 0.3 of its height.
        Assert.Equal(0.25f, _chicken.hammerSpeedF, 2);
        Assert.Equal(0.3f, _chicken.Transform.LocalScale.Y, 2);

        // 2.05 s in all, just past the squash. Speed returns at once, but the height state waits
        // for the spring-back.
        Run(1.55f, _chicken.UpdateHammerSpeedDown);
        Assert.False(_chicken.isHammerSpeedDown);
        Assert.Equal(1f, _chicken.hammerSpeedF);
        Assert.Equal(EnemyVerticalState.Ground, _chicken.m_VerticalState);
        var tallest = 0f;
        // The hammer's update is no longer called: the host's frames alone carry the spring-back,
        // which overshoots to about 1.8 before it settles at 1. The peak is gathered frame by
        // frame because the end value would not show it.
        Run(0.65f, () => tallest = MathF.Max(tallest, _chicken.Transform.LocalScale.Y));
        Assert.InRange(tallest, 1.7f, 1.8001f);
        Assert.Equal(Vector3.One, _chicken.Transform.LocalScale);
        Assert.Equal(EnemyVerticalState.Sky, _chicken.m_VerticalState);
    }

    /// <summary>
    /// Half of a 1 s squash would normally give a factor of 0.5; in the Die state the update leaves
    /// it at 0.
    /// </summary>
    [Fact]
    public void A_dying_chicken_stays_squashed()
    {
        _chicken.StartHammerSpeedDown(1f);
        _chicken.m_BehaviourState = EnemyBehaviourState.Die;
        Run(0.5f, _chicken.UpdateHammerSpeedDown);
        Assert.Equal(0f, _chicken.hammerSpeedF);
    }

    [Fact]
    public void A_spike_toss_lifts_the_chicken_at_once_and_lets_it_sink_back_while_it_stands_still()
    {
        _chicken.m_MoveState = EnemyMoveState.AdditionalMove;
        _chicken.isGroundSting = true;
        _chicken.groundStingSpeedP = 0f;
        _chicken.groundStingTime = _chicken.totalGroundStingTime = 1f;
        _chicken.groundStingFlyHigh = 2f;
        _host.Step();
        _chicken.UpdateGroundStingFly();
        // The first update puts the chicken at full height, the fly height of 2 plus 0.5. Half of
        // the 1 s later about half of the 2 is gone, near 1.5, hence the range below.
        Assert.Equal(2.5f, _chicken.Transform.Position.Y, 3);
        Run(0.5f, _chicken.UpdateGroundStingFly);
        Assert.InRange(_chicken.Transform.Position.Y, 1.45f, 1.6f);
        // One frame more than the whole second has run by now, so the toss is over and the speed
        // factor it held at 0 is 1 again.
        Run(0.5f, _chicken.UpdateGroundStingFly);
        Assert.False(_chicken.isGroundSting);
        Assert.Equal(1f, _chicken.groundStingSpeedP);
    }

    [Fact]
    public void The_crossbow_repel_pushes_by_speed_time_and_weight_only_while_walking_with_an_extra_motion()
    {
        _chicken.weightPercent = 2f;
        _chicken.m_MoveState = EnemyMoveState.AdditionalMove;
        _chicken.additionDir = Vector3.UnitX;
        _chicken.repelSpeed = 1.5f;
        _chicken.repelTime = 0.5f;
        _chicken.isRepel = true;
        // The push is speed × time × weight, 1.5 × 0.5 × 2 = 1.5 along X. Running for twice the
        // repel time shows that it stops by itself.
        Run(1f, _chicken.UpdateRepel);
        Assert.Equal(1.5f, _chicken.Transform.Position.X, 1);
        Assert.False(_chicken.isRepel);

        _chicken.isRepel = true;
        _chicken.repelTime = 1f;
        // Under CompelMove a running repel must not move the chicken, so X stays where the first
        // push left it.
        _chicken.m_MoveState = EnemyMoveState.CompelMove;
        Run(0.5f, _chicken.UpdateRepel);
        Assert.Equal(1.5f, _chicken.Transform.Position.X, 1);
    }

    [Fact]
    public void A_speed_totem_ramps_up_in_its_time_and_back_down_after_leaving_and_turns_round_on_re_entry()
    {
        _chicken.StartTotemsAddSpeed(1.3f, 1f);
        // Half of the 1 s ramp gives half of the added 0.3, so 1.15.
        Run(0.5f, _chicken.UpdateTotemsSpeed);
        Assert.Equal(1.15f, _chicken.naturaTotemsSpeedF, 2);
        Run(0.6f, _chicken.UpdateTotemsSpeed);
        Assert.Equal(1.3f, _chicken.naturaTotemsSpeedF);
        Assert.False(_chicken.isChangeSpeed);

        _chicken.EndTotemsAddSpeed();
        Run(0.5f, _chicken.UpdateTotemsSpeed);
        Assert.Equal(1.15f, _chicken.naturaTotemsSpeedF, 2);
        // Entering again halfway down must not jump to either end: from 1.15 the factor climbs at
        // 0.3 a second, and 0.25 s later it is 1.15 + 0.075 = 1.225.
        _chicken.StartTotemsAddSpeed(1.3f, 1f);
        Run(0.25f, _chicken.UpdateTotemsSpeed);
        Assert.Equal(1.225f, _chicken.naturaTotemsSpeedF, 2);
        _chicken.EndTotemsAddSpeed();
        // The way down from 1.225 takes 0.75 s at the same rate, so 1 s is enough to land on
        // exactly 1.
        Run(1f, _chicken.UpdateTotemsSpeed);
        Assert.Equal(1f, _chicken.naturaTotemsSpeedF);
    }

    [Fact]
    public void A_healing_totem_heals_each_period_up_to_full_and_only_ordinary_chickens()
    {
        _chicken.curHp = 88f;
        _chicken.StartTotemsAddHp(1f, 5f);
        // Stops short of the first 1 s period to show that the heal comes in one lump at its end,
        // not bit by bit.
        Run(0.95f, _chicken.UpdateTotemsAddHp);
        Assert.Equal(88f, _chicken.curHp);
        Run(0.1f, _chicken.UpdateTotemsAddHp);
        Assert.Equal(93f, _chicken.curHp);
        // Two more periods would give 93 + 5 + 5 = 103, which is cut to the maximum of 100.
        Run(2f, _chicken.UpdateTotemsAddHp);
        Assert.Equal(100f, _chicken.curHp);

        // The heal was started while the chicken was Normal and is not started again, so the type
        // is checked while the heal runs, not only when it begins.
        _chicken.m_EnemyType = EnemyType.Boss;
        _chicken.curHp = 50f;
        Run(2f, _chicken.UpdateTotemsAddHp);
        Assert.Equal(50f, _chicken.curHp);
    }

    [Fact]
    public void Totem_volumes_are_found_by_their_tags_and_ignored_by_totems_themselves()
    {
        var enemyLayer = _chicken.SceneObject.Layer = "Enemy";
        var body = _chicken.SceneObject.AddComponent<Quillmark.Engine.Physics.SphereCollider>();
        body.IsTrigger = true;
        // The chicken reads factor and ramp time from the component on the tagged object it
        // touches, which is why 1.5 and 2 turn up in its own fields below.
        var totem = new SceneObject("SpeedTotem") { Tag = EnemyBase.TotemsAddSpeedTag, Layer = enemyLayer };
        totem.Transform.Position = new Vector3(10f, 0f, 0f);
        totem.AddComponent<Quillmark.Engine.Physics.SphereCollider>().IsTrigger = true;
        var speed = totem.AddComponent<EnemyTotemsAddSpeed>();
        speed.totemsSpeedF = 1.5f;
        speed.upSpeedTime = 2f;
        _host.Step();
        Assert.False(_chicken.isTotemsAddSpeed);

        totem.Transform.Position = Vector3.Zero;
        _host.Step();
        _host.Step();
        Assert.True(_chicken.isTotemsAddSpeed);
        Assert.Equal(1.5f, _chicken.totemsSpeedF);
        Assert.Equal(2f, _chicken.upSpeedTime);

        totem.Transform.Position = new Vector3(10f, 0f, 0f);
        _host.Step();
        _host.Step();
        Assert.False(_chicken.isTotemsAddSpeed);
        // Leaving does not drop the boost at once: isChangeSpeed marks the ramp back down.
        Assert.True(_chicken.isChangeSpeed);

        // isChangeSpeed is cleared by hand, and the totem is moved back over a chicken that is now
        // Special and must not react to it.
        _chicken.m_EnemyType = EnemyType.Special;
        _chicken.isChangeSpeed = false;
        totem.Transform.Position = Vector3.Zero;
        _host.Step();
        _host.Step();
        Assert.False(_chicken.isTotemsAddSpeed);
    }

    /// <summary>
    /// The third row starts the count by hand and still expects 88: a running count heals nothing
    /// unless the chicken stands in a volume with the healing tag.
    /// </summary>
    [Theory]
    [InlineData(EnemyType.Normal, true, 93f)]
    [InlineData(EnemyType.Special, true, 88f)]
    [InlineData(EnemyType.Normal, false, 88f)]
    public void A_chicken_standing_in_a_healing_volume_is_healed_through_the_trigger_pass(EnemyType type, bool tagged, float expected)
    {
        _chicken.SceneObject.AddComponent<Quillmark.Engine.Physics.SphereCollider>();
        _chicken.m_EnemyType = type;
        _chicken.curHp = 88f;
        var totem = new SceneObject("HealTotem");
        var volume = new SceneObject("HealVolume") { Tag = tagged ? EnemyBase.TotemsAddHpTag : "Untagged" };
        volume.SetParent(totem);
        volume.AddComponent<Quillmark.Engine.Physics.SphereCollider>().IsTrigger = true;
        var heal = volume.AddComponent<EnemyTotemsAddHp>();
        heal.totemsAddHpTime = 1f;
        heal.totemsHp = 5f;
        // entering starts the count for a tagged volume; a plain trap volume is only a place to stand
        if (!tagged) _chicken.StartTotemsAddHp(1f, 5f);

        // An empty step leaves the work to the host's trigger pass. 1.1 s holds one whole period
        // of 1 s, so the chicken is healed once, 88 + 5 = 93.
        Run(1.1f, () => { });

        Assert.Equal(expected, _chicken.curHp);
    }

    /// <summary>
    /// Scaling both keeps the share of health: 40 of 100 becomes 20 of 50.
    /// </summary>
    [Fact]
    public void A_hit_point_debuff_scales_both_the_maximum_and_the_current_hit_points()
    {
        _chicken.curHp = 40f;
        _chicken.HpDebuff(0.5f);
        Assert.Equal((50f, 20f), (_chicken.naturalHp, _chicken.curHp));
    }
}
