using System.Numerics;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Battle.Spawning;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Tests.Battle;
using Quillmark.Game.Tests.Battle.Enemies;
using Quillmark.Game.Traps.Core;
using Quillmark.Game.Traps.Kinds;

namespace Quillmark.Game.Tests.Traps.Kinds;

/// <summary>
/// Chickens thrown about (or held) by the traps on a small map with a lane from its born point at the map's edge to the
/// house: whatever the traps do, each chicken ends in the house or in a fall, never standing or flying to and fro for good.
/// A throw (push, bounce or cannon shot) waits until the chicken has walked past where the last throw caught it.
/// </summary>
public sealed class PushedChickenTests : IDisposable
{
    private readonly TrapKindFixture _f = new();

    public PushedChickenTests() => EnemyModels.Register(_f.Host);

    public void Dispose() => _f.Dispose();

    /// <summary>A lane of <paramref name="length"/> cells up the middle of a three-wide map, born on the bottom row.</summary>
    private EnemySpawner Lane(int length)
    {
        var rows = new List<string>();
        for (var y = 0; y < length; y++) rows.Add("...");
        var path = new List<int[]>();
        for (var y = 0; y < length; y++) path.Add([1, y]);
        var map = TestMap.Install(_f.Host, new LevelModel { rows = rows, house = [1, length - 1], born = [[1, 0]], paths = [path] });
        var spawner = map.m_EnemySpawner!;
        // the battle goes on whatever these chickens do
        spawner.totalEnemyNumber = spawner.curAllWaveEnemyN = 1000;
        _f.Control.CurLevelHp = _f.Control.m_TotalLevelHp = 100;
        return spawner;
    }

    private EnemyBase Chick(EnemySpawner spawner, float weight = 1f)
    {
        spawner.CreateEnemy(1, 0, 0);
        var chicken = spawner.enemyList[^1].GetComponent<EnemyBase>()!;
        chicken.FinishAppenceBehaviour();
        chicken.weightPercent = weight;
        return chicken;
    }

    private T Trap<T>(TrapEnum card, int x, int y, DirectionType facing, TrapInfo? row = null) where T : TrapBox
    {
        var trap = _f.Make<T>(card, row);
        var cell = MapControl.Instance!.m_MapClip!.GetGroundUnitByMapId((x, y))!;
        trap.TurnRoundTo(facing);
        trap.UpdateGroundUnit(cell);
        var at = cell.Transform.Position;
        trap.Transform.Position = new Vector3(at.X, 1.05f, at.Z);
        trap.TrapInitData();
        return trap;
    }

