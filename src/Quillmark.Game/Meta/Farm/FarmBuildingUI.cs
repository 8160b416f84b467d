/*
 * Turns one building's saved record into what the player sees over it, and turns clicks into calls
 * on the farm data. The panel calls InitData first; until then mes is null, and Update and most
 * click handlers return at once. After that, state events go through OnStateChange to
 * RefreshState, which reads the record again and switches the parts, while Update runs the clocks
 * and asks for the finish of a job or upgrade whose time is up. The chicken house has its own
 * path: its bar counts workers instead of time, and a delivery fills it when the car stops.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Meta.Farm;

/// <summary>
/// The overlay over one farm building: its name and level, its timers, and the buttons for what the
/// building can do in its state (repair, work, collect, upgrade, finish an upgrade).
/// </summary>
public sealed class FarmBuildingUI : Behaviour
{
    public FarmBuildingEnum m_BuildingEnum;
    /// <summary>
    /// Null until ReadState first runs from InitData, which is why Update and the click handlers
    /// test it.
    /// </summary>
    public FarmDataMgr.FarmBuildingMessage? mes;
    /// <summary>
    /// The table row for the building, read together with mes; it may be null, and then names,
    /// costs and capacities fall back to empty or zero.
    /// </summary>
    public FarmInfo? info;
    public FarmBuildingPanel? farmPanel;

    public Text? nameText;
    public SceneObject? levelInfoGo;
    public Text? levText;

    public SceneObject? levelUpFillGo;
    public Image? levelUpFillImage;
    public Text? levelUpTimeText;
    public SceneObject? levelUpFinishGo;

    public SceneObject? produceGo;
    public Image? iconImage;
    public Text? produceText;
    public Image? fillImage;
    /// <summary>
    /// On for an ended job, and switched on by Update during a running one once there is something
    /// to collect. The chicken house keeps it off.
    /// </summary>
    public SceneObject? produceOverGo;
    public Image? produceImage;
    public string chickenSp = "icon_chicken";
    public string woodSp = "icon_wood_crate";
    public string goldSp = "icon_coin";
    public string cardSp = "icon_card";

    public SceneObject? workBtnGo;
    public SceneObject? levelUpBtnGo;
    public SceneObject? clearBtnGo;
    public SceneObject? lockedGo;
    public SceneObject? quickBtn_Work;
    public SceneObject? quickBtn_LevelUp;
    public SceneObject? advanceBtnGo;

    /// <summary>
    /// Set only by SetBuilding. While it is true the quick buttons stay hidden and a further click
    /// on the building does nothing.
    /// </summary>
    public bool isBuildingShow;
    /// <summary>
    /// True only while the bar is filling after a delivery; Update then takes the worker count from
    /// the bar instead of from the farm data.
    /// </summary>
    public bool isChickUpdate;
    public int cutTime;
    public bool isShowAdvance;

    private readonly Action<FarmBuildingEnum> _onState;
    private readonly Action _onWorkers;
    private readonly Action _onCarStop;
    private readonly Action _onWood;
    /// <summary>
    /// The farm control that was subscribed to in OnEnable, kept so that OnDisable unsubscribes
    /// from that same object even if FarmControl.Instance has changed or gone by then.
    /// </summary>
    private FarmControl? _carSource;

    // the timer texts are rebuilt only when the shown number changes, so a steady frame allocates nothing
    private long _shownWorkLeft = long.MinValue;
    private long _shownRemakeLeft = long.MinValue;
    private int _shownChicks = int.MinValue;

    public FarmBuildingUI()
    {
        _onState = OnStateChange;
        _onWorkers = OnWorkersChange;
        _onCarStop = OnChickCarStop;
        _onWood = RefreshQuickBtn;
    }

    private bool IsHouse => m_BuildingEnum == FarmBuildingEnum.ChickenHouse;

    private static FarmDataMgr Farm => FarmDataMgr.Instance;

    protected override void OnEnable()
    {
        Farm.OnBuildingStateChangeAction += _onState;
        Farm.OnRefreshChickenMinerAction += _onWorkers;
        Farm.OnWoodChangeAction += _onWood;
        _carSource = FarmControl.Instance;
        if (_carSource is not null) _carSource.OnChickCarStopAction += _onCarStop;
    }

    protected override void OnDisable()
    {
        Farm.OnBuildingStateChangeAction -= _onState;
        Farm.OnRefreshChickenMinerAction -= _onWorkers;
        Farm.OnWoodChangeAction -= _onWood;
        if (_carSource is not null) _carSource.OnChickCarStopAction -= _onCarStop;
        _carSource = null;
    }

    /// <summary>
    /// The order matters: RefreshChickenNum writes the full worker count, then StartChickDelivery
    /// may set it back to the count before the delivery. Clearing isChickUpdate last keeps Update
    /// from reading the count off the bar before the car has stopped.
    /// </summary>
    public void InitData(FarmBuildingPanel panel)
    {
        farmPanel = panel;
        ReadState();
        if (nameText is not null) nameText.Content = info?.name ?? "";
        if (IsHouse)
        {
            produceGo?.SetActive(true);
            SetSprite(iconImage, chickenSp);
            produceOverGo?.SetActive(false);
        }
        else
        {
            var sprite = m_BuildingEnum switch
            {
                FarmBuildingEnum.LoggingCamps => woodSp,
                FarmBuildingEnum.Farmland => goldSp,
                _ => cardSp,
            };
            SetSprite(iconImage, sprite);
            SetSprite(produceImage, sprite);
        }
        SetBuilding(false);
        RefreshState();
        RefreshChickenNum();
        StartChickDelivery();
        isChickUpdate = false;
    }

    /// <summary>
    /// The state last drawn by RefreshState, needed by OnStateChange to tell a real change from a
    /// repeated event.
    /// </summary>
    private FarmBuildingState? _shownState;

    private void ReadState()
    {
        mes = Farm.GetBuildingMessageByEnum(m_BuildingEnum);
        info = Farm.GetFarmInfo(m_BuildingEnum);
    }

    private void OnStateChange(FarmBuildingEnum building)
    {
        if (building != m_BuildingEnum) return;
        // the building's record changes in place, so the state it had is the one the overlay last showed
        var before = _shownState;
        RefreshState();
        // The guide step opens only on the change into RemakeOver, so a second event in that state
        // does not open it again. InitData calls RefreshState directly, so opening the farm on an
        // upgrade that is already finished does not pass through here.
        if (IsHouse && mes!.state == FarmBuildingState.RemakeOver && before != FarmBuildingState.RemakeOver
            && NoviceGuideMgr.Instance.IsFullGuideStep(GuideStepEnum.Farm_OverUpGrade))
        {
            NoviceGuideMgr.Instance.ResetGuideStep();
            FarmGuide.Show(GuideStepEnum.Farm_OverUpGrade);
        }
    }

    /// <summary>Shows what the building's state offers.</summary>
    public void RefreshState()
    {
        ReadState();
        var state = mes!.state;
        _shownState = state;
        if (levText is not null) levText.Content = "Lv." + FarmTexts.N(mes.level);
        // The chicken house is left out because its produce part shows the worker count in every
        // state, not a job. For the others, any refresh also folds the stop button away.
        if (!IsHouse)
        {
            produceGo?.SetActive(state == FarmBuildingState.Working);
            advanceBtnGo?.SetActive(false);
            isShowAdvance = false;
            produceOverGo?.SetActive(state == FarmBuildingState.WorkEnd);
        }
        levelUpFillGo?.SetActive(state == FarmBuildingState.Remake);
        levelUpFinishGo?.SetActive(state == FarmBuildingState.RemakeOver);
        // Ruins show either the clear button or the lock, never both; outside Broken both are off.
        var unlocked = IsUnlocked(m_BuildingEnum);
        clearBtnGo?.SetActive(state == FarmBuildingState.Broken && unlocked);
        lockedGo?.SetActive(state == FarmBuildingState.Broken && !unlocked);
        // Forgetting the shown seconds makes Update write the clock again, even if a new job
        // starts with the same number of seconds as the last one shown.
        _shownWorkLeft = long.MinValue;
        _shownRemakeLeft = long.MinValue;
        RefreshQuickBtn();
    }

    /// <summary>The trap factory and the logging camp open later than the chicken house and the farmland.</summary>
    public static bool IsUnlocked(FarmBuildingEnum building)
    {
        var level = building is FarmBuildingEnum.TrapFactory or FarmBuildingEnum.LoggingCamps ? CommonParameter.UnLocklevel_FarmGuide_2 : 1;
        return LevelDataMgr.Instance.IsPassLevel(level);
    }

    public void SetBuilding(bool open)
    {
        isBuildingShow = open;
        workBtnGo?.SetActive(open && !IsHouse);
        levelUpBtnGo?.SetActive(open);
        levelInfoGo?.SetActive(open);
        RefreshQuickBtn();
    }

    /// <summary>
    /// Starts with both buttons off, so every early return leaves them hidden. They are offered
    /// only on an idle building whose menu is closed: work needs at least one free worker,
    /// upgrading needs a level below the grade's cap and enough wood. Without grade info the cap is
    /// 0, which keeps the upgrade button off from level 0 up.
    /// </summary>
    public void RefreshQuickBtn()
    {
        quickBtn_Work?.SetActive(false);
        quickBtn_LevelUp?.SetActive(false);
        if (mes is null || mes.state != FarmBuildingState.Idle || isBuildingShow) return;
        quickBtn_Work?.SetActive(!IsHouse && Farm.chickenMinerNum >= 1);
        var cap = GradeDataMgr.Instance.GetCurGradeGradeInfo()?.buildLevelMax ?? 0;
        quickBtn_LevelUp?.SetActive(mes.level < cap && info is not null && Farm.WoodNum >= info.costWood);
    }

    private void OnWorkersChange()
    {
        if (IsHouse) RefreshChickenNum();
        RefreshQuickBtn();
    }

    /// <summary>The chicken house's count of idle workers against its room.</summary>
    public void RefreshChickenNum()
    {
        if (!IsHouse) return;
        ReadState();
        var max = info?.chickenHouseMax ?? 0;
        ShowChickens(Farm.chickenMinerNum, max);
        // A missing row or a capacity of 0 gives an empty bar instead of a division by zero.
        if (fillImage is not null) fillImage.FillAmount = max > 0 ? Farm.chickenMinerNum / (float)max : 0f;
    }

    private void ShowChickens(int count, int max)
    {
        _shownChicks = count;
        if (produceText is not null) produceText.Content = Common.ConvertIntToString(count) + "/" + Common.ConvertIntToString(max);
    }

    /// <summary>
    /// Shows the house as it was before the new workers came, then starts the car. With 7 workers
    /// of whom 3 are arriving, the text and bar start at 4, and OnChickCarStop later fills them to
    /// 7. The count never starts below 0.
    /// </summary>
    private void StartChickDelivery()
    {
        if (!IsHouse || SceneControl.Instance is not { } scene || scene.ChickenWorkerNumber <= 0) return;
        var max = info?.chickenHouseMax ?? 0;
        var before = Math.Max(0, Farm.chickenMinerNum - scene.ChickenWorkerNumber);
        ShowChickens(before, max);
        if (fillImage is not null) fillImage.FillAmount = max > 0 ? before / (float)max : 0f;
        FarmControl.Instance?.ChickCarStart();
        // Clearing the number means the next InitData does not play the same delivery again.
        scene.ChickenWorkerNumber = 0;
    }

    private void OnChickCarStop()
    {
        if (!IsHouse || fillImage is null) return;
        isChickUpdate = true;
        var max = info?.chickenHouseMax ?? 0;
        // The target uses the worker count at the moment the car stops, so workers gained or spent
        // during the drive are included.
        var target = max > 0 ? Farm.chickenMinerNum / (float)max : 0f;
        fillImage.DoFillAmount(target, 1f).SetUpdate(true).SetLink(this).OnComplete(() =>
        {
            // Once the bar is full, the count is taken from the farm data again, which replaces
            // the rounded number read off the moving bar.
            isChickUpdate = false;
            RefreshChickenNum();
        });
    }

    protected override void Update()
    {
        if (mes is null) return;
        // Time passed is worked out from the record's time stamp on every frame, not added up, so
        // a job goes on while the overlay is closed and can be found finished on the first Update.
        var elapsed = DateTimeMgr.GetTimeStamp(DateTimeMgr.Now) - mes.timeStamp;
        switch (mes.state)
        {
            case FarmBuildingState.Working when !IsHouse:
            {
                var left = mes.seconds - elapsed;
                if (left != _shownWorkLeft && produceText is not null)
                {
                    _shownWorkLeft = left;
                    produceText.Content = FarmTexts.Clock(left);
                }
                if (fillImage is not null) fillImage.FillAmount = mes.seconds > 0 ? 1f - elapsed / (float)mes.seconds : 0f;
                // The collect mark appears when one more production interval has passed than
                // lastChickenNum counts. With a produceTime of 60 and a lastChickenNum of 2, it
                // appears from 180 on.
                if (info is not null && elapsed >= info.produceTime * (mes.lastChickenNum + 1)) produceOverGo?.SetActive(true);
                if (left <= 0) Farm.BuildingWork_Finish(m_BuildingEnum);
                break;
            }
            case FarmBuildingState.Remake:
            {
                var left = mes.seconds - elapsed;
                if (left != _shownRemakeLeft && levelUpTimeText is not null)
                {
                    _shownRemakeLeft = left;
                    levelUpTimeText.Content = FarmTexts.Clock(left);
                }
                // An upgrade with no length shows a full bar, while a job with no length shows an
                // empty one; both guard the division.
                if (levelUpFillImage is not null) levelUpFillImage.FillAmount = mes.seconds > 0 ? elapsed / (float)mes.seconds : 1f;
                if (left <= 0) Farm.BuildingLevelUp_Finish(m_BuildingEnum);
                break;
            }
        }
        if (IsHouse && isChickUpdate && fillImage is not null && info is not null)
        {
            // The number follows the bar as it moves: at a fill of 0.35 with room for 20 the text
            // shows 7. Comparing with _shownChicks rebuilds the text only when the whole number
            // changes.
            var shown = FarmTexts.Round(fillImage.FillAmount * info.chickenHouseMax);
            if (shown != _shownChicks) ShowChickens(shown, info.chickenHouseMax);
        }
    }

    // ---- buttons ---------------------------------------------------------------------------

    public void Btn_OnBuildingClick()
    {
        if (mes is null || mes.state != FarmBuildingState.Idle || isBuildingShow) return;
        SetBuilding(true);
        // The panel skips the building passed in, so the menu just opened stays while the others
        // close.
        farmPanel?.CloseBuilingUI(m_BuildingEnum);
        FarmControl.Instance?.OnClickBuilding(m_BuildingEnum);
        if (IsHouse) FarmGuide.Advance(GuideStepEnum.Farm_ClickChickenHouse, GuideStepEnum.Farm_ClickUpGrade);
        else if (m_BuildingEnum == FarmBuildingEnum.Farmland) FarmGuide.Advance(GuideStepEnum.Farm_ClickFarmLand, GuideStepEnum.Farm_ClickFarmLandWork);
    }

    public void Btn_OnLevelUpClick()
    {
        if (mes is null || mes.state != FarmBuildingState.Idle) return;
        // Closing the menu first also brings back the quick buttons through SetBuilding, as the
        // building is still idle.
        SetBuilding(false);
        UIScreens.TryShowTip(UITipId.FarmLevelUpTip, Factory.Create((int)m_BuildingEnum));
        if (IsHouse) FarmGuide.Advance(GuideStepEnum.Farm_ClickUpGrade, GuideStepEnum.Farm_ClickUpGradeTip);
    }

    public void Btn_OnWorkClick()
    {
        if (mes is null || mes.state != FarmBuildingState.Idle) return;
        SetBuilding(false);
        UIScreens.TryShowTip(UITipId.FarmWorkTip, Factory.Create((int)m_BuildingEnum));
        if (m_BuildingEnum == FarmBuildingEnum.Farmland) FarmGuide.Advance(GuideStepEnum.Farm_ClickFarmLandWork, GuideStepEnum.Farm_ClickMaxButton);
    }

    /// <summary>Collects what the job has made so far, or all of an ended job.</summary>
    public void Btn_OnWorkEndClick()
    {
        if (mes is null || mes.state is not (FarmBuildingState.Working or FarmBuildingState.WorkEnd)) return;
        // The trap factory's job is neither ended nor collected here; its own tip is opened
        // instead.
        if (m_BuildingEnum == FarmBuildingEnum.TrapFactory)
        {
            UIScreens.TryShowTip(UITipId.FarmCardAwardTip, Factory.Create((int)FarmBuildingEnum.TrapFactory));
            return;
        }
        // The row is held before the job call, because a state event raised by that call would run
        // RefreshState and replace info.
        var row = info;
        var units = mes.state == FarmBuildingState.WorkEnd ? Farm.BuildingWork_End(m_BuildingEnum) : Farm.BuildingWork_TakeAward(m_BuildingEnum);
        if (row is null) return;
        // Multiplying as long and then clamping avoids overflow: 50,000 units at 50,000 each would
        // be 2,500,000,000 and is paid as 2,147,483,647.
        var amount = (int)Math.Clamp((long)units * row.produceNum, int.MinValue, int.MaxValue);
        if (amount <= 0) return;
        var from = (produceImage?.Transform) ?? Transform;
        if (m_BuildingEnum == FarmBuildingEnum.LoggingCamps)
        {
            Farm.AddWood(amount);
            UIDynamicEffectMgr.Instance?.CreateWoodEffect(from);
        }
        else if (m_BuildingEnum == FarmBuildingEnum.Farmland)
        {
            CurrencyMgr.Instance.AddCurrency(CurrencyType.Gold, amount, 0);
            UIDynamicEffectMgr.Instance?.CreateGoldEffect(from);
        }
        // After collecting from a running job the mark goes off until Update finds the next
        // interval complete. For an ended job, RefreshState decides about the mark.
        if (mes.state == FarmBuildingState.Working) produceOverGo?.SetActive(false);
    }

    public void Btn_OnLevelUpOverClick()
    {
        if (mes is null || mes.state != FarmBuildingState.RemakeOver) return;
        // Read before BuildingLevelUp_End, since a refresh caused by that call could put another
        // level's row into info.
        var exp = info?.exp ?? 0;
        GradeDataMgr.Instance.AddExp(exp, "建筑升级完成_" + FarmTexts.N((int)m_BuildingEnum));
        UIDynamicEffectMgr.Instance?.CreateExpEffect((produceOverGo?.Transform) ?? Transform);
        Farm.BuildingLevelUp_End(m_BuildingEnum);
        FarmControl.Instance?.LevelUpEnd(m_BuildingEnum);
        if (IsHouse) FarmGuide.Advance(GuideStepEnum.Farm_OverUpGrade, GuideStepEnum.Farm_ClearFarmLand, markCurrent: true);
    }

    public void Btn_OnClearClick()
    {
        if (mes is null || mes.state != FarmBuildingState.Broken) return;
        Farm.BuildingClear(m_BuildingEnum);
        FarmControl.Instance?.CreateBrokenEffect(m_BuildingEnum);
        // The chicken house has no case, so clearing it moves no guide step.
        switch (m_BuildingEnum)
        {
            case FarmBuildingEnum.Farmland:
                FarmGuide.Advance(GuideStepEnum.Farm_ClearFarmLand, GuideStepEnum.Farm_ClickFarmLand, markCurrent: true);
                break;
            case FarmBuildingEnum.TrapFactory:
                FarmGuide.Advance(GuideStepEnum.Farm_ClearCardFactory, GuideStepEnum.Farm_CardFactoryHint);
                break;
            case FarmBuildingEnum.LoggingCamps:
                FarmGuide.Advance(GuideStepEnum.Farm_ClearLoggingCamps, GuideStepEnum.Farm_LoggingCampsHint);
                break;
        }
    }

    public void Btn_OnCutTimeClick() => Farm.BuildingCutTime(m_BuildingEnum, cutTime);

    public void Btn_OnShowAdvaneButtonClick()
    {
        isShowAdvance = !isShowAdvance;
        advanceBtnGo?.SetActive(isShowAdvance);
    }

    public void Btn_OnAdvanceEndWorkClick()
    {
        // Only opens the panel's question; the job is stopped when the player confirms it there.
        farmPanel?.AdvanceWork(m_BuildingEnum, (produceGo?.Transform) ?? Transform);
        ShowAdvanceButton(false);
    }

    public void ShowAdvanceButton(bool show)
    {
        isShowAdvance = show;
        advanceBtnGo?.SetActive(show);
    }

    private static void SetSprite(Image? image, string sprite)
    {
        if (image is not null) image.Sprite = sprite;
    }
}
