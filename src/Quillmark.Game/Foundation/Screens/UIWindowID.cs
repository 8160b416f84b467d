/*
 * Keys UIMgr's windows; ChangeWindow shows the match and hides the rest.
 */
namespace Quillmark.Game.Foundation.Screens;

public enum UIWindowID
{
    None = 0,
    Main = 1,
    Playing = 2,
    Explore = 3,
}
