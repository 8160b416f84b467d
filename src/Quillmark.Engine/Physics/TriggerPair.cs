namespace Quillmark.Engine.Physics;

/// <summary>Two overlapping colliders, the one registered first in <see cref="A"/>: a slot of the world's pair table.</summary>
internal readonly struct TriggerPair(Collider a, Collider b)
{
    public readonly Collider A = a;
    public readonly Collider B = b;

    /// <summary>
    /// Registration ids change on every enable, so a collider switched off and on again forms a new pair:
    /// the old one exits and the new one enters.
    /// </summary>
    public static long Key(Collider a, Collider b)
    {
        var low = Math.Min(a.PhysicsId, b.PhysicsId);
        var high = Math.Max(a.PhysicsId, b.PhysicsId);
        return ((long)low << 32) | (uint)high;
    }
}
