using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Traps.Core;
using static Quillmark.Game.Traps.Core.TrapTemplates;

namespace Quillmark.Game.Traps.Kinds;

public sealed partial class TrapBox_StretchClamp
{
    private const string StretchClip = "StretchClamp_Stretch";
    private const string DragClip = "StretchClamp_Drag";
    private const string DropClip = "StretchClamp_Drop";

    private static readonly Color ClawColour = new(0.35f, 0.75f, 0.85f);

    /// <summary>
    /// An arm out of the wall with a claw on a rod: it watches the three cells in front of its wall, reaches into the
    /// first two, closes two fingers on a chicken and drags it back.
    /// </summary>
    internal static void BuildModel(TrapModel m, TrapBox_StretchClamp trap)
    {
        var root = m.Root;
        var (_, top) = WallArm(m);
        var rim = Rim(m, top);
        trap.m_Trigger_RayCast = Trigger(root, "Trigger", new Vector3(0f, GroundTop + 0.3f, 2f), new Vector3(0.8f, 0.6f, 3f));
        var claw = Holder(root, "Claw", new Vector3(0f, GroundTop + 0.2f, 0.6f));
        Part(claw, "Head", Primitive.Sphere, Vector3.Zero, new Vector3(0.26f), ClawColour);
        Part(claw, "Rod", Primitive.Cylinder, new Vector3(0f, 0f, -0.3f), new Vector3(0.06f, 0.3f, 0.06f), Steel, rotation: new Vector3(90f, 0f, 0f));
        trap.m_Trigger_Hurt = Trigger(claw, "HurtTrigger", Vector3.Zero, new Vector3(0.6f, 0.6f, 0.6f));
        trap.dragTrans = claw.Transform;
        trap.m_Clip_Stretch = StretchClip;
        trap.m_Animation_Stretch = KindParts.Player(claw, StretchClip, 0.8f);
        Pose(claw, trap.m_Animation_Stretch, claw, new Vector3(0f, GroundTop + 0.2f, 2.8f), show: StretchClip);
        var grip = Holder(claw, "Grip", Vector3.Zero);
        var drag = grip.AddComponent<AnimationPlayer>();
        drag.AddClip(DragClip, 0.3f, loop: false);
        drag.AddClip(DropClip, 0.3f, loop: false);
        // two fingers close on the chicken as the claw drags and open as it drops it
        for (var side = -1; side <= 1; side += 2)
        {
            var finger = Part(grip, "Finger", Primitive.Cube, new Vector3(side * 0.17f, 0f, 0.14f), new Vector3(0.06f, 0.08f, 0.2f), Steel);
            Pose(grip, drag, finger, new Vector3(side * 0.07f, 0f, 0.16f), show: DragClip, hide: DropClip);
        }
        trap.m_Animation_Drag = drag;
        trap.m_Clip_Drag = DragClip;
        trap.m_Clip_Drop = DropClip;
        SceneObject preview = trap.previewParentGo!;
        trap.scaleTrans = KindParts.Strip(preview, "Reach", 0.2f);
        (trap.hintParent, trap.hintMat) = ReachStrip(preview, "Hint", 0.6f, KindParts.HintArrows);
        Ranks(m.Mode, trap, rim);
    }
}
