namespace Quillmark.Game.Meta.Menu;

public sealed partial class MenuDownBarItem
{
    /// <summary>The tabs, left to right; the value is also the tab's index in the bar's panel offsets.</summary>
    public enum MenuItemType
    {
        Shop = 0,
        Card = 1,
        Level = 2,
        Skill = 3,
        MiniGame = 4,
    }
}
