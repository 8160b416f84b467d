/*
 * Builds the demo world in code: Load registers Build under the scene name and loads it, and Build
 * creates the meshes, camera, sun, map, canvas and chickens. The corner list is the single source
 * of the path. IsPath derives the sand tiles from it and PathPoints the line the chickens follow,
 * so the two cannot drift apart. Walls, trees, house and chickens are assembled from Part calls,
 * and each chicken gets a DemoWalker that moves it afterwards.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Desktop.Demo;

/// <summary>
/// The renderer's showcase and fixture: a 10 × 10 grass map with a sand path, stone walls, trees,
/// a house with a coin fountain, and chickens walking the path. Figures beyond the first few are
/// spread along the path, so the benchmark can fill the map.
/// </summary>
public static class DemoScene
{
    public const string SceneName = "Demo";
    public const string GroundMesh = "DemoGround";
    public const string LowSphereMesh = "DemoLowSphere";
    public const int DefaultFigures = 14;

    // the path as grid cells, corner to corner: it enters at the near edge and ends at the house
    private static readonly (int X, int Z)[] PathCorners = [(1, 0), (1, 3), (8, 3), (8, 6), (2, 6), (2, 8)];
    /// <summary>
    /// Walls, trees and the house are grid cells from 0 to 9. Nothing checks them against the path
    /// or each other, so a new entry must be compared with PathCorners by hand.
    /// </summary>
    private static readonly (int X, int Z)[] Walls = [(4, 1), (5, 1), (6, 4), (6, 5), (4, 8), (5, 8), (0, 5), (9, 1), (9, 8), (4, 4)];
    private static readonly (int X, int Z)[] Trees = [(0, 8), (7, 8), (9, 5), (3, 1), (7, 0), (0, 2)];
    /// <summary>
    /// One cell beyond the last path corner (2, 8), so the path ends at the door.
    /// </summary>
    private static readonly (int X, int Z) House = (2, 9);

    /// <summary>Registers the scene on <paramref name="host"/> and loads it.</summary>
    public static Scene Load(GameHost host, int figures = DefaultFigures, int seed = 1)
    {
        // The callback captures figures and seed when it is registered. Once the name is
        // registered on this host, a later Load with other values still uses the first ones.
        if (!host.Scenes.IsRegistered(SceneName)) host.Scenes.Register(SceneName, _ => Build(host, figures, seed));
        return host.Scenes.Load(SceneName);
    }

    public static void Build(GameHost host, int figures, int seed)
    {
        var meshes = host.Render.Meshes;
        // Renderers refer to these two meshes by name, so the names used here and in the parts
        // below must match.
        meshes.Register(GroundMesh, DemoGround.Build(IsPath));
        meshes.Register(LowSphereMesh, LowSphere());
        host.Render.Ambient = new Color(0.5f, 0.53f, 0.62f);

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 45f;
        cam.Background = DemoPalette.Sky;
        // High up on the negative z side and looking down at about 55 degrees, which makes row z =
        // 0 the near edge of the map.
        camera.Transform.Position = new Vector3(0f, 19.5f, -13.2f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 0.2f));

        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.62f;
        sun.Transform.EulerAngles = new Vector3(52f, 35f, 0f);

        var ground = new SceneObject("Ground");
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = GroundMesh;
        // The objects stand on the tile tops at y = 0, so the ground receives shadows but has
        // nothing beneath it to shade.
        groundRenderer.CastShadow = false;

        var map = new SceneObject("Map");
        foreach (var (x, z) in Walls) AddWall(map, x, z);
        foreach (var (x, z) in Trees) AddTree(map, x, z);
        AddHouse(map, House.X, House.Z);

        DemoCanvas.Build();

        var path = PathPoints();
        // The same sum that DemoWalker.Start makes for itself; here it only serves to spread the
        // starting places.
        var length = 0f;
        for (var i = 1; i < path.Length; i++) length += Vector3.Distance(path[i - 1], path[i]);
        // A fixed seed repeats the same crowd. Each figure draws twice, side before speed, so an
        // extra draw in the loop would change all that follow.
        var random = new Random(seed);
        for (var i = 0; i < figures; i++)
        {
            // Dividing by the count leaves a gap after the last figure, because the end of the
            // path wraps to its start. Four figures on the 21.45 unit path start at 0, 5.36, 10.73
            // and 16.09. A single figure starts halfway.
            var distance = figures <= 1 ? length * 0.5f : length * i / figures;
            // Up to 0.15 units off the middle line, or 0.35 in crowds above 40, which still lies
            // inside the half tile of 0.5.
            var side = (float)(random.NextDouble() - 0.5) * (figures > 40 ? 0.7f : 0.3f);
            AddChicken(i, path, distance, side, 0.8f + (float)random.NextDouble() * 0.3f);
        }
    }

    public static bool IsPath(int x, int z)
    {
        for (var i = 1; i < PathCorners.Length; i++)
        {
            var (ax, az) = PathCorners[i - 1];
            var (bx, bz) = PathCorners[i];
            // Consecutive corners share x or z, so each box is one cell wide; a diagonal pair
            // would turn a whole rectangle to sand. Cell (5, 3) lies in the leg from (1, 3) to (8,
            // 3) and counts, while (5, 4) lies in none.
            if (x >= Math.Min(ax, bx) && x <= Math.Max(ax, bx) && z >= Math.Min(az, bz) && z <= Math.Max(az, bz)) return true;
        }
        return false;
    }

    private static Vector3[] PathPoints()
    {
        // One slot more than there are corners: slot 0 is the entry point, so corner i lands in
        // slot i + 1.
        var points = new Vector3[PathCorners.Length + 1];
        // start just off the map's near edge so chickens walk in
        points[0] = DemoGround.CellCentre(PathCorners[0].X, PathCorners[0].Z) - new Vector3(0f, 0f, 0.45f);
        for (var i = 0; i < PathCorners.Length; i++) points[i + 1] = DemoGround.CellCentre(PathCorners[i].X, PathCorners[i].Z);
        return points;
    }

    /// <summary>
    /// Position and scale are relative to the parent, whose scale multiplies in: the beak's 0.55
    /// inside a head of scale 0.32 is about 0.18 units. Each part gets its own material, so a
    /// caller can alter it without touching other parts.
    /// </summary>
    private static SceneObject Part(SceneObject parent, string name, string mesh, Color color, Vector3 position, Vector3 scale, bool shadow = false)
    {
        var part = new SceneObject(name);
        part.SetParent(parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color);
        renderer.CastShadow = shadow;
        return part;
    }

    private static void AddWall(SceneObject map, int x, int z)
    {
        var wall = new SceneObject($"Wall_{x}_{z}");
        wall.SetParent(map);
        wall.Transform.LocalPosition = DemoGround.CellCentre(x, z);
        Part(wall, "Block", Primitive.Cube, DemoPalette.Stone, new Vector3(0f, 0.4f, 0f), new Vector3(0.92f, 0.8f, 0.92f), shadow: true);
        // Overlaps the block's top at 0.8 by 0.01 so that no gap shows, and is slightly wider to
        // form a rim.
        Part(wall, "Cap", Primitive.Cube, DemoPalette.StoneTop, new Vector3(0f, 0.84f, 0f), new Vector3(0.98f, 0.1f, 0.98f));
    }

    private static void AddTree(SceneObject map, int x, int z)
    {
        var tree = new SceneObject($"Tree_{x}_{z}");
        tree.SetParent(map);
        tree.Transform.LocalPosition = DemoGround.CellCentre(x, z);
        Part(tree, "Trunk", Primitive.Cylinder, DemoPalette.Soil, new Vector3(0f, 0.25f, 0f), new Vector3(0.16f, 0.25f, 0.16f));
        // The widest of the three parts, and the only one to cast a shadow, which stands for the
        // whole tree.
        Part(tree, "Crown", Primitive.Cone, Color.FromBytes(72, 158, 88), new Vector3(0f, 0.9f, 0f), new Vector3(0.8f, 1.0f, 0.8f), shadow: true);
        Part(tree, "Top", Primitive.Cone, Color.FromBytes(92, 178, 100), new Vector3(0f, 1.35f, 0f), new Vector3(0.56f, 0.7f, 0.56f));
    }

    private static void AddHouse(SceneObject map, int x, int z)
    {
        var house = new SceneObject("House");
        house.SetParent(map);
        house.Transform.LocalPosition = DemoGround.CellCentre(x, z);
        Part(house, "Walls", Primitive.Cube, DemoPalette.HouseWall, new Vector3(0f, 0.45f, 0f), new Vector3(0.95f, 0.9f, 0.85f), shadow: true);
        var roof = Part(house, "Roof", Primitive.Cone, DemoPalette.Roof, new Vector3(0f, 1.25f, 0f), new Vector3(1.3f, 0.7f, 1.2f));
        roof.GetComponent<MeshRenderer>()!.Material.Emission = new Color(0.05f, 0.01f, 0f);
        Part(house, "Door", Primitive.Cube, DemoPalette.Soil, new Vector3(0f, 0.28f, -0.43f), new Vector3(0.3f, 0.5f, 0.04f));
        var fountain = new SceneObject("Coins");
        fountain.SetParent(house);
        fountain.Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);
        var burst = fountain.AddComponent<ParticleBurst>();
        burst.Count = 18;
        // Shorter than DemoPulse's default interval of 1.4 seconds, so one burst is over before
        // the next starts.
        burst.Lifetime = 1.1f;
        burst.Speed = 2.4f;
        burst.Size = 0.13f;
        burst.StartColor = Color.FromBytes(255, 214, 64);
        burst.EndColor = Color.FromBytes(255, 170, 40, 0);
        fountain.AddComponent<DemoPulse>().Burst = burst;

        // The wall's front lies at z = -0.425. The pane sits 0.006 before it, so the two surfaces
        // do not flicker through each other.
        var glow = Part(house, "Window", Primitive.Quad, new Color(1f, 0.9f, 0.5f, 0.85f), new Vector3(0.26f, 0.55f, -0.431f), new Vector3(0.22f, 0.22f, 1f));
        var glowMaterial = glow.GetComponent<MeshRenderer>()!.Material;
        // The pane's alpha of 0.85 needs blending, and leaving it unlit keeps its glow independent
        // of the sun.
        glowMaterial.Transparent = true;
        glowMaterial.Unlit = true;
    }

    private static void AddChicken(int index, Vector3[] path, float distance, float side, float speed)
    {
        // Has no parent and no position here: DemoWalker places it in path coordinates, which are
        // world coordinates only while the root stays at the top level.
        var root = new SceneObject($"Chicken_{index}");
        var body = Part(root, "Body", Primitive.Sphere, DemoPalette.Feather, new Vector3(0f, 0.42f, 0f), new Vector3(0.52f, 0.46f, 0.62f), shadow: true);
        var head = Part(root, "Head", LowSphereMesh, DemoPalette.Feather, new Vector3(0f, 0.8f, 0.2f), new Vector3(0.32f));
        var beak = Part(head, "Beak", Primitive.Cone, DemoPalette.Beak, new Vector3(0f, -0.08f, 0.55f), new Vector3(0.36f, 0.44f, 0.36f));
        // A quarter turn about x takes the cone's tip from up (+y) to forward (+z), the way the
        // walker faces the figure.
        beak.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Part(head, "Comb", Primitive.Cube, DemoPalette.Comb, new Vector3(0f, 0.55f, 0.05f), new Vector3(0.18f, 0.36f, 0.5f));
        Part(head, "EyeL", Primitive.Cube, DemoPalette.Eye, new Vector3(-0.36f, 0.12f, 0.32f), new Vector3(0.14f));
        Part(head, "EyeR", Primitive.Cube, DemoPalette.Eye, new Vector3(0.36f, 0.12f, 0.32f), new Vector3(0.14f));
        Part(body, "WingL", LowSphereMesh, DemoPalette.Wing, new Vector3(-0.48f, 0.05f, -0.05f), new Vector3(0.22f, 0.62f, 0.72f));
        Part(body, "WingR", LowSphereMesh, DemoPalette.Wing, new Vector3(0.48f, 0.05f, -0.05f), new Vector3(0.22f, 0.62f, 0.72f));
        Part(body, "Tail", LowSphereMesh, DemoPalette.Wing, new Vector3(0f, 0.35f, -0.48f), new Vector3(0.3f, 0.5f, 0.3f));
        Part(root, "LegL", Primitive.Cube, DemoPalette.Beak, new Vector3(-0.12f, 0.13f, 0f), new Vector3(0.07f, 0.26f, 0.07f));
        Part(root, "LegR", Primitive.Cube, DemoPalette.Beak, new Vector3(0.12f, 0.13f, 0f), new Vector3(0.07f, 0.26f, 0.07f));

        var animation = root.AddComponent<AnimationPlayer>();
        // The clip must be known to the player before the walker's Start plays it by name.
        animation.AddClip(DemoWalker.WalkClip, 0.55f);
        var walker = root.AddComponent<DemoWalker>();
        // All chickens share this one array, which the walker only reads.
        walker.Path = path;
        walker.Distance = distance;
        walker.SideOffset = side;
        walker.Speed = speed;
        walker.Animation = animation;
    }

    /// <summary>A sphere of 7 × 4 faces for small round parts, a third of the built-in sphere's triangles.</summary>
    public static MeshData LowSphere()
    {
        const int segments = 7, rings = 4;
        var geometry = Rendering.PrimitiveMeshes.Sphere(segments, rings);
        // Carries no vertex colours, unlike the ground: heads, wings and tails share this mesh and
        // take their colour from their materials.
        return new MeshData(geometry.Positions, geometry.Normals, null, geometry.Indices);
    }
}
