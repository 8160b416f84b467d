using System.Text;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Storage;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Screens;

namespace Quillmark.Game.Tests.Meta;

/// <summary>A returning player in the main window, with a number of main levels passed.</summary>
internal sealed class MenuGame : IDisposable
{
    private readonly string _data = TestContent.NewFolder();

    /// <param name="saved">Sets saved values before the game starts, as an earlier run left them.</param>
    public MenuGame(int passedLevels = 0, Action? saved = null)
    {
        ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = _data, PackagedFolder = TestContent.ShippedAssetsFolder };
        if (passedLevels > 0)
        {
            var text = new StringBuilder().Append(passedLevels + 1).Append('/');
            for (var level = 1; level <= passedLevels; level++) text.Append(level).Append("-3,");
            Prefs.SetString(LevelDataMgr.Key_Quillmark_LevelData, text.ToString());
        }
        saved?.Invoke();
        TestGame.EnterGameScene(Host);
        // a start that opens the sign-in would cover the menu; these tests look at the menu itself
        if (UIMgr.Instance!.IsShowByDlg(UIDlgId.SignInTaskDlg)) UIMgr.Instance.HideDlg(UIDlgId.SignInTaskDlg);
        Host.Advance(0.5f);
    }

    public HeadlessHost Host { get; } = new();

    public UIMgr Ui => UIMgr.Instance!;

    public SceneObject Find(string path) => Host.Ui.Find(path) ?? throw new InvalidOperationException($"nothing at {path}");

    public T Get<T>(string path) where T : class => Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at {path}");

    public string TextAt(string path) => Get<Text>(path).Content;

    /// <summary>The floating refusals on screen now.</summary>
    public List<string> FloatingTexts()
    {
        var layer = Host.Ui.Find("EffectCanvas")!;
        var texts = new List<string>();
        foreach (var copy in layer.Children)
        {
            if (copy.Name != "CommonTips" || copy.IsDestroyed) continue;
            foreach (var text in copy.GetComponentsInChildren<Text>()) texts.Add(text.Content);
        }
        return texts;
    }

    /// <summary>Hides and shows the main window again, as coming back from a battle does.</summary>
    public void ReturnToMenu()
    {
        Ui.ChangeWindow(UIWindowID.None);
        Host.Step();
        Ui.ChangeWindow(UIWindowID.Main);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
