/*
 * Opens the tips a player can meet around a battle, on a CardPanelGame, and follows each to its
 * close: the extra gold offer, the upgrade offer and the map tip. The first two are given a
 * callback, and counting its calls shows when the tip hands control back. OpenGoldOffer and Video
 * carry the shared steps of showing an offer and of ending a video either way. Balances, the
 * scene's gold and the managers' state tell what a tip granted.
 */
using Quillmark.Engine.Platform;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.BattleUi.Tips;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Meta.Menu;
using Quillmark.Game.Services.Ads;
using Quillmark.Game.Services.Platform;
using Quillmark.Game.Tests.Traps;
using Quillmark.Game.Traps.CardPool;

namespace Quillmark.Game.Tests.BattleUi.Tips;

public sealed class InBattleTipsTests
{
    private const string Gold = "Canvas/AddChickenTip/Panel/";

    private static void OpenGoldOffer(CardPanelGame game, Action onClose)
    {
        UIMgr.Instance!.ShowTip(UITipId.AddChickenTip, Factory.Create(onClose));
        game.Host.Advance(0.5f);
    }

    // the video plays to its end, or the player closes it early, which grants nothing
    private static void Video(CardPanelGame game, bool watched)
    {
        if (watched)
        {
            // The extra 0.1 second runs past the end of the video and already counts against any
            // countdown that starts there.
            game.Host.Advance(SdkSettings.Current.VideoSeconds + 0.1f);
            return;
        }
        game.Host.Advance(1f);
        game.Host.Click(RewardedVideoOverlay.CanvasName + "/CloseButton");
        game.Host.Advance(3f);
    }

