/*
 * Two stateless lookups describe each guide step: how the overlay should look and react, and which
 * text goes to statistics. NoviceGuideTip asks Look when it shows a step, when it decides whether
 * the hint gets its go-on line, and again when a mask tap is accepted; the statistics text is read
 * once per opened step. On a tap, Next is tested before SaveOnTap, so an entry with both would
 * chain without saving itself. An entry with neither ignores mask taps and stays until other code
 * opens a step or hides the overlay, except Farm_CardFactoryHint, which the tap code handles by
 * name.
 */
using Quillmark.Game.Data.Tables.Player;
using static Quillmark.Game.Data.Tables.Player.GuideStepEnum;

namespace Quillmark.Game.BattleUi.NoviceGuide;

/// <summary>How each guide step looks on the overlay, what a tap on its mask does and how it is reported.</summary>
internal static class NoviceGuideSteps
{
    /// <summary>
    /// <paramref name="Alpha"/> null keeps the mask opacity of the step before; <paramref name="Next"/> is the step a tap
    /// chains to; <paramref name="SaveOnTap"/> saves the step and closes the overlay on a tap.
    /// </summary>
    internal readonly record struct StepLook(float? Alpha = null, bool Hint = false, bool Finger = false, bool PointBg = false,
        bool Pause = false, GuideStepEnum Next = GuideStepEnum.Empty, bool SaveOnTap = false);

    /// <summary>
    /// FirstLevel_WindowHint, for example, sets the mask to 0.5, and a tap opens
    /// FirstLevel_MessageShow, whose tap opens FirstLevel_PlayButton; that one has a finger and no
    /// tap action, so tapping the mask does nothing there. Hint false does not silence a step:
    /// words in its message row still bring up the hint. Finger together with SaveOnTap still saves
    /// and closes on a mask tap, but the go-on line is left out. Pause also marks the step as
    /// holding the battle. A step without an arm of its own gets the last one, which no mask tap
    /// can end, so a read-and-tap step needs an entry here.
    /// </summary>
    public static StepLook Look(GuideStepEnum step) => step switch
    {
        FirstLevel_StartButton => new(Alpha: 0.5f, Hint: true, Finger: true),
        FirstLevel_WindowHint => new(Alpha: 0.5f, Hint: true, PointBg: true, Next: FirstLevel_MessageShow),
        FirstLevel_MessageShow => new(Alpha: 0.5f, PointBg: true, Next: FirstLevel_PlayButton),
        FirstLevel_PlayButton => new(Alpha: 0.5f, Hint: true, Finger: true),
        FirstLevel_WaitingEnemy => new(Alpha: 0.05f),
        FirstLevel_GroundThornTeaching or FirstLevel_WallThornTeaching => new(Alpha: 0.05f, Hint: true, Finger: true, Pause: true),
        FirstLevel_BuyButton or FirstLevel_SelectDirection or FirstLevel_BuyButton_2 => new(Alpha: 0.05f, Finger: true, Pause: true),
        FirstLevel_End => new(Alpha: 0.5f, Hint: true, PointBg: true, Pause: true, SaveOnTap: true),
        FirstLevel_UpGradeTrapHint or FirstLevel_UpGradeBtn => new(Alpha: 0.05f, Finger: true, Pause: true),
        CardLevelUp_1_CardPanel or CardLevelUp_2_CardPanel or ThirdLevel_CardSelectHint or ThirdLevel_SelectOver => new(Finger: true),
        CardLevelUp_1_CardNumShow => new(Hint: true, PointBg: true, Next: CardLevelUp_1_LevelUpBtn),
        CardLevelUp_1_LevelUpBtn or CardLevelUp_2_LevelUpBtn => new(Alpha: 0.05f, Finger: true, SaveOnTap: true),
        ThirdLevel_TerrainKill => new(Alpha: 0.05f, PointBg: true, SaveOnTap: true),
        Farm_UnLockFarm or Farm_ClickChickenHouse or Farm_ClearFarmLand or Farm_ClickFarmLand or Farm_ReturnFirePanel or Farm_GoToFarm =>
            new(Alpha: 0.05f, Hint: true, Finger: true),
        Farm_WatchAround => new(Alpha: 0.05f, Hint: true, PointBg: true, Next: Farm_ClickChickenHouse),
        Farm_ClickUpGrade or Farm_OverUpGrade or Farm_ClickFarmLandWork or Farm_ClickMaxButton or Farm_ClickProduceButton
            or Farm_ClearCardFactory or Farm_ClearLoggingCamps => new(Alpha: 0.05f, Finger: true),
        Farm_ClickUpGradeTip => new(Hint: true, Finger: true),
        // the card factory hint saves itself and chains to the logging camps on a tap; the overlay handles it by name
        Farm_CardFactoryHint => new(Alpha: 0.05f, Hint: true, PointBg: true),
        Farm_LoggingCampsHint or Farm_FarmOver => new(Alpha: 0.05f, Hint: true, PointBg: true, SaveOnTap: true),
        SixLevel_SelectBoxing => new(Alpha: 0.35f, Finger: true),
        SixLevel_OverSelect => new(Alpha: 0.35f, Finger: true, SaveOnTap: true),
        ShopPanel_ShopButton => new(Hint: true, Finger: true),
        ShopPanel_GoldBox or MiniGame_StarGame or Other_FireButton or Other_FireButton_2 => new(Finger: true, SaveOnTap: true),
        MiniGame_Enter or Other_SecondLevelStart or Other_TaskButton => new(Alpha: 0.5f, Hint: true, Finger: true, SaveOnTap: true),
        Other_ChangeDifficult or Other_SkillPanelShow => new(Alpha: 0.05f, Hint: true, Finger: true, SaveOnTap: true),
        Other_RepeatChallenge => new(Alpha: 0.5f, Hint: true, PointBg: true, SaveOnTap: true),
        Other_ShopShowPoint => new(Hint: true, Finger: true, SaveOnTap: true),
        _ => new(Hint: true, Finger: true),
    };

