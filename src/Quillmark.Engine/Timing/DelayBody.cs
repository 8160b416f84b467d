/*
 * Yields one wait, then runs its stored action once; Arm loads both and rewinds the steps, so the
 * same enumerator can serve again.
 */
using System.Collections;

namespace Quillmark.Engine.Timing;

/// <summary>The body of a reused delay: one wait, then the call. The same object serves delay after delay.</summary>
internal sealed class DelayBody : IEnumerator
{
    private readonly WaitInstruction _wait = new(WaitKind.GameSeconds, 0f, 0, null);
    private Action? _action;
    private int _step;

    public object? Current => _step == 1 ? _wait : null;

    public void Arm(Action action, float seconds, bool realTime)
    {
        _action = action;
        _wait.Rearm(realTime ? WaitKind.RealSeconds : WaitKind.GameSeconds, seconds);
        _step = 0;
    }

    public bool MoveNext()
    {
        switch (_step)
        {
            case 0:
                _step = 1;
                return true;
            case 1:
                // Advanced before the action runs, so a further MoveNext ends at once and can't
                // call it twice.
                _step = 2;
                var action = _action;
                // Dropped before the call, so no reference stays here even if the action throws.
                _action = null;
                action?.Invoke();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException();

    public void Release() => _action = null;
}
