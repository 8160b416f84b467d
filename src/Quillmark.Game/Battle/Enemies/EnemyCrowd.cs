using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;

namespace Quillmark.Game.Battle.Enemies;

/// <summary>
/// The turns of a host's chickens, eased in one step of the tween pass in place of a rotation tween each: a crowd turns
/// hundreds of times a second, and a tween per chicken cost the tween manager more than the turns themselves. A turn
/// started during the pass first moves in the next one, as a tween's would.
/// </summary>
public sealed class EnemyCrowd
{
    private static readonly HostLocal<EnemyCrowd> _instance = new();

    private readonly List<EnemyBase> _turning = [];
    private readonly Action<float> _stepTurns;
    private GameHost? _turnsHost;

    private EnemyCrowd() => _stepTurns = StepTurns;

    public static EnemyCrowd Instance => _instance.GetOrCreate(static () => new EnemyCrowd());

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

    private const int ChickensAhead = 8;
    private const int BodiesAhead = 4;

    private void StepTurns(float dt)
    {
        var kept = 0;
        // over the count at the start: a turn started now first moves in the next pass
        var count = _turning.Count;
        for (var i = 0; i < count; i++)
        {
            // the walk's cost is the first touch of each chicken and its body: each is asked for a few turns ahead
            if (i + ChickensAhead < count) CacheHint.Prefetch(_turning[i + ChickensAhead], EnemyFrame.TurnLines);
            if (i + BodiesAhead < count) CacheHint.Prefetch(_turning[i + BodiesAhead].TurnBody, 2);
            var chicken = _turning[i];
            if (chicken.StepTurn(dt)) _turning[kept++] = chicken;
            else chicken.TurnListed = false;
        }
        for (var i = count; i < _turning.Count; i++) _turning[kept++] = _turning[i];
        _turning.RemoveRange(kept, _turning.Count - kept);
    }
}
