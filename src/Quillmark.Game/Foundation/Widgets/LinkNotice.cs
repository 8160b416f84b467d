using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Frames;

namespace Quillmark.Game.Foundation.Widgets;

/// <summary>
/// Opens a web page for a button, and when no browser takes it, says so on the button's screen with the page's
/// address, so the player can still reach it. A tap on the notice, or a few seconds, puts it away.
/// </summary>
public sealed partial class LinkNotice : Behaviour
{
    /// <summary>How long the notice stays, in real time (the battle may be paused under it).</summary>
    public const float StaySeconds = 8f;

    public const string Heading = "This page could not be opened here.";

    public Text? addressText;

    private Routine? _stay;

    /// <summary>Opens <paramref name="url"/>; on failure shows the notice on the canvas of <paramref name="caller"/>. True when a browser took it.</summary>
    public static bool Open(Behaviour caller, string url)
    {
        if (caller.SceneObject.Host.Device.OpenUrl(url)) return true;
        For(caller.SceneObject)?.Show(url);
        return false;
    }

    public void Show(string url)
    {
        if (addressText is not null) addressText.Content = Heading + "\nIts address is:\n" + url;
        SceneObject.SetActive(true);
        SceneObject.SetAsLastSibling();
        StopRoutine(_stay);
        _stay = Delay.DelayInvoke(this, Hide, StaySeconds, timeScale: false);
    }

    public void Hide() => SceneObject.SetActive(false);

    // the notice of the screen the caller stands on: made once per canvas, kept there hidden
    private static LinkNotice? For(SceneObject caller)
    {
        SceneObject? root = null;
        for (var o = caller; o is not null; o = o.Parent)
            if (o.GetComponent<Canvas>() is not null) root = o;
        if (root is null) return null;
        foreach (var child in root.Children)
            if (child.GetComponent<LinkNotice>() is { } existing) return existing;
        return Build(root);
    }
}
