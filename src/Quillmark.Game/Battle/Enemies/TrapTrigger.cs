using Quillmark.Engine.Physics;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Spawning;

namespace Quillmark.Game.Battle.Enemies;

/// <summary>
/// A trigger volume that keeps the set of chickens inside it, so its owner can ask at any moment whom it would reach.
/// A chicken the spawner removes leaves the set even when it never left the volume.
/// </summary>
public sealed class TrapTrigger : Behaviour
{
    public HashSet<SceneObject>? enemyHash;

    // the spawner whose removals this volume hears, while it is enabled
    private EnemySpawner? spawner;

    protected override void OnEnable()
    {
        // made with the trap, not at the first chicken that walks in
        enemyHash ??= new HashSet<SceneObject>(InitialRoom);
        spawner = EnemySpawner.Find(SceneObject);
        // chickens kept while it was away are forgotten at their removal from now on
        if (spawner is not null) foreach (var enemy in enemyHash) spawner.NoteHeld(enemy, this);
    }

    protected override void OnDisable() => spawner = null;

    /// <summary>The spawner removes a chicken that this volume may hold.</summary>
    internal void OnDeleteEnemy(EnemySpawner from, SceneObject enemy)
    {
        // a volume that was away when the chicken went keeps it, as one that heard nothing
        if (ReferenceEquals(from, spawner)) enemyHash?.Remove(enemy);
    }

    // a chicken is kept by the object that carries its actor, the one the spawner removes
    private static EnemyBase? Actor(Collider other) => other.GetComponent<EnemyBase>() ?? other.GetComponentInParent<EnemyBase>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != EnemyLayer) return;
        var actor = Actor(other);
        AddEnemy(actor?.SceneObject ?? other.SceneObject, actor);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Layer != EnemyLayer) return;
        var actor = Actor(other);
        SpendEnemy(actor?.SceneObject ?? other.SceneObject, actor);
    }

    private const string EnemyLayer = "Enemy";

    /// <summary>The chickens inside, in the set's order, as a new list the caller may change.</summary>
    public List<SceneObject> GetEnemyHashSet() => [.. enemyHash ??= []];

    public void AddEnemy(SceneObject target) => AddEnemy(target, null);

    private void AddEnemy(SceneObject target, EnemyBase? actor)
    {
        if ((enemyHash ??= new HashSet<SceneObject>(InitialRoom)).Add(target)) spawner?.NoteHeld(target, this, actor);
    }

    // a crowd fills a trap's volume a few dozen at a time; the set grows past this only at a new high
    private const int InitialRoom = 64;

    public void SpendEnemy(SceneObject target) => SpendEnemy(target, null);

    private void SpendEnemy(SceneObject target, EnemyBase? actor)
    {
        if (enemyHash?.Remove(target) == true) spawner?.NoteLeft(target, this, actor);
    }

    /// <summary>Forgets every chicken inside, for an owner that comes back or goes away.</summary>
    public void ResertHash() => enemyHash?.Clear();
}
