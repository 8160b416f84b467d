/*
 * Builds the mallet and its beam and hands the trap two volumes over the cell in front: one makes
 * the hammer fall, the other collects the chickens it hits. The trap also uses the smash clip's
 * length to time the end of its strike.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Game.Traps.Core;
using static Quillmark.Game.Traps.Core.TrapTemplates;

namespace Quillmark.Game.Traps.Kinds;

public sealed partial class TrapBox_Hammer
{
    private const string SmashClip = "Hammer_Smash";

    /// <summary>A mallet hung from a beam over the cell in front of its wall, falling on it.</summary>
    internal static void BuildModel(TrapModel m, TrapBox_Hammer trap)
    {
        var (root, mode) = (m.Root, m.Mode);
        Part(mode, "Cap", Primitive.Cube, new Vector3(0f, WallTop + 0.02f, 0.28f), new Vector3(0.6f, 0.04f, 0.44f), PlateDark);
        Part(mode, "Post", Primitive.Cube, new Vector3(0f, WallTop + 0.3f, 0.3f), new Vector3(0.12f, 0.56f, 0.12f), Wood);
        Part(mode, "Beam", Primitive.Cube, new Vector3(0f, WallTop + 0.56f, 0.65f), new Vector3(0.12f, 0.1f, 0.82f), Wood);
        var rest = new Vector3(0f, 0f, 1f);
        var head = Holder(mode, "Mallet", rest);
        Part(head, "Rope", Primitive.Cylinder, new Vector3(0f, WallTop + 0.3f, 0f), new Vector3(0.04f, 0.5f, 0.04f), new Color(0.85f, 0.78f, 0.6f));
        Part(head, "Head", Primitive.Cube, new Vector3(0f, WallTop - 0.05f, 0f), new Vector3(0.56f, 0.3f, 0.56f), Steel);
        var player = mode.AddComponent<AnimationPlayer>();
        player.AddClip(SmashClip, 0.5f, loop: false);
        // The head sits WallTop - 0.05 above its holder, so this Y brings its centre to GroundTop
        // + 0.2. With WallTop 1 and GroundTop 0, the holder drops to -0.75 and the head to 0.95 -
        // 0.75 = 0.2.
        Pose(mode, player, head, rest with { Y = GroundTop + 0.2f - (WallTop - 0.05f) }, strike: SmashClip);

        trap.rayCastTrigger = Trigger(root, "Trigger", new Vector3(0f, GroundTop + 0.3f, 1f), new Vector3(0.8f, 0.6f, 0.8f));
        // Slightly wider than the trigger, 0.9 against 0.8.
        trap.hurtTrigger = Trigger(root, "HurtTrigger", new Vector3(0f, GroundTop + 0.3f, 1f), new Vector3(0.9f, 0.6f, 0.9f));
        trap.m_Animation = player;
        trap.m_Clip = SmashClip;
        Ranks(mode, trap, head);
    }
}
