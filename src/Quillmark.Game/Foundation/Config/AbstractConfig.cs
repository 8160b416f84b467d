using Quillmark.Engine.Platform;

namespace Quillmark.Game.Foundation.Config;

/// <summary>
/// The base of every table asset. Each table keeps its own row list and lookup dictionaries (built on
/// the first lookup); this base only fixes the import entry points and reports faulty rows.
/// </summary>
public abstract class AbstractConfig
{
    private const string LogCategory = "Tables";

    /// <summary>
    /// The longest cell a row may have: 2,000 characters, twenty times the longest the game's tables
    /// hold. A longer one is damage (a runaway paste, a broken file): a text cell is cut to this length and
    /// a number or list cell costs its row, each with one log line, so it can neither freeze a screen that
    /// would show it nor fill the log.
    /// </summary>
    public const int MaxCellLength = 2000;

    private TsvSheet? _importing;

    /// <summary>Replaces the table's rows with the given sheet rows, each parsed by the row type's <c>Parse</c>.</summary>
    public abstract void reset(List<List<string>> data);

    /// <summary>Nothing in the game calls it.</summary>
    public abstract void generalList();

    /// <summary>Builds the lookup dictionaries from the rows.</summary>
    public abstract void initDict();

    public void resetData(List<List<string>> data) => reset(data);

    /// <summary>The asset name used in reports; the type name until a sheet is imported.</summary>
    public string SheetName { get; private set; } = "";

    /// <summary>Rows of the last import that did not parse and were left out.</summary>
    public int SkippedRowCount { get; private set; }

    /// <summary>Rows the last import parsed.</summary>
    public int LastImportRowCount { get; private set; }

    /// <summary>Rows whose key another row already held, found while building the lookups.</summary>
    public int DuplicateKeyCount { get; private set; }

    /// <summary>Imports a tab-separated sheet (header row first) as this table's rows.</summary>
    public void ImportSheet(string sheetName, string text)
    {
        SheetName = sheetName;
        _importing = TsvSheet.Parse(text);
        try
        {
            reset(_importing.Rows);
        }
        finally
        {
            _importing = null;
        }
    }

    /// <summary>
    /// Parses every sheet row into <paramref name="rows"/>. A row that does not parse is logged with
    /// its table, line and cell and left out, so one typo costs one row rather than the whole table.
    /// </summary>
    protected void AppendParsed<T>(List<T> rows, List<List<string>> data, Func<List<string>, T> parse)
    {
        SkippedRowCount = 0;
        DuplicateKeyCount = 0;
        for (var i = 0; i < data.Count; i++)
        {
            try
            {
                rows.Add(parse(data[i]));
                ReportCutCells(data[i], i);
            }
            catch (TableCellException e)
            {
                SkippedRowCount++;
                Log.Error(LogCategory, $"{Name}: row at line {LineOf(i)}, cell {CellName(e.Column)}: {e.Reason}; the row is skipped");
            }
        }
        LastImportRowCount = data.Count - SkippedRowCount;
    }

    // the row parsed, so its over-long cells were texts, which the cell reader cut
    private void ReportCutCells(List<string> row, int rowIndex)
    {
        for (var c = 0; c < row.Count; c++)
        {
            if (row[c].Length <= MaxCellLength) continue;
            Log.Warning(LogCategory, $"{Name}: row at line {LineOf(rowIndex)}, cell {CellName(c)}: the cell holds {row[c].Length} characters, "
                + $"more than the {MaxCellLength} a cell may have (it starts '{Log.Quote(row[c], 60)}'); it is cut to {MaxCellLength}");
        }
    }

    /// <summary>
    /// Fills <paramref name="index"/> (made if null) with the rows under their keys, the first row of a key
    /// kept and each later one reported; the table keeps the returned dictionary as its own.
    /// </summary>
    protected Dictionary<TKey, TRow> IndexFirstWins<TKey, TRow>(Dictionary<TKey, TRow>? index, List<TRow> rows, Func<TRow, TKey> key)
        where TKey : notnull
    {
        index ??= [];
        index.Clear();
        foreach (var row in rows)
        {
            var k = key(row);
            if (!index.TryAdd(k, row)) ReportDuplicateKey(k);
        }
        return index;
    }

    /// <summary>A second row under a key the lookup already holds: reported; the table decides which row it keeps.</summary>
    protected void ReportDuplicateKey(object key, bool keepsFirst = true)
    {
        DuplicateKeyCount++;
        Log.Error(LogCategory, keepsFirst
            ? $"{Name}: a second row has the key {key}; it is ignored and the first one kept"
            : $"{Name}: a second row has the key {key}; it replaces the first one");
    }

    private string Name => SheetName.Length > 0 ? SheetName : GetType().Name;

    private int LineOf(int rowIndex) =>
        _importing is not null && rowIndex < _importing.LineNumbers.Count ? _importing.LineNumbers[rowIndex] : rowIndex + 2;

    private string CellName(int column)
    {
        var header = _importing?.Header;
        return header is not null && column < header.Count && header[column].Length > 0
            ? $"{column} ({header[column]})"
            : column.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
