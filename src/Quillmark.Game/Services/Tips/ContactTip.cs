using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Services.Tips;

/// <summary>How to reach the makers; its group button goes through the platform messenger.</summary>
public sealed partial class ContactTip : Behaviour
{
    private NewUITip? _tip;

    protected override void Awake() => _tip = GetComponent<NewUITip>();

    public void Btn_OnCloseClick()
    {
        if (_tip is not null) _tip.Hide();
        else SceneObject.SetActive(false);
    }

    private static void JoinGroup() => PlatformSendMessage.Instance?.OnClick();
}
