/*
 * Fit switches on the trap's concrete type, builds the extra children that type needs and writes
 * them into the component's public fields, where the trap's own logic picks them up. The body has
 * to stand under the root beforehand, because moving parts are looked up by paths such as
 * Mode/Body/Roof and posed from the place they then hold. Bolt, Boulder, Rocket and the particle
 * bursts are templates around builder methods, handed to the traps and projectiles that use them.
 * The helpers at the end are shared by Fit and the projectile builders.
 */
using System.Numerics;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Props;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.Kinds;

/// <summary>
/// What the furnace, fireworks, crossbow, rolling stone, gold factory and joker box models carry beyond their
/// bodies: their volumes, clips, moving parts, reach hints, and the bolt, boulder and rocket they send out.
/// Laid out from the trap's origin, like the bodies; a wall-replacing trap looks out towards +z.
/// </summary>
internal static class ShotAndFireModels
{
    private const float GroundTop = TrapTemplates.GroundTop;

    /// <summary>Height over the grass where flying things cross the chickens.</summary>
    private const float ChickenHeight = GroundTop + 0.3f;

    /// <summary>
    /// Static fields are set in textual order, and the bursts below take FireColour, IceColour and
    /// Gold as arguments while they are being set, so the colours must stay above them.
    /// </summary>
    private static readonly Color FireColour = new(1f, 0.5f, 0.1f);
    private static readonly Color IceColour = new(0.65f, 0.9f, 1f);
    private static readonly Color Gold = new(1f, 0.82f, 0.2f);
    private static readonly Color HintColour = new(1f, 0.95f, 0.5f, 0.85f);

    public static readonly Template Bolt = new("Trap_Bolt", BuildBolt);
    /// <summary>
    /// BuildBoulder and BuildRocket read Dust, Sparks, Splash and IceSparks, which are declared
    /// further down. A build run while the static fields are still being set would find those
    /// effects null.
    /// </summary>
    public static readonly Template Boulder = new("Trap_Boulder", BuildBoulder);
    public static readonly Template Rocket = new("Trap_Rocket", BuildRocket);

    private static readonly Template Sparks = Burst("Effect_FireSparks", 14, 0.5f, 2.4f, 0.1f, FireColour, 0.8f);
    private static readonly Template IceSparks = Burst("Effect_IceSparks", 14, 0.5f, 2.4f, 0.1f, IceColour, 0.8f);
    private static readonly Template Dust = Burst("Effect_StoneDust", 12, 0.6f, 1.8f, 0.14f, new Color(0.6f, 0.56f, 0.5f), 1.5f);
    private static readonly Template Splash = Burst("Effect_Splash", 14, 0.6f, 2.2f, 0.1f, new Color(0.5f, 0.75f, 1f), 4f);
    private static readonly Template Coins = Burst("Effect_Coins", 12, 0.7f, 2.6f, 0.1f, Gold, 4f);
    private static readonly Template Confetti = Burst("Effect_Confetti", 18, 0.7f, 2.8f, 0.09f, new Color(0.95f, 0.4f, 0.9f), 2f);

