using Quillmark.Engine.Hosting;
using Quillmark.Engine.Input;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Battle.Enemies.Crowd;

/// <summary>
/// The chickens of a host as one crowd that a single loop steps each frame, in place of an update of each chicken and
/// of each of its clip players, summoners and broken parts: a battle keeps a thousand chickens walking, and calling
/// thousands of behaviours one by one cost more than the steps themselves. A chicken joins when it becomes active and
/// leaves when it goes. As in the update pass, the loop steps them in the order they first joined, one that joins takes
/// part from the next frame, and one that leaves and comes back before the loop has come by keeps its place.
/// </summary>
public sealed class EnemyCrowd
{
    private static readonly HostLocal<EnemyCrowd> _instance = new();

    private static readonly Comparison<EnemyBase> ByOrder = static (a, b) => a.CrowdOrder.CompareTo(b.CrowdOrder);

    private readonly List<EnemyBase> _walking = [];
    private readonly List<EnemyBase> _joining = [];
    private EnemyCrowdStepper? _stepper;
    private long _nextOrder;
    private bool _stepping;

    private readonly List<EnemyBase> _turning = [];
    private readonly Action<float> _stepTurns;
    private GameHost? _turnsHost;

    private EnemyCrowd() => _stepTurns = StepTurns;

    public static EnemyCrowd Instance => _instance.GetOrCreate(static () => new EnemyCrowd());

    /// <summary>The chickens on the loop (those that joined this frame wait for the next).</summary>
    public int Count => _walking.Count;

    internal void Join(EnemyBase chicken)
    {
        if (chicken.CrowdOrder == 0) chicken.CrowdOrder = ++_nextOrder;
        chicken.InCrowd = true;
        if (!chicken.CrowdListed && !chicken.CrowdJoining)
        {
            chicken.CrowdJoining = true;
            chicken.CrowdJoinFrame = chicken.SceneObject.Host.Clock.FrameCount;
            _joining.Add(chicken);
        }
        // the stepper lives in the scene the battle plays in, so each battle's chickens step after the battle's own
        // objects, as they updated after them
        if (!Component.IsAlive(_stepper)) _stepper = new SceneObject(nameof(EnemyCrowd)).AddComponent<EnemyCrowdStepper>();
    }

    internal void Leave(EnemyBase chicken) => chicken.InCrowd = false;

    /// <summary>A turn started: the crowd eases it in the tween pass until it is over.</summary>
    internal void Turn(EnemyBase chicken)
    {
        _turning.Add(chicken);
        var host = chicken.SceneObject.Host;
        if (ReferenceEquals(_turnsHost, host)) return;
        _turnsHost?.Tweens.RemoveStep(_stepTurns);
        _turnsHost = host;
        host.Tweens.AddStep(_stepTurns);
    }

    private void StepTurns(float dt)
    {
        var kept = 0;
        // over the count at the start: a turn started now first moves in the next pass
        var count = _turning.Count;
        for (var i = 0; i < count; i++)
        {
            var chicken = _turning[i];
            if (chicken.StepTurn(dt)) _turning[kept++] = chicken;
            else chicken.TurnListed = false;
        }
        for (var i = count; i < _turning.Count; i++) _turning[kept++] = _turning[i];
        _turning.RemoveRange(kept, _turning.Count - kept);
    }

    /// <summary>One frame of every chicken in the crowd; the crowd's stepper runs it in the update pass.</summary>
    internal void Step(GameHost host)
    {
        if (_stepping) return;
        _stepping = true;
        try
        {
            TakeInJoiners(host.Clock.FrameCount);
            // developer aid, in a developer build only: K breaks the first two part groups of every chicken on the field
            var breakKey = DeveloperMode.AidsEnabled && host.Input.GetKeyDown(Key.K);
            var dt = host.Clock.DeltaTime;
            // over the count at the start: a step may end lives and start others, who wait for the next frame
            var count = _walking.Count;
            for (var i = 0; i < count; i++)
            {
                var chicken = _walking[i];
                if (!chicken.InCrowd || chicken.IsDestroyed) continue;
                try
                {
                    chicken.CrowdStep(dt, breakKey);
                }
                catch (Exception e)
                {
                    host.ReportException(e, chicken);
                }
            }
        }
        finally
        {
            DropLeavers();
            _stepping = false;
        }
    }

    private void TakeInJoiners(long frame)
    {
        if (_joining.Count == 0) return;
        var waiting = 0;
        var takenAny = false;
        for (var i = 0; i < _joining.Count; i++)
        {
            var chicken = _joining[i];
            if (chicken.InCrowd && !chicken.IsDestroyed && chicken.CrowdJoinFrame >= frame)
            {
                _joining[waiting++] = chicken;
                continue;
            }
            chicken.CrowdJoining = false;
            if (!chicken.InCrowd || chicken.IsDestroyed || chicken.CrowdListed) continue;
            chicken.CrowdListed = true;
            if (_joining.Count * 32 < _walking.Count) Insert(chicken);
            else
            {
                _walking.Add(chicken);
                takenAny = true;
            }
        }
        _joining.RemoveRange(waiting, _joining.Count - waiting);
        // many at once (the first crowd of a battle): sorted in one go
        if (takenAny) _walking.Sort(ByOrder);
    }

    private void Insert(EnemyBase chicken)
    {
        int lo = 0, hi = _walking.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_walking[mid].CrowdOrder < chicken.CrowdOrder) lo = mid + 1;
            else hi = mid;
        }
        _walking.Insert(lo, chicken);
    }

    private void DropLeavers()
    {
        var kept = 0;
        for (var i = 0; i < _walking.Count; i++)
        {
            var chicken = _walking[i];
            if (chicken.InCrowd && !chicken.IsDestroyed) _walking[kept++] = chicken;
            else chicken.CrowdListed = false;
        }
        _walking.RemoveRange(kept, _walking.Count - kept);
    }
}
