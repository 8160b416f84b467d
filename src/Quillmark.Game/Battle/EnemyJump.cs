/*
 * Keeps a jumper's settings beside its running state. Cooldown and duration each have a second,
 * natural field that starts at 0, while jumpCd starts at 3 and jumpDeration at 1. A new instance
 * has isJump set.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;

namespace Quillmark.Game.Battle;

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

    public void SetJumpTime(float percent) => throw new NotImplementedException();

    public string GetJumpStateClipName() => throw new NotImplementedException();
}
