/*
 * Takes chickens from the pool in a headless battle and checks how they appear, walk, turn, jump,
 * freeze, die by terrain and reach the house. Each test builds a ChickenFixture, which sets up the
 * host, the controller and the spawner; Spawn starts a chicken on a TestPath, and the test then
 * moves time with Host.Step or Host.Advance and reads the chicken's fields. A spawned chicken
 * begins in the Appence state and walks once FinishAppenceBehaviour, a hit or the passing of time
 * ends it. The fixture writes static state such as SceneControl.Instance and the config settings,
 * so it has to be disposed before the next one is built.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Game.Battle.Drops;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Battle.Spawning;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Tests.Battle.Enemies;

/// <summary>A path of hand-placed points; the leg into each point has its own direction.</summary>
internal sealed class TestPath(params (Vector3 point, DirectionType direction)[] points) : IEnemyPath
{
    /// <summary>
    /// The point id is an index into the points. With the three points of LShape, ids 0 to 2 return
    /// their point and direction, while id 3 sets isEnd and returns the last point again. isEnd is
    /// not set back to false here, so the caller has to pass it in as false.
    /// </summary>
    public Vector3 GetWayPointPos(int _wayId, int _pointId, ref bool isEnd, ref DirectionType direction, GroundUnit? curUnit)
    {
        if (_pointId >= 0 && _pointId < points.Length)
        {
            direction = points[_pointId].direction;
            return points[_pointId].point;
        }
        // Past the end the direction keeps the value the caller passed in, and the position stays
        // on the last point, so the chicken still has a valid target.
        isEnd = true;
        return points[^1].point;
    }

    /// <summary>
    /// The empty body leaves both indices as they were, so asking about a cell cannot move a
    /// chicken to another place on its path.
    /// </summary>
    public void GetNewWayPointInfo(GroundUnit? _unit, ref int _wayId, ref int _wayPointId) { }
}

/// <summary>A headless battle without a map: a controller, a spawner that only counts and pays, and real chicken models.</summary>
internal sealed class ChickenFixture : IDisposable
{
    /// <summary>
    /// As a property initialiser this runs before the constructor body, so the host exists when the
    /// first scene object is made. The policy lets an exception thrown inside a frame reach the
    /// test.
    /// </summary>
    public HeadlessHost Host { get; } = new() { ExceptionPolicy = ExceptionPolicy.Rethrow };
    public SceneControl Control { get; }
    public EnemySpawner Spawner { get; }

    public ChickenFixture()
    {
        ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = TestContent.NewFolder(), PackagedFolder = TestContent.ShippedAssetsFolder };
        var control = new SceneObject("SceneControl");
        // The object is inactive before SceneControl is added and Instance is then assigned by
        // hand, which gives the tests the hp, gold and death counters without a map.
        control.SetActive(false);
        Control = control.AddComponent<SceneControl>();
        SceneControl.Instance = Control;
        Spawner = EnemySpawner.Build(new SceneObject("Level"), [Vector3.Zero], []);
        EnemyModels.Register(Host.Templates, EnemyModels.Hen);
        EnemyModels.Register(Host.Templates, EnemyModels.BigRooster);
        // The battle has to be playing before chickens can walk; the step after it gives the new
        // objects one frame before a test spawns anything.
        GameManager.Instance.StartGame();
        Host.Step();
    }

    /// <summary>
    /// The static references are cleared first and the host goes last, so neither the controller
    /// nor the config settings carry over into the next test.
    /// </summary>
    public void Dispose()
    {
        SceneControl.Instance = null;
        ConfigAssetsMgr.ResetForTests();
        Host.Dispose();
    }

    /// <summary>
    /// The default speed of 2 units a second is behind most distances below: half a second of
    /// walking covers about 1 unit, and the first leg of LShape takes about 1 second.
    /// </summary>
    public static EnemyInfo Row(EnemyType type = EnemyType.Normal, float speed = 2f, int hp = 100) =>
        new() { enemyId = 2, enemyType = type, totalHp = hp, moveSpeed = speed, weight = 1.3f, normalState = EnemyVerticalState.Ground };

    /// <summary>A chicken taken from the pool at <paramref name="at"/> and started on <paramref name="path"/>, as the spawner does.</summary>
    public EnemyBase Spawn(IEnemyPath? path, Vector3 at, EnemyInfo? row = null, string model = EnemyModels.Hen)
    {
        var go = PoolManager.Instance.GetObject(Host.Templates.Get(model), Spawner.Transform);
        // Position, activation and path all come before InitData, because InitData already picks
        // the first target from the path and checks the terrain under the chicken.
        go.Transform.Position = at;
        go.SetActive(true);
        var enemy = go.GetComponent<EnemyBase>()!;
        enemy.pathSource = path;
        enemy.InitData(0, 1f, 1f, row ?? Row(), 0, true);
        // The chicken is listed and counted after InitData has returned, so the spawner's list
        // holds it while it walks and can be checked for its removal at the house.
        Spawner.enemyList.Add(go);
        Spawner.CountOneMore();
        return enemy;
    }

    /// <summary>A ground cell of <paramref name="type"/> under the point, found by the chickens' downward probes.</summary>
    public GroundUnit Cell(Vector3 at, GroundType type)
    {
        var go = new SceneObject("Cell") { Layer = "GroundUnit" };
        // X and Z follow the given point but Y is forced to 0, which puts the thin collider below
        // chickens that stand at Y 0.5, where a downward probe meets it.
        go.Transform.Position = at with { Y = 0f };
        go.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.2f, 1f);
        var unit = go.AddComponent<GroundUnit>();
        unit.m_Type = type;
        unit.mapPosition = go.Transform.Position;
        return unit;
    }
}

public sealed class EnemyLifeTests : IDisposable
{
    private readonly ChickenFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Two units forward, then four to the right: 6 units, or about 3 seconds at the default speed.
    /// A chicken spawned on it starts at point 0 and aims at point 1.
    /// </summary>
    private static TestPath LShape() => new(
        (new Vector3(0f, 0.5f, 0f), DirectionType.Forward),
        (new Vector3(0f, 0.5f, 2f), DirectionType.Forward),
        (new Vector3(4f, 0.5f, 2f), DirectionType.Right));

    [Fact]
    public void A_chicken_walks_its_path_turning_at_the_corner_and_costs_the_house_one_hp_at_the_end()
    {
        var hp = _f.Control.CurLevelHp = 5;
        var chicken = _f.Spawn(LShape(), new Vector3(0f, 0.5f, 0f));
        // No frame has run since the spawn, so InitData itself must have set the state and the
        // first target.
        Assert.Equal((EnemyBehaviourState.Appence, 1, new Vector3(0f, 0.5f, 2f)), (chicken.m_BehaviourState, chicken.wayPointId, chicken.targetPos));

        chicken.FinishAppenceBehaviour();
        _f.Host.Advance(0.5f);
        Assert.InRange(chicken.Transform.Position.Z, 0.9f, 1.1f);
        // After 1.1 seconds the chicken has passed the corner, 2 units away, so its target is now
        // point 2 and its direction that of the second leg.
        _f.Host.Advance(0.6f);
        Assert.Equal((2, DirectionType.Right), (chicken.wayPointId, chicken.targetDirection));
        _f.Host.Advance(0.85f); // the turn tween lasts at most a second
        Assert.InRange(chicken.Transform.EulerAngles.Y, 85f, 95f);
        Assert.False(chicken.isEnd);

        _f.Host.Advance(1f);
        Assert.True(chicken.isEnd);
        Assert.Equal(EnemyBehaviourState.Die, chicken.m_BehaviourState);
        Assert.Equal(hp - 1, _f.Control.CurLevelHp);
        // A chicken that gets through pays no gold, and it leaves by being switched off and taken
        // off the spawner's list.
        Assert.Equal(0, _f.Control.CurLevelGold);
        Assert.False(chicken.SceneObject.ActiveSelf);
        Assert.Empty(_f.Spawner.enemyList);
    }

    [Fact]
    public void A_chicken_walks_and_plays_its_clip_once_a_frame_from_the_frame_after_it_appears_and_neither_back_in_the_pool()
    {
        var chicken = _f.Spawn(LShape(), new Vector3(0f, 0.5f, 0f));
        chicken.FinishAppenceBehaviour();
        var clip = chicken.m_anim!;
        var time = clip.Time;
        // One long frame makes a double update visible: at speed 2 a single walk covers 0.2 units,
        // and a second one in the same frame would make it 0.4.
        _f.Host.Step(0.1f);
        Assert.Equal(time + 0.1f * clip.Speed, clip.Time, 4);
        Assert.Equal(0.1f * chicken.naturalSpeed, chicken.Transform.Position.Z, 4);

        PoolManager.Instance.RecycleObject(chicken.SceneObject);
        // Both values are read after the recycling, so the comparison covers just the frame that
        // follows and not what recycling itself may change.
        var (at, played) = (chicken.Transform.Position, clip.Time);
        _f.Host.Step(0.1f);
        Assert.Equal((at, played), (chicken.Transform.Position, clip.Time));
    }

    [Fact]
    public void A_chicken_destroyed_while_it_turns_stops_turning_and_the_others_turn_on()
    {
        var gone = _f.Spawn(LShape(), new Vector3(0f, 0.5f, 0f));
        var kept = _f.Spawn(LShape(), new Vector3(0f, 0.5f, 1f));
        foreach (var chicken in new[] { gone, kept })
        {
            chicken.FinishAppenceBehaviour();
            // The target shares the chicken's Z and lies at a greater X, so it is due right and
            // the turn runs from yaw 0 to 90.
            chicken.targetPos = new Vector3(4f, 0.5f, chicken.Transform.Position.Z);
            chicken.m_MoveState = EnemyMoveState.BeControl;
            chicken.EnemyRotate();
        }
        // The turn is still under way after a tenth of a second, so the destroy lands in the
        // middle of it. The last advance outlasts the longest turn of one second and shows that
        // the other chicken finishes at 90 degrees.
        _f.Host.Advance(0.1f);
        gone.SceneObject.Destroy();
        _f.Host.Advance(0.05f);
        Assert.Equal((false, true), (gone.IsTurning, kept.IsTurning));

        _f.Host.Advance(1.1f);
        Assert.False(kept.IsTurning);
        Assert.InRange(kept.Transform.EulerAngles.Y, 89f, 91f);
    }

    [Fact]
    public void A_boss_at_the_house_loses_the_battle_without_touching_the_house()
    {
        var hp = _f.Control.CurLevelHp = 5;
        // The house is only half a unit away, so the 4 seconds below leave room for the boss to
        // finish its appearance unaided and still arrive.
        var path = new TestPath((new Vector3(0f, 0.5f, 0f), DirectionType.Forward), (new Vector3(0f, 0.5f, 0.5f), DirectionType.Forward));
        _f.Spawn(path, new Vector3(0f, 0.5f, 0f), ChickenFixture.Row(EnemyType.Boss), EnemyModels.BigRooster);

        _f.Host.Advance(4f);

        Assert.False(GameManager.Instance.IsPlaying);
        Assert.Equal(hp, _f.Control.CurLevelHp);
    }

    [Fact]
    public void A_hit_during_the_appearance_starts_the_walk_at_once()
    {
        var chicken = _f.Spawn(LShape(), new Vector3(0f, 0.5f, 0f));
        // The damage of 1 leaves the chicken alive with its 100 hp, so the change of state comes
        // from the hit and not from a death.
        chicken.Hurt_Normal(1f, 0);
        Assert.Equal(EnemyBehaviourState.Move, chicken.m_BehaviourState);
        _f.Host.Advance(0.5f);
        Assert.True(chicken.Transform.Position.Z > 0.8f);
    }

    [Theory]
    [InlineData(GroundType.Water, true)]
    [InlineData(GroundType.Empty, true)]
    [InlineData(GroundType.Ground, false)]
    public void A_chicken_that_appears_over_water_or_a_hole_dies_by_terrain_before_it_walks(GroundType cell, bool dies)
    {
        _f.Cell(new Vector3(0f, 0f, 0f), cell);
        // Null means the death action was not called, so the surviving case can be told from a
        // death reported with false.
        bool? special = null;
        var go = PoolManager.Instance.GetObject(_f.Host.Templates.Get(EnemyModels.Hen), _f.Spawner.Transform);
        go.Transform.Position = new Vector3(0f, 0.5f, 0f);
        go.SetActive(true);
        var chicken = go.GetComponent<EnemyBase>()!;
        // The handler must be attached before InitData, since the death by terrain happens inside
        // that call; this is why the test does the steps of Spawn itself.
        chicken.OnDieAction += s => special = s;
        chicken.pathSource = LShape();
        chicken.InitData(0, 1f, 1f, ChickenFixture.Row(), 0, true);

        Assert.Equal(dies ? EnemyBehaviourState.Die : EnemyBehaviourState.Appence, chicken.m_BehaviourState);
        Assert.Equal(dies ? true : null, special);
        Assert.Equal(dies ? 1 : 0, _f.Control.SpecialDieNumber);
    }

    /// <summary>
    /// turnTo is the yaw to end at, in signed degrees, and not the size of the turn: from 354 the
    /// result is 0, not 6. Null means no turn. A yaw of 270 already faces left (-90), and 4 degrees
    /// off is within the tolerance while 6 is not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, null)]
    [InlineData(0f, 1f, 0f, 90f)]
    [InlineData(0f, -1f, 0f, -90f)]
    [InlineData(90f, 1f, 0f, null)]
    [InlineData(270f, -1f, 0f, null)]
    [InlineData(0f, 0f, -1f, 180f)]
    [InlineData(4f, 0f, 1f, null)]
    [InlineData(354f, 0f, 1f, -0f)]
    public void A_chicken_turns_only_when_it_faces_more_than_5_degrees_off(float yaw, float x, float z, float? turnTo)
    {
        var to = EnemyBase.TurnYaw(yaw, Vector3.Zero, new Vector3(x, 0f, z), Vector3.UnitY);
        if (turnTo is null) Assert.Null(to);
        else Assert.Equal(turnTo.Value, to!.Value, 3);
    }

    /// <summary>
    /// The chicken stands on point 1, so the jump looks at the legs into points 2 and 3. When both
    /// run forward it lands on point 3, at Z 3, in 0.6 of the 1.2 seconds; when the second turns
    /// right it lands on point 2, at Z 2, in the full time.
    /// </summary>
    [Theory]
    [InlineData(DirectionType.Forward, 3, 0.5f)]
    [InlineData(DirectionType.Right, 2, 1f)]
    public void A_jump_over_two_legs_the_same_way_lands_two_points_ahead_in_half_the_time(DirectionType secondLeg, int landsOn, float timeShare)
    {
        var path = new TestPath(
            (new Vector3(0f, 0.5f, 0f), DirectionType.Forward),
            (new Vector3(0f, 0.5f, 1f), DirectionType.Forward),
            (new Vector3(0f, 0.5f, 2f), DirectionType.Forward),
            (new Vector3(secondLeg == DirectionType.Right ? 1f : 0f, 0.5f, secondLeg == DirectionType.Right ? 2f : 3f), secondLeg));
        var chicken = _f.Spawn(path, new Vector3(0f, 0.5f, 1f));
        chicken.wayPointId = 1;

        chicken.JumpSelf(1.2f, Ease.Linear);

        Assert.Equal((EnemyMoveState.CompelMove, EnemyVerticalState.Sky), (chicken.m_MoveState, chicken.m_VerticalState));
        Assert.Equal((float)landsOn, chicken.targetPos.Z, 3);
        AssertLandsAfter(chicken, 1.2f * timeShare);
    }

    // the hop is in the air until its time is up, and on its feet right after
    private void AssertLandsAfter(EnemyBase chicken, float seconds)
    {
        // The two checks sit 0.05 seconds either side of the landing: a hop of 0.6 seconds is
        // still in the air at 0.55 and over at 0.65.
        _f.Host.Advance(seconds - 0.05f);
        Assert.Equal(EnemyMoveState.CompelMove, chicken.m_MoveState);
        _f.Host.Advance(0.1f);
        Assert.Equal(EnemyMoveState.Normal, chicken.m_MoveState);
    }

    [Fact]
    public void A_jump_from_the_last_leg_lands_on_the_last_point()
    {
        var chicken = _f.Spawn(LShape(), new Vector3(0f, 0.5f, 2f));
        // From point 1 just one leg is left, so there is no second one to skip and the jump takes
        // its full second.
        chicken.wayPointId = 1;
        chicken.JumpSelf(1f, Ease.Linear);
        Assert.Equal(new Vector3(4f, 0.5f, 2f), chicken.targetPos);
        AssertLandsAfter(chicken, 1f);
    }

    [Fact]
    public void Named_timers_restart_when_set_again_and_call_back_once()
    {
        var chicken = _f.Spawn(LShape(), new Vector3(0f, 0.5f, 0f));
        var calls = new List<string>();
        chicken.AddTimer("a", 0.5f, () => calls.Add("a"));
        chicken.AddTimer("b", 0.2f, () =>
        {
            calls.Add("b");
            // a callback may start a timer of its own name again
            chicken.AddTimer("b", 0.2f, () => calls.Add("b again"));
        });
        _f.Host.Advance(0.3f);
        // Setting "a" again at 0.3 seconds replaces both its callback and its time, so it is now
        // due at 0.8. "b" fires at 0.2 and again at 0.4, which is why 0.75 shows two calls and
        // 0.85 shows three.
        chicken.AddTimer("a", 0.5f, () => calls.Add("a restarted"));
        _f.Host.Advance(0.45f);
        Assert.Equal(["b", "b again"], calls);
        _f.Host.Advance(0.1f);
        Assert.Equal(["b", "b again", "a restarted"], calls);
        _f.Host.Advance(2f);
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void Every_factor_scales_the_walking_speed_and_a_frozen_chicken_stands()
    {
        var chicken = _f.Spawn(LShape(), new Vector3(0f, 0.5f, 0f));
        chicken.FinishAppenceBehaviour();
        chicken.slowDownF = 0.5f;
        chicken.otherUpSpeedP = 1.5f;
        // The speed is read after a frame has applied the factors: 2 * 0.5 * 1.5 = 1.5.
        _f.Host.Step();
        Assert.Equal(2f * 0.5f * 1.5f, chicken.naturalSpeed, 4);

        // frozenPercent acts as a factor on the speed, so 0 means standing still and not unfrozen.
        chicken.frozenPercent = 0f;
        var at = chicken.Transform.Position;
        _f.Host.StepFrames(10);
        Assert.Equal(at, chicken.Transform.Position);
    }

    [Fact]
    public void A_paused_battle_stops_the_walk()
    {
        var chicken = _f.Spawn(LShape(), new Vector3(0f, 0.5f, 0f));
        chicken.FinishAppenceBehaviour();
        GameManager.Instance.IsPause = true;
        _f.Host.Advance(0.5f);
        Assert.Equal(0f, chicken.Transform.Position.Z);
        GameManager.Instance.IsPause = false;
        // Half a second after the pause the chicken is about 1 unit along, not 2, so the paused
        // time is not made up.
        _f.Host.Advance(0.5f);
        Assert.InRange(chicken.Transform.Position.Z, 0.9f, 1.1f);
    }

    [Fact]
    public void Every_model_the_enemy_list_names_is_a_chicken_with_the_clips_its_kind_plays()
    {
        EnemyModels.Register(_f.Host);
        var names = ConfigAssetsMgr.Instance._enemyModeListConfig.modeList.Select(m => m!.Name).ToList();
        // An empty list would let the loop pass without checking a single model.
        Assert.NotEmpty(names);
        foreach (var name in names)
        {
            var go = _f.Host.Templates.Instantiate(name);
            var enemy = go.GetComponent<EnemyBase>();
            Assert.True(enemy is not null, name);
            var clips = enemy!.m_anim!;
            foreach (var clip in new[] { "Appearance", "Walk", "Fly", "Jump", "Jumping", "Pain", "Drop" }) Assert.True(clips.HasClip(clip), $"{name}: {clip}");
            // The skill, idle and summon clip names come from the component itself, so they are
            // checked just on models that carry an EnemyBoss or EnemySummon.
            if (go.GetComponent<EnemyBoss>() is { } boss) Assert.True(clips.HasClip(boss.skillClip) && clips.HasClip(boss.idleClip), name);
            if (go.GetComponent<EnemySummon>() is { } summon) Assert.True(clips.HasClip(summon.summonClip), name);
            Assert.Equal(name, go.Name);
            Assert.Equal("Enemy", go.Layer);
            Assert.NotEmpty(go.GetComponent<EnemyBroken>()!.listGrounpParts);
        }
    }
}
