/*
 * Sets up the battle interface for tests: a headless host in the game scene, with a data folder of
 * its own and shortcuts to the singletons the tests use. The constructor points the configuration
 * at that folder, enters the scene, hides the sign-in dialog if it came up and, unless told not
 * to, opens the battle window. Tests then act through Host and read the result through Find,
 * TextAt, Active and FloatingTexts.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.BattleUi.Hud;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Screens;

namespace Quillmark.Game.Tests.BattleUi;

/// <summary>The game scene with the battle window open over the current level's map.</summary>
internal sealed class BattleUiGame : IDisposable
{
    private readonly string _data = TestContent.NewFolder();

    public BattleUiGame(bool openWindow = true)
    {
        ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = _data, PackagedFolder = TestContent.ShippedAssetsFolder };
        TestGame.EnterGameScene(Host);
        if (Ui.IsShowByDlg(UIDlgId.SignInTaskDlg)) Ui.HideDlg(UIDlgId.SignInTaskDlg);
        if (openWindow) OpenWindow();
    }

    public HeadlessHost Host { get; } = new();

    public UIMgr Ui => UIMgr.Instance!;

    public SceneControl Scene => SceneControl.Instance!;

    public PlayWindow Window => PlayWindow.Instance!;

    public WaveSelectCtrl Buffs => WaveSelectCtrl.Instance!;

    /// <summary>Leaves the battle window and opens it again, as the next battle does.</summary>
    public void OpenWindow()
    {
        // Passing through the main window makes the second change a real entry into the battle
        // window, even if that was already open.
        Ui.ChangeWindow(UIWindowID.Main);
        Host.Step();
        Ui.ChangeWindow(UIWindowID.Playing);
        Host.Step();
    }

    /// <summary>
    /// Throws on a missing path, whereas Active below reports false for it, so a test that expects
    /// something to be gone should use Active.
    /// </summary>
    public SceneObject Find(string path) => Host.Ui.Find(path) ?? throw new InvalidOperationException($"nothing at {path}");

    public Text TextAt(string path) => Find(path).GetComponent<Text>() ?? throw new InvalidOperationException($"no text at {path}");

    public bool Active(string path) => Host.Ui.Find(path)?.ActiveInHierarchy == true;

    /// <summary>The floating texts on screen now.</summary>
    public List<string> FloatingTexts()
    {
        var texts = new List<string>();
        foreach (var copy in Find("EffectCanvas").Children)
        {
            // Destroyed copies can still be among the children and are no longer on screen, so
            // they are passed over.
            if (copy.Name != "CommonTips" || copy.IsDestroyed) continue;
            foreach (var text in copy.GetComponentsInChildren<Text>()) texts.Add(text.Content);
        }
        return texts;
    }

    public void Dispose()
    {
        // The host goes first, so that the game is shut down before its data folder is removed.
        Host.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
