using Quillmark.Engine.Hosting;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Tests.Battle.Flow;

/// <summary>A battle on the first level through the real game scene: prepared, started, waves walk to the house.</summary>
public sealed class BattleFlowTests : IDisposable
{
    private readonly GameSceneRun _run = new();
    private readonly HeadlessHost _host;

    public BattleFlowTests() => _host = _run.Host;

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_first_wave_of_level_one_walks_to_an_undefended_house_and_costs_its_hit_points()
    {
        var scene = SceneControl.Instance!;
        var spawner = MapControl.Instance!.m_EnemySpawner!;
        scene.CurLevel = 1;
        scene.LoadingData();
        var startHp = scene.CurLevelHp;
        Assert.True(startHp > 0);
        var spawned = 0;
        var tipShown = false;
        var waveEnds = new List<int>();
        spawner.OnWaveEndAction += gold => waveEnds.Add(gold);

        GameManager.Instance.StartGame();
        for (var second = 0; second < 240 && waveEnds.Count == 0; second++)
        {
            _host.Advance(1f);
            spawned = Math.Max(spawned, spawner.enemyList.Count);
            tipShown |= _host.Ui.Find("Canvas/NewEnemyTip")!.ActiveSelf;
        }

        Assert.True(spawned > 0, "no chicken came");
        // the first chick is new to the player: its card froze the battle and let it go again
        Assert.True(tipShown);
        Assert.False(GameManager.Instance.IsPause);
        Assert.Single(waveEnds);
        Assert.True(scene.CurLevelHp < startHp, "no chicken reached the house");
    }
}