    /// <summary>Runs the battle until the chicken has left it or <paramref name="seconds"/> are up; the new-chicken card is closed at once.</summary>
    private void Play(EnemyBase chicken, float seconds, float step = 0.25f)
    {
        for (var t = 0f; t < seconds && chicken.SceneObject.ActiveSelf; t += step)
        {
            _f.Host.Advance(step);
            GameManager.Instance.IsPause = false;
            MapControl.Instance?.m_EnemySpawner?.NewEnemyStop.End();
        }
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.5f)] // a slow frame: the whole flight passes between two frames
    public void A_chicken_thrown_off_the_grid_falls_however_long_the_frames(float frame)
    {
        var spawner = Lane(4);
        var chicken = Chick(spawner);
        var falls = _f.Control.SpecialDieNumber;
        var houseHp = _f.Control.CurLevelHp;

        chicken.Hurt_RollingStoneSpecial(0f, true, DirectionType.Left, 3f, 0.4f, EnemyVerticalState.Null);
        for (var t = 0f; t < 3f; t += frame) _f.Host.Step(frame);

        Assert.Equal(falls + 1, _f.Control.SpecialDieNumber);
        Play(chicken, 10f);
        Assert.False(chicken.SceneObject.ActiveSelf);
        Assert.Equal(houseHp, _f.Control.CurLevelHp);
    }

    [Fact]
    public void A_spring_board_by_the_born_point_that_flings_chickens_back_off_the_map_lets_each_past_in_the_end()
    {
        var spawner = Lane(6);
        // facing the map's edge two cells from the born point: every throw lands the chicken back on its born cell, and
        // the board is ready again by the time it has walked up
        Trap<TrapBox_SpringBoard>(TrapEnum.SpringBoard, 1, 2, DirectionType.Back);
        var chicken = Chick(spawner);
        var houseHp = _f.Control.CurLevelHp;
        var throws = 0;
        var wasThrown = false;

        for (var t = 0f; t < 60f && chicken.SceneObject.ActiveSelf; t += 0.25f)
        {
            Play(chicken, 0.25f);
            var thrown = chicken.m_MoveState == EnemyMoveState.CompelMove;
            if (thrown && !wasThrown) throws++;
            wasThrown = thrown;
        }

        Assert.InRange(throws, 1, 3);
        Assert.False(chicken.SceneObject.ActiveSelf);
        Assert.Equal(houseHp - 1, _f.Control.CurLevelHp);
    }

    [Fact]
    public void Two_spring_boards_facing_each_other_throw_a_chicken_and_then_let_it_walk_on_instead_of_to_and_fro_for_good()
    {
        var spawner = Lane(8);
        // the board at 2 throws forward two cells onto the board at 4, which throws back onto the first; boards of the
        // top level are ready again before each flight has ended
        var row = ConfigAssetsMgr.Instance._trapConfig.GetInfo(TrapEnum.SpringBoard, 8)!;
        Trap<TrapBox_SpringBoard>(TrapEnum.SpringBoard, 1, 2, DirectionType.Forward, row);
        Trap<TrapBox_SpringBoard>(TrapEnum.SpringBoard, 1, 4, DirectionType.Back, row);
        var chicken = Chick(spawner, weight: 0.8f);
        var houseHp = _f.Control.CurLevelHp;

        Play(chicken, 60f);

        Assert.False(chicken.SceneObject.ActiveSelf);
        Assert.Equal(houseHp - 1, _f.Control.CurLevelHp);
    }

    [Fact]
    public void A_chicken_frozen_while_an_animal_clamp_holds_it_is_still_let_go_and_walks_on()
    {
        var spawner = Lane(5);
        var chicken = Chick(spawner);
        var houseHp = _f.Control.CurLevelHp;
        Play(chicken, 0.5f, step: 0.05f);
        chicken.Hurt_AnimalClamp(0f, 2f, chicken.Transform.Position, null);
        Play(chicken, 1.2f, step: 0.05f); // pulled in, now held
        Assert.True(chicken.isAnimalControl);

        // an ice bomb's freeze stops the chicken's pending waits
        chicken.Frozen(0.5f, null);
        Play(chicken, 1.5f, step: 0.05f);

        Assert.False(chicken.isAnimalControl);
        Assert.Equal(EnemyMoveState.Normal, chicken.m_MoveState);
        Play(chicken, 30f);
        Assert.Equal(houseHp - 1, _f.Control.CurLevelHp);
    }

    [Fact]
    public void A_throw_waits_until_the_chicken_has_walked_past_where_the_last_one_caught_it()
    {
        var spawner = Lane(6);
        var chicken = Chick(spawner);
        Play(chicken, 1.2f, step: 0.05f); // out on the lane, walking to its third point
        var walkingTo = chicken.wayPointId;
        chicken.Hurt_BoxingGlove(0f, DirectionType.Back, 1f, EnemyVerticalState.Null, null);
        var thrownFrom = chicken.Transform.Position;
        Assert.False(chicken.HasWalkedOnSinceThrown);

        // in the air and once landed behind, a second throw is refused: it would only send the chicken to and fro
        chicken.Hurt_BoxingGlove(0f, DirectionType.Back, 1f, EnemyVerticalState.Null, null);
        Play(chicken, 0.6f, step: 0.05f);
        Assert.Equal(EnemyMoveState.Normal, chicken.m_MoveState);
        Assert.InRange(chicken.Transform.Position.Z, thrownFrom.Z - 1.01f, thrownFrom.Z - 0.8f); // landed a cell back, walking again
        chicken.Hurt_BoxingGlove(0f, DirectionType.Back, 1f, EnemyVerticalState.Null, null);
        Assert.Equal(EnemyMoveState.Normal, chicken.m_MoveState);

        for (var i = 0; i < 200 && chicken.wayPointId <= walkingTo; i++) Play(chicken, 0.05f, step: 0.05f);
        Assert.True(chicken.HasWalkedOnSinceThrown);
        chicken.Hurt_BoxingGlove(0f, DirectionType.Back, 1f, EnemyVerticalState.Null, null);
        Assert.Equal(EnemyMoveState.CompelMove, chicken.m_MoveState);
    }
}
