using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Foundation.Config;

/// <summary>One group of a grouped list of trap pairs.</summary>
public sealed class TrapBoxInfoListC
{
    public List<TrapBoxInfo> trapBoxInfos = [];

    /// <summary>Wraps the given list itself, not a copy.</summary>
    public static TrapBoxInfoListC Parse(List<TrapBoxInfo> list) => new() { trapBoxInfos = list };

    /// <summary>The grouped cell form: "0" is empty; otherwise groups joined by "#", each a list of pairs.</summary>
    /// <exception cref="FormatException">A piece is not a whole number.</exception>
    public static List<TrapBoxInfoListC> ParseGroups(string text)
    {
        var result = new List<TrapBoxInfoListC>();
        if (text == "0") return result;
        foreach (var group in Common.ParseCommaStringToString(text, '#'))
        {
            result.Add(Parse(TrapBoxInfo.ParseList(group)));
        }
        return result;
    }
}
