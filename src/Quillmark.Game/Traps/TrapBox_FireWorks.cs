namespace Quillmark.Game.Traps;

/// <summary>The fireworks.</summary>
public sealed class TrapBox_FireWorks : TrapBox
{
}
