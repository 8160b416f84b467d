using System.Numerics;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Traps.CardPool;
using Quillmark.Game.Traps.Core;
using Quillmark.Game.Traps.Kinds;

namespace Quillmark.Game.AutoPlay.Drivers;

/// <summary>
/// Where the bot puts a trap: every card is picked up once to see which cells its trigger volumes reach in each
/// direction; then every free cell and direction that the map accepts is scored by the path cells reached
/// (a cell two lanes share counts twice, a cell other traps already reach counts less), times the card's
/// strength per gold.
/// </summary>
public sealed partial class LevelAutoPlayer
{
    /// <summary>A trigger must cover this much of a cell's square for the trap to count as reaching the cell.</summary>
    private const float ReachOverlap = 0.2f;

    /// <summary>Each trap already reaching a cell makes one more worth this share of the last.</summary>
    private const float CrowdFactor = 0.55f;

    /// <summary>A placement must reach at least this much path to be worth its gold.</summary>
    private const float WorthwhileScore = 0.3f;

    private const int MaxCards = 5;

    private sealed class CardReach
    {
        public TrapStruct Struct;

        /// <summary>Cells reached by direction (index 1 to 4), as offsets from the trap's own cell.</summary>
        public readonly List<(int dx, int dy)>[] Offsets = [[], [], [], [], []];

        public bool MakesGold;

        /// <summary>It freezes every chicken of the level wherever it stands: worth most when the map is crowded.</summary>
        public bool FreezesAll;

        /// <summary>It blows up a moment after it is placed: it belongs where chickens stand now.</summary>
        public bool BlastsAtOnce;

        /// <summary>It reaches up to a flying chicken.</summary>
        public bool SeesFliers;
    }

    private enum PlaceResult
    {
        Nothing,
        Placed,

        /// <summary>A good place waits for a card the gold does not yet cover: the gold is kept for it.</summary>
        Saving,
    }

    private readonly Dictionary<TrapEnum, CardReach> _geometry = [];
    private readonly Dictionary<(int x, int y), float> _pathWeight = [];

    /// <summary>The step a chicken takes onto a path cell, for the traps that push.</summary>
    private readonly Dictionary<(int x, int y), (int dx, int dy)> _walkStep = [];

    /// <summary>How far along its lane a path cell lies, 0 at the born point, 1 at the house.</summary>
    private readonly Dictionary<(int x, int y), float> _pathProgress = [];
    private readonly Dictionary<(int x, int y), int> _cover = [];

    /// <summary>Each lane the waves walk, its cells from the born point to the house.</summary>
    private readonly List<List<(int x, int y)>> _lanes = [];
    private readonly List<Collider> _colliders = [];
    private TrapBox? _probe;
    private SceneObject? _levelObject;
    private bool _cardsChosen;
    private int _factories;

    /// <summary>A new map starts a new battle for the bot: what it learnt of the last one is dropped.</summary>
    private void FollowLevel()
    {
        var level = MapControl.Instance?.curLevelMode;
        if (level == _levelObject) return;
        _levelObject = level;
        _geometry.Clear();
        _cardsChosen = false;
        _factories = 0;
        _lastNoviceSlot = -1;
        TrapsPlaced = 0;
        Outcome = null;
    }

    // ---------------------------------------------------------------- the card choice

    private void ChooseCards(TrapPoolSelectCtrl panel)
    {
        if (_cardsChosen || panel.isSelectWait || panel.m_finishBtn is not { SceneObject.ActiveSelf: true }) return;
        _cardsChosen = true;
        var config = ConfigAssetsMgr.Instance._trapConfig;
        var owned = new List<(TrapEnum card, float worth, bool wall)>();
        foreach (var card in config.GetCardList())
        {
            if (!CardDataMgr.Instance.IsOwnCard(card) || TrapSpawner.Instance?.GetTempTrapInfo(card) is not { } info) continue;
            owned.Add((card, Worth(info), MapClip.IsWallType(info.trapType)));
        }
        owned.Sort((a, b) => b.worth.CompareTo(a.worth));
        var picked = new List<TrapEnum>();
        // one wall trap at least, when there is one: most maps have walls along the paths
        foreach (var o in owned)
            if (o.wall)
            {
                picked.Add(o.card);
                break;
            }
        foreach (var o in owned)
            if (picked.Count < MaxCards && !picked.Contains(o.card)) picked.Add(o.card);
        panel.ClearSelectTrap();
        foreach (var card in picked) panel.OnNewSelectTrap((int)card, 1);
        panel.FinishSelect();
    }

