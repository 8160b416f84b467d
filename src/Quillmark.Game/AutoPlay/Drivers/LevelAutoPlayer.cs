using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Input;
using Quillmark.Game.Battle.Drops;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Battle.Props;
using Quillmark.Game.BattleUi.Buffs;
using Quillmark.Game.BattleUi.Hud;
using Quillmark.Game.BattleUi.Results;
using Quillmark.Game.BattleUi.Tips;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Meta.SpecialLevels;
using Quillmark.Game.Traps.Belt;
using Quillmark.Game.Traps.CardPool;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.AutoPlay.Drivers;

/// <summary>
/// A simple player for developers: it picks its cards, buys and places traps along the paths with the gold it
/// has (as a planner, or as a new player would: <see cref="LevelBotStyle"/>), upgrades them when nothing is left to
/// place (the planner only), takes the first buff offered between waves, presses start
/// and the next wave, and feeds the mini-game belt's props to the cannons and its traps to the map. It presses
/// the free button of every offer (no videos, diamonds or coupons) and never revives. One action per think.
/// </summary>
public sealed partial class LevelAutoPlayer : Behaviour
{
    private const string Category = "AutoPlay";

    private static readonly HostLocal<LevelAutoPlayer> _instance = new();

    /// <summary>The bot of the running host, when one plays.</summary>
    public static LevelAutoPlayer? Instance => _instance.Value;

    /// <summary>False: the bot plays every screen but buys no trap (a battle the map's defences alone must lose).</summary>
    public bool placesTraps = true;

    public LevelBotStyle style = LevelBotStyle.Planner;

    /// <summary>The most traps the bot buys, or none for as many as its gold allows: a careless player's battle.</summary>
    public int? trapLimit;

    private bool MayBuy => placesTraps && (trapLimit is not { } limit || TrapsPlaced < limit);

    /// <summary>Real seconds between two actions: quick, yet every step runs through the game's own frames.</summary>
    public float thinkInterval = 0.1f;

    private float _untilThink;
    private bool _subscribed;

    /// <summary>How the battle ended; none while it runs.</summary>
    public BattleOutcome? Outcome { get; private set; }

    /// <summary>Traps the bot bought in this battle.</summary>
    public int TrapsPlaced { get; private set; }

    public event Action<BattleOutcome>? OnBattleOver;

    protected override void Awake() => _instance.Value = this;

    protected override void OnDestroy()
    {
        if (_instance.Value == this) _instance.Value = null;
    }

    protected override void OnEnable()
    {
        if (_subscribed) return;
        GameManager.Instance.OnGameOver += BattleOver;
        GameManager.Instance.OnStartGame += BattleStarted;
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        GameManager.Instance.OnGameOver -= BattleOver;
        GameManager.Instance.OnStartGame -= BattleStarted;
        _subscribed = false;
    }

    protected override void Update()
    {
        _untilThink -= Time.UnscaledDeltaTime;
        if (_untilThink > 0f) return;
        _untilThink = thinkInterval;
        FollowLevel();
        if (Outcome is not null || UIMgr.Instance is not { } ui || SceneControl.Instance is not { } scene) return;
        if (PlayWindow.Instance is not { SceneObject.ActiveInHierarchy: true }) return;
        if (Log.IsEnabled(LogLevel.Debug)) Log.Debug(Category, Describe());
        if (AnswerScreens(ui)) return;
        if (scene.IsSpecialLevel) PlayBelt(scene);
        else PlayCards(scene);
    }

    private void BattleStarted() => Outcome = null;

    private void BattleOver(bool isSuccess)
    {
        var scene = SceneControl.Instance;
        var spawner = MapControl.Instance?.m_EnemySpawner;
        var row = scene?.GetCurLevelInfo();
        var name = row is null ? "?" : scene!.IsSpecialLevel
            ? "mini " + LevelDataMgr.StageText(row)
            : LevelLaunch.DifficultyName(row.modelDifficulty) + " " + LevelDataMgr.StageText(row);
        // the spawner counts one wave on after the last one has started
        Outcome = new BattleOutcome(name, isSuccess, Math.Min(spawner?.curWave ?? 0, spawner?.WaveCount ?? 0), spawner?.WaveCount ?? 0,
            spawner?.totalEnemyNumber ?? 0, scene?.chickenTotalAddNum ?? 0, scene?.CurLevelHp ?? 0, scene?.TotalLevelHp ?? 0,
            TrapsPlaced, PlayWindow.Instance?.gameTime ?? scene?.OverAllTime ?? 0f)
        {
            IsCoinStage = row is { type: Data.Tables.Levels.LevelType.Gold } && scene is { IsSpecialLevel: false },
            RecommendedCardLevel = row is null ? 1 : ArrivingPlayer.RecommendedCardLevel(row, scene!.IsSpecialLevel),
        };
        Log.Info(Category, Outcome.ToString());
        if (Log.IsEnabled(LogLevel.Debug)) Log.Debug(Category, "at the end: " + Describe());
        OnBattleOver?.Invoke(Outcome);
    }

