/*
 * Drives one tab button of the menu bar. A press enters HanderClick, where LockMessage may refuse
 * it with a floating text; otherwise the bar switches tabs and calls OnSelect on each item, so the
 * icons grow or shrink and the selected item asks the bar to move its marker. The press then moves
 * the beginner guide on from the step it was at and sends the usage reports. Tab changes that
 * start in the bar itself reach only OnSelect, so they touch neither the guide nor the reports.
 */
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Services.Ads;
using Quillmark.Game.Services.Analytics;

namespace Quillmark.Game.Meta.Menu;

/// <summary>One tab button of the menu bar.</summary>
public sealed partial class MenuDownBarItem : Behaviour
{
    /// <summary>
    /// Set by the bar's Build; without it a press does nothing.
    /// </summary>
    public MenuDownBar? bar;
    public MenuItemType type = MenuItemType.Level;
    public SceneObject? selectGo;
    public RectTransform? iconImage;
    /// <summary>
    /// The icon's size at rest, recorded once in Awake and the base of both tweens.
    /// </summary>
    public Vector2 iconNormalSize;
    public RectTransform? loadImage;
    public Vector2 loadNormalSize;

    private const float IconTweenSeconds = 0.3f;

    /// <summary>
    /// Runs before the bar's Start selects the first tab, so the size is recorded before a tween
    /// can change it.
    /// </summary>
    protected override void Awake()
    {
        selectGo?.SetActive(false);
        if (iconImage is not null) iconNormalSize = iconImage.SizeDelta;
        if (loadImage is not null) loadNormalSize = loadImage.SizeDelta;
    }

    /// <summary>
    /// Called for each tab on each switch, so tabs that were not selected before also run the
    /// shrink, towards a size they already have.
    /// </summary>
    public void OnSelect(MenuItemType selected)
    {
        if (selected == type) MenuItem_In();
        else MenuItem_Out();
    }

    public void MenuItem_In()
    {
        if (iconImage is not null)
        {
            // A tween still running from a quick earlier switch would fight the new one over the
            // same size. KillTarget finds it through the target that SetTarget gives it.
            SceneObject.Host.Tweens.KillTarget(iconImage);
            // The goal comes from the normal size and not the current one, so selecting a tab
            // twice does not add up: an icon of 110 goes to 132 both times.
            iconImage.DoSizeDelta(iconNormalSize * 1.2f, IconTweenSeconds).SetTarget(iconImage);
        }
        // This call is what starts the slide of the panels as well as the marker.
        bar?.SelectMove(SceneObject.GetComponent<RectTransform>()!);
    }

    public void MenuItem_Out()
    {
        if (iconImage is null) return;
        SceneObject.Host.Tweens.KillTarget(iconImage);
        iconImage.DoSizeDelta(iconNormalSize, IconTweenSeconds).SetTarget(iconImage);
    }

    /// <summary>The tab button: a locked tab only says when it opens; an open one switches and moves the guide on.</summary>
    public void HanderClick()
    {
        if (bar is null) return;
        // A null message means the tab is open; with a text the press ends here, without a switch,
        // guide step or report.
        var lockMessage = LockMessage(type);
        if (lockMessage is not null)
        {
            UIScreens.FloatingText(MainWindow.Instance?.Transform, lockMessage);
            return;
        }

        bar.SwitchMenuDownBar(type);
        var guide = NoviceGuideMgr.Instance;
        // Read once before the branches, since finishing or opening a step resets the guide; the
        // later comparisons still see the step the press began with.
        var step = guide.CurGuideStep;
        switch (type)
        {
            case MenuItemType.Shop:
                if (step == GuideStepEnum.Other_ShopShowPoint) FinishGuideStep(GuideStepEnum.Other_ShopShowPoint);
                ReportShopVideoOffers();
                DoStatistics();
                // Comes after the reports, so the guide's next tip opens last.
                if (step == GuideStepEnum.ShopPanel_ShopButton) OpenGuideStep(GuideStepEnum.ShopPanel_GoldBox);
                break;
            case MenuItemType.Card:
                if (step == GuideStepEnum.CardLevelUp_1_CardPanel) OpenGuideStep(GuideStepEnum.CardLevelUp_1_CardNumShow);
                else if (step == GuideStepEnum.CardLevelUp_2_CardPanel) OpenGuideStep(GuideStepEnum.CardLevelUp_2_LevelUpBtn);
                break;
            case MenuItemType.Level:
                if (step == GuideStepEnum.Other_FireButton_2) FinishGuideStep(GuideStepEnum.Other_FireButton_2);
                else if (step == GuideStepEnum.Other_FireButton)
                {
                    // Here the step is recorded as well as followed by the next one; the other
                    // branches that open a next step do not record the current one.
                    guide.AddGuideStep(GuideStepEnum.Other_FireButton);
                    OpenGuideStep(GuideStepEnum.Other_SecondLevelStart);
                }
                bar.EnterLevelTab();
                break;
            case MenuItemType.Skill:
                if (step == GuideStepEnum.Other_SkillPanelShow) FinishGuideStep(GuideStepEnum.Other_SkillPanelShow);
                break;
            case MenuItemType.MiniGame:
                if (step == GuideStepEnum.MiniGame_Enter) OpenGuideStep(GuideStepEnum.MiniGame_StarGame);
                break;
        }
        // Sent for each press on an open tab, including a press on the tab already shown.
        ReportPanelShow();
    }

