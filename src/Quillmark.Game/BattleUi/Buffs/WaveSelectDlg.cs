/*
 * Runs one buff choice from the moment the dialog is enabled until it hides itself. OnEnable
 * resets the per-choice state, draws options through WaveSelectCtrl and decides which offer
 * buttons appear. A tapped option goes through OpenDooublePanel, while take-all and the double
 * panel's buttons end in CloseDlg, which shows copies of what was gained. FadeThen then waits and
 * calls Finish, which hides the dialog, raises the controller's callbacks and sends statistics.
 * curBuffIdList and extraBuffId carry the choice across that delay, so they must stay unchanged
 * until Finish has run.
 */
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.BattleUi.Hud;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Buffs;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Foundation.Utilities.ObjectArray;
using Quillmark.Game.Services.Ads;
using Quillmark.Game.Services.Analytics;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.BattleUi.Buffs;

/// <summary>
/// The between-wave buff choice: three drawn options; take one, take all for a video, draw again for
/// diamonds, or take an option with its next level for a video. There is no way out without a choice.
/// </summary>
public sealed partial class WaveSelectDlg : Behaviour
{
    private const string Category = "WaveSelect";

    /// <summary>The gained options stay on screen this long before the dialog fades.</summary>
    public const float GainedHold = 1.2f;

    /// <summary>
    /// Follows GainedHold, so a choice ends 1.2 + 0.15 = 1.35 seconds after FadeThen starts.
    /// </summary>
    public const float GainedFade = 0.15f;

    public List<UIWaveSelectItem> itemList = [];
    /// <summary>
    /// Buff ids in the order of itemList, filled by FillOptions; the take-all odds and the
    /// statistics both read it.
    /// </summary>
    public List<int> curBuffIdList = [];
    public SceneObject? explosionChickenPanel;
    public SceneObject? showCardPanel;
    public SceneObject? doublePanel;
    public SceneObject? getCardPanel;
    public SceneObject? burstPanel;
    public SceneObject? allInBtnGo;
    public SceneObject? secondRandomBtnGo;
    public SceneObject? startRandomBtnGo;
    public SceneObject? normalAllInGo;
    public UIWaveSelectItem? doubleCardItem;
    public UIWaveSelectItem? doubleCardItem_Up;
    public Template? showItemGo;
    public SceneObject? showGroup;
    public List<UIWaveSelectItem> showList = [];
    public CanvasGroup? _canvasGroup;
    public int nextPriceNum = 10;
    public Text? newtPriceText;
    /// <summary>
    /// Take-all chance in percent, indexed by the number of strong options; OfferAllIn clamps the
    /// index to the last entry.
    /// </summary>
    public int[] percentNumbers = [20, 40, 70, 100, 100, 100];
    /// <summary>
    /// Set once a redraw has been paid for; it blocks a second one until the dialog is enabled
    /// again.
    /// </summary>
    public bool isNexted;
    public int diamondClickNum;
    /// <summary>
    /// Counts the uses of the open-all button in this choice; from the second use on,
    /// RefreshButtons follows other rules.
    /// </summary>
    public int explosionChickenNum;
    public bool isPointOpenAll;
    public int tempSelectBuffId = 1;
    /// <summary>
    /// How the choice was enlarged, for statistics only: 0 not at all, 1 by taking all, 2 by taking
    /// the next level.
    /// </summary>
    public int extraBuffId;

    private bool _firstShown;

    // the choice is made at normal speed: the battle's own speed and slow moments wait until it closes
    private readonly TimeScaleMoment _normalSpeed = new(1f, coversEarlier: true);

    /// <summary>
    /// The order matters: the counters are reset before RefreshButtons reads them, and FillOptions
    /// runs before it because the take-all odds depend on the ids just drawn.
    /// </summary>
    protected override void OnEnable()
    {
        if (!_firstShown)
        {
            _firstShown = true;
            if (getCardPanel is not null) _canvasGroup ??= getCardPanel.GetComponent<CanvasGroup>();
            startRandomBtnGo?.SetActive(false);
            normalAllInGo?.SetActive(false);
        }
        _normalSpeed.Begin();
        isNexted = false;
        extraBuffId = 0;
        isPointOpenAll = false;
        diamondClickNum = 0;
        explosionChickenNum = 0;
        PanelControl(2);
        FillOptions();
        RefreshButtons();
        SoundSys.Instance?.PlaySoundByType(SoundType.WaveSelect_Start);
        if (newtPriceText is not null) newtPriceText.Content = nextPriceNum.ToString();
    }