    /// <summary>The text the statistics hook gets with the step; empty for the steps it does not name.</summary>
    public static string StatisticsText(GuideStepEnum step) => step switch
    {
        FirstLevel_StartButton => "第一关，开始游戏",
        FirstLevel_WindowHint => "第一关，熟悉界面",
        FirstLevel_MessageShow => "第一关，界面信息",
        FirstLevel_PlayButton => "第一关，局内开始按钮",
        FirstLevel_WaitingEnemy => "第一关，等待...",
        FirstLevel_GroundThornTeaching => "第一关，地刺教学",
        FirstLevel_BuyButton => "第一关，地刺购买",
        FirstLevel_WallThornTeaching => "第一关，墙刺教学",
        FirstLevel_SelectDirection => "第一关，墙刺选择方向",
        FirstLevel_BuyButton_2 => "第一关，墙刺购买",
        FirstLevel_End => "第一关，结束第一关的引导",
        CardLevelUp_1_CardPanel => "第一次升级，陷阱按钮",
        CardLevelUp_1_CardNumShow => "第一次升级，碎片展示",
        CardLevelUp_1_LevelUpBtn => "第一次升级，升级按钮",
        CardLevelUp_2_CardPanel => "第二次升级，陷阱按钮",
        CardLevelUp_2_LevelUpBtn => "第二次升级，升级按钮",
        ThirdLevel_CardSelectHint => "第三关，弹板选择",
        ThirdLevel_SelectOver => "第三关，完成选择",
        SixLevel_SelectBoxing => "第六关，选择拳套",
        SixLevel_OverSelect => "第六关，完成选择",
        ShopPanel_ShopButton => "商店，商店按钮",
        ShopPanel_GoldBox => "商店，宝箱按钮",
        MiniGame_Enter => "小游戏，进入",
        MiniGame_StarGame => "小游戏，开始游戏",
        Other_FireButton => "其它，升级完成战斗按钮",
        Other_SecondLevelStart => "其它，第二关开始",
        Other_FireButton_2 => "其它，第二次升级完成战斗按钮",
        Other_ChangeDifficult => "其它，切换难度",
        Other_TaskButton => "其它，任务按钮",
        Other_RepeatChallenge => "其它，不完美重玩",
        Other_ShopShowPoint => "其它，商城展示引导",
        Other_SkillPanelShow => "其它，技能界面展示",
        _ => "",
    };
}
