namespace Quillmark.Game.Traps;

/// <summary>The furnace trap: a flame that burns, or with ice slows, the chickens in front of it.</summary>
public sealed class TrapBox_Furnace : TrapBox
{
    public float damagePercent;

    /// <summary>The furnace is blazing.</summary>
    public bool isFire;

    /// <summary>With its special buff, every burn tick makes the furnace hotter by its buff value.</summary>
    public void SetDamagePercent()
    {
        if (isSpecialBuff) damagePercent += specialBuffValue / 100f;
    }
}
