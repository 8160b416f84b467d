using System.Collections.Concurrent;
using Quillmark.Engine.Platform;

namespace Quillmark.Engine.Hosting;

/// <summary>
/// Work posted from other threads (HTTP completions) waits here until the frame loop drains it,
/// so game code only ever runs on the main thread.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public int Count => _queue.Count;

    public void Post(Action action) => _queue.Enqueue(action);

    /// <summary>Runs what is queued now; work posted while draining waits for the next frame.</summary>
    public int Drain()
    {
        var budget = _queue.Count;
        var ran = 0;
        while (ran < budget && _queue.TryDequeue(out var action))
        {
            ran++;
            try { action(); }
            catch (Exception e) { Log.Exception("MainThread", e); }
        }
        return ran;
    }
}
