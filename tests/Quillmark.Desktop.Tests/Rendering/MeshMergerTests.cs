/*
 * Checks how meshes are copied into shared chunks: positions, winding, normals, indices, colours
 * and baked light, and how chunks fill, grow and are used again. Each test builds a merger over
 * ArrayChunk, appends meshes with a transform and a colour, then reads the chunk's spans back.
 * Append answers whether the copy was taken, and Clear starts a new frame while keeping the chunks
 * already made.
 */
using System.Numerics;
using Quillmark.Desktop.Rendering;
using Quillmark.Engine.Rendering;

namespace Quillmark.Desktop.Tests.Rendering;

public sealed class MeshMergerTests
{
    /// <summary>
    /// The two mirrored cases pull apart a negative scale and a flipped winding: -1 × 1 × 1 turns
    /// triangles inside out, while -0.4 × -0.3 × 0.6 is positive and leaves them as they were.
    /// </summary>
    public static TheoryData<string, Matrix4x4> Transforms => new()
    {
        { "moved", Matrix4x4.CreateTranslation(3f, -1f, 2f) },
        { "turned and moved", Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.4f, 0.2f) * Matrix4x4.CreateTranslation(1f, 2f, 3f) },
        { "squashed", Matrix4x4.CreateScale(0.5f, 2f, 1.3f) * Matrix4x4.CreateRotationZ(0.6f) },
        { "mirrored", Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 1f, 0f) },
        { "mirrored twice", Matrix4x4.CreateScale(-0.4f, -0.3f, 0.6f) },
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void A_merged_copy_lies_where_its_transform_puts_it_wound_outwards_with_normals_square_to_its_faces(string name, Matrix4x4 model)
    {
        var sphere = PrimitiveMeshes.Sphere(8, 5);
        var merger = Merger(4096, 8192);

        Assert.True(merger.Append(sphere, model, Color.White), name);

        var merged = Snapshot(merger.Chunk(0));
        for (var i = 0; i < sphere.Positions.Length; i++)
            Assert.True(Vector3.Distance(Vector3.Transform(sphere.Positions[i], model), merged.Positions[i]) < 1e-4f, $"{name}: vertex {i}");
        for (var t = 0; t < merged.Indices.Length; t += 3)
        {
            int a = merged.Indices[t], b = merged.Indices[t + 1], c = merged.Indices[t + 2];
            // The cross product changes sign with the order of the corners, so under a mirroring
            // transform this holds only if the copy's triangles are wound the other way round.
            var winding = Vector3.Cross(merged.Positions[b] - merged.Positions[a], merged.Positions[c] - merged.Positions[a]);
            var normal = merged.Normals[a] + merged.Normals[b] + merged.Normals[c];
            Assert.True(Vector3.Dot(winding, normal) > 0f, $"{name}: triangle {t / 3} faces inwards");
        }
        // on a squashed sphere the true normal is the gradient of the squashed surface, which the inverse transpose gives
        Matrix4x4.Invert(model, out var inverse);
        // A plain transform would tilt normals wrongly under uneven scale: where y is stretched by
        // 2, the normal's y must be halved before normalizing.
        var inverseTranspose = Matrix4x4.Transpose(inverse);
        for (var i = 0; i < sphere.Positions.Length; i++)
        {
            var expected = Vector3.Normalize(Vector3.TransformNormal(sphere.Normals[i], inverseTranspose));
            Assert.True(Vector3.Dot(expected, Vector3.Normalize(merged.Normals[i])) > 0.999f, $"{name}: normal {i}");
        }
    }

    [Fact]
    public void Copies_share_a_chunk_until_it_is_full_and_each_indexes_its_own_vertices()
    {
        var cube = PrimitiveMeshes.Cube();
        // room for two cubes a chunk
        var merger = Merger(cube.Positions.Length * 2, cube.Indices.Length * 2 + 5);

        for (var i = 0; i < 5; i++) Assert.True(merger.Append(cube, Matrix4x4.CreateTranslation(i * 10f, 0f, 0f), Color.White));

        // Two cubes fill a chunk, so five need 2 + 2 + 1, three chunks. The five spare indices are
        // too few for another cube.
        Assert.Equal((3, 5, 5 * cube.TriangleCount), (merger.UsedChunks, merger.Instances, merger.Triangles));
        for (var c = 0; c < merger.UsedChunks; c++)
        {
            var chunk = Snapshot(merger.Chunk(c));
            // every triangle of a copy stays within that copy's ten-unit slot
            for (var t = 0; t < chunk.Indices.Length; t += 3)
            {
                // Cubes stand ten apart and reach half a unit from their centres, so the third
                // spans 19.5 to 20.5 and rounds to slot 2. An index without its copy's vertex
                // offset would land in another slot.
                var slot = MathF.Round(chunk.Positions[chunk.Indices[t]].X / 10f);
                for (var k = 1; k < 3; k++) Assert.Equal(slot, MathF.Round(chunk.Positions[chunk.Indices[t + k]].X / 10f));
            }
        }
    }

    [Fact]
    public void A_new_frame_refills_the_chunks_it_has_and_makes_no_more()
    {
        var cube = PrimitiveMeshes.Cube();
        var merger = Merger(cube.Positions.Length * 2, cube.Indices.Length * 2);
        // Four cubes at two a chunk make two chunks, which the counts below rely on.
        for (var i = 0; i < 4; i++) merger.Append(cube, Matrix4x4.Identity, Color.White);

        merger.Clear();
        merger.Append(cube, Matrix4x4.CreateTranslation(0f, 5f, 0f), Color.White);

        // One chunk is in use again, but both stay made, and the vertex count starts over instead
        // of adding to the last frame's.
        Assert.Equal((1, 2, cube.Positions.Length), (merger.UsedChunks, merger.MadeChunks, merger.Chunk(0).VertexCount));
        // The old cubes topped out at 0.5; 5 + 0.5 shows that their vertices were overwritten.
        Assert.Equal(5.5f, merger.Chunk(0).Positions[..cube.Positions.Length].ToArray().Max(p => p.Y), 0.001f);
    }

    [Fact]
    public void A_mesh_bigger_than_a_chunk_is_refused_so_it_can_be_drawn_by_itself()
    {
        var sphere = PrimitiveMeshes.Sphere(8, 5);
        // One vertex short, with indices to spare, so the vertex limit alone causes the refusal.
        var merger = Merger(sphere.Positions.Length - 1, 100000);

        Assert.False(merger.Append(sphere, Matrix4x4.Identity, Color.White));
        Assert.Equal(0, merger.Instances);
    }

    [Fact]
    public void Vertex_colours_are_tinted_by_the_material_and_packed_red_first()
    {
        var quad = PrimitiveMeshes.Quad();
        var coloured = new MeshGeometry(quad.Positions, quad.Normals, quad.Uvs, [new Color(1f, 1f, 1f), new Color(0f, 1f, 0f), new Color(1f, 0f, 0f), new Color(0.5f, 0.5f, 0.5f, 0.5f)], quad.Indices);
        var merger = Merger(100, 100);

        merger.Append(coloured, Matrix4x4.Identity, new Color(1f, 0.5f, 1f));
        merger.Append(quad, Matrix4x4.Identity, new Color(0f, 0f, 1f));

        // Red sits in the lowest byte and alpha in the highest. The half-grey corner under a tint
        // of (1, 0.5, 1) has green 0.5 × 0.5 = 0.25, packed as 40, and keeps its own alpha of 80.
        // The last four come from the plain quad, which shows the tint itself.
        var colours = merger.Chunk(0).Colors[..8].ToArray();
        Assert.Equal(
            [0xFF_FF_80_FFu, 0xFF_00_80_00u, 0xFF_00_00_FFu, 0x80_80_40_80u, 0xFF_FF_00_00u, 0xFF_FF_00_00u, 0xFF_FF_00_00u, 0xFF_FF_00_00u],
            colours);
    }

    [Fact]
    public void Chunks_double_from_the_first_size_up_to_the_full_one()
    {
        var quad = PrimitiveMeshes.Quad();
        var merger = new MeshMerger(16, 24, static (v, i) => new ArrayChunk(v, i), firstVertexCapacity: 4);

        for (var i = 0; i < 8; i++) Assert.True(merger.Append(quad, Matrix4x4.CreateTranslation(i, 0f, 0f), Color.White));

        var chunks = Enumerable.Range(0, merger.UsedChunks).Select(merger.Chunk).ToArray();
        // A quad has four vertices, so the chunks hold 1, 2, 4 and 1 of the eight. Doubling stops
        // at the full 16.
        Assert.Equal([4, 8, 16, 16], chunks.Select(c => c.VertexCapacity));
        // Index room keeps the full chunk's ratio of 24 to 16, so 4 vertices go with 6 indices.
        Assert.Equal([6, 12, 24, 24], chunks.Select(c => c.IndexCapacity));
        Assert.Equal(8 * quad.Positions.Length, chunks.Sum(c => c.VertexCount));
    }

    /// <summary>
    /// The last two vectors are the colours expected facing up and facing down, for a grey of 0.5.
    /// Up gives 0.5 × (0.2 + 1) = 0.6; down gets no direct light and keeps 0.055. Glow is added
    /// after the grey is applied, so red rises by the full 0.2, and unlit leaves 0.5 on both.
    /// </summary>
    public static TheoryData<string, BakedLight, Vector3, Vector3> Lights => new()
    {
        // light from straight above, white, ambient 0.2: the top face gets ambient times the sky plus the light
        { "lit from above", new BakedLight(-Vector3.UnitY, Vector3.One, new Vector3(0.2f), Vector3.Zero, false), new Vector3(0.6f), new Vector3(0.055f) },
        { "glowing", new BakedLight(-Vector3.UnitY, Vector3.One, new Vector3(0.2f), new Vector3(0.2f, 0f, 0f), false), new Vector3(0.8f, 0.6f, 0.6f), new Vector3(0.255f, 0.055f, 0.055f) },
        { "unlit", new BakedLight(-Vector3.UnitY, Vector3.One, new Vector3(0.2f), Vector3.Zero, true), new Vector3(0.5f), new Vector3(0.5f) },
    };

    [Theory]
    [MemberData(nameof(Lights))]
    public void A_baked_copy_carries_its_light_in_its_colours_by_the_turned_normal(string name, BakedLight light, Vector3 top, Vector3 bottom)
    {
        var cube = PrimitiveMeshes.Cube();
        var merger = Merger(100, 100);
        // Set before Append, because the light goes into the vertex colours as the copy is
        // written.
        merger.Light = light;

        // upside down: the mesh's bottom face now looks at the sky
        merger.Append(cube, Matrix4x4.CreateRotationX(MathF.PI), new Color(0.5f, 0.5f, 0.5f));

        var colours = merger.Chunk(0).Colors;
        for (var i = 0; i < cube.Positions.Length; i++)
        {
            // The mesh's own normals are tested, so -Y picks the face that the half turn brings to
            // the top. Side faces give null and are skipped.
            var expected = cube.Normals[i].Y < -0.5f ? top : cube.Normals[i].Y > 0.5f ? bottom : (Vector3?)null;
            if (expected is not { } rgb) continue;
            Assert.True(MeshMerger.Pack(new Color(rgb.X, rgb.Y, rgb.Z)) == colours[i], $"{name}: vertex {i} is {colours[i]:X8}");
        }
    }

    /// <summary>
    /// The merger gets its chunks from this delegate, which is how plain arrays take the place of
    /// GL buffers.
    /// </summary>
    private static MeshMerger Merger(int vertices, int indices) => new(vertices, indices, static (v, i) => new ArrayChunk(v, i));

    /// <summary>
    /// The spans are as long as the chunk's capacity, so they are cut to the counts in use; the
    /// tail holds no merged data.
    /// </summary>
    private static (Vector3[] Positions, Vector3[] Normals, ushort[] Indices) Snapshot(MergedChunk chunk) =>
        (chunk.Positions[..chunk.VertexCount].ToArray(), chunk.Normals[..chunk.VertexCount].ToArray(), chunk.Indices[..chunk.IndexCount].ToArray());
}
