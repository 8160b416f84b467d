/*
 * Walks an animal from point to point and picks a new gait at each one. InitData takes the way and
 * starts at point 1; Update then moves towards the current point or waits out the idle time, and
 * on arrival runs NextPoint, Face and ChooseState in that order, so the animal turns to its new
 * target.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;

namespace Quillmark.Game.Meta.Farm;

/// <summary>
/// A farm animal that wanders back and forth along its way for as long as the farm lives, now and then
/// standing still or breaking into a run.
/// </summary>
public sealed class AnimalMove : Behaviour
{
    private const float ReachDistance = 0.1f;

    public float moveSpeed = 2f;
    public AnimationPlayer? m_Ani;
    public string m_Clip_Idle = "";
    public string m_Clip_Walk = "";
    public string m_Clip_Run = "";
    public float idleTime = 5f;
    public List<float> scaleList = [];

    public AnimalState m_State;
    public List<Vector3> pointList = [];
    public int pointId = 1;
    public int tempPointNum = 1;
    public bool isMove;
    public float speed;
    public float curIdleTime;

    public void InitData(List<Vector3> target)
    {
        pointList = target;
        m_State = AnimalState.Walk;
        pointId = 1;
        tempPointNum = 1;
        PlayeAni(m_Clip_Walk, 0f);
        speed = moveSpeed;
        if (pointList.Count > 1) Face(pointList[pointId]);
        if (m_Ani is not null && scaleList.Count > 0)
        {
            var scale = scaleList[GameRandom.Range(0, scaleList.Count)];
            m_Ani.Transform.LocalScale = new Vector3(scale);
        }
        isMove = pointList.Count > 1;
    }

    public void StartMove() => isMove = true;

    public void PlayeAni(string clip, float normalTime)
    {
        if (m_Ani is null || string.IsNullOrEmpty(clip)) return;
        m_Ani.CrossFade(clip, 0.05f);
    }

    protected override void Update()
    {
        // Needed besides isMove, because StartMove sets that flag without looking at the points.
        if (!isMove || pointList.Count < 2) return;
        var dt = Engine.Timing.Time.DeltaTime;
        var target = pointList[pointId];
        if (m_State == AnimalState.Idle)
        {
            curIdleTime += dt;
            if (curIdleTime >= idleTime) ChooseState();
        }
        else
        {
            Transform.Position = MoveTowards(Transform.Position, target, speed * dt);
        }
        if (Vector3.Distance(Transform.Position, target) <= ReachDistance)
        {
            NextPoint();
            Face(pointList[pointId]);
            ChooseState();
        }
    }

    /// <summary>Ping-pong over the way's points without standing twice on an end point.</summary>
    public void NextPoint()
    {
        var n = pointList.Count;
        tempPointNum++;
        // A multiple of n would name the end point just reached again. With 3 points the counter
        // runs 1, 2, 4, 5, 7 and pointId 1, 2, 1, 0, 1.
        if (tempPointNum % n == 0) tempPointNum++;
        var c = tempPointNum;
        // Even rounds of n count forwards, odd ones backwards: for c = 4 and n = 3, 4 / 3 is 1, so
        // the index is 3 - 1 - 1 = 1.
        pointId = c / n % 2 == 0 ? c % n : n - 1 - c % n;
    }

    private void ChooseState()
    {
        // The upper bound is exclusive, so the draw is 0 to 2. Idle can follow idle, and the timer
        // then starts anew.
        m_State = (AnimalState)GameRandom.Range(0, 3);
        switch (m_State)
        {
            case AnimalState.Run:
                PlayeAni(m_Clip_Run, 0f);
                speed = 2f * moveSpeed;
                break;
            case AnimalState.Walk:
                PlayeAni(m_Clip_Walk, 0f);
                speed = moveSpeed;
                break;
            default:
                PlayeAni(m_Clip_Idle, 0f);
                speed = 0f;
                curIdleTime = 0f;
                break;
        }
    }

    private void Face(Vector3 point)
    {
        // Taken at the animal's own height, so it turns without tilting; a point straight above or
        // below gives no direction and is skipped.
        var flat = new Vector3(point.X, Transform.Position.Y, point.Z);
        if (Vector3.DistanceSquared(flat, Transform.Position) > 1e-6f) Transform.LookAt(flat);
    }

    internal static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var delta = to - from;
        var distance = delta.Length();
        // A step of 0.5 over a distance of 0.3 lands on the point instead of beyond it, and a
        // near-zero distance is never divided by.
        return distance <= step || distance < 1e-6f ? to : from + delta / distance * step;
    }
}
