/*
 * Pairs the text name of each on-demand screen with the static Build method of its class and hands
 * the pairs to the engine's InterfaceTemplates store. The table is filled once, when the class is
 * first used, and Register then walks it and adds each template under the name it carries. Build
 * methods are passed as delegates and not called here, so this code decides which screens can be
 * made, not when. Register has to run before a holder asks the store for one of these names.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Game.BattleUi.Hud;
using Quillmark.Game.BattleUi.NoviceGuide;
using Quillmark.Game.BattleUi.Tips;
using Quillmark.Game.Foundation.Screens;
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

namespace Quillmark.Game.Foundation.Start;

/// <summary>
/// The game's screens as packaged interface templates: the two windows and every tip, each under its script's name,
/// for the holders that make their screens on demand. The game scene itself builds its screens in place.
/// </summary>
public static class ScreenTemplates
{
    /// <summary>
    /// Names are plain text, so the compiler does not check that one matches the class beside it:
    /// renaming FarmWorkTip in code would leave "FarmWorkTip" here as it was, and holders would
    /// still have to ask for that old text. A new on-demand screen needs its own entry, with a name
    /// no other entry uses. The array is static, so repeated calls of Register hand over the same
    /// Template objects.
    /// </summary>
    private static readonly Template[] All =
    [
        InterfaceTemplates.Screen("MainWindow", MainWindow.Build),
        InterfaceTemplates.Screen("PlayWindow", PlayWindow.Build),
        InterfaceTemplates.Screen("NewEnemyTip", NewEnemyTip.Build),
        InterfaceTemplates.Screen("SettingTip", SettingTip.Build),
        InterfaceTemplates.Screen("ChickenBoomTip", ChickenBoomTip.Build),
        InterfaceTemplates.Screen("NoviceGuideTip", NoviceGuideTip.Build),
        InterfaceTemplates.Screen("ContactTip", ContactTip.Build),
        InterfaceTemplates.Screen("TrapAwardTip", TrapAwardTip.Build),
        InterfaceTemplates.Screen("DiscussTip", DiscussTip.Build),
        InterfaceTemplates.Screen("IDFAAwardTip", IDFAAwardTip.Build),
        InterfaceTemplates.Screen("AdvertiseGiftTip", AdvertiseGiftTip.Build),
        InterfaceTemplates.Screen("MiniMapTip", MiniMapTip.Build),
        InterfaceTemplates.Screen("RecoveryHpTip", RecoveryHpTip.Build),
        InterfaceTemplates.Screen("SkillInfoTip", SkillInfoTip.Build),
        InterfaceTemplates.Screen("MaskTip", MaskTip.Build),
        InterfaceTemplates.Screen("AgeTip", AgeTip.Build),
        InterfaceTemplates.Screen("PrivacySettingsTip", PrivacySettingsTip.Build),
        InterfaceTemplates.Screen("FirstAwardTip", FirstAwardTip.Build),
        InterfaceTemplates.Screen("PassLevelAwardTip", PassLevelAwardTip.Build),
        InterfaceTemplates.Screen("DayTaskAwardTip", DayTaskAwardTip.Build),
        InterfaceTemplates.Screen("ShakeHintTip", ShakeHintTip.Build),
        InterfaceTemplates.Screen("HintPassLevelTip", HintPassLevelTip.Build),
        InterfaceTemplates.Screen("LevelUpTip", LevelUpTip.Build),
        InterfaceTemplates.Screen("AddChickenTip", AddChickenTip.Build),
        InterfaceTemplates.Screen("UpGradeTip", UpGradeTip.Build),
        InterfaceTemplates.Screen("FarmLevelUpTip", FarmLevelUpTip.Build),
        InterfaceTemplates.Screen("FarmWorkTip", FarmWorkTip.Build),
        InterfaceTemplates.Screen("FarmCardAwardTip", FarmCardAwardTip.Build),
        InterfaceTemplates.Screen("EnemyInfoTip", EnemyInfoTip.Build),
        InterfaceTemplates.Screen("GiftAwardTip", GiftAwardTip.Build),
        InterfaceTemplates.Screen("BoxDescribeTip", BoxDescribeTip.Build),
    ];

    /// <summary>Packages every screen template for the running game, under its name.</summary>
    public static void Register()
    {
        // The key is read back from the template, so the name given in the table is the only one
        // to keep right. If an Add throws, the loop stops with the earlier entries already added.
        foreach (var template in All) InterfaceTemplates.Add(template.Name, template);
    }
}
