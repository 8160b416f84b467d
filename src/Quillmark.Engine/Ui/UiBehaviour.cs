using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Ui;

/// <summary>A behaviour that lives on a UI element: it makes sure the element has a <see cref="Ui.RectTransform"/>.</summary>
public abstract class UiBehaviour : Behaviour
{
    private RectTransform? _rectTransform;

    public RectTransform RectTransform
    {
        get
        {
            if (_rectTransform is null || _rectTransform.IsDestroyed) _rectTransform = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            return _rectTransform;
        }
    }

    internal override void OnAttached() => _rectTransform = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
}
