using System.Globalization;
using Quillmark.Game.Data.Tables.Traps;
using static Quillmark.Game.Traps.CardPool.TrapStatText;

namespace Quillmark.Game.Meta.Cards;

/// <summary>
/// The ten attributes a trap card shows, in screen order, with the value each reads from a card row;
/// the card details and the level-up tip list the same kinds, each in its own format.
/// </summary>
internal static class CardAttributes
{
    public const int Count = 10;

    public static float Value(TrapInfo row, int kind) => kind switch
    {
        0 => row.damage,
        1 => row.limitNum,
        2 => row.cd,
        3 => row.displacement,
        4 => row.slowDown,
        5 => row.duration,
        6 => row.gain,
        7 => row.attackNumber,
        8 => row.continueDamageMul * 100f,
        9 => row.bulletNumber,
        _ => 0f,
    };

    // the card details write these kinds with one decimal, the rest as whole numbers
    private static bool IsDecimal(int kind) => kind is 2 or 4 or 5 or 8;

    /// <summary>The value as the card details write it.</summary>
    public static string DetailValue(float value, int kind) => kind switch
    {
        2 or 5 => OneDecimal(value) + "s",
        4 or 8 => OneDecimal(value) + "%",
        _ => Whole(value),
    };

    /// <summary>
    /// The next level's change as the card details write it: the difference of the two figures as they show, signed,
    /// and empty when the shown figure stays the same (11.4 to 11.9 shows 11 and 12, so "+1"; 20.2 to 20.4 nothing).
    /// </summary>
    public static string DetailDifference(float before, float after, int kind)
    {
        if (IsDecimal(kind))
        {
            var shown = MathF.Round(after, 1, MidpointRounding.ToEven) - MathF.Round(before, 1, MidpointRounding.ToEven);
            shown = MathF.Round(shown, 1, MidpointRounding.ToEven);
            if (shown == 0f) return "";
            var text = OneDecimal(shown) + (kind is 4 or 8 ? "%" : "");
            return shown > 0f ? "+" + text : text;
        }
        var whole = Math.Round(after, MidpointRounding.ToEven) - Math.Round(before, MidpointRounding.ToEven);
        if (whole == 0d) return "";
        var number = whole.ToString(CultureInfo.InvariantCulture);
        return whole > 0d ? "+" + number : number;
    }
}
