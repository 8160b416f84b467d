using Quillmark.Engine.Hosting;
using Quillmark.Game.Foundation.Effects;

namespace Quillmark.Game.Meta.Menu;

/// <summary>The event hub between menu screens.</summary>
public sealed class PersonalActionMgr
{
    private static readonly HostLocal<PersonalActionMgr> _instance = new();

    public static PersonalActionMgr Instance => _instance.GetOrCreate(static () => new PersonalActionMgr());

    /// <summary>Turns the menu bar to a tab (the in-battle level-up hint sends the player to the cards).</summary>
    public Action<MenuDownBarItem.MenuItemType>? OnTurnMenuAction;

    /// <summary>Raised a moment after the card level-up banner showed; the effects service that shows it holds it.</summary>
    public Action? OnTempCardLevelUpAction
    {
        get => UIDynamicEffectMgr.OnTempCardLevelUpAction;
        set => UIDynamicEffectMgr.OnTempCardLevelUpAction = value;
    }
}
