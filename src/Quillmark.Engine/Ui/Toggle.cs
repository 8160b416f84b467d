/*
 * Keeps one on/off state and passes each change on. A click goes through IsOn to Set, which stores
 * the value, updates the checkmark, lets the group turn its other toggles off and, if asked to
 * notify, raises OnValueChanged last. Setting the value it already has does nothing.
 */
using Quillmark.Engine.Input;

namespace Quillmark.Engine.Ui;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/>; <see cref="Checkmark"/> shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The graphic enabled while on.</summary>
    public Graphic? Checkmark { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Remove(this);
            _group = value;
            if (value is null) return;
            value.Add(this);
            // Joining while on turns off a toggle that was already on in the group.
            if (_isOn) value.TurnedOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        // in a group one stays on unless the group allows none
        if (_isOn && _group is { AllowSwitchOff: false }) return;
        IsOn = !_isOn;
    }

    protected internal override void Awake()
    {
        base.Awake();
        RefreshCheckmark();
    }

    protected internal override void OnDestroy() => _group?.Remove(this);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        RefreshCheckmark();
        // The group turns the others off through IsOn, so their events fire before this one's, and
        // also when notify is false.
        if (value) _group?.TurnedOn(this);
        if (notify) OnValueChanged.Invoke(value);
    }

    private void RefreshCheckmark()
    {
        if (Checkmark is { IsDestroyed: false } checkmark) checkmark.Enabled = _isOn;
    }
}
