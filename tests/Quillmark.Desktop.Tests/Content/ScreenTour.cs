using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.BattleUi.Buffs;
using Quillmark.Game.BattleUi.Hud;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Rewards;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Meta.Cards;
using Quillmark.Game.Meta.Chests;
using Quillmark.Game.Meta.Endless;
using Quillmark.Game.Meta.Farm;
using Quillmark.Game.Meta.Gifts;
using Quillmark.Game.Meta.Levels;
using Quillmark.Game.Meta.Menu;
using Quillmark.Game.Traps.Skills;

using static Quillmark.Game.Meta.Menu.MenuDownBarItem;

namespace Quillmark.Desktop.Tests.Content;

/// <summary>
/// Opens every screen of the game on a headless host, one after another, and stops at each so a
/// check can look at what is there: the loading screen, the menu tabs and their dialogs, the
/// battle window with its dialogs, the farm, the shop, the chests, the tips.
/// </summary>
public sealed class ScreenTour
{
    private readonly Action<string> _stop;

    private ScreenTour(HeadlessHost host, Action<string> stop)
    {
        Host = host;
        _stop = stop;
    }

    public HeadlessHost Host { get; }

    /// <summary>Walks every screen on <paramref name="host"/>, calling <paramref name="stop"/> with a name for what is open.</summary>
    public static void Run(HeadlessHost host, Action<string> stop) => new ScreenTour(host, stop).Walk();

    // dialogs grow in for a third of a second; a stop waits for them and sees the screen as the next frame draws it.
    // Effects that live only a moment are looked at at once.
    private void Stop(string name, bool settle = true)
    {
        if (settle) Host.Advance(0.4f);
        Host.Ui.Update();
        _stop(name);
    }

