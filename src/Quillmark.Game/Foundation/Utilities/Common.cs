using System.Globalization;
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;

namespace Quillmark.Game.Foundation.Utilities;

/// <summary>
/// Shared helpers: text-list parsing for table cells and saved texts, counter abbreviations, the
/// statistics' date text, the device's locale and two ground-plane angles. Every number and date
/// text uses the invariant culture, so a save or a report reads the same on every machine.
/// </summary>
public static class Common
{
    private static readonly (long Scale, string Suffix)[] Units = [(1_000, "k"), (1_000_000, "m"), (1_000_000_000, "b")];

    /// <summary>Splits on one character, drops empty parts, reads each part as a whole number.</summary>
    /// <exception cref="FormatException">A part is not a whole number.</exception>
    public static List<int> ParseCommaStringToInt(string strComma, char splitChar)
    {
        var parts = ParseCommaStringToString(strComma, splitChar);
        var result = new List<int>(parts.Count);
        foreach (var part in parts) result.Add(ParseInt(part));
        return result;
    }

    public static List<string> ParseCommaStringToString(string strComma, char splitChar)
    {
        var result = new List<string>();
        if (string.IsNullOrEmpty(strComma)) return result;
        foreach (var part in strComma.Split(splitChar))
        {
            if (part.Length > 0) result.Add(part);
        }
        return result;
    }

    /// <exception cref="FormatException">A part is not a number.</exception>
    public static List<float> ParseCommaStringToFloat(string strComma, char splitChar)
    {
        var parts = ParseCommaStringToString(strComma, splitChar);
        var result = new List<float>(parts.Count);
        foreach (var part in parts) result.Add(ParseFloat(part));
        return result;
    }

    public static List<List<int>> ParseMoreCommonString(string dataStr, char splitChar, char itemChar)
    {
        var result = new List<List<int>>();
        foreach (var part in ParseCommaStringToString(dataStr, splitChar))
        {
            result.Add(ParseCommaStringToInt(part, itemChar));
        }
        return result;
    }

    /// <summary>A whole number in the invariant form; tables and saved texts never depend on the player's locale.</summary>
    /// <exception cref="FormatException"></exception>
    public static int ParseInt(string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
        throw new FormatException($"'{Log.Quote(text)}' is not a whole number");
    }

