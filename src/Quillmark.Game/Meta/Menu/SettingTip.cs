using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Foundation.Widgets;
using Quillmark.Game.Meta.Levels;
using Quillmark.Game.Services.Analytics;

namespace Quillmark.Game.Meta.Menu;

/// <summary>
/// The settings overlay: the three sound switches, the player's ids, the outside pages, and in a battle the way out
/// and the restart. The battle stands still while it is open: the tip holds the player's own pause, so closing it gives
/// back whatever pause the battle was in before (the age tip it steps aside for in the menus brings it back).
/// </summary>
public sealed partial class SettingTip : Behaviour
{
    public SwitchUI? voiceSwitch;
    public SwitchUI? voiceBgSwitch;
    public SwitchUI? vibrateSwitch;
    public Text? roleIdText;
    public Text? infoText;
    public Text? inviteCodeText;
    public SceneObject? downGo;
    public SceneObject? downGoMain;
    public SceneObject? restartGo;

    /// <summary>The Leave or Stay question that comes before a battle is left.</summary>
    public SceneObject? leaveConfirmGo;
    public Text? leaveText;

    public const string LeaveEnergyQuestion = "Leave this battle?\nThe energy it cost is not returned.";
    public const string LeaveCouponQuestion = "Leave this battle?\nWhat it cost in coupons is not returned.";

    protected override void OnEnable()
    {
        leaveConfirmGo?.SetActive(false);
        Refresh();
        GameManager.Instance.IsPlayerPause = true;
        var inBattle = IsBattleWindowShown();
        downGo?.SetActive(inBattle);
        downGoMain?.SetActive(!inBattle);
        restartGo?.SetActive(inBattle && SceneControl.Instance?.IsSpecialLevel != true);
        var statistics = StatisticsControl.Instance;
        if (roleIdText is not null) roleIdText.Content = statistics.RoleId;
        if (infoText is not null) infoText.Content = statistics.ShowSomeString();
        if (inviteCodeText is not null) inviteCodeText.Content = statistics.inviteCode;
    }

    /// <summary>Draws each switch from the sound service's state.</summary>
    public void Refresh()
    {
        var sound = SoundManager.Instance;
        Show(voiceSwitch, sound.GetCurVoiceState());
        Show(voiceBgSwitch, sound.GetCurBgMusicState());
        Show(vibrateSwitch, sound.GetCurVibrateState());

        // the switch keeps its own flag for its next flip, so it must follow the real setting
        static void Show(SwitchUI? widget, bool on)
        {
            if (widget is null) return;
            widget.isOpen = on;
            widget.InitData(on);
        }
    }

    public void Btn_OnVibrateSwitchClick() => Flip(vibrateSwitch, static () => SoundManager.Instance.SetVibrateStatus());

    public void Btn_OnVoiceSwitchClick() => Flip(voiceSwitch, static () => SoundManager.Instance.SetSoundEffectStatus());

    public void Btn_OnVoiceBgSwitchClick() => Flip(voiceBgSwitch, static () => SoundManager.Instance.SetBgMusicStatus());

    private void Flip(SwitchUI? widget, Action toggle)
    {
        if (widget is not null) widget.OnHandleClick(toggle);
        else toggle();
        Refresh();
    }

    public void Btn_OnExitClick()
    {
        HideTip();
        GameManager.Instance.IsPlayerPause = false;
    }

    /// <summary>Leave Battle: asks first, since what the battle cost is not given back.</summary>
    public void Btn_OnExitGameClick()
    {
        if (leaveConfirmGo is null)
        {
            Btn_OnLeaveConfirmClick();
            return;
        }
        if (leaveText is not null) leaveText.Content = SceneControl.Instance?.IsSpecialLevel == true ? LeaveCouponQuestion : LeaveEnergyQuestion;
        leaveConfirmGo.SetActive(true);
    }

    public void Btn_OnStayClick() => leaveConfirmGo?.SetActive(false);

    public void Btn_OnLeaveConfirmClick()
    {
        leaveConfirmGo?.SetActive(false);
        HideTip();
        LeaveBattle();
        SceneControl.Instance?.ReturnMainWindow();
    }

    public void Btn_OnRestartClick()
    {
        HideTip();
        LeaveBattle();
        var scene = SceneControl.Instance;
        scene?.ReturnMainWindow();
        var level = scene?.CurLevel ?? LevelDataMgr.Instance.curLevel;
        var cost = LevelPanel.GetPowCost(level);
        PowMgr.Instance.Buy(cost, ok =>
        {
            if (!ok)
            {
                UIScreens.TryShowDlg(UIDlgId.PowNumDlg);
                return;
            }
            MapControl.Instance?.CreateMap(level);
            WaveSelectCtrl.Instance?.ResetList();
            TaskDataMgr.Instance.TaskDataRecord(TaskType.ExpendPower, cost);
            UIScreens.TryShowDlg(UIDlgId.OpeningDlg);
            UIMgr.Instance?.ChangeWindow(UIWindowID.Playing);
            NewTaskDataMgr.Instance.RecordNewTask(2, cost);
        });
    }

    public void Btn_OnSupportClick() => Open(CommonParameter.Overseas_SupportURL);

    public void Btn_OnCommunityClick() => Open(CommonParameter.Overseas_FacebookURL);

    public void Btn_OnPrivacyPolicyClick() => Open(CommonParameter.Overseas_PrivacyPolicyURL);

    public void Btn_OnUserAgreementClick() => Open(CommonParameter.Overseas_UserAgreementURL);

    public void Btn_OnAgeTipsClick()
    {
        UIScreens.TryShowTip(UITipId.AgeTip);
        // the age tip brings this one back, so the battle stays paused meanwhile
        HideTip();
    }

    // the battle left is paused by nobody any more
    private static void LeaveBattle()
    {
        var game = GameManager.Instance;
        game.IsPlayerPause = false;
        game.IsPause = false;
    }

    private void Open(string url)
    {
        if (!string.IsNullOrEmpty(url)) LinkNotice.Open(this, url);
    }

    private void HideTip()
    {
        if (GetComponent<NewUITip>() is { } tip) tip.Hide();
        else SceneObject.SetActive(false);
    }

    private static bool IsBattleWindowShown()
    {
        if (UIMgr.Instance is not { } mgr) return false;
        foreach (var window in mgr.uiWindows)
            if (window.window == UIWindowID.Playing && window.SceneObject.ActiveInHierarchy) return true;
        return false;
    }
}
