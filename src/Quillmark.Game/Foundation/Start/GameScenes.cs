using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.AutoPlay.Drivers;
using Quillmark.Game.Battle.CameraRig;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Battle.Props;
using Quillmark.Game.BattleUi.Buffs;
using Quillmark.Game.BattleUi.Hud;
using Quillmark.Game.BattleUi.NoviceGuide;
using Quillmark.Game.BattleUi.Results;
using Quillmark.Game.BattleUi.Tips;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Effects;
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
using Quillmark.Game.Meta.SpecialLevels;
using Quillmark.Game.Meta.Tasks;
using Quillmark.Game.Services.Platform;
using Quillmark.Game.Services.Tips;
using Quillmark.Game.Traps.Belt;
using Quillmark.Game.Traps.CardPool;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Foundation.Start;

/// <summary>The game's two scenes: "Loading" starts the game, "Game" holds the menus and the battles.</summary>
public static class GameScenes
{
    public const string Loading = "Loading";
    public const string Game = "Game";

    public static void Register(GameHost host)
    {
        // every list row and card made from a template gets its buttons' feedback as it is made
        host.Templates.Instantiated -= ButtonFeedback.FitCopy;
        host.Templates.Instantiated += ButtonFeedback.FitCopy;
        host.Scenes.Register(Loading, _ => LoadAsyncScene.Build(GameSettings.Current.CountryBlockList).SceneObject.AddComponent<EscapeKey>());
        host.Scenes.Register(Game, _ => BuildGame(host));
    }

    /// <summary>Starts the game the way a player does: through the loading scene.</summary>
    public static void Start(GameHost host)
    {
        Register(host);
        host.Scenes.Load(Loading);
    }

