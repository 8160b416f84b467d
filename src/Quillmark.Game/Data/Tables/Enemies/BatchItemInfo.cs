namespace Quillmark.Game.Data.Tables.Enemies;

/// <summary>One enemy of a batch and the wait before it spawns.</summary>
public sealed class BatchItemInfo
{
    public int enemyId;

    /// <summary>Seconds of game time after the batch's previous spawn (or its start, for the first).</summary>
    public float waitTime;
}
