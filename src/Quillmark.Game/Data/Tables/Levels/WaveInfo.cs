namespace Quillmark.Game.Data.Tables.Levels;

/// <summary>One wave of a main level: its timing, the batches spawned together and its growth.</summary>
public sealed class WaveInfo
{
    /// <summary>Seconds of game time between the wave's start and its first spawns.</summary>
    public float startTime;

    /// <summary>The wave's countdown in seconds, after which the remaining enemies are hurried.</summary>
    public float endTime;

    public List<int> batchList = [];

    /// <summary>Percent added to the enemies' hit points during this wave.</summary>
    public int hpGrowth;

    /// <summary>Percent added to the enemies' speed during this wave.</summary>
    public int speedGrowth;
}
