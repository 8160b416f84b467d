/*
 * Keeps the enemies and enemy houses inside a bomb's volume in two sets, filled and emptied by
 * trigger events according to the collider's layer. Enemies also leave their set when the spawner
 * reports them deleted. Prop_Boom reads the enemies when it explodes.
 */
using Quillmark.Engine.Physics;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Spawning;

namespace Quillmark.Game.Battle.Props;

/// <summary>The volume of a cannon bomb: the enemies and enemy houses inside it.</summary>
public sealed class PropBoomTrigger : Behaviour
{
    public HashSet<SceneObject>? enemyHash;
    public HashSet<SceneObject>? enemyHouseHash;

    private EnemySpawner? spawner;

    protected override void OnEnable()
    {
        spawner = EnemySpawner.Find(SceneObject);
        if (spawner is not null) spawner.OnDeleteEnemyAction += OnDeleteEnemy;
    }

    protected override void OnDisable()
    {
        // Unsubscribes from the spawner kept by OnEnable rather than looking it up again, so the
        // handler comes off the very one it was added to.
        if (spawner is not null) spawner.OnDeleteEnemyAction -= OnDeleteEnemy;
        spawner = null;
    }

    private void OnDeleteEnemy(SceneObject enemy) => enemyHash?.Remove(enemy);

    // a chicken is kept by the object that carries its actor, the one the spawner removes
    private static SceneObject Owner(Collider other) =>
        (other.GetComponent<EnemyBase>() ?? other.GetComponentInParent<EnemyBase>())?.SceneObject ?? other.SceneObject;

    protected override void OnTriggerEnter(Collider other)
    {
        switch (other.SceneObject.Layer)
        {
            case "Enemy": (enemyHash ??= []).Add(Owner(other)); break;
            case "EnemyHouse": (enemyHouseHash ??= []).Add(other.SceneObject); break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        switch (other.SceneObject.Layer)
        {
            case "Enemy": enemyHash?.Remove(Owner(other)); break;
            case "EnemyHouse": enemyHouseHash?.Remove(other.SceneObject); break;
        }
    }

    /// <summary>
    /// Returns a copy, so the caller can go on looping while its damage deletes enemies and
    /// OnDeleteEnemy shrinks the live set.
    /// </summary>
    public List<SceneObject> GetEnemyHashSet() => [.. enemyHash ??= []];

    public List<SceneObject> GetEnemyHouseHashSet() => [.. enemyHouseHash ??= []];
}