    /// <summary>Damage per gold of a card against a wave of ten chickens, for the choice of cards.</summary>
    private static float Worth(TrapInfo info)
    {
        var price = Math.Max(info.value, 1);
        if (info.gain > 0) return (info.gain * 3f * 40f / Math.Max(info.cd, 1f) - info.value) * ThornDamagePerGold / price;
        var perHit = info.damage * Math.Max(1, info.bulletNumber) + info.displacement * 2f + info.duration * 4f + info.slowDown * 0.15f;
        if (info.functionType == TrapFunctionType.Consume || info.cd <= 0f) return perHit * 2f / price;
        var hits = TrapKinds.HurtsPerSecond(info.trapEnum) ? 1f : MathF.Max(1f, 1f / Math.Max(info.cd, 0.5f));
        return perHit * hits * 10f / price;
    }

    /// <summary>A rough damage per second, to weigh upgrades.</summary>
    private static float Power(TrapInfo info)
    {
        var perHit = info.damage * Math.Max(1, info.bulletNumber) + info.displacement * 2f + info.duration * 4f;
        if (info.cd <= 0f) return perHit * 0.2f;
        return TrapKinds.HurtsPerSecond(info.trapEnum) ? info.damage : perHit / Math.Max(info.cd, 0.5f);
    }

    // ---------------------------------------------------------------- learning a card's reach

    /// <summary>Picks up the first card not seen yet and puts it back; true when it did (one action).</summary>
    private bool MeasureNextCard(IEnumerable<(int id, SceneObject? card)> cards)
    {
        if (TrapSpawner.Instance is not { } spawner) return false;
        foreach (var (id, _) in cards)
        {
            var card = (TrapEnum)id;
            if (_geometry.ContainsKey(card)) continue;
            var reach = new CardReach();
            _geometry[card] = reach;
            spawner.CreateTrapById(card);
            if (spawner.tempTrap is { isBuy: false } preview)
            {
                Measure(preview, TrapKinds.Find(card), reach);
                spawner.CloseTrapUIAndTrapBox();
            }
            SceneControl.Instance?.ChangeTimeScale();
            return true;
        }
        return false;
    }

    private void Measure(TrapBox trap, TrapKind? kind, CardReach reach)
    {
        reach.Struct = trap.m_Struct;
        reach.MakesGold = trap.m_TrapInfo is { gain: > 0f };
        reach.FreezesAll = kind?.Blast == TrapBlast.WholeMap;
        reach.SeesFliers = kind?.ReachesFliers == true;
        if (kind?.Blast == TrapBlast.Cells && trap is TrapBox_SmallBomb bomb)
        {
            reach.BlastsAtOnce = true;
            for (var d = 1; d <= 4; d++)
            {
                reach.Offsets[d].Clear();
                reach.Offsets[d].Add((0, 0));
                reach.Offsets[d].AddRange(bomb.m_TriggerMapIdList);
            }
            return;
        }
        var transform = trap.Transform;
        var (oldPosition, oldRotation) = (transform.Position, transform.LocalRotation);
        var origin = new Vector3(0f, TrapTemplates.OriginHeight, 0f);
        for (var d = 1; d <= 4; d++)
        {
            transform.Position = origin;
            transform.LocalRotation = TrapBox.Yaw((DirectionType)d);
            foreach (var bounds in TriggerBounds(trap))
                foreach (var cell in ReachedCells(bounds, origin.X, origin.Z))
                    if (!reach.Offsets[d].Contains(cell)) reach.Offsets[d].Add(cell);
        }
        transform.Position = oldPosition;
        transform.LocalRotation = oldRotation;
    }