    private static void BuildGame(GameHost host)
    {
        var root = new SceneObject("GameRoot");
        Launch.Build(root, GameSettings.Current.Launch);
        SoundSys.Build(root);
        // a player's build answers no developer key
        if (DeveloperMode.AidsEnabled) root.AddComponent<DeveloperKeys>();
        root.AddComponent<EscapeKey>();
        // a level asked for on the command line starts as soon as the menu is up
        if (LevelLaunch.Request is { } launch) root.AddComponent<LevelLaunchDriver>().launch = launch;
        root.AddComponent<PlatformSendMessage>();
        UIDynamicEffectMgr.Build();
        BuildBattleWorld(host);
        FarmControl.Build();
        ScreenTemplates.Register();

        var canvas = UiBuilder.Canvas("Canvas").SceneObject;
        var main = MainWindow.Build(canvas);
        var play = PlayWindow.Build(canvas);
        // over the battle window as a battle starts, under every dialog
        var opening = OpeningDlg.Build(canvas);
        var playingBuff = PlayingBuffDlg.Build(canvas);
        var waveSelect = WaveSelectDlg.Build(canvas);
        var result = ResultDlg.Build(canvas);
        var specialResult = SpecialResultDlg.Build(canvas);
        var revive = ReviveDlg.Build(canvas);
        var boomAward = IcnBoomAwardDlg.Build(canvas);
        var signIn = SignInTaskDlg.Build(canvas);
        var topUps = new[] { PowNumDlg.Build(canvas), GoldNumDlg.Build(canvas), CouponDlg.Build(canvas) };
        var upGrade = UpGradeTip.Build(canvas);
        var tasks = TaskDlg.Build(canvas);
        var quests = NewDayTaskDlg.Build(canvas);
        // over the task dialog that opens it
        var dayTaskAward = DayTaskAwardTip.Build(canvas);
        // the gifts: a purchase's goods show over the offers, and a gift's chest opens over its tip
        var payGift = PayGiftDlg.Build(canvas);
        var giftAward = GiftAwardTip.Build(canvas);
        var adGift = AdvertiseGiftTip.Build(canvas);
        // over the top-ups and the task screens, which open chests too
        var chest = ChestDlg.Build(canvas);
        var battleTips = new[]
        {
            NewEnemyTip.Build(canvas), ChickenBoomTip.Build(canvas), ShakeHintTip.Build(canvas),
            AddChickenTip.Build(canvas), HintPassLevelTip.Build(canvas), MiniMapTip.Build(canvas),
        };
        var infoTips = new[]
        {
            PrivacySettingsTip.Build(canvas), IDFAAwardTip.Build(canvas), AgeTip.Build(canvas),
            ContactTip.Build(canvas), DiscussTip.Build(canvas),
        };
        var farmTips = new[] { FarmLevelUpTip.Build(canvas), FarmWorkTip.Build(canvas), FarmCardAwardTip.Build(canvas) };
        var boxDescribe = BoxDescribeTip.Build(canvas);
        var cardLevelUp = LevelUpTip.Build(canvas);
        var skillInfo = Traps.Skills.SkillInfoTip.Build(canvas);
        var trapAward = TrapAwardTip.Build(canvas);
        var enemyManual = EnemyManualDlg.Build(canvas);
        // over the manual that opens it
        var enemyInfo = EnemyInfoTip.Build(canvas);
        var recoveryHp = RecoveryHpTip.Build(canvas);
        var levelTips = new[] { SettingTip.Build(canvas), FirstAwardTip.Build(canvas), PassLevelAwardTip.Build(canvas) };
        // over every screen whose elements its steps point at
        var guide = NoviceGuideTip.Build(canvas);
        // last on the canvas, so the covers lie over every screen
        var blackMask = MaskTip.BuildBlack(canvas);
        var maskTip = MaskTip.Build(canvas);

        ButtonFeedback.Fit(canvas);
        // the registry goes last so that it wakes after the screens it registers
        var mgr = canvas.AddComponent<UIMgr>();
        mgr.uiWindows = [main, play];
        mgr.uiDlgs = [opening, signIn, .. topUps, tasks, quests, payGift, chest, enemyManual, playingBuff, waveSelect, result, specialResult, revive, boomAward];
        mgr.uiTips = [.. battleTips, .. infoTips, upGrade, dayTaskAward, .. farmTips, giftAward, adGift, boxDescribe, cardLevelUp, skillInfo, trapAward, enemyInfo, recoveryHp, .. levelTips, guide, blackMask, maskTip];
        // a dialog or tip covers the windows whole, their own banners and pickers included; among themselves the
        // screens keep the order above
        foreach (var dlg in mgr.uiDlgs) dlg.SceneObject.AddComponent<OverrideSorting>().SortingOrder = ScreenLayers.Screens;
        foreach (var tip in mgr.uiTips) tip.SceneObject.AddComponent<OverrideSorting>().SortingOrder = ScreenLayers.Screens;
        // a screen that opens by itself takes no click in its first moments; the guide waits for its taps its own way,
        // and the two covers take no clicks at all
        foreach (var dlg in mgr.uiDlgs) OpenGuard.Fit(dlg.SceneObject);
        foreach (var tip in mgr.uiTips)
            if (tip != guide && tip != blackMask && tip != maskTip) OpenGuard.Fit(tip.SceneObject);
    }

    /// <summary>
    /// The battle's objects: the controller, the camera rig, the light, the props', chickens' and traps' templates and the map, which shows
    /// the player's current level behind the menu. The map goes last: it reads the controller and the rig when it starts.
    /// </summary>
    private static void BuildBattleWorld(GameHost host)
    {
        var battle = new SceneObject("Battle");
        SceneControl.Build(battle);
        battle.AddComponent<WaveSelectCtrl>();
        InputTouch.Build(battle);
        SceneElementCtrl.Build(battle);
        TrapSpawner.Build(battle);
        NewTrapSpawner.Build(battle);
        BattlePropTemplates.Register(host.Templates);
        EnemyModels.Register(host);
        TrapTemplates.Register(host.Templates);
        MapControl.Build(battle);
    }
}