    /// <summary>Fits the kind's parts onto a model already holding its body, preview and component.</summary>
    public static void Fit(SceneObject root, TrapBox trap)
    {
        // Each call adds new children and players without looking for earlier ones, so a model is
        // fitted once. A trap type with no case here gets nothing.
        switch (trap)
        {
            case TrapBox_Furnace furnace:
                furnace.rayCastTrigger = Volume(root, "Sight", new Vector3(0f, ChickenHeight, 1f), new Vector3(0.8f, 0.6f, 0.9f));
                // Depth 1 centred at z 1 covers z 0.5 to 1.5, while the sight covers 0.55 to 1.45
                // and is narrower and lower too, so a point in sight also lies in the flames.
                furnace.hurtTrigger = Volume(root, "Flames", new Vector3(0f, ChickenHeight, 1f), new Vector3(0.95f, 0.8f, 1f));
                var flames = new SceneObject("Flames");
                flames.SetParent(root);
                for (var i = -1; i <= 1; i++)
                    Part(flames, "Flame", Primitive.Cone, new Vector3(i * 0.25f, GroundTop + 0.25f, 0.85f + (i == 0 ? 0.15f : 0f)),
                        new Vector3(0.22f, 0.5f, 0.22f), FireColour with { A = 0.85f }, FireColour);
                flames.SetActive(false);
                furnace.fireEffectGo = flames;
                break;
            case TrapBox_CrossBow crossBow:
                // A thin lane ahead of the trap: depth 8 centred at z 4.5 runs from z 0.5 to 8.5.
                crossBow.m_Trigger = Volume(root, "Sight", new Vector3(0f, ChickenHeight, 4.5f), new Vector3(0.6f, 0.6f, 8f));
                // The player, m_Clip and the recoil's strike must agree on this name. The crossbow
                // also times the end of its strike by the clip's 0.6 seconds, so a clip shorter
                // than waitShootTime would put that end before the bolt leaves.
                crossBow.m_Animation = Player(root, ("CrossBow_Shoot", 0.6f, false));
                crossBow.m_Clip = "CrossBow_Shoot";
                // the bow's mouth kicks back as the bolt leaves
                Recoil(root, crossBow.m_Animation, "Mode/Body/Mouth", new Vector3(0f, 0f, -0.12f), strike: "CrossBow_Shoot");
                crossBow.bowPrefab = Bolt;
                crossBow.shootTrans = Point(root, "ShootPoint", new Vector3(0f, ChickenHeight, 0.7f));
                (crossBow.hintParent, crossBow.hintMat) = Hint(trap);
                break;
            case TrapBox_RollingStone stone:
                stone.rollingPrefab = Boulder;
                (stone.hintParent, stone.hintMat) = Hint(trap);
                break;
            case TrapBox_FireWorks battery:
                battery.rayCastTrigger = Volume(root, "Sight", new Vector3(0f, ChickenHeight, 0f), new Vector3(5f, 1f, 5f));
                battery.m_Animation = Player(root, ("FireWorks_Launch", 0.3f, false));
                battery.m_Clip = "FireWorks_Launch";
                // each rocket jumps in its rack as the volley goes
                if (root.Find("Mode/Body") is { } rack)
                    foreach (var rocket in rack.Children)
                        if (rocket.Name == "Rocket")
                            TrapTemplates.Pose(root, battery.m_Animation, rocket, rocket.Transform.LocalPosition + new Vector3(0f, 0.18f, 0f), strike: "FireWorks_Launch");
                battery.fireWorksPrefab = Rocket;
                battery.firePosTrans = Point(root, "FirePoint", new Vector3(0f, GroundTop + 0.6f, 0f));
                // The aim points stand at x -0.6, 0 and 0.6, well above the fire point. They are
                // appended, so fitting the same trap twice would leave six.
                for (var i = -1; i <= 1; i++) battery.fireTransList.Add(Point(root, "Aim", new Vector3(i * 0.6f, GroundTop + 2.5f, 0f)));
                var ice = new SceneObject("IceRocket");
                ice.SetParent(root);
                Part(ice, "Tip", Primitive.Cone, new Vector3(0f, GroundTop + 0.58f, 0f), new Vector3(0.16f, 0.22f, 0.16f), IceColour, IceColour * new Color(0.4f, 0.4f, 0.4f));
                ice.SetActive(false);
                battery.model_ice = ice;
                break;
            case TrapBox_GoldFactory factory:
                factory.trigger_rayCast = Volume(root, "Mouth", new Vector3(0f, ChickenHeight, 0f), new Vector3(0.9f, 0.6f, 0.9f));
                // The mouth reaches 0.45 from the centre and the yard 1.3, so the factory notices
                // a chicken at the house itself but can hurt those in the cells around it.
                factory.trigger_hurt = Volume(root, "Yard", new Vector3(0f, ChickenHeight, 0f), new Vector3(2.6f, 0.6f, 2.6f));
                // Run and Idle loop, so they can last as long as the trap stays in that state; Eat
                // and Hide play once through.
                factory.m_Animation = Player(root, ("Factory_Eat", 0.5f, false), ("Factory_Run", 0.8f, true), ("Factory_Hide", 0.4f, false),
                    ("Factory_Idle", 1f, true));
                (factory.m_Clip_Eat, factory.m_Clip_Run, factory.m_Clip_Hide, factory.m_Clip_Idle) = ("Factory_Eat", "Factory_Run", "Factory_Hide", "Factory_Idle");
                // the roof lifts to swallow a chicken and to let the coin out; the house chugs while it works
                Recoil(root, factory.m_Animation, "Mode/Body/Roof", new Vector3(0f, 0.22f, 0f), strike: "Factory_Eat");
                Recoil(root, factory.m_Animation, "Mode/Body/Roof", new Vector3(0f, 0.12f, 0f), strike: "Factory_Hide");
                Recoil(root, factory.m_Animation, "Mode/Body/House", new Vector3(0f, 0.05f, 0f), strike: "Factory_Run");
                var work = new SceneObject("Working");
                work.SetParent(root);
                Part(work, "Coin", Primitive.Cylinder, new Vector3(0f, GroundTop + 0.95f, 0f), new Vector3(0.3f, 0.04f, 0.3f), Gold, Gold * new Color(0.5f, 0.4f, 0.1f),
                    new Vector3(90f, 0f, 0f));
                Part(work, "Smoke", Primitive.Sphere, new Vector3(0.2f, GroundTop + 0.85f, -0.2f), new Vector3(0.18f), new Color(0.85f, 0.85f, 0.85f, 0.7f));
                work.AddComponent<PropPulse>();
                work.SetActive(false);
                factory.workModeList.Add(work);
                factory.endEffectPrefab = Coins;
                break;
            case TrapBox_JokerBox box:
                box.trigger_rayCast = Volume(root, "Sight", new Vector3(0f, ChickenHeight, 0f), new Vector3(1.8f, 0.6f, 1.8f));
                // The sight reaches 0.9 from the centre and this volume 1.5, so a scare can also
                // catch chickens that did not set it off.
                box.trigger_hurt = Volume(root, "Scare", new Vector3(0f, ChickenHeight, 0f), new Vector3(3f, 0.6f, 3f));
                box.m_Animation = Player(root, ("Joker_Appear", 0.3f, false), ("Joker_Idle", 1f, true), ("Joker_Show", 0.6f, false));
                (box.m_Clip_Apperance, box.m_Clip_Idle, box.m_Clip_Show) = ("Joker_Appear", "Joker_Idle", "Joker_Show");
                // the jack rises out of the box as it is placed and springs high at a scare
                if (root.Find("Mode/Body/Ball") is { } jack)
                {
                    // The built position is read once, before either pose is set up, so both
                    // measure from the same place: the jack rests 0.28 below it, Joker_Appear
                    // raises it there, and Joker_Show throws it 0.45 higher.
                    var up = jack.Transform.LocalPosition;
                    TrapTemplates.Pose(root, box.m_Animation, jack, up, show: "Joker_Appear", rest: up - new Vector3(0f, 0.28f, 0f));
                    TrapTemplates.Pose(root, box.m_Animation, jack, up + new Vector3(0f, 0.45f, 0f), strike: "Joker_Show");
                }
                box.bombEffect_1 = Confetti;
                box.bombEffect_2 = Dust;
                break;
        }
    }

