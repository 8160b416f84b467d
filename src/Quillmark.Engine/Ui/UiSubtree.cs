using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Ui;

/// <summary>
/// What a UI subtree holds, as flags: layout components and graphics that take the pointer. Counted again only where
/// the tree, an object's components or a graphic's pointer switch changed since, so the layout pass and the pointer
/// test can skip the subtrees that hold nothing for them (a thousand health bars hold neither).
/// </summary>
internal static class UiSubtree
{
    public const int HasPanels = 1;
    public const int HasSizing = 2;
    public const int HasArranging = 4;
    public const int HasRaycastTargets = 8;

    public static int Flags(SceneObject obj)
    {
        if (!obj.LayoutFlagsDirty) return obj.LayoutFlags;
        var parts = UiParts.Of(obj);
        var flags = 0;
        if (parts.Panels.Length > 0) flags |= HasPanels;
        if (parts.Layouts.Length > 0 || parts.Fitters.Length > 0) flags |= HasSizing;
        if (parts.Layouts.Length > 0 || parts.Scrolls.Length > 0) flags |= HasArranging;
        foreach (var graphic in parts.Graphics)
            if (((Graphic)graphic).RaycastTarget) flags |= HasRaycastTargets;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) flags |= Flags(children[i]);
        obj.LayoutFlags = flags;
        obj.LayoutFlagsDirty = false;
        return flags;
    }
}
