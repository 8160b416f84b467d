using static Quillmark.Game.Foundation.Config.TableCells;

namespace Quillmark.Game.Data.Tables.Traps;

/// <summary>One level of a permanent trap skill.</summary>
public sealed class TrapSkillInfo
{
    public int index;
    public TrapSkillEnum skillId;
    public string skillName = "";
    public string iconNmae = "";
    public int skillLevel;
    public TrapSkillQuality skillQuality;
    public float upValue;
    public string destribe = "";

    /// <exception cref="Foundation.Config.TableCellException">A short row or a cell that is not a number.</exception>
    public static TrapSkillInfo Parse(List<string> list) => new()
    {
        index = Int(list, 0),
        skillId = Enum<TrapSkillEnum>(list, 1),
        skillName = Text(list, 2),
        iconNmae = Text(list, 3),
        skillLevel = Int(list, 4),
        skillQuality = Enum<TrapSkillQuality>(list, 5),
        upValue = Float(list, 6),
        destribe = Text(list, 7),
    };
}
