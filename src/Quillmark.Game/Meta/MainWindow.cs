using Quillmark.Engine.Scenes;
using Quillmark.Engine.Storage;
using Quillmark.Game.Foundation;

namespace Quillmark.Game.Meta;

/// <summary>
/// The main menu window. For now a stand-in: it holds what the foundation relies on (the menu
/// music, the tracking-reward key) and a plain menu until the level select is built.
/// </summary>
public sealed partial class MainWindow : Behaviour
{
    public const string Key_Quillmark_IDFAAwardGetData = "Key_Quillmark_IDFAAwardGetData";

    /// <summary>The tracking reward was taken.</summary>
    public void SaveIDFAAward() => Prefs.SetInt(Key_Quillmark_IDFAAwardGetData, 1);

    protected override void OnEnable()
    {
        Delay.DelayInvoke(this, static () => SoundSys.Instance?.PlayBGMusic(BgMusicType.main), 0.2f, true);
    }

    private void Btn_OnSignInClick() => UIMgr.Instance?.ShowDlg(UIDlgId.SignInTaskDlg);
}
