using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Game.Foundation.Audio;

namespace Quillmark.Game.Battle.Flow;

/// <summary>The battle skill: charges during the battle; fired, it shortens every trap's cool-down for a while.</summary>
public sealed class WholeBuffControl : Behaviour
{
    private static readonly HostLocal<WholeBuffControl> _instance = new();

    public static WholeBuffControl? Instance
    {
        get => _instance.Value;
        private set => _instance.Value = value;
    }

    public float buffChargingTime = 3f;
    public float curChargingTime;
    public bool isCharging;
    public bool isOverCharging;
    public bool IsCharging => isCharging;
    public bool IsOverCharging => isOverCharging;
    public float cutCdTime = 10f;
    public float curCdPercent = 0.8f;
    public event Action<float>? OnStartCutCdAction
    {
        add => _onStartCutCd.Add(value);
        remove => _onStartCutCd.Remove(value);
    }

    public event Action<float>? OnEndCutCdAction
    {
        add => _onEndCutCd.Add(value);
        remove => _onEndCutCd.Remove(value);
    }

    // every placed trap hears both
    private readonly ListenerList<float> _onStartCutCd = new();
    private readonly ListenerList<float> _onEndCutCd = new();
    public event Action? OnOverChargingAction;
    public bool isCutCd;
    public float curCutCdTime;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The full charge time; a buff that lowers the factor shortens a charge already under way.</summary>
    private float ChargeTarget => buffChargingTime * (SceneControl.Instance?.CutSkillCD ?? 1f);

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (isCutCd)
        {
            curCutCdTime += dt;
            if (curCutCdTime >= cutCdTime)
            {
                isCutCd = false;
                _onEndCutCd.Invoke(1f);
                isCharging = true;
            }
        }
        if (isCharging)
        {
            curChargingTime += dt;
            if (curChargingTime >= ChargeTarget)
            {
                SoundSys.Instance?.PlaySoundByType(SoundType.SkillCoolingComplete);
                isCharging = false;
                isOverCharging = true;
                OnOverChargingAction?.Invoke();
            }
        }
    }

    public void InitData()
    {
        curCutCdTime = 0f;
        isCutCd = false;
        curChargingTime = 0f;
        isCharging = true;
        isOverCharging = false;
    }

    /// <summary>
    /// Before a normal battle's first wave the skill holds nothing: neither a charge nor a run left from the battle before.
    /// It starts charging with the battle.
    /// </summary>
    public void ClearForNewBattle()
    {
        curCutCdTime = 0f;
        isCutCd = false;
        curChargingTime = 0f;
        isCharging = false;
        isOverCharging = false;
    }

    /// <summary>Fires the skill; while it is still charging this does nothing.</summary>
    public void StartCutCdBuff()
    {
        if (!isOverCharging) return;
        curChargingTime = 0f;
        curCutCdTime = 0f;
        isCutCd = true;
        _onStartCutCd.Invoke(curCdPercent);
        isOverCharging = false;
    }

    /// <summary>A trap placed while the skill runs takes its factor at once.</summary>
    public bool NewTrapCreate(Action<float>? cb)
    {
        if (isCutCd) cb?.Invoke(curCdPercent);
        return isCutCd;
    }

    /// <summary>The skill button's fill; a zero charge time reads as full rather than dividing by zero.</summary>
    public float GetChargingFillFloat()
    {
        var target = ChargeTarget;
        return target <= 0f ? 1f : curChargingTime / target;
    }

    public float GetCutCdPercent() => isCutCd ? curCdPercent : 1f;
}
