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

    public static MeshGeometry Cone()
    {
        var b = new Builder();
        const float radius = 0.5f, bottom = -0.5f, top = 0.5f;
        var slope = radius / (top - bottom);
        for (var s = 0; s < Segments; s++)
        {
            var a0 = 2f * MathF.PI * s / Segments;
            var a1 = 2f * MathF.PI * (s + 1) / Segments;
            var mid = (a0 + a1) / 2f;
            var start = b.Count;
            b.Add(new Vector3(MathF.Cos(a0) * radius, bottom, MathF.Sin(a0) * radius), SideNormal(a0, slope), new Vector2(0, 1));
            b.Add(new Vector3(0, top, 0), SideNormal(mid, slope), new Vector2(0.5f, 0));
            b.Add(new Vector3(MathF.Cos(a1) * radius, bottom, MathF.Sin(a1) * radius), SideNormal(a1, slope), new Vector2(1, 1));
            b.Triangle(start, start + 1, start + 2);
        }
        Cap(b, bottom, radius, up: false);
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

    private static void Cap(Builder b, float y, float radius, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = b.Count;
        b.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (var s = 0; s <= Segments; s++)
        {
            var theta = 2f * MathF.PI * s / Segments;
            var (cos, sin) = (MathF.Cos(theta), MathF.Sin(theta));
            b.Add(new Vector3(cos * radius, y, sin * radius), n, new Vector2(0.5f + cos / 2, 0.5f + sin / 2));
        }
        for (var s = 0; s < Segments; s++)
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
