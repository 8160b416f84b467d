namespace Quillmark.Game.Traps;

/// <summary>The gold factory.</summary>
public sealed class TrapBox_GoldFactory : TrapBox
{
}
