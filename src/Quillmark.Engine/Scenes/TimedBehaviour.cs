using Quillmark.Engine.Timing;

namespace Quillmark.Engine.Scenes;

/// <summary>
/// A behaviour that counts game seconds up in its update while <see cref="Counting"/>, and calls <see cref="OnElapsed"/>
/// in the update that takes the count past <see cref="Length"/>. The count lives in a table of the host, so the update
/// pass steps a battle's thousands of shown effects without reading the effects themselves; every step and every
/// <see cref="OnElapsed"/> still happens in this behaviour's own place in the pass.
/// </summary>
public abstract class TimedBehaviour : Behaviour
{
    // the count before the behaviour is on an object and after it is gone; the table holds it in between
    private float _elapsed;
    private float _length;
    private bool _counting = true;
    private Lifecycle? _lifecycle;
    internal int CountdownSlot = -1;

    protected float Elapsed
    {
        get => CountdownSlot >= 0 ? _lifecycle!.Countdowns.Elapsed(CountdownSlot) : _elapsed;
        set
        {
            if (CountdownSlot >= 0) _lifecycle!.Countdowns.SetElapsed(CountdownSlot, value);
            else _elapsed = value;
        }
    }

    protected float Length
    {
        get => CountdownSlot >= 0 ? _lifecycle!.Countdowns.Length(CountdownSlot) : _length;
        set
        {
            if (CountdownSlot >= 0) _lifecycle!.Countdowns.SetLength(CountdownSlot, value);
            else _length = value;
        }
    }

    protected bool Counting
    {
        get => _counting;
        set
        {
            _counting = value;
            if (CountdownSlot >= 0) _lifecycle!.Countdowns.Refresh(this);
        }
    }

    /// <summary>Whether the update pass may step this one from the table alone.</summary>
    internal bool CountsInTable => _counting && IsActiveAndEnabled && !IsDestroyed;

    /// <summary>Called in the update whose step takes <see cref="Elapsed"/> past <see cref="Length"/>.</summary>
    protected abstract void OnElapsed();

    internal void Elapse() => OnElapsed();

    protected internal sealed override void Update()
    {
        if (!_counting) return;
        Elapsed += Time.DeltaTime;
        if (Elapsed > Length) OnElapsed();
    }

    // an enabled one is stepped from the table, a disabled one is left to the pass, which drops it on the way
    internal override void OnEngineEnable()
    {
        base.OnEngineEnable();
        if (CountdownSlot >= 0) _lifecycle!.Countdowns.Refresh(this);
    }

    internal override void OnEngineDisable()
    {
        if (CountdownSlot >= 0) _lifecycle!.Countdowns.Refresh(this);
        base.OnEngineDisable();
    }

    internal override void OnAttached()
    {
        _lifecycle = SceneObject.Host.Lifecycle;
        CountdownSlot = _lifecycle.Countdowns.Take(this, _elapsed, _length);
    }

    internal override void OnDetached()
    {
        if (CountdownSlot < 0) return;
        _elapsed = _lifecycle!.Countdowns.Elapsed(CountdownSlot);
        _length = _lifecycle.Countdowns.Length(CountdownSlot);
        _lifecycle.Countdowns.Free(CountdownSlot);
        CountdownSlot = -1;
    }
}
