using System.Globalization;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Traps.Kinds;

namespace Quillmark.Game.Traps.CardPool;

/// <summary>
/// What a trap card's stats are called and how their figures are written, the same in the battle's card details and
/// in the menu's card tab and level-up tip.
/// </summary>
public static class TrapStatText
{
    /// <summary>The stat's name; the damage is per second for a kind that hurts while a chicken is in reach, else per hit.</summary>
    public static string Name(TrapEnum card, int kind) => kind switch
    {
        0 => TrapKinds.HurtsPerSecond(card) ? "Damage per second" : "Damage per hit",
        1 => "Most on the map",
        2 => "Cooldown",
        3 => "Dash",
        4 => "Slowdown effect",
        5 => "Effect duration",
        6 => "Gold received",
        7 => "Piercing",
        8 => "Scorching damage",
        _ => "Number",
    };

    public static string Whole(float value) => Math.Round((double)value, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);

    public static string OneDecimal(float value) => ((double)value).ToString("N1", CultureInfo.InvariantCulture);
}
