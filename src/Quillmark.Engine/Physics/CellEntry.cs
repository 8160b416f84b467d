using System.Numerics;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Physics;

/// <summary>
/// What the pair test reads of one collider in one cell, kept in the cell beside the others' as of the collider's last
/// re-bin: a cell's row is read straight through, and a collider itself is reached only for a pair that overlaps.
/// </summary>
internal struct CellEntry
{
    /// <summary>A box's lowest world corner, or a sphere's world centre.</summary>
    public Vector3 Min;

    /// <summary>A box's highest world corner, or a sphere's world radius in <c>X</c>.</summary>
    public Vector3 Max;

    public Transform? Transform;
    public int PhysicsId;
    public int CellMinX;
    public int CellMinZ;
    public bool IsTrigger;
    public bool IsSphere;

    /// <summary>The pass the collider was re-binned for, in its low bits: a match with the pass means it moved since the last walk.</summary>
    public ushort RebinMark;

    public static CellEntry Of(Collider c, ushort rebinMark) => new()
    {
        Min = c.IsSphere ? c.SphereCenter : c.CachedBounds.Min,
        Max = c.IsSphere ? new Vector3(c.SphereRadius, 0f, 0f) : c.CachedBounds.Max,
        Transform = c.CachedTransform,
        PhysicsId = c.PhysicsId,
        CellMinX = c.CellMinX,
        CellMinZ = c.CellMinZ,
        IsTrigger = c.IsTrigger,
        IsSphere = c.IsSphere,
        RebinMark = rebinMark,
    };
}
