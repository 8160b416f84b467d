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
}
