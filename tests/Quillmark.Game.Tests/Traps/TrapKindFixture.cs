using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Spawning;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Tests.Battle.Enemies;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Tests.Traps;

/// <summary>
/// A running battle without a map: the chickens' fixture with the trap models registered. Traps are made from their
/// models and the shipped card rows, the way the spawner makes them; chickens are put into trap volumes by hand.
/// </summary>
internal sealed class TrapKindFixture : IDisposable
{
    private readonly ChickenFixture _chickens = new();

    public TrapKindFixture() => TrapTemplates.Register(_chickens.Host.Templates);

    public Engine.Hosting.HeadlessHost Host => _chickens.Host;
    public SceneControl Control => _chickens.Control;
    public EnemySpawner Spawner => _chickens.Spawner;

    public void Dispose() => _chickens.Dispose();

    public static TrapInfo Row(TrapEnum card) => ConfigAssetsMgr.Instance._trapConfig.GetInfo(card, 1)!;

    /// <summary>A trap of the card as the spawner makes one for a drag: from its model, with its row and first stats.</summary>
    public T Make<T>(TrapEnum card, TrapInfo? row = null, bool isDefault = false) where T : TrapBox
    {
        row ??= Row(card);
        var go = Host.Templates.Instantiate(row.prefabName);
        go.Transform.Position = new Vector3(20f, 0f, 20f); // away from the chickens, so only what a test puts in counts
        var trap = go.GetComponent<T>()!;
        trap.TurnRoundTo(DirectionType.Left);
        trap.InitTrapInfo(row, isDefault);
        trap.SetTrapInfoByBuffId();
        trap.OnCreateInit();
        return trap;
    }

    public T Placed<T>(TrapEnum card, TrapInfo? row = null, bool isDefault = false) where T : TrapBox
    {
        var trap = Make<T>(card, row, isDefault);
        trap.TrapInitData();
        Host.Step();
        return trap;
    }

    /// <summary>A chicken on its path with health to spare, standing still unless told to walk.</summary>
    public EnemyBase Chicken(float x = 0f, int hp = 1000, bool walks = false)
    {
        var path = new TestPath((new Vector3(x, 0.5f, 0f), DirectionType.Forward), (new Vector3(x, 0.5f, 20f), DirectionType.Forward));
        var chicken = _chickens.Spawn(path, new Vector3(x, 0.5f, 0f), ChickenFixture.Row(hp: hp));
        chicken.FinishAppenceBehaviour();
        if (!walks) chicken.frozenPercent = 0f;
        return chicken;
    }

    public static void Into(TrapTrigger? trigger, params EnemyBase[] chickens)
    {
        foreach (var chicken in chickens) trigger!.AddEnemy(chicken.SceneObject);
    }
}
