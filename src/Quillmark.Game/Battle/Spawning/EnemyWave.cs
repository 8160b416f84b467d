namespace Quillmark.Game.Battle.Spawning;

/// <summary>One wave: its delay, its end countdown, its growth percents and its batches.</summary>
public sealed class EnemyWave
{
    public float waitTime;
    public float endTime;
    public float speedUpNumber;
    public float hpUpNumber;
    public List<EnemyBatch> batchList = [];
}
