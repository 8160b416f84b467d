/*
 * Turns one 18-cell row into an enemy record by fixed column position, so a column inserted in the
 * sheet shifts the number of each cell after it and Parse must follow.
 */
using static Quillmark.Game.Foundation.Config.TableCells;

namespace Quillmark.Game.Data.Tables.Enemies;

/// <summary>One chicken kind on one difficulty.</summary>
public sealed class EnemyInfo
{
    /// <summary>
    /// The key of EnemyConfig's dictionary; modeDifficultyId and enemyId together form its other
    /// lookup key.
    /// </summary>
    public int index;
    public int modeDifficultyId;
    public int enemyId;
    public string enemyName = "";
    public string iconName = "";
    public string name = "";
    public string typeStr = "";
    /// <summary>
    /// Text from its own cell, 7; the numeric hit points come separately from cell 14 into totalHp,
    /// and nothing here keeps the two in step.
    /// </summary>
    public string hpStr = "";
    public string speedStr = "";
    public string weightStr = "";
    public string otherStr = "";
    public string describe = "";
    public EnemyType enemyType;
    public EnemyVerticalState normalState;
    public int totalHp;
    public float moveSpeed;
    public float weight;
    public int manualId;

    /// <exception cref="Foundation.Config.TableCellException">A short row or a cell that is not a number.</exception>
    public static EnemyInfo Parse(List<string> list) => new()
    {
        index = Int(list, 0),
        modeDifficultyId = Int(list, 1),
        enemyId = Int(list, 2),
        enemyName = Text(list, 3),
        iconName = Text(list, 4),
        name = Text(list, 5),
        typeStr = Text(list, 6),
        hpStr = Text(list, 7),
        speedStr = Text(list, 8),
        weightStr = Text(list, 9),
        otherStr = Text(list, 10),
        describe = Text(list, 11),
        enemyType = Enum<EnemyType>(list, 12),
        normalState = Enum<EnemyVerticalState>(list, 13),
        totalHp = Int(list, 14),
        moveSpeed = Float(list, 15),
        weight = Float(list, 16),
        manualId = Int(list, 17),
    };
}
