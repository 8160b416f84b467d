using System.Globalization;

namespace Quillmark.Game.Foundation;

/// <summary>Text-list parsing shared by table cells and saved texts.</summary>
public static class Common
{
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
        throw new FormatException($"'{text}' is not a whole number");
    }

    /// <exception cref="FormatException"></exception>
    public static float ParseFloat(string text)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) return value;
        throw new FormatException($"'{text}' is not a number");
    }
}
