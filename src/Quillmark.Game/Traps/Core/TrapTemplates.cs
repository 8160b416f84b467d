using System.Numerics;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Battle.Props;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Traps.Kinds;
using Quillmark.Game.Traps.Placing;

namespace Quillmark.Game.Traps.Core;

/// <summary>
/// The trap models, one template for each row of <see cref="TrapKinds.All"/>, built from primitives. Each carries its
/// kind's behaviour with its placement type and reach rule, the pointer handle, the range preview and the effects of
/// single-trap buffs; the kind's own builder then lays out its body under "Mode" with a look for every upgrade level.
/// A trap's origin lies <see cref="OriginHeight"/> over the centre of its block; a standing wall's face is at z 0.5
/// towards the trap's facing.
/// </summary>
public static partial class TrapTemplates
{
    public const string CutCdEffect = "Effect/TrapCutCd";

    /// <summary>The arrow the reach hints repeat along their strips, one per cell.</summary>
    public const string ReachHintPicture = "hint_arrow_down";

    /// <summary>Height of a trap's origin above the centre of its block; the models are laid out from it downwards.</summary>
    public const float OriginHeight = MapLooks.TrapOrigin;

    /// <summary>The grass top, from the trap's origin.</summary>
    public const float GroundTop = MapLooks.GroundTop - OriginHeight;

    /// <summary>A standing wall's top and the middle of its face, from the trap's origin.</summary>
    internal const float WallTop = MapLooks.WallUp - OriginHeight;

    internal const float WallMiddle = (GroundTop + WallTop) / 2f;

    internal static readonly Color PlateDark = new(0.27f, 0.26f, 0.25f);
    internal static readonly Color Wood = new(0.62f, 0.42f, 0.22f);
    // strong enough to read on the grass and the sand of the path at a glance
    private static readonly Color PreviewGreen = new(0.1f, 0.9f, 0.25f, 0.7f);
    private static readonly Color PreviewRed = new(1f, 0.12f, 0.1f, 0.7f);

    // steel, then blue, purple and gold as the trap is upgraded
    private static readonly Color[] GradeColours =
    [
        new(0.58f, 0.6f, 0.66f), new(0.42f, 0.62f, 0.95f), new(0.72f, 0.45f, 0.95f), new(1f, 0.8f, 0.28f),
    ];

    /// <summary>The metal of a trap before its first upgrade.</summary>
    internal static Color Steel => GradeColours[0];

    private static readonly Color[] BuffColours = [new(0.4f, 1f, 0.5f, 0.5f), new(0.35f, 0.7f, 1f, 0.5f), new(1f, 0.6f, 0.2f, 0.5f)];

    /// <summary>The model names of every kind, for the checks that each card row finds its model.</summary>
    public static IEnumerable<string> ModelNames
    {
        get
        {
            for (var i = 0; i < TrapKinds.All.Length; i++) yield return TrapKinds.All[i].Model;
        }
    }

    /// <summary>Registers the trap models and their effects; a name already there is left as it is.</summary>
    public static void Register(TemplateRegistry templates)
    {
        if (!templates.Contains(CutCdEffect)) templates.Register(CutCdEffect, BuildCutCdEffect);
        var cutCd = templates.Get(CutCdEffect);
        RegisterBlasts(templates);
        foreach (var kind in TrapKinds.All)
        {
            if (templates.Contains(kind.Model)) continue;
            var row = kind;
            templates.Register(kind.Model, () => Build(row, cutCd));
        }
    }

    private static SceneObject Build(TrapKind kind, Template cutCd)
    {
        var root = new SceneObject(kind.Model) { Layer = "TrapBox" };
        var body = root.AddComponent<BoxCollider>();
        body.Size = new Vector3(0.9f, 0.5f, 0.9f);
        body.Center = new Vector3(0f, kind.Placement == TrapType.Wall_Implant ? WallMiddle : GroundTop + 0.2f, 0f);

        var mode = new SceneObject("Mode");
        mode.SetParent(root);
        var trap = kind.AddBehaviour(root);
        trap.m_Struct = new TrapStruct
        {
            type = kind.Placement,
            direction = DirectionType.Left,
            // a wall trap must face open ground
            range = kind.IsWall ? 1 : 0,
            hurtType = kind.Hurt,
        };
        if (kind.ReachesFliers) trap.stateList = [EnemyVerticalState.Ground, EnemyVerticalState.Sky];
        // the pointer handle: a tap on the trap selects it, a drag moves it while it is not placed
        root.AddComponent<TrapBoxDrag>();
        trap.m_ModeT = mode.Transform;
        trap.curCdBuffPrefab = cutCd;
        Preview(root, trap, kind.IsWall);
        BuffEffects(root, trap);
        kind.BuildModel(new TrapModel(root, mode, kind), trap);
        return root;
    }

