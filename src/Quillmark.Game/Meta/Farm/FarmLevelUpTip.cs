/*
 * Compares a farm building's current level with the next and starts the upgrade. The tip's
 * parameter names the building; SetNewParams stores it in _buildingEnum, reads the rows for level
 * 1, the current and the next level, and fills the window. The button handler uses the stored
 * building later, so a parameter must have arrived before the click. LastPercent is also used by
 * FarmCardAwardTip to decide how rolls are grouped.
 */
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Utilities;
using static Quillmark.Game.Meta.Farm.FarmTexts;

namespace Quillmark.Game.Meta.Farm;

/// <summary>What a farm building's next level brings and costs; its button starts the upgrade.</summary>
public sealed partial class FarmLevelUpTip : Behaviour
{
    public Text? nameText;
    public SceneObject? itemGo_chickenVolume;
    public SceneObject? itemGo_chickenNumber;
    public SceneObject? itemGo_goldProduce;
    public SceneObject? itemGo_woodProduce;
    public SceneObject? itemGo_blueCard;
    public SceneObject? itemGo_purpleCard;
    public SceneObject? itemGo_wokerQua;
    public SceneObject? itemGo_wokerQua_small;
    public Text? timeText;
    public Text? woodText;
    public Text? woodText_2;
    public Text? levelForwordText;
    public Text? levelBackText;
    public Image? houseImage;
    public List<string> houseSprites = [];
    public FarmBuildingEnum _buildingEnum;
    public NewUITip? _tip;

    /// <summary>
    /// Kept in a field so that OnEnable and OnDisable add and remove the same delegate.
    /// </summary>
    private readonly Action<Params?> _onParams;

    public FarmLevelUpTip() => _onParams = SetNewParams;

    protected override void Awake() => _tip = GetComponent<NewUITip>();

    protected override void OnEnable()
    {
        if (_tip is not null) _tip.onParamChange += _onParams;
    }

    protected override void OnDisable()
    {
        if (_tip is not null) _tip.onParamChange -= _onParams;
    }

    public void SetNewParams(Params? p)
    {
        if (p is null) return;
        _buildingEnum = (FarmBuildingEnum)p.GetInt();
        var farm = FarmDataMgr.Instance;
        var b = _buildingEnum;
        var level = farm.GetBuildingMessageByEnum(b).level;
        // Level 1 supplies the name and is the 100 percent mark for worker speed.
        var l1 = farm.GetFarmInfo(b, 1);
        var cur = farm.GetFarmInfo(b, level);
        var next = farm.GetFarmInfo(b, level + 1);
        // With no row for the next level there is nothing to compare, so the method ends before
        // any text or row is touched.
        if (l1 is null || cur is null || next is null) return;

        if (nameText is not null) nameText.Content = l1.name;
        // Rows share places in the panel, so those of the other buildings must be switched off or
        // they would overlap.
        itemGo_chickenVolume?.SetActive(b == FarmBuildingEnum.ChickenHouse);
        itemGo_chickenNumber?.SetActive(b == FarmBuildingEnum.ChickenHouse);
        itemGo_goldProduce?.SetActive(b == FarmBuildingEnum.Farmland);
        itemGo_woodProduce?.SetActive(b == FarmBuildingEnum.LoggingCamps);
        itemGo_blueCard?.SetActive(b == FarmBuildingEnum.TrapFactory);
        itemGo_purpleCard?.SetActive(b == FarmBuildingEnum.TrapFactory);
        itemGo_wokerQua?.SetActive(b is FarmBuildingEnum.LoggingCamps or FarmBuildingEnum.Farmland);
        itemGo_wokerQua_small?.SetActive(b == FarmBuildingEnum.TrapFactory);

        switch (b)
        {
            case FarmBuildingEnum.ChickenHouse:
                Row(itemGo_chickenVolume, N(cur.chickenHouseMax) + Gain(next.chickenHouseMax - cur.chickenHouseMax));
                var perHour = PerHour(cur);
                // The gain is worked out from the unrounded rates and rounded afterwards, so it
                // need not equal the gap between two displayed figures.
                Row(itemGo_chickenNumber, N(Round(perHour)) + "/h" + Gain(Round(PerHour(next) - perHour), "/h"));
                break;
            case FarmBuildingEnum.LoggingCamps or FarmBuildingEnum.Farmland:
                var produce = N(cur.produceNum) + Gain(next.produceNum - cur.produceNum);
                // Both rows get the text; the one that does not belong to this building was
                // switched off above. The two worker speed rows are handled the same way.
                Row(itemGo_goldProduce, produce);
                Row(itemGo_woodProduce, produce);
                break;
            case FarmBuildingEnum.TrapFactory:
                Row(itemGo_blueCard, CardText(cur, next, TrapQuality.BlueCard));
                Row(itemGo_purpleCard, CardText(cur, next, TrapQuality.PurpleCard));
                break;
        }
        if (b != FarmBuildingEnum.ChickenHouse)
        {
            var speed = Speed(l1, cur);
            var efficiency = N(Round(speed)) + "%" + Gain(Round(Speed(l1, next) - speed), "%");
            Row(itemGo_wokerQua, efficiency);
            Row(itemGo_wokerQua_small, efficiency);
        }

        // Time and wood come from the current level's row: going from level 3 to 4 costs what row
        // 3 says.
        if (timeText is not null) timeText.Content = UpgradeTime(cur.costTime);
        var wood = Common.ConvertIntToString(cur.costWood);
        if (woodText is not null)
        {
            woodText.Content = wood;
            // Red is only a warning; the button stays active and a refusal is reported at the
            // click.
            woodText.Color = farm.WoodNum < cur.costWood ? new Color(1f, 0.25f, 0.2f) : Color.White;
        }
        if (woodText_2 is not null) woodText_2.Content = wood;
        if (levelForwordText is not null) levelForwordText.Content = "Level " + N(level);
        if (levelBackText is not null) levelBackText.Content = N(level + 1);
        var spriteIndex = b switch
        {
            FarmBuildingEnum.ChickenHouse => 0,
            FarmBuildingEnum.LoggingCamps => 1,
            FarmBuildingEnum.Farmland => 2,
            _ => 3,
        };
        // A list shorter than expected leaves the picture as it was instead of failing.
        if (houseImage is not null && spriteIndex < houseSprites.Count) houseImage.Sprite = houseSprites[spriteIndex];
    }

