using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Tweening;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Traps.Core;

/// <summary>
/// The base of every placeable trap: its copies of the card row, its upgrade level in the battle, its cool-down and
/// action cycle, the range preview, the model of each level and the cut-cool-down skill's factor. Its placement, its
/// effective stats and its cell are those of <see cref="MapTrap"/>, which the map and the chickens read. The trap
/// kinds derive from it and act through its virtual steps.
/// </summary>
public partial class TrapBox : MapTrap
{
    /// <summary>The battle's card row of this trap, shared with the spawner; never written here.</summary>
    public TrapInfo? baseTrapInfo;

    /// <summary>A private copy of the card row whose damage and cool-down hold the values after debuffs and skills.</summary>
    public TrapInfo? afterSkillTrapInfo;

    public SceneObject? previewParentGo;
    public Transform? previewTrans;
    public Material? previewMat_Green;
    public Material? previewMat_Red;

    public bool isBuy;

    /// <summary>The trap does not count against its card's placement limit.</summary>
    public bool isCountLinmit;

    /// <summary>One of the level's preset traps: free, and sold for nothing.</summary>
    public bool isDefaultTrap;

    public bool isSpecialBuff;

    /// <summary>The special buff's value, a whole percent.</summary>
    public int specialBuffValue;

    public int m_Level;

    /// <summary>Seconds of cool-down accrued, in game time.</summary>
    public float curCdTime;

    public bool isFullCd;

    /// <summary>An action is under way; the cool-down waits for it.</summary>
    public bool isTriggerStay;

    /// <summary>The cut-cool-down skill's factor on the cool-down.</summary>
    public float cdPrecent = 1f;

    public bool isStartRun;

    public Template? curCdBuffPrefab;

    /// <summary>The skill's effect object now shown on the trap.</summary>
    public SceneObject? buffMode;

    /// <summary>The vertical states of the chickens the trap notices.</summary>
    public List<EnemyVerticalState> stateList = [EnemyVerticalState.Ground];

    /// <summary>The state a hit gives a chicken; <see cref="EnemyVerticalState.Null"/> leaves it.</summary>
    public EnemyVerticalState targetChangeState = EnemyVerticalState.Null;

    /// <summary>The model root that pulses while the trap is selected.</summary>
    public Transform? m_ModeT;

    /// <summary>The model of each upgrade level, by level.</summary>
    public List<ModeGradeMes> modeGradeList = [];

    public Sequence? scaleSequence;
    public Sequence? scaleSequence_2;

    /// <summary>One effect object per level of a single-trap wave buff.</summary>
    public List<SceneObject> aloneTrapEffectList = [];

    private WholeBuffControl? _skill;
    private SceneControl? _control;
    private Action<float>? _onSkillStart;
    private Action<float>? _onSkillEnd;
    private Action? _onRecompute;
    private Sequence? _bornSequence;
    private int _shownGrade = -1;
    private readonly List<MeshRenderer> _renderers = [];

    // ---------------------------------------------------------------- the kinds' steps

    /// <summary>Sold from the trap menu: frees the cell and has the spawner destroy the selected trap.</summary>
    public virtual void DeleteTrap()
    {
        curGroundUnit?.SpendTrap(this);
        TrapSpawner.Instance?.DestroyTrap();
    }

    /// <summary>Called by the recompute each time it finds a special-buff input; may come many times.</summary>
    public virtual void GetSpecialBuff() { }

    /// <summary>Placement: registers the trap on its cell and starts its cycle. Kinds run this first.</summary>
    public virtual void TrapInitData()
    {
        // the spawner tested the cell before placing, so the answer is not looked at here
        curGroundUnit?.AddTrap(this);
        isStartRun = true;
        ShowPreviewGo(false);
        isBuy = true;
        TrapBorn();
        WholeBuffControl.Instance?.NewTrapCreate(_onSkillStart ??= CreateBuffPre);
        UpdateTrapHint();
    }

    public virtual void UpdateTrapHint() { }

    public virtual void FinishCd() { }

    public virtual void OnEnableBase() { }

    public virtual void OnCreateInit() { }

    public virtual void StartBase() { }

    public virtual void UpdateBase() { }

    public virtual void LevelUpBase() { }

    // ---------------------------------------------------------------- life

    protected override void OnEnable()
    {
        _skill = WholeBuffControl.Instance;
        if (_skill is not null)
        {
            _skill.OnStartCutCdAction += _onSkillStart ??= CreateBuffPre;
            _skill.OnEndCutCdAction += _onSkillEnd ??= DestroyBuff;
        }
        _control = SceneControl.Instance;
        if (_control is not null) _control.OnAdditionSelectAction += _onRecompute ??= SetTrapInfoByBuffId;
        // a new trap is ready at once
        isFullCd = true;
        isTriggerStay = false;
        isStartRun = false;
        SetGradeMode(0);
        StopPulse();
        OnEnableBase();
    }

