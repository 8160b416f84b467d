using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Foundation.Config;

/// <summary>A trap card id and a number; what the number counts depends on the row that holds the pair.</summary>
public sealed class TrapBoxInfo
{
    public int trapId;
    public int number;

    public TrapBoxInfo()
    {
    }

    public TrapBoxInfo(int trapId, int number)
    {
        this.trapId = trapId;
        this.number = number;
    }

    /// <summary>A pair from at least two text pieces: the id, then the number.</summary>
    /// <exception cref="FormatException">Fewer than two pieces, or a piece that is not a whole number.</exception>
    public static TrapBoxInfo Parse(List<string> list)
    {
        if (list.Count < 2) throw new FormatException("a pair needs an id and a number");
        return new TrapBoxInfo(Common.ParseInt(list[0]), Common.ParseInt(list[1]));
    }

    /// <summary>
    /// The cell form of a list of pairs: exactly "0" is empty; otherwise "id,n" parts joined by "/".
    /// Empty parts and pieces are dropped, a part with fewer than two pieces is skipped, pieces after
    /// the second are ignored.
    /// </summary>
    /// <exception cref="FormatException">A piece is not a whole number.</exception>
    public static List<TrapBoxInfo> ParseList(string text)
    {
        var result = new List<TrapBoxInfo>();
        if (text == "0") return result;
        foreach (var part in Common.ParseCommaStringToString(text, '/'))
        {
            var pieces = Common.ParseCommaStringToString(part, ',');
            if (pieces.Count < 2) continue;
            result.Add(Parse(pieces));
        }
        return result;
    }

    public override string ToString() => $"{trapId},{number}";
}
