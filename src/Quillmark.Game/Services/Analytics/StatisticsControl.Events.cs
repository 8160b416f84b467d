using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Traps;

namespace Quillmark.Game.Services.Analytics;

// the catalogue of numbered events: each builds its payload and sends it under its number
public sealed partial class StatisticsControl
{
    /// <summary>(20,1,1) a guide step ended: its number and the seconds part (0 to 59) of its duration.</summary>
    public void DoStatistics_Guide(int guideId, int seconds) =>
        Send(20, 1, 1, new LogStoreJson().Number("guide_id", guideId).Number("guide_second", seconds));

    /// <summary>(30,1,1) a download of the config loader ended: file, whole seconds, 0 success or 1 failure.</summary>
    public void DoStatistics_LoadAssetsBundle(string fileName, int time, int resultId) =>
        Send(30, 1, 1, new LogStoreJson().Text("file_name", fileName).Number("time", time).Number("result_id", resultId));

    /// <summary>(100,1,1) no caller.</summary>
    public void DoStatistics_RoleLogon(string roleId, string showId, string userId) =>
        Send(100, 1, 1, new LogStoreJson().Text("role_id", roleId).Text("show_id", showId).Text("user_id", userId));

    /// <summary>(101,1,1) no caller.</summary>
    public void DoStatistics_RoleInfo(string exp, string roleLv) =>
        Send(101, 1, 1, new LogStoreJson().Text("exp", exp).Text("role_lv", roleLv));

    /// <summary>(102,1,1) login or (102,1,2) logout; sent without waiting for the answer, the app may be leaving.</summary>
    public void DoStatistics_LogIn(int eventId, int lastUpTime, string logType)
    {
        var payload = new LogStoreJson().Number("last_uptime", lastUpTime);
        if (eventId == 1) payload.Number("log_type", eventId);
        DoStatistics_Normal(102, 1, eventId, payload.ToString(), false);
    }

    /// <summary>(103,s,1) a currency changed: s is 3 for coupons, 2 for diamonds, 1 for the rest; sceneId is the change's tag.</summary>
    public void DoStatistics_CurrencyChange(CurrencyType type, int oldValue, int newValue, int sceneId)
    {
        var sub = type switch { CurrencyType.Coupon => 3, CurrencyType.Diamond => 2, _ => 1 };
        Send(103, sub, 1, new LogStoreJson().Number("old_val", oldValue).Number("new_val", newValue).Number("scene_id", sceneId));
    }

    /// <summary>(104,1,1) a trap skill went up.</summary>
    public void DoStatistics_Skill(TrapSkillEnum skillId, int oldValue, int newValue) =>
        Send(104, 1, 1, new LogStoreJson().Number("skill_id", (int)skillId).Number("old_val", oldValue).Number("new_val", newValue));

    /// <summary>(105,1,1) a normal battle started.</summary>
    public void DoStatistics_NormalLevelStart(int chapterId, string fightId, int levelId, LevelType levelType, int userLv, int skillNum,
        int initInCoin, int usePow, int gold, int diamond, int powNum, IReadOnlyList<TrapCarryInfo> cardInfo) =>
        Send(105, 1, 1, Battle(chapterId, fightId, levelId, levelType)
            .Number("lv", userLv).Number("skill_num", skillNum).Number("init_incoin", initInCoin).Number("use_stamina", usePow)
            .Number("gold", gold).Number("diamond", diamond).Number("stamina", powNum)
            .Text("cards", LogStoreJson.Array(cardInfo, static (json, c) => json.Number("card_id", c.card_id).Number("lv", c.lv).Number("num", c.num))));

    /// <summary>(105,1,2) a between-wave buff choice; extraBuff 0 none, 1 take all, 2 one more level.</summary>
    public void DoStatistics_WaveSelect(int chapterId, string fightId, int levelId, LevelType levelType, int curWave,
        IReadOnlyList<int> showBuffId, IReadOnlyList<int> selectBuffId, int extraBuff) =>
        Send(105, 1, 2, Battle(chapterId, fightId, levelId, levelType)
            .Number("now_wave", curWave).Text("show_buff_list", LogStoreJson.IntArray(showBuffId))
            .Text("select_buff_list", LogStoreJson.IntArray(selectBuffId)).Number("extra_buff", extraBuff));

