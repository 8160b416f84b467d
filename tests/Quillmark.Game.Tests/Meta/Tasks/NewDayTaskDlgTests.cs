/*
 * Checks the daily quest dialog: its countdown, the points from claimed quests, the milestone
 * chests and the order of the quest list. A test sets the manual clock and the quest records
 * first, then Open enters the game scene and shows the dialog. After that it presses paths on
 * screen, or calls a handler directly where no button is showing. Quest progress lives in
 * NewTaskDataMgr, so points added while the dialog is up are looked for after it is shown again.
 */
using Quillmark.Engine.Platform;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Meta.Tasks;

namespace Quillmark.Game.Tests.Meta.Tasks;

public sealed class NewDayTaskDlgTests : IDisposable
{
    private const string Dlg = "Canvas/NewDayTaskDlg";
    private const string Panel = Dlg + "/Panel";
    private const string List = Panel + "/List/Content";
    private static readonly DateTime Today = new(2026, 7, 21, 13, 20, 0);

    private readonly TaskScreenTesting _t = new(Today);

    /// <summary>
    /// Field initialisers run before this body, so the data folder and the clock are already set
    /// when the levels that unlock the quests are passed.
    /// </summary>
    public NewDayTaskDlgTests() => TaskScreenTesting.PassLevels(CommonParameter.UnLockLevel_DayTask);

    public void Dispose() => _t.Dispose();

    private static NewTaskDataMgr Quests => NewTaskDataMgr.Instance;

    /// <summary>Finishes and claims the quests, so their points count.</summary>
    private static void Claimed(params int[] quests)
    {
        foreach (var index in quests)
        {
            // The full target is recorded in one go, because a quest below its target cannot be
            // claimed and would add no points.
            Quests.RecordNewTask(index, Quests.GetTargetTaskNumber(index));
            Quests.GetUnitTastAward(index);
        }
    }

    private void Open()
    {
        _t.Enter();
        _t.Open(UIDlgId.NewDayTaskDlg);
    }

    /// <summary>
    /// The texts read one minute below the plain difference: 13:20 is 10 h 40 min before midnight
    /// and shows 10 h 39 min. At 22:59 that leaves exactly an hour and the minutes are dropped, and
    /// at 23:59 no whole minute is left.
    /// </summary>
    [Theory]
    [InlineData(13, 20, "10 h 39 min")]
    [InlineData(22, 59, "1 h")]
    [InlineData(23, 30, "29 min")]
    [InlineData(23, 59, "under a minute")]
    public void The_time_left_runs_to_midnight(int hour, int minute, string shown)
    {
        _t.Host.ManualClock!.Now = Today.Date.AddHours(hour).AddMinutes(minute);
        Open();
        Assert.Equal(shown, _t.TextAt(Panel + "/Time"));
    }

    private NewDayTaskDlg Dialog => _t.Find(Dlg).GetComponent<NewDayTaskDlg>()!;

    /// <summary>
    /// Type 1 is read as gold and any other type as diamonds, so this suits awards paid in one of
    /// those two.
    /// </summary>
    private static int Held(int awardType) =>
        CurrencyMgr.Instance.GetCurrencyByType(awardType == 1 ? CurrencyType.Gold : CurrencyType.Diamond);

    [Fact]
    public void Points_light_the_milestones_they_reach_and_each_pays_once_in_any_order()
    {
        // Quest 2 is worth 25 points and quest 1 the other 20. Their 45 reach the first milestone
        // but not the second.
        Claimed(1, 2);
        Open();
        Assert.Equal("45", _t.TextAt(Panel + "/Points"));
        Assert.Equal((true, true), (_t.Shows(Panel + "/Milestone1/Glow"), _t.Shows(Panel + "/Milestone1/Reached")));
        Assert.Equal((true, false, false), (_t.Shows(Panel + "/Milestone2/Chest"), _t.Shows(Panel + "/Milestone2/Glow"), _t.Shows(Panel + "/Milestone2/Reached")));

        Claimed(4);
        // Hidden and shown again so that the dialog takes in the points of quest 4, which were
        // added behind it.
        UIMgr.Instance!.HideDlg(UIDlgId.NewDayTaskDlg);
        _t.Open(UIDlgId.NewDayTaskDlg);
        var (first, second) = (Dialog.totalAwardInfos[0], Dialog.totalAwardInfos[1]);
        var secondBefore = Held(second.awardType);
        // The higher milestone is taken first, to show that claiming it does not use up the lower
        // one.
        _t.Press(Panel + "/Milestone2/Chest");
        Assert.Equal(secondBefore + second.awardNumber, Held(second.awardType));
        Assert.True(_t.Find(Dlg).ActiveSelf);

        // the lower milestone claimed after the higher one still pays, and then neither pays again
        Assert.Equal((true, true), (_t.Shows(Panel + "/Milestone1/Chest"), _t.Shows(Panel + "/Milestone1/Glow")));
        var firstBefore = Held(first.awardType);
        _t.Press(Panel + "/Milestone1/Chest");
        Assert.Equal(firstBefore + first.awardNumber, Held(first.awardType));
        var paid = (Held(1), Held(2));
        // The handlers are called directly because a claimed chest is hidden. Both must refuse by
        // themselves, and comparing the two balances catches a payment in either currency.
        Dialog.Btn_OnGetAwardClick(1);
        Dialog.Btn_OnGetAwardClick(2);
        Assert.Equal(paid, (Held(1), Held(2)));
        Assert.Equal((false, true), (_t.Shows(Panel + "/Milestone1/Chest"), _t.Shows(Panel + "/Milestone1/Opened")));
    }

