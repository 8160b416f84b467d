namespace Quillmark.Game.Traps;

/// <summary>The small bomb; the belt's mini and big bombs are made of it too.</summary>
public sealed class TrapBox_SmallBomb : TrapBox
{
}
