namespace Quillmark.Game.Meta.Shop;

public partial class UIShopItem
{
    /// <summary>How an offer is paid.</summary>
    public enum ShopPayType
    {
        Diamond = 0,
        Vedio = 1,
        Gold = 2,
    }
}