    /// <exception cref="FormatException"></exception>
    public static float ParseFloat(string text)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) return value;
        throw new FormatException($"'{Log.Quote(text)}' is not a number");
    }

    /// <summary>
    /// The abbreviated count of counters and prices: "999", "1.5k", "2.0m", "-1.5k". A value that
    /// rounds up to 1000.0 of a unit is shown in the next unit ("1.0m", not "1,000.0k").
    /// </summary>
    public static string ConvertIntToString(int number)
    {
        // damage numbers and health bars write these every hit: the small ones are made once
        if ((uint)number < SmallCountLimit) return Small(SmallCounts, number) ??= Made(Abbreviate(number));
        // widened first: the absolute value of int.MinValue does not fit an int
        var value = (long)number;
        if (value < 0)
        {
            // an overkill leaves a bar below zero, once per kill
            if (-value < SmallCountLimit) return Small(SmallNegativeCounts, (int)-value) ??= Made("-" + Abbreviate(-value));
            return "-" + Abbreviate(-value);
        }
        return Abbreviate(value);
    }

    /// <summary>
    /// How many small counts have been written for the first time: the benchmark sets apart a frame that first showed a
    /// number, as it does one that grew a pool.
    /// </summary>
    internal static int SmallCountsMade => Volatile.Read(ref _smallCountsMade);

    private static int _smallCountsMade;

    private static string Made(string text)
    {
        Interlocked.Increment(ref _smallCountsMade);
        return text;
    }

    private const int SmallCountLimit = 100_000;
    private const int SmallCountShift = 10;

    // in blocks made when a number of theirs is first shown: a battle shows a few hundred of the hundred thousand
    private static readonly string?[]?[] SmallCounts = new string?[]?[(SmallCountLimit >> SmallCountShift) + 1];
    private static readonly string?[]?[] SmallNegativeCounts = new string?[]?[(SmallCountLimit >> SmallCountShift) + 1];

    private static ref string? Small(string?[]?[] blocks, int number)
    {
        ref var block = ref blocks[number >> SmallCountShift];
        var texts = Volatile.Read(ref block);
        if (texts is null)
        {
            // hosts run side by side on their own threads: one new block wins, the others are dropped
            Interlocked.CompareExchange(ref block, new string?[1 << SmallCountShift], null);
            texts = block!;
        }
        return ref texts[number & ((1 << SmallCountShift) - 1)];
    }

    private static string Abbreviate(long value)
    {
        if (value < 1_000) return value.ToString(CultureInfo.InvariantCulture);
        var unit = value < 1_000_000 ? 0 : value < 1_000_000_000 ? 1 : 2;
        var scaled = (float)value / Units[unit].Scale;
        if (MathF.Round(scaled, 1, MidpointRounding.AwayFromZero) >= 1000f && unit < Units.Length - 1)
        {
            unit++;
            scaled = (float)value / Units[unit].Scale;
        }
        // a counter past the small ones (the gold of a long battle) is written at every kill: each text is made once
        Span<char> text = stackalloc char[48];
        var suffix = Units[unit].Suffix;
        if (!scaled.TryFormat(text, out var length, "N1", CultureInfo.InvariantCulture) || length + suffix.Length > text.Length)
            return string.Format(CultureInfo.InvariantCulture, "{0:N1}", scaled) + suffix;
        suffix.CopyTo(text[length..]);
        text = text[..(length + suffix.Length)];
        // hosts run side by side on their own threads
        lock (AbbreviatedCounts)
        {
            var made = AbbreviatedCounts.GetAlternateLookup<ReadOnlySpan<char>>();
            if (made.TryGetValue(text, out var known)) return known;
            var shown = new string(text);
            if (AbbreviatedCounts.Count < MaxAbbreviatedCounts) AbbreviatedCounts[shown] = shown;
            return shown;
        }
    }

    private const int MaxAbbreviatedCounts = 30_000;
    private static readonly Dictionary<string, string> AbbreviatedCounts = new(StringComparer.Ordinal);

    /// <summary>"2023-05-07 09:03:01", the time fields of the statistics.</summary>
    public static string TimeFormatConversion(DateTime time) => string.Format(CultureInfo.InvariantCulture,
        "{0:D2}-{1:D2}-{2:D2} {3:D2}:{4:D2}:{5:D2}", time.Year, time.Month, time.Day, time.Hour, time.Minute, time.Second);

    /// <summary>The country code of the device's locale ("US").</summary>
    public static string GetCountry()
    {
        var country = GameHost.RequireCurrent().Device.Country;
        Log.Info("Device", "country:" + country);
        return country;
    }

    /// <summary>The language code of the device's locale ("en").</summary>
    public static string GetLanguage()
    {
        var language = GameHost.RequireCurrent().Device.Language;
        Log.Info("Device", "systemLanguage:" + language);
        return language;
    }

    /// <summary>Seconds of the named clip, 0 when the player, the name or the clip is missing.</summary>
    public static float GetClipLength(AnimationPlayer? animator, string? clip)
    {
        if (animator is null || string.IsNullOrEmpty(clip)) return 0f;
        return animator.GetLength(clip);
    }

    /// <summary>
    /// The angle in degrees between two directions flattened onto the ground, in -180..180;
    /// negative when the cross product of <paramref name="from"/> and <paramref name="to"/> points down.
    /// </summary>
    public static float AngleBetweenTwoPos(Vector3 from, Vector3 to)
    {
        var a = @from with { Y = 0f };
        var b = to with { Y = 0f };
        if (a.LengthSquared() < 1e-12f || b.LengthSquared() < 1e-12f) return 0f;
        var cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f);
        var angle = MathF.Acos(cos) * 180f / MathF.PI;
        return Vector3.Cross(a, b).Y < 0f ? -angle : angle;
    }

    /// <summary><see cref="AngleBetweenTwoPos"/> from the forward axis.</summary>
    public static float AngleWithVector(Vector3 vector) =>
        vector.LengthSquared() < 1e-12f ? 0f : AngleBetweenTwoPos(Vector3.UnitZ, Vector3.Normalize(vector));

    /// <summary>The index padded with zeros to three digits: "007", "042", "123".</summary>
    public static string GetIndexString(int index) => index.ToString("D3", CultureInfo.InvariantCulture);
}
