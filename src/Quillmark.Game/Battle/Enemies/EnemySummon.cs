using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Game.Battle.Spawning;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Battle.Enemies;

/// <summary>The summoner: calls another chicken onto its path now and then.</summary>
public sealed class EnemySummon : Behaviour
{
    public float cdTime = 10f;
    public int maxSummonNumber = 5;
    public Template? effect;
    public string summonClip = "";
    public int summonId = 7;
    public float countDownTime;
    public EnemyBase? m_EnemyBase;

    private Action? _endSummon;

    protected override void Awake()
    {
        m_EnemyBase ??= GetComponent<EnemyBase>();
        // only here: the time carries over from one life to the next
        countDownTime = 0f;
        // the summon's end and its delay are made with the chicken, not at its first summon in the middle of a battle
        if (m_EnemyBase is not null) _endSummon ??= m_EnemyBase.EndSummon;
        EnsureRoutineRoom(1);
    }

    /// <summary>The summoner's frame, stepped by its chicken in the chicken's own update.</summary>
    internal void Step()
    {
        var gm = GameManager.Instance;
        if (!gm.IsPlaying || gm.IsPause || m_EnemyBase is null || m_EnemyBase.m_BehaviourState != EnemyBehaviourState.Move) return;
        countDownTime += Time.DeltaTime;
        if (countDownTime < cdTime) return;
        if (m_EnemyBase.m_MoveState is not (EnemyMoveState.Normal or EnemyMoveState.AdditionalMove)) return;
        countDownTime = 0f;
        EnemySpawner.Find(SceneObject)?.SummonEnemy(summonId, m_EnemyBase.wayId, Transform.Position, effect);
        m_EnemyBase.StartSummon(summonClip, out var clipTime);
        InvokeLater(_endSummon ??= m_EnemyBase.EndSummon, clipTime);
    }
}
