namespace Quillmark.Game.Traps;

/// <summary>The boxing glove trap.</summary>
public sealed class TrapBox_BoxingGlove : TrapBox
{
}