    [Fact]
    public void Extra_gold_bought_between_waves_with_a_coupon_spends_it_closes_at_once_and_adds_the_gold()
    {
        using var game = new CardPanelGame(passedLevels: 3);
        game.OpenBattle(level: 4);
        CurrencyMgr.Instance.AddCurrency(CurrencyType.ADCoupon, 1, 0);
        var gold = game.Scene.CurLevelGold;
        var closed = 0;
        // The tip pauses the battle and this callback is what resumes it, so the false IsPause
        // below also shows that the callback ran.
        OpenGoldOffer(game, () => { closed++; GameManager.Instance.IsPause = false; });
        Assert.True(GameManager.Instance.IsPause);

        game.Host.Click(Gold + "NormalPanel/VideoButton");
        game.Host.Step();

        // The only coupon is gone after a single frame, with no video to wait for and no
        // countdown, as no wave has been marked as running.
        Assert.Equal((0, 1, false), (CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.ADCoupon), closed, GameManager.Instance.IsPause));
        Assert.Equal(gold + AddChickenTip.GoldAward, game.Scene.CurLevelGold);
        Assert.Equal(TrapPoolSelectCtrl.ChickenBtnEnum.VideoOver, game.Panel.curChickenEnum);
        Assert.False(UIMgr.Instance!.IsShowByTip(UITipId.AddChickenTip));
    }

    [Fact]
    public void Extra_gold_bought_during_a_wave_counts_four_seconds_down_and_a_closed_video_gives_nothing()
    {
        using var game = new CardPanelGame(passedLevels: 3);
        game.OpenBattle(level: 4);
        var spawner = MapControl.Instance!.m_EnemySpawner!;
        // Marks a wave as running, which makes the tip count down after the purchase instead of
        // closing at once. No coupon is added in this test, so the button leads to a video.
        spawner.isWaveStay = true;
        var gold = game.Scene.CurLevelGold;
        var closed = 0;
        OpenGoldOffer(game, () => closed++);

        game.Host.Click(Gold + "NormalPanel/VideoButton");
        Video(game, watched: true);
        Assert.Equal(0, closed);
        var tip = game.Host.Ui.Find("Canvas/AddChickenTip")!.GetComponent<AddChickenTip>()!;
        // The gold is there as soon as the video ends, while the callback waits for the countdown.
        Assert.Equal(gold + AddChickenTip.GoldAward, game.Scene.CurLevelGold);
        var shown = new List<string>();
        for (var i = 0; i < 38; i++) // 0.1 s went by with the video's end, 3.8 s more
        {
            // Keeps a text only when it differs from the last one kept. The first sample has 3.9
            // seconds left and reads "3", so this countdown rounds down, and "0" stands through
            // its last second.
            if (shown.Count == 0 || shown[^1] != tip.countDownText!.Content) shown.Add(tip.countDownText!.Content);
            game.Host.Advance(0.1f);
        }
        Assert.Equal(["3", "2", "1", "0"], shown);
        Assert.Equal(0, closed);
        // Brings the time since the video's end to 0.1 + 3.8 + 0.2 = 4.1 seconds, just past the
        // four.
        game.Host.Advance(0.2f);
        Assert.False(UIMgr.Instance!.IsShowByTip(UITipId.AddChickenTip));
        Assert.Equal((1, gold + AddChickenTip.GoldAward), (closed, game.Scene.CurLevelGold));

        // A bought offer leaves the panel's button at VideoOver, so the state is set back to
        // Normal before the offer is opened again.
        game.Panel.SetCurChickenBtnEnum(TrapPoolSelectCtrl.ChickenBtnEnum.Normal);
        OpenGoldOffer(game, () => closed++);
        game.Host.Click(Gold + "NormalPanel/VideoButton");
        Video(game, watched: false);
        Assert.True(UIMgr.Instance!.IsShowByTip(UITipId.AddChickenTip));
        game.Host.Click(Gold + "NormalPanel/ContinueButton");
        game.Host.Step();
        // The second close calls back as well, but the gold is still that of the first video
        // alone.
        Assert.Equal((2, gold + AddChickenTip.GoldAward), (closed, game.Scene.CurLevelGold));
        Assert.False(UIMgr.Instance!.IsShowByTip(UITipId.AddChickenTip));
    }

    [Fact]
    public void The_upgrade_offer_takes_no_coupon_stays_open_on_a_closed_video_and_starts_the_battle_upgraded_on_success()
    {
        using var game = new CardPanelGame(passedLevels: 3);
        CurrencyMgr.Instance.AddCurrency(CurrencyType.ADCoupon, 1, 0);
        var started = 0;
        UIMgr.Instance!.ShowTip(UITipId.HintPassLevelTip, Factory.Create(() => started++));
        game.Host.Advance(0.5f);

        game.Host.Click("Canvas/HintPassLevelTip/Panel/TempLevelUpButton");
        Video(game, watched: false);
        // A video closed early leaves all three as they were, so the same button can be pressed
        // again in the tip that is still open.
        Assert.Equal((0, true, false), (started, UIMgr.Instance.IsShowByTip(UITipId.HintPassLevelTip), game.Scene.isTempLevelUpCard));

        game.Host.Click("Canvas/HintPassLevelTip/Panel/TempLevelUpButton");
        Video(game, watched: true);
        Assert.Equal((1, false, true), (started, UIMgr.Instance.IsShowByTip(UITipId.HintPassLevelTip), game.Scene.isTempLevelUpCard));
        // The coupon was held through both videos and is still there, so this offer does not take
        // it in place of a video.
        Assert.Equal(1, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.ADCoupon));

        // Starts as null, so the Card value at the end can only come from the event. The tip is
        // shown without a callback this time, and started stays at 1.
        MenuDownBarItem.MenuItemType? turned = null;
        PersonalActionMgr.Instance.OnTurnMenuAction += t => turned = t;
        UIMgr.Instance.ShowTip(UITipId.HintPassLevelTip);
        game.Host.Advance(0.5f);
        game.Host.Click("Canvas/HintPassLevelTip/Panel/ReturnButton");
        game.Host.Step();
        Assert.Equal((MenuDownBarItem.MenuItemType.Card, 1), (turned, started));
    }

    /// <summary>
    /// The text is a chapter, then a flag that is 1 when closing should open the start. "3" has no
    /// flag: it falls back to the first panel and writes a log line.
    /// </summary>
    [Theory]
    [InlineData("2,1", 2, true)]
    [InlineData("2,0", 2, false)]
    [InlineData("3", 1, false)]
    public void The_map_tip_shows_its_chapters_panel_and_only_a_battles_close_opens_the_start(string text, int panel, bool opensStart)
    {
        using var game = new CardPanelGame(passedLevels: 3);
        using var cap = new LogCapture();
        UIMgr.Instance!.ShowTip(UITipId.MiniMapTip, Factory.Create(text));
        game.Host.Advance(0.5f);
        var tip = game.Host.Ui.Find("Canvas/MiniMapTip")!.GetComponent<MiniMapTip>()!;
        // Panels are counted from 1 here, and the comparison of the whole list also fails if a
        // second panel is active.
        Assert.Equal(Enumerable.Range(1, tip.tipPanelList.Count).Select(i => i == panel), tip.tipPanelList.Select(p => p.ActiveSelf));
        // Only the text without a comma is one character long, so this expects the log line in
        // that case and none in the others. The capture has to exist before the tip is shown.
        Assert.Equal(text.Length == 1, cap.Lines.Any(l => l.Category == "MiniMapTip"));
        Assert.Equal(opensStart, tip.isPlayingGame);

        game.Host.Click("Canvas/MiniMapTip/Panel/OkButton");
        game.Host.Step();
        Assert.False(UIMgr.Instance.IsShowByTip(UITipId.MiniMapTip));
    }
}