    private IEnumerable<Bounds> TriggerBounds(TrapBox trap)
    {
        _colliders.Clear();
        trap.SceneObject.GetComponentsInChildren(_colliders);
        foreach (var collider in _colliders)
            if (collider.IsTrigger) yield return collider.Bounds;
    }

    /// <summary>Cells whose square the box covers enough, relative to the cell centred on (x0, z0).</summary>
    private static IEnumerable<(int dx, int dy)> ReachedCells(Bounds bounds, float x0, float z0)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        for (var dx = (int)MathF.Floor(min.X - x0); dx <= (int)MathF.Ceiling(max.X - x0); dx++)
            for (var dy = (int)MathF.Floor(min.Z - z0); dy <= (int)MathF.Ceiling(max.Z - z0); dy++)
            {
                var cx = x0 + dx;
                var cz = z0 + dy;
                var w = MathF.Min(max.X, cx + 0.5f) - MathF.Max(min.X, cx - 0.5f);
                var h = MathF.Min(max.Z, cz + 0.5f) - MathF.Max(min.Z, cz - 0.5f);
                if (w > 0f && h > 0f && w * h >= ReachOverlap) yield return (dx, dy);
            }
    }

    // ---------------------------------------------------------------- the paths and what already guards them

    private void ReadPaths(MapClip clip)
    {
        _pathWeight.Clear();
        _pathProgress.Clear();
        _walkStep.Clear();
        _lanes.Clear();
        if (MapControl.Instance?.m_EnemySpawner is not { } spawner) return;
        var seen = _lanes;
        foreach (var way in UsedPaths(spawner))
        {
            if (way < 0 || way >= spawner.newWayPointList.Count) continue;
            var cells = new List<(int, int)>();
            foreach (var point in spawner.newWayPointList[way].GetWayPoint())
            {
                var id = CellOf(clip, point);
                if (!cells.Contains(id)) cells.Add(id);
            }
            // path 0 repeats another lane on the shipped maps: a lane counts once
            if (seen.Exists(s => s.SequenceEqual(cells))) continue;
            seen.Add(cells);
            // the born point and the house take no trap and matter less than the way between
            for (var i = 1; i < cells.Count - 1; i++)
            {
                _pathWeight[cells[i]] = _pathWeight.GetValueOrDefault(cells[i]) + 1f;
                _pathProgress[cells[i]] = MathF.Max(_pathProgress.GetValueOrDefault(cells[i]), i / (float)(cells.Count - 1));
                _walkStep.TryAdd(cells[i], (cells[i].Item1 - cells[i - 1].Item1, cells[i].Item2 - cells[i - 1].Item2));
            }
        }
        FollowBoss(spawner);
    }

    /// <summary>
    /// While a boss walks, the path behind it is worth little: a boss removed wins the battle, and its bombs find the
    /// traps it has passed just as well as the ones ahead of it.
    /// </summary>
    private void FollowBoss(Battle.Spawning.EnemySpawner spawner)
    {
        foreach (var go in spawner.enemyList)
        {
            if (!SceneObject.IsAlive(go) || go.GetComponent<EnemyBase>() is not { m_EnemyType: EnemyType.Boss } boss) continue;
            if (boss.wayId < 0 || boss.wayId >= spawner.newWayPointList.Count) continue;
            var count = spawner.newWayPointList[boss.wayId].GetWayPoint().Count;
            var reached = count > 1 ? boss.wayPointId / (float)(count - 1) : 0f;
            foreach (var cell in _pathWeight.Keys.ToList())
                if (_pathProgress.GetValueOrDefault(cell) < reached) _pathWeight[cell] *= 0.2f;
                else _pathWeight[cell] *= 2f;
            return;
        }
    }

    private static IEnumerable<int> UsedPaths(Battle.Spawning.EnemySpawner spawner)
    {
        var used = new SortedSet<int>();
        foreach (var wave in spawner.enemyWaveList)
            foreach (var batch in wave.batchList)
                used.Add(batch.wayPointID);
        if (used.Count == 0)
            for (var i = 0; i < spawner.newWayPointList.Count; i++) used.Add(i);
        return used;
    }

    private static (int x, int y) CellOf(MapClip clip, Vector3 point) =>
        ((int)MathF.Round(point.X - clip.originPos.X), (int)MathF.Round(point.Z - clip.originPos.Z));

    private void ReadCover()
    {
        _cover.Clear();
        if (TrapSpawner.Instance?.trapItemList is not { } traps) return;
        foreach (var trap in traps)
        {
            if (trap.IsDestroyed || !(trap.isBuy || trap.isDefaultTrap) || trap.curGroundUnit is not { } unit) continue;
            var cells = new HashSet<(int, int)>();
            foreach (var bounds in TriggerBounds(trap))
                foreach (var (dx, dy) in ReachedCells(bounds, unit.mapPosition.X, unit.mapPosition.Z))
                    cells.Add((unit.mapId.x + dx, unit.mapId.y + dy));
            foreach (var cell in cells) _cover[cell] = _cover.GetValueOrDefault(cell) + 1;
        }
    }

    /// <summary>The path the offsets reach from <paramref name="at"/>: weighted by lanes and crowding, and in cells.</summary>
    private (float weighted, int cells) Coverage((int x, int y) at, List<(int dx, int dy)> offsets)
    {
        var score = 0f;
        var cells = 0;
        foreach (var (dx, dy) in offsets)
        {
            var cell = (at.x + dx, at.y + dy);
            if (!_pathWeight.TryGetValue(cell, out var weight)) continue;
            cells++;
            // of two equal places the one nearer the born point wins: a boss meets it before its bombs find it
            score += weight * MathF.Pow(CrowdFactor, _cover.GetValueOrDefault(cell)) * (1.05f - 0.05f * _pathProgress.GetValueOrDefault(cell));
        }
        return (score, cells);
    }

    // ---------------------------------------------------------------- buying and placing

    private PlaceResult PlaceBest(SceneControl scene, IEnumerable<(int id, SceneObject? card)> cards)
    {
        if (TrapSpawner.Instance is not { } spawner || MapControl.Instance?.m_MapClip is not { cellList: { } cellList }) return PlaceResult.Nothing;
        ReadPaths(MapControl.Instance.m_MapClip);
        ReadCover();
        ReadChickenCells();
        ReadOutlook();
        _probe ??= NewProbe();

        var best = (value: 0f, card: (SceneObject?)null, id: 0, unit: (GroundUnit?)null, direction: DirectionType.Forward, affordable: false);
        var bestNow = best;
        foreach (var (id, cardObject) in cards)
        {
            if (!_geometry.TryGetValue((TrapEnum)id, out var reach) || spawner.GetTempTrapInfo(id) is not { } info) continue;
            var price = Math.Max(info.value, 1);
            var kind = MapClip.KindOf(reach.Struct.type);
            foreach (var cell in cellList)
            {
                if (cell.Unit is not { } unit || unit.m_Type != kind || IsMoving(unit)) continue;
                for (var d = 1; d <= 4; d++)
                {
                    var s = reach.Struct;
                    s.direction = (DirectionType)d;
                    _probe.m_Struct = s;
                    if (!unit.CompareTrap(_probe)) continue;
                    var value = ExpectedDamage(info, reach, unit, d) / price;
                    var candidate = (value, cardObject, id, unit, (DirectionType)d, info.value <= scene.CurLevelGold);
                    if (value > best.value) best = candidate;
                    if (candidate.Item6 && value > bestNow.value) bestNow = candidate;
                }
            }
        }
        if (best.unit is null) return PlaceResult.Nothing;
        // the gold is kept for a better card only when what it buys now is clearly worse
        if (!best.affordable && (bestNow.unit is null || bestNow.value < SaveForBetter * best.value)) return PlaceResult.Saving;
        if (!best.affordable) best = bestNow;
        return Place(spawner, best.id, best.card, best.unit!, best.direction) ? PlaceResult.Placed : PlaceResult.Nothing;
    }

    // what is still to come, read once per decision
    private int _chickensToCome;
    private float _flyingShare;
    private int _wavesLeft;

    private void ReadOutlook()
    {
        _chickensToCome = 0;
        _flyingShare = 0f;
        _wavesLeft = 0;
        if (MapControl.Instance?.m_EnemySpawner is not { } spawner) return;
        _wavesLeft = Math.Max(0, spawner.WaveCount - spawner.curWave) + (spawner.isWaveStay ? 1 : 0);
        _chickensToCome = Math.Max(1, spawner.totalEnemyNumber - spawner.curDieEnemyNumber);
        var flying = 0;
        var all = 0;
        var first = Math.Max(0, spawner.curWave - 1);
        for (var w = first; w < spawner.enemyWaveList.Count; w++)
            foreach (var batch in spawner.enemyWaveList[w].batchList)
                foreach (var item in batch.batchItemList)
                {
                    all++;
                    var row = spawner.enemyConfig?.GetInfo(spawner._levelInfo?.modelDifficulty ?? 1, item.enemyId);
                    if (row?.normalState == EnemyVerticalState.Sky) flying++;
                }
        if (all > 0) _flyingShare = flying / (float)all;
    }

    /// <summary>
    /// The damage a trap placed here would deal over the rest of the battle: a trap that strikes again and again hits
    /// each chicken that walks its cells, once per cool-down it spends in reach; a bomb hits the chickens it catches once;
    /// a gold factory counts the gold it will make as the thorns that gold would buy.
    /// </summary>
    private float ExpectedDamage(TrapInfo info, CardReach reach, GroundUnit unit, int direction)
    {
        if (reach.MakesGold)
        {
            if (_wavesLeft < 2 || _factories * TrapsPerFactory >= TrapsPlaced - _factories) return 0f;
            // about forty seconds a wave; a thorn's worth of damage for every forty gold it makes
            var gold = info.gain * _wavesLeft * 40f / Math.Max(info.cd, 1f);
            return (gold - info.value) * ThornDamagePerGold * (_pathWeight.ContainsKey(unit.mapId) ? 0.5f : 1f);
        }
        if (reach.FreezesAll)
        {
            var crowd = ChickensOnMap();
            return crowd < FreezeCrowd ? 0f : crowd * 30f * (_pathWeight.ContainsKey(unit.mapId) ? 0.5f : 1f);
        }
        if (reach.BlastsAtOnce)
        {
            var caught = ChickensIn(unit.mapId, reach.Offsets[direction]);
            return caught < 1f ? 0f : info.damage * MathF.Min(caught, Math.Max(1, info.attackNumber));
        }
        var (weighted, cells) = Coverage(unit.mapId, reach.Offsets[direction]);
        if (weighted < WorthwhileScore) return 0f;
        // the share of the chickens still to come that this trap can see: only some reach up to a flier
        var seen = (1f - _flyingShare) + (reach.SeesFliers ? _flyingShare : 0f);
        var perHit = info.damage * Math.Max(1, info.bulletNumber);
        perHit += PushWorth(info, reach, unit, direction) + info.duration * 4f + info.slowDown * 0.15f;
        var consumable = info.functionType == TrapFunctionType.Consume || info.cd <= 0f;
        if (consumable) return perHit * MathF.Min(2f, Math.Max(1, info.attackNumber)) * MathF.Min(1f, weighted) * seen;
        // a chicken spends about a second on each cell it crosses
        var hits = TrapKinds.HurtsPerSecond(info.trapEnum) ? cells : MathF.Max(1f, cells / Math.Max(info.cd, 0.5f));
        var lanes = weighted / Math.Max(1, cells);
        return perHit * hits * lanes * _chickensToCome * seen / 2f;
    }

    /// <summary>
    /// What a push is worth: thrown back along its lane a chicken walks that way again, thrown onto water or into a pit
    /// it is gone, thrown towards the house it is helped on its way.
    /// </summary>
    private float PushWorth(TrapInfo info, CardReach reach, GroundUnit unit, int direction)
    {
        if (info.displacement <= 0f || MapControl.Instance?.m_MapClip is not { } clip) return 0f;
        var (sx, sy) = MapClip.Step((DirectionType)direction);
        var from = MapClip.IsWallType(reach.Struct.type) ? (unit.mapId.x + sx, unit.mapId.y + sy) : unit.mapId;
        var reachCells = Math.Max(1, (int)MathF.Round(info.displacement));
        for (var k = 1; k <= reachCells; k++)
        {
            var at = (from.Item1 + sx * k, from.Item2 + sy * k);
            // thrown off the grid a chicken finds no way back: never aim a push out of the map
            if (at.Item1 < 0 || at.Item2 < 0 || at.Item1 >= clip.widthNum || at.Item2 >= clip.heighNum) return -1000f;
            var landing = clip.GetGroundUnitByMapId(at);
            if (landing is null) return -1000f;
            if (landing.m_Type is GroundType.Water or GroundType.Empty) return 15f;
            if (landing.m_Type == GroundType.Wall) break;
        }
        if (!_walkStep.TryGetValue(from, out var walk)) return 0f;
        if ((sx, sy) == (-walk.dx, -walk.dy)) return info.displacement * 2f;
        return (sx, sy) == walk ? -info.displacement * 4f : 0f;
    }

    /// <summary>What a gold of Ground Thorns is worth in damage over a battle, to weigh gold against damage.</summary>
    private const float ThornDamagePerGold = 2f;

    /// <summary>A card worth this share of the best one is bought now rather than saving for the best.</summary>
    private const float SaveForBetter = 0.6f;

    /// <summary>A gold factory pays only behind a defence: the bot builds one for every this many other traps.</summary>
    private const int TrapsPerFactory = 4;

    /// <summary>The player's own moves: take the card, drag it over the cell, turn it, drop it, buy it.</summary>
    private bool Place(TrapSpawner spawner, int id, SceneObject? cardObject, GroundUnit unit, DirectionType direction)
    {
        spawner.CreateTrapById(id);
        if (spawner.tempTrap is not { isBuy: false } trap) return false;
        if (cardObject is not null) spawner.OnCreateTrapAction?.Invoke(cardObject);
        spawner.TrapMove(unit.Transform);
        trap.TurnRoundTo(direction);
        spawner.StopNewTrapDrag();
        if (!trap.IsDestroyed && !trap.isBuy) spawner.boxUI?.Btn_OnSureClick();
        if (trap.IsDestroyed || !trap.isBuy)
        {
            spawner.CloseTrapUIAndTrapBox();
            SceneControl.Instance?.ChangeTimeScale();
            return false;
        }
        TrapsPlaced++;
        if (trap.m_TrapInfo is { gain: > 0f }) _factories++;
        Log.Info(Category, $"placed {trap.m_TrapInfo?.name} on {unit.mapId} facing {direction}; {SceneControl.Instance?.CurLevelGold} gold left");
        return true;
    }

    private static bool IsMoving(GroundUnit unit) =>
        unit.SceneObject.GetComponent<WallMove>() is not null || unit.SceneObject.GetComponentInParent<WallMove>() is not null;

    /// <summary>A trap that never wakes: it only carries a type and a direction for the cells' placement rules.</summary>
    private static TrapBox NewProbe()
    {
        var go = new SceneObject("AutoPlayProbe");
        go.SetActive(false);
        return go.AddComponent<TrapBox>();
    }

    // ---------------------------------------------------------------- upgrades

    /// <summary>With nothing worth placing, the trap that guards most of the path gets its next upgrade.</summary>
    private bool UpgradeBestTrap(SceneControl scene)
    {
        if (TrapSpawner.Instance is not { trapItemList: { } traps } spawner || MapControl.Instance?.m_MapClip is not { } clip) return false;
        var upgrades = ConfigAssetsMgr.Instance._trapUpGradeConfig;
        TrapBox? best = null;
        var bestValue = 0f;
        foreach (var trap in traps)
        {
            if (trap.IsDestroyed || !trap.isBuy || trap.isDefaultTrap || trap.m_TrapInfo is not { } info || trap.curGroundUnit is null) continue;
            if (upgrades.GetInfo(info.trapEnum, trap.m_Level + 1) is not { } next || trap.m_Level + 1 > upgrades.MaxLevel(info.trapEnum)) continue;
            if (next.cost > scene.CurLevelGold) continue;
            var reached = 0f;
            foreach (var bounds in TriggerBounds(trap))
                foreach (var (dx, dy) in ReachedCells(bounds, trap.curGroundUnit.mapPosition.X, trap.curGroundUnit.mapPosition.Z))
                    reached += _pathWeight.GetValueOrDefault((trap.curGroundUnit.mapId.x + dx, trap.curGroundUnit.mapId.y + dy));
            var value = (reached + (info.gain > 0 ? 1f : 0f)) * Power(info) / Math.Max(next.cost, 1);
            if (value > bestValue)
            {
                best = trap;
                bestValue = value;
            }
        }
        _ = clip;
        if (best is null) return false;
        spawner.PointClickTrap(best);
        spawner.boxUI?.Btn_OnLevelUpClick();
        if (spawner.tempTrap == best) spawner.CloseTrapUIAndTrapBox();
        return true;
    }

    private readonly Dictionary<(int x, int y), int> _chickenCells = [];

    private void ReadChickenCells()
    {
        _chickenCells.Clear();
        if (MapControl.Instance?.m_EnemySpawner is not { } spawner) return;
        foreach (var go in spawner.enemyList)
        {
            if (!SceneObject.IsAlive(go) || go.GetComponent<EnemyBase>() is not { } enemy || enemy.m_BehaviourState == EnemyBehaviourState.Die) continue;
            // a bomb goes off a second after it is laid: by then the chicken stands on the cell it walks to now
            var ahead = CellAhead(spawner, enemy);
            _chickenCells[ahead] = _chickenCells.GetValueOrDefault(ahead) + 1;
        }
    }

    private (int x, int y) CellAhead(Battle.Spawning.EnemySpawner spawner, EnemyBase enemy)
    {
        if (MapControl.Instance?.m_MapClip is not { } clip || enemy.wayId < 0 || enemy.wayId >= spawner.newWayPointList.Count) return enemy.curMapId;
        var points = spawner.newWayPointList[enemy.wayId].GetWayPoint();
        // the point it walks to is about the cell it is on; a second later it is a point further
        var ahead = enemy.wayPointId + (enemy.isFrozenTime ? 0 : 1);
        if (ahead < 0 || points.Count == 0) return enemy.curMapId;
        return CellOf(clip, points[Math.Min(ahead, points.Count - 1)]);
    }

    /// <summary>Chickens a blast on <paramref name="at"/> would hit now; a bomb waits for two unless only one walks.</summary>
    private float ChickensIn((int x, int y) at, List<(int dx, int dy)> offsets)
    {
        var count = 0;
        foreach (var (dx, dy) in offsets) count += _chickenCells.GetValueOrDefault((at.x + dx, at.y + dy));
        return count;
    }

    /// <summary>A freezing bomb waits for this many chickens on the map.</summary>
    private const int FreezeCrowd = 5;

    private static int ChickensOnMap()
    {
        var count = 0;
        foreach (var lane in ChickensByLane().Values) count += lane;
        return count;
    }

    /// <summary>Live chickens on each lane, for the cannons.</summary>
    private static Dictionary<int, int> ChickensByLane()
    {
        var lanes = new Dictionary<int, int>();
        if (MapControl.Instance?.m_EnemySpawner is not { } spawner) return lanes;
        foreach (var go in spawner.enemyList)
        {
            if (!SceneObject.IsAlive(go) || go.GetComponent<EnemyBase>() is not { } enemy) continue;
            if (enemy.m_BehaviourState == EnemyBehaviourState.Die) continue;
            lanes[enemy.wayId] = lanes.GetValueOrDefault(enemy.wayId) + 1;
        }
        return lanes;
    }
}
