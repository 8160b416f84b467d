using Quillmark.Game.Foundation.Config;
using static Quillmark.Game.Foundation.Config.TableCells;

namespace Quillmark.Game.Data.Tables.Rewards;

/// <summary>A purchasable offer: its store product, price texts and contents.</summary>
public sealed class PayInfo
{
    public int index;
    public PaySystemEnum systemId;
    public int itemId;
    public string orderId = "";
    public string destribe = "";
    public string price = "";

    /// <summary>Pairs of a prop code and a number: 10 gold, 20 diamonds, 30 ad coupons, 40/50/60 box keys, 70 workers, 80 subscription bonus, else a card.</summary>
    public List<TrapBoxInfo> propList = [];

    /// <summary>1: bought with money; 2: granted for a rewarded video.</summary>
    public int giftType;

    public int price_cent;

    /// <exception cref="Foundation.Config.TableCellException">A short row or a cell that is not a number.</exception>
    public static PayInfo Parse(List<string> list) => new()
    {
        index = Int(list, 0),
        systemId = Enum<PaySystemEnum>(list, 1),
        itemId = Int(list, 2),
        orderId = Text(list, 3),
        destribe = Text(list, 4),
        price = Text(list, 5),
        propList = TrapBoxList(list, 6),
        giftType = Int(list, 7),
        price_cent = Int(list, 8),
    };
}
