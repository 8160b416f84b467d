using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Input;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Tweening;
using Quillmark.Game.Battle.Drops;
using Quillmark.Game.Battle.Enemies.Statuses;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Battle.Spawning;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Foundation.Utilities;
using Time = Quillmark.Engine.Timing.Time;

namespace Quillmark.Game.Battle.Enemies;

/// <summary>
/// One chicken: its states, its life from spawn to removal and its own walking, turning and jumping.
/// Damage, trap reactions and timed status effects live in the other parts of this class; the statuses' own state is
/// in <see cref="Statuses"/>.
/// </summary>
public sealed partial class EnemyBase : EnemyFrame
{
    /// <summary>
    /// How far pushes throw the chicken and how fast the crossbow and the fright move it: its base weight, raised by
    /// special mowers up to 4.
    /// </summary>
    public float weightPercent = 1f;

    /// <summary>The enemy row's id; it picks the kill price.</summary>
    public int enemyId;

    /// <summary>The grid cell under the chicken, (−1, −1) over none; refreshed every frame.</summary>
    public (int x, int y) curMapId { get => _frame.CurMapId; set => _frame.CurMapId = value; }

    /// <summary>Ordinary, boss or boss-called totem; traps move and hold only ordinary chickens.</summary>
    public EnemyType m_EnemyType { get => _frame.EnemyType; set => _frame.EnemyType = value; }

    /// <summary>The row's move speed times the spawn's speed factor.</summary>
    public float baseSpeed { get => _frame.BaseSpeed; set => _frame.BaseSpeed = value; }

    /// <summary>The speed walked this frame: the base speed times every speed factor.</summary>
    public float naturalSpeed { get => _frame.NaturalSpeed; set => _frame.NaturalSpeed = value; }

    /// <summary>Full hit points: the row's times the spawn's factor.</summary>
    public float naturalHp;

    /// <summary>The path walked, as an index into the spawner's current paths.</summary>
    public int wayId;

    /// <summary>The point of the path being walked to.</summary>
    public int wayPointId;

    /// <summary>The point being walked to, or where a forced move lands.</summary>
    public Vector3 targetPos { get => _frame.TargetPos; set => _frame.TargetPos = value; }

    /// <summary>The direction of the path's leg that ends at <see cref="targetPos"/>.</summary>
    public DirectionType targetDirection;

    /// <summary>Hit points left.</summary>
    public float curHp;

    /// <summary>
    /// Whether the chicken walks its path (with or without an extra motion), is moved by a tween, or is held.
    /// </summary>
    public EnemyMoveState m_MoveState { get => _frame.MoveState; set => _frame.MoveState = value; }

    /// <summary>Appearing, alive or dying; every trap and battle effect skips a dying chicken.</summary>
    public EnemyBehaviourState m_BehaviourState { get => _frame.BehaviourState; set => _frame.BehaviourState = value; }

    /// <summary>On the ground or in the air, which decides the traps that reach it.</summary>
    public EnemyVerticalState m_VerticalState;

    /// <summary>The row's vertical state, which every landing and release returns to.</summary>
    public EnemyVerticalState normalVerticalState;

    /// <summary>The health bar, made at every spawn.</summary>
    public EnemyHp? _enemyHp;

    /// <summary>The template's clip speed multiplier.</summary>
    public float clipMultiple = 1f;

    /// <summary>The effect under a jumping or bounced chicken.</summary>
    public Template? m_SpringEffect;

    /// <summary>The parent of the spring effect and of the hit feathers.</summary>
    public Transform? m_springEffectTf;

    /// <summary>The feathers of a single hit.</summary>
    public Template? m_featherEffect;

    /// <summary>The feathers of a continuous hit.</summary>
    public Template? m_continueFeatherEffect;

    /// <summary>The effect of a cannon flight.</summary>
    public Template? m_CannonEffect;

    /// <summary>The parent of the cannon flight's effect.</summary>
    public Transform? m_CannonEffectTf;

    /// <summary>The broken-parts component beside this one.</summary>
    public EnemyBroken? m_enemyBroken;

    /// <summary>The one sequence of the chicken's sequenced moves; made when a move needs it.</summary>
    public Sequence? m_Sequence;

    /// <summary>The speed every clip plays at: slower on special levels, times the template's multiplier.</summary>
    public float clipSpeedF = 1f;

    /// <summary>The spawn's speed factor.</summary>
    public float speedUpPerent = 1f;

    /// <summary>The row's weight.</summary>
    public float baseWeight = 0.5f;

    /// <summary>Pooled effects on this chicken, given back when it goes back to the pool during play.</summary>
    public List<SceneObject>? allEffectList;

    /// <summary>The burnt-black look.</summary>
    public Material? boomBlackMat;

    /// <summary>The dizzy look after a push flight hits a wall, made once from the glove's effect.</summary>
    public SceneObject? boxingFlyEffectGo;

    /// <summary>Seconds of the dizzy step back off a wall.</summary>
    public float dizzinessTime = 1f;

    /// <summary>The direction of the current push flight.</summary>
    public DirectionType flyDirection;