    /// <summary>
    /// Units per hour: 2 every 60 seconds give 120. The cast to double avoids integer division,
    /// which would turn 2 / 60 into 0, and a time of 0 or less gives 0 instead of dividing by it.
    /// </summary>
    private static double PerHour(FarmInfo row) => row.produceTime > 0 ? row.produceNum / (double)row.produceTime * 3600 : 0;

    // how fast a worker is against level 1, in percent
    private static double Speed(FarmInfo l1, FarmInfo row) => row.produceTime > 0 ? l1.produceTime * 100.0 / row.produceTime : 0;

    /// <summary>A card quality's chance at this level, with the next level's gain when there is one.</summary>
    public static string CardText(FarmInfo cur, FarmInfo next, TrapQuality quality)
    {
        var c = LastPercent(cur, quality);
        var n = LastPercent(next, quality);
        // The gain appears only when the chance rises: 10 to 15 shows 10% and a marked 5%, while
        // 15 to 15 or 15 to 10 shows the current chance alone.
        return n - c <= 0 ? N(c) + "%" : N(c) + "% " + GainStart + N(n - c) + "%" + GainEnd;
    }

    public static int LastPercent(FarmInfo row, TrapQuality quality)
    {
        var percent = 0;
        foreach (var pair in row.trapPercentList)
            if (pair.trapId == (int)quality) percent = pair.number;
        return percent;
    }

    /// <summary>
    /// A missing row object or ShowTitleText component is skipped without an error.
    /// </summary>
    private static void Row(SceneObject? row, string text) => row?.GetComponent<ShowTitleText>()?.ShowTitleTextStr(text);

    public void Btn_OnLevelUpClick()
    {
        var farm = FarmDataMgr.Instance;
        var message = farm.GetBuildingMessageByEnum(_buildingEnum);
        // Without a grade row the cap is 0, so a building at level 0 or above is refused.
        var cap = GradeDataMgr.Instance.GetCurGradeGradeInfo()?.buildLevelMax ?? 0;
        // The cap is the highest level allowed: with a cap of 5, level 4 may still rise and level
        // 5 may not.
        if (message.level >= cap)
        {
            UIScreens.FloatingText(timeText?.Transform, "Raise your grade to build this higher");
            return;
        }
        // The call both tries and starts the upgrade, so it comes after the cap check; false is
        // shown to the player as a lack of wood.
        if (!farm.BuildingLevelUp_Start(_buildingEnum))
        {
            UIScreens.FloatingText(timeText?.Transform, "Not enough wood");
            return;
        }
        UIMgr.Instance?.HideTip(UITipId.FarmLevelUpTip);
        // The upgrade tip is hidden first, then the guide tip opens. Advance does nothing unless
        // the player is at this guide step, so ordinary upgrades pass through unaffected.
        FarmGuide.Advance(GuideStepEnum.Farm_ClickUpGradeTip, GuideStepEnum.Farm_OverUpGrade, markCurrent: true);
    }

    public void Btn_OnCloseClick() => UIMgr.Instance?.HideTip(UITipId.FarmLevelUpTip);
}
