using Quillmark.Engine.Platform;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Utilities.ObjectArray;

namespace Quillmark.Game.Services.Analytics;

// the catalogue of named events: each builds its properties in order and tracks them
public sealed partial class TAStatisticsControl
{
    /// <summary>"device_activiate", the first app start: tracked whatever the switch, then "open_id" and "first_login_time" set once.</summary>
    public void DoStatistics_FirstActiviate()
    {
        var time = ClientTime;
        Guard("device_activiate", () => Service.TrackFirst("device_activiate", new AnalyticsProperties { { "device_activate_time", time } }));
        UserSet(UserSetType.UserSetOnce, "open_id", Device.UniqueId);
        UserSet(UserSetType.UserSetOnce, "first_login_time", time);
    }

    /// <summary>"open_app", every app start.</summary>
    public void DoStatistics_OpenApp() => Track("open_app", new AnalyticsProperties());

    /// <summary>"login": the previous session's seconds, "打开App" or "断线重连", 0.</summary>
    public void DoStatistics_LogIn(int last_uptime, string log_type, int this_uptime) =>
        Track("login", Uptime(last_uptime, log_type, this_uptime));

    /// <summary>"logout": the previous session's seconds, "登出", this session's seconds.</summary>
    public void DoStatistics_LogOut(int last_uptime, string log_type, int this_uptime) =>
        Track("logout", Uptime(last_uptime, log_type, this_uptime));

    /// <summary>"guide_complete": the step by its member name of <see cref="GuideStepEnum"/>, and the seconds part of its duration.</summary>
    public void DoStatistics_Guide(string guide_id, int guide_second) =>
        Track("guide_complete", new AnalyticsProperties { { "guide_id", guide_id }, { "guide_second", guide_second } });

    /// <summary>"hot_water": a download of the config loader ended, "Success" or "Defeated".</summary>
    public void DoStatistics_HotUpdate(string file_name, int hot_water_time, string hot_water_result) =>
        Track("hot_water", new AnalyticsProperties
        {
            { "file_name", file_name }, { "hot_water_time", hot_water_time }, { "hot_water_result", hot_water_result },
        });

    /// <summary>"exp_change": player experience changed ("升级" on a grade-up).</summary>
    public void DoStatistics_RoleExpChange(int old_val, int new_val, string scene_id) =>
        Track("exp_change", Change(old_val, new_val, scene_id));

    /// <summary>"gold_change", "diamond_change", "coupons_change" or "ad_coupons_change" by currency; any other under the empty name.</summary>
    public void DoStatistics_CurrencyChange(CurrencyType type, int old_val, int new_val, string scene_id) =>
        DoStatistics_CurrencyChange(type switch
        {
            CurrencyType.Gold => "gold_change",
            CurrencyType.Diamond => "diamond_change",
            CurrencyType.Coupon => "coupons_change",
            CurrencyType.ADCoupon => "ad_coupons_change",
            _ => "",
        }, old_val, new_val, scene_id);

    /// <summary>A change event under the caller's name ("wood_change", "chick_change").</summary>
    public void DoStatistics_CurrencyChange(string eventName, int old_val, int new_val, string scene_id) =>
        Track(eventName, Change(old_val, new_val, scene_id));

    /// <summary>"skill": a drawn trap skill went up; gold_use is the price paid.</summary>
    public void DoStatistics_Skill(TrapSkillEnum skill_id, int old_val, int new_val, int gold_use) =>
        Track("skill", new AnalyticsProperties
        {
            { "skill_id", (int)skill_id }, { "old_val", old_val }, { "new_val", new_val }, { "gold_use", gold_use },
        });

    /// <summary>"level_start": a normal battle started; cards are (card id, level, held).</summary>
    public void DoStatistics_LevelStart(int chapter_id, string fight_id, int map_id, string card_type, int skill_num,
        int init_incoin, int use_stamina, IReadOnlyList<Prop<int, int, int>> cards)
    {
        var p = Battle(chapter_id, fight_id, map_id, card_type);
        p.Add("skill_num", skill_num);
        p.Add("init_incoin", init_incoin);
        p.Add("use_stamina", use_stamina);
        p.Add("cards", List(cards, static c => new AnalyticsProperties { { "card_id", c.paramT1 }, { "lv", c.paramT2 }, { "num", c.paramT3 } }));
        Track("level_start", p);
    }

