using Quillmark.Game.Data.Tables.Player;

namespace Quillmark.Game.BattleUi.NoviceGuide;

/// <summary>How each guide step looks on the overlay, what a tap on its mask does and how it is reported.</summary>
internal static class NoviceGuideSteps
{
    /// <summary>
    /// <paramref name="Alpha"/> null keeps the mask opacity of the step before; <paramref name="Next"/> is the step a tap
    /// chains to; <paramref name="SaveOnTap"/> saves the step and closes the overlay on a tap.
    /// </summary>
    internal readonly record struct StepLook(float? Alpha, bool Hint, bool Finger, bool PointBg, bool Pause,
        GuideStepEnum Next = GuideStepEnum.Empty, bool SaveOnTap = false);

    private const bool H = true, F = true, P = true, Stop = true, S = true;

    public static StepLook Look(GuideStepEnum step) => (int)step switch
    {
        101 => new(0.5f, H, F, false, false),
        102 => new(0.5f, H, false, P, false, GuideStepEnum.FirstLevel_MessageShow),
        103 => new(0.5f, false, false, P, false, GuideStepEnum.FirstLevel_PlayButton),
        104 => new(0.5f, H, F, false, false),
        105 => new(0.05f, false, false, false, false),
        106 or 108 => new(0.05f, H, F, false, Stop),
        107 or 109 or 110 => new(0.05f, false, F, false, Stop),
        149 => new(0.5f, H, false, P, Stop, SaveOnTap: S),
        151 or 160 => new(0.05f, false, F, false, Stop),
        301 or 401 or 501 or 502 => new(null, false, F, false, false),
        302 => new(null, H, false, P, false, GuideStepEnum.CardLevelUp_1_LevelUpBtn),
        399 or 499 => new(0.05f, false, F, false, false, SaveOnTap: S),
        510 => new(0.05f, false, false, P, false, SaveOnTap: S),
        601 or 603 or 620 or 621 or 630 or 640 => new(0.05f, H, F, false, false),
        602 => new(0.05f, H, false, P, false, GuideStepEnum.Farm_ClickChickenHouse),
        604 or 610 or 622 or 623 or 629 or 641 or 651 => new(0.05f, false, F, false, false),
        609 => new(null, H, F, false, false),
        // 649 saves itself and chains to 651 on a tap; the overlay handles it by name
        649 => new(0.05f, H, false, P, false),
        659 or 660 => new(0.05f, H, false, P, false, SaveOnTap: S),
        701 => new(0.35f, false, F, false, false),
        710 => new(0.35f, false, F, false, false, SaveOnTap: S),
        801 => new(null, H, F, false, false),
        899 or 999 or 1002 or 1004 => new(null, false, F, false, false, SaveOnTap: S),
        901 or 1003 or 1008 => new(0.5f, H, F, false, false, SaveOnTap: S),
        1007 or 1011 => new(0.05f, H, F, false, false, SaveOnTap: S),
        1009 => new(0.5f, H, false, P, false, SaveOnTap: S),
        1010 => new(null, H, F, false, false, SaveOnTap: S),
        _ => new(null, H, F, false, false),
    };

    /// <summary>The text the statistics hook gets with the step; empty for the steps it does not name.</summary>
    public static string StatisticsText(GuideStepEnum step) => (int)step switch
    {
        101 => "第一关，开始游戏",
        102 => "第一关，熟悉界面",
        103 => "第一关，界面信息",
        104 => "第一关，局内开始按钮",
        105 => "第一关，等待...",
        106 => "第一关，地刺教学",
        107 => "第一关，地刺购买",
        108 => "第一关，墙刺教学",
        109 => "第一关，墙刺选择方向",
        110 => "第一关，墙刺购买",
        149 => "第一关，结束第一关的引导",
        301 => "第一次升级，陷阱按钮",
        302 => "第一次升级，碎片展示",
        399 => "第一次升级，升级按钮",
        401 => "第二次升级，陷阱按钮",
        499 => "第二次升级，升级按钮",
        501 => "第三关，弹板选择",
        502 => "第三关，完成选择",
        701 => "第六关，选择拳套",
        710 => "第六关，完成选择",
        801 => "商店，商店按钮",
        899 => "商店，宝箱按钮",
        901 => "小游戏，进入",
        999 => "小游戏，开始游戏",
        1002 => "其它，升级完成战斗按钮",
        1003 => "其它，第二关开始",
        1004 => "其它，第二次升级完成战斗按钮",
        1007 => "其它，切换难度",
        1008 => "其它，任务按钮",
        1009 => "其它，不完美重玩",
        1010 => "其它，商城展示引导",
        1011 => "其它，技能界面展示",
        _ => "",
    };
}
