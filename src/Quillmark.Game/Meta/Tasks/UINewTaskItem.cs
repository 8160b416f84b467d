/*
 * Shows one daily quest and plays its claim. Text, button and mask are all drawn from the state
 * held by NewTaskDataMgr, read afresh each time. A claim takes the award, redraws the item as
 * claimed and starts two tweens that shrink it; when the size tween ends, the item moves to the
 * end of the list and the dialog is told to reposition its content.
 */
using System.Globalization;
using System.Numerics;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Services.Analytics;

namespace Quillmark.Game.Meta.Tasks;

/// <summary>One daily quest: its text, progress and points; claiming it folds the item away to the end of the list.</summary>
public sealed class UINewTaskItem : Behaviour
{
    public static readonly Vector2 NormalSize = new(655f, 198f);

    public Text? mesText;
    public Text? numberText;
    public Image? fillImage;
    public Text? fillText;
    public SceneObject? getGo;
    public SceneObject? maskGo;
    public int taskIndex;
    public NewDayTaskDlg? _dlg;

    private RectTransform Rect => GetComponent<RectTransform>()!;

    public void InitData(int index, NewDayTaskDlg dlg)
    {
        taskIndex = index;
        _dlg = dlg;
    }

    /// <summary>
    /// A getId of 1 means claimed. Refresh, SetSibling and the claim button share this reading, so
    /// they agree on when a quest can be claimed.
    /// </summary>
    private (bool Claimed, int Progress, int Target) State()
    {
        var quests = NewTaskDataMgr.Instance;
        var info = quests.GetNewTaskInfo(taskIndex);
        return (info.getId == 1, info.number, quests.GetTargetTaskNumber(taskIndex));
    }

    public void Refresh()
    {
        // Puts back the full size and scale, which a claim's tweens may have left shrunken.
        Rect.SizeDelta = NormalSize;
        Transform.LocalScale = Vector3.One;
        var quests = NewTaskDataMgr.Instance;
        var (claimed, n, t) = State();
        if (numberText is not null) numberText.Content = quests.GetAwardNumberById(taskIndex).ToString(CultureInfo.InvariantCulture);
        if (mesText is not null) mesText.Content = quests.GetTaskMes(taskIndex);
        // A target of zero or less counts as full, which also avoids dividing by zero.
        if (fillImage is not null) fillImage.FillAmount = t <= 0 ? 1f : (float)n / t;
        // Progress past the target is capped in the text: 7 of 5 reads "5/5".
        if (fillText is not null) fillText.Content = Math.Min(n, t).ToString(CultureInfo.InvariantCulture) + "/" + t.ToString(CultureInfo.InvariantCulture);
        getGo?.SetActive(!claimed && n >= t);
        maskGo?.SetActive(claimed);
    }

    /// <summary>Places the item in the list: claimed ones last, claimable ones first, the rest where they are.</summary>
    public void SetSibling(bool isNormal)
    {
        // Each claimable item goes to the very front, so the last one placed leads: if items 1 and
        // 3 are claimable and placed in that order, 3 ends up before 1.
        var (claimed, n, t) = State();
        if (claimed) SceneObject.SetAsLastSibling();
        else if (n >= t) SceneObject.SetAsFirstSibling();
    }

    public void Btn_OnGetAwardClick()
    {
        var (claimed, n, t) = State();
        if (claimed || n < t)
        {
            Log.Debug("DailyQuest", "不可领取...");
            return;
        }
        // The award is taken before Refresh, so the redraw reads the new state.
        NewTaskDataMgr.Instance.GetUnitTastAward(taskIndex);
        StatisticsControl.Instance.DoStatistics_NewTaskDay(1, taskIndex);
        Refresh();

        var rect = Rect;
        var host = SceneObject.Host;
        // Stops tweens still running on either target, which would otherwise write the same scale
        // and size as the new ones.
        host.Tweens.KillTarget(Transform);
        host.Tweens.KillTarget(rect);
        Transform.DoScale(0f, 0.3f).SetTarget(Transform).SetLink(this).OnComplete(() => Transform.LocalScale = Vector3.One);
        // The move to the end waits until the item has shrunk to nothing, and only then is its
        // size restored, so it reappears in its new place.
        rect.DoSizeDelta(Vector2.Zero, 0.3f).SetTarget(rect).SetLink(this).OnComplete(() =>
        {
            SceneObject.SetAsLastSibling();
            rect.SizeDelta = NormalSize;
            _dlg?.SetContentPos();
        });
        _dlg?.Refresh();
        TAStatisticsControl.Instance.DoStatistics_GetDayTaskAward(taskIndex);
    }
}
