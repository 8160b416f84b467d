/*
 * Assembles the controller's scene object in code and returns the controller with its effect
 * fields filled. The other half of the class uses them later: a win plays the fireworks, and a
 * revive hands out the gust and then the freeze effect.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle.Flow;

public sealed partial class SceneControl
{
    /// <summary>
    /// The battle controller's object: the controller, the battle skill, the fireworks parent above the map and the
    /// effect templates it hands out (fireworks, revive gust, enemy freeze, destroyed trap).
    /// </summary>
    public static SceneControl Build(SceneObject parent)
    {
        var go = new SceneObject("SceneControl");
        go.SetParent(parent);
        var fireworksParent = new SceneObject("Fireworks");
        fireworksParent.SetParent(go);
        // The offset is relative to the controller's object. OnGameOver puts its fireworks copy at
        // local zero under this parent, so this line alone decides where the burst appears.
        fireworksParent.Transform.LocalPosition = new Vector3(0f, 4f, 2f);

        var scene = go.AddComponent<SceneControl>();
        scene.m_fireworksTf = fireworksParent.Transform;
        // BurstTemplate returns the template already registered under a name, so names must differ
        // between effects, and new numbers have no effect while the old template is registered. A
        // copy returns to the pool 0.2 seconds after its lifetime, here 1.6 + 0.2 = 1.8.
        scene.m_fireworksEffect = BattleLooks.BurstTemplate(go, "FireworksEffect", new Color(1f, 0.85f, 0.25f),
            new Color(1f, 0.3f, 0.55f, 0f), count: 80, speed: 6f, size: 0.16f, gravity: 3f, lifetime: 1.6f);
        scene.reviveEffect = BattleLooks.BurstTemplate(go, "ReviveEffect", new Color(0.85f, 0.95f, 1f),
            new Color(0.6f, 0.85f, 1f, 0f), count: 60, speed: 7f, size: 0.2f, gravity: 0f, lifetime: 1.2f);
        scene.enemyFrozenEffect = BattleLooks.BurstTemplate(go, "EnemyFrozenEffect", new Color(0.7f, 0.9f, 1f),
            new Color(1f, 1f, 1f, 0f), count: 16, speed: 1.2f, size: 0.12f, gravity: 0.5f, lifetime: 1f);
        scene.explsionTrapEffect = BattleLooks.BurstTemplate(go, "ExplsionTrapEffect", new Color(1f, 0.55f, 0.1f),
            new Color(0.3f, 0.3f, 0.3f, 0f), count: 40, speed: 5f, size: 0.18f, gravity: 4f, lifetime: 0.9f);
        go.AddComponent<WholeBuffControl>();
        return scene;
    }
}
