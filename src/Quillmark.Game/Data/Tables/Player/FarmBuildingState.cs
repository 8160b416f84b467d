namespace Quillmark.Game.Data.Tables.Player;

/// <summary>Where a farm building stands in its upgrade and work cycle.</summary>
public enum FarmBuildingState
{
    Idle = 0,
    /// <summary>An upgrade is under way.</summary>
    Remake = 1,
    /// <summary>The upgrade's time is over; the player has not completed it yet.</summary>
    RemakeOver = 2,
    Working = 3,
    /// <summary>The job is over; some of its units are still to be collected.</summary>
    WorkEnd = 4,
    /// <summary>Not repaired yet.</summary>
    Broken = 100,
}
