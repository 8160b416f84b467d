using System.Numerics;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.Kinds;

/// <summary>
/// The stretch clamp: shoots its arm out of the wall, grabs the nearest free chicken, drags it back towards the wall
/// by as far as the chicken's weight allows and lets it go.
/// </summary>
public sealed partial class TrapBox_StretchClamp : TrapBox
{
    public enum StretchEnum
    {
        Idle = 0,
        StretchFrowad = 1,
        StretchDrag = 2,
        StretchBack = 3,
        StretchRelease = 4,
    }

    /// <summary>How far ahead the claw looks for a wall before the arm is fully out.</summary>
    public const float WallProbe = 0.5f;

    /// <summary>Units a chicken of full weight is dragged back.</summary>
    public const float DragPerWeight = 3f;

    /// <summary>How near the release point the claw lets go.</summary>
    public const float ReleaseReach = 0.1f;

    private static readonly int GroundMask = LayerMask.GetMask(MapLooks.BlockLayer);

    public TrapTrigger? m_Trigger_RayCast;

    /// <summary>The grab volume, carried on the claw.</summary>
    public TrapTrigger? m_Trigger_Hurt;

    public AnimationPlayer? m_Animation_Stretch;
    public string? m_Clip_Stretch;
    public AnimationPlayer? m_Animation_Drag;
    public string? m_Clip_Drag;
    public string? m_Clip_Drop;

    /// <summary>The claw: a held chicken sits there.</summary>
    public Transform? dragTrans;

    public Transform? scaleTrans;
    public Transform? hintParent;
    public Material? hintMat;

    public StretchEnum m_StretchEnum = StretchEnum.Idle;

    /// <summary>How far the arm reaches, in cells: up to two.</summary>
    public float length;

    /// <summary>The arm clip's time when the claw closed: the arm takes as long to come back.</summary>
    public float stretchClipTime;

    public float stretchMoveTime;
    public EnemyBase? enemyGo;
    public Vector3 lastPos;
    public float maxMoveLength;

    private readonly List<EnemyBase> _hits = new(KindTargets.Room);
    private int _heldLife;
    private Action? _startBack;
    private Action? _finish;

    public override void StartBase() => m_StretchEnum = StretchEnum.Idle;

    /// <summary>A clamp sold or blown up mid-drag drops its chicken: nothing else would ever let it walk again.</summary>
    protected override void OnDestroy()
    {
        if (enemyGo is { } enemy && SceneObject.IsAlive(enemy.SceneObject) && enemy.SceneObject.ActiveInHierarchy) LetGo();
        enemyGo = null;
        base.OnDestroy();
    }

    public override void UpdateTrapHint()
    {
        if (!TryGetReachCellNumber(out var n)) return;
        length = Math.Clamp(n >= 1 ? n + 0.2f - 1f : 0f, 0f, 2f);
        SetHintLength(scaleTrans, length);
        SetHintStrip(hintParent, hintMat, Math.Clamp(n, 0, 3));
    }

    public override void UpdateBase()
    {
        if (m_StretchEnum == StretchEnum.Idle && isFullCd && !IsRestTrap() && HasLiveNoticedEnemy())
        {
            stretchMoveTime = 0f;
            m_StretchEnum = StretchEnum.StretchFrowad;
            PlayArm(0f, 1f);
            stretchClipTime = 0f;
        }
        if (m_StretchEnum == StretchEnum.StretchBack) Retract();
        if (m_StretchEnum == StretchEnum.StretchFrowad) Extend();
    }

    private bool HasLiveNoticedEnemy()
    {
        if (m_Trigger_RayCast?.enemyHash is not { } set) return false;
        foreach (var go in set)
        {
            if (!SceneObject.IsAlive(go) || go.GetComponent<EnemyBase>() is not { } enemy) continue;
            if (enemy.m_BehaviourState != EnemyBehaviourState.Die && IsFullEnemyVerticalState(enemy.m_VerticalState)) return true;
        }
        return false;
    }

    private void Extend()
    {
        GetLiveEnemies(m_Trigger_Hurt, _hits);
        if (_hits.Count > 0)
        {
            // every chicken here may already be held by another clamp: the claw then closes on nothing
            var target = TrapBox_HumanCannon.NearestFree(_hits, Transform.Position);
            _hits.Clear();
            CloseClaw(target);
            return;
        }
        stretchMoveTime += Time.DeltaTime;
        if (stretchMoveTime >= Common.GetClipLength(m_Animation_Stretch, m_Clip_Stretch) || WallAhead()) CloseClaw(null);
    }

