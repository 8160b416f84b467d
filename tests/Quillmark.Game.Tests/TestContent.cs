using System.Text;
using Quillmark.Engine.Bundles;
using Quillmark.Game.Foundation;

namespace Quillmark.Game.Tests;

/// <summary>Bundles and folders for the hub's tests, packed the way the build packs content/.</summary>
internal static class TestContent
{
    public static string TablesFolder => Path.Combine(AppContext.BaseDirectory, "content", "tables");

    /// <summary>Every shipped sheet by asset name (the file name without its extension).</summary>
    public static Dictionary<string, string> ShippedSheets()
    {
        var sheets = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(TablesFolder, "*.tsv"))
        {
            sheets[Path.GetFileNameWithoutExtension(file)] = File.ReadAllText(file);
        }
        return sheets;
    }

    public static string NewFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quillmark-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    public static void WriteConfigBundle(string folder, IReadOnlyDictionary<string, string> sheets) =>
        BundleWriter.Write(Path.Combine(folder, ConfigAssetsSettings.ConfigBundleName), "config",
            sheets.OrderBy(s => s.Key, StringComparer.Ordinal)
                .Select(s => new BundleEntry(s.Key, "tables", "tables/" + s.Key + ".tsv", Encoding.UTF8.GetBytes(s.Value))));

    public static void WriteLevelBundle(string folder, IReadOnlyDictionary<string, string> models) =>
        BundleWriter.Write(Path.Combine(folder, ConfigAssetsSettings.LevelBundleName), "levelprefab",
            models.Select(m => new BundleEntry(m.Key, "levels", "levels/" + m.Key + ".json", Encoding.UTF8.GetBytes(m.Value))));

    public static ConfigAssetsSettings Settings(string dataFolder, int group = 1) => new()
    {
        DataFolder = dataFolder,
        PackagedFolder = "",
        AbTestId = () => group,
    };

    /// <summary>A hub loaded from the given folder, with the messages it handed to the loading scene.</summary>
    public static (ConfigAssetsMgr Hub, List<(string Message, bool Finished)> Messages) Load(string dataFolder, int group = 1)
    {
        var hub = new ConfigAssetsMgr(Settings(dataFolder, group));
        var messages = new List<(string, bool)>();
        hub.LoadAssets((m, f) => messages.Add((m, f)));
        return (hub, messages);
    }

    public static List<List<string>> Rows(params string[] tabSeparatedRows) =>
        tabSeparatedRows.Select(r => r.Split('\t').ToList()).ToList();
}
