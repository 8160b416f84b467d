using System.Globalization;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;

namespace Quillmark.Game.Services.Analytics;

/// <summary>
/// Reports the marketing milestones to the attribution service, each under its fixed event token:
/// launch, battle start, finished guide steps, won levels, video requests and rewards, purchases.
/// </summary>
public sealed class ADjustAgent
{
    private const string Category = "Attribution";

    private static readonly HostLocal<ADjustAgent> _instance = new();

    public static ADjustAgent Instance => _instance.GetOrCreate(static () => new ADjustAgent());

    private static IAttributionService Service => GameHost.RequireCurrent().Attribution;

    public void AppLaunch() => Track(new AttributionEvent("m2tq7d"));

    /// <summary>The game scene's start; it reports nothing.</summary>
    public void AppLogin() { }

    public void App_BeginGame(string levelId) => Track(With("u1fy6p", "levelId", levelId));

    public void App_CompletedTutorial(string guideId) => Track(With("r5jc8w", "guideId", guideId));

    public void App_LevelAchieved(string levelId) => Track(With("y6pk4c", "levelId", levelId));

    public void App_ClickAD() => Track(With("x9bn3h", "AD_TYPE", "video"));

    public void App_ShowAD() => Track(With("z7hd2k", "AD_TYPE", "video"));

    /// <summary>A delivered purchase; <paramref name="price"/> arrives in cents (499 is 4.99 of the currency).</summary>
    public void App_FinshPay(string productId, string currency, string price)
    {
        if (!float.TryParse(price, NumberStyles.Float, CultureInfo.InvariantCulture, out var cents) || !float.IsFinite(cents))
        {
            // a revenue made up from a garbled price would be worse than none
            Log.Error(Category, $"purchase of {productId}: the price '{price}' is not a number; no revenue is reported");
            return;
        }
        // the product is rounded once, to single precision: 99 cents give 0.99, not the 0.9899999 of a float times 0.01f
        var revenue = (float)(cents * 0.01d);
        var revenueText = revenue.ToString("G7", CultureInfo.InvariantCulture);
        Log.Info(Category, "支付成功上报：" + productId + "..." + currency + "..." + revenueText);
        var e = new AttributionEvent("w3nm8e");
        e.SetRevenue(revenue, currency);
        e.AddCallbackParameter("CURRENCY", currency);
        e.AddCallbackParameter("REVENUE", revenueText);
        e.AddCallbackParameter("productId", productId);
        Track(e);
    }

    private static AttributionEvent With(string token, string key, string value)
    {
        var e = new AttributionEvent(token);
        e.AddCallbackParameter(key, value);
        return e;
    }

    private static void Track(AttributionEvent e)
    {
        // reporting is fire and forget: a broken service must not break the caller
        try { Service.TrackEvent(e); }
        catch (Exception ex) when (ex is IOException or InvalidOperationException) { Log.Warning(Category, $"event {e.Token} not reported: {ex.Message}"); }
    }
}
