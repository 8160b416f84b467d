/*
 * Moves a drop through three phases in Update: a timed arc, an up-and-down hover, and a flight to
 * collectTargetPos that ends in the pool. The flags isEndParabolaMove, isLookAtAuto and isEnd
 * record the phase reached. InitData clears them and works out the arc from the current position,
 * so it must run after the drop is placed and again for every reuse; until then a recycled drop
 * stays ended.
 */
using System.Numerics;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Battle.Drops;

/// <summary>
/// A drop that arcs out of a chicken, hovers, and flies to the gold counter. It runs in real time, so a slowed battle
/// does not slow the coins.
/// </summary>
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

    /// <summary>Starts the drop from where it was placed; <paramref name="angle"/> (degrees) turns its arc about the vertical.</summary>
    public void InitData(float angle, bool _isAutoFly)
    {
        isEndParabolaMove = false;
        totalParabloaTime = curParabloaTime = 0f;
        newPos = Transform.Position;
        isStopTrigger = isEnd = isLookAtAuto = false;
        isAutoFly = _isAutoFly;
        direction = 1f;
        curHoverFrequency = curHoverTotalTime = 0f;
        // Comes after the hover timers are cleared, because it gives curHoverFrequency a random
        // start that the reset would wipe out.
        CalculateParabolaParam(angle);
        // The target is fixed once, here. Without a main camera or gold counter it is the drop's
        // own starting point.
        collectTargetPos = Camera.Main is not null && UIDynamicEffectMgr.Instance is { goldRect: not null } effects
            ? effects.GetGoldWordVector(Transform)
            : Transform.Position;
    }

    public void SetBool_AutoFly(bool isFly) => isAutoFly = isFly;

    public void CalculateParabolaParam(float angle)
    {
        loadPos = loadPos_Normal;
        var r = GameRandom.Range(-5f, 5f);
        var yaw = angle + r;
        Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var v = loadPos is null ? Vector3.Zero : loadPos.Position - Transform.Position;
        var s = GameRandom.Range(0.75f, 1.25f);
        // This is the whole sideways travel of the arc, not a step per frame: Update adds the
        // share dt / totalParabloaTime of it. The random scale spreads the landings, and the 0.5
        // adds half a unit of height over the arc.
        parabolaStepVec = Vector3.Transform(new Vector3(v.X * s, 0.5f, v.Z * s), Euler.FromEuler(0f, yaw, 0f));
        // Starts each drop partway through its first swing, so drops thrown together do not bob in
        // step.
        curHoverFrequency = GameRandom.Range(0f, hoverFrequency);
        curVelocityY = velocityY;
        curGravity = normalGravity;
        totalParabloaTime = CalculateTotalParabloaTime();
    }

    /// <summary>The rise to the top of the arc plus the fall to the landing height.</summary>
    public float CalculateTotalParabloaTime()
    {
        // With speed 20 and gravity 10 the rise takes 2 s and gains 20 units; landing at the
        // starting height takes 2 s more, 4 s in all. Needs loadPos set first and a gravity above
        // zero, since it divides by it.
        var g = normalGravity;
        var v = velocityY;
        var landingY = loadPos?.Position.Y ?? Transform.Position.Y;
        var h = g / 2f * (v / g) * (v / g) + (Transform.Position.Y - landingY);
        if (h < 0f)
        {
            // a landing above the top of the arc: it lands at the top instead
            Log.Warning("Drop", $"'{SceneObject.Name}' lands above the top of its arc; it stops at the top.");
            h = 0f;
        }
        return v / g + MathF.Sqrt(2f * h / g);
    }

    protected override void Update()
    {
        if (!GameManager.Instance.IsPlaying || isEnd) return;
        var dt = RealTime.deltaTime;
        if (!isEndParabolaMove)
        {
            curParabloaTime += dt;
            if (curParabloaTime >= totalParabloaTime) isEndParabolaMove = true;
            // The guard avoids dividing by zero when the arc has no duration.
            var step = totalParabloaTime > 0f ? parabolaStepVec * (dt / totalParabloaTime) : Vector3.Zero;
            Transform.Position += new Vector3(0f, curVelocityY * dt, 0f) + step;
            curVelocityY -= curGravity * dt;
            return;
        }
        // Hover may set isLookAtAuto, so the flight can begin in the same frame. The distance
        // check below runs while hovering too, so a drop already near its target is recycled
        // without flying.
        if (!isLookAtAuto) Hover(dt);
        if (isLookAtAuto) FlyToCounter(dt);
        if (!isStopTrigger && Vector3.Distance(Transform.Position, collectTargetPos) <= triggerDistance)
        {
            // Set before recycling, so the drop is neither moved nor recycled again until InitData
            // clears the flags.
            isStopTrigger = isEnd = true;
            PoolManager.Instance.RecycleObject(SceneObject);
        }
    }

    private void Hover(float dt)
    {
        Transform.Position += Vector3.UnitY * (hoverVelocityY * direction * dt);
        curHoverFrequency += dt;
        if (curHoverFrequency >= hoverFrequency)
        {
            curHoverFrequency = 0f;
            direction = -direction;
        }
        curHoverTotalTime += dt;
        // The total keeps growing while isAutoFly is off, so a drop that has already hovered its
        // time leaves on its next hover step once the flag is set.
        if (curHoverTotalTime >= hoverTotalTime && isAutoFly)
        {
            isLookAtAuto = true;
            flyTime = 0f;
        }
    }

    private void FlyToCounter(float dt)
    {
        flyTime += dt;
        if (Vector3.DistanceSquared(Transform.Position, collectTargetPos) > 1e-8f) Transform.LookAt(collectTargetPos);
        // The step is capped at triggerDistance so a long frame cannot jump across the trigger
        // zone: at speed 20 a 0.1 s frame would move 2 units, but moves 1.
        Transform.Position += Transform.Forward * MathF.Min(moveSpeed * dt, triggerDistance);
    }
}
