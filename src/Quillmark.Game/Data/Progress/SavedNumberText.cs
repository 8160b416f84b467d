using System.Globalization;
using Quillmark.Engine.Platform;

namespace Quillmark.Game.Data.Progress;

/// <summary>
/// Reading the saved texts of the data managers: numbers joined by one-character separators. A part that
/// does not read is logged and left out, so one damaged entry never costs the rest of the save.
/// </summary>
internal static class SavedNumberText
{
    private const string Category = "Saves";

    /// <summary>The non-empty parts of <paramref name="text"/> split on <paramref name="separator"/>.</summary>
    public static List<string> Parts(string text, char separator)
    {
        var result = new List<string>();
        if (string.IsNullOrEmpty(text)) return result;
        foreach (var part in text.Split(separator))
        {
            if (part.Length > 0) result.Add(part);
        }
        return result;
    }

    /// <summary>The whole numbers of <paramref name="part"/>; false (and a log line) when one of them is not a number.</summary>
    public static bool TryInts(string key, string part, char separator, out List<int> numbers)
    {
        numbers = [];
        foreach (var piece in Parts(part, separator))
        {
            if (!int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            {
                Log.Warning(Category, $"{key}: the saved entry '{part}' is not a list of numbers; it is left out");
                return false;
            }
            numbers.Add(value);
        }
        return true;
    }

    /// <summary>A date saved in the invariant general form; false (and a log line) when it does not read.</summary>
    public static bool TryDate(string key, string text, out DateTime value)
    {
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out value)) return true;
        Log.Warning(Category, $"{key}: the saved date '{text}' does not read");
        return false;
    }

    public static string Date(DateTime value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static void Warn(string key, string message) => Log.Warning(Category, $"{key}: {message}");
}