    protected override void OnDisable()
    {
        if (_skill is not null)
        {
            _skill.OnStartCutCdAction -= _onSkillStart;
            _skill.OnEndCutCdAction -= _onSkillEnd;
            _skill = null;
        }
        if (_control is not null)
        {
            _control.OnAdditionSelectAction -= _onRecompute;
            _control = null;
        }
    }

    protected override void Start() => StartBase();

    protected override void Update()
    {
        if (IsRunning && !IsRestTrap()) UpdateCd();
    }

    // the kinds act after every update of the frame, so a cool-down filled this frame acts this frame
    protected override void LateUpdate()
    {
        if (IsRunning) UpdateBase();
    }

    private bool IsRunning
    {
        get
        {
            if (!isStartRun) return false;
            var game = GameManager.Instance;
            return game.IsPlaying && !game.IsPause;
        }
    }

    /// <summary>Takes the card row when the spawner makes the trap: fresh copies, level 0, no buff shown.</summary>
    public void InitTrapInfo(TrapInfo _info, bool isDefault)
    {
        ArgumentNullException.ThrowIfNull(_info);
        baseTrapInfo = _info;
        isSpecialBuff = false;
        m_TrapInfo = CopyTrapInfo(_info);
        afterSkillTrapInfo = CopyTrapInfo(_info);
        isDefaultTrap = isDefault;
        StopPulse();
        SetAloneTrapActive(-1);
        m_Level = 0;
    }

    /// <summary>A private copy of a card row: every value but the experience, which stays 0; the unlock list is shared.</summary>
    public static TrapInfo CopyTrapInfo(TrapInfo row) => new()
    {
        index = row.index,
        trapEnum = row.trapEnum,
        name = row.name,
        describeStr = row.describeStr,
        prefabName = row.prefabName,
        unlockCondition = row.unlockCondition,
        level = row.level,
        trapQuality = row.trapQuality,
        functionType = row.functionType,
        trapType = row.trapType,
        costCoin = row.costCoin,
        costCarfNum = row.costCarfNum,
        cardCompensate = row.cardCompensate,
        value = row.value,
        limitNum = row.limitNum,
        damage = row.damage,
        cd = row.cd,
        displacement = row.displacement,
        slowDown = row.slowDown,
        duration = row.duration,
        gain = row.gain,
        attackNumber = row.attackNumber,
        continueDamageMul = row.continueDamageMul,
        bulletNumber = row.bulletNumber,
    };

    // ---------------------------------------------------------------- cycle

    /// <summary>One frame of cool-down; the skill's factor is taken anew each frame so a change acts at once.</summary>
    public void UpdateCd()
    {
        if (isFullCd || isTriggerStay) return;
        curCdTime += Time.DeltaTime;
        var cd = m_TrapInfo?.cd ?? 0f;
        if (curCdTime < cd * cdPrecent) return;
        isFullCd = true;
        FinishCd();
    }

    /// <summary>Ends an action: the cool-down starts again from nothing.</summary>
    public void Hurt()
    {
        isFullCd = false;
        isTriggerStay = false;
        curCdTime = 0f;
        DefaultTrapStatictis();
    }

    /// <summary>A preset trap that acted is noted in the battle's statistics.</summary>
    public void DefaultTrapStatictis()
    {
        if (isDefaultTrap && SceneControl.Instance is { } control) control.IsUsedSpecialTrap = true;
    }

    /// <summary>A trap rests while its cell, or the home cell of a trap reaching over it, is put out by the boss's fire.</summary>
    public bool IsRestTrap() => curGroundUnit is not null && curGroundUnit.IsFullRestTrap();

    public bool IsFullEnemyVerticalState(EnemyVerticalState enemyState)
    {
        for (var i = 0; i < stateList.Count; i++)
            if (stateList[i] == enemyState) return true;
        return false;
    }

    /// <summary>The chickens inside the trigger that this trap notices, in the trigger's order, as a new list.</summary>
    public List<SceneObject> GetTriggerEnemyList(TrapTrigger? _trigger)
    {
        var result = new List<SceneObject>();
        if (_trigger?.enemyHash is not { } set) return result;
        foreach (var go in set)
        {
            if (IsNoticed(go)) result.Add(go);
        }
        return result;
    }