    private bool WallAhead()
    {
        if (dragTrans is null) return false;
        return PhysicsQuery.Raycast(new Ray(dragTrans.Position, Facing(m_Struct.direction)), out _, WallProbe, GroundMask);
    }

    private void CloseClaw(EnemyBase? enemy)
    {
        PlaySound(SoundType.StretchClamp);
        m_StretchEnum = StretchEnum.StretchDrag;
        enemyGo = enemy;
        _heldLife = enemy?.LifeId ?? 0;
        stretchClipTime = m_Animation_Stretch is { CurrentClip: not null } arm ? arm.Time : stretchMoveTime;
        // the arm holds where it is while the claw closes
        if (m_Animation_Stretch is not null) m_Animation_Stretch.Speed = 0f;
        if (m_Animation_Drag is not null && !string.IsNullOrEmpty(m_Clip_Drag))
        {
            m_Animation_Drag.Speed = 1f;
            m_Animation_Drag.Play(m_Clip_Drag);
        }
        if (enemy is not null && m_TrapInfo is not null)
        {
            var claw = dragTrans?.Position ?? Transform.Position;
            if (enemy.m_EnemyType == EnemyType.Normal) enemy.Transform.Position = claw;
            enemy.Hurt_StretchClamp(m_TrapInfo.damage);
            maxMoveLength = enemy.weightPercent * DragPerWeight;
            lastPos = claw - Facing(m_Struct.direction) * maxMoveLength;
        }
        InvokeLater(_startBack ??= StartBack, Common.GetClipLength(m_Animation_Drag, m_Clip_Drag));
    }

    private void StartBack()
    {
        var clip = Common.GetClipLength(m_Animation_Stretch, m_Clip_Stretch);
        PlayArm(clip > 0f ? stretchClipTime / clip : 0f, -1f);
        stretchMoveTime = 0f;
        m_StretchEnum = StretchEnum.StretchBack;
    }

    private void Retract()
    {
        if (HeldEnemy() is { } held && dragTrans is not null)
        {
            held.Transform.Position = dragTrans.Position;
            if (Vector3.Distance(held.Transform.Position, lastPos) <= ReleaseReach) LetGo();
        }
        stretchMoveTime += Time.DeltaTime;
        if (stretchMoveTime < stretchClipTime) return;
        if (m_Animation_Drag is not null && !string.IsNullOrEmpty(m_Clip_Drop)) m_Animation_Drag.Play(m_Clip_Drop);
        LetGo();
        m_StretchEnum = StretchEnum.StretchRelease;
        InvokeLater(_finish ??= Finish, Common.GetClipLength(m_Animation_Drag, m_Clip_Drop));
    }

    private void Finish()
    {
        Hurt();
        m_StretchEnum = StretchEnum.Idle;
    }

    /// <summary>The grabbed chicken while the claw still carries it: a boss is not carried, a killed one is gone.</summary>
    private EnemyBase? HeldEnemy()
    {
        if (enemyGo is not { } enemy) return null;
        if (!SceneObject.IsAlive(enemy.SceneObject) || enemy.LifeId != _heldLife || enemy.m_BehaviourState == EnemyBehaviourState.Die
            || enemy.m_EnemyType != EnemyType.Normal || enemy.m_MoveState != EnemyMoveState.BeControl)
        {
            enemyGo = null;
            return null;
        }
        return enemy;
    }

    private void LetGo()
    {
        HeldEnemy()?.StretchClampToNormal();
        enemyGo = null;
    }

    private void PlayArm(float normalizedTime, float speed)
    {
        if (m_Animation_Stretch is null || string.IsNullOrEmpty(m_Clip_Stretch)) return;
        m_Animation_Stretch.Play(m_Clip_Stretch, normalizedTime);
        m_Animation_Stretch.Speed = speed;
    }

    public static Vector3 Facing(DirectionType direction) => direction switch
    {
        DirectionType.Forward => Vector3.UnitZ,
        DirectionType.Right => Vector3.UnitX,
        DirectionType.Back => -Vector3.UnitZ,
        _ => -Vector3.UnitX,
    };
}
