/*
 * Seeds one saved amount, lets the menu game run for a second, then checks the top-bar label and
 * the captured log together. Each row gives the Prefs key, the saved value, the label's path and
 * the text it must show. Seeding happens in the callback handed to MenuGame, so the amount belongs
 * to the save that the game works from.
 */
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Tests.Meta;

namespace Quillmark.Game.Tests.Data.Progress;

/// <summary>Saved amounts no play can reach: logged, and shown as their defaults rather than as they are.</summary>
public sealed class SavedRangeTests
{
    [Theory]
    [InlineData(CurrencyMgr.Key_Quillmark_Currency, "0, -500;1, 20;", "Canvas/MainWindow/TopBar/GoldShow/Text", "0")]
    [InlineData(CurrencyMgr.Key_Quillmark_Currency, "0, 300;1, 20;2, 50;", "Canvas/MainWindow/TopBar/GoldShow/Text", "300")] // only the coupons past their cap are dropped
    [InlineData(PowMgr.Key_Pow, "2147483647", "Canvas/MainWindow/TopBar/PowerShow/Text", "20/20")]
    [InlineData(PowMgr.Key_Pow, "-5", "Canvas/MainWindow/TopBar/PowerShow/Text", "20/20")]
    public void An_amount_out_of_its_range_is_logged_and_shown_as_its_default(string key, string saved, string label, string shown)
    {
        // Opened before the game, so that warnings logged while the save is being read are caught.
        using var capture = new LogCapture();
        using var game = new MenuGame(saved: () =>
        {
            // Power is stored as an int with a start time beside it, while currency is one string
            // of id and amount pairs.
            if (key == PowMgr.Key_Pow)
            {
                Prefs.SetInt(key, int.Parse(saved, System.Globalization.CultureInfo.InvariantCulture));
                Prefs.SetString(PowMgr.Key_PowStartTime, DateTimeMgr.FormatDate(new DateTime(2026, 1, 1)));
            }
            else
            {
                Prefs.SetString(key, saved);
            }
        });
        game.Host.Advance(1f);

        Assert.Equal(shown, game.TextAt(label));
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("which no play reaches"));
    }
}
