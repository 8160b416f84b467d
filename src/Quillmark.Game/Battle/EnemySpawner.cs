/*
 * Holds one level's spawning state: its tables, waves, living enemies, paths, born points and
 * running counters, with the signals other parts can listen to. SceneControl reaches it through
 * MapControl: it asks for the wave text while it prepares a normal or endless battle, calls
 * Spawner when the game starts, freezes the field after a revive and empties the enemy list when
 * the scene is cleared. The lists start empty rather than null, while the level info and the
 * config tables stay null until they are set.
 */
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Game.Data;
using Quillmark.Game.Foundation;

namespace Quillmark.Game.Battle;

/// <summary>The waves, batches, living enemies, paths and born points of a level.</summary>
public sealed class EnemySpawner : Behaviour
{
    /// <summary>
    /// This array and the two below have five entries each, so an index from 0 to 4 is valid in all
    /// three; a new entry has to go into each of them to keep that. The readonly keyword protects
    /// only the array references, not the numbers inside.
    /// </summary>
    public static readonly float[] thunderstormTimes = [6f, 6f, 4f, 4f, 4f];
    public static readonly int[] thunderstormDizzinessNum = [1, 2, 2, 3, 3];
    public static readonly float[] thunderstormDizzinessTime = [1.5f, 1.5f, 1.5f, 2f, 2f];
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
    /// <summary>
    /// The end-of-battle reports read this field directly, as the wave reached and, after a loss,
    /// also as the wave failed. Changing what it counts from, or when it advances, changes those
    /// reported numbers too.
    /// </summary>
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

    #pragma warning disable CS0067 // raised by the battle steps that fill this class in
    /// <summary>
    /// These five are events, so other classes can only subscribe and unsubscribe, and raising them
    /// is left to this class. The Action fields further down are plain delegates: other classes can
    /// invoke them, and must join with += because a plain assignment drops every earlier listener.
    /// </summary>
    public event Action<int, int>? OnRefreshWaveAction;
    public event Action<int, int>? OnCreateEnemyShowAction;
    public event Action<int>? OnWaveEndAction;
    public event Action<SceneObject>? OnDeleteEnemyAction;
    public event Action<int, int, bool>? OnBossAppenceClick;
    #pragma warning restore CS0067

    /// <summary>Boss health; raised by the enemy for a boss.</summary>
    public Action<float, float>? OnBossInfoRefreshClick;

    /// <summary>Raised by a boss when it enrages.</summary>
    public Action? OnBossCrazyClick;

    /// <summary>Raised by a gold chicken when it pays.</summary>
    public Action<int>? OnGoldLevelAwardRefreshClick;

    /// <summary>Chicken workers collected: at a wave's end and at the win, and 1 when a dropped worker is tapped.</summary>
    public Action<int>? OnChickenWokerNumberRefreshClick;

    /// <summary>
    /// A property despite its verb name, so it is read without parentheses; it returns the live
    /// field, not a value stored at the wave's start.
    /// </summary>
    public int GetCurWave => curWave;
    public bool GetIsWaveStay => isWaveStay;

    public void InitData(LevelInfo _info) => throw new NotImplementedException();

    public void InitDataPro(LevelInfo _info) => throw new NotImplementedException();

    /// <summary>
    /// SceneControl.LoadingData calls this after it sets the house hit points but before it resets
    /// the battle values, so buff values read from the controller at this moment can still be those
    /// of the battle before.
    /// </summary>
    public void ShowWaveText() => throw new NotImplementedException();

    /// <summary>
    /// SceneControl.OnStartGame calls this last, after WholeBuffControl has been initialised.
    /// </summary>
    public void Spawner() => throw new NotImplementedException();

    public void ShowWaveWaySweepLight() => throw new NotImplementedException();

    public bool IsLastWave() => throw new NotImplementedException();

    public void MapCellQuake() => throw new NotImplementedException();

    public void CreateEnemy(int enemyId, int _wayId, int _bornPointId) => throw new NotImplementedException();

    public SceneObject InitEnemy(int enemyId, int _wayId, int wayPointId, Vector3 bornPos, bool isNormal) =>
        throw new NotImplementedException();

    public void SummonEnemy(int enemyId, int _wayId, Vector3 enemyPos, Template? effectGo) => throw new NotImplementedException();

    public void CallTotemsEnemy(int enemyId, Vector3 enemyPos, Template? effectGo) => throw new NotImplementedException();

    public void SummonEnemy_Car(int enemyId, int _wayId, int _wayPointId, Vector3 enemyPos) => throw new NotImplementedException();

    public void KillEnemy(int num, SceneObject go) => throw new NotImplementedException();

    public void DestroyEnemy(SceneObject enemy) => throw new NotImplementedException();

    public void ClearEnemyList() => throw new NotImplementedException();

    /// <summary>
    /// After a revive SceneControl passes 5 seconds and its freeze template, and only then lifts
    /// the pause.
    /// </summary>
    public void FrozenAll(float frozenTime, Template? effect) => throw new NotImplementedException();

    public void UpdateAttackBurnSound() => throw new NotImplementedException();

    public void CollectDropChicken(int num) => throw new NotImplementedException();

    public int GetSpecialEnemyNumber() => throw new NotImplementedException();

    public bool IsHaveSpecialEnemy((int x, int y) mapId) => throw new NotImplementedException();

    public List<SceneObject> GetEnemyListByMapId(List<(int x, int y)> mapIdList) => throw new NotImplementedException();

    public List<SceneObject> GetEnemyListByDistance(Transform centerEnemy, float distance, int num) => throw new NotImplementedException();

    public bool IsLastWayPoint(Vector3 pos) => throw new NotImplementedException();

    public int GetWayPointId(int wayId, Vector3 curPos) => throw new NotImplementedException();

    /// <summary>
    /// The two ref arguments must hold values before the call, since ref, unlike out, lets the
    /// method read them and leave them unchanged.
    /// </summary>
    public Vector3 GetWayPointPos(int _wayId, int _pointId, ref bool isEnd, ref DirectionType direction, GroundUnit? curUnit) =>
        throw new NotImplementedException();

    public void GetNewWayPointInfo(GroundUnit? _unit, ref int _wayId, ref int _wayPointId) => throw new NotImplementedException();

    public void StartSweepLight(int bornPointID, int wayPointID, Action<Transform, List<Vector3>>? cb) => throw new NotImplementedException();

    public void Revive() => throw new NotImplementedException();

    public void SetCurWave() => throw new NotImplementedException();

    public void OnWaveCreateEnemyEnd() => throw new NotImplementedException();

    public void IncreaseInit() => throw new NotImplementedException();
}
