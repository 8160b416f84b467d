/*
 * Supplies the canvases, rects, images and tolerant comparisons that the UI tests share.
 * MakeFullImage builds on MakeImage and that on MakeRect, so parenting and placement happen in one
 * spot. A host must exist before these are called.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Engine.Tests.Ui;

/// <summary>Builds UI trees on a fresh headless host for the toolkit's tests.</summary>
internal static class UiTestKit
{
    public static Canvas MakeCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>
    /// Parents the new object first and then places its rect. With a null pivot the anchor serves
    /// as pivot too, so anchor (1, 1) with position (-20, -30) puts the top-right corner 20 left of
    /// and 30 below the parent's.
    /// </summary>
    public static RectTransform MakeRect(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent.SceneObject);
        var rect = obj.AddComponent<RectTransform>();
        rect.Place(anchor, position, size, pivot);
        return rect;
    }

    public static Image MakeImage(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var rect = MakeRect(parent, name, anchor, position, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>An image covering the whole parent.</summary>
    public static Image MakeFullImage(Component parent, string name, Color? color = null)
    {
        // The zero size is a placeholder, since Stretch then fits the rect to its parent.
        var image = MakeImage(parent, name, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, color);
        image.RectTransform.Stretch();
        return image;
    }

    public static Vector2 Center => new(0.5f, 0.5f);

    public static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        // Compares the straight-line distance, so the tolerance covers both axes together. NaN
        // fails the test.
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void AssertNear(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        // Position and size are compared value by value, each with the full tolerance.
        var close = MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
                    && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance;
        Assert.True(close, $"expected {expected}, got {actual}");
    }
}
