using System.Numerics;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Flow;

namespace Quillmark.Game.Battle.Map;

/// <summary>
/// The map's blocks built from primitives: grass tiles in a soft checker, a sandy path, raised stone walls, pools of water
/// (or magma) a little lower than the grass inside a shore, and dark pits. Each look has one colour per difficulty (spring,
/// autumn, dusk).
/// </summary>
internal static class MapLooks
{
    public const string BlockLayer = "GroundUnit";

    /// <summary>Top of a grass tile above its block's position: the way points lie here.</summary>
    public const float GroundTop = 0.5f;

    /// <summary>Local height of a wall's model while it stands up; its top is there.</summary>
    public const float WallUp = 1f;

    /// <summary>Local height a wall sinks to while a wall-replacing trap is held over it: flush with the grass.</summary>
    public const float WallDown = 0.5f;

    /// <summary>
    /// Height of a trap's origin above its block's position: every trap stands there, just over a standing wall's top,
    /// and its model is laid out from it downwards.
    /// </summary>
    public const float TrapOrigin = 1.05f;

    /// <summary>Top of a pool's liquid, a little below its shore.</summary>
    private const float PoolTop = 0.4f;

    /// <summary>Top of the shore that rims a pool, just below the grass so the rim reads as the pool's bank.</summary>
    private const float ShoreTop = 0.46f;

    private const float ShoreWidth = 0.1f;

    public const string GroundHighlightClip = "Cube_Tishi_01";
    public const string WallHighlightClip = "Cube_Tishi_02";

    public enum Look
    {
        GrassLight,
        GrassDark,
        Path,
        Wall,
        Rock,
        Water,
        Magma,
        Empty,
        Pool,
        MagmaPool,
        Shore,
        Crust,
    }

    // [look][difficulty - 1]; the battle's light brightens a tile's top by about 1.4, so the grass stays below where it
    // would wash out to the path's pale tone, and the path is a darker earth that no grass tile is mistaken for
    private static readonly Color[][] Palette =
    [
        [Color.FromBytes(112, 168, 74), Color.FromBytes(158, 150, 72), Color.FromBytes(84, 124, 92)],
        [Color.FromBytes(98, 152, 64), Color.FromBytes(140, 132, 62), Color.FromBytes(72, 108, 80)],
        [Color.FromBytes(172, 124, 78), Color.FromBytes(156, 100, 62), Color.FromBytes(150, 116, 94)],
        [Color.FromBytes(150, 138, 124), Color.FromBytes(146, 118, 96), Color.FromBytes(104, 104, 124)],
        [Color.FromBytes(112, 108, 104), Color.FromBytes(110, 96, 86), Color.FromBytes(78, 78, 96)],
        [Color.FromBytes(64, 150, 222), Color.FromBytes(58, 126, 190), Color.FromBytes(44, 90, 160)],
        [Color.FromBytes(236, 96, 30), Color.FromBytes(226, 74, 26), Color.FromBytes(200, 50, 36)],
        [Color.FromBytes(40, 34, 30), Color.FromBytes(40, 30, 26), Color.FromBytes(26, 24, 34)],
        // a pool is deeper and more saturated than the lake around the map, and sits in a shore, so it reads as water
        // standing in the ground and not as a hole through to the lake
        [Color.FromBytes(28, 110, 200), Color.FromBytes(30, 96, 168), Color.FromBytes(26, 68, 140)],
        [Color.FromBytes(214, 58, 16), Color.FromBytes(206, 46, 14), Color.FromBytes(186, 34, 28)],
        [Color.FromBytes(184, 162, 114), Color.FromBytes(170, 146, 102), Color.FromBytes(128, 118, 120)],
        [Color.FromBytes(72, 58, 50), Color.FromBytes(66, 50, 44), Color.FromBytes(48, 42, 54)],
    ];

    private static readonly Color SideColour = Color.FromBytes(126, 92, 60);
    private static readonly Color HighlightColour = new(1f, 0.95f, 0.35f, 0.55f);

    /// <summary>The three difficulty materials of a look, new each call so a map owns its own.</summary>
    public static List<Material> Materials(Look look)
    {
        var colours = Palette[(int)look];
        var list = new List<Material>(colours.Length);
        foreach (var colour in colours)
        {
            var material = new Material(colour);
            if (look is Look.Water or Look.Pool) material.Emission = Scaled(colour, 0.25f);
            if (look is Look.Magma or Look.MagmaPool) material.Emission = Scaled(colour, 0.6f);
            list.Add(material);
        }
        return list;
    }

