/*
 * Kills a chicken while an effect is on it, spawns another and checks that the same scene object
 * comes back under a new life id with nothing left of that effect. Befall puts one LastLife effect
 * on the first chicken through the calls or fields of EnemyBase, and the fixture's host moves time
 * on between the steps. The order matters: the effect must still be running at the death, and the
 * next spawn must come after it, or there is no used body to take again. A second test freezes one
 * living chicken repeatedly and follows its block of ice.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Frames;

namespace Quillmark.Game.Tests.Battle.Enemies;

/// <summary>A chicken body taken again from the pool: its new life owes nothing to the last one.</summary>
public sealed class EnemyRebirthTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every case, so the pool never holds a body from
    /// another effect's run.
    /// </summary>
    private readonly ChickenFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static TestPath Straight() => new(
        (new Vector3(0f, 0.5f, 0f), DirectionType.Forward),
        (new Vector3(0f, 0.5f, 20f), DirectionType.Forward));

    /// <summary>
    /// A new value needs its own case in Befall and its own InlineData row below; without the case
    /// the chicken would die unharmed and the test would prove nothing.
    /// </summary>
    public enum LastLife { HammerSquash, FurnaceBurn, FirePool, BlackLook, Freeze, MowerSlow, IceSlow, SpikeToss, Repel, SpeedTotem, CannonSpin }

    /// <summary>
    /// The effects have to outlast the 0.3 s between this call and the kill: the freeze and the ice
    /// slow, for example, are given 5 s. The cannon spin has no call here and is set through its
    /// two flags.
    /// </summary>
    private void Befall(EnemyBase chicken, LastLife effect)
    {
        switch (effect)
        {
            case LastLife.HammerSquash: chicken.Hurt_Hammer(1f, 5f, EnemyVerticalState.Null, false, 0f); break;
            case LastLife.FurnaceBurn: chicken.RefreshBurnDebuff(5f, 1f, 1f, null!); break;
            case LastLife.FirePool: chicken.FirePoolHurt(1f, 5f); break;
            case LastLife.BlackLook: chicken.StartBlack(5f); break;
            case LastLife.Freeze: chicken.Frozen(5f, null); break;
            case LastLife.MowerSlow: chicken.Hurt_LawnMower(1f, 0.3f, 5f, false, 0f); break;
            case LastLife.IceSlow: chicken.IceSlownDown(5f, 0.2f, 10f, null); break;
            case LastLife.SpikeToss: chicken.Hurt_GroundSting(1f, true, 0f, 1f, 5f); break;
            case LastLife.Repel: chicken.Hurt_CrossBow(1f, DirectionType.Back, 3f, 5f, false); break;
            case LastLife.SpeedTotem: chicken.StartTotemsAddSpeed(2f, 0.5f); break;
            case LastLife.CannonSpin: chicken.isHumanCannonRotate = chicken.isBoxingFly = true; break;
        }
    }

    [Theory]
    [InlineData(LastLife.HammerSquash)]
    [InlineData(LastLife.FurnaceBurn)]
    [InlineData(LastLife.FirePool)]
    [InlineData(LastLife.BlackLook)]
    [InlineData(LastLife.Freeze)]
    [InlineData(LastLife.MowerSlow)]
    [InlineData(LastLife.IceSlow)]
    [InlineData(LastLife.SpikeToss)]
    [InlineData(LastLife.Repel)]
    [InlineData(LastLife.SpeedTotem)]
    [InlineData(LastLife.CannonSpin)]
    public void A_chicken_killed_under_an_effect_comes_back_from_the_pool_walking_at_full_speed_in_its_own_look(LastLife effect)
    {
        _f.Spawn(Straight(), new Vector3(5f, 0.5f, 0f)); // one more on the field, so the kill does not end the battle
        var first = _f.Spawn(Straight(), Vector3.Zero);
        first.FinishAppenceBehaviour();
        _f.Host.Advance(0.2f);
        Befall(first, effect);
        _f.Host.Advance(0.3f);
        // Body and life id are read before the death, to be compared with those of the next spawn.
        var body = first.SceneObject;
        var firstLife = first.LifeId;
        first.Die(false);
        Assert.False(body.ActiveSelf);

        var next = _f.Spawn(Straight(), Vector3.Zero);
        Assert.Same(body, next.SceneObject);
        Assert.NotEqual(firstLife, next.LifeId);
        next.FinishAppenceBehaviour();
        _f.Host.Advance(0.5f);

        Assert.Equal(next.baseSpeed, next.NaturalSpeed(), 4);
        Assert.Equal(Vector3.One, next.Transform.LocalScale);
        Assert.Equal(EnemyMoveState.Normal, next.m_MoveState);
        Assert.False(next.isHammerSpeedDown || next.isBurn || next.isFirePool || next.isBlackMat || next.isFrozenTime);
        Assert.False(next.isLawnMowerSlowDown || next.isIceSlownDown || next.isGroundSting || next.isRepel);
        Assert.False(next.isTotemsAddSpeed || next.isChangeSpeed || next.isHumanCannonRotate || next.isBoxingFly);
        // Passing true takes in hidden renderers too, so a burnt or black material left on an
        // inactive part is also caught.
        foreach (var renderer in next.m_Mode!.GetComponentsInChildren<MeshRenderer>(true)) Assert.Same(next.normalMat, renderer.Material);
        // Half a second of walking from Z 0 covers half the base speed: at a base speed of 1 the
        // chicken must stand between 0.4 and 0.6.
        Assert.InRange(next.Transform.Position.Z, 0.5f * next.baseSpeed - 0.1f, 0.5f * next.baseSpeed + 0.1f);
    }

    [Fact]
    public void A_freeze_on_a_frozen_chicken_restarts_it_under_one_block_of_ice()
    {
        var ice = _f.Host.Templates.Register("TestIce", () => new SceneObject("TestIce"));
        var chicken = _f.Spawn(Straight(), Vector3.Zero);
        chicken.FinishAppenceBehaviour();

        chicken.Frozen(1f, ice);
        var block = chicken.frozenEffect;
        _f.Host.Advance(0.6f);
        // Two more freezes in the same frame must neither add a second block nor lengthen the time
        // twice: the end moves to 0.6 + 1 = 1.6 s.
        chicken.Frozen(1f, ice);
        chicken.Frozen(1f, ice);

        Assert.Same(block, chicken.frozenEffect);
        Assert.Single(chicken.allEffectList!, e => e.Name == "TestIce");
        _f.Host.Advance(0.9f);
        Assert.True(chicken.isFrozenTime); // restarted: still frozen 1.5 s after the first freeze
        // Now 1.7 s after the first freeze, past the restarted end at 1.6 s.
        _f.Host.Advance(0.2f);
        Assert.False(chicken.isFrozenTime);
        Assert.False(block!.ActiveSelf); // back in the pool
    }
}
