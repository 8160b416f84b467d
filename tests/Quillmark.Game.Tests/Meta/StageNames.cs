using System.Globalization;
using System.Text.RegularExpressions;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Tests.Meta;

/// <summary>Reads back the stage a text names, against the loaded level table, so tests never repeat the shipped numbers.</summary>
internal static partial class StageNames
{
    [GeneratedRegex(@"(\d+)-(\d+)", RegexOptions.RightToLeft)]
    private static partial Regex Stage();

    /// <summary>The index of the level of <paramref name="difficulty"/> that <paramref name="text"/> names as "chapter-checkpoint"; fails when it names none that exists.</summary>
    public static int LevelNamedBy(string text, int difficulty = 1)
    {
        var match = Stage().Match(text);
        Assert.True(match.Success, $"'{text}' names no stage");
        var chapter = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        var checkpoint = int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
        var row = ConfigAssetsMgr.Instance._levelConfig.GetInfo(difficulty, chapter, checkpoint);
        Assert.True(row is not null, $"'{text}' names stage {chapter}-{checkpoint}, which the level table does not have");
        return row!.index;
    }
}
