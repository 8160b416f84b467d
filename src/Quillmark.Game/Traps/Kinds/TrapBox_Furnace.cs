using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Tweening;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.Kinds;

/// <summary>
/// The furnace: blazes for a few seconds, scorching and setting on fire every chicken in its flames; with its special
/// buff every kill and every burn tick it caused makes it hotter for the rest of its life.
/// </summary>
public sealed partial class TrapBox_Furnace : TrapBox, IBurnSource
{
    /// <summary>Glow of a lit furnace; an unlit one is dark.</summary>
    public const float LitGlow = 1.5f;

    public TrapTrigger? rayCastTrigger;

    /// <summary>The flames.</summary>
    public TrapTrigger? hurtTrigger;

    public float totalFireTime = 3f;
    public float intervalTime_1 = 0.3f;
    public float totalBurnTime = 3f;
    public float intervalTime_2 = 0.3f;

    /// <summary>The fire material of each upgrade level.</summary>
    public List<Material?> fireMats = [];

    public SceneObject? fireEffectGo;

    /// <summary>The furnace is blazing.</summary>
    public bool isFire;

    /// <summary>This furnace's own copy of its fire material.</summary>
    public Material? newMat;

    public float damagePercent = 1f;
    public float curFireTime;
    public float curintervalTime_1;

    /// <summary>The glow value now on <see cref="newMat"/>: 0 dark, <see cref="LitGlow"/> lit.</summary>
    public float selfPow;

    private readonly List<EnemyBase> _hits = new(KindTargets.Room);
    private ValueTween<float>? _glowTween;
    private Color _glowColour;

    /// <summary>With its special buff, every burn tick and kill makes the furnace hotter by its buff value.</summary>
    public void SetDamagePercent()
    {
        if (isSpecialBuff) damagePercent += SpecialValue;
    }

    // the buff's effect lies in SetDamagePercent; turning it on changes nothing else
    public override void GetSpecialBuff() { }

    public override void TrapInitData()
    {
        base.TrapInitData();
        damagePercent = 1f;
        isFire = false;
        fireEffectGo?.SetActive(false);
        var source = fireMats.Count > 0 ? fireMats[Math.Clamp(m_Level, 0, fireMats.Count - 1)] : null;
        if (source is null) return;
        newMat = source.Clone();
        _glowColour = source.Emission == Color.Black ? source.Color : source.Emission;
        SetGlow(0f);
        SetModeMaterial(newMat);
    }

    public override void LevelUpBase()
    {
        if (newMat is not null) SetModeMaterial(newMat);
    }

    public override void UpdateBase()
    {
        // dying chickens still light it
        if (IsReadyToStrike && !isFire && rayCastTrigger is not null && HasNoticedAny(rayCastTrigger)) StartFire();
        if (isFire) FireStep(Time.DeltaTime);
    }

    private bool HasNoticedAny(TrapTrigger trigger)
    {
        if (trigger.enemyHash is not { } set) return false;
        foreach (var go in set)
            if (SceneObject.IsAlive(go) && go.GetComponent<EnemyBase>() is { } enemy && IsFullEnemyVerticalState(enemy.m_VerticalState))
                return true;
        return false;
    }

    private void StartFire()
    {
        isFire = true;
        isTriggerStay = true;
        curFireTime = 0f;
        curintervalTime_1 = 0f;
        GlowTo(0f, LitGlow);
        fireEffectGo?.SetActive(true);
        PlaySound(SoundType.Furnace_Start);
        TrapSpawner.Instance?.UpdateFurnacePlaysound();
    }

    private void FireStep(float dt)
    {
        curFireTime += dt;
        var damage = m_TrapInfo?.damage ?? 0f;
        var burnMul = m_TrapInfo?.continueDamageMul ?? 0f;
        curintervalTime_1 += dt;
        if (curintervalTime_1 >= intervalTime_1)
        {
            curintervalTime_1 -= intervalTime_1;
            KindTargets.All(hurtTrigger, _hits);
            var tick = intervalTime_1 * damagePercent * damage;
            foreach (var enemy in _hits)
                if (enemy.Hurt_Furnace(tick) && isSpecialBuff) damagePercent += SpecialValue;
        }
        KindTargets.All(hurtTrigger, _hits);
        var burn = intervalTime_2 * burnMul * damagePercent * damage;
        foreach (var enemy in _hits) enemy.RefreshBurnDebuff(totalBurnTime, intervalTime_2, burn, this);
        _hits.Clear();
        if (curFireTime >= totalFireTime) EndFire();
    }

    private void EndFire()
    {
        Hurt();
        isFire = false;
        GlowTo(LitGlow, 0f);
        fireEffectGo?.SetActive(false);
        PlaySound(SoundType.Furnace_End);
        TrapSpawner.Instance?.UpdateFurnacePlaysound();
    }

    private void GlowTo(float from, float to)
    {
        _glowTween?.Kill();
        _glowTween = null;
        if (newMat is null) return;
        SetGlow(from);
        _glowTween = Tween.To(() => selfPow, SetGlow, to, 0.5f).SetLink(this);
    }

    private void SetGlow(float value)
    {
        selfPow = value;
        if (newMat is not null)
        {
            var k = value / LitGlow;
            newMat.Emission = new Color(_glowColour.R * k, _glowColour.G * k, _glowColour.B * k);
        }
    }
}