    /// <summary>What the bot sees, for a developer wondering why a battle does not move on.</summary>
    public string Describe()
    {
        var ui = UIMgr.Instance;
        var open = new List<string>();
        if (ui is not null)
        {
            foreach (var dlg in ui.uiDlgs)
                if (dlg.WindowObject.ActiveSelf) open.Add(dlg.dlg.ToString());
            foreach (var tip in ui.uiTips)
                if (tip.WindowObject.ActiveSelf) open.Add(tip.tip.ToString());
        }
        var game = GameManager.Instance;
        var scene = SceneControl.Instance;
        var spawner = MapControl.Instance?.m_EnemySpawner;
        var panel = TrapPoolSelectCtrl.Instance;
        return $"playing {game.IsPlaying}, paused {game.IsPause}, time scale {game.TimeScale}, chosen {scene?.IsFinishSelect}, " +
            $"gold {scene?.CurLevelGold}, house {scene?.CurLevelHp}, wave {spawner?.curWave}/{spawner?.WaveCount}, " +
            $"chickens {spawner?.enemyList.Count}, wave running {spawner?.isWaveStay}, start button {panel?.startBtnGo?.ActiveSelf}, " +
            $"next wave {panel?.NestWaveGo?.ActiveSelf}, belt {TrapBeltControl.Instance?.trapList.Count} cards running {TrapBeltControl.Instance?.isBeltStay}, " +
            $"traps {TrapSpawner.Instance?.trapItemList?.Count(t => !t.IsDestroyed && t.isBuy)} [{string.Join(" ", TrapSpawner.Instance?.trapItemList?.Where(t => !t.IsDestroyed && t.isBuy).Select(t => t.curGroundUnit?.mapId.ToString()) ?? [])}], " +
            $"screens [{string.Join(", ", open)}], chickens on the map [{string.Join("; ", Chickens(spawner))}]";
    }

    private static IEnumerable<string> Chickens(Battle.Spawning.EnemySpawner? spawner)
    {
        if (spawner is null) yield break;
        foreach (var go in spawner.enemyList.Take(12))
        {
            if (go.GetComponent<Battle.Enemies.EnemyBase>() is not { } e) continue;
            yield return $"{go.Name} at {e.curMapId} {e.m_BehaviourState}/{e.m_MoveState} path {e.wayId}:{e.wayPointId} hp {e.curHp:0}";
        }
    }

    // ---------------------------------------------------------------- the screens of a battle

    /// <summary>Presses the free way through whatever screen waits for the player; true when it pressed one.</summary>
    private static bool AnswerScreens(UIMgr ui)
    {
        if (Shown<ReviveDlg>(ui, UIDlgId.ReviveDlg) is { } revive)
        {
            revive.Btn_OnContinueClick();
            return true;
        }
        if (Shown<WaveSelectDlg>(ui, UIDlgId.WaveSelectDlg) is { } waveSelect) return TakeFirstBuff(waveSelect);
        if (Shown<PlayingBuffDlg>(ui, UIDlgId.PlayingBuffDlg) is { } startBuff)
        {
            // the start buff costs diamonds or a video: the bot goes without
            startBuff.Btn_OnCloseClick();
            return true;
        }
        if (Shown<IcnBoomAwardDlg>(ui, UIDlgId.IcnBoomAwardDlg) is { } beltStart)
        {
            beltStart.Btn_OnCloseClick();
            return true;
        }
        if (ShownTip<MiniMapTip>(ui, UITipId.MiniMapTip) is { } map)
        {
            map.Btn_OnCloseClick();
            return true;
        }
        if (ShownTip<RecoveryHpTip>(ui, UITipId.RecoveryHpTip) is { } heal)
        {
            heal.Btn_OnContinueClick();
            return true;
        }
        if (ShownTip<AddChickenTip>(ui, UITipId.AddChickenTip) is { } gold)
        {
            gold.Btn_OnContinueClick();
            return true;
        }
        if (ShownTip<NewEnemyTip>(ui, UITipId.NewEnemyTip) is { } newEnemy)
        {
            newEnemy.HideClick();
            return true;
        }
        // the cover of a battle's first second and the result dialogs want no answer from the bot
        return ui.IsShowByDlg(UIDlgId.OpeningDlg) || ui.IsShowByDlg(UIDlgId.ResultDlg) || ui.IsShowByDlg(UIDlgId.SpecialResultDlg);
    }

