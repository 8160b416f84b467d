using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Battle.Spawning;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Traps.Core;
using Quillmark.Game.Traps.Kinds;

namespace Quillmark.Game.AutoPlay.Drivers;

/// <summary>
/// A battle at scale for the benchmarks, on top of a battle that runs (a <see cref="LevelLaunch"/> with the bot, say):
/// once the first wave is under way, traps of mixed kinds are bought through the drag-and-buy path up to a count, and the
/// field is kept at a fixed number of walking chickens (the dead and the arrived are replaced from the pool). The house
/// never falls and no wave ever ends, so the battle runs as long as it is measured; a wave that never ends has no
/// stragglers either, so the spawner's hurry for them is held off and the crowd keeps its pace. The bot, if one plays,
/// stops buying.
/// </summary>
public sealed class StressBattle : Behaviour
{
    private const string LogCategory = "StressBattle";

    /// <summary>Hit points of a house that outlasts any benchmark run.</summary>
    public const int HouseHp = 1_000_000;

    /// <summary>The level gold kept in the purse while the bench buys: plenty, and shown with the usual few digits.</summary>
    public const int Purse = 90_000;

    /// <summary>The kinds placed in turn: spikes, clamps, hammers, mowers, bombs, furnaces, fireworks, crossbows, stones.</summary>
    public static ReadOnlySpan<TrapEnum> MixedTraps => MixedTrapRows;

    private static readonly TrapEnum[] MixedTrapRows =
    [
        TrapEnum.GroundThorn, TrapEnum.WallThorn, TrapEnum.Trap, TrapEnum.Hammer, TrapEnum.LawnMower, TrapEnum.SmallBomb,
        TrapEnum.Furnace, TrapEnum.FireWorks, TrapEnum.CrossBow, TrapEnum.RollingStone, TrapEnum.TelescopicClip,
        TrapEnum.DelayMine, TrapEnum.Thumbtack, TrapEnum.BoxingGlove, TrapEnum.SpringBoard,
    ];

    /// <summary>The chickens that walk: chick, hen, runner, rooster and the flapper.</summary>
    public static ReadOnlySpan<int> WalkingChickens => [1, 2, 3, 4, 5];

    /// <summary>Seconds before a used-up bomb is bought again on its cell.</summary>
    public const float BombRebuySeconds = 3f;

    public int chickenCount;
    public int trapCount;

    /// <summary>At most this many chickens join in one frame once the field is full, so a death wave refills smoothly.</summary>
    public int maxJoinPerFrame = 32;

    private readonly List<(TrapBox trap, TrapEnum card, GroundUnit cell, double due)> _bombs = [];
    private readonly List<GroundUnit> _cells = [];
    private EnemySpawner? _spawner;
    private int _nextChicken;

    /// <summary>The battle runs with its traps and its crowd.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Why the battle could not be set up; null while it goes well.</summary>
    public string? Failure { get; private set; }

    /// <summary>Traps of the level standing where the placement rules allow them (the bot's and the level's own included).</summary>
    public int PlacedTraps { get; private set; }

    /// <summary>Traps beyond what the map's cells take, stood on path cells already in use.</summary>
    public int StackedTraps { get; private set; }

    /// <summary>Chickens taken from the pool by the top-up since the battle became ready.</summary>
    public int Joined { get; private set; }

    /// <summary>Bombs bought again after they went off.</summary>
    public int Rebought { get; private set; }

    /// <summary>
    /// Whether this frame built a trap to buy, whether or not its cell took it (the purchase builds objects, so a
    /// benchmark counts the frame apart).
    /// </summary>
    public bool BoughtThisFrame { get; private set; }

    public EnemySpawner? Spawner => _spawner;

    /// <summary>Waits on <paramref name="host"/> for a battle to run, then makes it this big.</summary>
    public static StressBattle Attach(GameHost host, int chickens, int traps)
    {
        host.MakeCurrent();
        var go = new SceneObject("StressBattle");
        go.DontDestroyOnLoad();
        var battle = go.AddComponent<StressBattle>();
        battle.chickenCount = chickens;
        battle.trapCount = traps;
        return battle;
    }

    private float _waited;

