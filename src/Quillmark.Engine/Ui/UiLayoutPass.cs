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
        Follow(obj);
        Size(obj);
        Arrange(obj);
        if (!scroll) return;
        var delta = _host.Clock.UnscaledDeltaTime;
        for (var i = 0; i < _scrolls.Count; i++) _scrolls[i].AfterLayout(delta);
    }

    private static void Follow(SceneObject obj)
    {
        if (!obj.ActiveSelf) return;
        UiParts.Enabled<WorldPanel>(UiParts.Of(obj).Panels)?.Follow();
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Follow(children[i]);
    }

    private static void Size(SceneObject obj)
    {
        if (!obj.ActiveSelf) return;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Size(children[i]);
        var parts = UiParts.Of(obj);
        UiParts.Enabled<LayoutGroup>(parts.Layouts)?.SetChildSizes();
        UiParts.Enabled<ContentSizeFitter>(parts.Fitters)?.Apply();
    }

    private void Arrange(SceneObject obj)
    {
        if (!obj.ActiveSelf) return;
        var parts = UiParts.Of(obj);
        UiParts.Enabled<LayoutGroup>(parts.Layouts)?.Arrange();
        if (UiParts.Enabled<ScrollRect>(parts.Scrolls) is { } scroll) _scrolls.Add(scroll);
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Arrange(children[i]);
    }
}
