using System.Numerics;

namespace Quillmark.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent. Axes: +X right, +Y up,
/// +Z forward; Euler angles are degrees applied Z, then X, then Y, so yaw is the last turn.
/// The world matrix is cached and rebuilt only after this transform or a parent changed.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _dirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    // kept here, not looked up through the objects: the world matrices of a crowd's parts are rebuilt every frame and
    // each rebuild asks for it
    private Transform? _parent;

    public Transform? Parent => _parent;

    /// <summary>
    /// Bumped on every change of this transform, and on a change of a parent unless the world matrix has gone unread
    /// since the last one: a cache that keeps the version it saw with the world matrix (colliders, the ground index, the
    /// desktop's standing scene) learns of every move, and a crowd of moving bodies whose parts nobody reads costs no
    /// walk over the parts.
    /// </summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value) return;
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            value = SafeNormalize(value);
            if (_localRotation == value) return;
            _localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Euler.ToEuler(_localRotation);
        set => LocalRotation = Euler.FromEuler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_dirty) Rebuild();
            return _localToWorld;
        }
    }

    /// <summary>The inverse of <see cref="LocalToWorld"/> (identity when it has none); kept until the transform next changes.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            var world = LocalToWorld;
            if (!_inverseKnown)
            {
                _worldToLocal = Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity;
                _inverseKnown = true;
            }
            return _worldToLocal;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            var parent = Parent;
            LocalPosition = parent is null ? value : Vector3.Transform(value, parent.WorldToLocal);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var parent = Parent;
            return parent is null ? _localRotation : parent.Rotation * _localRotation;
        }
        set
        {
            var parent = Parent;
            LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Euler.ToEuler(Rotation);
        set => Rotation = Euler.FromEuler(value);
    }

    public Vector3 LossyScale
    {
        get
        {
            var parent = Parent;
            return parent is null ? _localScale : parent.LossyScale * _localScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = SafeNormalize(rotation);
        MarkDirty();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        if (space == Space.World) Position += delta;
        else Position += Vector3.Transform(delta, Rotation);
    }

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var turn = Euler.FromEuler(eulerDegrees);
        if (space == Space.Self) LocalRotation = _localRotation * turn;
        else Rotation = turn * Rotation;
    }

    /// <summary>Turns +Z towards <paramref name="target"/>, keeping <paramref name="worldUp"/> (default +Y) up.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var forward = target - Position;
        if (forward.LengthSquared() < 1e-12f) return;
        Rotation = Euler.LookRotation(Vector3.Normalize(forward), worldUp ?? Vector3.UnitY);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>The registered colliders on this object: they hear of every move, so the physics world rebins only them.</summary>
    internal TransformColliders? Colliders
    {
        get => _colliders;
        set
        {
            if (_colliders is not null) _colliders.Owner = null;
            _colliders = value;
            if (value is not null) value.Owner = this;
            else
            {
                FirstCollider = null;
                MoreColliders = false;
            }
        }
    }

    private TransformColliders? _colliders;

    /// <summary>The first of <see cref="Colliders"/>, told at every move straight from here: a body mostly has one.</summary>
    internal Physics.Collider? FirstCollider { get; set; }

    /// <summary>Whether <see cref="Colliders"/> holds more than <see cref="FirstCollider"/>.</summary>
    internal bool MoreColliders { get; set; }

    // the children whose world matrices are up to date, and the parent this one is counted in while its own is: a change
    // walks only into children read since the last one (a dirty child's subtree is dirty already, and its version moved
    // on when it became so)
    private int _cleanChildren;
    private Transform? _countedIn;
    private Matrix4x4 _worldToLocal;
    private bool _inverseKnown;

    internal void MarkDirty()
    {
        Version++;
        if (FirstCollider is { } first)
        {
            first.Moved();
            if (MoreColliders)
                for (var i = 1; i < _colliders!.Count; i++) _colliders[i].Moved();
        }
        if (_dirty) return;
        _dirty = true;
        _inverseKnown = false;
        if (_countedIn is { } parent)
        {
            parent._cleanChildren--;
            _countedIn = null;
        }
        if (_cleanChildren == 0) return;
        var children = SceneObject.ChildList;
        if (_cleanChildren > 1 && AllDirty(children)) return;
        for (var i = 0; i < children.Count && _cleanChildren > 0; i++)
        {
            var child = children[i].Transform;
            if (!child._dirty) child.MarkDirty();
        }
    }

    /// <summary>
    /// Reads every child's transform once before the walk: the reads do not wait on one another, so the processor loads
    /// a moving figure's parts, scattered over the heap, together instead of one after the other as the walk reaches
    /// them. (All dirty only when none is counted clean, which the caller has ruled out.)
    /// </summary>
    private static bool AllDirty(ObjectList children)
    {
        var dirty = true;
        foreach (var child in children.AsSpan()) dirty &= child.Transform._dirty;
        return dirty;
    }

    /// <summary>Called when the parent changed: the world matrix must be rebuilt even if already marked.</summary>
    internal void ParentChanged()
    {
        if (_countedIn is { } old)
        {
            old._cleanChildren--;
            _countedIn = null;
        }
        _parent = SceneObject.Parent?.Transform;
        _dirty = false;
        MarkDirty();
    }

    /// <summary>Called as the object leaves its parent for good.</summary>
    internal void LeftParent()
    {
        _parent = null;
        if (_countedIn is not { } old) return;
        old._cleanChildren--;
        _countedIn = null;
    }

    private void Rebuild()
    {
        var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
        var parent = Parent;
        _localToWorld = parent is null ? local : local * parent.LocalToWorld;
        _dirty = false;
        if (parent is null) return;
        _countedIn = parent;
        parent._cleanChildren++;
    }

    private static Quaternion SafeNormalize(Quaternion q)
    {
        var lengthSquared = q.LengthSquared();
        if (lengthSquared < 1e-12f || float.IsNaN(lengthSquared)) return Quaternion.Identity;
        return MathF.Abs(lengthSquared - 1f) < 1e-6f ? q : Quaternion.Normalize(q);
    }
}
