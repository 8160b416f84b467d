using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Props;
using Quillmark.Game.Battle.Spawning;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Traps.Belt;

namespace Quillmark.Game.Battle.Map;

/// <summary>
/// Turns a <see cref="LevelModel"/> into a level object: the grid with its blocks, the spawner with its paths and born
/// points, the moving walls, the quake's marks, the house with its label and the decorations.
/// </summary>
public static class LevelModelBuilder
{
    /// <summary>Index in a chapter's replacement list of each kind a quake can make: grass that a lane walks after the quake looks like the path.</summary>
    public static int QuakePrefabId(char kind, bool onLaterPath = false) => kind switch
    {
        LevelModel.WallCell => 1,
        LevelModel.WaterCell => 2,
        LevelModel.EmptyCell => 3,
        _ => onLaterPath ? 4 : 0,
    };

    public static (GroundType Kind, bool Allow)? KindOf(char cell) => cell switch
    {
        LevelModel.GroundCell => (GroundType.Ground, true),
        LevelModel.FixedGroundCell => (GroundType.Ground, false),
        LevelModel.WallCell => (GroundType.Wall, true),
        LevelModel.RockCell => (GroundType.Wall, false),
        LevelModel.WaterCell => (GroundType.Water, false),
        LevelModel.EmptyCell => (GroundType.Empty, false),
        _ => null,
    };

    /// <summary>The level object of <paramref name="model"/>, named after it, inactive until the caller activates it.</summary>
    public static SceneObject Build(LevelModel model, SceneObject? parent = null)
    {
        var root = new SceneObject(model.name.Length > 0 ? model.name : "Level");
        root.SetActive(false);
        if (parent is not null) root.SetParent(parent);
        var origin = V3(model.origin);

        // only the lanes walked now look like path; a lane the quake opens takes the look when it opens
        var onPath = Cells(model.paths);
        var laterPath = Cells(model.pathsAfterQuake);
        laterPath.ExceptWith(onPath);
        var fixedCells = new HashSet<(int, int)> { (model.house[0], model.house[1]) };
        foreach (var cell in model.born) fixedCells.Add((cell[0], cell[1]));

        var mapGo = new SceneObject("Map");
        mapGo.SetParent(root);
        var boxes = new SceneObject("Boxes");
        boxes.SetParent(mapGo);
        var blocks = new Dictionary<(int, int), GroundUnit>();
        var quakeCells = new Dictionary<(int, int), char>();
        foreach (var change in model.quake) quakeCells[(change.cell[0], change.cell[1])] = change.to[0];

        for (var y = 0; y < model.height; y++)
            for (var x = 0; x < model.width; x++)
            {
                if (KindOf(model.CellAt(x, y)) is not var (kind, allow)) continue;
                if (fixedCells.Contains((x, y))) allow = false;
                var look = MapLooks.LookOf(kind, allow, onPath.Contains((x, y)), model.IsMagma, x, y);
                var unit = MapLooks.Block(boxes, $"Box_{x}_{y}", kind, allow, look, origin + new Vector3(x, 0f, y));
                if (quakeCells.TryGetValue((x, y), out var to))
                {
                    unit.isChangeUnit = true;
                    unit.tagertUnitPrefabId = QuakePrefabId(to, laterPath.Contains((x, y)));
                }
                else if (kind == GroundType.Ground && laterPath.Contains((x, y)))
                {
                    unit.SceneObject.AddComponent<LaterPathLook>().pathMaterials = MapLooks.Materials(MapLooks.Look.Path);
                }
                blocks[(x, y)] = unit;
            }

        var map = mapGo.AddComponent<MapClip>();
        map.widthNum = model.width;
        map.heighNum = model.height;
        map.originPos = origin;
        map.boxParentTrans = boxes.Transform;

        foreach (var wall in model.movingWalls)
        {
            if (wall.cells.Count == 0) continue;
            var (sx, sy) = (wall.cells[0][0], wall.cells[0][1]);
            if (!blocks.TryGetValue((sx, sy), out var wallUnit) || wallUnit.m_Type != GroundType.Wall) continue;
            // the wall leaves its first cell, so grass lies under it there as under the rest of its track
            var floor = MapLooks.Block(boxes, $"Box_{sx}_{sy}_Floor", GroundType.Ground, true,
                MapLooks.LookOf(GroundType.Ground, true, false, false, sx, sy), origin + new Vector3(sx, 0f, sy));
            var move = wallUnit.SceneObject.AddComponent<WallMove>();
            move.moveSpeed = wall.speed;
            for (var i = 0; i < wall.cells.Count; i++)
            {
                var cell = (wall.cells[i][0], wall.cells[i][1]);
                if (i == 0) move.moveList.Add(floor);
                else if (blocks.TryGetValue(cell, out var stop)) move.moveList.Add(stop);
            }
        }

        var spawnerGo = new SceneObject("EnemySpawner");
        spawnerGo.SetParent(root);
        var spawner = spawnerGo.AddComponent<EnemySpawner>();
        for (var i = 0; i < model.born.Count; i++)
        {
            var born = new SceneObject("Born_" + i);
            born.SetParent(spawnerGo);
            born.Transform.LocalPosition = origin + new Vector3(model.born[i][0], MapLooks.GroundTop, model.born[i][1]);
            born.AddComponent<BornTransformItem>();
            spawner.bornTransList.Add(born.Transform);
        }
        AddPaths(spawnerGo, "Way_", model.paths, blocks, spawner.wayPointList);
        AddPaths(spawnerGo, "WayAfterQuake_", model.pathsAfterQuake, blocks, spawner.wayPointList_other);
        spawner.isChangeMap = model.quakeBeforeWave > 0 && model.pathsAfterQuake.Count > 0;
        if (model.quakeBeforeWave > 0) spawner.changeWaveNum = model.quakeBeforeWave;
        spawner.newWayPointList.AddRange(spawner.wayPointList);

        var housePos = origin + new Vector3(model.house[0], MapLooks.GroundTop, model.house[1]);
        FarmHouse.Build(root, housePos);
        map.m_EnemyHouseHp = HouseLabel(root, housePos + new Vector3(0f, EnemyHouseHp.LabelHeight, 0f));

        var props = new SceneObject("Props");
        props.SetParent(root);
        foreach (var prop in model.props)
        {
            var y = blocks.TryGetValue((prop.at[0], prop.at[1]), out var under) && under.m_Type == GroundType.Ground ? MapLooks.GroundTop : 0f;
            MapLooks.Prop(props, prop.kind, origin + new Vector3(prop.at[0], y, prop.at[1]));
        }

        AddMiniGamePieces(root, model, origin);
        AddChickenCannons(root, model, origin);
        AddGuidePieces(root, model, origin);

        var clip = root.AddComponent<LevelClip>();
        clip._mapClip = map;
        clip._enemySpanwer = spawner;
        clip.cameraPos = V3(model.cameraPos);
        clip.camerRotate = V3(model.cameraAngles);
        return root;
    }

