using Quillmark.Engine.Rendering;
using Quillmark.Engine.Timing;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.Kinds;

/// <summary>
/// The thumbtack field: each filled cool-down raises one tack, oldest spent first; a raised tack arms after a short
/// wait and is spent on the first chicken that steps on it, which stands dazed for a moment.
/// </summary>
public sealed partial class TrapBox_Thumbtack : TrapBox
{
    /// <summary>One detect trigger per tack; its length is the number of tacks.</summary>
    public List<TrapTrigger?> triggerList = [];

    /// <summary>One hurt trigger per tack, in the same order.</summary>
    public List<TrapTrigger?> hurtTriggerList = [];

    /// <summary>One player per tack; may be shorter than the triggers.</summary>
    public List<AnimationPlayer?> m_ListAnimation = [];

    public string? m_Clip_Show;
    public string? m_Clip_Hide;

    /// <summary>Seconds a stepped-on chicken stands still.</summary>
    public float dizzinessTime = 1f;

    /// <summary>Seconds between a tack coming up and its being able to hit.</summary>
    public float triggerLateTime = 0.5f;

    /// <summary>Tacks waiting to come up, oldest first.</summary>
    public Queue<int> thunbtackQueue = new();

    /// <summary>Per tack: up (true) or down.</summary>
    public List<bool> cdFinishList = [];

    /// <summary>Per tack: the arming countdown.</summary>
    public List<float> lateTimeList = [];


    public override void TrapInitData()
    {
        base.TrapInitData();
        thunbtackQueue = new Queue<int>(triggerList.Count);
        cdFinishList = new List<bool>(triggerList.Count);
        lateTimeList = new List<float>(triggerList.Count);
        for (var i = 0; i < triggerList.Count; i++)
        {
            thunbtackQueue.Enqueue(i);
            cdFinishList.Add(false);
            lateTimeList.Add(0f);
            PlayClip(Player(i), m_Clip_Hide);
        }
        // the first tack comes up one cool-down after placement, not at once; nothing has struck yet
        RestartCd();
    }

    public override void FinishCd()
    {
        if (thunbtackQueue.TryDequeue(out var i) && i < cdFinishList.Count)
        {
            cdFinishList[i] = true;
            lateTimeList[i] = triggerLateTime;
            PlayClip(Player(i), m_Clip_Show);
        }
        // with every tack up the trap stays ready and its cool-down waits for a tack to be spent
        if (cdFinishList.Contains(false)) RestartCd();
    }

    public override void UpdateBase()
    {
        if (IsRestTrap() || m_TrapInfo is null) return;
        var dt = Time.DeltaTime;
        for (var i = 0; i < cdFinishList.Count; i++)
        {
            if (!cdFinishList[i]) continue;
            if (lateTimeList[i] > -0.1f) lateTimeList[i] -= dt;
            if (lateTimeList[i] > 0f || !HasNoticedEnemy(triggerList[i])) continue;
            var hits = KindTargets.Rent();
            GetLiveEnemies(i < hurtTriggerList.Count ? hurtTriggerList[i] : null, hits);
            var first = hits.Count > 0 ? hits[0] : null;
            KindTargets.GiveBack(hits);
            if (first is null) continue;
            // one chicken per tack
            first.Hurt_Thumbtack(m_TrapInfo.damage, dizzinessTime, isSpecialBuff, SpecialValue, 0f, 0f, null);
            PlaySound(SoundType.Thumbtack_Hit);
            PlayClip(Player(i), m_Clip_Hide);
            cdFinishList[i] = false;
            thunbtackQueue.Enqueue(i);
            DefaultTrapStatictis();
            if (isFullCd) RestartCd();
        }
    }

    public override void LevelUpBase()
    {
        for (var i = 0; i < cdFinishList.Count; i++) PlayClip(Player(i), cdFinishList[i] ? m_Clip_Show : m_Clip_Hide);
    }

    private AnimationPlayer? Player(int i) => i < m_ListAnimation.Count ? m_ListAnimation[i] : null;

    private void RestartCd()
    {
        isFullCd = false;
        isTriggerStay = false;
        curCdTime = 0f;
    }
}
