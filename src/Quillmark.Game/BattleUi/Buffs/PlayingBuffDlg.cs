/*
 * Runs the start buff offer from its opening to the hand-over to the battle. OnEnable resets the
 * state and draws two buffs; the options report a tap back through Select, which keeps curBuffId
 * and the marks in step. Both ways of paying end in Grant, which adds the buff and starts
 * ShowBought, and that routine closes the dialog and calls Finish; declining goes to Finish
 * directly. The field _granting is set from Grant until the fade ends and blocks further buying or
 * closing in between.
 */
using System.Collections;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Storage;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Buffs;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Services.Ads;
using Quillmark.Game.Services.Analytics;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.BattleUi.Buffs;

/// <summary>
/// The paid start buff, offered once the trap cards of a battle are chosen: two start buffs to pick from, bought for
/// diamonds, an ad coupon or a video. Bought or declined, the battle then moves on to its first buff choice.
/// </summary>
public sealed partial class PlayingBuffDlg : Behaviour
{
    /// <summary>
    /// Preference key of the one-time tip: 0 or absent means not shown yet, and Finish stores 1.
    /// </summary>
    public const string Key_Quillmark_ShakeHintTip = "Key_Quillmark_ShakeHintTip";

    /// <summary>The chapter whose ground shifts between waves, explained once before its first battle.</summary>
    public const int ShakeChapter = 5;

    /// <summary>
    /// Limit on repeated draws in a row for one slot, so that StartRandomBuff ends even when the
    /// table cannot give two different buffs.
    /// </summary>
    private const int MaxDuplicateDraws = 100;

    public List<UIPlayBuffItem> itemList = [];
    /// <summary>
    /// Index of the chosen row in the buff table. 0 means nothing is chosen, and the purchase
    /// handlers and buttons ask for a value above 0.
    /// </summary>
    public int curBuffId;
    public int diamondNum = 10;
    public Text? diamondText;
    public Text? diamondBuyText;
    public SceneObject? selectPanel;
    public SceneObject? showPanel;
    public Button? diamondBtn;
    public Button? videoBtn;
    public SceneObject? guideVideoGo;
    public SceneObject? normalVideoGo;
    public Text? nameText_2;
    public Image? iconImage_2;
    public Text? destribeText_2;
    public Image? upTypeImage;
    public List<string?> upTypeSprites = [];
    public WaveSelectConfig? selectConfig;
    /// <summary>
    /// Diamond button clicks since the dialog opened; only the first one is reported to the
    /// statistics.
    /// </summary>
    public int diamondClickNum;

    /// <summary>
    /// Rows that may be offered, refilled on each draw. The list below holds the rows picked from
    /// it, where position i belongs to itemList[i].
    /// </summary>
    private readonly List<int> _pool = [];
    private readonly List<int> _drawn = [];
    /// <summary>
    /// Non-null while a bought buff is being shown; the handlers test it so that one opening grants
    /// no second buff.
    /// </summary>
    private Routine? _granting;

    protected override void OnEnable()
    {
        diamondClickNum = 0;
        curBuffId = 0;
        // A routine left from an earlier opening would keep _granting set and make the buy and
        // close buttons do nothing.
        StopRoutine(_granting);
        _granting = null;
        if (!StartRandomBuff())
        {
            SceneObject.SetActive(false);
            return;
        }
        ShowDiamonds();
        if (diamondBuyText is not null) diamondBuyText.Content = diamondNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        selectPanel?.SetActive(true);
        showPanel?.SetActive(false);
        // ShowBought leaves the alpha at 0, so without this a second opening would be invisible.
        // The two panels are put back above for the same reason, as Grant swaps them.
        Group.Alpha = 1f;
        SetButtons();
        guideVideoGo?.SetActive(false);

        // Reached only after a successful draw, so a skipped offer is not counted as shown.
        var level = PlayedLevel.LevelCode();
        AdOffers.ReportAdShow(AdLocation.PlayingStartBuff);
        SDKControl.Instance.DiamondButtonShow(level, DiamondLocation.PlayingBuffDlg);
        StatisticsControl.Instance.DoStatistics_ShowClick("diamond_button_playing_buff_dlg");
        TAStatisticsControl.Instance.DoStatistics_CommonPanelShow("PlayingBuffDlg");
    }

