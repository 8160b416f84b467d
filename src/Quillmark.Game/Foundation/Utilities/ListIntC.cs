namespace Quillmark.Game.Foundation.Utilities;

/// <summary>A parsed list cell of whole numbers.</summary>
public sealed class ListIntC
{
    public List<int> numList = [];

    /// <exception cref="FormatException">A part is not a whole number.</exception>
    public static ListIntC Parse(string data) => new() { numList = Common.ParseCommaStringToInt(data, ',') };
}
