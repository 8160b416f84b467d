/*
 * Checks the hammer and lawn mower traps by placing them through the shared fixture, putting
 * chickens straight into their trigger volumes and stepping the host's clock. The detection volume
 * starts a hammer's strike, while a separate hurt volume decides who is damaged, so a test can
 * fill one and leave the other empty. The mower has one volume and a running timer, so its checks
 * depend on how much time has passed before and after a chicken enters.
 */
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Traps.Kinds;

namespace Quillmark.Game.Tests.Traps.Kinds;

public sealed class HammerMowerTests : IDisposable
{
    private readonly TrapKindFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static TrapInfo HammerRow() => new() { trapEnum = TrapEnum.Hammer, prefabName = "Trap_Hammer", cd = 1f, damage = 10f };

    [Fact]
    public void A_hammer_that_sees_a_chicken_falls_and_cools_down_even_when_its_head_meets_nobody()
    {
        var hammer = _f.Placed<TrapBox_Hammer>(TrapEnum.Hammer, HammerRow());
        // Swaps the head's volume for a new one with nobody in it, so the strike can only come
        // from the detection volume filled below.
        hammer.hurtTrigger = new Engine.Scenes.SceneObject("Hurt").AddComponent<TrapTrigger>();
        var chicken = _f.Chicken();
        TrapKindFixture.Into(hammer.rayCastTrigger, chicken);

        _f.Host.Step();
        Assert.True(hammer.isTriggerStay);
        Assert.Equal(1000f, chicken.curHp);

        // past the 0.5 s clip the cool-down runs from nothing
        _f.Host.Advance(0.6f);
        Assert.False(hammer.isTriggerStay);
        Assert.False(hammer.isFullCd);
    }

    [Fact]
    public void A_buffed_hammer_makes_each_chicken_it_hits_take_more_for_good_this_hit_included()
    {
        var hammer = _f.Placed<TrapBox_Hammer>(TrapEnum.Hammer, HammerRow());
        hammer.isSpecialBuff = true;
        hammer.specialBuffValue = 10;
        var chicken = _f.Chicken();
        TrapKindFixture.Into(hammer.rayCastTrigger, chicken);
        TrapKindFixture.Into(hammer.hurtTrigger, chicken);

        _f.Host.Step();
        // The buff value of 10 adds 0.1 to the chicken's hurtPercent before the damage is worked
        // out: 10 x 1.1 = 11 now, and 10 x 1.2 = 12 at the second strike.
        Assert.Equal(1000f - 11f, chicken.curHp, 3);
        // clip 0.5 s, then the 1 s cool-down
        _f.Host.Advance(1.6f);
        Assert.Equal(1000f - 11f - 12f, chicken.curHp, 3);
        Assert.Equal(1.2f, chicken.hurtPercent, 4);
    }

    [Fact]
    public void A_mower_cuts_its_damage_each_second_and_slows_for_one_and_a_half_times_a_cut_in_seconds()
    {
        var row = new TrapInfo { trapEnum = TrapEnum.LawnMower, prefabName = "Trap_LawnMower", cd = 1f, damage = 4f, slowDown = 30f };
        var mower = _f.Placed<TrapBox_LawnMower>(TrapEnum.LawnMower, row);
        // an empty mower keeps its timer running: a chicken that walks in is cut when the second is up, not at once
        _f.Host.Advance(0.6f);
        var chicken = _f.Chicken();
        TrapKindFixture.Into(mower.trigger, chicken);
        _f.Host.Step();
        Assert.Equal(1000f, chicken.curHp);

        // Together with the 0.6 s before the chicken came, this takes the timer just past its 1 s,
        // so exactly one cut of 4 lands.
        _f.Host.Advance(0.45f);
        Assert.Equal(996f, chicken.curHp, 3);
        // A slowDown of 30 leaves 70 percent of the speed. The slow lasts 1.5 x 4 damage = 6 s,
        // and the bound of 5.5 leaves room for the part already run off.
        Assert.Equal(0.7f, chicken.slowDownF, 4);
        Assert.True(chicken.curSlowDownTime > 5.5f);
        _f.Host.Advance(1f);
        Assert.Equal(992f, chicken.curHp, 3);
    }

    [Fact]
    public void A_mower_on_a_resting_cell_holds_its_timer()
    {
        var mower = _f.Placed<TrapBox_LawnMower>(TrapEnum.LawnMower);
        _f.Host.Advance(0.5f);
        // Half a second has been gathered on no cell at all; the resting cell must neither add to
        // it nor clear it.
        var gathered = mower.rotateTime;
        var cell = new Engine.Scenes.SceneObject("Cell").AddComponent<Quillmark.Game.Battle.Map.GroundUnit>();
        cell.isRestTrap = true;
        mower.curGroundUnit = cell;
        _f.Host.Advance(2f);
        Assert.Equal(gathered, mower.rotateTime);
    }
}
