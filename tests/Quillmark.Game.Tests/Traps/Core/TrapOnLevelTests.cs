/*
 * Covers the floor of the first level with shipped ground thorns and checks that a spawned chicken
 * is hurt on its way. Each trap is tied to its cell, asked whether it may stand there, and only
 * then positioned and initialised. Waves are turned off, so the one chicken the test creates is
 * the one it watches.
 */
using System.Numerics;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Tests.Traps.Core;

/// <summary>Shipped trap models on a shipped level, met by a shipped chicken.</summary>
public sealed class TrapOnLevelTests : IDisposable
{
    private readonly TestBattle _battle = TestGame.StartBattle(level: 1, hp: 5, waves: false);

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void Ground_thorns_on_the_first_levels_floor_stab_a_chicken_walking_over_them()
    {
        var host = _battle.Host;
        _battle.PressStart();

        var row = ConfigAssetsMgr.Instance._trapConfig.GetInfo(TrapEnum.GroundThorn, 1)!;
        var placed = 0;
        foreach (var cell in _battle.Clip.groundList)
        {
            var trap = host.Templates.Instantiate(row.prefabName).GetComponent<TrapBox>()!;
            trap.InitTrapInfo(row, false);
            trap.UpdateGroundUnit(cell);
            // The answer depends on the cell set just before. A refused trap is destroyed at once
            // so that it cannot stay behind in the battle.
            if (!trap.SetPreviewMat())
            {
                host.DestroyImmediate(trap.SceneObject);
                continue;
            }
            var at = cell.Transform.Position;
            trap.Transform.Position = new Vector3(at.X, TrapTemplates.OriginHeight, at.Z);
            trap.TrapInitData();
            placed++;
        }
        // Guards against a pass or failure that means nothing because hardly any cell took a trap.
        Assert.True(placed > 10);

        var spawner = _battle.Spawner;
        spawner.CreateEnemy(1, 0, 0);
        var chicken = spawner.enemyList[0].GetComponent<EnemyBase>()!;
        var hp = chicken.curHp;
        // Gives the chicken up to 10 s and stops at its first loss of health.
        for (var i = 0; i < 20 && chicken.curHp == hp; i++)
        {
            _battle.Advance(0.5f);
            // a chicken met for the first time stops the battle for its card; the card is closed at once here
            _battle.CloseNewChickenCard();
        }

        Assert.True(chicken.curHp < hp || chicken.m_BehaviourState == EnemyBehaviourState.Die);
    }
}
