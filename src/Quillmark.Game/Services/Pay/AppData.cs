/*
 * Loads the list from one preferences entry on the first use of the instance and writes it back
 * whole on request. Code that adds an id to the public list must call SaveData itself, because
 * changing the list stores nothing. Load and SaveData share one format, an object with an
 * orderIDList array of strings, so a change to one needs the same change in the other.
 */
using System.Text;
using System.Text.Json;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Services.Pay;

/// <summary>The channel order ids already delivered, oldest first, so an order is granted at most once.</summary>
public sealed class AppData
{
    private const string Key = "AppData";
    private const string Category = "AppData";

    private static readonly HostLocal<AppData> _instance = new();

    public readonly List<string> orderIDList = [];

    public static AppData instance => _instance.GetOrCreate(Load);

    public void Init() => Log.Info(Category, "AppData.Init");

    /// <summary>Writes the list at once; the store commits every write, so nothing is left to flush.</summary>
    public void SaveData()
    {
        // Ids A1 and B2 come out as {"orderIDList":["A1","B2"]}; an empty list still writes an
        // empty array, which Load accepts.
        var sb = new StringBuilder("{\"orderIDList\":[");
        for (var i = 0; i < orderIDList.Count; i++)
        {
            if (i > 0) sb.Append(',');
            KxJson.AppendString(sb, orderIDList[i]);
        }
        sb.Append("]}");
        Prefs.SetString(Key, sb.ToString());
    }

    /// <summary>
    /// Unreadable text gives an empty list in memory, while the stored text stays until the next
    /// SaveData overwrites it.
    /// </summary>
    private static AppData Load()
    {
        var data = new AppData();
        var text = Prefs.GetString(Key);
        if (string.IsNullOrEmpty(text)) return data;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("orderIDList", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Log.Error(Category, $"saved order list '{Log.Quote(text)}' has no order array; starting with none");
                return data;
            }
            foreach (var id in list.EnumerateArray())
            {
                // A bad entry costs only itself; the ids around it keep their order.
                if (id.ValueKind == JsonValueKind.String) data.orderIDList.Add(id.GetString()!);
                else Log.Error(Category, $"saved order id {id.GetRawText()} is not a text; skipped");
            }
        }
        catch (JsonException e)
        {
            Log.Error(Category, $"saved order list is not JSON ({e.Message}); starting with none");
        }
        return data;
    }
}
