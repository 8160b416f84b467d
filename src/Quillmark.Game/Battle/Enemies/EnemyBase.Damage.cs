using System.Numerics;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Tweening;
using Quillmark.Game.Battle.Enemies.Statuses;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Battle.Props;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Buffs;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Foundation.Utilities;
using Time = Quillmark.Engine.Timing.Time;

namespace Quillmark.Game.Battle.Enemies;

// Damage, the battle-buff procs on a hit, and death.
public sealed partial class EnemyBase
{
    /// <summary>The shock buff's share of the hit that each chained chicken takes, by buff level 1 to 5.</summary>
    public static ReadOnlySpan<float> electricShockPercents => [0.2f, 0.35f, 0.4f, 0.6f, 0.8f];

    /// <summary>How many chickens near the one hit the shock chains to, by buff level.</summary>
    public static ReadOnlySpan<int> electricShockNum => [2, 2, 3, 3, 3];

    /// <summary>Percent chance that a hit sets off the shock, by buff level.</summary>
    public static ReadOnlySpan<int> electricShockProbability => [20, 30, 40, 50, 70];

    /// <summary>The battle burn's tick as a share of the hit that lit it, by buff level.</summary>
    public static ReadOnlySpan<float> attackBurnPercents => [0.2f, 0.3f, 0.5f, 0.75f, 0.9f];

    /// <summary>Seconds the battle burn lasts, by buff level.</summary>
    public static ReadOnlySpan<float> attackBurnTimes => [3.1f, 3.1f, 3.1f, 3.1f, 3.1f];

    /// <summary>Percent chance that a hit lights the battle burn, by buff level.</summary>
    public static ReadOnlySpan<int> attackBurnProbability => [20, 30, 40, 50, 70];

    /// <summary>Percent chance that a hit is critical under the unstable-attack buff, by buff level.</summary>
    public static ReadOnlySpan<int> unstableAttackPercents => [5, 15, 30, 50, 70];

    /// <summary>The share of its speed the ice-thorn buff takes from a chicken on a thorny cell, by buff level.</summary>
    public static ReadOnlySpan<float> iceThronPercents => [0.03f, 0.08f, 0.15f, 0.3f, 0.4f];

    /// <summary>An icicle's damage as a multiple of the hit that dropped it, by buff level.</summary>
    public static ReadOnlySpan<float> iciclePercents => [1.5f, 2.5f, 4f, 5f, 8f];

    /// <summary>Percent chance that a hit drops an icicle, by buff level.</summary>
    public static ReadOnlySpan<int> icicleProbability => [5, 8, 10, 15, 16];

    /// <summary>Set for half a second after a shock chains from this chicken, so its next hits chain none.</summary>
    public bool isElectricShock;

    /// <summary>The shocked look, made once under the chicken and shown for a second after each shock it takes.</summary>
    public SceneObject? electricShockEffect;

    /// <summary>Whether any chicken of any host has the battle burn: while none has, the spawner need not look for one.</summary>
    internal static bool AnyAttackBurning => BattleBurn.AnyBurning;

    /// <summary>The battle burn's look, made once under the chicken.</summary>
    public SceneObject? buffAttackBurnEffect;

    /// <summary>The ice-thorn look, made once under the chicken and shown while it stands on a thorny cell.</summary>
    public SceneObject? buffIceThronEffectGo;

    /// <summary>Power of broken pieces when the level gives no hurt levels.</summary>
    public const float DefaultBreakPower = 1f;

    // set at the first death of a life: a sinking chicken can still be reached by a burn tick or a shock, and must
    // neither die twice nor pay twice
    private bool _deathStarted;
    private Action? _endShockLock;
    private Action? _hideShockLook;
    private Action? _endBattleBurn;
    private Action? _endThunder;

