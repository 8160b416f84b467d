using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;
using Raylib_cs;
using EngineColor = Quillmark.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Quillmark.Desktop.Rendering;

/// <summary>
/// Draws a host's render world through its drawn camera (the main one unless a deeper one is on): opaque meshes, the posed
/// figures' parts instanced by shape and look (the pose in each instance), the other small ones merged by look into a few
/// shared buffers and the big ones grouped by mesh and look (one instanced draw per group), blob shadows (merged too),
/// particle bursts, then see-through meshes back to front.
/// Everything it keeps between frames (meshes, groups, arrays, each renderer's <see cref="RendererState"/>) is reused, so a
/// steady frame allocates nothing.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable, IParticleSink
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int SweepEvery = 300;
    private const int ChunkVertices = 16384;
    private const int ChunkIndices = 65536;
    private const int FirstChunkVertices = 2048;

    private readonly MeshCache _meshes = new();
    private readonly SceneShaders _shaders;
    private readonly ITextureSource? _textures;
    private readonly Dictionary<BatchKey, Batch> _batches = [];
    private readonly List<Batch> _active = [];
    private readonly List<BatchKey> _staleKeys = [];
    private readonly List<TransparentItem> _transparent = [];
    private readonly Dictionary<MergeKey, MeshMerger> _merged = [];
    private readonly FigureShader _figureShader = new();
    private readonly Dictionary<(int Mesh, MergeKey Look), InstanceBatch> _figures = [];
    private readonly List<InstanceBatch> _activeFigures = [];
    private readonly List<(int Mesh, MergeKey Look)> _staleFigures = [];
    private readonly List<(MergeKey Key, MeshMerger Merger)> _activeMerged = [];
    private readonly List<MergeKey> _staleMerged = [];
    private readonly MeshMerger _shadowQuads = NewMerger(lit: false);
    private readonly StaticScene _static = new(static key => NewMerger(key.Texture is null));
    private readonly MeshGeometry _shadowQuad = PrimitiveMeshes.Plane(1f);
    private readonly Matrix4x4[] _one = new Matrix4x4[1];
    private readonly Matrix4x4[] _particleBuffer = new Matrix4x4[512];
    private readonly ParticleField _particles = new();
    private readonly ModelPoser _poser = new();
    private readonly GpuMesh _disc;
    private readonly GpuMesh _particleMesh;
    private readonly ParticleBatch _particleBatch;
    private bool _batchingParticles;
    private readonly Texture2D _white;
    private Matrix4x4[] _shadows = new Matrix4x4[64];
    private int _shadowCount;
    private RlMaterial _plain, _instanced, _shadow, _mergedLook, _mergedShadow;
    private MergeKey _lastKey;
    private Matrix4x4 _viewProjection;
    private float _pixelsPerUnit;
    private SceneLight _light;
    private MeshMerger? _lastMerger;
    private int _frame;
    private bool _warnedShaders;

    public SceneRenderer(ITextureSource? textures = null)
    {
        _textures = textures;
        _shaders = new SceneShaders();
        _plain = Raylib.LoadMaterialDefault();
        _instanced = Raylib.LoadMaterialDefault();
        _shadow = Raylib.LoadMaterialDefault();
        _mergedLook = Raylib.LoadMaterialDefault();
        _mergedShadow = Raylib.LoadMaterialDefault();
        _white = _plain.Maps[0].Texture;
        _plain.Shader = _shaders.Plain.Shader;
        _instanced.Shader = _shaders.Instanced.Shader;
        _shadow.Shader = _shaders.Shadow.Shader;
        _mergedLook.Shader = _shaders.Merged.Shader;
        _mergedShadow.Shader = _shaders.MergedShadow.Shader;
        _disc = _meshes.UploadAnonymous(Disc());
        _particleMesh = _meshes.UploadAnonymous(PrimitiveMeshes.Cube());
        _particleBatch = new ParticleBatch(_shaders.Particles, _particleMesh, _white);
    }

    public DrawStats Stats { get; } = new();

    /// <summary>Why the buffers kept on the GPU were refilled, counted (see <see cref="StaticScene.Causes"/>).</summary>
    public (int Joined, int Moved, int Gone, int Camera) KeptRefills => _static.Causes;

    /// <summary>What the buffers kept on the GPU hold: renderers, triangles, and how often they were refilled.</summary>
    public (int Members, int Triangles, int Rebuilds) Kept
    {
        get
        {
            var triangles = 0;
            foreach (var (_, merger) in _static.Mergers) triangles += merger.Triangles;
            return (_static.Members, triangles, _static.Rebuilds);
        }
    }

    /// <summary>Groups of this many or more share one instanced draw; smaller groups draw mesh by mesh.</summary>
    public int InstancingThreshold { get; set; } = 3;

    /// <summary>Off: every mesh is its own draw call (to measure what instancing saves).</summary>
    public bool UseInstancing { get; set; } = true;

    /// <summary>Off: small meshes are instanced like big ones instead of merged (to measure what merging saves).</summary>
    public bool UseMerging { get; set; } = true;

    /// <summary>Off: posed figures are merged on the CPU like other small meshes instead of instanced (to measure what instancing them saves).</summary>
    public bool InstanceFigures { get; set; } = true;

    /// <summary>Off: meshes that stand still are merged again every frame like the moving ones (to measure what keeping them saves).</summary>
    public bool KeepStatic { get; set; } = true;

    /// <summary>Off: meshes wholly outside the camera's view are drawn too (to measure what skipping them saves).</summary>
    public bool Cull { get; set; } = true;

    /// <summary>The height of the ground the blob shadows lie on.</summary>
    public float ShadowPlaneY { get; set; }

    public bool Shadows { get; set; } = true;

    /// <summary>Off: the gather loads each renderer's objects only when it reaches them (to measure what loading them ahead saves).</summary>
    public bool LoadAhead { get; set; } = true;

    /// <summary>Off: each particle burst is a draw of its own (to measure what drawing them together saves).</summary>
    public bool BatchParticles { get; set; } = true;

    /// <summary>Blob shadows the last frame drew.</summary>
    public int ShadowsDrawn => Shadows ? _shadowCount + _shadowQuads.Instances : 0;

    public void Draw(GameHost host)
    {
        _frame++;
        Stats.Reset();
        var world = host.Render;
        var camera = world.DrawnCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(new RlColor(30, 34, 40, 255));
            return;
        }
        if (!_shaders.Ready && !_warnedShaders)
        {
            _warnedShaders = true;
            Log.Warning("Render", "The scene shaders did not compile: meshes draw unlit with raylib's default shader.");
        }
        Raylib.ClearBackground(ToRaylib(camera.Background));

        var screen = host.Screen;
        var view = camera.ViewMatrix;
        var projection = CameraMatrices.Projection(camera, screen.Aspect);
        SetLighting(world);
        // a unit at depth 1 spans this many pixels up the screen
        _pixelsPerUnit = projection.M22 * screen.Height * 0.5f;

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // our front faces wind clockwise on screen, GL's counter-clockwise ones are the backs
        Rlgl.SetCullFace(CullFront);

        var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        _viewProjection = view * projection;
        Gather(world, view, new ViewVolume(_viewProjection));
        var t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        DrawOpaque();
        var t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        Stats.GatherSeconds += (t1 - t0) / (double)System.Diagnostics.Stopwatch.Frequency;
        Stats.OpaqueSeconds += (t2 - t1) / (double)System.Diagnostics.Stopwatch.Frequency;
        if (Shadows) DrawShadows();
        Rlgl.DisableDepthMask();
        _particleBatch.Clear();
        _batchingParticles = BatchParticles && _particleBatch.Ready;
        _particles.Collect(world, host.Clock.GameTime, _particleBuffer, this);
        if (_particleBatch.Count > 0) DrawParticleBatch();
        DrawTransparent();
        Rlgl.EnableDepthMask();

        Rlgl.SetCullFace(CullBack);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Stats.RestSeconds += (System.Diagnostics.Stopwatch.GetTimestamp() - t2) / (double)System.Diagnostics.Stopwatch.Frequency;

        if (_frame % SweepEvery == 0)
        {
            SweepBatches();
            SweepMerged();
            SweepFigures();
        }
    }

    private void SetLighting(RenderWorld world)
    {
        var direction = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
        var color = new Vector3(0.75f);
        var lights = world.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Kind != LightKind.Directional) continue;
            direction = light.Transform.Forward;
            color = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
            break;
        }
        var ambient = world.Ambient;
        _light = new SceneLight(direction, color, new Vector3(ambient.R, ambient.G, ambient.B));
        _shaders.SetLighting(direction, color, _light.Ambient);
        _figureShader.Look.SetLighting(direction, color, _light.Ambient);
    }

    private void Gather(RenderWorld world, Matrix4x4 view, in ViewVolume volume)
    {
        _active.Clear();
        _activeMerged.Clear();
        _activeFigures.Clear();
        _lastMerger = null;
        _transparent.Clear();
        _shadowCount = 0;
        _shadowQuads.Clear();
        _poser.BeginFrame();
        _static.BeginFrame(view, _light);
        var instanceFigures = InstanceFigures && UseMerging && _figureShader.Ready;
        var library = world.Meshes;
        var renderers = world.Renderers;
        var count = renderers.Count;
        var reach = LoadAhead ? count : 0;
        for (var i = 0; i < count; i++)
        {
            // what the next renderers' work reads first is loaded while this one's is done, each step a link further
            // along: a renderer, then its draw state and material, then its transform
            if (i + 6 < reach) CacheHint.Prefetch(renderers[i + 6], 2);
            if (i + 3 < reach && renderers[i + 3] is { } ahead)
            {
                CacheHint.Prefetch(ahead.DrawState, 2);
                // a material's colours and texture placement run into its second line
                CacheHint.Prefetch(ahead.Material, 2);
            }
            if (i + 1 < reach && renderers[i + 1].DrawState is RendererState next) CacheHint.Prefetch(next.Transform, 4);
            // the world lists only enabled renderers of active objects, so nothing here walks up a renderer's parents
            var r = renderers[i];
            var state = State(r);
            var mesh = Shape(r, state, library);
            if (mesh is null) continue;
            var model = state.Transform.LocalToWorld;
            var posed = _poser.Apply(r, ref state.Pose, mesh, ref model);
            var radius = WorldRadius(mesh, model);
            // a little room for the blob shadow round the feet
            if (Cull && !volume.Sees(model.Translation, radius * 1.2f)) continue;
            var m = r.Material;
            if (r.CastShadow && Shadows) AddShadow(mesh, model);
            // the merger turns a mirrored copy's triangles round itself
            if (!m.Transparent && UseMerging && mesh.Mergeable is { } shape)
            {
                var plain = m.Texture is null;
                var drawn = mesh.Coarse is not null && plain ? mesh.ForPixels(PixelRadius(radius, model.Translation, view)) : mesh;
                // a posed figure moves every frame: its parts go to the GPU as instances, the pose in each
                if (posed && plain && instanceFigures && !Mirrors(model))
                {
                    FigureBatch(state, drawn, m).Add(model, m.Color);
                    continue;
                }
                shape = drawn.Mergeable ?? shape;
                var look = new MergeKey(m.Emission, m.Unlit, m.Texture, m.TextureScale, m.TextureOffset);
                if (KeepStatic && !posed && _shadowQuads.Takes(shape) && _static.Offer(state.Standing, state.Transform.Version, shape, model, m.Color, look)) continue;
                if (Merger(look).Append(shape, model, m.Color)) continue;
            }
            if (m.Transparent || CameraMatrices.Mirrors(model))
            {
                var depth = Vector3.Transform(model.Translation, view).Z;
                _transparent.Add(new TransparentItem(mesh, Matrix4x4.Transpose(model), m, depth, m.Transparent, CameraMatrices.Mirrors(model)));
                continue;
            }
            var key = new BatchKey(mesh.Id, m.Color, m.Emission, m.Unlit, m.Texture, m.TextureScale, m.TextureOffset);
            if (!_batches.TryGetValue(key, out var batch))
            {
                batch = new Batch(mesh, key);
                _batches[key] = batch;
            }
            if (batch.LastUsedFrame != _frame)
            {
                batch.LastUsedFrame = _frame;
                batch.Clear();
                _active.Add(batch);
            }
            batch.Add(Matrix4x4.Transpose(model));
        }
        _static.EndFrame();
    }

    private RendererState State(MeshRenderer r)
    {
        if (r.DrawState is RendererState state && state.Owner == this) return state;
        state = new RendererState(this, r.Transform);
        r.DrawState = state;
        return state;
    }

    /// <summary>The renderer's uploaded shape: the one it had unless its name, the library or the procedural mesh changed since.</summary>
    private GpuMesh? Shape(MeshRenderer r, RendererState state, MeshLibrary library)
    {
        var name = r.Mesh;
        if (ReferenceEquals(name, state.MeshName) && state.LibraryVersion == library.Version && (state.Data is null || state.Data.Version == state.DataVersion))
            return state.Mesh;
        var mesh = _meshes.Get(name, library);
        state.MeshName = name;
        state.LibraryVersion = library.Version;
        state.Data = library.TryGet(name, out var data) ? data : null;
        state.DataVersion = data?.Version ?? 0;
        state.Mesh = mesh;
        return mesh;
    }

    private InstanceBatch FigureBatch(RendererState state, GpuMesh mesh, Engine.Rendering.Material m)
    {
        var look = new MergeKey(m.Emission, m.Unlit, null, Vector2.One, Vector2.Zero);
        var batch = state.Figures;
        if (batch is null || batch.Released || batch.Mesh != mesh || batch.Look != look)
        {
            if (!_figures.TryGetValue((mesh.Id, look), out batch))
            {
                batch = new InstanceBatch(mesh, look, _figureShader);
                _figures[(mesh.Id, look)] = batch;
            }
            state.Figures = batch;
        }
        if (batch.LastUsedFrame != _frame)
        {
            batch.LastUsedFrame = _frame;
            batch.Clear();
            _activeFigures.Add(batch);
        }
        return batch;
    }

    /// <summary>The cheap test of <see cref="CameraMatrices.Mirrors"/> for a placement: the sign of its axes' volume.</summary>
    private static bool Mirrors(in Matrix4x4 m) =>
        Vector3.Dot(new Vector3(m.M11, m.M12, m.M13), Vector3.Cross(new Vector3(m.M21, m.M22, m.M23), new Vector3(m.M31, m.M32, m.M33))) < 0f;

    private float PixelRadius(float worldRadius, Vector3 at, in Matrix4x4 view)
    {
        // the view depth alone: the third column of the view
        var depth = at.X * view.M13 + at.Y * view.M23 + at.Z * view.M33 + view.M43;
        if (depth <= 1e-3f) return float.MaxValue;
        return worldRadius * _pixelsPerUnit / depth;
    }

    private static float WorldRadius(GpuMesh mesh, in Matrix4x4 model)
    {
        var scale = MathF.Max(MathF.Max(new Vector3(model.M11, model.M12, model.M13).LengthSquared(), new Vector3(model.M21, model.M22, model.M23).LengthSquared()),
            new Vector3(model.M31, model.M32, model.M33).LengthSquared());
        return mesh.Radius * MathF.Sqrt(scale);
    }

    private MeshMerger Merger(MergeKey key)
    {
        // a figure's parts mostly share a look: skip the lookup while it repeats
        if (_lastMerger is not null && key == _lastKey) return _lastMerger;
        if (!_merged.TryGetValue(key, out var merger))
        {
            merger = NewMerger(key.Texture is null);
            _merged[key] = merger;
        }
        if (merger.LastUsedFrame != _frame)
        {
            merger.LastUsedFrame = _frame;
            merger.Clear();
            merger.Light = _light.For(key);
            _activeMerged.Add((key, merger));
        }
        _lastKey = key;
        _lastMerger = merger;
        return merger;
    }

    private static MeshMerger NewMerger(bool lit) => lit
        ? new(ChunkVertices, ChunkIndices, static (vertices, indices) => new GpuChunk(vertices, indices, lit: true), FirstChunkVertices)
        : new(ChunkVertices, ChunkIndices, static (vertices, indices) => new GpuChunk(vertices, indices, lit: false), FirstChunkVertices);

    private void DrawMerged(MeshMerger merger, RlMaterial material, bool uvs, bool upload = true)
    {
        for (var i = 0; i < merger.UsedChunks; i++)
        {
            var chunk = (GpuChunk)merger.Chunk(i);
            if (upload) chunk.Upload(uvs);
            chunk.Draw(material);
        }
        Stats.AddMerged(merger.UsedChunks, merger.Triangles, merger.Instances);
    }

    private void DrawOpaque()
    {
        // what stands still goes first, nearest first, so the figures' hidden pixels are turned away before shading
        var kept = _static.Mergers;
        var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        for (var i = 0; i < kept.Count; i++)
            if (kept[i].Merger.UsedChunks > 0) DrawMergedLook(kept[i].Key, kept[i].Merger, _static.Rebuilt);
        var t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_activeFigures.Count > 0) DrawFigures();
        var t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (var (key, merger) in _activeMerged) DrawMergedLook(key, merger, upload: true);
        var t3 = System.Diagnostics.Stopwatch.GetTimestamp();
        Stats.AddOpaqueSplit(t1 - t0, t2 - t1, t3 - t2);
        foreach (var batch in _active)
        {
            var key = batch.Key;
            var texture = Texture(key.Texture, key.TextureScale != Vector2.One || key.TextureOffset != Vector2.Zero);
            if (UseInstancing && batch.Count >= InstancingThreshold)
            {
                _shaders.Instanced.SetSurface(Rgb(key.Emission), key.Unlit, key.TextureScale, key.TextureOffset);
                SetLook(ref _instanced, key.Color, texture);
                DrawInstanced(batch.Mesh, _instanced, batch.Transforms, batch.Count);
            }
            else
            {
                _shaders.Plain.SetSurface(Rgb(key.Emission), key.Unlit, key.TextureScale, key.TextureOffset);
                SetLook(ref _plain, key.Color, texture);
                for (var i = 0; i < batch.Count; i++) DrawOne(batch.Mesh, _plain, batch.Transforms[i]);
            }
        }
    }

    private void DrawFigures()
    {
        _figureShader.Begin(_viewProjection);
        foreach (var batch in _activeFigures)
        {
            _figureShader.Look.SetSurface(Rgb(batch.Look.Emission), batch.Look.Unlit);
            batch.Draw();
            Stats.Add(batch.Mesh, batch.Count, instanced: true);
        }
        _figureShader.End();
    }

    private void DrawMergedLook(in MergeKey key, MeshMerger merger, bool upload)
    {
        if (key.Texture is null)
        {
            _shaders.Merged.SetSurface(Rgb(key.Emission), key.Unlit);
            DrawMerged(merger, _mergedLook, uvs: false, upload);
            return;
        }
        var tiled = key.TextureScale != Vector2.One || key.TextureOffset != Vector2.Zero;
        var texture = Texture(key.Texture, tiled);
        _shaders.Plain.SetSurface(Rgb(key.Emission), key.Unlit, key.TextureScale, key.TextureOffset);
        // the colours are in the vertices
        SetLook(ref _plain, EngineColor.White, texture);
        DrawMerged(merger, _plain, uvs: true, upload);
    }

    private void AddShadow(GpuMesh mesh, in Matrix4x4 model)
    {
        if (!BlobShadow(mesh, model, ShadowPlaneY, out var place)) return;
        // a square does for the disc: the shadow's shader rounds it off
        if (UseMerging && _shadowQuads.Append(_shadowQuad, place, EngineColor.White)) return;
        if (_shadowCount == _shadows.Length) Array.Resize(ref _shadows, _shadows.Length * 2);
        _shadows[_shadowCount++] = Matrix4x4.Transpose(place);
    }

    /// <summary>
    /// Where the blob shadow of <paramref name="mesh"/> placed by <paramref name="model"/> lies on the ground at
    /// <paramref name="planeY"/>: a unit square scaled and moved there. False when it casts none (too small, too high).
    /// </summary>
    public static bool BlobShadow(GpuMesh mesh, in Matrix4x4 model, float planeY, out Matrix4x4 place)
    {
        place = default;
        var position = model.Translation;
        var scaleX = new Vector3(model.M11, model.M12, model.M13).Length();
        var scaleY = new Vector3(model.M21, model.M22, model.M23).Length();
        var scaleZ = new Vector3(model.M31, model.M32, model.M33).Length();
        var radius = mesh.FootprintRadius * MathF.Max(scaleX, scaleZ);
        var height = position.Y + mesh.Bottom * scaleY - planeY;
        if (radius < 0.02f || height > 6f || height < -0.5f) return false;
        // higher objects cast a smaller, fainter blob
        radius *= 1.15f * (1f - 0.08f * MathF.Max(height, 0f));
        place = Matrix4x4.CreateScale(radius * 2f, 1f, radius * 2f) * Matrix4x4.CreateTranslation(position.X, planeY + 0.015f, position.Z);
        return true;
    }

    /// <summary>The blob shadows' colour; each pixel is darkened once however many shadows overlap on it.</summary>
    public static readonly EngineColor ShadowShade = new(0.05f, 0.06f, 0.12f, 0.32f);

    private void DrawShadows()
    {
        if (_shadowCount == 0 && _shadowQuads.Instances == 0) return;
        Rlgl.DisableDepthMask();
        GlStencil.BeginDrawOnce();
        SetLook(ref _mergedShadow, ShadowShade, _white);
        DrawMerged(_shadowQuads, _mergedShadow, uvs: true);
        SetLook(ref _shadow, ShadowShade, _white);
        if (_shadowCount > 0) DrawInstanced(_disc, _shadow, _shadows, _shadowCount);
        GlStencil.End();
        Rlgl.EnableDepthMask();
    }

    /// <summary>One burst's particles: unlit little cubes, see-through while they fade.</summary>
    public void DrawParticles(Matrix4x4[] columnMajorTransforms, int count, EngineColor color)
    {
        if (count <= 0 || color.A <= 0.004f) return;
        if (_batchingParticles)
        {
            _particleBatch.Add(columnMajorTransforms, count, ToRaylib(color));
            return;
        }
        _shaders.Instanced.SetSurface(Vector3.Zero, unlit: true);
        SetLook(ref _instanced, color, _white);
        DrawInstanced(_particleMesh, _instanced, columnMajorTransforms, count);
    }

    private void DrawParticleBatch()
    {
        _shaders.Particles.SetSurface(Vector3.Zero, unlit: true);
        _particleBatch.Draw();
        Stats.Add(_particleMesh, _particleBatch.Count, instanced: true);
    }

    private void DrawTransparent()
    {
        if (_transparent.Count == 0) return;
        _transparent.Sort(TransparentItem.FarthestFirst);
        foreach (var item in _transparent)
        {
            var m = item.Material;
            var texture = Texture(m.Texture, m.IsTiled);
            // mirrored opaque meshes come through here only for their flipped culling
            if (!item.Transparent) Rlgl.EnableDepthMask();
            if (item.Mirrored) Rlgl.SetCullFace(CullBack);
            _shaders.Plain.SetSurface(Rgb(m.Emission), m.Unlit, m.TextureScale, m.TextureOffset);
            SetLook(ref _plain, m.Color, texture);
            DrawOne(item.Mesh, _plain, item.Model);
            if (item.Mirrored) Rlgl.SetCullFace(CullFront);
            if (!item.Transparent) Rlgl.DisableDepthMask();
        }
    }

    private void DrawOne(GpuMesh mesh, RlMaterial material, in Matrix4x4 columnMajorModel)
    {
        foreach (var part in mesh.Parts) Raylib.DrawMesh(part, material, columnMajorModel);
        Stats.Add(mesh, 1, instanced: false);
    }

    private void DrawInstanced(GpuMesh mesh, RlMaterial material, Matrix4x4[] transforms, int count)
    {
        fixed (Matrix4x4* p = transforms)
            foreach (var part in mesh.Parts) Raylib.DrawMeshInstanced(part, material, p, count);
        Stats.Add(mesh, count, instanced: true);
    }

    /// <summary>
    /// The picture of a material, or plain white. A tiled picture must repeat where the coordinates run past its
    /// edge, so it is asked for with repeating edges; pictures keep clamped edges until a tiled material uses them.
    /// </summary>
    private Texture2D Texture(string? name, bool tiled)
    {
        if (name is null || _textures is null) return _white;
        return tiled ? _textures.GetRepeating(name) : _textures.Get(name);
    }

    private static void SetLook(ref RlMaterial material, EngineColor color, Texture2D texture)
    {
        material.Maps[0].Color = ToRaylib(color);
        material.Maps[0].Texture = texture;
    }

    private void SweepBatches()
    {
        // groups for looks no longer seen (a colour that was tweened through) are dropped
        _staleKeys.Clear();
        foreach (var (key, batch) in _batches)
            if (_frame - batch.LastUsedFrame > SweepEvery) _staleKeys.Add(key);
        foreach (var key in _staleKeys) _batches.Remove(key);
    }

    private void SweepMerged()
    {
        // the buffers of a look no longer seen are given back
        _staleMerged.Clear();
        foreach (var (key, merger) in _merged)
            if (_frame - merger.LastUsedFrame > SweepEvery) _staleMerged.Add(key);
        foreach (var key in _staleMerged)
        {
            Release(_merged[key]);
            _merged.Remove(key);
        }
    }

    private void SweepFigures()
    {
        _staleFigures.Clear();
        foreach (var (key, batch) in _figures)
            if (_frame - batch.LastUsedFrame > SweepEvery) _staleFigures.Add(key);
        foreach (var key in _staleFigures)
        {
            _figures[key].Dispose();
            _figures.Remove(key);
        }
    }

    private static void Release(MeshMerger merger)
    {
        for (var i = 0; i < merger.MadeChunks; i++) ((GpuChunk)merger.Chunk(i)).Dispose();
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    internal static RlColor ToRaylib(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    private static MeshGeometry Disc()
    {
        // a flat octagon-ish fan facing up, texture coordinates across its square
        const int sides = 16;
        var positions = new Vector3[sides + 1];
        var normals = new Vector3[sides + 1];
        var uvs = new Vector2[sides + 1];
        var indices = new int[sides * 3];
        positions[0] = Vector3.Zero;
        uvs[0] = new Vector2(0.5f, 0.5f);
        for (var i = 0; i <= sides; i++) normals[i] = Vector3.UnitY;
        for (var i = 0; i < sides; i++)
        {
            var a = 2f * MathF.PI * i / sides;
            positions[i + 1] = new Vector3(MathF.Cos(a) * 0.5f, 0f, MathF.Sin(a) * 0.5f);
            uvs[i + 1] = new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f);
            indices[i * 3] = 0;
            indices[i * 3 + 1] = 1 + (i + 1) % sides;
            indices[i * 3 + 2] = 1 + i;
        }
        return new MeshGeometry(positions, normals, uvs, null, indices);
    }

    public void Dispose()
    {
        foreach (var merger in _merged.Values) Release(merger);
        _merged.Clear();
        Release(_shadowQuads);
        foreach (var (_, merger) in _static.Mergers) Release(merger);
        foreach (var batch in _figures.Values) batch.Dispose();
        _figures.Clear();
        _meshes.Dispose();
        _shaders.Dispose();
        _figureShader.Dispose();
        _particleBatch.Dispose();
    }

    private readonly record struct TransparentItem(GpuMesh Mesh, Matrix4x4 Model, Engine.Rendering.Material Material, float Depth, bool Transparent, bool Mirrored)
    {
        // a comparison rather than a comparer: sorting by a comparer makes a delegate of it every call
        public static readonly Comparison<TransparentItem> FarthestFirst = static (a, b) => b.Depth.CompareTo(a.Depth);
    }
}
