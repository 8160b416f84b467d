namespace Quillmark.Game.Traps;

/// <summary>The freezing bomb.</summary>
public sealed class TrapBox_IceBoom : TrapBox
{
}
