using System.Numerics;
using Quillmark.Desktop.Demo;
using Quillmark.Desktop.Rendering;
using Quillmark.Engine.Rendering;

namespace Quillmark.Desktop.Tests.Rendering;

public sealed class PrimitiveMeshesTests
{
    public static TheoryData<string> Names => new()
    {
        Primitive.Cube, Primitive.Sphere, Primitive.Cylinder, Primitive.Cone, Primitive.Plane, Primitive.Quad, Primitive.Capsule,
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_primitive_is_built_wound_outwards_and_small(string name)
    {
        var mesh = PrimitiveMeshes.Build(name);

        Assert.NotNull(mesh);
        Assert.InRange(mesh.TriangleCount, 2, 300);
        AssertWoundOutwards(mesh);
    }

    [Fact]
    public void An_unknown_name_builds_nothing() => Assert.Null(PrimitiveMeshes.Build("Teapot"));

    /// <summary>
    /// Footprint and bottom are measured from the shape's origin: the cylinder reaches down to -1,
    /// twice as far as the cube, and the plane lies at 0 and reaches 5 out.
    /// </summary>
    [Theory]
    [InlineData(Primitive.Cube, 0.5f, -0.5f)]
    [InlineData(Primitive.Sphere, 0.5f, -0.5f)]
    [InlineData(Primitive.Cylinder, 0.5f, -1f)]
    [InlineData(Primitive.Plane, 5f, 0f)]
    public void Sizes_follow_the_documented_units(string name, float footprint, float bottom)
    {
        var mesh = PrimitiveMeshes.Build(name)!;
        Assert.Equal(footprint, mesh.FootprintRadius, 0.02f);
        Assert.Equal(bottom, mesh.Bottom, 0.01f);
    }

    [Fact]
    public void The_demo_ground_is_one_closed_up_facing_mesh_wound_like_the_primitives()
    {
        var ground = MeshGeometry.FromMeshData(DemoGround.Build(DemoScene.IsPath));

        // Up to 65535 vertices can each be reached by a 16-bit index.
        Assert.InRange(ground.Positions.Length, 1, 65535);
        AssertWoundOutwards(ground);
    }

    /// <summary>
    /// Holds shapes with flat faces as well as round ones, and a sphere that is not a primitive,
    /// since Coarse takes both a name and a geometry.
    /// </summary>
    public static TheoryData<string, MeshGeometry> CoarseShapes => new()
    {
        { Primitive.Cube, PrimitiveMeshes.Cube() },
        { Primitive.Cone, PrimitiveMeshes.Cone() },
        { Primitive.Sphere, PrimitiveMeshes.Sphere(10, 7) },
        { "Chicken_LowSphere", MeshGeometry.FromMeshData(Quillmark.Game.Battle.Enemies.EnemyModels.LowSphereMesh(8, 5)) },
    };

    [Theory]
    [MemberData(nameof(CoarseShapes))]
    public void A_coarse_stand_in_keeps_the_size_and_winding_with_fewer_vertices(string name, MeshGeometry shape)
    {
        var coarse = PrimitiveMeshes.Coarse(name, shape);

        Assert.NotNull(coarse);
        Assert.True(coarse.Positions.Length < shape.Positions.Length, $"{coarse.Positions.Length} vertices for {shape.Positions.Length}");
        // Triangles may stay equal in number, while vertices must drop.
        Assert.True(coarse.TriangleCount <= shape.TriangleCount, $"{coarse.TriangleCount} triangles for {shape.TriangleCount}");
        Assert.Equal(shape.FootprintRadius, coarse.FootprintRadius, 0.05f);
        Assert.Equal(shape.Bottom, coarse.Bottom, 0.001f);
        Assert.Equal(shape.Top, coarse.Top, 0.001f);
        AssertWoundOutwards(coarse);
    }

    [Theory]
    [InlineData(Primitive.Sphere, true)]
    [InlineData("Chicken_LowSphere", true)]
    [InlineData(Primitive.Cube, false)]
    public void Only_a_round_shape_has_a_tiny_stand_in_coarser_than_its_coarse_one_of_the_same_height(string name, bool tiny)
    {
        var shape = name == Primitive.Sphere || name == Primitive.Cube
            ? PrimitiveMeshes.Build(name)!
            : MeshGeometry.FromMeshData(Quillmark.Game.Battle.Enemies.EnemyModels.LowSphereMesh(8, 5));

        var stand = PrimitiveMeshes.Tiny(shape);

        Assert.Equal(tiny, stand is not null);
        if (stand is null) return;
        Assert.True(stand.Positions.Length < PrimitiveMeshes.Coarse(name, shape)!.Positions.Length);
        // Compared without tolerance: the heights must match to the last bit.
        Assert.Equal((shape.Bottom, shape.Top), (stand.Bottom, stand.Top));
        AssertWoundOutwards(stand);
    }

    [Theory]
    [InlineData(Primitive.Sphere, true)]
    [InlineData(Primitive.Cube, false)]
    [InlineData(Primitive.Capsule, false)]
    [InlineData(Primitive.Cylinder, false)]
    [InlineData(Primitive.Plane, false)]
    public void Only_a_round_shape_counts_as_a_sphere(string name, bool sphere)
    {
        var shape = PrimitiveMeshes.Build(name)!;

        Assert.Equal(sphere, PrimitiveMeshes.IsSphere(shape, out _));
        Assert.Equal(sphere, PrimitiveMeshes.Coarse("a made-up name", shape) is not null);
    }

    // a triangle's winding normal must agree with the normals its vertices carry
    private static void AssertWoundOutwards(MeshGeometry mesh)
    {
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var winding = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            // A triangle without area has a zero cross product, so it fails here as well.
            Assert.True(Vector3.Dot(winding, normal) > 0f, $"triangle {t / 3} faces inwards");
        }
    }
}
