/*
 * Drives a pooled boulder from launch to its return to the pool. InitData resets it and starts the
 * roll; Update then moves it, casts one ray down and one ahead, and hurts the chickens in its
 * volume. A roll ends by timeout, by FallIn or by Smash, and each of these calls StopRolling first
 * and reaches Recycle last, in FallIn's case through a tween callback. The flag isMove gates
 * Update, and usedHurtList with _usedLives remembers who was hit during this roll.
 */
using System.Numerics;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Tweening;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Battle.Spawning;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.Kinds;

/// <summary>
/// The rolling stone's boulder: rolls along its direction flattening each chicken it meets once, until it falls into
/// water or a hole, smashes against a wall or the house, or has rolled for <see cref="MaxRollTime"/> seconds.
/// </summary>
public sealed class Rolling : Behaviour
{
    public const float MaxRollTime = 10f;

    /// <summary>Height the ground and wall rays start from.</summary>
    private const float RayHeight = 1f;

    public TrapTrigger? trigger;
    public Template? smashEffect;
    public Template? downWaterEffect;
    public Template? boomEffect;
    public float moveSpeed = 2f;
    public float coundDownTime = 0.5f;
    public TrapTrigger? boomTrigger;
    public float length = 1f;
    public float boomTime = 0.5f;

    public bool isSpecialBuff;
    public float m_Damage;
    public EnemyVerticalState targetChangeState = EnemyVerticalState.Null;
    public Vector3 moveDirection;
    public bool isMove;
    public float curMoveTime;
    public List<EnemyBase> usedHurtList = [];

    // the life of each flattened chicken, beside it in usedHurtList: a new chicken in a flattened body is hit again
    private readonly List<int> _usedLives = [];
    /// <summary>
    /// Scratch list shared by TrapBoxHits and Smash; each empties it after use, so no chicken is
    /// carried over into the next query.
    /// </summary>
    private readonly List<EnemyBase> _hits = new(KindTargets.Room);
    private readonly Vector3[] _fallPath = new Vector3[3];
    private Sequence? _fall;
    /// <summary>
    /// Kept in a field because the cached Splash callback takes no arguments.
    /// </summary>
    private Vector3 _splashAt;
    private Action? _splash;
    private Action? _recycle;
    /// <summary>
    /// Zero means the mask has not been looked up yet; Update fills it on first use.
    /// </summary>
    private int _groundMask;

    /// <summary>
    /// Everything left from the previous roll is reset here, since the pool hands the same object
    /// out again. The position is not set, so the caller has to place the boulder.
    /// </summary>
    public void InitData(DirectionType direction, float damage, bool isSpecial, EnemyVerticalState state)
    {
        moveDirection = Heading(direction);
        Transform.Rotation = TrapBox.Yaw(direction);
        m_Damage = damage;
        isSpecialBuff = isSpecial;
        targetChangeState = state;
        usedHurtList.Clear();
        _usedLives.Clear();
        curMoveTime = 0f;
        isMove = true;
        SoundSys.Instance?.PlaySoundByType(SoundType.RollingStone_Rolling);
    }

    /// <summary>The unit vector of a direction on the ground.</summary>
    public static Vector3 Heading(DirectionType direction) => direction switch
    {
        DirectionType.Forward => Vector3.UnitZ,
        DirectionType.Right => Vector3.UnitX,
        DirectionType.Back => -Vector3.UnitZ,
        _ => -Vector3.UnitX,
    };

    protected override void Update()
    {
        if (!isMove) return;
        // A hold stops movement and the roll timer together, so paused time does not count towards
        // MaxRollTime. The ray checks and hits below still run.
        if (!Bow.IsHeld(SceneObject))
        {
            var dt = Time.DeltaTime;
            Transform.Position += moveDirection * (moveSpeed * dt);
            curMoveTime += dt;
            if (curMoveTime >= MaxRollTime)
            {
                // Running out of time ends the roll quietly, with no smash effect and no blast.
                StopRolling();
                Recycle();
                return;
            }
        }
        // The rays start at a fixed height whatever the boulder's own height is; the downward one,
        // 2 long, reaches from y 1 to y -1.
        var origin = Transform.Position with { Y = RayHeight };
        var mask = _groundMask != 0 ? _groundMask : _groundMask = LayerMask.GetMask("GroundUnit");
        // The ground is checked before the wall, and both before the hits, so a boulder that falls
        // or smashes flattens nobody in that frame. Where the ray finds no GroundUnit, the boulder
        // rolls on.
        if (PhysicsQuery.Raycast(new Ray(origin, -Vector3.UnitY), out var down, 2f, mask) && Block(down) is { } below)
        {
            if (below.m_Type is GroundType.Empty or GroundType.Water)
            {
                FallIn(below);
                return;
            }
            var spawner = EnemySpawner.Find(SceneObject);
            // The block's position is lifted to the way points' height so that the comparison is
            // not thrown off by y.
            if (spawner is not null && spawner.IsLastWayPoint(below.Transform.Position with { Y = WayPoint.PointHeight }))
            {
                Smash(below);
                return;
            }
        }
        if (PhysicsQuery.Raycast(new Ray(origin, moveDirection), out var ahead, 0.3f, mask) && Block(ahead) is { m_Type: GroundType.Wall } wall)
        {
            Smash(wall);
            return;
        }
        TrapBoxHits();
    }