    /// <summary>A push flight is under way: its wall and floor checks run every frame.</summary>
    public bool isBoxingFly;

    /// <summary>The chicken spins in a cannon flight.</summary>
    public bool isHumanCannonRotate;

    /// <summary>The in-cannon look, made once from the cannon's effect.</summary>
    public SceneObject? humanCannonEffectGo;

    /// <summary>The height of the middle point of a jump or a bounce.</summary>
    public float m_jumpPower = 1.5f;

    /// <summary>Seconds a spring-board bounce lasts.</summary>
    public float m_duration = 1.2f;

    /// <summary>Where a drowning's splash goes.</summary>
    public Transform? effectDrowingTf;

    /// <summary>The furnace that lit the current burn; it grows hotter with each of the burn's hits.</summary>
    public IBurnSource? _furnace;

    /// <summary>The model whose meshes wear the chicken's look.</summary>
    public SceneObject? m_Mode;

    /// <summary>The normal look, chosen by chapter at each spawn.</summary>
    public Material? normalMat;

    /// <summary>The burning look.</summary>
    public Material? fireMat;

    /// <summary>The ice look, made once under the chicken.</summary>
    public SceneObject? iceEffectGo;

    /// <summary>The held look (animal clamp, thunder stun).</summary>
    public Material? animalMat;

    /// <summary>The animal clamp's look, made once under the chicken.</summary>
    public SceneObject? animalClampEffectGo;

    /// <summary>Cleared at every spawn; the bleed itself is not used.</summary>
    public bool isThumbtackBleed;

    /// <summary>The fright's look, made once under the chicken.</summary>
    public SceneObject? dreadEffectGo;

    /// <summary>Set for 0.3 s after a gold factory's punch, which locks out the next.</summary>
    public bool isFactoryBoxing;

    /// <summary>The named timers' time left, by name.</summary>
    public Dictionary<string, float>? timeDic;

    /// <summary>The named timers' callbacks, by name; a callback goes once it has run.</summary>
    public Dictionary<string, Action>? actionDic;

    /// <summary>The frozen look.</summary>
    public Material? frozenMat;

    /// <summary>The last freeze's block of ice, given back when the freeze ends.</summary>
    public SceneObject? frozenEffect;

    /// <summary>The model shown while the chicken is healthy.</summary>
    public SceneObject? normalMode;

    /// <summary>The model shown once the hit points fall to <see cref="hpPrecent"/>.</summary>
    public SceneObject? otherMode;

    /// <summary>The hit-point fraction at which the hurt model replaces the healthy one.</summary>
    public float hpPrecent = 0.7f;

    /// <summary>The damage-taken factor, raised by special hammers until the chicken next becomes active.</summary>
    public float hurtPercent = 1f;

    /// <summary>After every hit, with the hit-point fraction left.</summary>
    public event Action<float>? OnCutHpAction;
    /// <summary>At the start of every death; true for a death in water or over an empty cell.</summary>
    public event Action<bool>? OnDieAction;

    /// <summary>A boss is casting its skill.</summary>
    public bool isGiveOutSkill;

    /// <summary>The normal look of each chapter, chapter 1 first.</summary>
    public List<Material> m_MaterialList = [];

    /// <summary>The look of chickens spawned in the secret black state.</summary>
    public Material? ghostMaterial;

    /// <summary>The light a chicken carries in the secret black state.</summary>
    public SceneObject? lightGo;

    /// <summary>The path this chicken walks; the level's spawner when not set.</summary>
    public IEnemyPath? pathSource;

    /// <summary>The chicken's timed statuses and speed factors, made with it and reset at each of its lives.</summary>
    public EnemyStatuses Statuses
    {
        get
        {
            // whoever reaches the statuses may change them: the frame works the speed out and steps them again
            _frame.Reached = StatusReach.All;
            return _statuses;
        }
    }

    private readonly EnemyStatuses _statuses = new();


    private Transform Body => _frame.Body ??= Transform;

    private GameHost Host => _frame.Host ??= SceneObject.Host;

    private bool StatusesMayStep => !_frame.Idle || (_frame.Reached & StatusReach.Steps) != 0;

    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static readonly int GroundMask = LayerMask.GetMask("GroundUnit");
    private readonly List<MeshRenderer> _lookRenderers = [];
    private readonly List<string> _timerOrder = new(TimerRoom);
    private Action? _finishAppence;

    /// <summary>The landing of a flyer or jumper that fell, made once per chicken (see <see cref="EnemyClips.DropToGround"/>).</summary>
    internal Action? landAfterDrop;

    // the spawner's list of the trap volumes that may hold this chicken, and that spawner: a volume a chicken walks into
    // has just found the chicken, and reaches the list from here rather than through the spawner's table of thousands
    // (kept here, not with the frame's state, whose lines the update pass loads ahead)
    internal List<TrapTrigger>? HeldIn;
    internal EnemySpawner? HeldFor;
    private Action? _endSkillCast;
    private Action<Template?>? _reviveRepel;
    private SceneControl? _listenedControl;
    private SceneObject? _jumpSpringCopy;
    private float _queuedFade;
    private string _skillIdleClip = "";

