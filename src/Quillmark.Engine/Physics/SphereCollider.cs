/*
 * Holds a sphere's local centre and radius and derives from them the world sphere that rays are
 * tested against. The setters call ShapeChanged only when a value really differs.
 * ComputeWorldShape fills SphereCenter and SphereRadius, and RaycastShape reads only those, so
 * they must be current before a ray is tested.
 */
using System.Numerics;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Physics;

/// <summary>A sphere around <see cref="Center"/> (local to the object), its radius scaled by the object's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{

    public SphereCollider() : base(isSphere: true) => LocalRadius = 0.5f;

    public Vector3 Center
    {
        get => LocalCenter;
        set
        {
            if (LocalCenter == value) return;
            LocalCenter = value;
            ShapeChanged();
        }
    }

    /// <summary>Local radius; a negative or NaN value is refused and becomes 0.</summary>
    public float Radius
    {
        get => LocalRadius;
        set
        {
            // Negated so that NaN, for which every comparison is false, is caught too.
            if (!(value >= 0f))
            {
                Log.Warning("Physics", $"'{SceneObject.Name}': sphere radius {value} is not a size; using 0.");
                value = 0f;
            }
            if (LocalRadius == value) return;
            LocalRadius = value;
            ShapeChanged();
        }
    }

    private protected override Bounds ComputeWorldShape(Transform transform)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        SphereCenter = Vector3.Transform(LocalCenter, transform.LocalToWorld);
        // Scale (1, -3, 2) with radius 0.5 gives 1.5: the sphere stays round and never gets a
        // negative radius.
        SphereRadius = LocalRadius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return Bounds.FromCenterExtents(SphereCenter, new Vector3(SphereRadius));
    }

    internal override bool RaycastShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var offset = ray.Origin - SphereCenter;
        var along = Vector3.Dot(offset, ray.Direction);
        var outside = offset.LengthSquared() - SphereRadius * SphereRadius;
        // an origin inside the sphere sees no surface in front of it
        if (outside <= 0f || along > 0f) return false;
        // Holds only for a unit-length direction. Origin 5 before the centre, radius 1: along -5,
        // outside 24, discriminant 1, so t is 4, the nearer crossing.
        var discriminant = along * along - outside;
        if (discriminant < 0f) return false;
        var t = -along - MathF.Sqrt(discriminant);
        if (t > maxDistance) return false;
        distance = MathF.Max(0f, t);
        var outward = ray.GetPoint(distance) - SphereCenter;
        // Normalizing a near-zero vector would give NaN, so a tiny sphere's normal faces back
        // along the ray.
        normal = outward.LengthSquared() > 1e-12f ? Vector3.Normalize(outward) : -ray.Direction;
        return true;
    }
}