    // ---------------------------------------------------------------- the things sent out

    private static SceneObject BuildBolt()
    {
        var go = new SceneObject("Trap_Bolt");
        var volume = go.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.15f;
        // The shaft is long along y, and the quarter turn about x lays it along z. With the head
        // at z 0.28, the bolt's front is +z.
        Part(go, "Shaft", Primitive.Cylinder, Vector3.Zero, new Vector3(0.05f, 0.25f, 0.05f), new Color(0.62f, 0.42f, 0.22f), rotation: new Vector3(90f, 0f, 0f));
        Part(go, "Head", Primitive.Cone, new Vector3(0f, 0f, 0.28f), new Vector3(0.09f, 0.12f, 0.09f), new Color(0.7f, 0.72f, 0.78f), rotation: new Vector3(90f, 0f, 0f));
        go.AddComponent<Bow>();
        return go;
    }

    /// <summary>
    /// Heights include GroundTop, so the boulder's origin lies at the trap's own base level and not
    /// in the middle of the stone, whereas the bolt and the rocket are built round their centres.
    /// The contact volume is as wide as the stone, 0.35 each way, and the blast reaches 1.2.
    /// </summary>
    private static SceneObject BuildBoulder()
    {
        var go = new SceneObject("Trap_Boulder");
        Part(go, "Stone", Primitive.Sphere, new Vector3(0f, GroundTop + 0.36f, 0f), new Vector3(0.7f), new Color(0.55f, 0.53f, 0.5f));
        var rolling = go.AddComponent<Rolling>();
        rolling.trigger = Volume(go, "Contact", new Vector3(0f, ChickenHeight, 0f), new Vector3(0.7f, 0.6f, 0.7f));
        rolling.boomTrigger = Volume(go, "Blast", new Vector3(0f, ChickenHeight, 0f), new Vector3(2.4f, 0.6f, 2.4f));
        rolling.smashEffect = Dust;
        rolling.boomEffect = Sparks;
        rolling.downWaterEffect = Splash;
        return go;
    }