    private void WaitForBattle()
    {
        _waited += Time.UnscaledDeltaTime;
        if (_waited > 120f)
        {
            Fail("no battle started");
            return;
        }
        if (!GameManager.Instance.IsPlaying || SceneControl.Instance is not { } scene || TrapSpawner.Instance is not { } traps) return;
        if (MapControl.Instance is not { m_MapClip: { } map, m_EnemySpawner: { _levelInfo: not null } spawner }) return;
        // the bot keeps playing the screens, but the bench buys the traps from now on
        if (LevelAutoPlayer.Instance is { } bot) bot.placesTraps = false;
        _spawner = spawner;
        // every chicken kind met before, so no first-meeting tip stops the battle
        foreach (var row in ConfigAssetsMgr.Instance._enemyConfig._list) EnemyDataMgr.Instance.AddEnemy(row.index);
        scene.CurLevelHp = HouseHp;
        // nor does a wave or the battle end while chickens keep coming (with room for the summoned ones to count on)
        spawner.totalEnemyNumber = int.MaxValue / 2;
        spawner.curAllWaveEnemyN = int.MaxValue / 2;

        OrderCells(map, spawner);
        PlacedTraps = traps.trapItemList?.Count ?? 0;
        PlaceTraps(scene);
        FillField();
        StockPool(spawner);
        IsReady = true;
        Log.Info(LogCategory, $"{PlacedTraps} traps placed, {StackedTraps} stacked, {spawner.enemyList.Count} chickens.");
    }

    private void Fail(string why)
    {
        Failure = why;
        Log.Error(LogCategory, $"The stress battle could not start: {why}.");
    }

    // ---------------------------------------------------------------- traps

    /// <summary>The cells nearest the paths first, so the traps reach the chickens.</summary>
    private void OrderCells(MapClip map, EnemySpawner spawner)
    {
        _cells.Clear();
        _cells.AddRange(map.groundList);
        var path = new List<Vector3>();
        foreach (var way in spawner.wayPointList)
            foreach (var point in way.pointList) path.Add(point.Position);
        float Near(GroundUnit cell)
        {
            var best = float.MaxValue;
            var at = cell.Transform.Position;
            foreach (var p in path) best = MathF.Min(best, (p.X - at.X) * (p.X - at.X) + (p.Z - at.Z) * (p.Z - at.Z));
            return best;
        }
        var order = new Dictionary<GroundUnit, float>();
        foreach (var cell in _cells) order[cell] = Near(cell);
        _cells.Sort((a, b) => order[a].CompareTo(order[b]));
    }

    private void PlaceTraps(SceneControl scene)
    {
        var spawner = TrapSpawner.Instance;
        if (spawner is null)
        {
            Fail("the battle has no trap spawner");
            return;
        }
        var full = new HashSet<TrapEnum>();
        for (var i = 0; PlacedTraps < trapCount && full.Count < MixedTraps.Length; i++)
        {
            var card = MixedTraps[i % MixedTraps.Length];
            if (full.Contains(card)) continue;
            scene.CurLevelGold = Purse;
            if (Buy(spawner, card, cell: null) is null) full.Add(card);
        }

        // the map holds fewer traps than asked: the rest stand on path cells beside the others
        var pathCells = new List<GroundUnit>();
        foreach (var cell in _cells)
            if (cell.m_Type == GroundType.Ground && IsOnPath(cell)) pathCells.Add(cell);
        for (var i = 0; PlacedTraps + StackedTraps < trapCount && pathCells.Count > 0; i++)
        {
            var card = MixedTraps[i % MixedTraps.Length];
            if (TrapSpawner.Instance!.GetTempTrapInfo(card) is not { } entry || !IsGroundCard(entry)) continue;
            spawner.CreateTrapById(card);
            if (spawner.tempTrap is not { } trap) continue;
            var cell = pathCells[i % pathCells.Count];
            spawner.TrapMove(cell.Transform);
            trap.curGroundUnit = cell;
            spawner.SetTempTrapState();
            trap.TrapInitData();
            StackedTraps++;
        }
    }

    private static bool IsGroundCard(TrapInfo entry) => entry.trapType is TrapType.Ground_1 or TrapType.Ground_2;

    private bool IsOnPath(GroundUnit cell)
    {
        foreach (var way in _spawner!.wayPointList)
            foreach (var point in way.pointList)
                if (point == cell.Transform) return true;
        return false;
    }

