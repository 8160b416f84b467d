/*
 * Turns a running battle into plain lists that can be drawn again without the game. From fills the
 * lists from the crowd and then from the host's other renderers, and TakeHud may add UI quads
 * afterwards; Save writes the result and Load rebuilds it. Parts and standings refer to geometry
 * by index into one shared mesh list, and shadows refer to chickens the same way, so the order of
 * those lists carries meaning. The file holds bare values with no field names, so Save and Load
 * must name the same fields in the same order and types.
 */
using System.Numerics;
using Quillmark.Desktop.Rendering;
using Quillmark.Desktop.Ui;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using EngineColor = Quillmark.Engine.Rendering.Color;

namespace Quillmark.Desktop.Bench;

/// <summary>
/// What the window floor draws, taken from the running battle once: the shapes (each chicken part already the stand-in the
/// game's renderer picks for its size on screen), the chickens with their parts placed on the model, everything else where
/// it stands, and the camera. Plain data, written to a file and read back, so a process of its own can draw it with
/// nothing of the game loaded and its memory be set beside the game's.
/// </summary>
public sealed class FloorScene
{
    /// <summary>
    /// Written first and compared by Load, which refuses any other number. Raise it whenever the
    /// layout changes, since old bytes would otherwise be read as the wrong fields.
    /// </summary>
    private const int FileVersion = 2;

    /// <summary>
    /// Mesh indexes Meshes. Local is relative to the chicken's root, so the same part can be drawn
    /// wherever the chicken is put.
    /// </summary>
    public readonly record struct Part(int Mesh, Matrix4x4 Local, EngineColor Color, EngineColor Emission);

    /// <summary>
    /// At is the world position that parts and this chicken's shadows are relative to.
    /// </summary>
    public readonly record struct Chicken(Vector3 At, float Phase, Part[] Parts);

    /// <summary>
    /// Unlike a chicken's part, Model goes straight to world space, with no root to multiply in.
    /// </summary>
    public readonly record struct Standing(int Mesh, Matrix4x4 Model, EngineColor Color);

    /// <summary>A blob shadow: under chicken <paramref name="Chicken"/> (offset from where it stands), or standing (-1, where it lies).</summary>
    public readonly record struct Shadow(int Chicken, Vector3 Offset, float Size);

    /// <summary>
    /// Holds each geometry object once; an index stays valid because entries are only appended.
    /// </summary>
    public List<MeshGeometry> Meshes { get; } = [];
    public List<Chicken> Chickens { get; } = [];
    public List<Standing> Standings { get; } = [];
    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    public int ScreenHeight { get; private set; }
    public List<Shadow> Shadows { get; } = [];
    public float ShadowPlaneY { get; private set; }

    /// <summary>The quads of one of the game's UI passes (HUD, health bars, hit numbers, texts), as drawn.</summary>
    public List<UiQuad> Hud { get; } = [];

    /// <summary>The size of the largest picture and font atlas the HUD sampled.</summary>
    public int PictureSize { get; private set; }
    /// <summary>
    /// Width and height are maximised apart, so the pair may match no single atlas: 512x256 and
    /// 256x1024 give 512x1024.
    /// </summary>
    public (int Width, int Height) GlyphAtlas { get; private set; }

    /// <summary>How often the game's UI pass changed texture among those quads (not saved: the floor's process does not need it).</summary>
    public int HudTextureSwitches { get; set; }

    /// <summary>The runs of one texture the game's UI pass drew those quads in.</summary>
    public int HudDrawCalls { get; set; }

    /// <summary>Adds the quads of <paramref name="recording"/>: the HUD the floor draws too.</summary>
    public void TakeHud(UiQuadRecording recording)
    {
        // Quads append in drawn order, and repeated calls add up, while the sizes below keep the
        // largest seen.
        Hud.AddRange(recording.Quads);
        PictureSize = Math.Max(PictureSize, recording.PictureSize);
        GlyphAtlas = (Math.Max(GlyphAtlas.Width, recording.GlyphAtlas.Width), Math.Max(GlyphAtlas.Height, recording.GlyphAtlas.Height));
    }

