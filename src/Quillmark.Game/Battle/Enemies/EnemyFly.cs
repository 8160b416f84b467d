using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle.Enemies;

/// <summary>The flying chicken: falls to the ground once hurt enough.</summary>
public sealed class EnemyFly : Behaviour
{
    public float percent = 0.7f;
    public bool isChange;
    public EnemyBase? m_EnemyBase;

    // made once: a chicken joins and leaves its own event at every life
    private Action<float>? _onCutHp;

    protected override void Awake() => m_EnemyBase ??= GetComponent<EnemyBase>();

    protected override void OnEnable()
    {
        isChange = false;
        if (m_EnemyBase is not null) m_EnemyBase.OnCutHpAction += _onCutHp ??= OnCutHp;
    }

    protected override void OnDisable()
    {
        if (m_EnemyBase is not null) m_EnemyBase.OnCutHpAction -= _onCutHp;
    }

    /// <param name="hpPercent">the hit points left, as a fraction of the full</param>
    public void OnCutHp(float hpPercent)
    {
        if (isChange || m_EnemyBase is null || hpPercent > percent) return;
        isChange = true;
        EnemyClips.DropToGround(this, m_EnemyBase);
    }
}
