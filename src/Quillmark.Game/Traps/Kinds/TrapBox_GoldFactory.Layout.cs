/*
 * Builds the factory's house and fills the fields its work cycle reads: a mouth that takes a
 * chicken, a yard that is kept clear, four clips and the props shown during work. Moving parts are
 * tied to the clips by name, so the trap code only has to fade from clip to clip.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Props;
using Quillmark.Game.Traps.Core;
using static Quillmark.Game.Traps.Core.TrapTemplates;

namespace Quillmark.Game.Traps.Kinds;

public sealed partial class TrapBox_GoldFactory
{
    private const string EatClip = "Factory_Eat";
    private const string RunClip = "Factory_Run";
    private const string HideClip = "Factory_Hide";
    private const string IdleClip = "Factory_Idle";

    /// <summary>A wooden house under a golden roof that lifts to swallow a chicken and to let the coin out; it chugs while it works.</summary>
    internal static void BuildModel(TrapModel m, TrapBox_GoldFactory trap)
    {
        var root = m.Root;
        var (body, top) = Body(m);
        // The recoils below address this part and the roof by path, as "Mode/Body/House" and
        // "Mode/Body/Roof", so names and paths must change together.
        Part(body, "House", Primitive.Cube, new Vector3(0f, top + 0.22f, 0f), new Vector3(0.7f, 0.44f, 0.7f), Wood);
        Part(body, "Roof", Primitive.Cone, new Vector3(0f, top + 0.6f, 0f), new Vector3(0.8f, 0.3f, 0.8f), m.Kind.Colour);
        Ranks(m.Mode, trap, Rim(m, top));
        trap.trigger_rayCast = Trigger(root, "Mouth", new Vector3(0f, KindParts.ChickenHeight, 0f), new Vector3(0.9f, 0.6f, 0.9f));
        trap.trigger_hurt = Trigger(root, "Yard", new Vector3(0f, KindParts.ChickenHeight, 0f), new Vector3(2.6f, 0.6f, 2.6f));
        // Eat and hide play once, because the trap times its next fade by their lengths; run and
        // idle loop, as they last until another clip replaces them.
        trap.m_Animation = KindParts.Player(root, (EatClip, 0.5f, false), (RunClip, 0.8f, true), (HideClip, 0.4f, false), (IdleClip, 1f, true));
        (trap.m_Clip_Eat, trap.m_Clip_Run, trap.m_Clip_Hide, trap.m_Clip_Idle) = (EatClip, RunClip, HideClip, IdleClip);
        // The roof lifts 0.22 to swallow but only 0.12 to let the coin out.
        KindParts.Recoil(root, trap.m_Animation, "Mode/Body/Roof", new Vector3(0f, 0.22f, 0f), strike: EatClip);
        KindParts.Recoil(root, trap.m_Animation, "Mode/Body/Roof", new Vector3(0f, 0.12f, 0f), strike: HideClip);
        KindParts.Recoil(root, trap.m_Animation, "Mode/Body/House", new Vector3(0f, 0.05f, 0f), strike: RunClip);
        var work = new SceneObject("Working");
        work.SetParent(root);
        var gold = KindParts.Gold;
        Part(work, "Coin", Primitive.Cylinder, new Vector3(0f, GroundTop + 0.95f, 0f), new Vector3(0.3f, 0.04f, 0.3f), gold, gold * new Color(0.5f, 0.4f, 0.1f),
            new Vector3(90f, 0f, 0f));
        Part(work, "Smoke", Primitive.Sphere, new Vector3(0.2f, GroundTop + 0.85f, -0.2f), new Vector3(0.18f), new Color(0.85f, 0.85f, 0.85f, 0.7f));
        work.AddComponent<PropPulse>();
        // Starts hidden; ShowWork switches whatever is in workModeList.
        work.SetActive(false);
        trap.workModeList.Add(work);
        trap.endEffectPrefab = KindParts.Coins;
    }
}
