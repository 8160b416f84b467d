/*
 * Lets the player choose how many idle chickens go to a farm building, and starts the job. While
 * the tip is enabled, parameters from NewUITip reach SetNewParams, which loads the building's row
 * and resets the count. After that the slider is the input: Refresh turns its value into a whole
 * count, snaps the slider to it and rewrites yield and time. Btn_OnWorkerClick uses that stored
 * count.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Meta.Chests;
using static Quillmark.Game.Meta.Farm.FarmTexts;

namespace Quillmark.Game.Meta.Farm;

/// <summary>How many idle chicken workers to send to a building, with the yield and the time that makes.</summary>
public sealed partial class FarmWorkTip : Behaviour
{
    public Text? nameText;
    public SceneObject? goldGo;
    public Text? goldText;
    public SceneObject? woodGo;
    public Text? woodText;
    public SceneObject? cardGo;
    public Text? cardText;
    public List<SceneObject> cardItemList = [];
    public Slider? m_Slider;
    public Text? chickenNumText;
    public Text? timeText;
    public FarmBuildingEnum _buildingEnum;
    /// <summary>
    /// Kept between 1 and chickenNum_Max by Refresh, but stays 1 when no chicken is idle.
    /// </summary>
    public int chickenNum = 1;
    public int chickenNum_Max = 1;
    public FarmInfo? info_1;
    public NewUITip? _tip;

    private readonly Action<Params?> _onParams;
    private readonly Action<float> _onSlider;
    /// <summary>
    /// True while Refresh writes to the slider, so a change event from that write cannot start a
    /// second Refresh.
    /// </summary>
    private bool _refreshing;

    public FarmWorkTip()
    {
        _onParams = SetNewParams;
        _onSlider = OnSliderValueChange;
    }

    protected override void Awake()
    {
        _tip = GetComponent<NewUITip>();
        m_Slider?.OnValueChanged.AddListener(_onSlider);
    }

    protected override void OnEnable()
    {
        if (_tip is not null) _tip.onParamChange += _onParams;
    }

    /// <summary>
    /// Mirrors OnEnable, so a hidden tip receives no parameters and showing it again does not
    /// subscribe it twice.
    /// </summary>
    protected override void OnDisable()
    {
        if (_tip is not null) _tip.onParamChange -= _onParams;
    }

    public void SetNewParams(Params? p)
    {
        if (p is null) return;
        _buildingEnum = (FarmBuildingEnum)p.GetInt();
        var farm = FarmDataMgr.Instance;
        info_1 = farm.GetFarmInfo(_buildingEnum);
        if (nameText is not null) nameText.Content = info_1?.name ?? "";
        chickenNum = 1;
        chickenNum_Max = farm.chickenMinerNum;
        // With 8 idle chickens the slider starts at 1 / 8 = 0.125, which Refresh turns back into
        // 1. With none, the division is skipped and the slider sits at 1.
        m_Slider?.SetValueWithoutNotify(chickenNum_Max > 0 ? chickenNum / (float)chickenNum_Max : 1f);
        goldGo?.SetActive(_buildingEnum == FarmBuildingEnum.Farmland);
        woodGo?.SetActive(_buildingEnum == FarmBuildingEnum.LoggingCamps);
        cardGo?.SetActive(_buildingEnum == FarmBuildingEnum.TrapFactory);
        if (_buildingEnum == FarmBuildingEnum.TrapFactory && info_1 is not null)
        {
            for (var i = 0; i < cardItemList.Count; i++)
                cardItemList[i].GetComponent<UICardPercentItem>()?.InitData(FirstPercent(info_1, 101 + i));
        }
        Refresh();
    }

    /// <summary>
    /// Returns the number of the first entry whose trapId equals quality; later duplicates are
    /// ignored and a missing one gives 0.
    /// </summary>
    public static int FirstPercent(FarmInfo row, int quality)
    {
        foreach (var pair in row.trapPercentList)
            if (pair.trapId == quality) return pair.number;
        return 0;
    }

    public void OnSliderValueChange(float value)
    {
        if (!_refreshing) Refresh();
    }

    private void Refresh()
    {
        var value = m_Slider?.Value ?? 1f;
        if (chickenNum_Max <= 0) chickenNum = 1;
        else
        {
            // With 7 idle, a slider at 0.5 gives 3.5, which rounds to the even 4; at 0.05 it gives
            // 0, which is raised to 1.
            chickenNum = Round(value * chickenNum_Max);
            if (chickenNum < 1) chickenNum = 1;
            else if (chickenNum > chickenNum_Max) chickenNum = chickenNum_Max;
        }
        _refreshing = true;
        m_Slider?.SetValueWithoutNotify(chickenNum_Max > 0 ? chickenNum / (float)chickenNum_Max : 1f);
        _refreshing = false;
        if (chickenNumText is not null) chickenNumText.Content = N(chickenNum);
        // Multiplied as long, so a huge yield stops at int.MaxValue and does not wrap round.
        var yield = info_1 is null ? 0 : (int)Math.Clamp((long)info_1.produceNum * chickenNum, 0, int.MaxValue);
        var text = Common.ConvertIntToString(yield);
        if (goldText is not null) goldText.Content = text;
        if (woodText is not null) woodText.Content = text;
        if (cardText is not null) cardText.Content = text;
        // The time grows with the count as well: a produceTime of 90 with 3 chickens gives 270
        // seconds, shown as 4m30s.
        if (timeText is not null) timeText.Content = WorkTime(Round((info_1?.produceTime ?? 0f) * (double)chickenNum));
    }

    public void Btn_OnMaxChickenClick()
    {
        m_Slider?.SetValueWithoutNotify(1f);
        // The slider was set without raising its event, so the refresh has to be called by hand.
        Refresh();
        if (_buildingEnum == FarmBuildingEnum.Farmland) FarmGuide.Advance(GuideStepEnum.Farm_ClickMaxButton, GuideStepEnum.Farm_ClickProduceButton);
    }

    public void Btn_OnWorkerClick()
    {
        // The job must start before anything else happens: on failure the tip stays open and no
        // walkers set off.
        if (!FarmDataMgr.Instance.BuildingWork_Start(_buildingEnum, chickenNum))
        {
            UIScreens.FloatingText(null, "Not enough resources");
            return;
        }
        UIMgr.Instance?.HideTip(UITipId.FarmWorkTip);
        FarmControl.Instance?.PushChickenWorker(_buildingEnum, chickenNum);
        if (_buildingEnum == FarmBuildingEnum.Farmland && NoviceGuideMgr.Instance.CurGuideStep == GuideStepEnum.Farm_ClickProduceButton)
        {
            UIScreens.TryHideTip(UITipId.NoviceGuideTip);
            FarmGuide.Advance(GuideStepEnum.Farm_ClickProduceButton, GuideStepEnum.Farm_ReturnFirePanel, markCurrent: true);
        }
    }

    public void Btn_OnCloseClick() => UIMgr.Instance?.HideTip(UITipId.FarmWorkTip);
}