    private static Color Scaled(Color c, float f) => new(c.R * f, c.G * f, c.B * f);

    public static Look LookOf(GroundType kind, bool allow, bool onPath, bool magma, int x, int y) => kind switch
    {
        GroundType.Wall => allow ? Look.Wall : Look.Rock,
        GroundType.Water => magma ? Look.MagmaPool : Look.Pool,
        GroundType.Empty => Look.Empty,
        _ => onPath ? Look.Path : ((x + y) & 1) == 0 ? Look.GrassLight : Look.GrassDark,
    };

    /// <summary>
    /// One block at <paramref name="position"/>: its collider on the block layer (a unit box, two high for a wall), its
    /// model, its highlight and its difficulty materials. The model shows the spring colours until the map sets a difficulty.
    /// </summary>
    public static GroundUnit Block(SceneObject? parent, string name, GroundType kind, bool allow, Look look, Vector3 position)
    {
        var go = new SceneObject(name) { Layer = BlockLayer };
        if (parent is not null) go.SetParent(parent);
        go.Transform.LocalPosition = position;
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = kind == GroundType.Wall ? new Vector3(1f, 2f, 1f) : Vector3.One;
        collider.Center = kind == GroundType.Wall ? new Vector3(0f, 0.5f, 0f) : Vector3.Zero;

        var unit = go.AddComponent<GroundUnit>();
        unit.m_Type = kind;
        unit.isAllowAdditions = allow;
        var materials = Materials(look);
        var renderers = new List<MeshRenderer>();
        List<MeshRenderer>? shore = null;
        List<Material>? shoreLooks = null;
        SceneObject model;
        float highlightY;
        switch (kind)
        {
            case GroundType.Wall:
            {
                // the wall's pivot is its top, so lowering it to the grass level is one local height
                var wall = new SceneObject("Wall");
                wall.SetParent(go);
                wall.Transform.LocalPosition = new Vector3(0f, WallUp, 0f);
                unit.wallTrans = wall.Transform;
                unit.downF = WallDown;
                model = wall;
                renderers.Add(Part(wall, "Stone", new Vector3(0f, -0.5f, 0f), new Vector3(0.96f, 1f, 0.96f), materials[0], shadow: true));
                Part(wall, "Base", new Vector3(0f, -1.4f, 0f), new Vector3(0.98f, 0.8f, 0.98f), new Material(SideColour));
                highlightY = WallUp + 0.03f;
                break;
            }
            case GroundType.Water:
            {
                // the liquid lies a little below a shore that rims the cell, with earth under it like a grass block's
                model = Holder(go);
                renderers.Add(Part(model, "Liquid", new Vector3(0f, PoolTop - 0.05f, 0f), new Vector3(0.98f, 0.1f, 0.98f), materials[0]));
                shoreLooks = Materials(look == Look.MagmaPool ? Look.Crust : Look.Shore);
                const float edge = 0.49f - ShoreWidth / 2f, y = ShoreTop - 0.05f, inner = 0.98f - 2f * ShoreWidth;
                shore =
                [
                    Part(model, "ShoreN", new Vector3(0f, y, edge), new Vector3(0.98f, 0.1f, ShoreWidth), shoreLooks[0]),
                    Part(model, "ShoreS", new Vector3(0f, y, -edge), new Vector3(0.98f, 0.1f, ShoreWidth), shoreLooks[0]),
                    Part(model, "ShoreE", new Vector3(edge, y, 0f), new Vector3(ShoreWidth, 0.1f, inner), shoreLooks[0]),
                    Part(model, "ShoreW", new Vector3(-edge, y, 0f), new Vector3(ShoreWidth, 0.1f, inner), shoreLooks[0]),
                ];
                Part(model, "Soil", new Vector3(0f, -0.25f, 0f), new Vector3(0.98f, 1.1f, 0.98f), new Material(SideColour));
                highlightY = ShoreTop + 0.03f;
                break;
            }
            case GroundType.Empty:
                model = Holder(go);
                renderers.Add(Part(model, "Pit", new Vector3(0f, -0.45f, 0f), new Vector3(1f, 0.1f, 1f), materials[0]));
                highlightY = -0.38f;
                break;
            default:
                model = Holder(go);
                renderers.Add(Part(model, "Top", new Vector3(0f, 0.4f, 0f), new Vector3(0.98f, 0.2f, 0.98f), materials[0]));
                Part(model, "Soil", new Vector3(0f, -0.25f, 0f), new Vector3(0.98f, 1.1f, 0.98f), new Material(SideColour));
                highlightY = GroundTop + 0.03f;
                break;
        }
        unit.modeList.Add(model);

        var highlight = new SceneObject("HeighLight");
        highlight.SetParent(kind == GroundType.Wall ? model : go);
        highlight.Transform.LocalPosition = kind == GroundType.Wall ? new Vector3(0f, 0.03f, 0f) : new Vector3(0f, highlightY, 0f);
        var glow = new Material(HighlightColour) { Transparent = true, Unlit = true, Emission = HighlightColour };
        Part(highlight, "Glow", Vector3.Zero, new Vector3(0.86f, 0.04f, 0.86f), glow);
        var player = highlight.AddComponent<AnimationPlayer>();
        player.AddClip(GroundHighlightClip, 1f);
        player.AddClip(WallHighlightClip, 1f);
        highlight.SetActive(false);
        unit.heighLightGo = highlight;

        var element = go.AddComponent<MapElementCtrl>();
        element.elementOtherList.Add(new ElementObjectOther { meshList = renderers, elementMats = materials });
        if (shore is not null && shoreLooks is not null)
            element.elementOtherList.Add(new ElementObjectOther { meshList = shore, elementMats = shoreLooks });
        unit.elementCtrl = element;
        return unit;
    }

