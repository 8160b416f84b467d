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

    public NewDayTaskDlgTests() => TaskScreenTesting.PassLevels(CommonParameter.UnLockLevel_DayTask);

    public void Dispose() => _t.Dispose();

    private static NewTaskDataMgr Quests => NewTaskDataMgr.Instance;

    /// <summary>Finishes and claims the quests, so their points count.</summary>
    private static void Claimed(params int[] quests)
    {
        foreach (var index in quests)
        {
            Quests.RecordNewTask(index, Quests.GetTargetTaskNumber(index));
            Quests.GetUnitTastAward(index);
        }
    }

    private void Open()
    {
        _t.Enter();
        _t.Open(UIDlgId.NewDayTaskDlg);
    }

    [Theory]
    [InlineData(13, 20, "10H 39Min")]
    [InlineData(23, 59, "0H 0Min")]
    public void The_time_left_runs_to_midnight(int hour, int minute, string shown)
    {
        _t.Host.ManualClock!.Now = Today.Date.AddHours(hour).AddMinutes(minute);
        Open();
        Assert.Equal(shown, _t.TextAt(Panel + "/Time"));
    }

    [Fact]
    public void Points_light_the_milestones_they_reach_and_a_higher_claim_closes_the_lower_ones()
    {
        Claimed(1, 2);
        Open();
        Assert.Equal("45", _t.TextAt(Panel + "/Points"));
        Assert.Equal((true, true), (_t.Shows(Panel + "/Milestone1/Glow"), _t.Shows(Panel + "/Milestone1/Reached")));
        Assert.Equal((true, false, false), (_t.Shows(Panel + "/Milestone2/Chest"), _t.Shows(Panel + "/Milestone2/Glow"), _t.Shows(Panel + "/Milestone2/Reached")));

        Claimed(4);
        var diamonds = CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Diamond);
        UIMgr.Instance!.HideDlg(UIDlgId.NewDayTaskDlg);
        _t.Open(UIDlgId.NewDayTaskDlg);
        _t.Press(Panel + "/Milestone2/Chest");

        Assert.Equal(diamonds + 30, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Diamond));
        Assert.True(_t.Find(Dlg).ActiveSelf);
        Assert.Equal((false, true), (_t.Shows(Panel + "/Milestone1/Chest"), _t.Shows(Panel + "/Milestone1/Opened")));
    }

    [Fact]
    public void The_chest_milestone_closes_the_dialog_for_the_chest_dialog()
    {
        Claimed(1, 2, 3, 4, 5);
        Open();

        _t.Press(Panel + "/Milestone3/Chest");
        _t.Host.Advance(0.5f);

        Assert.Equal(100, Quests.awardNum);
        Assert.False(_t.Find(Dlg).ActiveSelf);
        Assert.True(_t.Find("Canvas/ChestDlg").ActiveSelf);
    }

    [Fact]
    public void A_quest_below_target_cannot_be_claimed_and_a_finished_one_folds_away_to_the_end()
    {
        Quests.RecordNewTask(1, 29);
        Quests.RecordNewTask(2, 20);
        Open();
        Assert.False(_t.Shows(List + "/Quest1/GetButton"));
        Assert.Equal("29/30", _t.TextAt(List + "/Quest1/FillText"));
        Assert.Equal(0, _t.Find(List + "/Quest2").SiblingIndex);
        _t.Find(List + "/Quest1").GetComponent<Quillmark.Game.Meta.Tasks.UINewTaskItem>()!.Btn_OnGetAwardClick();
        Assert.Equal(0, Quests.GetTotalAwardNumber());

        _t.Press(List + "/Quest2/GetButton");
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
