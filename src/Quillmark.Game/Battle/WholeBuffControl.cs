/*
 * Keeps the state of the battle skill as plain fields: a charging time with its flags, and a
 * cool-down cut with its length and running time. One object is reached through the static
 * Instance, which can be null, so callers have to check it first. Its setter is private, so the
 * reference is replaced from within this class alone.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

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
    #pragma warning disable CS0067 // raised by the battle steps that fill this class in
    /// <summary>
    /// With no subscriber an event is null, so raising one of these needs a null check.
    /// </summary>
    public event Action<float>? OnStartCutCdAction;
    public event Action<float>? OnEndCutCdAction;
    public event Action? OnOverChargingAction;
    #pragma warning restore CS0067
    public bool isCutCd;
    public float curCutCdTime;

    public void InitData() => throw new NotImplementedException();

    public void StartCutCdBuff() => throw new NotImplementedException();

    public bool NewTrapCreate(Action<float>? cb) => throw new NotImplementedException();

    public float GetChargingFillFloat() => throw new NotImplementedException();

    public float GetCutCdPercent() => throw new NotImplementedException();
}
