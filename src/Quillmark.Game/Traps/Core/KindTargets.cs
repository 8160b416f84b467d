using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;

namespace Quillmark.Game.Traps.Core;

/// <summary>Chicken lists of a trigger that several trap kinds pick their targets from; they allocate nothing.</summary>
internal static class KindTargets
{
    /// <summary>Room a trap's target list starts with: a crowd fills a volume a few dozen at a time, and a list grows only at a new high.</summary>
    public const int Room = 64;

    // strike lists shared by every trap of a battle: a list of each trap's own grows at that trap's own new high of
    // chickens, and a mine or a bomb is built anew for each use, so its list would start small every time
    private static readonly HostLocal<Stack<List<EnemyBase>>> Spare = new();

    /// <summary>An empty list for one strike's chickens, to give back with <see cref="GiveBack"/> once the strike is over.</summary>
    public static List<EnemyBase> Rent()
    {
        var spare = Spare.GetOrCreate(static () => new Stack<List<EnemyBase>>());
        return spare.Count > 0 ? spare.Pop() : new List<EnemyBase>(Room);
    }

    public static void GiveBack(List<EnemyBase> list)
    {
        list.Clear();
        Spare.GetOrCreate(static () => new Stack<List<EnemyBase>>()).Push(list);
    }

    /// <summary>The live chickens of a trigger that the trap notices, in the trigger's order.</summary>
    public static void NoticedLive(TrapBox trap, TrapTrigger? trigger, List<EnemyBase> into)
    {
        into.Clear();
        if (trigger?.enemyHash is not { } set) return;
        foreach (var go in set)
            if (SceneObject.IsAlive(go) && go.GetComponent<EnemyBase>() is { } enemy
                && enemy.m_BehaviourState != EnemyBehaviourState.Die && trap.IsFullEnemyVerticalState(enemy.m_VerticalState))
                into.Add(enemy);
    }

    /// <summary>Every chicken in a trigger, dying ones included, whatever its height.</summary>
    public static void All(TrapTrigger? trigger, List<EnemyBase> into)
    {
        into.Clear();
        if (trigger?.enemyHash is not { } set) return;
        foreach (var go in set)
            if (SceneObject.IsAlive(go) && go.GetComponent<EnemyBase>() is { } enemy) into.Add(enemy);
    }

    /// <summary>The live chickens of a trigger, whatever their height, in its order.</summary>
    public static void Live(TrapTrigger? trigger, List<EnemyBase> into)
    {
        into.Clear();
        if (trigger?.enemyHash is not { } set) return;
        foreach (var go in set)
            if (SceneObject.IsAlive(go) && go.GetComponent<EnemyBase>() is { } enemy && enemy.m_BehaviourState != EnemyBehaviourState.Die)
                into.Add(enemy);
    }

    /// <summary>
    /// Whether <paramref name="enemy"/> was hit already in the life it has now: <paramref name="lives"/> holds the life of
    /// each chicken of <paramref name="hit"/> beside it, so a new chicken in a pooled body that was hit is a new target.
    /// </summary>
    public static bool WasHitThisLife(List<EnemyBase> hit, List<int> lives, EnemyBase enemy)
    {
        for (var i = 0; i < hit.Count; i++)
            if (hit[i] == enemy && lives[i] == enemy.LifeId) return true;
        return false;
    }
}
