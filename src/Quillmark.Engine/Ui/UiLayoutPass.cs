using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Ui;

/// <summary>
/// The per-frame layout of one UI tree: world panels first (they move whole subtrees), then sizes
/// bottom-up (a fitter needs its children's sizes), then child positions top-down.
/// </summary>
internal sealed class UiLayoutPass
{
    private readonly GameHost _host;

    public UiLayoutPass(GameHost host) => _host = host;

    public void Run(Canvas canvas) => Run(canvas.RectTransform);

    public void Run(RectTransform root)
    {
        if (root.SceneObject.Host != _host) return;
        Follow(root.SceneObject);
    }

    private static void Follow(SceneObject obj)
    {
        if (!obj.ActiveSelf) return;
        UiSystem.FindEnabled<WorldPanel>(obj)?.Follow();
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Follow(children[i]);
    }
}
