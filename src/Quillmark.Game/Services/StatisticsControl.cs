/*
 * Gives callers a shared component for log-store reports; the report methods have empty bodies, so
 * calling them changes nothing.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Data;

namespace Quillmark.Game.Services;

/// <summary>The log-store channel.</summary>
public sealed class StatisticsControl : Behaviour
{
    private static readonly HostLocal<StatisticsControl> _instance = new();

    /// <summary>
    /// The first read creates a scene object to carry the component; later reads under the same
    /// host return that component.
    /// </summary>
    public static StatisticsControl Instance =>
        _instance.GetOrCreate(static () => new SceneObject("StatisticsControl").AddComponent<StatisticsControl>());

    public void DoStatistics_Guide(int guideId, int seconds) { }

    public void DoStatistics_AdClick(int adID, string adPlatform, int cbId, int adType, int adLocation) { }

    public void DoStatistics_AdSuccess(int adID, string adPlatform, int adType, string adLocation) { }

    public void DoStatistics_CurrencyChange(CurrencyType type, int oldValue, int newValue, int sceneId) { }

    public void DoStatistics_TaskDay_Refresh(int taskId) { }
}