    /// <summary>The battle as it stands: <paramref name="chickens"/> are its crowd, every other opaque renderer stands still.</summary>
    public static FloorScene From(GameHost host, IReadOnlyList<SceneObject> chickens, float shadowPlaneY)
    {
        var camera = host.Render.DrawnCamera ?? throw new InvalidOperationException("no camera to draw through");
        var scene = new FloorScene
        {
            View = camera.ViewMatrix,
            Projection = CameraMatrices.Projection(camera, host.Screen.Aspect),
            ScreenHeight = host.Screen.Height,
            ShadowPlaneY = shadowPlaneY,
        };
        using var uploads = new MeshCache();
        // Compares by reference, so two equal but separate geometries count as two shapes.
        var shapes = new Dictionary<MeshGeometry, int>(ReferenceEqualityComparer.Instance);
        // Remembers the index for each mesh name, with -1 for a name that has no geometry, so that
        // the lookup is not repeated for it.
        var byName = new Dictionary<string, int>(StringComparer.Ordinal);
        var library = host.Render.Meshes;
        // Pixels that one unit covers at depth 1. With M22 = 2 and a height of 1000 it is 1000, so
        // at depth 10 a unit covers 100 pixels.
        var pixelsPerUnit = scene.Projection.M22 * scene.ScreenHeight * 0.5f;

        // Gives the index of a geometry, adding it on first sight. The index is taken from Count
        // before the Add, so it is the place the geometry lands in.
        int Shape(MeshGeometry geometry)
        {
            if (shapes.TryGetValue(geometry, out var index)) return index;
            shapes[geometry] = index = scene.Meshes.Count;
            scene.Meshes.Add(geometry);
            return index;
        }

        // Collects every active renderer under a chicken, even those that yield no part, so the
        // second loop does not take them as standing things.
        var inChicken = new HashSet<MeshRenderer>(ReferenceEqualityComparer.Instance);
        foreach (var chicken in chickens)
        {
            // Vectors are rows here, so a product applies its left matrix first: a part's
            // LocalToWorld times toRoot leads from the part through the world into the chicken's
            // own space.
            Matrix4x4.Invert(chicken.Transform.LocalToWorld, out var toRoot);
            var at = chicken.Transform.Position;
            // Carries the position alone. The turn and scale of the chicken's own transform, taken
            // out by toRoot, do not come back in local * root.
            var root = Matrix4x4.CreateTranslation(at);
            var parts = new List<Part>();
            foreach (var r in chicken.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
            {
                inChicken.Add(r);
                // Comes before the transparency test below, so a transparent part can still cast a
                // shadow. Chickens.Count is the index this chicken will get when it is added after
                // the loop, and the offset is relative to where it stands.
                if (r.CastShadow && uploads.Get(r.Mesh, library) is { } caster && SceneRenderer.BlobShadow(caster, r.Transform.LocalToWorld, shadowPlaneY, out var place))
                    scene.Shadows.Add(new Shadow(scene.Chickens.Count, place.Translation - at, place.M11));
                // Parts that are transparent, have no mesh or have no mergeable geometry are left
                // out of the drawn parts.
                if (r.Material.Transparent || uploads.Get(r.Mesh, library) is not { Mergeable: not null } mesh) continue;
                var local = r.Transform.LocalToWorld * toRoot;
                var drawn = mesh.ForPixels(PixelRadius(mesh, local * root, scene.View, pixelsPerUnit));
                parts.Add(new Part(Shape(drawn.Mergeable!), local, r.Material.Color, r.Material.Emission));
            }
            // Added even when it has no parts, because the shadows above already hold its index.
            // The phase grows with that index: 0, 0.37, 0.74.
            scene.Chickens.Add(new Chicken(at, scene.Chickens.Count * 0.37f, [.. parts]));
        }

        // Everything that is active and not part of the crowd. Its matrices stay in world space,
        // and its shadows carry -1 instead of a chicken.
        foreach (var r in host.Render.Renderers)
        {
            if (!r.SceneObject.ActiveInHierarchy || inChicken.Contains(r)) continue;
            if (r.CastShadow && uploads.Get(r.Mesh, library) is { } caster && SceneRenderer.BlobShadow(caster, r.Transform.LocalToWorld, shadowPlaneY, out var place))
                scene.Shadows.Add(new Shadow(-1, place.Translation, place.M11));
            if (r.Material.Transparent) continue;
            if (!byName.TryGetValue(r.Mesh, out var index))
            {
                var geometry = MeshCache.Geometry(r.Mesh, library);
                index = geometry is null ? -1 : Shape(geometry);
                byName[r.Mesh] = index;
            }
            if (index >= 0) scene.Standings.Add(new Standing(index, r.Transform.LocalToWorld, r.Material.Color));
        }
        return scene;
    }

    /// <summary>
    /// Radius of the mesh on screen in pixels, for ForPixels to choose by. A radius of 0.5 scaled
    /// by 2, at depth 10 with 1000 pixels per unit, gives 0.5 * 2 * 1000 / 10 = 100.
    /// </summary>
    private static float PixelRadius(GpuMesh mesh, in Matrix4x4 model, in Matrix4x4 view, float pixelsPerUnit)
    {
        var depth = Vector3.Transform(model.Translation, view).Z;
        // At or behind the camera the division would blow up or turn negative, so the mesh counts
        // as being as large as possible.
        if (depth <= 1e-3f) return float.MaxValue;
        // The longest of the three axis rows is the largest scale, so an unevenly scaled mesh is
        // not judged too small. Squares are compared first, which leaves one square root.
        var scale = MathF.Sqrt(MathF.Max(MathF.Max(new Vector3(model.M11, model.M12, model.M13).LengthSquared(), new Vector3(model.M21, model.M22, model.M23).LengthSquared()),
            new Vector3(model.M31, model.M32, model.M33).LengthSquared()));
        return mesh.Radius * scale * pixelsPerUnit / depth;
    }

    /// <summary>
    /// Replaces a file already at the path. The two HUD counters are left out, so they are 0 after
    /// Load.
    /// </summary>
    public void Save(string path)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write(FileVersion);
        Write(w, View);
        Write(w, Projection);
        w.Write(ScreenHeight);
        w.Write(Meshes.Count);
        foreach (var m in Meshes)
        {
            // This one count also serves normals, uvs and colors when read back, so those arrays
            // must be as long as the positions.
            w.Write(m.Positions.Length);
            foreach (var p in m.Positions) Write(w, p);
            foreach (var n in m.Normals) Write(w, n);
            foreach (var uv in m.Uvs)
            {
                w.Write(uv.X);
                w.Write(uv.Y);
            }
            // The flag tells Load whether a block of colors follows or the index count comes next.
            w.Write(m.Colors is not null);
            if (m.Colors is { } colors)
                foreach (var c in colors) Write(w, c);
            w.Write(m.Indices.Length);
            foreach (var i in m.Indices) w.Write(i);
        }
        w.Write(Chickens.Count);
        foreach (var c in Chickens)
        {
            Write(w, c.At);
            w.Write(c.Phase);
            w.Write(c.Parts.Length);
            foreach (var p in c.Parts)
            {
                w.Write(p.Mesh);
                Write(w, p.Local);
                Write(w, p.Color);
                Write(w, p.Emission);
            }
        }
        w.Write(Standings.Count);
        foreach (var s in Standings)
        {
            w.Write(s.Mesh);
            Write(w, s.Model);
            Write(w, s.Color);
        }
        w.Write(ShadowPlaneY);
        w.Write(Shadows.Count);
        foreach (var s in Shadows)
        {
            w.Write(s.Chicken);
            Write(w, s.Offset);
            w.Write(s.Size);
        }
        w.Write(PictureSize);
        w.Write(GlyphAtlas.Width);
        w.Write(GlyphAtlas.Height);
        w.Write(Hud.Count);
        foreach (var q in Hud)
        {
            w.Write((int)q.Kind);
            foreach (var r in (Raylib_cs.Rectangle[])[q.Source, q.Target])
            {
                w.Write(r.X);
                w.Write(r.Y);
                w.Write(r.Width);
                w.Write(r.Height);
            }
            // The tint is four single bytes, unlike the engine colors, whose channels are read
            // back as floats.
            w.Write(q.Tint.R);
            w.Write(q.Tint.G);
            w.Write(q.Tint.B);
            w.Write(q.Tint.A);
        }
    }

