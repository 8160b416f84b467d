/*
 * Flies a projectile to a ground cell by one of two starts, both ending in StopMove. NewInitData
 * sets a velocity and gravity that Update steps each frame, and its callback runs after the
 * landing; InitData hands the flight to a tween and calls its callback at once. StopMove shows the
 * effect, plays the sound and destroys the object after waitTime.
 */
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Tweening;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Battle.Spawning;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Frames;

namespace Quillmark.Game.Battle.Props;

/// <summary>A boss's bomb or fire projectile: flies to a cell on a rising and falling arc, then acts there.</summary>
public sealed class Prop_BossFlyBoom : Behaviour
{
    public Template? explsionEffectGo;
    public float waitTime = 1f;
    public float speed = 1f;
    public Vector2 heightClamp = new(3f, 6f);
    public Vector2 moveTimeClamp = new(0.5f, 1.5f);
    public Ease moveCurve = Ease.Linear;
    public Vector3 startPos;
    public GroundUnit? targetUnit;
    public Action? OnStopMoveAction;
    public bool isStop;
    public float bulletSpeed = 3f;
    public float velocityY = 5f;
    public Transform? bowTrans;
    public Vector3 newPos;
    public float curGravity;
    public float curVelocityY;
    public Vector3 horizonVec3;
    public float totalTime;
    public float curTime;
    public Vector3 groundUnitPos;

    // set by a start: the flight runs until it stops
    private bool isFlying;

    public void NewInitData(GroundUnit target, Action? cb)
    {
        targetUnit = target;
        curVelocityY = velocityY;
        groundUnitPos = target.Transform.Position;
        var position = Transform.Position;
        var toTarget = groundUnitPos - position;
        var distance = toTarget.Length();
        // The direction keeps its vertical part, so a height difference to the cell is covered
        // along the line and the arc only adds to it. Near zero distance Forward stands in, to
        // avoid dividing by zero.
        horizonVec3 = distance > 1e-5f ? toTarget / distance : Transform.Forward;
        if (distance > 1e-5f) Transform.LookAt(groundUnitPos);
        curTime = 0f;
        totalTime = distance / bulletSpeed;
        // Gravity uses up the rise by half the flight and reverses it by the end: distance 6 at
        // bulletSpeed 3 takes 2 s, so velocityY 5 gives gravity 5 and a vertical speed of 5, then
        // 0, then -5.
        curGravity = totalTime > 0f ? velocityY / (totalTime * 0.5f) : 0f;
        OnStopMoveAction = cb;
        isStop = false;
        isFlying = true;
    }

    protected override void Update()
    {
        if (!isFlying || isStop) return;
        // whatever the battle state: once thrown, it lands
        if (targetUnit is not null && Component.IsAlive(targetUnit)) groundUnitPos = targetUnit.Transform.Position;
        var dt = Time.DeltaTime;
        curTime += dt;
        var position = Transform.Position;
        newPos = position + horizonVec3 * (bulletSpeed * dt) + Vector3.UnitY * (curVelocityY * dt);
        curVelocityY -= curGravity * dt;
        if (bowTrans is not null && Vector3.DistanceSquared(newPos, bowTrans.Position) > 1e-10f) bowTrans.LookAt(newPos);
        Transform.Position = newPos;
        // The time limit ends a flight that steps over the 0.1 radius or whose cell has moved,
        // since direction and totalTime stay as set at the start.
        if (Vector3.Distance(newPos, groundUnitPos) < 0.1f || curTime >= totalTime) StopMove();
    }

    public void InitData(Vector3 bornPos, GroundUnit target, Action? cb)
    {
        startPos = bornPos;
        targetUnit = target;
        cb?.Invoke();
        OnStopMoveAction = null;
        isStop = false;
        isFlying = false;
        var end = target.Transform.Position;
        var t = ((startPos + end).Length() - 1f) / 5f;
        // The clamp holds the height when t leaves 0 to 1: with limits 3 and 6, t = 2 would give 9
        // and is cut to 6. X must not exceed Y, or Math.Clamp throws.
        var height = Math.Clamp(heightClamp.X + (heightClamp.Y - heightClamp.X) * t, heightClamp.X, heightClamp.Y);
        var duration = Math.Clamp(moveTimeClamp.X + (moveTimeClamp.Y - moveTimeClamp.X) * t, moveTimeClamp.X, moveTimeClamp.Y);
        var middle = (startPos + end) * 0.5f + Vector3.UnitY * height;
        Transform.Position = startPos;
        Transform.DoPath([middle, end], duration, PathType.CatmullRom).SetEase(moveCurve).SetLink(this).OnComplete(StopMove);
    }

    public void StopMove()
    {
        // Only the first call acts, so the effect, the sound and the delayed removal happen once.
        if (isStop) return;
        isStop = true;
        isFlying = false;
        EnemySpawner.ShowEffect(explsionEffectGo, Transform.Position);
        SoundSys.Instance?.PlaySoundByType(SoundType.BossFlyBomb_Bomb);
        Delay.DelayInvoke(this, () =>
        {
            OnStopMoveAction?.Invoke();
            SceneObject.Destroy();
        }, waitTime, true);
    }
}
