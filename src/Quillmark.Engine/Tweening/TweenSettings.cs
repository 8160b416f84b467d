using Quillmark.Engine.Platform;

namespace Quillmark.Engine.Tweening;

/// <summary>
/// The chained settings of a tween. Each returns the tween itself with its own type, so a sequence stays a
/// sequence: <c>Tween.Sequence().SetLoops(-1, LoopType.Yoyo).Append(...)</c>. A callback setter replaces
/// the one set before. Settings that change timing (delay, loops) must be made before the tween goes into a
/// sequence; real-time and pause settings of a part are the sequence's business, not the part's.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary><paramref name="loops"/>: -1 (any negative) loops for ever, 0 counts as 1.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        if (tween.Parent is not null)
        {
            Log.Warning("Tweens", "SetLoops on a tween already in a sequence is ignored.");
            return tween;
        }
        tween.Loops = loops < 0 ? -1 : Math.Max(loops, 1);
        tween.LoopType = type;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (tween.Parent is not null)
        {
            Log.Warning("Tweens", "SetDelay on a tween already in a sequence is ignored.");
            return tween;
        }
        tween.Delay = seconds > 0f && float.IsFinite(seconds) ? seconds : 0f;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary><paramref name="realTime"/> true: advance on unscaled time, so the tween plays at time scale 0.</summary>
    public static T SetUpdate<T>(this T tween, bool realTime) where T : Tween
    {
        tween.IsRealTime = realTime;
        return tween;
    }

    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>Fires each time the tween reaches its end (once, unless it is restarted or driven again by a looping sequence).</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Fires after every update that moved the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }

    /// <summary>Fires once, as the tween first plays (after its delay).</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Fires at the end of every loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StepCompleteCallback = callback;
        return tween;
    }

    /// <summary>
    /// Checked before every update (while the tween is paused, at one of the next updates): once it returns true the
    /// tween is killed without completing.
    /// </summary>
    public static T KillWhen<T>(this T tween, Func<bool>? condition) where T : Tween
    {
        tween.KillCondition = condition;
        return tween;
    }

    /// <summary>
    /// Checked before every update: while it returns true the tween stands still, delay and callbacks included, as under
    /// a stopped clock, and goes on from there once it returns false. The parts of a sequence stand still with it.
    /// </summary>
    public static T HoldWhile<T>(this T tween, Func<bool>? condition) where T : Tween
    {
        tween.HoldCondition = condition;
        return tween;
    }
}
