using Quillmark.Game.Foundation.Config;
using static Quillmark.Game.Foundation.Config.TableCells;

namespace Quillmark.Game.Data.Tables.Rewards;

/// <summary>A gift pack offered for a rewarded video, from one main level on.</summary>
public sealed class AdvertiseGiftInfo
{
    public int index;
    public AdvertiseGiftEnum giftEnum;
    public int levelId;
    public int goldNum;
    public int diamondNum;
    public int boxId;
    public List<TrapBoxInfo> trapList = [];
    public int triggerCondition;
    public int CD;
    public int keepSeconds;

    /// <exception cref="Foundation.Config.TableCellException">A short row or a cell that is not a number.</exception>
    public static AdvertiseGiftInfo Parse(List<string> list) => new()
    {
        index = Int(list, 0),
        giftEnum = Enum<AdvertiseGiftEnum>(list, 1),
        levelId = Int(list, 2),
        goldNum = Int(list, 3),
        diamondNum = Int(list, 4),
        boxId = Int(list, 5),
        trapList = TrapBoxList(list, 6),
        triggerCondition = Int(list, 7),
        CD = Int(list, 8),
        keepSeconds = Int(list, 9),
    };
}
