/*
 * Carries one row of the wave-buff table, which Parse fills by cell position; moving a column in
 * the sheet means changing its number here.
 */
using static Quillmark.Game.Foundation.Config.TableCells;
using Quillmark.Game.Data.Tables.Traps;

namespace Quillmark.Game.Data.Tables.Buffs;

/// <summary>A buff the player can pick at battle start or between waves.</summary>
public sealed class WaveSelectInfo
{
    public int index;
    public int buffClassId;
    /// <summary>
    /// Place in the chain of rows sharing buffClassId: WaveSelectConfig sorts by it and offers
    /// level 1 while nothing of the chain is chosen.
    /// </summary>
    public int buffLevel;
    public AdditionQuality quality;
    public AdditionType type;
    /// <summary>
    /// Read together with type; for OverAllBuff it is one of the OverAllBuffId values.
    /// </summary>
    public int additionId;
    public UpType upType;
    public int additionValue;
    public string describe = "";
    public string iconName = "";
    /// <summary>
    /// At 0, WaveSelectConfig offers the buff whatever was chosen; another value puts it under the
    /// chain rules.
    /// </summary>
    public int limitNum;
    public string skillName = "";
    public int useId;
    public float weight;
    public int angleMarkId;

    /// <exception cref="Foundation.Config.TableCellException">A short row or a cell that is not a number.</exception>
    public static WaveSelectInfo Parse(List<string> list) => new()
    {
        index = Int(list, 0),
        buffClassId = Int(list, 1),
        buffLevel = Int(list, 2),
        quality = Enum<AdditionQuality>(list, 3),
        type = Enum<AdditionType>(list, 4),
        additionId = Int(list, 5),
        upType = Enum<UpType>(list, 6),
        additionValue = Int(list, 7),
        describe = Text(list, 8),
        iconName = Text(list, 9),
        limitNum = Int(list, 10),
        skillName = Text(list, 11),
        useId = Int(list, 12),
        weight = Float(list, 13),
        angleMarkId = Int(list, 14),
    };
}
