namespace Quillmark.Game.Traps;

/// <summary>The hammer.</summary>
public sealed class TrapBox_Hammer : TrapBox
{
}