    /// <summary>
    /// The normal and the ice body fill the same place under separate parents, and neither is
    /// switched off here; normalModel and iceModel are the handles for showing one of them.
    /// </summary>
    private static SceneObject BuildRocket()
    {
        var go = new SceneObject("Trap_Rocket");
        var normal = new SceneObject("Normal");
        normal.SetParent(go);
        Part(normal, "Body", Primitive.Cone, Vector3.Zero, new Vector3(0.12f, 0.3f, 0.12f), new Color(0.95f, 0.3f, 0.55f), rotation: new Vector3(90f, 0f, 0f));
        var ice = new SceneObject("Ice");
        ice.SetParent(go);
        Part(ice, "Body", Primitive.Cone, Vector3.Zero, new Vector3(0.12f, 0.3f, 0.12f), IceColour, IceColour * new Color(0.4f, 0.4f, 0.4f), new Vector3(90f, 0f, 0f));
        var rocket = go.AddComponent<FireWorks>();
        var blast = new SceneObject("Blast");
        blast.SetParent(go);
        var volume = blast.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.7f;
        rocket.hurtTrigger = blast.AddComponent<TrapTrigger>();
        rocket.normalModel = normal;
        rocket.iceModel = ice;
        rocket.boomEffectPrefab = Sparks;
        rocket.boomEffectPrefab_Ice = IceSparks;
        rocket.iceEffectPrefab = EnemyEffects.FrozenBlock;
        return go;
    }

    // ---------------------------------------------------------------- parts

    /// <summary>A strip on the grass ahead of the trap, one cell long, shown with the preview; the hint stretches and tiles it.</summary>
    private static (Transform, Material) Hint(TrapBox trap) =>
        TrapTemplates.ReachStrip(trap.previewParentGo ?? trap.SceneObject, "Hint", 0.3f, HintColour);

    /// <summary>Pushes the part at <paramref name="path"/> by <paramref name="by"/> and back over the strike clip; nothing when the body has no such part.</summary>
    private static void Recoil(SceneObject root, AnimationPlayer player, string path, Vector3 by, string strike)
    {
        if (root.Find(path) is not { } part) return;
        // The offset is added to the part's present local position, so the body must already be
        // laid out. For the bow's mouth, -0.12 in z pulls it back from the +z side it faces.
        TrapTemplates.Pose(root, player, part, part.Transform.LocalPosition + by, strike: strike);
    }

    /// <summary>
    /// The child stays at the root's origin and the offset goes into the collider's centre, so the
    /// trigger's Transform does not tell where the volume is. Size is the full extent: 0.9 deep at
    /// z 1 means 0.55 to 1.45.
    /// </summary>
    private static TrapTrigger Volume(SceneObject root, string name, Vector3 center, Vector3 size)
    {
        var go = new SceneObject(name);
        go.SetParent(root);
        var volume = go.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = center;
        volume.Size = size;
        return go.AddComponent<TrapTrigger>();
    }

    /// <summary>
    /// Each call adds another AnimationPlayer to the root, so a trap's clips are all passed in one
    /// call.
    /// </summary>
    private static AnimationPlayer Player(SceneObject root, params (string Name, float Length, bool Loop)[] clips)
    {
        var player = root.AddComponent<AnimationPlayer>();
        foreach (var (name, length, loop) in clips) player.AddClip(name, length, loop);
        return player;
    }

    /// <summary>
    /// Here the transform itself is moved, unlike in Volume, because callers read its position, as
    /// the crossbow does to place a bolt.
    /// </summary>
    private static Transform Point(SceneObject root, string name, Vector3 position)
    {
        var go = new SceneObject(name);
        go.SetParent(root);
        go.Transform.LocalPosition = position;
        return go.Transform;
    }

    private static SceneObject Part(SceneObject parent, string name, string mesh, Vector3 position, Vector3 scale, Color color,
        Color? emission = null, Vector3? rotation = null)
    {
        var go = new SceneObject(name);
        go.SetParent(parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        if (rotation is { } r) go.Transform.LocalRotation = Euler.FromEuler(r);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // Transparency follows from the colour's alpha: the flames at 0.85 and the smoke at 0.7
        // get it. Without an emission colour the part does not glow.
        renderer.Material = new Material(color) { Emission = emission ?? Color.Black, Transparent = color.A < 1f };
        return go;
    }

    /// <summary>
    /// The arguments are captured, and each run of the builder makes a new object from them.
    /// Sparks, for instance, has 14 particles and a 0.5 second lifetime.
    /// </summary>
    private static Template Burst(string name, int count, float lifetime, float speed, float size, Color color, float gravity) => new(name, () =>
    {
        var root = new SceneObject(name);
        var burst = root.AddComponent<ParticleBurst>();
        burst.Count = count;
        burst.Lifetime = lifetime;
        burst.Speed = speed;
        burst.Size = size;
        burst.Gravity = gravity;
        burst.StartColor = color;
        // The same colour at zero alpha, so particles fade out without changing hue.
        burst.EndColor = color.WithAlpha(0f);
        // a burst is over in a moment; its copy goes back to the pool then
        root.AddComponent<PoolObject>().lifeTime = lifetime + 0.1f;
        return root;
    });
}
