using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Foundation.Widgets;

/// <summary>
/// An on/off switch: one of two objects is shown. <see cref="InitData"/> only draws a state and leaves
/// <see cref="isOpen"/> alone, so owners redraw the switch from the real setting after a click's callback.
/// </summary>
public sealed class SwitchUI : Behaviour
{
    public SceneObject? openGo;

    public SceneObject? closeGo;

    public bool isOpen = true;

    public void InitData(bool isFlag)
    {
        openGo?.SetActive(isFlag);
        closeGo?.SetActive(!isFlag);
    }

    public void OnHandleClick(Action? cb)
    {
        isOpen = !isOpen;
        ChangeStatue(isOpen, cb);
    }

    public void ChangeStatue(bool isFlag, Action? cb)
    {
        InitData(isFlag);
        cb?.Invoke();
    }
}