    [Fact]
    public void The_open_dialog_starts_the_new_day_at_midnight_as_its_countdown_says()
    {
        _t.Host.ManualClock!.Now = Today.Date.AddHours(23).AddMinutes(59).AddSeconds(30);
        Claimed(1, 2);
        Open();
        Assert.Equal("45", _t.TextAt(Panel + "/Points"));

        _t.Host.ManualClock.Now = Today.Date.AddDays(1).AddSeconds(5);
        // The clock has jumped past midnight, and the dialog now gets time to notice it without
        // being reopened.
        _t.Host.Advance(1.5f);

        Assert.Equal("0", _t.TextAt(Panel + "/Points"));
        Assert.Equal("23 h 59 min", _t.TextAt(Panel + "/Time"));
        Assert.False(_t.Shows(Panel + "/Milestone1/Glow"));
        Assert.False(_t.Shows(List + "/Quest1/Claimed"));
        Assert.Equal("0/30", _t.TextAt(List + "/Quest1/FillText"));
        var gold = Held(1);
        // The new day has 0 points, so the first milestone is out of reach again and its handler
        // must pay nothing.
        Dialog.Btn_OnGetAwardClick(1);
        Assert.Equal(gold, Held(1));
    }

    [Fact]
    public void The_chest_milestone_closes_the_dialog_for_the_chest_dialog()
    {
        Claimed(1, 2, 3, 4, 5);
        Open();

        _t.Press(Panel + "/Milestone3/Chest");
        // Gives the change from one dialog to the other time to finish before either is looked at.
        _t.Host.Advance(0.5f);

        Assert.Equal(100, Quests.awardNum);
        Assert.False(_t.Find(Dlg).ActiveSelf);
        Assert.True(_t.Find("Canvas/ChestDlg").ActiveSelf);
    }

    [Fact]
    public void A_quest_below_target_cannot_be_claimed_and_a_finished_one_folds_away_to_the_end()
    {
        // One short of the target of 30, while the 20 recorded for quest 2 complete it. That is
        // why quest 2 moves to the top of the list.
        Quests.RecordNewTask(1, 29);
        Quests.RecordNewTask(2, 20);
        Open();
        Assert.False(_t.Shows(List + "/Quest1/GetButton"));
        Assert.Equal("29/30", _t.TextAt(List + "/Quest1/FillText"));
        Assert.Equal(0, _t.Find(List + "/Quest2").SiblingIndex);
        // There is no button to press, so the handler is called directly to show that it checks
        // the target itself.
        _t.Find(List + "/Quest1").GetComponent<Quillmark.Game.Meta.Tasks.UINewTaskItem>()!.Btn_OnGetAwardClick();
        Assert.Equal(0, Quests.GetTotalAwardNumber());

        _t.Press(List + "/Quest2/GetButton");
        // Lets the claimed item fold away. Afterwards it must sit in fifth place, index 4, and be
        // back at its normal size instead of staying folded.
        _t.Host.Advance(0.6f);

        Assert.Equal(1, Quests.GetNewTaskInfo(2).getId);
        Assert.Equal("25", _t.TextAt(Panel + "/Points"));
        var item = _t.Find(List + "/Quest2");
        Assert.Equal(4, item.SiblingIndex);
        Assert.True(_t.Shows(List + "/Quest2/Claimed"));
        Assert.Equal(Quillmark.Game.Meta.Tasks.UINewTaskItem.NormalSize, item.GetComponent<Engine.Ui.RectTransform>()!.SizeDelta);
        Assert.Equal(0, Quests.GetNewTaskInfo(1).getId);
    }
}
