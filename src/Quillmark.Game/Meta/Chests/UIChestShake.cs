using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Meta.Chests;

/// <summary>
/// The wobble of a chest that is ready to open: a short rock every second while enabled, in real time so it
/// keeps moving under a dialog that stops the game. Disabling it sets the chest straight again.
/// </summary>
public sealed class UIChestShake : Behaviour
{
    public float period = 1.2f;
    public float angle = 9f;

    private RectTransform? _rect;
    private float _time;

    protected override void Awake() => _rect = GetComponent<RectTransform>();

    protected override void OnEnable() => _time = 0f;

    protected override void Update()
    {
        if (_rect is null) return;
        _time = (_time + Engine.Timing.Time.UnscaledDeltaTime) % period;
        // rocks through the first third of the period, rests for the rest
        var k = _time / (period / 3f);
        _rect.LocalRotation = k < 1f ? angle * MathF.Sin(k * MathF.PI * 3f) * (1f - k) : 0f;
    }

    protected override void OnDisable()
    {
        if (_rect is not null) _rect.LocalRotation = 0f;
    }
}
