using Quillmark.Engine.Platform;

namespace Quillmark.Engine.Physics;

/// <summary>
/// One square of the x/z grid and the colliders whose bounds reach into it, each with its <see cref="CellEntry"/> at the
/// same index. A collider joins at the end and leaves by moving the last one into its place.
/// </summary>
internal sealed class GridCell
{
    // room for a crowded cell from the start, so a walking crowd rarely grows the rows mid-battle
    private const int InitialRoom = 8;

    public GridCell(int x, int z)
    {
        X = x;
        Z = z;
    }

    public int X { get; }

    public int Z { get; }

    public Collider[] Items { get; private set; } = new Collider[InitialRoom];

    public CellEntry[] Entries { get; private set; } = new CellEntry[InitialRoom];

    public int Count { get; private set; }

    /// <summary>Index in the world's list of occupied cells, or -1 while empty.</summary>
    public int OccupiedIndex { get; set; } = -1;

    // the pairs the last walk of this cell met, in the world's list of them, and which pass that walk was
    public int WalkedStart;
    public int WalkedCount;
    public int WalkedPass;

    public static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    public void Add(Collider c, in CellEntry entry)
    {
        if (Count == Items.Length)
        {
            var items = Items;
            var entries = Entries;
            Array.Resize(ref items, Count * 2);
            Array.Resize(ref entries, Count * 2);
            Items = items;
            Entries = entries;
        }
        Items[Count] = c;
        Entries[Count] = entry;
        Count++;
    }

    /// <summary>The collider's index here, or -1; by reference, so no collider in the row is read.</summary>
    public int IndexOf(Collider c) => ByReference.IndexOf<Collider>(Items.AsSpan(0, Count), c);

    public void RemoveAt(int index)
    {
        var last = --Count;
        Items[index] = Items[last];
        Entries[index] = Entries[last];
        // nothing of a collider that left stays reachable from the row
        Items[last] = null!;
        Entries[last] = default;
    }
}