    // cannons take the props the player drops and fire them down their lane; the mines are the house's last guard
    private static void AddMiniGamePieces(SceneObject root, LevelModel model, Vector3 origin)
    {
        if (model.cannons.Count == 0 && model.homeMines.Count == 0) return;
        var pieces = new SceneObject("MiniGame");
        pieces.SetParent(root);
        foreach (var cannon in model.cannons)
        {
            var way = Enum.Parse<DirectionType>(cannon.direction, true);
            NewTrapTemplates.BuildCannon(pieces, cannon.lane, way, origin + new Vector3(cannon.cell[0], MapLooks.GroundTop, cannon.cell[1]));
        }
        Template? blast = null;
        if (model.homeMines.Count > 0 && GameHost.Current is { } host) host.Templates.TryGet(BattlePropTemplates.ChickenBlast, out blast);
        foreach (var cell in model.homeMines)
            NewTrapTemplates.BuildHomeMine(pieces, origin + new Vector3(cell[0], MapLooks.GroundTop, cell[1]), blast);
    }

    // a chicken cannon stands on the path: the chickens that walk into it while it is loading are its shot
    private static void AddChickenCannons(SceneObject root, LevelModel model, Vector3 origin)
    {
        if (model.chickenCannons.Count == 0 || GameHost.Current is not { } host) return;
        if (!host.Templates.TryGet(BattlePropTemplates.ChickenCannon, out var template)) return;
        var holder = new SceneObject("ChickenCannons");
        holder.SetParent(root);
        foreach (var cell in model.chickenCannons)
        {
            var cannon = host.Templates.Instantiate(template, holder);
            cannon.Transform.Position = origin + new Vector3(cell[0], MapLooks.GroundTop, cell[1]);
        }
    }

    /// <summary>The layer of the guide's chicken triggers: no pointer ray or trap looks for it.</summary>
    public const string GuideTriggerLayer = "GuideTrigger";

