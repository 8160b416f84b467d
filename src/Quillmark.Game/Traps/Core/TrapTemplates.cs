using System.Numerics;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Battle.Props;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Traps.Kinds;
using Quillmark.Game.Traps.Placing;

namespace Quillmark.Game.Traps.Core;

/// <summary>
/// The trap models, one template per card model name, built from primitives. Each carries its kind's component with
/// its placement type and reach rule, its body under "Mode" with a look for every upgrade level, the range preview and
/// the effects of single-trap buffs. A trap's origin lies <see cref="OriginHeight"/> over the centre of its block; a
/// standing wall's face is at z 0.5 towards the trap's facing.
/// </summary>
public static partial class TrapTemplates
{
    public const string CutCdEffect = "Effect/TrapCutCd";
    public const string GroundThornClip = "GroundThorn_Stab";
    public const string TackShowClip = "Tack_Show";
    public const string TackHideClip = "Tack_Hide";

    /// <summary>The arrow the reach hints repeat along their strips, one per cell.</summary>
    public const string ReachHintPicture = "hint_arrow_down";

    /// <summary>
    /// Height of a trap's origin above the centre of its block: the spawner puts every trap there, just over a
    /// standing wall's top, so the models are laid out from it downwards.
    /// </summary>
    public const float OriginHeight = 1.05f;

    /// <summary>The grass top, from the trap's origin.</summary>
    public const float GroundTop = 0.5f - OriginHeight;

    /// <summary>A standing wall's top and the middle of its face, from the trap's origin.</summary>
    private const float WallTop = 1f - OriginHeight;

    internal const float WallMiddle = (GroundTop + WallTop) / 2f;

    private static readonly Color PlateDark = new(0.27f, 0.26f, 0.25f);
    private static readonly Color Wood = new(0.62f, 0.42f, 0.22f);
    // strong enough to read on the grass and the sand of the path at a glance
    private static readonly Color PreviewGreen = new(0.1f, 0.9f, 0.25f, 0.7f);
    private static readonly Color PreviewRed = new(1f, 0.12f, 0.1f, 0.7f);

    // steel, then blue, purple and gold as the trap is upgraded
    private static readonly Color[] GradeColours =
    [
        new(0.58f, 0.6f, 0.66f), new(0.42f, 0.62f, 0.95f), new(0.72f, 0.45f, 0.95f), new(1f, 0.8f, 0.28f),
    ];

    private static readonly Color[] BuffColours = [new(0.4f, 1f, 0.5f, 0.5f), new(0.35f, 0.7f, 1f, 0.5f), new(1f, 0.6f, 0.2f, 0.5f)];

    private readonly record struct CardModel(TrapEnum Card, string Name, TrapType Type, Color Colour);

    private static readonly CardModel[] Cards =
    [
        new(TrapEnum.GroundThorn, "Trap_GroundThorn", TrapType.Ground_1, GradeColours[0]),
        new(TrapEnum.WallThorn, "Trap_WallThorn", TrapType.Wall_Implant, GradeColours[0]),
        new(TrapEnum.Thumbtack, "Trap_Thumbtack", TrapType.Ground_1, GradeColours[0]),
        new(TrapEnum.SpringBoard, "Trap_SpringBoard", TrapType.Ground_1, new Color(0.95f, 0.55f, 0.2f)),
        new(TrapEnum.BoxingGlove, "Trap_BoxingGlove", TrapType.Wall_Implant, new Color(0.9f, 0.15f, 0.15f)),
        new(TrapEnum.HumanCannon, "Trap_HumanCannon", TrapType.Ground_2, new Color(0.3f, 0.32f, 0.38f)),
        new(TrapEnum.GoldFactory, "Trap_GoldFactory", TrapType.Ground_2, new Color(1f, 0.82f, 0.2f)),
        new(TrapEnum.Trap, "Trap_Trap", TrapType.Ground_1, new Color(0.55f, 0.55f, 0.6f)),
        new(TrapEnum.TelescopicClip, "Trap_TelescopicClip", TrapType.Wall_Implant, new Color(0.35f, 0.75f, 0.85f)),
        new(TrapEnum.JokerBox, "Trap_JokerBox", TrapType.Ground_2, new Color(0.65f, 0.3f, 0.85f)),
        new(TrapEnum.SmallBomb, "Trap_SmallBomb", TrapType.Ground_1, new Color(0.15f, 0.15f, 0.18f)),
        new(TrapEnum.Mini_SmallBomb, "Trap_Mini_SmallBomb", TrapType.Ground_1, new Color(0.2f, 0.2f, 0.24f)),
        new(TrapEnum.Mini_BigBomb, "Trap_Mini_BigBomb", TrapType.Ground_1, new Color(0.45f, 0.1f, 0.1f)),
        new(TrapEnum.Mini_IceBomb, "Trap_Mini_IceBomb", TrapType.Ground_1, new Color(0.6f, 0.88f, 1f)),
        new(TrapEnum.LawnMower, "Trap_LawnMower", TrapType.Ground_2, new Color(0.25f, 0.7f, 0.3f)),
        new(TrapEnum.DelayMine, "Trap_DelayMine", TrapType.Ground_1, new Color(0.4f, 0.4f, 0.35f)),
        new(TrapEnum.CrossBow, "Trap_Crossbow", TrapType.Wall_Replace, Wood),
        new(TrapEnum.FireWorks, "Trap_FireWorks", TrapType.Ground_2, new Color(0.95f, 0.3f, 0.55f)),
        new(TrapEnum.Furnace, "Trap_Furnace", TrapType.Wall_Replace, new Color(0.7f, 0.3f, 0.2f)),
        new(TrapEnum.Hammer, "Trap_Hammer", TrapType.Wall_Implant, new Color(0.5f, 0.5f, 0.55f)),
        new(TrapEnum.RollingStone, "Trap_RollingStone", TrapType.Wall_Replace, new Color(0.55f, 0.53f, 0.5f)),
    ];

