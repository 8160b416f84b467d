using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Input;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Ui;

/// <summary>
/// The UI of one host: its canvases, the per-frame layout pass (world panels, layout groups, size
/// fitters), the draw list for the desktop and the pointer hit test for the event system.
/// Drawing and hit testing walk the same ordered tree, so what is drawn on top is what is hit first.
/// </summary>
public sealed class UiSystem : IUiRaycaster
{
    private readonly GameHost _host;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Node> _nodes = [];
    // indices into _nodes, back to front: the nodes are big, so the order is kept without copying them
    private readonly List<int> _ordered = [];
    private readonly List<Job> _jobs = [];
    private readonly List<Segment> _segments = [];
    private readonly UiDrawList _drawList = new();
    private readonly UiLayoutPass _layout;
    private long _sequence;
    private bool _hitOnly;

    public UiSystem(GameHost host)
    {
        _host = host;
        _layout = new UiLayoutPass(host);
    }

    /// <summary>Font metrics for text layout; the desktop sets the real ones.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = FixedWidthTextMeasurer.Instance;

    /// <summary>Enabled canvases on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The frame's layout pass: world panels follow their points, layout groups and fitters place and size.</summary>
    public void Update()
    {
        for (var i = 0; i < _canvases.Count; i++) _layout.Run(_canvases[i]);
    }

    /// <summary>Runs the layout pass under one element now, e.g. after filling a list and before scrolling to an item.</summary>
    public void ForceLayout(RectTransform root) => _layout.Run(root);

    /// <summary>What to draw now, back to front. Walks the live tree, so changes made since the last frame show.</summary>
    public UiDrawList BuildDrawList()
    {
        Collect(hitOnly: false);
        var items = _drawList.Items;
        items.Clear();
        for (var i = 0; i < _ordered.Count; i++)
        {
            ref readonly var node = ref NodeAt(i);
            if (!node.Visible) continue;
            var graphic = node.Graphic;
            var color = graphic.Color * graphic.Tint;
            color = color.WithAlpha(color.A * node.Alpha);
            if (color.A <= 0f) continue;
            items.Add(new UiDrawItem(graphic, node.SortingOrder, node.ToScreen, node.Rect, color, node.Clip, node.HasClip));
        }
        var marksOrder = _host.Marks.SortingOrder;
        var at = items.Count;
        while (at > 0 && items[at - 1].SortingOrder > marksOrder) at--;
        _drawList.WorldMarksAt = at;
        return _drawList;
    }

    /// <summary>
    /// The top raycast-target graphic's object under a screen pixel, or null. Canvases are tried from
    /// the highest sorting order down, and inside a canvas the last drawn first. Masks clip the hit,
    /// and canvas groups that don't block the pointer hide their subtree.
    /// </summary>
    public SceneObject? HitTest(Vector2 screenPoint)
    {
        // only what can take the pointer: subtrees without a raycast target draw but are never hit
        Collect(hitOnly: true);
        for (var i = _ordered.Count - 1; i >= 0; i--)
        {
            ref readonly var node = ref NodeAt(i);
            if (!node.Hittable) continue;
            if (node.HasClip && !node.Clip.Contains(screenPoint)) continue;
            if (!Matrix3x2.Invert(node.ToScreen, out var toLocal)) continue;
            if (node.Rect.Contains(Vector2.Transform(screenPoint, toLocal))) return node.Graphic.SceneObject;
        }
        return null;
    }

    /// <summary>Sends a wheel turn to the nearest <see cref="IScrollHandler"/> up from what lies under the pointer; false when none took it.</summary>
    public bool DispatchScroll(Vector2 screenPoint, float wheel)
    {
        if (wheel == 0f) return false;
        for (var node = HitTest(screenPoint); node is not null; node = node.Parent)
        {
            var handler = FindEnabled<IScrollHandler>(node);
            if (handler is null) continue;
            handler.OnScroll(new PointerEventData { Position = screenPoint, Wheel = wheel });
            return true;
        }
        return false;
    }

    /// <summary>A UI object by its scene path ("Canvas/Panel/Button"), searched in the loaded scenes.</summary>
    public SceneObject? Find(string path)
    {
        foreach (var scene in _host.Scenes.LoadedScenes)
        {
            var found = scene.Find(path);
            if (found is not null) return found;
        }
        return null;
    }

