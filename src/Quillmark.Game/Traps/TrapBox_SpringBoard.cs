namespace Quillmark.Game.Traps;

/// <summary>The spring board trap.</summary>
public sealed class TrapBox_SpringBoard : TrapBox
{
}