    /// <summary>(105,1,3) a normal battle ended; resultId 3 won, 4 lost.</summary>
    public void DoStatistics_NormalLevelResult(int chapterId, string fightId, int levelId, LevelType levelType, int userLv, int skillNum,
        int resultId, int gameTimes, int useSkillNum, int specialKill, int specialTrapQua, int failWave, int passWave, int perfectPassId,
        int adNum, int totalChickenNum, int useChickenNum, int surplusChickenNum, int skillTotalLevel, IReadOnlyList<TrapCarryInfoTwo> cardInfo) =>
        Send(105, 1, 3, Battle(chapterId, fightId, levelId, levelType)
            .Number("lv", userLv).Number("skill_num", skillNum).Number("result", resultId).Number("times", gameTimes)
            .Number("skills", useSkillNum).Number("special_kill", specialKill).Number("is_special_trap", specialTrapQua)
            .Number("fail_wave", failWave).Number("pass_wave", passWave).Number("is_perfect", perfectPassId).Number("ad_num", adNum)
            .Number("get_incoin", totalChickenNum).Number("use_incoin", useChickenNum).Number("incoin", surplusChickenNum)
            .Number("total_level", skillTotalLevel)
            .Text("cards", LogStoreJson.Array(cardInfo, static (json, c) =>
                json.Number("card_id", c.card_id).Number("lv", c.lv).Number("uses", c.uses).Number("extra_hit", c.extra_hit))));

    /// <summary>(105,2,1) a special level started; conpounNum is the coupons held.</summary>
    public void DoStatistics_SpecialLevelStart(int chapterId, string fightId, int levelId, LevelType levelType, int userLv,
        int conpounNum, int gold, int diamond, int powNum) =>
        Send(105, 2, 1, Battle(chapterId, fightId, levelId, levelType)
            .Number("lv", userLv).Number("ticket", conpounNum).Number("gold", gold).Number("diamond", diamond).Number("stamina", powNum));

    /// <summary>(105,2,2) a special level ended with 0 (failed) to 3 stars.</summary>
    public void DoStatistics_SpecialLevelResult(int chapterId, string fightId, int levelId, LevelType levelType, int userLv,
        int resultStar, int gameTimes, int failWave, int adNum) =>
        Send(105, 2, 2, Battle(chapterId, fightId, levelId, levelType)
            .Number("lv", userLv).Number("result", resultStar).Number("times", gameTimes).Number("fail_wave", failWave).Number("ad_num", adNum));

    /// <summary>(106,1,1) no caller.</summary>
    public void DoStatistics_AdLoadingEnd(string adID, string adPlatform, string errorCode, float loadSeconds) =>
        Send(106, 1, 1, new LogStoreJson().Text("ad_id", adID).Text("ad_revenue_platform_id", adPlatform)
            .Text("err_code", errorCode).Number("load_seconds", loadSeconds));

    /// <summary>(106,1,2) a video was requested at a placement (its number).</summary>
    public void DoStatistics_AdClick(int adID, string adPlatform, int cbId, int adType, int adLocation) =>
        Send(106, 1, 2, new LogStoreJson().Number("ad_id", adID).Text("ad_revenue_platform_id", adPlatform)
            .Number("is_success", cbId).Number("type", adType).Number("site", adLocation));

    /// <summary>(106,1,3) no caller.</summary>
    public void DoStatistics_AdStop(string adID, string adPlatform, int adType, int stopType, int showSeconds, int adLocation) =>
        Send(106, 1, 3, new LogStoreJson().Text("ad_id", adID).Text("ad_revenue_platform_id", adPlatform)
            .Number("type", adType).Number("stop_type", stopType).Number("show_seconds", showSeconds).Number("site", adLocation));

    /// <summary>(106,1,4) a video's reward: placement number, platform, type, placement name.</summary>
    public void DoStatistics_AdSuccess(int adID, string adPlatform, int adType, string adLocation) =>
        Send(106, 1, 4, new LogStoreJson().Number("ad_id", adID).Text("ad_revenue_platform_id", adPlatform)
            .Number("type", adType).Text("site", adLocation));

