using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Services.Pay;

/// <summary>One pay request to the channel SDK.</summary>
public sealed class KxPayParams
{
    public string? productID;
    public string? productName;
    public string? productDesc;
    public int price;
    public string? currency;
    public string? serverID;
    public string? serverName;
    public string? roleID;
    public string? roleName;
    public string? roleLevel;
    public string? vip;
    public string? payNotifyUrl;
    public string? cpOrderID;
    public string? extra;

    /// <summary>The request as the channel reads it; the vip level is not part of it.</summary>
    public string ToJson() => new KxJson()
        .Add("productID", productID).Add("productName", productName).Add("productDesc", productDesc).Add("price", price)
        .Add("currency", currency).Add("serverID", serverID).Add("serverName", serverName).Add("roleID", roleID)
        .Add("roleName", roleName).Add("roleLevel", roleLevel).Add("payNotifyUrl", payNotifyUrl)
        .Add("cpOrderID", cpOrderID).Add("extra", extra).ToString();
}
