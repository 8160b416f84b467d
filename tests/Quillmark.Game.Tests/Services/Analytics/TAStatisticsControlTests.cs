/*
 * Checks what the analytics facade sends to its service: the start-up calls, event names,
 * properties and their order, user-property operations and the off switch. Each test gets a fresh
 * headless host with a fixed device and clock, calls the facade through
 * TAStatisticsControl.Instance and reads back the calls that the host's recording service kept.
 * Describe flattens a property bag into one string, so a single comparison covers keys, values and
 * order. The first use of Instance records start-up calls of its own, so tests that expect exactly
 * one call clear the recorder after fetching the facade.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Foundation.Utilities.ObjectArray;
using Quillmark.Game.Services.Analytics;

namespace Quillmark.Game.Tests.Services.Analytics;

public sealed class TAStatisticsControlTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Device and clock have to be in place before a test first touches
    /// TAStatisticsControl.Instance, because starting the service already sends the device id as
    /// open_id. The expected times 07:08:09 come from the clock set here.
    /// </summary>
    public TAStatisticsControlTests()
    {
        _host.Device = new FixedDevice();
        _host.ManualClock!.Now = new DateTime(2026, 3, 5, 7, 8, 9);
    }

    public void Dispose() => _host.Dispose();

    private RecordingAnalytics Service => _host.RecordingAnalytics;

    /// <summary>
    /// Joins the pairs as key=value in the order the bag yields them. A nested list is described
    /// element by element, joined by semicolons inside brackets, so two buffs read
    /// [buff_id=11,choose=No;buff_id=12,choose=Yes] and an empty list reads []. The invariant
    /// culture keeps 4.99 written with a point on a machine of any language. Types are lost, as 4
    /// and "4" read the same, so a test that cares about the type has to check it separately.
    /// </summary>
    private static string Describe(AnalyticsProperties p) => string.Join(",", p.Select(kv => kv.Key + "=" + kv.Value switch
    {
        IReadOnlyList<AnalyticsProperties> list => "[" + string.Join(";", list.Select(Describe)) + "]",
        var v => Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture),
    }));

    /// <summary>
    /// Last throws when no event was recorded, so a facade call that sends nothing fails here
    /// instead of passing quietly.
    /// </summary>
    private AnalyticsCall LastEvent() => Service.Events.Last();

    [Fact]
    public void The_first_use_starts_the_service_once_with_every_automatic_event_and_the_super_properties()
    {
        var facade = TAStatisticsControl.Instance;
        Assert.Same(facade, TAStatisticsControl.Instance);

        // The whole list of kinds is compared after Instance was fetched twice, so a second start,
        // an extra call or a changed order fails.
        Assert.Equal([AnalyticsCallKind.Start, AnalyticsCallKind.EnableAutoTrack, AnalyticsCallKind.SetSuperProperties],
            Service.Calls.Select(c => c.Kind));
        Assert.Equal(GameSettings.Current.AnalyticsServerUrl, Service.Calls[0].Name);
        Assert.Equal(AnalyticsAutoTrack.All, Service.AutoTrack);
        var super = Service.SuperProperties;
        Assert.Equal(["open_id", "role_name", "main_map", "diamond_now", "gold_now", "stamina_now", "role_level", "skill_level",
            "coop_level", "farmland_level", "wood_level", "workshop_level"], super.Keys);
        Assert.Equal(("device-1", "角色昵称"), (super["open_id"], super["role_name"]));
        // numbers here, although the same values go out as texts when set as user properties
        Assert.Equal(LevelDataMgr.Instance.GetMaxPassLevelByDifficulty(1), Assert.IsType<int>(super["main_map"]));
        Assert.Equal(GradeDataMgr.Instance.curGrade, Assert.IsType<int>(super["role_level"]));
        Assert.Equal(TrapSkillDataMgr.Instance.GetTotalLevelTimes(), Assert.IsType<int>(super["skill_level"]));
        Assert.Equal(CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Gold), super["gold_now"]);
        Assert.Equal(FarmDataMgr.Instance.GetFarmBuildingLevel(FarmBuildingEnum.Farmland), super["farmland_level"]);
    }

    [Fact]
    public void With_the_switch_off_only_the_first_activation_still_reaches_the_service()
    {
        var facade = TAStatisticsControl.Instance;
        // Fetching the facade has just recorded the start-up calls; without this the Single below
        // would count them too.
        Service.Clear();
        CommonParameter.isOpenTAStatistics = false;

        facade.DoStatistics_OpenApp();
        facade.UserSet(TAStatisticsControl.UserSetType.UserSet, "platform", "Android");
        facade.SetSuperProperties();
        facade.DoStatistics_FirstActiviate();

        // Single proves two things: the three calls before it sent nothing, and of the first
        // activation only the TrackFirst call ignores the switch. Its UserSetOnce calls, which the
        // next test sees with the switch on, are held back here.
        var call = Assert.Single(Service.Calls);
        Assert.Equal((AnalyticsCallKind.TrackFirst, "device_activiate", "device_activate_time=2026-03-05 07:08:09"),
            (call.Kind, call.Name, Describe(call.Properties)));
    }

    [Fact]
    public void The_first_activation_sets_the_install_properties_once()
    {
        TAStatisticsControl.Instance.DoStatistics_FirstActiviate();

        // The filter leaves out the start-up calls and the TrackFirst event. What remains are two
        // separate calls with one property each, not one call with both.
        Assert.Equal(["open_id=device-1", "first_login_time=2026-03-05 07:08:09"],
            Service.Calls.Where(c => c.Kind == AnalyticsCallKind.UserSetOnce).Select(c => Describe(c.Properties)));
    }

    /// <summary>
    /// A currency without an event name of its own, here SmallBoxKey, is still sent, with an empty
    /// name and the same three properties.
    /// </summary>
    [Theory]
    [InlineData(CurrencyType.Gold, "gold_change")]
    [InlineData(CurrencyType.Diamond, "diamond_change")]
    [InlineData(CurrencyType.Coupon, "coupons_change")]
    [InlineData(CurrencyType.ADCoupon, "ad_coupons_change")]
    [InlineData(CurrencyType.SmallBoxKey, "")]
    public void A_currency_change_is_named_by_its_currency(CurrencyType type, string name)
    {
        TAStatisticsControl.Instance.DoStatistics_CurrencyChange(type, 3, 8, "101");

        Assert.Equal((name, "old_val=3,new_val=8,scene_id=101"), (LastEvent().Name, Describe(LastEvent().Properties)));
    }

    /// <summary>
    /// UserUnset has no value to carry: the "4" passed in is dropped, the property bag stays empty
    /// and the key travels as the name of the call.
    /// </summary>
    [Theory]
    [InlineData(TAStatisticsControl.UserSetType.UserSet, AnalyticsCallKind.UserSet, "role_level=4")]
    [InlineData(TAStatisticsControl.UserSetType.UserSetOnce, AnalyticsCallKind.UserSetOnce, "role_level=4")]
    [InlineData(TAStatisticsControl.UserSetType.UserAdd, AnalyticsCallKind.UserAdd, "role_level=4")]
    [InlineData(TAStatisticsControl.UserSetType.UserUnset, AnalyticsCallKind.UserUnset, "")]
    public void A_user_property_goes_out_with_its_operation_and_unset_sends_the_key_alone(
        TAStatisticsControl.UserSetType type, AnalyticsCallKind kind, string properties)
    {
        var facade = TAStatisticsControl.Instance;
        Service.Clear();

        facade.UserSet(type, "role_level", "4");

        var call = Assert.Single(Service.Calls);
        Assert.Equal((kind, properties), (call.Kind, Describe(call.Properties)));
        if (kind == AnalyticsCallKind.UserUnset) Assert.Equal("role_level", call.Name);
    }

    [Fact]
    public void A_battle_result_carries_its_lists_of_maps_in_order()
    {
        // The arguments are positional, and the expected text shows where each one lands. The
        // eight fields of the first Prop go out as card_id=2, lv=3, uses=9, extra_hit=1 and then
        // upgrade_lv0 to upgrade_lv3 as 4, 2, 1, 0, so reordering the fields changes what is
        // reported.
        TAStatisticsControl.Instance.DoStatistics_Result(1, "f-1", 12, "Boss", 4, "Success", 95, 0, 2, "No", 0, 6, "Yes", 1, 900, 850, 50, 4,
            [new Prop<int, int, int, int, int, int, int, int>(2, 3, 9, 1, 4, 2, 1, 0)], [new Prop<string, int>("Fury", 2)]);

        Assert.Equal("level_end", LastEvent().Name);
        Assert.Equal("chapter_id=1,fight_id=f-1,map_id=12,card_type=Boss,skill_num=4,result=Success,times=95,skills=0,special_kill=2," +
            "is_special_trap=No,fail_wave=0,pass_wave=6,is_perfect=Yes,ad_num=1,get_incoin=900,use_incoin=850,incoin=50,total_level=4," +
            "cards_over=[card_id=2,lv=3,uses=9,extra_hit=1,upgrade_lv0=4,upgrade_lv1=2,upgrade_lv2=1,upgrade_lv3=0],buff_list=[buff_id=Fury,buff_lv=2]",
            Describe(LastEvent().Properties));
    }

    /// <summary>
    /// Rows hold a delegate that is handed the facade instead of a facade, because the data is
    /// built outside the test instance and Instance must belong to the host of the test that runs
    /// the row. A new event needs a row with its name and its properties in sending order.
    /// </summary>
    public static TheoryData<Action<TAStatisticsControl>, string, string> Catalogue() => new()
    {
        { t => t.DoStatistics_Guide(nameof(GuideStepEnum.FirstLevel_BuyButton), 7), "guide_complete", "guide_id=FirstLevel_BuyButton,guide_second=7" },
        { t => t.DoStatistics_WaveSelect(1, "f", 3, "Normal", 2, [new(11, "No"), new(12, "Yes")], "无额外加成"), "card_select",
            "chapter_id=1,fight_id=f,map_id=3,card_type=Normal,now_wave=2,buff_select=[buff_id=11,choose=No;buff_id=12,choose=Yes],extra_buff=无额外加成" },
        { t => t.DoStatistics_LevelStart(1, "f", 3, "Gold", 4, 150, 5, [new(2, 3, 7)]), "level_start",
            "chapter_id=1,fight_id=f,map_id=3,card_type=Gold,skill_num=4,init_incoin=150,use_stamina=5,cards=[card_id=2,lv=3,num=7]" },
        { t => t.DoStatistics_BoxOpen(1001, 1000, "None", []), "box_open", "object_id=1001,object_flow_id=1000,gain_type=None,item_gain=[]" },
        { t => t.DoStatistics_ShopBuy("pack_small", 1, 4.99f), "shop_buy", "item_id=pack_small,item_num=1,price=4.99" },
        { t => t.DoStatistics_BuildingWork("Start", (int)FarmBuildingEnum.TrapFactory, 3), "farm_building_work", "behaviour_id=Start,farm_id=400,chick_num=3" },
        { t => t.DoStatistics_Lottery("r", "l", 2, [new(10, 5)], []), "lottery", "reason=r,lottery_id=l,add_num=2,item_gain=[propId=10,propNum=5],item_use=[]" },
    };

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Each_named_event_carries_its_properties_in_order(Action<TAStatisticsControl> track, string name, string properties)
    {
        track(TAStatisticsControl.Instance);

        Assert.Equal((name, properties), (LastEvent().Name, Describe(LastEvent().Properties)));
    }

    [Fact]
    public void A_switch_turned_off_in_one_game_leaves_another_game_reporting()
    {
        // The static switch and Instance follow the current host. Creating a second host makes
        // that one current, so inside the block both start from fresh state and the event lands in
        // the recorder of the other host.
        CommonParameter.isOpenTAStatistics = false;
        using (var other = new HeadlessHost())
        {
            TAStatisticsControl.Instance.DoStatistics_OpenApp();
            Assert.Contains(other.RecordingAnalytics.Events, c => c.Name == "open_app");
        }
        // The first host has to be made current again before the static switch shows its value,
        // which must still be off.
        _host.MakeCurrent();
        Assert.False(CommonParameter.isOpenTAStatistics);
    }
}
