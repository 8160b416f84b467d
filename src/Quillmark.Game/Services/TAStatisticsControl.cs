using Quillmark.Engine.Hosting;

namespace Quillmark.Game.Services;

/// <summary>The named analytics events (only what the data managers call yet).</summary>
public sealed class TAStatisticsControl
{
    private static readonly HostLocal<TAStatisticsControl> _instance = new();

    public static TAStatisticsControl Instance => _instance.GetOrCreate(static () => new TAStatisticsControl());

    public void SetSuperProperties() { }

    public void DoStatistics_Guide(string guide_id, int guide_second) { }
}
