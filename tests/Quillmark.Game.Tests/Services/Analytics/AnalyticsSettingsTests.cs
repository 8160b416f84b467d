/*
 * Merges a small JSON text into fresh GameSettings to check that an id of 32 lowercase hex digits
 * is taken, while uppercase or dashed forms leave the earlier value and log an error naming the
 * setting.
 */
using Quillmark.Engine.Platform;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Tests.Services.Analytics;

public sealed class AnalyticsSettingsTests
{
    [Theory]
    [InlineData("fedcba9876543210fedcba9876543210", true)]
    [InlineData("FEDCBA9876543210FEDCBA9876543210", false)]
    [InlineData("fedcba98-7654-3210-fedc-ba9876543210", false)]
    public void The_analytics_app_id_is_taken_only_in_its_form_and_a_rejected_one_stays_out_of_the_log(string id, bool taken)
    {
        var settings = new GameSettings();
        var before = settings.AnalyticsAppId;
        using var capture = new LogCapture();

        settings.Merge($$"""{ "AnalyticsAppId": "{{id}}", "AnalyticsServerUrl": "https://a.test" }""", "test");

        Assert.Equal(taken ? id : before, settings.AnalyticsAppId);
        // The address in the same JSON is taken either way, so a bad id rejects only itself.
        Assert.Equal("https://a.test", settings.AnalyticsServerUrl);
        Assert.Equal(!taken, capture.Contains("AnalyticsAppId", LogLevel.Error));
        Assert.DoesNotContain(capture.Lines, l => l.Message.Contains(id, StringComparison.OrdinalIgnoreCase));
    }
}
