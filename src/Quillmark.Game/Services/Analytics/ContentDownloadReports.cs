namespace Quillmark.Game.Services.Analytics;

/// <summary>The content update's downloads, as the statistics channels hear them.</summary>
public static class ContentDownloadReports
{
    /// <summary>Every download is told to both channels: 0 / "Success" or 1 / "Defeated".</summary>
    public static void Report(string name, int seconds, bool ok)
    {
        StatisticsControl.Instance.DoStatistics_LoadAssetsBundle(name, seconds, ok ? 0 : 1);
        TAStatisticsControl.Instance.DoStatistics_HotUpdate(name, seconds, ok ? "Success" : "Defeated");
    }
}
