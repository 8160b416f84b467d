using System.Globalization;
using Quillmark.Engine.Platform;

namespace Quillmark.Game.Data.Progress;

/// <summary>
/// Reading and writing the plain texts the progress managers save. A damaged piece is logged and
/// skipped, so one bad character never costs the player the rest of a saved list.
/// </summary>
internal static class ProgressSaveText
{
    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static bool TryNumber(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>The non-empty parts of <paramref name="text"/> read as whole numbers; a part that is not one is logged and left out.</summary>
    public static List<int> Numbers(string text, char separator, string category, string key)
    {
        var result = new List<int>();
        if (string.IsNullOrEmpty(text)) return result;
        foreach (var part in text.Split(separator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (TryNumber(part, out var value)) result.Add(value);
            else Log.Warning(category, $"{key}: '{Log.Quote(part)}' is not a whole number; it is skipped");
        }
        return result;
    }

    /// <summary>A saved date in the invariant general form: "05/07/2026 09:03:01".</summary>
    public static string Date(DateTime time) => time.ToString("G", CultureInfo.InvariantCulture);

    public static bool TryDate(string text, out DateTime time) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);
}
