using System.Globalization;
using System.Text;
using System.Text.Json;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Services.Pay;

/// <summary>
/// The pay requests this game sent and the channel has not answered yet: each under the game's own order id with the
/// product it asked for and when it was sent. Kept in the preferences, so a payment confirmed after a restart still
/// finds its request. A delivery, a cancel or a failure closes the order; one left unanswered for more than a day (the
/// game closed on the payment sheet) is dropped at the next start, so the list never grows without end.
/// </summary>
public sealed class PendingPayOrders
{
    public const string Key_Quillmark_PendingPayOrders = "Key_Quillmark_PendingPayOrders";
    private const string Category = "AppData";

    /// <summary>How long an order may wait for the channel's answer before the start drops it.</summary>
    public static readonly TimeSpan MaxAge = TimeSpan.FromDays(1);

    private static readonly HostLocal<PendingPayOrders> _instance = new();

    // a stamp past the year 9000 is damage, and would not make a date
    private const long LatestStamp = 220_000_000_000;

    // in the order the requests were sent
    private readonly List<(string OrderId, string ProductId, DateTime Opened)> _orders = [];

    public static PendingPayOrders Instance => _instance.GetOrCreate(Load);

    public int Count => _orders.Count;

    private static DateTime Now => GameHost.RequireCurrent().WallClock.Now;

    /// <summary>A new order id for a pay request, unique to this request, and the request kept as pending.</summary>
    public string Open(string productId)
    {
        var orderId = "QM" + Guid.NewGuid().ToString("N");
        _orders.Add((orderId, productId, Now));
        Save();
        return orderId;
    }

    /// <summary>The product the pending order <paramref name="orderId"/> asked for, or nothing for an order not pending.</summary>
    public string? ProductOf(string? orderId)
    {
        if (string.IsNullOrEmpty(orderId)) return null;
        foreach (var (id, product, _) in _orders)
            if (id == orderId) return product;
        return null;
    }

    /// <summary>The order is answered (delivered, cancelled or failed): it is no longer pending, so a repeated message cannot deliver it.</summary>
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

    /// <summary>Drops the orders sent more than <see cref="MaxAge"/> ago; the start calls it. An order stamped later than now (a clock set back) stays.</summary>
    public void DropStale()
    {
        var now = Now;
        var dropped = _orders.RemoveAll(o => now - o.Opened > MaxAge);
        if (dropped == 0) return;
        Log.Info(Category, $"dropped {dropped} pay requests the channel never answered within a day");
        Save();
    }

    private void Save()
    {
        var sb = new StringBuilder("{");
        for (var i = 0; i < _orders.Count; i++)
        {
            if (i > 0) sb.Append(',');
            KxJson.AppendString(sb, _orders[i].OrderId);
            sb.Append(":{\"product\":");
            KxJson.AppendString(sb, _orders[i].ProductId);
            sb.Append(",\"opened\":").Append(DateTimeMgr.GetTimeStamp(_orders[i].Opened).ToString(CultureInfo.InvariantCulture)).Append('}');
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
                if (TryRead(member.Value, out var product, out var opened)) pending._orders.Add((member.Name, product, opened));
                else Log.Error(Category, $"saved pending order {Log.Quote(member.Name, 80)} names no product; skipped");
            }
        }
        catch (JsonException e)
        {
            Log.Error(Category, $"saved pending orders are not JSON ({e.Message}); starting with none");
        }
        return pending;
    }

    private static bool TryRead(JsonElement value, out string product, out DateTime opened)
    {
        product = "";
        opened = Now;
        // saved before orders kept their time: the product alone, and the order counts from this start
        if (value.ValueKind == JsonValueKind.String)
        {
            product = value.GetString()!;
            return true;
        }
        if (value.ValueKind != JsonValueKind.Object
            || !value.TryGetProperty("product", out var name) || name.ValueKind != JsonValueKind.String)
            return false;
        product = name.GetString()!;
        if (value.TryGetProperty("opened", out var stamp) && stamp.TryGetInt64(out var seconds)
            && seconds is >= 0 and < LatestStamp)
            opened = DateTimeMgr.GetDateTime(seconds);
        else Log.Warning(Category, $"saved pending order for {Log.Quote(product, 80)} has no readable time; it counts from this start");
        return true;
    }
}
