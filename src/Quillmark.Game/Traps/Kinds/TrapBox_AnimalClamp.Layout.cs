/*
 * Builds the clamp's body, volumes, clips, jaw poses, grip points and glow, and writes them into
 * the trap's fields. UpdateBase then watches m_Trigger_RayCast, strikes what m_Trigger_Hurt holds
 * and shuts the jaws, and Recover opens them after the hold.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Game.Traps.Core;
using static Quillmark.Game.Traps.Core.TrapTemplates;

namespace Quillmark.Game.Traps.Kinds;

public sealed partial class TrapBox_AnimalClamp
{
    private const string AdsorbClip = "AnimalClamp_Adsorb";
    private const string IdleClip = "AnimalClamp_Idle";
    private const string CdClip = "AnimalClamp_CD";

    /// <summary>A ring with two jaws that snap shut on a chicken and open again as the trap cools down.</summary>
    internal static void BuildModel(TrapModel m, TrapBox_AnimalClamp trap)
    {
        var root = m.Root;
        var (body, top) = Body(m);
        Part(body, "Ring", Primitive.Cylinder, new Vector3(0f, top + 0.03f, 0f), new Vector3(0.7f, 0.05f, 0.7f), m.Kind.Colour);
        Part(body, "JawL", Primitive.Cube, new Vector3(-0.2f, top + 0.1f, 0f), new Vector3(0.05f, 0.12f, 0.6f), Steel);
        Part(body, "JawR", Primitive.Cube, new Vector3(0.2f, top + 0.1f, 0f), new Vector3(0.05f, 0.12f, 0.6f), Steel);
        var rim = Rim(m, top);
        trap.m_Trigger_RayCast = KindParts.OwnCell(root);
        // Reaches 0.6 from the centre, so a strike can also catch chickens at the edge of the
        // clamp.
        trap.m_Trigger_Hurt = Trigger(root, "HurtTrigger", new Vector3(0f, GroundTop + 0.3f, 0f), new Vector3(1.2f, 0.6f, 1.2f));
        var player = body.AddComponent<AnimationPlayer>();
        player.AddClip(AdsorbClip, 0.5f, loop: false);
        player.AddClip(IdleClip, 1f);
        player.AddClip(CdClip, 1f, loop: false);
        trap.m_Animation = player;
        trap.m_Clip_Adsorb = AdsorbClip;
        trap.m_Clip_Idle = IdleClip;
        trap.m_Clip_CD = CdClip;
        // Each jaw moves only in x, from 0.2 out to 0.06 out. Adsorb shuts it and CD opens it
        // again, so these names must match the clips the trap plays.
        foreach (var (jaw, shut) in (ReadOnlySpan<(string, float)>)[("JawL", -0.06f), ("JawR", 0.06f)])
            if (body.Find(jaw) is { } part)
                Pose(body, player, part, part.Transform.LocalPosition with { X = shut }, show: AdsorbClip, hide: CdClip);
        // The grip points hang from the root and not from the jaws, so they stay at x -0.2 and 0.2
        // while the jaws close; NearerJaw measures to them.
        trap.targetTrans_1 = Holder(root, "Jaw1", new Vector3(-0.2f, GroundTop, 0f)).Transform;
        trap.targetTrans_2 = Holder(root, "Jaw2", new Vector3(0.2f, GroundTop, 0f)).Transform;
        var glow = new Color(1f, 0.35f, 0.25f, 0.5f);
        var ring = Part(root, "Adsorb", Primitive.Cylinder, new Vector3(0f, top + 0.05f, 0f), new Vector3(0.8f, 0.02f, 0.8f), glow, glow with { A = 1f });
        ring.SetActive(false);
        trap.adsorbEffectGo = ring;
        Ranks(m.Mode, trap, rim);
    }
}
