using System.Runtime.CompilerServices;

namespace Quillmark.Engine.Physics;

/// <summary>
/// The first few touching pairs of one collider, by pair key, with their slots in the world's pair table. A chicken
/// stands in a handful of volumes (in a battle of 100 traps, eight or fewer nearly always), so its pairs are found here,
/// in the collider the pass has just read, instead of in a table of thousands of pairs spread over memory.
/// </summary>
internal struct KnownPairs
{
    public const int Capacity = 8;

    // the counts first, so asking whether the collider is complete reads the line its first keys are on
    private int _held;

    /// <summary>Every touching pair of the collider, held here or not.</summary>
    public int Total;

    private Keys _keys;
    private Slots _slots;

    /// <summary>True while every pair of the collider is held here, so a key not found here is no pair of it.</summary>
    public readonly bool Complete => _held == Total;

    /// <summary>The pair's slot, or -1 when it is not held here.</summary>
    public readonly int Find(long key)
    {
        for (var i = 0; i < _held; i++)
            if (_keys[i] == key) return _slots[i];
        return -1;
    }

    /// <summary>Counts a new pair of the collider; false when there was no room to hold it here.</summary>
    public bool Add(long key, int slot)
    {
        Total++;
        if (_held == Capacity) return false;
        _keys[_held] = key;
        _slots[_held] = slot;
        _held++;
        return true;
    }

    /// <summary>Forgets a pair of the collider that ended; false when it was not held here.</summary>
    public bool Remove(long key)
    {
        Total--;
        for (var i = 0; i < _held; i++)
        {
            if (_keys[i] != key) continue;
            _held--;
            _keys[i] = _keys[_held];
            _slots[i] = _slots[_held];
            return true;
        }
        return false;
    }

    [InlineArray(Capacity)]
    private struct Keys
    {
        private long _first;
    }

    [InlineArray(Capacity)]
    private struct Slots
    {
        private int _first;
    }
}
