using System.Numerics;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Ui;

/// <summary>
/// Where a UI element sits inside its parent's rect. Units are canvas units (pixels of the
/// canvas's reference resolution), y up. The anchors are fractions of the parent rect (0,0 its
/// bottom-left, 1,1 its top-right); the element's rect spans the anchor points plus
/// <see cref="SizeDelta"/>, and its <see cref="Pivot"/> (a fraction of its own rect) sits at
/// <see cref="AnchoredPosition"/> from the pivot-weighted anchor point. Scale and rotation turn
/// the element about its pivot. Scale and rotation are the object's <see cref="Scenes.Transform"/> ones
/// (x, y of its local scale, its local turn about z), so a transform tween pops a dialog in; the
/// transform's position is not used by the UI.
/// </summary>
/// <remarks>
/// Rects are resolved from the canvas down whenever they are read, so a value set in code reads
/// back at once with no frame in between. An object with a <see cref="Canvas"/> is a root: its
/// rect is the canvas's whole reference area whatever its own fields say.
/// </remarks>
public sealed class RectTransform : Component
{
    private static readonly Vector2 DefaultArea = new(1080f, 1920f);

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }

    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }

    /// <summary>The point of the rect that <see cref="AnchoredPosition"/> places and that scale and rotation keep still.</summary>
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }

    public Vector2 AnchoredPosition { get => _anchoredPosition; set => _anchoredPosition = value; }

    /// <summary>The size beyond the span between the anchors (with anchors together, this is the size).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>Scale about the pivot, children included: x and y of the transform's local scale.</summary>
    public Vector2 LocalScale
    {
        get
        {
            var scale = Transform.LocalScale;
            return new Vector2(scale.X, scale.Y);
        }
        set => Transform.LocalScale = new Vector3(value.X, value.Y, Transform.LocalScale.Z);
    }

    /// <summary>Rotation about the pivot in degrees, counter-clockwise as seen on screen: the transform's local turn about z.</summary>
    public float LocalRotation
    {
        get
        {
            var q = Transform.LocalRotation;
            if (q.X == 0f && q.Y == 0f && q.Z == 0f) return 0f;
            return MathF.Atan2(2f * (q.X * q.Y + q.Z * q.W), 1f - 2f * (q.X * q.X + q.Z * q.Z)) * (180f / MathF.PI);
        }
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * (MathF.PI / 180f));
    }

    /// <summary>Set by a following world panel while its point is behind the camera: the element is neither drawn nor hit.</summary>
    public bool IsCulled { get; internal set; }

    /// <summary>The rect in the element's own space: the pivot is the origin, y up.</summary>
    public Rect Rect
    {
        get
        {
            Resolve(out var rect, out _);
            return rect;
        }
    }

    /// <summary>The rect's size; setting it keeps the anchors and changes <see cref="SizeDelta"/>.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set => _sizeDelta = value - AnchorSpan();
    }

    public float Width => Rect.Width;

    public float Height => Rect.Height;

    /// <summary>Bottom-left corner relative to the bottom-left anchor point.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            _sizeDelta = offsetMax - value;
            _anchoredPosition = value + _sizeDelta * _pivot;
        }
    }

    /// <summary>Top-right corner relative to the top-right anchor point.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            _sizeDelta = value - offsetMin;
            _anchoredPosition = offsetMin + _sizeDelta * _pivot;
        }
    }

    /// <summary>The parent element's rect transform; null for a canvas root or an object outside any UI tree.</summary>
    public RectTransform? Parent => IsCanvasRoot ? null : SceneObject.Parent?.GetComponent<RectTransform>();

    /// <summary>The canvas this element is drawn on (the nearest one up the parent chain).</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>From the element's own space (pivot at the origin) to canvas space.</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            Resolve(out _, out var matrix);
            return matrix;
        }
    }

    /// <summary>From the element's own space to screen pixels (top-left origin, y down).</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            var canvas = Canvas;
            return canvas is null ? LocalToCanvas : LocalToCanvas * canvas.CanvasToScreenMatrix;
        }
    }

    internal bool IsCanvasRoot => SceneObject.GetComponent<Canvas>() is not null;

    /// <summary>Anchors and offsets that make the element fill its parent, inset by the given margins.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        _anchoredPosition = new Vector2(left, bottom) + _sizeDelta * _pivot;
    }

    /// <summary>Puts both anchors and the pivot at one fraction of the parent (e.g. 0.5, 1 for the top centre) and sets the size.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = pivot ?? anchor;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = size;
    }

    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var span = AnchorSpan();
        if (axis == RectAxis.Horizontal) _sizeDelta.X = size - span.X;
        else _sizeDelta.Y = size - span.Y;
    }

    /// <summary>Corners in canvas space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetCanvasCorners(Span<Vector2> corners) => GetCorners(LocalToCanvas, corners);

    /// <summary>Corners in screen pixels, in the order of <see cref="GetCanvasCorners"/>.</summary>
    public void GetScreenCorners(Span<Vector2> corners) => GetCorners(LocalToScreen, corners);

    /// <summary>The screen-pixel box around the element's corners (x, y is the top-left).</summary>
    public Rect GetScreenRect()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        GetScreenCorners(corners);
        return Bounds(corners);
    }

    /// <summary>The centre of the rect in screen pixels: where a tap presses this element.</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            Resolve(out var rect, out var toCanvas);
            var canvas = Canvas;
            var matrix = canvas is null ? toCanvas : toCanvas * canvas.CanvasToScreenMatrix;
            return Vector2.Transform(rect.Center, matrix);
        }
    }

    internal void GetCorners(Matrix3x2 matrix, Span<Vector2> corners)
    {
        var rect = Rect;
        corners[0] = Vector2.Transform(new Vector2(rect.XMin, rect.YMin), matrix);
        corners[1] = Vector2.Transform(new Vector2(rect.XMin, rect.YMax), matrix);
        corners[2] = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), matrix);
        corners[3] = Vector2.Transform(new Vector2(rect.XMax, rect.YMin), matrix);
    }

    internal static Rect Bounds(ReadOnlySpan<Vector2> points)
    {
        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Own rect and local-to-canvas matrix, resolved up the parent chain.</summary>
    internal void Resolve(out Rect rect, out Matrix3x2 toCanvas)
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas is not null)
        {
            RootRect(canvas.ReferenceResolution, out rect, out toCanvas);
            return;
        }
        var parent = SceneObject.Parent?.GetComponent<RectTransform>();
        Rect parentRect;
        Matrix3x2 parentToCanvas;
        if (parent is null) RootRect(DefaultArea, out parentRect, out parentToCanvas);
        else parent.Resolve(out parentRect, out parentToCanvas);
        ResolveIn(parentRect, parentToCanvas, out rect, out toCanvas);
    }

    /// <summary>Own rect and matrix given the parent's, for walks that go down the tree.</summary>
    internal void ResolveIn(Rect parentRect, Matrix3x2 parentToCanvas, out Rect rect, out Matrix3x2 toCanvas)
    {
        rect = ComputeRect(parentRect, out var pivotInParent);
        toCanvas = LocalMatrix(pivotInParent) * parentToCanvas;
    }

    internal static void RootRect(Vector2 area, out Rect rect, out Matrix3x2 toCanvas)
    {
        rect = new Rect(-area.X * 0.5f, -area.Y * 0.5f, area.X, area.Y);
        toCanvas = Matrix3x2.CreateTranslation(area * 0.5f);
    }

    internal Rect ComputeRect(Rect parentRect, out Vector2 pivotInParent)
    {
        var anchorMin = parentRect.Min + parentRect.Size * _anchorMin;
        var anchorMax = parentRect.Min + parentRect.Size * _anchorMax;
        var size = anchorMax - anchorMin + _sizeDelta;
        pivotInParent = anchorMin + (anchorMax - anchorMin) * _pivot + _anchoredPosition;
        return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    internal Matrix3x2 LocalMatrix(Vector2 pivotInParent)
    {
        var matrix = Matrix3x2.CreateScale(LocalScale);
        var rotation = LocalRotation;
        if (rotation != 0f) matrix *= Matrix3x2.CreateRotation(rotation * (MathF.PI / 180f));
        matrix.Translation += pivotInParent;
        return matrix;
    }

    /// <summary>The parent-rect distance between the anchors, per axis.</summary>
    private Vector2 AnchorSpan()
    {
        if (IsCanvasRoot) return Vector2.Zero;
        var parent = SceneObject.Parent?.GetComponent<RectTransform>();
        var parentSize = parent?.Rect.Size ?? DefaultArea;
        return parentSize * (_anchorMax - _anchorMin);
    }
}
