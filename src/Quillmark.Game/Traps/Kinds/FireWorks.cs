using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.Kinds;

/// <summary>
/// One homing rocket of the fireworks battery: turns ever faster towards its chicken, speeds up once it faces it,
/// and bursts on arrival; an icy rocket freezes what its blast hits. A rocket whose chicken is gone flies on to the
/// chicken's last position: it follows that one life of the pooled body, never the next chicken that reuses it.
/// </summary>
public sealed class FireWorks : Behaviour
{
    /// <summary>Distance to the aim point at which the rocket bursts.</summary>
    public const float BurstDistance = 0.2f;

    public TrapTrigger? hurtTrigger;
    public Template? boomEffectPrefab;
    public Template? boomEffectPrefab_Ice;
    public Template? iceEffectPrefab;
    public float iceTime = 1f;
    public SceneObject? iceModel;
    public SceneObject? normalModel;

    public float m_Damage;
    public EnemyBase? targetTrans;
    public Vector3 targetPos;
    public bool isMove;
    public bool isIceModel;
    public float m_MoveSpeed = 5f;
    public float m_RotateSpeed = 30f;
    public float acceleration = 10f;
    public float naturalSpeed = 5f;
    public float naturalRotateSpeed = 5f;

    private int _targetLife;

    public void InitData(int id, bool isSpecial, float damage, EnemyBase? enemyTrans)
    {
        m_Damage = damage;
        targetTrans = enemyTrans;
        if (enemyTrans is not null)
        {
            targetPos = enemyTrans.Transform.Position;
            _targetLife = enemyTrans.LifeId;
        }
        isIceModel = isSpecial && id == 0;
        iceModel?.SetActive(isIceModel);
        normalModel?.SetActive(!isIceModel);
        naturalSpeed = m_MoveSpeed;
        naturalRotateSpeed = m_RotateSpeed;
        isMove = true;
    }

    protected override void Update()
    {
        if (!isMove) return;
        if (IsTargetAlive()) targetPos = targetTrans!.Transform.Position;
        else targetTrans = null;
        Steer(Time.DeltaTime);
        if (Vector3.Distance(Transform.Position, targetPos) <= BurstDistance) Burst();
    }

    // the chicken aimed at, in the life it had at the launch, and not yet dying
    private bool IsTargetAlive() =>
        targetTrans is { } target && Engine.Scenes.Component.IsAlive(target) && target.SceneObject.ActiveInHierarchy
        && target.LifeId == _targetLife && target.m_BehaviourState != EnemyBehaviourState.Die;

    /// <summary>One frame of flight: turn towards the aim point, faster each frame, then move along the heading.</summary>
    public void Steer(float dt)
    {
        naturalRotateSpeed += acceleration * dt * 30f;
        var heading = Transform.Forward;
        var to = targetPos - Transform.Position;
        if (to.LengthSquared() > 1e-8f)
        {
            var d = Vector3.Normalize(to);
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(heading), d), -1f, 1f)) * (180f / MathF.PI);
            var a = angle / naturalRotateSpeed;
            if (a > 0.05f)
            {
                heading = Slerp(heading, d, MathF.Min(1f, dt / a));
            }
            else
            {
                heading = d;
                naturalSpeed = Math.Clamp(naturalSpeed + acceleration * dt, m_MoveSpeed, 2f * m_MoveSpeed);
            }
            Face(heading);
        }
        Transform.Position += heading * (naturalSpeed * dt);
    }

    private void Face(Vector3 heading)
    {
        var up = MathF.Abs(Vector3.Dot(heading, Vector3.UnitY)) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        Transform.Rotation = Euler.LookRotation(heading, up);
    }

    private static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        from = Vector3.Normalize(from);
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        var theta = MathF.Acos(dot) * t;
        var ortho = to - from * dot;
        if (ortho.LengthSquared() < 1e-8f)
        {
            // straight away from the aim: turn about any axis across the heading
            ortho = Vector3.Cross(from, MathF.Abs(from.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        }
        ortho = Vector3.Normalize(ortho);
        return from * MathF.Cos(theta) + ortho * MathF.Sin(theta);
    }

    private void Burst()
    {
        isMove = false;
        var effect = isIceModel ? boomEffectPrefab_Ice : boomEffectPrefab;
        if (effect is not null)
        {
            var go = PoolManager.Instance.GetObject(effect, null);
            go.Transform.Position = Transform.Position;
            go.SetActive(true);
        }
        var hits = KindTargets.Rent();
        KindTargets.Live(hurtTrigger, hits);
        foreach (var enemy in hits)
        {
            enemy.Hurt_Normal(m_Damage, 2);
            if (isIceModel)
            {
                enemy.Frozen(iceTime, iceEffectPrefab);
                SoundSys.Instance?.PlaySoundByType(SoundType.FireWorks_IceBoom);
            }
            else SoundSys.Instance?.PlaySoundByType(SoundType.FireWorks_NormalBoom);
        }
        KindTargets.GiveBack(hits);
        hurtTrigger?.ResertHash();
        targetTrans = null;
        PoolManager.Instance.RecycleObject(SceneObject);
    }
}
