using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Traps;

/// <summary>The human cannon trap.</summary>
public sealed class TrapBox_HumanCannon : TrapBox
{
    public TrapTrigger? trigger;

    /// <summary>The volume the cannon takes chickens from; the detect trigger when not set.</summary>
    public TrapTrigger? hurtTrigger;

    /// <summary>The reach hint over the open cells ahead.</summary>
    public Transform? hintParent;

    public Material? hintMat;

    public override void StartBase() => hurtTrigger ??= trigger;

    public override void UpdateTrapHint()
    {
        if (TryGetReachCellNumber(out var n)) SetHintLength(hintParent, n);
    }
}
