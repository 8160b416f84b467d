using System.Numerics;
using Quillmark.Engine.Rendering;

namespace Quillmark.Engine.Ui;

/// <summary>Conversions between screen pixels (top-left origin, y down), canvas space (bottom-left origin, y up) and element space.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The screen pixel as a point in <paramref name="rect"/>'s own space (pivot at the origin, y up, canvas units).
    /// False when the element is scaled to nothing.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!Matrix3x2.Invert(rect.LocalToScreen, out var toLocal))
        {
            localPoint = default;
            return false;
        }
        localPoint = Vector2.Transform(screenPoint, toLocal);
        return true;
    }

    /// <summary>Whether the screen pixel lies on the element's rect (rotation and scale included; masks not considered).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.Rect.Contains(local);

    /// <summary>
    /// Where a world point shows on <paramref name="canvas"/>, through <paramref name="camera"/> (the main camera when null).
    /// False when there is no camera or the point is behind it.
    /// </summary>
    public static bool WorldToCanvas(Canvas canvas, Vector3 worldPoint, out Vector2 canvasPoint, Camera? camera = null)
    {
        camera ??= canvas.SceneObject.Host.Render.MainCamera;
        if (camera is null)
        {
            canvasPoint = default;
            return false;
        }
        var screen = camera.WorldToScreenPoint(worldPoint);
        canvasPoint = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        return screen.Z > 0f;
    }

    /// <summary>A canvas point in the parent space of <paramref name="rect"/>'s parent, then as the anchored position that puts its pivot there.</summary>
    public static Vector2 CanvasPointToAnchoredPosition(RectTransform rect, Vector2 canvasPoint)
    {
        var parent = rect.Parent;
        Rect parentRect;
        Matrix3x2 parentToCanvas;
        if (parent is null) RectTransform.RootRect(rect.Canvas?.ReferenceResolution ?? Canvas.DefaultReferenceResolution, out parentRect, out parentToCanvas);
        else parent.Resolve(out parentRect, out parentToCanvas);
        var inParent = Matrix3x2.Invert(parentToCanvas, out var toParent) ? Vector2.Transform(canvasPoint, toParent) : canvasPoint;
        var anchorMin = parentRect.Min + parentRect.Size * rect.AnchorMin;
        var anchorMax = parentRect.Min + parentRect.Size * rect.AnchorMax;
        return inParent - (anchorMin + (anchorMax - anchorMin) * rect.Pivot);
    }

    /// <summary>A point of the element's own space in canvas space.</summary>
    public static Vector2 LocalToCanvasPoint(RectTransform rect, Vector2 localPoint) => Vector2.Transform(localPoint, rect.LocalToCanvas);

    /// <summary>A point of the element's own space in screen pixels.</summary>
    public static Vector2 LocalToScreenPoint(RectTransform rect, Vector2 localPoint) => Vector2.Transform(localPoint, rect.LocalToScreen);

    /// <summary>
    /// The canvas-space box around what is drawn of <paramref name="rect"/>: its own rect when it carries a graphic, and
    /// with <paramref name="withChildren"/> every active graphic under it. A subtree that draws nothing gives its own rect.
    /// </summary>
    public static Rect CanvasBounds(RectTransform rect, bool withChildren = true)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        if (withChildren) Gather(rect.SceneObject, ref min, ref max);
        else Grow(rect, ref min, ref max);
        if (min.X > max.X) Grow(rect, ref min, ref max);
        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// Moves <paramref name="rect"/> (through its anchored position) by the least amount that puts what it draws inside
    /// <paramref name="area"/> (canvas space), so a popup stays on screen. Where it is larger than the area, its top-left
    /// corner is kept in. Answers the move in canvas units.
    /// </summary>
    public static Vector2 KeepInside(RectTransform rect, Rect area, bool withChildren = true) => KeepInside(rect, area, Vector2.Zero, withChildren);

    /// <summary>
    /// As <see cref="KeepInside(RectTransform, Rect, bool)"/> for an element about to move by <paramref name="travel"/>
    /// (canvas units, e.g. a notice that rises): it is kept in at both ends of its way.
    /// </summary>
    public static Vector2 KeepInside(RectTransform rect, Rect area, Vector2 travel, bool withChildren = true)
    {
        var start = CanvasBounds(rect, withChildren);
        var bounds = Rect.FromMinMax(Vector2.Min(start.Min, start.Min + travel), Vector2.Max(start.Max, start.Max + travel));
        var shift = new Vector2(Shift(bounds.XMin, bounds.XMax, area.XMin, area.XMax, keepLow: true),
            Shift(bounds.YMin, bounds.YMax, area.YMin, area.YMax, keepLow: false));
        if (shift == Vector2.Zero) return shift;
        MoveInCanvas(rect, shift);
        return shift;
    }

    /// <summary>Moves <paramref name="rect"/> (through its anchored position) by <paramref name="shift"/> canvas units.</summary>
    public static void MoveInCanvas(RectTransform rect, Vector2 shift)
    {
        var parentToCanvas = rect.Parent?.LocalToCanvas ?? Matrix3x2.Identity;
        // a direction, so only the parent's scale and turn apply, not its place
        var inParent = Matrix3x2.Invert(parentToCanvas, out var toParent) ? Vector2.TransformNormal(shift, toParent) : shift;
        rect.AnchoredPosition += inParent;
    }

    // how far [low, high] moves to lie in [areaLow, areaHigh]; too long a span keeps its left (or top) end in
    private static float Shift(float low, float high, float areaLow, float areaHigh, bool keepLow)
    {
        if (high - low > areaHigh - areaLow) return keepLow ? areaLow - low : areaHigh - high;
        if (low < areaLow) return areaLow - low;
        if (high > areaHigh) return areaHigh - high;
        return 0f;
    }

    private static void Gather(Scenes.SceneObject obj, ref Vector2 min, ref Vector2 max)
    {
        if (!obj.ActiveSelf) return;
        if (obj.GetComponent<RectTransform>() is { IsCulled: false } rect && obj.GetComponent<Graphic>() is { Enabled: true })
            Grow(rect, ref min, ref max);
        foreach (var child in obj.Children) Gather(child, ref min, ref max);
    }

    private static void Grow(RectTransform rect, ref Vector2 min, ref Vector2 max)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetCanvasCorners(corners);
        foreach (var c in corners)
        {
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }
    }
}
