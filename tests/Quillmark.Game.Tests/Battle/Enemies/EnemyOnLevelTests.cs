using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Tests.Battle.Enemies;

/// <summary>A chicken of the shipped tables on a shipped level, from its born point to the house.</summary>
public sealed class EnemyOnLevelTests : IDisposable
{
    private readonly HeadlessHost _host = new() { ExceptionPolicy = ExceptionPolicy.Rethrow };

    public EnemyOnLevelTests() =>
        ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = TestContent.NewFolder(), PackagedFolder = TestContent.ShippedAssetsFolder };

    public void Dispose()
    {
        SceneControl.Instance = null;
        ConfigAssetsMgr.ResetForTests();
        _host.Dispose();
    }

    [Fact]
    public void A_chick_walks_the_first_level_path_to_the_house_and_costs_one_hp()
    {
        var control = new SceneObject("SceneControl");
        control.SetActive(false);
        var scene = control.AddComponent<SceneControl>();
        SceneControl.Instance = scene;
        scene.CurLevelHp = 5;
        EnemyModels.Register(_host);
        var map = MapControl.Build(new SceneObject("Root"), testLevel: 1);
        _host.Step();
        GameManager.Instance.StartGame();

        var spawner = map.m_EnemySpawner!;
        spawner.CreateEnemy(1, 0, 0);
        var chicken = spawner.enemyList[0].GetComponent<EnemyBase>()!;
        var start = chicken.Transform.Position;
        _host.Advance(1.5f);
        // a chicken met for the first time stops the battle for its tip; the tip is closed at once here
        GameManager.Instance.IsPause = false;
        spawner.NewEnemyStop.End();
        _host.Advance(1.5f);
        Assert.NotEqual(start, chicken.Transform.Position);

        for (var i = 0; i < 120 && chicken.SceneObject.ActiveSelf; i++) _host.Advance(1f);

        Assert.False(chicken.SceneObject.ActiveSelf);
        Assert.True(chicken.isEnd);
        Assert.Equal(4, scene.CurLevelHp);
    }
}
