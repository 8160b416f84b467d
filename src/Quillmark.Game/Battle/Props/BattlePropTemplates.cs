/*
 * Builds the battle props and effects as small trees of SceneObjects and registers a build
 * function for each under the names declared at the top. Register passes name and function to Add;
 * the builders make coloured meshes with Part, and share Burst, WarningRing, BuildProjectile and
 * DropArc where variants differ just in values. A prop that needs another template looks it up by
 * name through Get while it is being built, so that template has to be registered by then. How an
 * object ends depends on what its builder adds: PoolObject, PropLifetime, or no lifetime at all.
 */
using System.Numerics;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Drops;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Foundation.Frames;

namespace Quillmark.Game.Battle.Props;

/// <summary>
/// The battle props and the effects the spawner, the variants and the bosses show, as templates built from
/// primitives: the boss's black bombs and red-hot fireballs with their warning rings, the cannon, its bombs,
/// the fire pool and the icicle.
/// </summary>
public static class BattlePropTemplates
{
    /// <summary>
    /// These names are the registry keys, used both to register a template and to look it up, so
    /// they must stay distinct: Add skips a second template under a taken name. The name of the
    /// built SceneObject is separate and may differ, as with the key "Drop/Coin" and the object
    /// "CoinDrop".
    /// </summary>
    public const string BossBomb = "Prop/BossFlyBoom";
    public const string BossFire = "Prop/BossFireBoom";
    public const string BombWarning = "Effect/BossBombWarning";
    public const string FireWarning = "Effect/BossFireWarning";
    public const string BombExplosion = "Effect/BombExplosion";
    public const string FireBurst = "Effect/FireBurst";
    public const string GroundFire = "Effect/GroundFire";
    public const string ChickenCannon = "Prop/ChickenCannon";
    public const string CannonBomb = "Prop/CannonBoom";
    public const string CannonShot = "Prop/CannonShot";
    public const string FirePool = "Prop/FirePool";
    public const string Icicle = "Prop/Icicle";
    public const string BornPortal = "Effect/BornPortal";
    public const string CallEffect = "Effect/CallEffect";
    public const string CrazyEffect = "Effect/BossCrazy";
    public const string ChickenBlast = "Effect/ChickenBlast";
    public const string CoinDrop = "Drop/Coin";
    public const string WorkerDrop = "Drop/ChickenWorker";

    private static readonly Color BombBlack = new(0.12f, 0.12f, 0.14f);
    private static readonly Color FuseOrange = new(1f, 0.55f, 0.1f);
    /// <summary>
    /// The alpha of 0.55 is below 1, so Part makes the ring's material transparent and the cell
    /// stays visible beneath it.
    /// </summary>
    private static readonly Color Warning = new(0.95f, 0.15f, 0.1f, 0.55f);
    private static readonly Color FireRed = new(1f, 0.32f, 0.05f);
    private static readonly Color IceBlue = new(0.7f, 0.9f, 1f, 0.85f);

    /// <summary>Registers every prop and effect template on <paramref name="templates"/>; a name already there is left as it is.</summary>
    public static void Register(TemplateRegistry templates)
    {
        // The end colours of the bursts have alpha 0, so the particles fade out instead of
        // vanishing at full colour.
        Add(templates, BombExplosion, () => Burst("BombExplosion", 28, FuseOrange, new Color(0.3f, 0.3f, 0.3f, 0f), 4.5f, 1f));
        Add(templates, FireBurst, () => Burst("FireBurst", 22, FireRed, new Color(1f, 0.8f, 0.2f, 0f), 3.5f, 1f));
        // The final false gives this burst a PropLifetime in place of the PoolObject that the
        // other bursts carry.
        Add(templates, ChickenBlast, () => Burst("ChickenBlast", 36, new Color(1f, 0.85f, 0.3f), new Color(0.2f, 0.2f, 0.2f, 0f), 5.5f, 1.2f, false));
        Add(templates, CallEffect, () => Burst("CallEffect", 18, new Color(0.7f, 0.4f, 1f), new Color(0.7f, 0.4f, 1f, 0f), 2.5f, 1f));
        Add(templates, BombWarning, () => WarningRing("BombWarning", Warning));
        Add(templates, FireWarning, () => WarningRing("FireWarning", new Color(1f, 0.5f, 0.05f, 0.55f)));
        Add(templates, GroundFire, BuildGroundFire);
        // The registry is passed along because the projectile looks up its explosion by name while
        // it is built; both explosions are registered above.
        Add(templates, BossBomb, () => BuildProjectile("BossFlyBoom", BombBlack, FuseOrange, BombExplosion, templates));
        Add(templates, BossFire, () => BuildProjectile("BossFireBoom", FireRed, new Color(1f, 0.85f, 0.2f), FireBurst, templates));
        Add(templates, CannonBomb, () => BuildCannonBomb(templates));
        Add(templates, CannonShot, BuildCannonShot);
        // Comes after the bomb and the shot, since the cannon's builder looks up both.
        Add(templates, ChickenCannon, () => BuildChickenCannon(templates));
        Add(templates, FirePool, BuildFirePool);
        Add(templates, Icicle, BuildIcicle);
        Add(templates, BornPortal, BuildBornPortal);
        Add(templates, CrazyEffect, BuildCrazyEffect);
        Add(templates, CoinDrop, BuildCoinDrop);
        Add(templates, WorkerDrop, BuildWorkerDrop);
    }

