/*
 * Assembles the trap spawner on its own object under the given parent and fills the three burst
 * templates that placement, upgrades and preset traps later draw from the pool; a template left
 * null only means that its effect is skipped.
 */
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Flow;

namespace Quillmark.Game.Traps.Core;

public sealed partial class TrapSpawner
{
    /// <summary>The spawner's object in the battle world, with its smoke, upgrade and preset-trap effects.</summary>
    public static TrapSpawner Build(SceneObject parent)
    {
        var go = new SceneObject("TrapSpawner");
        go.SetParent(parent);
        var spawner = go.AddComponent<TrapSpawner>();
        spawner.smokeEffect = BattleLooks.BurstTemplate(go, "TrapSmokeEffect", new Color(0.92f, 0.9f, 0.86f),
            new Color(0.7f, 0.68f, 0.64f, 0f), count: 24, speed: 2.2f, size: 0.22f, gravity: -0.6f, lifetime: 0.8f);
        spawner.levelUpEffectGo = BattleLooks.BurstTemplate(go, "TrapLevelUpEffect", new Color(1f, 0.9f, 0.3f),
            new Color(0.5f, 1f, 0.4f, 0f), count: 36, speed: 3.5f, size: 0.14f, gravity: -1.5f, lifetime: 1f);
        // DefaultCreateTrap plays this on the cell before the preset trap exists; the 1.2 lifetime
        // outlasts the default waitShowTime of 0.5, so the burst overlaps the trap's arrival.
        spawner.overSelectEffect = BattleLooks.BurstTemplate(go, "TrapOverSelectEffect", new Color(0.5f, 0.9f, 1f),
            new Color(1f, 1f, 1f, 0f), count: 30, speed: 1.6f, size: 0.16f, gravity: -2f, lifetime: 1.2f);
        return spawner;
    }
}
