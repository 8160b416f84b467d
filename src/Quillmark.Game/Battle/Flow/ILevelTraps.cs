using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Traps;

namespace Quillmark.Game.Battle.Flow;

/// <summary>The level's traps as the battle's own parts ask of them: the map, the chickens, the spawner and the controller.</summary>
public interface ILevelTraps : ITrapReset
{
    /// <summary>The set of traps, or what limits them, changed.</summary>
    void RaiseTrapChange();

    /// <summary>Destroys one trap at once; the caller frees its cell.</summary>
    void DestroyTrapBox(MapTrap? trap);

    /// <summary>Lets go of the selected trap and closes the trap menu.</summary>
    void CloseTrapUIAndTrapBox();

    /// <summary>Places one of the level's preset traps on <paramref name="_unit"/>.</summary>
    void DefaultCreateTrap(TrapEnum trapId, DirectionType direction, GroundUnit _unit);

    /// <summary>After a quake every trap redraws its range hint.</summary>
    void RefreshTrapBoxTriggerBox();

    /// <summary>The mowers' loop sound plays while any chicken is in a mower's blades.</summary>
    void UpdateLawnMoverPlaysound();

    /// <summary>How many placed traps stand at the upgrade level <paramref name="level"/>.</summary>
    int GetTrapNumByLevel(int level);
}
