/*
 * Runs the menu's tab bar: it slides a wide parent of side-by-side panels so that the chosen one
 * is in view, and keeps the marker, locks and red points in step with the player's progress.
 * SwitchMenuDownBar stores the panel offsets and then tells each item which tab is selected; the
 * matching item calls back SelectMove, which arms the move that Update carries out. Currency and
 * card changes refresh the red points while the bar is enabled, and OnTurnMenuAction lets other
 * code turn the tab. Switches made here check no lock; that happens in the item's press handler.
 */
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Meta.Cards;
using Quillmark.Game.Meta.Gifts;
using Quillmark.Game.Meta.SpecialLevels;
using Quillmark.Game.Traps.Skills;
using MenuItemType = Quillmark.Game.Meta.Menu.MenuDownBarItem.MenuItemType;

namespace Quillmark.Game.Meta.Menu;

/// <summary>
/// The main window's tab bar: switches the five side-by-side panels, keeps the lock looks and
/// red points current, and swaps the energy bar for the coupon bar on the mini-game tab.
/// </summary>
public sealed partial class MenuDownBar : Behaviour
{
    public SceneObject? m_shopPanel;
    public SceneObject? m_cardPannel;
    public SceneObject? m_LevelPanel;
    public SceneObject? m_SkillPanel;
    public SceneObject? m_MiniGamePanel;
    public List<MenuDownBarItem> itemList = [];
    public SceneObject? redPointGo;
    /// <summary>
    /// Belongs to the card tab alone; the other red points carry no number.
    /// </summary>
    public Text? redNumText;
    public SceneObject? skillRedPointGo;
    public SceneObject? shopRedPointGo;
    /// <summary>
    /// For each lockable tab the locked and unlocked looks are opposites, set by ShowLock, while
    /// the effect shows only during the one-second reveal in RefreshShopLocked.
    /// </summary>
    public SceneObject? shopLockGo;
    public SceneObject? shopUnlockedGo;
    public SceneObject? shopLockEffectGo;
    public SceneObject? skillLockGo;
    public SceneObject? skillUnlockedGo;
    public SceneObject? skillLockEffectGo;
    public SceneObject? miniGameLockGo;
    public SceneObject? miniGameUnlockedGo;
    public SceneObject? miniGameLockEffectGo;
    public SceneObject? powerCurrencyGo;
    public SceneObject? couponCurrencyGo;
    public RectTransform? selectRect;

    /// <summary>Blend of a tab switch over time; only its value at 1 is used, so a curve ending at 1 switches at once.</summary>
    public Func<float, float> curve = static t => t;
    /// <summary>
    /// Seconds since the last SelectMove; a new selection sets it back to zero.
    /// </summary>
    public float curMoveTime;
    public bool isSelectMove;
    public Vector3 selectStartPos;
    public RectTransform? targetRect;
    public RectTransform? parentPanelRect;

    /// <summary>Where the panels' parent sits for each tab, by the tab's index.</summary>
    public List<RectOffset> panelRectOffsetList = [];
    /// <summary>
    /// The panel parent's offsets at the moment of the switch and those it should end at.
    /// SwitchMenuDownBar fills them and UpdateSelectMove blends between them.
    /// </summary>
    public Vector2 startOffsetMin;
    public Vector2 targetOffsetMin;
    public Vector2 startOffsetMax;
    public Vector2 targetOffsetMax;

    /// <summary>
    /// How long after a selection the end position is written again each frame; afterwards the bar
    /// leaves the marker and the panels alone.
    /// </summary>
    private const float SwitchSeconds = 0.5f;
    private MenuItemType curType = MenuItemType.Level;
    /// <summary>
    /// Kept as fields so that OnEnable and OnDisable add and remove the same delegates.
    /// </summary>
    private readonly Action refreshRedPoint;
    private readonly Action<MenuItemType> switchMenu;

    public MenuDownBar()
    {
        refreshRedPoint = RefreshRedPoint;
        switchMenu = SwitchMenuDownBar;
    }

    /// <summary>The tab last selected.</summary>
    public MenuItemType CurMenuType => curType;

