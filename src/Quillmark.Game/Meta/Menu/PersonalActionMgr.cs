using Quillmark.Engine.Hosting;
using Quillmark.Game.BattleUi.Tips;
using Quillmark.Game.Foundation.Effects;

namespace Quillmark.Game.Meta.Menu;

/// <summary>The event hub between menu screens.</summary>
public sealed class PersonalActionMgr
{
    private static readonly HostLocal<PersonalActionMgr> _instance = new();

    public static PersonalActionMgr Instance => _instance.GetOrCreate(static () => new PersonalActionMgr());

    // the in-battle level-up hint cannot name the menu's tabs: its return button is heard here as a turn to the cards
    private PersonalActionMgr() =>
        HintPassLevelTip.OnReturnToCardsAction += () => OnTurnMenuAction?.Invoke(MenuDownBarItem.MenuItemType.Card);

    /// <summary>Turns the menu bar to a tab (the in-battle level-up hint sends the player to the cards).</summary>
    public Action<MenuDownBarItem.MenuItemType>? OnTurnMenuAction;

    /// <summary>Raised a moment after the card level-up banner showed; the effects service that shows it holds it.</summary>
    public Action? OnTempCardLevelUpAction
    {
        get => UIDynamicEffectMgr.OnTempCardLevelUpAction;
        set => UIDynamicEffectMgr.OnTempCardLevelUpAction = value;
    }
}
