namespace Quillmark.Game.Data.Tables.Levels;

/// <summary>Timing of one wave of a special level.</summary>
public sealed class WaveTimeInfo
{
    /// <summary>Seconds of game time before the wave.</summary>
    public int intervalTime;

    /// <summary>The wave's length in seconds.</summary>
    public int totalTime;
}
