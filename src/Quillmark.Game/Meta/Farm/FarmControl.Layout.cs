/*
 * Builds the whole farm scene in code: camera, ground, buildings, museum, walking routes, animals
 * and car. Build registers the templates, creates the root at FarmOrigin, and then fills the
 * FarmControl fields that its Start and its public methods use. Scene objects are placed in the
 * farm's own space under the root, while routes are shifted to world space by Offset. Keep the two
 * apart: a route written in world coordinates would be shifted twice.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Data.Tables.Player;
using static Quillmark.Game.Meta.Farm.FarmLooks;

namespace Quillmark.Game.Meta.Farm;

public sealed partial class FarmControl
{
    /// <summary>Far to the side of the battle map, so neither camera sees the other's ground.</summary>
    public static readonly Vector3 FarmOrigin = new(-400f, 0f, 0f);

    private static readonly Color Grass = new(0.47f, 0.74f, 0.33f);
    private static readonly Color Path = new(0.82f, 0.7f, 0.48f);
    private static readonly Color Trunk = new(0.45f, 0.3f, 0.17f);
    private static readonly Color Pine = new(0.22f, 0.52f, 0.26f);
    private static readonly Color Fence = new(0.95f, 0.92f, 0.85f);

    // where each building stands, in the farm's own space: two rows beside the crossing paths
    internal static readonly (FarmBuildingEnum Building, Vector3 At)[] Plots =
    [
        (FarmBuildingEnum.ChickenHouse, new Vector3(-2.9f, 0f, 3.2f)),
        (FarmBuildingEnum.LoggingCamps, new Vector3(2.9f, 0f, 3.2f)),
        (FarmBuildingEnum.Farmland, new Vector3(-2.9f, 0f, -3.2f)),
        (FarmBuildingEnum.TrapFactory, new Vector3(2.9f, 0f, -3.2f)),
    ];

    /// <summary>The farm area with its camera (off until the farm is opened), buildings, museum, ways, animals and car.</summary>
    public static FarmControl Build(SceneObject? parent = null)
    {
        var host = Engine.Hosting.GameHost.RequireCurrent();
        // Has to come before the Templates.Get calls below, which look up the walker, animal and
        // dust templates by key.
        Register(host.Templates);

        var root = new SceneObject("Farm");
        if (parent is not null) root.SetParent(parent);
        root.Transform.Position = FarmOrigin;
        var farm = root.AddComponent<FarmControl>();

        // From 17 up and tilted 45 degrees, the centre of the view meets the ground 17 units
        // ahead, at about z 1.5, between the two rows of buildings.
        var cameraGo = Holder(root, "FarmCamera", new Vector3(0f, 17f, -15.5f));
        cameraGo.Transform.LocalEulerAngles = new Vector3(45f, 0f, 0f);
        var camera = cameraGo.AddComponent<Camera>();
        camera.FieldOfView = 48f;
        camera.Depth = 10;
        camera.Background = new Color(0.6f, 0.82f, 0.96f);
        // Stays off until SetCamera(true); ParkCamera switches it off again when the play window
        // is shown.
        cameraGo.SetActive(false);
        farm.farmCamera = camera;

        Ground(root);
        // unitList follows the order of Plots, and lookups by building take the first match.
        foreach (var (building, at) in Plots) farm.unitList.Add(Unit(root, building, at));
        farm.manualGo = Museum(root, new Vector3(0f, 0f, 9.5f));

        // The workers' common starting point, just in front of the chicken house: (-2.9, 0, 3.2)
        // moved by -1.6 in z is (-2.9, 0, 1.6). Plots is read by index here and in the ways below,
        // so reordering it would send workers to the wrong building.
        var house = Plots[0].At + new Vector3(0f, 0f, -1.6f);
        farm.wayList =
        [
            Way(FarmBuildingEnum.LoggingCamps, house, new Vector3(-1.2f, 0f, 0.1f), new Vector3(1.2f, 0f, 0.1f), Plots[1].At + new Vector3(-0.4f, 0f, -1.3f)),
            Way(FarmBuildingEnum.Farmland, house, new Vector3(-1.2f, 0f, 0.1f), new Vector3(-1.2f, 0f, -1.6f), Plots[2].At + new Vector3(0.6f, 0f, 1.2f)),
            Way(FarmBuildingEnum.TrapFactory, house, new Vector3(-1.2f, 0f, 0.1f), new Vector3(1.2f, 0f, -0.2f), Plots[3].At + new Vector3(0f, 0f, 1.2f)),
        ];
        farm.pushEnemyPrefab = host.Templates.Get(Walker);

        // Start reads the animal templates, counts and ways, so they must be set before it runs.
        // The 3 cows replace the field's default of 5.
        farm.animal_chick = host.Templates.Get(Chick);
        farm.chickNum = 5;
        farm.animal_cow = host.Templates.Get(Cow);
        farm.cowNum = 3;
        // PlaceAnimals picks one of these at random for each animal and sets it on the first
        // point, so several animals may begin at the same spot.
        farm.animalWayList =
        [
            Points(new Vector3(-5f, 0f, -7.2f), new Vector3(-1.5f, 0f, -6.8f), new Vector3(1.5f, 0f, -7.3f)),
            Points(new Vector3(-4.5f, 0f, 6f), new Vector3(-1.8f, 0f, 6.3f)),
            Points(new Vector3(4.8f, 0f, 13f), new Vector3(2.5f, 0f, 14f), new Vector3(0f, 0f, 13.5f), new Vector3(-3f, 0f, 14.2f)),
            Points(new Vector3(-5.5f, 0f, 12.5f), new Vector3(-3.5f, 0f, 15.5f)),
        ];

        farm.chickCarGo = ChickCar(root);
        // The car is put on the first point, at the right edge, and the list leads it left along
        // the road. The sixth point bends towards the chicken house and passes closest to it.
        farm.carWayList =
        [
            Points(new Vector3(9f, 0f, 0.3f), new Vector3(6f, 0f, 0.3f), new Vector3(3.5f, 0f, 0.3f), new Vector3(1f, 0f, 0.3f),
                new Vector3(-1f, 0f, 0.6f), new Vector3(-2.2f, 0f, 1.1f), new Vector3(-5f, 0f, 0.3f), new Vector3(-10f, 0f, 0.3f)),
        ];
        farm.brokenEffect = host.Templates.Get(RepairDust);
        return farm;
    }

    private static FarmBuildingUnit Unit(SceneObject root, FarmBuildingEnum building, Vector3 at)
    {
        var go = Holder(root, building.ToString(), at);
        // The visuals hang under a separate child, so modeTrans and the click animation act on the
        // model and leave the ruins, scaffold and flag beside it alone.
        var model = Holder(go, "Model", Vector3.Zero);
        var unit = go.AddComponent<FarmBuildingUnit>();
        unit.m_BuildingEnum = building;
        unit.modeTrans = model.Transform;
        unit.ruinsGo = Ruins(go);
        unit.leveUp_StayGo = Scaffold(go);
        unit.levelUp_EndGo = FinishFlag(go);
        unit.levelUp_Effect = Sparkle(go);
        // Hidden at first; the upgrade effect is asked for later through LevelUpEnd.
        unit.levelUp_Effect.SetActive(false);
        var player = model.AddComponent<AnimationPlayer>();
        player.AddClip(FarmAnimationPlay.ClickClip, 0.4f, loop: false);
        // Sits on the unit's own object, not on the model, because OnClickBuilding looks for it
        // beside FarmBuildingUnit.
        go.AddComponent<FarmAnimationPlay>().m_Animation = player;
        return unit;
    }

    private static void Ground(SceneObject root)
    {
        var ground = Holder(root, "Ground", Vector3.Zero);
        // One unit thick and centred at -0.5, so its top lies at y 0, the height at which
        // buildings and routes are placed.
        Part(ground, "Grass", Primitive.Cube, new Vector3(0f, -0.5f, 4f), new Vector3(36f, 1f, 40f), Grass);
        Part(ground, "Road", Primitive.Cube, new Vector3(0f, 0.01f, 0.2f), new Vector3(36f, 0.02f, 1.6f), Path);
        // Raised 0.002 above the road, so the two surfaces do not share a plane and flicker where
        // they cross.
        Part(ground, "Lane", Primitive.Cube, new Vector3(0f, 0.012f, 3.5f), new Vector3(1.4f, 0.02f, 13f), Path);
        Part(ground, "Pond", Primitive.Cylinder, new Vector3(5.2f, 0.02f, 8.5f), new Vector3(3f, 0.03f, 2f), new Color(0.35f, 0.62f, 0.9f));
        foreach (var (x, z) in new[] { (-6.5f, 9f), (-7f, 2f), (7f, 4.5f), (6.8f, -5f), (-6.8f, -4f), (-2.5f, 17f), (3.5f, 18f), (7.5f, 12f) })
        {
            Part(ground, "Trunk", Primitive.Cylinder, new Vector3(x, 0.4f, z), new Vector3(0.3f, 0.8f, 0.3f), Trunk);
            Part(ground, "Crown", Primitive.Cone, new Vector3(x, 1.6f, z), new Vector3(1.4f, 1.9f, 1.4f), Pine);
        }
        // Six posts 1.5 apart run from x -5.6 to 1.9. The rail below is centred between them at
        // -1.85 and is 7.6 long, so it reaches the outer faces of the end posts; change count or
        // spacing and the rail must follow.
        for (var i = 0; i < 6; i++)
            Part(ground, "FencePost", Primitive.Cube, new Vector3(-5.6f + i * 1.5f, 0.3f, -8.3f), new Vector3(0.1f, 0.6f, 0.1f), Fence);
        Part(ground, "FenceRail", Primitive.Cube, new Vector3(-1.85f, 0.42f, -8.3f), new Vector3(7.6f, 0.08f, 0.06f), Fence);
    }

    /// <summary>
    /// Ties a route to the building it leads to; PushChickenWorker finds it by wayEnum.
    /// </summary>
    private static ChickenPushWay Way(FarmBuildingEnum building, params Vector3[] points) =>
        new() { wayEnum = building, pointList = Offset(points) };

    private static AnimalWay Points(params Vector3[] points) => new() { pointList = Offset(points) };

    // the ways are written in the farm's space; walkers move in the world
    private static List<Vector3> Offset(Vector3[] points)
    {
        // Builds a new list, so the array passed in stays in farm space. For example (-2.9, 0,
        // 1.6) becomes (-402.9, 0, 1.6).
        var list = new List<Vector3>(points.Length);
        foreach (var p in points) list.Add(p + FarmOrigin);
        return list;
    }
}