    protected override void OnEnable()
    {
        // Refreshed on each activation because changes made while the bar was disabled raised no
        // call here.
        RefreshRedPoint();
        RefreshShopLocked();
        CurrencyMgr.Instance.OnRefreshCurrencyAction += refreshRedPoint;
        CardDataMgr.Instance.OnRefreshCardAction += refreshRedPoint;
        PersonalActionMgr.Instance.OnTurnMenuAction += switchMenu;
    }

    protected override void OnDisable()
    {
        CurrencyMgr.Instance.OnRefreshCurrencyAction -= refreshRedPoint;
        CardDataMgr.Instance.OnRefreshCardAction -= refreshRedPoint;
        PersonalActionMgr.Instance.OnTurnMenuAction -= switchMenu;
    }

    /// <summary>
    /// All five panels are switched on, since a tab change only moves their parent and never
    /// activates a panel.
    /// </summary>
    protected override void Start()
    {
        m_shopPanel?.SetActive(true);
        m_cardPannel?.SetActive(true);
        m_LevelPanel?.SetActive(true);
        m_SkillPanel?.SetActive(true);
        m_MiniGamePanel?.SetActive(true);
        SwitchMenuDownBar(MenuItemType.Level);
        RefreshShopLocked();
    }

    public void SwitchMenuDownBar(MenuItemType type)
    {
        // the card panel rebuilds itself before it slides in, once this build has one
        if (type == MenuItemType.Card) m_cardPannel?.GetComponent<CardPanel>()?.InitCardPanel();
        // the panels stay active side by side, so the mini-game tab rebuilds as it slides in
        if (type == MenuItemType.MiniGame) m_MiniGamePanel?.GetComponentInChildren<SpecialLevelDlg>()?.Refresh();
        // Set before the items are told, so CurMenuType already gives the new tab while they
        // react.
        curType = type;

        if (parentPanelRect is not null && (int)type < panelRectOffsetList.Count)
        {
            // Without an offset for the tab this block is skipped and the earlier targets stay in
            // force.
            var o = panelRectOffsetList[(int)type];
            startOffsetMin = parentPanelRect.OffsetMin;
            startOffsetMax = parentPanelRect.OffsetMax;
            // Right and top are insets, so they change sign to become the maximum offset. With
            // five panels the Level tab, index 2, has left and right of -2160, giving a minimum x
            // of -2160 and a maximum x of 2160. Their distance is 4320 for each tab, so the parent
            // moves without changing size.
            targetOffsetMin = new Vector2(o.Left, o.Bottom);
            targetOffsetMax = new Vector2(-o.Right, -o.Top);
        }
        // The offsets above must be ready by now: the item of this type calls SelectMove, and
        // without such an item the panels would not move.
        foreach (var item in itemList) item.OnSelect(type);

        powerCurrencyGo?.SetActive(type != MenuItemType.MiniGame);
        couponCurrencyGo?.SetActive(type == MenuItemType.MiniGame);
        RefreshRedPoint();
    }

    /// <summary>
    /// Arms the move for both marker and panels, which is why the flag is set before the check for
    /// a missing marker.
    /// </summary>
    public void SelectMove(RectTransform rect)
    {
        curMoveTime = 0f;
        isSelectMove = true;
        targetRect = rect;
        if (selectRect is null) return;
        // The start is read before the next line overwrites it with the tab's position.
        selectStartPos = new Vector3(selectRect.AnchoredPosition, 0f);
        selectRect.AnchoredPosition = rect.AnchoredPosition;
    }

    protected override void Update() => UpdateSelectMove();

    public void UpdateSelectMove()
    {
        if (!isSelectMove) return;
        curMoveTime += Engine.Timing.Time.DeltaTime;
        // The blend is taken at its end and not at the elapsed time, so with the default curve k
        // is 1 and the first update already puts marker and panels in place.
        var k = curve(1f);
        if (selectRect is not null && targetRect is not null)
            selectRect.AnchoredPosition = Vector2.Lerp(new Vector2(selectStartPos.X, selectStartPos.Y), targetRect.AnchoredPosition, k);
        if (parentPanelRect is not null)
        {
            parentPanelRect.OffsetMin = Vector2.Lerp(startOffsetMin, targetOffsetMin, k);
            parentPanelRect.OffsetMax = Vector2.Lerp(startOffsetMax, targetOffsetMax, k);
        }
        if (curMoveTime >= SwitchSeconds) isSelectMove = false;
    }

