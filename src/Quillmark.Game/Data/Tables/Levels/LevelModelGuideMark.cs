namespace Quillmark.Game.Data.Tables.Levels;

/// <summary>
/// A novice-guide piece on a level's map: for a marker, the cell a guided drag ends on (shown during the step);
/// for a trigger, the cell where the first chicken to walk in opens the step.
/// </summary>
public sealed class LevelModelGuideMark
{
    /// <summary>The guide step (its number).</summary>
    public int step { get; set; }

    public int[] cell { get; set; } = [];
}
