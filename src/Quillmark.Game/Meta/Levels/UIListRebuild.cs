using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Meta.Levels;

/// <summary>How the level panel's lists are rebuilt: the old copies go last to first, each new one is a shown copy of the template.</summary>
internal static class UIListRebuild
{
    public static void Clear<T>(List<T> list) where T : Component
    {
        for (var i = list.Count - 1; i >= 0; i--) Drop(list[i].SceneObject);
        list.Clear();
    }

    public static void Clear(List<SceneObject> list)
    {
        for (var i = list.Count - 1; i >= 0; i--) Drop(list[i]);
        list.Clear();
    }

    /// <summary>A shown copy of <paramref name="template"/> under <paramref name="parent"/>, named with its place in the list.</summary>
    public static SceneObject Copy(Template template, SceneObject parent, int index)
    {
        var copy = parent.Host.Templates.Instantiate(template, parent);
        copy.Name = template.Name + index;
        copy.SetActive(true);
        return copy;
    }

    public static T? Add<T>(Template template, SceneObject parent, int index) where T : Component =>
        Copy(template, parent, index).GetComponent<T>();

    // hidden at once so a rebuild in the same frame never shows both lists; the object goes at the frame's end
    private static void Drop(SceneObject? obj)
    {
        if (!SceneObject.IsAlive(obj)) return;
        obj.SetActive(false);
        obj.Name += "_old";
        obj.Destroy();
    }
}
