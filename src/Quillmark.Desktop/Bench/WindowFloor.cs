/*
 * Draws a captured battle scene with raylib and the renderer's shaders in several ways, so that
 * their frame costs can be compared. The constructor uploads the meshes, merges what stands still
 * into GPU chunks and sorts the HUD quads; after that Frame or Capture draws one frame through
 * Draw. Draw puts down the standing scene, lets the chosen way draw the chickens, adds shadows for
 * the full ways, then returns to window coordinates for bars or HUD. Each Draw advances _time,
 * from which Place works out where a chicken is, so meshes, shadows and bars of one frame agree.
 * The window must be open from construction to Dispose, because all of it works on GPU objects.
 */
using System.Numerics;
using Quillmark.Desktop.Rendering;
using Quillmark.Desktop.Ui;
using Raylib_cs;
using EngineColor = Quillmark.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Quillmark.Desktop.Bench;

/// <summary>
/// The floor under the battle window: the battle's own meshes (the chickens' parts, the traps, the map) taken from the
/// running game once (<see cref="FloorScene"/>), then drawn with nothing of the game or its renderer in between. The map and the traps stand still
/// in buffers kept on the GPU; the chickens walk round small circles and are drawn four ways (a draw per part, a draw
/// per figure's parts merged on the CPU, one instanced draw per part and look, and the same with a health bar each),
/// so the game's frame can be set beside the plainest way to draw the same triangles. The "full" ways draw the rest of
/// the game's frame too: the same blob shadows (merged, each pixel darkened once, as the game does) and the HUD's quads
/// as the game's UI pass handed them over (the same sizes, texel scales, samplers and blending, the same glyphs), from
/// one picture, one font-sized atlas and the white texel, in three batches.
/// </summary>
public sealed unsafe class WindowFloor : IDisposable
{
    public enum Way
    {
        PerMesh,
        Merged,
        Instanced,
        InstancedWithBars,
        InstancedKept,
        InstancedKeptWithBars,
        /// <summary>
        /// IsFull compares by order, so the full ways must stay together at the end, from this one
        /// on.
        /// </summary>
        PerMeshFull,
        MergedFull,
        InstancedFull,
        InstancedKeptFull,
    }

    /// <summary>Whether <paramref name="way"/> draws the blob shadows and the HUD as well as the meshes.</summary>
    public static bool IsFull(Way way) => way >= Way.PerMeshFull;

    /// <summary>
    /// Shape is the mesh's mergeable geometry, null when it has none. Local places the part within
    /// its figure and is applied before the figure's own matrix from Place.
    /// </summary>
    private readonly record struct Part(GpuMesh Mesh, MeshGeometry? Shape, Matrix4x4 Local, EngineColor Color, EngineColor Emission);

    private readonly MeshCache _meshes = new();
    private readonly SceneShaders _shaders = new();
    private readonly List<Part[]> _figures = [];
    /// <summary>
    /// Figure is an index into _figures, and a shadow's Chicken is an index into this list, so
    /// neither list may be reordered on its own.
    /// </summary>
    private readonly List<(Vector3 At, float Phase, int Figure)> _chickens = [];
    /// <summary>
    /// Model matrices by mesh and colour, already transposed for raylib. The colour belongs to the
    /// key because it is set on the material, once per draw.
    /// </summary>
    private readonly Dictionary<(int Mesh, EngineColor Color), List<Matrix4x4>> _groups = [];
    private readonly FigureShader _figureShader = new();
    /// <summary>
    /// Keyed by emission and not by colour, since here the colour travels with each instance. One
    /// mesh in three colours with the same emission makes three groups in _groups but a single
    /// batch here.
    /// </summary>
    private readonly Dictionary<(int Mesh, EngineColor Emission), InstanceBatch> _kept = [];
    private readonly MeshMerger _standing;
    private readonly MeshMerger _moving;
    /// <summary>
    /// Standing meshes that could not be merged, drawn one by one. Their matrices are stored
    /// transposed, ready for DrawMesh.
    /// </summary>
    private readonly List<(GpuMesh Mesh, Matrix4x4 Model, EngineColor Color)> _bigStanding = [];
    private readonly Matrix4x4 _view, _projection;
    private readonly MeshMerger _shadowsStanding = new(16384, 65536, static (v, i) => new GpuChunk(v, i, lit: false));
    private readonly MeshMerger _shadowsMoving = new(16384, 65536, static (v, i) => new GpuChunk(v, i, lit: false));
    private readonly MeshGeometry _shadowQuad = PrimitiveMeshes.Plane(1f);
    private readonly FloorScene.Shadow[] _chickenShadows;
    private readonly float _shadowPlaneY;
    private readonly UiQuad[] _hud;
    /// <summary>
    /// End positions in _hud, not counts: plain quads run up to _hudPlain, pictures from there up
    /// to _hudPictures, glyphs from there to the end. With 10 plain quads, 5 pictures and 40 glyphs
    /// they are 10 and 15.
    /// </summary>
    private readonly int _hudPlain, _hudPictures;
    private readonly Texture2D _picture, _glyphs;
    private RlMaterial _plain, _instancedLook, _mergedLook, _shadowLook;
    private float _time;

