/*
 * Checks what happens to map blocks that change in mid-battle: walls, lanes and pools made by the
 * quake, and walls that travel with traps on them. Each test installs a 3 by 3 level through
 * TestMap, starts the change and advances the fixture's host until it has taken place. Map ids are
 * (x, y) with the last text row as y = 0, so the first character of the first row is (0, 2).
 * Appearance is compared through the material colour that Look reads.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Tests.Battle.Enemies;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Tests.Battle.Map;

/// <summary>Blocks that change during a battle, on a test map: the quake's new blocks and the moving walls.</summary>
public sealed class MapChangeTests : IDisposable
{
    private readonly ChickenFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Makes a bare trap with just the type, direction and range that a wall needs to work out its
    /// reach marks.
    /// </summary>
    private static TrapBox Trap(TrapType type, DirectionType direction, int range)
    {
        var trap = new SceneObject("Trap").AddComponent<TrapBox>();
        trap.m_Struct = new TrapStruct { type = type, direction = direction, range = range };
        return trap;
    }

    [Fact]
    public void A_wall_the_quake_raises_lowers_under_a_dragged_wall_trap_like_the_walls_of_the_map()
    {
        var map = TestMap.Install(_f.Host, new LevelModel
        {
            rows = ["#..", "...", ":.."],
            house = [0, 0],
            quake = [new LevelModelQuakeCell { cell = [1, 1], to = "#" }],
        }).m_MapClip!;
        // This wall belongs to the map from the start and serves as the comparison for the raised
        // one.
        var old = map.GetGroundUnitByMapId((0, 2))!;

        map.ReplaceMapCellGroundUnit();
        _f.Host.Advance(2.2f); // the new block takes its place after 2 s
        // Looked up after the wait because the quake puts a new unit on (1, 1); one fetched
        // earlier would be the old block.
        var raised = map.GetGroundUnitByMapId((1, 1))!;
        Assert.Equal(GroundType.Wall, raised.m_Type);

        map.RaiseReplaceWallTween((1, 1));
        _f.Host.Advance(0.4f);
        Assert.Equal(raised.downF, raised.wallTrans!.LocalPosition.Y, 3);
        // NoId names no cell and so releases the lowered wall. The next call lowers the other one,
        // and both movements finish in the same 0.4 s.
        map.RaiseReplaceWallTween(MapClip.NoId);
        map.RaiseReplaceWallTween((0, 2));
        _f.Host.Advance(0.4f);
        Assert.Equal(1f, raised.wallTrans.LocalPosition.Y, 3); // back up
        Assert.Equal(old.downF, old.wallTrans!.LocalPosition.Y, 3);
    }

    /// <summary>
    /// Reads the first mesh of the first element, which is enough to tell path, grass and pools
    /// apart by colour.
    /// </summary>
    private static Engine.Rendering.Color Look(GroundUnit unit) => unit.elementCtrl!.elementOtherList[0].meshList[0].Material.Color;

    [Fact]
    public void A_lane_the_quake_opens_looks_like_grass_until_the_quake_and_like_the_path_after_it()
    {
        // the lane walks up the left column; after the quake it walks up the right one, through a wall the quake removes
        var map = TestMap.Install(_f.Host, new LevelModel
        {
            rows = ["...", "..#", "..."],
            house = [1, 2],
            paths = [[[0, 0], [0, 1], [0, 2], [1, 2]]],
            pathsAfterQuake = [[[2, 0], [2, 1], [2, 2], [1, 2]]],
            quake = [new LevelModelQuakeCell { cell = [2, 1], to = "." }, new LevelModelQuakeCell { cell = [0, 1], to = "~" }],
        }).m_MapClip!;
        var path = Look(map.GetGroundUnitByMapId((0, 0))!);
        // Cell (1, 1) is on neither lane, so it gives the grass colour now and shows later that
        // the quake leaves other cells alone.
        var grass = Look(map.GetGroundUnitByMapId((1, 1))!);
        Assert.NotEqual(path, grass);
        // (2, 0) belongs just to the lane used after the quake, so it must not give that lane away
        // yet.
        Assert.Equal(grass, Look(map.GetGroundUnitByMapId((2, 0))!));

        map.ReplaceMapCellGroundUnit();
        _f.Host.Advance(2.2f);

        Assert.Equal(path, Look(map.GetGroundUnitByMapId((2, 0))!));
        // This cell was a wall and gets a new block, while (2, 0) and (2, 2) are not in the quake
        // list and have to change their look where they stand.
        Assert.Equal(path, Look(map.GetGroundUnitByMapId((2, 1))!));
        Assert.Equal(path, Look(map.GetGroundUnitByMapId((2, 2))!));
        Assert.Equal(grass, Look(map.GetGroundUnitByMapId((1, 1))!));
    }

    /// <summary>
    /// The level number and the liquid must agree, because the pool already on the map takes its
    /// look from the model and the opened one from the level's row.
    /// </summary>
    [Theory]
    [InlineData(1, "water")]
    [InlineData(21, "magma")]
    public void A_pool_the_quake_opens_looks_like_the_pools_of_its_map(int level, string liquid)
    {
        var map = TestMap.Install(_f.Host, new LevelModel
        {
            rows = ["~..", "...", ":.."],
            liquid = liquid,
            house = [0, 0],
            quake = [new LevelModelQuakeCell { cell = [2, 1], to = "~" }],
        }).m_MapClip!;
        // the quake's blocks are the chapter's: the shipped level's row says which
        SceneControl.Instance!.CurLevel = level;
        // Read before the quake, so it is the colour of a pool that was there from the start.
        var pool = Look(map.GetGroundUnitByMapId((0, 2))!);

        map.ReplaceMapCellGroundUnit();
        _f.Host.Advance(2.2f);
        var opened = map.GetGroundUnitByMapId((2, 1))!;
        Assert.Equal(GroundType.Water, opened.m_Type);
        Assert.Equal(pool, Look(opened));
    }

    [Fact]
    public void A_moving_wall_takes_the_reach_marks_of_its_traps_along()
    {
        // The wall starts at (1, 1) and travels one cell to (2, 1) and back.
        var map = TestMap.Install(_f.Host, new LevelModel
        {
            rows = ["###", ":#.", "..."],
            house = [0, 1],
            movingWalls = [new LevelModelMovingWall { cells = [[1, 1], [2, 1]], speed = 2f }],
        }).m_MapClip!;
        var wall = map.wallList[0];
        var implant = Trap(TrapType.Wall_Implant, DirectionType.Forward, 2);
        Assert.True(wall.AddTrap(implant));
        // Forward is one step up in y, so the trap on (1, 1) marks (1, 2). The mark is there as
        // soon as AddTrap returns.
        Assert.Contains(implant, map.GetGroundUnitByMapId((1, 2))!.trapOccupyList);

        _f.Host.Advance(0.4f); // over to (2, 1)
        Assert.Equal((2, 1), wall.mapId);
        // The old mark must go as well as the new one appear, or the trap would seem to reach both
        // columns.
        Assert.DoesNotContain(implant, map.GetGroundUnitByMapId((1, 2))!.trapOccupyList);
        Assert.Contains(implant, map.GetGroundUnitByMapId((2, 2))!.trapOccupyList);

        // One second has now passed in all, which at speed 2 covers the cell out and the cell
        // back.
        _f.Host.Advance(0.6f); // and back
        Assert.Equal((1, 1), wall.mapId);
        Assert.Contains(implant, map.GetGroundUnitByMapId((1, 2))!.trapOccupyList);
        Assert.DoesNotContain(implant, map.GetGroundUnitByMapId((2, 2))!.trapOccupyList);
        wall.SpendTrap(implant);
        // Removing the trap must clear its marks too; one left behind would keep a cell listed as
        // occupied.
        Assert.Empty(map.GetAllOccupiedGroundMapId());
    }
}
