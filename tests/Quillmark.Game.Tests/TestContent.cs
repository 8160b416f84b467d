using System.Text;
using Quillmark.Engine.Bundles;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Tests;

/// <summary>Bundles and folders for the hub's tests, packed the way the build packs content/.</summary>
internal static class TestContent
{
    /// <summary>The packaged assets folder of the test output, where the build packs content/.</summary>
    public static string ShippedAssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Every sheet of the shipped config bundle by asset name.</summary>
    public static Dictionary<string, string> ShippedSheets()
    {
        using var bundle = AssetBundle.Open(Path.Combine(ShippedAssetsFolder, ConfigAssetsSettings.ConfigBundleName));
        var sheets = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var asset in bundle.Assets) sheets[asset.Name] = bundle.LoadText(asset.Name);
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
                .Select(s => new BundleEntry(s.Key, "table", s.Key + ".tsv", Encoding.UTF8.GetBytes(s.Value))));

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

    /// <summary>The sheet with one cell of the data row whose index is <paramref name="row"/> changed.</summary>
    public static string SetCell(string sheet, int row, string column, string value)
    {
        var lines = sheet.Split('\n');
        var at = Array.IndexOf(lines[0].TrimEnd('\r').Split('\t'), column);
        if (at < 0) throw new ArgumentException($"the sheet has no column {column}", nameof(column));
        var key = row.ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (var i = 1; i < lines.Length; i++)
        {
            var cells = lines[i].Split('\t');
            if (cells[0] != key) continue;
            cells[at] = value;
            lines[i] = string.Join('\t', cells);
        }
        return string.Join('\n', lines);
    }

    public static List<List<string>> Rows(params string[] tabSeparatedRows) =>
        tabSeparatedRows.Select(r => r.Split('\t').ToList()).ToList();
}