    public void RefreshRedPoint()
    {
        var cards = CardDataMgr.Instance;
        var cardRed = cards.IsEveryOneHasEnoughCard();
        redPointGo?.SetActive(cardRed);
        // Written even while the dot is hidden, so the count is right as soon as the dot appears.
        if (redNumText is not null) redNumText.Content = cards.ShowRedPointNumber().ToString(System.Globalization.CultureInfo.InvariantCulture);
        RefreshSkillRedPoint();
        RefreshShopRedPoint();
    }

    public void RefreshSkillRedPoint()
    {
        // without a skill tree on the tab there is nothing to learn
        var full = m_SkillPanel?.GetComponent<TrapSkillPanel>()?.IsFullLevelUp() == true;
        skillRedPointGo?.SetActive(full);
    }

    /// <summary>
    /// The dot needs the shop's level passed and at least one free offer ready that the player has
    /// no currency for. With 3 coupons, no small box key and the free box ready it shows; with 3
    /// coupons and 2 keys it stays hidden, whatever the cooldowns say.
    /// </summary>
    public void RefreshShopRedPoint()
    {
        if (shopRedPointGo is null) return;
        var currency = CurrencyMgr.Instance;
        var shop = ShopMgr.Instance;
        var show = LevelDataMgr.Instance.IsPassLevel(CommonParameter.UnLockLevel_Shop)
            && ((currency.GetCurrencyByType(CurrencyType.ADCoupon) <= 0 && shop.IsFullFreeBoxOverCD(ShopMgr.DiamondKey))
                || (currency.GetCurrencyByType(CurrencyType.SmallBoxKey) <= 0 && shop.IsFullFreeBoxOverCD(ShopMgr.FreeBoxKey)));
        shopRedPointGo.SetActive(show);
    }

    /// <summary>
    /// ShowLock has to run first for all three tabs, because it hides the effect that the reveal
    /// below switches on.
    /// </summary>
    public void RefreshShopLocked()
    {
        var levels = LevelDataMgr.Instance;
        ShowLock(shopLockGo, shopUnlockedGo, shopLockEffectGo, levels.IsPassLevel(CommonParameter.UnLockLevel_Shop));
        ShowLock(skillLockGo, skillUnlockedGo, skillLockEffectGo, levels.IsPassLevel(CommonParameter.UnLocklevel_TrapSkill));
        ShowLock(miniGameLockGo, miniGameUnlockedGo, miniGameLockEffectGo, levels.IsPassLevel(CommonParameter.UnLocklevel_MiniGame));

        // Without a scene controller -1 stands for no newly passed level.
        var firstPass = SceneControl.Instance?.firstPassLevel ?? -1;
        var (unlocked, effect) = firstPass switch
        {
            CommonParameter.UnLockLevel_Shop => (shopUnlockedGo, shopLockEffectGo),
            CommonParameter.UnLocklevel_TrapSkill => (skillUnlockedGo, skillLockEffectGo),
            CommonParameter.UnLocklevel_MiniGame => (miniGameUnlockedGo, miniGameLockEffectGo),
            _ => (null, null),
        };
        // Covers both a level that opens no tab and a bar built without these objects.
        if (unlocked is null && effect is null) return;
        // For one second the glow takes the icon's place, then the two swap. The reveal repeats on
        // each call for as long as firstPassLevel holds an unlock level.
        unlocked?.SetActive(false);
        effect?.SetActive(true);
        Delay.DelayInvoke(this, () =>
        {
            unlocked?.SetActive(true);
            effect?.SetActive(false);
        }, 1f, true);
    }

    /// <summary>Entering the level tab refreshes the ad-gift offers, once this build has them.</summary>
    internal void EnterLevelTab() => SceneObject.GetComponentInParent<MainWindow>()?.SceneObject.GetComponentInChildren<AdvertiseGiftControl>()?.OnEnterRefresh();

    /// <summary>
    /// Missing objects are skipped, so a tab may lack any of its looks.
    /// </summary>
    private static void ShowLock(SceneObject? locked, SceneObject? unlocked, SceneObject? effect, bool isOpen)
    {
        unlocked?.SetActive(isOpen);
        locked?.SetActive(!isOpen);
        effect?.SetActive(false);
    }
}
