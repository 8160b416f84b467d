using Quillmark.Engine.Hosting;

namespace Quillmark.Engine.Ui;

/// <summary>
/// A widget's event (a button's click). Listeners run in the order added; one that throws is
/// reported through the host and the rest still run. Adding or removing while it fires takes
/// effect from the next call.
/// </summary>
public sealed class UiEvent
{
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    public void RemoveListener(Action listener)
    {
        var index = Array.IndexOf(_listeners, listener);
        if (index < 0) return;
        var list = _listeners.ToList();
        list.RemoveAt(index);
        _listeners = [.. list];
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        var listeners = _listeners;
        foreach (var listener in listeners)
        {
            try { listener(); }
            catch (Exception e) { UiEventReport.Report(e); }
        }
    }
}
