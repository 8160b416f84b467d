/*
 * Sorts an object's components into one array per UI role and keeps the result in the object's
 * UiCache. Callers go through Of, which refills the entry when ComponentVersion has moved on, then
 * pass a role's array to Enabled to get the component in effect. The arrays also hold components
 * that are switched off or destroyed, because that state is checked at each query and not when
 * filling.
 */
using System.Runtime.CompilerServices;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Ui;

/// <summary>
/// The UI components of one object by role, found once and kept until its components change: the layout pass, the
/// draw list and the pointer test walk the whole UI tree every frame and ask each object the same six questions.
/// </summary>
internal sealed class UiParts
{
    private static readonly Component[] None = [];

    private int _version;

    public RectTransform? Rect;
    public Component[] Canvases = None;
    public Component[] Overrides = None;
    public Component[] Groups = None;
    public Component[] Masks = None;
    public Component[] Graphics = None;
    public Component[] Panels = None;
    public Component[] Layouts = None;
    public Component[] Fitters = None;
    public Component[] Scrolls = None;

    public static UiParts Of(SceneObject obj)
    {
        if (obj.UiCache is UiParts parts && parts._version == obj.ComponentVersion) return parts;
        // A stale entry is refilled in place, so code still holding it sees the new arrays too.
        parts = obj.UiCache as UiParts ?? new UiParts();
        parts.Fill(obj);
        obj.UiCache = parts;
        return parts;
    }

    /// <summary>The first of <paramref name="list"/> that is not destroyed or switched off, as <c>UiSystem.FindEnabled</c> finds it.</summary>
    public static T? Enabled<T>(Component[] list) where T : class
    {
        for (var i = 0; i < list.Length; i++)
        {
            var c = list[i];
            // Only a Behaviour can be switched off; other components are skipped only once
            // destroyed. With two canvases, the first disabled, the second is returned.
            if (c.IsDestroyed || c is Behaviour { IsActiveAndEnabled: false }) continue;
            // The cast is unchecked: T must be the role type the array was filled with, or a base
            // of it.
            return Unsafe.As<T>(c);
        }
        return null;
    }

    private void Fill(SceneObject obj)
    {
        _version = obj.ComponentVersion;
        Rect = null;
        List<Component>? canvases = null, overrides = null, groups = null, masks = null, graphics = null;
        List<Component>? panels = null, layouts = null, fitters = null, scrolls = null;
        foreach (var c in obj.ComponentList)
        {
            // A component lands in the first case it matches, and one that matches none is left
            // out.
            switch (c)
            {
                case RectTransform rect:
                    // The first RectTransform wins; Rect stays null without one, and readers must
                    // check it for destruction themselves.
                    Rect ??= rect;
                    break;
                case Canvas:
                    (canvases ??= []).Add(c);
                    break;
                case OverrideSorting:
                    (overrides ??= []).Add(c);
                    break;
                case CanvasGroup:
                    (groups ??= []).Add(c);
                    break;
                case Mask:
                    (masks ??= []).Add(c);
                    break;
                case Graphic:
                    (graphics ??= []).Add(c);
                    break;
                case WorldPanel:
                    (panels ??= []).Add(c);
                    break;
                case LayoutGroup:
                    (layouts ??= []).Add(c);
                    break;
                case ContentSizeFitter:
                    (fitters ??= []).Add(c);
                    break;
                case ScrollRect:
                    (scrolls ??= []).Add(c);
                    break;
            }
        }
        // Roles without a component share the empty array, so readers can take Length without a
        // null check and nothing is allocated for them.
        Canvases = canvases is null ? None : [.. canvases];
        Overrides = overrides is null ? None : [.. overrides];
        Groups = groups is null ? None : [.. groups];
        Masks = masks is null ? None : [.. masks];
        Graphics = graphics is null ? None : [.. graphics];
        Panels = panels is null ? None : [.. panels];
        Layouts = layouts is null ? None : [.. layouts];
        Fitters = fitters is null ? None : [.. fitters];
        Scrolls = scrolls is null ? None : [.. scrolls];
    }
}
