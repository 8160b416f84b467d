/*
 * Assembles the map controller's object in code, with everything its fields need before it runs.
 * Build creates the two lakes as live children, then hands the controller templates for quake
 * blocks, effects, the sweep light and the portal. The block, light and portal helpers share one
 * pattern: they look their name up in the host's templates and register a builder only when it is
 * missing, so another Build on the same host reuses them. A template's name is therefore its
 * identity.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Flow;

namespace Quillmark.Game.Battle.Map;

public sealed partial class MapControl
{
    /// <summary>Height of the sea (or the magma lake) around the map, under the pits.</summary>
    public const float SurroundingsHeight = -0.8f;

    /// <summary>
    /// The map controller's object: the water and magma lakes the map stands in, the quake's replacement blocks for every
    /// chapter, the quake, drowning, sweep-light and portal effects and the buff effects the enemies show. When it starts it
    /// builds the map of the player's current level (or <paramref name="testLevel"/> when given).
    /// </summary>
    public static MapControl Build(SceneObject parent, int? testLevel = null)
    {
        var go = new SceneObject("MapControl");
        go.SetParent(parent);
        var control = go.AddComponent<MapControl>();
        // Tests for null, not for zero, so a test level of 0 is still taken as given.
        if (testLevel is { } level)
        {
            control.isOpenTest = true;
            control.testLevel = level;
        }
        control.waterElementCtrl = Lake(go, "Water", MapLooks.Look.Water);
        control.magmaElementCtrl = Lake(go, "Magma", MapLooks.Look.Magma);
        // Both lakes have the same place, size and height, so only one should be active at a time;
        // water is the one shown at first.
        control.magmaElementCtrl.SceneObject.SetActive(false);

        // The order matters: the magma list below replaces the entry at index 2, so the water
        // block has to stay third.
        var prefabs = new List<Template>
        {
            BlockTemplate(go, "QuakeGround", GroundType.Ground, true, MapLooks.Look.GrassLight),
            BlockTemplate(go, "QuakeWall", GroundType.Wall, true, MapLooks.Look.Wall),
            BlockTemplate(go, "QuakeWater", GroundType.Water, false, MapLooks.Look.Pool),
            BlockTemplate(go, "QuakeEmpty", GroundType.Empty, false, MapLooks.Look.Empty),
            BlockTemplate(go, "QuakePath", GroundType.Ground, true, MapLooks.Look.Path),
        };
        // the chapters past the fourth stand in the magma lake: a quake there opens magma pools, not water
        List<Template> magmaPrefabs = [.. prefabs];
        // The list was copied first, so this swap leaves the water chapters alone. The magma pool
        // is still GroundType.Water, so rules that go by block type treat it like water and only
        // its look differs.
        magmaPrefabs[2] = BlockTemplate(go, "QuakeMagma", GroundType.Water, false, MapLooks.Look.MagmaPool);
        // Chapters 1 to 4 share one list object and 5 to 8 the other, so editing one chapter's
        // unitList at run time would change it for its whole group.
        for (var chapter = 1; chapter <= 8; chapter++)
            control.groundPrefabList.Add(new GroundPrefabC { chapterId = chapter, unitList = chapter > 4 ? magmaPrefabs : prefabs });

        control.m_hurtLevel =
        [
            new HurtLevel { m_level = HurtLevel.Level.Normal, m_power = 1f },
            new HurtLevel { m_level = HurtLevel.Level.Medium, m_power = 1.6f },
            new HurtLevel { m_level = HurtLevel.Level.ULtra, m_power = 2.4f },
        ];

        // In this and the following bursts the second colour has zero alpha.
        control.groundUnitHideEffect = BattleLooks.BurstTemplate(go, "GroundUnitHideEffect", Color.FromBytes(150, 120, 90),
            new Color(0.4f, 0.3f, 0.2f, 0f), count: 24, speed: 2.5f, size: 0.16f, gravity: 4f, lifetime: 0.9f);
        // Gravity is negative here, the opposite pull to the hide burst, so a block that appears
        // does not look like one that breaks away.
        control.groundUnitShowEffect = BattleLooks.BurstTemplate(go, "GroundUnitShowEffect", new Color(1f, 0.95f, 0.6f),
            new Color(0.6f, 1f, 0.5f, 0f), count: 24, speed: 2f, size: 0.14f, gravity: -1f, lifetime: 0.9f);
        control.quakeEffect = BattleLooks.BurstTemplate(go, "QuakeEffect", Color.FromBytes(170, 140, 100),
            new Color(0.5f, 0.4f, 0.3f, 0f), count: 60, speed: 4f, size: 0.22f, gravity: 3f, lifetime: 1.5f);
        // The number in the field's name tells the liquid: 1 is the water splash, 2 the magma one.
        control.effectDrowing_1 = BattleLooks.BurstTemplate(go, "EffectDrowningWater", new Color(0.7f, 0.9f, 1f),
            new Color(0.3f, 0.6f, 1f, 0f), count: 20, speed: 2.5f, size: 0.14f, gravity: 6f, lifetime: 0.8f);
        control.effectDrowing_2 = BattleLooks.BurstTemplate(go, "EffectDrowningMagma", new Color(1f, 0.7f, 0.2f),
            new Color(0.6f, 0.1f, 0f, 0f), count: 20, speed: 2.5f, size: 0.14f, gravity: 5f, lifetime: 0.9f);
        control.attackBurnEffect = BattleLooks.BurstTemplate(go, "AttackBurnEffect", new Color(1f, 0.55f, 0.1f),
            new Color(0.4f, 0.1f, 0f, 0f), count: 14, speed: 1.2f, size: 0.12f, gravity: -1.5f, lifetime: 0.7f);
        control.iceThronEffect = BattleLooks.BurstTemplate(go, "IceThronEffect", new Color(0.75f, 0.92f, 1f),
            new Color(1f, 1f, 1f, 0f), count: 14, speed: 1.5f, size: 0.12f, gravity: 0f, lifetime: 0.6f);
        control.icicleEffect = BattleLooks.BurstTemplate(go, "IcicleEffect", new Color(0.8f, 0.95f, 1f),
            new Color(0.6f, 0.8f, 1f, 0f), count: 18, speed: 2.5f, size: 0.12f, gravity: 4f, lifetime: 0.7f);
        control.electricShockEffect_2 = BattleLooks.BurstTemplate(go, "ElectricShockEffect2", new Color(1f, 1f, 0.5f),
            new Color(0.5f, 0.7f, 1f, 0f), count: 16, speed: 3f, size: 0.08f, gravity: 0f, lifetime: 0.4f);
        control.electricShockEffect =
        [
            BattleLooks.BurstTemplate(go, "ElectricShockEffect", new Color(0.9f, 0.95f, 1f), new Color(0.4f, 0.6f, 1f, 0f),
                count: 12, speed: 2.5f, size: 0.08f, gravity: 0f, lifetime: 0.35f),
        ];
        control.thunderstormWeatherEffect =
        [
            BattleLooks.BurstTemplate(go, "ThunderstormWeatherEffect", new Color(0.85f, 0.9f, 1f), new Color(0.3f, 0.35f, 0.6f, 0f),
                count: 40, speed: 6f, size: 0.1f, gravity: 9f, lifetime: 0.8f),
        ];
        // The sweep light and the portal are only templates at this point; neither adds a child to
        // the controller's object.
        control.sweepLightEffectGo = SweepLightTemplate(go);
        control.pupplePrefab = PortalTemplate(go);
        // the props' templates are registered before the map controller is built
        if (go.Host.Templates.TryGet(Props.BattlePropTemplates.WorkerDrop, out var worker)) control.dropChickenPrefab = worker;
        return control;
    }

    /// <summary>
    /// Lays one flat surface under the whole map and gives it to a MapElementCtrl along with all
    /// the materials of its look; the surface starts with the first of them.
    /// </summary>
    private static MapElementCtrl Lake(SceneObject parent, string name, MapLooks.Look look)
    {
        var lake = new SceneObject(name);
        lake.SetParent(parent);
        var materials = MapLooks.Materials(look);
        // The slab is 0.1 thick and centred 0.05 below SurroundingsHeight, so its top lies exactly
        // at -0.8. It is 80 wide and centred on z = 4, which covers x from -40 to 40 and z from
        // -36 to 44.
        var surface = MapLooks.Part(lake, "Surface", new Vector3(0f, SurroundingsHeight - 0.05f, 4f), new Vector3(80f, 0.1f, 80f), materials[0]);
        var element = lake.AddComponent<MapElementCtrl>();
        element.elementOtherList.Add(new ElementObjectOther { meshList = [surface], elementMats = materials });
        return element;
    }

    /// <summary>
    /// The object passed in only gives access to the host's templates and does not become a parent.
    /// </summary>
    private static Template BlockTemplate(SceneObject anyObject, string name, GroundType kind, bool allow, MapLooks.Look look)
    {
        var templates = anyObject.Host.Templates;
        // A known name wins over the other arguments: a block with a different kind or look needs
        // a name of its own, or the earlier template comes back. This is why the magma pool is not
        // registered as QuakeWater.
        if (templates.TryGet(name, out var known)) return known;
        // The builder makes a block without a parent at the zero position, so whoever uses the
        // template has to place it.
        return templates.Register(name, () => MapLooks.Block(null, name, kind, allow, look, Vector3.Zero).SceneObject);
    }

    // a glowing ball that runs along a lane before its wave, over the lane's arrows
    private static Template SweepLightTemplate(SceneObject anyObject)
    {
        // One constant serves as both the template's key and the object's name, so the two cannot
        // drift apart.
        const string name = "SweepLightEffect";
        var templates = anyObject.Host.Templates;
        if (templates.TryGet(name, out var known)) return known;
        return templates.Register(name, () =>
        {
            var root = new SceneObject(name);
            // The component sits on the root and the ball is a part below it, so moving the root
            // carries the glow along.
            root.AddComponent<Foundation.Widgets.SweepLight>();
            var glow = new Color(1f, 0.95f, 0.6f);
            // Unlit, with an emission equal to its colour, so the ball looks equally bright
            // whatever the level's lighting.
            MapLooks.Part(root, "Glow", Vector3.Zero, new Vector3(0.34f, 0.34f, 0.34f), new Material(glow) { Unlit = true, Emission = glow },
                Primitive.Sphere);
            return root;
        });
    }

    // a violet ring that marks where the next wave's chickens come from
    private static Template PortalTemplate(SceneObject anyObject)
    {
        const string name = "BornPortal";
        var templates = anyObject.Host.Templates;
        if (templates.TryGet(name, out var known)) return known;
        return templates.Register(name, () =>
        {
            var root = new SceneObject(name);
            var glow = new Material(new Color(0.7f, 0.35f, 1f, 0.6f)) { Transparent = true, Emission = new Color(0.45f, 0.2f, 0.7f) };
            // Raised 0.03 above the root so that it does not lie in the same plane as the floor,
            // and 0.9 wide so that it stays inside one cell of size 1.
            MapLooks.Part(root, "Ring", new Vector3(0f, 0.03f, 0f), new Vector3(0.9f, 0.04f, 0.9f), glow, Primitive.Cylinder);
            // As high as the ring but centred 0.02 above it, so the dark core shows over the ring
            // and does not flicker against its surface.
            MapLooks.Part(root, "Core", new Vector3(0f, 0.05f, 0f), new Vector3(0.5f, 0.04f, 0.5f),
                new Material(new Color(0.25f, 0.1f, 0.4f)), Primitive.Cylinder);
            return root;
        });
    }
}
