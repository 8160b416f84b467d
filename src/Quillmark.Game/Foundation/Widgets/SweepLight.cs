using System.Numerics;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Game.Foundation.Frames;

namespace Quillmark.Game.Foundation.Widgets;

/// <summary>
/// The light that runs along a path before a wave to show where the chickens will walk. It moves in real time,
/// so it runs while the battle is paused, and goes back to the pool 0.3 s of game time after the last point.
/// </summary>
public sealed class SweepLight : Behaviour
{
    private const float StartHeight = 0.5f;
    private const float ReachDistance = 0.05f;
    private const float RecycleDelay = 0.3f;

    public float speed = 30f;

    public bool isStartMove;

    public List<Vector3> pointList = [];

    public int curId;

    public Vector3 targetPos;

    private Action? _recycle;
    private Routine? _pendingRecycle;

    public void StartSweepLight(Transform bornTrans, List<Vector3> list)
    {
        ArgumentNullException.ThrowIfNull(bornTrans);
        ArgumentNullException.ThrowIfNull(list);
        var born = bornTrans.Position;
        Transform.Position = new Vector3(born.X, StartHeight, born.Z);
        // a light sent out again before its give-back must not vanish mid-path
        StopRoutine(_pendingRecycle);
        _pendingRecycle = null;
        pointList = list;
        curId = 0;
        if (list.Count == 0)
        {
            // nothing to show, but the light must still find its way back to the pool
            Log.Warning("SweepLight", $"'{SceneObject.Name}' was given an empty path.");
            Finish();
            return;
        }
        targetPos = list[0];
        isStartMove = true;
    }

    protected override void Update()
    {
        if (!isStartMove) return;
        var position = Transform.Position;
        var step = speed * Time.UnscaledDeltaTime;
        var toTarget = targetPos - position;
        var distance = toTarget.Length();
        Transform.Position = distance <= step ? targetPos : position + toTarget * (step / distance);
        if (Vector3.Distance(Transform.Position, targetPos) >= ReachDistance) return;
        curId++;
        if (curId < pointList.Count) targetPos = pointList[curId];
        else Finish();
    }

    private void Finish()
    {
        isStartMove = false;
        _recycle ??= () => PoolManager.Instance.RecycleObject(SceneObject);
        _pendingRecycle = Delay.DelayInvoke(this, _recycle, RecycleDelay, timeScale: true);
    }
}
