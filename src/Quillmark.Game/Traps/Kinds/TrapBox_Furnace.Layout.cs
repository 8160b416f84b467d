/*
 * Builds the furnace's wall block and hands the trap the two volumes and the flame group its
 * update works with: a chicken in the sight volume lights it, and those in the flames volume are
 * burnt.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Traps.Core;
using static Quillmark.Game.Traps.Core.TrapTemplates;

namespace Quillmark.Game.Traps.Kinds;

public sealed partial class TrapBox_Furnace
{
    /// <summary>A brick block in the wall's place whose mouth breathes three flames over the cell in front of it.</summary>
    internal static void BuildModel(TrapModel m, TrapBox_Furnace trap)
    {
        var root = m.Root;
        var (_, top) = WallBlock(m, Primitive.Cube);
        Ranks(m.Mode, trap, Rim(m, top));
        trap.rayCastTrigger = Trigger(root, "Sight", new Vector3(0f, KindParts.ChickenHeight, 1f), new Vector3(0.8f, 0.6f, 0.9f));
        // Shares the sight volume's centre but is larger on each axis (0.95 against 0.8 across),
        // so the flames cover the whole space that lights them.
        trap.hurtTrigger = Trigger(root, "Flames", new Vector3(0f, KindParts.ChickenHeight, 1f), new Vector3(0.95f, 0.8f, 1f));
        var flames = new SceneObject("Flames");
        flames.SetParent(root);
        var fire = KindParts.FireColour;
        // The middle flame stands at z = 1, the outer two at 0.85.
        for (var i = -1; i <= 1; i++)
            Part(flames, "Flame", Primitive.Cone, new Vector3(i * 0.25f, GroundTop + 0.25f, 0.85f + (i == 0 ? 0.15f : 0f)),
                new Vector3(0.22f, 0.5f, 0.22f), fire with { A = 0.85f }, fire);
        flames.SetActive(false);
        trap.fireEffectGo = flames;
    }
}
