/*
 * Steers a fired stone frame by frame: an enemy contact is checked first, then a wall, then the
 * stone moves, so a new course already applies to that frame's step. Both checks turn it through
 * ChangeCourse, and both write banWayId, the column whose enemies the next contact must ignore.
 * Contacts pause for cd seconds after a hit, while wall bounces go on.
 */
using System.Numerics;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Frames;

namespace Quillmark.Game.Traps.Belt;

/// <summary>
/// The rolling stone: it rolls down its lane, and each chicken it meets sends it off on a diagonal that bounces
/// between the walls, hurting one chicken per contact and never twice in a row one of the same column.
/// </summary>
public sealed partial class NewTrap_RollingStone : NewTrap_PropBase
{
    public const float WallRayLength = 0.4f;
    public const float EnemyRayLength = 100f;
    public const float RaySideOffset = 0.2f;

    private static readonly int GroundMask = LayerMask.GetMask(MapLooks.BlockLayer);
    private static readonly int EnemyMask = LayerMask.GetMask("Enemy");
    /// <summary>
    /// Normalized, so a diagonal is as fast as the straight course: at moveSpeed 5 each axis gets
    /// about 3.54.
    /// </summary>
    private static readonly Vector3 LeftForwardDir = Vector3.Normalize(new Vector3(-1f, 0f, 1f));
    private static readonly Vector3 RightForwardDir = Vector3.Normalize(new Vector3(1f, 0f, 1f));

    public TrapTrigger? trigger_rayCast;
    public TrapTrigger? trigger_hurt;
    public float damage = 10f;
    public float moveSpeed = 5f;
    public float cd = 0.5f;
    public Vector3 naturalSpeed;
    public MoveState m_MoveState;
    /// <summary>
    /// True during the pause after a contact; EndCd clears it.
    /// </summary>
    public bool isTrigger;
    /// <summary>
    /// Column of the last enemy met or of the last wall bounce; -1 until either happens.
    /// </summary>
    public int banWayId = -1;
    public float curMoveTime;

    private Action? _endCd;

    public override void OnEnableBase()
    {
        base.OnEnableBase();
        m_MoveState = MoveState.Forward;
        isTrigger = false;
        banWayId = -1;
        curMoveTime = 0f;
    }

    public override void InitData(DirectionType direction, int pointId)
    {
        base.InitData(direction, pointId);
        if (DirectionVector(direction) is { } dir) naturalSpeed = dir * moveSpeed;
    }

    public override void UpdateBase()
    {
        HitCheck();
        WallCheck();
        SceneObject.Transform.Position += naturalSpeed * Time.DeltaTime;
        curMoveTime += Time.DeltaTime;
        if (curMoveTime > LifeSeconds) DestroySelf();
    }

    private void HitCheck()
    {
        if (isTrigger) return;
        EnemyBase? target = null;
        foreach (var go in LiveEnemies(trigger_rayCast))
        {
            var enemy = go.GetComponent<EnemyBase>()!;
            // An enemy in the banned column is passed over, but the search goes on, so one from
            // another column in the trigger still counts.
            if (enemy.curMapId.x == banWayId) continue;
            target = enemy;
            break;
        }
        if (target is null) return;
        banWayId = target.curMapId.x;
        ChangeCourse();
        SoundSys.Instance?.PlaySoundByType(SoundType.RollingStoneHit);
        // This refills the list the loop above walked, so target had to be taken out of it first.
        // The enemy hurt is the first in trigger_hurt and may differ from target; if there is
        // none, the turn and the pause still happen.
        var hurt = LiveEnemies(trigger_hurt);
        if (hurt.Count > 0) hurt[0].GetComponent<EnemyBase>()?.Hurt_Normal(damage, 1);
        isTrigger = true;
        InvokeLater(_endCd ??= EndCd, cd);
    }

    private void EndCd() => isTrigger = false;

    private void WallCheck()
    {
        // Looks only towards the side the stone is heading for. After a bounce the wall it left
        // may still be within ray reach, and testing both sides would turn it back at once.
        var bounce = m_MoveState switch
        {
            MoveState.LeftForward => IsWall(-Vector3.UnitX),
            MoveState.RightForward => IsWall(Vector3.UnitX),
            _ => false,
        };
        if (!bounce) return;
        // The bounce bans the stone's own column in place of the last enemy's, which can be hit
        // again.
        if (MapControl.Instance?.m_MapClip is { } map) banWayId = map.GetMapIdByPos(SceneObject.Transform.Position).x;
        ChangeCourse();
    }

    private bool IsWall(Vector3 direction) =>
        PhysicsQuery.Raycast(new Ray(SceneObject.Transform.Position, direction), out var hit, WallRayLength, GroundMask)
        && hit.SceneObject.GetComponent<GroundUnit>() is { m_Type: GroundType.Wall };

    /// <summary>Swaps the diagonal; from straight ahead, takes the diagonal with the farther chicken, the lane deciding a tie.</summary>
    public void ChangeCourse()
    {
        switch (m_MoveState)
        {
            case MoveState.LeftForward: SetCourse(MoveState.RightForward); return;
            case MoveState.RightForward: SetCourse(MoveState.LeftForward); return;
        }
        // A side without a hit measures 0, so any enemy at a distance above 0 beats an empty side:
        // left 6 and right 4 goes left, left 0 and right 4 goes right.
        var left = DistanceToEnemy(LeftForwardDir);
        var right = DistanceToEnemy(RightForwardDir);
        bool goLeft;
        if (left != right) goLeft = left > right;
        else if (m_WayPointId < 2) goLeft = false;
        else if (m_WayPointId > 2) goLeft = true;
        else goLeft = GameRandom.Range(0, 2) == 0;
        SetCourse(goLeft ? MoveState.LeftForward : MoveState.RightForward);
    }

    private void SetCourse(MoveState state)
    {
        m_MoveState = state;
        naturalSpeed = (state == MoveState.LeftForward ? LeftForwardDir : RightForwardDir) * moveSpeed;
    }

    // three parallel rays, centre first, then either side; the first that hits gives the distance
    private float DistanceToEnemy(Vector3 direction)
    {
        var centre = SceneObject.Transform.Position;
        // A horizontal offset at right angles to the ray: for the left diagonal it is about (0.14,
        // 0, 0.14), which widens the search to 0.2 on either side.
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction)) * RaySideOffset;
        if (Cast(centre, direction, out var d)) return d;
        if (Cast(centre - side, direction, out d)) return d;
        if (Cast(centre + side, direction, out d)) return d;
        return 0f;
    }

    private static bool Cast(Vector3 origin, Vector3 direction, out float distance)
    {
        distance = 0f;
        if (!PhysicsQuery.Raycast(new Ray(origin, direction), out var hit, EnemyRayLength, EnemyMask)) return false;
        distance = hit.Distance;
        return true;
    }
}
