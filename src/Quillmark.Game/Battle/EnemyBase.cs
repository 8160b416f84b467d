/*
 * Holds the whole state of one chicken: its path, speed, hit points, animation, materials, effects
 * and timers, along with the entry points for spawning, walking, skills and ray casts. The fields
 * are public and shared by the damage, reaction and status halves of the class as well as by
 * outside code, so a changed meaning here reaches all of them. Its two events report hits and
 * deaths, and the language lets only this class raise them. The methods throw when called, so they
 * neither set up nor advance the state.
 */
using System.Numerics;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Game.Data;
using Quillmark.Game.Traps;

namespace Quillmark.Game.Battle;

/// <summary>
/// One chicken: its states, its life from spawn to removal and its own walking, turning and jumping.
/// Damage, trap reactions and timed status effects live in the other parts of this class.
/// </summary>
public sealed partial class EnemyBase : Behaviour
{
    /// <summary>
    /// Initial values are given once, when the object is made. A chicken that is spawned a second
    /// time has them only if something puts them back.
    /// </summary>
    public float weightPercent = 1f;
    public int enemyId;
    /// <summary>
    /// A pair compares by value, so a test against (-1, -1) finds a chicken that has no cell set.
    /// Without the initial value it would start at (0, 0).
    /// </summary>
    public (int x, int y) curMapId = (-1, -1);
    public EnemyType m_EnemyType;
    public float baseSpeed;
    public float naturalSpeed;
    public float naturalHp;
    public int wayId;
    public int wayPointId;
    public Vector3 targetPos;
    public DirectionType targetDirection;
    public bool isEnd;
    public float curHp;
    public EnemyMoveState m_MoveState;
    public EnemyBehaviourState m_BehaviourState;
    public EnemyVerticalState m_VerticalState;
    public EnemyVerticalState normalVerticalState;
    /// <summary>
    /// Null until assigned, like the other nullable references here, so a reader has to check
    /// before use.
    /// </summary>
    public EnemyHp? _enemyHp;
    public AnimationPlayer? m_anim;
    public float clipMultiple = 1f;
    public Template? m_SpringEffect;
    public Transform? m_springEffectTf;
    public Template? m_featherEffect;
    public Template? m_continueFeatherEffect;
    public Template? m_CannonEffect;
    public Transform? m_CannonEffectTf;
    public EnemyBroken? m_enemyBroken;
    public Sequence? m_Sequence;
    public float clipSpeedF = 1f;
    /// <summary>
    /// The speed factors start at 1 because a float left unset is 0, and a factor of 0 stops the
    /// chicken. A new factor needs the same start.
    /// </summary>
    public float naturalSpeedP = 1f;
    public float speedUpPerent = 1f;
    public float baseWeight = 0.5f;
    /// <summary>
    /// May be null, unlike m_MaterialList, which exists from the start as an empty list.
    /// </summary>
    public List<SceneObject>? allEffectList;
    public Material? boomBlackMat;
    public float totalBlackTime;
    /// <summary>
    /// The black look, the fire pool, the spikes, the mower, the hammer and the freeze each have a
    /// flag beside their own times, so one can run while another ends.
    /// </summary>
    public bool isBlackMat;
    public float curBlackTime;
    public float totalFirePoolTime;
    public bool isFirePool;
    public float curFireBoolTime;
    public float groundStingSpeedP = 1f;
    public bool isGroundSting;
    public float groundStingTime;
    public float groundStingFlyHigh;
    public float totalGroundStingTime;
    public float slowDownF = 1f;
    public float curSlowDownTime;
    public bool isLawnMowerSlowDown;
    public SceneObject? boxingFlyEffectGo;
    public Vector3 additionDir;
    public float repelSpeed;
    public bool isRepel;
    public float repelTime;
    public float dizzinessTime = 1f;
    public DirectionType flyDirection;
    public bool isBoxingFly;
    public bool isHumanCannonRotate;
    public SceneObject? humanCannonEffectGo;
    public float m_jumpPower = 1.5f;
    public float m_duration = 1.2f;
    public Transform? effectDrowingTf;
    public TrapBox_Furnace? _furnace;
    public SceneObject? m_Mode;
    public Material? normalMat;
    public Material? fireMat;
    public float totalBurnTime;
    /// <summary>
    /// Kept apart from totalBurnTime, with a running count for each: curIntervalBurnTime and
    /// curTotalBurnTime. Resetting one pair member must not be taken to reset the other.
    /// </summary>
    public float intervalBurnTime;
    public bool isBurn;
    public float burnDamage;
    public float curTotalBurnTime;
    public float curIntervalBurnTime;
    public SceneObject? iceEffectGo;
    public float iceSlownDownTime;
    public float iceSlownSpeedF = 1f;
    public bool isIceSlownDown;
    /// <summary>
    /// Separate from iceSlownSpeedF, the factor in force. Both start at 1, so at first there is no
    /// gap between them.
    /// </summary>
    public float targetIceSlownF = 1f;
    public float iceSlowTimeStep;
    public float hammerSpeedF = 1f;
    public float totalSpeedDownTime;
    public float curSpeedDownTime;
    public bool isHammerSpeedDown;
    public Material? animalMat;
    public bool isAnimalControl;
    public SceneObject? animalClampEffectGo;
    public int normalPlayNum;
    public float clipTimeStep;
    public float thumbtackSpeedF = 1f;

    /// <summary>Cleared at every spawn; the bleed itself is not used.</summary>
    public bool isThumbtackBleed;

