namespace Quillmark.Game.Traps;

/// <summary>The delay mine.</summary>
public sealed class TrapBox_DelayMine : TrapBox
{
}