    private CanvasGroup Group => GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    /// <summary>Draws two different start buffs into the options and selects the first; false when the table has too few.</summary>
    public bool StartRandomBuff()
    {
        selectConfig = ConfigAssetsMgr.Instance._waveSelectConfig;
        _pool.Clear();
        _drawn.Clear();
        foreach (var row in selectConfig.GetInfoList())
            if (row.useId == 1) _pool.Add(row.index);
        // With fewer than two rows nothing is drawn, and the count check below then returns false.
        if (_pool.Count > 1)
        {
            var slots = 0;
            var duplicates = 0;
            // Draws again until an index is new. A slot is given up after 100 repeats in a row: a
            // pool of [7, 7] yields 7 once, then 100 repeats fill the second slot with nothing,
            // leaving one drawn buff for two options.
            while (slots < 2)
            {
                var index = _pool[GameRandom.Range(0, _pool.Count)];
                if (!_drawn.Contains(index))
                {
                    _drawn.Add(index);
                    slots++;
                    duplicates = 0;
                }
                else if (++duplicates >= MaxDuplicateDraws)
                {
                    slots++;
                    duplicates = 0;
                }
            }
        }
        // Each option needs its own buff, because the loop below reads _drawn at every position of
        // itemList. The check on zero also covers an empty itemList, as _drawn[0] is read
        // afterwards.
        if (_drawn.Count != itemList.Count || _drawn.Count == 0)
        {
            Quillmark.Engine.Platform.Log.Warning("PlayingBuff", $"{_pool.Count} start buffs in the buff table; the start buff offer is skipped");
            return false;
        }
        for (var i = 0; i < itemList.Count; i++) itemList[i].InitData(_drawn[i], this);
        Select(_drawn[0]);
        return true;
    }

    /// <summary>
    /// Passes the id to each option, which compares it with its own and shows or hides its frame,
    /// so choosing one clears the other.
    /// </summary>
    public void Select(int buffId)
    {
        curBuffId = buffId;
        foreach (var item in itemList) item.Select(buffId);
        SetButtons();
    }

    private void SetButtons()
    {
        if (diamondBtn is not null) diamondBtn.Interactable = curBuffId > 0;
        if (videoBtn is not null) videoBtn.Interactable = curBuffId > 0;
    }

