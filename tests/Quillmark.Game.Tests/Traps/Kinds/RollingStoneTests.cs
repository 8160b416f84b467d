/*
 * Drives the rolling stone trap and the boulder it turns into on a headless fixture. The
 * constructor sets up a template that builds a bare boulder with two trigger volumes and records
 * it in a list, so a test can reach even a boulder the trap spawned by itself. Chickens are put
 * into those volumes by hand through TrapKindFixture.Into, then the host's clock is advanced and
 * health, activity and movement are read back. Water and walls are real colliders made by Block,
 * because a boulder has to roll into them.
 */
using System.Numerics;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Traps.Kinds;

namespace Quillmark.Game.Tests.Traps.Kinds;

public sealed class RollingStoneTests : IDisposable
{
    private readonly TrapKindFixture _f = new();
    private readonly List<Rolling> _boulders = [];

    public RollingStoneTests() => BoulderTemplate = new Template("TestBoulder", () =>
    {
        var go = new SceneObject("TestBoulder");
        var rolling = go.AddComponent<Rolling>();
        rolling.trigger = new SceneObject("Contact").AddComponent<TrapTrigger>();
        rolling.boomTrigger = new SceneObject("Blast").AddComponent<TrapTrigger>();
        _boulders.Add(rolling);
        return go;
    });

    private Template BoulderTemplate { get; }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// A wall's box is two high with its centre raised by 0.5, so it spans -0.5 to 1.5, while the
    /// other types stop at 0.5. A boulder travelling at height 1.05 therefore passes over ground
    /// but meets a wall's side.
    /// </summary>
    private static GroundUnit Block(float x, float z, GroundType type)
    {
        var go = new SceneObject("Block") { Layer = "GroundUnit" };
        go.Transform.Position = new Vector3(x, 0f, z);
        var box = go.AddComponent<BoxCollider>();
        box.Size = type == GroundType.Wall ? new Vector3(1f, 2f, 1f) : Vector3.One;
        box.Center = type == GroundType.Wall ? new Vector3(0f, 0.5f, 0f) : Vector3.Zero;
        var unit = go.AddComponent<GroundUnit>();
        unit.m_Type = type;
        return unit;
    }

    /// <summary>
    /// Position and data are set before activation, so the boulder already has its direction and
    /// its 40 damage when it becomes active.
    /// </summary>
    private Rolling Roll(Vector3 at, bool special = false)
    {
        var go = PoolManager.Instance.GetObject(BoulderTemplate, null);
        go.Transform.Position = at;
        var rolling = go.GetComponent<Rolling>()!;
        rolling.InitData(DirectionType.Right, 40f, special, EnemyVerticalState.Null);
        go.SetActive(true);
        return rolling;
    }

    [Fact]
    public void A_placed_rolling_stone_gives_way_to_a_boulder_that_flattens_a_chicken_once_however_long_it_stays()
    {
        var stone = _f.Placed<TrapBox_RollingStone>(TrapEnum.RollingStone);
        stone.rollingPrefab = BoulderTemplate;
        _f.Host.Advance(0.1f);
        Assert.False(SceneObject.IsAlive(stone.SceneObject));
        var boulder = Assert.Single(_boulders);
        Assert.True(boulder.isMove);

        var chicken = _f.Chicken();
        TrapKindFixture.Into(boulder.trigger, chicken);
        _f.Host.Advance(1f);
        // The chicken stayed in the volume for a whole second, yet exactly one hit's damage is
        // missing.
        Assert.Equal(1000f - stone.m_TrapInfo!.damage, chicken.curHp, 3);
    }

    [Fact]
    public void A_boulder_flattens_a_new_chicken_in_a_body_it_flattened_before()
    {
        _f.Chicken(-40f); // keeps the battle going after the kill
        var boulder = Roll(new Vector3(0f, 1.05f, 5f));
        var first = _f.Chicken(hp: 30);
        TrapKindFixture.Into(boulder.trigger, first);
        _f.Host.Advance(0.1f);
        Assert.False(first.SceneObject.ActiveSelf); // 40 damage: gone back to the pool
        boulder.trigger!.ResertHash();

        var next = _f.Chicken();
        // The pool must hand back the same body, or the test proves nothing: a boulder remembering
        // only bodies would wrongly spare the new chicken.
        Assert.Same(first.SceneObject, next.SceneObject);
        TrapKindFixture.Into(boulder.trigger, next);
        _f.Host.Advance(0.1f);

        Assert.Equal(1000f - 40f, next.curHp, 3);
    }

    [Fact]
    public void A_boulder_reaching_water_falls_in_and_one_reaching_a_wall_smashes_throwing_the_chickens_near_away()
    {
        for (var x = 0; x < 3; x++) Block(x, 0f, GroundType.Ground);
        Block(3f, 0f, GroundType.Water);
        var wet = Roll(new Vector3(0f, 1.05f, 0f));
        _f.Host.Advance(3f);
        Assert.False(wet.isMove);
        Assert.False(wet.SceneObject.ActiveSelf);

        // The second lane lies at z = 5, apart from the water lane at z = 0, so the two rolls
        // don't share blocks.
        for (var x = 0; x < 3; x++) Block(x, 5f, GroundType.Ground);
        Block(3f, 5f, GroundType.Wall);
        var chicken = _f.Chicken(2f);
        var dry = Roll(new Vector3(0f, 1.05f, 5f), special: true);
        TrapKindFixture.Into(dry.boomTrigger, chicken);
        _f.Host.Advance(3f);
        Assert.False(dry.isMove);
        Assert.False(dry.SceneObject.ActiveSelf);
        // The chicken was put only into the blast volume, so it takes 0.3 of the 40 damage, which
        // is 12, and ends at 988.
        Assert.Equal(1000f - 0.3f * 40f, chicken.curHp, 3);
    }
}