    /// <summary>
    /// Keeps the first template under a name, so calling Register twice on one registry does no
    /// harm, and a template registered beforehand takes the place of the one built here.
    /// </summary>
    private static void Add(TemplateRegistry templates, string name, Func<SceneObject> build)
    {
        if (!templates.Contains(name)) templates.Register(name, build);
    }

    /// <summary>
    /// Gives null for an unknown name instead of failing, so a prop built too early simply ends up
    /// with an empty template field.
    /// </summary>
    private static Template? Get(TemplateRegistry templates, string name) => templates.TryGet(name, out var t) ? t : null;

    /// <summary>
    /// Position and scale are local to the parent, and the part is returned so that a caller can
    /// still rotate it or keep a reference.
    /// </summary>
    private static SceneObject Part(SceneObject parent, string name, string mesh, Vector3 position, Vector3 scale, Color color, Color? emission = null)
    {
        var go = new SceneObject(name);
        go.SetParent(parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // Without an emission the part gets black, which adds no glow. Transparency follows from
        // the alpha: IceBlue at 0.85 gives a transparent material, a colour with alpha 1 an opaque
        // one.
        renderer.Material = new Material(color) { Emission = emission ?? Color.Black, Transparent = color.A < 1f };
        return go;
    }

    /// <summary>
    /// The parameter life belongs to the whole object, while each particle has a fixed lifetime of
    /// 0.7. The values passed in are 1 and 1.2, so the particles are done before the object goes; a
    /// life under 0.7 would cut them short.
    /// </summary>
    private static SceneObject Burst(string name, int count, Color start, Color end, float speed, float life, bool pooled = true)
    {
        var go = new SceneObject(name);
        var burst = go.AddComponent<ParticleBurst>();
        burst.Count = count;
        burst.StartColor = start;
        burst.EndColor = end;
        burst.Speed = speed;
        burst.Lifetime = 0.7f;
        burst.Size = 0.16f;
        // Exactly one of the two lifetime components is added, so the object is not ended twice.
        if (pooled)
        {
            var life_ = go.AddComponent<PoolObject>();
            life_.lifeTime = life;
        }
        else go.AddComponent<PropLifetime>().seconds = life;
        return go;
    }

    // a red ring on the target cell, pulsing so it is seen at a glance
    private static SceneObject WarningRing(string name, Color color)
    {
        var go = new SceneObject(name);
        // The glow takes the ring's colour with alpha 1, while the surface keeps its own lower
        // alpha.
        Part(go, "Ring", Primitive.Cylinder, Vector3.Zero, new Vector3(0.95f, 0.02f, 0.95f), color, color with { A = 1f });
        // Raised by 0.01 with the same thickness as the ring, so its top face lies above the
        // ring's and the two do not flicker or hide each other.
        Part(go, "Core", Primitive.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(0.45f, 0.02f, 0.45f), new Color(1f, 0.9f, 0.8f, 0.7f));
        go.AddComponent<PropPulse>();
        go.AddComponent<PoolObject>().lifeTime = 3.5f;
        return go;
    }

    private static SceneObject BuildProjectile(string name, Color body, Color glow, string explosion, TemplateRegistry templates)
    {
        var go = new SceneObject(name);
        // Shell, fuse and spark hang from this child instead of the root, and it becomes bowTrans
        // below, so the three turn as one.
        var bow = new SceneObject("Bow");
        bow.SetParent(go);
        Part(bow, "Shell", Primitive.Sphere, Vector3.Zero, new Vector3(0.42f), body);
        Part(bow, "Fuse", Primitive.Cylinder, new Vector3(0f, 0.24f, 0f), new Vector3(0.07f, 0.12f, 0.07f), new Color(0.5f, 0.35f, 0.2f));
        Part(bow, "Spark", Primitive.Sphere, new Vector3(0f, 0.33f, 0f), new Vector3(0.11f), glow, glow);
        var prop = go.AddComponent<Prop_BossFlyBoom>();
        prop.bowTrans = bow.Transform;
        // Looked up at build time, not at impact: null here if the explosion is not registered
        // yet.
        prop.explsionEffectGo = Get(templates, explosion);
        return go;
    }

    /// <summary>
    /// Gets no PoolObject or PropLifetime, so the code that shows the fire also has to end it.
    /// </summary>
    private static SceneObject BuildGroundFire()
    {
        var go = new SceneObject("GroundFire");
        Part(go, "Flames", Primitive.Cone, new Vector3(0f, 0.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f), FireRed.WithAlpha(0.85f), FireRed);
        Part(go, "Glow", Primitive.Cylinder, Vector3.Zero, new Vector3(0.9f, 0.02f, 0.9f), new Color(1f, 0.6f, 0.1f, 0.5f), FuseOrange);
        var burst = go.AddComponent<ParticleBurst>();
        burst.Count = 10;
        burst.StartColor = FuseOrange;
        burst.EndColor = FireRed.WithAlpha(0f);
        // Negative gravity lets the particles rise like flames instead of falling.
        burst.Gravity = -2f;
        return go;
    }

    private static SceneObject BuildCannonBomb(TemplateRegistry templates)
    {
        var go = new SceneObject("CannonBoom");
        Part(go, "Shell", Primitive.Sphere, new Vector3(0f, 0.2f, 0f), new Vector3(0.4f), new Color(0.85f, 0.1f, 0.1f));
        Part(go, "Band", Primitive.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(0.42f, 0.06f, 0.42f), Color.White);
        // Shows the blast area: the disc is scaled to 1.6, twice the trigger radius of 0.8 set
        // below. Change the two together, or the player sees a range that is not the real one.
        Part(go, "Range", Primitive.Cylinder, new Vector3(0f, -0.02f, 0f), new Vector3(1.6f, 0.01f, 1.6f), new Color(1f, 0.2f, 0.2f, 0.25f));
        var volume = go.AddComponent<SphereCollider>();
        // A trigger reports what is inside it without pushing chickens aside.
        volume.IsTrigger = true;
        volume.Radius = 0.8f;
        // Added to the object that holds the collider, then handed to Prop_Boom, which reaches the
        // enemies in range through it.
        var trigger = go.AddComponent<PropBoomTrigger>();
        var boom = go.AddComponent<Prop_Boom>();
        boom.propTrigger = trigger;
        boom.boomPrefab = Get(templates, BombExplosion);
        return go;
    }

    private static SceneObject BuildCannonShot()
    {
        var go = new SceneObject("CannonShot");
        Part(go, "Shell", Primitive.Sphere, Vector3.Zero, new Vector3(0.3f), new Color(0.95f, 0.85f, 0.3f), new Color(0.6f, 0.4f, 0f));
        // Ends a shot after 3 seconds, whether or not anything else removes it.
        go.AddComponent<PropLifetime>().seconds = 3f;
        return go;
    }

    // a gold coin that hops out of a gold chicken, bobs a moment and flies to the gold counter by itself
    private static SceneObject BuildCoinDrop()
    {
        var go = new SceneObject("CoinDrop");
        // The thin cylinder lies flat by default; the turn of 90 degrees about X stands the coin
        // on its edge.
        Part(go, "Coin", Primitive.Cylinder, Vector3.Zero, new Vector3(0.32f, 0.04f, 0.32f), new Color(1f, 0.84f, 0.2f), new Color(0.55f, 0.38f, 0.02f))
            .Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        DropArc(go);
        return go;
    }

    // a little white chicken worker that hops out of a fallen chicken and waits, bobbing, to be tapped
    private static SceneObject BuildWorkerDrop()
    {
        var go = new SceneObject("ChickenWorkerDrop");
        var white = new Color(0.97f, 0.96f, 0.92f);
        Part(go, "Body", Primitive.Sphere, Vector3.Zero, new Vector3(0.34f, 0.3f, 0.4f), white, new Color(0.15f, 0.15f, 0.12f));
        Part(go, "Head", Primitive.Sphere, new Vector3(0f, 0.22f, 0.14f), new Vector3(0.2f), white, new Color(0.15f, 0.15f, 0.12f));
        Part(go, "Comb", Primitive.Cube, new Vector3(0f, 0.35f, 0.14f), new Vector3(0.04f, 0.07f, 0.1f), new Color(0.9f, 0.12f, 0.1f));
        Part(go, "Beak", Primitive.Cube, new Vector3(0f, 0.21f, 0.26f), new Vector3(0.06f, 0.05f, 0.08f), new Color(1f, 0.6f, 0.12f));
        // a solid ball, a size easy to hit with a finger, so a tap on the worker reaches it
        var tap = go.AddComponent<SphereCollider>();
        tap.Radius = 0.45f;
        var drop = DropArc(go);
        // Overrides the shared drop setup for the worker alone, so it stays where it landed until
        // the click component handles a tap.
        drop.isAutoFly = false;
        go.AddComponent<DropChickenClick>();
        return go;
    }

    /// <summary>
    /// Shared by the coin and the worker, and returns the behaviour so that the caller can adjust
    /// it afterwards, as the worker does with isAutoFly.
    /// </summary>
    private static DropMoveBehaviour DropArc(SceneObject go)
    {
        // the arc lands a step beside the chicken, half a second up and half a second down
        var landing = new SceneObject("Landing");
        landing.SetParent(go);
        // The marker is a child of the drop and moves along with it, so its world position marks
        // the landing spot only as long as the drop has not moved.
        landing.Transform.LocalPosition = new Vector3(0f, 0f, 1.1f);
        var drop = go.AddComponent<DropMoveBehaviour>();
        drop.loadPos_Normal = landing.Transform;
        // With a gravity of 10, a start speed of 5 peaks after 5 / 10 = 0.5 seconds at 5 * 0.5 / 2
        // = 1.25 units, and is back at its start height after 1 second. Changing one of the two
        // values alters both height and air time.
        drop.velocityY = 5f;
        drop.normalGravity = 10f;
        drop.hoverTotalTime = 1.2f;
        drop.hoverFrequency = 0.5f;
        drop.hoverVelocityY = 0.4f;
        drop.moveSpeed = 18f;
        return drop;
    }

    // a squat grey gun on brown wheels, with a blue lamp that glows while it cools down
    private static SceneObject BuildChickenCannon(TemplateRegistry templates)
    {
        var go = new SceneObject("ChickenCannon");
        Part(go, "Base", Primitive.Cube, new Vector3(0f, 0.25f, 0f), new Vector3(0.9f, 0.35f, 0.9f), new Color(0.42f, 0.3f, 0.2f));
        var barrel = Part(go, "Barrel", Primitive.Cylinder, new Vector3(0f, 0.65f, 0.25f), new Vector3(0.42f, 0.5f, 0.42f), new Color(0.3f, 0.32f, 0.36f));
        // Tips the upright cylinder 60 degrees towards local Z, so the barrel points forward at 30
        // degrees above the ground, in line with the muzzle and the target marker.
        barrel.Transform.LocalEulerAngles = new Vector3(60f, 0f, 0f);
        // Turned 90 degrees about Z so that the axle runs along X. The scale applies before the
        // turn, so 0.08 remains the wheel's thickness.
        Part(go, "WheelL", Primitive.Cylinder, new Vector3(-0.5f, 0.25f, 0f), new Vector3(0.5f, 0.08f, 0.5f), new Color(0.25f, 0.16f, 0.1f))
            .Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Part(go, "WheelR", Primitive.Cylinder, new Vector3(0.5f, 0.25f, 0f), new Vector3(0.5f, 0.08f, 0.5f), new Color(0.25f, 0.16f, 0.1f))
            .Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var lamp = Part(go, "CoolLamp", Primitive.Sphere, new Vector3(0f, 0.55f, -0.35f), new Vector3(0.18f), new Color(0.3f, 0.6f, 1f), new Color(0.2f, 0.4f, 1f));
        // An empty object at the upper front of the barrel that gives shots their starting point;
        // it has no mesh, so moving it changes nothing visible on the gun.
        var muzzle = new SceneObject("Muzzle");
        muzzle.SetParent(go);
        muzzle.Transform.LocalPosition = new Vector3(0f, 1f, 0.5f);
        var target = new SceneObject("ShowTarget");
        target.SetParent(go);
        target.Transform.LocalPosition = new Vector3(0f, 0f, 4f);
        var volume = go.AddComponent<BoxCollider>();
        // Chickens have to get into the cannon to be swallowed, so the box must not block them.
        volume.IsTrigger = true;
        volume.Size = new Vector3(1f, 1f, 1f);
        var panel = new SceneObject("CannonUI");
        panel.SetParent(go);
        panel.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        var cannon = go.AddComponent<Prop_ChickenCannon>();
        cannon.showGo = lamp;
        // The panel is already parented and placed 1.6 above the cannon when the UI is built onto
        // it.
        cannon.m_CannonUI = ChickenCannonUI.Build(panel);
        // Both templates come from the registry during the build, so they are null if the bomb or
        // the shot is not registered by then.
        cannon.boomPrefab = Get(templates, CannonBomb);
        cannon.shootPrefab = Get(templates, CannonShot);
        cannon.shootTrans = muzzle.Transform;
        cannon.boomTargetTf = target.Transform;
        return go;
    }

    private static SceneObject BuildFirePool()
    {
        var go = new SceneObject("FirePool");
        Part(go, "Pool", Primitive.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(1.1f, 0.03f, 1.1f), new Color(1f, 0.35f, 0.05f, 0.8f), FireRed);
        // Lies 0.02 above the pool with the same thickness, so the bright centre is not buried in
        // the larger disc.
        Part(go, "Heart", Primitive.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.55f, 0.03f, 0.55f), new Color(1f, 0.85f, 0.2f, 0.9f), FuseOrange);
        var burst = go.AddComponent<ParticleBurst>();
        burst.Count = 16;
        burst.StartColor = FuseOrange;
        burst.EndColor = FireRed.WithAlpha(0f);
        burst.Gravity = -3f;
        var volume = go.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        // Half of the pool's scale of 1.1, so the area that burns matches the disc the player
        // sees; keep both in step.
        volume.Radius = 0.55f;
        var pool = go.AddComponent<Prop_FirePool>();
        // The trigger sits on the same object as the sphere volume, and the pool takes its targets
        // from it. No lifetime component is added, so the end of the fire is left to the pool's
        // own timing.
        pool.hurtTrigger = go.AddComponent<TrapTrigger>();
        return go;
    }

