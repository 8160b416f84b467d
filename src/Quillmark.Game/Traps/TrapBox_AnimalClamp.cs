namespace Quillmark.Game.Traps;

/// <summary>The animal clamp trap.</summary>
public sealed class TrapBox_AnimalClamp : TrapBox
{
}
