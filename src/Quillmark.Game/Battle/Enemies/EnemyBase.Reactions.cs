using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Tweening;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Services.Analytics;
using Quillmark.Game.Services.Platform;
using Time = Quillmark.Engine.Timing.Time;

namespace Quillmark.Game.Battle.Enemies;

// The reactions traps, props and the revive call: hits, pushes, bounces, the cannon, clamps, fright, the gold factory
// and the secret combo.
public sealed partial class EnemyBase
{
    /// <summary>Cells a human cannon looks ahead; a clear run flies them all.</summary>
    public const int CannonReach = 20;

    /// <summary>Seconds of cannon flight per cell.</summary>
    public const float CannonSecondsPerCell = 0.35f;

    /// <summary>The analytics point a finished secret combo reports.</summary>
    public const string ComboPointName = "ColourEgg_Combo";

    private SceneObject? _springEffectCopy;
    private SceneObject? _cannonEffectCopy;

    // the path points the chicken still had to reach when a trap last threw it; int.MaxValue while never thrown
    private int _pointsLeftWhenThrown = int.MaxValue;
    private Action? _dreadEnd;
    private Action? _factoryBoxingEnd;

    // ---- plain hits -----------------------------------------------------------------------------

    /// <summary>A plain hit that ends the appearance; <paramref name="_id"/> is the kind of hit shown.</summary>
    public void Hurt_Normal(float num, int _id)
    {
        FinishAppenceBehaviour();
        ReactHit(num, _id);
    }

    /// <summary>A hit from a battle effect (an icicle): it ends the appearance and sets off no battle buff.</summary>
    public void Hurt_Effect(float num, int _id)
    {
        FinishAppenceBehaviour();
        CutHp(num, _id, false, true, false);
    }

    /// <summary>A cannon bomb's blast.</summary>
    public void PropBoom(int num) => ReactHit(num, 0);

    /// <summary>A hammer's shock wave.</summary>
    public void ShockWaveHammer(float damage) => ReactHit(damage, 0);

    /// <summary>Loaded into the chicken cannon: an ordinary death that pays the kill.</summary>
    public void ChickenCannon()
    {
        SequenceInit();
        Die(false);
    }

    // ---- push flights ---------------------------------------------------------------------------

    /// <summary>A small bomb: the black look and a hit, and with the special a push flight.</summary>
    public void Hurt_SmallBomb(float num, float blackTime, bool isSpecial, DirectionType direction, float displacement,
        EnemyVerticalState changeState)
    {
        FinishAppenceBehaviour();
        SetBlack(blackTime);
        ReactHit(num, 1);
        if (isSpecial && StartForcedFlight(changeState)) BoxingFly(direction, displacement, 0.5f);
    }

    /// <summary>
    /// A glove's punch: a hit, then a push flight of <paramref name="displacement"/> times the chicken's weight.
    /// </summary>
    public void Hurt_BoxingGlove(float damage, DirectionType direction, float displacement, EnemyVerticalState changeState,
        Template? effect)
    {
        ReactHit(damage, 0);
        if (!CanBeThrown()) return;
        FinishAppenceBehaviour();
        EnterForcedMove(EnemyMoveState.CompelMove, changeState);
        MarkThrown();
        if (!SceneObject.IsAlive(boxingFlyEffectGo) && effect is not null)
        {
            boxingFlyEffectGo = SceneObject.Host.Templates.Instantiate(effect, SceneObject);
            boxingFlyEffectGo.Transform.LocalPosition = Vector3.Zero;
            boxingFlyEffectGo.SetActive(false);
        }
        if (curHp <= 0f) return;
        BoxingFly(direction, displacement, 0.5f);
        MakeCombo(ComboTrapKind.BoxingGlove, displacement + 2f);
    }

    /// <summary>A rolling stone: a hit, and with the special a push flight.</summary>
    public void Hurt_RollingStoneSpecial(float num, bool isSpecial, DirectionType direction, float displacement, float moveT,
        EnemyVerticalState changeState)
    {
        FinishAppenceBehaviour();
        ReactHit(num, 1);
        if (isSpecial && StartForcedFlight(changeState)) BoxingFly(direction, displacement, moveT);
    }

    /// <summary>The gate and the start of a push that follows a hit; true when the chicken, still alive, should fly.</summary>
    private bool StartForcedFlight(EnemyVerticalState changeState)
    {
        if (!CanBeThrown()) return false;
        FinishAppenceBehaviour();
        EnterForcedMove(EnemyMoveState.CompelMove, changeState);
        MarkThrown();
        return curHp > 0f;
    }