    /// <summary>Every hit a chicken takes passes here.</summary>
    public void CutHp(float _leftHp, int id, bool isContinue, bool isBuffEffect, bool isBeBoundCritical)
    {
        if (_deathStarted) return;
        var control = SceneControl.Instance;
        var damage = (control?.AllInDamageUpPercent ?? 1f) * hurtPercent * _leftHp;
        if (control is { IsEndlessLevel: true })
        {
            var v = LevelDataMgr.Instance.GetValueByDebuffEnum(DeBuffEnum.LimitMoney);
            damage *= (100 - v) / 100f;
        }
        var critical = false;
        if (!isBuffEffect)
        {
            critical = isBeBoundCritical || Buff_UnstableAttack();
            if (critical) damage *= GameRandom.Range(1.5f, 2f);
            Buff_ElectricShock(damage, id);
            Buff_AttackBurn(damage, id);
            Buff_Icicle(damage, id);
        }

        curHp -= damage;
        TakeEffect(isContinue ? m_continueFeatherEffect : m_featherEffect, m_springEffectTf);
        _enemyHp?.UpdateMonsterHP(curHp, naturalHp);
        UIDynamicEffectMgr.Instance?.CreateEnemyHpGo(ShownDamage(damage), Transform, id, critical);
        OnCutHpAction?.Invoke(curHp / naturalHp);
        if (curHp / naturalHp <= hpPrecent && normalMode is not null && otherMode is not null)
        {
            normalMode.SetActive(false);
            otherMode.SetActive(true);
        }
        if (m_EnemyType == EnemyType.Boss) Spawner?.OnBossInfoRefreshClick?.Invoke(curHp, naturalHp);
        BreakParts(damage);
        if (curHp <= 0f)
        {
            SequenceInit();
            Die(false);
        }
    }

    /// <summary>The number a hit shows: its damage rounded to the nearest whole number, halves to even.</summary>
    public static int ShownDamage(float damage) => (int)Math.Clamp(Math.Round(damage, MidpointRounding.ToEven), int.MinValue, int.MaxValue);

    private void BreakParts(float damage)
    {
        var broken = m_enemyBroken;
        var n = broken?.listGrounpParts.Count ?? 0;
        if (n == 0) return;
        var power = PowerByHurt(damage, naturalHp);
        var group = BrokenGroup(curHp, naturalHp, n);
        if (group >= 0) broken!.Broken(group, power);
    }

    /// <summary>
    /// The last of <paramref name="groups"/> part groups that <paramref name="hp"/> breaks, or −1: group k breaks once the
    /// hit points fall strictly below (groups − 1 − k) / groups of the maximum, and all break at 0.
    /// </summary>
    public static int BrokenGroup(float hp, float maxHp, int groups)
    {
        for (var i = 0; i < groups; i++)
        {
            var a = groups - 2 - i;
            if (maxHp / groups * a < hp && hp < maxHp / groups * (a + 1)) return i;
            if (hp <= 0f) return groups - 1;
        }
        return -1;
    }

