using Quillmark.Engine.Physics;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle;

namespace Quillmark.Game.Traps;

/// <summary>A trigger volume that keeps the set of enemies inside it.</summary>
public sealed class TrapTrigger : Behaviour
{
    public HashSet<SceneObject>? enemyHash;

    private EnemySpawner? spawner;

    protected override void OnEnable()
    {
        spawner = EnemySpawner.Find(SceneObject);
        if (spawner is not null) spawner.OnDeleteEnemyAction += OnDeleteEnemy;
    }

    protected override void OnDisable()
    {
        if (spawner is not null) spawner.OnDeleteEnemyAction -= OnDeleteEnemy;
        spawner = null;
    }

    private void OnDeleteEnemy(SceneObject enemy) => enemyHash?.Remove(enemy);

    // a chicken is kept by the object that carries its actor, the one the spawner removes
    private static SceneObject Owner(Collider other) =>
        (other.GetComponent<EnemyBase>() ?? other.GetComponentInParent<EnemyBase>())?.SceneObject ?? other.SceneObject;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer == "Enemy") (enemyHash ??= []).Add(Owner(other));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Layer == "Enemy") enemyHash?.Remove(Owner(other));
    }

    public List<SceneObject> GetEnemyHashSet() => [.. enemyHash ??= []];
}
