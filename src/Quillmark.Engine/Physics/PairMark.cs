namespace Quillmark.Engine.Physics;

/// <summary>
/// What a pass reads and writes of a lasting pair, apart from its colliders: a crowd re-meets thousands of pairs a
/// frame, and these small marks side by side stay in the cache where whole pairs would not.
/// </summary>
internal struct PairMark(int stamp)
{
    /// <summary>The last pass that found the pair.</summary>
    public int Stamp = stamp;

    /// <summary>Whether a behaviour of either side overrides the stay callback, as of <see cref="ListenersVersion"/>.</summary>
    public bool WantsStay;

    /// <summary>The world's listener version <see cref="WantsStay"/> was read at; 0 never matches.</summary>
    public int ListenersVersion;
}
