using Quillmark.Engine.Physics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Foundation.Frames;

namespace Quillmark.Game.Battle.Enemies;

/// <summary>The exploding chicken: a lit fuse, then a blast that removes nearby traps.</summary>
public sealed class EnemyBoom : Behaviour
{
    public Template? boomEffectPefab;
    public float boomCd = 5f;
    public float boomDistance = 0.75f;
    public bool isCountDown;
    public EnemyBase? m_EnemyBase;

    private readonly List<Collider> hits = [];
    private readonly List<MapTrap> traps = [];
    private Routine? fuse;

    // made once: a chicken joins and leaves its own event at every life
    private Action<float>? _onCutHp;

    protected override void Awake() => m_EnemyBase ??= GetComponent<EnemyBase>();

    protected override void OnEnable()
    {
        isCountDown = false;
        if (m_EnemyBase is not null) m_EnemyBase.OnCutHpAction += _onCutHp ??= OnCutHp;
    }

    protected override void OnDisable()
    {
        if (m_EnemyBase is not null) m_EnemyBase.OnCutHpAction -= _onCutHp;
        // a chicken given back before its fuse ends never explodes
        StopRoutine(fuse);
        fuse = null;
    }

    /// <summary>The first hit of a life lights the fuse; it burns in real time, through pauses and slow motion.</summary>
    public void OnCutHp(float percent)
    {
        if (isCountDown) return;
        isCountDown = true;
        fuse = Delay.DelayInvoke(this, BoomTrap, boomCd, false);
    }

    public void BoomTrap()
    {
        fuse = null;
        if (m_EnemyBase is { m_BehaviourState: EnemyBehaviourState.Die }) return;
        var position = Transform.Position;
        if (boomEffectPefab is not null)
        {
            var effect = SceneObject.Host.Templates.Instantiate(boomEffectPefab);
            effect.Transform.Position = position;
            effect.SetActive(true);
        }
        hits.Clear();
        traps.Clear();
        PhysicsQuery.OverlapSphere(position, boomDistance, LayerMask.GetMask("TrapBox"), hits);
        foreach (var hit in hits)
        {
            var trap = hit.GetComponent<MapTrap>() ?? hit.GetComponentInParent<MapTrap>();
            if (trap is not null && !traps.Contains(trap)) traps.Add(trap);
        }
        var clip = MapControl.Instance?.m_MapClip;
        foreach (var trap in traps)
        {
            trap.NewDeleteTrap();
            clip?.OnReplaceWallTweenAction?.Invoke((-1, -1));
        }
        m_EnemyBase?.Die(false);
    }
}
