using System.Numerics;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Frames;
using Time = Quillmark.Engine.Timing.Time;

namespace Quillmark.Game.Battle.Enemies;

// Timed status effects (looks, burn, ice, freeze, hammer, mower, thumbtacks, spikes, repel) and the totem volumes.
public sealed partial class EnemyBase
{
    /// <summary>The tag of a healing totem's volume.</summary>
    public const string TotemsAddHpTag = "TotemsAddHp";

    /// <summary>The tag of a speed totem's volume.</summary>
    public const string TotemsAddSpeedTag = "TotemsAddSpeed";

    /// <summary>The heaviest a lawn mower can make a chicken.</summary>
    public const float MaxWeightPercent = 4f;

    // ---- hits shared by every reaction ----------------------------------------------------------

    private void ReactHit(float num, int id) => CutHp(num, id, false, false, false);

    private void ReactContinuousHit(float num) => CutHp(num, 1, true, false, false);

    private bool IsNormalType => m_EnemyType == EnemyType.Normal;

    // ---- black and fire looks -------------------------------------------------------------------

    /// <summary>A delay mine: the black look for <paramref name="blackTime"/> s and a hit.</summary>
    public void Hurt_DelayMine(float num, float blackTime)
    {
        FinishAppenceBehaviour();
        SetBlack(blackTime);
        ReactHit(num, 1);
    }

    /// <summary>The black look alone; nothing calls it in play.</summary>
    public void StartBlack(float _time) => SetBlack(_time);

    private void SetBlack(float time)
    {
        Statuses.Black.Start(time);
        SetModeMaterial();
    }

    /// <summary>A fire pool's tick: a hit, and the burning look for <paramref name="fireTime"/> s.</summary>
    public void FirePoolHurt(float damage, float fireTime)
    {
        ReactHit(damage, 1);
        Statuses.FirePool.Start(fireTime);
        SetModeMaterial();
    }

    /// <summary>The black look's step: the look goes at its time.</summary>
    public void UpdateBlack()
    {
        ref var black = ref Statuses.Black;
        if (black.Active && black.Step(Time.DeltaTime)) SetModeMaterial();
    }

    /// <summary>The fire-pool look's step: the look goes at its time.</summary>
    public void UpdateFirePoolTime()
    {
        ref var fire = ref Statuses.FirePool;
        if (fire.Active && fire.Step(Time.DeltaTime)) SetModeMaterial();
    }

    // ---- furnace burn and ice -------------------------------------------------------------------

    /// <summary>A continuous hit; true when the chicken is now dying.</summary>
    public bool Hurt_Furnace(float damage)
    {
        FinishAppenceBehaviour();
        ReactContinuousHit(damage);
        return m_BehaviourState == EnemyBehaviourState.Die;
    }

    /// <summary>Lights the furnace's burn, or lights it anew with new values; the ticks keep their rhythm.</summary>
    public void RefreshBurnDebuff(float totalTime, float interivalTime, float damage, IBurnSource furance)
    {
        Statuses.Burn.Start(totalTime, interivalTime, damage);
        SetModeMaterial();
        _furnace = furance;
    }

    /// <summary>The furnace burn's step: its tick, then its time.</summary>
    public void UpdateBurnDebuff()
    {
        ref var burn = ref Statuses.Burn;
        if (!burn.Active) return;
        UpdateBurnDebuffHurt();
        // the tick's hit came first: the burn's time counts on even for a chicken the tick killed
        if (burn.Advance(Time.DeltaTime)) SetModeMaterial();
    }

    /// <summary>The burn's tick: a continuous hit every interval, which also feeds the furnace's growing heat.</summary>
    public void UpdateBurnDebuffHurt()
    {
        ref var burn = ref Statuses.Burn;
        if (!burn.Tick(Time.DeltaTime)) return;
        ReactContinuousHit(burn.Damage);
        if (_furnace is Engine.Scenes.Component furnace && Engine.Scenes.Component.IsAlive(furnace)) _furnace.SetDamagePercent();
    }

    /// <summary>
    /// The furnace's ice: a slow down to <paramref name="_precent"/>, losing <paramref name="step"/> a second, for
    /// <paramref name="_time"/> s; bosses shrug it off.
    /// </summary>
    public void IceSlownDown(float _time, float _precent, float step, Template? effect)
    {
        if (m_EnemyType == EnemyType.Boss) return;
        Statuses.Ice.Start(_time, _precent, step);
        iceEffectGo = ShowAttachedLook(iceEffectGo, effect);
    }

