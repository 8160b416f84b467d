using System.Runtime.CompilerServices;

namespace Quillmark.Engine.Physics;

/// <summary>
/// A collider's first few cells (its block of cells taken x by x, z by z within) and its index in each, so a body that
/// moved within its cells rewrites its copies there without looking the cells up or searching their rows.
/// </summary>
internal struct CellPlaces
{
    public const int Capacity = 4;

    public Cells Cell;
    public Indexes Index;

    [InlineArray(Capacity)]
    public struct Cells
    {
        private GridCell? _first;
    }

    [InlineArray(Capacity)]
    public struct Indexes
    {
        private int _first;
    }
}
