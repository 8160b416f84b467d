/*
 * Assembles the joker box's scene parts and fills in the trigger, clip and effect fields that the
 * trap's runtime half reads. The jack's height is driven by two poses on one player, so the clip
 * names given to the player, the poses and the trap must stay the same.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Game.Traps.Core;
using static Quillmark.Game.Traps.Core.TrapTemplates;

namespace Quillmark.Game.Traps.Kinds;

public sealed partial class TrapBox_JokerBox
{
    private const string AppearClip = "Joker_Appear";
    private const string IdleClip = "Joker_Idle";
    private const string ShowClip = "Joker_Show";

    /// <summary>A box with a jack that rises out of it as it is placed and springs high to scare the chickens round it.</summary>
    internal static void BuildModel(TrapModel m, TrapBox_JokerBox trap)
    {
        var root = m.Root;
        var (body, top) = Body(m);
        Part(body, "Box", Primitive.Cube, new Vector3(0f, top + 0.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f), m.Kind.Colour);
        var jack = Part(body, "Ball", Primitive.Sphere, new Vector3(0f, top + 0.6f, 0f), new Vector3(0.2f), new Color(1f, 0.85f, 0.2f));
        Ranks(m.Mode, trap, Rim(m, top));
        // Both volumes share one centre, but Sight is 1.8 wide and Scare 3, so one chicken close
        // by gets others scared that were too far off to spring the box.
        trap.trigger_rayCast = Trigger(root, "Sight", new Vector3(0f, KindParts.ChickenHeight, 0f), new Vector3(1.8f, 0.6f, 1.8f));
        trap.trigger_hurt = Trigger(root, "Scare", new Vector3(0f, KindParts.ChickenHeight, 0f), new Vector3(3f, 0.6f, 3f));
        trap.m_Animation = KindParts.Player(root, (AppearClip, 0.3f, false), (IdleClip, 1f, true), (ShowClip, 0.6f, false));
        (trap.m_Clip_Apperance, trap.m_Clip_Idle, trap.m_Clip_Show) = (AppearClip, IdleClip, ShowClip);
        // Taken once so that both poses measure from the same point: the ball rests at top + 0.32,
        // inside the cube that ends at top + 0.5, appears at top + 0.6 and springs to top + 1.05.
        var up = jack.Transform.LocalPosition;
        Pose(root, trap.m_Animation, jack, up, show: AppearClip, rest: up - new Vector3(0f, 0.28f, 0f));
        Pose(root, trap.m_Animation, jack, up + new Vector3(0f, 0.45f, 0f), strike: ShowClip);
        trap.bombEffect_1 = KindParts.Confetti;
        trap.bombEffect_2 = KindParts.Dust;
    }
}