    /// <summary>"card_select": a between-wave choice; buff_select holds (buff id, "Yes" or "No").</summary>
    public void DoStatistics_WaveSelect(int chapter_id, string fight_id, int map_id, string card_type, int now_wave,
        IReadOnlyList<Prop<int, string>> buff_select, string extra_buff)
    {
        var p = Battle(chapter_id, fight_id, map_id, card_type);
        p.Add("now_wave", now_wave);
        p.Add("buff_select", List(buff_select, static b => new AnalyticsProperties { { "buff_id", b.paramT1 }, { "choose", b.paramT2 } }));
        p.Add("extra_buff", extra_buff);
        Track("card_select", p);
    }

    /// <summary>"level_end": a normal battle ended; cards_over are eight-number card records, buff_list (skill name, buff level).</summary>
    public void DoStatistics_Result(int chapter_id, string fight_id, int map_id, string card_type, int skill_num, string result,
        int times, int skills, int special_kill, string is_special_trap, int fail_wave, int pass_wave, string is_perfect, int ad_num,
        int get_incoin, int use_incoin, int incoin, int total_level,
        IReadOnlyList<Prop<int, int, int, int, int, int, int, int>> cards_over, IReadOnlyList<Prop<string, int>> buff_list)
    {
        var p = Battle(chapter_id, fight_id, map_id, card_type);
        p.Add("skill_num", skill_num);
        p.Add("result", result);
        p.Add("times", times);
        p.Add("skills", skills);
        p.Add("special_kill", special_kill);
        p.Add("is_special_trap", is_special_trap);
        p.Add("fail_wave", fail_wave);
        p.Add("pass_wave", pass_wave);
        p.Add("is_perfect", is_perfect);
        p.Add("ad_num", ad_num);
        p.Add("get_incoin", get_incoin);
        p.Add("use_incoin", use_incoin);
        p.Add("incoin", incoin);
        p.Add("total_level", total_level);
        p.Add("cards_over", List(cards_over, static c => new AnalyticsProperties
        {
            { "card_id", c.paramT1 }, { "lv", c.paramT2 }, { "uses", c.paramT3 }, { "extra_hit", c.paramT4 },
            { "upgrade_lv0", c.paramT5 }, { "upgrade_lv1", c.paramT6 }, { "upgrade_lv2", c.paramT7 }, { "upgrade_lv3", c.paramT8 },
        }));
        p.Add("buff_list", List(buff_list, static b => new AnalyticsProperties { { "buff_id", b.paramT1 }, { "buff_lv", b.paramT2 } }));
        Track("level_end", p);
    }

    /// <summary>"little_card_start": a special level started; ticket is the coupons held.</summary>
    public void DoStatistics_MiniGameStart(int chapter_id, string fight_id, int map_id, string card_type, int ticket)
    {
        var p = Battle(chapter_id, fight_id, map_id, card_type);
        p.Add("ticket", ticket);
        Track("little_card_start", p);
    }

    /// <summary>"little_card_end": a special level ended; result "失败", "1星", "2星" or "3星".</summary>
    public void DoStatistics_MiniGameResult(int chapter_id, string fight_id, int map_id, string card_type, string result,
        int times, int fail_wave, int ad_num)
    {
        var p = Battle(chapter_id, fight_id, map_id, card_type);
        p.Add("result", result);
        p.Add("times", times);
        p.Add("fail_wave", fail_wave);
        p.Add("ad_num", ad_num);
        Track("little_card_end", p);
    }

    /// <summary>"advertisement_click": a video request.</summary>
    public void DoStatistics_ClickAd(string ad_id, string ad_revenue_platform_id, string is_success, string show_type, string site) =>
        Track("advertisement_click", new AnalyticsProperties
        {
            { "ad_id", ad_id }, { "ad_revenue_platform_id", ad_revenue_platform_id }, { "is_success", is_success },
            { "show_type", show_type }, { "site", site },
        });

