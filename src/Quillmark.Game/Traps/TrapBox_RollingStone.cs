/*
 * Stretches the stone's hint over the cells it can reach, keeping the last length when no reach is
 * found.
 */
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Traps;

/// <summary>The rolling stone trap.</summary>
public sealed class TrapBox_RollingStone : TrapBox
{
    public Transform? hintParent;
    public Material? hintMat;

    public override void UpdateTrapHint()
    {
        if (TryGetReachCellNumber(out var n)) SetHintLength(hintParent, n);
    }
}