    /// <summary>Only ordinary chickens that nothing holds are thrown, and only once they have got past where the last throw caught them.</summary>
    private bool CanBeThrown() => IsNormalType && m_MoveState <= EnemyMoveState.CompelMove && HasWalkedOnSinceThrown;

    /// <summary>
    /// False from a throw (push, bounce or cannon shot) until the chicken is nearer the end of its path than it was when
    /// thrown: still in the air, or thrown back and not yet past that place again. Two pushers facing each other, or a
    /// spring board that flings it back to where it came from, each get it once per stretch of path; then it walks on,
    /// so no throw can keep it from the house for good.
    /// </summary>
    public bool HasWalkedOnSinceThrown => PointsLeft() < _pointsLeftWhenThrown;

    private void MarkThrown() => _pointsLeftWhenThrown = PointsLeft();

    /// <summary>The points of its path the chicken has still to reach, the one it walks to included.</summary>
    private int PointsLeft()
    {
        if (pathSource is not null)
        {
            // a hand-made path knows no count: the points are walked until the end is reported
            var left = 0;
            var direction = DirectionType.Forward;
            for (var pastEnd = false; left < MaxProbedPoints; left++)
            {
                pathSource.GetWayPointPos(wayId, wayPointId + left, ref pastEnd, ref direction, null);
                if (pastEnd) break;
            }
            return left;
        }
        var ways = Spawner?.newWayPointList;
        if (ways is null || wayId < 0 || wayId >= ways.Count) return 0;
        return Math.Max(0, ways[wayId].GetWayPoint().Count - wayPointId);
    }

    private const int MaxProbedPoints = 4096;

    private void EnterForcedMove(EnemyMoveState state, EnemyVerticalState changeState)
    {
        m_MoveState = state;
        if (changeState != EnemyVerticalState.Null) m_VerticalState = changeState;
        StopAllRoutines();
    }

    /// <summary>
    /// A push flight along <paramref name="direction"/> in <paramref name="moveTime"/> s, its walls and floor checked
    /// every frame.
    /// </summary>
    public void BoxingFly(DirectionType direction, float displacement, float moveTime)
    {
        isBoxingFly = true;
        isHumanCannonRotate = false;
        flyDirection = direction;
        var dir = DirectionVector(direction) ?? Vector3.UnitY;
        var to = Transform.Position + dir * weightPercent * displacement;
        targetPos = to with { Y = 0.5f };
        Push(targetPos, moveTime, _landInPlace ??= LandInPlace);
    }

    private Action? _landInPlace;

    /// <summary>Back on foot where it stands: walking its path again from the cell under it.</summary>
    private void LandInPlace()
    {
        m_MoveState = EnemyMoveState.Normal;
        m_VerticalState = normalVerticalState;
        RejoinOrFall();
    }

    /// <summary>
    /// The end of every forced move: on a cell, the chicken walks its path again from it; with water, a hole or nothing
    /// under it (thrown off the grid, say, by a flight quicker than a frame) it falls as a chicken that drops into water
    /// does, rather than stand where no path can be rejoined.
    /// </summary>
    private void RejoinOrFall()
    {
        var cell = RayCastGround();
        if (IsDeadly(cell))
        {
            SequenceInit();
            Die(true);
            return;
        }
        ReSetWayPos(cell);
    }

    /// <summary>The wall and floor checks of a push flight, every frame while it flies.</summary>
    public void UpdateBoxingFly()
    {
        if (m_MoveState != EnemyMoveState.CompelMove || !isBoxingFly) return;
        var ahead = RayCastHorizon(flyDirection);
        if (ahead is null)
        {
            var below = RayCastGround();
            if (below is null) Debugger.LogError("die。。。Null");
            if (below is null || IsDeadly(below))
            {
                SequenceInit();
                Die(true);
            }
            return;
        }
        if (ahead.m_Type != GroundType.Wall || HasGoldFactory(ahead)) return;

        // into a wall: a dizzy step back off it
        SequenceInit();
        isBoxingFly = false;
        if (SceneObject.IsAlive(boxingFlyEffectGo)) boxingFlyEffectGo.SetActive(true);
        var back = DirectionVector(flyDirection) is { } dir ? -dir * GameRandom.Range(0.1f, 0.4f) : Vector3.Zero;
        var to = (Transform.Position + back) with { Y = 0.5f };
        Push(to, dizzinessTime, _steppedBack ??= () =>
        {
            HideLook(boxingFlyEffectGo);
            LandInPlace();
        });
    }

