using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Foundation.Screens;

/// <summary>
/// A plain notice over everything, in both scenes: what went wrong with the save and what it means
/// for the player, with one button. Notices that come while one is shown wait their turn.
/// </summary>
public sealed partial class SaveNotice : Behaviour
{
    private static readonly HostLocal<SaveNotice> _instance = new();

    public SceneObject? cover;
    public Text? titleText;
    public Text? bodyText;
    public Text? buttonText;

    private readonly Queue<(string Title, string Body, string Caption, Action? OnClose)> _waiting = new();
    private Action? _onClose;

    /// <summary>The notice of the running game, made on first use.</summary>
    public static SaveNotice Instance => _instance.GetOrCreate(Build);

    /// <summary>The notice of the running game when one was made.</summary>
    public static SaveNotice? Current => _instance.Value;

    public bool IsShowing => cover is { ActiveSelf: true };

    /// <summary>The title of the notice on screen; empty when none is.</summary>
    public string ShownTitle => IsShowing ? titleText?.Content ?? "" : "";

    /// <summary>The text of the notice on screen; empty when none is.</summary>
    public string ShownBody => IsShowing ? bodyText?.Content ?? "" : "";

    /// <summary>Shows a notice now, or after the one on screen is closed; <paramref name="onClose"/> runs when its button is pressed.</summary>
    public void Show(string title, string body, string caption = "OK", Action? onClose = null)
    {
        if (IsShowing)
        {
            _waiting.Enqueue((title, body, caption, onClose));
            return;
        }
        if (titleText is not null) titleText.Content = title;
        if (bodyText is not null) bodyText.Content = body;
        if (buttonText is not null) buttonText.Content = caption;
        _onClose = onClose;
        cover?.SetActive(true);
    }

    public void Btn_OnCloseClick()
    {
        var onClose = _onClose;
        _onClose = null;
        cover?.SetActive(false);
        onClose?.Invoke();
        if (_waiting.Count > 0)
        {
            var next = _waiting.Dequeue();
            Show(next.Title, next.Body, next.Caption, next.OnClose);
        }
    }

    protected override void OnDestroy()
    {
        if (_instance.Value == this) _instance.Value = null;
    }
}