    public Vector3 dreadDirection;
    public bool isDreadState;
    public SceneObject? dreadEffectGo;
    public float dreadSpeedF = 1f;
    public float dreadMoveDir = 1f;
    public bool isFactoryBoxing;
    public float thunderstormWeatherSpeedF = 1f;
    public bool isThunderstormWeather;
    /// <summary>
    /// Timers are found by name in two dictionaries, seconds here and callbacks in actionDic. Keys
    /// are compared exactly, so a name that differs in case is another timer. Both are null until
    /// created.
    /// </summary>
    public Dictionary<string, float>? timeDic;
    public Dictionary<string, Action>? actionDic;
    public Material? frozenMat;
    public SceneObject? frozenEffect;
    public float totalFrozenTime;
    public float curFrozenTime;
    public bool isFrozenTime;
    public float frozenPercent = 1f;
    public SceneObject? normalMode;
    public SceneObject? otherMode;
    public float hpPrecent = 0.7f;
    public float hurtPercent = 1f;

    #pragma warning disable CS0067 // raised by the battle steps that fill this class in
    /// <summary>After every hit, with the hit-point fraction left.</summary>
    public event Action<float>? OnCutHpAction;
    /// <summary>At the start of every death; true for a death in water or over an empty cell.</summary>
    public event Action<bool>? OnDieAction;
    #pragma warning restore CS0067

    public float summonF = 1f;
    public bool isGiveOutSkill;
    public float bossSpeed = 1f;
    public float bossStateSpeed = 1f;
    /// <summary>
    /// Period and amount start at 1 and 5, the same numbers as in TotemHeal, with
    /// curTotemsAddHpTime counting from 0.
    /// </summary>
    public float totemsAddHpTime = 1f;
    public float totemsHp = 5f;
    public float curTotemsAddHpTime;
    public float totemsSpeedF = 1.3f;
    public float upSpeedTime = 1f;
    /// <summary>
    /// The factor in force, which starts at 1, while totemsSpeedF is the target of 1.3; reading the
    /// target as the current speed would hurry a chicken that met no totem.
    /// </summary>
    public float naturaTotemsSpeedF = 1f;
    public bool isChangeSpeed;
    public bool isTotemsAddSpeed;
    public float otherUpSpeedP = 1f;
    public List<Material> m_MaterialList = [];
    public Material? ghostMaterial;
    public SceneObject? lightGo;
    public int secretComboNum;
    public float secretComboTime;
    public float totalSecretComboTime;
    public bool isSecretCombo;

    /// <summary>
    /// The path id and the path point id are both ints but stand first and fifth, so check their
    /// order at each call.
    /// </summary>
    public void InitData(int _wayId, float speedUp, float hpUp, EnemyInfo enemyInfo, int _waiPointId, bool isNormal) =>
        throw new NotImplementedException();

    public void IncreaseSpeed(float targetP) => throw new NotImplementedException();

    /// <summary>The per-frame step, run only while a battle plays and is not paused.</summary>
    public void BaseUpdate() => throw new NotImplementedException();

    public void JumpSelf(float jumpTime, Ease _curve) => throw new NotImplementedException();

    public bool IsFullJumpAddition() => throw new NotImplementedException();

    /// <summary>
    /// The clip's length comes back through the out argument, which must be set on every normal
    /// return.
    /// </summary>
    public void StartSummon(string clipName, out float clipTime) => throw new NotImplementedException();

    public void EndSummon() => throw new NotImplementedException();

    /// <summary>
    /// The target may be null, so a skill can be given out with no ground unit chosen.
    /// </summary>
    public void GiveOutSkill(string clipName, string idleClip, bool isGive, GroundUnit? target) => throw new NotImplementedException();

    public void EndBossSkillWait() => throw new NotImplementedException();

    public void SetNaturalSpeedPercent(float percent) => throw new NotImplementedException();

    public void SetBossSpeedState(float percent) => throw new NotImplementedException();

    public void ReSetWayPos(GroundUnit? curUnit) => throw new NotImplementedException();

    public void AddWayPointId(bool isDeviation) => throw new NotImplementedException();

    public void SequenceInit() => throw new NotImplementedException();

    public void ShowTime() => throw new NotImplementedException();

    public void FinishAppenceBehaviour() => throw new NotImplementedException();

    public void EnemyRotate() => throw new NotImplementedException();

    public void CrossFadeAnimation(string animName, bool Fade, bool StopAll) => throw new NotImplementedException();

    public void SetModeMaterial() => throw new NotImplementedException();

    public void TimerInit() => throw new NotImplementedException();

    /// <summary>
    /// The callback may be null, for a timer that only runs out, but actionDic is typed to hold no
    /// null.
    /// </summary>
    public void AddTimer(string name, float time, Action? cb) => throw new NotImplementedException();

    /// <summary>
    /// Adding to a dictionary while it is being enumerated makes the enumerator throw, which
    /// matters for a callback that calls AddTimer.
    /// </summary>
    public void UpdateTimer() => throw new NotImplementedException();

    /// <summary>
    /// The result may be null, as with the horizontal casts, so callers need a branch for no ground
    /// unit.
    /// </summary>
    public GroundUnit? RayCastGround() => throw new NotImplementedException();

    public GroundUnit? RayCastHorizon(DirectionType direction) => throw new NotImplementedException();

    public GroundUnit? RayCastHorizonDirection(Vector3 direction) => throw new NotImplementedException();

    /// <summary>
    /// The hit is assigned even when the result is false, so test the result before reading it.
    /// </summary>
    public bool Ray_Down(Ray r, out RaycastHit h) => throw new NotImplementedException();
}
