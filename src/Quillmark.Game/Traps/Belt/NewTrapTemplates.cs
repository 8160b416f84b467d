/*
 * Builds the mini-game's pieces from primitives, triggers and components in two ways. Register
 * puts the four belt props into the template registry and hands each template with its kind to
 * NewTrapSpawner, which copies and activates one when a drag starts. BuildCannon and BuildHomeMine
 * instead create a live object under the parent at once. The builders only set the components'
 * fields; flying, sensing and blasting happen in those components.
 */
using System.Numerics;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Props;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Audio;
using static Quillmark.Game.Traps.Core.TrapTemplates;

namespace Quillmark.Game.Traps.Belt;

/// <summary>
/// The objects of the chapter-1 mini-game built from primitives: the four props the belt deals, the cannon that fires
/// them and the mine before the house.
/// </summary>
public static class NewTrapTemplates
{
    /// <summary>
    /// The names are the registry keys: Add looks a prop up by its name and builds it only when the
    /// name is still free, so two props must not share one.
    /// </summary>
    public const string SmallBoom = "NewTrap/SmallBoom";
    public const string BigBoom = "NewTrap/BigBoom";
    public const string RollingStone = "NewTrap/RollingStone";
    public const string IceBoom = "NewTrap/IceBoom";
    public const string IceBlast = "Effect/IceBlast";

    /// <summary>How far ahead of a prop a chicken sets it off, and how wide its blast is.</summary>
    private const float SenseDepth = 0.6f;

    private static readonly Color BombBlack = new(0.12f, 0.12f, 0.14f);
    /// <summary>
    /// Several of these colours are shared between pieces: this one paints the big bomb and the
    /// mine's button, and BombBlack the small bomb and the cannon's rim.
    /// </summary>
    private static readonly Color BombRed = new(0.75f, 0.12f, 0.08f);
    private static readonly Color Fuse = new(1f, 0.6f, 0.15f);
    private static readonly Color Stone = new(0.55f, 0.53f, 0.5f);
    private static readonly Color Ice = new(0.6f, 0.88f, 1f);
    private static readonly Color Iron = new(0.3f, 0.32f, 0.36f);

    /// <summary>Registers the props and their effects (a name already there is kept) and hands the props to the spawner.</summary>
    public static void Register(TemplateRegistry templates, NewTrapSpawner spawner)
    {
        // Has to run before the lookup below, which expects the explosion in the registry. If the
        // name is not found, blast is null and both bombs are built without an effect.
        BattlePropTemplates.Register(templates);
        var blast = templates.TryGet(BattlePropTemplates.BombExplosion, out var b) ? b : null;
        var iceBlast = BattleLooks.BurstTemplate(spawner.SceneObject, IceBlast, Ice, Ice with { A = 0f },
            count: 30, speed: 4f, size: 0.2f, gravity: -1f, lifetime: 1f);
        // The kind is given twice, once for the prop's own m_TrapEnum and once for the spawner's
        // lookup, and the two must agree or a card would drag out a different prop than its kind
        // says.
        spawner.AddTemplate(Add(templates, SmallBoom, () => FlyBoom("SmallBoom", NewTrapEnum.SmallBoom, 0.45f, BombBlack, 1.2f, 30f, SoundType.SmallBomb, blast)),
            NewTrapEnum.SmallBoom);
        spawner.AddTemplate(Add(templates, BigBoom, () => FlyBoom("BigBoom", NewTrapEnum.BigBoom, 0.7f, BombRed, 2.2f, 70f, SoundType.BigBoomHit, blast)),
            NewTrapEnum.BigBoom);
        spawner.AddTemplate(Add(templates, RollingStone, BuildRollingStone), NewTrapEnum.RollingStone);
        spawner.AddTemplate(Add(templates, IceBoom, () => BuildIceBoom(iceBlast)), NewTrapEnum.IceBoom);
    }

    /// <summary>
    /// When the name is taken, the build delegate is ignored, so changed sizes or damage have no
    /// effect on a registry that already holds the prop.
    /// </summary>
    private static Template Add(TemplateRegistry templates, string name, Func<SceneObject> build) =>
        templates.TryGet(name, out var template) ? template : templates.Register(name, build);