    /// <summary>
    /// Starts the chicken's death, once a life. A terrain death (<paramref name="isSpecialDie"/>: water, a hole, no
    /// cell) sinks it for a second and pays the kill at the end; any other death pays it at once.
    /// </summary>
    public void Die(bool isSpecialDie)
    {
        if (_deathStarted) return;
        _deathStarted = true;
        m_BehaviourState = EnemyBehaviourState.Die;
        OnDieAction?.Invoke(isSpecialDie);
        var spawner = Spawner;
        var control = SceneControl.Instance;
        var sound = SoundSys.Instance;
        if (isSpecialDie)
        {
            var isWater = true;
            var effect = MapControl.Instance?.GetDrowingWaterEffect(out isWater);
            if (effect is not null)
            {
                var splash = PoolManager.Instance.GetObject(effect, null);
                splash.SetParent(null);
                var at = (effectDrowingTf ?? Transform).Position;
                splash.Transform.Position = new Vector3(at.X, 0.3f, at.Z);
            }
            // the sink is the body's own tween, played again at each drowning; the kill comes at its end
            var sinkTo = Transform.Position - new Vector3(0f, 3f, 0f);
            if (_sink is { IsActive: true } sink) sink.ChangeEndValue(sinkTo, 1f).Replay();
            else _sink = Transform.DoMove(sinkTo, 1f).SetEase(Ease.InCirc).SetLink(this).SetAutoKill(false).HoldWhile(GameManager.WhilePlayerPause).OnComplete(_endSink ??= EndSink);
            sound?.PlaySoundByType(isWater ? SoundType.EnemyDownWater : SoundType.EnemyDie_Magma);
            if (control is not null) control.SpecialDieNumber += 1;
            TaskDataMgr.Instance.BattleTaskDataRecord(TaskType.TerrainKill, 1);
            NewTaskDataMgr.Instance.BattleRecordNewTask(1, 1);
            if (TrapSkillDataMgr.Instance.GetTrapSkillInfo(TrapSkillEnum.TerrainMaster) is { } skill
                && skill.upValue > GameRandom.Range(0, 100) && control is not null)
            {
                // earned gold like any other, so every display that follows the gold hears of it
                control.NormalAddLevelGold(TerrainMasterGold);
            }
        }
        else
        {
            sound?.PlaySoundByType(SoundType.EnemyDie);
            spawner?.KillEnemy(KillPrice(enemyId), SceneObject);
        }
        BattleTraps.Spawner?.UpdateLawnMoverPlaysound();
        TaskDataMgr.Instance.BattleTaskDataRecord(TaskType.KillEnemy, 1);
        isBuffAttackBurn = false;
        spawner?.UpdateAttackBurnSound();
    }

    /// <summary>The level gold the terrain skill adds when it pays for a terrain death.</summary>
    public const int TerrainMasterGold = 20;

    private Action? _endSink;

    private void EndSink() => Spawner?.KillEnemy(KillPrice(enemyId), SceneObject);

    /// <summary>The level gold a kill of <paramref name="id"/> pays; an id beyond the price list pays the usual price.</summary>
    public static int KillPrice(int id)
    {
        var prices = CommonParameter.killPrices;
        if (id >= 0 && id < prices.Length) return prices[id];
        Log.Warning("Enemy", $"Enemy id {id} has no kill price; it pays {prices[0]}.");
        return prices[0];
    }

    // ---- battle buffs ---------------------------------------------------------------------------

    /// <summary>A buff level as an index into the five-entry tables; −1 when the buff is off.</summary>
    private static int BuffIndex(int level) => level < 1 ? -1 : Math.Min(level, 5) - 1;

    /// <summary>Rolls the unstable-attack buff for a hit: true when the hit is critical.</summary>
    public bool Buff_UnstableAttack()
    {
        var index = BuffIndex(SceneControl.Instance?.UnstableAttackId ?? 0);
        if (index < 0) return false;
        return GameRandom.Range(0, 100) < unstableAttackPercents[index];
    }

    /// <summary>
    /// Rolls the shock buff for a hit of <paramref name="damage"/>: on success the chickens within 2 of this one, up to
    /// the level's count, take their share of it and show the shock.
    /// </summary>
    public void Buff_ElectricShock(float damage, int _id)
    {
        if (isElectricShock) return;
        var index = BuffIndex(SceneControl.Instance?.ElectricShockId ?? 0);
        if (index < 0 || GameRandom.Range(0, 100) >= electricShockProbability[index]) return;
        var targets = Spawner?.GetEnemyListByDistance(Transform, 2f, electricShockNum[index]);
        if (targets is null || targets.Count == 0) return;
        SoundSys.Instance?.PlaySoundByType(SoundType.WaveSelect_DianJi);
        var chains = MapControl.Instance?.electricShockEffect;
        var chain = chains is not null && index < chains.Length ? chains[index] : null;
        foreach (var go in targets)
        {
            if (go.GetComponent<EnemyBase>() is not { } target) continue;
            target.FinishAppenceBehaviour();
            target.CutHp(electricShockPercents[index] * damage, _id, false, true, false);
            target.ElectricShockPerformance();
            if (chain is null) continue;
            var copy = PoolManager.Instance.GetObject(chain, null);
            copy.SetParent(null);
            copy.Transform.Position = Transform.Position;
            copy.SetActive(true);
            foreach (var child in copy.Children) child.GetComponent<ChainLightning>()?.SetEndPoint(Transform, target.Transform);
        }
        isElectricShock = true;
        AddTimer("Buff_ElectricShock", 0.5f, _endShockLock ??= () => isElectricShock = false);
    }

