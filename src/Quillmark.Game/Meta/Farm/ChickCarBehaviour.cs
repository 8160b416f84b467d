using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Tweening;
using Quillmark.Game.Foundation.Frames;

namespace Quillmark.Game.Meta.Farm;

/// <summary>
/// The car that brings the chickens captured in a battle: it drives to the chicken house, stands there
/// while they get off, then drives away and hides at the end of its way.
/// </summary>
public sealed class ChickCarBehaviour : Behaviour
{
    private const float ReachDistance = 0.1f;
    private const string RotateId = "Rotate";

    public float moveSpeed = 5f;
    public AnimationPlayer? m_Animation;
    public string clipName_Walk = "";
    public string clipName_DownChick = "";
    public int stopId = 5;
    public float stopTime = 1f;
    public List<Vector3> pointList = [];
    public int pointId = 1;
    public bool isFirstMove;
    public bool isLastMove;

    private Tween? _rotate;

    public void InitData(List<Vector3> target)
    {
        pointList = target;
        pointId = 1;
        isFirstMove = false;
        isLastMove = false;
        if (pointList.Count > 1) Rotate(pointList[pointId]);
        PlayAnimation(clipName_Walk);
        if (pointList.Count > 1)
        {
            isFirstMove = true;
            isLastMove = false;
        }
    }

    public void StartMove()
    {
        isFirstMove = true;
        isLastMove = false;
    }

    public void PlayAnimation(string name)
    {
        if (m_Animation is null || string.IsNullOrEmpty(name)) return;
        m_Animation.CrossFade(name, 0.1f);
    }

    protected override void Update()
    {
        if (!(isFirstMove || isLastMove) || pointId >= pointList.Count) return;
        var target = pointList[pointId];
        Transform.Position = AnimalMove.MoveTowards(Transform.Position, target, moveSpeed * Engine.Timing.Time.DeltaTime);
        if (Vector3.Distance(Transform.Position, target) > ReachDistance) return;

        var last = pointList.Count - 1;
        // a way whose stop is its end point is not a car way: the car then just drives off at the end
        if (pointId == stopId && pointId < last && isFirstMove)
        {
            isFirstMove = false;
            PlayAnimation(clipName_DownChick);
            FarmControl.Instance?.RaiseChickCarStop();
            Delay.DelayInvoke(this, DriveOn, stopTime, true);
        }
        else if (pointId < last)
        {
            pointId++;
            Rotate(pointList[pointId]);
        }
        else
        {
            isFirstMove = false;
            isLastMove = false;
            SceneObject.SetActive(false);
        }
    }

    private void DriveOn()
    {
        pointId++;
        if (pointId < pointList.Count) Rotate(pointList[pointId]);
        isLastMove = true;
        PlayAnimation(clipName_Walk);
    }

    /// <summary>Turns the car to face <paramref name="targetPos"/>; a small misalignment is left alone so the car does not twitch.</summary>
    public void Rotate(Vector3 targetPos)
    {
        var to = targetPos - Transform.Position;
        if (to.LengthSquared() < 1e-8f) return;
        var forward = Vector3.UnitZ;
        var cos = Math.Clamp(Vector3.Dot(forward, Vector3.Normalize(to)), -1f, 1f);
        var angle = MathF.Acos(cos) * 180f / MathF.PI;
        var dot = Vector3.Dot(Vector3.Cross(forward, to), Transform.Up);
        var sign = dot < 0f ? -1f : 1f;
        var yaw = Transform.EulerAngles.Y;
        if (yaw > 180f) yaw -= 360f;
        if (MathF.Abs(yaw - sign * angle) <= 5f) return;
        _rotate?.Kill();
        _rotate = Transform.DoRotate(new Vector3(0f, sign * angle, 0f), GameRandom.Range(0.2f, 0.3f)).SetId(RotateId).SetLink(this);
    }
}
