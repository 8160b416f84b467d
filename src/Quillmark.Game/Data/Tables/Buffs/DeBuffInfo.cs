using Quillmark.Engine.Platform;
using static Quillmark.Game.Foundation.Config.TableCells;
using Quillmark.Game.Data.Tables.Traps;

namespace Quillmark.Game.Data.Tables.Buffs;

/// <summary>An endless-mode debuff.</summary>
public sealed class DeBuffInfo
{
    public int index;
    public DeBuffQuality quality;
    public FunctionType functionType;
    public DeBuffEnum buffEnum;
    public string name = "";
    public string destribe = "";
    public int value;

    /// <summary>Exclusion group: a drawn debuff takes every row of its kind or its group out of that draw.</summary>
    public int differenctTab;

    /// <summary>
    /// A debuff's value is the size of its handicap, never below 0 (a damage cut of 10 is 10 % less damage). A negative
    /// value, as older sheets wrote the damage cuts, is logged and read as its size.
    /// </summary>
    /// <exception cref="Foundation.Config.TableCellException">A short row or a cell that is not a number.</exception>
    public static DeBuffInfo Parse(List<string> list)
    {
        var row = new DeBuffInfo
        {
            index = Int(list, 0),
            quality = Enum<DeBuffQuality>(list, 1),
            functionType = Enum<FunctionType>(list, 2),
            buffEnum = Enum<DeBuffEnum>(list, 3),
            name = Text(list, 4),
            destribe = Text(list, 5),
            value = Int(list, 6),
            differenctTab = Int(list, 7),
        };
        if (row.value < 0)
        {
            Log.Warning("Tables", $"Debuff {row.index} has the value {row.value}; a debuff's value is the size of its handicap, read as {-row.value}.");
            row.value = -row.value;
        }
        return row;
    }
}
