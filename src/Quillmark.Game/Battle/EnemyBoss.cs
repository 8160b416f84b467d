/*
 * Holds a boss's settings and running state for three skills, its waits and its rage, with the
 * entry points to cast, wait and react to a hit. It is a separate behaviour that reaches its
 * chicken through m_EnemyBase, which may be null. The methods throw when called, so the timers and
 * flags are not moved by them.
 */
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

/// <summary>A boss: casts its skill on a timer, enrages when badly hurt.</summary>
public sealed partial class EnemyBoss : Behaviour
{
    public BossSkillEnum curBossSkill = BossSkillEnum.FlyBoom;
    public string skillClip = "";
    public string idleClip = "";
    public float firstGiveOutTime = 5f;
    public float waitTime = 2f;
    public float hpPercent = 0.4f;
    /// <summary>
    /// A fraction, so 0.4 means 40 in 100. OnCutHpAction passes the hit points left on the same
    /// scale.
    /// </summary>
    public float overAllPercent = 0.4f;
    public Template? crizyEffectGo;
    public float totalSkillCd = 5f;
    public float curCdTime;
    public bool isGiveOut;
    public BossState m_BossState;
    public EnemyBase? m_EnemyBase;
    public float curWaitTime;
    public float naturalWaitTime;
    public bool isWaiting;
    public GroundUnit? targetUnit;
    /// <summary>
    /// Each skill has its own time, effect and counts, marked by number; changing fireNumber leaves
    /// fireNumber_3 alone.
    /// </summary>
    public float skillTimeCd_1 = 5f;
    public Template? effect_1;
    public Transform? createTrans;
    public int fireNumber = 3;
    public float fireWaitTime = 2f;
    public Template? warningEffect;
    public float skillTimeCd_2 = 5f;
    public Template? effect_2;
    public int callNumber = 3;
    public int callLimit = 5;
    public List<(int x, int y)> mapList = [];
    public int curCallNumber;
    public float skillTimeCd_3 = 5f;
    public Template? effect_3;
    public Transform? createTrans_3;
    public int fireNumber_3 = 3;
    public float fireWaitTime_3 = 2f;
    public Template? warningEffect_3;
    public float restTime = 8f;
    public Template? fireEffect_3;

    /// <summary>
    /// Its shape fits OnCutHpAction, so it can be subscribed to that event directly.
    /// </summary>
    public void OnCutHp(float percent) => throw new NotImplementedException();

    public void GiveOutSkill(BossSkillEnum skillEnum) => throw new NotImplementedException();

    public void FlyBoom() => throw new NotImplementedException();

    public void CallTotems() => throw new NotImplementedException();

    public void FireGroundUnit() => throw new NotImplementedException();

    public void StartWait() => throw new NotImplementedException();

    public void EndWait() => throw new NotImplementedException();

    public float GetSkillTime(BossSkillEnum skillEnum) => throw new NotImplementedException();
}
