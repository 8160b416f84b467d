/*
 * Runs the factory's cycle from swallowing a chicken to paying gold. UpdateBase waits for a
 * chicken in the mouth, takes one, and queues the run clip and StartWork for the end of the eat
 * clip. StartWork starts the working sound and calls Hurt; FinishCd later stops that sound, hides
 * the work props, pays and fades back to idle. Whenever the trap is not ready to strike,
 * UpdateBase punches the chickens in the yard instead.
 */
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.Kinds;

/// <summary>
/// The gold factory: swallows one chicken, works for one cool-down, then pays level gold; while it works it punches
/// back every chicken that comes near.
/// </summary>
public sealed partial class TrapBox_GoldFactory : TrapBox
{
    /// <summary>The mouth.</summary>
    public TrapTrigger? trigger_rayCast;

    /// <summary>The area it keeps clear while it works.</summary>
    public TrapTrigger? trigger_hurt;

    public AnimationPlayer? m_Animation;
    public string? m_Clip_Eat;
    public string? m_Clip_Run;
    public string? m_Clip_Hide;
    public string? m_Clip_Idle;

    /// <summary>Shown while it works.</summary>
    public List<SceneObject?> workModeList = [];

    public Template? endEffectPrefab;

    /// <summary>Seconds a swallowed chicken takes to reach the mouth.</summary>
    public const float EatTime = 0.35f;

    /// <summary>
    /// Scratch list shared by both branches of UpdateBase and emptied after each use, so it keeps
    /// no hold on enemies between updates.
    /// </summary>
    private readonly List<EnemyBase> _hits = new(KindTargets.Room);
    /// <summary>
    /// These callbacks are created on first use and then kept, so later cycles queue the same
    /// delegates without allocating new ones.
    /// </summary>
    private Action? _startWork;
    private Action? _toRun;
    private Action? _toIdle;

    public override void TrapInitData()
    {
        base.TrapInitData();
        CrossFade(m_Animation, m_Clip_Idle, 0.15f);
        ShowWork(false);
    }

    public override void UpdateBase()
    {
        if (!IsReadyToStrike)
        {
            KindTargets.NoticedLive(this, trigger_hurt, _hits);
            foreach (var enemy in _hits) enemy.Hurt_GoldFactory_Boxing();
            _hits.Clear();
            return;
        }
        KindTargets.NoticedLive(this, trigger_rayCast, _hits);
        if (_hits.Count == 0) return;
        // Only the first chicken in the list is swallowed; others in the mouth are left alone in
        // this update.
        var eaten = _hits[0];
        _hits.Clear();
        eaten.Hurt_GoldFactory_Eat(EatTime, Transform.Position);
        isTriggerStay = true;
        ShowWork(true);
        CrossFade(m_Animation, m_Clip_Eat, 0.15f);
        var eat = ClipLength(m_Clip_Eat);
        InvokeLater(_toRun ??= () => CrossFade(m_Animation, m_Clip_Run, 0.15f), eat);
        PlaySound(SoundType.GoldFactory_Start);
        // Both delays normally equal the eat clip's length, 0.5 s for the built model. If that
        // length is 0, the fade to run is queued with no delay, but the work still waits 0.5 s.
        InvokeLater(_startWork ??= StartWork, eat > 0f ? eat : 0.5f);
    }

    private void StartWork()
    {
        PlaySound(SoundType.GoldFactory_Working);
        Hurt();
    }

    public override void FinishCd()
    {
        SoundSys.Instance?.StopSoundByType(SoundType.GoldFactory_Working);
        PlaySound(SoundType.GoldFactory_End);
        ShowWork(false);
        // Halves go to the even number, so a gain of 2.5 pays 2 and 3.5 pays 4; without trap info
        // the gain counts as 0.
        var gold = (int)Math.Round(m_TrapInfo?.gain ?? 0f, MidpointRounding.ToEven);
        SceneControl.Instance?.AddLevelGold(gold, null);
        CrossFade(m_Animation, m_Clip_Hide, 0.15f);
        InvokeLater(_toIdle ??= () => CrossFade(m_Animation, m_Clip_Idle, 0.15f), ClipLength(m_Clip_Hide));
        ShowEffect(endEffectPrefab, Transform.Position);
    }

    private float ClipLength(string? clip) => Common.GetClipLength(m_Animation, clip);

    private void ShowWork(bool show)
    {
        foreach (var go in workModeList) go?.SetActive(show);
    }
}
