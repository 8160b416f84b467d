using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Ui;

/// <summary>
/// The per-frame layout of one UI tree: world panels first (they move whole subtrees), then sizes
/// bottom-up (a fitter needs its children's sizes), then child positions top-down, and last the
/// scroll lists, which clamp and glide over the settled content.
/// </summary>
internal sealed class UiLayoutPass
{
    private readonly GameHost _host;
    private readonly List<ScrollRect> _scrolls = [];

    public UiLayoutPass(GameHost host) => _host = host;

    public void Run(Canvas canvas) => Run(canvas.RectTransform, scroll: true);

    public void Run(RectTransform root, bool scroll = false)
    {
        if (root.SceneObject.Host != _host) return;
        var obj = root.SceneObject;
        _scrolls.Clear();
        Follow(obj, true);
        Size(obj, true);
        Arrange(obj, true);
        if (!scroll) return;
        var delta = _host.Clock.UnscaledDeltaTime;
        for (var i = 0; i < _scrolls.Count; i++) _scrolls[i].AfterLayout(delta);
    }

    // a canvas inside the tree runs as its own root (the system runs every canvas), as it draws as one: walked from
    // the outer canvas too it would be laid out twice a frame, and its scroll lists would glide at twice the speed
    private static bool IsInnerCanvas(UiParts parts, bool isRoot) => !isRoot && UiParts.Enabled<Canvas>(parts.Canvases) is not null;

    private static void Follow(SceneObject obj, bool isRoot = false)
    {
        if (!obj.ActiveSelf || (UiSubtree.Flags(obj) & UiSubtree.HasPanels) == 0) return;
        var parts = UiParts.Of(obj);
        if (IsInnerCanvas(parts, isRoot)) return;
        UiParts.Enabled<WorldPanel>(parts.Panels)?.Follow();
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Follow(children[i]);
    }

    private static void Size(SceneObject obj, bool isRoot = false)
    {
        if (!obj.ActiveSelf || (UiSubtree.Flags(obj) & UiSubtree.HasSizing) == 0) return;
        var parts = UiParts.Of(obj);
        if (IsInnerCanvas(parts, isRoot)) return;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Size(children[i]);
        UiParts.Enabled<LayoutGroup>(parts.Layouts)?.SetChildSizes();
        UiParts.Enabled<ContentSizeFitter>(parts.Fitters)?.Apply();
    }

    private void Arrange(SceneObject obj, bool isRoot = false)
    {
        if (!obj.ActiveSelf || (UiSubtree.Flags(obj) & UiSubtree.HasArranging) == 0) return;
        var parts = UiParts.Of(obj);
        if (IsInnerCanvas(parts, isRoot)) return;
        UiParts.Enabled<LayoutGroup>(parts.Layouts)?.Arrange();
        if (UiParts.Enabled<ScrollRect>(parts.Scrolls) is { } scroll) _scrolls.Add(scroll);
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Arrange(children[i]);
    }
}
