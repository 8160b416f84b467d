using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Traps;

/// <summary>The boxing glove trap.</summary>
public sealed class TrapBox_BoxingGlove : TrapBox
{
    public TrapTrigger? trigger;

    /// <summary>The volume the glove hurts; the detect trigger when not set.</summary>
    public TrapTrigger? hurtTrigger;

    /// <summary>The reach hint, stretched over at most two cells ahead.</summary>
    public Transform? scaleTrans;

    public override void StartBase() => hurtTrigger ??= trigger;

    public override void UpdateTrapHint()
    {
        if (TryGetReachCellNumber(out var n)) SetHintLength(scaleTrans, Math.Clamp(n, 0, 2));
    }
}
