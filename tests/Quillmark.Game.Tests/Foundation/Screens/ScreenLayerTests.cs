using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Tests.BattleUi;
using Quillmark.Game.Tests.Meta;

namespace Quillmark.Game.Tests.Foundation.Screens;

/// <summary>What a modal screen covers: everything of the windows and the battle under it, in drawing and in the pointer's order.</summary>
public sealed class ScreenLayerTests
{
    private static string PathOf(SceneObject o)
    {
        var path = o.Name;
        for (var p = o.Parent; p is not null; p = p.Parent) path = p.Name + "/" + path;
        return path;
    }

    /// <summary>
    /// Opens every dialog and tip in turn and names what is drawn over its first picture (its shade) that belongs
    /// neither to it nor to the layer of flying rewards and notices, which pass over every screen.
    /// </summary>
    private static List<string> Uncovered(Engine.Hosting.HeadlessHost host, UIMgr ui)
    {
        var screens = new List<SceneObject>();
        foreach (var dlg in ui.uiDlgs) screens.Add(dlg.WindowObject);
        foreach (var tip in ui.uiTips) screens.Add(tip.WindowObject);
        var effects = UIDynamicEffectMgr.Instance!.mCanvas!.SceneObject;
        var failures = new List<string>();
        foreach (var screen in screens)
        {
            if (screen.Name is "MaskTip" or "BlackMaskTip") continue;
            screen.SetActive(true);
            host.Step();
            if (!screen.ActiveSelf) continue;
            var list = host.Ui.BuildDrawList();
            var first = -1;
            for (var i = 0; i < list.Count; i++)
            {
                var owner = list[i].Graphic.SceneObject;
                if (first < 0)
                {
                    if (owner.IsWithin(screen)) first = i;
                    continue;
                }
                if (owner.IsWithin(screen) || (owner.IsWithin(effects) && owner.Parent == effects && IsPassingEffect(owner))) continue;
                if (screens.Exists(s => s != screen && owner.IsWithin(s))) continue;
                failures.Add($"{screen.Name}: {PathOf(owner)} is drawn over it");
            }
            // the health bars and hit numbers are one layer among the canvases, not items of the list
            if (first >= 0 && list.WorldMarksAt > first) failures.Add($"{screen.Name}: the world marks are drawn over it");
            screen.SetActive(false);
            host.Step();
        }
        return failures;
    }

    // flying reward icons and floating notices cross every screen: they say what a screen's own button did
    private static bool IsPassingEffect(SceneObject o) => o.Name.StartsWith("Fly", StringComparison.Ordinal) || o.Name == "CommonTips";

    [Fact]
    public void In_a_battle_every_dialog_and_tip_covers_the_window_the_health_bars_the_damage_numbers_and_the_banners()
    {
        using var game = new BattleUiGame();
        game.Host.Advance(3f);
        // the battle at its fullest: the speed and add-gold buttons, the endless debuff row, a chicken's bar and number, banners
        game.Find("Canvas/PlayWindow/SpeedButton").SetActive(true);
        game.Find("Canvas/PlayWindow/TopBar/AddChickenButton").SetActive(true);
        game.Find("Canvas/PlayWindow/NormalPanel/DebuffList").SetActive(true);
        var effects = UIDynamicEffectMgr.Instance!;
        var chicken = new SceneObject("Chicken");
        chicken.SetParent(MapControl.Instance!.SceneObject);
        effects.CreateEnemyHp(chicken.Transform).ShowHp();
        effects.CreateEnemyHpGo(12, chicken.Transform, 0, isCritical: false);
        effects.CreateWaveTipGo("Round 2");
        effects.CreateDebuffHintGo(1);
        game.Host.Advance(0.6f);

        Assert.Empty(Uncovered(game.Host, game.Ui));
    }

    [Fact]
    public void An_endless_debuff_banner_called_under_a_dialog_waits_for_it_to_close_before_it_slides_in()
    {
        using var game = new BattleUiGame();
        var effects = UIDynamicEffectMgr.Instance!;
        game.Ui.ShowDlg(UIDlgId.WaveSelectDlg);
        effects.CreateDebuffHintGo(1);
        var banner = effects.mBannerCanvas!.SceneObject.Children.Single(c => c.Name == "DebuffHint").GetComponent<RectTransform>()!;

        game.Host.Advance(2f);
        Assert.Equal(-700f, banner.AnchoredPosition.X);

        game.Ui.HideDlg(UIDlgId.WaveSelectDlg);
        game.Host.Advance(0.85f);
        Assert.Equal(0f, banner.AnchoredPosition.X, 1);
    }

    [Fact]
    public void In_the_menu_every_dialog_and_tip_covers_the_top_bar_and_the_tab_bar()
    {
        using var game = new MenuGame(passedLevels: 12);
        Assert.Empty(Uncovered(game.Host, game.Ui));
    }

    [Fact]
    public void The_mini_game_picker_covers_the_menu_s_top_bar_and_tab_bar_in_drawing_and_to_the_pointer()
    {
        using var game = new MenuGame(passedLevels: 12);
        game.Host.Click("Canvas/MainWindow/MenuDownBar/MiniGame");
        game.Host.Advance(0.6f);
        var picker = game.Find("Canvas/MainWindow/Panels/MiniGamePanel/SpecialLevelDlg/SelectPanel");
        picker.SetActive(true);
        game.Host.Step();

        var list = game.Host.Ui.BuildDrawList();
        var shade = list.ToList().FindIndex(item => item.Graphic.SceneObject == picker);
        var topBar = game.Find("Canvas/MainWindow/TopBar");
        for (var i = shade + 1; i < list.Count; i++)
            Assert.False(list[i].Graphic.SceneObject.IsWithin(topBar), $"{PathOf(list[i].Graphic.SceneObject)} is drawn over the picker");

        // the gold counter under the shade is not hit through it
        var gold = game.Find("Canvas/MainWindow/TopBar/GoldShow").GetComponent<RectTransform>()!;
        var hit = game.Host.Ui.HitTest(gold.ScreenCenter)!;
        Assert.True(hit.IsWithin(picker), $"{PathOf(hit)} takes a tap meant for the picker's shade");
    }
}
