using System.Globalization;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Services.Ads;

/// <summary>The local "video": a countdown over every screen in real time; closing it before the end forfeits the reward.</summary>
public sealed partial class RewardedVideoOverlay : Behaviour
{
    public Text? countdown;
    public Button? closeButton;

    private Action<bool>? _done;
    private float _remaining;
    private int _shownSeconds = -1;

    public static RewardedVideoOverlay Show(float seconds, Action<bool> done)
    {
        var overlay = Build();
        overlay._remaining = Math.Max(0.1f, seconds);
        overlay._done = done;
        overlay.Refresh();
        return overlay;
    }

    protected override void Awake() => closeButton?.OnClick.AddListener(() => Finish(false));

    protected override void Update()
    {
        if (_done is null) return;
        // real time: the game may be paused or slowed under the video
        _remaining -= Engine.Timing.Time.UnscaledDeltaTime;
        if (_remaining <= 0f) { Finish(true); return; }
        Refresh();
    }

    protected override void OnDestroy() => Finish(false);

    private void Refresh()
    {
        var whole = (int)MathF.Ceiling(_remaining);
        if (whole == _shownSeconds || countdown is null) return;
        _shownSeconds = whole;
        countdown.Content = "Reward in " + whole.ToString(CultureInfo.InvariantCulture) + " s";
    }

    private void Finish(bool watched)
    {
        var done = _done;
        if (done is null) return;
        _done = null;
        if (!SceneObject.IsDestroyed && !SceneObject.IsDestroyPending) SceneObject.Destroy();
        done(watched);
    }
}
