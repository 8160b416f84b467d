/*
 * Keeps the settings and the flight state of a boss projectile, which is started with a target
 * block and an optional callback. BattlePropTemplates builds the bomb and the fireball on this
 * same component, and they differ in colours and in the explosion template.
 */
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;

namespace Quillmark.Game.Battle;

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
    /// <summary>
    /// The child that carries shell, fuse and spark, so the visible bomb can be turned without
    /// turning the root.
    /// </summary>
    public Transform? bowTrans;
    public Vector3 newPos;
    public float curGravity;
    public float curVelocityY;
    public Vector3 horizonVec3;
    public float totalTime;
    public float curTime;
    public Vector3 groundUnitPos;

    public void NewInitData(GroundUnit target, Action? cb) => throw new NotImplementedException();

    public void InitData(Vector3 bornPos, GroundUnit target, Action? cb) => throw new NotImplementedException();

    public void StopMove() => throw new NotImplementedException();
}