    /// <summary>The ice slow's step; the ice look goes with the slow.</summary>
    public void UpdateIceSlownDown()
    {
        ref var ice = ref Statuses.Ice;
        if (ice.Active && ice.Step(Time.DeltaTime)) HideLook(iceEffectGo);
    }

    // ---- freeze ---------------------------------------------------------------------------------

    /// <summary>
    /// A freeze of <paramref name="_time"/> s, bosses too: the chicken stands in the frozen look, its waits and clips
    /// stopped.
    /// </summary>
    public void Frozen(float _time, Template? effect)
    {
        Statuses.Freeze.Start(_time);
        SetModeMaterial();
        // a freeze on a frozen chicken restarts it under the ice already shown, never a second block of ice
        if (SceneObject.IsAlive(frozenEffect) && frozenEffect.ActiveSelf) frozenEffect.Transform.Position = Transform.Position;
        else if (effect is not null)
        {
            var copy = PoolManager.Instance.GetObject(effect, null);
            copy.SetParent(null);
            copy.Transform.Position = Transform.Position;
            copy.SetActive(true);
            frozenEffect = copy;
            (allEffectList ??= []).Add(copy);
        }
        FinishAppenceBehaviour();
        StopAllRoutines();
        m_anim?.Stop();
    }

    /// <summary>The freeze's step: at its end the chicken thaws, walks again and gives back its block of ice.</summary>
    public void UpdateFrozen()
    {
        ref var freeze = ref Statuses.Freeze;
        if (!freeze.Active || !freeze.Step(Time.DeltaTime)) return;
        SetModeMaterial();
        CrossFadeAnimation(WalkingClipName(), true, false);
        if (SceneObject.IsAlive(frozenEffect) && frozenEffect.ActiveSelf)
        {
            allEffectList?.Remove(frozenEffect);
            PoolManager.Instance.RecycleObject(frozenEffect);
        }
        frozenEffect = null;
    }

    /// <summary>The clip a chicken walks with once a hold or a freeze lets it go.</summary>
    private string WalkingClipName() => GetComponent<EnemyJump>() is { } jump ? jump.GetJumpStateClipName() : "Walk";

    // ---- hammer ---------------------------------------------------------------------------------

    /// <summary>
    /// A hammer's blow: a hit, and on an ordinary chicken on foot a squash; the special raises the damage it takes from
    /// now on.
    /// </summary>
    public void Hurt_Hammer(float damage, float speedDownTime, EnemyVerticalState changeState, bool isSpecial, float upPercent)
    {
        // the raise counts for this very hit already
        if (isSpecial) hurtPercent += upPercent;
        FinishAppenceBehaviour();
        ReactHit(damage, 0);
        if (!IsNormalType || m_MoveState > EnemyMoveState.AdditionalMove) return;
        StopAllRoutines();
        m_MoveState = EnemyMoveState.AdditionalMove;
        if (changeState != EnemyVerticalState.Null) m_VerticalState = changeState;
        if (m_BehaviourState != EnemyBehaviourState.Die) StartHammerSpeedDown(speedDownTime);
    }

    /// <summary>The squash: flattened and stopped, back to full speed over <paramref name="_time"/> s.</summary>
    public void StartHammerSpeedDown(float _time)
    {
        Statuses.Hammer.Start(_time);
        // a new squash replaces the running one, and leaves the movement tweens alone; the tweens are the chicken's own,
        // played again at every squash, since a hammer row flattens chickens all battle long
        StopSquash();
        if (_squash is null) _squash = MakeSquash();
        else foreach (var tween in _squash) tween.Replay();
    }

    private ValueTween<float>[] MakeSquash()
    {
        ValueTween<float>[] squash = [ScaleAxis(2, 0.98f, 0.3f), ScaleAxis(0, 0.98f, 0.3f), ScaleAxis(1, 0.3f, 0.3f)];
        foreach (var tween in squash) tween.SetId(_squashTweenId).SetAutoKill(false);
        return squash;
    }

    /// <summary>The squash's step; at its end the chicken springs back to its size.</summary>
    public void UpdateHammerSpeedDown()
    {
        ref var hammer = ref Statuses.Hammer;
        if (!hammer.Active || m_BehaviourState == EnemyBehaviourState.Die || !hammer.Step(Time.DeltaTime)) return;
        // the flattened chicken springs back: a stretch past its size, then its own size
        StopSquash();
        if (_springBack is null) _springBack = MakeSpringBack();
        else foreach (var sequence in _springBack) sequence.Replay();
    }

