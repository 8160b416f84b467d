/*
 * Builds the farm's 3D objects in code from primitive meshes. Register hands named build functions
 * to a template registry, while the internal builders hang scenery straight under a parent the
 * caller gives. Models are put together by Part, which makes one coloured mesh, under empty nodes
 * from Holder; Burst and Sparkle make particle effects instead. A building template holds five
 * variants, and the grade its shape method receives is the level counted from zero across all
 * groups. The class itself keeps only constants and colours, so a build depends on its arguments,
 * the config rows and the registry.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Frames;

namespace Quillmark.Game.Meta.Farm;

/// <summary>
/// The farm's models from primitives: the four buildings (a model per group of five levels, each with five
/// looks that grow with the level), the museum, ruins, scaffolds, the animals, the chick car, the walkers
/// and the little effects. Low-poly on purpose: the farm is drawn under the battle map's budget.
/// </summary>
public static class FarmLooks
{
    /// <summary>
    /// Registry keys, not object names: the object built for "Farm/Chick" is itself called "Chick".
    /// </summary>
    public const string Chick = "Farm/Chick";
    public const string Cow = "Farm/Cow";
    public const string Walker = "Farm/WorkerChicken";
    public const string WalkerArrive = "Farm/WorkerArrive";
    public const string RepairDust = "Farm/RepairDust";

    /// <summary>
    /// Base colours shared by the models. Changing one recolours the parts that use it, and shades
    /// derived from it with Scaled follow along.
    /// </summary>
    private static readonly Color Wood = new(0.55f, 0.36f, 0.2f);
    private static readonly Color DarkWood = new(0.36f, 0.22f, 0.12f);
    private static readonly Color Stone = new(0.62f, 0.62f, 0.6f);
    private static readonly Color Roof = new(0.75f, 0.2f, 0.16f);
    private static readonly Color Cream = new(0.96f, 0.9f, 0.76f);
    private static readonly Color Soil = new(0.45f, 0.3f, 0.16f);
    private static readonly Color Leaf = new(0.36f, 0.68f, 0.25f);
    private static readonly Color Wheat = new(0.95f, 0.78f, 0.3f);
    private static readonly Color Metal = new(0.45f, 0.48f, 0.54f);
    private static readonly Color Yellow = new(1f, 0.85f, 0.25f);
    private static readonly Color Beak = new(1f, 0.55f, 0.1f);

    /// <summary>Registers the building models under their row names and the farm's other templates; a name already there is kept.</summary>
    public static void Register(TemplateRegistry templates)
    {
        foreach (var row in ConfigAssetsMgr.Instance._farmConfig.listTrapInfo)
        {
            var name = row.prefabName;
            // The first row with a given name decides the building and group of that template;
            // later rows with the same name are skipped, and so are rows without a name. Running
            // Register again therefore adds nothing.
            if (name.Length == 0 || templates.Contains(name)) continue;
            // The lambda below captures these locals and not the row, so the model is built from
            // the values read now, even if the row object changes before the registry runs it.
            var building = row.buildingEnum;
            // Levels 1 to 5 fall in group 0 and 6 to 10 in group 1: level 7 gives (7 - 1) / 5 = 1.
            // Max holds levels below 1 at group 0.
            var group = Math.Max(0, (row.level - 1) / 5);
            templates.Register(name, () => BuildingModel(name, building, group));
        }
        Add(templates, Chick, BuildChick);
        Add(templates, Cow, BuildCow);
        // BuildWalker gets the registry because it looks up the arrival effect by name when it
        // runs, so WalkerArrive must be registered by then or the walker has no effect.
        Add(templates, Walker, () => BuildWalker(templates));
        Add(templates, WalkerArrive, () => Burst("WorkerArrive", 10, Yellow, 2f, 0.8f));
        Add(templates, RepairDust, () => Burst("RepairDust", 26, new Color(0.85f, 0.78f, 0.62f), 3.5f, 1.5f));
    }

    /// <summary>
    /// Multiplies the colour channels and leaves alpha alone, so a solid colour stays solid.
    /// Nothing is clamped here: Wood.Scaled(1.2f) takes red from 0.55 to 0.66, and a bright colour
    /// can pass 1.
    /// </summary>
    private static Color Scaled(this Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    /// <summary>
    /// Lets a template registered earlier stand in for the model built here; the build function is
    /// then dropped without being run.
    /// </summary>
    private static void Add(TemplateRegistry templates, string name, Func<SceneObject> build)
    {
        if (!templates.Contains(name)) templates.Register(name, build);
    }

    /// <summary>
    /// Makes one mesh object. Position, scale and angles are local, so the part follows its parent,
    /// and angles are in degrees. Position is the centre of the mesh: a part that stands on the
    /// ground needs half its height as y.
    /// </summary>
    internal static SceneObject Part(SceneObject parent, string name, string mesh, Vector3 position, Vector3 scale, Color color,
        Vector3? angles = null, Color? emission = null)
    {
        var go = new SceneObject(name);
        go.SetParent(parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        if (angles is { } a) go.Transform.LocalEulerAngles = a;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // Each part gets a material of its own, so changing one leaves equally coloured parts
        // alone. An alpha below 1 switches on transparency, and black emission means no glow.
        renderer.Material = new Material(color) { Emission = emission ?? Color.Black, Transparent = color.A < 1f };
        return go;
    }

    /// <summary>
    /// Makes a node without a mesh, so that the parts below it can be moved, animated or switched
    /// as one. Scale and rotation stay at their defaults, so child coordinates are only shifted by
    /// the position.
    /// </summary>
    internal static SceneObject Holder(SceneObject parent, string name, Vector3 position)
    {
        var go = new SceneObject(name);
        go.SetParent(parent);
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>
    /// Builds a particle effect that fades to its own colour at zero alpha. The life argument goes
    /// to the PoolObject and not to the particles, whose lifetime is fixed at 0.8: RepairDust pairs
    /// 1.5 for the object with 0.8 for its particles.
    /// </summary>
    private static SceneObject Burst(string name, int count, Color color, float speed, float life)
    {
        var go = new SceneObject(name);
        var burst = go.AddComponent<ParticleBurst>();
        burst.Count = count;
        burst.StartColor = color;
        burst.EndColor = color.WithAlpha(0f);
        burst.Speed = speed;
        burst.Lifetime = 0.8f;
        burst.Size = 0.14f;
        burst.Gravity = 1.5f;
        go.AddComponent<PoolObject>().lifeTime = life;
        return go;
    }

    // ---- buildings ------------------------------------------------------------------------

    private static SceneObject BuildingModel(string name, FarmBuildingEnum building, int group)
    {
        var root = new SceneObject(name);
        var looks = root.AddComponent<BuildingBehaviour>();
        // The five looks are siblings at the same spot and enter modeList in level order, so index
        // k belongs to the group's level k + 1.
        for (var k = 0; k < 5; k++)
        {
            var variant = Holder(root, "Level" + (k + 1), Vector3.Zero);
            // Group 1 with k = 2 gives 1 * 5 + 2 = 7, the look of level 8. Counting on across
            // groups lets a later template carry on growing where the one before it stopped.
            var grade = group * 5 + k;
            switch (building)
            {
                case FarmBuildingEnum.ChickenHouse: ChickenHouse(variant, grade); break;
                case FarmBuildingEnum.LoggingCamps: LoggingCamp(variant, grade); break;
                case FarmBuildingEnum.Farmland: Farmland(variant, grade); break;
                // A building without a case of its own falls back to the factory shape, so it
                // still gets a model.
                default: TrapFactory(variant, grade); break;
            }
            looks.modeList.Add(variant);
        }
        // Comes after the loop so that the behaviour already has all five variants in its list.
        looks.InitData(0);
        return root;
    }

    // a red coop on stilts: it widens and gains windows and a weathercock as it grows
    private static void ChickenHouse(SceneObject go, int grade)
    {
        // Width is 2.2 at grade 0, 2.68 at grade 4, and has no upper limit. Roof, trim, windows
        // and silo are placed from w so that they keep fitting the body.
        var w = 2.2f + 0.12f * grade;
        Part(go, "Body", Primitive.Cube, new Vector3(0, 0.9f, 0), new Vector3(w, 1.4f, 1.8f), new Color(0.85f, 0.3f, 0.22f));
        // The two slabs lean against each other at 32 degrees. Half a slab covers 0.31w * cos 32,
        // about 0.26w, so from a centre at 0.27w it reaches nearly to the middle on one side and
        // to about 0.53w on the other, a little past the wall at 0.5w.
        Part(go, "RoofL", Primitive.Cube, new Vector3(-w * 0.27f, 1.95f, 0), new Vector3(w * 0.62f, 0.14f, 2.1f), Roof.Scaled(0.8f), new Vector3(0, 0, 32));
        Part(go, "RoofR", Primitive.Cube, new Vector3(w * 0.27f, 1.95f, 0), new Vector3(w * 0.62f, 0.14f, 2.1f), Roof.Scaled(0.8f), new Vector3(0, 0, -32));
        // The body's front face lies at z = -0.9. A door 0.04 thick centred at -0.91 stands out by
        // 0.03, which keeps the two faces from coinciding and flickering; the windows use the same
        // depth.
        Part(go, "Door", Primitive.Cube, new Vector3(0, 0.6f, -0.91f), new Vector3(0.6f, 0.9f, 0.04f), DarkWood);
        Part(go, "Ramp", Primitive.Cube, new Vector3(0, 0.15f, -1.25f), new Vector3(0.5f, 0.06f, 0.8f), Wood, new Vector3(-18, 0, 0));
        Part(go, "Trim", Primitive.Cube, new Vector3(0, 0.2f, 0), new Vector3(w + 0.1f, 0.12f, 1.9f), Cream);
        for (var i = 0; i < Math.Min(grade, 4); i++)
        {
            // Even indexes go left and odd ones right, and i / 2 picks the row, the lower row
            // being set further out. At grade 4 window 3 gets x = 0.75 * 2.68 / 2.2, about 0.91,
            // and y = 0.7.
            var x = (i % 2 == 0 ? -1 : 1) * (0.55f + 0.2f * (i / 2)) * w / 2.2f;
            Part(go, "Window" + i, Primitive.Cube, new Vector3(x, 1.15f - 0.45f * (i / 2), -0.91f), new Vector3(0.32f, 0.3f, 0.04f), Cream);
        }
        // Grades start at zero, so this threshold is level 3 and the silo's is level 5. Later
        // groups start at grade 5 or more and have both from their first look.
        if (grade >= 2) Part(go, "Cock", Primitive.Cone, new Vector3(0, 2.45f, 0), new Vector3(0.22f, 0.4f, 0.22f), Yellow);
        if (grade >= 4) Part(go, "Silo", Primitive.Cylinder, new Vector3(w / 2 + 0.45f, 1.1f, 0.3f), new Vector3(0.7f, 2.2f, 0.7f), Stone);
    }

    // a log pile beside an open shed; more logs at each level, a saw blade from the third
    private static void LoggingCamp(SceneObject go, int grade)
    {
        Part(go, "Floor", Primitive.Cube, new Vector3(0.4f, 0.05f, 0.2f), new Vector3(1.6f, 0.1f, 1.6f), DarkWood);
        foreach (var x in new[] { -0.3f, 1.1f })
            Part(go, "Post" + x, Primitive.Cube, new Vector3(x, 0.75f, 0.2f), new Vector3(0.12f, 1.4f, 0.12f), Wood);
        Part(go, "ShedRoof", Primitive.Cube, new Vector3(0.4f, 1.5f, 0.2f), new Vector3(1.8f, 0.12f, 1.8f), new Color(0.3f, 0.55f, 0.3f), new Vector3(10, 0, 0));
        // Three logs at grade 0 and one more per grade, with no upper limit.
        var logs = 3 + grade;
        for (var i = 0; i < logs; i++)
        {
            // The first three logs lie on the ground, the next two on top of them, and the third
            // row takes all that remain.
            var row = i < 3 ? 0 : i < 5 ? 1 : 2;
            var slot = row == 0 ? i : row == 1 ? i - 3 : i - 5;
            // The half step per row sets a log over the gap between two below it. Log 4 is row 1,
            // slot 1, so x = -1.05 + 1.5 * 0.34 = -0.54.
            var x = -1.05f + (slot + row * 0.5f) * 0.34f;
            Part(go, "Log" + i, Primitive.Cylinder, new Vector3(x, 0.17f + row * 0.29f, -0.6f), new Vector3(0.3f, 1.1f, 0.3f), Wood, new Vector3(90, 0, 0));
        }
        Part(go, "Stump", Primitive.Cylinder, new Vector3(1.1f, 0.25f, -0.8f), new Vector3(0.5f, 0.5f, 0.5f), Wood.Scaled(1.2f));
        Part(go, "Axe", Primitive.Cube, new Vector3(1.1f, 0.65f, -0.8f), new Vector3(0.06f, 0.5f, 0.06f), DarkWood, new Vector3(0, 0, 20));
        if (grade >= 2) Part(go, "Saw", Primitive.Cylinder, new Vector3(0.4f, 0.7f, 0.2f), new Vector3(0.8f, 0.05f, 0.8f), Metal, new Vector3(90, 0, 0));
        if (grade >= 4) Part(go, "Cart", Primitive.Cube, new Vector3(-1.3f, 0.3f, 0.6f), new Vector3(0.7f, 0.4f, 1f), Wood);
    }

    // a fenced field of crops that ripen from green to gold as the farmland grows
    private static void Farmland(SceneObject go, int grade)
    {
        Part(go, "Soil", Primitive.Cube, new Vector3(0, 0.05f, 0), new Vector3(2.8f, 0.1f, 2.2f), Soil);
        // Each grade moves the colour a quarter of the way to Wheat, so grade 1 is at 0.25 and
        // grade 4 is fully gold. The cap keeps later groups gold.
        var crop = Color.Lerp(Leaf, Wheat, Math.Min(1f, grade / 4f));
        // Gives 3, 4 and then 5 rows, staying at 5 from grade 2 on. The minimum of 3 also keeps
        // the division by rows - 1 below from hitting zero.
        var rows = 3 + Math.Min(grade, 2);
        for (var r = 0; r < rows; r++)
        {
            // Spreads the rows evenly from -0.8 to 0.8 whatever their number: four rows are 1.6 /
            // 3, about 0.53, apart.
            var z = -0.8f + r * (1.6f / (rows - 1));
            // The centre stays at 0.2 while the height grows, so each grade adds 0.02 at the top
            // and 0.02 at the bottom. At grade 4 the row spans 0.01 to 0.39.
            Part(go, "Row" + r, Primitive.Cube, new Vector3(0, 0.2f, z), new Vector3(2.4f, 0.22f + 0.04f * grade, 0.18f), crop);
        }
        // Each tuple holds the centre x and z, then the size along x and z: the front and back
        // rails first, then the two sides.
        foreach (var (x, z, sx, sz) in new[] { (0f, -1.15f, 2.9f, 0.06f), (0f, 1.15f, 2.9f, 0.06f), (-1.45f, 0f, 0.06f, 2.3f), (1.45f, 0f, 0.06f, 2.3f) })
            Part(go, "Fence", Primitive.Cube, new Vector3(x, 0.3f, z), new Vector3(sx, 0.08f, sz), Cream);
        // Post and hat are separate parts with the same threshold, x and z, so change them
        // together.
        if (grade >= 1) Part(go, "Scarecrow", Primitive.Cube, new Vector3(1.1f, 0.7f, 0.9f), new Vector3(0.1f, 1.2f, 0.1f), Wood);
        if (grade >= 1) Part(go, "Hat", Primitive.Cone, new Vector3(1.1f, 1.35f, 0.9f), new Vector3(0.4f, 0.25f, 0.4f), Wheat);
        if (grade >= 3) Part(go, "Barrel", Primitive.Cylinder, new Vector3(-1.7f, 0.35f, -0.6f), new Vector3(0.5f, 0.7f, 0.5f), Wood);
    }

    // a grey workshop with a chimney and a big gear; more chimneys as it grows
    private static void TrapFactory(SceneObject go, int grade)
    {
        Part(go, "Body", Primitive.Cube, new Vector3(0, 0.8f, 0), new Vector3(2.3f, 1.6f, 1.8f), new Color(0.5f, 0.55f, 0.62f));
        Part(go, "Roof", Primitive.Cube, new Vector3(0, 1.68f, 0), new Vector3(2.45f, 0.16f, 1.95f), new Color(0.25f, 0.42f, 0.7f));
        Part(go, "Gate", Primitive.Cube, new Vector3(0, 0.55f, -0.91f), new Vector3(0.9f, 1f, 0.04f), new Color(0.85f, 0.65f, 0.2f));
        Part(go, "Gear", Primitive.Cylinder, new Vector3(0.75f, 1.25f, -0.93f), new Vector3(0.55f, 0.06f, 0.55f), Yellow, new Vector3(90, 0, 0));
        // One chimney at grades 0 and 1, two at 2 and 3, and three from grade 4 on, the last
        // standing at x = -0.75 + 2 * 0.5 = 0.25.
        var chimneys = 1 + Math.Min(grade / 2, 2);
        for (var i = 0; i < chimneys; i++)
            Part(go, "Chimney" + i, Primitive.Cylinder, new Vector3(-0.75f + i * 0.5f, 2.1f, 0.4f), new Vector3(0.3f, 0.9f, 0.3f), Stone.Scaled(0.8f));
        if (grade >= 1) Part(go, "Crate", Primitive.Cube, new Vector3(1.45f, 0.25f, -0.6f), new Vector3(0.5f, 0.5f, 0.5f), Wood);
        if (grade >= 3) Part(go, "Lamp", Primitive.Sphere, new Vector3(-0.75f, 1.3f, -0.95f), new Vector3(0.22f), Yellow, emission: Yellow.Scaled(0.6f));
    }

    /// <summary>A heap of broken planks and stones where a building will stand once repaired.</summary>
    internal static SceneObject Ruins(SceneObject parent)
    {
        // Nothing here decides how long the ruins stay; the returned node is the caller's handle
        // for that. The same goes for Scaffold and FinishFlag.
        var go = Holder(parent, "Ruins", Vector3.Zero);
        Part(go, "Stones", Primitive.Cube, new Vector3(-0.3f, 0.15f, 0.1f), new Vector3(1.2f, 0.3f, 0.9f), Stone, new Vector3(0, 15, 0));
        Part(go, "Plank1", Primitive.Cube, new Vector3(0.4f, 0.25f, -0.2f), new Vector3(1.6f, 0.1f, 0.25f), Wood, new Vector3(0, -30, 12));
        Part(go, "Plank2", Primitive.Cube, new Vector3(-0.5f, 0.35f, -0.4f), new Vector3(1.3f, 0.1f, 0.25f), DarkWood, new Vector3(0, 40, -8));
        Part(go, "Beam", Primitive.Cube, new Vector3(0.7f, 0.5f, 0.5f), new Vector3(0.15f, 1f, 0.15f), Wood, new Vector3(25, 0, 10));
        Part(go, "Rock", Primitive.Sphere, new Vector3(-0.9f, 0.2f, 0.6f), new Vector3(0.45f), Stone.Scaled(0.85f));
        return go;
    }

    /// <summary>Poles and a plank walk around a building that is being upgraded.</summary>
    internal static SceneObject Scaffold(SceneObject parent)
    {
        var go = Holder(parent, "Scaffold", Vector3.Zero);
        // Each pole is 2.4 long and centred at 1.2, so it stands on the ground.
        foreach (var (x, z) in new[] { (-1.3f, -1.1f), (1.3f, -1.1f), (-1.3f, 1.1f), (1.3f, 1.1f) })
            Part(go, "Pole", Primitive.Cylinder, new Vector3(x, 1.2f, z), new Vector3(0.08f, 2.4f, 0.08f), Wheat);
        Part(go, "Walk", Primitive.Cube, new Vector3(0, 1.3f, -1.1f), new Vector3(2.7f, 0.06f, 0.3f), Wood);
        Part(go, "Hammer", Primitive.Cube, new Vector3(0.4f, 2.6f, -1.1f), new Vector3(0.35f, 0.18f, 0.18f), Metal);
        return go;
    }

    /// <summary>A green flag on a pole: the upgrade is done and waits for the player.</summary>
    internal static SceneObject FinishFlag(SceneObject parent)
    {
        // The holder lifts the flag above the building, and the parts below count from there: the
        // pole runs from 2.6 to 3.6 over the parent.
        var go = Holder(parent, "FinishFlag", new Vector3(0, 2.6f, 0));
        Part(go, "Pole", Primitive.Cylinder, new Vector3(0, 0.5f, 0), new Vector3(0.06f, 1f, 0.06f), Cream);
        Part(go, "Flag", Primitive.Cube, new Vector3(0.3f, 0.8f, 0), new Vector3(0.55f, 0.35f, 0.04f), new Color(0.3f, 0.85f, 0.35f),
            emission: new Color(0.1f, 0.3f, 0.1f));
        return go;
    }

    /// <summary>
    /// Hangs a particle effect 1.5 above the parent. Unlike Burst it adds no PoolObject, so how
    /// long the object lives is left to the caller.
    /// </summary>
    internal static SceneObject Sparkle(SceneObject parent)
    {
        var go = Holder(parent, "LevelUpEffect", new Vector3(0, 1.5f, 0));
        var burst = go.AddComponent<ParticleBurst>();
        burst.Count = 30;
        burst.StartColor = Yellow;
        burst.EndColor = Color.White.WithAlpha(0f);
        burst.Speed = 4f;
        burst.Lifetime = 1f;
        burst.Size = 0.16f;
        burst.Gravity = 2f;
        return go;
    }

    /// <summary>The museum of the enemy manual: columns under a pediment, a chicken statue in front.</summary>
    internal static SceneObject Museum(SceneObject parent, Vector3 position)
    {
        var go = Holder(parent, "ManualBuilding", position);
        // The clips go on this inner node while the click component sits on the outer one, which
        // keeps the animated model apart from the museum's place on the farm.
        var model = Holder(go, "Model", Vector3.Zero);
        Part(model, "Base", Primitive.Cube, new Vector3(0, 0.15f, 0), new Vector3(3f, 0.3f, 1.8f), Cream);
        // Columns stand 0.73 apart from x = -1.1 to 1.09. They reach from the top of the base at
        // 0.3 to 1.7, just into the slab that starts at 1.65.
        for (var i = 0; i < 4; i++)
            Part(model, "Column" + i, Primitive.Cylinder, new Vector3(-1.1f + i * 0.73f, 1f, -0.6f), new Vector3(0.26f, 1.4f, 0.26f), Color.White);
        Part(model, "Hall", Primitive.Cube, new Vector3(0, 0.95f, 0.3f), new Vector3(2.6f, 1.3f, 1f), Cream.Scaled(0.95f));
        Part(model, "Top", Primitive.Cube, new Vector3(0, 1.8f, 0), new Vector3(3.1f, 0.3f, 1.9f), new Color(0.3f, 0.45f, 0.75f));
        Part(model, "Statue", Primitive.Sphere, new Vector3(0, 2.25f, -0.3f), new Vector3(0.55f), Yellow);
        Part(model, "StatueBeak", Primitive.Cone, new Vector3(0, 2.25f, -0.62f), new Vector3(0.14f, 0.2f, 0.14f), Beak, new Vector3(-90, 0, 0));
        var player = model.AddComponent<AnimationPlayer>();
        // The clip name comes from the component that plays it, so the two cannot drift apart;
        // without looping, a click gives a single run.
        player.AddClip(FarmAnimationPlay.ClickClip, 0.4f, loop: false);
        go.AddComponent<FarmAnimationPlay>().m_Animation = player;
        return go;
    }

    // ---- walkers --------------------------------------------------------------------------

    private static SceneObject BuildChick()
    {
        var go = new SceneObject("Chick");
        // The body parts hang under Model and not under the root, because Animal puts the clips on
        // Model and the movement on the root.
        var model = Holder(go, "Model", Vector3.Zero);
        Part(model, "Body", Primitive.Sphere, new Vector3(0, 0.22f, 0), new Vector3(0.32f, 0.28f, 0.36f), Yellow);
        Part(model, "Head", Primitive.Sphere, new Vector3(0, 0.42f, 0.12f), new Vector3(0.2f), Yellow);
        // The walkers face +z, so the cone is tipped by 90 degrees; the museum statue faces -z and
        // uses -90.
        Part(model, "Beak", Primitive.Cone, new Vector3(0, 0.42f, 0.25f), new Vector3(0.06f, 0.1f, 0.06f), Beak, new Vector3(90, 0, 0));
        Part(model, "LegL", Primitive.Cube, new Vector3(-0.07f, 0.05f, 0), new Vector3(0.03f, 0.12f, 0.03f), Beak);
        Part(model, "LegR", Primitive.Cube, new Vector3(0.07f, 0.05f, 0), new Vector3(0.03f, 0.12f, 0.03f), Beak);
        return Animal(go, model, 1.2f, [0.8f, 1f, 1.15f]);
    }

    /// <summary>
    /// Builds the cow from cubes and leaves clips and movement to Animal. The spot is a plate 0.02
    /// thick at x = 0.31, just outside the flank at 0.3, as it would be hidden inside the body
    /// otherwise.
    /// </summary>
    private static SceneObject BuildCow()
    {
        var go = new SceneObject("Cow");
        var model = Holder(go, "Model", Vector3.Zero);
        Part(model, "Body", Primitive.Cube, new Vector3(0, 0.55f, 0), new Vector3(0.6f, 0.45f, 1f), Color.White);
        Part(model, "Spot", Primitive.Cube, new Vector3(0.31f, 0.6f, 0.1f), new Vector3(0.02f, 0.25f, 0.35f), new Color(0.12f, 0.12f, 0.12f));
        Part(model, "Head", Primitive.Cube, new Vector3(0, 0.75f, 0.6f), new Vector3(0.36f, 0.34f, 0.36f), Color.White);
        Part(model, "Nose", Primitive.Cube, new Vector3(0, 0.67f, 0.8f), new Vector3(0.3f, 0.16f, 0.06f), new Color(0.95f, 0.65f, 0.65f));
        // The sign of x picks the name, so the front and rear leg of one side share it and a
        // search by name cannot tell them apart.
        foreach (var (x, z) in new[] { (-0.2f, 0.35f), (0.2f, 0.35f), (-0.2f, -0.35f), (0.2f, -0.35f) })
            Part(model, x < 0 ? "LegL" : "LegR", Primitive.Cube, new Vector3(x, 0.17f, z), new Vector3(0.12f, 0.34f, 0.12f), Color.White.Scaled(0.9f));
        return Animal(go, model, 0.6f, [0.9f, 1f, 1.1f]);
    }

    /// <summary>
    /// Adds what the chick and the cow have in common. The clip names go both to the player and to
    /// AnimalMove and must match, since the mover refers to clips by name. No clip is started here,
    /// unlike in BuildWalker.
    /// </summary>
    private static SceneObject Animal(SceneObject go, SceneObject model, float speed, List<float> scales)
    {
        var player = model.AddComponent<AnimationPlayer>();
        player.AddClip("Idle", 2f);
        player.AddClip("Walk", 0.6f);
        player.AddClip("Run", 0.35f);
        var move = go.AddComponent<AnimalMove>();
        move.m_Ani = player;
        move.m_Clip_Idle = "Idle";
        move.m_Clip_Walk = "Walk";
        move.m_Clip_Run = "Run";
        move.moveSpeed = speed;
        move.idleTime = 3f;
        move.scaleList = scales;
        return go;
    }

    /// <summary>
    /// Builds the worker without Animal, because it only walks: it has one clip, started as soon as
    /// it is added, and PushChickenMove in place of AnimalMove.
    /// </summary>
    private static SceneObject BuildWalker(TemplateRegistry templates)
    {
        var go = new SceneObject("WorkerChicken");
        var model = Holder(go, "Model", Vector3.Zero);
        Part(model, "Body", Primitive.Sphere, new Vector3(0, 0.3f, 0), new Vector3(0.4f, 0.38f, 0.46f), Color.White);
        Part(model, "Head", Primitive.Sphere, new Vector3(0, 0.58f, 0.16f), new Vector3(0.24f), Color.White);
        Part(model, "Comb", Primitive.Cube, new Vector3(0, 0.72f, 0.16f), new Vector3(0.05f, 0.1f, 0.14f), Roof);
        Part(model, "Beak", Primitive.Cone, new Vector3(0, 0.57f, 0.31f), new Vector3(0.07f, 0.12f, 0.07f), Beak, new Vector3(90, 0, 0));
        Part(model, "Helmet", Primitive.Sphere, new Vector3(0, 0.66f, 0.14f), new Vector3(0.27f, 0.12f, 0.27f), Yellow);
        Part(model, "LegL", Primitive.Cube, new Vector3(-0.09f, 0.06f, 0), new Vector3(0.04f, 0.14f, 0.04f), Beak);
        Part(model, "LegR", Primitive.Cube, new Vector3(0.09f, 0.06f, 0), new Vector3(0.04f, 0.14f, 0.04f), Beak);
        var player = model.AddComponent<AnimationPlayer>();
        player.AddClip("Walk", 0.4f);
        player.Play("Walk");
        var move = go.AddComponent<PushChickenMove>();
        move.moveSpeed = 2.5f;
        // A missing effect template gives null and does not stop the build.
        move.effect = templates.TryGet(WalkerArrive, out var arrive) ? arrive : null;
        return go;
    }

    /// <summary>The little blue truck that brings the captured chickens, a crate of them on its back.</summary>
    internal static SceneObject ChickCar(SceneObject parent)
    {
        // Hung directly under the parent and not registered as a template, so each call builds a
        // new truck.
        var go = Holder(parent, "ChickCar", Vector3.Zero);
        var model = Holder(go, "Model", Vector3.Zero);
        Part(model, "Bed", Primitive.Cube, new Vector3(0, 0.45f, -0.2f), new Vector3(0.9f, 0.3f, 1.2f), new Color(0.25f, 0.5f, 0.85f));
        Part(model, "Cab", Primitive.Cube, new Vector3(0, 0.75f, 0.55f), new Vector3(0.85f, 0.6f, 0.5f), new Color(0.25f, 0.5f, 0.85f));
        Part(model, "Glass", Primitive.Cube, new Vector3(0, 0.85f, 0.81f), new Vector3(0.7f, 0.3f, 0.02f), new Color(0.7f, 0.9f, 1f));
        Part(model, "Crate", Primitive.Cube, new Vector3(0, 0.78f, -0.25f), new Vector3(0.75f, 0.4f, 0.9f), Wood);
        for (var i = 0; i < 3; i++)
            Part(model, "Passenger" + i, Primitive.Sphere, new Vector3(-0.22f + i * 0.22f, 1.05f, -0.25f), new Vector3(0.2f), i == 1 ? Yellow : Color.White);
        // The wheels are turned about z, where the logs are turned about x, so that their axles
        // run across the truck.
        foreach (var (x, z) in new[] { (-0.47f, 0.5f), (0.47f, 0.5f), (-0.47f, -0.5f), (0.47f, -0.5f) })
            Part(model, "Wheel", Primitive.Cylinder, new Vector3(x, 0.22f, z), new Vector3(0.4f, 0.1f, 0.4f), new Color(0.15f, 0.15f, 0.17f), new Vector3(0, 0, 90));
        var player = model.AddComponent<AnimationPlayer>();
        player.AddClip("Move", 0.5f);
        player.AddClip("Unload_Hop", 0.5f, loop: false);
        var car = go.AddComponent<ChickCarBehaviour>();
        car.m_Animation = player;
        // Both names must equal the clip names added to the player above.
        car.clipName_Walk = "Move";
        car.clipName_DownChick = "Unload_Hop";
        car.moveSpeed = 4f;
        return go;
    }
}
