namespace Quillmark.Game.Battle.Enemies;

/// <summary>The trap that set a chicken alight (the furnace): told of every tick of the burn it set.</summary>
public interface IBurnSource
{
    void SetDamagePercent();
}
