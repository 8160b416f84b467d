using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Foundation.Screens;

/// <summary>
/// A window holder that makes its windows on first showing instead of finding them in the scene: each identifier
/// has the path of its template, and a made window is kept under the holder by its identifier. Showing a window
/// hides every other window it holds.
/// </summary>
public sealed class UIWindowMount : AbstractUIWindow
{
    private static readonly HostLocal<UIWindowMount> _instance = new();

    /// <summary>The windows made so far, by identifier.</summary>
    public readonly Dictionary<UIWindowID, AbstractUIWindow> mountWindows = [];

    /// <summary>The template path of each window the holder can make.</summary>
    public readonly Dictionary<UIWindowID, string> windowPaths = new() { [UIWindowID.Main] = "MainWindow" };

    public static UIWindowMount? Instance => _instance.Value;

    protected override void Awake() => _instance.Value = this;

    protected override void OnDestroy()
    {
        if (_instance.Value == this) _instance.Value = null;
    }

    /// <summary>
    /// Shows the window of <paramref name="id"/>, making it from its template the first time, and hides the other
    /// windows held. An identifier without a template path is a programming error.
    /// </summary>
    public void ShowWindow(UIWindowID id)
    {
        if (!mountWindows.TryGetValue(id, out var window))
        {
            var path = windowPaths.TryGetValue(id, out var p) ? p : throw new KeyNotFoundException($"no template path for window {id}");
            window = NewUIWindow.Create(id, path, this);
            if (window is null) return;
        }
        foreach (var (other, held) in mountWindows)
            if (other != id) held.Hide();
        window.Show();
    }

    /// <summary>Keeps <paramref name="window"/> under <paramref name="id"/> and places it on the holder; false (logged) when the identifier holds one already.</summary>
    public bool Mount(UIWindowID id, AbstractUIWindow window)
    {
        ArgumentNullException.ThrowIfNull(window);
        if (!mountWindows.TryAdd(id, window))
        {
            Debugger.LogError(id + "is mount");
            return false;
        }
        window.SceneObject.SetParent(SceneObject);
        var t = window.Transform;
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = Vector3.One;
        t.LocalRotation = Quaternion.Identity;
        return true;
    }

    public AbstractUIWindow? GetWindow(UIWindowID id) => mountWindows.GetValueOrDefault(id);
}
