/*
 * Turns one table row into a typed trap-card record. Parse reads 25 cells by fixed position, 0 to
 * 24, so a column added or moved in the table needs the same shift here. TrapConfig passes Parse
 * to AppendParsed and then groups the results by trapEnum and level.
 */
using static Quillmark.Game.Foundation.Config.TableCells;

namespace Quillmark.Game.Data.Tables.Traps;

/// <summary>One trap card at one card level: the card and the trap's stats at that level.</summary>
public sealed class TrapInfo
{
    public int index;
    /// <summary>
    /// Starts at a named card because TrapEnum has no member for 0, the value a bare field would
    /// hold.
    /// </summary>
    public TrapEnum trapEnum = TrapEnum.GroundThorn;
    public string name = "";
    public string describeStr = "";
    public string prefabName = "";
    /// <summary>
    /// Read from one cell holding whole numbers separated by commas.
    /// </summary>
    public List<int> unlockCondition = [];
    /// <summary>
    /// Counts from 1; TrapConfig finds a row by this order, level 1 at index 0.
    /// </summary>
    public int level;
    public TrapQuality trapQuality = TrapQuality.WhiteCard;
    public TrapFunctionType functionType = TrapFunctionType.Normal;
    /// <summary>
    /// Has no initialiser, so it is 0, no named TrapType, until Parse fills it.
    /// </summary>
    public TrapType trapType;
    public int costCoin;
    public int costCarfNum;
    public int cardCompensate;
    public int value;
    public int expNumber;
    public int limitNum;
    public float damage;
    public float cd;
    public float displacement;
    public float slowDown;
    public float duration;
    public float gain;
    public int attackNumber;
    public float continueDamageMul;
    public int bulletNumber;

    /// <exception cref="Foundation.Config.TableCellException">A short row or a cell that is not a number.</exception>
    public static TrapInfo Parse(List<string> list) => new()
    {
        index = Int(list, 0),
        trapEnum = Enum<TrapEnum>(list, 1),
        name = Text(list, 2),
        describeStr = Text(list, 3),
        prefabName = Text(list, 4),
        unlockCondition = IntList(list, 5, ','),
        level = Int(list, 6),
        trapQuality = Enum<TrapQuality>(list, 7),
        functionType = Enum<TrapFunctionType>(list, 8),
        trapType = Enum<TrapType>(list, 9),
        costCoin = Int(list, 10),
        costCarfNum = Int(list, 11),
        cardCompensate = Int(list, 12),
        value = Int(list, 13),
        expNumber = Int(list, 14),
        limitNum = Int(list, 15),
        damage = Float(list, 16),
        cd = Float(list, 17),
        displacement = Float(list, 18),
        slowDown = Float(list, 19),
        duration = Float(list, 20),
        gain = Float(list, 21),
        attackNumber = Int(list, 22),
        continueDamageMul = Float(list, 23),
        bulletNumber = Int(list, 24),
    };
}
