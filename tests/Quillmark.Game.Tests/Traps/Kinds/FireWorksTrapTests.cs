/*
 * Covers the fireworks battery, which launches rockets in volleys at chickens in its sight
 * trigger, and the single rocket, which homes in on one chicken and bursts. A test-made template
 * builds the rockets and notes each one in a list, so volleys can be counted. The last two tests
 * skip the battery: they take a rocket from the pool, aim it with InitData and only then activate
 * it.
 */
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Traps.Core;
using Quillmark.Game.Traps.Kinds;

namespace Quillmark.Game.Tests.Traps.Kinds;

public sealed class FireWorksTrapTests : IDisposable
{
    private readonly TrapKindFixture _f = new();
    /// <summary>
    /// Holds the rockets in the order they were built. It grows when the template's factory runs,
    /// so index 0 is the first rocket of the first volley.
    /// </summary>
    private readonly List<FireWorks> _rockets = [];

    public FireWorksTrapTests() => RocketTemplate = new Template("TestRocket", () =>
    {
        var go = new SceneObject("TestRocket");
        var rocket = go.AddComponent<FireWorks>();
        // The blast trigger is attached inside the factory because the battery creates its rockets
        // itself, out of the test's reach.
        rocket.hurtTrigger = new SceneObject("Blast").AddComponent<TrapTrigger>();
        _rockets.Add(rocket);
        return go;
    });

    private Template RocketTemplate { get; }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Bullet count and cool-down are written to the row before placing; the rocket template and an
    /// empty sight trigger follow, so firing waits until a test puts a chicken in sight.
    /// </summary>
    private TrapBox_FireWorks Battery(int bullets, float cd, bool special)
    {
        var row = TrapBox.CopyTrapInfo(TrapKindFixture.Row(TrapEnum.FireWorks));
        row.bulletNumber = bullets;
        row.cd = cd;
        var battery = _f.Placed<TrapBox_FireWorks>(TrapEnum.FireWorks, row);
        battery.isSpecialBuff = special;
        battery.fireWorksPrefab = RocketTemplate;
        battery.rayCastTrigger = new SceneObject("Sight").AddComponent<TrapTrigger>();
        return battery;
    }

    [Fact]
    public void A_volley_launches_a_rocket_per_gap_only_the_first_icy_and_ends_early_when_the_targets_are_gone()
    {
        var battery = Battery(3, 4f, special: true);
        var chicken = _f.Chicken(30f);
        TrapKindFixture.Into(battery.rayCastTrigger, chicken);

        _f.Host.Advance(0.1f);
        Assert.Single(_rockets);
        Assert.True(_rockets[0].isIceModel);
        // The second rocket is out by 0.6 s. Only the first of a buffed volley is icy, so this one
        // must not be.
        _f.Host.Advance(0.5f);
        Assert.Equal(2, _rockets.Count);
        Assert.False(_rockets[1].isIceModel);

        // The target leaves with one of three rockets unfired. Half a second later no third has
        // come, the volley is closed and the cool-down is running.
        battery.rayCastTrigger!.SpendEnemy(chicken.SceneObject);
        _f.Host.Advance(0.5f);
        Assert.Equal(2, _rockets.Count);
        Assert.False(battery.isTriggerStay);
        Assert.False(battery.isFullCd);
    }

    [Fact]
    public void The_next_volley_after_a_cycle_fires_its_whole_count_again()
    {
        var battery = Battery(3, 1f, special: false);
        var chicken = _f.Chicken(1000f);
        TrapKindFixture.Into(battery.rayCastTrigger, chicken);

        // a volley of three, a gap of 0.125 s apart, then the cool-down of 1 s and the next volley of three
        _f.Host.Advance(0.6f);
        Assert.Equal(3, _rockets.Count);
        Assert.False(battery.isTriggerStay);
        // The second volley ends at about 0.375 + 1 + 0.375 = 1.75 s, well before this check at
        // 2.2 s. A bullet count not refilled after the first volley would leave the total below
        // six.
        _f.Host.Advance(1.6f);
        Assert.Equal(6, _rockets.Count);
        Assert.False(battery.isTriggerStay);
    }

    [Fact]
    public void A_homing_rocket_bursts_at_its_chicken_and_its_icy_blast_freezes_what_it_hits()
    {
        var victim = _f.Chicken(3f);
        var go = PoolManager.Instance.GetObject(RocketTemplate, null);
        go.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var rocket = go.GetComponent<FireWorks>()!;
        rocket.InitData(0, true, 25f, victim);
        // The blast trigger is filled by hand before the launch, so the burst finds its victim
        // there.
        TrapKindFixture.Into(rocket.hurtTrigger, victim);
        go.SetActive(true);
        var last = victim.Transform.Position;

        _f.Host.Advance(3f);

        Assert.False(rocket.isMove);
        // The extra 0.5 allows for the rocket's last step and any movement of the chicken since
        // its position was noted.
        Assert.True(Vector3.Distance(rocket.Transform.Position, last) <= FireWorks.BurstDistance + 0.5f);
        Assert.Equal(1000f - 25f, victim.curHp, 3);
        // Three seconds have passed, so the freeze may be running or already over; any of these
        // three traces counts as proof.
        Assert.True(victim.isFrozenTime || victim.curFrozenTime > 0f || victim.totalFrozenTime > 0f);
    }

    [Fact]
    public void A_rocket_whose_chicken_dies_bursts_where_it_fell_and_never_chases_the_next_chicken_in_that_body()
    {
        _f.Chicken(-40f); // keeps the battle going after the kill
        var victim = _f.Chicken(3f);
        var go = PoolManager.Instance.GetObject(RocketTemplate, null);
        go.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var rocket = go.GetComponent<FireWorks>()!;
        rocket.InitData(1, false, 25f, victim);
        go.SetActive(true);
        _f.Host.Advance(0.1f);
        // The place is noted before the death, because the same body is about to stand somewhere
        // else.
        var fell = victim.Transform.Position;
        var body = victim.SceneObject;

        victim.Die(false);
        var next = _f.Chicken(15f);
        // Makes sure the pool really handed out the dead chicken's body again; with a different
        // body the test would prove nothing.
        Assert.Same(body, next.SceneObject);
        _f.Host.Advance(3f);

        Assert.False(rocket.isMove);
        // The victim fell near 3 and the new chicken stands at 15, so a rocket still following the
        // reused body would end far from this spot.
        Assert.True(Vector3.Distance(rocket.Transform.Position, fell) <= FireWorks.BurstDistance + 0.5f);
        Assert.Equal(1000f, next.curHp);
    }
}
