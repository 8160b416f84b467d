/*
 * Shows one achievement type as a row and pays out its reached stage. InitData ties the row to its
 * panel and type; Refresh then picks the stage to show, fills the texts, bar and buttons from the
 * config and the saved progress, and leaves the outcome in state and curTaskInfo.
 * Btn_OnGetAwardClick works from those two fields, so a Refresh has to come before a claim. A
 * claim ends in the panel's Refresh, which redraws the rows from the changed progress.
 */
using System.Globalization;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Rewards;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Services.Analytics;

namespace Quillmark.Game.Meta.Tasks;

/// <summary>One achievement type: the stage it is on, its progress, and the claim of a reached stage.</summary>
public sealed class UITaskItem : Behaviour
{
    public TaskType m_Type;

    /// <summary>Award pictures for award types 1 to 6, in order; the stage's one shows.</summary>
    public List<SceneObject> awardList = [];

    public Text? awardText;
    public Text? destribeText;
    public Image? fillImage;
    public Text? fillText;

    /// <summary>0 the claim button, 1 in progress, 2 all done.</summary>
    public List<SceneObject> btnStatueList = [];

    public UITaskPanel? _taskDlg;
    public TaskConfig? _config;
    public TaskInfo? curTaskInfo;
    /// <summary>
    /// One-based place of the shown stage: Refresh stores its list index plus 1.
    /// </summary>
    public int taskListId = 1;

    /// <summary>
    /// Index of the entry in btnStatueList that shows. It starts at 0, the same value as
    /// "claimable", so the click handler also checks curTaskInfo.
    /// </summary>
    private int state;

    /// <summary>
    /// Only stores the links and draws nothing; the row stays blank until Refresh runs.
    /// </summary>
    public void InitData(UITaskPanel dlg, TaskType type)
    {
        _taskDlg = dlg;
        m_Type = type;
        _config = ConfigAssetsMgr.Instance._taskConfig;
    }

    public void Refresh()
    {
        var stages = (_config ??= ConfigAssetsMgr.Instance._taskConfig).GetInfoList(m_Type);
        // A type without stages leaves the row, state and curTaskInfo as they were.
        if (stages.Count == 0) return;
        var data = TaskDataMgr.Instance.GetTaskData(m_Type);
        // Stays on the last stage when the loop finds nothing left to claim, so a finished type
        // still has something to show.
        var at = stages.Count - 1;
        for (var i = 0; i < stages.Count; i++)
        {
            // Relies on targets in ascending order. With targets 10, 50 and 100 and getAwardNum at
            // 10, the first is skipped, at becomes 1 and taskListId 2; with getAwardNum at 100 the
            // last stage stays and state becomes 2.
            if (stages[i].targetNumber <= data.getAwardNum) continue;
            at = i;
            break;
        }
        var stage = curTaskInfo = stages[at];
        taskListId = at + 1;
        var target = stage.targetNumber;

        for (var k = 0; k < awardList.Count; k++) awardList[k].SetActive((int)stage.awardInfo.awardType == k + 1);
        if (awardText is not null) awardText.Content = "x" + stage.awardInfo.number.ToString(CultureInfo.InvariantCulture);
        // Each capital X in the description is replaced, so the configured text can use that
        // letter only as the placeholder.
        if (destribeText is not null) destribeText.Content = stage.destribe.Replace("X", TargetText(m_Type, target), StringComparison.Ordinal);

        bool done;
        if (stage.recordType == RecordType.Add)
        {
            done = data.curRecordNum >= target;
            // A target of 0 or less counts as full, which avoids dividing by zero. The shown
            // number is capped: 12 recorded for a target of 10 reads "10/10".
            SetProgress(target <= 0 ? 1f : (float)data.curRecordNum / target, Math.Min(data.curRecordNum, target), target);
        }
        else
        {
            done = IsCountDone(m_Type, target, data);
            // These stages have no partial progress; the bar is empty at "0/1" or full at "1/1".
            SetProgress(done ? 1f : 0f, done ? 1 : 0, 1);
        }
        // a level stage counts as reached by the level's record; every other one by the progress number
        var reached = TaskInfo.IsLevelTask(m_Type) ? done : data.curRecordNum >= target;
        // The claimed test comes first, because a claimed stage is still a reached one and would
        // otherwise offer its button again.
        state = data.getAwardNum >= target ? 2 : reached ? 0 : 1;
        for (var k = 0; k < btnStatueList.Count; k++) btnStatueList[k].SetActive(k == state);
        // Each claimable row moves to the very front in turn, so of two claimable rows the one
        // refreshed later ends up above. Rows in progress are not moved.
        if (state == 0) SceneObject.SetAsFirstSibling();
        else if (state == 2) SceneObject.SetAsLastSibling();
    }