    private void ShowDiamonds()
    {
        if (diamondText is not null) diamondText.Content = Common.ConvertIntToString(CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Diamond));
    }

    public void Btn_OnDiamondBuyClick()
    {
        if (_granting is not null || curBuffId <= 0) return;
        // The comparison uses the value before the increment, so it holds for the first click
        // alone.
        if (diamondClickNum++ == 0)
        {
            SDKControl.Instance.DiamondButtonClick(PlayedLevel.LevelCode(), DiamondLocation.PlayingBuffDlg);
            StatisticsControl.Instance.DoStatistics_PointClick("DiamondButton_PlayingBuffDlg");
        }
        // The buff is granted in the callback and only on success; a refused payment leaves the
        // dialog open with the choice unchanged.
        CurrencyMgr.Instance.Buy(CurrencyType.Diamond, diamondNum, ok =>
        {
            if (ok)
            {
                Grant();
                ShowDiamonds();
            }
            else UIScreens.FloatingText(diamondBtn?.Transform, "Not enough diamonds!");
        }, 209);
    }

    public void Btn_OnVideoClick()
    {
        if (_granting is not null || curBuffId <= 0) return;
        var money = CurrencyMgr.Instance;
        // A coupon is spent before an ad is asked for. Both routes answer through OnVideo, so the
        // grant is the same.
        if (money.GetCurrencyByType(CurrencyType.ADCoupon) > 0) money.Buy(CurrencyType.ADCoupon, 1, OnVideo, 0);
        else SDKControl.Instance.ShowAd(PlayedLevel.LevelCode(), AdLocation.PlayingStartBuff, OnVideo, AdType.VIDEO);
    }

    private void OnVideo(bool success)
    {
        // a late answer after the offer closed grants nothing
        if (!success || !SceneObject.ActiveInHierarchy || _granting is not null) return;
        // Runs for coupon purchases too, so they count as videos in the task and in the level's
        // number.
        TaskDataMgr.Instance.TaskDataRecord(TaskType.VedioNum, 1);
        if (SceneControl.Instance is { } scene) scene.CurLevelVideoNum++;
        Grant();
    }

    private void Grant()
    {
        var row = ConfigAssetsMgr.Instance._waveSelectConfig.GetInfo(curBuffId);
        // Without a row the panel keeps its earlier texts, but the buff id is still added and the
        // panel still shown.
        if (row is not null)
        {
            if (nameText_2 is not null) nameText_2.Content = row.skillName;
            if (iconImage_2 is not null) iconImage_2.Sprite = ConfigAssetsMgr.Instance._waveSelectListConfig.GetSprite(row.iconName)?.Name;
            if (destribeText_2 is not null) destribeText_2.Content = UIWaveSelectItem.Describe(row.describe, row.additionValue);
            if (upTypeImage is not null && upTypeSprites.Count >= 2) upTypeImage.Sprite = upTypeSprites[row.type == AdditionType.OverAllBuff ? 0 : 1];
        }
        // The buff is added before the animation starts, so it does not depend on the fade running
        // to its end.
        WaveSelectCtrl.Instance?.AddCardList(curBuffId);
        showPanel?.SetActive(true);
        selectPanel?.SetActive(false);
        _granting = StartRoutine(ShowBought(curBuffId));
    }

    // the bought buff stays a moment, then fades out in game time
    private IEnumerator ShowBought(int buffId)
    {
        var group = Group;
        group.Alpha = 1f;
        yield return Wait.Seconds(0.85f);
        const float fade = 0.15f;
        // Alpha falls in a straight line: at t = 0.05 it is 1 - 0.05 / 0.15, about 0.67. The loop
        // stops before it reaches zero, hence the explicit 0 afterwards.
        for (var t = 0f; t < fade; t += Time.DeltaTime)
        {
            group.Alpha = 1f - t / fade;
            yield return null;
        }
        group.Alpha = 0f;
        _granting = null;
        // No yield follows, so the remaining calls run in this same step although the object is
        // already inactive.
        SceneObject.SetActive(false);
        WaveSelectCtrl.Instance?.OnAdditionSelectEffectAction?.Invoke([buffId]);
        Finish(gained: true);
    }

    public void Btn_OnCloseClick()
    {
        if (_granting is not null) return;
        SceneObject.SetActive(false);
        Finish(gained: false);
    }

    /// <summary>
    /// Common end of buying and declining: opens the wave choice if its level is passed, then runs
    /// the hints, then the one-time chapter tip.
    /// </summary>
    private static void Finish(bool gained)
    {
        // Missing parameters give level 0 here, while the card click in UIWaveSelectItem falls
        // back to int.MaxValue.
        var unlock = ConfigAssetsMgr.Instance.GetCommonParamsInfo()?.unLocklevel_WaveSelect ?? 0;
        if (LevelDataMgr.Instance.IsPassLevel(unlock)) UIScreens.TryShowDlg(UIDlgId.WaveSelectDlg);
        // the skipped-choice banner tells of a start without a buff; right after a bought one it would contradict it
        else if (!gained) UIDynamicEffectMgr.Instance?.CreateDropTipGo();

        var hints = DebuffInsideCtrl.Instance;
        hints.OnFinishPlayingBuffAction?.Invoke();
        hints.Hint_AfterPlayingBuff();

        // Takes the level of the running scene and falls back to the saved one when there is no
        // scene control.
        var level = ConfigAssetsMgr.Instance._levelConfig.GetInfo(SceneControl.Instance?.CurLevel ?? LevelDataMgr.Instance.curLevel);
        if (level?.chapterId == ShakeChapter && Prefs.GetInt(Key_Quillmark_ShakeHintTip) == 0)
        {
            UIScreens.TryShowTip(UITipId.ShakeHintTip);
            Prefs.SetInt(Key_Quillmark_ShakeHintTip, 1);
        }
    }
}
