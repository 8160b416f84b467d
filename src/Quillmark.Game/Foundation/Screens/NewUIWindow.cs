using Quillmark.Engine.Hosting;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Foundation.Screens;

/// <summary>Registers a full-screen window; windows exclude one another through <see cref="UIMgr.ChangeWindow"/>.</summary>
public sealed class NewUIWindow : AbstractUIWindow
{
    public UIWindowID window;

    /// <summary>
    /// Makes an inactive copy of the window packaged at <paramref name="path"/> and mounts it on
    /// <paramref name="mount"/> under <paramref name="id"/>. Nothing when the path holds no window or the
    /// identifier is mounted already (the copy is then dropped).
    /// </summary>
    public static NewUIWindow? Create(UIWindowID id, string path, UIWindowMount mount)
    {
        ArgumentNullException.ThrowIfNull(mount);
        if (InterfaceTemplates.Load(path) is not { } template) return null;
        var copy = GameHost.RequireCurrent().Templates.Instantiate(template);
        copy.SetActive(false);
        if (copy.GetComponent<NewUIWindow>() is not { } registration)
        {
            Debugger.LogError("\"" + path + "\" holds no window");
            copy.Host.DestroyImmediate(copy);
            return null;
        }
        if (mount.Mount(id, registration)) return registration;
        copy.Host.DestroyImmediate(copy);
        return null;
    }
}
