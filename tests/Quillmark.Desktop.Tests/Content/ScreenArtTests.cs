using System.Text;
using Quillmark.Desktop.Icons;
using Quillmark.Desktop.Text;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.BattleUi.Buffs;
using Quillmark.Game.BattleUi.Hud;
using Quillmark.Game.BattleUi.Results;
using Quillmark.Game.BattleUi.Tips;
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
using Quillmark.Game.Meta.Shop;
using Quillmark.Game.Meta.SpecialLevels;
using Quillmark.Game.Meta.Tasks;
using Quillmark.Game.Services.Tips;
using Quillmark.Game.Traps.Belt;
using Quillmark.Game.Traps.CardPool;
using Quillmark.Game.Traps.Core;
using Quillmark.Game.Traps.Placing;
using Quillmark.Game.Traps.Skills;

namespace Quillmark.Desktop.Tests.Content;

/// <summary>What the game's screens show can be drawn: every picture has art, every character a glyph.</summary>
public sealed class ScreenArtTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HashSet<string> _pictures = [];
    private readonly HashSet<string> _texts = [];

    public ScreenArtTests()
    {
        // the built-in tables are the shipped ones, so no bundle folder is needed
        ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = "", PackagedFolder = "" };
        GameScenes.Start(_host);
        _host.Step();
        Collect();
        // the first start's privacy panel holds the bar at half
        _host.Advance(2f);
        _host.Click("Canvas/PrivacyPanel/Panel/Accept");
        _host.Advance(2f);
        // the menu's dialogs fill some texts and pictures only when they open
        foreach (var dlg in (UIDlgId[])[UIDlgId.SignInTaskDlg, UIDlgId.PowNumDlg, UIDlgId.GoldNumDlg, UIDlgId.CouponDlg])
        {
            UIMgr.Instance!.ShowDlg(dlg);
            _host.Advance(0.5f);
            Collect();
            UIMgr.Instance.HideDlg(dlg);
        }
        UIMgr.Instance!.ShowTip(UITipId.UpGradeTip, Factory.Create(2));
        _host.Step();
        Collect();
        UIMgr.Instance.HideTip(UITipId.UpGradeTip);
        // the guide's hint, finger and trap button show only inside a step
        UIMgr.Instance.ShowTip(UITipId.NoviceGuideTip, Factory.Create(101));
        _host.Advance(2f);
        Collect();
        UIMgr.Instance.HideTip(UITipId.NoviceGuideTip);
        foreach (var dlg in (UIDlgId[])[UIDlgId.TaskDlg, UIDlgId.NewDayTaskDlg])
        {
            UIMgr.Instance.ShowDlg(dlg);
            _host.Step();
            Collect();
            UIMgr.Instance.HideDlg(dlg);
        }
        // the dispatch panel shows only from its tab
        UIMgr.Instance.ShowDlg(UIDlgId.TaskDlg);
        _host.Ui.Find("Canvas/TaskDlg")!.GetComponent<Game.Meta.Tasks.TaskDlg>()!.Btn_OnTabClick(true);
        _host.Step();
        Collect();
        UIMgr.Instance.HideDlg(UIDlgId.TaskDlg);
        // every chicken's card, as the battle opens it on a first meeting
        foreach (var row in ConfigAssetsMgr.Instance._enemyConfig._list)
        {
            UIMgr.Instance.ShowTip(UITipId.NewEnemyTip, Factory.Create(row.index));
            Collect();
            UIMgr.Instance.HideTip(UITipId.NewEnemyTip);
        }
        // the in-battle offers and every chapter's page of the special map tip
        UIMgr.Instance.ShowTip(UITipId.AddChickenTip, Factory.Create(() => { }));
        UIMgr.Instance.ShowTip(UITipId.HintPassLevelTip, Factory.Create(() => { }));
        _host.Step();
        Collect();
        UIMgr.Instance.HideTip(UITipId.AddChickenTip);
        UIMgr.Instance.HideTip(UITipId.HintPassLevelTip);
        foreach (var chapter in (string[])["1,0", "2,0", "3,0"])
        {
            UIMgr.Instance.ShowTip(UITipId.MiniMapTip, Factory.Create(chapter));
            _host.Step();
            Collect();
            UIMgr.Instance.HideTip(UITipId.MiniMapTip);
        }
        // the tips fill some of their texts only when they open
        foreach (var tip in (UITipId[])[UITipId.PrivacySettingsTip, UITipId.IDFAAward, UITipId.AgeTip, UITipId.ContactTip, UITipId.DiscussTip, UITipId.DayTaskAwardTip])
        {
            UIMgr.Instance.ShowTip(tip);
            _host.Step();
            Collect();
            UIMgr.Instance.HideTip(tip);
        }
        CollectChestAndShop();
        CollectFarm();
        CollectCardsAndSkills();
        CollectCardPanel();
        CollectLevelScreens();
        CollectSpecialLevels();
        CollectGifts();
        CollectEffects();
        CollectTrapMenu();
        CollectBattleScreens();
        CollectBelt();
        CollectCannonPanel();
        CollectBeltInMotion();
    }

    // the cannon's panel over the cannon shows one face per state of the cannon
    private void CollectCannonPanel()
    {
        var cannon = _host.Templates.Instantiate(Game.Battle.Props.BattlePropTemplates.ChickenCannon);
        var panel = cannon.GetComponent<Game.Battle.Props.Prop_ChickenCannon>()!.m_CannonUI!;
        _host.Step();
        foreach (var state in Enum.GetValues<Game.Battle.Props.ChickenCannonStatue>())
        {
            panel.ChangeCannonStatue(state);
            panel.SetCdFill(0.4f);
            panel.SetStuffMessage(2, 3);
            panel.SetSelectMessage(1, 3);
            Assert.Equal(state == Game.Battle.Props.ChickenCannonStatue.CD, panel.cdGo!.ActiveSelf);
            Collect();
        }
        cannon.Destroy();
        _host.Step();
    }

    // the belt's rubber runs while a mini-game battle plays: its ribs slide under the cards
    private void CollectBeltInMotion()
    {
        var belt = _host.Ui.Find("Canvas/PlayWindow")!.GetComponentInChildren<Game.Traps.Belt.TrapBeltControl>(includeInactive: true)!;
        var surface = belt.GetComponentInChildren<Game.Traps.Belt.BeltSurface>(includeInactive: true)!;
        UIMgr.Instance!.ChangeWindow(UIWindowID.Playing);
        var shown = belt.SceneObject.ActiveSelf;
        belt.SceneObject.SetActive(true);
        belt.beltMaterialCtrl!.Enabled = true;
        _host.Step();
        var before = surface.ribs[0].AnchoredPosition.X;
        _host.Advance(0.5f);
        Assert.NotEqual(before, surface.ribs[0].AnchoredPosition.X);
        Collect();
        belt.beltMaterialCtrl.Enabled = false;
        belt.SceneObject.SetActive(shown);
        UIMgr.Instance.ChangeWindow(UIWindowID.Main);
    }

    // the mini-game tab makes its chapter cards and stage items from templates as it is shown
    private void CollectSpecialLevels()
    {
        var dlg = _host.Ui.Find("Canvas/MainWindow")!.GetComponentInChildren<Game.Meta.SpecialLevels.SpecialLevelDlg>(includeInactive: true)!;
        dlg.Refresh();
        dlg.OpenMiniMap(1);
        _host.Step();
        Collect();
        dlg.Refresh();
        // the battle's progress bar makes its warning marks from a template
        var bar = _host.Ui.Find("Canvas/PlayWindow")!.GetComponentInChildren<UISpecialLevelInfo>(includeInactive: true)!;
        _host.Templates.Instantiate(bar.waringItemGo!, bar.SceneObject).SetActive(true);
        Collect();
        // the belt's start offer shows one chapter's bonus at a time
        foreach (var chapter in (int[])[1, 2, 3])
        {
            UIMgr.Instance!.ShowDlg(UIDlgId.IcnBoomAwardDlg, Factory.Create(chapter));
            _host.Step();
            Collect();
            UIMgr.Instance.HideDlg(UIDlgId.IcnBoomAwardDlg);
        }
    }

    // the trap menu belongs in the battle window; its pictures and captions are all set when it is built
    private void CollectTrapMenu()
    {
        var canvas = UiBuilder.Canvas("TrapMenuCanvas").SceneObject;
        Game.Traps.Placing.TrapBoxUI.Build(canvas);
        _host.Step();
        Collect();
    }

    // the card list and the rows of the card screens are made from templates as they open
    private void CollectCardsAndSkills()
    {
        var mgr = UIMgr.Instance!;
        foreach (var card in CardDataMgr.Instance.GetAllTrapEnum()) CardDataMgr.Instance.UnlockCard(card);
        EnemyDataMgr.Instance.AddEnemy(1);
        CardPanel.Instance!.InitCardPanel();
        _host.Step();
        Collect();
        mgr.ShowTip(UITipId.LevelUpTip, Factory.Create((int)TrapEnum.Furnace));
        _host.Step();
        Collect();
        mgr.HideTip(UITipId.LevelUpTip);
        mgr.ShowTip(UITipId.SkillInfoTip, Factory.Create((int)TrapSkillEnum.ConsumeMastery));
        _host.Step();
        Collect();
        mgr.HideTip(UITipId.SkillInfoTip);
        mgr.ShowTip(UITipId.TrapAwardTip, Factory.Create((object)new Quillmark.Game.Traps.Core.TrapBoxInfo((int)TrapEnum.Furnace, 3)));
        _host.Step();
        Collect();
        mgr.HideTip(UITipId.TrapAwardTip);
        mgr.ShowDlg(UIDlgId.EnemyManualDlg);
        _host.Step();
        mgr.ShowTip(UITipId.EnemyInfoTip, Factory.Create(1));
        _host.Step();
        Collect();
        mgr.HideTip(UITipId.EnemyInfoTip);
        mgr.HideDlg(UIDlgId.EnemyManualDlg);
    }

    // the battle window's effects are templates, and the buff and result dialogs fill themselves when they open
    private void CollectBattleScreens()
    {
        var mgr = UIMgr.Instance!;
        mgr.ChangeWindow(UIWindowID.Playing);
        _host.Step();
        var window = _host.Ui.Find("Canvas/PlayWindow")!;
        var hp = window.GetComponentInChildren<UIInsideHpRefresh>()!;
        var wave = window.GetComponentInChildren<UIInsideWaveRefresh>()!;
        var gold = window.GetComponentInChildren<UIInsideGoldRefresh>()!;
        var skill = window.GetComponentInChildren<UISkill>()!;
        foreach (var template in new[] { hp.hpAddEffect, hp.shieldEffect, wave.enemyHpEffect, wave.enemySpeedEffect, gold.clearMoneyEffect, skill.m_effectPre })
            _host.Templates.Instantiate(template!, window);
        Collect();

        mgr.ShowDlg(UIDlgId.WaveSelectDlg);
        _host.Advance(0.5f);
        Collect();
        var buffs = _host.Ui.Find("Canvas/WaveSelectDlg")!.GetComponent<WaveSelectDlg>()!;
        buffs.OpenDooublePanel(1);
        _host.Step();
        Collect();
        buffs.Btn_OnDoubleContinueClick();
        _host.Step();
        Collect();
        _host.Advance(2f);

        mgr.ShowDlg(UIDlgId.ResultDlg, Factory.Create("success"));
        _host.Advance(2f);
        Collect();
        mgr.HideDlg(UIDlgId.ResultDlg);

        mgr.ShowDlg(UIDlgId.PlayingBuffDlg);
        _host.Step();
        Collect();
        _host.Ui.Find("Canvas/PlayingBuffDlg")!.GetComponent<PlayingBuffDlg>()!.Btn_OnDiamondBuyClick();
        _host.Step();
        Collect();
        _host.Advance(1.5f);
        if (mgr.IsShowByDlg(UIDlgId.WaveSelectDlg)) mgr.HideDlg(UIDlgId.WaveSelectDlg);
        mgr.ShowDlg(UIDlgId.ReviveDlg);
        _host.Advance(3.5f);
        Collect();
        mgr.HideDlg(UIDlgId.ReviveDlg);
        mgr.ShowDlg(UIDlgId.SpecialResultDlg, Factory.Create("success"));
        _host.Advance(2f);
        Collect();
        mgr.HideDlg(UIDlgId.SpecialResultDlg);
        mgr.ChangeWindow(UIWindowID.Main);
    }

    // the card panel lives on the battle window; here it stands on the canvas with its pool, details and heal offer open
    private void CollectCardPanel()
    {
        var holder = UiBuilder.FullRect(_host.Ui.Find("Canvas")!, "NormalPanel").SceneObject;
        holder.SetSiblingIndex(1);
        var panel = Game.Traps.CardPool.TrapPoolSelectCtrl.Build(holder);
        _host.Step();
        Game.Battle.Flow.SceneControl.Instance!.CurLevel = 2;
        panel.AllDataInit();
        _host.Advance(3f);
        panel.debuffGo!.SetActive(true);
        _host.Step();
        panel.NestWaveGo!.SetActive(true);
        panel.nextFingerHintGo!.SetActive(true);
        foreach (var slot in panel.checkedTrapList) slot.debuffEffectC!.SetForbiddenState(true);
        var card = panel.poolItemList.First(i => i.SceneObject.ActiveSelf);
        panel.ShowTrapInfo(card.trapId, card.GetComponent<RectTransform>()!);
        UIMgr.Instance!.ShowTip(UITipId.RecoveryHpTip, Factory.Create(() => { }));
        _host.Step();
        Collect();
        UIMgr.Instance.HideTip(UITipId.RecoveryHpTip);
        foreach (var template in (Template?[])[panel.pointEffect, panel.checkedTrapList[0].additionEffect, panel.checkedTrapList[0].debuffEffectC!.weaknessEffect])
            _host.Templates.Instantiate(template!, holder);
        Collect();
        holder.Destroy();
        _host.Step();
    }

    // the offers and gift packs build their cells and lines from the tables as they open
    private void CollectGifts()
    {
        var mgr = UIMgr.Instance!;
        mgr.ShowDlg(UIDlgId.PayGiftDlg);
        _host.Advance(0.5f);
        Collect();
        mgr.HideDlg(UIDlgId.PayGiftDlg);
        foreach (var row in ConfigAssetsMgr.Instance._payConfig._list)
        {
            mgr.ShowTip(UITipId.GiftAwardTip, Factory.Create(row.index));
            _host.Step();
            Collect();
            mgr.HideTip(UITipId.GiftAwardTip);
        }
        foreach (var kind in Enum.GetValues<AdvertiseGiftEnum>())
        {
            AdvertiseGiftMgr.Instance.SetGiftById(kind, 60f);
            mgr.ShowTip(UITipId.AdvertiseGiftTip, Factory.Create((int)kind));
            _host.Step();
            Collect();
            mgr.HideTip(UITipId.AdvertiseGiftTip);
        }
    }

    // the chest dialog makes its cells and popup from templates
    private void CollectChestAndShop()
    {
        var mgr = UIMgr.Instance!;
        mgr.ShowDlg(UIDlgId.ChestDlg, Factory.Create((object)new OpenBoxInfo(105, 1, false, false, true, 1f, CurrencyChannel.Normal)));
        _host.Advance(0.5f);
        _host.Click("Canvas/ChestDlg/Panel/ChestPanel/OpenButton");
        _host.Advance(0.2f);
        Collect();
        mgr.HideDlg(UIDlgId.ChestDlg);
        mgr.ShowTip(UITipId.BoxDescribeTip, Factory.Create(204));
        _host.Step();
        Collect();
        mgr.HideTip(UITipId.BoxDescribeTip);
        // the shop's countdowns and counts are written as its tab comes in
        _host.Advance(0.2f);
        Collect();
    }

    // the farm's screen shows inside the level tab; its tips fill their rows and cards as they open
    private void CollectFarm()
    {
        var mgr = UIMgr.Instance!;
        FarmBuildingPanel.Build(_host.Ui.Find("Canvas/MainWindow/Panels/LevelPanel")!);
        _host.Step();
        Collect();
        foreach (var building in (FarmBuildingEnum[])[FarmBuildingEnum.ChickenHouse, FarmBuildingEnum.Farmland, FarmBuildingEnum.TrapFactory])
        {
            foreach (var tip in (UITipId[])[UITipId.FarmLevelUpTip, UITipId.FarmWorkTip])
            {
                mgr.ShowTip(tip, Factory.Create((int)building));
                _host.Step();
                Collect();
                mgr.HideTip(tip);
            }
        }
        FarmDataMgr.Instance.BuildingClear(FarmBuildingEnum.TrapFactory);
        mgr.ShowTip(UITipId.FarmCardAwardTip, Factory.Create((int)FarmBuildingEnum.TrapFactory));
        _host.Step();
        Collect();
        mgr.HideTip(UITipId.FarmCardAwardTip);
    }

    // the level tab fills its lists after it comes into view; its tips fill theirs when they open
    private void CollectLevelScreens()
    {
        var mgr = UIMgr.Instance!;
        _host.Advance(0.2f);
        Collect();
        // a chest with every kind of award, so each icon is drawn once
        var chest = ConfigAssetsMgr.Instance._levelConfig.GetInfo(5)!.awardTrapBoxList;
        for (var code = 3; code <= 6; code++) chest.Add(new Game.Traps.Core.TrapBoxInfo(code, 1));
        chest.Add(new Game.Traps.Core.TrapBoxInfo(10101, 1));
        mgr.ShowTip(UITipId.PassLevelAwardTip, Factory.Create(5));
        _host.Step();
        Collect();
        mgr.HideTip(UITipId.PassLevelAwardTip);
        foreach (var tip in (UITipId[])[UITipId.SettingTip, UITipId.FirstAwardTip])
        {
            mgr.ShowTip(tip);
            _host.Step();
            Collect();
            mgr.HideTip(tip);
        }
        // the endless panel, its badges mid-roll and a description
        var levels = _host.Ui.Find("Canvas")!.GetComponentInChildren<LevelPanel>(includeInactive: true)!;
        levels.Btn_OnEndlessLevelClick(1);
        _host.Step();
        var endless = levels.endlessPanelGo!.GetComponent<EndlessPanel>()!;
        foreach (var row in ConfigAssetsMgr.Instance._deBuffConfig._list)
        {
            endless.destribeItemList[0].InitData(row.index, endless);
            endless.ShowDestribe(row.index, endless.destribeItemList[0].GetComponent<RectTransform>()!);
            Collect();
        }
        endless.HideDestribe();
        levels.Btn_OnEndlessLevelClick(0);
        mgr.ShowDlg(UIDlgId.OpeningDlg);
        _host.Step();
        Collect();
    }

    // the belt's cards are templates: one card of every prop kind and a trap card ride on it once
    private void CollectBelt()
    {
        var belt = _host.Ui.Find("Canvas/PlayWindow")!.GetComponentInChildren<Game.Traps.Belt.TrapBeltControl>(includeInactive: true)!;
        foreach (var kind in Enum.GetValues<Game.Traps.Belt.NewTrapEnum>())
            _host.Templates.Instantiate(belt.trapItemGo!, belt.groupTrans).GetComponent<Game.Traps.Belt.UINewTrapInfoItem>()!.InitData(kind);
        _host.Templates.Instantiate(belt.oldTrapItemGo!, belt.groupTrans).GetComponent<Game.Traps.CardPool.UITrapCheckedItem>()!
            .InitData((int)TrapEnum.SpringBoard);
        Collect();
    }

    // the effect layer's templates show only for a moment, so each is made once here
    private void CollectEffects()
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
        foreach (var template in templates) _host.Templates.Instantiate(template, effects.SceneObject);
        Collect();
    }

    public void Dispose() => _host.Dispose();

    private void Collect()
    {
        foreach (var scene in _host.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
            {
                foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true))
                    if (!string.IsNullOrEmpty(image.Sprite)) _pictures.Add(image.Sprite);
                foreach (var text in root.GetComponentsInChildren<Engine.Ui.Text>(includeInactive: true))
                    foreach (var run in RichTextParser.Parse(text.Content, Color.White, text.FontSize))
                        _texts.Add(run.Text);
            }
    }

    [Fact]
    public void Every_picture_on_the_screens_has_art_of_its_own()
    {
        Assert.NotEmpty(_pictures);
        var placeholders = _pictures.Where(p => IconClassifier.Classify(p).Kind == IconKind.Placeholder).ToList();
        Assert.Empty(placeholders);
    }

    [Fact]
    public void Every_character_on_the_screens_has_a_glyph_in_the_shipped_fonts()
    {
        var latin = FontLocator.Find(FontLocator.Latin);
        var cjk = FontLocator.Find(FontLocator.Cjk);
        // the font packages are installed by CI; a machine without them has nothing to check
        if (latin is null || cjk is null) return;
        var fonts = new[] { latin, cjk }.Select(f => TrueTypeInfo.TryRead(File.ReadAllBytes(f))!).ToList();

        var missing = _texts.SelectMany(t => t.EnumerateRunes())
            .Where(r => !Rune.IsWhiteSpace(r) && !fonts.Any(f => f.HasGlyph(r.Value)))
            .Select(r => r.ToString()).Distinct().ToList();

        Assert.NotEmpty(_texts);
        Assert.Empty(missing);
    }
}
