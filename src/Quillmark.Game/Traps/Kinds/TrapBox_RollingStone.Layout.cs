/*
 * Builds two separate objects: the placed stone block, and the boulder template it lets go. The
 * block only keeps a reference to the template; the trap's release step takes a boulder from the
 * pool, then gives it position, direction and damage.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Traps.Core;
using static Quillmark.Game.Traps.Core.TrapTemplates;

namespace Quillmark.Game.Traps.Kinds;

public sealed partial class TrapBox_RollingStone
{
    /// <summary>The boulder a rolling stone lets go.</summary>
    public static readonly Template Boulder = new("Trap_Boulder", BuildBoulder);

    /// <summary>A stone block in the wall's place with a round mouth that lets a boulder roll down the path.</summary>
    internal static void BuildModel(TrapModel m, TrapBox_RollingStone trap)
    {
        var (_, top) = WallBlock(m, Primitive.Sphere);
        Ranks(m.Mode, trap, Rim(m, top));
        trap.rollingPrefab = Boulder;
        (trap.hintParent, trap.hintMat) = KindParts.ShotHint(trap);
    }

    /// <summary>
    /// Sets up only what all boulders share; a boulder cannot roll correctly until InitData has
    /// given it a direction and damage.
    /// </summary>
    private static SceneObject BuildBoulder()
    {
        var go = new SceneObject("Trap_Boulder");
        Part(go, "Stone", Primitive.Sphere, new Vector3(0f, GroundTop + 0.36f, 0f), new Vector3(0.7f), new Color(0.55f, 0.53f, 0.5f));
        var rolling = go.AddComponent<Rolling>();
        // Contact is as wide as the stone itself, while Blast reaches 1.2 from the centre, so a
        // blast can take in chickens the stone has not touched.
        rolling.trigger = Trigger(go, "Contact", new Vector3(0f, KindParts.ChickenHeight, 0f), new Vector3(0.7f, 0.6f, 0.7f));
        rolling.boomTrigger = Trigger(go, "Blast", new Vector3(0f, KindParts.ChickenHeight, 0f), new Vector3(2.4f, 0.6f, 2.4f));
        rolling.smashEffect = KindParts.Dust;
        rolling.boomEffect = KindParts.Sparks;
        rolling.downWaterEffect = KindParts.Splash;
        return go;
    }
}
