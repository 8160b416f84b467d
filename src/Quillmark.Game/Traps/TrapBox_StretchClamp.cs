using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Traps;

/// <summary>The stretch clamp trap.</summary>
public sealed class TrapBox_StretchClamp : TrapBox
{
    /// <summary>How far the arm reaches, in cells: up to two.</summary>
    public float length;

    public Transform? scaleTrans;
    public Transform? hintParent;
    public Material? hintMat;

    public override void UpdateTrapHint()
    {
        if (!TryGetReachCellNumber(out var n)) return;
        length = Math.Clamp(n >= 1 ? n + 0.2f - 1f : 0f, 0f, 2f);
        SetHintLength(scaleTrans, length);
        SetHintLength(hintParent, Math.Clamp(n, 0, 3));
    }
}
