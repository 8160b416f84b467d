namespace Quillmark.Game.Traps.Belt;

public sealed partial class NewTrap_RollingStone
{
    /// <summary>The stone's course: straight down its lane, or 45° to the left or right of it.</summary>
    public enum MoveState
    {
        Forward = 0,
        LeftForward = 1,
        RightForward = 2,
    }
}
