/*
 * Runs the joker box as a chain of delayed calls started from two places. Placement plays the
 * appearing clip and schedules the idle clip and the arming; once armed, the frame update polls
 * the sight trigger and, on the first chicken, schedules the scare and the vanishing. Vanishing
 * ends in the removal of the trap, through the spawner when there is one. The hit list is shared
 * by the polling and the scare, and each empties it when done.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.Kinds;

/// <summary>
/// The joker box: arms itself one cool-down after placement, springs open at the first chicken near it, sends every
/// chicken around running away in panic, then vanishes. It acts once.
/// </summary>
public sealed partial class TrapBox_JokerBox : TrapBox
{
    public TrapTrigger? trigger_rayCast;

    /// <summary>The scare area.</summary>
    public TrapTrigger? trigger_hurt;

    public AnimationPlayer? m_Animation;
    public string? m_Clip_Apperance;
    public string? m_Clip_Idle;
    public string? m_Clip_Show;

    /// <summary>Seconds from springing open to the scare.</summary>
    public float waitTime = 0.2f;

    /// <summary>Armed.</summary>
    public bool isDread;

    public Template? bombEffect_1;
    public Template? bombEffect_2;
    public Template? dreadEffectPrefab;

    /// <summary>Half the spread of the directions the scared chickens run in, in degrees.</summary>
    public const float SpreadDegrees = 45f;

    /// <summary>
    /// Scratch list reused between calls; it holds no chickens from one step to the next, so no
    /// reference outlives its use.
    /// </summary>
    private readonly List<EnemyBase> _hits = new(KindTargets.Room);
    private Action? _arm;
    private Action? _toIdle;
    private Action? _scare;
    private Action? _vanish;
    private Action? _sold;

    public override void TrapInitData()
    {
        base.TrapInitData();
        PlaySound(SoundType.JokerBox_Placed);
        CrossFade(m_Animation, m_Clip_Apperance, 0.15f);
        InvokeLater(_toIdle ??= () => CrossFade(m_Animation, m_Clip_Idle, 0.15f), ClipLength(m_Clip_Apperance));
        isDread = false;
        // Disarmed first, so a repeated placement waits out the cool-down again. Without card data
        // the delay is 0.
        InvokeLater(_arm ??= () => isDread = true, m_TrapInfo?.cd ?? 0f);
    }

    public override void UpdateBase()
    {
        if (!IsReadyToStrike || !isDread) return;
        KindTargets.NoticedLive(this, trigger_rayCast, _hits);
        if (_hits.Count == 0) return;
        // The list only answers whether anyone is near. Who gets scared is decided waitTime later,
        // from the wider trigger.
        _hits.Clear();
        isTriggerStay = true;
        PlaySound(SoundType.JokerBox_Hit);
        CrossFade(m_Animation, m_Clip_Show, 0.15f);
        InvokeLater(_scare ??= Scare, waitTime);
        // Works out as the longer of waitTime and the show clip: 0.2 and 0.6 give 0.6. A missing
        // or very short clip gives waitTime, so the vanishing is never due before the scare.
        InvokeLater(_vanish ??= Vanish, waitTime + MathF.Max(0f, ClipLength(m_Clip_Show) - waitTime));
    }

    private void Scare()
    {
        var effect = ShowEffect(bombEffect_1, Transform.Position);
        if (effect is not null) effect.Transform.Rotation = Transform.Rotation;
        // A direction value of 1 gives yaw 0 and 2 gives 90; each chicken then draws its own
        // offset, so 90 spreads over 45 to 135.
        var yaw = ((int)m_Struct.direction - 1) * 90f;
        var time = m_TrapInfo?.duration ?? 0f;
        GetLiveEnemies(trigger_hurt, _hits);
        foreach (var enemy in _hits)
            enemy.Hurt_JokerDread(time, new Vector3(0f, yaw + GameRandom.Range(-SpreadDegrees, SpreadDegrees), 0f), dreadEffectPrefab);
        _hits.Clear();
    }

    private void Vanish()
    {
        Hurt();
        PlaySound(SoundType.JokerBox_Disappear);
        ShowEffect(bombEffect_2, Transform.Position);
        // With a spawner the removal is handed over as its callback; without one it has to run
        // here, or the box would stay on the map.
        if (TrapSpawner.Instance is { } spawner) spawner.SellTrap(0, _sold ??= Sold);
        else Sold();
    }

    private void Sold()
    {
        RemoveSelf();
        SceneControl.Instance?.ChangeTimeScale();
        MapControl.Instance?.m_MapClip?.OnReplaceWallTweenAction?.Invoke((-1, -1));
    }

    private float ClipLength(string? clip) => Common.GetClipLength(m_Animation, clip);
}
