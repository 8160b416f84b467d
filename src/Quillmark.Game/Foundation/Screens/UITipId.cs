/*
 * Keys the tips of the game scene: each tip component carries one value, UIMgr indexes the
 * components by it as it wakes, and showing, hiding or querying a tip goes through that index,
 * which throws for a value no component registered.
 */
using Quillmark.Game.BattleUi.Tips;
using Quillmark.Game.Foundation.Widgets;
using Quillmark.Game.Meta.Cards;
using Quillmark.Game.Meta.Chests;
using Quillmark.Game.Meta.EnemyManual;
using Quillmark.Game.Meta.Farm;
using Quillmark.Game.Meta.Gifts;
using Quillmark.Game.Meta.Grade;
using Quillmark.Game.Meta.Levels;
using Quillmark.Game.Meta.Menu;
using Quillmark.Game.Meta.Shop;
using Quillmark.Game.Meta.Tasks;
using Quillmark.Game.Services.Tips;
using Quillmark.Game.Traps.CardPool;
using Quillmark.Game.Traps.Skills;

namespace Quillmark.Game.Foundation.Screens;

public enum UITipId
{
    /// <summary>
    /// What a tip field left unset holds, since zero is an enum's default.
    /// </summary>
    None = 0,
    SelectTrapTip = 1,
    NewTrapTip = 2,
    NewEnemyTip = 3,
    SettingTip = 4,
    ChickenBoomTip = 5,
    NoviceGuideTip = 6,
    TrapInfoTip = 7,
    ContactTip = 8,
    TrapAwardTip = 9,
    DiscussTip = 10,
    IDFAAward = 11,
    AdvertiseGiftTip = 12,
    MiniMapTip = 13,
    RecoveryHpTip = 14,
    SkillInfoTip = 15,
    /// <summary>
    /// Like BlackMaskTip, skipped by UIMgr.IsHaveModalScreen, while IsHaveDlgOrTip still counts it
    /// when active.
    /// </summary>
    MaskTip = 16,
    AgeTip = 17,
    PrivacySettingsTip = 18,
    FirstAwardTip = 19,
    PassLevelAwardTip = 20,
    DayTaskAwardTip = 21,
    BlackMaskTip = 22,
    ShakeHintTip = 23,
    HintPassLevelTip = 24,
    LevelUpTip = 25,
    AddChickenTip = 26,
    UpGradeTip = 27,
    FarmLevelUpTip = 28,
    FarmWorkTip = 29,
    FarmCardAwardTip = 30,
    EnemyInfoTip = 31,
    GiftAwardTip = 32,
    BoxDescribeTip = 33,
}
