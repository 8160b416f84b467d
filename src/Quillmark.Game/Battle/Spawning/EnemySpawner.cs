using System.Numerics;
using System.Runtime.InteropServices;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Game.Battle.CameraRig;
using Quillmark.Game.Battle.Drops;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Battle.Spawning;

/// <summary>The waves, batches, living enemies, paths and born points of a level.</summary>
public sealed partial class EnemySpawner : Behaviour
{
    public static ReadOnlySpan<float> thunderstormTimes => [6f, 6f, 4f, 4f, 4f];
    public static ReadOnlySpan<int> thunderstormDizzinessNum => [1, 2, 2, 3, 3];
    public static ReadOnlySpan<float> thunderstormDizzinessTime => [1.5f, 1.5f, 1.5f, 2f, 2f];
    public const int dropAddStep = 10;

    public List<WayPoint> wayPointList = [];
    public List<WayPoint> wayPointList_other = [];
    public List<Transform> bornTransList = [];
    public bool isChangeMap;
    public int changeWaveNum = 2;
    public float increaseTime = 3f;
    public float increasePercent = 0.2f;

    public LevelInfo? _levelInfo;
    public EnemyModeListConfig? enemyListConfig;
    public EnemyConfig? enemyConfig;
    public BatchConfig? _batchConfig;
    public List<EnemyWave> enemyWaveList = [];
    public List<SceneObject> enemyList = [];
    public List<WayPoint> newWayPointList = [];
    public int curWave;
    public int totalEnemyNumber;
    public int curAllWaveEnemyN;
    public int curDieEnemyNumber;
    public int curWaveEnemyNumber;
    public int curWaveCreateEnemyN;
    public float curSpeedPercent;
    public float curHpPercent;
    public bool isCountDown;
    public float countDownTime;
    public bool isWaveStay;
    public float otherUpSpeedP = 1f;
    public float curOtherUpSpeedP = 1f;
    public bool isIncresae;
    public float curIncreaseTime;
    public Routine? increaseRoutine;
    public float curThunderstormTime;
    public int dropChickenInitialNum = 20;
    public int dropNumber;

    public event Action<int, int>? OnRefreshWaveAction;
    public event Action<int, int>? OnCreateEnemyShowAction;
    public event Action<int>? OnWaveEndAction;
    // every flying rocket listens while it is out: a list that joining and leaving do not copy
    private readonly ListenerList<SceneObject> _onDeleteEnemy = new();

    public event Action<SceneObject>? OnDeleteEnemyAction
    {
        add => _onDeleteEnemy.Add(value);
        remove => _onDeleteEnemy.Remove(value);
    }

    // the trap volumes that may hold each chicken, so a removal reaches those alone and not every volume on the map; a
    // volume that has let go since costs one lookup that finds nothing. The lists stay with the pooled chickens.
    private readonly Dictionary<SceneObject, List<TrapTrigger>> _heldBy = [];

    /// <summary>A volume holds <paramref name="enemy"/> now; <paramref name="actor"/> is its actor where the volume found one.</summary>
    internal void NoteHeld(SceneObject enemy, TrapTrigger volume, EnemyBase? actor = null)
    {
        var held = HeldBy(enemy, actor);
        if (!held.Contains(volume)) held.Add(volume);
    }

    internal void NoteLeft(SceneObject enemy, TrapTrigger volume, EnemyBase? actor = null)
    {
        // the table keeps every list it made, so a list the actor keeps for this spawner is the one the table would give
        if (actor is { HeldIn: { } known } && ReferenceEquals(actor.HeldFor, this)) known.Remove(volume);
        else if (_heldBy.TryGetValue(enemy, out var held)) held.Remove(volume);
    }

    // made when a chicken first comes out, a frame that builds its copy anyway, rather than at its first trap; an actor
    // on the chicken keeps it at hand for this spawner
    private List<TrapTrigger> HeldBy(SceneObject enemy, EnemyBase? actor = null)
    {
        if (actor is { HeldIn: { } known } && ReferenceEquals(actor.HeldFor, this)) return known;
        ref var held = ref CollectionsMarshal.GetValueRefOrAddDefault(_heldBy, enemy, out _);
        held ??= new List<TrapTrigger>(HeldRoom);
        if (actor is not null && ReferenceEquals(actor.SceneObject, enemy))
        {
            actor.HeldIn = held;
            actor.HeldFor = this;
        }
        return held;
    }

    // more overlapping volumes than a chicken stands in at once on a crowded map
    private const int HeldRoom = 16;
    public event Action<int, int, bool>? OnBossAppenceClick;

    /// <summary>Boss health; raised by the enemy for a boss.</summary>
    public Action<float, float>? OnBossInfoRefreshClick;

    /// <summary>Raised by a boss when it enrages.</summary>
    public Action? OnBossCrazyClick;

