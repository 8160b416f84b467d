using Quillmark.Engine.Hosting;

namespace Quillmark.Game.Data;

/// <summary>Purchase counts and the delivery of paid orders.</summary>
public sealed class PayDataMgr
{
    private static readonly HostLocal<PayDataMgr> _instance = new();

    public static PayDataMgr Instance => _instance.GetOrCreate(static () => new PayDataMgr());

    /// <summary>Grants the goods of the store product <paramref name="orderId"/>.</summary>
    public void DropItemByPayId(string orderId, string currency, string price) { }
}
