using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Ui;

/// <summary>
/// One-call widget construction for screen layouts written in code: each makes a child object with a
/// rect transform placed at an anchor of its parent, plus the widget's components.
/// </summary>
public static class UiBuilder
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>A root canvas with the reference resolution, drawn in <paramref name="sortingOrder"/>.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>
    /// A canvas inside <paramref name="parent"/>: it draws as a root of its own in <paramref name="sortingOrder"/>,
    /// wherever its parent stands (a layer of another canvas, a label that follows a point of the world).
    /// </summary>
    public static Canvas Canvas(SceneObject parent, string name, int sortingOrder = 0)
    {
        var canvas = Canvas(name, sortingOrder);
        canvas.SceneObject.SetParent(parent);
        return canvas;
    }

    /// <summary>An empty element: a holder for other elements.</summary>
    public static RectTransform Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.Place(anchor, position, size, pivot);
        return rect;
    }

    /// <summary>An empty element covering its parent, less the given margins.</summary>
    public static RectTransform FullRect(SceneObject parent, string name, float margin = 0f)
    {
        var rect = Rect(parent, name, Center, Vector2.Zero, Vector2.Zero);
        rect.Stretch(margin, margin, margin, margin);
        return rect;
    }

    public static Image Image(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, string? sprite = null, bool raycastTarget = true)
    {
        var image = Rect(parent, name, anchor, position, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>An image covering its parent: a backdrop, or a see-through blocker of the pointer.</summary>
    public static Image FullImage(SceneObject parent, string name, Color color, string? sprite = null, bool raycastTarget = true)
    {
        var image = Image(parent, name, Center, Vector2.Zero, Vector2.Zero, color, sprite, raycastTarget);
        image.RectTransform.Stretch();
        return image;
    }

    /// <summary>
    /// A list scrolling up and down over all of <paramref name="parent"/>: a see-through viewport that clips it, and in it
    /// the content (<see cref="ScrollRect.Content"/>), as wide as the viewport, hung from its top and as tall as the
    /// layout group the caller adds to it lays it out.
    /// </summary>
    public static ScrollRect VerticalScrollList(SceneObject parent)
    {
        var viewport = FullImage(parent, "Viewport", new Color(1f, 1f, 1f, 0f)).SceneObject;
        viewport.AddComponent<Mask>().ShowMaskGraphic = false;
        var content = Rect(viewport, "Content", Top, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1f));
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        return scroll;
    }

    /// <summary>A text that never takes the pointer, so it can sit on a button.</summary>
    public static Text Label(SceneObject parent, string name, string content, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var text = Rect(parent, name, anchor, position, size).SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A button: a picture that takes clicks, with a centred caption (null for none).</summary>
    public static Button Button(SceneObject parent, string name, string? caption, Vector2 anchor, Vector2 position, Vector2 size,
        string sprite, Color color, float fontSize = 44f, Color? captionColor = null)
    {
        var image = Image(parent, name, anchor, position, size, color, sprite);
        var button = image.SceneObject.AddComponent<Button>();
        if (caption is not null)
        {
            var label = Label(image.SceneObject, "Text", caption, Center, Vector2.Zero, size, fontSize, captionColor ?? Rendering.Color.White, bold: true);
            label.RectTransform.Stretch(12f, 6f, 12f, 6f);
        }
        return button;
    }
}
