namespace Quillmark.Game.Battle.Flow;

/// <summary>A keeper of the traps or props on the map, told to take them all off when the battle clears the scene.</summary>
public interface ITrapReset
{
    void ResetTrap();
}
