namespace Quillmark.Game.Traps;

/// <summary>The stretch clamp trap.</summary>
public sealed class TrapBox_StretchClamp : TrapBox
{
}
