using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Meta;

/// <summary>The main menu's tab bar.</summary>
public sealed partial class MenuDownBar : Behaviour
{
    public void RefreshShopLocked() => throw new NotImplementedException();
}
