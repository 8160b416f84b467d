/*
 * Turns the channel's JSON message into named text fields, leaving a field null when its member is
 * missing or null, so callers must check the ids they rely on.
 */
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Services.Pay;

/// <summary>What the channel reports about a paid order.</summary>
public sealed class KxPayResult
{
    public string? productID;
    public string? roleID;
    public string? serverID;
    public string? cpOrderID;
    public string? orderID;
    public string? currency;
    /// <summary>
    /// Kept as the text the message carried: 499 and "499" both arrive here as 499, with no number
    /// parsing.
    /// </summary>
    public string? price;

    /// <summary>
    /// Gives null for empty text, broken JSON or a root that is not an object.
    /// </summary>
    internal static KxPayResult? Parse(string? json)
    {
        if (KxJson.ReadObject(json) is not { } members) return null;
        return new KxPayResult
        {
            productID = members.GetValueOrDefault("productID"),
            roleID = members.GetValueOrDefault("roleID"),
            serverID = members.GetValueOrDefault("serverID"),
            cpOrderID = members.GetValueOrDefault("cpOrderID"),
            orderID = members.GetValueOrDefault("orderID"),
            currency = members.GetValueOrDefault("currency"),
            price = members.GetValueOrDefault("price"),
        };
    }

    public override string ToString() =>
        $"productID={productID} orderID={orderID} cpOrderID={cpOrderID} currency={currency} price={price} roleID={roleID} serverID={serverID}";
}
