/*
 * Covers the traps that stab from below or from a wall: ground thorn, wall thorn and thumbtacks.
 * The tests fill the trigger volumes by hand with TrapKindFixture.Into, advance the host by steps
 * or seconds, and compare each chicken's health with its starting 1000. The thorns share one
 * cool-down per trap, whereas the thumbtack trap raises its three tacks one at a time from a
 * queue, so its tests follow cdFinishList, thunbtackQueue and curCdTime as well.
 */
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Traps.Kinds;

namespace Quillmark.Game.Tests.Traps.Kinds;

public sealed class SpikeTrapTests : IDisposable
{
    private readonly TrapKindFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_placed_ground_thorn_stabs_at_once_then_waits_its_clip_and_its_cool_down_before_the_next_stab()
    {
        var thorn = _f.Placed<TrapBox_GroundSting>(TrapEnum.GroundThorn);
        var chicken = _f.Chicken();
        var damage = thorn.m_TrapInfo!.damage;
        TrapKindFixture.Into(thorn.trigger, chicken);

        _f.Host.Step();
        Assert.Equal(1000f - damage, chicken.curHp, 3);
        Assert.True(thorn.isTriggerStay);

        // the clip runs, then the cool-down fills
        var wait = thorn.m_Animator!.GetLength(thorn.m_Clip!) + thorn.m_TrapInfo.cd;
        // The two advances bracket the second stab, ending 0.1 s before and 0.1 s after the clip
        // and cool-down have both run out.
        _f.Host.Advance(wait - 0.1f);
        Assert.Equal(1000f - damage, chicken.curHp, 3);
        _f.Host.Advance(0.2f);
        Assert.Equal(1000f - 2f * damage, chicken.curHp, 3);
    }

    [Fact]
    public void A_spike_whose_hurt_volume_is_empty_stays_ready_and_silent_and_a_dead_chicken_is_not_stabbed()
    {
        var thorn = _f.Placed<TrapBox_WallThorn>(TrapEnum.WallThorn);
        // A separate hurt volume lets one chicken be noticed without being in reach, while the
        // dead one is in reach without counting as a target.
        thorn.hurtTrigger = new Engine.Scenes.SceneObject("Hurt").AddComponent<TrapTrigger>();
        var seen = _f.Chicken();
        var dead = _f.Chicken(2f);
        dead.m_BehaviourState = EnemyBehaviourState.Die;
        TrapKindFixture.Into(thorn.trigger, seen);
        TrapKindFixture.Into(thorn.hurtTrigger, dead);

        _f.Host.Advance(0.5f);

        // Noticing alone must not spend the cool-down, otherwise the trap would be recharging when
        // a real target arrives.
        Assert.True(thorn.isFullCd);
        Assert.False(thorn.isTriggerStay);
        Assert.Equal(1000f, dead.curHp);
        Assert.Equal(1000f, seen.curHp);
    }

    [Fact]
    public void A_spike_strikes_a_flier_in_its_hurt_volume_only_while_a_walker_is_noticed()
    {
        var thorn = _f.Placed<TrapBox_GroundSting>(TrapEnum.GroundThorn);
        var flier = _f.Chicken();
        flier.m_VerticalState = EnemyVerticalState.Sky;
        // The ground thorn notices and hurts through this same volume, so the flier is within
        // reach all along and is spared only because nothing that walks has set the trap off.
        TrapKindFixture.Into(thorn.trigger, flier);
        _f.Host.Advance(0.5f);
        Assert.Equal(1000f, flier.curHp);

        var walker = _f.Chicken(2f);
        TrapKindFixture.Into(thorn.trigger, walker);
        _f.Host.Step();
        Assert.True(flier.curHp < 1000f);
        Assert.True(walker.curHp < 1000f);
    }

    /// <summary>
    /// The buff value is a percentage and the limit is inclusive: 60 becomes 0.6, so a weight of
    /// 0.6 is tossed and 0.59 is not.
    /// </summary>
    [Theory]
    [InlineData(0.6f, true)]
    [InlineData(0.59f, false)]
    public void A_buffed_ground_thorn_tosses_chickens_at_least_as_heavy_as_its_buff_value(float weight, bool tossed)
    {
        var thorn = _f.Placed<TrapBox_GroundSting>(TrapEnum.GroundThorn);
        thorn.isSpecialBuff = true;
        thorn.specialBuffValue = 60;
        var chicken = _f.Chicken();
        chicken.weightPercent = weight;
        TrapKindFixture.Into(thorn.trigger, chicken);

        _f.Host.Step();

        Assert.Equal(tossed, chicken.isGroundSting);
    }