    // ---------------------------------------------------------------- bodies several kinds share

    /// <summary>
    /// The "Body" holder of a kind without moving metal of its own, and the height its parts stand on: a wall's middle
    /// for a trap set into a wall, the grass for the rest.
    /// </summary>
    internal static (SceneObject body, float top) Body(TrapModel m) =>
        (Holder(m.Mode, "Body", Vector3.Zero), m.Kind.Placement == TrapType.Wall_Implant ? WallMiddle : GroundTop);

    /// <summary>The upgrade colour of such a kind: a rim round the body's foot, so the body keeps its own colours.</summary>
    internal static SceneObject Rim(TrapModel m, float top)
    {
        var implant = m.Kind.Placement == TrapType.Wall_Implant;
        var rim = Holder(m.Mode, "Rim", Vector3.Zero);
        Part(rim, "Band", Primitive.Cylinder, new Vector3(0f, top + 0.015f, implant ? 0.55f : 0f),
            implant ? new Vector3(0.55f, 0.03f, 0.2f) : new Vector3(0.74f, 0.03f, 0.74f), Steel);
        return rim;
    }

    /// <summary>A wall-replacing kind stands in the sunken wall's place: a block in its colour with a mouth facing out.</summary>
    internal static (SceneObject body, float top) WallBlock(TrapModel m, string mouth)
    {
        var (body, top) = Body(m);
        Part(body, "Block", Primitive.Cube, new Vector3(0f, top + 0.2f, 0f), new Vector3(0.8f, 0.4f, 0.8f), m.Kind.Colour);
        Part(body, "Mouth", mouth, new Vector3(0f, top + 0.25f, 0.38f), new Vector3(0.35f, 0.25f, 0.1f), PlateDark);
        return (body, top);
    }

    /// <summary>A mount on the wall, an arm out of it and a head on the arm, for the kinds that reach out of a wall.</summary>
    internal static (SceneObject body, float top) WallArm(TrapModel m)
    {
        var (body, top) = Body(m);
        Part(body, "Mount", Primitive.Cube, new Vector3(0f, top, 0.5f), new Vector3(0.5f, 0.4f, 0.06f), PlateDark);
        Part(body, "Arm", Primitive.Cylinder, new Vector3(0f, top, 0.62f), new Vector3(0.12f, 0.2f, 0.12f), Steel,
            rotation: new Vector3(90f, 0f, 0f));
        Part(body, "Head", Primitive.Sphere, new Vector3(0f, top, 0.8f), new Vector3(0.3f, 0.3f, 0.3f), m.Kind.Colour);
        return (body, top);
    }

    // ---------------------------------------------------------------- shared parts

    /// <summary>The range preview: a flat tile on the reached cell, coloured red or green by the drag.</summary>
    private static void Preview(SceneObject root, TrapBox trap, bool isWall)
    {
        var preview = new SceneObject("Preview");
        preview.SetParent(root);
        var mesh = new SceneObject("PreviewMesh");
        mesh.SetParent(preview);
        var green = new Material(PreviewGreen) { Transparent = true, Unlit = true, Emission = PreviewGreen with { A = 1f } };
        var red = new Material(PreviewRed) { Transparent = true, Unlit = true, Emission = PreviewRed with { A = 1f } };
        var tile = Part(mesh, "Tile", Primitive.Cube, new Vector3(0f, GroundTop + 0.04f, isWall ? 1f : 0f), new Vector3(0.94f, 0.02f, 0.94f), PreviewGreen);
        tile.GetComponent<MeshRenderer>()!.Material = green;
        tile.GetComponent<MeshRenderer>()!.CastShadow = false;
        // the trap's own block gets a frame in the same colour: a ground trap's body hides the tile under it, and a wall
        // trap's tile lies on the ground it faces
        var frame = Holder(mesh, "CellMark", new Vector3(0f, (isWall ? WallTop : GroundTop) + 0.03f, 0f));
        foreach (var (at, size) in (ReadOnlySpan<(Vector3, Vector3)>)
                 [(new(0f, 0f, 0.46f), new(0.98f, 0.05f, 0.07f)), (new(0f, 0f, -0.46f), new(0.98f, 0.05f, 0.07f)),
                  (new(0.46f, 0f, 0f), new(0.07f, 0.05f, 0.86f)), (new(-0.46f, 0f, 0f), new(0.07f, 0.05f, 0.86f))])
        {
            var bar = Part(frame, "Edge", Primitive.Cube, at, size, PreviewGreen);
            bar.GetComponent<MeshRenderer>()!.Material = green;
            bar.GetComponent<MeshRenderer>()!.CastShadow = false;
        }
        trap.previewParentGo = preview;
        trap.previewTrans = mesh.Transform;
        trap.previewMat_Green = green;
        trap.previewMat_Red = red;
    }

