using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Props;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Traps.Kinds;

namespace Quillmark.Game.Traps.Core;

/// <summary>The models of the hammer, the lawn mower, the bombs and the delay mine, and their blasts.</summary>
public static partial class TrapTemplates
{
    public const string HammerClip = "Hammer_Smash";
    public const string FuseClip = "Bomb_Fuse";
    public const string MineFuseEffect = "Effect/MineFuse";
    public const string IceBlastEffect = "Effect/IceBlast";
    public const string FrozenShellEffect = "Effect/FrozenShell";

    private static readonly Color BladeSteel = new(0.8f, 0.82f, 0.86f);
    private static readonly Color Spark = new(1f, 0.55f, 0.1f);
    private static readonly Color Ice = new(0.7f, 0.92f, 1f, 0.5f);

    /// <summary>The small bomb hits its own cell and the four beside it; the big one the whole square round it.</summary>
    private static readonly (int x, int y)[] CrossCells = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    private static readonly (int x, int y)[] SquareCells = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];

    private static void RegisterBlasts(TemplateRegistry templates)
    {
        if (!templates.Contains(MineFuseEffect)) templates.Register(MineFuseEffect, () => Sparks("MineFuse", 14, Spark, 1.5f, 0.5f));
        if (!templates.Contains(IceBlastEffect)) templates.Register(IceBlastEffect, () => Sparks("IceBlast", 40, new Color(0.75f, 0.95f, 1f), 6f, 1.2f));
        if (!templates.Contains(FrozenShellEffect)) templates.Register(FrozenShellEffect, BuildFrozenShell);
    }

    private static Template? Effect(SceneObject root, string name) => root.Host.Templates.TryGet(name, out var t) ? t : null;

    // a mallet hung over the cell in front of its wall, falling on it
    private static TrapBox Hammer(SceneObject root, SceneObject mode)
    {
        Part(mode, "Cap", Primitive.Cube, new Vector3(0f, WallTop + 0.02f, 0.28f), new Vector3(0.6f, 0.04f, 0.44f), PlateDark);
        Part(mode, "Post", Primitive.Cube, new Vector3(0f, WallTop + 0.3f, 0.3f), new Vector3(0.12f, 0.56f, 0.12f), Wood);
        Part(mode, "Beam", Primitive.Cube, new Vector3(0f, WallTop + 0.56f, 0.65f), new Vector3(0.12f, 0.1f, 0.82f), Wood);
        var rest = new Vector3(0f, 0f, 1f);
        var head = Holder(mode, "Mallet", rest);
        Part(head, "Rope", Primitive.Cylinder, new Vector3(0f, WallTop + 0.3f, 0f), new Vector3(0.04f, 0.5f, 0.04f), new Color(0.85f, 0.78f, 0.6f));
        Part(head, "Head", Primitive.Cube, new Vector3(0f, WallTop - 0.05f, 0f), new Vector3(0.56f, 0.3f, 0.56f), GradeColours[0]);
        var player = mode.AddComponent<AnimationPlayer>();
        player.AddClip(HammerClip, 0.5f, loop: false);
        Pose(mode, player, head, rest with { Y = GroundTop + 0.2f - (WallTop - 0.05f) }, strike: HammerClip);

        var trap = root.AddComponent<TrapBox_Hammer>();
        trap.rayCastTrigger = Trigger(root, "Trigger", new Vector3(0f, GroundTop + 0.3f, 1f), new Vector3(0.8f, 0.6f, 0.8f));
        trap.hurtTrigger = Trigger(root, "HurtTrigger", new Vector3(0f, GroundTop + 0.3f, 1f), new Vector3(0.9f, 0.6f, 0.9f));
        trap.m_Animation = player;
        trap.m_Clip = HammerClip;
        Ranks(mode, trap, head);
        return trap;
    }

    private static TrapBox LawnMower(SceneObject root, SceneObject mode, Color colour)
    {
        var top = GroundTop;
        Part(mode, "Deck", Primitive.Cube, new Vector3(0f, top + 0.16f, 0f), new Vector3(0.6f, 0.16f, 0.7f), colour);
        Part(mode, "Motor", Primitive.Cylinder, new Vector3(0f, top + 0.3f, 0.05f), new Vector3(0.26f, 0.14f, 0.26f), PlateDark);
        Part(mode, "Handle", Primitive.Cube, new Vector3(0f, top + 0.42f, -0.4f), new Vector3(0.5f, 0.05f, 0.05f), PlateDark);
        for (var i = -1; i <= 1; i += 2)
        {
            Part(mode, "Bar", Primitive.Cube, new Vector3(i * 0.22f, top + 0.32f, -0.32f), new Vector3(0.04f, 0.04f, 0.22f), PlateDark,
                rotation: new Vector3(-40f, 0f, 0f));
            for (var j = -1; j <= 1; j += 2)
                Part(mode, "Wheel", Primitive.Cylinder, new Vector3(i * 0.32f, top + 0.08f, j * 0.24f), new Vector3(0.16f, 0.05f, 0.16f),
                    new Color(0.12f, 0.12f, 0.12f), rotation: new Vector3(0f, 0f, 90f));
        }
        var blade = Holder(mode, "Blade", Vector3.Zero);
        Part(blade, "Disc", Primitive.Cylinder, new Vector3(0f, top + 0.05f, 0f), new Vector3(0.7f, 0.02f, 0.7f), BladeSteel);

        var trap = root.AddComponent<TrapBox_LawnMower>();
        trap.trigger = Trigger(root, "Trigger", new Vector3(0f, GroundTop + 0.3f, 0f), new Vector3(0.9f, 0.6f, 0.9f));
        Ranks(mode, trap, blade);
        return trap;
    }

    private static TrapBox SmallBomb(SceneObject root, SceneObject mode, CardModel card)
    {
        var big = card.Card == TrapEnum.Mini_BigBomb;
        var size = big ? 0.5f : 0.4f;
        var (band, player) = BombBody(mode, card.Colour, size);
        var trap = root.AddComponent<TrapBox_SmallBomb>();
        trap.smallBombAni = player;
        trap.bombClip = FuseClip;
        trap.bombEffect = Effect(root, BattlePropTemplates.BombExplosion);
        trap.m_TriggerMapIdList.AddRange(big ? SquareCells : CrossCells);
        trap.m_SoundType = big ? SoundType.BigBoomHit : SoundType.SmallBomb;
        Ranks(mode, trap, band);
        return trap;
    }

    private static TrapBox IceBomb(SceneObject root, SceneObject mode, CardModel card)
    {
        var (band, _) = BombBody(mode, card.Colour, 0.4f);
        var trap = root.AddComponent<TrapBox_IceBoom>();
        trap.bombEffect = Effect(root, IceBlastEffect);
        trap.enemyFrozenEffect = Effect(root, FrozenShellEffect);
        Ranks(mode, trap, band);
        return trap;
    }

    private static TrapBox DelayMine(SceneObject root, SceneObject mode, CardModel card)
    {
        var top = GroundTop;
        Part(mode, "Plate", Primitive.Cylinder, new Vector3(0f, top + 0.04f, 0f), new Vector3(0.62f, 0.06f, 0.62f), card.Colour);
        var band = Holder(mode, "Band", Vector3.Zero);
        Part(band, "Ring", Primitive.Cylinder, new Vector3(0f, top + 0.08f, 0f), new Vector3(0.48f, 0.03f, 0.48f), GradeColours[0]);
        var rest = new Vector3(0f, top + 0.12f, 0f);
        var button = Part(mode, "Button", Primitive.Cylinder, rest, new Vector3(0.2f, 0.06f, 0.2f), new Color(0.9f, 0.15f, 0.1f),
            new Color(0.6f, 0.05f, 0.02f));
        var player = mode.AddComponent<AnimationPlayer>();
        player.AddClip(FuseClip, 3f, loop: false);
        Pose(mode, player, button, rest with { Y = top + 0.2f }, show: FuseClip);

        var trap = root.AddComponent<TrapBox_DelayMine>();
        trap.trigger_rayCast = Trigger(root, "Trigger", new Vector3(0f, GroundTop + 0.3f, 0f), new Vector3(0.8f, 0.6f, 0.8f));
        // the blast reaches the square of cells round the mine
        trap.trigger_hurt = Trigger(root, "HurtTrigger", new Vector3(0f, GroundTop + 0.3f, 0f), new Vector3(2.8f, 0.6f, 2.8f));
        trap.m_Animator = player;
        trap.bombClip = FuseClip;
        trap.bombEffect_1 = Effect(root, MineFuseEffect);
        trap.bombEffect_2 = Effect(root, BattlePropTemplates.BombExplosion);
        trap.firePoolPrefab = Effect(root, BattlePropTemplates.FirePool);
        Ranks(mode, trap, band);
        return trap;
    }

    /// <summary>A round bomb with a band in the upgrade colour and a glowing fuse that rises while it burns.</summary>
    private static (SceneObject band, AnimationPlayer player) BombBody(SceneObject mode, Color colour, float size)
    {
        var top = GroundTop;
        Part(mode, "Shell", Primitive.Sphere, new Vector3(0f, top + size * 0.5f, 0f), new Vector3(size), colour);
        var band = Holder(mode, "Band", Vector3.Zero);
        Part(band, "Ring", Primitive.Cylinder, new Vector3(0f, top + size * 0.5f, 0f), new Vector3(size * 1.04f, 0.05f, size * 1.04f), GradeColours[0]);
        var rest = new Vector3(0f, top + size + 0.03f, 0f);
        var fuse = Part(mode, "Fuse", Primitive.Sphere, rest, new Vector3(0.08f), Spark, new Color(1f, 0.45f, 0.05f));
        var player = mode.AddComponent<AnimationPlayer>();
        player.AddClip(FuseClip, 1f, loop: false);
        Pose(mode, player, fuse, rest with { Y = rest.Y + 0.1f }, strike: FuseClip);
        return (band, player);
    }

    private static SceneObject Sparks(string name, int count, Color colour, float speed, float life)
    {
        var go = new SceneObject(name);
        var burst = go.AddComponent<ParticleBurst>();
        burst.Count = count;
        burst.StartColor = colour;
        burst.EndColor = colour.WithAlpha(0f);
        burst.Speed = speed;
        burst.Lifetime = 0.7f;
        burst.Size = 0.14f;
        go.AddComponent<PoolObject>().lifeTime = life;
        return go;
    }

    // a clear block of ice round a frozen chicken; the chicken gives it back to the pool as it thaws
    private static SceneObject BuildFrozenShell()
    {
        var go = new SceneObject("FrozenShell");
        var shell = Part(go, "Ice", Primitive.Cube, new Vector3(0f, 0.1f, 0f), new Vector3(0.7f, 0.8f, 0.7f), Ice, new Color(0.2f, 0.35f, 0.45f));
        shell.GetComponent<MeshRenderer>()!.CastShadow = false;
        return go;
    }
}
