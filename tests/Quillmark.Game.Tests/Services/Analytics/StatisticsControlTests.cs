/*
 * Checks StatisticsControl from both ends: what it sends to the log store, and what it keeps in
 * Prefs and reports to analytics. The constructor gives the host a fixed device and clock, then
 * connects the control to a LogStoreFake, which queues each request's address. A test sends an
 * event, takes the next envelope from that queue and reads its fields. The event's own payload
 * sits in event_data as JSON text, so it is a string inside the envelope and is parsed or compared
 * separately.
 */
using System.Text.Json;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Engine.Timing;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Services.Analytics;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Tests.Services.Analytics;

public sealed class StatisticsControlTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 3, 5, 12, 8, 9);

    private readonly HeadlessHost _host = new();
    private readonly LogStoreFake _store = new();
    private readonly StatisticsControl _stats;

    public StatisticsControlTests()
    {
        // Device and clock are replaced before the control is first used, so that it finds the
        // known values, and the store is connected before any test sends an event.
        _host.Device = new FixedDevice();
        _host.ManualClock!.Now = Noon;
        _stats = StatisticsControl.Instance;
        _stats.LogStoreHttp = _store.Connect(_host);
    }

    public void Dispose()
    {
        // The host closes first, while the store's queue still exists for anything sent during
        // closing.
        _host.Dispose();
        _store.Dispose();
    }

    /// <summary>
    /// EnumerateObject yields properties in document order, so comparing these names checks their
    /// order as well.
    /// </summary>
    private static string[] Names(JsonElement e) => [.. e.EnumerateObject().Select(p => p.Name)];

    [Fact]
    public void The_envelope_holds_the_device_session_and_number_in_order_around_the_payload()
    {
        _stats.DoStatistics_Start((int)RegionEnum.Development, (int)URLEnum.Test);

        var url = _store.NextUrl();
        Assert.StartsWith(LogStoreFake.Host + "/logstores/marrowfen_client_test/track?APIVersion=0.6.0&data=", url);
        var e = _store.NextEnvelopeFrom(url);
        Assert.Equal(["os_version", "os", "device_no", "device_id", "device_model", "app_version", "network_type", "carrier",
            "client_time", "role_id", "region_id", "game_time", "no", "ab_id", "system_id", "sub_system_id", "event_id",
            "assets_id", "event_data"], Names(e));
        Assert.Equal(("Linux 6.1", "Android", "device-1", "ad-1", "Desktop X64", "1.2.3", "WiFi", "none"),
            (e.GetProperty("os_version").GetString(), e.GetProperty("os").GetString(), e.GetProperty("device_no").GetString(),
             e.GetProperty("device_id").GetString(), e.GetProperty("device_model").GetString(), e.GetProperty("app_version").GetString(),
             e.GetProperty("network_type").GetString(), e.GetProperty("carrier").GetString()));
        Assert.Equal("2026-03-05 12:08:09", e.GetProperty("client_time").GetString());
        Assert.Equal(_stats.RoleId, e.GetProperty("role_id").GetString());
        // the region travels as text, the numbers of the event as numbers
        Assert.Equal(JsonValueKind.String, e.GetProperty("region_id").ValueKind);
        // The region was passed in as the enum's number and must come out as the text "100".
        Assert.Equal("100", e.GetProperty("region_id").GetString());
        Assert.Equal(JsonValueKind.Number, e.GetProperty("ab_id").ValueKind);
        Assert.Equal("0", e.GetProperty("game_time").GetString());
        // The first envelope carries number 2, because the counter stands at 1 and goes up before
        // it is used.
        Assert.Equal((2, 10, 1, 1, 1000), (e.GetProperty("no").GetInt32(), e.GetProperty("system_id").GetInt32(),
            e.GetProperty("sub_system_id").GetInt32(), e.GetProperty("event_id").GetInt32(), e.GetProperty("assets_id").GetInt32()));
        Assert.Equal("none", e.GetProperty("event_data").GetString());
    }

    [Fact]
    public void Game_time_counts_from_year_one_before_the_start_and_reads_zero_when_the_clock_goes_back()
    {
        _stats.DoStatistics_PointClick("early");
        var early = _store.NextEnvelope();
        // With no start recorded, the time is counted from DateTime.MinValue, which gives whole
        // seconds since year one.
        Assert.Equal(((ulong)(Noon - DateTime.MinValue).TotalSeconds).ToString(), early.GetProperty("game_time").GetString());

        _stats.DoStatistics_Start(200, (int)URLEnum.Formal);
        Assert.Contains("/logstores/marrowfen_client_online/track?APIVersion=0.6.0&data=", _store.NextUrl());
        // The clock now stands 5 s before the recorded start. The difference of -5 must read "0",
        // not a negative or wrapped-around number.
        _host.ManualClock!.Now = Noon.AddSeconds(-5);
        _stats.DoStatistics_PointClick("late");

        var late = _store.NextEnvelope();
        Assert.Equal("0", late.GetProperty("game_time").GetString());
        // The numbering runs on through the start event: early was 2, the start 3, late is 4.
        Assert.Equal(("200", 4), (late.GetProperty("region_id").GetString(), late.GetProperty("no").GetInt32()));
    }

    [Fact]
    public void A_payload_with_chinese_quotes_and_query_characters_arrives_whole()
    {
        // Unescaped, the & and # would cut the query short and the + could turn into a space. The
        // quotes, backslash and newline must also survive two layers of JSON, the payload's and
        // the envelope's.
        const string text = "彩蛋 \"combo\" \\ a&b=c#d+e\n";
        _stats.DoStatistics_PointClick(text);

        var url = _store.NextUrl();
        var envelope = Uri.UnescapeDataString(url[(url.IndexOf("&data=", StringComparison.Ordinal) + 6)..]);
        Assert.Contains("彩蛋", envelope);
        using var doc = JsonDocument.Parse(envelope);
        using var payload = JsonDocument.Parse(doc.RootElement.GetProperty("event_data").GetString()!);
        Assert.Equal(text, payload.RootElement.GetProperty("item_id").GetString());
    }

    /// <summary>
    /// Each row holds a label, the call, the expected system, sub-system and event numbers, and the
    /// exact payload. An argument may choose a number instead of landing in the payload: a coupon
    /// change goes to sub-system 3 and diamonds to 2, while quest stage 2 becomes event 2 with id
    /// 3. A logout leaves log_type out. Lists travel as JSON text inside the payload, hence the
    /// escaped quotes, and an empty list is sent as "[]".
    /// </summary>
    public static TheoryData<string, Action<StatisticsControl>, string, string> Catalogue() => new()
    {
        { "login", s => s.DoStatistics_LogIn(1, 42, "打开App"), "102,1,1", """{"last_uptime":42,"log_type":1}""" },
        { "logout", s => s.DoStatistics_LogIn(2, 7, ""), "102,1,2", """{"last_uptime":7}""" },
        { "coupons", s => s.DoStatistics_CurrencyChange(CurrencyType.Coupon, 3, 8, 101), "103,3,1", """{"old_val":3,"new_val":8,"scene_id":101}""" },
        { "diamonds", s => s.DoStatistics_CurrencyChange(CurrencyType.Diamond, 20, 25, 0), "103,2,1", """{"old_val":20,"new_val":25,"scene_id":0}""" },
        { "box keys", s => s.DoStatistics_CurrencyChange(CurrencyType.GoldBoxKey, 0, 1, 5), "103,1,1", """{"old_val":0,"new_val":1,"scene_id":5}""" },
        { "guide", s => s.DoStatistics_Guide(101, 12), "20,1,1", """{"guide_id":101,"guide_second":12}""" },
        { "download", s => s.DoStatistics_LoadAssetsBundle("Android.manifest", 3, 1), "30,1,1", """{"file_name":"Android.manifest","time":3,"result_id":1}""" },
        { "level start", s => s.DoStatistics_NormalLevelStart(1, "f-9", 12, LevelType.Boss, 0, 4, 150, 5, 50, 20, 18,
                [new StatisticsControl.TrapCarryInfo(2, 3, 7), new StatisticsControl.TrapCarryInfo(5, 1, 0)]), "105,1,1",
            """{"chapter_id":1,"fight_id":"f-9","map_id":12,"type":2,"lv":0,"skill_num":4,"init_incoin":150,"use_stamina":5,"gold":50,"diamond":20,"stamina":18,"cards":"[{\"card_id\":2,\"lv\":3,\"num\":7},{\"card_id\":5,\"lv\":1,\"num\":0}]"}""" },
        { "buff choice", s => s.DoStatistics_WaveSelect(1, "f", 3, LevelType.Normal, 2, [11, 12, 13], [12], 0), "105,1,2",
            """{"chapter_id":1,"fight_id":"f","map_id":3,"type":1,"now_wave":2,"show_buff_list":"[11,12,13]","select_buff_list":"[12]","extra_buff":0}""" },
        { "level result", s => s.DoStatistics_NormalLevelResult(1, "f", 3, LevelType.Gold, 0, 4, 3, 95, 0, 2, 1, 0, 6, 1, 1, 900, 850, 50, 4,
                [new StatisticsControl.TrapCarryInfoTwo(2, 3, 9, 1)]), "105,1,3",
            """{"chapter_id":1,"fight_id":"f","map_id":3,"type":3,"lv":0,"skill_num":4,"result":3,"times":95,"skills":0,"special_kill":2,"is_special_trap":1,"fail_wave":0,"pass_wave":6,"is_perfect":1,"ad_num":1,"get_incoin":900,"use_incoin":850,"incoin":50,"total_level":4,"cards":"[{\"card_id\":2,\"lv\":3,\"uses\":9,\"extra_hit\":1}]"}""" },
        { "empty card list", s => s.DoStatistics_PassLevelCard(4, []), "108,1,3", """{"map_id":4,"card_id":"[]"}""" },
        { "video reward", s => s.DoStatistics_AdSuccess(21, "0", 0, "DoublePassLevelAward"), "106,1,4",
            """{"ad_id":21,"ad_revenue_platform_id":"0","type":0,"site":"DoublePassLevelAward"}""" },
        { "shop opened", s => s.DoStatistics_Shop(1, 0, 50, 20, 18, 7, ""), "107,1,1", """{"lv":0,"gold":50,"diamond":20,"stamina":18,"map_id":7,"item_id":""}""" },
        { "dispatch doubled", s => s.DoStatistics_TaskDay_Finish(2, true), "109,2,3", """{"id":2,"is_ad":1}""" },
        { "quest stage", s => s.DoStatistics_NewTaskDay(2, 3), "109,3,2", """{"id":3}""" },
        { "chest opened", s => s.DoStatistics_BoxOpen(1001, "000000000", 1, [new StatisticsControl.BoxPropInfo(200, 30)]), "110,1,2",
            """{"object_id":1001,"object_flow_id":"000000000","type":1,"items":"[{\"object_id\":200,\"num\":30}]"}""" },
        { "no caller", s => s.DoStatistics_AdLoadingEnd("a", "b", "c", 1.5f), "106,1,1",
            """{"ad_id":"a","ad_revenue_platform_id":"b","err_code":"c","load_seconds":1.5}""" },
    };

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Each_event_goes_out_under_its_number_with_its_payload(string name, Action<StatisticsControl> send, string number, string payload)
    {
        send(_stats);

        var e = _store.NextEnvelope();
        Assert.Equal(number, $"{e.GetProperty("system_id")},{e.GetProperty("sub_system_id")},{e.GetProperty("event_id")}");
        // The payload is compared as text, so key order, spacing and number format count too; 1.5f
        // must appear as 1.5.
        Assert.True(payload == e.GetProperty("event_data").GetString(), name + ": " + e.GetProperty("event_data").GetString());
    }

    /// <summary>
    /// With nothing saved, second 13 is odd and gives group 2, while 14 is even and gives 1. A
    /// saved 2 holds against an even second. A saved 7 is no valid group, so it is drawn again and
    /// second 14 gives 1.
    /// </summary>
    [Theory]
    [InlineData(0, 13, 2)]
    [InlineData(0, 14, 1)]
    [InlineData(2, 14, 2)]
    [InlineData(7, 14, 1)]
    public void The_test_group_is_drawn_once_by_the_parity_of_the_second_and_kept(int saved, int second, int group)
    {
        if (saved != 0) Prefs.SetInt(StatisticsControl.Key_Quillmark_ABTestId, saved);
        _host.ManualClock!.Now = new DateTime(2026, 3, 5, 12, 0, second);

        Assert.Equal(group, _stats.GetAbTestId);
        // One second later the parity has flipped, so a second draw would give the other group.
        _host.ManualClock.Now = _host.ManualClock.Now.AddSeconds(1);
        Assert.Equal(group, _stats.GetAbTestId);
        Assert.Equal(group, Prefs.GetInt(StatisticsControl.Key_Quillmark_ABTestId));
    }

    [Fact]
    public void The_role_id_is_made_once_and_a_garbled_one_is_replaced()
    {
        Prefs.SetString(StatisticsControl.Key_Quillmark_Role, "not-an-id");
        using var capture = new LogCapture();

        var id = _stats.RoleId;

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, Prefs.GetString(StatisticsControl.Key_Quillmark_Role));
        Assert.True(capture.Contains("not a role id", LogLevel.Warning));
        // Emptying the copy in memory makes the property go back to Prefs, where it must find the
        // same id and not make a new one.
        _stats.roleId = "";
        Assert.Equal(id, _stats.RoleId);
    }

    [Fact]
    public void A_session_is_timed_in_real_time_and_ends_once_however_it_is_left()
    {
        // Stands for the length of the session before this one, which the login reports as
        // last_uptime.
        Prefs.SetInt(StatisticsControl.Key_Quillmark_LogInTime, 42);
        var analytics = _host.RecordingAnalytics;

        _stats.LogIn("打开App");
        Assert.Equal("""{"last_uptime":42,"log_type":1}""", _store.NextEnvelope().GetProperty("event_data").GetString());

        // double speed, then a paused battle: the session still lasts what the clock on the wall says
        Time.TimeScale = 2f;
        _host.Advance(2f);
        Time.TimeScale = 0f;
        // The session has now lasted 2 + 13 = 15 real seconds. Scaled time would have come to 2 ×
        // 2 + 13 × 0 = 4.
        _host.Advance(13f);
        // Losing the focus ends the session: the logout goes out and its length is saved for the
        // next login.
        _host.SetFocus(false);
        Assert.Equal("""{"last_uptime":15}""", _store.NextEnvelope().GetProperty("event_data").GetString());
        Assert.Equal(15, Prefs.GetInt(StatisticsControl.Key_Quillmark_LogInTime));

        // quitting after the focus was lost: that session has ended already
        _host.Advance(1f);
        // Another second has passed, so a second logout here would overwrite the saved 15.
        _host.NotifyQuit();
        Assert.Equal(15, Prefs.GetInt(StatisticsControl.Key_Quillmark_LogInTime));

        // Getting the focus back opens a new session, whose last_uptime is the 15 s just saved.
        _host.SetFocus(true);
        Assert.Equal("""{"last_uptime":15,"log_type":1}""", _store.NextEnvelope().GetProperty("event_data").GetString());

        // The two receivers differ at logout: the log store gets this session's 15 as last_uptime,
        // while analytics keeps the previous 42 there and puts the 15 in this_uptime. Three events
        // in all also show that quitting added no second logout.
        Assert.Equal(["login(42,打开App,0)", "logout(42,登出,15)", "login(15,断线重连,0)"],
            analytics.Events.Select(c => $"{c.Name}({c.Properties["last_uptime"]},{c.Properties["log_type"]},{c.Properties["this_uptime"]})"));
        // Each of these calls sets a single property, which Single enforces. The pair appears once
        // although the session was opened twice.
        var holdings = analytics.Calls.Where(c => c.Kind == AnalyticsCallKind.UserSet).Select(c => c.Properties.Keys.Single());
        Assert.Equal(["diamond_now", "gold_now"], holdings);
    }

    [Fact]
    public void A_saved_session_length_below_zero_is_reported_as_none()
    {
        Prefs.SetInt(StatisticsControl.Key_Quillmark_LogInTime, -30);
        using var capture = new LogCapture();

        _stats.LogIn("打开App");

        // The negative length is sent as 0, and the warning quotes the rejected value.
        Assert.Equal("""{"last_uptime":0,"log_type":1}""", _store.NextEnvelope().GetProperty("event_data").GetString());
        Assert.True(capture.Contains("-30", LogLevel.Warning));
    }

    [Fact]
    public void Without_a_log_store_host_nothing_is_sent_and_nothing_complains()
    {
        using var capture = new LogCapture();
        // The new host becomes the current one, so Instance on the next line gives a control of
        // its own, not _stats with its connected store.
        using var host = new HeadlessHost();
        var stats = StatisticsControl.Instance;

        stats.DoStatistics_Start(100, 1);
        stats.DoStatistics_PointClick("x");
        host.Step();

        Assert.True(stats.LogStoreHttp.IsOffline);
        // Both events were counted although neither was sent: the number went from 1 to 3.
        Assert.Equal(3, stats.statisticsId);
        Assert.Empty(capture.Messages(LogLevel.Warning));
        // The constructor's host is made current again before its store is checked and the test is
        // cleaned up.
        _host.MakeCurrent();
        Assert.True(_store.HasNoMoreRequests());
    }
}