    // ---- spring board ---------------------------------------------------------------------------

    /// <summary>A spring board: the chicken is bounced along the board's direction.</summary>
    public void Hurt_SpringBoard(GroundUnit cur_Unit, MapTrap trapBox, EnemyVerticalState changeState)
    {
        if (!CanBeThrown()) return;
        FinishAppenceBehaviour();
        EnterForcedMove(EnemyMoveState.CompelMove, changeState);
        MarkThrown();
        var dir = DirectionVector(trapBox.m_Struct.direction) ?? Vector3.UnitY;
        Bounce1(dir, cur_Unit, trapBox, changeState);
    }

    /// <summary>
    /// The bounce: a hop of the board's reach times the weight, to the farthest cell it can land on, or into the water
    /// it falls in.
    /// </summary>
    public void Bounce1(Vector3 dir, GroundUnit unit, MapTrap trapBox, EnemyVerticalState _changeState)
    {
        isBoxingFly = false;
        isHumanCannonRotate = false;
        HideLook(boxingFlyEffectGo);
        var reach = weightPercent * (trapBox.m_TrapInfo?.displacement ?? 0f);
        var cellNum = SpringCellCount(reach);
        var clip = MapControl.Instance?.m_MapClip;
        var cells = CellsAhead(clip, unit, trapBox.m_Struct.direction, cellNum);
        var n = CellWalk(cells, HasGoldFactory);
        var landing = n == 0 ? unit : cells[n - 1];

        _springEffectCopy = TakeEffect(m_SpringEffect, m_springEffectTf);

        Vector3 target;
        if (reach > 0.5f)
        {
            target = unit.mapPosition + dir * n;
            var u = GameRandom.Range(-0.25f, 0.25f);
            var w = GameRandom.Range(-0.25f, 0.25f);
            target = new Vector3(target.X + u, 0.5f, target.Z + w);
        }
        else
        {
            // a short hop may not leave the board's own cell
            target = (Transform.Position + dir * reach) with { Y = 0.5f };
            if (clip?.GetGroungUnitByPos(target) is { } at && at.mapId == unit.mapId) landing = unit;
        }
        targetPos = target;
        var fallsIn = IsDeadly(landing);
        var last = fallsIn ? target + dir * 0.5f + new Vector3(0f, -1f, 0f) : target;

        var position = Transform.Position;
        _moveLanding = landing;
        Hop(new Vector3((position.X + target.X) * 0.5f, m_jumpPower, (position.Z + target.Z) * 0.5f), last, m_duration, Ease.Linear,
            _landFromBounce ??= LandFromBounce);
        MakeCombo(trapBox, m_duration + 1f);
    }

    private void LandFromBounce()
    {
        m_MoveState = EnemyMoveState.Normal;
        Transform.Rotation = Quaternion.Identity;
        if (!IsDeadly(_moveLanding))
        {
            m_VerticalState = normalVerticalState;
            ReSetWayPos(_moveLanding);
            GiveBackEffect(ref _springEffectCopy);
        }
        else Die(true);
    }

    /// <summary>The cells 1 to <paramref name="count"/> steps ahead of <paramref name="unit"/>, in the chicken's own list.</summary>
    private List<GroundUnit?> CellsAhead(MapClip? clip, GroundUnit unit, DirectionType direction, int count)
    {
        _cellsAhead.Clear();
        clip?.GetGroundUnitList(unit.mapId, direction, count, _cellsAhead);
        return _cellsAhead;
    }

    // room for the longest look ahead, the cannon's, from the start
    private readonly List<GroundUnit?> _cellsAhead = new(CannonReach);

    /// <summary>Cells a bounce of <paramref name="reach"/> looks ahead: the reach rounded half up, at least one.</summary>
    public static int SpringCellCount(float reach) => Math.Max((int)MathF.Floor(reach + 0.5f), 1);