    private Sequence[] MakeSpringBack()
    {
        Sequence[] springBack = [Spring(0, 1.2f), Spring(1, 1.8f), Spring(2, 1.2f)];
        springBack[2].OnComplete(_springBackDone ??= () => m_VerticalState = normalVerticalState);
        return springBack;
    }

    private Action? _springBackDone;

    private Sequence Spring(int axis, float stretch)
    {
        var sequence = Tween.Sequence().SetLink(this).SetId(_squashTweenId).SetAutoKill(false);
        sequence.Append(ScaleAxis(axis, stretch, 0.3f)).Append(ScaleAxis(axis, 1f, 0.3f));
        return sequence;
    }

    /// <summary>Stops the squash or the spring-back where it is, as killing them would; they stay to be played again.</summary>
    private void StopSquash()
    {
        // a set that lost a tween to a kill from outside is made anew
        if (_squash is not null && Array.Exists(_squash, static t => !t.IsActive))
        {
            foreach (var tween in _squash) tween.Kill();
            _squash = null;
        }
        if (_springBack is not null && Array.Exists(_springBack, static t => !t.IsActive))
        {
            foreach (var sequence in _springBack) sequence.Kill();
            _springBack = null;
        }
        if (_squash is not null) foreach (var tween in _squash) tween.Pause();
        if (_springBack is not null) foreach (var sequence in _springBack) sequence.Pause();
    }

    private readonly object _squashTweenId = new();
    private ValueTween<float>[]? _squash;
    private Sequence[]? _springBack;

    /// <summary>A tween of one axis of the local scale (0 x, 1 y, 2 z), leaving the others to their own tweens.</summary>
    private ValueTween<float> ScaleAxis(int axis, float end, float duration)
    {
        var t = Transform;
        return Tween.To(() => axis switch { 0 => t.LocalScale.X, 1 => t.LocalScale.Y, _ => t.LocalScale.Z },
            v => t.LocalScale = axis switch
            {
                0 => t.LocalScale with { X = v },
                1 => t.LocalScale with { Y = v },
                _ => t.LocalScale with { Z = v },
            }, end, duration).SetLink(this);
    }

    // ---- lawn mower, thumbtacks, spikes, crossbow, wall thorn -----------------------------------

    /// <summary>A mower's tick: a continuous hit and a slow, and with the special a heavier chicken.</summary>
    public void Hurt_LawnMower(float num, float downF, float keepTime, bool isSpecial, float upPercent)
    {
        FinishAppenceBehaviour();
        if (isSpecial) weightPercent = MowerWeight(weightPercent, baseWeight, upPercent);
        ReactContinuousHit(num);
        Statuses.Mower.Start(downF, keepTime);
    }

    /// <summary>A special mower makes a chicken heavier by its base weight times the raise, up to the cap.</summary>
    public static float MowerWeight(float weight, float baseWeight, float upPercent) =>
        MathF.Min(weight + baseWeight * upPercent, MaxWeightPercent);

    /// <summary>Sets the mower's slow factor alone; nothing calls it in play.</summary>
    public void Start_Hurt_LawnMower(float downF) => Statuses.Mower.Factor = downF;

    /// <summary>Lifts the mower's slow factor alone; nothing calls it in play.</summary>
    public void End_Hurt_LawnMower() => Statuses.Mower.Factor = 1f;

    /// <summary>The mower slow's step.</summary>
    public void UpdateLawnMowerSlow()
    {
        ref var mower = ref Statuses.Mower;
        if (mower.Active) mower.Step(Time.DeltaTime);
    }

    /// <summary>
    /// Thumbtacks: a continuous hit and, on an ordinary chicken, a stop for <paramref name="dizzinessTime"/> s; the
    /// bleed's arguments are not used.
    /// </summary>
    public void Hurt_Thumbtack(float damage, float dizzinessTime, bool isBuff, float upPercent, float bleedDamage, float bleedTime,
        Template? effect)
    {
        FinishAppenceBehaviour();
        if (isBuff) damage *= ThumbtackFactor(weightPercent, upPercent);
        ReactContinuousHit(damage);
        if (!IsNormalType) return;
        if (m_MoveState < EnemyMoveState.CompelMove)
        {
            m_MoveState = EnemyMoveState.AdditionalMove;
            CrossFadeAnimation("Pain", true, false);
        }
        Statuses.Thumbtack.Start();
        AddTimer("ThumbtackDizzness", dizzinessTime, _thumbtackEnd ??= EndThumbtack);
    }