    /// <summary>(106,1,5) a screen shows a video button for the placement (its number).</summary>
    public void DoStatistics_AdShow(int adID) => Send(106, 1, 5, new LogStoreJson().Number("ad_id", adID));

    /// <summary>(107,s,1) s 1 the shop opened from the menu bar (propId ""), s 2 a shop item was taken.</summary>
    public void DoStatistics_Shop(int subsystemId, int userLv, int gold, int diamond, int powNum, int level, string propId) =>
        Send(107, subsystemId, 1, new LogStoreJson().Number("lv", userLv).Number("gold", gold).Number("diamond", diamond)
            .Number("stamina", powNum).Number("map_id", level).Text("item_id", propId));

    /// <summary>(108,1,3) the owned cards when a normal level is won for the first time.</summary>
    public void DoStatistics_PassLevelCard(int level, IReadOnlyList<TrapInfoThree> cards) =>
        Send(108, 1, 3, new LogStoreJson().Number("map_id", level)
            .Text("card_id", LogStoreJson.Array(cards, static (json, c) => json.Number("card_id", c.card_id).Number("lv", c.lv))));

    /// <summary>(109,1,1) an achievement award taken; level is the highest passed normal level.</summary>
    public void DoStatistics_TaskAchievent(int level, int achievementId) =>
        Send(109, 1, 1, new LogStoreJson().Number("map_id", level).Number("id", achievementId));

    /// <summary>(109,2,1) a dispatch task drawn anew.</summary>
    public void DoStatistics_TaskDay_Refresh(int taskId) => Send(109, 2, 1, new LogStoreJson().Number("task", taskId));

    /// <summary>(109,2,2) a dispatch task started.</summary>
    public void DoStatistics_TaskDay_Get(int taskId) => Send(109, 2, 2, new LogStoreJson().Number("id", taskId));

    /// <summary>(109,2,3) a dispatch-task award taken, doubled by video or not.</summary>
    public void DoStatistics_TaskDay_Finish(int taskId, bool isAd) =>
        Send(109, 2, 3, new LogStoreJson().Number("id", taskId).Number("is_ad", isAd ? 1 : 0));

    /// <summary>(109,3,e) daily quests: e 1 a quest's award (quest index), e 2 a stage award (stage number).</summary>
    public void DoStatistics_NewTaskDay(int eventId, int taskId) => Send(109, 3, eventId, new LogStoreJson().Number("id", taskId));

    /// <summary>(110,1,1) a chest obtained; getType 1 reward, 2 video, 3 shop, 4 other.</summary>
    public void DoStatistics_BoxGet(int boxId, string boxFlowId, int getType, int useType, int useNum) =>
        Send(110, 1, 1, new LogStoreJson().Number("object_id", boxId).Text("object_flow_id", boxFlowId)
            .Number("type", getType).Number("use_type", useType).Number("use", useNum));

    /// <summary>(110,1,2) a chest opened, with one entry per drawn prize.</summary>
    public void DoStatistics_BoxOpen(int boxId, string boxFlowId, int getType, IReadOnlyList<BoxPropInfo> boxInfo) =>
        Send(110, 1, 2, new LogStoreJson().Number("object_id", boxId).Text("object_flow_id", boxFlowId).Number("type", getType)
            .Text("items", LogStoreJson.Array(boxInfo, static (json, b) => json.Number("object_id", b.object_id).Number("num", b.num))));

    /// <summary>(150,1,1) a marked element was pressed.</summary>
    public void DoStatistics_PointClick(string pointId) => Send(150, 1, 1, new LogStoreJson().Text("item_id", pointId));

    /// <summary>(160,1,1) a marked element was shown.</summary>
    public void DoStatistics_ShowClick(string showId) => Send(160, 1, 1, new LogStoreJson().Text("item_id", showId));

    private static LogStoreJson Battle(int chapterId, string fightId, int levelId, LevelType levelType) =>
        new LogStoreJson().Number("chapter_id", chapterId).Text("fight_id", fightId).Number("map_id", levelId).Number("type", (int)levelType);
}
