/*
 * Builds the menu's tab bar in code: a strip at the bottom of the window with a selection marker
 * and five tab buttons, each with an icon and a caption and, where needed, lock looks and a red
 * point. Build wires these parts into the fields of the bar and its items while the bar object is
 * inactive, then activates it so that their life cycle starts with the fields filled. The tab
 * index ties everything together: the Tabs entry, the MenuItemType value, the panel in the array
 * and its offset must keep one order.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using static Quillmark.Engine.Ui.UiBuilder;
using MenuItemType = Quillmark.Game.Meta.Menu.MenuDownBarItem.MenuItemType;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;

namespace Quillmark.Game.Meta.Menu;

public sealed partial class MenuDownBar
{
    /// <summary>
    /// Five tabs of 216 fill the bar's width of 1080 exactly.
    /// </summary>
    private const float TabWidth = 216f;
    private const float BarHeight = 230f;

    /// <summary>
    /// Looked up by tab index, which Build also casts to MenuItemType, so entry 3 has to stay the
    /// Skill tab's.
    /// </summary>
    private static readonly (string Caption, string Icon)[] Tabs =
    [
        ("Shop", "icon_chest_shop"), ("Cards", "icon_card_tab"), ("Levels", "icon_house_level"), ("Skills", "icon_star_skill"), ("Games", "icon_ticket_game"),
    ];

    /// <summary>
    /// The panels must come as shop, card, level, skill and mini-game; a shorter array throws at
    /// the indexing below. The panel parent is the wide object that is shifted to bring one of them
    /// into view.
    /// </summary>
    internal static MenuDownBar Build(SceneObject window, RectTransform panelParent, SceneObject[] panels, SceneObject powerBar, SceneObject couponBar)
    {
        var root = Image(window, "MenuDownBar", Bottom, new Vector2(0, 8f), new Vector2(1080, BarHeight), Color.White, "panel_menu_brown");
        var barObject = root.SceneObject;
        // Made before the tabs, so it is drawn behind them. It shares their parent and their
        // Center anchor, which lets SelectMove copy a tab's anchored position straight onto it.
        var marker = Image(barObject, "Select", Center, new Vector2(0, 6), new Vector2(TabWidth - 12, BarHeight - 24), new Color(1f, 0.93f, 0.6f),
            "frame_select_yellow", raycastTarget: false);

        // the fields are set before the bar wakes, so its first activation already sees them
        barObject.SetActive(false);
        var bar = barObject.AddComponent<MenuDownBar>();
        bar.m_shopPanel = panels[0];
        bar.m_cardPannel = panels[1];
        bar.m_LevelPanel = panels[2];
        bar.m_SkillPanel = panels[3];
        bar.m_MiniGamePanel = panels[4];
        bar.selectRect = marker.RectTransform;
        bar.parentPanelRect = panelParent;
        bar.powerCurrencyGo = powerBar;
        bar.couponCurrencyGo = couponBar;
        // tab i shows panel i: the wide parent moves left by i widths
        for (var i = 0; i < panels.Length; i++)
            bar.panelRectOffsetList.Add(new RectOffset(-1080f * i, -1080f * (panels.Length - 1 - i), 0f, 0f));

        for (var i = 0; i < Tabs.Length; i++)
        {
            var type = (MenuItemType)i;
            var (caption, icon) = Tabs[i];
            // Positions count from the middle tab: index 0 sits at -432, index 2 at 0 and index 4
            // at 432. The button's own image has zero alpha and serves only as the press area.
            var tab = Button(barObject, type.ToString(), null, Center, new Vector2((i - 2) * TabWidth, 0), new Vector2(TabWidth, BarHeight),
                "white", new Color(1f, 1f, 1f, 0f));
            // high enough that the selected tab's larger icon stays clear of its caption
            var iconImage = Image(tab.SceneObject, "Icon", Center, new Vector2(0, 34), new Vector2(110, 110), Color.White, icon, raycastTarget: false);
            Label(tab.SceneObject, "Text", caption, Bottom, new Vector2(0, 40), new Vector2(TabWidth, 50), 34, Color.White, bold: true);
            var select = Rect(tab.SceneObject, "SelectMark", Center, Vector2.Zero, Vector2.Zero).SceneObject;

            // The bar is still inactive here, so the item has its icon before its Awake records
            // the icon's normal size.
            var item = tab.SceneObject.AddComponent<MenuDownBarItem>();
            item.bar = bar;
            item.type = type;
            item.selectGo = select;
            item.iconImage = iconImage.RectTransform;
            tab.OnClick.AddListener(item.HanderClick);
            bar.itemList.Add(item);
            // HanderClick handles these same steps when the tab is pressed, so a step added to
            // GuideSteps needs a branch there too.
            UIGuideDriver.Mark(tab.SceneObject, GuideSteps(type));

            // Card and Level get no lock looks, in line with LockMessage, which never refuses
            // them.
            switch (type)
            {
                case MenuItemType.Shop:
                    (bar.shopLockGo, bar.shopUnlockedGo, bar.shopLockEffectGo) = LockLooks(tab.SceneObject, iconImage.SceneObject);
                    // The number label is dropped, so it stays empty and the shop shows a plain
                    // dot; only the card tab keeps its label for a count.
                    bar.shopRedPointGo = RedPoint(tab.SceneObject, out _);
                    break;
                case MenuItemType.Card:
                    bar.redPointGo = RedPoint(tab.SceneObject, out bar.redNumText);
                    break;
                case MenuItemType.Skill:
                    (bar.skillLockGo, bar.skillUnlockedGo, bar.skillLockEffectGo) = LockLooks(tab.SceneObject, iconImage.SceneObject);
                    bar.skillRedPointGo = RedPoint(tab.SceneObject, out _);
                    break;
                case MenuItemType.MiniGame:
                    (bar.miniGameLockGo, bar.miniGameUnlockedGo, bar.miniGameLockEffectGo) = LockLooks(tab.SceneObject, iconImage.SceneObject);
                    break;
            }
        }
        // Activation runs the bar's OnEnable, which sets the red points and lock looks; its Start
        // then selects the level tab.
        barObject.SetActive(true);
        return bar;
    }

    // the guide steps that send the player to a tab
    private static GuideStepEnum[] GuideSteps(MenuItemType type) => type switch
    {
        MenuItemType.Shop => [GuideStepEnum.ShopPanel_ShopButton, GuideStepEnum.Other_ShopShowPoint],
        MenuItemType.Card => [GuideStepEnum.CardLevelUp_1_CardPanel, GuideStepEnum.CardLevelUp_2_CardPanel],
        MenuItemType.Level => [GuideStepEnum.Other_FireButton, GuideStepEnum.Other_FireButton_2],
        MenuItemType.Skill => [GuideStepEnum.Other_SkillPanelShow],
        _ => [GuideStepEnum.MiniGame_Enter],
    };

    /// <summary>
    /// The tab's ordinary icon doubles as the unlocked look, so locking hides it and shows the
    /// padlock in its place. Only the glow is switched off here; RefreshShopLocked decides between
    /// the other two.
    /// </summary>
    private static (SceneObject Locked, SceneObject Unlocked, SceneObject Effect) LockLooks(SceneObject tab, SceneObject icon)
    {
        var effect = Image(tab, "UnlockEffect", Center, new Vector2(0, 24), new Vector2(220, 220), new Color(1f, 0.95f, 0.55f), "glow_unlock",
            raycastTarget: false).SceneObject;
        // the glow sits behind the icon
        effect.SetSiblingIndex(0);
        effect.SetActive(false);
        var locked = Image(tab, "Lock", Center, new Vector2(0, 24), new Vector2(110, 110), Color.White, "icon_lock", raycastTarget: false).SceneObject;
        return (locked, icon, effect);
    }

    /// <summary>
    /// The dot starts hidden and its label empty until a refresh finds something to show.
    /// </summary>
    private static SceneObject RedPoint(SceneObject tab, out Text number)
    {
        var point = Image(tab, "RedPoint", Center, new Vector2(62, 78), new Vector2(56, 56), new Color(0.78f, 0.12f, 0.1f), "dot_red", raycastTarget: false);
        number = Label(point.SceneObject, "Number", "", Center, Vector2.Zero, new Vector2(56, 56), 30, Color.White, bold: true);
        point.SceneObject.SetActive(false);
        return point.SceneObject;
    }
}
