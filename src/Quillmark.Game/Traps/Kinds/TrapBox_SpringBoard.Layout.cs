/*
 * Builds the board and connects its trigger, strike clip and landing hint to the trap.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Game.Traps.Core;
using static Quillmark.Game.Traps.Core.TrapTemplates;

namespace Quillmark.Game.Traps.Kinds;

public sealed partial class TrapBox_SpringBoard
{
    /// <summary>A board on a spring that flings up; the preview marks the cell it flings a chicken towards.</summary>
    internal static void BuildModel(TrapModel m, TrapBox_SpringBoard trap)
    {
        var (body, top) = Body(m);
        Part(body, "Spring", Primitive.Cylinder, new Vector3(0f, top + 0.08f, 0f), new Vector3(0.2f, 0.16f, 0.2f), Steel);
        Part(body, "Board", Primitive.Cube, new Vector3(0f, top + 0.18f, 0f), new Vector3(0.8f, 0.06f, 0.8f), m.Kind.Colour);
        var rim = Rim(m, top);
        // Only the detect trigger is set; StartBase then uses it as the throwing volume too.
        trap.trigger = KindParts.OwnCell(m.Root);
        // The trap ends its strike after this clip's length, so changing 0.5 also changes the
        // strike's timing.
        trap.springAni = KindParts.Player(body, StrikeClip, 0.5f);
        Pose(body, trap.springAni, body, new Vector3(0f, 0.18f, 0f), strike: StrikeClip);
        // Needs previewParentGo to exist already. The tile lies one unit ahead, and UpdateTrapHint
        // hides it when a wall stands there.
        trap.hintGo = KindParts.Tile(trap.previewParentGo!, "Hint", new Vector3(0f, GroundTop + 0.05f, 1f), new Vector3(0.5f, 0.02f, 0.5f)).SceneObject;
        Ranks(m.Mode, trap, rim);
    }
}