    /// <summary>A glowing ring per level of a single-trap buff, all hidden until a buff shows one.</summary>
    private static void BuffEffects(SceneObject root, TrapBox trap)
    {
        for (var i = 0; i < BuffColours.Length; i++)
        {
            var ring = Part(root, "BuffEffect" + (i + 1), Primitive.Cylinder, new Vector3(0f, GroundTop + 0.01f, 0f),
                new Vector3(0.98f, 0.01f, 0.98f), BuffColours[i], BuffColours[i] with { A = 1f });
            ring.GetComponent<MeshRenderer>()!.CastShadow = false;
            ring.SetActive(false);
            trap.aloneTrapEffectList.Add(ring);
        }
    }

    /// <summary>The look of each upgrade level: the metal in the level's colour, and one stud on the base per level.</summary>
    internal static void Ranks(SceneObject mode, TrapBox trap, SceneObject metal)
    {
        trap.modeGradeList.Clear();
        for (var level = 0; level < GradeColours.Length; level++)
        {
            var colour = GradeColours[level];
            var entry = new TrapBox.ModeGradeMes
            {
                levelMaterial = new Material(colour) { Emission = level == GradeColours.Length - 1 ? colour * new Color(0.3f, 0.3f, 0.3f) : Color.Black },
            };
            entry.showList.Add(metal.Transform);
            if (level > 0)
            {
                var studs = Holder(mode, "Rank" + level, Vector3.Zero);
                for (var i = 0; i < level; i++)
                    Part(studs, "Stud", Primitive.Sphere, new Vector3(-0.36f + i * 0.12f, GroundTop + 0.06f, -0.38f), new Vector3(0.08f), colour);
                studs.SetActive(false);
                entry.showList.Add(studs.Transform);
            }
            trap.modeGradeList.Add(entry);
        }
    }

    internal static void Pose(SceneObject host, AnimationPlayer player, SceneObject part, Vector3 outPosition,
        string? strike = null, string? show = null, string? hide = null, Vector3? rest = null)
    {
        var pose = host.AddComponent<TrapClipPose>();
        pose.player = player;
        pose.part = part.Transform;
        pose.restPosition = rest ?? part.Transform.LocalPosition;
        pose.outPosition = outPosition;
        pose.strikeClip = strike;
        pose.showClip = show;
        pose.hideClip = hide;
    }

    internal static TrapTrigger Trigger(SceneObject root, string name, Vector3 center, Vector3 size)
    {
        var go = new SceneObject(name);
        go.SetParent(root);
        var volume = go.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = center;
        volume.Size = size;
        return go.AddComponent<TrapTrigger>();
    }

    internal static SceneObject Holder(SceneObject parent, string name, Vector3 position)
    {
        var go = new SceneObject(name);
        go.SetParent(parent);
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>
    /// A reach hint: a strip on the grass ahead of the trap, one cell long at scale 1 and stretched along z by the
    /// trap. Its arrows repeat once per cell under the material's tiling, so they point away from the trap at any
    /// reach. The strip is turned a quarter so that the picture's v runs along its length, away from the trap.
    /// </summary>
    internal static (Transform Holder, Material Material) ReachStrip(SceneObject parent, string name, float width, Color colour)
    {
        var holder = Holder(parent, name, new Vector3(0f, 0f, 0.5f));
        var strip = Part(holder, "Strip", Primitive.Cube, new Vector3(0f, GroundTop + 0.05f, 0.5f), new Vector3(1f, 0.01f, width), colour,
            rotation: new Vector3(0f, 90f, 0f));
        var renderer = strip.GetComponent<MeshRenderer>()!;
        renderer.CastShadow = false;
        var material = renderer.Material!;
        material.Texture = ReachHintPicture;
        material.Transparent = true;
        material.Unlit = true;
        material.Emission = colour with { A = 1f } * new Color(0.35f, 0.35f, 0.35f);
        return (holder.Transform, material);
    }

    internal static SceneObject Part(SceneObject parent, string name, string mesh, Vector3 position, Vector3 scale, Color color,
        Color? emission = null, Vector3? rotation = null)
    {
        var go = new SceneObject(name);
        go.SetParent(parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        if (rotation is { } r) go.Transform.LocalRotation = Euler.FromEuler(r);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color) { Emission = emission ?? Color.Black, Transparent = color.A < 1f };
        return go;
    }

    private static SceneObject BuildCutCdEffect()
    {
        var go = new SceneObject("TrapCutCd");
        var glow = new Color(0.35f, 0.85f, 1f, 0.55f);
        var ring = Part(go, "Ring", Primitive.Cylinder, new Vector3(0f, GroundTop + 0.02f, 0f), new Vector3(1f, 0.02f, 1f), glow, glow with { A = 1f });
        ring.GetComponent<MeshRenderer>()!.CastShadow = false;
        go.AddComponent<PropPulse>();
        return go;
    }
}
