/*
 * Builds the mine's plate, band, button, fuse clip and two volumes, and hands them to the trap
 * with its effect templates. UpdateBase lights the fuse from trigger_rayCast, and Blast later hits
 * what trigger_hurt holds by then.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Game.Battle.Props;
using Quillmark.Game.Traps.Core;
using static Quillmark.Game.Traps.Core.TrapTemplates;

namespace Quillmark.Game.Traps.Kinds;

public sealed partial class TrapBox_DelayMine
{
    /// <summary>A flat mine with a red button that rises as its fuse burns.</summary>
    internal static void BuildModel(TrapModel m, TrapBox_DelayMine trap)
    {
        var (root, mode) = (m.Root, m.Mode);
        var top = GroundTop;
        Part(mode, "Plate", Primitive.Cylinder, new Vector3(0f, top + 0.04f, 0f), new Vector3(0.62f, 0.06f, 0.62f), m.Kind.Colour);
        var band = Holder(mode, "Band", Vector3.Zero);
        Part(band, "Ring", Primitive.Cylinder, new Vector3(0f, top + 0.08f, 0f), new Vector3(0.48f, 0.03f, 0.48f), Steel);
        var rest = new Vector3(0f, top + 0.12f, 0f);
        var button = Part(mode, "Button", Primitive.Cylinder, rest, new Vector3(0.2f, 0.06f, 0.2f), new Color(0.9f, 0.15f, 0.1f),
            new Color(0.6f, 0.05f, 0.02f));
        var player = mode.AddComponent<AnimationPlayer>();
        // Three seconds, equal to the trap's default waitTime, which times the blast separately;
        // if only one is changed, the button's rise and the blast no longer end together.
        player.AddClip(FuseClip, 3f, loop: false);
        // Only the height changes, from 0.12 to 0.2 above GroundTop.
        Pose(mode, player, button, rest with { Y = top + 0.2f }, show: FuseClip);

        // The fuse lights within 0.4 of the centre, while the blast reaches 1.4.
        trap.trigger_rayCast = Trigger(root, "Trigger", new Vector3(0f, GroundTop + 0.3f, 0f), new Vector3(0.8f, 0.6f, 0.8f));
        // the blast reaches the square of cells round the mine
        trap.trigger_hurt = Trigger(root, "HurtTrigger", new Vector3(0f, GroundTop + 0.3f, 0f), new Vector3(2.8f, 0.6f, 2.8f));
        trap.m_Animator = player;
        trap.bombClip = FuseClip;
        trap.bombEffect_1 = Effect(root, MineFuseEffect);
        trap.bombEffect_2 = Effect(root, BattlePropTemplates.BombExplosion);
        trap.firePoolPrefab = Effect(root, BattlePropTemplates.FirePool);
        Ranks(mode, trap, band);
    }
}
