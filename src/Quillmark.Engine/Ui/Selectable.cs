using Quillmark.Engine.Input;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Ui;

/// <summary>
/// The base of widgets the player presses. It tints its <see cref="TargetGraphic"/> by state:
/// <see cref="NormalColor"/>, <see cref="PressedColor"/> while held, <see cref="DisabledColor"/> (grey)
/// when not interactable — itself or through a <see cref="CanvasGroup"/> above.
/// </summary>
public abstract class Selectable : UiBehaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) IsPressed = false;
            RefreshTint();
        }
    }

    /// <summary>The graphic tinted by state; the graphic on this object when left unset.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.85f, 0.85f, 0.85f);

    public Color DisabledColor { get; set; } = new(0.55f, 0.55f, 0.55f);

    public bool IsPressed { get; private set; }

    /// <summary>Interactable itself, active, and not silenced by a canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !IsActiveAndEnabled) return false;
        for (var node = SceneObject; node is not null; node = node.Parent)
        {
            var group = UiSystem.FindEnabled<CanvasGroup>(node);
            if (group is null) continue;
            if (!group.Interactable) return false;
            if (group.IgnoreParentGroups) break;
        }
        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        RefreshTint();
    }

    protected internal override void Awake() => TargetGraphic ??= SceneObject.GetComponent<Graphic>();

    protected internal override void OnEnable() => RefreshTint();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        RefreshTint();
    }

    // a canvas group above may have changed since the last frame
    protected internal override void Update() => RefreshTint();

    protected void RefreshTint()
    {
        var graphic = TargetGraphic;
        if (graphic is null || graphic.IsDestroyed) return;
        graphic.Tint = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }
}
