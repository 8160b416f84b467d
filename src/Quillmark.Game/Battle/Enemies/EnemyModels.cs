/*
 * Builds the templates of the chickens, totems and bosses in code, along with the shock effects
 * and the pieces that fly off a broken chicken. Register gives the template registry a factory for
 * each model name, and that factory calls Build. Build takes the proportions and colours from the
 * Looks table, assembles the model from Node and Part, fills in EnemyBase, and leaves the
 * decorations to AddExtras and the behaviours to AddVariant. Both of those switch on the same name
 * constants. Prop templates are fetched by name, so they must be registered before a chicken is
 * built.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Drops;
using Quillmark.Game.Battle.Props;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Frames;

namespace Quillmark.Game.Battle.Enemies;

/// <summary>
/// The chickens' templates, built from primitives under the names of the enemy model list. Each kind reads at a
/// glance: a small yellow chick, a white hen, a lean brown runner, a red rooster with a green tail, a pale flapper
/// with big wings, a glowing gold chicken, a sooty chicken with a lit bomb on its back, a hen behind a steel shield,
/// a pink healer on a green ring, a springy jumper, a chick-filled cart, the two totems a boss plants (a green and a
/// blue post), and three bosses twice a hen's size: a red rooster, a king with a crown and a mother hen with a bonnet.
/// </summary>
public static class EnemyModels
{
    /// <summary>
    /// These strings are keys: the Looks table, AddExtras and AddVariant select by them, and the
    /// model list has to use the same spelling. A listed name that matches none of them becomes a
    /// tinted hen without extras or variant.
    /// </summary>
    public const string Chick = "Enemy_Chick";
    public const string Hen = "Enemy_Hen";
    public const string Runner = "Enemy_Runner";
    public const string Rooster = "Enemy_Rooster";
    public const string Flapper = "Enemy_Flapper";
    public const string GoldChicken = "Enemy_GoldChicken";
    public const string BombChicken = "Enemy_BombChicken";
    public const string ShieldHen = "Enemy_ShieldHen";
    public const string HealerHen = "Enemy_HealerHen";
    public const string BigRooster = "Enemy_BigRooster";
    public const string ChickenKing = "Enemy_ChickenKing";
    public const string Jumper = "Enemy_Jumper";
    public const string ChickenCar = "Enemy_ChickenCar";
    public const string HealTotem = "Enemy_HealTotem";
    public const string SpeedTotem = "Enemy_SpeedTotem";
    public const string MotherHen = "Enemy_MotherHen";

    /// <summary>The enemy id of the chick, the kind a chicken car breaks into.</summary>
    public const int ChickId = 1;

    /// <summary>The heal volume's radius: a totem or healer mends the chickens this close.</summary>
    public const float HealRadius = 1.4f;

    /// <summary>The clips every chicken has, with their lengths in seconds at size 1 and whether they loop.</summary>
    public static ReadOnlySpan<(string name, float length, bool loop)> Clips => ClipRows;

    /// <summary>
    /// The lengths here are for size 1; Build stretches them by the square root of the kind's size.
    /// </summary>
    private static readonly (string name, float length, bool loop)[] ClipRows =
    [
        ("Appearance", 1f, false), ("Walk", 0.55f, true), ("Run", 0.4f, true), ("Fly", 0.45f, true), ("Jump", 0.5f, true),
        ("Jumping", 0.6f, false), ("Pain", 0.5f, false), ("Drop", 0.8f, false), ("Die", 0.8f, false), ("Idle", 1.2f, true),
    ];

    /// <summary>
    /// Summon and Skill have no row in ClipRows: Build adds them with fixed lengths that do not
    /// grow with size. IdleClip has to equal the "Idle" row, which is where that clip gets its
    /// length.
    /// </summary>
    public const string SummonClip = "Summon";
    public const string SkillClip = "Skill";
    public const string IdleClip = "Idle";

    private static readonly Color Orange = new(1f, 0.6f, 0.12f);
    private static readonly Color CombRed = new(0.9f, 0.12f, 0.1f);
    private static readonly Color EyeBlack = new(0.06f, 0.05f, 0.05f);

    /// <summary>What tells one kind from another.</summary>
    private sealed record Look(
        float Size,
        Color Body,
        Color Wing,
        Color Comb,
        float CombHeight = 1f,
        float LegLength = 1f,
        float WingSpan = 1f,
        float Slim = 1f,
        Color? Tail = null,
        float TailHeight = 1f,
        Color? Glow = null,
        float ClipSpeed = 1f);

    /// <summary>
    /// Parameters left out keep the hen's proportions, since their default factor is 1. A kind
    /// without a Tail colour gets a tail in its wing material. The Hen entry must stay, because
    /// LookOf copies it for names that are not in the table.
    /// </summary>
    private static readonly Dictionary<string, Look> Looks = new(StringComparer.Ordinal)
    {
        [Chick] = new(0.6f, new Color(1f, 0.86f, 0.3f), new Color(1f, 0.78f, 0.2f), new Color(1f, 0.55f, 0.2f), CombHeight: 0.4f, TailHeight: 0.4f, ClipSpeed: 1.3f),
        [Hen] = new(0.85f, new Color(0.96f, 0.94f, 0.9f), new Color(0.88f, 0.86f, 0.82f), CombRed),
        [Runner] = new(0.78f, new Color(0.78f, 0.55f, 0.32f), new Color(0.62f, 0.4f, 0.22f), CombRed, LegLength: 1.7f, Slim: 0.8f, ClipSpeed: 1.4f),
        [Rooster] = new(1f, new Color(0.72f, 0.3f, 0.14f), new Color(0.55f, 0.2f, 0.1f), CombRed, CombHeight: 1.6f, Tail: new Color(0.12f, 0.42f, 0.32f), TailHeight: 1.8f),
        [Flapper] = new(0.75f, new Color(0.72f, 0.82f, 0.96f), new Color(0.52f, 0.66f, 0.92f), CombRed, WingSpan: 1.9f),
        [GoldChicken] = new(0.85f, new Color(1f, 0.8f, 0.15f), new Color(0.95f, 0.68f, 0.08f), new Color(1f, 0.45f, 0.1f), Glow: new Color(0.35f, 0.25f, 0.02f)),
        [BombChicken] = new(0.8f, new Color(0.3f, 0.3f, 0.33f), new Color(0.2f, 0.2f, 0.22f), CombRed),
        [ShieldHen] = new(0.9f, new Color(0.62f, 0.68f, 0.76f), new Color(0.5f, 0.55f, 0.64f), CombRed),
        [HealerHen] = new(0.85f, new Color(1f, 0.8f, 0.86f), new Color(0.95f, 0.68f, 0.76f), CombRed),
        [BigRooster] = new(1.7f, new Color(0.62f, 0.12f, 0.1f), new Color(0.45f, 0.08f, 0.08f), new Color(1f, 0.2f, 0.1f), CombHeight: 1.8f, Tail: new Color(0.08f, 0.1f, 0.14f), TailHeight: 2f, ClipSpeed: 0.8f),
        [ChickenKing] = new(2f, new Color(0.98f, 0.96f, 0.9f), new Color(0.55f, 0.3f, 0.7f), CombRed, CombHeight: 1.2f, Tail: new Color(0.55f, 0.3f, 0.7f), TailHeight: 1.6f, ClipSpeed: 0.7f),
        [Jumper] = new(0.7f, new Color(0.55f, 0.85f, 0.45f), new Color(0.4f, 0.7f, 0.3f), CombRed, LegLength: 2f, Slim: 0.85f, ClipSpeed: 1.2f),
        [ChickenCar] = new(0.9f, new Color(1f, 0.86f, 0.3f), new Color(1f, 0.78f, 0.2f), new Color(1f, 0.55f, 0.2f), CombHeight: 0.4f, LegLength: 0.3f),
        [HealTotem] = new(0.8f, new Color(0.45f, 0.85f, 0.5f), new Color(0.3f, 0.7f, 0.35f), new Color(0.2f, 0.6f, 0.25f), LegLength: 0.3f, ClipSpeed: 0.5f),
        [SpeedTotem] = new(0.8f, new Color(0.45f, 0.65f, 1f), new Color(0.3f, 0.5f, 0.9f), new Color(0.2f, 0.35f, 0.8f), LegLength: 0.3f, ClipSpeed: 0.5f),
        [MotherHen] = new(1.9f, new Color(0.95f, 0.8f, 0.62f), new Color(0.85f, 0.66f, 0.48f), CombRed, CombHeight: 1.3f, TailHeight: 1.4f, ClipSpeed: 0.75f),
    };

    /// <summary>
    /// Registers a chicken template for every model the hub's enemy model list names, and the prop and effect
    /// templates the bosses and variants use; names already registered are left as they are.
    /// </summary>
    public static void Register(GameHost host)
    {
        // Chickens pick up these props by name while they are built, and a name not yet registered
        // leaves the slot null, so the props are registered first.
        BattlePropTemplates.Register(host.Templates);
        RegisterShockLooks(host.Templates);
        foreach (var entry in ConfigAssetsMgr.Instance._enemyModeListConfig.modeList)
        {
            // Empty rows of the list are passed over; a name listed twice is caught by the
            // Contains check of the other overload.
            if (entry is null || string.IsNullOrEmpty(entry.Name)) continue;
            Register(host.Templates, entry.Name);
        }
    }

    /// <summary>Registers the chicken template <paramref name="name"/>; a name without a look of its own gets a hen in a colour of its own.</summary>
    public static void Register(TemplateRegistry templates, string name)
    {
        if (templates.Contains(name)) return;
        // The factory holds on to the registry because Build needs it again to look up the prop
        // templates for the variant.
        templates.Register(name, () => Build(templates, name));
    }

    /// <summary>One chicken: actor, clips, collider, model, broken-part groups and its kind's variant.</summary>
    public static SceneObject Build(TemplateRegistry templates, string name)
    {
        var look = LookOf(name);
        var meshes = GameHost.RequireCurrent().Render.Meshes;
        // The mesh is shared by name, so just the first chicken built for this renderer registers
        // it. Parts refer to it by that name, which is why this comes before the first Part call.
        if (!meshes.Contains(LowSphere)) meshes.Register(LowSphere, LowSphereMesh(8, 5));
        var root = new SceneObject(name) { Layer = "Enemy" };
        var s = look.Size;

        var model = Node(root, "Model", Vector3.Zero);
        // Size scales the Model node alone and the root stays at 1. Whatever hangs directly on the
        // root, such as the collider, the effect point and the light, therefore has to be
        // multiplied by s by hand.
        model.Transform.LocalScale = new Vector3(s);
        // Feathers is the node EnemyBase receives as m_Mode, while Trim is not handed over. A
        // part's place in one or the other decides whether it belongs to the model EnemyBase works
        // on.
        var feathers = Node(model, "Feathers", Vector3.Zero);
        var trim = Node(model, "Trim", Vector3.Zero);
        // Legs stand on the ground and push the rest up or down by lift. A LegLength of 1.7 gives
        // legs of 0.442 and a lift of 0.182; 0.3 gives 0.078 and a lift of -0.182, which lowers
        // the body.
        var legHeight = 0.26f * look.LegLength;
        var lift = legHeight - 0.26f;
        // Body and head share this one instance, and EnemyBase gets the same one as normalMat. A
        // look without Glow gets black emission, which adds no light.
        var bodyMat = new Material(look.Body) { Emission = look.Glow ?? Color.Black };
        var wingMat = new Material(look.Wing) { Emission = look.Glow ?? Color.Black };

        // The body is the one part that asks for a shadow; the others keep Part's default of none.
        Part(feathers, "Body", LowSphere, bodyMat, new Vector3(0f, 0.42f + lift, 0f), new Vector3(0.52f * look.Slim, 0.46f, 0.62f), shadow: true);
        Part(feathers, "Head", LowSphere, bodyMat, new Vector3(0f, 0.8f + lift, 0.2f), new Vector3(0.32f));
        // A wider span moves the wing outwards and stretches its height and depth but not its
        // thickness. For the flapper, with span 1.9, the centre is at x = -0.317 and the scale is
        // 0.12, 0.532, 0.798.
        var wingL = Part(feathers, "WingL", LowSphere, wingMat, new Vector3(-0.26f * look.Slim - 0.03f * look.WingSpan, 0.45f + lift, -0.03f), new Vector3(0.12f, 0.28f, 0.42f) * new Vector3(1f, look.WingSpan, look.WingSpan));
        var wingR = Part(feathers, "WingR", LowSphere, wingMat, new Vector3(0.26f * look.Slim + 0.03f * look.WingSpan, 0.45f + lift, -0.03f), new Vector3(0.12f, 0.28f, 0.42f) * new Vector3(1f, look.WingSpan, look.WingSpan));
        // A tail with a colour of its own goes under Trim with its own material; otherwise it is
        // part of the feathers and shares the wing material.
        var tail = Part(look.Tail is null ? feathers : trim, "Tail", LowSphere, look.Tail is { } tailColour ? new Material(tailColour) : wingMat,
            new Vector3(0f, 0.56f + lift + 0.06f * look.TailHeight, -0.3f), new Vector3(0.16f, 0.24f * look.TailHeight, 0.16f));

        var comb = Part(trim, "Comb", Primitive.Cube, new Material(look.Comb), new Vector3(0f, 0.98f + lift + 0.03f * look.CombHeight, 0.2f), new Vector3(0.06f, 0.1f * look.CombHeight, 0.16f));
        var beak = Part(trim, "Beak", Primitive.Cone, new Material(Orange), new Vector3(0f, 0.78f + lift, 0.4f), new Vector3(0.1f, 0.14f, 0.1f));
        // A quarter turn about X brings the cone's Y axis round to +Z, the side the eyes are on.
        beak.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Part(trim, "EyeL", Primitive.Cube, new Material(EyeBlack), new Vector3(-0.11f, 0.84f + lift, 0.31f), new Vector3(0.045f));
        Part(trim, "EyeR", Primitive.Cube, new Material(EyeBlack), new Vector3(0.11f, 0.84f + lift, 0.31f), new Vector3(0.045f));
        var legMat = new Material(Orange);
        // The centre lies at half the leg's height, so the foot stays at y = 0 for every
        // LegLength.
        Part(trim, "LegL", Primitive.Cube, legMat, new Vector3(-0.12f, legHeight * 0.5f, 0f), new Vector3(0.06f, legHeight, 0.06f));
        Part(trim, "LegR", Primitive.Cube, legMat, new Vector3(0.12f, legHeight * 0.5f, 0f), new Vector3(0.06f, legHeight, 0.06f));
        AddExtras(name, trim, lift);

        var animation = root.AddComponent<AnimationPlayer>();
        // Larger chickens move more slowly, but less than in proportion to their size: Walk lasts
        // about 0.43 seconds at size 0.6 and about 0.78 at size 2.
        foreach (var (clip, length, loop) in Clips) animation.AddClip(clip, length * MathF.Sqrt(s), loop);
        animation.AddClip(SummonClip, 1.2f, false);
        animation.AddClip(SkillClip, 1.5f, false);

        var collider = root.AddComponent<SphereCollider>();
        // Scaled by hand because the collider sits on the unscaled root: at size 2 the centre is
        // 0.9 up and the radius is 0.64.
        collider.Center = new Vector3(0f, 0.45f * s, 0f);
        collider.Radius = 0.32f * s;

        var springAt = Node(root, "EffectPoint", new Vector3(0f, 0.4f * s, 0f));
        var light = Node(root, "GhostLight", new Vector3(0f, 1.2f * s, 0f));
        var glow = light.AddComponent<Light>();
        glow.Kind = LightKind.Point;
        glow.Color = new Color(0.55f, 0.85f, 1f);
        glow.Intensity = 0.8f;
        glow.Range = 2.5f;
        // The light starts switched off and is passed to EnemyBase as lightGo below.
        light.SetActive(false);

        var broken = root.AddComponent<EnemyBroken>();
        // Group reads each part's world scale, so it has to run after the parts are parented and
        // both they and the model are scaled. The groups are listed as tail, left wing, right
        // wing, comb.
        broken.listGrounpParts.Add(Group(tail));
        broken.listGrounpParts.Add(Group(wingL));
        broken.listGrounpParts.Add(Group(wingR));
        broken.listGrounpParts.Add(Group(comb));

        var enemy = root.AddComponent<EnemyBase>();
        enemy.m_anim = animation;
        enemy.m_Mode = feathers;
        enemy.normalMat = bodyMat;
        enemy.fireMat = EnemyEffects.FireMat;
        enemy.frozenMat = EnemyEffects.FrozenMat;
        enemy.boomBlackMat = EnemyEffects.BoomBlackMat;
        enemy.animalMat = EnemyEffects.AnimalMat;
        enemy.ghostMaterial = GhostMat;
        enemy.lightGo = light;
        enemy.clipMultiple = look.ClipSpeed;
        enemy.m_featherEffect = EnemyEffects.Feathers;
        enemy.m_continueFeatherEffect = EnemyEffects.ContinueFeathers;
        enemy.m_SpringEffect = EnemyEffects.SpringPuff;
        enemy.m_springEffectTf = springAt.Transform;
        enemy.m_CannonEffect = EnemyEffects.CannonTrail;
        enemy.m_CannonEffectTf = root.Transform;
        enemy.effectDrowingTf = root.Transform;
        enemy.m_enemyBroken = broken;
        // The variant comes after EnemyBase is on the root, because a component such as EnemyJump
        // looks for it there in its Awake.
        AddVariant(templates, name, root, s);
        return root;
    }

    /// <summary>The see-through blue look of every chicken born while the secret is on.</summary>
    public static readonly Material GhostMat =
        new(new Color(0.7f, 0.9f, 1f, 0.5f)) { Transparent = true, Emission = new Color(0.2f, 0.35f, 0.5f) };

    private static Look LookOf(string name)
    {
        // The comparison is ordinal, so a name that differs in case alone counts as unknown and
        // falls through to the tinted hen.
        if (Looks.TryGetValue(name, out var look)) return look;
        // a model the tables name that we have not drawn: a hen, tinted by its name so two such kinds differ
        var hash = 0u;
        // Computed from the characters alone, so a name keeps its colour from run to run, which
        // string.GetHashCode does not promise. Long names simply wrap round in the uint.
        foreach (var c in name) hash = hash * 31u + c;
        // The remainder is taken before the division, so the hue lies from 0 up to just below 1.
        // "AB" hashes to 65 * 31 + 66 = 2081, which leaves 281 and a hue of about 0.78. With 360
        // possible hues, two names can still meet on the same one.
        var hue = hash % 360u / 360f;
        // Copies the hen and changes two colours; the size, the red comb and the other proportions
        // remain. The wings take the same hue, stronger and darker, so they stand out from the
        // body.
        return Looks[Hen] with { Body = Hue(hue, 0.35f, 0.95f), Wing = Hue(hue, 0.45f, 0.8f) };
    }

    /// <summary>
    /// Turns hue, saturation and value, each from 0 to 1, into a colour. The first three lines give
    /// the pure hue: 0 is red (1, 0, 0) and a third is green (0, 1, 0).
    /// </summary>
    private static Color Hue(float h, float saturation, float value)
    {
        var r = Math.Clamp(MathF.Abs(h * 6f - 3f) - 1f, 0f, 1f);
        var g = Math.Clamp(2f - MathF.Abs(h * 6f - 2f), 0f, 1f);
        var b = Math.Clamp(2f - MathF.Abs(h * 6f - 4f), 0f, 1f);
        // Saturation blends the pure hue with white, then value darkens the result. Hue 0 with
        // 0.35 and 0.95 gives 0.95 red and 0.6175 for both green and blue.
        return new Color(value * (1f - saturation + saturation * r), value * (1f - saturation + saturation * g), value * (1f - saturation + saturation * b));
    }

    /// <summary>
    /// Adds what marks out a kind; a name without a case here gets nothing. The parts hang under
    /// Trim, so they grow with the model. Those worn on the body add lift to follow the leg length,
    /// while those that rest on or near the ground use fixed heights.
    /// </summary>
    private static void AddExtras(string name, SceneObject trim, float lift)
    {
        switch (name)
        {
            case BombChicken:
            {
                Part(trim, "Bomb", LowSphere, new Material(new Color(0.08f, 0.08f, 0.1f)), new Vector3(0f, 0.74f + lift, -0.16f), new Vector3(0.3f));
                Part(trim, "Fuse", Primitive.Cylinder, new Material(new Color(0.55f, 0.45f, 0.3f)), new Vector3(0f, 0.93f + lift, -0.16f), new Vector3(0.03f, 0.08f, 0.03f));
                Part(trim, "Spark", LowSphere, new Material(new Color(1f, 0.75f, 0.2f)) { Emission = new Color(1f, 0.5f, 0.1f), Unlit = true },
                    new Vector3(0f, 1.02f + lift, -0.16f), new Vector3(0.07f));
                break;
            }
            case ShieldHen:
            {
                // The cylinder is a thin disc lying flat until the quarter turn about X stands it
                // up to face forward. The stud is placed 0.03 further out so that it shows in
                // front.
                var shield = Part(trim, "Shield", Primitive.Cylinder, new Material(new Color(0.82f, 0.85f, 0.9f)) { Emission = new Color(0.08f, 0.08f, 0.1f) },
                    new Vector3(0f, 0.46f + lift, 0.42f), new Vector3(0.5f, 0.04f, 0.5f));
                shield.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                Part(trim, "Stud", LowSphere, new Material(new Color(0.95f, 0.78f, 0.2f)), new Vector3(0f, 0.46f + lift, 0.45f), new Vector3(0.12f));
                Part(trim, "Helmet", LowSphere, new Material(new Color(0.55f, 0.6f, 0.68f)), new Vector3(0f, 0.9f + lift, 0.19f), new Vector3(0.3f, 0.16f, 0.3f));
                break;
            }
            case HealerHen:
            {
                var cross = new Material(new Color(0.2f, 0.85f, 0.35f)) { Emission = new Color(0.05f, 0.35f, 0.1f) };
                // Two bars with the same centre and the same material, one tall and one wide, make
                // the cross.
                Part(trim, "CrossUp", Primitive.Cube, cross, new Vector3(0f, 0.7f + lift, -0.1f), new Vector3(0.07f, 0.22f, 0.07f));
                Part(trim, "CrossSide", Primitive.Cube, cross, new Vector3(0f, 0.7f + lift, -0.1f), new Vector3(0.22f, 0.07f, 0.07f));
                Part(trim, "Ring", Primitive.Cylinder, new Material(new Color(0.3f, 0.95f, 0.45f, 0.45f)) { Transparent = true, Unlit = true },
                    new Vector3(0f, 0.02f, 0f), new Vector3(1.6f, 0.01f, 1.6f));
                break;
            }
            case GoldChicken:
                // Part returns the new object, so the turn that stands the coin on its edge can be
                // chained to the call.
                Part(trim, "Coin", Primitive.Cylinder, new Material(new Color(1f, 0.85f, 0.2f)) { Emission = new Color(0.5f, 0.35f, 0.02f) },
                    new Vector3(0f, 1.2f + lift, 0.2f), new Vector3(0.2f, 0.03f, 0.2f)).Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
            case ChickenKing:
            {
                var gold = new Material(new Color(1f, 0.82f, 0.2f)) { Emission = new Color(0.35f, 0.25f, 0.02f) };
                Part(trim, "Crown", Primitive.Cylinder, gold, new Vector3(0f, 1.0f + lift, 0.2f), new Vector3(0.24f, 0.06f, 0.24f));
                for (var i = 0; i < 5; i++)
                {
                    // Five points spaced 72 degrees apart on a circle of radius 0.1, centred over
                    // the head at z = 0.2.
                    var angle = MathF.Tau * i / 5f;
                    Part(trim, "CrownPoint", Primitive.Cone, gold, new Vector3(MathF.Cos(angle) * 0.1f, 1.09f + lift, 0.2f + MathF.Sin(angle) * 0.1f), new Vector3(0.06f, 0.1f, 0.06f));
                }
                Part(trim, "Gem", LowSphere, new Material(new Color(0.9f, 0.1f, 0.3f)) { Emission = new Color(0.4f, 0.02f, 0.1f) }, new Vector3(0f, 1.02f + lift, 0.33f), new Vector3(0.05f));
                Part(trim, "Cape", Primitive.Cube, new Material(new Color(0.5f, 0.22f, 0.66f)), new Vector3(0f, 0.5f + lift, -0.28f), new Vector3(0.5f, 0.45f, 0.04f));
                break;
            }
            case BigRooster:
                Part(trim, "Wattle", LowSphere, new Material(CombRed), new Vector3(0f, 0.7f + lift, 0.36f), new Vector3(0.07f, 0.12f, 0.06f));
                Part(trim, "Spur", Primitive.Cone, new Material(new Color(0.2f, 0.18f, 0.16f)), new Vector3(0f, 0.9f + lift, -0.05f), new Vector3(0.08f, 0.14f, 0.08f));
                break;
            case Jumper:
            {
                // springs under its feet: it travels by leaps
                var spring = new Material(new Color(0.75f, 0.75f, 0.8f)) { Emission = new Color(0.1f, 0.1f, 0.12f) };
                // The springs use the legs' x of 0.12 and a fixed height, without lift, because
                // the feet stay on the ground however long the legs are.
                Part(trim, "SpringL", Primitive.Cylinder, spring, new Vector3(-0.12f, 0.05f, 0f), new Vector3(0.12f, 0.05f, 0.12f));
                Part(trim, "SpringR", Primitive.Cylinder, spring, new Vector3(0.12f, 0.05f, 0f), new Vector3(0.12f, 0.05f, 0.12f));
                break;
            }
            case ChickenCar:
            {
                var wood = new Material(new Color(0.6f, 0.38f, 0.2f));
                var wheel = new Material(new Color(0.18f, 0.16f, 0.15f));
                // The cart covers heights 0.06 to 0.34. The car's LegLength of 0.3 lowers the
                // chick's body centre to about 0.24, so it sits in the cart with its upper half
                // showing.
                Part(trim, "Cart", Primitive.Cube, wood, new Vector3(0f, 0.2f, 0f), new Vector3(0.75f, 0.28f, 0.9f));
                // One wheel for each corner; the quarter turn about Z lays its axle along X,
                // across the cart.
                foreach (var (x, z) in new[] { (-0.42f, 0.3f), (0.42f, 0.3f), (-0.42f, -0.3f), (0.42f, -0.3f) })
                    Part(trim, "Wheel", Primitive.Cylinder, wheel, new Vector3(x, 0.12f, z), new Vector3(0.22f, 0.05f, 0.22f))
                        .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                // two more chicks peep out of the cart: it breaks into three
                var chick = new Material(new Color(1f, 0.86f, 0.3f));
                Part(trim, "PassengerL", LowSphere, chick, new Vector3(-0.2f, 0.5f, -0.25f), new Vector3(0.22f));
                Part(trim, "PassengerR", LowSphere, chick, new Vector3(0.2f, 0.5f, -0.25f), new Vector3(0.22f));
                break;
            }
            case HealTotem or SpeedTotem:
            {
                var colour = name == HealTotem ? new Color(0.3f, 0.95f, 0.45f, 0.45f) : new Color(0.35f, 0.6f, 1f, 0.45f);
                // The post and ring ignore lift, which is negative for the totems' short legs, so
                // they keep their place relative to the ground.
                Part(trim, "Post", Primitive.Cylinder, new Material(new Color(0.5f, 0.36f, 0.22f)), new Vector3(0f, 0.6f, -0.05f), new Vector3(0.14f, 0.6f, 0.14f));
                // The ring is drawn as wide as the totem's trigger. Dividing by 0.8 cancels the
                // totems' Size: 2.8 / 0.8 = 3.5, which the model's scale brings back to 2.8, twice
                // HealRadius. If a totem's Size changes in Looks, this divisor has to change with
                // it.
                Part(trim, "Ring", Primitive.Cylinder, new Material(colour) { Transparent = true, Unlit = true },
                    new Vector3(0f, 0.02f, 0f), new Vector3(HealRadius * 2f / 0.8f, 0.01f, HealRadius * 2f / 0.8f));
                break;
            }
            case MotherHen:
                Part(trim, "Bonnet", LowSphere, new Material(new Color(0.95f, 0.45f, 0.6f)), new Vector3(0f, 0.95f + lift, 0.18f), new Vector3(0.36f, 0.14f, 0.36f));
                Part(trim, "Apron", Primitive.Cube, new Material(new Color(1f, 1f, 1f)), new Vector3(0f, 0.4f + lift, 0.3f), new Vector3(0.36f, 0.3f, 0.04f));
                break;
        }
    }

    /// <summary>
    /// Adds the behaviour that goes with a kind. Chick, Hen, Runner, ShieldHen and names outside
    /// the table have no case and run on EnemyBase alone. The size is needed for points placed on
    /// the unscaled root.
    /// </summary>
    private static void AddVariant(TemplateRegistry templates, string name, SceneObject root, float size)
    {
        switch (name)
        {
            case Flapper:
                root.AddComponent<EnemyFly>();
                break;
            case Rooster:
            {
                var summon = root.AddComponent<EnemySummon>();
                summon.summonClip = SummonClip;
                // chicks: a rooster calls its brood along
                summon.summonId = 1;
                summon.effect = Get(templates, BattlePropTemplates.CallEffect);
                break;
            }
            case GoldChicken:
            {
                var gold = root.AddComponent<EnemyGold>();
                gold.dropGoldPrefab = Get(templates, BattlePropTemplates.CoinDrop);
                // Three steps of 5, listed from the highest health share to the lowest, 15 in all.
                gold.goldList.Add(new EnemyGold.GoldAwardClass { hpPercent = 0.75f, goldNum = 5 });
                gold.goldList.Add(new EnemyGold.GoldAwardClass { hpPercent = 0.5f, goldNum = 5 });
                gold.goldList.Add(new EnemyGold.GoldAwardClass { hpPercent = 0.25f, goldNum = 5 });
                break;
            }
            case BombChicken:
                root.AddComponent<EnemyBoom>().boomEffectPefab = Get(templates, BattlePropTemplates.ChickenBlast);
                break;
            case HealerHen or HealTotem:
                // The component sits on the child that carries the trigger, so it is given the
                // chicken's own transform separately. The healer and the heal totem share this
                // set-up and differ in looks.
                Volume(root, EnemyBase.TotemsAddHpTag).AddComponent<EnemyTotemsAddHp>().enemyTrans = root.Transform;
                break;
            case SpeedTotem:
                Volume(root, EnemyBase.TotemsAddSpeedTag).AddComponent<EnemyTotemsAddSpeed>().enemyTrans = root.Transform;
                break;
            case Jumper:
                // Replaces the component's linear default with a curve that starts fast and slows
                // towards the end. The jump timings keep the defaults of EnemyJump.
                root.AddComponent<EnemyJump>().m_Curve = Engine.Tweening.Ease.OutQuad;
                break;
            case ChickenCar:
            {
                var car = root.AddComponent<EnemyChickenCar>();
                car.enemyId = ChickId;
                car.brokenEffectGo = Get(templates, BattlePropTemplates.ChickenBlast);
                break;
            }
            case MotherHen:
            {
                // The three bosses share the set-up in BossOf; what differs is the skill chosen
                // here and the data that skill needs.
                var boss = BossOf(templates, root);
                boss.curBossSkill = BossSkillEnum.CallTotems;
                boss.mapList = TotemCells();
                break;
            }
            case BigRooster:
            {
                var boss = BossOf(templates, root);
                boss.curBossSkill = BossSkillEnum.FlyBoom;
                // two bombs a throw: the player can rebuild as fast as the rooster knocks down
                boss.fireNumber = 2;
                break;
            }
            case ChickenKing:
            {
                var boss = BossOf(templates, root);
                boss.curBossSkill = BossSkillEnum.FireTrap;
                // The point hangs on the root, which is not scaled, so the offsets are multiplied
                // by size: at size 2 it lies 3.2 up and 0.6 forward.
                boss.createTrans_3 = Node(root, "Sceptre", new Vector3(0f, 1.6f * size, 0.3f * size)).Transform;
                break;
            }
        }
    }

    /// <summary>A trigger round the chicken that its healing or hurrying works in, tagged for the chickens that enter it.</summary>
    private static SceneObject Volume(SceneObject root, string tag)
    {
        var volume = new SceneObject(tag + "Volume") { Tag = tag };
        // Attached to the root and not to Model, whose scale would change the reach: under a
        // totem's 0.8 the radius of 1.4 would shrink to 1.12. This way it is the same for each
        // kind that uses it.
        volume.SetParent(root);
        var trigger = volume.AddComponent<SphereCollider>();
        // As a trigger it reports what enters without pushing it away.
        trigger.IsTrigger = true;
        trigger.Radius = HealRadius;
        trigger.Center = new Vector3(0f, 0.4f, 0f);
        return volume;
    }

    /// <summary>
    /// Where the mother hen may plant her totems: the cells in front of the house, where every shipped map brings
    /// its lanes together (rows 8 to 11 of the 11-wide grid), so a totem stands by the chickens it helps.
    /// </summary>
    private static List<(int x, int y)> TotemCells()
    {
        // Four rows of nine columns give 36 cells, row by row; columns 0 and 10, the outer edges
        // of the grid, are left out.
        var cells = new List<(int x, int y)>();
        for (var y = 8; y <= 11; y++)
            for (var x = 1; x <= 9; x++) cells.Add((x, y));
        return cells;
    }

    /// <summary>
    /// Fills the effect slots for every boss alike, whichever skill it starts with, so the caller
    /// has only to set the skill and its own data. A template that is not registered leaves its
    /// slot null.
    /// </summary>
    private static EnemyBoss BossOf(TemplateRegistry templates, SceneObject root)
    {
        var boss = root.AddComponent<EnemyBoss>();
        boss.skillClip = SkillClip;
        boss.idleClip = IdleClip;
        boss.effect_1 = Get(templates, BattlePropTemplates.BossBomb);
        boss.warningEffect = Get(templates, BattlePropTemplates.BombWarning);
        boss.effect_2 = Get(templates, BattlePropTemplates.CallEffect);
        boss.effect_3 = Get(templates, BattlePropTemplates.BossFire);
        boss.warningEffect_3 = Get(templates, BattlePropTemplates.FireWarning);
        boss.fireEffect_3 = Get(templates, BattlePropTemplates.GroundFire);
        boss.crizyEffectGo = Get(templates, BattlePropTemplates.CrazyEffect);
        return boss;
    }

    /// <summary>
    /// A missing name gives null and not an exception, so the chicken is still built, with that one
    /// slot empty.
    /// </summary>
    private static Template? Get(TemplateRegistry templates, string name) => templates.TryGet(name, out var t) ? t : null;

    // ---- shock looks ------------------------------------------------------------------------

    /// <summary>The bolt between a shocking chicken and the one it shocks, per shock level (1 to 5).</summary>
    public static string ShockChain(int level) => $"Effect/ShockChain_{level}";

    /// <summary>The crackle round a shocked chicken, one child per shock level.</summary>
    public const string ShockLook = "Effect/ShockLook";

    /// <summary>
    /// Registers the shock chain of every level (more bolts at higher levels) and the shocked look, for the level's
    /// effect slots; names already registered are left as they are.
    /// </summary>
    public static void RegisterShockLooks(TemplateRegistry templates)
    {
        for (var level = 1; level <= 5; level++)
        {
            // The name and bolt count are declared inside the loop so that each factory captures
            // its own pair. Declared outside it, all five would see the values of the last level.
            var name = ShockChain(level);
            // Levels 1 and 2 get one bolt, levels 3 to 5 get two.
            var bolts = level < 3 ? 1 : 2;
            if (!templates.Contains(name)) templates.Register(name, () => BuildShockChain(name, bolts));
        }
        if (!templates.Contains(ShockLook)) templates.Register(ShockLook, BuildShockLook);
    }

    private static SceneObject BuildShockChain(string name, int bolts)
    {
        var root = new SceneObject(name);
        for (var i = 0; i < bolts; i++)
        {
            var bolt = Node(root, "Bolt", Vector3.Zero);
            var chain = bolt.AddComponent<ChainLightning>();
            chain.yOffset = 0.45f;
            // The second bolt is given a smaller displacement than the first, so the two are not
            // set up alike.
            chain.displacement = i == 0 ? 1.2f : 0.8f;
            chain.detail = 0.1f;
        }
        // a chain shows for a moment and goes back to the pool
        root.AddComponent<PoolObject>().lifeTime = 0.45f;
        return root;
    }

    private static SceneObject BuildShockLook()
    {
        var root = new SceneObject(ShockLook);
        var look = root.AddComponent<ElectricShockEffect>();
        // Builds a hidden child for each level, brighter and wider as the level rises: the ring's
        // opacity goes from 0.43 to 0.75 and its width from 0.86 to 1.1.
        for (var level = 1; level <= 5; level++)
        {
            var child = Node(root, $"Level{level}", Vector3.Zero);
            var glow = new Material(new Color(0.6f, 0.85f, 1f, 0.35f + 0.08f * level)) { Emission = new Color(0.3f, 0.55f, 1f), Transparent = true, Unlit = true };
            var ring = Part(child, "Crackle", Primitive.Cylinder, glow, new Vector3(0f, 0.45f, 0f), new Vector3(0.8f + 0.06f * level, 0.02f, 0.8f + 0.06f * level));
            ring.GetComponent<MeshRenderer>()!.CastShadow = false;
            for (var i = 0; i < level; i++)
            {
                // There are as many sparks as the level, spread evenly round a circle of radius
                // 0.35: level 3 puts them 120 degrees apart.
                var angle = MathF.Tau * i / level;
                Part(child, "Spark", Primitive.Cube, ChainLightning.BoltMaterial, new Vector3(MathF.Cos(angle) * 0.35f, 0.7f, MathF.Sin(angle) * 0.35f), new Vector3(0.05f, 0.18f, 0.05f));
            }
            child.SetActive(false);
            // The list is filled in level order, so the child for a level is found at index level
            // - 1.
            look.childList.Add(child);
        }
        return root;
    }

    // ---- broken pieces ----------------------------------------------------------------------

    private static readonly Dictionary<string, Template> Pieces = new(StringComparer.Ordinal);

    /// <summary>A part group of one part: the part itself flies off as a copy of its shape and hides on the model.</summary>
    private static EnemyBroken.GroupParts Group(SceneObject part)
    {
        // Relies on the part coming from Part, which gives it a renderer; a bare Node has none and
        // would fail on the next use.
        var renderer = part.GetComponent<MeshRenderer>()!;
        var group = new EnemyBroken.GroupParts();
        // The piece is made from the part's world scale, which includes the model's size, because
        // it is a separate object that no longer has the model above it.
        group.m_listParts.Add(new EnemyBroken.Parts { m_part = part, m_transform = part, m_partPrefab = Piece(renderer.Mesh, part.Transform.LossyScale) });
        return group;
    }

    /// <summary>
    /// Returns the template for a flying piece of this shape, making it on first use. Chickens
    /// whose parts agree in mesh and size share one; colour is not in the key, and the piece starts
    /// out white.
    /// </summary>
    private static Template Piece(string mesh, Vector3 scale)
    {
        // Scales that agree to two decimals share a key, and the first one seen sets the real
        // size. A hen's wing of 0.102, 0.238, 0.357 is keyed as 0.10, 0.24, 0.36, and the gold
        // chicken, also of size 0.85, finds the same entry.
        var key = $"Piece_{mesh}_{scale.X:0.00}_{scale.Y:0.00}_{scale.Z:0.00}";
        // The lookup and the insert share one lock, so two threads building chickens at once
        // cannot make two templates for one key or disturb the dictionary.
        lock (Pieces)
        {
            if (Pieces.TryGetValue(key, out var known)) return known;
            var template = new Template(key, () =>
            {
                var piece = new SceneObject(key);
                Part(piece, "Piece", mesh, new Material(Color.White), Vector3.Zero, scale);
                piece.AddComponent<BrokenPart>();
                piece.AddComponent<ThrownPiece>();
                // a thrown piece lies a moment, then goes back to the pool for the next chicken that breaks
                piece.AddComponent<PoolObject>().lifeTime = 1.6f;
                return piece;
            });
            Pieces[key] = template;
            return template;
        }
    }

    /// <summary>The round parts' mesh: a sphere of a few dozen faces, so a chicken stays at a few hundred triangles.</summary>
    public const string LowSphere = "Chicken_LowSphere";

    /// <summary>A unit-diameter sphere of <paramref name="segments"/> × <paramref name="rings"/> faces.</summary>
    public static MeshData LowSphereMesh(int segments, int rings)
    {
        // Each ring has one vertex more than it has segments: the last repeats the first position
        // to close the seam. With 8 segments and 5 rings that makes 6 rows of 9, or 54 vertices.
        // Both counts must be above zero, since the angles are divided by them.
        var stride = segments + 1;
        var vertices = new Vector3[(rings + 1) * stride];
        var normals = new Vector3[vertices.Length];
        for (var r = 0; r <= rings; r++)
        {
            // Runs from 0 at the top pole to pi at the bottom one; in those two rows the vertices
            // all fall together at the pole.
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                // A point on the sphere of radius 1, which serves directly as the normal. The
                // position takes half of it, so the mesh is one unit across and a part's scale is
                // its full width.
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                vertices[r * stride + s] = n * 0.5f;
                normals[r * stride + s] = n;
            }
        }
        // Two triangles for each face, six indices in all: 8 by 5 gives 240 indices and 80
        // triangles. The 16 that have two corners at a pole have practically no area.
        var indices = new int[rings * segments * 6];
        var k = 0;
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                // The face's upper corner, with c right below it in the next row. For 8 segments,
                // r = 1 and s = 2 give a = 11 and c = 20, so the triangles are 11, 12, 21 and 11,
                // 21, 20. Both are wound so that their normal points outwards; swapping two
                // indices would turn a face inside out.
                var a = r * stride + s;
                var c = a + stride;
                indices[k++] = a;
                indices[k++] = a + 1;
                indices[k++] = c + 1;
                indices[k++] = a;
                indices[k++] = c + 1;
                indices[k++] = c;
            }
        return new MeshData(vertices, normals, null, indices);
    }

    // ---- building blocks ----------------------------------------------------------------------

    private static SceneObject Node(SceneObject parent, string name, Vector3 position)
    {
        var node = new SceneObject(name);
        // The parent is set first, so the position written next is the one within the parent,
        // whatever the move did to the old one.
        node.SetParent(parent);
        node.Transform.LocalPosition = position;
        return node;
    }

    private static SceneObject Part(SceneObject parent, string name, string mesh, Material material, Vector3 position, Vector3 scale, bool shadow = false)
    {
        // The scale is set on the part itself, which has no children here, so it stretches nothing
        // else. The mesh is given by name: LowSphere has to be registered with the renderer, which
        // Build sees to, before such a part can be drawn.
        var part = Node(parent, name, position);
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastShadow = shadow;
        return part;
    }
}