    protected override void OnDisable() => _normalSpeed.End();

    /// <summary>Shows exactly the panels of a state: 2 options, 3 double panel, 4 gained display, 5 burst.</summary>
    public void PanelControl(int state)
    {
        explosionChickenPanel?.SetActive(state == 2);
        showCardPanel?.SetActive(state == 2);
        doublePanel?.SetActive(state == 3);
        getCardPanel?.SetActive(state == 4);
        burstPanel?.SetActive(state == 5);
    }

    /// <summary>
    /// Fills as many items as both lists allow: with three items and two options, the third item is
    /// left untouched and the options-shown statistics are skipped, because they need exactly three
    /// labels.
    /// </summary>
    private void FillOptions()
    {
        var ctrl = WaveSelectCtrl.Instance;
        if (ctrl is null)
        {
            Log.Error(Category, "the battle has no buff controller; the choice offers nothing");
            return;
        }
        var options = ctrl.RandomCardList(CardDataMgr.Instance.selectCardList);
        curBuffIdList = [];
        for (var i = 0; i < itemList.Count && i < options.Count; i++)
        {
            itemList[i].InitData(options[i], this, false, false, 1);
            curBuffIdList.Add(options[i]);
        }
        if (curBuffIdList.Count == 3)
            SDKControl.Instance.game_waveOptionsShowStatistics(LevelCode(), CurWave(), OptionLabel(0), OptionLabel(1), OptionLabel(2));
    }

    /// <summary>
    /// Pads the id to two digits: 7 becomes Buff07, while 123 stays Buff123.
    /// </summary>
    private string OptionLabel(int i) => $"Buff{curBuffIdList[i]:D2}";

    /// <summary>
    /// Goes back to the options panel and decides both offers anew. OfferAllIn draws a random
    /// number, so each call can change whether take-all is visible, and each offer that becomes
    /// visible is reported as shown. Call it only when a fresh decision is wanted.
    /// </summary>
    public void RefreshButtons()
    {
        PanelControl(2);
        bool allIn;
        bool reroll;
        // Before the second open-all, a paid redraw removes both offers. From the second on,
        // redraw is gone for good in this choice, and take-all is rolled whether or not a redraw
        // was bought.
        if (explosionChickenNum < 2)
        {
            allIn = !isNexted && OfferAllIn();
            reroll = !isNexted;
        }
        else
        {
            allIn = OfferAllIn();
            reroll = false;
        }
        allInBtnGo?.SetActive(allIn);
        secondRandomBtnGo?.SetActive(reroll);
        if (allIn) AdOffers.ReportAdShow(AdLocation.WaveSelect_SelectAll);
        if (reroll)
        {
            SDKControl.Instance.DiamondButtonShow(LevelCode(), DiamondLocation.WaveSelectRevert);
            StatisticsControl.Instance.DoStatistics_ShowClick("diamond_button_wave_select_dlg");
            TAStatisticsControl.Instance.DoStatistics_CommonPanelShow("WaveSelectDlg");
        }
        foreach (var item in itemList) item.OpenButton();
        isPointOpenAll = false;
    }

    /// <summary>The take-all offer: likelier the more strong options there are.</summary>
    private bool OfferAllIn()
    {
        // Take-all is not offered until level 3 has been passed.
        if (!LevelDataMgr.Instance.IsPassLevel(3)) return false;
        var config = ConfigAssetsMgr.Instance._waveSelectConfig;
        // Counts options that are above level 1 or of high quality; an id without a config row
        // counts as weak. With the default table, two strong options give index 2, so the draw
        // must be below 70.
        var k = 0;
        foreach (var id in curBuffIdList)
            if (config.GetInfo(id) is { } row && (row.buffLevel > 1 || row.quality == AdditionQuality.High)) k++;
        return GameRandom.Range(0, 100) < percentNumbers[Math.Min(k, percentNumbers.Length - 1)];
    }

