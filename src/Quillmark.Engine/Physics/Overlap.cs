using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quillmark.Engine.Physics;

/// <summary>The volume tests of the trigger pass and the sphere query; touching counts as overlapping.</summary>
internal static class Overlap
{
    /// <summary>Both colliders' shapes must be refreshed.</summary>
    public static bool Test(Collider a, Collider b)
    {
        if (a.IsSphere)
        {
            return b.IsSphere
                ? Spheres(a.SphereCenter, a.SphereRadius, b.SphereCenter, b.SphereRadius)
                : SphereBox(a.SphereCenter, a.SphereRadius, b.CachedBounds);
        }
        return b.IsSphere ? SphereBox(b.SphereCenter, b.SphereRadius, a.CachedBounds) : a.CachedBounds.Intersects(b.CachedBounds);
    }

    /// <summary>The same test on two colliders' copies in a cell.</summary>
    // the walk's inner loop: a call per pair costs more than the test
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Test(in CellEntry a, in CellEntry b)
    {
        if (a.IsSphere)
        {
            return b.IsSphere
                ? Spheres(a.Min, a.Max.X, b.Min, b.Max.X)
                : SphereBox(a.Min, a.Max.X, new Bounds(b.Min, b.Max));
        }
        if (b.IsSphere) return SphereBox(b.Min, b.Max.X, new Bounds(a.Min, a.Max));
        // every axis at once: which of them fails is no branch worth predicting
        return (a.Min.X <= b.Max.X) & (a.Max.X >= b.Min.X) & (a.Min.Y <= b.Max.Y) & (a.Max.Y >= b.Min.Y)
            & (a.Min.Z <= b.Max.Z) & (a.Max.Z >= b.Min.Z);
    }

    public static bool WithSphere(Collider c, Vector3 center, float radius) =>
        c.IsSphere ? Spheres(c.SphereCenter, c.SphereRadius, center, radius) : SphereBox(center, radius, c.CachedBounds);

    public static bool Spheres(Vector3 a, float ra, Vector3 b, float rb)
    {
        var reach = ra + rb;
        return Vector3.DistanceSquared(a, b) <= reach * reach;
    }

    public static bool SphereBox(Vector3 center, float radius, Bounds box) =>
        Vector3.DistanceSquared(box.ClosestPoint(center), center) <= radius * radius;
}
