/*
 * Damages input to far beyond its limits and checks that the loss stays local and the report
 * short. The table test takes the shipped sheets, swells one cell of one EnemyConfig row to a
 * megabyte, writes the bundle to a folder and loads it through TestContent. The level model test
 * hands texts straight to the parser and touches no files. xUnit makes a new instance for each
 * test case, so each gets a new folder that Dispose deletes.
 */
using Quillmark.Engine.Platform;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Tests.Foundation.Config;

/// <summary>Input far larger than any real content: refused with a short log line, never parsed, shown or quoted whole.</summary>
public sealed class OversizedInputTests : IDisposable
{
    private readonly string _data = TestContent.NewFolder();

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData("name", true)]      // a text the manual and the tips show: cut to the limit, the enemy stays
    [InlineData("manualId", false)] // a number cut short would be another number: the row goes
    public void A_one_megabyte_cell_costs_a_short_log_line_and_a_text_its_tail_while_a_number_costs_its_row(string column, bool rowKept)
    {
        var sheets = TestContent.ShippedSheets();
        var lines = sheets["EnemyConfig"].Split('\n').ToList();
        // An unknown column name gives -1 here, and the write to cells[at] then throws instead of
        // letting the test pass on undamaged input.
        var at = Array.IndexOf(lines[0].TrimEnd('\r').Split('\t'), column);
        var cells = lines[2].TrimEnd('\r').Split('\t');
        var damagedId = int.Parse(cells[0], System.Globalization.CultureInfo.InvariantCulture);
        var keptId = int.Parse(lines[1].Split('\t')[0], System.Globalization.CultureInfo.InvariantCulture);
        cells[at] = new string('M', 1024 * 1024);
        lines[2] = string.Join('\t', cells);
        sheets["EnemyConfig"] = string.Join('\n', lines);
        TestContent.WriteConfigBundle(_data, sheets);

        using var capture = new LogCapture();
        var (hub, _) = TestContent.Load(_data);

        // When the row is dropped GetInfo gives null, so the name compares as null too.
        Assert.Equal(rowKept ? new string('M', AbstractConfig.MaxCellLength) : null, hub._enemyConfig.GetInfo(damagedId)?.name);
        Assert.NotNull(hub._enemyConfig.GetInfo(keptId));
        var report = Assert.Single(capture.Lines, l => l.Message.Contains("EnemyConfig"));
        Assert.Equal(rowKept ? LogLevel.Warning : LogLevel.Error, report.Level);
        Assert.Contains("more than the 2000 a cell may have", report.Message);
        Assert.True(capture.Lines.Sum(l => l.Message.Length) < 5_000, "the log quoted the cell");
    }

    [Fact]
    public void A_level_model_far_larger_than_any_map_is_refused_unread()
    {
        // The row alone has MaxTextLength characters, so the JSON around it puts the text over the
        // limit.
        var text = "{\"width\":1,\"rows\":[\"" + new string('G', LevelModel.MaxTextLength) + "\"]}";

        Assert.Null(LevelModel.TryParse(text, out var error));
        Assert.Contains("more than the", error);
        Assert.True(error.Length < 300);
        // This text is only a few dozen characters long, so its refusal comes from what it
        // declares, not from its length.
        Assert.Null(LevelModel.TryParse("""{"width":500,"height":500,"rows":[]}""", out error));
    }
}
