using System.Numerics;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Ui;

/// <summary>
/// Keeps a UI element over a point of the 3D world, seen through the main camera (a health bar over
/// an enemy). Each layout pass moves the element's pivot to the point's place on the canvas plus
/// <see cref="CanvasOffset"/>; while the point is behind the camera, while the window shows another camera's
/// picture (the farm's view covers the map) or while there is no camera, the element is culled: neither drawn nor hit.
/// </summary>
public sealed class WorldPanel : UiBehaviour
{
    /// <summary>The object followed; when null, <see cref="WorldPoint"/> alone is the point.</summary>
    public Transform? Target { get; set; }

    /// <summary>The point followed, or the offset from <see cref="Target"/>'s position when there is one.</summary>
    public Vector3 WorldPoint { get; set; }

    /// <summary>Canvas units added after projection (e.g. 60 up to sit above a head).</summary>
    public Vector2 CanvasOffset { get; set; }

    public Vector3 CurrentWorldPoint => Target is { } target && SceneObject.IsAlive(target.SceneObject) ? target.Position + WorldPoint : WorldPoint;

    /// <summary>Moves the element now; the layout pass calls it every frame.</summary>
    public void Follow()
    {
        var rect = RectTransform;
        var canvas = rect.Canvas;
        var render = SceneObject.Host.Render;
        if (canvas is null || render.DrawnCamera != render.MainCamera || !RectTransformUtility.WorldToCanvas(canvas, CurrentWorldPoint, out var canvasPoint))
        {
            rect.IsCulled = true;
            return;
        }
        rect.IsCulled = false;
        rect.AnchoredPosition = RectTransformUtility.CanvasPointToAnchoredPosition(rect, canvasPoint + CanvasOffset);
    }

    protected internal override void OnDisable() => RectTransform.IsCulled = false;
}
