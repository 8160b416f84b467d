/*
 * Keeps one house's hit points: SetHp fills them, and each collider on the Enemy layer that enters
 * the trigger takes one. IsPassHouse turns true when none are left.
 */
using Quillmark.Engine.Physics;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Battle.Props;

/// <summary>An enemy house of a special map: each chicken that walks in costs it a hit point.</summary>
public sealed class Prop_EnemyHouse : Behaviour
{
    public int totalHp;
    public int curHp;
    public HouseHp? _houseHp;

    protected override void OnEnable() => GameManager.Instance.OnStartGame += InitData;

    protected override void OnDisable() => GameManager.Instance.OnStartGame -= InitData;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != "Enemy") return;
        CutHp(1, null);
        // DestroyEnemy rather than KillEnemy: the chicken counts towards the wave's end but pays
        // no gold and drops no worker.
        MapControl.Instance?.m_EnemySpawner?.DestroyEnemy(other.SceneObject);
    }

    public void SetHp(int num)
    {
        totalHp = num;
        curHp = num;
    }

    public void CutHp(int num, Action<Transform>? cb)
    {
        // A house already at 0 skips the callback too.
        if (curHp <= 0) return;
        curHp = Math.Max(curHp - num, 0);
        cb?.Invoke(Transform);
    }

    public bool IsPassHouse() => curHp <= 0;

    public void InitData() { }
}
