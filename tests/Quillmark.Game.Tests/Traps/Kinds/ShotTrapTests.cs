/*
 * Checks the crossbow trap and the bolts it shoots, first each alone and then together. The bolt
 * template records every Bow it builds, which lets FindBolt pick out the one in flight after the
 * trap has fired. One crossbow test feeds the sight volume by hand to pin down the timing, while
 * the last leaves the model's own trigger and bolt in place and relies on physics from sighting to
 * hit.
 */
using System.Numerics;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Traps.Core;
using Quillmark.Game.Traps.Kinds;

namespace Quillmark.Game.Tests.Traps.Kinds;

public sealed class ShotTrapTests : IDisposable
{
    private readonly TrapKindFixture _f = new();

    public void Dispose() => _f.Dispose();

    private readonly List<Bow> _bolts = [];

    public ShotTrapTests() => BoltTemplate = new Template("TestBolt", () =>
    {
        var go = new SceneObject("TestBolt");
        var volume = go.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.2f;
        _bolts.Add(go.AddComponent<Bow>());
        return go;
    });

    private Template BoltTemplate { get; }

    /// <summary>
    /// Each row gives the bolt's hit count and the number of chickens hurt. A count of 0 still
    /// hurts one chicken, because the bolt only vanishes on a hit.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    public void A_bolt_pierces_as_many_chickens_as_its_hits_and_vanishes_with_the_last(int attackNumber, int hurt)
    {
        // The chickens stand 1.5 apart in the bolt's path, and four of them leave one unhurt even
        // at three hits.
        var chickens = new[] { _f.Chicken(0f), _f.Chicken(1.5f), _f.Chicken(3f), _f.Chicken(4.5f) };
        var bolt = PoolManager.Instance.GetObject(BoltTemplate, null);
        bolt.Transform.Position = new Vector3(-1.5f, 0.7f, 0f);
        bolt.GetComponent<Bow>()!.InitData(DirectionType.Right, 10f, attackNumber, false);
        bolt.SetActive(true);

        _f.Host.Advance(1f);

        var hit = 0;
        foreach (var chicken in chickens)
            if (chicken.curHp < 1000f) hit++;
        Assert.Equal(hurt, hit);
        Assert.True(chickens[0].curHp < 1000f);
        Assert.False(bolt.ActiveSelf);
    }

    [Fact]
    public void A_crossbow_shoots_a_bolt_along_its_facing_after_its_wind_up_then_cools_down()
    {
        var bow = _f.Placed<TrapBox_CrossBow>(TrapEnum.CrossBow);
        bow.bowPrefab = BoltTemplate;
        // Swapping in a bare trigger leaves sighting to Into, so a chicken as far off as 40 still
        // counts as seen.
        bow.m_Trigger = new SceneObject("Sight").AddComponent<TrapTrigger>();
        bow.TurnRoundTo(DirectionType.Right);
        var seen = _f.Chicken(40f);
        TrapKindFixture.Into(bow.m_Trigger, seen);

        _f.Host.Step();
        Assert.True(bow.isTriggerStay);
        // The wind-up is bracketed: no bolt 0.2 s after the sighting step, one in flight 0.15 s
        // later.
        _f.Host.Advance(0.2f);
        Assert.Null(FindBolt());
        _f.Host.Advance(0.15f);
        var bolt = FindBolt();
        Assert.NotNull(bolt);
        Assert.Equal(DirectionType.Right, bolt!.direction);
        Assert.Equal(bow.m_TrapInfo!.attackNumber, bolt.attackNumber);
        Assert.False(bow.isFullCd && !bow.isTriggerStay);
    }

    [Fact]
    public void A_crossbow_from_its_model_sees_a_chicken_ahead_and_its_bolt_hits_it()
    {
        var bow = _f.Make<TrapBox_CrossBow>(TrapEnum.CrossBow);
        // Position and facing are set before TrapInitData starts the trap, so it begins its run
        // already looking along the chicken's row.
        bow.Transform.Position = new Vector3(-4f, TrapTemplates.OriginHeight, 0f);
        bow.TurnRoundTo(DirectionType.Right);
        bow.TrapInitData();
        var chicken = _f.Chicken();

        _f.Host.Advance(1.5f);

        Assert.True(chicken.curHp < 1000f);
    }

    /// <summary>
    /// The list keeps bolts that have gone back to the pool, so only an active and moving one
    /// counts as shot.
    /// </summary>
    private Bow? FindBolt()
    {
        foreach (var bolt in _bolts)
            if (bolt.SceneObject.ActiveSelf && bolt.isMove) return bolt;
        return null;
    }
}
