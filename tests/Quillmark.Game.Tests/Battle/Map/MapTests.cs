/*
 * Draws small battle maps from rows of text and checks how they answer: which block lies under a
 * point, where traps fit and reach, how walls move. In MapTests the rows go through Map into a
 * LevelModel and through TestMap.Draw into a MapClip; At then fetches blocks by cell and Trap
 * makes the traps laid on them. Walk is a slow second answer to the block lookup, and two tests
 * hold the map's own answer against it. MapControlTests builds whole levels from the shipped
 * assets through MapControl instead. Both classes own a HeadlessHost, whose time the tests advance
 * by hand.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Battle.Props;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Tests.Battle.Map;

public sealed class MapTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    // rows from the far row down; the house sits in the bottom-left corner, which no test uses
    private MapClip Map(params string[] rows) => Map(new LevelModel { rows = [.. rows] });

    private MapClip Map(LevelModel model) => TestMap.Draw(_host, model);

    /// <summary>
    /// The trap gets the three values that the placement checks depend on here and no cell of its
    /// own, so a test that needs curGroundUnit sets it itself.
    /// </summary>
    private static TrapBox Trap(TrapType type, DirectionType direction, int range)
    {
        var trap = new SceneObject("Trap").AddComponent<TrapBox>();
        trap.m_Struct = new TrapStruct { type = type, direction = direction, range = range };
        return trap;
    }

    /// <summary>
    /// A cell with both floor and wall gives its wall. The ! only quiets the compiler: a cell off
    /// the grid gives null and fails at the first use.
    /// </summary>
    private static GroundUnit At(MapClip map, int x, int y) => map.GetGroundUnitByMapId((x, y))!;

    /// <summary>
    /// In the rows '.' is ground, '#' a wall, '~' water and '_' empty, and ':' stands where the
    /// house is. The last row is y = 0, so '#' lies at (0, 1), the first cell of the moving wall's
    /// path.
    /// </summary>
    [Fact]
    public void The_grid_registers_each_block_at_its_cell_and_a_cell_with_floor_and_wall_answers_with_the_wall()
    {
        var map = Map(new LevelModel
        {
            rows = ["...", "#..", ":~_"],
            house = [0, 0],
            movingWalls = [new LevelModelMovingWall { cells = [[0, 1], [1, 1]] }],
        });

        Assert.Equal(9, map.cellList!.Count);
        // Nine cells hold ten blocks, because (0, 1) has a floor as well as the moving wall
        // standing on it.
        Assert.Equal(10, map.groundList.Count);
        Assert.Single(map.wallList);
        var cell = map.GetMapCell((0, 1))!;
        Assert.NotNull(cell.floor);
        Assert.Same(cell.wall, map.GetGroundUnitByMapId((0, 1)));
        Assert.Equal(GroundType.Water, At(map, 1, 0).m_Type);
        Assert.Equal(GroundType.Empty, At(map, 2, 0).m_Type);
        Assert.False(At(map, 0, 0).isAllowAdditions);
        Assert.Null(map.GetGroundUnitByMapId((3, 0)));
        // A point far off the map and a step over its edge both give NoId, where the lookup by
        // cell gives null. Row 2 is the far row, so Forward leaves the grid.
        Assert.Equal(MapClip.NoId, map.GetMapIdByPos(new Vector3(40f, 0f, 40f)));
        Assert.Equal(MapClip.NoId, map.AroundMapId((0, 2), DirectionType.Forward));
        Assert.Equal((1, 2), map.AroundMapId((0, 2), DirectionType.Right));
    }

    [Fact]
    public void A_position_half_way_between_two_blocks_maps_to_the_later_one()
    {
        var map = Map("...", "...", ":..");
        // Block centres lie one unit apart, starting with (0, 0) at originPos, so x 1.5 is exactly
        // half a unit from both (1, 1) and (2, 1).
        var between = map.originPos + new Vector3(1.5f, 0f, 1f);
        Assert.Equal((2, 1), map.GetMapIdByPos(between));
        // The count leaves out the starting block: from (0, 0) it is 2, and adding the start gives
        // the three blocks of the column.
        Assert.Equal(3, map.GetGroundUnitNumberByDirection((0, 0), DirectionType.Forward) + 1);
    }

    // the rule the map has always answered with: the last block of the list within half a cell on x and z
    private static GroundUnit? Walk(MapClip map, Vector3 pos)
    {
        // Going backwards makes the first hit the last one in the list, which settles a tie and
        // also an overlap of a wall with a floor.
        for (var i = map.groundList.Count - 1; i >= 0; i--)
        {
            var p = map.groundList[i].Transform.Position;
            // Both limits are inclusive, so a point on a shared edge belongs to both blocks.
            // Height is left out, so a sunken wall still counts.
            if (MathF.Abs(p.X - pos.X) <= 0.5f && MathF.Abs(p.Z - pos.Z) <= 0.5f) return map.groundList[i];
        }
        return null;
    }

    [Fact]
    public void The_block_under_a_point_follows_the_walk_over_all_blocks_while_walls_move_and_blocks_come_and_go()
    {
        var map = Map(new LevelModel
        {
            rows = [".....", "..#..", ".....", ":...."],
            house = [0, 0],
            movingWalls = [new LevelModelMovingWall { cells = [[1, 2], [2, 2], [3, 2]] }],
        });
        // The fixed seed draws the same points on each run, so a failure can be repeated.
        var random = new Random(5);
        void Check()
        {
            // x runs from -2 to 6.5 and z from -2 to 5.5, while the blocks cover -0.5 to 4.5 and
            // -0.5 to 3.5. About half the points are then pushed by up to 0.01 along x, which puts
            // them just beside a tie instead of on it.
            for (var i = 0; i < 400; i++)
            {
                // half steps hit the ties between blocks; the margins lie off the map
                var at = map.originPos + new Vector3(random.Next(-4, 14) * 0.5f, 0f, random.Next(-4, 12) * 0.5f)
                         + new Vector3((float)random.NextDouble() * 0.02f - 0.01f, 0f, 0f) * random.Next(0, 2);
                // Same compares objects, not cells, so a floor returned in place of the wall above
                // it fails. Off the map both sides are null.
                Assert.Same(Walk(map, at), map.GetGroungUnitByPos(at));
            }
        }

        Check();
        var wall = map.wallList[0];
        // Steps of 0.13 bring the wall's centre over the edge between two cells on the fourth one
        // (0.52), and the 30 together carry it 3.9 units along x.
        for (var step = 0; step < 30; step++)
        {
            // across the ground, and down as the walls sink under a dragged trap
            wall.Transform.Position += new Vector3(0.13f, step % 2 == 0 ? -0.2f : 0.2f, 0.05f);
            _host.Step();
            Check();
        }
        var gone = At(map, 4, 3);
        map.DeleteGroundUnit(gone, 0f);
        Check();
        // Add puts the block at the end of the list, so from here on it wins the ties along its
        // edges.
        map.groundList.Add(gone);
        Check();
    }

    /// <summary>
    /// The chicken is handed no map and finds its cell in BaseUpdate, so the map is installed under
    /// a control here and not just drawn.
    /// </summary>
    [Fact]
    public void A_chicken_wandering_in_small_steps_is_over_the_cell_of_the_walk_each_frame_while_walls_move_and_blocks_come_and_go()
    {
        var control = TestMap.Install(_host, new LevelModel
        {
            rows = [".....", "..#..", ".....", ":...."],
            house = [0, 0],
            movingWalls = [new LevelModelMovingWall { cells = [[1, 2], [2, 2], [3, 2]] }],
        });
        var map = control.m_MapClip!;
        var chicken = new SceneObject("Chicken").AddComponent<EnemyBase>();
        chicken.m_EnemyType = EnemyType.Normal;
        var random = new Random(7);
        var at = map.originPos + new Vector3(2f, 0.5f, 1.5f);
        // Moves at together with the chicken, because Wander takes its next short step from there.
        // BaseUpdate has to run before the check, since curMapId is refreshed in it.
        void Stand(Vector3 point)
        {
            chicken.Transform.Position = at = point;
            chicken.BaseUpdate();
            Assert.Equal(Walk(map, point)?.mapId ?? MapClip.NoId, chicken.curMapId);
        }
        // On average one frame in twenty jumps to a half-step point, up to a unit or so off the
        // map; the others drift by at most 0.1 on each axis.
        void Wander(int frames)
        {
            // mostly short steps inside a cell, now and then one onto a tie between two blocks or off the map
            for (var i = 0; i < frames; i++)
                Stand(random.Next(0, 20) == 0
                    ? map.originPos + new Vector3(random.Next(-2, 12) * 0.5f, 0.5f, random.Next(-2, 10) * 0.5f)
                    : at + new Vector3((float)random.NextDouble() * 0.2f - 0.1f, 0f, (float)random.NextDouble() * 0.2f - 0.1f));
        }
        // Moves a point by at most 0.001. When the answer changes after such a move, it is the
        // blocks that have changed, so a cell wrongly kept from the frame before would show.
        Vector3 Jitter(Vector3 point) => point + new Vector3((float)random.NextDouble() * 0.002f - 0.001f, 0f, 0f);

        Wander(400);
        // a moving wall slides away from under chickens that barely move: at its first step from one at its edge, a few
        // steps on from one nearer its middle
        var wall = map.wallList[0];
        var start = wall.Transform.Position with { Y = 0.5f };
        // 0.45 from the centre is just within the half unit, and the first step of 0.13 makes it
        // 0.58, so the wall leaves this point at once.
        var beside = start - new Vector3(0.45f, 0f, 0f);
        // This point lies ahead of the wall's centre: after five steps the wall is 0.65 - 0.2 =
        // 0.45 past it and still over it, after six it is 0.58 past and gone.
        var under = start + new Vector3(0.2f, 0f, 0f);
        Stand(beside);
        for (var step = 0; step < 30; step++)
        {
            wall.Transform.Position += new Vector3(0.13f, 0f, 0.05f);
            _host.Step();
            Stand(Jitter(step == 0 ? beside : under));
        }
        Wander(50);
        // a block taken away and put back under a chicken standing on it
        var gone = At(map, 2, 1);
        var on = gone.Transform.Position with { Y = 0.5f };
        Stand(on);
        map.DeleteGroundUnit(gone, 0f);
        Stand(Jitter(on));
        Wander(200);
        Stand(on);
        // The block goes straight into the list, with no call that tells the chicken, and still
        // has to be found on the next update.
        map.groundList.Add(gone);
        Stand(Jitter(on));
        Wander(200);
    }

    [Fact]
    public void Wall_implants_must_face_open_ground_and_four_fit_on_one_wall_block()
    {
        var map = Map(".....", "..#..", ".....", ":....");
        // This wall has ground on all four sides, so each direction can take one implant.
        var wall = At(map, 2, 2);
        var implants = new List<TrapBox>();
        foreach (var d in new[] { DirectionType.Forward, DirectionType.Right, DirectionType.Back, DirectionType.Left })
        {
            var trap = Trap(TrapType.Wall_Implant, d, 1);
            Assert.True(wall.AddTrap(trap));
            implants.Add(trap);
        }
        // With the four sides taken another implant finds no place, the count of possible
        // directions drops to 0, and a Wall_Replace trap is refused as well.
        Assert.False(wall.CompareTrap(Trap(TrapType.Wall_Implant, DirectionType.Forward, 1)));
        Assert.Equal(0, wall.CompareTrapNumber(Trap(TrapType.Wall_Implant, DirectionType.Forward, 1)));
        Assert.False(wall.CompareTrap(Trap(TrapType.Wall_Replace, DirectionType.Forward, 1)));

        // Two walls side by side: the right of (1, 2) is closed by (2, 2), while forward, back and
        // left stay open, which gives the count of 3.
        var row = Map(".....", ".##..", ".....", ":....");
        Assert.False(At(row, 1, 2).CompareTrap(Trap(TrapType.Wall_Implant, DirectionType.Right, 1)));
        Assert.True(At(row, 1, 2).CompareTrap(Trap(TrapType.Wall_Implant, DirectionType.Left, 1)));
        Assert.Equal(3, At(row, 1, 2).CompareTrapNumber(Trap(TrapType.Wall_Implant, DirectionType.Left, 1)));
    }

    [Fact]
    public void A_range_three_trap_needs_both_neighbours_of_its_axis_and_marks_them()
    {
        // The centre has ground to its left, right and front, but a wall behind it at (1, 0).
        var map = Map("#.#", "...", ":#.");
        var centre = At(map, 1, 1);
        var right = Trap(TrapType.Ground_1, DirectionType.Right, 3);
        Assert.True(centre.CompareTrap(right));
        // Forward needs (1, 2) and (1, 0), and the wall at (1, 0) is enough to refuse it.
        Assert.False(centre.CompareTrap(Trap(TrapType.Ground_1, DirectionType.Forward, 3)));
        // The count goes over the directions the trap could be turned to: Right and Left here, and
        // all four on the open map below.
        Assert.Equal(2, centre.CompareTrapNumber(right));
        Assert.Equal(4, Map("...", "...", ":..").GetGroundUnitByMapId((1, 1))!.CompareTrapNumber(right));

        Assert.True(centre.AddTrap(right));
        Assert.Contains(right, At(map, 0, 1).trapOccupyList);
        Assert.Contains(right, At(map, 2, 1).trapOccupyList);
        // a second trap of the type may not stand where the first one reaches
        Assert.False(At(map, 0, 1).CompareTrap(Trap(TrapType.Ground_1, DirectionType.Left, 1)));
        // The reach of a trap keeps out its own type only, so a Ground_2 may stand on a cell that
        // a Ground_1 covers.
        Assert.True(At(map, 0, 1).CompareTrap(Trap(TrapType.Ground_2, DirectionType.Left, 1)));
        Assert.Equal([(0, 1), (1, 1), (2, 1)], map.GetAllOccupiedGroundMapId().Order().ToList());
        // (3, 2) lies off the grid but touches the occupied (2, 1) at a corner, while (1, 3) is
        // two rows from the nearest occupied cell.
        Assert.True(map.CheckBuffIceThron((3, 2)));
        Assert.False(map.CheckBuffIceThron((1, 3)));

        // Spending the trap on its own block has to take its marks off the neighbours too, or they
        // would go on refusing traps of that type.
        centre.SpendTrap(right);
        Assert.Empty(At(map, 0, 1).trapOccupyList);
        Assert.Empty(At(map, 2, 1).trapOccupyList);
    }

    [Fact]
    public void The_bomb_picker_takes_trapped_blocks_first_then_distinct_free_ones()
    {
        // Only the four blocks of row 2 are ground or wall. Asking for nine therefore gives four,
        // with water, the empty cell and the house left out.
        var map = Map("~~~~", "..#.", "~_~~", ":~~~");
        Assert.True(At(map, 0, 2).AddTrap(Trap(TrapType.Ground_1, DirectionType.Forward, 1)));
        var picked = map.GetBoomGroundListByNumber(3);
        Assert.Equal(3, picked.Count);
        Assert.Same(At(map, 0, 2), picked[0]);
        Assert.Equal(3, picked.Distinct().Count());
        Assert.All(picked.Skip(1), u => Assert.Contains(u.m_Type, new[] { GroundType.Ground, GroundType.Wall }));
        Assert.Equal(4, map.GetBoomGroundListByNumber(9).Count);
        Assert.Empty(Map("~~", ":~").GetBoomGroundListByNumber(2));
    }

    [Fact]
    public void Removing_traps_clears_their_cells_and_the_reach_they_left_on_others()
    {
        var map = Map("...", "...", ":..");
        // With range 2 the trap stands on (1, 0) and reaches (1, 1), where a trap of the other
        // type may still be added.
        var reacher = Trap(TrapType.Ground_1, DirectionType.Forward, 2);
        Assert.True(At(map, 1, 0).AddTrap(reacher));
        reacher.curGroundUnit = At(map, 1, 0);
        var standing = Trap(TrapType.Ground_2, DirectionType.Forward, 1);
        Assert.True(At(map, 1, 1).AddTrap(standing));

        // Clearing (1, 1) removes the trap standing there and also the one reaching in, which has
        // to leave its own block (1, 0) as well.
        At(map, 1, 1).TrapDeleteAll();

        Assert.Empty(At(map, 1, 1).trapList);
        Assert.Empty(At(map, 1, 1).trapOccupyList);
        Assert.Empty(At(map, 1, 0).trapList);
        Assert.True(reacher.IsDestroyed && standing.IsDestroyed);
    }

    [Fact]
    public void A_resting_block_stops_its_own_traps_and_those_reaching_from_it()
    {
        var map = Map("...", "...", ":..");
        var trap = Trap(TrapType.Ground_1, DirectionType.Forward, 2);
        trap.curGroundUnit = At(map, 1, 0);
        Assert.True(At(map, 1, 0).AddTrap(trap));

        At(map, 1, 0).FireBoss_RestTrap(2f, null);
        // No trap stands on (1, 1); it counts as resting because the trap that reaches it rests.
        // The cell (2, 2), out of reach, is untouched.
        Assert.True(At(map, 1, 1).IsFullRestTrap());
        Assert.False(At(map, 2, 2).IsFullRestTrap());
        _host.Advance(2.1f);
        Assert.False(At(map, 1, 0).IsFullRestTrap());
        Assert.False(At(map, 1, 1).IsFullRestTrap());
    }

    [Fact]
    public void Difficulty_materials_recolour_the_blocks()
    {
        var map = Map("..", ":.");
        var renderer = At(map, 1, 1).SceneObject.GetComponentsInChildren<Engine.Rendering.MeshRenderer>()[0];
        var spring = renderer.Material.Color;
        map.InitData(3);
        // The renderer is fetched again after InitData, so the check looks at what the block shows
        // now.
        Assert.NotEqual(spring, At(map, 1, 1).SceneObject.GetComponentsInChildren<Engine.Rendering.MeshRenderer>()[0].Material.Color);
    }

    [Fact]
    public void The_highlight_sweep_visits_every_anti_diagonal_of_the_grid()
    {
        var map = Map(Enumerable.Repeat("..........", 9).Append(":.........").ToArray());
        var diagonals = map.SweepDiagonals().ToList();
        // A 10 by 10 grid has 19 anti-diagonals, x + y from 0 to 18. The sweep adds an empty one
        // at the end, which makes 20.
        Assert.Equal(20, diagonals.Count);
        Assert.Equal([(0, 0)], diagonals[0]);
        Assert.Equal(100, diagonals.Sum(d => d.Count));
        Assert.Equal([(9, 9)], diagonals[18]);
        Assert.Empty(diagonals[19]);
    }

    /// <summary>
    /// The fill is now / full, so 7 of 10 gives 0.7. The row with 1000 of 1000 swaps the digits for
    /// the sign and a larger font.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, "∞", 270f, 1f)]
    [InlineData(7, 10, "7", 210f, 0.7f)]
    [InlineData(0, 10, "0", 210f, 0f)]
    public void The_house_label_shows_hit_points_or_infinity(int now, int full, string text, float size, float fill)
    {
        var label = new SceneObject("Label").AddComponent<EnemyHouseHp>();
        label.hpText = new SceneObject("Text").AddComponent<Engine.Ui.Text>();
        label.hpFillImage = new SceneObject("Fill").AddComponent<Engine.Ui.Image>();
        label.SetHp(now, full);
        Assert.Equal(text, label.hpText.Content);
        Assert.Equal(size, label.hpText.FontSize);
        Assert.Equal(fill, label.hpFillImage.FillAmount, 4);
    }

    /// <summary>
    /// Leg n runs from point n - 1 to point n: leg 1 goes 4 along z, leg 2 goes -2 along x.
    /// </summary>
    [Fact]
    public void Way_point_legs_take_their_direction_from_the_larger_distance()
    {
        var way = new SceneObject("Way").AddComponent<WayPoint>();
        way.wayPointList = [new Vector3(2f, 0.5f, 3f), new Vector3(2f, 0.5f, 7f), new Vector3(0f, 0.5f, 7f), new Vector3(2f, 0.5f, 9f)];
        Assert.Equal(DirectionType.Forward, way.GetDirection(1, null));
        Assert.Equal(DirectionType.Left, way.GetDirection(2, null));
        // This leg goes 2 along x and 2 along z, and x wins the tie. Numbers without a leg, 0 and
        // 4, fall back to Forward.
        Assert.Equal(DirectionType.Right, way.GetDirection(3, null));
        Assert.Equal(DirectionType.Forward, way.GetDirection(0, null));
        Assert.Equal(DirectionType.Forward, way.GetDirection(4, null));
    }

    [Fact]
    public void A_moving_wall_goes_to_and_fro_and_carries_its_cell_with_it()
    {
        var map = Map(new LevelModel
        {
            rows = ["...", ":#.", "..."],
            house = [0, 1],
            movingWalls = [new LevelModelMovingWall { cells = [[1, 1], [2, 1]], speed = 2f }],
        });
        var wall = map.wallList[0];
        GameManager.Instance.StartGame();
        // At speed 2 the wall covers 0.8 of the one unit to (2, 1), which is past half way, so the
        // cell there already owns it.
        _host.Advance(0.4f);
        Assert.Same(wall, map.GetMapCell((2, 1))!.wall);
        Assert.Null(map.GetMapCell((1, 1))!.wall);
        Assert.Equal((2, 1), wall.mapId);
        // After one second in all it has gone two units, there and back.
        _host.Advance(0.6f);
        Assert.Same(wall, map.GetMapCell((1, 1))!.wall);

        // (0, 0) has no wall to hand over, and the target must stay without one.
        map.ChangeMapCell((0, 0), (1, 0));
        Assert.Null(map.GetMapCell((1, 0))!.wall);
    }

    [Fact]
    public void Enemy_houses_lose_hit_points_down_to_zero_and_the_timer_reads_minutes_and_seconds()
    {
        var house = new SceneObject("House").AddComponent<Prop_EnemyHouse>();
        house.SetHp(3);
        var calls = 0;
        // Cutting 5 from 3 stops at 0, and the two cuts together call back just once.
        house.CutHp(5, _ => calls++);
        house.CutHp(1, _ => calls++);
        Assert.Equal(0, house.curHp);
        Assert.True(house.IsPassHouse());
        Assert.Equal(1, calls);

        var clip = new SceneObject("Clip").AddComponent<Special_EnemyHouse>();
        // Batches are numbered from 1. The first fails while its house is down and passes once the
        // house has hit points again; the second, with no houses, fails too.
        clip.enemyHouseBatches = [new Special_EnemyHouse.EnemyHouseBatch { enemyHouseList = [house] }, new()];
        Assert.False(clip.RefreshEnemyHouse(1));
        Assert.False(clip.RefreshEnemyHouse(2));
        house.SetHp(1);
        Assert.True(clip.RefreshEnemyHouse(1));

        // Parts of a second are cut off, not rounded: 59.99 stays 00:59.
        Assert.Equal("02:05", SpecialLevelPlayCtrl.FormatTime(125.7f));
        Assert.Equal("00:59", SpecialLevelPlayCtrl.FormatTime(59.99f));
    }
}

public sealed class MapControlTests : IDisposable
{
    /// <summary>
    /// With Rethrow an exception thrown during a host step reaches the test and fails it.
    /// </summary>
    private readonly HeadlessHost _host = new() { ExceptionPolicy = ExceptionPolicy.Rethrow };

    /// <summary>
    /// The settings are static, so they are set before each test and put back in Dispose; otherwise
    /// later tests would read this folder.
    /// </summary>
    public MapControlTests() =>
        ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = TestContent.NewFolder(), PackagedFolder = TestContent.ShippedAssetsFolder };

    public void Dispose()
    {
        ConfigAssetsMgr.ResetForTests();
        _host.Dispose();
    }

    [Fact]
    public void The_controller_builds_the_current_level_when_the_scene_starts_and_replaces_it_with_the_next()
    {
        using var capture = new Engine.Platform.LogCapture();
        var control = MapControl.Build(new SceneObject("Root"), testLevel: 3);
        // Build alone does not load the level; the first step starts the scene and with it level
        // 3.
        _host.Step();

        Assert.Same(control, MapControl.Instance);
        Assert.Equal("Level_003", control.curLevelMode!.Name);
        Assert.Equal(11 * 14, control.m_MapClip!.cellList!.Count);
        Assert.Equal(3, control.m_EnemySpawner!.enemyWaveList.Count);
        Assert.True(control.isNormalLevel);
        Assert.True(control.waterElementCtrl!.SceneObject.ActiveSelf);
        Assert.False(control.magmaElementCtrl!.SceneObject.ActiveSelf);
        // Kept because the next call replaces curLevelMode, and the old level has to be seen
        // destroyed.
        var first = control.curLevelMode;

        control.CreateMapPro(1);
        Assert.True(first.IsDestroyed);
        Assert.Equal("Mini_1_01", control.curLevelMode!.Name);
        Assert.False(control.isNormalLevel);
        Assert.Same(control.effectDrowing_1, control.GetDrowingWaterEffect(out var water));
        Assert.True(water);

        // A level that does not exist leaves no level at all, not the previous one, and its number
        // goes to the log.
        control.CreateMap(999);
        Assert.Null(control.curLevelMode);
        Assert.Contains(capture.Lines, l => l.Message.Contains("999"));
    }
}