    private void Walk()
    {
        // the built-in tables are the shipped ones, so no bundle folder is needed
        ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = "", PackagedFolder = "" };
        GameScenes.Start(Host);
        Host.Step();
        Stop("loading screen");
        // the first start's privacy panel holds the bar at half
        Host.Advance(2f);
        Host.Click("Canvas/PrivacyPanel/Panel/Accept");
        Host.Advance(2f);
        // the menu's dialogs fill some texts and pictures only when they open
        foreach (var dlg in (UIDlgId[])[UIDlgId.SignInTaskDlg, UIDlgId.PowNumDlg, UIDlgId.GoldNumDlg, UIDlgId.CouponDlg])
        {
            UIMgr.Instance!.ShowDlg(dlg);
            Host.Advance(0.5f);
            Stop($"menu with {dlg}");
            UIMgr.Instance.HideDlg(dlg);
        }
        UIMgr.Instance!.ShowTip(UITipId.UpGradeTip, Factory.Create(2));
        Host.Step();
        Stop("menu with UpGradeTip");
        UIMgr.Instance.HideTip(UITipId.UpGradeTip);
        // the guide's hint, finger and trap button show only inside a step
        UIMgr.Instance.ShowTip(UITipId.NoviceGuideTip, Factory.Create(101));
        Host.Advance(2f);
        Stop("guide step 101");
        UIMgr.Instance.HideTip(UITipId.NoviceGuideTip);
        foreach (var dlg in (UIDlgId[])[UIDlgId.TaskDlg, UIDlgId.NewDayTaskDlg])
        {
            UIMgr.Instance.ShowDlg(dlg);
            Host.Step();
            Stop($"menu with {dlg}");
            UIMgr.Instance.HideDlg(dlg);
        }
        // the dispatch panel shows only from its tab
        UIMgr.Instance.ShowDlg(UIDlgId.TaskDlg);
        Host.Ui.Find("Canvas/TaskDlg")!.GetComponent<Game.Meta.Tasks.TaskDlg>()!.Btn_OnTabClick(true);
        Host.Step();
        Stop("TaskDlg dispatch tab");
        UIMgr.Instance.HideDlg(UIDlgId.TaskDlg);
        // every chicken's card, as the battle opens it on a first meeting
        foreach (var row in ConfigAssetsMgr.Instance._enemyConfig._list)
        {
            UIMgr.Instance.ShowTip(UITipId.NewEnemyTip, Factory.Create(row.index));
            Host.Step();
            Stop($"NewEnemyTip for chicken {row.index}");
            UIMgr.Instance.HideTip(UITipId.NewEnemyTip);
        }
        // the in-battle offers and every chapter's page of the special map tip
        UIMgr.Instance.ShowTip(UITipId.AddChickenTip, Factory.Create(() => { }));
        UIMgr.Instance.ShowTip(UITipId.HintPassLevelTip, Factory.Create(() => { }));
        Host.Step();
        Stop("AddChickenTip and HintPassLevelTip");
        UIMgr.Instance.HideTip(UITipId.AddChickenTip);
        UIMgr.Instance.HideTip(UITipId.HintPassLevelTip);
        foreach (var chapter in (string[])["1,0", "2,0", "3,0"])
        {
            UIMgr.Instance.ShowTip(UITipId.MiniMapTip, Factory.Create(chapter));
            Host.Step();
            Stop($"MiniMapTip for chapter {chapter}");
            UIMgr.Instance.HideTip(UITipId.MiniMapTip);
        }
        // the tips fill some of their texts only when they open
        foreach (var tip in (UITipId[])[UITipId.PrivacySettingsTip, UITipId.IDFAAward, UITipId.AgeTip, UITipId.ContactTip, UITipId.DiscussTip, UITipId.DayTaskAwardTip])
        {
            UIMgr.Instance.ShowTip(tip);
            Host.Step();
            Stop($"menu with {tip}");
            UIMgr.Instance.HideTip(tip);
        }
        VisitChestAndShop();
        VisitFarm();
        VisitCardsAndSkills();
        VisitCardPanel();
        VisitLevelScreens();
        VisitSpecialLevels();
        VisitGifts();
        VisitEffects();
        VisitTrapMenu();
        VisitBattleScreens();
        VisitBelt();
        VisitCannonPanel();
        VisitBeltInMotion();
        VisitSkillTree();
        VisitBattle();
        VisitMiniGameBattle();
    }

    // a battle on a real map, at a level where each of its buttons is offered: the card panel before the first wave
    // and during one, with the add-gold offer, and the trap menu, new and placed, at each edge of the map and by the house
    private void VisitBattle()
    {
        var mgr = UIMgr.Instance!;
        NoviceGuideMgr.Instance.IsOpenGuide = false;
        mgr.HideTip(UITipId.NoviceGuideTip);
        const int Level = 6;
        var scene = Game.Battle.Flow.SceneControl.Instance!;
        scene.IsSpecialLevel = false;
        scene.IsEndlessLevel = false;
        scene.CurLevel = Level;
        var spawner = Game.Traps.Core.TrapSpawner.Instance!;
        spawner.InitTrapListInfo();
        Game.Battle.Map.MapControl.Instance!.CreateMap(Level);
        Game.Battle.Flow.WaveSelectCtrl.Instance?.ResetList();
        mgr.ShowDlg(UIDlgId.OpeningDlg);
        mgr.ChangeWindow(UIWindowID.Playing);
        var panel = Game.Traps.CardPool.TrapPoolSelectCtrl.Instance!;
        for (var t = 0f; t < 10f && panel.m_finishBtn is not { SceneObject.ActiveInHierarchy: true }; t += 0.25f) Host.Advance(0.25f);
        Stop("battle card pool open");
        panel.ClearSelectTrap();
        foreach (var card in (TrapEnum[])[TrapEnum.GroundThorn, TrapEnum.WallThorn, TrapEnum.Hammer, TrapEnum.SmallBomb, TrapEnum.Trap])
            panel.OnNewSelectTrap((int)card, 1);
        panel.FinishSelect();
        for (var t = 0f; t < 5f && !scene.IsFinishSelect; t += 0.25f) Host.Advance(0.25f);
        AnswerBattleScreens();
        Assert.True(panel.startBtnGo!.ActiveInHierarchy, $"the battle never came to its start button: {OpenScreens()}, cards chosen {scene.IsFinishSelect}");
        Stop("battle before the first wave");

        // every free cell at an edge of the map as it shows, and the one nearest the house
        var clip = Game.Battle.Map.MapControl.Instance.m_MapClip!;
        var camera = Quillmark.Engine.Rendering.Camera.Main!;
        System.Numerics.Vector2 OnScreen(Game.Battle.Map.GroundUnit u)
        {
            var at = camera.WorldToScreenPoint(u.Transform.Position);
            return new System.Numerics.Vector2(at.X, at.Y);
        }
        var house = clip.m_EnemyHouseHp!.GetComponent<RectTransform>()!.ScreenCenter;
        scene.CurLevelGold = 5000;
        foreach (var (edge, pick) in new (string, Func<IEnumerable<Game.Battle.Map.GroundUnit>, Game.Battle.Map.GroundUnit?>)[]
        {
            ("left", f => f.MinBy(u => OnScreen(u).X)), ("right", f => f.MaxBy(u => OnScreen(u).X)), ("top", f => f.MinBy(u => OnScreen(u).Y)),
            ("top right", f => f.MaxBy(u => OnScreen(u).X - OnScreen(u).Y)), ("bottom right", f => f.MaxBy(u => OnScreen(u).X + OnScreen(u).Y)),
            ("bottom", f => f.MaxBy(u => OnScreen(u).Y)), ("by the house", f => f.MinBy(u => System.Numerics.Vector2.Distance(OnScreen(u), house))),
        })
        {
            var cell = pick(clip.groundList.Where(u => u.m_Type == Game.Battle.Map.GroundType.Ground && u.isAllowAdditions && u.trapList.Count == 0))!;
            spawner.CreateTrapById(TrapEnum.GroundThorn);
            var trap = spawner.tempTrap!;
            spawner.TrapMove(cell.Transform);
            spawner.StopNewTrapDrag();
            Host.Advance(0.3f);
            Stop($"trap menu of a new trap at the {edge} of the map", settle: false);
            spawner.boxUI!.Btn_OnSureClick();
            Host.Advance(0.5f);
            Assert.True(trap.isBuy, $"the trap at the {edge} of the map was not bought");
            spawner.PointClickTrap(trap);
            Host.Advance(0.3f);
            Stop($"trap menu of a placed trap at the {edge} of the map", settle: false);
            spawner.CloseTrapUIAndTrapBox();
            Host.Advance(0.5f);
        }

        // a wave running, its speed offered and the gold too short for a card: the add-gold offer shows
        panel.Btn_OnStartGame();
        Host.Advance(2f);
        scene.CurLevelGold = 0;
        panel.ChickenBtnClick((int)TrapEnum.GroundThorn);
        Assert.True(panel.addChickenBtnGo!.ActiveInHierarchy && PlayWindow.Instance!.speedBtnGo!.ActiveInHierarchy);
        Stop("battle during a wave", settle: false);
        mgr.ChangeWindow(UIWindowID.Main);
        Host.Step();
    }

    // a mini-game battle with cards riding on its belt under the HUD's buttons
    private void VisitMiniGameBattle()
    {
        var mgr = UIMgr.Instance!;
        var scene = Game.Battle.Flow.SceneControl.Instance!;
        scene.IsSpecialLevel = true;
        scene.IsEndlessLevel = false;
        mgr.ShowDlg(UIDlgId.OpeningDlg);
        Game.Traps.Core.TrapSpawner.Instance!.InitTrapListInfo();
        scene.CurLevelPro = ConfigAssetsMgr.Instance._levelConfigPro._list.First(r => r.chapterId == 2).index;
        Game.Battle.Map.MapControl.Instance!.CreateMapPro(scene.CurLevelPro);
        Game.Battle.Flow.WaveSelectCtrl.Instance?.ResetList();
        mgr.ChangeWindow(UIWindowID.Playing);
        var belt = Game.Traps.Belt.TrapBeltControl.Instance!;
        // the tour's earlier dialogs leave the game paused
        GameManager.Instance.IsPause = false;
        GameManager.Instance.IsPlayerPause = false;
        GameManager.Instance.EndTimeScaleMoments();
        for (var t = 0f; t < 30f && belt.trapList.Count < 1; t += 0.25f)
        {
            AnswerBattleScreens();
            Host.Advance(0.25f);
        }
        Assert.True(belt.trapList.Count >= 1, $"no cards came onto the belt: {OpenScreens()}, playing {GameManager.Instance.IsPlaying}, belt running {belt.isBeltStay}, paused {GameManager.Instance.IsPause}");
        Stop("mini-game battle with cards on the belt", settle: false);
        mgr.ChangeWindow(UIWindowID.Main);
        Host.Step();
    }

    private static string OpenScreens()
    {
        var ui = UIMgr.Instance!;
        return string.Join(", ", ui.uiDlgs.Where(d => d.WindowObject.ActiveSelf).Select(d => d.dlg.ToString())
            .Concat(ui.uiTips.Where(t => t.WindowObject.ActiveSelf).Select(t => t.tip.ToString())));
    }

    // the free way through the screens a battle opens by itself: no start buff, the first buff offered
    private void AnswerBattleScreens()
    {
        var mgr = UIMgr.Instance!;
        for (var i = 0; i < 40; i++)
        {
            Host.Advance(0.25f);
            if (mgr.IsShowByDlg(UIDlgId.PlayingBuffDlg)) Host.Ui.Find("Canvas/PlayingBuffDlg")!.GetComponent<PlayingBuffDlg>()!.Btn_OnCloseClick();
            else if (mgr.IsShowByDlg(UIDlgId.IcnBoomAwardDlg)) Host.Ui.Find("Canvas/IcnBoomAwardDlg")!.GetComponent<Game.Meta.SpecialLevels.IcnBoomAwardDlg>()!.Btn_OnCloseClick();
            else if (mgr.IsShowByTip(UITipId.MiniMapTip)) Host.Ui.Find("Canvas/MiniMapTip")!.GetComponent<Game.BattleUi.Tips.MiniMapTip>()!.Btn_OnCloseClick();
            else if (mgr.IsShowByTip(UITipId.NewEnemyTip)) Host.Ui.Find("Canvas/NewEnemyTip")!.GetComponent<Game.BattleUi.Tips.NewEnemyTip>()!.HideClick();
            else if (mgr.IsShowByDlg(UIDlgId.WaveSelectDlg))
            {
                var buffs = Host.Ui.Find("Canvas/WaveSelectDlg")!.GetComponent<WaveSelectDlg>()!;
                if (buffs.doublePanel is { ActiveSelf: true }) buffs.Btn_OnDoubleContinueClick();
                else if (buffs.showCardPanel is { ActiveSelf: true } && buffs.itemList.Count > 0) buffs.itemList[0].Btn_OnSelectClick();
            }
            else if (!mgr.IsShowByDlg(UIDlgId.OpeningDlg)) return;
        }
    }

    // the cannon's panel over the cannon shows one face per state of the cannon
    private void VisitCannonPanel()
    {
        var cannon = Host.Templates.Instantiate(Game.Battle.Props.BattlePropTemplates.ChickenCannon);
        var panel = cannon.GetComponent<Game.Battle.Props.Prop_ChickenCannon>()!.m_CannonUI!;
        Host.Step();
        foreach (var state in Enum.GetValues<Game.Battle.Props.ChickenCannonStatue>())
        {
            panel.ChangeCannonStatue(state);
            panel.SetCdFill(0.4f);
            panel.SetStuffMessage(2, 3);
            panel.SetSelectMessage(1, 3);
            Assert.Equal(state == Game.Battle.Props.ChickenCannonStatue.CD, panel.cdGo!.ActiveSelf);
            Stop($"cannon panel {state}", settle: false);
        }
        cannon.Destroy();
        Host.Step();
    }

    // the belt's rubber runs while a mini-game battle plays: its ribs slide under the cards
    private void VisitBeltInMotion()
    {
        var belt = Host.Ui.Find("Canvas/PlayWindow")!.GetComponentInChildren<Game.Traps.Belt.TrapBeltControl>(includeInactive: true)!;
        var surface = belt.GetComponentInChildren<Game.Traps.Belt.BeltSurface>(includeInactive: true)!;
        UIMgr.Instance!.ChangeWindow(UIWindowID.Playing);
        var shown = belt.SceneObject.ActiveSelf;
        belt.SceneObject.SetActive(true);
        belt.beltMaterialCtrl!.Enabled = true;
        Host.Step();
        var before = surface.ribs[0].AnchoredPosition.X;
        Host.Advance(0.5f);
        Assert.NotEqual(before, surface.ribs[0].AnchoredPosition.X);
        Stop("belt in motion", settle: false);
        belt.beltMaterialCtrl.Enabled = false;
        belt.SceneObject.SetActive(shown);
        UIMgr.Instance.ChangeWindow(UIWindowID.Main);
    }

    // the skill tree opens at level 6; with a skill learned its description shows the learned bonus in green
    private void VisitSkillTree()
    {
        for (var level = 1; level <= 6; level++) LevelDataMgr.Instance.AddLevel(3);
        TrapSkillDataMgr.Instance.TrapSkillLevelUp(TrapSkillEnum.ConsumeMastery);
        TrapSkillDataMgr.Instance.TrapSkillLevelUp(TrapSkillEnum.ConsumeMastery);
        UIMgr.Instance!.HideTip(UITipId.NoviceGuideTip);
        Tab(MenuItemType.Skill);
        // the tab reads the unlock as it wakes
        var skills = Host.Ui.Find("Canvas/MainWindow")!.GetComponentInChildren<TrapSkillPanel>()!;
        skills.SceneObject.SetActive(false);
        skills.SceneObject.SetActive(true);
        Host.Step();
        skills.Select(TrapSkillEnum.ConsumeMastery);
        Stop("skill tab with a skill learned");
        UIMgr.Instance!.ShowTip(UITipId.SkillInfoTip, Factory.Create((int)TrapSkillEnum.ConsumeMastery));
        Stop("SkillInfoTip for a learned skill");
        UIMgr.Instance.HideTip(UITipId.SkillInfoTip);
        Tab(MenuItemType.Level);
    }

    // the menu's pages stand side by side; a tab slides its page into the window
    private void Tab(MenuItemType tab)
    {
        Host.Ui.Find("Canvas/MainWindow")!.GetComponentInChildren<MenuDownBar>()!.SwitchMenuDownBar(tab);
        Host.Advance(0.6f);
    }

    // the mini-game tab makes its chapter cards and stage items from templates as it is shown
    private void VisitSpecialLevels()
    {
        var dlg = Host.Ui.Find("Canvas/MainWindow")!.GetComponentInChildren<Game.Meta.SpecialLevels.SpecialLevelDlg>(includeInactive: true)!;
        Tab(MenuItemType.MiniGame);
        Stop("mini-game tab");
        dlg.OpenMiniMap(1);
        Host.Step();
        Stop("mini-game tab with chapter 1 map");
        dlg.Refresh();
        // a mini-game battle and back: the menu wakes on the tab it left
        UIMgr.Instance!.ChangeWindow(UIWindowID.Playing);
        Host.Step();
        UIMgr.Instance.ChangeWindow(UIWindowID.Main);
        Stop("menu back from a mini-game");
        Tab(MenuItemType.Level);
        // the battle's progress bar makes its warning marks from a template
        var bar = Host.Ui.Find("Canvas/PlayWindow")!.GetComponentInChildren<UISpecialLevelInfo>(includeInactive: true)!;
        Host.Templates.Instantiate(bar.waringItemGo!, bar.SceneObject).SetActive(true);
        Stop("battle progress bar warning mark", settle: false);
        // the belt's start offer shows one chapter's bonus at a time
        foreach (var chapter in (int[])[1, 2, 3])
        {
            UIMgr.Instance!.ShowDlg(UIDlgId.IcnBoomAwardDlg, Factory.Create(chapter));
            Host.Step();
            Stop($"IcnBoomAwardDlg for chapter {chapter}");
            UIMgr.Instance.HideDlg(UIDlgId.IcnBoomAwardDlg);
        }
    }

    // the trap menu belongs in the battle window; its pictures and captions are all set when it is built
    private void VisitTrapMenu()
    {
        var canvas = UiBuilder.Canvas("TrapMenuCanvas").SceneObject;
        Game.Traps.Placing.TrapBoxUI.Build(canvas);
        Host.Step();
        Stop("trap menu");
    }

    // the card list and the rows of the card screens are made from templates as they open
    private void VisitCardsAndSkills()
    {
        var mgr = UIMgr.Instance!;
        foreach (var card in CardDataMgr.Instance.GetAllTrapEnum()) CardDataMgr.Instance.UnlockCard(card);
        // every card just won, so each wears its "New" mark beside its level
        foreach (var card in CardDataMgr.Instance.GetAllTrapEnum()) CardDataMgr.Instance.AddNewCard(card);
        EnemyDataMgr.Instance.AddEnemy(1);
        CardPanel.Instance!.InitCardPanel();
        Tab(MenuItemType.Card);
        Stop("card tab");
        Tab(MenuItemType.Skill);
        Stop("skill tab");
        Tab(MenuItemType.Card);
        mgr.ShowTip(UITipId.LevelUpTip, Factory.Create((int)TrapEnum.Furnace));
        Host.Step();
        Stop("LevelUpTip for Furnace");
        mgr.HideTip(UITipId.LevelUpTip);
        mgr.ShowTip(UITipId.SkillInfoTip, Factory.Create((int)TrapSkillEnum.ConsumeMastery));
        Host.Step();
        Stop("SkillInfoTip for ConsumeMastery");
        mgr.HideTip(UITipId.SkillInfoTip);
        mgr.ShowTip(UITipId.TrapAwardTip, Factory.Create((object)new Quillmark.Game.Foundation.Config.TrapBoxInfo((int)TrapEnum.Furnace, 3)));
        Host.Step();
        Stop("TrapAwardTip for Furnace");
        mgr.HideTip(UITipId.TrapAwardTip);
        mgr.ShowDlg(UIDlgId.EnemyManualDlg);
        Host.Step();
        mgr.ShowTip(UITipId.EnemyInfoTip, Factory.Create(1));
        Host.Step();
        Stop("EnemyInfoTip over EnemyManualDlg");
        mgr.HideTip(UITipId.EnemyInfoTip);
        mgr.HideDlg(UIDlgId.EnemyManualDlg);
        Tab(MenuItemType.Level);
    }

    // the battle window's effects are templates, and the buff and result dialogs fill themselves when they open
    private void VisitBattleScreens()
    {
        var mgr = UIMgr.Instance!;
        // the menu's own guide step stays with the menu
        mgr.HideTip(UITipId.NoviceGuideTip);
        mgr.ChangeWindow(UIWindowID.Playing);
        Host.Step();
        var window = Host.Ui.Find("Canvas/PlayWindow")!;
        var hp = window.GetComponentInChildren<UIInsideHpRefresh>()!;
        var wave = window.GetComponentInChildren<UIInsideWaveRefresh>()!;
        var gold = window.GetComponentInChildren<UIInsideGoldRefresh>()!;
        var skill = window.GetComponentInChildren<UISkill>()!;
        var copies = new[] { hp.hpAddEffect, hp.shieldEffect, wave.enemyHpEffect, wave.enemySpeedEffect, gold.clearMoneyEffect, skill.m_effectPre }
            .Select(template => Host.Templates.Instantiate(template!, window)).ToList();
        Stop("battle window with its effects", settle: false);
        // the lasting ones would stand over the battles visited later
        foreach (var copy in copies) copy.Destroy();

        // a guide step in battle: its hint, finger and arrow over the battle window, the start button lifted
        NoviceGuideMgr.Instance.IsOpenGuide = true;
        Game.Traps.CardPool.TrapPoolSelectCtrl.Instance?.startBtnGo?.SetActive(true);
        mgr.ShowTip(UITipId.NoviceGuideTip, Factory.Create((int)GuideStepEnum.FirstLevel_PlayButton));
        Host.Advance(1.5f);
        Stop("guide step 104 in battle");
        Host.Ui.Find("Canvas/NoviceGuideTip")!.GetComponent<Game.BattleUi.NoviceGuide.NoviceGuideTip>()!.Hide();
        Game.Traps.CardPool.TrapPoolSelectCtrl.Instance?.startBtnGo?.SetActive(false);
        Host.Step();

        mgr.ShowDlg(UIDlgId.WaveSelectDlg);
        Host.Advance(0.5f);
        Stop("WaveSelectDlg");
        var buffs = Host.Ui.Find("Canvas/WaveSelectDlg")!.GetComponent<WaveSelectDlg>()!;
        buffs.OpenDooublePanel(1);
        Host.Step();
        Stop("WaveSelectDlg double panel");
        buffs.Btn_OnDoubleContinueClick();
        Host.Step();
        Stop("WaveSelectDlg after double");
        Host.Advance(2f);

        mgr.ShowDlg(UIDlgId.ResultDlg, Factory.Create("success"));
        Host.Advance(2f);
        Stop("ResultDlg success");
        mgr.HideDlg(UIDlgId.ResultDlg);

        mgr.ShowDlg(UIDlgId.PlayingBuffDlg);
        Host.Step();
        Stop("PlayingBuffDlg");
        Host.Ui.Find("Canvas/PlayingBuffDlg")!.GetComponent<PlayingBuffDlg>()!.Btn_OnDiamondBuyClick();
        Host.Step();
        Stop("PlayingBuffDlg after buying");
        Host.Advance(1.5f);
        if (mgr.IsShowByDlg(UIDlgId.WaveSelectDlg)) mgr.HideDlg(UIDlgId.WaveSelectDlg);
        mgr.ShowDlg(UIDlgId.ReviveDlg);
        Host.Advance(3.5f);
        Stop("ReviveDlg");
        mgr.HideDlg(UIDlgId.ReviveDlg);
        mgr.ShowDlg(UIDlgId.SpecialResultDlg, Factory.Create("success"));
        Host.Advance(2f);
        Stop("SpecialResultDlg success");
        mgr.HideDlg(UIDlgId.SpecialResultDlg);
        mgr.ChangeWindow(UIWindowID.Main);
    }

    // the card panel lives on the battle window; here it stands on the canvas with its pool, details and heal offer open
    private void VisitCardPanel()
    {
        var holder = UiBuilder.FullRect(Host.Ui.Find("Canvas")!, "NormalPanel").SceneObject;
        holder.SetSiblingIndex(1);
        var panel = Game.Traps.CardPool.TrapPoolSelectCtrl.Build(holder, static h => Game.BattleUi.Debuffs.UIDebuffShowGroup.Build(h));
        Host.Step();
        Game.Battle.Flow.SceneControl.Instance!.CurLevel = 2;
        panel.AllDataInit();
        Host.Advance(3f);
        panel.debuffGo!.SetActive(true);
        Host.Step();
        // between waves the start button has made way for the next-wave one
        panel.startBtnGo!.SetActive(false);
        panel.NestWaveGo!.SetActive(true);
        panel.nextFingerHintGo!.SetActive(true);
        foreach (var slot in panel.checkedTrapList) slot.debuffEffectC!.SetForbiddenState(true);
        var card = panel.poolItemList.First(i => i.SceneObject.ActiveSelf);
        panel.ShowTrapInfo(card.trapId, card.GetComponent<RectTransform>()!);
        UIMgr.Instance!.ShowTip(UITipId.RecoveryHpTip, Factory.Create(() => { }));
        Host.Step();
        Stop("battle card panel with trap info and RecoveryHpTip");
        UIMgr.Instance.HideTip(UITipId.RecoveryHpTip);
        foreach (var template in (Template?[])[panel.pointEffect, panel.checkedTrapList[0].additionEffect, panel.checkedTrapList[0].debuffEffectC!.weaknessEffect])
            Host.Templates.Instantiate(template!, holder);
        Stop("battle card panel effects", settle: false);
        holder.Destroy();
        Host.Step();
    }

    // the offers and gift packs build their cells and lines from the tables as they open
    private void VisitGifts()
    {
        var mgr = UIMgr.Instance!;
        mgr.ShowDlg(UIDlgId.PayGiftDlg);
        Host.Advance(0.5f);
        Stop("PayGiftDlg");
        mgr.HideDlg(UIDlgId.PayGiftDlg);
        foreach (var row in ConfigAssetsMgr.Instance._payConfig._list)
        {
            mgr.ShowTip(UITipId.GiftAwardTip, Factory.Create(row.index));
            Host.Step();
            Stop($"GiftAwardTip for offer {row.index}");
            mgr.HideTip(UITipId.GiftAwardTip);
        }
        foreach (var kind in Enum.GetValues<AdvertiseGiftEnum>())
        {
            AdvertiseGiftMgr.Instance.SetGiftById(kind, 60f);
            mgr.ShowTip(UITipId.AdvertiseGiftTip, Factory.Create((int)kind));
            Host.Step();
            Stop($"AdvertiseGiftTip for {kind}");
            mgr.HideTip(UITipId.AdvertiseGiftTip);
        }
    }

    // the chest dialog makes its cells and popup from templates
    private void VisitChestAndShop()
    {
        var mgr = UIMgr.Instance!;
        mgr.ShowDlg(UIDlgId.ChestDlg, Factory.Create((object)new OpenBoxInfo(105, 1, false, false, true, 1f, CurrencyChannel.Normal)));
        Host.Advance(0.5f);
        Host.Click("Canvas/ChestDlg/Panel/ChestPanel/OpenButton");
        Host.Advance(0.2f);
        Stop("ChestDlg opened");
        mgr.HideDlg(UIDlgId.ChestDlg);
        mgr.ShowTip(UITipId.BoxDescribeTip, Factory.Create(204));
        Host.Step();
        Stop("BoxDescribeTip for chest 204");
        mgr.HideTip(UITipId.BoxDescribeTip);
        // the shop's countdowns and counts are written as its tab comes in
        Tab(MenuItemType.Shop);
        Stop("shop tab");
        Tab(MenuItemType.Level);
    }

    // the farm's screen shows inside the level tab; its tips fill their rows and cards as they open
    private void VisitFarm()
    {
        var mgr = UIMgr.Instance!;
        var levels = Host.Ui.Find("Canvas")!.GetComponentInChildren<LevelPanel>(includeInactive: true)!;
        levels.ChangePanel(1);
        Host.Step();
        Stop("farm screen");
        // every building with a finished job waiting to be collected, its bubble over its name
        var farm = Host.Ui.Find("Canvas")!.GetComponentInChildren<FarmBuildingPanel>()!;
        foreach (var ui in farm.buildingUIList)
        {
            foreach (var go in (SceneObject?[])[ui.lockedGo, ui.clearBtnGo, ui.produceGo, ui.levelUpFillGo, ui.workBtnGo, ui.levelUpBtnGo]) go?.SetActive(false);
            ui.levelInfoGo?.SetActive(true);
            ui.produceOverGo?.SetActive(true);
        }
        Stop("farm screen with every job done", settle: false);
        foreach (var ui in farm.buildingUIList) ui.produceOverGo?.SetActive(false);
        foreach (var building in (FarmBuildingEnum[])[FarmBuildingEnum.ChickenHouse, FarmBuildingEnum.Farmland, FarmBuildingEnum.TrapFactory])
        {
            foreach (var tip in (UITipId[])[UITipId.FarmLevelUpTip, UITipId.FarmWorkTip])
            {
                mgr.ShowTip(tip, Factory.Create((int)building));
                Host.Step();
                Stop($"{tip} for {building}");
                mgr.HideTip(tip);
            }
        }
        FarmDataMgr.Instance.BuildingClear(FarmBuildingEnum.TrapFactory);
        mgr.ShowTip(UITipId.FarmCardAwardTip, Factory.Create((int)FarmBuildingEnum.TrapFactory));
        Host.Step();
        Stop("FarmCardAwardTip");
        mgr.HideTip(UITipId.FarmCardAwardTip);
        levels.ChangePanel(0);
        Host.Step();
    }

    // the level tab fills its lists after it comes into view; its tips fill theirs when they open
    private void VisitLevelScreens()
    {
        var mgr = UIMgr.Instance!;
        Host.Advance(0.2f);
        Stop("level tab");
        // the level that sends the most kinds of chicken fills the row under the card
        var shown = Host.Ui.Find("Canvas")!.GetComponentInChildren<LevelPanel>(includeInactive: true)!.enemyShowGroup!;
        var crowded = ConfigAssetsMgr.Instance._levelConfig._list.Select(r => r.index).MaxBy(level =>
        {
            shown.CreateItem(level);
            return shown.itemList.Count;
        });
        shown.CreateItem(crowded);
        Stop($"level tab with the {shown.itemList.Count} chickens of level {crowded}");
        // a chest with every kind of award, so each icon is drawn once
        var chest = ConfigAssetsMgr.Instance._levelConfig.GetInfo(5)!.awardTrapBoxList;
        for (var code = 3; code <= 6; code++) chest.Add(new Game.Foundation.Config.TrapBoxInfo(code, 1));
        chest.Add(new Game.Foundation.Config.TrapBoxInfo(10101, 1));
        mgr.ShowTip(UITipId.PassLevelAwardTip, Factory.Create(5));
        Host.Step();
        Stop("PassLevelAwardTip for level 5");
        mgr.HideTip(UITipId.PassLevelAwardTip);
        foreach (var tip in (UITipId[])[UITipId.SettingTip, UITipId.FirstAwardTip])
        {
            mgr.ShowTip(tip);
            Host.Step();
            Stop($"menu with {tip}");
            mgr.HideTip(tip);
        }
        // the endless panel, its badges mid-roll and a description
        var levels = Host.Ui.Find("Canvas")!.GetComponentInChildren<LevelPanel>(includeInactive: true)!;
        levels.Btn_OnEndlessLevelClick(1);
        Host.Step();
        var endless = levels.endlessPanelGo!.GetComponent<EndlessPanel>()!;
        foreach (var row in ConfigAssetsMgr.Instance._deBuffConfig._list)
        {
            endless.destribeItemList[0].InitData(row.index, endless);
            endless.ShowDestribe(row.index, endless.destribeItemList[0].GetComponent<RectTransform>()!);
            Stop($"endless panel describing debuff {row.index}");
        }
        endless.HideDestribe();
        levels.Btn_OnEndlessLevelClick(0);
        mgr.ShowDlg(UIDlgId.OpeningDlg);
        Host.Step();
        Stop("OpeningDlg");
    }

    // the belt's cards are templates: one card of every prop kind and a trap card ride on it once
    private void VisitBelt()
    {
        var belt = Host.Ui.Find("Canvas/PlayWindow")!.GetComponentInChildren<Game.Traps.Belt.TrapBeltControl>(includeInactive: true)!;
        foreach (var kind in Enum.GetValues<Game.Data.Tables.Traps.NewTrapEnum>())
            Host.Templates.Instantiate(belt.trapItemGo!, belt.groupTrans).GetComponent<Game.Traps.Belt.UINewTrapInfoItem>()!.InitData(kind);
        Host.Templates.Instantiate(belt.oldTrapItemGo!, belt.groupTrans).GetComponent<Game.Traps.CardPool.UITrapCheckedItem>()!
            .InitData((int)TrapEnum.SpringBoard);
        Stop("belt cards");
    }

    // the effect layer's templates show only for a moment, so each is made once here
    private void VisitEffects()
    {
        var effects = UIDynamicEffectMgr.Instance!;
        var templates = new List<Template>();
        foreach (var field in typeof(UIDynamicEffectMgr).GetFields())
        {
            switch (field.GetValue(effects))
            {
                case Template t: templates.Add(t); break;
                case UIDynamicEffectMgr.UIAnimItemInfo { itemPrefab: { } icon }: templates.Add(icon); break;
                case List<UIDynamicEffectMgr.UIAnimItemInfo> list: templates.AddRange(list.Select(i => i.itemPrefab!)); break;
            }
        }
        Assert.NotEmpty(templates);
        // one at a time: they would all stand on the same spot
        foreach (var template in templates)
        {
            var shown = Host.Templates.Instantiate(template, effects.SceneObject);
            Stop($"effect {shown.Name}", settle: false);
            shown.Destroy();
            Host.Step();
        }
    }
}
