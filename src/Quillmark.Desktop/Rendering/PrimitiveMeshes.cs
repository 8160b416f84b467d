using System.Numerics;
using Quillmark.Engine.Rendering;

namespace Quillmark.Desktop.Rendering;

/// <summary>
/// The built-in shapes, low-poly on purpose (software rendering pays per triangle). Sizes: a unit
/// cube, a sphere of diameter 1, cylinder and capsule of diameter 1 and height 2, a cone of
/// diameter 1 and height 1 (base at -0.5), a 10 × 10 plane facing +Y and a unit quad facing -Z.
/// All centred on the origin.
/// </summary>
public static class PrimitiveMeshes
{
    private const int Segments = 10;

    public static MeshGeometry? Build(string name) => name switch
    {
        Primitive.Cube => Cube(),
        Primitive.Sphere => Sphere(Segments, 7),
        Primitive.Cylinder => Cylinder(0.5f, 2f),
        Primitive.Cone => Cone(),
        Primitive.Plane => Plane(10f),
        Primitive.Quad => Quad(),
        Primitive.Capsule => Capsule(),
        _ => null,
    };

    public static MeshGeometry Cube()
    {
        var b = new Builder();
        // each face: normal, and two axes spanning it so that cross(u, v) = normal
        Span<(Vector3 N, Vector3 U, Vector3 V)> faces =
        [
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        ];
        foreach (var (n, u, v) in faces)
        {
            var c = n * 0.5f;
            var start = b.Count;
            b.Add(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 1));
            b.Add(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 1));
            b.Add(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 0));
            b.Add(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 0));
            b.Quad(start, start + 1, start + 2, start + 3);
        }
        return b.ToGeometry();
    }

    public static MeshGeometry Sphere(int segments, int rings)
    {
        var b = new Builder();
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Add(n * 0.5f, n, new Vector2((float)s / segments, (float)r / rings));
            }
        }
        Grid(b, 0, segments, rings);
        return b.ToGeometry();
    }

    /// <summary>
    /// The stand-in drawn for a shape that covers only a few pixels, or null when it has none: a sphere (any mesh whose
    /// points all lie on one sphere round the origin, normals outwards) becomes a coarse one of the same size, a cube one
    /// of eight shared corners, a cone one of fewer sides. Texture coordinates are not kept: only plain looks use these.
    /// </summary>
    public static MeshGeometry? Coarse(string name, MeshGeometry shape)
    {
        if (name == Primitive.Cube) return SmoothCube();
        if (name == Primitive.Cone) return Cone(5);
        return IsSphere(shape, out var radius) && shape.Positions.Length > 24 ? SmoothSphere(6, 4, radius) : null;
    }

    /// <summary>
    /// The stand-in for a round shape a few pixels across (a chicken's head, wings, tail), or null for any other: a
    /// sphere of five sides and three rings, whose corners are then within a pixel of the round.
    /// </summary>
    public static MeshGeometry? Tiny(MeshGeometry shape) => IsSphere(shape, out var radius) && shape.Positions.Length > 24 ? SmoothSphere(5, 3, radius) : null;

    /// <summary>True when every point is <paramref name="radius"/> from the origin (within 1 %) with its normal pointing straight out.</summary>
    public static bool IsSphere(MeshGeometry shape, out float radius)
    {
        radius = 0f;
        var positions = shape.Positions;
        if (positions.Length < 6) return false;
        radius = positions[0].Length();
        if (radius < 1e-5f) return false;
        for (var i = 0; i < positions.Length; i++)
        {
            var length = positions[i].Length();
            if (MathF.Abs(length - radius) > radius * 0.01f) return false;
            var normal = shape.Normals[i];
            if (Vector3.Dot(normal, positions[i]) < 0.99f * length * normal.Length()) return false;
        }
        return true;
    }

    /// <summary>A sphere whose rings share their vertices round the seam (no texture to wrap), normals from the centre.</summary>
    public static MeshGeometry SmoothSphere(int segments, int rings, float radius)
    {
        var b = new Builder();
        b.Add(new Vector3(0f, radius, 0f), Vector3.UnitY, Vector2.Zero);
        for (var r = 1; r < rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s < segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Add(n * radius, n, Vector2.Zero);
            }
        }
        var bottom = b.Count;
        b.Add(new Vector3(0f, -radius, 0f), -Vector3.UnitY, Vector2.Zero);
        int At(int ring, int side) => 1 + (ring - 1) * segments + (side % segments);
        for (var s = 0; s < segments; s++)
        {
            b.Triangle(0, At(1, s + 1), At(1, s));
            for (var r = 1; r < rings - 1; r++) b.Quad(At(r, s), At(r, s + 1), At(r + 1, s + 1), At(r + 1, s));
            b.Triangle(bottom, At(rings - 1, s), At(rings - 1, s + 1));
        }
        return b.ToGeometry();
    }

    /// <summary>The unit cube on eight corners, each normal pointing out of its corner: at a few pixels it reads as the cube.</summary>
    public static MeshGeometry SmoothCube()
    {
        var b = new Builder();
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            b.Add(corner, Vector3.Normalize(corner), Vector2.Zero);
        }
        // faces by their corners (bit 0 x, bit 1 y, bit 2 z), each going round so that cross(b - a, c - a) points out
        b.Quad(1, 3, 7, 5);
        b.Quad(0, 4, 6, 2);
        b.Quad(2, 6, 7, 3);
        b.Quad(0, 1, 5, 4);
        b.Quad(4, 5, 7, 6);
        b.Quad(0, 2, 3, 1);
        return b.ToGeometry();
    }

    public static MeshGeometry Cylinder(float radius, float height)
    {
        var b = new Builder();
        var half = height / 2f;
        var start = b.Count;
        for (var s = 0; s <= Segments; s++)
        {
            var theta = 2f * MathF.PI * s / Segments;
            var n = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
            b.Add(n * radius + new Vector3(0, half, 0), n, new Vector2((float)s / Segments, 0));
            b.Add(n * radius - new Vector3(0, half, 0), n, new Vector2((float)s / Segments, 1));
        }
        for (var s = 0; s < Segments; s++)
        {
            var i = start + s * 2;
            b.Quad(i, i + 2, i + 3, i + 1);
        }
        Cap(b, half, radius, up: true);
        Cap(b, -half, radius, up: false);
        return b.ToGeometry();
    }

    public static MeshGeometry Cone() => Cone(Segments);

    public static MeshGeometry Cone(int segments)
    {
        var b = new Builder();
        const float radius = 0.5f, bottom = -0.5f, top = 0.5f;
        var slope = radius / (top - bottom);
        for (var s = 0; s < segments; s++)
        {
            var a0 = 2f * MathF.PI * s / segments;
            var a1 = 2f * MathF.PI * (s + 1) / segments;
            var mid = (a0 + a1) / 2f;
            var start = b.Count;
            b.Add(new Vector3(MathF.Cos(a0) * radius, bottom, MathF.Sin(a0) * radius), SideNormal(a0, slope), new Vector2(0, 1));
            b.Add(new Vector3(0, top, 0), SideNormal(mid, slope), new Vector2(0.5f, 0));
            b.Add(new Vector3(MathF.Cos(a1) * radius, bottom, MathF.Sin(a1) * radius), SideNormal(a1, slope), new Vector2(1, 1));
            b.Triangle(start, start + 1, start + 2);
        }
        Cap(b, bottom, radius, up: false, segments);
        return b.ToGeometry();

        static Vector3 SideNormal(float angle, float slope) =>
            Vector3.Normalize(new Vector3(MathF.Cos(angle), slope, MathF.Sin(angle)));
    }

    public static MeshGeometry Plane(float size)
    {
        var b = new Builder();
        var h = size / 2f;
        b.Add(new Vector3(-h, 0, -h), Vector3.UnitY, new Vector2(0, 1));
        b.Add(new Vector3(-h, 0, h), Vector3.UnitY, new Vector2(0, 0));
        b.Add(new Vector3(h, 0, h), Vector3.UnitY, new Vector2(1, 0));
        b.Add(new Vector3(h, 0, -h), Vector3.UnitY, new Vector2(1, 1));
        b.Quad(0, 1, 2, 3);
        return b.ToGeometry();
    }

    public static MeshGeometry Quad()
    {
        var b = new Builder();
        var n = -Vector3.UnitZ;
        b.Add(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 1));
        b.Add(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 0));
        b.Add(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 0));
        b.Add(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 1));
        b.Quad(0, 1, 2, 3);
        return b.ToGeometry();
    }

    public static MeshGeometry Capsule()
    {
        // a sphere split at its equator, the halves pulled half a unit apart
        var b = new Builder();
        const int rings = 8;
        for (var r = 0; r <= rings + 1; r++)
        {
            var ring = r <= rings / 2 ? r : r - 1;
            var phi = MathF.PI * ring / rings;
            var lift = r <= rings / 2 ? 0.5f : -0.5f;
            for (var s = 0; s <= Segments; s++)
            {
                var theta = 2f * MathF.PI * s / Segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Add(n * 0.5f + new Vector3(0, lift, 0), n, new Vector2((float)s / Segments, (float)r / (rings + 1)));
            }
        }
        Grid(b, 0, Segments, rings + 1);
        return b.ToGeometry();
    }

    // rows of (segments + 1) vertices from top to bottom, each row going round in +theta
    private static void Grid(Builder b, int start, int segments, int rows)
    {
        var stride = segments + 1;
        for (var r = 0; r < rows; r++)
            for (var s = 0; s < segments; s++)
            {
                var a = start + r * stride + s;
                var c = a + stride;
                b.Quad(a, a + 1, c + 1, c);
            }
    }

    private static void Cap(Builder b, float y, float radius, bool up, int segments = Segments)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = b.Count;
        b.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (var s = 0; s <= segments; s++)
        {
            var theta = 2f * MathF.PI * s / segments;
            var (cos, sin) = (MathF.Cos(theta), MathF.Sin(theta));
            b.Add(new Vector3(cos * radius, y, sin * radius), n, new Vector2(0.5f + cos / 2, 0.5f + sin / 2));
        }
        for (var s = 0; s < segments; s++)
        {
            if (up) b.Triangle(centre, centre + 2 + s, centre + 1 + s);
            else b.Triangle(centre, centre + 1 + s, centre + 2 + s);
        }
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<Vector2> _uvs = [];
        private readonly List<int> _indices = [];

        public int Count => _positions.Count;

        public void Add(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _positions.Add(position);
            _normals.Add(normal);
            _uvs.Add(uv);
        }

        // a, b, c, d go round the quad; the outward side is where cross(b - a, c - a) points
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public void Triangle(int a, int b, int c)
        {
            // degenerate pole triangles of the sphere are harmless but cost; drop them
            var area = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]).LengthSquared();
            if (area < 1e-10f) return;
            _indices.Add(a);
            _indices.Add(b);
            _indices.Add(c);
        }

        public MeshGeometry ToGeometry() => new([.. _positions], [.. _normals], [.. _uvs], null, [.. _indices]);
    }
}
