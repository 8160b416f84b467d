using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Foundation.Screens;

/// <summary>
/// The packaged interface templates of the running game, by path: screens that can be made on demand instead of
/// standing in the scene. Only what was added here loads as a screen, so a path can never reach another template.
/// </summary>
public static class InterfaceTemplates
{
    private static readonly HostLocal<Dictionary<string, Template>> _byPath = new();

    private static Dictionary<string, Template> Table => _byPath.GetOrCreate(static () => new Dictionary<string, Template>(StringComparer.Ordinal));

    public static IEnumerable<string> Paths => Table.Keys;

    /// <summary>Adds a screen template under its path; a path already there keeps its first template.</summary>
    public static void Add(string path, Template template)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(template);
        Table.TryAdd(path, template);
    }

    /// <summary>The template at <paramref name="path"/>, or nothing (logged) when no screen was packaged there.</summary>
    public static Template? Load(string path)
    {
        if (!string.IsNullOrEmpty(path) && Table.TryGetValue(path, out var template)) return template;
        Debugger.LogError("no interface template at \"" + path + "\"");
        return null;
    }

    /// <summary>
    /// A template of a screen whose layout is built under a parent: the screen is laid out under a stand-in parent
    /// of the reference size, then taken out of it, so the copy is the screen itself, inactive until shown.
    /// </summary>
    public static Template Screen(string name, Func<SceneObject, AbstractUIWindow> build) => new(name, () =>
    {
        var stand = new SceneObject(name + "Stand");
        var rect = stand.AddComponent<Engine.Ui.RectTransform>();
        rect.SizeDelta = Engine.Ui.Canvas.DefaultReferenceResolution;
        var screen = build(stand).SceneObject;
        screen.SetActive(false);
        screen.SetParent(null);
        stand.Host.DestroyImmediate(stand);
        return screen;
    });
}