    [Fact]
    public void A_buffed_wall_thorn_hands_the_chicken_its_buff_as_a_fraction()
    {
        var thorn = _f.Placed<TrapBox_WallThorn>(TrapEnum.WallThorn);
        thorn.isSpecialBuff = true;
        thorn.specialBuffValue = 50;
        var chicken = _f.Chicken(walks: true);
        // One step lets the walking chicken pick up its speed, which must be read before the stab
        // because the wall thorn's factor depends on it.
        _f.Host.Step();
        var speed = chicken.naturalSpeed;
        TrapKindFixture.Into(thorn.trigger, chicken);

        _f.Host.Step();

        var expected = thorn.m_TrapInfo!.damage * EnemyBase.WallThornFactor(speed, 0.5f);
        // Makes sure the factor is above 2, so the health check below can't be met by a plain,
        // unbuffed stab.
        Assert.True(expected > 2f * thorn.m_TrapInfo.damage);
        Assert.Equal(1000f - expected, chicken.curHp, 2);
    }

    [Fact]
    public void Thumbtacks_rise_one_per_cool_down_arm_after_half_a_second_and_the_cool_down_waits_once_all_are_up()
    {
        // The test brings its own row with a 2 s cool-down, so the tacks come up at about 2, 4 and
        // 6 s whatever the shipped table says.
        var tacks = _f.Placed<TrapBox_Thumbtack>(TrapEnum.Thumbtack, new TrapInfo { trapEnum = TrapEnum.Thumbtack, prefabName = "Trap_Thumbtack", cd = 2f, damage = 5f });
        Assert.Equal(3, tacks.triggerList.Count);

        _f.Host.Advance(1.95f);
        Assert.DoesNotContain(true, tacks.cdFinishList);
        _f.Host.Advance(0.1f);
        Assert.Equal([true, false, false], tacks.cdFinishList);
        // This reaches 6.05 s, just past the third rise.
        _f.Host.Advance(4f);
        Assert.Equal([true, true, true], tacks.cdFinishList);
        Assert.True(tacks.isFullCd);
        // With no tack left to raise, the cool-down time must stand still instead of building up
        // credit for the next one.
        var accrued = tacks.curCdTime;
        _f.Host.Advance(1f);
        Assert.Equal(accrued, tacks.curCdTime);
    }

    [Fact]
    public void A_tack_not_yet_armed_waits_and_an_armed_tack_is_spent_on_the_first_chicken_only()
    {
        var row = new TrapInfo { trapEnum = TrapEnum.Thumbtack, prefabName = "Trap_Thumbtack", cd = 2f, damage = 5f };
        var tacks = _f.Placed<TrapBox_Thumbtack>(TrapEnum.Thumbtack, row);
        var first = _f.Chicken();
        var second = _f.Chicken(2f);
        TrapKindFixture.Into(tacks.triggerList[0], first, second);

        _f.Host.Advance(2.3f); // tack 0 is up but not armed before 2.5 s
        Assert.Equal(1000f, first.curHp);
        // At 2.6 s the tack is past 2 s of cool-down plus 0.5 s of arming. It takes 5 from the
        // first chicken and is used up, so the second in the same volume keeps its 1000.
        _f.Host.Advance(0.3f);
        Assert.Equal(995f, first.curHp, 3);
        Assert.Equal(1000f, second.curHp);
        Assert.False(tacks.cdFinishList[0]);
        // the spent tack queues behind the two still to come up
        Assert.Equal([1, 2, 0], tacks.thunbtackQueue);
    }

    [Fact]
    public void With_every_tack_up_a_spent_tack_restarts_the_cool_down_but_one_spent_while_cooling_does_not()
    {
        var row = new TrapInfo { trapEnum = TrapEnum.Thumbtack, prefabName = "Trap_Thumbtack", cd = 1f, damage = 5f };
        var tacks = _f.Placed<TrapBox_Thumbtack>(TrapEnum.Thumbtack, row);
        // With a 1 s cool-down the last tack rises at 3 s and is armed at 3.5 s, so at 3.6 s every
        // tack can strike.
        _f.Host.Advance(3.6f);
        Assert.True(tacks.isFullCd);

        TrapKindFixture.Into(tacks.triggerList[1], _f.Chicken());
        _f.Host.Step();
        Assert.False(tacks.isFullCd);
        _f.Host.Advance(0.5f);
        var accrued = tacks.curCdTime;

        // Tack 2 is spent halfway through the cool-down that tack 1 began. The time must keep
        // growing from where it was, and the tack joins the queue behind tack 1.
        TrapKindFixture.Into(tacks.triggerList[2], _f.Chicken(2f));
        _f.Host.Step();
        Assert.True(tacks.curCdTime > accrued);
        Assert.Equal([1, 2], tacks.thunbtackQueue);
    }
}
