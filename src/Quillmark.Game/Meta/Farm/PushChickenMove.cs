/*
 * Walks its object through a list of points and hands it back to PoolManager after the last.
 * InitData sets the path and starts the walk if there are at least two points; Update then moves
 * one step a frame and turns at each point reached.
 */
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Frames;

namespace Quillmark.Game.Meta.Farm;

/// <summary>A chicken worker walking from the chicken house to its job; it vanishes at the door and goes back to the pool.</summary>
public sealed class PushChickenMove : Behaviour
{
    private const float ReachDistance = 0.1f;

    public float moveSpeed = 5f;
    public Template? effect;
    public List<Vector3> pointList = [];
    public int pointId = 1;
    public bool isMove;

    public void InitData(List<Vector3> target)
    {
        pointList = target;
        // The first point counts as the starting place: the walk heads for the second, and nothing
        // here moves the object onto the first.
        pointId = 1;
        if (pointList.Count > 1) Face(pointList[pointId]);
        isMove = pointList.Count > 1;
    }

    public void StartMove() => isMove = true;

    protected override void Update()
    {
        if (!isMove || pointId >= pointList.Count) return;
        var target = pointList[pointId];
        Transform.Position = AnimalMove.MoveTowards(Transform.Position, target, moveSpeed * Engine.Timing.Time.DeltaTime);
        if (Vector3.Distance(Transform.Position, target) > ReachDistance) return;
        if (pointId < pointList.Count - 1)
        {
            pointId++;
            Face(pointList[pointId]);
            return;
        }
        // Cleared at once, so frames that pass before the delayed Recycle can't show the effect or
        // queue a second return.
        isMove = false;
        if (effect is not null)
        {
            var shown = PoolManager.Instance.GetObject(effect, null);
            shown.Transform.Position = Transform.Position;
            shown.SetActive(true);
        }
        Delay.DelayInvoke(this, Recycle, 0.05f, true);
    }

    private void Recycle() => PoolManager.Instance.RecycleObject(SceneObject);

    private void Face(Vector3 point)
    {
        // Takes the object's own height so that it turns without tilting.
        var flat = new Vector3(point.X, Transform.Position.Y, point.Z);
        if (Vector3.DistanceSquared(flat, Transform.Position) > 1e-6f) Transform.LookAt(flat);
    }
}