    /// <summary>The refusal of a tab whose unlock level is not passed yet, or none.</summary>
    public static string? LockMessage(MenuItemType type)
    {
        var levels = LevelDataMgr.Instance;
        return type switch
        {
            MenuItemType.Shop when !levels.IsPassLevel(CommonParameter.UnLockLevel_Shop) => levels.GetActivatedText(CommonParameter.UnLockLevel_Shop),
            MenuItemType.Skill when !levels.IsPassLevel(CommonParameter.UnLocklevel_TrapSkill) => levels.GetActivatedText(CommonParameter.UnLocklevel_TrapSkill),
            MenuItemType.MiniGame when !levels.IsPassLevel(CommonParameter.UnLocklevel_MiniGame) => levels.GetActivatedText(CommonParameter.UnLocklevel_MiniGame),
            _ => null,
        };
    }

    /// <summary>The shop's log-store event for a visit.</summary>
    public void DoStatistics()
    {
        var currency = CurrencyMgr.Instance;
        // Gold, diamonds, power and the highest passed level are read at the moment of the press.
        StatisticsControl.Instance.DoStatistics_Shop(1, 0, currency.GetCurrencyByType(CurrencyType.Gold), currency.GetCurrencyByType(CurrencyType.Diamond),
            PowMgr.Instance.curPow, LevelDataMgr.Instance.GetMaxPassLevelByDifficulty(1), "");
    }

    /// <summary>
    /// Ends a step that has no follow-up on this tab: the tip is hidden, the current step reset,
    /// and the step recorded last.
    /// </summary>
    private static void FinishGuideStep(GuideStepEnum step)
    {
        UIScreens.TryHideTip(UITipId.NoviceGuideTip);
        NoviceGuideMgr.Instance.ResetGuideStep();
        NoviceGuideMgr.Instance.AddGuideStep(step);
    }

    /// <summary>
    /// Hides the tip before showing it again because the same tip serves each step; the step
    /// travels to it as a number.
    /// </summary>
    private static void OpenGuideStep(GuideStepEnum step)
    {
        UIScreens.TryHideTip(UITipId.NoviceGuideTip);
        NoviceGuideMgr.Instance.ResetGuideStep();
        UIScreens.TryShowTip(UITipId.NoviceGuideTip, Factory.Create((int)step));
    }

    /// <summary>
    /// Reports each video offer that still has views or purchases left, by the number of its
    /// location. With 2 free box videos, no card records and no diamond videos, one report goes
    /// out.
    /// </summary>
    private static void ReportShopVideoOffers()
    {
        var shop = ShopMgr.Instance;
        var stats = StatisticsControl.Instance;
        if (shop.freeBoxVedioNum > 0) stats.DoStatistics_AdShow((int)AdLocation.Shop_FreeBox);
        // The count is checked first so that record 0 is read only when the list has one.
        if (shop.trapRecordList.Count > 0 && shop.GetTrapRecordData(0).buyNumber > 0) stats.DoStatistics_AdShow((int)AdLocation.Shop_FreeCard);
        if (shop.diamondVedioNum > 0) stats.DoStatistics_AdShow((int)AdLocation.Shop_FreeDiamond);
    }

    /// <summary>
    /// Offers are reported here by enum member name, so renaming an AdLocation member changes what
    /// the analytics receive.
    /// </summary>
    private void ReportPanelShow()
    {
        var analytics = TAStatisticsControl.Instance;
        if (type == MenuItemType.Shop)
        {
            var currency = CurrencyMgr.Instance;
            var shop = ShopMgr.Instance;
            // This condition and the next are those of the bar's shop red point; its level check
            // is not needed, as a locked shop never gets this far.
            if (currency.GetCurrencyByType(CurrencyType.ADCoupon) <= 0 && shop.IsFullFreeBoxOverCD(ShopMgr.DiamondKey))
                analytics.DoStatistics_ADShow(nameof(AdLocation.New_ShopFreeDiamond));
            if (currency.GetCurrencyByType(CurrencyType.SmallBoxKey) <= 0 && shop.IsFullFreeBoxOverCD(ShopMgr.FreeBoxKey))
                analytics.DoStatistics_ADShow(nameof(AdLocation.Shop_FreeBox));
            // The coupon offer is reported on each shop visit, whatever the player holds.
            analytics.DoStatistics_ADShow(nameof(AdLocation.New_ShopAdCoupon));
        }
        // The names are sent as they stand. The last arm takes the mini-game tab, so a newly added
        // tab would be reported under its name until it gets an arm.
        analytics.DoStatistics_CommonPanelShow(type switch
        {
            MenuItemType.Shop => "商城界面",
            MenuItemType.Card => "卡牌界面",
            MenuItemType.Level => "关卡界面",
            MenuItemType.Skill => "技能树界面",
            _ => "小游戏界面",
        });
    }
}
