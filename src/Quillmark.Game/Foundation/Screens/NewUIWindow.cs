namespace Quillmark.Game.Foundation.Screens;

/// <summary>Registers a full-screen window; windows exclude one another through <see cref="UIMgr.ChangeWindow"/>.</summary>
public sealed class NewUIWindow : AbstractUIWindow
{
    public UIWindowID window;
}