    // the spawner that made the chicken, else the level's
    private EnemySpawner? Spawner => EnemySpawner.Find(SceneObject);

    private MapClip? Clip => MapControl.Instance?.m_MapClip;

    private bool HasPath => pathSource is not null || Spawner is not null;

    private Vector3 WayPointPos(int way, int point, ref bool pastEnd, ref DirectionType direction)
    {
        if (pathSource is not null) return pathSource.GetWayPointPos(way, point, ref pastEnd, ref direction, null);
        return Spawner is { } spawner ? spawner.GetWayPointPos(way, point, ref pastEnd, ref direction, null) : targetPos;
    }

    private void NewWayPointInfo(GroundUnit? unit)
    {
        if (pathSource is not null) pathSource.GetNewWayPointInfo(unit, ref wayId, ref wayPointId);
        else Spawner?.GetNewWayPointInfo(unit, ref wayId, ref wayPointId);
    }

    protected override void Awake()
    {
        m_anim ??= GetComponent<AnimationPlayer>();
        // the chicken moves the clip's clock on in its own update
        if (m_anim is not null) m_anim.Manual = true;
        m_enemyBroken ??= GetComponent<EnemyBroken>();
        // a template without a look of its own keeps the colour its model was built with
        if (normalMat is null && m_Mode is not null && m_Mode.GetComponentInChildren<MeshRenderer>(true) is { } first) normalMat = first.Material;
        MakeOwnTweens();
        MakeOwnCallbacks();
        // room for the effects a chicken gathers in a busy life (each hit's feathers among them) and for the feathers
        // standing on it at once, made with the chicken rather than at its first hits
        allEffectList ??= new List<SceneObject>(EffectRoom);
        m_springEffectTf?.SceneObject.EnsureChildRoom(FeatherRoom);
    }

    private const int EffectRoom = 8;
    private const int FeatherRoom = 4;

    // the callbacks the traps' reactions hand to moves and timers, made with the chicken rather than at its first hit
    private void MakeOwnCallbacks()
    {
        _landInPlace ??= LandInPlace;
        _landFromBounce ??= LandFromBounce;
        _clampPulled ??= ClampPulled;
        _releaseAnimalClamp ??= ReleaseAnimalClamp;
        _thumbtackEnd ??= EndThumbtack;
        _dreadEnd ??= EndDread;
        _endBattleBurn ??= EndBattleBurn;
        _endThunder ??= EndThunder;
        _endSink ??= EndSink;
        _finishAppence ??= FinishAppenceBehaviour;
    }

    protected override void OnEnable()
    {
        Statuses.ResetSpeedFactors();
        hurtPercent = 1f;
        allEffectList ??= new List<SceneObject>(EffectRoom);
        HideLook(iceEffectGo);
        HideLook(humanCannonEffectGo);
        HideLook(animalClampEffectGo);
        HideLook(boxingFlyEffectGo);
        HideLook(dreadEffectGo);
        HideLook(buffAttackBurnEffect);
        HideLook(electricShockEffect);
        HideLook(buffIceThronEffectGo);
        _deathStarted = false;
        _listenedControl = SceneControl.Instance;
        if (_listenedControl is not null) _listenedControl.OnSpecialLevelReviveAction += _reviveRepel ??= ReviveRepel;
        _frame.Summon ??= GetComponent<EnemySummon>();
    }

    protected override void OnDisable()
    {
        if (GameManager.Instance.IsPlaying && allEffectList is not null)
        {
            // an effect that has gone back to the pool by itself may be another chicken's by now: only those still
            // on this chicken are this chicken's to give back
            foreach (var effect in allEffectList)
                if (SceneObject.IsAlive(effect) && effect.ActiveSelf && IsOnBody(effect)) PoolManager.Instance.RecycleObject(effect);
            allEffectList.Clear();
        }
        if (_listenedControl is not null && _reviveRepel is not null) _listenedControl.OnSpecialLevelReviveAction -= _reviveRepel;
        _listenedControl = null;
    }

    // a chicken destroyed while it burns burns no more
    protected override void OnDestroy() => isBuffAttackBurn = false;

    /// <summary>
    /// The chicken's frame, its parts' included: the clip's clock, the developer's break key, the walk and the statuses
    /// while a battle plays, the summoner's call. The clip player, the broken parts and the summoner take no update of
    /// their own: a battle keeps a thousand chickens walking, and the update pass calling four behaviours for each cost
    /// more than their steps. Each steps where its own update ran, so the frame plays out in the same order.
    /// </summary>
    protected override void Update()
    {
        var host = Host;
        if (m_anim is { IsActiveAndEnabled: true, Manual: true } anim) anim.Advance(host.Clock.DeltaTime);
        // developer aid, in a developer build only: K breaks the first two part groups of every chicken on the field
        if (DeveloperMode.AidsEnabled && m_enemyBroken is { IsActiveAndEnabled: true } broken && host.Input.GetKeyDown(Key.K)) broken.Broken(1, 5f);
        UpdateQueuedClip();
        var game = GameManager.Instance;
        if (game.IsPlaying && !game.IsPause) BaseUpdate();
        if (_frame.Summon is { IsActiveAndEnabled: true } summon) summon.Step();
    }

