using System.Collections;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;

namespace Quillmark.Game.Foundation.Frames;

/// <summary>Calls an action once after a delay, in game time or real time, for as long as its host lives.</summary>
public static class Delay
{
    /// <summary>
    /// Waits on <paramref name="host"/>; <paramref name="timeScale"/> true waits game seconds, false real ones.
    /// The action never runs inside this call, not even for a delay of 0. Stop the returned routine to drop it.
    /// </summary>
    public static Routine DelayInvoke(Behaviour host, Action action, float delaySeconds, bool timeScale)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(action);
        return host.StartRoutine(Wait(action, delaySeconds, timeScale));
    }

    private static IEnumerator Wait(Action action, float delaySeconds, bool timeScale)
    {
        yield return timeScale ? Engine.Timing.Wait.Seconds(delaySeconds) : Engine.Timing.Wait.RealSeconds(delaySeconds);
        action();
    }
}
