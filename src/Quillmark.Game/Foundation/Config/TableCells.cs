using Quillmark.Engine.Platform;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Foundation.Config;

/// <summary>
/// Reads one cell of a sheet row by position. Every failure becomes a <see cref="TableCellException"/>
/// naming the column, so a bad row can be reported and skipped without guessing which cell broke it.
/// </summary>
public static class TableCells
{
    /// <summary>
    /// A text cell as it stands; one longer than <see cref="AbstractConfig.MaxCellLength"/> is cut to that length (the
    /// table's import logs the cut), so a runaway name costs its tail and not its row.
    /// </summary>
    public static string Text(List<string> row, int column)
    {
        var text = Cell(row, column);
        return text.Length > AbstractConfig.MaxCellLength ? Cut(text) : text;
    }

    /// <summary>The first <see cref="AbstractConfig.MaxCellLength"/> characters of <paramref name="text"/>, never half a character pair.</summary>
    public static string Cut(string text)
    {
        var length = Math.Min(text.Length, AbstractConfig.MaxCellLength);
        if (length < text.Length && char.IsHighSurrogate(text[length - 1])) length--;
        return text[..length];
    }

    private static string Cell(List<string> row, int column)
    {
        if (column >= row.Count) throw new TableCellException(column, $"the row has only {row.Count} cells");
        return row[column];
    }

    public static int Int(List<string> row, int column) => Read(row, column, Common.ParseInt);

    public static float Float(List<string> row, int column) => Read(row, column, Common.ParseFloat);

    public static TEnum Enum<TEnum>(List<string> row, int column) where TEnum : struct, Enum =>
        (TEnum)System.Enum.ToObject(typeof(TEnum), Int(row, column));

    /// <summary>Whole numbers joined by <paramref name="separator"/>; "0" is the list [0], an empty cell the empty list.</summary>
    public static List<int> IntList(List<string> row, int column, char separator) =>
        Read(row, column, text => Common.ParseCommaStringToInt(text, separator));

    /// <summary>Pairs "id,n" joined by "/"; exactly "0" is the empty list.</summary>
    public static List<TrapBoxInfo> TrapBoxList(List<string> row, int column) =>
        Read(row, column, TrapBoxInfo.ParseList);

    /// <summary>Reads a cell with any parser; its format errors and missing pieces are charged to the column.</summary>
    public static T Read<T>(List<string> row, int column, Func<string, T> parse)
    {
        var text = Cell(row, column);
        // a number or a list cut short would read as another value: an over-long one costs its row
        if (text.Length > AbstractConfig.MaxCellLength)
            throw new TableCellException(column, $"the cell holds {text.Length} characters, more than the {AbstractConfig.MaxCellLength} a cell may have "
                + $"(it starts '{Log.Quote(text, 60)}')");
        try
        {
            return parse(text);
        }
        catch (TableCellException)
        {
            throw;
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new TableCellException(column, $"'{Log.Quote(text)}': {Log.Quote(Describe(e), 300)}");
        }
    }

    /// <summary>The piece at <paramref name="index"/> of a split cell, or a clear error when the cell is short.</summary>
    public static string Piece(List<string> pieces, int index, string what)
    {
        if (index < pieces.Count) return pieces[index];
        throw new FormatException($"{what} is missing");
    }

    private static string Describe(Exception e) => e switch
    {
        OverflowException => "a number out of range",
        ArgumentOutOfRangeException or IndexOutOfRangeException => "a piece is missing",
        _ => e.Message,
    };
}
