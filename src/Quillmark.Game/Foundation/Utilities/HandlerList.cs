namespace Quillmark.Game.Foundation.Utilities;

/// <summary>
/// The handlers of an event that many objects join and leave, called as a multicast delegate calls them: in the order
/// they were added, each as often as it was added, the list as it stood when the call began. Joining and leaving make
/// no garbage, where a delegate builds a new invocation list at each change (every trap hears the battle's events,
/// and traps come and go all battle long).
/// </summary>
/// <typeparam name="THandler"><see cref="Action"/> or <see cref="Action{T}"/>, called with the matching Invoke.</typeparam>
public sealed class HandlerList<THandler> where THandler : Delegate
{
    private readonly List<THandler> _handlers = [];
    private THandler[] _calling = [];
    private bool _calls;

    public int Count => _handlers.Count;

    public void Add(THandler? handler)
    {
        if (handler is not null) _handlers.Add(handler);
    }

    /// <summary>Takes away the copy of <paramref name="handler"/> added last, as removing it from a delegate does.</summary>
    public void Remove(THandler? handler)
    {
        if (handler is null) return;
        var at = _handlers.LastIndexOf(handler);
        if (at >= 0) _handlers.RemoveAt(at);
    }

    /// <summary>Calls every <see cref="Action"/>.</summary>
    public void Invoke()
    {
        var count = Begin(out var calling, out var nested);
        try
        {
            for (var i = 0; i < count; i++) ((Action)(object)calling[i])();
        }
        finally
        {
            End(calling, count, nested);
        }
    }

    /// <summary>Calls every <see cref="Action{T}"/> with <paramref name="value"/>.</summary>
    public void Invoke<T>(T value)
    {
        var count = Begin(out var calling, out var nested);
        try
        {
            for (var i = 0; i < count; i++) ((Action<T>)(object)calling[i])(value);
        }
        finally
        {
            End(calling, count, nested);
        }
    }

    private int Begin(out THandler[] calling, out bool nested)
    {
        var count = _handlers.Count;
        // a handler may join or leave, or raise the event again, while the others wait their turn
        nested = _calls;
        calling = nested ? new THandler[count] : _calling.Length >= count ? _calling : _calling = new THandler[count * 2];
        _handlers.CopyTo(calling);
        _calls = true;
        return count;
    }

    private void End(THandler[] calling, int count, bool nested)
    {
        _calls = nested;
        if (!nested) Array.Clear(calling, 0, count);
    }
}
