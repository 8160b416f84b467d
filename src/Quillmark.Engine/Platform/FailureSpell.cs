namespace Quillmark.Engine.Platform;

/// <summary>
/// Whether the writes to one file are in a spell of failures, for telling a person of it once. A spell starts at
/// the first failure and ends at the first success that comes <see cref="Settle"/> after the last failure: on a disk
/// with a few bytes of room small writes still fit while larger ones fail, and that is one spell, not a change of
/// state at every write.
/// </summary>
internal sealed class FailureSpell
{
    public static readonly TimeSpan Settle = TimeSpan.FromSeconds(10);

    private readonly Func<long> _milliseconds;
    private long _lastFailure;

    /// <param name="milliseconds">A steady clock in milliseconds; the system's tick count when null.</param>
    public FailureSpell(Func<long>? milliseconds = null) => _milliseconds = milliseconds ?? (static () => Environment.TickCount64);

    public bool InSpell { get; private set; }

    /// <summary>A write failed; true when that starts a spell.</summary>
    public bool Failed()
    {
        _lastFailure = _milliseconds();
        if (InSpell) return false;
        InSpell = true;
        return true;
    }

    /// <summary>A write worked; true when that ends the spell.</summary>
    public bool Worked()
    {
        if (!InSpell || _milliseconds() - _lastFailure < (long)Settle.TotalMilliseconds) return false;
        InSpell = false;
        return true;
    }
}
