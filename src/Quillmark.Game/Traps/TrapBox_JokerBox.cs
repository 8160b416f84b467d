namespace Quillmark.Game.Traps;

/// <summary>The joker box.</summary>
public sealed class TrapBox_JokerBox : TrapBox
{
}
