using Quillmark.Engine.Input;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Foundation.Widgets;

/// <summary>A click shows (or, with <see cref="state"/> false, hides) <see cref="target"/>.</summary>
public sealed class UIButtonActivate : Behaviour, IPointerClickHandler
{
    public SceneObject? target;

    public bool state = true;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (target is not null) target.SetActive(state);
    }
}
