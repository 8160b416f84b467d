/*
 * Runs the small bomb, delay mine and ice bomb in a real first-level battle with the waves turned
 * off. The constructor picks one open floor cell, Placed sets a trap on it and Chicken puts
 * enemies on chosen cells. The tests then advance the headless host to just before and just after
 * a fuse runs out. They check who was hurt, thrown or frozen, and that the bomb is gone; two of
 * them also check that its cell is free again.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Battle.Props;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Tests.Battle.Enemies;
using Quillmark.Game.Traps.Core;
using Quillmark.Game.Traps.Kinds;

namespace Quillmark.Game.Tests.Traps.Kinds;

/// <summary>The bombs on the first level's floor: their cells, blasts and fuses are the map's.</summary>
public sealed class BombTests : IDisposable
{
    private readonly TestBattle _battle = TestGame.StartBattle(level: 1, hp: 5, waves: false);
    private readonly HeadlessHost _host;
    private readonly MapControl _map;
    private readonly GroundUnit _cell;

    public BombTests()
    {
        _host = _battle.Host;
        _map = _battle.Map;
        _battle.PressStart();
        // a floor cell with floor all round it
        var clip = _map.m_MapClip!;
        // A small bomb covers its own cell and the four beside it, so all five must be floor. A
        // neighbour off the map comes back as null and fails the pattern, which rules out edge
        // cells.
        _cell = clip.groundList.First(u => u.m_Type == GroundType.Ground && u.isAllowAdditions
            && Neighbours(u.mapId).All(id => clip.GetGroundUnitByMapId(id) is { m_Type: GroundType.Ground }));
    }

    public void Dispose() => _battle.Dispose();

    private static IEnumerable<(int x, int y)> Neighbours((int x, int y) c) =>
        [(c.x + 1, c.y), (c.x - 1, c.y), (c.x, c.y + 1), (c.x, c.y - 1)];

    /// <summary>
    /// Follows a fixed order: row, stats, cell, position, special buff and last TrapInitData, which
    /// therefore sees everything set before it. The special buff is written directly after the
    /// recompute, so no card has to be picked; 0 leaves it off.
    /// </summary>
    private T Placed<T>(TrapEnum card, bool isDefault = false, int specialBuff = 0) where T : TrapBox
    {
        // A card missing from the first table is looked up in the pro table; a card in neither
        // would fail on the next line.
        var row = ConfigAssetsMgr.Instance._trapConfig.GetInfo(card, 1) ?? ConfigAssetsMgr.Instance._trapConfigPro.GetInfo(card, 1)!;
        var trap = _host.Templates.Instantiate(row.prefabName).GetComponent<T>()!;
        trap.InitTrapInfo(row, isDefault);
        trap.SetTrapInfoByBuffId();
        trap.UpdateGroundUnit(_cell);
        var at = _cell.Transform.Position;
        trap.Transform.Position = new Vector3(at.X, TrapTemplates.OriginHeight + at.Y, at.Z);
        if (specialBuff > 0)
        {
            trap.isSpecialBuff = true;
            trap.specialBuffValue = specialBuff;
        }
        trap.TrapInitData();
        return trap;
    }

    /// <summary>A chicken standing still on a cell, with health to spare.</summary>
    private EnemyBase Chicken((int x, int y) cell, EnemyType type = EnemyType.Normal)
    {
        var unit = _map.m_MapClip!.GetGroundUnitByMapId(cell)!;
        var at = unit.Transform.Position with { Y = unit.Transform.Position.Y + 0.5f };
        var spawner = _map.m_EnemySpawner!;
        var go = PoolManager.Instance.GetObject(_host.Templates.Get(EnemyModels.Hen), spawner.Transform);
        // The chicken is moved to its cell while still inactive, so it never becomes active at
        // another place.
        go.Transform.Position = at;
        go.SetActive(true);
        var enemy = go.GetComponent<EnemyBase>()!;
        enemy.pathSource = new TestPath((at, DirectionType.Forward), (at + new Vector3(0f, 0f, 20f), DirectionType.Forward));
        enemy.InitData(0, 1f, 1f, ChickenFixture.Row(type, hp: 1000), 0, true);
        // The battle runs without waves, so the chicken is entered in the spawner's list and count
        // by hand, as one of the living enemies.
        spawner.enemyList.Add(go);
        spawner.CountOneMore();
        enemy.FinishAppenceBehaviour();
        enemy.frozenPercent = 0f;
        return enemy;
    }

    /// <summary>
    /// Only a difference along a single axis gives a side: x decides right or left, y forward or
    /// back. The bomb's own cell (0, 0) and the diagonal (1, 1) fall back to Forward.
    /// </summary>
    [Theory]
    [InlineData(1, 0, DirectionType.Right)]
    [InlineData(-1, 0, DirectionType.Left)]
    [InlineData(0, -1, DirectionType.Back)]
    [InlineData(0, 1, DirectionType.Forward)]
    [InlineData(0, 0, DirectionType.Forward)]
    [InlineData(1, 1, DirectionType.Forward)]
    public void A_bomb_throws_a_chicken_away_from_its_cell_and_straight_ahead_from_on_or_beside_the_diagonal(int dx, int dy, DirectionType expected) =>
        Assert.Equal(expected, TrapBox_SmallBomb.ThrowDirection((4, 4), (4 + dx, 4 + dy)));

    [Fact]
    public void A_small_bomb_with_nobody_near_goes_off_after_a_second_frees_its_cell_and_marks_nothing()
    {
        var bomb = Placed<TrapBox_SmallBomb>(TrapEnum.SmallBomb, isDefault: true);
        Assert.Contains(bomb, _cell.trapList);
        Assert.Equal(5, bomb.triggerMapIdList.Count);
        // The fuse is one second, bracketed by checks at 0.9 s and 1.1 s.
        _host.Advance(0.9f);
        Assert.False(bomb.IsDestroyed);
        _host.Advance(0.2f);
        Assert.True(bomb.IsDestroyed);
        Assert.Empty(_cell.trapList);
        // The flag stays down here, while the next test, with chickens in the blast and a special
        // buff, expects it to be up.
        Assert.False(SceneControl.Instance!.IsUsedSpecialTrap);
    }

    [Fact]
    public void A_small_bomb_hits_the_chickens_on_its_cells_only_and_a_buffed_one_throws_them()
    {
        var c = _cell.mapId;
        var right = Chicken((c.x + 1, c.y));
        var on = Chicken(c);
        // More than two steps away in x plus y is outside the bomb's five cells, whose farthest is
        // one step off.
        var far = Chicken(_map.m_MapClip!.groundList.First(u => Math.Abs(u.mapId.x - c.x) + Math.Abs(u.mapId.y - c.y) > 2).mapId);
        _host.Step();
        Placed<TrapBox_SmallBomb>(TrapEnum.SmallBomb, isDefault: true, specialBuff: 100);

        // Stops just 0.05 s after the blast, while the thrown chicken is still in its forced move.
        _host.Advance(1.05f);

        Assert.True(right.curHp < 1000f);
        Assert.True(on.curHp < 1000f);
        Assert.Equal(1000f, far.curHp);
        Assert.Equal(EnemyMoveState.CompelMove, right.m_MoveState);
        Assert.True(SceneControl.Instance!.IsUsedSpecialTrap);
    }

    [Fact]
    public void A_delay_mine_lit_by_a_chicken_that_walks_on_blows_up_whoever_stands_in_its_blast_three_seconds_later()
    {
        var c = _cell.mapId;
        var lighter = Chicken(c);
        var stander = Chicken((c.x + 1, c.y));
        _host.Step();
        var mine = Placed<TrapBox_DelayMine>(TrapEnum.DelayMine, specialBuff: 50);
        // the volumes meet the chicken on the first physics step, the mine sees it on the next frame
        _host.Step();
        _host.Step();
        Assert.True(mine.isBoom);

        // The lighter is moved out after lighting the fuse. Its full health at the end shows that
        // the mine hurts those present at the blast, not the one that set it off.
        lighter.Transform.Position += new Vector3(0f, 0f, 30f);
        // The mine is still whole at 2.8 s and gone at 3.1 s, which puts the fuse at about three
        // seconds.
        _host.Advance(2.8f);
        Assert.Equal(1000f, stander.curHp);
        Assert.False(mine.IsDestroyed);
        _host.Advance(0.3f);

        Assert.True(stander.curHp < 1000f);
        Assert.Equal(1000f, lighter.curHp);
        Assert.True(mine.IsDestroyed);
        Assert.Empty(_cell.trapList);
        // the buff leaves fire where the mine stood
        var pools = new List<Prop_FirePool>();
        // Inactive objects are skipped, so pools of fire merely waiting for reuse do not count.
        PoolManager.Instance.ParentTrans.SceneObject.GetComponentsInChildren(pools, includeInactive: false);
        Assert.Contains(pools, p => p.isFire);
    }

    [Fact]
    public void An_ice_bomb_freezes_every_chicken_bosses_too_after_a_second_and_is_gone()
    {
        var c = _cell.mapId;
        var near = Chicken(c);
        // The boss stands on the last cell of the list instead of beside the bomb, because the
        // freeze is meant to reach the whole map and bosses too.
        var boss = Chicken(_map.m_MapClip!.groundList[^1].mapId, EnemyType.Boss);
        var bomb = Placed<TrapBox_IceBoom>(TrapEnum.Mini_IceBomb);
        _host.Advance(0.9f);
        Assert.False(near.isFrozenTime);
        _host.Advance(0.2f);

        Assert.True(near.isFrozenTime);
        Assert.True(boss.isFrozenTime);
        // The freeze lasts five seconds, so the chicken is still frozen when this is checked at
        // 1.1 s.
        Assert.Equal(5f, near.totalFrozenTime);
        Assert.True(bomb.IsDestroyed);
    }
}