    private ref readonly Node NodeAt(int order) => ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_nodes)[_ordered[order]];

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.Sequence = _sequence++;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal static T? FindEnabled<T>(SceneObject obj) where T : class
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T match || components[i].IsDestroyed) continue;
            if (components[i] is Behaviour { IsActiveAndEnabled: false }) continue;
            return match;
        }
        return null;
    }

    /// <summary>Walks every canvas into <see cref="_ordered"/>: graphics back to front with their placement and inherited state.</summary>
    private void Collect(bool hitOnly)
    {
        _hitOnly = hitOnly;
        _nodes.Clear();
        _ordered.Clear();
        _jobs.Clear();
        _segments.Clear();
        var jobSequence = 0L;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            RectTransform.RootRect(canvas.ReferenceResolution, out var rect, out var toCanvas);
            var state = new State(canvas.CanvasToScreenMatrix, rect, toCanvas, 1f, true, default, false, canvas.SortingOrder);
            _jobs.Add(new Job(canvas.SceneObject, state, canvas.SortingOrder, canvas.Sequence, true));
            jobSequence = Math.Max(jobSequence, canvas.Sequence + 1);
        }
        // lifted subtrees found on the way become jobs of their own at the end of the list
        for (var j = 0; j < _jobs.Count; j++)
        {
            var job = _jobs[j];
            var start = _nodes.Count;
            Visit(job.Root, job.State, job.IsCanvas, true, ref jobSequence);
            _segments.Add(new Segment(job.SortingOrder, job.Sequence, start, _nodes.Count - start));
        }
        _segments.Sort(SegmentOrder.Comparison);
        for (var s = 0; s < _segments.Count; s++)
        {
            var segment = _segments[s];
            for (var i = 0; i < segment.Count; i++) _ordered.Add(segment.Start + i);
        }
    }

    private void Visit(SceneObject obj, in State state, bool isCanvas, bool isJobRoot, ref long jobSequence)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        // a whole canvas of health bars holds no raycast target: its root says so, without a look at each bar
        if (_hitOnly && (UiSubtree.Flags(obj) & UiSubtree.HasRaycastTargets) == 0) return;
        var parts = UiParts.Of(obj);
        var children = obj.Children;
        // an element that draws nothing and shows no child adds nothing (a hidden health bar, an empty holder)
        if (!isJobRoot && !isCanvas && parts.Graphics.Length == 0 && parts.Overrides.Length == 0 && parts.Canvases.Length == 0 && obj.ActiveChildCount == 0) return;
        if (!isJobRoot)
        {
            // a canvas inside a canvas draws as its own root
            if (UiParts.Enabled<Canvas>(parts.Canvases) is not null) return;
            var lift = UiParts.Enabled<OverrideSorting>(parts.Overrides);
            if (lift is not null)
            {
                _jobs.Add(new Job(obj, state with { SortingOrder = lift.SortingOrder }, lift.SortingOrder, jobSequence++, false));
                return;
            }
        }
        var rt = parts.Rect;
        if (rt is null || rt.IsDestroyed || rt.IsCulled) return;

        Rect rect;
        Matrix3x2 toCanvas;
        if (isCanvas) RectTransform.RootRect(UiParts.Enabled<Canvas>(parts.Canvases)!.ReferenceResolution, out rect, out toCanvas);
        else rt.ResolveIn(state.ParentRect, state.ParentToCanvas, out rect, out toCanvas);

        var alpha = state.Alpha;
        var blocks = state.Blocks;
        var group = UiParts.Enabled<CanvasGroup>(parts.Groups);
        if (group is not null)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }

        var toScreen = toCanvas * state.CanvasToScreen;
        var mask = UiParts.Enabled<Mask>(parts.Masks);
        var graphic = UiParts.Enabled<Graphic>(parts.Graphics);
        if (graphic is not null)
        {
            var visible = mask is null || mask.ShowMaskGraphic;
            _nodes.Add(new Node(graphic, toScreen, rect, alpha, state.Clip, state.HasClip, graphic.RaycastTarget && blocks, visible, state.SortingOrder));
        }

        var clip = state.Clip;
        var hasClip = state.HasClip;
        if (mask is not null)
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            corners[0] = Vector2.Transform(new Vector2(rect.XMin, rect.YMin), toScreen);
            corners[1] = Vector2.Transform(new Vector2(rect.XMin, rect.YMax), toScreen);
            corners[2] = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), toScreen);
            corners[3] = Vector2.Transform(new Vector2(rect.XMax, rect.YMin), toScreen);
            var bounds = RectTransform.Bounds(corners);
            clip = hasClip ? clip.Intersect(bounds) : bounds;
            hasClip = true;
        }

        var childState = new State(state.CanvasToScreen, rect, toCanvas, alpha, blocks, clip, hasClip, state.SortingOrder);
        for (var i = 0; i < children.Count; i++) Visit(children[i], in childState, false, false, ref jobSequence);
    }

    private readonly record struct State(
        Matrix3x2 CanvasToScreen,
        Rect ParentRect,
        Matrix3x2 ParentToCanvas,
        float Alpha,
        bool Blocks,
        Rect Clip,
        bool HasClip,
        int SortingOrder);

    private readonly record struct Job(SceneObject Root, State State, int SortingOrder, long Sequence, bool IsCanvas);

    private readonly record struct Segment(int SortingOrder, long Sequence, int Start, int Count);

    private readonly record struct Node(
        Graphic Graphic,
        Matrix3x2 ToScreen,
        Rect Rect,
        float Alpha,
        Rect Clip,
        bool HasClip,
        bool Hittable,
        bool Visible,
        int SortingOrder);

    private static class SegmentOrder
    {
        // a sort through an IComparer wraps it in a fresh delegate on every call; a kept Comparison costs nothing
        public static readonly Comparison<Segment> Comparison = Compare;

        private static int Compare(Segment a, Segment b)
        {
            var order = a.SortingOrder.CompareTo(b.SortingOrder);
            return order != 0 ? order : a.Sequence.CompareTo(b.Sequence);
        }
    }
}