    private Action? _thumbtackEnd;

    private void EndThumbtack()
    {
        Statuses.Thumbtack.End();
        if (m_MoveState <= EnemyMoveState.CompelMove) CrossFadeAnimation(WalkingClipName(), true, false);
    }

    /// <summary>Light chickens are hurt more by the buffed thumbtacks: every 0.1 under half weight adds the raise once.</summary>
    public static float ThumbtackFactor(float weight, float upPercent) => MathF.Max(0f, 0.5f - weight) / 0.1f * upPercent + 1f;

    /// <summary>
    /// Ground spikes: a hit, and with the buff a toss of a chicken on foot that weighs at least <paramref
    /// name="_weight"/>.
    /// </summary>
    public void Hurt_GroundSting(float num, bool isBuff, float _weight, float high, float _time)
    {
        FinishAppenceBehaviour();
        ReactHit(num, 1);
        if (!isBuff || !IsNormalType || weightPercent < _weight || m_MoveState > EnemyMoveState.AdditionalMove) return;
        m_MoveState = EnemyMoveState.AdditionalMove;
        Statuses.Toss.Start(high, _time);
    }

    /// <summary>The toss's step: the chicken sinks back to the ground.</summary>
    public void UpdateGroundStingFly()
    {
        ref var toss = ref Statuses.Toss;
        if (!toss.Active) return;
        if (m_MoveState == EnemyMoveState.AdditionalMove && toss.Duration > 0f)
            Transform.Position = Transform.Position with { Y = toss.Lift };
        toss.Step(Time.DeltaTime);
    }

    /// <summary>
    /// A crossbow bolt: a hit (critical on a flier with the special) and a push along <paramref name="direction"/>.
    /// </summary>
    public void Hurt_CrossBow(float damage, DirectionType direction, float repelS, float repelT, bool _isSpecial)
    {
        FinishAppenceBehaviour();
        CutHp(damage, 2, false, false, _isSpecial && m_VerticalState == EnemyVerticalState.Sky);
        if (!IsNormalType || m_MoveState >= EnemyMoveState.CompelMove) return;
        m_MoveState = EnemyMoveState.AdditionalMove;
        Statuses.Repel.Start(DirectionVector(direction), repelS, repelT);
    }

    /// <summary>The crossbow's push, added to the walk while the chicken walks with an extra motion.</summary>
    public void UpdateRepel()
    {
        if (m_MoveState != EnemyMoveState.AdditionalMove || !Statuses.Repel.Active) return;
        Transform.Position += Statuses.Repel.Step(Time.DeltaTime) * weightPercent;
    }

    /// <summary>A wall thorn's hit; with the special it hurts fast chickens more.</summary>
    public void Hurt_WallThorn(float num, bool isSpecial, float upPercent)
    {
        FinishAppenceBehaviour();
        if (isSpecial) num *= WallThornFactor(naturalSpeed, upPercent);
        ReactHit(num, 2);
    }

    /// <summary>Fast chickens are hurt more by the buffed wall thorn: every 0.1 of speed over 0.5 adds the raise once.</summary>
    public static float WallThornFactor(float speed, float upPercent) =>
        speed > 0.5f ? (speed - 0.5f) / 0.1f * upPercent + 1f : 1f;

