/*
 * Drives StaticScene through simulated frames and checks when a mesh enters the kept buffers, what
 * makes them refill and in which order meshes are merged. Each test builds a scene with Scene()
 * and feeds it through Frame(), which offers the drawn tiles between BeginFrame and EndFrame and
 * reports whether the first was held. A Tile keeps one Member for life, so what the scene knows of
 * it carries over between frames. Waits are written in terms of StaticScene.SettleFrames, so they
 * follow that constant.
 */
using System.Numerics;
using Quillmark.Desktop.Rendering;
using Quillmark.Engine.Rendering;

namespace Quillmark.Desktop.Tests.Rendering;

public sealed class StaticSceneTests
{
    /// <summary>
    /// The tiles share this one key and so land in one merger, which Mergers.Single() relies on.
    /// </summary>
    private static readonly MergeKey Plain = new(Color.Black, false, null, Vector2.One, Vector2.Zero);
    private static readonly MeshGeometry Cube = PrimitiveMeshes.Cube();

    /// <summary>
    /// Each row holds a name for the failure message, a change to an already kept tile and whether
    /// it must cause a refill. The move is told by the version alone: the matrix stays as it was.
    /// </summary>
    public static TheoryData<string, Action<Tile>, bool> Changes => new()
    {
        { "nothing", static _ => { }, false },
        { "moved", static t => t.Version++, true },
        { "recoloured", static t => t.Color = Color.Red, true },
        { "switched off", static t => t.Drawn = false, true },
    };

    [Fact]
    public void A_mesh_joins_the_kept_buffers_only_after_standing_still_for_a_while()
    {
        var scene = Scene();
        var tile = new Tile();

        var held = new List<bool>();
        for (var i = 0; i < StaticScene.SettleFrames + 1; i++) held.Add(Frame(scene, tile));

        // Frames 1 to SettleFrames - 1 must be refused and frame SettleFrames + 1 held; the one
        // between is left open.
        Assert.All(held[..(StaticScene.SettleFrames - 1)], Assert.False);
        Assert.True(held[^1]);
        Assert.Equal(1, scene.Members);
        Assert.Equal(Cube.Indices.Length / 3, scene.Mergers.Single().Merger.Triangles);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_kept_buffers_are_refilled_only_when_a_member_changes(string change, Action<Tile> apply, bool refilled)
    {
        var scene = Scene();
        var (tile, other) = (new Tile(), new Tile { Version = 5 });
        for (var i = 0; i < StaticScene.SettleFrames + 2; i++) Frame(scene, tile, other);
        var rebuilds = scene.Rebuilds;

        apply(tile);
        var held = Frame(scene, tile, other);

        // The comparison binds tighter than the equality, so this reads: refilled must equal "the
        // rebuild count rose".
        Assert.True(refilled == scene.Rebuilds > rebuilds, change);
        Assert.True(held != refilled, change);
        // The other tile stays kept throughout, so a changed tile leaves one member and an
        // unchanged one leaves two.
        Assert.Equal(refilled ? 1 : 2, scene.Members);
    }

    [Fact]
    public void A_member_that_keeps_moving_waits_longer_each_time_before_it_is_kept_again()
    {
        var scene = Scene();
        var tile = new Tile();
        var waits = new List<int>();
        for (var stroke = 0; stroke < 3; stroke++)
        {
            // Starts at 1 because the frame that is held at last counts too.
            var frames = 1;
            while (!Frame(scene, tile)) frames++;
            waits.Add(frames);
            tile.Version++;
        }

        // the first frame after a move is the one it moved in
        Assert.Equal([StaticScene.SettleFrames + 1, 2 * StaticScene.SettleFrames + 1, 4 * StaticScene.SettleFrames + 1], waits);
    }

    [Fact]
    public void Newcomers_are_let_in_together_and_one_that_goes_while_it_waits_costs_no_refill()
    {
        var scene = Scene(joinWait: 10);
        var (first, brief, later) = (new Tile(), new Tile(), new Tile());
        // With joinWait 0 a still mesh is in by frame SettleFrames + 1; with 10 there must be no
        // refill even after these frames and the four below, SettleFrames + 9 in all.
        for (var i = 0; i < StaticScene.SettleFrames + 5; i++) Frame(scene, first, brief);
        brief.Drawn = false;
        for (var i = 0; i < 4; i++) Frame(scene, first, later);
        Assert.Equal(0, scene.Rebuilds);

        for (var i = 0; i < 100 && scene.Rebuilds == 0; i++) Frame(scene, first, later);
        Assert.Equal((1, 1), (scene.Members, scene.Rebuilds));

        // The later tile costs one more refill. The cap of 100 frames turns a tile that never
        // joins into a failed assert, not an endless loop.
        for (var i = 0; i < 100 && scene.Members < 2; i++) Frame(scene, first, later);
        Assert.Equal((2, 2), (scene.Members, scene.Rebuilds));
    }

    [Fact]
    public void Members_are_merged_nearest_the_camera_first()
    {
        var scene = Scene();
        var far = new Tile { Model = Matrix4x4.CreateTranslation(0f, 0f, 20f) };
        var near = new Tile { Model = Matrix4x4.CreateTranslation(0f, 0f, 2f) };
        for (var i = 0; i < StaticScene.SettleFrames + 1; i++) Frame(scene, far, near);

        // The far tile is offered first, yet the near one's vertices must lead; the second mesh
        // starts one cube's worth of positions in. The tolerance covers a corner's distance from
        // its tile's centre.
        var positions = scene.Mergers.Single().Merger.Chunk(0).Positions;
        Assert.Equal(2f, positions[0].Z, 0.6f);
        Assert.Equal(20f, positions[Cube.Positions.Length].Z, 0.6f);
    }

    private static StaticScene Scene(int joinWait = 0) => new(static _ => new MeshMerger(4096, 16384, static (v, i) => new ArrayChunk(v, i)), joinWait);

    private static bool Frame(StaticScene scene, params Tile[] tiles)
    {
        scene.BeginFrame(Matrix4x4.Identity, new SceneLight(-Vector3.UnitY, Vector3.One, new Vector3(0.3f)));
        var first = false;
        for (var i = 0; i < tiles.Length; i++)
        {
            var t = tiles[i];
            // A tile switched off is simply not offered, and as the first tile it makes the result
            // false.
            if (!t.Drawn) continue;
            var held = scene.Offer(t.Member, t.Version, Cube, t.Model, t.Color, Plain);
            if (i == 0) first = held;
        }
        scene.EndFrame();
        return first;
    }

    public sealed class Tile
    {
        public readonly StaticScene.Member Member = new();
        public int Version;
        public Color Color = Color.White;
        public bool Drawn = true;
        public Matrix4x4 Model = Matrix4x4.Identity;
    }
}
