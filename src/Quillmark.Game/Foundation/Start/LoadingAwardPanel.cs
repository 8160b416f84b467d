using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Foundation.Start;

/// <summary>A two-page panel of the loading scene: the turntable and the new player's award.</summary>
public sealed class LoadingAwardPanel : Behaviour
{
    public SceneObject? turntablePanel;
    public SceneObject? noviceAwardPanel;
    public Action? realNameAction;

    public void InitData(Action cb)
    {
        ShowAwardPage();
        realNameAction = cb;
    }

    public void Btn_OnTurnClick() => ShowAwardPage();

    public void Btn_OnRealNameClick() => realNameAction?.Invoke();

    private void ShowAwardPage()
    {
        turntablePanel?.SetActive(false);
        noviceAwardPanel?.SetActive(true);
    }
}