    /// <summary>"advertisement_end": a video's reward.</summary>
    public void DoStatistics_ADSuccess(string ad_id, string ad_revenue_platform_id, string is_success, string site) =>
        Track("advertisement_end", new AnalyticsProperties
        {
            { "ad_id", ad_id }, { "ad_revenue_platform_id", ad_revenue_platform_id }, { "is_success", is_success }, { "site", site },
        });

    /// <summary>"advertisement_show": a screen shows a video button; ad_id is the placement's member name.</summary>
    public void DoStatistics_ADShow(string ad_id) => Track("advertisement_show", new AnalyticsProperties { { "ad_id", ad_id } });

    /// <summary>"common_panel_show": a panel opened.</summary>
    public void DoStatistics_CommonPanelShow(string panel_id) =>
        Track("common_panel_show", new AnalyticsProperties { { "panel_id", panel_id } });

    /// <summary>"shop_buy": a shop purchase.</summary>
    public void DoStatistics_ShopBuy(string item_id, int item_num, float price) =>
        Track("shop_buy", new AnalyticsProperties { { "item_id", item_id }, { "item_num", item_num }, { "price", price } });

    /// <summary>"card_gain": trap cards added.</summary>
    public void DoStatistics_CardGain(int old_val, int new_val, string scene_id, int card_id) =>
        Track("card_gain", Card(old_val, new_val, scene_id, card_id));

    /// <summary>"card_lv_up": a card levelled up.</summary>
    public void DoStatistics_CardLevelUp(int old_val, int new_val, string scene_id, int card_id) =>
        Track("card_lv_up", Card(old_val, new_val, scene_id, card_id));

    /// <summary>"trap_lv": the owned cards (card id, level) when a normal level is won for the first time.</summary>
    public void DoStatistics_FirstPassLevelTrapInfo(int map_id, IReadOnlyList<Prop<int, int>> cards_level) =>
        Track("trap_lv", new AnalyticsProperties
        {
            { "map_id", map_id },
            { "cards_level", List(cards_level, static c => new AnalyticsProperties { { "card_id", c.paramT1 }, { "lv", c.paramT2 } }) },
        });

    /// <summary>"achievement_award".</summary>
    public void DoStatistics_GetAchievementTaskAward(int achievement_id) =>
        Track("achievement_award", new AnalyticsProperties { { "achievement_id", achievement_id } });

    /// <summary>"accomplish_task": a daily quest's award (quest index).</summary>
    public void DoStatistics_GetDayTaskAward(int quests_id) =>
        Track("accomplish_task", new AnalyticsProperties { { "quests_id", quests_id } });

    /// <summary>"get_task_award": a daily-quest stage award (stage number).</summary>
    public void DoStatistics_GetDayTaskAwardStage(int target_id) =>
        Track("get_task_award", new AnalyticsProperties { { "target_id", target_id } });

    /// <summary>"box_gain": a chest obtained.</summary>
    public void DoStatistics_BoxGain(int object_id, int object_flow_id, string gain_type) =>
        Track("box_gain", new AnalyticsProperties { { "object_id", object_id }, { "object_flow_id", object_flow_id }, { "gain_type", gain_type } });

    /// <summary>"box_open": a chest opened, one (object, count) entry per drawn item.</summary>
    public void DoStatistics_BoxOpen(int object_id, int object_flow_id, string gain_type, IReadOnlyList<Prop<int, int>> item_gain) =>
        Track("box_open", new AnalyticsProperties
        {
            { "object_id", object_id }, { "object_flow_id", object_flow_id }, { "gain_type", gain_type },
            { "item_gain", List(item_gain, static i => new AnalyticsProperties { { "items_object", i.paramT1 }, { "items_num", i.paramT2 } }) },
        });

    /// <summary>"farm_building_up": a farm-building upgrade started.</summary>
    public void DoStatistics_BuildingUpGrade(int farm_id, int old_level, int new_level) =>
        Track("farm_building_up", new AnalyticsProperties { { "farm_id", farm_id }, { "old_level", old_level }, { "new_level", new_level } });

