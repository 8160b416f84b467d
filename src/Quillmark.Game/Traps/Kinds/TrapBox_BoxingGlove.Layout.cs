using System.Numerics;
using Quillmark.Game.Traps.Core;
using static Quillmark.Game.Traps.Core.TrapTemplates;

namespace Quillmark.Game.Traps.Kinds;

public sealed partial class TrapBox_BoxingGlove
{
    private const string PunchClip = "BoxingGlove_Punch";

    /// <summary>A glove on an arm out of the wall that punches across the cell in front; the preview shows how far.</summary>
    internal static void BuildModel(TrapModel m, TrapBox_BoxingGlove trap)
    {
        var (body, top) = WallArm(m);
        var rim = Rim(m, top);
        trap.trigger = KindParts.Ahead(m.Root);
        trap.m_Clip = PunchClip;
        trap.boxingAni = KindParts.Player(body, PunchClip, 0.4f);
        Pose(body, trap.boxingAni, body, new Vector3(0f, 0f, 0.55f), strike: PunchClip);
        trap.scaleTrans = KindParts.Strip(trap.previewParentGo!, "Hint", 0.6f);
        Ranks(m.Mode, trap, rim);
    }
}