    /// <summary>The model names of every card, for the checks that each card row finds its model.</summary>
    public static IEnumerable<string> ModelNames
    {
        get
        {
            foreach (var card in Cards) yield return card.Name;
        }
    }

    /// <summary>Registers the trap models and their effects; a name already there is left as it is.</summary>
    public static void Register(TemplateRegistry templates)
    {
        if (!templates.Contains(CutCdEffect)) templates.Register(CutCdEffect, BuildCutCdEffect);
        var cutCd = templates.Get(CutCdEffect);
        RegisterBlasts(templates);
        foreach (var card in Cards)
        {
            if (templates.Contains(card.Name)) continue;
            var model = card;
            templates.Register(card.Name, () => Build(model, cutCd));
        }
    }

    private static SceneObject Build(CardModel card, Template cutCd)
    {
        var root = new SceneObject(card.Name) { Layer = "TrapBox" };
        var isWall = card.Type is TrapType.Wall_Implant or TrapType.Wall_Replace;
        var body = root.AddComponent<BoxCollider>();
        body.Size = new Vector3(0.9f, 0.5f, 0.9f);
        body.Center = new Vector3(0f, card.Type == TrapType.Wall_Implant ? WallMiddle : GroundTop + 0.2f, 0f);

        var mode = new SceneObject("Mode");
        mode.SetParent(root);
        var trap = card.Card switch
        {
            TrapEnum.GroundThorn => GroundThorn(root, mode),
            TrapEnum.WallThorn => WallThorn(root, mode),
            TrapEnum.Thumbtack => Thumbtack(root, mode),
            TrapEnum.Hammer => Hammer(root, mode),
            TrapEnum.LawnMower => LawnMower(root, mode, card.Colour),
            TrapEnum.SmallBomb or TrapEnum.Mini_SmallBomb or TrapEnum.Mini_BigBomb => SmallBomb(root, mode, card),
            TrapEnum.Mini_IceBomb => IceBomb(root, mode, card),
            TrapEnum.DelayMine => DelayMine(root, mode, card),
            _ => Placeholder(root, mode, card),
        };
        trap.m_Struct = new TrapStruct
        {
            type = card.Type,
            direction = DirectionType.Left,
            // a wall trap must face open ground
            range = isWall ? 1 : 0,
            hurtType = card.Card is TrapEnum.LawnMower or TrapEnum.Furnace ? HurtType.Continue : HurtType.Once,
        };
        // a flying chicken is out of reach of the floor: the spikes, hammer, bolts and flames of a wall and the rockets
        // reach up to it (a glove or a claw from the wall still only catches a walker)
        if (card.Card is TrapEnum.WallThorn or TrapEnum.Hammer or TrapEnum.CrossBow or TrapEnum.Furnace or TrapEnum.FireWorks)
            trap.stateList = [EnemyVerticalState.Ground, EnemyVerticalState.Sky];
        // the pointer handle: a tap on the trap selects it, a drag moves it while it is not placed
        root.AddComponent<TrapBoxDrag>();
        trap.m_ModeT = mode.Transform;
        trap.curCdBuffPrefab = cutCd;
        Preview(root, trap, isWall);
        PushClampModels.ShowHintsWithPreview(trap);
        BuffEffects(root, trap);
        ShotAndFireModels.Fit(root, trap);
        return root;
    }

