/*
 * Runs a boss's skill cycle from Update: a cooldown counts while the boss moves, a cast fires the
 * chosen skill, and a wait then holds the next countdown back until EndWait. FlyBoom and FireTrap
 * share Throw, which marks cells at once and launches projectiles later, while CallTotems has the
 * spawner bring in helpers. A skill that finds cells leaves the first in targetUnit, which
 * EnemyBase receives once the skill has run. Damage arrives through EnemyBase's event in OnCutHp,
 * where the switch to Crizy shortens FlyBoom's timers and raises the boss's speed factor.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Battle.Props;
using Quillmark.Game.Battle.Spawning;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Battle.Enemies;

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
    /// One factor serves the whole enrage: it scales FlyBoom's cooldown and wait down and, as 1 /
    /// 0.4 = 2.5, the boss's speed up, so it must stay above 0.
    /// </summary>
    public float overAllPercent = 0.4f;
    public Template? crizyEffectGo;
    /// <summary>
    /// The cooldown in force: firstGiveOutTime from Awake, until the first cast or the enrage puts
    /// the skill's own time here.
    /// </summary>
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
    /// Suffixes group the settings by skill: 1 is FlyBoom, together with the unsuffixed fire
    /// fields, 2 is CallTotems and 3 is FireTrap.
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

    /// <summary>Height of a warning marker over a ground cell, and over a wall.</summary>
    public const float WarningHeight = 0.63f;
    public const float WallWarningHeight = 1.63f;

    /// <summary>
    /// Made at the first enrage as a child of the boss, then kept and only switched on and off.
    /// </summary>
    private SceneObject? crizyEffect;

    protected override void Awake()
    {
        m_EnemyBase ??= GetComponent<EnemyBase>();
        m_BossState = BossState.Normal;
        totalSkillCd = firstGiveOutTime;
    }

    protected override void OnEnable()
    {
        if (m_EnemyBase is not null) m_EnemyBase.OnCutHpAction += OnCutHp;
        isWaiting = false;
        curWaitTime = 0f;
        crizyEffect?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (m_EnemyBase is not null) m_EnemyBase.OnCutHpAction -= OnCutHp;
    }

    protected override void Update()
    {
        var gm = GameManager.Instance;
        if (m_EnemyBase is null || m_EnemyBase.m_VerticalState == EnemyVerticalState.Sky || !gm.IsPlaying) return;
        UpdateSkillTime(gm);
        // The wait freezes in every pause; the cooldown applies its own pause rule.
        if (!gm.IsPause) UpdateWaitTime();
    }

    // counts in a running wave and in the pause between waves, never in a pause inside a wave
    private void UpdateSkillTime(GameManager gm)
    {
        if (m_EnemyBase!.m_BehaviourState != EnemyBehaviourState.Move || isGiveOut) return;
        var spawner = EnemySpawner.Find(SceneObject);
        var isWaveStay = spawner?.isWaveStay ?? false;
        // Time counts only while the two flags differ: wave staying and no pause, or no wave
        // staying and a pause. Without a spawner isWaveStay reads false.
        if (isWaveStay == gm.IsPause) return;
        curCdTime += Time.DeltaTime;
        // Time gathered in the pause between waves may pass the cooldown, but the cast itself
        // holds until the pause is over.
        if (curCdTime < totalSkillCd || gm.IsPause) return;
        // Fetched before the cast, since CallTotems limits itself by this number and the actor's
        // call below compares the same one.
        curCallNumber = spawner?.GetSpecialEnemyNumber() ?? 0;
        GiveOutSkill(curBossSkill);
        isGiveOut = true;
        curCdTime = 0f;
        StartWait();
        // the actor's part comes last: it turns, stands and plays the clips
        m_EnemyBase.GiveOutSkill(skillClip, idleClip, curCallNumber < callLimit, targetUnit);
    }

    private void UpdateWaitTime()
    {
        if (!isWaiting) return;
        curWaitTime += Time.DeltaTime;
        if (curWaitTime >= naturalWaitTime) EndWait();
    }

    public void OnCutHp(float percent)
    {
        if (m_BossState == BossState.Crizy || m_EnemyBase is null) return;
        // Worked out from the hit points themselves; the event's percent serves only when
        // naturalHp is not above 0.
        var fraction = m_EnemyBase.naturalHp > 0f ? m_EnemyBase.curHp / m_EnemyBase.naturalHp : percent;
        if (fraction > hpPercent) return;
        m_BossState = BossState.Crizy;
        // Needs m_BossState set first, and acts on a countdown already running: FlyBoom's 5
        // seconds become 5 * 0.4 = 2, so with 3 seconds counted the cast is due at the next check.
        totalSkillCd = GetSkillTime(curBossSkill);
        naturalWaitTime = curBossSkill == BossSkillEnum.FlyBoom ? waitTime * overAllPercent : waitTime;
        ShowCrizyEffect();
        m_EnemyBase.bossStateSpeed = 1f / overAllPercent;
        EnemySpawner.Find(SceneObject)?.OnBossCrazyClick?.Invoke();
    }

    private void ShowCrizyEffect()
    {
        if (crizyEffect is null && crizyEffectGo is not null)
        {
            crizyEffect = SceneObject.Host.Templates.Instantiate(crizyEffectGo, SceneObject);
            crizyEffect.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
        crizyEffect?.SetActive(true);
    }

    public void GiveOutSkill(BossSkillEnum skillEnum)
    {
        switch (skillEnum)
        {
            case BossSkillEnum.FlyBoom: FlyBoom(); break;
            case BossSkillEnum.CallTotems: CallTotems(); break;
            case BossSkillEnum.FireTrap: FireGroundUnit(); break;
        }
        totalSkillCd = GetSkillTime(skillEnum);
    }

    public void FlyBoom()
    {
        var clip = MapControl.Instance?.m_MapClip;
        if (clip is null) return;
        Throw(clip.GetBoomGroundListByNumber(fireNumber), warningEffect, fireWaitTime, effect_1, createTrans,
            static unit => unit.SelectTrapDelete());
    }

    public void CallTotems()
    {
        if (curCallNumber >= callLimit) return;
        // Fills up to the limit at most: with curCallNumber 3 and the defaults this asks for min(5
        // - 3, 3) = 2 cells.
        var n = Math.Min(callLimit - curCallNumber, callNumber);
        var clip = MapControl.Instance?.m_MapClip;
        var spawner = EnemySpawner.Find(SceneObject);
        if (clip is null || spawner is null) return;
        var cells = clip.GetTotemsGroundListByNumber(n, mapList);
        if (cells.Count == 0) return;
        targetUnit = cells[0];
        foreach (var cell in cells)
        {
            var id = GameRandom.Range(10, 12);
            spawner.CallTotemsEnemy(id, cell.Transform.Position, effect_2);
        }
    }

    public void FireGroundUnit()
    {
        var clip = MapControl.Instance?.m_MapClip;
        if (clip is null) return;
        // Read at the cast, so the landings use these values even if the fields change during the
        // wait or the flight.
        var rest = restTime;
        var fire = fireEffect_3;
        Throw(clip.GetFireTrapGroundListByNumber(fireNumber_3), warningEffect_3, fireWaitTime_3, effect_3, createTrans_3,
            unit => unit.FireBoss_RestTrap(rest, fire));
    }

    // warning markers at once, the projectiles after the wait; each lands and acts on its cell if it still stands
    private void Throw(List<GroundUnit> cells, Template? warning, float wait, Template? projectile, Transform? from, Action<GroundUnit> landing)
    {
        if (cells.Count == 0) return;
        targetUnit = cells[0];
        // the picker may hand out a list it reuses: the launch after the wait keeps its own
        var targets = cells.ToArray();
        foreach (var cell in targets)
        {
            var p = cell.Transform.Position;
            var height = cell.m_Type == GroundType.Wall ? WallWarningHeight : WarningHeight;
            EnemySpawner.ShowEffect(warning, new System.Numerics.Vector3(p.X, height, p.Z));
        }
        Delay.DelayInvoke(this, () =>
        {
            if (projectile is not null)
            {
                foreach (var cell in targets)
                {
                    var go = PoolManager.Instance.GetObject(projectile, null);
                    // The launch point is read after the wait, so a boss that has moved meanwhile
                    // throws from where it is now.
                    go.Transform.Position = (from ?? Transform).Position;
                    var target = cell;
                    go.GetComponent<Prop_BossFlyBoom>()?.NewInitData(target, () =>
                    {
                        if (Component.IsAlive(target)) landing(target);
                    });
                    go.SetActive(true);
                }
            }
            SoundSys.Instance?.PlaySoundByType(SoundType.BossFlyBomb_Throw);
        }, wait, true);
    }

    public void StartWait()
    {
        curWaitTime = 0f;
        isWaiting = true;
        naturalWaitTime = curBossSkill == BossSkillEnum.FlyBoom && m_BossState == BossState.Crizy ? waitTime * overAllPercent : waitTime;
    }

    /// <summary>
    /// Clearing isGiveOut lets the cooldown count again from the 0 set at the cast, so a calm
    /// FlyBoom cycle takes at least 2 + 5 = 7 seconds by default.
    /// </summary>
    public void EndWait()
    {
        isWaiting = false;
        isGiveOut = false;
        m_EnemyBase?.EndBossSkillWait();
    }

    /// <summary>
    /// Only FlyBoom gets faster with the enrage; a skill not listed falls back to 5 seconds.
    /// </summary>
    public float GetSkillTime(BossSkillEnum skillEnum) => skillEnum switch
    {
        BossSkillEnum.FireTrap => skillTimeCd_3,
        BossSkillEnum.CallTotems => skillTimeCd_2,
        BossSkillEnum.FlyBoom => m_BossState == BossState.Crizy ? skillTimeCd_1 * overAllPercent : skillTimeCd_1,
        _ => 5f,
    };
}
