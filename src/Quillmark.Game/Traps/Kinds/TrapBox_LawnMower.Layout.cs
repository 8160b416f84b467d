/*
 * Builds the mower from primitives stacked on GroundTop and gives the trap its single trigger. The
 * blade has a holder of its own, which is handed to Ranks along with the trap.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Game.Traps.Core;
using static Quillmark.Game.Traps.Core.TrapTemplates;

namespace Quillmark.Game.Traps.Kinds;

public sealed partial class TrapBox_LawnMower
{
    private static readonly Color BladeSteel = new(0.8f, 0.82f, 0.86f);

    /// <summary>A mower on four wheels with its handle behind, its blade turning under the deck.</summary>
    internal static void BuildModel(TrapModel m, TrapBox_LawnMower trap)
    {
        var mode = m.Mode;
        var top = GroundTop;
        Part(mode, "Deck", Primitive.Cube, new Vector3(0f, top + 0.16f, 0f), new Vector3(0.6f, 0.16f, 0.7f), m.Kind.Colour);
        Part(mode, "Motor", Primitive.Cylinder, new Vector3(0f, top + 0.3f, 0.05f), new Vector3(0.26f, 0.14f, 0.26f), PlateDark);
        Part(mode, "Handle", Primitive.Cube, new Vector3(0f, top + 0.42f, -0.4f), new Vector3(0.5f, 0.05f, 0.05f), PlateDark);
        // i picks the side and j the front or back, each -1 then 1, which makes two bars and four
        // wheels.
        for (var i = -1; i <= 1; i += 2)
        {
            Part(mode, "Bar", Primitive.Cube, new Vector3(i * 0.22f, top + 0.32f, -0.32f), new Vector3(0.04f, 0.04f, 0.22f), PlateDark,
                rotation: new Vector3(-40f, 0f, 0f));
            // The wheel's centre sits at half its 0.16 diameter, so it just touches the ground;
            // the quarter turn about z lays its axle across the mower.
            for (var j = -1; j <= 1; j += 2)
                Part(mode, "Wheel", Primitive.Cylinder, new Vector3(i * 0.32f, top + 0.08f, j * 0.24f), new Vector3(0.16f, 0.05f, 0.16f),
                    new Color(0.12f, 0.12f, 0.12f), rotation: new Vector3(0f, 0f, 90f));
        }
        // The holder stays at the origin and the height goes on the disc, so turning the holder
        // spins the disc about the mower's centre line.
        var blade = Holder(mode, "Blade", Vector3.Zero);
        Part(blade, "Disc", Primitive.Cylinder, new Vector3(0f, top + 0.05f, 0f), new Vector3(0.7f, 0.02f, 0.7f), BladeSteel);

        // Half of the 0.6 height equals the 0.3 lift, so the volume stands right on the ground.
        // The trap both finds and cuts chickens with it, so its size is the mower's whole reach.
        trap.trigger = Trigger(m.Root, "Trigger", new Vector3(0f, GroundTop + 0.3f, 0f), new Vector3(0.9f, 0.6f, 0.9f));
        Ranks(mode, trap, blade);
    }
}
