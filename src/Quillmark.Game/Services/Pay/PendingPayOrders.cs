using System.Text;
using System.Text.Json;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Services.Pay;

/// <summary>
/// The pay requests this game sent and the channel has not delivered yet: each under the game's own order id with the
/// product it asked for. Kept in the preferences, so a payment confirmed after a restart still finds its request.
/// </summary>
public sealed class PendingPayOrders
{
    public const string Key_Quillmark_PendingPayOrders = "Key_Quillmark_PendingPayOrders";
    private const string Category = "AppData";

    private static readonly HostLocal<PendingPayOrders> _instance = new();

    // game order id -> store product id, in the order the requests were sent
    private readonly List<(string OrderId, string ProductId)> _orders = [];

    public static PendingPayOrders Instance => _instance.GetOrCreate(Load);

    public int Count => _orders.Count;

    /// <summary>A new order id for a pay request, unique to this request, and the request kept as pending.</summary>
    public string Open(string productId)
    {
        var orderId = "QM" + Guid.NewGuid().ToString("N");
        _orders.Add((orderId, productId));
        Save();
        return orderId;
    }

    /// <summary>The product the pending order <paramref name="orderId"/> asked for, or nothing for an order not pending.</summary>
    public string? ProductOf(string? orderId)
    {
        if (string.IsNullOrEmpty(orderId)) return null;
        foreach (var (id, product) in _orders)
            if (id == orderId) return product;
        return null;
    }

    /// <summary>The order is delivered: it is no longer pending, so a repeated message cannot deliver it again.</summary>
    public void Close(string orderId)
    {
        for (var i = 0; i < _orders.Count; i++)
        {
            if (_orders[i].OrderId != orderId) continue;
            _orders.RemoveAt(i);
            Save();
            return;
        }
    }

    private void Save()
    {
        var sb = new StringBuilder("{");
        for (var i = 0; i < _orders.Count; i++)
        {
            if (i > 0) sb.Append(',');
            KxJson.AppendString(sb, _orders[i].OrderId);
            sb.Append(':');
            KxJson.AppendString(sb, _orders[i].ProductId);
        }
        sb.Append('}');
        Prefs.SetString(Key_Quillmark_PendingPayOrders, sb.ToString());
    }

    private static PendingPayOrders Load()
    {
        var pending = new PendingPayOrders();
        var text = Prefs.GetString(Key_Quillmark_PendingPayOrders);
        if (string.IsNullOrEmpty(text)) return pending;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error(Category, $"saved pending orders '{Log.Quote(text)}' are not an object; starting with none");
                return pending;
            }
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.String) pending._orders.Add((member.Name, member.Value.GetString()!));
                else Log.Error(Category, $"saved pending order {Log.Quote(member.Name, 80)} names no product; skipped");
            }
        }
        catch (JsonException e)
        {
            Log.Error(Category, $"saved pending orders are not JSON ({e.Message}); starting with none");
        }
        return pending;
    }
}
