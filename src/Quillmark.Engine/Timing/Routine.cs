using System.Collections;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Timing;

/// <summary>A running routine: a stack of enumerators (nested routines) and what the top one waits for.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Behaviour Owner { get; private set; }

    /// <summary>Finished or stopped; a stopped routine never runs again.</summary>
    public bool IsDone { get; private set; }

    /// <summary>A delay of the scheduler's own, handed to no caller, so it is reused once it is done.</summary>
    internal DelayBody? Delay { get; init; }

    /// <summary>On the scheduler's list: from its start until the scheduler drops it, some time after it is done.</summary>
    internal bool Scheduled { get; set; }

    /// <summary>Makes a finished routine that has left the scheduler new for <paramref name="owner"/>, to run <paramref name="body"/>.</summary>
    internal void Reuse(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        IsDone = false;
        _stack.Clear();
        _stack.Push(body);
        Waiting = WaitKind.NextFrame;
        WaitUntilTime = 0;
        WaitUntilFrame = 0;
        WaitCondition = null;
        WaitRoutine = null;
        LastStepFrame = -1;
    }

    internal IEnumerator? Top => _stack.Count > 0 ? _stack.Peek() : null;

    internal WaitKind Waiting { get; set; }
    internal double WaitUntilTime { get; set; }
    internal long WaitUntilFrame { get; set; }
    internal Func<bool>? WaitCondition { get; set; }
    internal bool ConditionValue { get; set; }
    internal Routine? WaitRoutine { get; set; }
    internal long LastStepFrame { get; set; } = -1;

    internal void Push(IEnumerator nested) => _stack.Push(nested);

    internal void Pop()
    {
        if (_stack.Count > 0) _stack.Pop();
        if (_stack.Count == 0) IsDone = true;
    }

    internal void Kill()
    {
        IsDone = true;
        _stack.Clear();
        WaitCondition = null;
        WaitRoutine = null;
    }
}
