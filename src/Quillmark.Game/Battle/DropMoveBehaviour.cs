/*
 * Holds the tuning values and running state of a drop's movement as public fields: arc, hover,
 * flight and end. Here InitData and SetBool_AutoFly only throw NotImplementedException, and
 * nothing in the class advances the timers or flags, so the fields keep their defaults until other
 * code writes them.
 */
using System.Numerics;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

/// <summary>A drop that arcs out of a chicken, hovers, and flies to the gold counter.</summary>
public sealed class DropMoveBehaviour : Behaviour
{
    public float velocityY = 20f;
    public Transform? loadPos_Normal;
    public float normalGravity = 10f;
    public bool isCloseGizmos = true;
    public Transform? loadPos;
    public Vector3 collectTargetPos;
    public bool isEnd;
    public bool isAutoFly = true;
    /// <summary>
    /// Static, so a change reaches all drops at once, unlike the fields around it.
    /// </summary>
    public static float setpTime = 0.05f;
    public float totalParabloaTime;
    public float curParabloaTime;
    public float curVelocityY;
    public bool isEndParabolaMove;
    public Vector3 newPos;
    public Vector3 parabolaStepVec;
    public float curGravity;
    public float hoverTotalTime = 3f;
    public float hoverFrequency = 0.7f;
    public float hoverVelocityY = 5f;
    public float direction = 1f;
    public float curHoverFrequency;
    public float curHoverTotalTime;
    public bool isLookAtAuto;
    public float flyTime;
    public float moveSpeed = 20f;
    public float triggerDistance = 1f;
    public bool isStopTrigger;

    public void InitData(float angle, bool _isAutoFly) => throw new NotImplementedException();

    public void SetBool_AutoFly(bool isFly) => throw new NotImplementedException();
}
