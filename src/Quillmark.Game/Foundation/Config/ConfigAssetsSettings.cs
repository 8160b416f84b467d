using Quillmark.Engine.Storage;

namespace Quillmark.Game.Foundation.Config;

/// <summary>
/// Where the config hub looks for its bundles and how it learns the player's test group. The
/// writable data folder comes first (a downloaded bundle lands there), then the packaged assets
/// folder beside the executable.
/// </summary>
public sealed class ConfigAssetsSettings
{
    public const string ConfigBundleName = "config.vandrel";
    public const string LevelBundleName = "levelprefab.ab";

    public string DataFolder { get; init; } = AppPaths.FromEnvironment().DataDir;

    public string PackagedFolder { get; init; } = AppPaths.FromEnvironment().AssetsDir;

    /// <summary>The folders of the run's paths, as the command line set them.</summary>
    public static ConfigAssetsSettings From(AppPaths paths, Func<int>? abTestId = null) => new()
    {
        DataFolder = paths.DataDir,
        PackagedFolder = paths.AssetsDir,
        AbTestId = abTestId ?? (static () => 1),
    };

    /// <summary>
    /// The player's A/B test group (2 plays the B tables). The statistics channel draws and keeps the
    /// group; without one (tests), every player is in group 1.
    /// </summary>
    public Func<int> AbTestId { get; init; } = static () => 1;

    /// <summary>The candidate files of a bundle, in the order they are tried.</summary>
    public IEnumerable<string> CandidatePaths(string bundleName)
    {
        if (DataFolder.Length > 0) yield return Path.Combine(DataFolder, bundleName);
        if (PackagedFolder.Length > 0) yield return Path.Combine(PackagedFolder, bundleName);
    }
}
