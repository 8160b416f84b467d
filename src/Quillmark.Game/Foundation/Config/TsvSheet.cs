namespace Quillmark.Game.Foundation.Config;

/// <summary>
/// A table sheet as a designer saves it from a spreadsheet: tab-separated cells, a header row of
/// column names, one row per line. Blank lines are skipped; the line numbers are kept for reports.
/// </summary>
public sealed class TsvSheet
{
    private TsvSheet(List<string> header, List<List<string>> rows, List<int> lineNumbers)
    {
        Header = header;
        Rows = rows;
        LineNumbers = lineNumbers;
    }

    public IReadOnlyList<string> Header { get; }

    public List<List<string>> Rows { get; }

    /// <summary>The line of each row in the file, from 1 (the header is line 1).</summary>
    public IReadOnlyList<int> LineNumbers { get; }

    public static TsvSheet Parse(string text)
    {
        List<string>? header = null;
        var rows = new List<List<string>>();
        var lines = new List<int>();
        var lineNumber = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            lineNumber++;
            var line = rawLine.TrimEnd('\r');
            if (lineNumber == 1 && line.Length > 0 && line[0] == '\uFEFF') line = line[1..];
            if (line.Trim().Length == 0) continue;
            var cells = SplitCells(line);
            if (header is null)
            {
                header = cells;
                continue;
            }
            rows.Add(cells);
            lines.Add(lineNumber);
        }
        return new TsvSheet(header ?? [], rows, lines);
    }

    private static List<string> SplitCells(string line)
    {
        var cells = new List<string>();
        foreach (var cell in line.Split('\t')) cells.Add(Unquote(cell));
        return cells;
    }

    // spreadsheets quote a cell that holds a quote mark; undo that so the text reads as typed
    private static string Unquote(string cell)
    {
        if (cell.Length >= 2 && cell[0] == '"' && cell[^1] == '"')
        {
            return cell[1..^1].Replace("\"\"", "\"", StringComparison.Ordinal);
        }
        return cell;
    }
}