    private static SceneObject BuildIcicle()
    {
        var go = new SceneObject("Icicle");
        var spike = Part(go, "Spike", Primitive.Cone, new Vector3(0f, 0.5f, 0f), new Vector3(0.22f, 0.7f, 0.22f), IceBlue, new Color(0.2f, 0.35f, 0.5f));
        // A cone points up by default, as in the ground fire; the half turn aims the tip at the
        // ground.
        spike.Transform.LocalEulerAngles = new Vector3(180f, 0f, 0f);
        go.AddComponent<Prop_Icicle>();
        // Must outlast the icicle's waitTime, which starts at 0.5: with a lifetime of 1 the strike
        // falls halfway through. A waitTime above 1 would let the object go before it strikes.
        go.AddComponent<PoolObject>().lifeTime = 1f;
        return go;
    }

    /// <summary>
    /// Pulses without a lifetime of its own, so the portal stays until the code that opened it
    /// takes it away.
    /// </summary>
    private static SceneObject BuildBornPortal()
    {
        var go = new SceneObject("BornPortal");
        Part(go, "Ring", Primitive.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(0.95f, 0.02f, 0.95f), new Color(0.55f, 0.25f, 0.9f, 0.7f), new Color(0.4f, 0.1f, 0.8f));
        Part(go, "Swirl", Primitive.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.6f, 0.02f, 0.6f), new Color(0.85f, 0.7f, 1f, 0.8f), new Color(0.5f, 0.3f, 0.9f));
        go.AddComponent<PropPulse>();
        return go;
    }

    private static SceneObject BuildCrazyEffect()
    {
        var go = new SceneObject("BossCrazy");
        // An alpha of 0.25 keeps the boss visible inside the sphere. As with the portal, nothing
        // here ends the effect.
        Part(go, "Aura", Primitive.Sphere, new Vector3(0f, 0.6f, 0f), new Vector3(1.6f), new Color(1f, 0.1f, 0.05f, 0.25f), new Color(0.8f, 0f, 0f));
        go.AddComponent<PropPulse>();
        return go;
    }
}
