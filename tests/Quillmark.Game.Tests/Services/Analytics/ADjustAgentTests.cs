/*
 * Checks which attribution events ADjustAgent sends. Each test calls the agent on a headless host
 * whose recording service keeps the events, and Describe flattens one to token(key=value,...) so
 * that a whole sequence compares as strings. Revenue and currency are fields outside that text and
 * are checked on their own.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Game.Services.Analytics;

namespace Quillmark.Game.Tests.Services.Analytics;

public sealed class ADjustAgentTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private IReadOnlyList<AttributionEvent> Events => _host.RecordingAttribution.Events;

    private static string Describe(AttributionEvent e) =>
        e.Token + "(" + string.Join(",", e.CallbackParameters.Select(p => p.Key + "=" + p.Value)) + ")";

    [Fact]
    public void Each_milestone_goes_out_under_its_token_with_its_parameters_and_login_sends_nothing()
    {
        var agent = ADjustAgent.Instance;

        agent.AppLaunch();
        agent.AppLogin();
        agent.App_BeginGame("3");
        agent.App_CompletedTutorial("101");
        agent.App_LevelAchieved("3");
        // The same level is reported twice on purpose: both events must go out, with no filtering
        // of repeats.
        agent.App_LevelAchieved("3");
        agent.App_ClickAD();
        agent.App_ShowAD();

        Assert.Equal(["m2tq7d()", "u1fy6p(levelId=3)", "r5jc8w(guideId=101)", "y6pk4c(levelId=3)", "y6pk4c(levelId=3)",
            "x9bn3h(AD_TYPE=video)", "z7hd2k(AD_TYPE=video)"], Events.Select(Describe));
    }

    /// <summary>
    /// The price comes in as whole cents: "499" becomes 4.99, and "100000" becomes "1000" with no
    /// trailing decimals.
    /// </summary>
    [Theory]
    [InlineData("99", 0.99f, "0.99")]
    [InlineData("499", 4.99f, "4.99")]
    [InlineData("100000", 1000f, "1000")]
    public void A_purchase_reports_its_price_in_currency_units(string cents, float revenue, string text)
    {
        ADjustAgent.Instance.App_FinshPay("pack_small", "USD", cents);

        var e = Assert.Single(Events);
        Assert.Equal("w3nm8e(CURRENCY=USD,REVENUE=" + text + ",productId=pack_small)", Describe(e));
        Assert.Equal(revenue, (float)e.Revenue!.Value, 4);
        Assert.Equal("USD", e.Currency);
    }

    [Fact]
    public void A_price_that_is_not_a_number_reports_no_revenue_and_says_why()
    {
        using var capture = new LogCapture();

        // The comma and the currency sign make the text unreadable as a number; the event is
        // dropped whole, not sent with a revenue of 0.
        ADjustAgent.Instance.App_FinshPay("pack_small", "USD", "4,99€");

        Assert.Empty(Events);
        Assert.True(capture.Contains("not a number", LogLevel.Error));
    }
}