    // ---------------------------------------------------------------- the spikes

    private static TrapBox GroundThorn(SceneObject root, SceneObject mode)
    {
        Part(mode, "Plate", Primitive.Cube, new Vector3(0f, GroundTop + 0.03f, 0f), new Vector3(0.86f, 0.06f, 0.86f), PlateDark);
        var spikes = Holder(mode, "Spikes", new Vector3(0f, GroundTop + 0.01f, 0f));
        for (var x = -1; x <= 1; x++)
            for (var z = -1; z <= 1; z++)
                Part(spikes, "Spike", Primitive.Cone, new Vector3(x * 0.26f, 0f, z * 0.26f), new Vector3(0.13f, 0.3f, 0.13f), GradeColours[0]);
        var player = mode.AddComponent<AnimationPlayer>();
        player.AddClip(GroundThornClip, 0.6f, loop: false);
        Pose(mode, player, spikes, new Vector3(0f, GroundTop + 0.22f, 0f), strike: GroundThornClip);

        var trap = root.AddComponent<TrapBox_GroundSting>();
        trap.trigger = Trigger(root, "Trigger", new Vector3(0f, GroundTop + 0.3f, 0f), new Vector3(0.8f, 0.6f, 0.8f));
        trap.m_Animator = player;
        trap.m_Clip = GroundThornClip;
        Ranks(mode, trap, spikes);
        return trap;
    }

    private static TrapBox WallThorn(SceneObject root, SceneObject mode)
    {
        Part(mode, "Plate", Primitive.Cube, new Vector3(0f, WallMiddle, 0.5f), new Vector3(0.8f, 0.42f, 0.04f), PlateDark);
        // a cap on the wall's top, so the trap reads from the battle camera above
        Part(mode, "Cap", Primitive.Cube, new Vector3(0f, WallTop + 0.02f, 0.28f), new Vector3(0.84f, 0.04f, 0.44f), PlateDark);
        Part(mode, "Bolt", Primitive.Cone, new Vector3(0f, WallTop + 0.08f, 0.3f), new Vector3(0.16f, 0.1f, 0.16f), new Color(0.85f, 0.25f, 0.2f));
        var spikes = Holder(mode, "Spikes", new Vector3(0f, 0f, 0.34f));
        for (var x = -1; x <= 1; x++)
            for (var y = 0; y <= 1; y++)
                Part(spikes, "Spike", Primitive.Cone, new Vector3(x * 0.25f, WallMiddle - 0.1f + y * 0.2f, 0f), new Vector3(0.11f, 0.42f, 0.11f),
                    GradeColours[0], rotation: new Vector3(90f, 0f, 0f));
        var player = mode.AddComponent<AnimationPlayer>();
        player.AddClip(TrapBox_WallThorn.StrikeClip, 0.5f, loop: false);
        Pose(mode, player, spikes, new Vector3(0f, 0f, 0.82f), strike: TrapBox_WallThorn.StrikeClip);

        var trap = root.AddComponent<TrapBox_WallThorn>();
        trap.trigger = Trigger(root, "Trigger", new Vector3(0f, GroundTop + 0.3f, 1f), new Vector3(0.8f, 0.6f, 0.8f));
        trap.wallThornAni = player;
        Ranks(mode, trap, spikes);
        return trap;
    }

