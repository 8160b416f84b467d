namespace Quillmark.Engine.Physics;

/// <summary>One square of the x/z grid and the colliders whose bounds reach into it.</summary>
internal sealed class GridCell
{
    public GridCell(int x, int z)
    {
        X = x;
        Z = z;
    }

    public int X { get; }

    public int Z { get; }

    // room for a crowded cell from the start, so a walking crowd rarely grows a list mid-battle
    public List<Collider> Items { get; } = new(8);

    /// <summary>Index in the world's list of occupied cells, or -1 while empty.</summary>
    public int OccupiedIndex { get; set; } = -1;

    public static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