    private static bool TakeFirstBuff(WaveSelectDlg dialog)
    {
        if (dialog.doublePanel is { ActiveSelf: true })
        {
            dialog.Btn_OnDoubleContinueClick();
            return true;
        }
        // between the offers and the fade of what was gained, nothing is to be pressed
        if (dialog.showCardPanel is { ActiveSelf: false } || dialog.itemList.Count == 0) return true;
        dialog.itemList[0].Btn_OnSelectClick();
        return true;
    }

    private static T? Shown<T>(UIMgr ui, UIDlgId id) where T : Behaviour
    {
        foreach (var dlg in ui.uiDlgs)
            if (dlg.dlg == id && dlg.WindowObject.ActiveInHierarchy) return dlg.WindowObject.GetComponent<T>();
        return null;
    }

    private static T? ShownTip<T>(UIMgr ui, UITipId id) where T : Behaviour
    {
        foreach (var tip in ui.uiTips)
            if (tip.tip == id && tip.WindowObject.ActiveInHierarchy) return tip.WindowObject.GetComponent<T>();
        return null;
    }

    // ---------------------------------------------------------------- a normal battle

    private void PlayCards(SceneControl scene)
    {
        if (TrapPoolSelectCtrl.Instance is not { } panel || !panel.IsActiveAndEnabled) return;
        if (!scene.IsFinishSelect)
        {
            ChooseCards(panel);
            return;
        }
        var placed = PlaceResult.Nothing;
        if (MayBuy)
        {
            if (MeasureNextCard(SlotCards(panel))) return;
            placed = style == LevelBotStyle.Novice ? PlaceLikeANovice(scene, SlotCards(panel)) : PlaceBest(scene, SlotCards(panel));
        }
        if (placed == PlaceResult.Placed) return;
        if (placesTraps && UseChickenCannon()) return;
        if (CollectWorkers()) return;
        if (style == LevelBotStyle.Planner && MayBuy && trapLimit is null && placed == PlaceResult.Nothing && UpgradeBestTrap(scene)) return;
        if (!GameManager.Instance.IsPlaying && panel.startBtnGo is { ActiveSelf: true })
        {
            panel.Btn_OnStartGame();
            return;
        }
        if (panel.NestWaveGo is { ActiveSelf: true }) panel.NextWave();
    }

    private static IEnumerable<(int id, SceneObject? card)> SlotCards(TrapPoolSelectCtrl panel)
    {
        foreach (var slot in panel.checkedTrapList)
        {
            // the gold is not asked here: a card worth saving for stays in the reckoning
            if (slot.trapId <= 0 || slot.debuffEffectC is { isForbidden: true } || TrapSpawner.Instance?.IsFullLimit(slot.trapId) == true) continue;
            yield return (slot.trapId, slot.SceneObject);
        }
    }

    /// <summary>
    /// A loaded chicken cannon is aimed at once: a bomb on each of the ground cells where most chickens stand (or the
    /// path cells in front of the house when the map is empty), one bomb per think.
    /// </summary>
    private bool UseChickenCannon()
    {
        if (MapControl.Instance?.curLevelMode is not { } level) return false;
        foreach (var cannon in level.GetComponentsInChildren<Prop_ChickenCannon>())
        {
            if (cannon.m_CannonStatue == ChickenCannonStatue.StuffOver)
            {
                cannon.StartSelect();
                Log.Info(Category, "aiming the chicken cannon");
                return true;
            }
            if (cannon.m_CannonStatue != ChickenCannonStatue.SelectPos || cannon.boomPrefab is null) continue;
            if (BombCell(cannon) is not { } target) continue;
            var bomb = SceneObject.Host.Templates.Instantiate(cannon.boomPrefab, cannon.SceneObject);
            bomb.SetActive(true);
            bomb.Transform.Position = new System.Numerics.Vector3(target.mapPosition.X, Prop_ChickenCannon.BoomHeight, target.mapPosition.Z);
            cannon.PlaceBoom(bomb);
            return true;
        }
        return false;
    }

