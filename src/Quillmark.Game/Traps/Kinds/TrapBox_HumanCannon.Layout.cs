using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Game.Traps.Core;
using static Quillmark.Game.Traps.Core.TrapTemplates;

namespace Quillmark.Game.Traps.Kinds;

public sealed partial class TrapBox_HumanCannon
{
    /// <summary>A barrel on a wooden base that shoots the chicken on its cell away; the preview shows the shot's way.</summary>
    internal static void BuildModel(TrapModel m, TrapBox_HumanCannon trap)
    {
        var (body, top) = Body(m);
        Part(body, "Base", Primitive.Cube, new Vector3(0f, top + 0.1f, 0f), new Vector3(0.6f, 0.2f, 0.6f), Wood);
        Part(body, "Barrel", Primitive.Cylinder, new Vector3(0f, top + 0.35f, 0.1f), new Vector3(0.3f, 0.6f, 0.3f), m.Kind.Colour,
            rotation: new Vector3(70f, 0f, 0f));
        var rim = Rim(m, top);
        trap.trigger = KindParts.OwnCell(m.Root);
        trap.cannonAni = KindParts.Player(body, StrikeClip, 0.8f);
        // the barrel kicks back as it fires
        Pose(body, trap.cannonAni, body, new Vector3(0f, -0.05f, -0.12f), strike: StrikeClip);
        (trap.hintParent, trap.hintMat) = ReachStrip(trap.previewParentGo!, "Hint", 0.3f, KindParts.HintArrows);
        Ranks(m.Mode, trap, rim);
    }
}