    // the novice guide's pieces: rings on the cells a guided drag ends on, and the boxes that open a step when the first
    // chicken walks in. Both only act while their step is still to be shown.
    private static void AddGuidePieces(SceneObject root, LevelModel model, Vector3 origin)
    {
        if (model.guideMarkers.Count == 0 && model.guideTriggers.Count == 0) return;
        var guide = new SceneObject("Guide");
        guide.SetParent(root);
        var ring = new Material(new Color(1f, 0.85f, 0.2f, 0.75f)) { Emission = new Color(0.6f, 0.45f, 0.05f), Transparent = true, Unlit = true };
        foreach (var mark in model.guideMarkers)
        {
            var step = (GuideStepEnum)mark.step;
            var go = new SceneObject($"GuideMarker_{mark.step}");
            go.SetParent(guide);
            go.Transform.LocalPosition = origin + new Vector3(mark.cell[0], MapLooks.GroundTop, mark.cell[1]);
            var tap = new SceneObject("Marker");
            tap.SetParent(go);
            MapLooks.Part(tap, "Ring", new Vector3(0f, 0.03f, 0f), new Vector3(0.9f, 0.02f, 0.9f), ring, Primitive.Cylinder);
            // a cone turned over, pointing down at the cell
            MapLooks.Part(tap, "Arrow", new Vector3(0f, 0.9f, 0f), new Vector3(0.3f, 0.45f, 0.3f), ring, Primitive.Cone)
                .SceneObject.Transform.LocalEulerAngles = new Vector3(180f, 0f, 0f);
            var driver = go.AddComponent<GuideModeDriver>();
            driver.curGuideEnum = step;
            driver.tapGo = tap;
        }
        foreach (var mark in model.guideTriggers)
        {
            var go = new SceneObject($"GuideTrigger_{mark.step}") { Layer = GuideTriggerLayer };
            go.SetParent(guide);
            go.Transform.LocalPosition = origin + new Vector3(mark.cell[0], MapLooks.GroundTop, mark.cell[1]);
            // a cell wide and a chicken high, so a chicken passing through the cell enters it
            var box = go.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Center = new Vector3(0f, 0.5f, 0f);
            box.Size = new Vector3(0.9f, 1f, 0.9f);
            go.AddComponent<GuideEnemyTrigger>().guideStep = (GuideStepEnum)mark.step;
        }
    }

    private static HashSet<(int, int)> Cells(List<List<int[]>> paths)
    {
        var cells = new HashSet<(int, int)>();
        foreach (var path in paths)
            foreach (var cell in path) cells.Add((cell[0], cell[1]));
        return cells;
    }

    private static void AddPaths(SceneObject parent, string prefix, List<List<int[]>> paths, Dictionary<(int, int), GroundUnit> blocks,
        List<WayPoint> into)
    {
        for (var i = 0; i < paths.Count; i++)
        {
            var go = new SceneObject(prefix + i);
            go.SetParent(parent);
            var way = go.AddComponent<WayPoint>();
            foreach (var cell in paths[i])
                if (blocks.TryGetValue((cell[0], cell[1]), out var unit)) way.pointList.Add(unit.Transform);
            into.Add(way);
        }
    }

    // a small world-space label over the house: the hit points and a bar
    private static EnemyHouseHp HouseLabel(SceneObject parent, Vector3 position)
    {
        var canvas = UiBuilder.Canvas(parent, "HouseHpCanvas", Foundation.Screens.ScreenLayers.MapLabels);
        var panel = UiBuilder.Rect(canvas.SceneObject, "HouseHp", UiBuilder.Center, Vector2.Zero, new Vector2(200f, 80f));
        var follow = panel.SceneObject.AddComponent<WorldPanel>();
        follow.WorldPoint = position;
        UiBuilder.Image(panel.SceneObject, "Back", UiBuilder.Center, new Vector2(0f, -22f), new Vector2(180f, 22f),
            new Engine.Rendering.Color(0.15f, 0.1f, 0.08f, 0.8f), raycastTarget: false);
        var fill = UiBuilder.Image(panel.SceneObject, "Fill", UiBuilder.Center, new Vector2(0f, -22f), new Vector2(172f, 14f),
            new Engine.Rendering.Color(0.35f, 0.85f, 0.35f), raycastTarget: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // the number stands over the 3D world, whatever colour the ground is there
        UiBuilder.Image(panel.SceneObject, "TextBack", UiBuilder.Center, new Vector2(0f, 14f), new Vector2(110f, 46f),
            new Engine.Rendering.Color(1f, 1f, 1f, 0.85f), "bar_track_dark", raycastTarget: false);
        var text = UiBuilder.Label(panel.SceneObject, "HpText", "", UiBuilder.Center, new Vector2(0f, 14f), new Vector2(200f, 50f),
            40f, Engine.Rendering.Color.White, bold: true);
        var lift = canvas.SceneObject.AddComponent<Data.Progress.UICanvasOrderCtrl>();
        lift.curGuideEnums.Add(Data.Tables.Player.GuideStepEnum.FirstLevel_MessageShow);
        lift.canvasList = [canvas];
        lift.targetOrder = Data.Progress.UIGuideDriver.LiftedOrder;
        lift.normalOrder = Foundation.Screens.ScreenLayers.MapLabels;
        var label = panel.SceneObject.AddComponent<EnemyHouseHp>();
        label.hpText = text;
        label.hpFillImage = fill;
        label.fontScale = 40f / EnemyHouseHp.NumberFontSize;
        return label;
    }

    private static Vector3 V3(float[] v) => new(v[0], v[1], v[2]);
}