    /// <summary>The tapped option, with the offer to take its next level too; or a burst in endless battles.</summary>
    public void OpenDooublePanel(int index)
    {
        // In endless battles the BoomChickenIsNull debuff value is the percentage chance that the
        // tap yields nothing. Finish then gets an empty list and does not raise the gained
        // callback, but still raises the one that ends the choice.
        if (SceneControl.Instance?.IsEndlessLevel == true)
        {
            var v = LevelDataMgr.Instance.GetValueByDebuffEnum(DeBuffEnum.BoomChickenIsNull);
            if (v > 0 && GameRandom.Range(0, 100) < v)
            {
                PanelControl(5);
                DebuffInsideCtrl.Instance.Hint_WaveSelect();
                FadeThen(burstPanel, () => Finish([], raiseGained: false));
                return;
            }
        }
        // Here index is a buff id, not a position in itemList; the second card shows the id the
        // config gives as its next level.
        tempSelectBuffId = index;
        PanelControl(3);
        doubleCardItem?.InitData(index, this, false, false, 1);
        doubleCardItem_Up?.InitData(ConfigAssetsMgr.Instance._waveSelectConfig.GetNextLevelIndex(index), this, false, false, 1);
        AdOffers.ReportAdShow(AdLocation.WaveSelect_DoubleButton);
    }

    /// <summary>
    /// Only the next-level card is passed on as gained, with 2 as the multiplier for its display.
    /// extraBuffId is set before CloseDlg because Finish reads it after the fade. A failed video
    /// leaves the double panel open.
    /// </summary>
    public void Btn_OnDoubleVedioClick() =>
        SDKControl.Instance.ShowAd(LevelCode(), AdLocation.WaveSelect_DoubleButton, success =>
        {
            if (!success || doubleCardItem is null || doubleCardItem_Up is null) return;
            doubleCardItem.Select();
            doubleCardItem_Up.Select();
            extraBuffId = 2;
            CountVideo();
            CloseDlg([doubleCardItem_Up], 2);
        }, AdType.VIDEO);

    public void Btn_OnDoubleContinueClick()
    {
        if (doubleCardItem is null) return;
        doubleCardItem.Select();
        CloseDlg([doubleCardItem], 1);
    }

