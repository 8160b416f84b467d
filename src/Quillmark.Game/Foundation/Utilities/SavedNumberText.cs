using System.Globalization;
using Quillmark.Engine.Platform;

namespace Quillmark.Game.Foundation.Utilities;

/// <summary>
/// Reading the saved texts of the data managers: numbers joined by one-character separators. A part that
/// does not read is logged and left out, so one damaged entry never costs the rest of the save.
/// </summary>
internal static class SavedNumberText
{
    private const string Category = "Saves";

    /// <summary>The most energy any play gathers: 99,999 (regain stops at 20; awards and top-ups add tens).</summary>
    public const int MaxEnergy = 99_999;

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
                Log.Warning(Category, $"{key}: the saved entry '{Log.Quote(part)}' is not a list of numbers; it is left out");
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
        Log.Warning(Category, $"{key}: the saved date '{Log.Quote(text)}' does not read");
        return false;
    }

    /// <summary>True when the saved <paramref name="value"/> lies in <paramref name="min"/>..<paramref name="max"/>; otherwise logs that it is read as the default.</summary>
    public static bool IsInRange(string key, string what, long value, long min, long max)
    {
        if (value >= min && value <= max) return true;
        Log.Warning(Category, string.Create(CultureInfo.InvariantCulture,
            $"{key}: the saved {what} {value} is outside {min} to {max}, which no play reaches; it is read as its default"));
        return false;
    }

    /// <summary>The saved <paramref name="value"/> when it lies in range, else <paramref name="fallback"/> with a log line.</summary>
    public static int InRange(string key, string what, int value, int min, int max, int fallback) =>
        IsInRange(key, what, value, min, max) ? value : fallback;

    /// <summary>
    /// A saved day later than <paramref name="now"/> (the clock was set forward, then back) counts as
    /// today, with a log line, so a daily reset is not held off until that day comes.
    /// </summary>
    public static DateTime NotAfter(string key, DateTime saved, DateTime now)
    {
        if (saved <= now) return saved;
        Log.Warning(Category, string.Create(CultureInfo.InvariantCulture,
            $"{key}: the saved date {saved:yyyy-MM-dd HH:mm:ss} is later than now ({now:yyyy-MM-dd HH:mm:ss}); it counts as today"));
        return now;
    }

    public static string Date(DateTime value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static void Warn(string key, string message) => Log.Warning(Category, $"{key}: {message}");
}
