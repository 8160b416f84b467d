using System.Collections;
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Foundation.Widgets;

/// <summary>
/// The attention loop of a video button: swell a little, shake, settle, rest, one 3 s cycle after another in game time
/// while the button is shown. Hiding it lets the cycle under way finish and starts no more.
/// </summary>
public sealed class VedioButtonAnimation : Behaviour
{
    private const float CycleSeconds = 3f;

    /// <summary>How far the button swells: enough to catch the eye, little enough to stay on the card or dialog it sits on.</summary>
    public const float Swell = 1.1f;

    public bool isStartTween;

    public RectTransform? rect;

    public Routine? _corotine;

    private Sequence? _cycle;

    protected override void Awake() => rect ??= GetComponent<RectTransform>();

    protected override void OnEnable()
    {
        isStartTween = true;
        _corotine = StartRoutine(Cycles());
    }

    protected override void OnDisable()
    {
        isStartTween = false;
        StopRoutine(_corotine);
        _corotine = null;
    }

    private IEnumerator Cycles()
    {
        while (isStartTween)
        {
            PlayCycle();
            yield return Wait.Seconds(CycleSeconds);
        }
    }

    private void PlayCycle()
    {
        // a cycle left running by an earlier showing would fight the fresh one over the same scale
        _cycle?.Kill();
        var t = rect?.Transform ?? Transform;
        _cycle = Tween.Sequence()
            .Append(t.DoScale(1f, 0.5f))
            .Append(t.DoScale(Swell, 0.2f))
            .Append(Turn(t, 5f, 0.05f))
            .Append(Turn(t, -5f, 0.1f))
            .Append(Turn(t, 5f, 0.1f))
            .Append(Turn(t, -5f, 0.1f))
            .Append(Turn(t, 5f, 0.1f))
            .Append(Turn(t, -5f, 0.1f))
            .Append(Turn(t, 0f, 0.05f))
            .Append(t.DoScale(1f, 0.2f))
            .AppendInterval(1.5f)
            .SetLink(this);
    }

    private static Tween Turn(Transform t, float degrees, float seconds) =>
        t.DoLocalRotate(new Vector3(0f, 0f, degrees), seconds);
}
