namespace Quillmark.Game.Traps;

/// <summary>The human cannon trap.</summary>
public sealed class TrapBox_HumanCannon : TrapBox
{
}
