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

    // the two flags and the layer share what is left of the entry's 48 bytes
    private byte _flags;

    /// <summary>The collider's layer number, so a query on other layers passes it by in the row.</summary>
    public byte Layer;

    /// <summary>The pass the collider was re-binned for, in its low bits: a match with the pass means it moved since the last walk.</summary>
    public ushort RebinMark;

    private const byte TriggerFlag = 1;
    private const byte SphereFlag = 2;

    public readonly bool IsTrigger => (_flags & TriggerFlag) != 0;

    public readonly bool IsSphere => (_flags & SphereFlag) != 0;

    /// <summary>Only the box and the mark of <see cref="Of"/>, for a collider whose other copied fields are as last written.</summary>
    public static CellEntry BoxOf(Collider c, ushort rebinMark) => new()
    {
        Min = c.IsSphere ? c.SphereCenter : c.CachedBounds.Min,
        Max = c.IsSphere ? new Vector3(c.SphereRadius, 0f, 0f) : c.CachedBounds.Max,
        RebinMark = rebinMark,
    };

    /// <summary>Takes the box and the mark of <paramref name="moved"/>, keeping the rest.</summary>
    public void Moved(in CellEntry moved)
    {
        Min = moved.Min;
        Max = moved.Max;
        RebinMark = moved.RebinMark;
    }

    public static CellEntry Of(Collider c, ushort rebinMark) => new()
    {
        Min = c.IsSphere ? c.SphereCenter : c.CachedBounds.Min,
        Max = c.IsSphere ? new Vector3(c.SphereRadius, 0f, 0f) : c.CachedBounds.Max,
        Transform = c.CachedTransform,
        PhysicsId = c.PhysicsId,
        CellMinX = c.CellMinX,
        CellMinZ = c.CellMinZ,
        _flags = (byte)((c.IsTrigger ? TriggerFlag : 0) | (c.IsSphere ? SphereFlag : 0)),
        Layer = (byte)c.Layer,
        RebinMark = rebinMark,
    };
}
