using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Meta;

/// <summary>The level tab of the main window.</summary>
public sealed partial class LevelPanel : Behaviour
{
    public void InitLevelPanel() => throw new NotImplementedException();

    public void PlayLevelPanelAnimation() => throw new NotImplementedException();

    public void Btn_OnEndlessLevelClick(int index) => throw new NotImplementedException();

    /// <summary>Shows the sign-in button once it is unlocked; the button comes with the level tab, so for now there is nothing to show.</summary>
    public void RefreshSignInBtnActive()
    {
    }
}