    private void TrapBoxHits()
    {
        KindTargets.Live(trigger, _hits);
        foreach (var enemy in _hits)
        {
            // A chicken stays in the volume for many frames, so without this check it would be
            // hurt in each of them.
            if (KindTargets.WasHitThisLife(usedHurtList, _usedLives, enemy)) continue;
            enemy.Hurt_Hammer(m_Damage, coundDownTime, targetChangeState, false, 0f);
            usedHurtList.Add(enemy);
            // Both lists must grow together, as a life is matched to its chicken by index.
            _usedLives.Add(enemy.LifeId);
        }
        _hits.Clear();
    }

    /// <summary>
    /// The collider may sit on the unit itself or on a child of it; null when neither it nor a
    /// parent has a GroundUnit.
    /// </summary>
    private static GroundUnit? Block(RaycastHit hit) =>
        hit.Collider.GetComponent<GroundUnit>() ?? hit.Collider.GetComponentInParent<GroundUnit>();

    private void StopRolling()
    {
        SoundSys.Instance?.StopSoundByType(SoundType.RollingStone_Rolling);
        isMove = false;
    }

    /// <summary>
    /// Rolls on to the block's far edge and then drops half a unit. For a block at z 3 and a
    /// heading of +z, the path runs through z 3.5 and ends 0.5 below that point.
    /// </summary>
    private void FallIn(GroundUnit block)
    {
        // Must come first: the object is recycled only when the path ends, and Update would
        // otherwise start a new fall every frame until then.
        StopRolling();
        var at = block.Transform.Position + moveDirection * 0.5f;
        _fallPath[0] = Transform.Position;
        _fallPath[1] = at;
        _fallPath[2] = at - new Vector3(0f, 0.5f, 0f);
        _splashAt = new Vector3(block.Transform.Position.X, 0.3f, block.Transform.Position.Z);
        _fall?.Kill();
        // The path takes 0.3 seconds, the splash comes halfway at 0.15, and Recycle runs once the
        // path is done. The two delegates are created once and reused by later falls.
        _fall = Tween.Sequence()
            .Append(Transform.DoPath(_fallPath, 0.3f, PathType.CatmullRom).SetEase(Ease.Linear))
            .InsertCallback(0.15f, _splash ??= Splash)
            .AppendCallback(_recycle ??= Recycle)
            .SetLink(this)
            .HoldWhile(GameManager.WhilePlayerPause);
    }

    private void Splash()
    {
        ShowEffect(downWaterEffect, _splashAt);
        SoundSys.Instance?.PlaySoundByType(SoundType.RollingStone_FallWater);
    }

    private void Smash(GroundUnit block)
    {
        StopRolling();
        // An ordinary boulder only breaks; the blast below belongs to the special one.
        if (!isSpecialBuff)
        {
            SoundSys.Instance?.PlaySoundByType(SoundType.RollingStone_NormalBoom);
            ShowEffect(smashEffect, Transform.Position);
            Recycle();
            return;
        }
        SoundSys.Instance?.PlaySoundByType(SoundType.RollingStone_BoomBoom);
        ShowEffect(boomEffect, Transform.Position);
        // The cell of the block that was struck is the blast's centre; the block's own mapId
        // serves when no cell comes from its map.
        var c = block.Map?.GetMapIdByPos(block.Transform.Position) ?? block.mapId;
        KindTargets.Live(boomTrigger, _hits);
        foreach (var enemy in _hits)
        {
            // Pushes each chicken away from the centre, with x decided before y. From centre (4,
            // 2), a chicken at (5, 3) goes Right and one at (4, 1) goes Back; one in the centre
            // cell itself goes Forward.
            var e = enemy.curMapId;
            var away = c.x < e.x ? DirectionType.Right
                : e.x < c.x ? DirectionType.Left
                : e.y < c.y ? DirectionType.Back
                : DirectionType.Forward;
            // The blast deals 30 percent of the damage, so 100 becomes 30, and it ignores
            // usedHurtList: a chicken already flattened is hit again.
            enemy.Hurt_RollingStoneSpecial(0.3f * m_Damage, true, away, length, boomTime, EnemyVerticalState.Null);
        }
        _hits.Clear();
        Recycle();
    }

    private void Recycle()
    {
        isMove = false;
        // Dropped without a kill, because after a fall this runs as the sequence's own last
        // callback.
        _fall = null;
        usedHurtList.Clear();
        _usedLives.Clear();
        PoolManager.Instance.RecycleObject(SceneObject);
    }

    private static void ShowEffect(Template? effect, Vector3 position)
    {
        if (effect is null) return;
        var go = PoolManager.Instance.GetObject(effect, null);
        // Placed before it is activated, so the effect does not start at the spot where the pooled
        // object was last used.
        go.Transform.Position = position;
        go.SetActive(true);
    }
}
