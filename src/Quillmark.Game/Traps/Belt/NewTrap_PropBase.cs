using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Traps;

namespace Quillmark.Game.Traps.Belt;

/// <summary>
/// A prop of the chapter-1 mini-game: inert while it is dragged, running once a cannon has fired it along a lane.
/// </summary>
public abstract class NewTrap_PropBase : Behaviour
{
    /// <summary>A fired prop that met nothing is gone after this long.</summary>
    public const float LifeSeconds = 15f;

    public NewTrapEnum m_TrapEnum;
    public SceneObject? effectGo;
    public bool isRun;
    public DirectionType moveDirection;
    public int m_WayPointId;

    // reused by every check so the per-frame look at a trigger allocates nothing
    private readonly List<SceneObject> _inside = [];

    protected sealed override void OnEnable() => OnEnableBase();

    protected sealed override void Update()
    {
        if (isRun) UpdateBase();
    }

    public virtual void OnEnableBase()
    {
        isRun = false;
        effectGo?.SetActive(false);
    }

    public virtual void UpdateBase()
    {
    }

    public virtual void InitData(DirectionType direction, int pointId)
    {
        moveDirection = direction;
        m_WayPointId = pointId;
        isRun = true;
        effectGo?.SetActive(true);
    }

    public void DestroySelf()
    {
        if (NewTrapSpawner.Instance is { } spawner && spawner.trapItemList?.Contains(SceneObject) == true) spawner.DestroyTrap(SceneObject);
        else SceneObject.Destroy();
    }

    /// <summary>The world direction of a lane's <see cref="DirectionType"/>; none for a value outside 1 to 4.</summary>
    public static System.Numerics.Vector3? DirectionVector(DirectionType direction) => direction switch
    {
        DirectionType.Forward => System.Numerics.Vector3.UnitZ,
        DirectionType.Right => System.Numerics.Vector3.UnitX,
        DirectionType.Back => -System.Numerics.Vector3.UnitZ,
        DirectionType.Left => -System.Numerics.Vector3.UnitX,
        _ => null,
    };

    /// <summary>The chickens inside the trigger that are not dying, in a list reused by the next call.</summary>
    protected List<SceneObject> LiveEnemies(TrapTrigger? trigger) => LiveEnemies(trigger, _inside);

    public static List<SceneObject> LiveEnemies(TrapTrigger? trigger, List<SceneObject> into)
    {
        into.Clear();
        if (trigger?.enemyHash is not { } set) return into;
        foreach (var go in set)
            if (IsLive(go)) into.Add(go);
        return into;
    }

    public static bool IsLive(SceneObject go) =>
        SceneObject.IsAlive(go) && go.GetComponent<EnemyBase>() is { } enemy && enemy.m_BehaviourState != EnemyBehaviourState.Die;
}