    /// <summary>
    /// Pays with one ad coupon when there is one and otherwise plays a video. Both ways end in
    /// OnSelectAll, so a coupon also goes through CountVideo.
    /// </summary>
    public void Btn_OnSelectAllClick()
    {
        if (CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.ADCoupon) > 0)
            CurrencyMgr.Instance.Buy(CurrencyType.ADCoupon, 1, OnSelectAll, 0);
        else
            SDKControl.Instance.ShowAd(LevelCode(), AdLocation.WaveSelect_SelectAll, OnSelectAll, AdType.VIDEO);
    }

    private void OnSelectAll(bool success)
    {
        if (!success) return;
        foreach (var item in itemList) item.Select();
        extraBuffId = 1;
        CountVideo();
        CloseDlg([.. itemList], 1);
    }

    public void Btn_OnNextRandomClick()
    {
        if (isNexted) return;
        // Only the first press in a choice is reported as a click; later presses, such as retries
        // after a failed purchase, just raise the counter.
        if (diamondClickNum++ == 0)
        {
            SDKControl.Instance.DiamondButtonClick(LevelCode(), DiamondLocation.WaveSelectRevert);
            StatisticsControl.Instance.DoStatistics_PointClick("diamond_button_wave_select_dlg");
        }
        CurrencyMgr.Instance.Buy(CurrencyType.Diamond, nextPriceNum, success =>
        {
            if (!success)
            {
                UIDynamicEffectMgr.Instance?.ShowCommonTipsEffect(Transform, "Not enough diamonds!");
                return;
            }
            // New options are drawn only after the payment succeeds. isNexted must be true before
            // RefreshButtons, or the redraw button would be offered again.
            FillOptions();
            PanelControl(2);
            isNexted = true;
            RefreshButtons();
        }, 213);
    }

    public void Btn_OnOpendAllCardClick()
    {
        // Ignores further presses until RefreshButtons clears the flag, so one opening is not
        // counted twice.
        if (isPointOpenAll) return;
        isPointOpenAll = true;
        foreach (var item in itemList) item.OpenCard();
        explosionChickenNum++;
        SoundSys.Instance?.PlaySoundByType(SoundType.WaveSelect_BaoJi_Btn);
        // Waits a second for the cards to open, and refreshes the buttons only if all of them
        // report open by then. On the second use explosionChickenNum is already 2, so this refresh
        // takes the branch without a redraw.
        Delay.DelayInvoke(this, () =>
        {
            foreach (var item in itemList)
                if (!item.isOpen) return;
            RefreshButtons();
        }, 1f, true);
    }

    /// <summary>Shows what was gained, then ends the choice.</summary>
    public void CloseDlg(List<UIWaveSelectItem> list, int mul)
    {
        // Removes the copies left from the previous choice; the alive check skips those already
        // destroyed elsewhere.
        foreach (var old in showList)
            if (SceneObject.IsAlive(old.SceneObject)) old.SceneObject.Destroy();
        showList.Clear();
        var gained = new List<int>(list.Count);
        foreach (var item in list)
        {
            // The id is recorded before the template check, so a missing template or group costs
            // only the display, not the gain.
            gained.Add(item.index);
            if (showItemGo is null || showGroup is null) continue;
            var copy = SceneObject.Host.Templates.Instantiate(showItemGo, showGroup);
            var shown = copy.GetComponent<UIWaveSelectItem>()!;
            shown.InitData(item.index, this, false, false, mul);
            copy.SetActive(true);
            showList.Add(shown);
            shown.PlayDoubleInfoAnimation(mul);
        }
        PanelControl(4);
        FadeThen(getCardPanel, () => Finish(gained, raiseGained: true));
    }

    /// <summary>
    /// Runs the callback after the hold and the fade. Without a canvas group there is nothing to
    /// fade, so a plain delay of the same total length keeps the timing equal.
    /// </summary>
    private void FadeThen(SceneObject? panel, Action then)
    {
        var group = _canvasGroup;
        if (group is null)
        {
            Delay.DelayInvoke(this, then, GainedHold + GainedFade, true);
            return;
        }
        group.Alpha = 1f;
        Tween.Sequence()
            .AppendInterval(GainedHold)
            .Append(group.DoFade(0f, GainedFade))
            .AppendCallback(then)
            .SetTarget(group);
        _ = panel;
    }

    private void Finish(List<int> gained, bool raiseGained)
    {
        // Hiding comes first, so OnDisable can end the normal-speed moment before the callbacks
        // let the battle go on. Alpha is restored because the fade left it at 0 and the next
        // choice would start invisible.
        SceneObject.SetActive(false);
        if (_canvasGroup is not null) _canvasGroup.Alpha = 1f;
        var ctrl = WaveSelectCtrl.Instance;
        if (raiseGained) ctrl?.OnAdditionSelectEffectAction?.Invoke(gained);
        ctrl?.OnWaveSelectOverAction?.Invoke();
        // A burst is reported as the single id 0 instead of an empty list.
        ChoiceStatistics(raiseGained ? gained : [0]);
    }

    private void ChoiceStatistics(List<int> gained)
    {
        if (curBuffIdList.Count == 3)
        {
            // An option that was not gained keeps its slot as Empty, so the three columns stay
            // aligned with the offered order.
            string Used(int i) => gained.Contains(curBuffIdList[i]) ? OptionLabel(i) : "Empty";
            SDKControl.Instance.waveOptionsUseStatistics(LevelCode(), CurWave(), Used(0), Used(1), Used(2));
        }
        var scene = SceneControl.Instance;
        var level = scene?.CurLevel ?? LevelDataMgr.Instance.curLevel;
        var row = ConfigAssetsMgr.Instance._levelConfig.GetInfo(level);
        var chapter = row?.chapterId ?? 0;
        var type = row?.type ?? LevelType.Normal;
        var fightId = PlayWindow.Instance?.fightId ?? "";
        StatisticsControl.Instance.DoStatistics_WaveSelect(chapter, fightId, level, type, CurWave(), curBuffIdList, gained, extraBuffId);
        var pairs = new List<Prop<int, string>>(curBuffIdList.Count);
        foreach (var id in curBuffIdList) pairs.Add(new Prop<int, string>(id, gained.Contains(id) ? "Yes" : "No"));
        // The labels mean, in order, take everything, one more level, and no extra bonus.
        var extra = extraBuffId switch
        {
            1 => "全都要",
            2 => "再升一级",
            _ => "无额外加成",
        };
        TAStatisticsControl.Instance.DoStatistics_WaveSelect(chapter, fightId, level, type.ToString(), CurWave(), pairs, extra);
    }

    private static void CountVideo()
    {
        TaskDataMgr.Instance.TaskDataRecord(TaskType.VedioNum, 1);
        if (SceneControl.Instance is { } scene) scene.CurLevelVideoNum++;
    }

    private static int LevelCode() => PlayedLevel.LevelCode();

    /// <summary>
    /// Gives 0 while there is no map or enemy spawner.
    /// </summary>
    private static int CurWave() => MapControl.Instance?.m_EnemySpawner?.curWave ?? 0;
}