    // ---- spawn ----------------------------------------------------------------------------------

    /// <summary>
    /// Starts a new life on a body taken from the pool: the row's values, the spawn's factors, a health bar, the path
    /// and the appearance. With <paramref name="isNormal"/> false the chicken was placed off its path and first rejoins
    /// the nearest one.
    /// </summary>
    public void InitData(int _wayId, float speedUp, float hpUp, EnemyInfo enemyInfo, int _waiPointId, bool isNormal)
    {
        ResetLife();
        // the update pass loads the clip player and the body a few behaviours ahead of this chicken's frame
        HintFrameReads(m_anim, Body);
        var control = SceneControl.Instance;
        clipSpeedF = (control is { IsSpecialLevel: true } ? CommonParameter.enemyClipSpeedF : 1f) * clipMultiple;
        if (m_MaterialList.Count > 0)
        {
            var chapter = ConfigAssetsMgr.Instance._levelConfig.GetInfo(control?.CurLevel ?? 0)?.chapterId ?? 1;
            if (chapter >= 1 && chapter <= m_MaterialList.Count) normalMat = m_MaterialList[chapter - 1];
            else Log.Warning("Enemy", $"'{SceneObject.Name}' has no look for chapter {chapter}; it keeps its last one.");
        }
        var ghost = SecretComboMgr.Instance.curState == SecretComboMgr.GameSecretState.Black;
        if (ghost && normalMat is not null && ghostMaterial is not null) normalMat = ghostMaterial;
        lightGo?.SetActive(ghost);

        isEnd = false;
        _deathStarted = false;
        m_EnemyType = enemyInfo.enemyType;
        wayId = _wayId;
        wayPointId = _waiPointId;
        m_MoveState = EnemyMoveState.Normal;
        enemyId = enemyInfo.enemyId;
        naturalHp = curHp = enemyInfo.totalHp * hpUp;
        speedUpPerent = speedUp;
        baseSpeed = enemyInfo.moveSpeed * speedUp;
        weightPercent = baseWeight = enemyInfo.weight;

        m_enemyBroken = GetComponent<EnemyBroken>();
        m_enemyBroken?.SetPrefabMaterial(normalMat);
        // a bar left from a life that ended without the spawner (a cleared field) goes back first
        _enemyHp?.DestroySelf(SceneObject);
        _enemyHp = UIDynamicEffectMgr.Instance?.CreateEnemyHp(Transform);
        if (_enemyHp is not null) _enemyHp.owner = this;

        if (isNormal) AddWayPointId(false);
        else ReSetWayPos(Clip?.GetGroungUnitByPos(Transform.Position));

        m_VerticalState = normalVerticalState = enemyInfo.normalState;

        StopAllRoutines();
        SequenceInit();
        ShowTime();

        isThumbtackBleed = isFactoryBoxing = isElectricShock = false;
        SetModeMaterial();

        if (m_EnemyType == EnemyType.Boss) Spawner?.OnBossInfoRefreshClick?.Invoke(curHp, naturalHp);
        if (normalMode is not null && otherMode is not null)
        {
            normalMode.SetActive(true);
            otherMode.SetActive(false);
        }
        TimerInit();
        GetComponent<EnemyJump>()?.SetJumpTime(speedUp);
    }

    /// <summary>The spawner's hurry for stragglers; bosses ignore it, and a jumper jumps more often.</summary>
    public void IncreaseSpeed(float targetP)
    {
        if (m_EnemyType == EnemyType.Boss) return;
        Statuses.Stragglers.Factor = targetP;
        GetComponent<EnemyJump>()?.SetJumpTime(targetP * speedUpPerent);
    }

    // ---- the frame --------------------------------------------------------------------------