    /// <summary>"farm_building_work": "Start", "GetAward", "Over" or "Advance".</summary>
    public void DoStatistics_BuildingWork(string behaviour_id, int farm_id, int chick_num) =>
        Track("farm_building_work", new AnalyticsProperties { { "behaviour_id", behaviour_id }, { "farm_id", farm_id }, { "chick_num", chick_num } });

    /// <summary>"farm_mesuem_award": an enemy-manual award taken.</summary>
    public void DoStatistics_EnemyMuseumAward(int enemy_id) =>
        Track("farm_mesuem_award", new AnalyticsProperties { { "enemy_id", enemy_id } });

    /// <summary>"openid_register"; no caller.</summary>
    public void DoStatistics_Register() => Track("openid_register", new AnalyticsProperties());

    /// <summary>"open_system"; no caller.</summary>
    public void DoStatistics_OpenSystem(string system_name, string system_id) =>
        Track("open_system", new AnalyticsProperties { { "system_name", system_name }, { "system_id", system_id } });

    /// <summary>"role_register"; no caller.</summary>
    public void DoStatistics_RoleRegister(string show_id, string user_id, int role_exp) =>
        Track("role_register", new AnalyticsProperties { { "show_id", show_id }, { "user_id", user_id }, { "role_exp", role_exp } });

    /// <summary>"lottery"; no caller. The lists hold (prop id, count).</summary>
    public void DoStatistics_Lottery(string reason, string lottery_id, int add_num,
        IReadOnlyList<Prop<int, int>> gainList, IReadOnlyList<Prop<int, int>> useList)
    {
        var gain = PropList(gainList);
        var use = PropList(useList);
        Track("lottery", new AnalyticsProperties
        {
            { "reason", reason }, { "lottery_id", lottery_id }, { "add_num", add_num }, { "item_gain", gain }, { "item_use", use },
        });
    }

    /// <summary>"activity"; no caller. The lists hold (prop id, count).</summary>
    public void DoStatistics_Activity(string reason, string activity_name, int task_id, string task_name,
        IReadOnlyList<Prop<int, int>> gainList, IReadOnlyList<Prop<int, int>> useList, int done_num) =>
        Track("activity", new AnalyticsProperties
        {
            { "reason", reason }, { "activity_name", activity_name }, { "task_id", task_id }, { "task_name", task_name },
            { "item_gain", PropList(gainList) }, { "item_use", PropList(useList) }, { "done_num", done_num },
        });

    /// <summary>"common_click"; no caller.</summary>
    public void DoStatistics_CommonClick(string click_name) =>
        Track("common_click", new AnalyticsProperties { { "click_name", click_name } });

    private static AnalyticsProperties Uptime(int last_uptime, string log_type, int this_uptime) =>
        new() { { "last_uptime", last_uptime }, { "log_type", log_type }, { "this_uptime", this_uptime } };

    private static AnalyticsProperties Change(int old_val, int new_val, string scene_id) =>
        new() { { "old_val", old_val }, { "new_val", new_val }, { "scene_id", scene_id } };

    private static AnalyticsProperties Card(int old_val, int new_val, string scene_id, int card_id) =>
        new() { { "old_val", old_val }, { "new_val", new_val }, { "scene_id", scene_id }, { "card_id", card_id } };

    private static AnalyticsProperties Battle(int chapter_id, string fight_id, int map_id, string card_type) =>
        new() { { "chapter_id", chapter_id }, { "fight_id", fight_id }, { "map_id", map_id }, { "card_type", card_type } };

    private static List<AnalyticsProperties> PropList(IReadOnlyList<Prop<int, int>>? items) =>
        List(items, static i => new AnalyticsProperties { { "propId", i.paramT1 }, { "propNum", i.paramT2 } });

    private static List<AnalyticsProperties> List<T>(IReadOnlyList<T>? items, Func<T, AnalyticsProperties> entry)
    {
        var list = new List<AnalyticsProperties>(items?.Count ?? 0);
        if (items is not null)
            foreach (var item in items) list.Add(entry(item));
        return list;
    }
}
