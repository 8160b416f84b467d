using Quillmark.Engine.Hosting;

namespace Quillmark.Game.Services;

/// <summary>The numbered events of the log store (only what the data managers call yet).</summary>
public sealed class StatisticsControl
{
    private static readonly HostLocal<StatisticsControl> _instance = new();

    public static StatisticsControl Instance => _instance.GetOrCreate(static () => new StatisticsControl());

    public void DoStatistics_Guide(int guideId, int seconds) { }
}
