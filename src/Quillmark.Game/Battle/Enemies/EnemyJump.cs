/*
 * Moves a chicken by timed jumps until its health drops far enough, then lets it walk. Enabling
 * sets the chicken's own speed to zero and subscribes to its damage event; LateUpdate counts frame
 * time and starts each jump through EnemyBase; the damage handler ends the jumping until the
 * component is enabled again. The naturalJump fields hold the timings in use, and jumpCd and
 * jumpDeration the base values they come from.
 */
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Tweening;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Battle.Enemies;

/// <summary>The jumper: travels by jumps until hurt enough, then walks.</summary>
public sealed class EnemyJump : Behaviour
{
    public float hpPercent = 0.4f;
    public float jumpCd = 3f;
    public float jumpDeration = 1f;
    public Ease m_Curve = Ease.Linear;
    public bool isJump = true;
    public float naturalJumpCd;
    public float naturalJumpDeration;
    public float curCountDownTime;
    public EnemyBase? m_EnemyBase;

    // made once: a chicken joins and leaves its own event at every life
    private Action<float>? _onCutHp;

    protected override void Awake()
    {
        m_EnemyBase ??= GetComponent<EnemyBase>();
        naturalJumpCd = jumpCd;
        naturalJumpDeration = jumpDeration;
    }

    protected override void OnEnable()
    {
        isJump = true;
        curCountDownTime = 0f;
        if (m_EnemyBase is null) return;
        // it moves only by its jumps
        m_EnemyBase.naturalSpeedP = 0f;
        m_EnemyBase.OnCutHpAction += _onCutHp ??= OnCutHp;
    }

    protected override void OnDisable()
    {
        if (m_EnemyBase is not null) m_EnemyBase.OnCutHpAction -= _onCutHp;
    }

    protected override void LateUpdate()
    {
        var gm = GameManager.Instance;
        if (!gm.IsPlaying || gm.IsPause || m_EnemyBase is null || m_EnemyBase.m_BehaviourState == EnemyBehaviourState.Die) return;
        if (!isJump) return;
        curCountDownTime += Time.DeltaTime;
        // The counter runs on while IsFullJumpAddition is false, so an overdue jump starts on the
        // first frame that allows it.
        if (curCountDownTime > naturalJumpCd && m_EnemyBase.IsFullJumpAddition())
        {
            curCountDownTime = 0f;
            m_EnemyBase.JumpSelf(naturalJumpDeration, m_Curve);
        }
    }

    public void OnCutHp(float percent)
    {
        if (!isJump || percent > hpPercent || m_EnemyBase is null) return;
        isJump = false;
        m_EnemyBase.naturalSpeedP = 1f;
        EnemyClips.DropToGround(this, m_EnemyBase);
    }

    /// <summary>A faster chicken jumps more often and flies shorter.</summary>
    public void SetJumpTime(float percent)
    {
        // Written as a negated test so that NaN is refused along with zero and negative factors.
        if (!(percent > 0f))
        {
            Log.Warning("Enemy", $"'{SceneObject.Name}': jump speed factor {percent} ignored.");
            return;
        }
        // Divides the base values, so repeated calls do not compound: a factor of 2 gives 1.5 and
        // 0.5 seconds from 3 and 1.
        naturalJumpCd = jumpCd / percent;
        naturalJumpDeration = jumpDeration / percent;
    }

    public string GetJumpStateClipName() => isJump ? "Jump" : "Walk";
}