    /// <summary>The per-frame step, run only while a battle plays and is not paused.</summary>
    public void BaseUpdate()
    {
        curMapId = Clip?.GetMapIdByPos(Body.Position, ref _frame.Ground) ?? (-1, -1);
        // the same product of the same factors is the same float: it is worked out again only once one may have moved
        if ((_frame.Reached & StatusReach.Speed) != 0 || !SameBits(baseSpeed, _frame.SpeedOf) || !SameBits(naturalSpeed, _frame.SpeedFound))
        {
            _frame.Reached &= ~StatusReach.Speed;
            _frame.SpeedOf = baseSpeed;
            naturalSpeed = _frame.SpeedFound = _statuses.Speed(baseSpeed);
        }
        if (StatusesMayStep) UpdateTotemsSpeed();
        if (isEnd) return;

        if (m_BehaviourState == EnemyBehaviourState.Move && m_EnemyType != EnemyType.Special)
        {
            if (m_MoveState is EnemyMoveState.Normal or EnemyMoveState.AdditionalMove)
            {
                var body = Body;
                var position = body.Position;
                var next = StepTowards(position, targetPos, naturalSpeed * Time.DeltaTime);
                if (next != position) body.Position = next;
                if (Vector3.Distance(next, targetPos) <= 0.1f)
                {
                    AddWayPointId(false);
                    // the house took it: it is back in the pool
                    if (isEnd || !SceneObject.ActiveInHierarchy) return;
                }
                if (StatusesMayStep)
                {
                    UpdateRepel();
                    UpdateDread();
                }
            }
            if (m_MoveState == EnemyMoveState.CompelMove)
            {
                UpdateHumanCannonRotate();
                UpdateBoxingFly();
            }
        }

        // the statuses in their fixed order: a step may hit, and the steps after it see what the hit left
        if (StatusesMayStep)
        {
            UpdateFirePoolTime();
            UpdateBurnDebuff();
            UpdateHammerSpeedDown();
            UpdateBlack();
            UpdateGroundStingFly();
            UpdateIceSlownDown();
            UpdateLawnMowerSlow();
            UpdateFrozen();
            UpdateSecretCombo();
            UpdateAnimalControlPose();
            UpdateBuffAttackBurn();
            _frame.Idle = _statuses.Idle;
            _frame.Reached &= ~StatusReach.Steps;
        }
        UpdateTimer();
        UpdateBuffIceThron();
    }

    /// <summary>The walking speed: the base speed times every factor that slows, stops or hurries the chicken.</summary>
    public float NaturalSpeed() => Statuses.Speed(baseSpeed);