    private void SetProgress(float fill, int shown, int of)
    {
        if (fillImage is not null) fillImage.FillAmount = fill;
        if (fillText is not null) fillText.Content = shown.ToString(CultureInfo.InvariantCulture) + "/" + of.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The target as the text shows it: a level reads as its mode and place ("Normal Mode 1-3").</summary>
    private static string TargetText(TaskType type, int target)
    {
        if (!TaskInfo.IsLevelTask(type)) return target.ToString(CultureInfo.InvariantCulture);
        var row = LevelDataMgr.Instance.GetLevelInfo(target);
        // A level code without a table row is shown as the bare number.
        if (row is null) return target.ToString(CultureInfo.InvariantCulture);
        var mode = row.modelDifficulty switch
        {
            2 => "Hard Mode ",
            1 => "Normal Mode ",
            _ => "",
        };
        return mode + LevelDataMgr.StageText(row);
    }

    /// <summary>
    /// Decides the stages that are either done or not. For the level types target is a level code
    /// to look up; for the others it is a number compared with the recorded progress.
    /// </summary>
    private static bool IsCountDone(TaskType type, int target, TaskData data)
    {
        var levels = LevelDataMgr.Instance;
        switch (type)
        {
            case TaskType.PassLevel or TaskType.PassLevel_2:
                return levels.GetLevelPassData(target) > 0;
            case TaskType.PerfectPassLevel or TaskType.PerfectPassLevel_2:
                var row = levels.GetLevelInfo(target);
                if (row is null) return false;
                // The record a perfect pass must reach: a fixed 1000 on gold levels, the level's
                // own levelHp on the others.
                var perfect = row.type == LevelType.Gold ? 1000 : row.levelHp;
                // a level never won is not passed perfectly, whatever HP its row asks for
                return levels.GetLevelPassData(target) > 0 && levels.GetLevelPassData(target) >= perfect;
            default:
                return data.curRecordNum >= target;
        }
    }

    public void Btn_OnGetAwardClick()
    {
        // The null check covers a click before the first Refresh, when state is still its initial
        // 0.
        if (state != 0 || curTaskInfo is null) return;
        var stage = curTaskInfo;
        // Has to precede the panel's Refresh below, which reads the saved progress again to choose
        // the next stage.
        TaskDataMgr.Instance.GetTaskAward(m_Type, stage.targetNumber);

        var award = stage.awardInfo;
        var k = (int)award.awardType - 1;
        // The effect starts at the picture of the award, type 1 being index 0; without a matching
        // picture it starts at the row itself.
        var from = k >= 0 && k < awardList.Count ? awardList[k].Transform : Transform;
        var effects = UIDynamicEffectMgr.Instance;
        var currencies = CurrencyMgr.Instance;
        switch (award.awardType)
        {
            case TaskAwardType.Power:
                PowMgr.Instance.AddPow(award.number, true);
                effects?.CreatePowEffect(from);
                break;
            case TaskAwardType.Gold:
                currencies.AddCurrency(CurrencyType.Gold, award.number, 204);
                // Gold and diamonds are also entered through AddCurrencyNew under the Normal
                // channel; the box keys below go through AddCurrency alone.
                currencies.AddCurrencyNew(CurrencyChannel.Normal, CurrencyType.Gold, award.number);
                effects?.CreateGoldEffect(from);
                break;
            case TaskAwardType.Diamond:
                currencies.AddCurrency(CurrencyType.Diamond, award.number, 204);
                currencies.AddCurrencyNew(CurrencyChannel.Normal, CurrencyType.Diamond, award.number);
                effects?.CreateDiamondEffect(from);
                break;
            case TaskAwardType.Box_Small:
                currencies.AddCurrency(CurrencyType.SmallBoxKey, award.number, 204);
                effects?.CreateBoxKeyEffect(from, ChestInfo.ChestType.Quality3);
                break;
            case TaskAwardType.Box_Gold:
                currencies.AddCurrency(CurrencyType.GoldBoxKey, award.number, 204);
                effects?.CreateBoxKeyEffect(from, ChestInfo.ChestType.Quality4);
                break;
            case TaskAwardType.Box_Super:
                currencies.AddCurrency(CurrencyType.SuperBoxKey, award.number, 204);
                effects?.CreateBoxKeyEffect(from, ChestInfo.ChestType.Quality5);
                break;
        }

        StatisticsControl.Instance.DoStatistics_TaskAchievent(LevelDataMgr.Instance.GetMaxPassLevelByDifficulty(1), stage.index);
        TAStatisticsControl.Instance.DoStatistics_GetAchievementTaskAward(stage.index);
        // Comes last, since it replaces curTaskInfo and state; the reports above still use the
        // claimed stage.
        _taskDlg?.Refresh();
    }
}
