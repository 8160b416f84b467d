/*
 * Builds the thumbtack trap's three rows of tacks and fills the clip names and index-matched lists
 * through which the behaviour raises, hides and fires each row.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Game.Traps.Core;
using static Quillmark.Game.Traps.Core.TrapTemplates;

namespace Quillmark.Game.Traps.Kinds;

public sealed partial class TrapBox_Thumbtack
{
    private const string ShowClip = "Tack_Show";
    private const string HideClip = "Tack_Hide";

    /// <summary>Three rows of tacks hidden under the grass, each rising over its own strip of the cell.</summary>
    internal static void BuildModel(TrapModel m, TrapBox_Thumbtack trap)
    {
        var tacks = Holder(m.Mode, "Tacks", Vector3.Zero);
        // The behaviour plays clips by these fields, so they must match the names added to each
        // player below.
        trap.m_Clip_Show = ShowClip;
        trap.m_Clip_Hide = HideClip;
        for (var i = 0; i < 3; i++)
        {
            var z = (i - 1) * 0.3f;
            var rest = new Vector3(0f, GroundTop - 0.12f, z);
            var cluster = Holder(tacks, "Tack" + i, rest);
            for (var k = -1; k <= 1; k++)
            {
                // Each row is shifted by 0.05 from the one before: row 0 has its tacks at -0.32,
                // -0.05 and 0.22.
                var x = k * 0.27f + (i - 1) * 0.05f;
                Part(cluster, "Pin", Primitive.Cone, new Vector3(x, 0.02f, 0f), new Vector3(0.05f, 0.12f, 0.05f), Steel);
                Part(cluster, "Head", Primitive.Sphere, new Vector3(x, -0.05f, 0f), new Vector3(0.11f, 0.05f, 0.11f), new Color(0.9f, 0.2f, 0.2f));
            }
            var player = cluster.AddComponent<AnimationPlayer>();
            player.AddClip(ShowClip, 0.25f, loop: false);
            player.AddClip(HideClip, 0.2f, loop: false);
            // Showing lifts the cluster 0.18, from 0.12 below the ground top to 0.06 above it.
            Pose(cluster, player, cluster, rest with { Y = GroundTop + 0.06f }, show: ShowClip, hide: HideClip, rest: rest);
            trap.m_ListAnimation.Add(player);
            // Strips 0.28 deep at a spacing of 0.3 leave a gap of 0.02, so neighbouring triggers
            // don't overlap.
            var trigger = Trigger(m.Root, "Trigger" + i, new Vector3(0f, GroundTop + 0.3f, z), new Vector3(0.9f, 0.6f, 0.28f));
            trap.triggerList.Add(trigger);
            trap.hurtTriggerList.Add(trigger);
        }
        Ranks(m.Mode, trap, tacks);
    }
}
