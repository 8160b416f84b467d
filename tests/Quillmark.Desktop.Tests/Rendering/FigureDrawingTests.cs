using System.Numerics;
using Quillmark.Desktop.Hosting;
using Quillmark.Desktop.Rendering;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Raylib_cs;
using Color = Quillmark.Engine.Rendering.Color;
using Material = Quillmark.Engine.Rendering.Material;

namespace Quillmark.Desktop.Tests.Rendering;

/// <summary>
/// The real renderer in a window: walking figures drawn as instances, the pose in each, look as they do merged on the
/// CPU, near (full shapes) and far (their stand-ins); what the renderer keeps on a renderer between frames follows a
/// change of its mesh; a frame's particle bursts drawn together look as they do drawn one by one. The pictures are kept
/// for a look.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FigureDrawingTests(SharedWindow window)
{
    private static readonly string Shots = Path.Combine(Path.GetTempPath(), "quillmark-shots");

    [DisplayFact]
    public void Walking_figures_drawn_as_instances_look_as_they_do_merged()
    {
        using var run = new Run(window);
        Figure(run.Host, new Vector3(-0.6f, 0f, 3f), new Color(0.95f, 0.9f, 0.85f));
        Figure(run.Host, new Vector3(0.7f, 0f, 4f), new Color(0.9f, 0.5f, 0.2f));
        // far enough for the stand-ins
        for (var i = 0; i < 6; i++) Figure(run.Host, new Vector3(-3f + i * 1.2f, 0f, 40f), new Color(1f, 0.85f, 0.3f));
        run.Host.StepFrames(20);

        run.Renderer.InstanceFigures = true;
        var instanced = run.Shot("figures-instanced.png");
        Assert.True(run.Renderer.Stats.InstancedCalls > 0, "the figures were not instanced");
        run.Renderer.InstanceFigures = false;
        var merged = run.Shot("figures-merged.png");

        var (differing, drawn) = Compare(instanced, merged, tolerance: 3);
        Assert.True(drawn > 2000, $"only {drawn} pixels of figures");
        // the two ways round their vertices' colours apart by a step or two; an edge pixel may fall either way
        Assert.True(differing <= drawn / 200, $"{differing} of {drawn} figure pixels differ (pictures in {Shots})");
    }

    [DisplayFact]
    public void A_renderer_given_another_mesh_draws_the_new_one()
    {
        using var run = new Run(window);
        var part = Part(run.Host, Primitive.Cube);
        run.Host.Step();
        run.Shot("mesh-before.png");

        part.Mesh = Primitive.Sphere;
        var changed = run.Shot("mesh-changed.png");
        using var fresh = new SceneRenderer();
        var drawnAfresh = run.Shot("mesh-fresh.png", fresh);

        Assert.Equal((0, Pixels(drawnAfresh)), Compare(changed, drawnAfresh, tolerance: 0));
    }

    [DisplayFact]
    public void A_procedural_mesh_changed_in_place_is_drawn_anew()
    {
        using var run = new Run(window);
        // too many vertices to be merged: it draws from buffers of its own, which must be filled again
        var data = Sheet(40);
        run.Host.Render.Meshes.Register("Sheet", data);
        Part(run.Host, "Sheet");
        run.Host.Step();
        var before = run.Shot("procedural-before.png");

        for (var i = 0; i < data.Vertices.Length; i++) data.Vertices[i] *= new Vector3(2f, 1f, 0.5f);
        data.MarkChanged();
        var after = run.Shot("procedural-after.png");

        Assert.True(Compare(before, after, tolerance: 0).Differing > 500, "the stretched sheet drew as before");
    }

    [DisplayFact]
    public void Particle_bursts_drawn_together_look_as_they_do_one_by_one()
    {
        using var run = new Run(window);
        // overlapping, fading bursts of different colours: the order they blend in shows
        Burst(run.Host, new Vector3(-0.25f, 0.6f, 3.5f), new Color(1f, 0.3f, 0.2f), new Color(0.2f, 0.4f, 1f, 0.3f));
        Burst(run.Host, new Vector3(0f, 0.7f, 3.4f), new Color(0.2f, 1f, 0.4f, 0.8f), new Color(1f, 1f, 0.2f, 0.2f));
        Burst(run.Host, new Vector3(0.25f, 0.6f, 3.6f), new Color(0.9f, 0.9f, 0.9f), new Color(0.5f, 0.1f, 0.6f, 0f));
        run.Host.StepFrames(10);

        run.Renderer.BatchParticles = false;
        var oneByOne = run.Shot("particles-one-by-one.png");
        var draws = run.Renderer.Stats.DrawCalls;
        run.Renderer.BatchParticles = true;
        var together = run.Shot("particles-together.png");

        Assert.True(run.Renderer.Stats.DrawCalls < draws, "the bursts were not drawn together");
        var (differing, drawn) = Compare(together, oneByOne, tolerance: 0);
        Assert.True(drawn > 1000, $"only {drawn} pixels of particles");
        Assert.True(differing == 0, $"{differing} of {drawn} particle pixels differ (pictures in {Shots})");
    }

    private static void Burst(GameHost host, Vector3 at, Color start, Color end)
    {
        var burst = new SceneObject("Burst");
        burst.Transform.Position = at;
        var particles = burst.AddComponent<ParticleBurst>();
        particles.Count = 40;
        particles.Size = 0.16f;
        particles.Lifetime = 1f;
        particles.StartColor = start;
        particles.EndColor = end;
        particles.Play();
    }

    // a flat square of n by n cells facing up, a metre across
    private static MeshData Sheet(int n)
    {
        var vertices = new Vector3[(n + 1) * (n + 1)];
        var normals = new Vector3[vertices.Length];
        for (var z = 0; z <= n; z++)
            for (var x = 0; x <= n; x++)
            {
                vertices[z * (n + 1) + x] = new Vector3(x / (float)n - 0.5f, 0f, z / (float)n - 0.5f);
                normals[z * (n + 1) + x] = Vector3.UnitY;
            }
        var indices = new List<int>();
        for (var z = 0; z < n; z++)
            for (var x = 0; x < n; x++)
            {
                var a = z * (n + 1) + x;
                // clockwise seen from above, the engine's front
                indices.AddRange([a, a + n + 1, a + 1, a + 1, a + n + 1, a + n + 2]);
            }
        return new MeshData(vertices, normals, null, [.. indices]);
    }

    private static MeshRenderer Part(GameHost host, string mesh)
    {
        var block = new SceneObject("Block");
        block.Transform.Position = new Vector3(0f, 0.5f, 3f);
        block.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(new Color(0.3f, 0.6f, 0.9f));
        return renderer;
    }

    // a body, a head and two legs under a model that walks
    private static void Figure(GameHost host, Vector3 at, Color body)
    {
        var root = new SceneObject("Figure");
        root.Transform.Position = at;
        root.Transform.EulerAngles = new Vector3(0f, 150f, 0f);
        var player = root.AddComponent<AnimationPlayer>();
        player.AddClip("Walk", 0.55f);
        player.Play("Walk", normalizedTime: at.X * 0.1f + 0.3f);
        Add("Body", Primitive.Sphere, new Vector3(0f, 0.42f, 0f), new Vector3(0.52f, 0.46f, 0.62f), body);
        Add("Head", Primitive.Sphere, new Vector3(0f, 0.8f, 0.2f), new Vector3(0.32f), body);
        Add("LegL", Primitive.Cube, new Vector3(-0.12f, 0.13f, 0f), new Vector3(0.06f, 0.26f, 0.06f), new Color(1f, 0.6f, 0.12f));
        Add("LegR", Primitive.Cube, new Vector3(0.12f, 0.13f, 0f), new Vector3(0.06f, 0.26f, 0.06f), new Color(1f, 0.6f, 0.12f));

        void Add(string name, string mesh, Vector3 position, Vector3 scale, Color color)
        {
            var part = new SceneObject(name);
            part.SetParent(root);
            part.Transform.LocalPosition = position;
            part.Transform.LocalScale = scale;
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = new Material(color);
        }
    }

    /// <summary>Pixels that differ by more than <paramref name="tolerance"/> in a channel, and pixels not of the sky in either picture.</summary>
    private static (int Differing, int Drawn) Compare(PngImage a, PngImage b, int tolerance)
    {
        var (differing, drawn) = (0, 0);
        for (var i = 0; i < a.Rgba.Length; i += 4)
        {
            if (IsSky(a, i) && IsSky(b, i)) continue;
            drawn++;
            for (var c = 0; c < 3; c++)
            {
                if (Math.Abs(a.Rgba[i + c] - b.Rgba[i + c]) <= tolerance) continue;
                differing++;
                break;
            }
        }
        return (differing, drawn);
    }

    private static int Pixels(PngImage shot)
    {
        var drawn = 0;
        for (var i = 0; i < shot.Rgba.Length; i += 4)
            if (!IsSky(shot, i)) drawn++;
        return drawn;
    }

    private static bool IsSky(PngImage shot, int i) => shot.Rgba[i] == Sky.R8 && shot.Rgba[i + 1] == Sky.G8 && shot.Rgba[i + 2] == Sky.B8;

    private static readonly Color Sky = new(0.2f, 0.25f, 0.3f);

    /// <summary>A window, a host with a camera and a sun, and the renderer under test.</summary>
    private sealed class Run : IDisposable
    {
        public Run(SharedWindow window)
        {
            var open = window.Open();
            Host = new HeadlessHost();
            Host.Screen.Resize(open.Width, open.Height);
            Renderer = new SceneRenderer();
            var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            var camera = eye.AddComponent<Camera>();
            camera.FieldOfView = 50f;
            camera.Background = Sky;
            eye.Transform.Position = new Vector3(0f, 2.2f, -1.5f);
            eye.Transform.LookAt(new Vector3(0f, 0.4f, 4f));
            var sun = new SceneObject("Sun").AddComponent<Light>();
            sun.Transform.EulerAngles = new Vector3(55f, 30f, 0f);
        }

        public HeadlessHost Host { get; }
        public SceneRenderer Renderer { get; }

        public PngImage Shot(string name, SceneRenderer? renderer = null)
        {
            var path = Path.Combine(Shots, name);
            Raylib.BeginDrawing();
            (renderer ?? Renderer).Draw(Host);
            Assert.True(DesktopWindow.CaptureFrame(path));
            Raylib.EndDrawing();
            return PngImage.Read(path);
        }

        public void Dispose()
        {
            Renderer.Dispose();
            Host.Dispose();
        }
    }
}