    /// <summary>Raised by a gold chicken when it pays.</summary>
    public Action<int>? OnGoldLevelAwardRefreshClick;

    /// <summary>Chicken workers collected: at a wave's end and at the win, and 1 when a dropped worker is tapped.</summary>
    public Action<int>? OnChickenWokerNumberRefreshClick;

    public int GetCurWave => curWave;
    public bool GetIsWaveStay => isWaveStay;

    public const string HugeWaveText = "A huge wave of chickens is coming!";

    // set by InitDataPro: a mini-game level, whose waves follow each other on a timer
    private bool isSpecialLevel;

    // the next wave was asked for after the last one: removals no longer end waves
    private bool isPastLastWave;

    // every chicken was gone (or a boss removed) while the house lay at 0 HP: the win waits for a revive
    private bool isWinHeld;

    // reused by the per-frame draws so the steady state allocates nothing
    private readonly List<SceneObject> drawCandidates = [];
    private readonly List<Engine.Physics.RaycastHit> rayHits = [];

    public int WaveCount => enemyWaveList.Count;

    /// <summary>The battle stands still while a chicken met for the first time is shown; the tip's close ends it.</summary>
    public TimeScaleMoment NewEnemyStop { get; } = new(0f);

    public bool IsSpecialLevel => isSpecialLevel;

    /// <summary>The spawner an enemy, prop or effect belongs to: the one above it, else the current map's.</summary>
    public static EnemySpawner? Find(SceneObject? obj) =>
        obj?.GetComponentInParent<EnemySpawner>() ?? MapControl.Instance?.m_EnemySpawner;

    // ---------------------------------------------------------------- set-up

    public void InitConfig()
    {
        var hub = ConfigAssetsMgr.Instance;
        enemyListConfig = hub._enemyModeListConfig;
        enemyConfig = hub._enemyConfig;
        _batchConfig = hub._batchConfig;
    }

    public void InitData(LevelInfo _info)
    {
        BeginSetUp(_info);
        dropChickenInitialNum = 20;
        foreach (var info in _info.waveInfoList)
        {
            var wave = new EnemyWave
            {
                waitTime = info.startTime,
                endTime = info.endTime,
                hpUpNumber = info.hpGrowth,
                speedUpNumber = info.speedGrowth,
            };
            foreach (var batchIndex in info.batchList)
            {
                var row = _batchConfig!.GetInfo(batchIndex)
                    ?? throw new InvalidOperationException($"Level {_info.index}: wave batch {batchIndex} is not in the batch table.");
                wave.batchList.Add(MakeBatch(row.bornId, row.wayId, row.itemInfoList));
                totalEnemyNumber += row.itemInfoList.Count;
            }
            enemyWaveList.Add(wave);
        }
        EndSetUp();
    }

    public void InitDataPro(LevelInfo _info)
    {
        BeginSetUp(_info);
        isSpecialLevel = true;
        var lanes = _info.wayPointNum.Count > 0 ? _info.wayPointNum[0] : 0;
        if (lanes < 1)
        {
            Log.Error("Spawner", $"Special level {_info.index} has no lane count; one lane is used.");
            lanes = 1;
        }
        var free = new List<(int lane, int time)>();
        var taken = new Dictionary<(int lane, int time), int>();
        var ids = new List<int>();
        for (var i = 0; i < _info.enemyNumberList.Count; i++)
        {
            var times = i < _info.waveTimeList.Count ? _info.waveTimeList[i] : new WaveTimeInfo();
            var growth = i < _info.waveInfoList.Count ? _info.waveInfoList[i] : new WaveInfo();
            var wave = new EnemyWave
            {
                waitTime = times.intervalTime,
                endTime = 0f,
                hpUpNumber = growth.hpGrowth,
                speedUpNumber = growth.speedGrowth,
            };
            var t2 = times.totalTime / 2 * 2;
            free.Clear();
            taken.Clear();
            for (var lane = 0; lane < lanes; lane++)
                for (var t = 0; t < t2; t += 2) free.Add((lane, t));
            ids.Clear();
            foreach (var entry in _info.enemyNumberList[i].numberList)
                for (var n = 0; n < entry.number; n++) ids.Add(entry.enemyId);

            for (var k = 0; k < ids.Count; k++)
            {
                (int lane, int time) slot;
                if (k == 0) slot = (GameRandom.Range(0, lanes), 0);
                else if (k < ids.Count - 1) slot = DrawFree(free);
                else
                {
                    var d = t2 - 2;
                    var lastStepTaken = false;
                    for (var lane = 0; lane < 5; lane++) lastStepTaken |= taken.ContainsKey((lane, d));
                    slot = lastStepTaken ? DrawFree(free) : (GameRandom.Range(0, lanes), d);
                }
                // a slot drawn twice (or none left to draw) drops that enemy from the wave
                if (slot.lane < 0 || !taken.TryAdd(slot, ids[k])) continue;
                free.Remove(slot);
            }

            for (var lane = 0; lane < lanes; lane++)
            {
                var items = new List<BatchItemInfo>();
                var previous = 0;
                for (var t = 0; t <= Math.Max(t2, 0); t += 2)
                {
                    if (!taken.TryGetValue((lane, t), out var enemyId)) continue;
                    items.Add(new BatchItemInfo { enemyId = enemyId, waitTime = t - previous });
                    previous = t;
                }
                if (items.Count == 0) continue;
                wave.batchList.Add(MakeBatch(lane, lane, items));
                totalEnemyNumber += items.Count;
            }
            enemyWaveList.Add(wave);
        }
        EndSetUp();
    }

