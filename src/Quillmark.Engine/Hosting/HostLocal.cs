using System.Runtime.CompilerServices;

namespace Quillmark.Engine.Hosting;

/// <summary>
/// A static slot with one value per running host. The game's singletons ("Instance") keep their
/// value here, so every test's fresh host starts with fresh singletons, and tests on parallel
/// threads never share one. Without a host the slot falls back to one process-wide value.
/// </summary>
public sealed class HostLocal<T> where T : class
{
    private readonly ConditionalWeakTable<GameHost, T> _perHost = new();
    private T? _noHost;

    // the last host's value: a battle reads the same singletons thousands of times a frame, and the table's lookup is
    // dear; one reference, so a thread that reads it sees a host and its value together
    private Last? _last;

    private sealed record Last(GameHost Host, T? Value);

    public T? Value
    {
        get
        {
            var host = GameHost.Current;
            if (host is null) return _noHost;
            if (_last is { } last && ReferenceEquals(last.Host, host)) return last.Value;
            var value = _perHost.TryGetValue(host, out var found) ? found : null;
            // only a value that stands is kept: a missing one costs nothing to look up again and keeps no host alive
            if (value is not null) _last = new Last(host, value);
            return value;
        }
        set
        {
            var host = GameHost.Current;
            if (host is null) _noHost = value;
            else
            {
                _last = null;
                if (value is null) _perHost.Remove(host);
                else _perHost.AddOrUpdate(host, value);
            }
        }
    }

    public T GetOrCreate(Func<T> create)
    {
        var value = Value;
        if (value is not null) return value;
        value = create();
        // the factory may have published itself already (a component that sets Instance when it wakes)
        return Value ?? (Value = value);
    }
}
