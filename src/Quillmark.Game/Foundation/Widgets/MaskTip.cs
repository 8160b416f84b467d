using System.Globalization;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;

namespace Quillmark.Game.Foundation.Widgets;

/// <summary>
/// A see-through cover that takes every touch for a while (a map quake, a skill screen's reveal), then
/// hides itself after <see cref="waitTime"/> seconds of game time, or of real time for a cover that must lift
/// whatever pauses the battle meanwhile. A box's text sets the time, which then stays for later showings without one.
/// </summary>
public sealed partial class MaskTip : Behaviour
{
    public float waitTime = 2f;

    /// <summary>Counts in real time: a screen that stops the game under the cover cannot keep it up.</summary>
    public bool isRealTime;

    public NewUITip? _tip;

    private Routine? _hide;
    private Action? _hideTip;

    protected override void Awake() => _tip = GetComponent<NewUITip>();

    protected override void OnEnable()
    {
        if (_tip is not null) _tip.onParamChange += OnParamChange;
    }

    protected override void OnDisable()
    {
        if (_tip is not null) _tip.onParamChange -= OnParamChange;
        _hide = null;
    }

    private void OnParamChange(Params? p)
    {
        if (p is not null)
        {
            var text = p.GetString();
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && float.IsFinite(seconds) && seconds >= 0f)
                waitTime = seconds;
            else
                Log.Warning("MaskTip", $"'{text}' is not a number of seconds; the cover stays up for {waitTime.ToString(CultureInfo.InvariantCulture)} s.");
        }
        // shown again while up: the new showing's time counts, not what was left of the old one
        StopRoutine(_hide);
        _hideTip ??= HideTip;
        _hide = Delay.DelayInvoke(this, _hideTip, waitTime, timeScale: !isRealTime);
    }

    private void HideTip()
    {
        if (_tip is not null) _tip.Hide();
        else SceneObject.SetActive(false);
    }
}