    private static (int lane, int time) DrawFree(List<(int lane, int time)> free)
    {
        if (free.Count == 0)
        {
            Log.Warning("Spawner", "A special wave has more chickens than free spawn slots; the rest stay out.");
            return (-1, -1);
        }
        return free[GameRandom.Range(0, free.Count)];
    }

    private void BeginSetUp(LevelInfo info)
    {
        InitConfig();
        _levelInfo = info;
        isSpecialLevel = false;
        isPastLastWave = false;
        isWinHeld = false;
        enemyWaveList.Clear();
        curDieEnemyNumber = 0;
        totalEnemyNumber = 0;
        curSpeedPercent = 0f;
        curHpPercent = 0f;
    }

    private void EndSetUp()
    {
        isWaveStay = false;
        newWayPointList = wayPointList;
    }

    private EnemyBatch MakeBatch(int bornId, int wayId, List<BatchItemInfo> items)
    {
        var go = new SceneObject("EnemyBatch");
        go.SetParent(SceneObject);
        go.Transform.LocalPosition = Vector3.Zero;
        var batch = go.AddComponent<EnemyBatch>();
        batch.bornPointID = bornId;
        batch.wayPointID = wayId;
        batch.batchItemList = items;
        return batch;
    }

    public void ShowWaveText() => OnRefreshWaveAction?.Invoke(1, enemyWaveList.Count);

    // ---------------------------------------------------------------- waves