    private static TrapBox Thumbtack(SceneObject root, SceneObject mode)
    {
        var tacks = Holder(mode, "Tacks", Vector3.Zero);
        var trap = root.AddComponent<TrapBox_Thumbtack>();
        trap.m_Clip_Show = TackShowClip;
        trap.m_Clip_Hide = TackHideClip;
        for (var i = 0; i < 3; i++)
        {
            var z = (i - 1) * 0.3f;
            var rest = new Vector3(0f, GroundTop - 0.12f, z);
            var cluster = Holder(tacks, "Tack" + i, rest);
            for (var k = -1; k <= 1; k++)
            {
                var x = k * 0.27f + (i - 1) * 0.05f;
                Part(cluster, "Pin", Primitive.Cone, new Vector3(x, 0.02f, 0f), new Vector3(0.05f, 0.12f, 0.05f), GradeColours[0]);
                Part(cluster, "Head", Primitive.Sphere, new Vector3(x, -0.05f, 0f), new Vector3(0.11f, 0.05f, 0.11f), new Color(0.9f, 0.2f, 0.2f));
            }
            var player = cluster.AddComponent<AnimationPlayer>();
            player.AddClip(TackShowClip, 0.25f, loop: false);
            player.AddClip(TackHideClip, 0.2f, loop: false);
            Pose(cluster, player, cluster, rest with { Y = GroundTop + 0.06f }, show: TackShowClip, hide: TackHideClip, rest: rest);
            trap.m_ListAnimation.Add(player);
            var trigger = Trigger(root, "Trigger" + i, new Vector3(0f, GroundTop + 0.3f, z), new Vector3(0.9f, 0.6f, 0.28f));
            trap.triggerList.Add(trigger);
            trap.hurtTriggerList.Add(trigger);
        }
        Ranks(mode, trap, tacks);
        return trap;
    }

    // ---------------------------------------------------------------- the other kinds' bodies

