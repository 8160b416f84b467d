namespace Quillmark.Engine.Physics;

/// <summary>
/// What a pass reads and writes of a lasting pair, apart from its colliders: a crowd re-meets thousands of pairs a
/// frame, and these small marks side by side stay in the cache where whole pairs would not.
/// </summary>
internal struct PairMark(int stamp)
{
    /// <summary>The last pass that found the pair.</summary>
    public int Stamp = stamp;

    // the listener version the stay flag was read at, shifted past the flag in bit 0; 0 matches no version
    private int _hearing;

    /// <summary>Whether a behaviour of either side overrides the stay callback, as read at the last <see cref="Hear"/>.</summary>
    public readonly bool WantsStay => (_hearing & 1) != 0;

    public readonly bool HeardAt(int listenersVersion) => _hearing >>> 1 == (listenersVersion & int.MaxValue) && _hearing != 0;

    public void Hear(int listenersVersion, bool wantsStay) => _hearing = (listenersVersion << 1) | (wantsStay ? 1 : 0);
}