    // ---------------------------------------------------------------- cut-cool-down skill

    public void CreateBuffPre(float percent)
    {
        cdPrecent = percent;
        if (curCdBuffPrefab is null) return;
        if (SceneObject.IsAlive(buffMode)) SceneObject.Host.DestroyImmediate(buffMode);
        var effect = PoolManager.Instance.GetObject(curCdBuffPrefab, Transform);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.SetActive(true);
        buffMode = effect;
    }

    public void DestroyBuff(float percent)
    {
        cdPrecent = percent;
        if (SceneObject.IsAlive(buffMode)) PoolManager.Instance.RecycleObject(buffMode);
        buffMode = null;
    }

    // ---------------------------------------------------------------- preview and direction

    /// <summary>Moves the dragged trap over a cell; turns it to the first direction it may stand in there.</summary>
    public void UpdateGroundUnit(GroundUnit? _unit)
    {
        if (_unit == curGroundUnit) return;
        curGroundUnit = _unit;
        if (_unit is null) return;
        if (!SetPreviewMat())
        {
            // four quarter turns bring it back to where it entered, still red
            for (var i = 0; i < 4; i++)
                if (TurnRound(1)) break;
        }
        if (m_Struct.type == TrapType.Wall_Replace) _unit.Map?.RaiseReplaceWallTween(_unit.mapId);
        UpdateTrapHint();
    }

    /// <summary>Colours the preview for the current cell and direction; false when the trap may not stand there.</summary>
    public bool SetPreviewMat()
    {
        // the colour promises what the drop will do, so the lessons' one cell counts here too
        var valid = curGroundUnit is not null && !IsOffLessonCell() && curGroundUnit.CompareTrap(this);
        var mat = valid ? previewMat_Green : previewMat_Red;
        if (mat is not null && previewTrans is not null) SetMaterial(previewTrans, mat);
        return valid;
    }

    /// <summary>Turns by quarter turns, clockwise seen from above for a positive count.</summary>
    public bool TurnRound(int num)
    {
        var direction = (int)m_Struct.direction + num;
        if (direction <= 0) direction = (int)DirectionType.Left;
        else if (direction >= 5) direction = (int)DirectionType.Forward;
        return TurnRoundTo((DirectionType)direction);
    }

    public bool TurnRoundTo(DirectionType direction)
    {
        m_Struct.direction = direction;
        Transform.LocalRotation = Yaw(direction);
        UpdateTrapHint();
        return SetPreviewMat();
    }

    /// <summary>The yaw of a thing turned to the direction: Forward 0, Right 90, Back 180, Left 270 degrees.</summary>
    public static Quaternion Yaw(DirectionType direction) => Euler.FromEuler(0f, ((int)direction - 1) * 90f, 0f);

    /// <summary>The trap menu's rotate buttons: turns on to the next direction the trap may stand in.</summary>
    public void NewTurnRound(int num)
    {
        for (var i = 0; i < 4; i++)
            if (TurnRound(num)) break;
        var guide = NoviceGuideMgr.Instance;
        if (guide.CurGuideStep != GuideStepEnum.FirstLevel_SelectDirection) return;
        guide.ResetGuideStep();
        UIScreens.TryShowTip(UITipId.NoviceGuideTip, Factory.Create((int)GuideStepEnum.FirstLevel_BuyButton_2));
    }

    /// <summary>How many directions the trap could take on its cell; 0 where it cannot stand.</summary>
    public int GetDirectionNumber()
    {
        if (curGroundUnit is null || IsOffLessonCell()) return 0;
        return curGroundUnit.CompareTrapNumber(this);
    }

    /// <summary>The first level's lessons allow each starting trap on one cell only: true on any other cell.</summary>
    public bool IsOffLessonCell()
    {
        if (curGroundUnit is null) return false;
        var card = m_TrapInfo?.trapEnum;
        var step = NoviceGuideMgr.Instance.CurGuideStep;
        return (step == GuideStepEnum.FirstLevel_GroundThornTeaching && card == TrapEnum.GroundThorn && curGroundUnit.mapId != (3, 3))
               || (step == GuideStepEnum.FirstLevel_WallThornTeaching && card == TrapEnum.WallThorn && curGroundUnit.mapId != (4, 2));
    }

    public void ShowPreviewGo(bool isActive)
    {
        previewParentGo?.SetActive(isActive);
        if (isActive) UpdateTrapHint();
    }

    /// <summary>The spawner redraws every trap's hint after the map's cells changed.</summary>
    public void RefreshTrapHint() => UpdateTrapHint();

    // ---------------------------------------------------------------- upgrade and removal

