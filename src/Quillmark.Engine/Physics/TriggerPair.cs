namespace Quillmark.Engine.Physics;

/// <summary>Two overlapping colliders, the one registered first in <see cref="A"/>: a slot of the world's pair table.</summary>
internal readonly struct TriggerPair(Collider a, Collider b, long key)
{
    public readonly Collider A = a;
    public readonly Collider B = b;

    /// <summary>The pair's key as it began: a side switched off and on since has a new id, and forms a new pair.</summary>
    public readonly long PairKey = key;

    /// <summary>
    /// Registration ids change on every enable, so a collider switched off and on again forms a new pair:
    /// the old one exits and the new one enters.
    /// </summary>
    public static long Key(Collider a, Collider b) => Key(a.PhysicsId, b.PhysicsId);

    public static long Key(int a, int b) => ((long)Math.Min(a, b) << 32) | (uint)Math.Max(a, b);
}
