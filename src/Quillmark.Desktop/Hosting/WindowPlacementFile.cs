using System.Text.Json;
using Quillmark.Engine.Platform;

namespace Quillmark.Desktop.Hosting;

/// <summary>
/// The window's placement between starts: "window.json" in the data folder, beside the settings and apart from the
/// save, so a broken one costs the window its place and nothing else.
/// </summary>
public static class WindowPlacementFile
{
    public const string FileName = "window.json";

    private const string Category = "Window";

    /// <summary>The placement kept in <paramref name="dataDir"/>; null when there is none or it cannot be read (logged).</summary>
    public static WindowPlacement? Load(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path)) return null;
        try
        {
            var placement = Parse(File.ReadAllText(path));
            if (placement is null)
                Log.Warning(Category, $"{path} does not hold a usable window placement; the window opens at its default size.");
            return placement;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(Category, $"Can't read {path}: {e.Message}; the window opens at its default size.");
            return null;
        }
    }

    /// <summary>Keeps <paramref name="placement"/> in <paramref name="dataDir"/>; a failure is logged and changes nothing else.</summary>
    public static void Save(string dataDir, WindowPlacement placement)
    {
        var path = Path.Combine(dataDir, FileName);
        var temp = path + ".new";
        try
        {
            Directory.CreateDirectory(dataDir);
            File.WriteAllText(temp, Format(placement));
            // whole or not at all: a crash while writing leaves the last placement
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(Category, $"Can't keep the window's placement in {path}: {e.Message}");
        }
    }

    public static string Format(WindowPlacement p)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("x", p.X);
            json.WriteNumber("y", p.Y);
            json.WriteNumber("width", p.Width);
            json.WriteNumber("height", p.Height);
            json.WriteBoolean("fullscreen", p.Fullscreen);
            json.WriteNumber("monitor", p.MonitorIndex);
            json.WriteString("monitorName", p.MonitorName);
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>The placement in <paramref name="text"/>, or null when any value is missing or out of range.</summary>
    public static WindowPlacement? Parse(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!Int(root, "x", out var x) || !Int(root, "y", out var y)
                || !Int(root, "width", out var width) || !Int(root, "height", out var height)
                || !Int(root, "monitor", out var monitor) || !root.TryGetProperty("fullscreen", out var fullscreen)
                || fullscreen.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                return null;
            if (width is < WindowPlacement.MinSide or > 16384 || height is < WindowPlacement.MinSide or > 16384 || monitor < 0) return null;
            var name = root.TryGetProperty("monitorName", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() ?? "" : "";
            return new WindowPlacement(x, y, width, height, fullscreen.GetBoolean(), monitor, name);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static bool Int(JsonElement root, string name, out int value)
    {
        value = 0;
        return root.TryGetProperty(name, out var element) && element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }
}
