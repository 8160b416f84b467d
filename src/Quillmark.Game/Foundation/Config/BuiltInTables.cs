using System.Reflection;
using Quillmark.Engine.Platform;

namespace Quillmark.Game.Foundation.Config;

/// <summary>
/// The tables compiled into the game: the same sheets as content/tables, embedded as resources. They
/// are in force until a config bundle replaces them, and for good when no bundle opens.
/// </summary>
internal static class BuiltInTables
{
    private static readonly Assembly Assembly = typeof(BuiltInTables).Assembly;

    public static bool TryGetText(string assetName, out string text)
    {
        using var stream = Assembly.GetManifestResourceStream("tables/" + assetName + ".tsv");
        if (stream is null)
        {
            text = "";
            return false;
        }
        using var reader = new StreamReader(stream);
        text = reader.ReadToEnd();
        return true;
    }

    /// <summary>A table parsed from its built-in sheet; an empty table (and an error line) if the game was built without it.</summary>
    public static T Load<T>(string assetName) where T : AbstractConfig, new()
    {
        var table = new T();
        if (TryGetText(assetName, out var text)) table.ImportSheet(assetName, text);
        else Log.Error("Config", $"the game was built without its table {assetName}; it is empty");
        return table;
    }
}
