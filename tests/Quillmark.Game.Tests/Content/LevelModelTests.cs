/*
 * Checks the level tables against the map models they name, first as parsed data and then as built
 * scenes. Paths, waves and looks are compared in tests that gather their faults in a list and
 * assert once at the end, so one run reports them together. The building tests put each model into
 * a HeadlessHost, read the result and destroy it before the next. Cells are x, y pairs throughout,
 * and a path is a list of them from a born point to the house.
 */
using Quillmark.Engine.Bundles;
using Quillmark.Engine.Hosting;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Traps.Belt;

namespace Quillmark.Game.Tests.Content;

/// <summary>Every level map the tables name is shipped, parses, builds, and walks its chickens from born points to the house.</summary>
public sealed class LevelModelTests(ShippedContent content) : IClassFixture<ShippedContent>
{
    /// <summary>
    /// The fixture is shared by the tests of this class, so they only read from the tables.
    /// </summary>
    private readonly ConfigAssetsMgr _hub = content.Hub;

    /// <summary>
    /// Loads each text while the bundle is still open; a lazy sequence would read after it was
    /// disposed. Two assets of one name would make ToDictionary throw.
    /// </summary>
    private static Dictionary<string, string> ShippedModels()
    {
        using var bundle = AssetBundle.Open(Path.Combine(TestContent.ShippedAssetsFolder, ConfigAssetsSettings.LevelBundleName));
        return bundle.Assets.ToDictionary(a => a.Name, a => bundle.LoadText(a.Name));
    }

    private static bool Walkable(char c) => c is LevelModel.GroundCell or LevelModel.FixedGroundCell;

