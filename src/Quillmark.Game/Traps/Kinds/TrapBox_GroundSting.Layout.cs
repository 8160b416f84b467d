/*
 * Builds the thorn's plate and spikes and hands the trap its trigger, animation player and stab
 * clip. It sets no separate hurt volume, so StartBase makes this trigger serve for both noticing
 * and hurting.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Game.Traps.Core;
using static Quillmark.Game.Traps.Core.TrapTemplates;

namespace Quillmark.Game.Traps.Kinds;

public sealed partial class TrapBox_GroundSting
{
    private const string StabClip = "GroundThorn_Stab";

    /// <summary>A plate of nine spikes that stab up out of it.</summary>
    internal static void BuildModel(TrapModel m, TrapBox_GroundSting trap)
    {
        var mode = m.Mode;
        Part(mode, "Plate", Primitive.Cube, new Vector3(0f, GroundTop + 0.03f, 0f), new Vector3(0.86f, 0.06f, 0.86f), PlateDark);
        // One holder carries all the spikes, so a single pose moves them together: from 0.01 to
        // 0.22 above the ground, a rise of 0.21.
        var spikes = Holder(mode, "Spikes", new Vector3(0f, GroundTop + 0.01f, 0f));
        // Three by three spikes, at -0.26, 0 and 0.26 on both axes.
        for (var x = -1; x <= 1; x++)
            for (var z = -1; z <= 1; z++)
                Part(spikes, "Spike", Primitive.Cone, new Vector3(x * 0.26f, 0f, z * 0.26f), new Vector3(0.13f, 0.3f, 0.13f), Steel);
        var player = mode.AddComponent<AnimationPlayer>();
        player.AddClip(StabClip, 0.6f, loop: false);
        Pose(mode, player, spikes, new Vector3(0f, GroundTop + 0.22f, 0f), strike: StabClip);

        trap.trigger = Trigger(m.Root, "Trigger", new Vector3(0f, GroundTop + 0.3f, 0f), new Vector3(0.8f, 0.6f, 0.8f));
        trap.m_Animator = player;
        trap.m_Clip = StabClip;
        Ranks(mode, trap, spikes);
    }
}
