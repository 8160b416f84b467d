/*
 * Checks what happens when a button opens a web page, with a fake device that records the address
 * and reports success or failure. Two tests go through the privacy panel of a first start, and two
 * through the settings of a running menu game. When the device reports failure, a notice with the
 * address must appear on the canvas, and the tests then put it away by tap, by Esc or by waiting.
 * The Notice helper reads that state for all of them.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Input;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Foundation.Widgets;
using Quillmark.Game.Meta.Menu;
using Quillmark.Game.Tests.Meta;

namespace Quillmark.Game.Tests.Foundation.Widgets;

/// <summary>The game's web pages: each button opens its own, and a page no browser takes is told of with its address.</summary>
public sealed class LinkNoticeTests : IDisposable
{
    /// <summary>
    /// A new, empty save folder for each test, which is what makes the game start as if for the
    /// first time.
    /// </summary>
    private readonly string _data = TestContent.NewFolder();

    /// <summary>
    /// Runs after the test method has ended, so a host held there by a using declaration is already
    /// disposed when its folder is deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>A machine whose browser opens pages, or has none.</summary>
    private sealed class BrowserDevice(bool works) : IDevice
    {
        public List<string> Asked { get; } = [];
        public string Language => "en";
        public string Country => "US";
        public bool IsNetworkReachable => false;
        public string AppVersion => "1.0";
        public string UniqueId => "id";
        public string Model => "Desktop";
        public string OsText => "Linux";
        public string AdvertisingId => "ad";

        /// <summary>
        /// The address is recorded even when opening fails, and the returned flag is what tells the
        /// game whether to show the notice.
        /// </summary>
        public bool OpenUrl(string url)
        {
            Asked.Add(url);
            return works;
        }
    }

    /// <summary>
    /// Gives the notice's text, or null when it is missing or switched off, so null stands for
    /// "nothing on show" in either case.
    /// </summary>
    private static string? Notice(HeadlessHost host)
    {
        var notice = host.Ui.Find("Canvas/LinkNotice");
        return notice is { ActiveSelf: true } ? notice.GetComponent<LinkNotice>()!.addressText!.Content : null;
    }

    [Fact]
    public void The_first_start_s_privacy_policy_and_user_agreement_open_two_different_pages()
    {
        using var host = new HeadlessHost();
        var device = new BrowserDevice(works: true);
        host.Device = device;
        // The settings must be in place before the game starts, since they say where saves and
        // shipped content are found.
        ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = _data, PackagedFolder = TestContent.ShippedAssetsFolder };
        GameScenes.Start(host);
        host.Advance(5f);

        host.Click("Canvas/PrivacyPanel/Panel/Privacy");
        host.Click("Canvas/PrivacyPanel/Panel/Agreement");

        // Distinct is needed: two requests for one and the same page would otherwise pass.
        Assert.Equal(2, device.Asked.Distinct().Count());
        Assert.Null(Notice(host));
    }

    [Fact]
    public void Without_a_browser_the_button_s_screen_says_so_and_shows_the_address_until_tapped()
    {
        using var host = new HeadlessHost();
        host.Device = new BrowserDevice(works: false);
        ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = _data, PackagedFolder = TestContent.ShippedAssetsFolder };
        GameScenes.Start(host);
        host.Advance(5f);

        host.Click("Canvas/PrivacyPanel/Panel/Agreement");

        var text = Notice(host);
        Assert.NotNull(text);
        Assert.StartsWith(LinkNotice.Heading, text);
        Assert.Contains(GameSettings.Current.UserAgreementUrl, text);
        host.Click("Canvas/LinkNotice/CloseArea");
        Assert.Null(Notice(host));

        // Esc puts it away as well, and leaves the terms to be answered
        host.Click("Canvas/PrivacyPanel/Panel/Privacy");
        // Opening another page after the first notice was closed must bring it back, so closing is
        // not final.
        Assert.NotNull(Notice(host));
        host.PressKey(Key.Escape);
        Assert.Null(Notice(host));
        Assert.True(host.Ui.Find("Canvas/PrivacyPanel")!.ActiveInHierarchy);
    }

    [Fact]
    public void The_settings_pages_that_cannot_open_are_told_of_over_the_settings_and_go_by_themselves()
    {
        using var game = new MenuGame();
        game.Host.Device = new BrowserDevice(works: false);
        game.Ui.ShowTip(UITipId.SettingTip);
        game.Host.Step();
        var settings = game.Find("Canvas/SettingTip").GetComponent<SettingTip>()!;

        settings.Btn_OnPrivacyPolicyClick();

        Assert.Contains(GameSettings.Current.PrivacyUrl, Notice(game.Host));
        // The draw list runs from back to front, so its last entry is what lies on top. It has to
        // be one of the notice's own texts, or the settings would cover it.
        var list = game.Host.Ui.BuildDrawList();
        var last = list[list.Count - 1].Graphic.SceneObject;
        Assert.True(last.Name is "Text" or "Hint" && last.Parent?.Name == "CloseArea", $"{last.Name} is drawn over the notice");
        // No input is sent here; time alone, just past StaySeconds, has to put the notice away.
        game.Host.Advance(LinkNotice.StaySeconds + 0.1f);
        Assert.Null(Notice(game.Host));
    }

    [Fact]
    public void Esc_puts_the_notice_away_before_the_settings_under_it()
    {
        using var game = new MenuGame();
        game.Host.Device = new BrowserDevice(works: false);
        game.Ui.ShowTip(UITipId.SettingTip);
        game.Host.Advance(0.6f);
        game.Find("Canvas/SettingTip").GetComponent<SettingTip>()!.Btn_OnPrivacyPolicyClick();
        game.Host.Step();

        // One key press may close one layer only: the first takes the notice, and the settings
        // must survive it until the second.
        game.Host.PressKey(Key.Escape);
        Assert.Null(Notice(game.Host));
        Assert.True(game.Ui.IsShowByTip(UITipId.SettingTip));

        game.Host.PressKey(Key.Escape);
        // The settings are checked only after 0.6 s, not straight after the key press.
        game.Host.Advance(0.6f);
        Assert.False(game.Ui.IsShowByTip(UITipId.SettingTip));
    }
}