    /// <summary>Shows the shocked look for a second.</summary>
    public void ElectricShockPerformance()
    {
        var template = MapControl.Instance?.electricShockEffect_2;
        if (template is not null && !SceneObject.IsAlive(electricShockEffect)) electricShockEffect = AttachLook(template);
        if (!SceneObject.IsAlive(electricShockEffect)) return;
        electricShockEffect.SetActive(true);
        var level = SceneControl.Instance?.ElectricShockId ?? 1;
        electricShockEffect.GetComponent<ElectricShockEffect>()?.SetChildActive(level - 1);
        AddTimer("ElectricShockPerformance", 1f, _hideShockLook ??= () => HideLook(electricShockEffect));
    }

    /// <summary>Rolls the battle burn for a hit of <paramref name="damage"/>; a burning chicken is not lit again.</summary>
    public void Buff_AttackBurn(float damage, int _id)
    {
        if (isBuffAttackBurn) return;
        var index = BuffIndex(SceneControl.Instance?.AttackBurnId ?? 0);
        if (index < 0 || GameRandom.Range(0, 100) >= attackBurnProbability[index]) return;
        var template = MapControl.Instance?.attackBurnEffect;
        if (template is not null && !SceneObject.IsAlive(buffAttackBurnEffect)) buffAttackBurnEffect = AttachLook(template);
        if (SceneObject.IsAlive(buffAttackBurnEffect)) buffAttackBurnEffect.SetActive(true);
        Statuses.BattleBurn.Start(attackBurnPercents[index] * damage, _id);
        Spawner?.UpdateAttackBurnSound();
        AddTimer("Buff_AttackBurn", attackBurnTimes[index], _endBattleBurn ??= EndBattleBurn);
    }

    private void EndBattleBurn()
    {
        HideLook(buffAttackBurnEffect);
        isBuffAttackBurn = false;
        Spawner?.UpdateAttackBurnSound();
    }

    /// <summary>
    /// Rolls the icicle buff for a hit of <paramref name="damage"/>: on success an icicle falls where the chicken
    /// stands.
    /// </summary>
    public void Buff_Icicle(float damage, int _id)
    {
        var index = BuffIndex(SceneControl.Instance?.IcicleId ?? 0);
        if (index < 0 || GameRandom.Range(0, 100) >= icicleProbability[index]) return;
        if (MapControl.Instance?.icicleEffect is { } template)
        {
            var icicle = PoolManager.Instance.GetObject(template, null);
            icicle.SetParent(null);
            icicle.Transform.Position = Transform.Position;
            icicle.SetActive(true);
            icicle.GetComponent<Prop_Icicle>()?.InitData(iciclePercents[index] * damage, _id);
        }
        SoundSys.Instance?.PlaySoundByType(SoundType.WaveSelect_BingZhu);
    }

