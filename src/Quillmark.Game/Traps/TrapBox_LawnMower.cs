namespace Quillmark.Game.Traps;

/// <summary>The lawn mower: cuts every chicken in its trigger.</summary>
public sealed class TrapBox_LawnMower : TrapBox
{
    public TrapTrigger? trigger;
}