    public static MeshRenderer Part(SceneObject parent, string name, Vector3 position, Vector3 scale, Material material,
        string mesh = Primitive.Cube, bool shadow = false)
    {
        var part = new SceneObject(name);
        part.SetParent(parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastShadow = shadow;
        return renderer;
    }

    private static SceneObject Holder(SceneObject parent)
    {
        var model = new SceneObject("Model");
        model.SetParent(parent);
        return model;
    }

    /// <summary>A decoration: trees and bushes in green, rocks in grey, flowers in colour, a fence of planks.</summary>
    public static void Prop(SceneObject parent, string kind, Vector3 position)
    {
        var go = new SceneObject("Prop_" + kind);
        go.SetParent(parent);
        go.Transform.LocalPosition = position;
        var wood = new Material(Color.FromBytes(120, 82, 50));
        switch (kind)
        {
            case "tree":
                Part(go, "Trunk", new Vector3(0f, 0.35f, 0f), new Vector3(0.16f, 0.7f, 0.16f), wood, Primitive.Cylinder, shadow: true);
                Part(go, "Crown", new Vector3(0f, 1.0f, 0f), new Vector3(0.8f, 0.9f, 0.8f), new Material(Color.FromBytes(58, 140, 62)), Primitive.Cone, shadow: true);
                Part(go, "Crown2", new Vector3(0f, 1.45f, 0f), new Vector3(0.55f, 0.6f, 0.55f), new Material(Color.FromBytes(72, 158, 70)), Primitive.Cone, shadow: true);
                break;
            case "bush":
                Part(go, "Bush", new Vector3(0f, 0.2f, 0f), new Vector3(0.6f, 0.4f, 0.6f), new Material(Color.FromBytes(70, 150, 66)), Primitive.Sphere, shadow: true);
                break;
            case "rock":
                Part(go, "Rock", new Vector3(0f, 0.15f, 0f), new Vector3(0.55f, 0.35f, 0.45f), new Material(Color.FromBytes(140, 136, 130)), Primitive.Sphere, shadow: true);
                break;
            case "flowers":
                Part(go, "Red", new Vector3(-0.15f, 0.06f, 0.1f), new Vector3(0.12f, 0.12f, 0.12f), new Material(Color.FromBytes(230, 70, 80)), Primitive.Sphere);
                Part(go, "Yellow", new Vector3(0.15f, 0.06f, -0.05f), new Vector3(0.12f, 0.12f, 0.12f), new Material(Color.FromBytes(250, 210, 60)), Primitive.Sphere);
                Part(go, "White", new Vector3(0f, 0.06f, -0.2f), new Vector3(0.12f, 0.12f, 0.12f), new Material(Color.FromBytes(245, 245, 240)), Primitive.Sphere);
                break;
            default:
                Part(go, "Post1", new Vector3(-0.4f, 0.25f, 0f), new Vector3(0.08f, 0.5f, 0.08f), wood);
                Part(go, "Post2", new Vector3(0.4f, 0.25f, 0f), new Vector3(0.08f, 0.5f, 0.08f), wood);
                Part(go, "Rail", new Vector3(0f, 0.35f, 0f), new Vector3(0.9f, 0.07f, 0.05f), wood);
                Part(go, "Rail2", new Vector3(0f, 0.18f, 0f), new Vector3(0.9f, 0.07f, 0.05f), wood);
                break;
        }
    }
}
