namespace Quillmark.Game.Traps.Core;

/// <summary>How a kind goes off: when chickens come, or by itself a moment after it is placed.</summary>
public enum TrapBlast
{
    /// <summary>It strikes the chickens that come into its reach.</summary>
    None,

    /// <summary>A moment after it is placed it blows up the chickens standing on its cells, and is gone.</summary>
    Cells,

    /// <summary>A moment after it is placed it strikes every chicken of the level, wherever it stands, and is gone.</summary>
    WholeMap,
}
