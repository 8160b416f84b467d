namespace Quillmark.Game.Foundation.Config;

/// <summary>A table cell that does not read as its column expects; the importer skips the row and names the cell.</summary>
public sealed class TableCellException(int column, string reason) : FormatException(reason)
{
    /// <summary>The column, counted from 0.</summary>
    public int Column { get; } = column;

    public string Reason { get; } = reason;
}
