using Quillmark.Engine.Platform;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Tests.Content;

/// <summary>The shipped bundles loaded through the hub the way the game loads them, once for all content tests.</summary>
public sealed class ShippedContent
{
    public ShippedContent()
    {
        using var capture = new LogCapture();
        // a fresh data folder holds no download, so both bundles come from the packaged assets
        Hub = new ConfigAssetsMgr(new ConfigAssetsSettings
        {
            DataFolder = TestContent.NewFolder(),
            PackagedFolder = TestContent.ShippedAssetsFolder,
            AbTestId = static () => 1,
        });
        Hub.LoadAssets((message, finished) => Messages.Add((message, finished)));
        // the lookups are built lazily: build them all now so a duplicate key shows in the log too
        foreach (var table in Tables) table.initDict();
        Problems = capture.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => $"[{l.Category}] {l.Message}").ToList();
    }

    public ConfigAssetsMgr Hub { get; }

    public List<(string Message, bool Finished)> Messages { get; } = [];

    public List<string> Problems { get; }

    public IEnumerable<AbstractConfig> Tables =>
    [
        Hub.levelConfig_A, Hub.levelConfig_B, Hub._levelConfigPro, Hub._enemyConfig, Hub._trapConfig, Hub._trapConfigPro,
        Hub._chestConfig, Hub._batchConfig, Hub._waveSelectConfig, Hub._taskConfig, Hub._specialAwardConfig,
        Hub._advertiseGiftConfig, Hub._trapSkillConfig, Hub._dayTaskConfig, Hub._deBuffConfig, Hub._signInTaskConfig,
        Hub.commnParamsConfig_A, Hub.commnParamsConfig_B, Hub._gradeConfig, Hub._farmConfig, Hub._trapUpGradeConfig,
        Hub._guideMessageConfig, Hub._payConfig,
    ];
}
