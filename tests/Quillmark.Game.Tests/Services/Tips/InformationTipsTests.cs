/*
 * Works the tips as a player would, clicking buttons by their canvas path and reading texts and
 * visibility back. A test enters the game scene, opens a tip with Show and then checks the screen,
 * the saved prefs, the currency, the log or the opened addresses. The constructor gives each test
 * its own data folder and a device with known answers, some of which the privacy tip displays.
 * Find, Active and TextAt put "Canvas/" in front of the path themselves, while the Click calls of
 * the host take the full path.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Storage;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Meta.Menu;
using Quillmark.Game.Services.Tips;

namespace Quillmark.Game.Tests.Services.Tips;

/// <summary>The privacy, tracking-reward, age, contact and rating tips of the game scene.</summary>
public sealed class InformationTipsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _data = TestContent.NewFolder();
    private readonly UrlDevice _device = new();

    public InformationTipsTests()
    {
        // Set before a test enters the scene, so that the configuration is read from the shipped
        // assets and this test's own folder.
        ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = _data, PackagedFolder = TestContent.ShippedAssetsFolder };
        _host.Device = _device;
    }

    public void Dispose()
    {
        // The host goes first, so its game is shut down before the folder it was given is deleted.
        _host.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Needs a running scene, since UIMgr.Instance may be null before one is entered.
    /// </summary>
    private void Show(UITipId id)
    {
        UIMgr.Instance!.ShowTip(id);
        // past the pop-in, so every button sits where it is drawn
        _host.Advance(0.5f);
    }

    /// <summary>
    /// Hidden objects are found as well, which Active relies on to answer false. A path that does
    /// not exist throws with its name, so a renamed object is not mistaken for a hidden one.
    /// </summary>
    private SceneObject Find(string path) => _host.Ui.Find("Canvas/" + path) ?? throw new InvalidOperationException($"nothing at {path}");

    /// <summary>
    /// Also false when the object itself is switched on but one of its parents is hidden.
    /// </summary>
    private bool Active(string path) => Find(path).ActiveInHierarchy;

    private string TextAt(string path) => Find(path).GetComponent<Text>()!.Content;

    /// <summary>
    /// A missing setting and an unreadable one both count as on; of these rows only "0" starts
    /// switched off.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("0", false)]
    [InlineData("1", true)]
    [InlineData("not a number", true)]
    public void The_ads_switch_shows_the_saved_setting_and_each_click_flips_saves_and_redraws_it(string? saved, bool startsOn)
    {
        TestGame.EnterGameScene(_host);
        // Written before the tip opens, since opening it is what shows the saved value.
        if (saved is not null) _host.PrefsStore.SetString(PrivacySettingsTip.Key_Quillmark_VideoSwitch, saved);
        Show(UITipId.PrivacySettingsTip);

        var expected = startsOn;
        // Round 0 checks what the saved value shows, rounds 1 and 2 each flip it. Starting from
        // "0" the switch goes off, on with 1 saved, then off with 0 saved.
        for (var click = 0; click <= 2; click++)
        {
            if (click > 0)
            {
                _host.Click("Canvas/PrivacySettingsTip/Panel/VideoSwitch");
                expected = !expected;
                // The default of -1 keeps a click that saved nothing from passing as a saved 0.
                Assert.Equal(expected ? 1 : 0, Prefs.GetInt(PrivacySettingsTip.Key_Quillmark_VideoSwitch, -1));
            }
            Assert.Equal((expected, !expected), (Active("PrivacySettingsTip/Panel/VideoSwitch/On"), Active("PrivacySettingsTip/Panel/VideoSwitch/Off")));
        }
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("https://logs.example", true)]
    public void The_privacy_texts_say_the_game_sends_its_statistics_only_when_a_log_store_is_set(string logHost, bool sends)
    {
        // The log host must be set before the game starts, because the consent text already
        // depends on it. This test walks through the first start itself instead of using
        // EnterGameScene, which is how it gets to see the consent panel.
        Quillmark.Game.Foundation.Start.GameSettings.Current = new Quillmark.Game.Foundation.Start.GameSettings { LogServiceHost = logHost };
        // the first start's consent
        Quillmark.Game.Foundation.Start.GameScenes.Start(_host);
        _host.Advance(2f);
        var consent = TextAt("PrivacyPanel/Panel/Body");
        _host.Click("Canvas/PrivacyPanel/Panel/Accept");
        _host.Advance(TestGame.LoadingSeconds);
        Show(UITipId.PrivacySettingsTip);
        // Range takes a start and a count, so this reads the six pages 2 to 7. Their texts can be
        // read while the pages are hidden.
        var pages = string.Join("\n", Enumerable.Range(2, 6).Select(id => TextAt($"PrivacySettingsTip/Panel/Page_0{id}/Body")));

        Assert.Equal(sends, consent.Contains("sends anonymous play statistics", StringComparison.Ordinal));
        Assert.Equal(!sends, consent.Contains("sends nothing", StringComparison.Ordinal));
        Assert.Equal(sends, pages.Contains("sends them to our statistics service", StringComparison.Ordinal));
        Assert.DoesNotContain("handled by partner services", pages);
    }

    [Fact]
    public void The_privacy_tip_fills_its_device_facts_switches_pages_and_opens_the_policy()
    {
        TestGame.EnterGameScene(_host);
        _host.Screen.Resize(720, 1280);
        Show(UITipId.PrivacySettingsTip);

        const string info = "PrivacySettingsTip/Panel/Info/";
        // The version 1.2.3 and the system text come from UrlDevice, and the last row from the
        // resize above, which therefore comes before the tip is opened.
        Assert.Equal(["Real name already", "Quillmark", "1.2.3", "android", "SHENZHEN", "Linux 6.1", "720x1280"],
            Enumerable.Range(0, 7).Select(row => TextAt(info + "Value" + row)));

        _host.Click("Canvas/PrivacySettingsTip/Panel/Page3Button");
        // Filtering all six pages proves that page 3 is open and that no other page is.
        Assert.Equal([3], Enumerable.Range(2, 6).Where(id => Active($"PrivacySettingsTip/Panel/Page_0{id}")));
        _host.Click("Canvas/PrivacySettingsTip/Panel/Page_03/BackButton");
        _host.Click("Canvas/PrivacySettingsTip/Panel/Page7Button");
        Assert.Equal([7], Enumerable.Range(2, 6).Where(id => Active($"PrivacySettingsTip/Panel/Page_0{id}")));
        var tip = Find("PrivacySettingsTip").GetComponent<PrivacySettingsTip>()!;
        // A number without a page closes every page instead of failing.
        tip.SetPanelState(9);
        Assert.All(Enumerable.Range(2, 6), id => Assert.False(Active($"PrivacySettingsTip/Panel/Page_0{id}")));

        _host.Click("Canvas/PrivacySettingsTip/Panel/PolicyButton");
        Assert.Equal([CommonParameter.PrivacyURL_Android], _device.Opened);

        // a page left open is closed again the next time the tip opens
        tip.SetPanelState(4);
        UIMgr.Instance!.HideTip(UITipId.PrivacySettingsTip);
        Show(UITipId.PrivacySettingsTip);
        Assert.False(Active("PrivacySettingsTip/Panel/Page_04"));
        _host.Click("Canvas/PrivacySettingsTip/Panel/ReturnButton");
        Assert.False(UIMgr.Instance.IsShowByTip(UITipId.PrivacySettingsTip));
    }

    [Fact]
    public void Without_the_tracking_permission_the_reward_tip_shows_its_hint_and_gives_nothing()
    {
        TestGame.EnterGameScene(_host);
        using var log = new LogCapture();
        var diamonds = CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Diamond);
        Show(UITipId.IDFAAward);

        // The amount is filled into both panels, including the award panel that is hidden here.
        Assert.Equal("100Diamonds", TextAt("IDFAAwardTip/Panel/HintPanel/Prize/AwardText"));
        Assert.Equal("100", TextAt("IDFAAwardTip/Panel/AwardPanel/AwardText"));
        Assert.True(Active("IDFAAwardTip/Panel/HintPanel"));
        Assert.False(Active("IDFAAwardTip/Panel/AwardPanel"));

        // Called directly because the award panel is hidden, which shows that the method itself
        // checks the permission and does not rely on its button being out of reach.
        Find("IDFAAwardTip").GetComponent<IDFAAwardTip>()!.Btn_OnAwardClick();
        Assert.Equal(diamonds, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Diamond));
        // No mark is saved by the refused attempt, so the reward is not used up by it.
        Assert.False(Prefs.HasKey(MainWindow.Key_Quillmark_IDFAAwardGetData));
        Assert.True(Active("IDFAAwardTip/Panel/HintPanel"));

        _host.Click("Canvas/IDFAAwardTip/Panel/HintPanel/SettingsButton");
        Assert.True(log.Contains("OpenAppSetting"));
        _host.Click("Canvas/IDFAAwardTip/Panel/CloseButton");
        Assert.False(UIMgr.Instance!.IsShowByTip(UITipId.IDFAAward));
    }

    [Fact]
    public void The_age_tip_closes_back_into_the_settings_tip()
    {
        TestGame.EnterGameScene(_host);
        Show(UITipId.AgeTip);

        _host.Click("Canvas/AgeTip/Panel/CloseButton");

        Assert.False(UIMgr.Instance!.IsShowByTip(UITipId.AgeTip));
        // The settings tip was not opened by this test, so closing the age tip is what brings it
        // up.
        Assert.True(UIMgr.Instance.IsShowByTip(UITipId.SettingTip));
    }

    [Fact]
    public void The_contact_tip_asks_for_the_players_group_and_closes()
    {
        TestGame.EnterGameScene(_host);
        using var log = new LogCapture();
        Show(UITipId.ContactTip);

        _host.Click("Canvas/ContactTip/Panel/GroupButton");
        Assert.True(log.Contains("joinQQGroup"));
        _host.Click("Canvas/ContactTip/Panel/CloseButton");
        Assert.False(UIMgr.Instance!.IsShowByTip(UITipId.ContactTip));
    }

    [Fact]
    public void The_rating_tip_lights_stars_up_to_the_chosen_one_and_its_review_button_closes_it()
    {
        TestGame.EnterGameScene(_host);
        Show(UITipId.DiscussTip);
        const string stars = "Canvas/DiscussTip/Panel/NormalPanel/Stars/";
        var review = Find("DiscussTip/Panel/DiscussButton").GetComponent<Button>()!;
        // A function, not a stored result, so every call looks at the stars anew. It searches by
        // the full path because the same prefix serves the clicks.
        var lit = () => Enumerable.Range(1, 5).Where(i => _host.Ui.Find($"{stars}Star{i}/Lit")!.ActiveInHierarchy).ToArray();

        Assert.Empty(lit());
        Assert.False(review.Interactable);
        Assert.False(Active("DiscussTip/Panel/OtherPanel"));
        Assert.True(Active("DiscussTip/Panel/CloseButton"));

        _host.Click(stars + "Star4");
        // Going from four stars down to two checks that the stars above the new choice are put
        // out, not only that lower ones are lit.
        _host.Click(stars + "Star2");
        Assert.Equal([1, 2], lit());
        // The review button is disabled until a star is chosen.
        Assert.True(review.Interactable);
        Assert.Equal(2, Find("DiscussTip").GetComponent<DiscussTip>()!.curStarId);

        _host.Click("Canvas/DiscussTip/Panel/DiscussButton");
        Assert.False(UIMgr.Instance!.IsShowByTip(UITipId.DiscussTip));

        // shown again, it starts over with no star lit, and the close button declines without a rating
        Show(UITipId.DiscussTip);
        Assert.Empty(lit());
        Assert.False(review.Interactable);
        _host.Click("Canvas/DiscussTip/Panel/CloseButton");
        Assert.False(UIMgr.Instance.IsShowByTip(UITipId.DiscussTip));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // taken on an earlier start
    public void The_tracking_reward_is_paid_once_and_refused_once_its_mark_is_saved(bool takenBefore)
    {
        TestGame.EnterGameScene(_host);
        if (takenBefore) Prefs.SetInt(MainWindow.Key_Quillmark_IDFAAwardGetData, 1);
        // Granted by hand before the tip opens; without it the tip would show its hint and refuse
        // the reward in both rows, whatever the mark says.
        Game.Services.Platform.PlatformSendMessage.Instance!.isTrackingGranted = true;
        var diamonds = CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Diamond);
        // Looks the component up again at each use, as the tip is shown more than once.
        var tip = () => Find("IDFAAwardTip").GetComponent<IDFAAwardTip>()!;

        Show(UITipId.IDFAAward);
        Assert.Equal(!takenBefore, Active("IDFAAwardTip/Panel/AwardPanel"));
        // Called even when the award panel is hidden, so the saved mark has to be checked in the
        // method too.
        tip().Btn_OnAwardClick();
        Show(UITipId.IDFAAward);
        Assert.False(Active("IDFAAwardTip/Panel/AwardPanel"));
        tip().Btn_OnAwardClick();

        Assert.Equal(diamonds + (takenBefore ? 0 : 100), CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Diamond));
        Assert.Equal(1, Prefs.GetInt(MainWindow.Key_Quillmark_IDFAAwardGetData));
    }

    /// <summary>A machine with known answers that remembers the addresses it was asked to open.</summary>
    private sealed class UrlDevice : IDevice
    {
        public List<string> Opened { get; } = [];
        public string Language => "en";
        public string Country => "US";
        public bool IsNetworkReachable => false;
        public string AppVersion => "1.2.3";
        public string UniqueId => "device-1";
        public string Model => "Desktop X64";
        public string OsText => "Linux 6.1";
        public string AdvertisingId => "ad-1";

        /// <summary>
        /// Reports success without opening anything, so the policy test can compare the list with
        /// the one address it expects.
        /// </summary>
        public bool OpenUrl(string url)
        {
            Opened.Add(url);
            return true;
        }
    }
}