    /// <summary>
    /// Reads in exactly the order Save writes. Another version raises InvalidDataException, and a
    /// file cut short ends in an EndOfStreamException.
    /// </summary>
    public static FloorScene Load(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (r.ReadInt32() != FileVersion) throw new InvalidDataException($"{path} is not a floor scene of this build");
        // Initialisers run in the order written, and each one moves the reader on, so they must
        // not be rearranged.
        var scene = new FloorScene { View = ReadMatrix(r), Projection = ReadMatrix(r), ScreenHeight = r.ReadInt32() };
        var meshes = r.ReadInt32();
        for (var m = 0; m < meshes; m++)
        {
            var count = r.ReadInt32();
            var positions = new Vector3[count];
            var normals = new Vector3[count];
            var uvs = new Vector2[count];
            for (var i = 0; i < count; i++) positions[i] = ReadVector(r);
            for (var i = 0; i < count; i++) normals[i] = ReadVector(r);
            for (var i = 0; i < count; i++) uvs[i] = new Vector2(r.ReadSingle(), r.ReadSingle());
            EngineColor[]? colors = null;
            if (r.ReadBoolean())
            {
                colors = new EngineColor[count];
                for (var i = 0; i < count; i++) colors[i] = ReadColor(r);
            }
            var indices = new int[r.ReadInt32()];
            for (var i = 0; i < indices.Length; i++) indices[i] = r.ReadInt32();
            scene.Meshes.Add(new MeshGeometry(positions, normals, uvs, colors, indices));
        }
        var chickens = r.ReadInt32();
        for (var c = 0; c < chickens; c++)
        {
            var at = ReadVector(r);
            var phase = r.ReadSingle();
            var parts = new Part[r.ReadInt32()];
            // Arguments are evaluated left to right, so color is read before emission, as Save
            // wrote them.
            for (var p = 0; p < parts.Length; p++) parts[p] = new Part(r.ReadInt32(), ReadMatrix(r), ReadColor(r), ReadColor(r));
            scene.Chickens.Add(new Chicken(at, phase, parts));
        }
        var standings = r.ReadInt32();
        for (var s = 0; s < standings; s++) scene.Standings.Add(new Standing(r.ReadInt32(), ReadMatrix(r), ReadColor(r)));
        scene.ShadowPlaneY = r.ReadSingle();
        var shadows = r.ReadInt32();
        for (var s = 0; s < shadows; s++) scene.Shadows.Add(new Shadow(r.ReadInt32(), ReadVector(r), r.ReadSingle()));
        scene.PictureSize = r.ReadInt32();
        scene.GlyphAtlas = (r.ReadInt32(), r.ReadInt32());
        var quads = r.ReadInt32();
        for (var q = 0; q < quads; q++)
        {
            var kind = (UiQuadKind)r.ReadInt32();
            var source = new Raylib_cs.Rectangle(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            var target = new Raylib_cs.Rectangle(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            scene.Hud.Add(new UiQuad(kind, source, target, new Raylib_cs.Color(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte())));
        }
        return scene;
    }

    private static void Write(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static void Write(BinaryWriter w, EngineColor c)
    {
        w.Write(c.R);
        w.Write(c.G);
        w.Write(c.B);
        w.Write(c.A);
    }

    private static void Write(BinaryWriter w, in Matrix4x4 m)
    {
        // Row by row, sixteen values; ReadMatrix must walk the same way or the matrix comes back
        // transposed.
        for (var row = 0; row < 4; row++)
            for (var column = 0; column < 4; column++) w.Write(m[row, column]);
    }

    private static Vector3 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static EngineColor ReadColor(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Matrix4x4 ReadMatrix(BinaryReader r)
    {
        var m = new Matrix4x4();
        for (var row = 0; row < 4; row++)
            for (var column = 0; column < 4; column++) m[row, column] = r.ReadSingle();
        return m;
    }
}
