using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Image = Quillmark.Engine.Ui.Image;
using UiText = Quillmark.Engine.Ui.Text;

namespace Quillmark.Desktop.Demo;

/// <summary>Keeps the demo screen moving: the health bar breathes, the cooldown pie runs, the card list drifts until someone drags it.</summary>
public sealed class DemoTicker : Behaviour
{
    public Image? Health { get; set; }
    public UiText? HealthLabel { get; set; }
    public Image? Cooldown { get; set; }
    public ScrollRect? Scroll { get; set; }

    private int _shownHealth = -1;
    private bool _touched;

    protected override void Update()
    {
        var time = (float)SceneObject.Host.Clock.GameTime;
        var health = 0.55f + 0.25f * MathF.Sin(time * 1.3f);
        if (Health is not null) Health.FillAmount = health;
        var percent = (int)(health * 100f);
        if (HealthLabel is not null && percent != _shownHealth)
        {
            // the label string is made only when the number changes
            _shownHealth = percent;
            HealthLabel.Content = $"{percent}/100";
        }
        if (Cooldown is not null) Cooldown.FillAmount = 1f - time * 0.35f % 1f;
        if (Scroll is null) return;
        _touched |= Scroll.IsDragging;
        if (!_touched) Scroll.HorizontalNormalizedPosition = MathF.Sin(time * 0.8f) * 0.5f + 0.5f;
    }
}
