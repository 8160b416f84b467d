/*
 * Stretches both hint transforms to the number of cells the crossbow reaches, and leaves them
 * unchanged when no reach is found.
 */
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Traps;

/// <summary>The crossbow trap.</summary>
public sealed class TrapBox_CrossBow : TrapBox
{
    public Transform? scaleTrans;
    public Transform? hintParent;
    public Material? hintMat;

    public override void UpdateTrapHint()
    {
        if (!TryGetReachCellNumber(out var n)) return;
        SetHintLength(scaleTrans, n);
        SetHintLength(hintParent, n);
    }
}
