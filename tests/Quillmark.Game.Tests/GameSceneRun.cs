using Quillmark.Engine.Hosting;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Tests;

/// <summary>
/// The game run into the game scene as a returning player (<see cref="TestGame.EnterGameScene"/>), on a save folder of
/// its own over the shipped content; disposing it stops the host and deletes the folder.
/// </summary>
internal sealed class GameSceneRun : IDisposable
{
    private readonly string _data = TestContent.NewFolder();

    public GameSceneRun()
    {
        ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = _data, PackagedFolder = TestContent.ShippedAssetsFolder };
        TestGame.EnterGameScene(Host);
    }

    public HeadlessHost Host { get; } = new();

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