    /// <summary>A straight step of at most <paramref name="maxStep"/> from <paramref name="from"/> towards <paramref name="to"/>.</summary>
    public static Vector3 StepTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var distance = delta.Length();
        if (distance <= maxStep || distance < 1e-6f) return to;
        return maxStep <= 0f ? from : from + delta / distance * maxStep;
    }

    // ---- jumps ------------------------------------------------------------------------------

    /// <summary>
    /// The jumper's jump to the next path point, or two points on in half the time when both legs go the same way.
    /// </summary>
    public void JumpSelf(float jumpTime, Ease _curve)
    {
        SoundSys.Instance?.PlaySoundByType(SoundType.EnemyJump_Jumping);
        CrossFadeAnimation("Jumping", true, false);
        m_VerticalState = EnemyVerticalState.Sky;
        m_MoveState = EnemyMoveState.CompelMove;

        NewWayPointInfo(RayCastGround());
        var target = Transform.Position;
        var duration = jumpTime;
        if (HasPath)
        {
            var pastEnd = false;
            var first = DirectionType.Forward;
            target = WayPointPos(wayId, wayPointId + 1, ref pastEnd, ref first);
            if (!pastEnd)
            {
                var secondPastEnd = false;
                var second = DirectionType.Forward;
                var after = WayPointPos(wayId, wayPointId + 2, ref secondPastEnd, ref second);
                if (second == first)
                {
                    // two legs the same way go in one hop, and a quicker one
                    if (!secondPastEnd) target = after;
                    duration = 0.5f * jumpTime;
                }
            }
        }

        var landing = Clip?.GetGroungUnitByPos(target);
        GiveBackEffect(ref _jumpSpringCopy);
        _jumpSpringCopy = TakeEffect(m_SpringEffect, m_springEffectTf);

        targetPos = new Vector3(target.X, 0.5f, target.Z);
        var position = Transform.Position;
        _moveLanding = landing;
        Hop(new Vector3((position.X + targetPos.X) * 0.5f, m_jumpPower, (position.Z + targetPos.Z) * 0.5f), targetPos, duration, _curve,
            _landFromJump ??= () => LandFromJump(_moveLanding));
    }

    private void LandFromJump(GroundUnit? landing)
    {
        m_MoveState = EnemyMoveState.Normal;
        var jump = GetComponent<EnemyJump>();
        CrossFadeAnimation(jump is { isJump: true } ? "Jump" : "Walk", true, false);
        if (landing is not null && landing.m_Type is not (GroundType.Empty or GroundType.Water))
        {
            m_VerticalState = normalVerticalState;
            ReSetWayPos(landing);
            GiveBackEffect(ref _jumpSpringCopy);
        }
        else Die(true);
    }

    /// <summary>Whether the jumper may jump now: on foot on its path and not frightened.</summary>
    public bool IsFullJumpAddition() => (m_MoveState is EnemyMoveState.Normal or EnemyMoveState.AdditionalMove) && !Statuses.Fright.Active;

    // ---- summoner and boss ------------------------------------------------------------------

    /// <summary>Stops a summoner to play its summoning clip; <paramref name="clipTime"/> is the clip's length.</summary>
    public void StartSummon(string clipName, out float clipTime)
    {
        Statuses.Summon.Factor = 0f;
        CrossFadeAnimation(clipName, true, false);
        clipTime = m_anim?.GetLength(clipName) ?? 0f;
    }

    /// <summary>Lets the summoner walk on.</summary>
    public void EndSummon()
    {
        Statuses.Summon.Factor = 1f;
        CrossFadeAnimation("Walk", true, false);
    }

    /// <summary>
    /// A boss's cast: it stops, and with <paramref name="isGive"/> faces <paramref name="target"/> and plays the
    /// casting clip before it idles.
    /// </summary>
    public void GiveOutSkill(string clipName, string idleClip, bool isGive, GroundUnit? target)
    {
        if (!isGive)
        {
            Statuses.BossCast.Factor = 0f;
            CrossFadeAnimation(idleClip, true, false);
            return;
        }
        isGiveOutSkill = true;
        SequenceInit();
        StopAllRoutines();
        m_VerticalState = EnemyVerticalState.Ground;
        m_MoveState = EnemyMoveState.Normal;
        m_BehaviourState = EnemyBehaviourState.Move;
        Statuses.BossCast.Factor = 0f;
        if (target is not null) FaceFlat(target.mapPosition);
        CrossFadeAnimation(clipName, true, false);
        _skillIdleClip = idleClip;
        var length = m_anim?.GetLength(clipName) ?? 0f;
        InvokeLater(_endSkillCast ??= EndSkillCast, length);
    }

    private void EndSkillCast()
    {
        isGiveOutSkill = false;
        CrossFadeAnimation(_skillIdleClip, true, false);
    }

    /// <summary>Ends a boss's wait after its cast: it turns to its path and walks on.</summary>
    public void EndBossSkillWait()
    {
        EnemyRotate();
        Statuses.BossCast.Factor = 1f;
        CrossFadeAnimation("Walk", true, false);
    }

    /// <summary>Sets the jumper's walking factor; nothing calls it in play, as the jumper sets the factor itself.</summary>
    public void SetNaturalSpeedPercent(float percent) => Statuses.Walk.Factor = percent;

    /// <summary>Sets the boss's rage factor; nothing calls it in play, as the boss sets the factor itself.</summary>
    public void SetBossSpeedState(float percent) => Statuses.BossRage.Factor = percent;

    // ---- the path ---------------------------------------------------------------------------

    /// <summary>Rejoins the path at the point nearest <paramref name="curUnit"/> and heads for the one after it.</summary>
    public void ReSetWayPos(GroundUnit? curUnit)
    {
        NewWayPointInfo(curUnit);
        AddWayPointId(false);
    }

    /// <summary>
    /// Heads for the next path point; past the last the chicken is in the house, and a boss there loses the battle.
    /// </summary>
    public void AddWayPointId(bool isDeviation)
    {
        wayPointId++;
        if (HasPath) targetPos = WayPointPos(wayId, wayPointId, ref isEnd, ref targetDirection);
        if (!isEnd)
        {
            EnemyRotate();
            return;
        }
        m_BehaviourState = EnemyBehaviourState.Die;
        if (m_EnemyType == EnemyType.Boss)
        {
            GameManager.Instance.GameOver(false);
            return;
        }
        SceneControl.Instance?.CutHp();
        Spawner?.DestroyEnemy(SceneObject);
    }

    /// <summary>Ends the movement sequence; the next movement makes a new one when it needs it.</summary>
    public void SequenceInit()
    {
        m_Sequence?.Kill();
        // made on demand: most lives and deaths start no movement, and an empty sequence per chicken would be garbage
        m_Sequence = null;
        StopForcedMoves();
    }

    private Sequence MoveSequence => m_Sequence ??= Tween.Sequence().SetLink(this).HoldWhile(GameManager.WhilePlayerPause);

    // ---- appearance and clips ---------------------------------------------------------------

    /// <summary>
    /// The appearance: its clip, the walk after a random part of it, and a terrain death for a chicken that appears
    /// over water or a hole.
    /// </summary>
    public void ShowTime()
    {
        m_BehaviourState = EnemyBehaviourState.Appence;
        if (m_EnemyType != EnemyType.Special) FaceFlat(targetPos);
        CrossFadeAnimation("Appearance", true, false);
        var length = m_anim?.GetLength("Appearance") ?? 0f;
        var delay = Math.Clamp(length * GameRandom.Range(0f, 0.99f) / clipSpeedF, 0f, length);
        // a reused delay: every spawn waits out its appearance
        InvokeLater(_finishAppence ??= FinishAppenceBehaviour, delay);
        SoundSys.Instance?.PlaySoundByType(SoundType.EnemyAppear);
        if (RayCastGround() is { m_Type: GroundType.Empty or GroundType.Water })
        {
            StopAllRoutines();
            SequenceInit();
            Die(true);
        }
    }

    /// <summary>Ends the appearance: the walk follows the clip, and traps can reach the chicken.</summary>
    public void FinishAppenceBehaviour()
    {
        if (m_BehaviourState != EnemyBehaviourState.Appence) return;
        var clip = GetComponent<EnemyJump>() is { } jump ? (jump.isJump ? "Jump" : "Walk")
            : normalVerticalState == EnemyVerticalState.Sky ? "Fly" : "Walk";
        // the walk takes over once the appearance has played out
        _frame.QueuedClip = clip;
        _queuedFade = MathF.Max(0f, 0.2f / clipSpeedF);
        m_BehaviourState = EnemyBehaviourState.Move;
    }

    private void UpdateQueuedClip()
    {
        if (_frame.QueuedClip is null || m_anim is null) return;
        if (m_anim.CurrentClip is { } current && m_anim.Time < current.Length) return;
        var clip = _frame.QueuedClip;
        _frame.QueuedClip = null;
        if (!m_anim.HasClip(clip)) return;
        m_anim.CrossFade(clip, _queuedFade);
        m_anim.Speed = clipSpeedF;
    }

    /// <summary>Turns towards <see cref="targetPos"/> over a random 0.3 to 1 s, unless it faces it within 5 degrees.</summary>
    public void EnemyRotate()
    {
        if (m_EnemyType == EnemyType.Special)
        {
            Transform.Rotation = Quaternion.Identity;
            return;
        }
        var yaw = Transform.EulerAngles.Y;
        if (TurnYaw(yaw, Transform.Position, targetPos, Transform.Up) is not { } target) return;
        // the crowd eases the turn in the tween pass, as a rotation tween of the chicken's would: a crowd turns hundreds
        // of times a second, and a tween per chicken cost the tween manager more than the turns themselves
        _turn.To = Euler.FromEuler(new Vector3(0f, target, 0f));
        _turn.Seconds = GameRandom.Range(0.3f, 1f);
        _turn.Elapsed = 0.0;
        _turn.Started = _turn.Shown = false;
        _turn.Active = true;
        if (TurnListed) return;
        TurnListed = true;
        EnemyCrowd.Instance.Turn(this);
    }

    /// <summary>On the crowd's list of turns to step.</summary>
    internal bool TurnListed
    {
        get => _turn.Listed;
        set => _turn.Listed = value;
    }


    /// <summary>Whether a turn started by <see cref="EnemyRotate"/> is under way.</summary>
    public bool IsTurning => _turn.Active;

    /// <summary>
    /// The turn's step in the tween pass, on game time whether or not the battle is paused and whether or not the body is
    /// on the field: from where the chicken faces at its first step, eased as a tween; false once it is over.
    /// </summary>
    internal bool StepTurn(float dt)
    {
        if (!_turn.Active) return false;
        // a scene object's destruction marks its components at once, so the chicken's own mark tells it without reading
        // the scene object
        if (IsDestroyed)
        {
            _turn.Active = false;
            return false;
        }
        // a stopped clock turns nothing, once the turn has shown its start
        if (!(dt > 0f))
        {
            if (_turn.Shown) return true;
            dt = 0f;
        }
        var body = Body;
        if (!_turn.Started)
        {
            _turn.From = body.Rotation;
            _turn.Started = true;
        }
        _turn.Elapsed = Math.Min(_turn.Elapsed + dt, _turn.Seconds);
        var t = _turn.Seconds > 0.0 ? (float)(_turn.Elapsed / _turn.Seconds) : 1f;
        body.Rotation = Quaternion.Slerp(_turn.From, _turn.To, Eases.Evaluate(Ease.Default, t));
        _turn.Shown = true;
        if (_turn.Elapsed < _turn.Seconds) return true;
        _turn.Active = false;
        return false;
    }

    /// <summary>
    /// The yaw a chicken at <paramref name="position"/> turns to so it faces <paramref name="target"/>, or nothing when
    /// <paramref name="yaw"/> is within 5 degrees of it already.
    /// </summary>
    public static float? TurnYaw(float yaw, Vector3 position, Vector3 target, Vector3 up)
    {
        var v = target - position;
        if (v.LengthSquared() < 1e-10f) return null;
        var cos = Math.Clamp(Vector3.Dot(Vector3.UnitZ, Vector3.Normalize(v)), -1f, 1f);
        var angle = MathF.Acos(cos) * 180f / MathF.PI;
        var sign = Vector3.Dot(Vector3.Cross(Vector3.UnitZ, v), up) < 0f ? -1f : 1f;
        if (yaw > 180f) yaw -= 360f;
        var to = angle * sign;
        return MathF.Abs(yaw - to) > 5f ? to : null;
    }

    /// <summary>Turns about the vertical only, so a chicken never tips towards a point above or below it.</summary>
    private void FaceFlat(Vector3 point)
    {
        var position = Transform.Position;
        var flat = new Vector3(point.X - position.X, 0f, point.Z - position.Z);
        if (flat.LengthSquared() < 1e-8f) return;
        Transform.Rotation = Euler.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
    }

    /// <summary>
    /// Plays <paramref name="animName"/> at the clip speed, faded in over a random tenth to quarter of it with
    /// <paramref name="Fade"/>; the model has one layer, so <paramref name="StopAll"/> changes nothing.
    /// </summary>
    public void CrossFadeAnimation(string animName, bool Fade, bool StopAll)
    {
        if (string.IsNullOrEmpty(animName) || m_anim is null) return;
        // a clip asked for replaces the walk still waiting for the appearance to end
        _frame.QueuedClip = null;
        if (!m_anim.HasClip(animName))
        {
            Log.Warning("Enemy", $"'{SceneObject.Name}' has no clip '{animName}'.");
            return;
        }
        if (Fade)
        {
            var length = m_anim.GetLength(animName);
            m_anim.CrossFade(animName, Math.Clamp(length * GameRandom.Range(0.1f, 0.25f) / clipSpeedF, 0f, length));
        }
        else m_anim.Play(animName);
        m_anim.Speed = clipSpeedF;
    }

    /// <summary>Puts on the look the statuses call for: frozen, black, burning, held, else normal.</summary>
    public void SetModeMaterial()
    {
        if (m_Mode is null) return;
        var s = Statuses;
        var material = s.Freeze.Active ? frozenMat
            : s.Black.Active ? boomBlackMat
            : s.Burn.Active || s.FirePool.Active ? fireMat
            : s.ClampPose.Active || s.Thunder.Active ? animalMat
            : normalMat;
        // a look the template lacks falls back to the normal one rather than leaving the last look on
        material ??= normalMat;
        if (material is null) return;
        m_Mode.GetComponentsInChildren(_lookRenderers, true);
        foreach (var renderer in _lookRenderers) renderer.Material = material;
        _lookRenderers.Clear();
    }

    // ---- named timers -----------------------------------------------------------------------

    /// <summary>Forgets every named timer.</summary>
    public void TimerInit()
    {
        // sized for the chicken's handful of named timers at its first life, so no later one grows them
        (timeDic ??= new Dictionary<string, float>(TimerRoom)).Clear();
        (actionDic ??= new Dictionary<string, Action>(TimerRoom)).Clear();
        _timerOrder.Clear();
        _frame.RunningTimers = 0;
    }

    // room for the eight timer names the game gives a chicken (a dictionary of 8 holds 11 before it grows)
    private const int TimerRoom = 8;

    /// <summary>
    /// Runs <paramref name="cb"/> once <paramref name="time"/> s from now under <paramref name="name"/>, replacing a
    /// timer of that name.
    /// </summary>
    public void AddTimer(string name, float time, Action? cb)
    {
        timeDic ??= new Dictionary<string, float>(TimerRoom);
        actionDic ??= new Dictionary<string, Action>(TimerRoom);
        if (!timeDic.TryGetValue(name, out var before))
        {
            _timerOrder.Add(name);
            before = 0f;
        }
        timeDic[name] = time;
        if (IsCounting(before) != IsCounting(time)) _frame.RunningTimers += IsCounting(time) ? 1 : -1;
        if (cb is null) actionDic.Remove(name);
        else actionDic[name] = cb;
    }

    /// <summary>Counts the named timers down and runs those that reach 0, in the order the names first came.</summary>
    public void UpdateTimer()
    {
        if (_frame.RunningTimers == 0 || timeDic is null || actionDic is null) return;
        var dt = Time.DeltaTime;
        // by index: a callback may start another timer
        for (var i = 0; i < _timerOrder.Count; i++)
        {
            var name = _timerOrder[i];
            var left = timeDic[name];
            if (left <= 0f) continue;
            left -= dt;
            timeDic[name] = left;
            if (!IsCounting(left)) _frame.RunningTimers--;
            if (left > 0f || !actionDic.Remove(name, out var cb)) continue;
            cb();
        }
    }

    // a timer is looked at each frame until its time is down to nothing (a time that is not a number never is)
    private static bool IsCounting(float left) => !(left <= 0f);

    // ---- ground probes ----------------------------------------------------------------------

    /// <summary>The cell under the chicken, probed at its position and at two points beside it.</summary>
    public GroundUnit? RayCastGround()
    {
        var p = Transform.Position;
        return DownCell(new Vector3(p.X, 2f, p.Z)) ?? DownCell(new Vector3(p.X + 0.1f, 2f, p.Z - 0.1f))
            ?? DownCell(new Vector3(p.X - 0.1f, 2f, p.Z + 0.1f));
    }

    private GroundUnit? DownCell(Vector3 origin) =>
        Ray_Down(new Ray(origin, -Vector3.UnitY), out var hit) ? hit.Collider.GetComponentInParent<GroundUnit>() : null;

    /// <summary>The cell right ahead in a grid direction, at wall height.</summary>
    public GroundUnit? RayCastHorizon(DirectionType direction) => RayCastHorizonDirection(direction switch
    {
        DirectionType.Right => Vector3.UnitX,
        DirectionType.Back => -Vector3.UnitZ,
        DirectionType.Left => -Vector3.UnitX,
        _ => Vector3.UnitZ,
    });

    /// <summary>
    /// The cell right ahead along <paramref name="direction"/> at wall height, which only a wall block reaches.
    /// </summary>
    public GroundUnit? RayCastHorizonDirection(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-10f) return null;
        var p = Transform.Position;
        var ray = new Ray(new Vector3(p.X, 1f, p.Z), Vector3.Normalize(direction));
        return PhysicsQuery.Raycast(ray, out var hit, 0.3f, GroundMask) ? hit.Collider.GetComponentInParent<GroundUnit>() : null;
    }

    /// <summary>A ray 3 long against the ground cells.</summary>
    public bool Ray_Down(Ray r, out RaycastHit h) => PhysicsQuery.Raycast(r, out h, 3f, GroundMask);
}
