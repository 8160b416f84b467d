using System.Numerics;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Physics;

/// <summary>
/// A box of <see cref="Size"/> around <see cref="Center"/>, both local to the object, so it turns and scales
/// with it. Rays hit the turned box exactly; overlaps use the world box around its corners (<see cref="Collider.Bounds"/>),
/// which is the same thing for boxes turned by multiples of 90 degrees.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private Matrix4x4 _worldToLocal;
    private Matrix4x4 _normalToWorld;
    private bool _invertible;

    public BoxCollider() : base(isSphere: false) { }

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

    /// <summary>Local size; negative axes are taken as positive, NaN ones as 0.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            var clean = new Vector3(Clean(value.X), Clean(value.Y), Clean(value.Z));
            if (clean != value) Log.Warning("Physics", $"'{SceneObject.Name}': box size {value} has a negative or NaN axis; using {clean}.");
            if (_size == clean) return;
            _size = clean;
            ShapeChanged();
        }
    }

    private protected override Bounds ComputeWorldShape(Transform transform)
    {
        var m = transform.LocalToWorld;
        _invertible = Matrix4x4.Invert(m, out _worldToLocal);
        _normalToWorld = Matrix4x4.Transpose(_worldToLocal);
        var e = _size * 0.5f;
        var center = Vector3.Transform(LocalCenter, m);
        // row vectors: world = local.X * row 1 + local.Y * row 2 + local.Z * row 3 + translation
        var extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return Bounds.FromCenterExtents(center, extents);
    }

    internal override bool RaycastShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        // a box squashed flat on some axis has no inverse; it has no inside to hit either
        if (!_invertible) return false;

        // an affine map keeps the ray parameter, so distances found in box space are world distances
        var origin = Vector3.Transform(ray.Origin, _worldToLocal);
        var direction = Vector3.TransformNormal(ray.Direction, _worldToLocal);
        var half = _size * 0.5f;
        var min = LocalCenter - half;
        var max = LocalCenter + half;

        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[axis] || o > max[axis]) return false;
                continue;
            }
            var near = (min[axis] - o) / d;
            var far = (max[axis] - o) / d;
            var sign = -1f;
            if (near > far)
            {
                (near, far) = (far, near);
                sign = 1f;
            }
            if (near > enter)
            {
                enter = near;
                enterAxis = axis;
                enterSign = sign;
            }
            if (far < exit) exit = far;
            if (enter > exit) return false;
        }

        // origin inside (enter < 0) or the box behind the ray: nothing in front to hit
        if (enterAxis < 0 || enter < 0f || enter > maxDistance) return false;
        distance = enter;
        var local = Vector3.Zero;
        local[enterAxis] = enterSign;
        var world = Vector3.TransformNormal(local, _normalToWorld);
        normal = world.LengthSquared() > 1e-12f ? Vector3.Normalize(world) : -ray.Direction;
        return true;
    }

    private static float Clean(float value) => float.IsNaN(value) ? 0f : MathF.Abs(value);
}
