/*
 * Builds the battery's model and its rocket template, and fills the fields that the trap's launch
 * code reads. BuildModel gives one trap its sight volume, launch clip, fire point, aim points and
 * ice tip. Rocket wraps BuildRocket, and Launch draws rockets made from it out of the pool, then
 * turns each one towards a randomly drawn aim point.
 */
using System.Numerics;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Traps.Core;
using static Quillmark.Game.Traps.Core.TrapTemplates;

namespace Quillmark.Game.Traps.Kinds;

public sealed partial class TrapBox_FireWorks
{
    private const string LaunchClip = "FireWorks_Launch";

    /// <summary>The homing rocket a battery fires.</summary>
    public static readonly Template Rocket = new("Trap_Rocket", BuildRocket);

    /// <summary>A rack of three rockets that jump as a volley goes; the middle one wears an ice tip while the special buff lasts.</summary>
    internal static void BuildModel(TrapModel m, TrapBox_FireWorks trap)
    {
        var root = m.Root;
        var (body, top) = Body(m);
        // Puts the cones at x = -0.22, 0 and 0.22. All three share the name "Rocket", by which the
        // loop below picks them out of the body's children, so a rename must change both.
        for (var i = -1; i <= 1; i++)
            Part(body, "Rocket", Primitive.Cone, new Vector3(i * 0.22f, top + 0.25f, 0f), new Vector3(0.14f, 0.5f, 0.14f), m.Kind.Colour);
        Ranks(m.Mode, trap, Rim(m, top));
        trap.rayCastTrigger = Trigger(root, "Sight", new Vector3(0f, KindParts.ChickenHeight, 0f), new Vector3(5f, 1f, 5f));
        trap.m_Animation = KindParts.Player(root, (LaunchClip, 0.3f, false));
        trap.m_Clip = LaunchClip;
        // each rocket jumps in its rack as the volley goes
        foreach (var rocket in body.Children)
            if (rocket.Name == "Rocket")
                Pose(root, trap.m_Animation, rocket, rocket.Transform.LocalPosition + new Vector3(0f, 0.18f, 0f), strike: LaunchClip);
        trap.fireWorksPrefab = Rocket;
        trap.firePosTrans = KindParts.Point(root, "FirePoint", new Vector3(0f, GroundTop + 0.6f, 0f));
        // The points lie at x = -0.6, 0 and 0.6, and 2.5 - 0.6 = 1.9 above the fire point, so a
        // rocket starts out steeply upwards whichever one is drawn.
        for (var i = -1; i <= 1; i++) trap.fireTransList.Add(KindParts.Point(root, "Aim", new Vector3(i * 0.6f, GroundTop + 2.5f, 0f)));
        var ice = new SceneObject("IceRocket");
        ice.SetParent(root);
        var colour = KindParts.IceColour;
        Part(ice, "Tip", Primitive.Cone, new Vector3(0f, GroundTop + 0.58f, 0f), new Vector3(0.16f, 0.22f, 0.16f), colour, colour * new Color(0.4f, 0.4f, 0.4f));
        // Hidden until ShowLoaded turns it on for a battery with the special buff.
        ice.SetActive(false);
        trap.model_ice = ice;
    }

    private static SceneObject BuildRocket()
    {
        var go = new SceneObject("Trap_Rocket");
        var normal = new SceneObject("Normal");
        normal.SetParent(go);
        // The quarter turn about X lays the cone along Z, the axis that Launch's look rotation
        // aims.
        Part(normal, "Body", Primitive.Cone, Vector3.Zero, new Vector3(0.12f, 0.3f, 0.12f), new Color(0.95f, 0.3f, 0.55f), rotation: new Vector3(90f, 0f, 0f));
        var ice = new SceneObject("Ice");
        ice.SetParent(go);
        var colour = KindParts.IceColour;
        Part(ice, "Body", Primitive.Cone, Vector3.Zero, new Vector3(0.12f, 0.3f, 0.12f), colour, colour * new Color(0.4f, 0.4f, 0.4f), new Vector3(90f, 0f, 0f));
        var rocket = go.AddComponent<FireWorks>();
        var blast = new SceneObject("Blast");
        blast.SetParent(go);
        var volume = blast.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.7f;
        rocket.hurtTrigger = blast.AddComponent<TrapTrigger>();
        rocket.normalModel = normal;
        rocket.iceModel = ice;
        rocket.boomEffectPrefab = KindParts.Sparks;
        rocket.boomEffectPrefab_Ice = KindParts.IceSparks;
        rocket.iceEffectPrefab = EnemyEffects.FrozenBlock;
        return go;
    }
}
