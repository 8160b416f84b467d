namespace Quillmark.Game.Traps;

/// <summary>The furnace trap: a flame that burns, or with ice slows, the chickens in front of it.</summary>
public sealed class TrapBox_Furnace : TrapBox
{
    public float damagePercent;

    public void SetDamagePercent() => throw new NotImplementedException();
}