    // ---- totems ---------------------------------------------------------------------------------

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_EnemyType == EnemyType.Special) return;
        var volume = other.SceneObject;
        if (volume.CompareTag(TotemsAddHpTag))
        {
            if (FindTotem<EnemyTotemsAddHp>(volume) is { } heal) StartTotemsAddHp(heal.totemsAddHpTime, heal.totemsHp);
        }
        else if (volume.CompareTag(TotemsAddSpeedTag))
        {
            if (FindTotem<EnemyTotemsAddSpeed>(volume) is { } speed) StartTotemsAddSpeed(speed.totemsSpeedF, speed.upSpeedTime);
        }
    }

    /// <summary>
    /// A frame inside a totem's volume, told by the volume (<paramref name="volume"/>'s tag says which totem): a crowd
    /// stands in thousands of trap volumes a frame, and asking each of them "are you a totem?" cost more than the
    /// few totem volumes telling the chickens in them.
    /// </summary>
    internal static void StayInTotemVolume(SceneObject volume, Collider chicken)
    {
        if (chicken.SceneObject.GetComponent<EnemyBase>() is not { IsActiveAndEnabled: true } enemy || enemy.m_EnemyType == EnemyType.Special) return;
        if (volume.CompareTag(TotemsAddHpTag)) enemy.UpdateTotemsAddHp();
        else if (volume.CompareTag(TotemsAddSpeedTag)) enemy.TotemsAddSpeed();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (m_EnemyType == EnemyType.Special) return;
        if (other.SceneObject.CompareTag(TotemsAddSpeedTag)) EndTotemsAddSpeed();
    }

    /// <summary>The totem component on the volume, or on the totem the volume belongs to.</summary>
    private static T? FindTotem<T>(SceneObject volume) where T : class =>
        volume.GetComponent<T>() ?? volume.GetComponentInParent<T>() ?? volume.GetComponentInChildren<T>(true);

    /// <summary>Entering a healing totem's volume: its period and heal, counted from 0.</summary>
    public void StartTotemsAddHp(float time, float hp) => Statuses.TotemHeal.Enter(time, hp);

    /// <summary>One contact step in a healing volume; the bar is not refreshed by a heal.</summary>
    public void UpdateTotemsAddHp()
    {
        if (!IsNormalType || !Statuses.TotemHeal.Step(Time.DeltaTime)) return;
        curHp = MathF.Min(curHp + Statuses.TotemHeal.Hp, naturalHp);
    }

    /// <summary>
    /// Entering a speed totem's volume: the hurry ramps up to <paramref name="speedF"/> in <paramref name="time"/> s.
    /// </summary>
    public void StartTotemsAddSpeed(float speedF, float time) => Statuses.TotemSpeed.Enter(speedF, time);

    /// <summary>A frame inside a speed totem's volume.</summary>
    public void TotemsAddSpeed() => Statuses.TotemSpeed.Stay();

    /// <summary>Leaving a speed totem's volume: the hurry ramps back down.</summary>
    public void EndTotemsAddSpeed() => Statuses.TotemSpeed.Leave();

    /// <summary>The speed totem's ramp, every frame; only ordinary chickens are hurried.</summary>
    public void UpdateTotemsSpeed()
    {
        ref var totem = ref Statuses.TotemSpeed;
        if (IsNormalType && totem.Ramping) totem.Step(Time.DeltaTime);
    }

    // ---- present for the designers, not called in play -----------------------------------------

    /// <summary>A buffed wall thorn's blast on the chickens around this one's cell; nothing calls it in play.</summary>
    public void SpecialBuffTrapWithDie(MapTrap trap)
    {
        if (!Engine.Scenes.Component.IsAlive(trap) || trap is not IDeathBlastTrap { BlastArmed: true } thorn) return;
        var spawner = MapControl.Instance?.m_EnemySpawner;
        if (spawner is null) return;
        var around = new List<(int x, int y)>(9);
        for (var dx = -1; dx <= 1; dx++)
            for (var dy = -1; dy <= 1; dy++)
                around.Add((curMapId.x + dx, curMapId.y + dy));
        var damage = thorn.BlastDamage;
        foreach (var go in spawner.GetEnemyListByMapId(around))
            if (go.GetComponent<EnemyBase>() is { } enemy && enemy.m_BehaviourState != EnemyBehaviourState.Die)
                enemy.ReactHit(damage, 2);
        if (thorn.BlastEffect is { } effect)
        {
            var boom = PoolManager.Instance.GetObject(effect, null);
            boom.Transform.Position = Transform.Position;
            boom.SetActive(true);
        }
        SoundSys.Instance?.PlaySoundByType(SoundType.WallThorn_Boom);
    }

    /// <summary>
    /// Scales the maximum and the current hit points by <paramref name="numberF"/>; nothing calls it in play.
    /// </summary>
    public void HpDebuff(float numberF)
    {
        naturalHp *= numberF;
        curHp *= numberF;
    }

    // ---- attached looks -------------------------------------------------------------------------

    /// <summary>A look made once from <paramref name="effect"/> under the chicken, then shown again on later calls.</summary>
    private SceneObject? ShowAttachedLook(SceneObject? look, Template? effect)
    {
        if (!SceneObject.IsAlive(look))
        {
            if (effect is null) return null;
            look = SceneObject.Host.Templates.Instantiate(effect, SceneObject);
            look.Transform.LocalPosition = Vector3.Zero;
        }
        look.SetActive(true);
        return look;
    }

    private static void HideLook(SceneObject? look)
    {
        if (SceneObject.IsAlive(look)) look.SetActive(false);
    }
}
