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

    public T? Value
    {
        get
        {
            var host = GameHost.Current;
            if (host is null) return _noHost;
            return _perHost.TryGetValue(host, out var value) ? value : null;
        }
        set
        {
            var host = GameHost.Current;
            if (host is null) _noHost = value;
            else if (value is null) _perHost.Remove(host);
            else _perHost.AddOrUpdate(host, value);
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