    /// <summary>A thunder strike: the chicken stands stunned, in its held look, for <paramref name="dizzinessT"/> s.</summary>
    public void Buff_ThunderstormWeather(float dizzinessT)
    {
        var index = BuffIndex(SceneControl.Instance?.ThunderstormWeatherId ?? 0);
        var strikes = MapControl.Instance?.thunderstormWeatherEffect;
        if (index >= 0 && strikes is not null && index < strikes.Length && strikes[index] is { } template)
        {
            var strike = PoolManager.Instance.GetObject(template, null);
            strike.SetParent(null);
            strike.Transform.Position = Transform.Position;
            strike.SetActive(true);
        }
        Statuses.Thunder.Start();
        SetModeMaterial();
        AddTimer("Buff_ThunderstormWeather", dizzinessT, _endThunder ??= EndThunder);
    }

    private void EndThunder()
    {
        Statuses.Thunder.End();
        SetModeMaterial();
    }

    /// <summary>The battle burn's tick: once a second of game time, a buff hit of its share of the hit that lit it.</summary>
    public void UpdateBuffAttackBurn()
    {
        ref var burn = ref Statuses.BattleBurn;
        if (!burn.Active || !burn.Tick(Time.DeltaTime)) return;
        FinishAppenceBehaviour();
        CutHp(burn.Damage, burn.HurtId, false, true, false);
    }

    /// <summary>
    /// The ice-thorn buff's step: the slow and the look while the chicken stands on a thorny cell, neither elsewhere.
    /// </summary>
    public void UpdateBuffIceThron()
    {
        var factor = 1f;
        var index = BuffIndex(SceneControl.Instance?.IceThornId ?? 0);
        if (index >= 0)
        {
            if (Clip?.CheckBuffIceThron(curMapId) == true)
            {
                if (!SceneObject.IsAlive(buffIceThronEffectGo) && MapControl.Instance?.iceThronEffect is { } template)
                    buffIceThronEffectGo = AttachLook(template);
                if (SceneObject.IsAlive(buffIceThronEffectGo) && !buffIceThronEffectGo.ActiveSelf) buffIceThronEffectGo.SetActive(true);
                factor = 1f - iceThronPercents[index];
            }
            else if (SceneObject.IsAlive(buffIceThronEffectGo) && buffIceThronEffectGo.ActiveSelf) buffIceThronEffectGo.SetActive(false);
        }
        // written only when it changes, so a chicken off the thorny cells leaves its statuses alone; a write is a factor
        // the next frame's speed has to take in
        if (SameBits(factor, _frame.IceThornWritten) && (_frame.Reached & StatusReach.IceThorn) == 0) return;
        _statuses.IceThorn.Factor = _frame.IceThornWritten = factor;
        _frame.Reached = (_frame.Reached | StatusReach.Speed) & ~StatusReach.IceThorn;
    }

    /// <summary>How hard a hit of <paramref name="_leftHp"/> flings the broken parts, from the level's hurt levels.</summary>
    public float PowerByHurt(float _leftHp, float _naturalHp)
    {
        var levels = MapControl.Instance?.m_hurtLevel;
        if (levels is null || levels.Count == 0) return DefaultBreakPower;
        return levels[HurtLevelIndex(_leftHp, _naturalHp, levels.Count)].m_power;
    }

    /// <summary>Which of <paramref name="count"/> hurt levels a hit of <paramref name="damage"/> uses: harder hits, later levels.</summary>
    public static int HurtLevelIndex(float damage, float maxHp, int count)
    {
        var index = damage >= maxHp ? count - 1
            : damage > 2f * (maxHp / 3f) ? count - 2
            : damage > 0f ? count - 3
            : 0;
        return Math.Max(index, 0);
    }

    /// <summary>A look made from <paramref name="template"/> under the chicken, at its feet.</summary>
    private SceneObject AttachLook(Template template)
    {
        var look = SceneObject.Host.Templates.Instantiate(template, SceneObject);
        look.Transform.LocalPosition = Vector3.Zero;
        // the chicken shows and hides its own look: a one-shot effect must not send it off to the pool
        if (look.GetComponent<PoolObject>() is { } oneShot) oneShot.isAutoRecycle = false;
        return look;
    }
}