    /// <summary>
    /// How many of <paramref name="cells"/> (the cells 1, 2 … steps ahead of a trap) a throw crosses: it stops before a
    /// missing cell or a wall, or on a wall that carries a gold factory. 0 lands back on the trap's own cell; n &gt; 0 on
    /// entry n − 1. Water and holes do not stop it: the chicken flies over them.
    /// </summary>
    public static int CellWalk(IReadOnlyList<GroundUnit?> cells, Func<GroundUnit, bool> hasGoldFactory)
    {
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            if (cell is null) return i;
            if (cell.m_Type == GroundType.Wall) return hasGoldFactory(cell) ? i + 1 : i;
        }
        return cells.Count;
    }

    // ---- human cannon ---------------------------------------------------------------------------

    /// <summary>Sucked into a human cannon, which shoots it along its direction.</summary>
    public void Hurt_HumanCannon(MapTrap trapBox, EnemyVerticalState changeState, Template? effect)
    {
        if (!CanBeThrown()) return;
        m_MoveState = EnemyMoveState.BeControl;
        MarkThrown();
        FinishAppenceBehaviour();
        if (changeState != EnemyVerticalState.Null) m_VerticalState = changeState;
        StopAllRoutines();
        humanCannonEffectGo = ShowAttachedLook(humanCannonEffectGo, effect);
        var unit = trapBox.curGroundUnit ?? RayCastGround();
        if (unit is null)
        {
            // a cannon off the grid has nowhere to shoot: let the chicken go where it stands
            HideLook(humanCannonEffectGo);
            LandInPlace();
            return;
        }
        HumanCannonFly(unit, trapBox, changeState);
    }

    /// <summary>
    /// The cannon's shot: into the barrel, then a spinning flight to the farthest cell ahead and a landing hit.
    /// </summary>
    public void HumanCannonFly(GroundUnit unit, MapTrap trapBox, EnemyVerticalState _changeState)
    {
        isBoxingFly = false;
        isHumanCannonRotate = false;
        HideLook(boxingFlyEffectGo);
        if (Statuses.ClampPose.Active)
        {
            Statuses.ClampPose.Active = false;
            SetModeMaterial();
            CrossFadeAnimation(WalkingClipName(), true, false);
        }
        var direction = trapBox.m_Struct.direction;
        var dir = DirectionVector(direction) ?? Vector3.Zero;
        var cells = CellsAhead(MapControl.Instance?.m_MapClip, unit, direction, CannonReach);
        var n = CellWalk(cells, HasGoldFactory);
        var landing = n == 0 ? unit : cells[n - 1];
        targetPos = (unit.mapPosition + dir * n) with { Y = 1f };

        var cannonAt = Engine.Scenes.Component.IsAlive(trapBox) ? trapBox.Transform.Position : unit.mapPosition;
        var sequence = NewMoveSequence();
        sequence.Append(Transform.DoMove(new Vector3(cannonAt.X, 0.3f, cannonAt.Z), 0.7f).SetEase(Ease.InCubic));
        sequence.AppendCallback(() => ShootFromCannon(trapBox, direction, n, landing));
        MakeCombo(trapBox, 10f);
    }

    private void ShootFromCannon(MapTrap cannon, DirectionType direction, int n, GroundUnit? landing)
    {
        HideLook(humanCannonEffectGo);
        if (!Engine.Scenes.Component.IsAlive(cannon))
        {
            // sold or destroyed while the chicken was inside: it drops out where it is
            isHumanCannonRotate = false;
            Transform.Rotation = Quaternion.Identity;
            var wait = NewMoveSequence();
            wait.AppendInterval(0.5f);
            wait.AppendCallback(_landInPlace ??= LandInPlace);
            return;
        }
        Transform.Position = Transform.Position with { Y = 1f };
        Transform.EulerAngles = CannonFacing(direction);
        _cannonEffectCopy = TakeEffect(m_CannonEffect, m_CannonEffectTf);
        isHumanCannonRotate = true;
        m_MoveState = EnemyMoveState.CompelMove;
        var landingDamage = cannon.m_TrapInfo?.damage ?? 0f;
        var flight = NewMoveSequence();
        flight.Append(Transform.DoMove(targetPos, n * CannonSecondsPerCell).SetEase(Ease.OutCubic));
        flight.AppendCallback(() => LandFromCannon(landingDamage, landing));
    }

    private void LandFromCannon(float landingDamage, GroundUnit? landing)
    {
        isHumanCannonRotate = false;
        Transform.LocalScale = Vector3.One;
        Transform.Rotation = Quaternion.Identity;
        targetPos = targetPos with { Y = 0.5f };
        Transform.Position = targetPos;
        ReactHit(landingDamage, 0);
        if (curHp <= 0f || m_BehaviourState == EnemyBehaviourState.Die) return;
        m_MoveState = EnemyMoveState.Normal;
        // like every other landing: water, a hole or the edge of the map swallows the chicken
        if (IsDeadly(landing))
        {
            Die(true);
            return;
        }
        if (MapControl.Instance?.m_EnemySpawner is { } spawner && spawner.IsLastWayPoint(targetPos)) CheckSceretCombo();
        m_VerticalState = normalVerticalState;
        ReSetWayPos(landing);
        GiveBackEffect(ref _cannonEffectCopy);
    }

    /// <summary>The chicken lies along the barrel: nose first in the direction of the shot.</summary>
    public static Vector3 CannonFacing(DirectionType direction) => direction switch
    {
        DirectionType.Forward => new Vector3(90f, 0f, 0f),
        DirectionType.Right => new Vector3(90f, 90f, 0f),
        DirectionType.Back => new Vector3(90f, -180f, 0f),
        DirectionType.Left => new Vector3(90f, -90f, 0f),
        _ => Vector3.Zero,
    };

    /// <summary>The spin of a chicken shot from a cannon, three turns a second about its own up axis.</summary>
    public void UpdateHumanCannonRotate()
    {
        if (m_MoveState != EnemyMoveState.CompelMove || !isHumanCannonRotate) return;
        Transform.Rotate(new Vector3(0f, 1080f * Time.DeltaTime, 0f), Space.Self);
    }

    // ---- clamps ---------------------------------------------------------------------------------

    /// <summary>Held by a stretch clamp until it lets go.</summary>
    public void Hurt_StretchClamp(float damage)
    {
        FinishAppenceBehaviour();
        ReactHit(damage, 0);
        if (!IsNormalType) return;
        m_MoveState = EnemyMoveState.BeControl;
        SequenceInit();
        StopAllRoutines();
        MakeCombo(ComboTrapKind.Other, 0f);
    }

    /// <summary>Let go by a stretch clamp: the chicken walks on from the cell it stands on, or falls.</summary>
    public void StretchClampToNormal()
    {
        if (!IsNormalType || m_BehaviourState == EnemyBehaviourState.Die) return;
        m_MoveState = EnemyMoveState.Normal;
        m_VerticalState = normalVerticalState;
        if (Statuses.ClampPose.Active)
        {
            Statuses.ClampPose.Active = false;
            SetModeMaterial();
            CrossFadeAnimation(WalkingClipName(), true, false);
            HideLook(animalClampEffectGo);
        }
        var cell = RayCastGround();
        if (!IsDeadly(cell)) ReSetWayPos(cell);
        else
        {
            SequenceInit();
            Die(true);
        }
    }

    /// <summary>Pulled into an animal clamp and held there, struggling, for <paramref name="controlTime"/> s.</summary>
    public void Hurt_AnimalClamp(float damage, float controlTime, Vector3 pos, Template? effect)
    {
        FinishAppenceBehaviour();
        if (!IsNormalType) return;
        m_MoveState = EnemyMoveState.BeControl;
        StopAllRoutines();
        animalClampEffectGo = ShowAttachedLook(animalClampEffectGo, effect);
        MakeCombo(ComboTrapKind.Other, 0f);
        if (m_BehaviourState == EnemyBehaviourState.Die) return;
        _clampDamage = damage;
        _clampHold = controlTime;
        Push(pos, 1f, _clampPulled ??= ClampPulled);
    }

    private void ClampPulled()
    {
        ReactHit(_clampDamage, 0);
        // a kill in the clamp sends the chicken back to the pool: nothing is left to hold
        if (!SceneObject.ActiveInHierarchy) return;
        Statuses.ClampPose.Active = true;
        StartNormalizedPlay();
        SetModeMaterial();
        // a named timer, not a wait: a freeze stops the chicken's waits, and a hold whose release was stopped would keep
        // it in the clamp for good
        AddTimer(AnimalClampTimer, MathF.Max(0f, _clampHold - 1f), _releaseAnimalClamp ??= ReleaseAnimalClamp);
    }

    /// <summary>The named timer that ends an animal clamp's hold.</summary>
    public const string AnimalClampTimer = "AnimalClamp";

    private Action? _releaseAnimalClamp;

    private void ReleaseAnimalClamp()
    {
        HideLook(animalClampEffectGo);
        m_MoveState = EnemyMoveState.Normal;
        m_VerticalState = normalVerticalState;
        Statuses.ClampPose.Active = false;
        SetModeMaterial();
        CrossFadeAnimation(WalkingClipName(), true, false);
        RejoinOrFall();
    }

    /// <summary>Starts the held pose from its first frame.</summary>
    public void StartNormalizedPlay() => Statuses.ClampPose.Restart();

    /// <summary>The held pose: a still frame of the walk that jumps 0.35 of it ahead every 0.1 s.</summary>
    public void UpdateAnimalControlPose()
    {
        ref var pose = ref Statuses.ClampPose;
        if (pose.Active && pose.Step(Time.DeltaTime)) SetAniNormalizedTime("Walk", pose.WalkTime);
    }

    /// <summary>Holds <paramref name="clipName"/> still at <paramref name="time"/> s into it.</summary>
    public void SetAniNormalizedTime(string clipName, float time)
    {
        if (m_anim is null || !m_anim.HasClip(clipName)) return;
        var length = m_anim.GetLength(clipName);
        m_anim.Speed = 1f;
        m_anim.Play(clipName, length > 0f ? time / length : 0f);
        m_anim.Speed = 0f;
    }

    // ---- joker box ------------------------------------------------------------------------------

    /// <summary><paramref name="dir"/> is the facing, as Euler angles, the frightened chicken runs along.</summary>
    public void Hurt_JokerDread(float dreadTime, Vector3 dir, Template? effect)
    {
        FinishAppenceBehaviour();
        if (!IsNormalType) return;
        if (m_MoveState < EnemyMoveState.CompelMove) m_MoveState = EnemyMoveState.AdditionalMove;
        dreadEffectGo = ShowAttachedLook(dreadEffectGo, effect);
        Statuses.Fright.Start(dir);
        AddTimer("JokerDread", dreadTime, _dreadEnd ??= EndDread);
    }

    private void EndDread()
    {
        Statuses.Fright.End();
        HideLook(dreadEffectGo);
        RejoinOrFall();
    }

    /// <summary>The frightened run, in the walking step: straight along the fright's facing until a wall stops it.</summary>
    public void UpdateDread()
    {
        ref var fright = ref Statuses.Fright;
        if (!fright.Active || m_MoveState > EnemyMoveState.AdditionalMove) return;
        Transform.EulerAngles = fright.Facing;
        var forward = Transform.Forward;
        Transform.Position += forward * baseSpeed * Time.DeltaTime * weightPercent * fright.Running;
        var ahead = RayCastHorizonDirection(forward);
        if (ahead is null)
        {
            var below = RayCastGround();
            if (IsDeadly(below))
            {
                SequenceInit();
                Die(true);
            }
        }
        else if (ahead.m_Type == GroundType.Wall) fright.Running = 0f;
    }

    // ---- gold factory ---------------------------------------------------------------------------

    /// <summary>
    /// Swallowed by a gold factory: drawn in and shrunk over <paramref name="moveTime"/> s, then an ordinary death.
    /// </summary>
    public void Hurt_GoldFactory_Eat(float moveTime, Vector3 targetPos)
    {
        FinishAppenceBehaviour();
        if (!IsNormalType) return;
        StopAllRoutines();
        var sequence = NewMoveSequence();
        // swallowed: traps leave it alone from now on
        m_BehaviourState = EnemyBehaviourState.Die;
        sequence.Append(Transform.DoMove(targetPos + new Vector3(0f, 0.2f, 0f), moveTime));
        sequence.Join(Transform.DoScale(0.1f, moveTime));
        sequence.AppendCallback(() => Die(false));
    }

    /// <summary>Punched down by a gold factory onto the cell below; each punch locks out the next for 0.3 s.</summary>
    public void Hurt_GoldFactory_Boxing()
    {
        if (isFactoryBoxing) return;
        FinishAppenceBehaviour();
        if (!IsNormalType) return;
        StopAllRoutines();
        var sequence = NewMoveSequence();
        m_MoveState = EnemyMoveState.CompelMove;
        isBoxingFly = false;
        isHumanCannonRotate = false;
        Transform.LocalScale = Vector3.One;
        Transform.Rotation = Quaternion.Identity;
        sequence.Append(Transform.DoMove(Transform.Position with { Y = 0.5f }, 0.2f));
        sequence.AppendCallback(_landInPlace ??= LandInPlace);
        isFactoryBoxing = true;
        AddTimer("GoldFactory_Boxing", 0.3f, _factoryBoxingEnd ??= () => isFactoryBoxing = false);
    }

    // ---- revive ---------------------------------------------------------------------------------

    /// <summary>A revive in a special level blows the chickens near the house back up the map.</summary>
    public void ReviveRepel(Template? effect)
    {
        if (curMapId.y > 7) return;
        FinishAppenceBehaviour();
        m_MoveState = EnemyMoveState.CompelMove;
        StopAllRoutines();
        if (curHp > 0f) BoxingFly(DirectionType.Forward, 5f, GameRandom.Range(1.5f, 2f));
    }

    // ---- secret combo ---------------------------------------------------------------------------

    /// <summary>
    /// A step of the secret combo by <paramref name="beTrap"/>: spring board, glove and cannon in turn, each within
    /// <paramref name="_time"/> s of the last.
    /// </summary>
    public void MakeCombo(MapTrap beTrap, float _time) => MakeCombo(beTrap.ComboKind, _time);

    /// <summary>
    /// A step of the secret combo by a trap of <paramref name="kind"/>: the glove and the clamps, not handed their trap,
    /// pass only its kind.
    /// </summary>
    public void MakeCombo(ComboTrapKind kind, float _time)
    {
        if (SecretComboMgr.Instance.curState != SecretComboMgr.GameSecretState.Normal) return;
        ref var combo = ref Statuses.Combo;
        combo.Start(kind switch
        {
            ComboTrapKind.SpringBoard => 1,
            ComboTrapKind.BoxingGlove when combo.Reached == 1 => 2,
            ComboTrapKind.HumanCannon when combo.Reached == 2 => 3,
            _ => 0,
        }, _time);
    }

    /// <summary>The combo's window: a step not followed in time starts the combo over.</summary>
    public void UpdateSecretCombo()
    {
        ref var combo = ref Statuses.Combo;
        if (combo.Active) combo.Step(Time.DeltaTime);
    }

    /// <summary>At a cannon landing on the path's end: a finished combo opens the secret state.</summary>
    public void CheckSceretCombo()
    {
        var secret = SecretComboMgr.Instance;
        if (Statuses.Combo.Reached != 3 || secret.curState != SecretComboMgr.GameSecretState.Normal) return;
        secret.curState = SecretComboMgr.GameSecretState.ComboStay;
        SDKControl.Instance.ButtonClickStatistics(SceneControl.Instance?.NormalLevelConvert() ?? 0, ComboPointName);
        StatisticsControl.Instance.DoStatistics_PointClick(ComboPointName);
    }

    // ---- shared helpers -------------------------------------------------------------------------

    /// <summary>The unit step of a direction on the grid; nothing for a value that is not one of the four.</summary>
    public static Vector3? DirectionVector(DirectionType direction) => direction switch
    {
        DirectionType.Forward => Vector3.UnitZ,
        DirectionType.Right => Vector3.UnitX,
        DirectionType.Back => -Vector3.UnitZ,
        DirectionType.Left => -Vector3.UnitX,
        _ => null,
    };

    /// <summary>No floor, a hole or water: a chicken that ends up there drowns or falls.</summary>
    private static bool IsDeadly(GroundUnit? cell) => cell is null || cell.m_Type is GroundType.Empty or GroundType.Water;

    private static bool HasGoldFactory(GroundUnit cell) => cell.IsHaveTrapByEnum(TrapEnum.GoldFactory);

    /// <summary>A forced move replaces whatever the movement sequence was doing.</summary>
    private Sequence NewMoveSequence()
    {
        SequenceInit();
        return MoveSequence;
    }

    /// <summary>A pooled effect under <paramref name="parent"/>, shown and counted among the chicken's effects.</summary>
    private SceneObject? TakeEffect(Template? effect, Transform? parent)
    {
        if (effect is null) return null;
        var copy = PoolManager.Instance.GetObject(effect, parent ?? Transform);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.SetActive(true);
        (allEffectList ??= []).Add(copy);
        return copy;
    }

    private void GiveBackEffect(ref SceneObject? copy)
    {
        if (SceneObject.IsAlive(copy) && copy.ActiveSelf)
        {
            allEffectList?.Remove(copy);
            PoolManager.Instance.RecycleObject(copy);
        }
        copy = null;
    }
}
