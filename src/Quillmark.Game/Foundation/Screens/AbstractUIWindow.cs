using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Foundation.Screens;

/// <summary>Base of the screen registration components: a screen is open while its own object is active.</summary>
public abstract class AbstractUIWindow : Behaviour
{
    public SceneObject WindowObject => SceneObject;

    public virtual void Show() => SceneObject.SetActive(true);

    public virtual void Hide() => SceneObject.SetActive(false);
}