    /// <summary>One upgrade level more; the trap menu has spent the gold.</summary>
    public void LevelUp()
    {
        m_Level++;
        SetTrapInfoByBuffId();
        ShowEffect(TrapSpawner.Instance?.levelUpEffectGo, Transform.Position);
        TrapTween();
        SetGradeMode(m_Level);
        SetModeEffect(false);
        ShowPreviewGo(false);
        LevelUpBase();
    }

    public override void NewDeleteTrap()
    {
        if (!isBuy) return;
        curGroundUnit?.SpendTrap(this);
        if (TrapSpawner.Instance is { } spawner) spawner.DestroyTrapBox(this);
        else SceneObject.Host.DestroyImmediate(SceneObject);
    }

    // ---------------------------------------------------------------- looks

    public void TrapBorn()
    {
        ShowEffect(TrapSpawner.Instance?.smokeEffect, Transform.Position);
        TrapTween();
    }

    /// <summary>The placement pop, in real time so it plays at full speed while the battle is slowed.</summary>
    public void TrapTween()
    {
        _bornSequence?.Kill();
        _bornSequence = Tween.Sequence()
            .Append(Transform.DoScale(0.8f, 0.01f))
            .Append(Transform.DoScale(1.1f, 0.2f))
            .Append(Transform.DoScale(0.8f, 0.05f))
            .Append(Transform.DoScale(1f, 0.05f))
            .SetUpdate(true)
            .SetLink(this);
    }

    /// <summary>The selection pulse of the model and of the preview, in real time; off sets both back to size.</summary>
    public void SetModeEffect(bool isOpen)
    {
        StopPulse();
        if (!isOpen) return;
        if (m_ModeT is not null) scaleSequence = Pulse(m_ModeT);
        if (previewTrans is not null) scaleSequence_2 = Pulse(previewTrans);
    }

    private Sequence Pulse(Transform target) => Tween.Sequence()
        .Append(target.DoScale(0.95f, 0.25f).SetEase(Ease.Linear))
        .Append(target.DoScale(1.02f, 0.25f).SetEase(Ease.Linear))
        .SetLoops(-1, LoopType.Restart)
        .SetUpdate(true)
        .SetLink(this);

    private void StopPulse()
    {
        scaleSequence?.Kill();
        scaleSequence_2?.Kill();
        scaleSequence = null;
        scaleSequence_2 = null;
        if (m_ModeT is not null) m_ModeT.LocalScale = Vector3.One;
        if (previewTrans is not null) previewTrans.LocalScale = Vector3.One;
    }

    /// <summary>Shows the model of an upgrade level; a level without a model keeps the one shown.</summary>
    public void SetGradeMode(int level)
    {
        if (level < 0 || level >= modeGradeList.Count) return;
        foreach (var grade in modeGradeList)
            foreach (var part in grade.showList)
                part?.SceneObject.SetActive(false);
        var entry = modeGradeList[level];
        foreach (var part in entry.showList)
            part?.SceneObject.SetActive(true);
        _shownGrade = level;
        if (entry.levelMaterial is not null) SetModeMaterial(entry, entry.levelMaterial);
    }

    /// <summary>Puts a material on the model now shown, for kinds that change their look.</summary>
    public void SetModeMaterial(Material mat)
    {
        // past the last model the last one stays shown, so that is the one to paint
        var index = Math.Min(m_Level, _shownGrade);
        if (index < 0 || index >= modeGradeList.Count) return;
        SetModeMaterial(modeGradeList[index], mat);
    }

    private void SetModeMaterial(ModeGradeMes entry, Material mat)
    {
        foreach (var part in entry.showList)
            if (part is not null) SetMaterial(part, mat);
    }

    private void SetMaterial(Transform root, Material mat)
    {
        _renderers.Clear();
        root.SceneObject.GetComponentsInChildren(_renderers, includeInactive: true);
        foreach (var renderer in _renderers) renderer.Material = mat;
        _renderers.Clear();
    }

    /// <summary>Shows one level of the single-trap buff effect; -1 hides them all.</summary>
    public void SetAloneTrapActive(int id)
    {
        for (var i = 0; i < aloneTrapEffectList.Count; i++)
            aloneTrapEffectList[i]?.SetActive(i == id);
    }

    /// <summary>An effect from the pool at a point, shown; a missing template shows nothing.</summary>
    protected static SceneObject? ShowEffect(Template? effect, Vector3 position)
    {
        if (effect is null) return null;
        var go = PoolManager.Instance.GetObject(effect, null);
        go.Transform.Position = position;
        go.SetActive(true);
        return go;
    }
}
