using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Tests.Traps.Core;

/// <summary>Shipped trap models on a shipped level, met by a shipped chicken.</summary>
public sealed class TrapOnLevelTests : IDisposable
{
    private readonly HeadlessHost _host = new() { ExceptionPolicy = ExceptionPolicy.Rethrow };

    public TrapOnLevelTests() =>
        ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = TestContent.NewFolder(), PackagedFolder = TestContent.ShippedAssetsFolder };

    public void Dispose()
    {
        SceneControl.Instance = null;
        ConfigAssetsMgr.ResetForTests();
        _host.Dispose();
    }

    [Fact]
    public void Ground_thorns_on_the_first_levels_floor_stab_a_chicken_walking_over_them()
    {
        var control = new SceneObject("SceneControl");
        control.SetActive(false);
        SceneControl.Instance = control.AddComponent<SceneControl>();
        SceneControl.Instance.CurLevelHp = 5;
        EnemyModels.Register(_host);
        TrapTemplates.Register(_host.Templates);
        var map = MapControl.Build(new SceneObject("Root"), testLevel: 1);
        _host.Step();
        GameManager.Instance.StartGame();

        var row = ConfigAssetsMgr.Instance._trapConfig.GetInfo(TrapEnum.GroundThorn, 1)!;
        var placed = 0;
        foreach (var cell in map.m_MapClip!.groundList)
        {
            var trap = _host.Templates.Instantiate(row.prefabName).GetComponent<TrapBox>()!;
            trap.InitTrapInfo(row, false);
            trap.UpdateGroundUnit(cell);
            if (!trap.SetPreviewMat())
            {
                _host.DestroyImmediate(trap.SceneObject);
                continue;
            }
            var at = cell.Transform.Position;
            trap.Transform.Position = new Vector3(at.X, 1.05f, at.Z);
            trap.TrapInitData();
            placed++;
        }
        Assert.True(placed > 10);

        var spawner = map.m_EnemySpawner!;
        spawner.CreateEnemy(1, 0, 0);
        var chicken = spawner.enemyList[0].GetComponent<EnemyBase>()!;
        var hp = chicken.curHp;
        for (var i = 0; i < 20 && chicken.curHp == hp; i++)
        {
            _host.Advance(0.5f);
            // a chicken met for the first time stops the battle for its tip; the tip is closed at once here
            GameManager.Instance.IsPause = false;
            spawner.NewEnemyStop.End();
        }

        Assert.True(chicken.curHp < hp || chicken.m_BehaviourState == EnemyBehaviourState.Die);
    }
}