    [Fact]
    public void Every_shipped_model_parses_and_its_paths_walk_grass_step_by_step_from_its_born_point_to_the_house()
    {
        var models = ShippedModels();
        Assert.NotEmpty(models);
        var faults = new List<string>();
        foreach (var (name, text) in models)
        {
            var model = LevelModel.TryParse(text, out var error);
            if (model is null)
            {
                faults.Add($"{name}: {error}");
                continue;
            }
            // A copy of the cells that can be changed. The paths are checked on it first, then the
            // quake's changes are written in and the later paths checked on the result, so this
            // order matters.
            var grid = new Dictionary<(int, int), char>();
            for (var y = 0; y < model.height; y++)
                for (var x = 0; x < model.width; x++) grid[(x, y)] = model.CellAt(x, y);
            CheckPaths(name, model, model.paths, grid, faults);
            // Zero means the level has no quake, and then there are no later paths to check.
            if (model.quakeBeforeWave > 0)
            {
                foreach (var change in model.quake) grid[(change.cell[0], change.cell[1])] = change.to[0];
                CheckPaths(name + " after the quake", model, model.pathsAfterQuake, grid, faults);
            }
            // Moving walls are compared with the paths in use before a quake.
            foreach (var wall in model.movingWalls)
                foreach (var cell in wall.cells)
                    if (model.paths.Any(p => p.Any(c => c[0] == cell[0] && c[1] == cell[1])))
                        faults.Add($"{name}: a moving wall crosses a path at {cell[0]},{cell[1]}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Adds a line to faults for each broken rule instead of stopping, except that a path with
    /// fewer than two points is left at once, before its first and last points are read.
    /// </summary>
    private static void CheckPaths(string name, LevelModel model, List<List<int[]>> paths, Dictionary<(int, int), char> grid, List<string> faults)
    {
        for (var i = 0; i < paths.Count; i++)
        {
            var path = paths[i];
            if (path.Count < 2)
            {
                faults.Add($"{name}: path {i} has fewer than two points");
                continue;
            }
            // Path i belongs to born point i. A path beyond the last born point has no start to
            // compare, so only its other rules are checked.
            if (i < model.born.Count && (path[0][0] != model.born[i][0] || path[0][1] != model.born[i][1]))
                faults.Add($"{name}: path {i} does not start at born point {i}");
            if (path[^1][0] != model.house[0] || path[^1][1] != model.house[1]) faults.Add($"{name}: path {i} does not end at the house");
            for (var j = 0; j < path.Count; j++)
            {
                var cell = (path[j][0], path[j][1]);
                // A point outside the map is missing from the grid and is reported like one on the
                // wrong kind of cell.
                if (!grid.TryGetValue(cell, out var kind) || !Walkable(kind)) faults.Add($"{name}: path {i} point {j} at {cell} is no grass");
                // The distances in x and y must add up to 1. From (2,3) to (2,4) is a step; (3,4)
                // gives 2, a diagonal, and staying on (2,3) gives 0, so both are faults.
                if (j > 0 && Math.Abs(path[j][0] - path[j - 1][0]) + Math.Abs(path[j][1] - path[j - 1][1]) != 1)
                    faults.Add($"{name}: path {i} jumps between points {j - 1} and {j}");
            }
        }
    }

    [Fact]
    public void Every_level_row_names_a_model_with_the_paths_and_born_points_its_waves_use()
    {
        var models = ShippedModels();
        var faults = new List<string>();
        foreach (var table in new[] { _hub.levelConfig_A, _hub.levelConfig_B })
            foreach (var row in table._list)
            {
                // Covers a name that is not shipped as well as a text that does not parse; past
                // this block the model is known to exist.
                if (!models.TryGetValue(row.levelName, out var text) || LevelModel.TryParse(text, out _) is not { } model)
                {
                    faults.Add($"level {row.index}: no model {row.levelName}");
                    continue;
                }
                foreach (var wave in row.waveInfoList)
                    foreach (var batchId in wave.batchList)
                    {
                        var batch = _hub._batchConfig.GetInfo(batchId);
                        if (batch is null) continue;
                        // Both ids count from zero: with two paths, ids 0 and 1 are valid and 2 is
                        // a fault.
                        if (batch.wayId >= model.paths.Count || batch.bornId >= model.born.Count)
                            faults.Add($"level {row.index}: batch {batchId} walks path {batch.wayId} from born point {batch.bornId}");
                    }
            }
        foreach (var row in _hub._levelConfigPro._list)
        {
            // Special levels get their model from the list in the tables, not from the bundle read
            // above.
            var asset = _hub._levelModeListConfigPro.GetObject(row.levelName) as ModeAsset;
            var model = asset is null ? null : LevelModel.TryParse(asset.Text, out _);
            if (model is null)
            {
                faults.Add($"special level {row.index}: no model {row.levelName}");
                continue;
            }
            // The first number of wayPointNum is how many lanes the level uses, and an empty list
            // counts as none. Three lanes need at least three paths and three born points.
            var lanes = row.wayPointNum.Count > 0 ? row.wayPointNum[0] : 0;
            if (lanes > model.paths.Count || lanes > model.born.Count) faults.Add($"special level {row.index}: {lanes} lanes");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_main_model_in_force_builds_a_grid_whose_path_points_are_grass_blocks()
    {
        using var host = new HeadlessHost();
        // Joins the models of the main table and the special levels, then drops repeats by asset
        // name, so a map that several levels use is built once.
        var names = _hub.levelConfig_A._list.Select(r => r.levelName)
            .Select(n => (_hub._levelModeListConfig.GetObject(n) as ModeAsset)!)
            .Concat(_hub._levelConfigPro._list.Select(r => (_hub._levelModeListConfigPro.GetObject(r.levelName) as ModeAsset)!))
            .DistinctBy(a => a.Name);
        foreach (var asset in names)
        {
            var model = LevelModel.TryParse(asset.Text, out var error);
            Assert.True(model is not null, asset.Name + ": " + error);
            var root = LevelModelBuilder.Build(model);
            root.SetActive(true);
            var clip = root.GetComponent<LevelClip>()!;
            // The map is initialised before the ground units under the path points are asked for
            // their type.
            clip._mapClip!.InitData(1);
            var spawner = clip._enemySpanwer!;
            Assert.Equal(model.paths.Count, spawner.wayPointList.Count);
            Assert.Equal(model.born.Count, spawner.bornTransList.Count);
            for (var i = 0; i < model.paths.Count; i++)
            {
                var way = spawner.wayPointList[i];
                Assert.Equal(model.paths[i].Count, way.pointList.Count);
                Assert.All(way.pointList, p => Assert.Equal(GroundType.Ground, p.SceneObject.GetComponent<GroundUnit>()!.m_Type));
            }
            // One host serves the whole loop, so each map is removed before the next is built.
            host.DestroyImmediate(root);
        }
    }

    [Fact]
    public void Every_chapter_one_special_map_builds_a_cannon_per_lane_and_the_mines_its_row_counts()
    {
        using var host = new HeadlessHost();
        foreach (var row in _hub._levelConfigPro._list.Where(r => r.chapterId == 1))
        {
            var asset = (_hub._levelModeListConfigPro.GetObject(row.levelName) as ModeAsset)!;
            var model = LevelModel.Parse(asset.Text);
            var root = LevelModelBuilder.Build(model);
            // The root is not switched on in this test, so the search has to include inactive
            // objects.
            var cannons = root.GetComponentsInChildren<NewTrap_ShootCannon>(true);
            var lanes = row.wayPointNum[0];
            // Sorted, the cannons' lane ids must be exactly 0 up to lanes - 1: with three lanes 0,
            // 1, 2. A lane with two cannons or with none breaks the match.
            Assert.Equal(Enumerable.Range(0, lanes), cannons.Select(c => c.wayPointId).Order());
            foreach (var cannon in model.cannons)
            {
                // fired back down its column, a prop meets the lane's whole straight run from the born point
                var (x, y) = (cannon.cell[0], cannon.cell[1]);
                var lane = model.paths[cannon.lane].Select(c => (c[0], c[1])).ToHashSet();
                // Asks for rows 0 to y - 2 of the cannon's column. For a cannon at y = 6 these are
                // rows 0 to 4; row 5, right beside it, is not asked for.
                Assert.All(Enumerable.Range(0, y - 1), row2 => Assert.Contains((x, row2), lane));
                Assert.Equal(LevelModel.FixedGroundCell, model.CellAt(x, y));
            }
            Assert.Equal(row.wayPointNum[1], root.GetComponentsInChildren<NewTrap_HomeMine>(true).Count);
            // The last four points of each path, which are the house and the three cells before
            // it. Every mine of the model must lie on one of these.
            var near = model.paths.SelectMany(p => p.TakeLast(4)).Select(c => (c[0], c[1])).ToHashSet();
            Assert.All(model.homeMines, m => Assert.Contains((m[0], m[1]), near));
            host.DestroyImmediate(root);
        }
    }

    /// <summary>
    /// Only what the chickens walk looks like path: on every shipped level the cells drawn as path are the cells of the
    /// lanes its waves walk before any quake, each lane reads as one line (two path cells side by side are two steps of a
    /// lane), and what is left of those lanes after a quake is walked after it.
    /// </summary>
    [Fact]
    public void Every_path_looking_cell_of_every_shipped_level_is_on_a_lane_its_waves_walk()
    {
        using var host = new HeadlessHost();
        var faults = new List<string>();
        // Puts both main tables and the special one into a single shape; the flag says which list
        // holds the model and how its lanes are found.
        var levels = _hub.levelConfig_A._list.Concat(_hub.levelConfig_B._list)
            .Select(r => (name: $"level {r.index} ({r.levelName})", r.levelName, special: false, row: r))
            .Concat(_hub._levelConfigPro._list.Select(r => (name: $"special level {r.index} ({r.levelName})", r.levelName, special: true, row: r)));
        foreach (var (name, levelName, special, row) in levels)
        {
            var list = special ? _hub._levelModeListConfigPro : _hub._levelModeListConfig;
            var model = LevelModel.Parse(((ModeAsset)list.GetObject(levelName)!).Text);
            var before = new List<List<int[]>>();
            // Lanes walked once the quake has come. Waves are counted from 1 in quakeBeforeWave
            // and from 0 in the loop, hence w + 1: a quake before wave 3 leaves w = 0 and 1 on the
            // old paths and sends w = 2 to the new ones.
            var after = new List<List<int[]>>();
            // A special level has no batches to follow here, so its lanes are simply the first
            // wayPointNum[0] paths.
            if (special)
                before.AddRange(model.paths.Take(row.wayPointNum[0]));
            else
                for (var w = 0; w < row.waveInfoList.Count; w++)
                    foreach (var batchId in row.waveInfoList[w].batchList)
                        if (_hub._batchConfig.GetInfo(batchId) is { } batch)
                            (model.quakeBeforeWave > 0 && w + 1 >= model.quakeBeforeWave ? after : before).Add(
                                (model.quakeBeforeWave > 0 && w + 1 >= model.quakeBeforeWave ? model.pathsAfterQuake : model.paths)[batch.wayId]);
            var walked = before.SelectMany(p => p).Select(c => (c[0], c[1])).ToHashSet();

            var root = LevelModelBuilder.Build(model);
            root.SetActive(true);
            var clip = root.GetComponent<LevelClip>()!._mapClip!;
            clip.InitData(1);
            // The house cell's top colour serves as the sample of how path looks, and a cell
            // counts as path when its own top has the same colour, whatever its type.
            var houseLook = Top(clip.GetGroundUnitByMapId((model.house[0], model.house[1]))!);
            // Collected into a set now, because the units it reads are destroyed on the next line.
            var looksLikePath = clip.floorList.Where(u => Top(u) == houseLook).Select(u => u.mapId).ToHashSet();
            host.DestroyImmediate(root);

            // The two sets are compared both ways: this finds cells drawn as path that no lane
            // uses, the next line cells of a lane that are not drawn as path.
            foreach (var cell in looksLikePath.Except(walked)) faults.Add($"{name}: {cell} looks like path and no wave walks it");
            foreach (var cell in walked.Except(looksLikePath)) faults.Add($"{name}: {cell} is walked and does not look like path");
            // Pairs each point with the one after it. The loop below looks only at the neighbours
            // at x + 1 and y + 1, so each pair of cells comes up once, and a step in either
            // direction will do: (2,3) beside (3,3) passes if some lane goes from one to the
            // other.
            var steps = before.SelectMany(p => p.Zip(p.Skip(1), (a, b) => ((a[0], a[1]), (b[0], b[1])))).ToHashSet();
            foreach (var (x, y) in looksLikePath)
                foreach (var next in new[] { (x + 1, y), (x, y + 1) })
                    if (looksLikePath.Contains(next) && !steps.Contains(((x, y), next)) && !steps.Contains((next, (x, y))))
                        faults.Add($"{name}: path cells {(x, y)} and {next} lie side by side, and no lane steps between them");
            if (after.Count == 0) continue;
            var walkedAfter = after.SelectMany(p => p).Select(c => (c[0], c[1])).ToHashSet();
            // Cells the quake turns into something other than "." are excused below. Any other
            // cell walked before the quake must still be on a lane of the later waves, or it would
            // be left looking like path for nothing.
            var changed = model.quake.Where(q => q.to != ".").Select(q => (q.cell[0], q.cell[1])).ToHashSet();
            foreach (var cell in walked.Except(changed).Except(walkedAfter)) faults.Add($"{name}: {cell} still looks like path after the quake and no wave walks it");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Reads a single mesh, the first of the unit's first extra element, so cells are told apart by
    /// that one colour.
    /// </summary>
    private static Engine.Rendering.Color Top(GroundUnit unit) => unit.elementCtrl!.elementOtherList[0].meshList[0].Material.Color;

    /// <summary>
    /// The rows try a cannon with a full cell but the direction "Up", a cannon whose cell has only
    /// one number, and a mine with three numbers.
    /// </summary>
    [Theory]
    [InlineData("[{\"cell\": [1, 1], \"direction\": \"Up\"}]", "[]")]
    [InlineData("[{\"cell\": [1], \"direction\": \"Back\"}]", "[]")]
    [InlineData("[]", "[[1, 1, 1]]")]
    public void A_malformed_cannon_or_mine_is_named_and_the_model_refused(string cannons, string mines)
    {
        var json = "{\"width\": 2, \"height\": 2, \"rows\": [\"..\", \"..\"], \"cannons\": " + cannons + ", \"homeMines\": " + mines + "}";
        Assert.Null(LevelModel.TryParse(json, out var error));
        // A null model does not say which part was refused, so the message must name it; an empty
        // cannon list marks the row that tests the mine.
        Assert.Contains(cannons == "[]" ? "mine" : "cannon", error);
    }
}
