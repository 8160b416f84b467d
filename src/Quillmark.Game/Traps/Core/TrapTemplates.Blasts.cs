/*
 * Registers three blast effects and builds the body that bombs share. Register in the other half
 * of the class calls RegisterBlasts, which stores builders under the public effect names. Trap
 * code later fetches a template by such a name through Effect. BombBody instead adds parts
 * straight to a trap's mode holder, using that half's Part, Holder and Pose.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Frames;

namespace Quillmark.Game.Traps.Core;

/// <summary>The blasts of the bombs and the delay mine, and the body the bombs share.</summary>
public static partial class TrapTemplates
{
    public const string FuseClip = "Bomb_Fuse";
    public const string MineFuseEffect = "Effect/MineFuse";
    public const string IceBlastEffect = "Effect/IceBlast";
    public const string FrozenShellEffect = "Effect/FrozenShell";

    private static readonly Color Spark = new(1f, 0.55f, 0.1f);
    /// <summary>
    /// The alpha of 0.5 matters: Part makes a material transparent when its colour's alpha is below
    /// 1.
    /// </summary>
    private static readonly Color Ice = new(0.7f, 0.92f, 1f, 0.5f);

    private static void RegisterBlasts(TemplateRegistry templates)
    {
        if (!templates.Contains(MineFuseEffect)) templates.Register(MineFuseEffect, () => Sparks("MineFuse", 14, Spark, 1.5f, 0.5f));
        if (!templates.Contains(IceBlastEffect)) templates.Register(IceBlastEffect, () => Sparks("IceBlast", 40, new Color(0.75f, 0.95f, 1f), 6f, 1.2f));
        if (!templates.Contains(FrozenShellEffect)) templates.Register(FrozenShellEffect, BuildFrozenShell);
    }

    /// <summary>
    /// Null when the name is not registered, so callers must allow for a missing effect.
    /// </summary>
    internal static Template? Effect(SceneObject root, string name) => root.Host.Templates.TryGet(name, out var t) ? t : null;

    /// <summary>A round bomb with a band in the upgrade colour and a glowing fuse that rises while it burns.</summary>
    internal static (SceneObject band, AnimationPlayer player) BombBody(SceneObject mode, Color colour, float size)
    {
        // Lifting the centre by half the size stands the shell on the grass: at size 0.5 the
        // centre is 0.25 above it and the fuse 0.53.
        var top = GroundTop;
        Part(mode, "Shell", Primitive.Sphere, new Vector3(0f, top + size * 0.5f, 0f), new Vector3(size), colour);
        var band = Holder(mode, "Band", Vector3.Zero);
        // Four percent wider than the shell, so the band shows outside it.
        Part(band, "Ring", Primitive.Cylinder, new Vector3(0f, top + size * 0.5f, 0f), new Vector3(size * 1.04f, 0.05f, size * 1.04f), GradeColours[0]);
        var rest = new Vector3(0f, top + size + 0.03f, 0f);
        var fuse = Part(mode, "Fuse", Primitive.Sphere, rest, new Vector3(0.08f), Spark, new Color(1f, 0.45f, 0.05f));
        var player = mode.AddComponent<AnimationPlayer>();
        player.AddClip(FuseClip, 1f, loop: false);
        // No rest is passed, so Pose takes the fuse's current position; place the fuse before this
        // call.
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
        // The pool lifetime is set apart from the particles' own 0.7.
        go.AddComponent<PoolObject>().lifeTime = life;
        return go;
    }

    // a clear block of ice round a frozen chicken; the chicken gives it back to the pool as it thaws
    private static SceneObject BuildFrozenShell()
    {
        // Gets no PoolObject here, unlike Sparks, so no lifetime is set.
        var go = new SceneObject("FrozenShell");
        var shell = Part(go, "Ice", Primitive.Cube, new Vector3(0f, 0.1f, 0f), new Vector3(0.7f, 0.8f, 0.7f), Ice, new Color(0.2f, 0.35f, 0.45f));
        shell.GetComponent<MeshRenderer>()!.CastShadow = false;
        return go;
    }
}
