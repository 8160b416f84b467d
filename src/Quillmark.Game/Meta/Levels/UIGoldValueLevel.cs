using System.Globalization;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Meta.Levels;

/// <summary>
/// The coin chapter's reward grade, raised by passing normal levels. The grades are counted in normal levels
/// passed; a grade set beyond the normal levels the table has comes with its last one, so every grade can be
/// reached and every hint names a stage that exists.
/// </summary>
public sealed class UIGoldValueLevel : Behaviour
{
    /// <summary>How many normal levels each grade after the first asks to have passed.</summary>
    public static ReadOnlySpan<int> GradeSteps => [15, 25, 35, 45, 55, 65];

    /// <summary>From this many normal levels passed the coin chapter draws its stages from its second row set.</summary>
    public const int SecondRowSetStep = 25;

    public Text? coinValueLvText;
    public Text? coinValueHintText;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var (lv, hint) = Grade(PassedNormalLevels());
        if (coinValueLvText is not null) coinValueLvText.Content = lv;
        if (coinValueHintText is not null) coinValueHintText.Content = hint;
    }

    /// <summary>The grade's text and the hint that names the stage to pass for the next, for <paramref name="passed"/> normal levels passed.</summary>
    public static (string Level, string Hint) Grade(int passed)
    {
        var reached = 0;
        while (reached < GradeSteps.Length && passed >= StepLevel(GradeSteps[reached])) reached++;
        if (reached == GradeSteps.Length) return ("Lv.Max", "");
        var levels = LevelDataMgr.Instance;
        var stage = LevelOfStep(GradeSteps[reached]) is { } index ? levels.GetStageText(index) : StepLevel(GradeSteps[reached]).ToString(CultureInfo.InvariantCulture);
        return ("Lv." + (reached + 1).ToString(CultureInfo.InvariantCulture), "Pass the Stage " + stage + " to increase the reward level");
    }

    /// <summary>Whether the coin chapter draws from its second row set: the normal level of that step is passed.</summary>
    public static bool IsSecondRowSet() => LevelOfStep(SecondRowSetStep) is { } index && LevelDataMgr.Instance.IsPassLevel(index);

    /// <summary>The normal levels the player has passed, by the furthest one (its place among the normal levels).</summary>
    public static int PassedNormalLevels()
    {
        var levels = LevelDataMgr.Instance;
        var furthest = levels.GetLevelInfo(levels.GetMaxPassLevelByDifficulty(1));
        return furthest is not null && furthest.modelDifficulty == 1 && levels.IsPassLevel(furthest.index) ? furthest.modelId : 0;
    }

    // a step past the normal levels the table has is the last of them
    private static int StepLevel(int step) => Math.Max(1, Math.Min(step, LevelDataMgr.Instance.MaxLevelByDifficulty(1)));

    // the level index of the normal level a step asks to pass
    private static int? LevelOfStep(int step) => ConfigAssetsMgr.Instance._levelConfig.GetInfo(1, StepLevel(step))?.index;
}
