/*
 * Builds the crossbow's block, sight, clip, recoil, hint and shoot point, and the bolt template it
 * fires. The fields filled here drive the trap's cycle: m_Trigger sets off a shot, m_Clip times
 * the strike, and Shoot places a pooled copy of bowPrefab at shootTrans.
 */
using System.Numerics;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Traps.Core;
using static Quillmark.Game.Traps.Core.TrapTemplates;

namespace Quillmark.Game.Traps.Kinds;

public sealed partial class TrapBox_CrossBow
{
    private const string ShootClip = "CrossBow_Shoot";

    /// <summary>The bolt a crossbow shoots.</summary>
    public static readonly Template Bolt = new("Trap_Bolt", BuildBolt);

    /// <summary>A wooden block in the wall's place that shoots bolts down the cells in front of it.</summary>
    internal static void BuildModel(TrapModel m, TrapBox_CrossBow trap)
    {
        var root = m.Root;
        var (_, top) = WallBlock(m, Primitive.Cube);
        Ranks(m.Mode, trap, Rim(m, top));
        // Depth 8 centred at 4.5 covers z 0.5 to 8.5, so only chickens ahead are seen.
        trap.m_Trigger = Trigger(root, "Sight", new Vector3(0f, KindParts.ChickenHeight, 4.5f), new Vector3(0.6f, 0.6f, 8f));
        // The strike's end is timed by these 0.6 seconds; the default waitShootTime of 0.3 falls
        // inside them, so the bolt leaves halfway through the clip.
        trap.m_Animation = KindParts.Player(root, (ShootClip, 0.6f, false));
        trap.m_Clip = ShootClip;
        // the bow's mouth kicks back as the bolt leaves
        KindParts.Recoil(root, trap.m_Animation, "Mode/Body/Mouth", new Vector3(0f, 0f, -0.12f), strike: ShootClip);
        trap.bowPrefab = Bolt;
        trap.shootTrans = KindParts.Point(root, "ShootPoint", new Vector3(0f, KindParts.ChickenHeight, 0.7f));
        (trap.hintParent, trap.hintMat) = KindParts.ShotHint(trap);
    }

    private static SceneObject BuildBolt()
    {
        var go = new SceneObject("Trap_Bolt");
        var volume = go.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.15f;
        Part(go, "Shaft", Primitive.Cylinder, Vector3.Zero, new Vector3(0.05f, 0.25f, 0.05f), new Color(0.62f, 0.42f, 0.22f), rotation: new Vector3(90f, 0f, 0f));
        // Set at z 0.28 and laid along z like the shaft, the head makes +z the bolt's front.
        Part(go, "Head", Primitive.Cone, new Vector3(0f, 0f, 0.28f), new Vector3(0.09f, 0.12f, 0.09f), new Color(0.7f, 0.72f, 0.78f), rotation: new Vector3(90f, 0f, 0f));
        go.AddComponent<Bow>();
        return go;
    }
}