    private static TrapBox Placeholder(SceneObject root, SceneObject mode, CardModel card)
    {
        var body = Holder(mode, "Body", Vector3.Zero);
        var top = card.Type == TrapType.Wall_Implant ? WallMiddle : GroundTop;
        var c = card.Colour;
        switch (card.Card)
        {
            case TrapEnum.SpringBoard:
                Part(body, "Spring", Primitive.Cylinder, new Vector3(0f, top + 0.08f, 0f), new Vector3(0.2f, 0.16f, 0.2f), GradeColours[0]);
                Part(body, "Board", Primitive.Cube, new Vector3(0f, top + 0.18f, 0f), new Vector3(0.8f, 0.06f, 0.8f), c);
                break;
            case TrapEnum.BoxingGlove or TrapEnum.TelescopicClip or TrapEnum.Hammer:
                Part(body, "Mount", Primitive.Cube, new Vector3(0f, top, 0.5f), new Vector3(0.5f, 0.4f, 0.06f), PlateDark);
                Part(body, "Arm", Primitive.Cylinder, new Vector3(0f, top, 0.62f), new Vector3(0.12f, 0.2f, 0.12f), GradeColours[0],
                    rotation: new Vector3(90f, 0f, 0f));
                Part(body, "Head", card.Card == TrapEnum.Hammer ? Primitive.Cube : Primitive.Sphere, new Vector3(0f, top, 0.8f),
                    new Vector3(0.3f, 0.3f, 0.3f), c);
                break;
            case TrapEnum.SmallBomb or TrapEnum.Mini_SmallBomb or TrapEnum.Mini_BigBomb or TrapEnum.Mini_IceBomb or TrapEnum.DelayMine:
                var size = card.Card == TrapEnum.Mini_BigBomb ? 0.5f : card.Card == TrapEnum.DelayMine ? 0.3f : 0.4f;
                Part(body, "Shell", Primitive.Sphere, new Vector3(0f, top + size * 0.5f, 0f), new Vector3(size), c);
                Part(body, "Fuse", Primitive.Sphere, new Vector3(0f, top + size + 0.03f, 0f), new Vector3(0.08f),
                    new Color(1f, 0.55f, 0.1f), new Color(1f, 0.45f, 0.05f));
                break;
            case TrapEnum.Trap:
                Part(body, "Ring", Primitive.Cylinder, new Vector3(0f, top + 0.03f, 0f), new Vector3(0.7f, 0.05f, 0.7f), c);
                Part(body, "JawL", Primitive.Cube, new Vector3(-0.2f, top + 0.1f, 0f), new Vector3(0.05f, 0.12f, 0.6f), GradeColours[0]);
                Part(body, "JawR", Primitive.Cube, new Vector3(0.2f, top + 0.1f, 0f), new Vector3(0.05f, 0.12f, 0.6f), GradeColours[0]);
                break;
            case TrapEnum.HumanCannon:
                Part(body, "Base", Primitive.Cube, new Vector3(0f, top + 0.1f, 0f), new Vector3(0.6f, 0.2f, 0.6f), Wood);
                Part(body, "Barrel", Primitive.Cylinder, new Vector3(0f, top + 0.35f, 0.1f), new Vector3(0.3f, 0.6f, 0.3f), c,
                    rotation: new Vector3(70f, 0f, 0f));
                break;
            case TrapEnum.LawnMower:
                Part(body, "Deck", Primitive.Cube, new Vector3(0f, top + 0.15f, 0f), new Vector3(0.6f, 0.2f, 0.7f), c);
                Part(body, "Handle", Primitive.Cube, new Vector3(0f, top + 0.4f, -0.35f), new Vector3(0.5f, 0.05f, 0.05f), PlateDark);
                break;
            case TrapEnum.GoldFactory:
                Part(body, "House", Primitive.Cube, new Vector3(0f, top + 0.22f, 0f), new Vector3(0.7f, 0.44f, 0.7f), Wood);
                Part(body, "Roof", Primitive.Cone, new Vector3(0f, top + 0.6f, 0f), new Vector3(0.8f, 0.3f, 0.8f), c);
                break;
            case TrapEnum.JokerBox:
                Part(body, "Box", Primitive.Cube, new Vector3(0f, top + 0.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f), c);
                Part(body, "Ball", Primitive.Sphere, new Vector3(0f, top + 0.6f, 0f), new Vector3(0.2f), new Color(1f, 0.85f, 0.2f));
                break;
            case TrapEnum.FireWorks:
                for (var i = -1; i <= 1; i++)
                    Part(body, "Rocket", Primitive.Cone, new Vector3(i * 0.22f, top + 0.25f, 0f), new Vector3(0.14f, 0.5f, 0.14f), c);
                break;
            default:
                // the wall-replacing kinds stand in the sunken wall's place, facing out
                Part(body, "Block", Primitive.Cube, new Vector3(0f, top + 0.2f, 0f), new Vector3(0.8f, 0.4f, 0.8f), c);
                Part(body, "Mouth", card.Card == TrapEnum.RollingStone ? Primitive.Sphere : Primitive.Cube,
                    new Vector3(0f, top + 0.25f, 0.38f), new Vector3(0.35f, 0.25f, 0.1f), PlateDark);
                break;
        }
        // the upgrade colour shows on a rim round the body's foot, so the body keeps its own colours
        var rim = Holder(mode, "Rim", Vector3.Zero);
        Part(rim, "Band", Primitive.Cylinder, new Vector3(0f, top + 0.015f, card.Type == TrapType.Wall_Implant ? 0.55f : 0f),
            card.Type == TrapType.Wall_Implant ? new Vector3(0.55f, 0.03f, 0.2f) : new Vector3(0.74f, 0.03f, 0.74f), GradeColours[0]);
        var trap = card.Card switch
        {
            TrapEnum.SpringBoard => root.AddComponent<TrapBox_SpringBoard>(),
            TrapEnum.BoxingGlove => root.AddComponent<TrapBox_BoxingGlove>(),
            TrapEnum.HumanCannon => root.AddComponent<TrapBox_HumanCannon>(),
            TrapEnum.GoldFactory => root.AddComponent<TrapBox_GoldFactory>(),
            TrapEnum.Trap => root.AddComponent<TrapBox_AnimalClamp>(),
            TrapEnum.TelescopicClip => root.AddComponent<TrapBox_StretchClamp>(),
            TrapEnum.JokerBox => root.AddComponent<TrapBox_JokerBox>(),
            TrapEnum.SmallBomb or TrapEnum.Mini_SmallBomb or TrapEnum.Mini_BigBomb => root.AddComponent<TrapBox_SmallBomb>(),
            TrapEnum.Mini_IceBomb => root.AddComponent<TrapBox_IceBoom>(),
            TrapEnum.LawnMower => root.AddComponent<TrapBox_LawnMower>(),
            TrapEnum.DelayMine => root.AddComponent<TrapBox_DelayMine>(),
            TrapEnum.CrossBow => root.AddComponent<TrapBox_CrossBow>(),
            TrapEnum.FireWorks => root.AddComponent<TrapBox_FireWorks>(),
            TrapEnum.Furnace => root.AddComponent<TrapBox_Furnace>(),
            TrapEnum.Hammer => root.AddComponent<TrapBox_Hammer>(),
            TrapEnum.RollingStone => root.AddComponent<TrapBox_RollingStone>(),
            _ => (TrapBox)root.AddComponent<TrapBox>(),
        };
        PushClampModels.Wire(root, body, trap, top);
        Ranks(mode, trap, rim);
        return trap;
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
    private static void Ranks(SceneObject mode, TrapBox trap, SceneObject metal)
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
