namespace Quillmark.Engine.Scenes;

/// <summary>
/// The counts of one host's <see cref="TimedBehaviour"/>s side by side. A slot names its behaviour only while the
/// update pass may step it from here (enabled and counting), so the pass tells that from the slot without reading the
/// behaviour; a slot freed and taken again names its new owner, and an old entry for it reads as not steppable here.
/// </summary>
internal sealed class CountdownTable
{
    private struct Slot
    {
        public TimedBehaviour? Steppable;
        public float Elapsed;
        public float Length;
    }

    private Slot[] _slots = new Slot[64];
    private int _used;
    private readonly Stack<int> _free = new();

    public int Take(TimedBehaviour b, float elapsed, float length)
    {
        int slot;
        if (_free.Count > 0) slot = _free.Pop();
        else
        {
            if (_used == _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
            slot = _used++;
        }
        _slots[slot] = new Slot { Elapsed = elapsed, Length = length, Steppable = b.CountsInTable ? b : null };
        return slot;
    }

    public void Free(int slot)
    {
        _slots[slot] = default;
        _free.Push(slot);
    }

    public float Elapsed(int slot) => _slots[slot].Elapsed;

    public void SetElapsed(int slot, float value) => _slots[slot].Elapsed = value;

    public float Length(int slot) => _slots[slot].Length;

    public void SetLength(int slot, float value) => _slots[slot].Length = value;

    /// <summary>After the behaviour was enabled, disabled or switched its counting.</summary>
    public void Refresh(TimedBehaviour b) => _slots[b.CountdownSlot].Steppable = b.CountsInTable ? b : null;

    /// <summary>
    /// The update step of the behaviour entered at <paramref name="slot"/>, if it can be done here: true when
    /// <paramref name="b"/> was stepped and <paramref name="elapsed"/> says whether its count passed its length.
    /// </summary>
    public bool TryStep(int slot, Behaviour b, float dt, out bool elapsed)
    {
        ref var s = ref _slots[slot];
        if (!ReferenceEquals(s.Steppable, b))
        {
            elapsed = false;
            return false;
        }
        s.Elapsed += dt;
        elapsed = s.Elapsed > s.Length;
        return true;
    }
}