    public void Spawner()
    {
        if (!GameManager.Instance.IsPlaying) return;
        // a call after the last wave (a special level's timer, a boss left alone in the last wave) starts nothing: the
        // counter stays on the last wave, so the HUD, the result's wave pay and the reports never read a wave the level
        // does not have
        if (curWave >= enemyWaveList.Count)
        {
            isPastLastWave = true;
            return;
        }
        curWave++;
        SceneControl.Instance?.RaiseAdditionSelect();
        isWaveStay = true;
        var isLast = curWave == enemyWaveList.Count;
        var wave = enemyWaveList[curWave - 1];
        var sound = SoundSys.Instance;

        if (isSpecialLevel)
        {
            var tabs = _levelInfo?.waveTabList;
            if (tabs is not null && curWave - 1 < tabs.Count && tabs[curWave - 1] == 1)
            {
                Delay.DelayInvoke(this, () =>
                {
                    UIDynamicEffectMgr.Instance?.CreateWaveTipGo(HugeWaveText);
                    if (isLast) SoundSys.Instance?.PlayBGMusic(BgMusicType.miniGameLastWave_1);
                }, wave.waitTime - 5f, false);
            }
        }
        else
        {
            UIDynamicEffectMgr.Instance?.CreateWaveTipGo(isLast ? HugeWaveText : "Round " + curWave.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        sound?.PlaySoundByType(isLast ? SoundType.LevelLastWaveTip : SoundType.LevelNormalTip);
        if (isLast && !isSpecialLevel && _levelInfo is not null && _levelInfo.type != LevelType.Boss)
        {
            var chapter = _levelInfo.chapterId;
            sound?.PlayBGMusic(chapter is >= 1 and <= 4 ? (BgMusicType)(chapter + 7) : BgMusicType.largeEnemy_5);
        }
        curWaveEnemyNumber = 0;
        curWaveCreateEnemyN = 0;
        RefreshWave();
        IncreaseInit();
    }

    public void RefreshWave()
    {
        OnRefreshWaveAction?.Invoke(curWave, enemyWaveList.Count);
        var wave = enemyWaveList[curWave - 1];
        curSpeedPercent = wave.speedUpNumber;
        curHpPercent = wave.hpUpNumber;
        var entries = 0;
        foreach (var batch in wave.batchList) entries += batch.batchItemList.Count;
        curWaveEnemyNumber = entries;
        curAllWaveEnemyN += entries;
        Delay.DelayInvoke(this, () =>
        {
            foreach (var batch in wave.batchList) batch.StartBatch();
            // the arrows stand until the chickens come, as the sweep runs until then
            LanePreview.Hide();
        }, wave.waitTime, true);
        foreach (var born in bornTransList) BornItem(born).ShowPupple(false);
    }

    private static BornTransformItem BornItem(Transform born) =>
        born.SceneObject.GetComponent<BornTransformItem>() ?? born.SceneObject.AddComponent<BornTransformItem>();

    public void ShowWaveWaySweepLight()
    {
        if (curWave >= enemyWaveList.Count) return;
        var wave = enemyWaveList[curWave];
        foreach (var batch in wave.batchList)
        {
            batch.isShowSweep = true;
            batch.countDownT = batch.totalTime - 0.2f;
        }
        ShowBornTrans(wave);
        LanePreview.Show(this, wave);
    }

    private LanePreview? _lanePreview;

    /// <summary>The arrows along the lanes of the wave about to start.</summary>
    public LanePreview LanePreview => _lanePreview ??= GetComponent<LanePreview>() ?? SceneObject.AddComponent<LanePreview>();

    public void ShowBornTrans(EnemyWave wave)
    {
        var tweens = Host.Tweens;
        for (var i = 0; i < bornTransList.Count; i++)
        {
            var born = bornTransList[i];
            tweens.KillTarget(born, complete: true);
            var used = false;
            foreach (var batch in wave.batchList) used |= batch.bornPointID == i;
            born.SceneObject.SetActive(used);
            if (used) BornItem(born).ShowPupple(true);
        }
    }

    private Engine.Hosting.GameHost Host => SceneObject.Host;

    public bool IsLastWave() => _levelInfo is not null && _levelInfo.waveNum == curWave + 1;

    public void MapCellQuake()
    {
        if (!isChangeMap || changeWaveNum != curWave + 1) return;
        UIDynamicEffectMgr.Instance?.CreateShakeHintGo();
        UIMgr.Instance?.ShowTip(UITipId.MaskTip, new Param_string("3.3"));
        Delay.DelayInvoke(this, () =>
        {
            MapControl.Instance?.m_MapClip?.ReplaceMapCellGroundUnit();
            InputTouch.Instance?.CreateQuakeEffect();
            CameraBehavior.Instance?.VibrateCamera(0.5f, 1.5f);
            SoundSys.Instance?.PlaySoundByType(SoundType.CamShock);
        }, 1.5f, true);
        Delay.DelayInvoke(this, () => BattleTraps.Spawner?.RefreshTrapBoxTriggerBox(), 4f, true);
    }

    // ---------------------------------------------------------------- per frame

    // a level rebuilt under the tip takes its stop along
    protected override void OnDestroy() => NewEnemyStop.End();

    protected override void Update()
    {
        var gm = GameManager.Instance;
        if (!gm.IsPlaying || gm.IsPause) return;
        UpdateWave();
        UpdateIncreaseTime();
        UpdateThunderstormWeather();
    }

    public void UpdateWave()
    {
        if (!isCountDown) return;
        countDownTime -= Time.DeltaTime;
        if (countDownTime <= 0f) EndTime();
    }

    public void StartTime()
    {
        if (curWave < 1 || curWave > enemyWaveList.Count) return;
        isCountDown = true;
        countDownTime = enemyWaveList[curWave - 1].endTime;
    }

    public void EndTime()
    {
        if (isSpecialLevel) Spawner();
        isCountDown = false;
    }

    public void StartIncreaseCoro()
    {
        if (increaseRoutine is not null) StopRoutine(increaseRoutine);
        var endTime = curWave >= 1 && curWave <= enemyWaveList.Count ? enemyWaveList[curWave - 1].endTime : 0f;
        increaseRoutine = StartRoutine(IncreaseSteps(endTime));
    }

    private System.Collections.IEnumerator IncreaseSteps(float endTime)
    {
        yield return Wait.Seconds(endTime);
        for (var i = 0; i < 100; i++)
        {
            IncreaseSpeed();
            yield return Wait.Seconds(5f);
        }
    }

    public void IncreaseSpeed()
    {
        isIncresae = true;
        curIncreaseTime = 0f;
        curOtherUpSpeedP = otherUpSpeedP;
    }

    public void UpdateIncreaseTime()
    {
        if (!isIncresae) return;
        var dt = Time.DeltaTime;
        curIncreaseTime += dt;
        otherUpSpeedP += curOtherUpSpeedP * increasePercent / increaseTime * dt;
        for (var i = 0; i < enemyList.Count; i++) enemyList[i].GetComponent<EnemyBase>()?.IncreaseSpeed(otherUpSpeedP);
        if (curIncreaseTime >= increaseTime) isIncresae = false;
    }

    public void UpdateThunderstormWeather()
    {
        var id = SceneControl.Instance?.ThunderstormWeatherId ?? 0;
        if (id < 1) return;
        id = Math.Min(id, thunderstormTimes.Length);
        curThunderstormTime += Time.DeltaTime;
        if (curThunderstormTime < thunderstormTimes[id - 1]) return;
        curThunderstormTime = 0f;
        drawCandidates.Clear();
        foreach (var go in enemyList)
        {
            var enemy = go.GetComponent<EnemyBase>();
            if (enemy is not null && enemy.m_BehaviourState != EnemyBehaviourState.Die) drawCandidates.Add(go);
        }
        var struck = 0;
        for (var k = 0; k < thunderstormDizzinessNum[id - 1] && drawCandidates.Count > 0; k++)
        {
            var go = TakeRandom(drawCandidates);
            go.GetComponent<EnemyBase>()!.Buff_ThunderstormWeather(thunderstormDizzinessTime[id - 1]);
            struck++;
        }
        if (struck > 0) SoundSys.Instance?.PlaySoundByType(SoundType.WaveSelect_LeiBao);
    }

    private static SceneObject TakeRandom(List<SceneObject> pool)
    {
        var index = GameRandom.Range(0, pool.Count);
        var go = pool[index];
        pool[index] = pool[^1];
        pool.RemoveAt(pool.Count - 1);
        return go;
    }

    // ---------------------------------------------------------------- creating

    public void CreateEnemy(int enemyId, int _wayId, int _bornPointId)
    {
        Vector3 bornPos;
        if (_bornPointId >= 0 && _bornPointId < bornTransList.Count) bornPos = bornTransList[_bornPointId].Position;
        else
        {
            Log.Error("Spawner", $"Spawn point {_bornPointId} is not on this level; the chicken starts at the spawner.");
            bornPos = Transform.Position;
        }
        InitEnemy(enemyId, _wayId, 0, bornPos, true);
        curWaveCreateEnemyN++;
        if (curWaveCreateEnemyN == curWaveEnemyNumber)
        {
            StartTime();
            if (!isSpecialLevel) StartIncreaseCoro();
        }
        OnCreateEnemyShowAction?.Invoke(curWaveCreateEnemyN, curWave);
    }

    public SceneObject InitEnemy(int enemyId, int _wayId, int wayPointId, Vector3 bornPos, bool isNormal)
    {
        var level = _levelInfo ?? throw new InvalidOperationException("The spawner was not set up.");
        if (enemyConfig is null) InitConfig();
        var row = enemyConfig!.GetInfo(level.modelDifficulty, enemyId)
            ?? throw new InvalidOperationException($"Enemy {enemyId} has no row for difficulty {level.modelDifficulty}.");
        GetGrowth(row, out var hpUp, out var speedUp);

        var modelName = enemyListConfig?.GetObject(row.enemyName)?.Name ?? row.enemyName;
        var go = PoolManager.Instance.GetObject(Host.Templates.Get(modelName), Transform);
        go.Transform.Position = bornPos;
        go.Transform.LocalScale = Vector3.One;
        go.SetActive(true);
        var enemy = go.GetComponent<EnemyBase>();
        if (enemy is null) Log.Error("Spawner", $"The chicken model '{modelName}' has no actor.");
        else enemy.InitData(_wayId, speedUp, hpUp, row, wayPointId, isNormal);
        enemyList.Add(go);
        HeldBy(go, enemy);

        if (enemyId > 0 && !isSpecialLevel && !EnemyDataMgr.Instance.IsEnemyUnLocked(row.index, true) && row.modeDifficultyId == 1)
            IntroduceLater(row.index);

        if (row.enemyType == EnemyType.Boss)
        {
            var sound = SoundSys.Instance;
            sound?.PlaySoundByType(SoundType.BossAppearTip);
            UIDynamicEffectMgr.Instance?.CreateBossTipGo();
            sound?.PlayBGMusic(level.chapterId switch { 3 => BgMusicType.boss_3, 4 => BgMusicType.boss_4, _ => BgMusicType.boss_5 });
            OnBossAppenceClick?.Invoke(enemyId, level.modelDifficulty, true);
        }
        return go;
    }

    /// <summary>
    /// A kind met for the first time is shown a second later. Its own method, so the closure is built only for it and
    /// not on every chicken's way in.
    /// </summary>
    private void IntroduceLater(int index) =>
        Delay.DelayInvoke(this, () =>
        {
            NewEnemyStop.Begin();
            GameManager.Instance.IsPause = true;
            SoundSys.Instance?.PlaySoundByType(SoundType.EnemyIntroduction);
            UIMgr.Instance?.ShowTip(UITipId.NewEnemyTip, new Param_int(index));
        }, 1f, true);

    /// <summary>
    /// The factors of a chicken's hit points and speed: a boss takes the level's growth only; the others also the
    /// current wave's and the battle's cuts, and in endless mode the rank's growth in place of the level's.
    /// </summary>
    public void GetGrowth(EnemyInfo row, out float hpUp, out float speedUp)
    {
        var level = _levelInfo ?? throw new InvalidOperationException("The spawner was not set up.");
        var control = SceneControl.Instance;
        if (row.enemyType == EnemyType.Boss)
        {
            hpUp = level.overall_hpGrowth / 100f;
            speedUp = level.overall_speedGrowth / 100f;
            return;
        }
        float growth = level.overall_hpGrowth;
        if (control is { IsEndlessLevel: true })
        {
            var data = LevelDataMgr.Instance;
            var tuning = ConfigAssetsMgr.Instance.GetCommonParamsInfo();
            var last = ConfigAssetsMgr.Instance._levelConfig.GetInfo(data.MaxLevelByDifficulty(1));
            growth = MathF.Pow(tuning?.endlessEnemyHpUpPercent ?? 1f, data.endlessRank) * (last?.overall_hpGrowth ?? level.overall_hpGrowth);
        }
        var cutHp = control?.CutEnemyHpPercent ?? 0f;
        var cutSpeed = control?.CutEnemySpeedPercent ?? 0f;
        hpUp = growth / 100f * (curHpPercent / 100f + 1f) * (1f - cutHp / 100f);
        speedUp = level.overall_speedGrowth / 100f * ((curSpeedPercent - cutSpeed) / 100f + 1f);
    }

    public void SummonEnemy(int enemyId, int _wayId, Vector3 enemyPos, Template? effectGo)
    {
        // a call next to the house puts the chick a step before it: one made on the house itself would arrive while it
        // is being made, before it is listed, and stand there for good with its wave unable to end
        var pointId = Math.Min(GetWayPointId(_wayId, enemyPos), Math.Max(0, newWayPointList[_wayId].GetWayPoint().Count - 2));
        var isEnd = false;
        var direction = DirectionType.Forward;
        var pos = GetWayPointPos(_wayId, pointId, ref isEnd, ref direction, null);
        ShowEffect(effectGo, pos);
        InitEnemy(enemyId, _wayId, pointId, pos, true);
        CountOneMore();
    }

    public void CallTotemsEnemy(int enemyId, Vector3 enemyPos, Template? effectGo)
    {
        ShowEffect(effectGo, enemyPos);
        InitEnemy(enemyId, 0, 0, enemyPos, true);
        CountOneMore();
    }

    public void SummonEnemy_Car(int enemyId, int _wayId, int _wayPointId, Vector3 enemyPos)
    {
        InitEnemy(enemyId, _wayId, _wayPointId, enemyPos, false);
        CountOneMore();
    }

    public void CountOneMore()
    {
        totalEnemyNumber++;
        curAllWaveEnemyN++;
    }

    /// <summary>A pooled effect at a point; the effect gives itself back when it is done.</summary>
    public static void ShowEffect(Template? effect, Vector3 position)
    {
        if (effect is null) return;
        var go = PoolManager.Instance.GetObject(effect, null);
        go.Transform.Position = position;
        go.SetActive(true);
    }

    // ---------------------------------------------------------------- removing

    public void KillEnemy(int num, SceneObject go)
    {
        IsDropChickenWorker(go.Transform.Position);
        DestroyEnemy(go);
        SceneControl.Instance?.AddLevelGold(num, static _ => { });
    }

    public void DestroyEnemy(SceneObject enemy)
    {
        var index = ByReference.IndexOf(enemyList, enemy);
        if (index < 0) return;
        if (_heldBy.TryGetValue(enemy, out var held))
        {
            foreach (var volume in held) volume.OnDeleteEnemy(this, enemy);
            held.Clear();
        }
        _onDeleteEnemy.Invoke(enemy);
        enemyList.RemoveAt(index);
        var actor = enemy.GetComponent<EnemyBase>();
        // the chicken's own bar hears of it directly: a thousand bars listening to every removal would cost a pass over
        // all of them per death
        actor?._enemyHp?.DestroySelf(enemy);
        var isBoss = actor?.m_EnemyType == EnemyType.Boss;
        PoolManager.Instance.RecycleObject(enemy);
        curDieEnemyNumber++;
        if (!GameManager.Instance.IsPlaying) return;

        if (curDieEnemyNumber >= totalEnemyNumber || isBoss)
        {
            // the last chicken that brings the house down ends nothing as a win: the house's fall decides (a loss, or
            // a mini-game's revive, after which the cleared field wins)
            if (HouseStands()) Win();
            else isWinHeld = true;
            return;
        }
        if (isPastLastWave) return;
        if (curDieEnemyNumber >= curAllWaveEnemyN)
        {
            EndTime();
            OnWaveEnd();
        }
        else if (curDieEnemyNumber == curAllWaveEnemyN - 1 && enemyList.Count > 0
                 && enemyList[0].GetComponent<EnemyBase>()?.m_EnemyType == EnemyType.Boss)
        {
            OnWaveEnd();
        }
    }

    // a battle without a house (nothing loaded its hit points) has nothing to fall
    private static bool HouseStands() => SceneControl.Instance is not { m_TotalLevelHp: > 0, CurLevelHp: <= 0 };

    private void Win()
    {
        isWinHeld = false;
        GameManager.Instance.GameOver(true);
        OnChickenWokerNumberRefreshClick?.Invoke(dropNumber);
        dropNumber = 0;
    }

    /// <summary>After a revive: a field cleared while the house lay at 0 HP is won now that the house stands again.</summary>
    public void WinIfClearedWhileHouseDown()
    {
        if (isWinHeld && GameManager.Instance.IsPlaying && HouseStands()) Win();
    }

    public void OnWaveEnd()
    {
        isWaveStay = false;
        OnChickenWokerNumberRefreshClick?.Invoke(dropNumber);
        dropNumber = 0;
        Delay.DelayInvoke(this, () =>
        {
            var gold = _levelInfo?.waveGold;
            if (gold is not null && curWave < gold.Count) OnWaveEndAction?.Invoke(gold[curWave]);
            if (isChangeMap && changeWaveNum == curWave + 1) newWayPointList = wayPointList_other;
        }, 0.75f, true);
    }

    public void IsDropChickenWorker(Vector3 pos)
    {
        var control = SceneControl.Instance;
        if (isSpecialLevel || control is null || _levelInfo is null) return;
        var perWorkers = _levelInfo.chickenNumber;
        if (control.ChickenWorkerNumber >= perWorkers * curWave) return;
        var r = GameRandom.Range(0, 100);
        if (r >= dropChickenInitialNum)
        {
            dropChickenInitialNum += dropAddStep;
            return;
        }
        var n = Math.Max(1, (int)Math.Round(perWorkers * 0.25, MidpointRounding.ToEven));
        dropNumber += n;
        var prefab = MapControl.Instance?.dropChickenPrefab;
        if (prefab is not null)
        {
            var a = GameRandom.Range(0, 360);
            for (var i = 0; i < n; i++)
            {
                var drop = PoolManager.Instance.GetObject(prefab, null);
                drop.Transform.Position = new Vector3(pos.X, Math.Max(0f, pos.Y), pos.Z);
                drop.Transform.LocalScale = Vector3.One;
                drop.GetComponent<DropMoveBehaviour>()?.InitData(360f / n * i + a, false);
                drop.SetActive(true);
            }
        }
        dropChickenInitialNum = 20;
        control.ChickenWorkerNumber += n;
    }

    /// <summary>The battle is taken off the map: what it was still waiting to do (a new chicken's tip, a wave's batches, the quake) is dropped.</summary>
    public void StopWaits()
    {
        StopAllRoutines();
        increaseRoutine = null;
        isIncresae = false;
    }

    public void ClearEnemyList()
    {
        for (var i = enemyList.Count - 1; i >= 0; i--) PoolManager.Instance.RecycleObject(enemyList[i]);
        enemyList.Clear();
    }

    // ---------------------------------------------------------------- enemy-wide services

    public void FrozenAll(float frozenTime, Template? effect)
    {
        for (var i = 0; i < enemyList.Count; i++) enemyList[i].GetComponent<EnemyBase>()?.Frozen(frozenTime, effect);
    }

    public void UpdateAttackBurnSound()
    {
        var any = false;
        // the first burning chicken settles it: this runs at every death, and mostly none burns at all
        if (EnemyBase.AnyAttackBurning)
        {
            foreach (var go in enemyList)
            {
                if (go.GetComponent<EnemyBase>()?.isBuffAttackBurn != true) continue;
                any = true;
                break;
            }
        }
        if (any) SoundSys.Instance?.PlaySoundByType(SoundType.WaveSelect_ZhuoShao);
        else SoundSys.Instance?.StopSoundByType(SoundType.WaveSelect_ZhuoShao);
    }

    public void CollectDropChicken(int num) => dropNumber -= num;

    public int GetSpecialEnemyNumber()
    {
        var n = 0;
        foreach (var go in enemyList)
            if (go.GetComponent<EnemyBase>()?.m_EnemyType == EnemyType.Special) n++;
        return n;
    }

    public bool IsHaveSpecialEnemy((int x, int y) mapId)
    {
        foreach (var go in enemyList)
        {
            var enemy = go.GetComponent<EnemyBase>();
            if (enemy is { m_EnemyType: EnemyType.Special } && enemy.curMapId == mapId) return true;
        }
        return false;
    }

    public List<SceneObject> GetEnemyListByMapId(List<(int x, int y)> mapIdList)
    {
        var result = new List<SceneObject>();
        GetEnemyListByMapId(mapIdList, result);
        return result;
    }

    /// <summary>The same chickens into <paramref name="into"/>, cleared first, for a caller that asks at every blast.</summary>
    public void GetEnemyListByMapId(List<(int x, int y)> mapIdList, List<SceneObject> into)
    {
        into.Clear();
        foreach (var go in enemyList)
        {
            var enemy = go.GetComponent<EnemyBase>();
            if (enemy is not null && mapIdList.Contains(enemy.curMapId)) into.Add(go);
        }
    }

    public List<SceneObject> GetEnemyListByDistance(Transform centerEnemy, float distance, int num)
    {
        var candidates = new List<SceneObject>();
        var center = centerEnemy.Position;
        foreach (var go in enemyList)
        {
            if (go == centerEnemy.SceneObject) continue;
            if (Vector3.Distance(go.Transform.Position, center) <= distance) candidates.Add(go);
        }
        var result = new List<SceneObject>();
        while (result.Count < num && candidates.Count > 0) result.Add(TakeRandom(candidates));
        return result;
    }

    // ---------------------------------------------------------------- paths

    public bool IsLastWayPoint(Vector3 pos)
    {
        foreach (var way in newWayPointList)
        {
            var points = way.GetWayPoint();
            if (points.Count > 0 && Vector3.Distance(pos, points[^1]) < 0.5f) return true;
        }
        return false;
    }

    public int GetWayPointId(int wayId, Vector3 curPos)
    {
        var points = newWayPointList[wayId].GetWayPoint();
        if (points.Count == 0) return 0;
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < points.Count; i++)
        {
            var d = Vector3.Distance(points[i], curPos);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return Math.Clamp(best + 1, 0, points.Count - 1);
    }

    public Vector3 GetWayPointPos(int _wayId, int _pointId, ref bool isEnd, ref DirectionType direction, GroundUnit? curUnit)
    {
        var way = newWayPointList[_wayId];
        var points = way.GetWayPoint();
        if (_pointId >= 0 && _pointId < points.Count)
        {
            direction = way.GetDirection(_pointId, curUnit);
            return points[_pointId];
        }
        isEnd = true;
        return points.Count > 0 ? points[^1] : Transform.Position;
    }

    public void GetNewWayPointInfo(GroundUnit? _unit, ref int _wayId, ref int _wayPointId)
    {
        if (_unit is null) return;
        var o = _unit.Transform.Position;
        // the nearest way point in clear sight of the cell, the earlier one of a tie: tried nearest first, so a throw's
        // landing casts a ray or two rather than one at every point nearer than the best so far
        var count = 0;
        for (var i = 0; i < newWayPointList.Count; i++)
        {
            var points = newWayPointList[i].GetWayPoint();
            for (var j = 0; j < points.Count; j++)
            {
                var dist = Vector3.Distance(o, points[j]);
                if (!(dist < float.MaxValue)) continue;
                if (count == _nearestPoints.Length) Array.Resize(ref _nearestPoints, Math.Max(64, count * 2));
                _nearestPoints[count++] = (dist, i, j);
            }
        }
        Array.Sort(_nearestPoints, 0, count);
        for (var k = 0; k < count; k++)
        {
            var (dist, i, j) = _nearestPoints[k];
            if (dist > 0f && !InClearSight(o, newWayPointList[i].GetWayPoint()[j], dist)) continue;
            _wayId = i;
            _wayPointId = j;
            return;
        }
    }

    private (float dist, int way, int point)[] _nearestPoints = [];

    private static readonly int GroundUnitMask = Engine.Physics.LayerMask.GetMask("GroundUnit");

    // nothing but plain ground lies between the cell and the point
    private bool InClearSight(Vector3 from, Vector3 to, float dist)
    {
        var ray = new Engine.Rendering.Ray(from, Vector3.Normalize(to - from));
        rayHits.Clear();
        Engine.Physics.PhysicsQuery.RaycastAll(ray, rayHits, dist, GroundUnitMask);
        var clear = true;
        foreach (var hit in rayHits)
        {
            var unit = hit.SceneObject.GetComponent<GroundUnit>() ?? hit.SceneObject.GetComponentInParent<GroundUnit>();
            if (unit is null || unit.m_Type != GroundType.Ground) clear = false;
        }
        return clear;
    }

    public void StartSweepLight(int bornPointID, int wayPointID, Action<Transform, List<Vector3>>? cb)
    {
        if (cb is null) return;
        cb(bornTransList[bornPointID], newWayPointList[wayPointID].GetWayPoint());
    }

    // ---------------------------------------------------------------- kept for tools

    public void Revive()
    {
        ClearEnemyList();
        curDieEnemyNumber = 0;
        totalEnemyNumber = 0;
        if (_levelInfo is not null && _batchConfig is not null)
        {
            foreach (var wave in _levelInfo.waveInfoList)
                foreach (var id in wave.batchList) totalEnemyNumber += _batchConfig.GetInfo(id)?.itemInfoList.Count ?? 0;
        }
        curWave--;
    }

    public void SetCurWave() => curWave = _levelInfo?.waveNum ?? curWave;

    public void OnWaveCreateEnemyEnd() => StartIncreaseCoro();

    public void IncreaseInit()
    {
        if (increaseRoutine is not null) StopRoutine(increaseRoutine);
        increaseRoutine = null;
        otherUpSpeedP = 1f;
        isIncresae = false;
    }
}
