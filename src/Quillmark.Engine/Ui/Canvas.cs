using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Ui;

/// <summary>
/// The root of a UI tree. Its area is the reference resolution (1080 × 1920 by default, portrait),
/// scaled to fit the window and centred, with bars left empty on the long side:
/// scale = min(screenW / refW, screenH / refH), offset = ((screenW − refW·scale) / 2, (screenH − refH·scale) / 2).
/// Canvas space has its origin at the bottom-left of that area, y up; a canvas point (cx, cy) lands
/// on the screen pixel (offset.X + cx·scale, offset.Y + (refH − cy)·scale), y down.
/// Canvases draw in ascending <see cref="SortingOrder"/> (ties: the one enabled first below), and the
/// pointer tries them the other way round.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    private Vector2 _referenceResolution = DefaultReferenceResolution;

    public int SortingOrder { get; set; }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y));
    }

    public RectTransform RectTransform => SceneObject.GetComponent<RectTransform>()!;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Screen;
            return MathF.Min(screen.Width / _referenceResolution.X, screen.Height / _referenceResolution.Y);
        }
    }

    /// <summary>The screen pixel of the canvas area's top-left corner.</summary>
    public Vector2 ScreenOffset
    {
        get
        {
            var screen = Screen;
            var scale = ScaleFactor;
            return new Vector2((screen.Width - _referenceResolution.X * scale) * 0.5f, (screen.Height - _referenceResolution.Y * scale) * 0.5f);
        }
    }

    /// <summary>The canvas area in screen pixels (the window minus the letterbox bars).</summary>
    public Rect ScreenRect
    {
        get
        {
            var offset = ScreenOffset;
            var scale = ScaleFactor;
            return new Rect(offset.X, offset.Y, _referenceResolution.X * scale, _referenceResolution.Y * scale);
        }
    }

    /// <summary>Canvas space (y up) to screen pixels (y down).</summary>
    public Matrix3x2 CanvasToScreenMatrix
    {
        get
        {
            var scale = ScaleFactor;
            var offset = ScreenOffset;
            return new Matrix3x2(scale, 0f, 0f, -scale, offset.X, offset.Y + _referenceResolution.Y * scale);
        }
    }

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => Vector2.Transform(canvasPoint, CanvasToScreenMatrix);

    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        var scale = ScaleFactor;
        var offset = ScreenOffset;
        return new Vector2((screenPoint.X - offset.X) / scale, _referenceResolution.Y - (screenPoint.Y - offset.Y) / scale);
    }

    /// <summary>Order among canvases of equal sorting order: the one enabled first draws first.</summary>
    internal long Sequence { get; set; }

    private Screen Screen => SceneObject.Host.Screen;

    internal override void OnAttached()
    {
        if (SceneObject.GetComponent<RectTransform>() is null) SceneObject.AddComponent<RectTransform>();
    }

    internal override void OnEngineEnable() => SceneObject.Host.Ui.Register(this);

    internal override void OnEngineDisable() => SceneObject.Host.Ui.Unregister(this);
}
