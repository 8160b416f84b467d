using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Effects;

namespace Quillmark.Game.Battle.Enemies;

/// <summary>The chickens' health bars on the effect layer: made from its template and kept for the next chicken once their own is gone.</summary>
public static class EnemyHpBars
{
    /// <summary>A health bar on the layer for the chicken at <paramref name="_tf"/>; the chicken owns and removes it.</summary>
    public static EnemyHp CreateEnemyHp(this UIDynamicEffectMgr effects, Transform _tf)
    {
        var pool = effects.GetComponent<EnemyHpPool>() ?? effects.SceneObject.AddComponent<EnemyHpPool>();
        EnemyHp? bar = null;
        while (bar is null && pool.free.Count > 0)
        {
            var free = pool.free[^1];
            pool.free.RemoveAt(pool.free.Count - 1);
            if (Component.IsAlive(free)) bar = free;
        }
        if (bar is null)
        {
            var template = effects.hpGo ?? throw new InvalidOperationException("An effect template is not set.");
            var copy = effects.SceneObject.Host.Templates.Instantiate(template, effects.barHolder ?? effects.SceneObject);
            bar = copy.GetComponent<EnemyHp>() ?? throw new InvalidOperationException("The health-bar template has no EnemyHp.");
            bar.release = pool.release;
        }
        bar.targetTrans = _tf;
        // a bar switched on draws over the bars before it, as a new copy would
        bar.SceneObject.SetActive(true);
        return bar;
    }
}
