namespace Quillmark.Engine.Physics;

/// <summary>A pair a walk met in a cell, and its slot: the cell's row of these, in the order the walk met them.</summary>
internal readonly struct WalkedPair(long key, int slot)
{
    public readonly long Key = key;
    public readonly int Slot = slot;
}