    /// <summary>
    /// The root is inactive while parts and components are added; DragCreateTrap activates the
    /// copy, not this object.
    /// </summary>
    private static SceneObject Root(string name)
    {
        var go = new SceneObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Lies behind the prop, at negative z, since the props face along positive z. It starts hidden
    /// and is handed to the component as effectGo.
    /// </summary>
    private static SceneObject Trail(SceneObject root, Color color)
    {
        var trail = Part(root, "Trail", Primitive.Sphere, new Vector3(0f, 0f, -0.35f), new Vector3(0.25f, 0.25f, 0.5f), color with { A = 0.45f }, color);
        trail.SetActive(false);
        return trail;
    }

    /// <summary>
    /// Shared by both bombs, which differ just in the arguments. The damage and sound set here
    /// replace the component's defaults, such as its damage of 10.
    /// </summary>
    private static SceneObject FlyBoom(string name, NewTrapEnum kind, float size, Color body, float blastRadius, float damage, SoundType sound,
        Template? effect)
    {
        var root = Root(name);
        Part(root, "Body", Primitive.Sphere, Vector3.Zero, new Vector3(size), body);
        Part(root, "Fuse", Primitive.Cylinder, new Vector3(0f, size * 0.55f, 0f), new Vector3(0.06f, 0.18f, 0.06f), Fuse, Fuse);
        var bomb = root.AddComponent<NewTrap_FlyBoom>();
        bomb.m_TrapEnum = kind;
        bomb.damage = damage;
        bomb.m_SoundType = sound;
        bomb.bombEffect = effect;
        bomb.effectGo = Trail(root, Fuse);
        // Sits ahead of the body and moves out with its size: the centre is at z 0.225 for the
        // small bomb and 0.35 for the big one.
        bomb.trigger_rayCast = Trigger(root, "Sense", new Vector3(0f, 0f, size * 0.5f), new Vector3(size, 1f, SenseDepth));
        // The radius is doubled into a width and depth, 2.4 for the small bomb and 4.4 for the big
        // one.
        bomb.trigger_hurt = Trigger(root, "Blast", Vector3.Zero, new Vector3(blastRadius * 2f, 1.5f, blastRadius * 2f));
        return root;
    }

    /// <summary>
    /// Sets no damage and no hurt trigger, unlike the flying bombs, and uses one effect template
    /// for both effect fields, so a null effect leaves both empty.
    /// </summary>
    private static SceneObject BuildIceBoom(Template? effect)
    {
        var root = Root("IceBoom");
        Part(root, "Body", Primitive.Sphere, Vector3.Zero, new Vector3(0.55f), Ice, new Color(0.2f, 0.35f, 0.45f));
        Part(root, "Spike", Primitive.Cone, new Vector3(0f, 0.35f, 0f), new Vector3(0.2f, 0.25f, 0.2f), Color.White);
        var bomb = root.AddComponent<NewTrap_IceBoom>();
        bomb.m_TrapEnum = NewTrapEnum.IceBoom;
        bomb.bombEffect = effect;
        bomb.enemyFrozenEffect = effect;
        bomb.effectGo = Trail(root, Ice);
        bomb.trigger_rayCast = Trigger(root, "Sense", new Vector3(0f, 0f, 0.3f), new Vector3(0.55f, 1f, SenseDepth));
        return root;
    }

    private static SceneObject BuildRollingStone()
    {
        var root = Root("RollingStone");
        Part(root, "Body", Primitive.Sphere, Vector3.Zero, new Vector3(0.8f), Stone);
        Part(root, "Moss", Primitive.Sphere, new Vector3(0.15f, 0.25f, 0.1f), new Vector3(0.35f, 0.2f, 0.35f), new Color(0.35f, 0.55f, 0.3f));
        var stone = root.AddComponent<NewTrap_RollingStone>();
        stone.m_TrapEnum = NewTrapEnum.RollingStone;
        stone.damage = 40f;
        stone.effectGo = Trail(root, Stone);
        // The sensing and the hitting trigger have the same place and size, so whatever sets the
        // stone off is also within its reach.
        stone.trigger_rayCast = Trigger(root, "Sense", Vector3.Zero, new Vector3(1f, 1f, 1f));
        stone.trigger_hurt = Trigger(root, "Hit", Vector3.Zero, new Vector3(1f, 1f, 1f));
        return root;
    }

    /// <summary>A cannon for a lane of the map, on the layer the prop cards aim at.</summary>
    public static NewTrap_ShootCannon BuildCannon(SceneObject parent, int wayPointId, DirectionType direction, Vector3 position)
    {
        var root = new SceneObject("ShootCannon") { Layer = UINewTrapDrag.CannonLayer };
        root.SetParent(parent);
        root.Transform.Position = position;
        // The cannon is modelled with its barrel towards positive z, and the yaw turns the whole
        // root. Any direction other than these three keeps yaw 0.
        var yaw = direction switch { DirectionType.Right => 90f, DirectionType.Back => 180f, DirectionType.Left => 270f, _ => 0f };
        root.Transform.LocalRotation = Euler.FromEuler(new Vector3(0f, yaw, 0f));
        var body = root.AddComponent<BoxCollider>();
        body.Size = new Vector3(0.9f, 1f, 0.9f);
        // Half the height of 1, so the box stands on the root's origin instead of reaching below
        // it.
        body.Center = new Vector3(0f, 0.5f, 0f);
        Part(root, "Base", Primitive.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(0.8f, 0.15f, 0.8f), new Color(0.5f, 0.32f, 0.16f));
        Part(root, "Barrel", Primitive.Cylinder, new Vector3(0f, 0.55f, 0.15f), new Vector3(0.36f, 0.35f, 0.36f), Iron, rotation: new Vector3(70f, 0f, 0f));
        Part(root, "Rim", Primitive.Cylinder, new Vector3(0f, 0.68f, 0.5f), new Vector3(0.42f, 0.05f, 0.42f), BombBlack, rotation: new Vector3(70f, 0f, 0f));
        var animation = root.AddComponent<AnimationPlayer>();
        // The clip name is repeated in the pose's strike argument and in m_Clip below; all three
        // must match for the shot to animate.
        animation.AddClip("Shoot", 1.5f, loop: false);
        // the barrel kicks back as it fires
        var barrel = root.Find("Barrel")!;
        // Needs the part named Barrel to exist already; renaming it would make this line throw.
        // The barrel's pose moves from (0, 0.55, 0.15) to (0, 0.51, 0.01), down and back.
        Core.TrapTemplates.Pose(root, animation, barrel, barrel.Transform.LocalPosition + new Vector3(0f, -0.04f, -0.14f), strike: "Shoot");
        var cannon = root.AddComponent<NewTrap_ShootCannon>();
        cannon.wayPointId = wayPointId;
        cannon.shootDirection = direction;
        cannon.cannonAni = animation;
        cannon.m_Clip = "Shoot";
        return cannon;
    }

    /// <summary>A mine before the house: it senses a chicken on its cell and blasts the cells around.</summary>
    public static NewTrap_HomeMine BuildHomeMine(SceneObject parent, Vector3 position, Template? effect)
    {
        var root = new SceneObject("HomeMine");
        root.SetParent(parent);
        root.Transform.Position = position;
        // The visible parts hang on their own child, kept in modeGo, while the triggers belong to
        // the root, so the model can be switched off without them.
        var model = new SceneObject("Model");
        model.SetParent(root);
        Part(model, "Plate", Primitive.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.5f, 0.05f, 0.5f), Iron);
        Part(model, "Button", Primitive.Sphere, new Vector3(0f, 0.12f, 0f), new Vector3(0.16f, 0.1f, 0.16f), BombRed, BombRed);
        var mine = root.AddComponent<NewTrap_HomeMine>();
        mine.modeGo = model;
        mine.bombEffect = effect;
        mine.trigger_rayCast = Trigger(root, "Sense", new Vector3(0f, 0.5f, 0f), new Vector3(0.9f, 1f, 0.9f));
        // Reaches 3 across against 0.9 for the sensing trigger, so chickens beside the one that
        // sets it off are within the blast too.
        mine.trigger_hurt = Trigger(root, "Blast", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1.5f, 3f));
        return mine;
    }
}
