using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;

namespace Quillmark.Game.Tests.Meta.Tasks;

/// <summary>A game scene on a set date, for the task, quest and sign-in screens.</summary>
internal sealed class TaskScreenTesting : IDisposable
{
    private readonly string _data = TestContent.NewFolder();

    public TaskScreenTesting(DateTime now)
    {
        ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = _data, PackagedFolder = TestContent.ShippedAssetsFolder };
        Host.ManualClock!.Now = now;
    }

    public HeadlessHost Host { get; } = new();

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>Wins main levels 1 to <paramref name="count"/> with <paramref name="hp"/> house HP left.</summary>
    public static void PassLevels(int count, int hp = 1000)
    {
        var levels = LevelDataMgr.Instance;
        for (var level = 1; level <= count; level++)
        {
            levels.SelectLevel(level, true);
            levels.AddLevel(hp);
        }
    }

    public void Enter() => TestGame.EnterGameScene(Host);

    public void Open(UIDlgId id, Params? p = null)
    {
        UIMgr.Instance!.ShowDlg(id, p);
        Host.Advance(0.5f);
    }

    /// <summary>Clicks and lets a request for the time be answered.</summary>
    public void Press(string path)
    {
        Host.Click(path);
        Host.StepFrames(3);
    }

    public SceneObject Find(string path) => Host.Ui.Find(path) ?? throw new InvalidOperationException($"nothing at {path}");

    public bool Shows(string path) => Find(path).ActiveInHierarchy;

    public string TextAt(string path) => Find(path).GetComponent<Text>()!.Content;
}