    /// <summary>
    /// Set afresh by each Draw. It counts the standing meshes and the chickens, but not the
    /// shadows, the bars or the HUD.
    /// </summary>
    public int Triangles { get; private set; }

    public int Chickens => _chickens.Count;

    /// <summary>Blob shadows drawn by the full ways.</summary>
    public int Shadows => _chickenShadows.Length + _shadowsStanding.Instances;

    /// <summary>The HUD's quads the full ways draw, and the window pixels they cover.</summary>
    public int HudQuads => _hud.Length;
    /// <summary>
    /// The sum of the quads' areas, so a pixel under two quads counts twice.
    /// </summary>
    public double HudPixels { get; }
    public int HudGlyphs => _hud.Length - _hudPictures;

    public WindowFloor(FloorScene scene)
    {
        _view = scene.View;
        _projection = scene.Projection;
        _plain = Raylib.LoadMaterialDefault();
        _instancedLook = Raylib.LoadMaterialDefault();
        _mergedLook = Raylib.LoadMaterialDefault();
        _plain.Shader = _shaders.Plain.Shader;
        _instancedLook.Shader = _shaders.Instanced.Shader;
        _mergedLook.Shader = _shaders.Merged.Shader;
        _standing = new MeshMerger(16384, 65536, static (v, i) => new GpuChunk(v, i, lit: true));
        _moving = new MeshMerger(16384, 65536, static (v, i) => new GpuChunk(v, i, lit: true));

        // One light goes to both shader sets and to the mergers, so that the ways differ in how
        // they draw and not in how they are lit.
        var light = new SceneLight(Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f)), new Vector3(0.75f), new Vector3(0.5f));
        _shaders.SetLighting(light.Direction, light.Color, light.Ambient);
        _figureShader.Look.SetLighting(light.Direction, light.Color, light.Ambient);
        _standing.Light = _moving.Light = light.For(default);

        // Parts and standings name their mesh by its position in scene.Meshes, so this array has
        // to keep that order.
        var meshes = scene.Meshes.Select(_meshes.UploadAnonymous).ToArray();
        foreach (var chicken in scene.Chickens)
        {
            // Count is read before the figure is added, which makes it the index the figure is
            // about to get.
            _chickens.Add((chicken.At, chicken.Phase, _figures.Count));
            _figures.Add([.. chicken.Parts.Select(p => new Part(meshes[p.Mesh], meshes[p.Mesh].Mergeable, p.Local, p.Color, p.Emission))]);
        }
        // everything else stands still: merged once, kept on the GPU
        foreach (var (index, model, color) in scene.Standings)
        {
            var mesh = meshes[index];
            // A mesh without mergeable geometry, or one that Append turns down, falls through to
            // the list drawn mesh by mesh.
            if (mesh.Mergeable is { } shape && _standing.Append(shape, model, color)) continue;
            _bigStanding.Add((mesh, Matrix4x4.Transpose(model), color));
        }
        // The only upload of the standing chunks: Draw just draws them, so anything appended later
        // would not reach the GPU.
        for (var i = 0; i < _standing.UsedChunks; i++) ((GpuChunk)_standing.Chunk(i)).Upload(uvs: false);

        _shadowLook = Raylib.LoadMaterialDefault();
        _shadowLook.Shader = _shaders.MergedShadow.Shader;
        _shadowLook.Maps[0].Color = SceneRenderer.ToRaylib(SceneRenderer.ShadowShade);
        // Must be set before the standing shadows are appended below, because ShadowAt reads it;
        // otherwise they would be placed around height zero.
        _shadowPlaneY = scene.ShadowPlaneY;
        _chickenShadows = [.. scene.Shadows.Where(s => s.Chicken >= 0)];
        // the standing ones never move: merged once, kept on the GPU
        foreach (var s in scene.Shadows.Where(s => s.Chicken < 0)) _shadowsStanding.Append(_shadowQuad, ShadowAt(s.Offset, s.Size), EngineColor.White);
        for (var i = 0; i < _shadowsStanding.UsedChunks; i++) ((GpuChunk)_shadowsStanding.Chunk(i)).Upload(uvs: true);

        // the HUD by sampler, plain colours first, then pictures, then glyphs: one texture each
        _hud = [.. scene.Hud.OrderBy(q => q.Kind)];
        // The counts serve as range ends only while the kinds sort as plain, picture, then the
        // rest. The sort is stable, so quads of one kind keep the order in which the scene lists
        // them.
        _hudPlain = _hud.Count(q => q.Kind == UiQuadKind.Plain);
        _hudPictures = _hudPlain + _hud.Count(q => q.Kind == UiQuadKind.Picture);
        HudPixels = _hud.Sum(q => (double)q.Target.Width * q.Target.Height);
        _picture = Pattern(Math.Max(8, scene.PictureSize), Math.Max(8, scene.PictureSize), mipmapped: true);
        _glyphs = Pattern(Math.Max(8, scene.GlyphAtlas.Width), Math.Max(8, scene.GlyphAtlas.Height), mipmapped: false);
    }

    /// <summary>A texture of the size given, see-through in places as the HUD's pictures and glyphs are, sampled as they are.</summary>
    private static Texture2D Pattern(int width, int height, bool mipmapped)
    {
        var image = Raylib.GenImageGradientRadial(width, height, 0.3f, new RlColor(255, 255, 255, 255), new RlColor(200, 220, 255, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Trilinear filtering blends between mipmap levels, so the levels have to exist before the
        // filter is set.
        if (mipmapped) Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, mipmapped ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>
    /// The centre's height is ignored: a shadow lies just above the shadow plane, so a chicken's
    /// hop does not lift it.
    /// </summary>
    private Matrix4x4 ShadowAt(Vector3 centre, float size) =>
        Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(centre.X, _shadowPlaneY + 0.015f, centre.Z);

    /// <summary>One frame drawn <paramref name="way"/>, handed over.</summary>
    public void Frame(Way way)
    {
        Raylib.BeginDrawing();
        Draw(way);
        Raylib.EndDrawing();
    }

    /// <summary>One frame drawn <paramref name="way"/>, written to <paramref name="picture"/> before it is handed over.</summary>
    public void Capture(Way way, string picture)
    {
        Raylib.BeginDrawing();
        // Moves the clock on as Frame does, so a capture between measured frames shifts the ones
        // after it by one step.
        Draw(way);
        Hosting.DesktopWindow.CaptureFrame(picture);
        Raylib.EndDrawing();
    }

    private void Draw(Way way)
    {
        // A fixed step and not real time: the nth frame shows the same poses however fast the
        // machine draws.
        _time += 1f / 60f;
        Raylib.ClearBackground(new RlColor(120, 170, 90, 255));
        var view = _view;
        var projection = _projection;
        // What rlgl still holds in its batch is drawn first, or it would come out under the
        // scene's matrices.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // System.Numerics keeps translation in the last row and raylib's matrices expect it in the
        // last column, hence the transpose here and at each model matrix given to raylib.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // In rlgl 0 culls front faces and 1 back faces; the usual setting returns once the scene
        // is drawn.
        Rlgl.SetCullFace(0);

        Triangles = 0;
        _shaders.Merged.SetSurface(Vector3.Zero, unlit: false);
        for (var i = 0; i < _standing.UsedChunks; i++) ((GpuChunk)_standing.Chunk(i)).Draw(_mergedLook);
        Triangles += _standing.Triangles;
        _shaders.Plain.SetSurface(Vector3.Zero, unlit: false);
        foreach (var (mesh, model, color) in _bigStanding)
        {
            _plain.Maps[0].Color = SceneRenderer.ToRaylib(color);
            foreach (var part in mesh.Parts) Raylib.DrawMesh(part, _plain, model);
            Triangles += mesh.TriangleCount;
        }

        switch (way)
        {
            case Way.PerMesh or Way.PerMeshFull:
                DrawPerMesh();
                break;
            case Way.Merged or Way.MergedFull:
                DrawMerged();
                break;
            case Way.InstancedKept or Way.InstancedKeptWithBars or Way.InstancedKeptFull:
                DrawInstancedKept(view * projection);
                break;
            // Takes Instanced, InstancedWithBars and InstancedFull, and would also take a way
            // added without a case of its own.
            default:
                DrawInstanced();
                break;
        }
        // Comes after the meshes, so that the shadows are tested against the depth of the finished
        // scene.
        if (IsFull(way)) DrawShadows();

        Rlgl.SetCullFace(1);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Brings back the projection pushed at the start. The model view was not pushed, so it is
        // set to identity instead. Bars and HUD give window pixels and need both.
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        if (way is Way.InstancedWithBars or Way.InstancedKeptWithBars) DrawBars(view * projection);
        if (IsFull(way)) DrawHud();
    }

    private void DrawShadows()
    {
        _shadowsMoving.Clear();
        // Only the chicken's position is used, not its turn, so the offset keeps its direction
        // while the chicken circles.
        foreach (var s in _chickenShadows) _shadowsMoving.Append(_shadowQuad, ShadowAt(Place(s.Chicken).Translation + s.Offset, s.Size), EngineColor.White);
        Rlgl.DisableDepthMask();
        // One draw-once span covers standing and moving shadows alike, so a pixel under both is
        // still darkened once. Depth writes are off meanwhile, which leaves the scene's depth as
        // it was.
        GlStencil.BeginDrawOnce();
        for (var i = 0; i < _shadowsStanding.UsedChunks; i++) ((GpuChunk)_shadowsStanding.Chunk(i)).Draw(_shadowLook);
        for (var i = 0; i < _shadowsMoving.UsedChunks; i++)
        {
            var chunk = (GpuChunk)_shadowsMoving.Chunk(i);
            chunk.Upload(uvs: true);
            chunk.Draw(_shadowLook);
        }
        GlStencil.End();
        Rlgl.EnableDepthMask();
    }

    private void DrawHud()
    {
        Rlgl.DisableBackfaceCulling();
        Quads(0, _hudPlain, new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1 });
        Quads(_hudPlain, _hudPictures, _picture);
        Quads(_hudPictures, _hud.Length, _glyphs);
        // Draws the batched quads while culling is still off; the state that counts is the one in
        // force when the batch is drawn, not when the quads are queued.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The HUD's quads <paramref name="from"/> up to <paramref name="to"/>, the same texels of <paramref name="texture"/> a pixel as the game's.</summary>
    private void Quads(int from, int to, Texture2D texture)
    {
        if (from == to) return;
        float tw = texture.Width, th = texture.Height;
        // Quads per rlgl run, so 2500 quads go as 1024, 1024 and 452. The room for a run is
        // checked before Begin, which draws the batch early if the run would not fit.
        const int Run = 1024;
        for (var start = from; start < to; start += Run)
        {
            var end = Math.Min(to, start + Run);
            Rlgl.CheckRenderBatchLimit((end - start) * 4);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = start; i < end; i++)
            {
                ref readonly var q = ref _hud[i];
                // the game's texels, moved inside this texture where they would run past its edge
                var w = MathF.Min(MathF.Abs(q.Source.Width), tw);
                var h = MathF.Min(MathF.Abs(q.Source.Height), th);
                // With a 256 texel texture and a source 40 wide at 300, the start is held to 216,
                // giving 0.84375 to 1. Since w is never more than tw, the upper bound is not below
                // zero, which Math.Clamp would answer with an exception.
                var u0 = Math.Clamp(q.Source.X, 0f, tw - w) / tw;
                var v0 = Math.Clamp(q.Source.Y, 0f, th - h) / th;
                var (u1, v1) = (u0 + w / tw, v0 + h / th);
                var t = q.Target;
                // Colour and texture coordinate are rlgl state that each vertex picks up, so they
                // have to be set before it; one colour serves all four corners.
                Rlgl.Color4ub(q.Tint.R, q.Tint.G, q.Tint.B, q.Tint.A);
                Rlgl.TexCoord2f(u0, v0);
                Rlgl.Vertex2f(t.X, t.Y);
                Rlgl.TexCoord2f(u0, v1);
                Rlgl.Vertex2f(t.X, t.Y + t.Height);
                Rlgl.TexCoord2f(u1, v1);
                Rlgl.Vertex2f(t.X + t.Width, t.Y + t.Height);
                Rlgl.TexCoord2f(u1, v0);
                Rlgl.Vertex2f(t.X + t.Width, t.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    /// <summary>
    /// Walks a circle of radius 0.3 at 1.5 radians a second, about 251 frames a round, with eight
    /// small hops in it. The turn by -a points the figure's +Z along its path, and the phase keeps
    /// chickens with different phases out of step.
    /// </summary>
    private Matrix4x4 Place(int i)
    {
        var (at, phase, _) = _chickens[i];
        var a = _time * 1.5f + phase;
        var position = at + new Vector3(MathF.Cos(a) * 0.3f, MathF.Abs(MathF.Sin(a * 4f)) * 0.04f, MathF.Sin(a) * 0.3f);
        return Matrix4x4.CreateRotationY(-a) * Matrix4x4.CreateTranslation(position);
    }

    private void DrawPerMesh()
    {
        _shaders.Plain.SetSurface(Vector3.Zero, unlit: false);
        for (var i = 0; i < _chickens.Count; i++)
        {
            var root = Place(i);
            foreach (var p in _figures[_chickens[i].Figure])
            {
                _plain.Maps[0].Color = SceneRenderer.ToRaylib(p.Color);
                // Part first, then figure: with row vectors the left matrix applies first.
                // Swapping them would turn each part about the wrong point.
                var model = Matrix4x4.Transpose(p.Local * root);
                foreach (var part in p.Mesh.Parts) Raylib.DrawMesh(part, _plain, model);
                Triangles += p.Mesh.TriangleCount;
            }
        }
    }

    private void DrawMerged()
    {
        // The chickens move each frame, so their vertices are transformed and uploaded anew; this
        // CPU and upload cost is what the merged way trades for fewer draws.
        _moving.Clear();
        for (var i = 0; i < _chickens.Count; i++)
        {
            var root = Place(i);
            foreach (var p in _figures[_chickens[i].Figure])
                if (p.Shape is { } shape) _moving.Append(shape, p.Local * root, p.Color);
        }
        _shaders.Merged.SetSurface(Vector3.Zero, unlit: false);
        for (var i = 0; i < _moving.UsedChunks; i++)
        {
            var chunk = (GpuChunk)_moving.Chunk(i);
            chunk.Upload(uvs: false);
            chunk.Draw(_mergedLook);
        }
        Triangles += _moving.Triangles;
    }

    private void DrawInstanced()
    {
        // The lists are emptied but stay in the dictionary, so later frames reuse their storage.
        foreach (var list in _groups.Values) list.Clear();
        for (var i = 0; i < _chickens.Count; i++)
        {
            var root = Place(i);
            foreach (var p in _figures[_chickens[i].Figure])
            {
                var key = (p.Mesh.Id, p.Color);
                if (!_groups.TryGetValue(key, out var list)) _groups[key] = list = [];
                list.Add(Matrix4x4.Transpose(p.Local * root));
            }
        }
        _shaders.Instanced.SetSurface(Vector3.Zero, unlit: false);
        foreach (var ((meshId, color), list) in _groups)
        {
            if (list.Count == 0) continue;
            var mesh = MeshOf(meshId);
            _instancedLook.Maps[0].Color = SceneRenderer.ToRaylib(color);
            // The span looks straight into the list's storage and fixed keeps the collector from
            // moving it. The list must not grow until the draw calls have returned.
            var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
            fixed (Matrix4x4* p = span)
                foreach (var part in mesh.Parts) Raylib.DrawMeshInstanced(part, _instancedLook, p, list.Count);
            Triangles += mesh.TriangleCount * list.Count;
        }
    }

    private void DrawInstancedKept(in Matrix4x4 viewProjection)
    {
        foreach (var batch in _kept.Values) batch.Clear();
        for (var i = 0; i < _chickens.Count; i++)
        {
            var root = Place(i);
            foreach (var p in _figures[_chickens[i].Figure])
            {
                var key = (p.Mesh.Id, p.Emission);
                if (!_kept.TryGetValue(key, out var batch))
                    _kept[key] = batch = new InstanceBatch(p.Mesh, new MergeKey(p.Emission, false, null, Vector2.One, Vector2.Zero), _figureShader);
                // Takes the matrix untransposed, unlike the lists of DrawInstanced.
                batch.Add(p.Local * root, p.Color);
            }
        }
        _figureShader.Begin(viewProjection);
        foreach (var batch in _kept.Values)
        {
            if (batch.Count == 0) continue;
            // Emission is set once per batch, which is why it is part of the key. The other ways
            // draw the chickens with zero emission.
            _figureShader.Look.SetSurface(new Vector3(batch.Look.Emission.R, batch.Look.Emission.G, batch.Look.Emission.B), unlit: false);
            batch.Draw();
            Triangles += batch.Mesh.TriangleCount * batch.Count;
        }
        _figureShader.End();
    }

    /// <summary>
    /// Searches the figures in turn. The ids asked for were taken from these same figures, so the
    /// exception would mean that the groups and figures no longer match.
    /// </summary>
    private GpuMesh MeshOf(int id)
    {
        foreach (var figure in _figures)
            foreach (var p in figure)
                if (p.Mesh.Id == id) return p.Mesh;
        throw new InvalidOperationException("a group without its mesh");
    }

    private void DrawBars(Matrix4x4 viewProjection)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        for (var i = 0; i < _chickens.Count; i++)
        {
            var at = Place(i).Translation + new Vector3(0, 1.1f, 0);
            var clip = Vector4.Transform(new Vector4(at, 1f), viewProjection);
            // A point with W at or below zero is not in front of the camera, and dividing by W
            // would put its bar at a false place or at infinity.
            if (clip.W <= 0) continue;
            // Maps -1..1 to pixels, with y turned over because window rows count downwards. In a
            // 1280x720 window, 0.5 on both axes gives x 960 and y 180.
            var x = (clip.X / clip.W * 0.5f + 0.5f) * width;
            var y = (0.5f - clip.Y / clip.W * 0.5f) * height;
            Raylib.DrawRectangle((int)x - 16, (int)y - 3, 32, 6, new RlColor(30, 20, 20, 220));
            // The fill is made up from the index, so it is the same in each frame: chicken 0 gets
            // 9 of 30 pixels, and chicken 1, at 37 percent, gets 16.
            Raylib.DrawRectangle((int)x - 15, (int)y - 2, (int)(30 * (0.3f + 0.7f * ((i * 37) % 100) / 100f)), 4, new RlColor(220, 50, 40, 255));
        }
    }

    public void Dispose()
    {
        // Counts by MadeChunks and not UsedChunks, so that chunks the last frame did not need are
        // freed too.
        for (var i = 0; i < _standing.MadeChunks; i++) ((GpuChunk)_standing.Chunk(i)).Dispose();
        for (var i = 0; i < _moving.MadeChunks; i++) ((GpuChunk)_moving.Chunk(i)).Dispose();
        for (var i = 0; i < _shadowsStanding.MadeChunks; i++) ((GpuChunk)_shadowsStanding.Chunk(i)).Dispose();
        for (var i = 0; i < _shadowsMoving.MadeChunks; i++) ((GpuChunk)_shadowsMoving.Chunk(i)).Dispose();
        Raylib.UnloadTexture(_picture);
        Raylib.UnloadTexture(_glyphs);
        // The batches go before the meshes and the figure shader they were built on. The meshes in
        // _figures and _bigStanding belong to _meshes and are not freed one by one.
        foreach (var batch in _kept.Values) batch.Dispose();
        _meshes.Dispose();
        _shaders.Dispose();
        _figureShader.Dispose();
    }
}