    /// <summary>Drags a card onto the first cell (of <paramref name="cell"/>, or of all in order) that takes it and buys it there.</summary>
    private TrapBox? Buy(TrapSpawner spawner, TrapEnum card, GroundUnit? cell)
    {
        spawner.CreateTrapById(card);
        if (spawner.tempTrap is not { } trap) return null;
        BoughtThisFrame = true;
        var count = cell is null ? _cells.Count : 1;
        for (var i = 0; i < count; i++)
        {
            var at = cell ?? _cells[i];
            spawner.TrapMove(at.Transform);
            if (trap.GetDirectionNumber() == 0 || !trap.SetPreviewMat()) continue;
            spawner.StopNewTrapDrag();
            spawner.boxUI?.Btn_OnSureClick();
            if (!trap.isBuy) break;
            if (cell is null) PlacedTraps++;
            if (trap is TrapBox_SmallBomb or TrapBox_DelayMine && cell is null) _bombs.Add((trap, card, at, 0.0));
            return trap;
        }
        spawner.CloseTrapUIAndTrapBox();
        return null;
    }

    // ---------------------------------------------------------------- chickens

    /// <summary>The first crowd, spread along the paths rather than queued at the born points.</summary>
    private void FillField()
    {
        var spawner = _spawner!;
        for (var i = spawner.enemyList.Count; i < chickenCount; i++)
        {
            var way = i % spawner.wayPointList.Count;
            var points = spawner.wayPointList[way].GetWayPoint();
            var at = (int)((long)i * 7919 % Math.Max(1, points.Count - 2));
            spawner.InitEnemy(NextChicken(), way, at, points[at], isNormal: true);
        }
    }

    private int NextChicken() => WalkingChickens[_nextChicken++ % WalkingChickens.Length];

    /// <summary>Spare chickens of each kind on the field, as a share of the crowd, put in the pool before the battle runs.</summary>
    public const float SpareShare = 0.5f;

    /// <summary>
    /// The dying still lie on the field while their places are filled, and the kinds die at their own rates: a pool
    /// stocked up front hands every joiner an old chicken instead of building a new one in the middle of the battle.
    /// </summary>
    private void StockPool(EnemySpawner spawner)
    {
        var kinds = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var go in spawner.enemyList) kinds[go.Name] = kinds.GetValueOrDefault(go.Name) + 1;
        var pool = PoolManager.Instance;
        var spares = new List<SceneObject>();
        foreach (var (name, count) in kinds)
        {
            var template = SceneObject.Host.Templates.Get(name);
            for (var i = 0; i < (int)(count * SpareShare); i++) spares.Add(pool.GetObject(template, spawner.Transform));
        }
        foreach (var go in spares) pool.RecycleObject(go);
    }

    protected override void Update()
    {
        BoughtThisFrame = false;
        if (Failure is not null) return;
        if (!IsReady)
        {
            WaitForBattle();
            return;
        }
        if (_spawner is not { } spawner || SceneControl.Instance is not { } scene) return;
        // a chicken that reached the house is replaced like a dead one: the house never falls
        if (scene.CurLevelHp < HouseHp / 2) scene.CurLevelHp = HouseHp;
        var joins = 0;
        while (spawner.enemyList.Count < chickenCount && joins < maxJoinPerFrame)
        {
            var way = (Joined + joins) % spawner.wayPointList.Count;
            var points = spawner.wayPointList[way].GetWayPoint();
            spawner.InitEnemy(NextChicken(), way, 0, points[0], isNormal: true);
            joins++;
        }
        Joined += joins;
        HoldStragglersHurry(spawner);
        RebuyBombs();
    }

    /// <summary>
    /// The spawner hurries a wave's stragglers a fifth faster every 5 s once the wave's last chicken is out: on a field
    /// refilled for ever that would speed up the whole crowd until it runs through the traps.
    /// </summary>
    private static void HoldStragglersHurry(EnemySpawner spawner)
    {
        if (spawner.increaseRoutine is not null || spawner.isIncresae || spawner.otherUpSpeedP != 1f) spawner.IncreaseInit();
    }

    /// <summary>A bomb goes off and is gone; the player buys another on the same cell a moment later.</summary>
    private void RebuyBombs()
    {
        if (TrapSpawner.Instance is not { } spawner) return;
        var now = Time.RealTime;
        for (var i = _bombs.Count - 1; i >= 0; i--)
        {
            var bomb = _bombs[i];
            if (!bomb.trap.IsDestroyed) continue;
            if (bomb.due == 0.0)
            {
                _bombs[i] = bomb with { due = now + BombRebuySeconds };
                continue;
            }
            if (now < bomb.due) continue;
            SceneControl.Instance!.CurLevelGold = Purse;
            if (Buy(spawner, bomb.card, bomb.cell) is { } again)
            {
                _bombs[i] = (again, bomb.card, bomb.cell, 0.0);
                Rebought++;
            }
            else _bombs.RemoveAt(i);
        }
    }
}
