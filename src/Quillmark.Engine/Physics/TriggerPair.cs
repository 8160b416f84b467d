namespace Quillmark.Engine.Physics;

/// <summary>Two overlapping colliders, the one registered first in <see cref="A"/>, and the last pass that found them; a slot of the world's pair table.</summary>
internal struct TriggerPair(Collider a, Collider b, int stamp)
{
    public readonly Collider A = a;
    public readonly Collider B = b;
    public int Stamp = stamp;

    /// <summary>Whether a behaviour of either side overrides the stay callback, as of <see cref="ListenersVersion"/>.</summary>
    public bool WantsStay;

    /// <summary>The world's listener version <see cref="WantsStay"/> was read at; 0 never matches.</summary>
    public int ListenersVersion;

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