    private GroundUnit? BombCell(Prop_ChickenCannon cannon)
    {
        if (MapControl.Instance?.m_MapClip is not { cellList: { } cells }) return null;
        ReadChickenCells();
        GroundUnit? best = null;
        var bestCount = -1;
        var taken = new HashSet<(int, int)>();
        foreach (var placed in cannon.boomList)
            if (placed is not null && MapControl.Instance.m_MapClip.GetGroungUnitByPos(placed.Transform.Position) is { } under) taken.Add(under.mapId);
        foreach (var cell in cells)
        {
            if (cell.floor is not { m_Type: GroundType.Ground } floor || taken.Contains(floor.mapId)) continue;
            var count = _chickenCells.GetValueOrDefault(floor.mapId) * 4 + (_pathWeight.ContainsKey(floor.mapId) ? 1 : 0);
            if (count > bestCount)
            {
                best = floor;
                bestCount = count;
            }
        }
        return best;
    }

    /// <summary>A dropped chicken worker is tapped as soon as the bot sees one (once a second at most).</summary>
    private readonly List<DropChickenClick> _workers = [];

    private bool CollectWorkers()
    {
        _untilWorkerLook -= thinkInterval;
        if (_untilWorkerLook > 0f) return false;
        _untilWorkerLook = 1f;
        // the drops are pooled: the living ones stand under their pool's holder
        _workers.Clear();
        PoolManager.Instance.GetPool(BattlePropTemplates.WorkerDrop).SceneObject.GetComponentsInChildren(_workers);
        foreach (var worker in _workers)
        {
            if (worker.GetComponent<DropMoveBehaviour>() is { isAutoFly: true }) continue;
            _workers.Clear();
            worker.OnPointerClick(new PointerEventData());
            Log.Info(Category, "collected the dropped chicken workers");
            return true;
        }
        _workers.Clear();
        return false;
    }

    private float _untilWorkerLook;

    // ---------------------------------------------------------------- a mini-game battle

    private void PlayBelt(SceneControl scene)
    {
        if (TrapBeltControl.Instance is not { } belt || !belt.IsActiveAndEnabled || !GameManager.Instance.IsPlaying) return;
        if (!MayBuy) return;
        if (FireProp(belt)) return;
        var cards = BeltTrapCards(belt);
        if (MeasureNextCard(cards)) return;
        if (style == LevelBotStyle.Novice) PlaceLikeANovice(scene, cards);
        else PlaceBest(scene, cards);
    }

    private static IEnumerable<(int id, SceneObject? card)> BeltTrapCards(TrapBeltControl belt)
    {
        foreach (var card in belt.trapList)
        {
            if (!SceneObject.IsAlive(card) || card.GetComponent<UITrapCheckedItem>() is not { } item) continue;
            if (item.trapId <= 0 || TrapSpawner.Instance?.IsFullLimit(item.trapId) == true) continue;
            yield return (item.trapId, card);
        }
    }

    /// <summary>Drops the first prop card of the belt on the free cannon of the busiest lane.</summary>
    private bool FireProp(TrapBeltControl belt)
    {
        if (NewTrapSpawner.Instance is not { } props || MapControl.Instance?.curLevelMode is not { } level) return false;
        SceneObject? card = null;
        NewTrapEnum kind = 0;
        foreach (var candidate in belt.trapList)
        {
            if (!SceneObject.IsAlive(candidate) || candidate.GetComponent<UINewTrapInfoItem>() is not { trapId: > 0 } item) continue;
            card = candidate;
            kind = item.trapId;
            break;
        }
        if (card is null) return false;
        var lanes = ChickensByLane();
        if (lanes.Count == 0) return false;
        NewTrap_ShootCannon? best = null;
        var bestCount = 0;
        foreach (var cannon in level.GetComponentsInChildren<NewTrap_ShootCannon>())
        {
            if (cannon.isShoot) continue;
            var count = lanes.GetValueOrDefault(cannon.wayPointId);
            if (count > bestCount)
            {
                best = cannon;
                bestCount = count;
            }
        }
        if (best is null) return false;
        props.DragCreateTrap(kind);
        var prop = props.EndDragTrap(true);
        if (prop is null) return false;
        var fired = card;
        best.CreateFlyBoom(prop, () => belt.DestroyTrap(fired));
        TrapsPlaced++;
        return true;
    }
}
