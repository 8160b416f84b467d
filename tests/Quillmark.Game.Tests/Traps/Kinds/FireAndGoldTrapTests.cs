/*
 * Tests the furnace, the gold factory and the joker box without a map. Each trap gets fresh sight
 * and hurt triggers, and the fixture's Into puts chickens in them by hand, so no test depends on
 * where the volumes would lie. Values are then set on the trap or its row, and the host is
 * advanced through the trap's cycle of trigger, effect and cool-down.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Traps.Core;
using Quillmark.Game.Traps.Kinds;

namespace Quillmark.Game.Tests.Traps.Kinds;

public sealed class FireAndGoldTrapTests : IDisposable
{
    private readonly TrapKindFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static TrapTrigger NewTrigger(string name) => new SceneObject(name).AddComponent<TrapTrigger>();

    [Fact]
    public void A_furnace_scorches_per_tick_and_sets_a_burn_that_outlasts_the_flames()
    {
        var furnace = _f.Placed<TrapBox_Furnace>(TrapEnum.Furnace);
        furnace.rayCastTrigger = NewTrigger("Sight");
        furnace.hurtTrigger = NewTrigger("Flames");
        furnace.m_TrapInfo!.damage = 10f;
        furnace.m_TrapInfo.continueDamageMul = 0.5f;
        // A cool-down of 100 s keeps the furnace from lighting a second time and renewing the burn
        // during the test.
        furnace.m_TrapInfo.cd = 100f;
        var chicken = _f.Chicken();
        TrapKindFixture.Into(furnace.rayCastTrigger, chicken);
        TrapKindFixture.Into(furnace.hurtTrigger, chicken);

        _f.Host.Step();
        Assert.True(furnace.isFire);
        Assert.True(chicken.isBurn);
        // The burn is 0.5 of a flame tick: damage 10 gives ticks of 3, and half of that is 1.5.
        Assert.Equal(1.5f, chicken.burnDamage, 3);

        // the chicken leaves the flames; the blaze ends after 3 s, the burn 3 s after its last renewal
        _f.Host.Advance(0.31f);
        var afterOneTick = chicken.curHp;
        Assert.True(afterOneTick <= 1000f - 3f + 0.01f);
        // Once the chicken has left, nothing renews the burn. Its last renewal was at about 0.3 s,
        // so it runs to about 3.3 s: still on at 3.1 s, when the fire is out, and over at 3.4 s.
        furnace.hurtTrigger.SpendEnemy(chicken.SceneObject);
        _f.Host.Advance(2.8f);
        Assert.False(furnace.isFire);
        Assert.False(furnace.isFullCd);
        Assert.True(chicken.isBurn);
        _f.Host.Advance(0.3f);
        Assert.False(chicken.isBurn);
    }

    [Fact]
    public void A_buffed_furnace_grows_hotter_with_each_kill_and_each_burn_tick()
    {
        var furnace = _f.Placed<TrapBox_Furnace>(TrapEnum.Furnace);
        furnace.isSpecialBuff = true;
        furnace.specialBuffValue = 5;
        furnace.rayCastTrigger = NewTrigger("Sight");
        furnace.hurtTrigger = NewTrigger("Flames");
        furnace.m_TrapInfo!.damage = 100f;
        // With no burn damage, the chickens can only die from the flames, whose first tick of 30
        // is more than their 10 health.
        furnace.m_TrapInfo.continueDamageMul = 0f;
        var a = _f.Chicken(hp: 10);
        var b = _f.Chicken(1f, hp: 10);
        TrapKindFixture.Into(furnace.rayCastTrigger, a, b);
        TrapKindFixture.Into(furnace.hurtTrigger, a, b);

        _f.Host.Advance(0.31f);
        Assert.Equal(EnemyBehaviourState.Die, a.m_BehaviourState);
        // Two kills at 5 % each lift the factor from 1 to 1.1. It is checked as a minimum because
        // burn ticks may raise it further.
        Assert.True(furnace.damagePercent >= 1.1f - 1e-4f);

        var before = furnace.damagePercent;
        // Each call adds specialBuffValue as a percentage: 5 gives 0.05.
        furnace.SetDamagePercent();
        Assert.Equal(before + 0.05f, furnace.damagePercent, 4);
    }

    /// <summary>
    /// Both gains lie halfway between whole numbers and go to the even one: 2.5 pays 2 and 3.5 pays
    /// 4. Rounding halves up would pay 3 for the first.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    public void A_gold_factory_swallows_one_chicken_works_its_cool_down_and_pays_its_gain_rounded_to_even(float gain, int paid)
    {
        var factory = _f.Placed<TrapBox_GoldFactory>(TrapEnum.GoldFactory);
        factory.trigger_rayCast = NewTrigger("Mouth");
        factory.trigger_hurt = NewTrigger("Yard");
        factory.m_TrapInfo!.gain = gain;
        factory.m_TrapInfo.cd = 2f;
        // The level's extra gold is paid on top of the rounded gain, hence the + 1 in the sums
        // below.
        _f.Control.curExtraLevelGold = 1;
        var eaten = _f.Chicken();
        var other = _f.Chicken(1f);
        TrapKindFixture.Into(factory.trigger_rayCast, eaten, other);
        var gold = _f.Control.CurLevelGold;

        _f.Host.Step();
        Assert.Equal(EnemyBehaviourState.Die, eaten.m_BehaviourState);
        // Both chickens are in the mouth, but only the first one put there is swallowed.
        Assert.NotEqual(EnemyBehaviourState.Die, other.m_BehaviourState);
        Assert.True(factory.isTriggerStay);

        _f.Host.Advance(0.6f);
        Assert.False(factory.isFullCd);
        // The gold is read again after the swallow, so anything credited for the kill itself stays
        // out of the exact sum. The wait of 2.1 s that follows covers the whole cool-down of 2 s.
        var beforePay = _f.Control.CurLevelGold;
        _f.Host.Advance(2.1f);
        Assert.True(factory.isFullCd);
        Assert.Equal(beforePay + paid + 1, _f.Control.CurLevelGold);
        Assert.True(_f.Control.CurLevelGold >= gold + paid + 1);
    }

    [Fact]
    public void A_joker_box_arms_after_its_cool_down_scares_every_chicken_near_it_and_vanishes()
    {
        var row = TrapBox.CopyTrapInfo(TrapKindFixture.Row(TrapEnum.JokerBox));
        // The times are set on the row before placing, because the box's first cool-down is
        // measured from there: unarmed at 0.9 s, armed at 1.1 s.
        row.cd = 1f;
        row.duration = 2f;
        var box = _f.Placed<TrapBox_JokerBox>(TrapEnum.JokerBox, row);
        box.trigger_rayCast = NewTrigger("Sight");
        box.trigger_hurt = NewTrigger("Scare");
        var chickens = new[] { _f.Chicken(), _f.Chicken(1f), _f.Chicken(2f) };
        // One chicken in sight is enough to set the box off, while the scare reaches all three in
        // the other trigger.
        TrapKindFixture.Into(box.trigger_rayCast, chickens[0]);
        TrapKindFixture.Into(box.trigger_hurt, chickens);

        _f.Host.Advance(0.9f);
        Assert.False(box.isTriggerStay);
        Assert.All(chickens, c => Assert.False(c.isDreadState));

        _f.Host.Advance(0.2f);
        Assert.True(box.isTriggerStay);
        _f.Host.Advance(0.25f);
        // without a map under them the frightened chickens run off the ground at once
        Assert.All(chickens, c => Assert.True(c.isDreadState || c.m_BehaviourState == EnemyBehaviourState.Die));
        // Directions count from 1 in quarter turns, so value 2 gives a yaw of 90 and the chickens
        // may run anywhere from 45 to 135 degrees.
        var yaw = ((int)box.m_Struct.direction - 1) * 90f;
        Assert.All(chickens, c => Assert.InRange(c.dreadDirection.Y, yaw - 45f, yaw + 45f));

        _f.Host.Advance(1f);
        Assert.False(SceneObject.IsAlive(box.SceneObject));
    }
}
