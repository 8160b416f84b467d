using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Physics;

/// <summary>
/// Base of the box and sphere colliders. A trigger reports overlaps to the behaviours of both objects;
/// a solid one only stops rays (two solids never report each other). A collider takes part while it is
/// active and enabled; its layer is its object's layer.
/// </summary>
public abstract class Collider : Behaviour
{
    private string? _layerName;
    private int _layer;
    private int _cachedTransformVersion;
    private int _cachedShapeVersion = -1;

    private protected Collider(bool isSphere) => Probe.IsSphere = isSphere;

    /// <summary>Changes take effect at the next trigger pass.</summary>
    public bool IsTrigger
    {
        get => Probe.IsTrigger;
        set
        {
            if (Probe.IsTrigger == value) return;
            Probe.IsTrigger = value;
            // the cells keep a copy of the flag: the next sync writes it anew
            BinCurrent = false;
            Moved();
        }
    }

    /// <summary>The object's layer changed: the cells keep a copy of the layer, so the next sync writes it anew.</summary>
    internal void LayerChanged()
    {
        BinCurrent = false;
        Moved();
    }

    /// <summary>
    /// The layer number of the object's layer name. A name that can't get a layer (the 32 are taken)
    /// counts as "Default", so the collider stays reachable.
    /// </summary>
    public int Layer
    {
        get
        {
            var name = SceneObject.Layer;
            if (!ReferenceEquals(name, _layerName))
            {
                _layerName = name;
                _layer = Math.Max(0, LayerMask.NameToLayer(name));
            }
            return _layer;
        }
    }

    /// <summary>The world-space box around the collider (for a rotated box, the box around its corners).</summary>
    public Bounds Bounds
    {
        get
        {
            RefreshShape();
            return Probe.Bounds;
        }
    }

    /// <summary>The world box as of the last refresh, for the passes that refreshed it already.</summary>
    internal Bounds CachedBounds => Probe.Bounds;

    // spheres keep their exact world shape here so the overlap tests avoid a type check
    internal bool IsSphere => Probe.IsSphere;
    internal ref Vector3 SphereCenter => ref Probe.SphereCenter;
    internal ref float SphereRadius => ref Probe.SphereRadius;

    /// <summary>Bumped when a shape property changes, like <see cref="Transform.Version"/> is for the transform.</summary>
    internal int ShapeVersion { get; private set; }

    // book-keeping of the physics world this collider is registered with
    internal ref int PhysicsId => ref Probe.PhysicsId;
    internal int Slot = -1;
    internal ref Transform? CachedTransform => ref Probe.Transform;
    internal bool BinCurrent;
    internal bool InCells;
    internal bool Oversized;
    internal bool WarnedUnplaceable;
    internal int OversizedSlot = -1;
    internal ref int CellMinX => ref Probe.CellMinX;
    internal ref int CellMinZ => ref Probe.CellMinZ;
    internal int CellMaxX, CellMaxZ;
    // the local shape the subclasses set, kept here beside what a re-bin reads rather than at the end of the object
    private protected Vector3 LocalCenter;
    private protected float LocalRadius;
    internal CellPlaces Places;
    internal int BinnedTransformVersion;
    internal int BinnedShapeVersion;
    internal int QueryStamp;
    // its place in the world's table of re-bin passes while registered, else -1
    internal int StampIndex = -1;

    // the shape the cells copy and the pairs the pass looks up for a pair that overlaps, last and together
    internal PairProbe Probe;
    internal KnownPairs Pairs;

    /// <summary>Brings the cached world shape up to date; cheap when nothing moved.</summary>
    internal void RefreshShape()
    {
        var transform = CachedTransform ?? Transform;
        var version = transform.Version;
        if (version == _cachedTransformVersion && ShapeVersion == _cachedShapeVersion) return;
        _cachedTransformVersion = version;
        _cachedShapeVersion = ShapeVersion;
        Probe.Bounds = ComputeWorldShape(transform);
    }

    /// <summary>Distance along a ray with a unit direction to the surface; false on a miss or when the origin is inside.</summary>
    internal abstract bool RaycastShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal);

    private protected abstract Bounds ComputeWorldShape(Transform transform);

    private protected void ShapeChanged()
    {
        ShapeVersion++;
        Moved();
    }

    /// <summary>The world this collider is registered with, while it is.</summary>
    internal PhysicsWorld? World;

    /// <summary>On the world's list of colliders to look at in its next sync.</summary>
    internal bool Queued;

    /// <summary>Its transform or shape changed: the world's next sync rebins it.</summary>
    internal void Moved()
    {
        if (Queued || World is null) return;
        Queued = true;
        World.Enqueue(this);
    }

    internal override void OnEngineEnable() => SceneObject.Host.Physics.Register(this);

    internal override void OnEngineDisable() => SceneObject.Host.Physics.Unregister(this);
}
