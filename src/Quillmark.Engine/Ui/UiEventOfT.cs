/*
 * Keeps callbacks in an array that adding and removing replace rather than change, so an Invoke
 * under way finishes over the array it started with.
 */
namespace Quillmark.Engine.Ui;

/// <summary>A widget's event with a value (a toggle's new state, a slider's new value); see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    public void RemoveListener(Action<T> listener)
    {
        // Delegates match by target and method; a listener added twice loses only its first entry
        // per call.
        var index = Array.IndexOf(_listeners, listener);
        if (index < 0) return;
        var list = _listeners.ToList();
        list.RemoveAt(index);
        _listeners = [.. list];
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        var listeners = _listeners;
        foreach (var listener in listeners)
        {
            // With no current host the report rethrows, which ends the loop and skips the
            // remaining listeners.
            try { listener(value); }
            catch (Exception e) { UiEventReport.Report(e); }
        }
    }
}
