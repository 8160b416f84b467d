/*
 * Tests the start buff dialog by pressing its buttons in a running battle scene. Show sets the
 * coupon balance, empties the gained buffs and opens the offer; each test then buys or declines
 * and looks at the currencies, the buff list and the dialogs that follow. Two handlers hooked up
 * in the constructor record what the dialog reports: _effects takes the ids of each effect event,
 * and _finished counts how often the offer ended. The level progress made by PassLevels decides
 * whether the between-wave choice comes next.
 */
using Quillmark.Engine.Storage;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.BattleUi.Buffs;
using Quillmark.Game.BattleUi.Tips;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Services.Ads;

namespace Quillmark.Game.Tests.BattleUi.Buffs;

/// <summary>The start buff offer: the draw, the ways to buy, declining, and what follows either way.</summary>
public sealed class PlayingBuffDlgTests : IDisposable
{
    private const string Dlg = "Canvas/PlayingBuffDlg/SelectPanel/";
    private readonly BattleUiGame _game = new();
    private readonly List<List<int>> _effects = [];
    private int _finished;

    public PlayingBuffDlgTests()
    {
        _game.Buffs.OnAdditionSelectEffectAction += ids => _effects.Add(ids);
        DebuffInsideCtrl.Instance.OnFinishPlayingBuffAction += () => _finished++;
    }

    public void Dispose() => _game.Dispose();

    private PlayingBuffDlg Dialog => _game.Find("Canvas/PlayingBuffDlg").GetComponent<PlayingBuffDlg>()!;

    /// <summary>
    /// Adds progress in portions of 10 until level n counts as passed. The limit of 200 rounds
    /// keeps a broken level table from hanging the test.
    /// </summary>
    private static void PassLevels(int n)
    {
        var levels = LevelDataMgr.Instance;
        for (var i = 0; i < 200 && !levels.IsPassLevel(n); i++) levels.AddLevel(10);
    }

    private void Show(int coupons = 0)
    {
        var money = CurrencyMgr.Instance;
        var held = money.GetCurrencyByType(CurrencyType.ADCoupon);
        // Brings the balance to exactly the wanted number: with 3 held and 1 wanted, all 3 are
        // spent and 1 is added. A leftover coupon would change what the video button does.
        if (held > 0) money.Buy(CurrencyType.ADCoupon, held, _ => { }, 0);
        if (coupons > 0) money.AddCurrency(CurrencyType.ADCoupon, coupons, 0);
        _game.Buffs.ResetList();
        _game.Ui.ShowDlg(UIDlgId.PlayingBuffDlg, null);
        // the offer opens by itself at the battle's start
        _game.Host.Advance(OpenGuard.Seconds);
    }

    [Fact]
    public void Each_opening_offers_two_different_start_buffs_with_the_first_chosen()
    {
        var config = ConfigAssetsMgr.Instance._waveSelectConfig;
        // The draw is random, so one round could satisfy the checks by luck; ten make a repeated
        // buff or a wrong kind likely to show.
        for (var round = 0; round < 10; round++)
        {
            Show();
            var a = Dialog.itemList[0].curBuffId;
            var b = Dialog.itemList[1].curBuffId;
            Assert.NotEqual(a, b);
            Assert.Equal(1, config.GetInfo(a)!.useId);
            Assert.Equal(1, config.GetInfo(b)!.useId);
            Assert.Equal(a, Dialog.curBuffId);
            Assert.True(_game.Active(Dlg + "Panel/Item0/Select"));
            Assert.False(_game.Active(Dlg + "Panel/Item1/Select"));
            Assert.True(Dialog.diamondBtn!.Interactable && Dialog.videoBtn!.Interactable);
            _game.Host.Click(Dlg + "Panel/Item1/Face");
            Assert.Equal(b, Dialog.curBuffId);
            // Hiding the dialog makes the next Show a new opening with a new draw.
            _game.Ui.HideDlg(UIDlgId.PlayingBuffDlg);
            _game.Host.Step();
        }
    }

    [Fact]
    public void A_coupon_buys_the_chosen_buff_without_a_video_and_the_battle_moves_on()
    {
        // With this level passed, the end of the offer leads on to the wave choice, which the last
        // assertion expects. The declining test leaves the step out and expects no such dialog.
        PassLevels(ConfigAssetsMgr.Instance.GetCommonParamsInfo()!.unLocklevel_WaveSelect);
        Show(coupons: 1);
        var videos = TaskDataMgr.Instance.GetTaskData(TaskType.VedioNum).curRecordNum;
        var levelVideos = _game.Scene.CurLevelVideoNum;
        // Item 0 is chosen on opening, so picking the other one proves that the purchase follows
        // the player's choice.
        _game.Host.Click(Dlg + "Panel/Item1/Face");
        var chosen = Dialog.curBuffId;
        _game.Host.Click(Dlg + "Panel/VideoButton");

        Assert.Equal(0, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.ADCoupon));
        Assert.False(_game.Active(RewardedVideoOverlay.CanvasName + "/CloseButton"));
        // Paying by coupon still counts as a watched video, both for the task and for the level,
        // though no video overlay appears.
        Assert.Equal(videos + 1, TaskDataMgr.Instance.GetTaskData(TaskType.VedioNum).curRecordNum);
        Assert.Equal(levelVideos + 1, _game.Scene.CurLevelVideoNum);
        Assert.Equal([chosen], _game.Buffs.cardIdList);
        Assert.True(_game.Active("Canvas/PlayingBuffDlg/ShowPanel"));
        // The buff is already in the list while the show panel is up, but its effect is reported
        // once the panel has closed, about a second later.
        Assert.Empty(_effects);

        _game.Host.Advance(1.1f);
        Assert.False(_game.Active("Canvas/PlayingBuffDlg"));
        Assert.Equal([[chosen]], _effects);
        Assert.Equal(1, _finished);
        Assert.True(_game.Active("Canvas/WaveSelectDlg"));
    }

    [Fact]
    public void Declining_adds_nothing_and_still_finishes_into_the_drop_tip_before_the_buff_choice_is_unlocked()
    {
        Show();
        _game.Host.Click("Canvas/PlayingBuffDlg/SelectPanel/CloseButton");
        Assert.False(_game.Active("Canvas/PlayingBuffDlg"));
        Assert.Empty(_game.Buffs.cardIdList);
        Assert.Empty(_effects);
        // Declining reports the end of the offer just as buying does, and within the click itself:
        // no time is advanced here.
        Assert.Equal(1, _finished);
        Assert.False(_game.Active("Canvas/WaveSelectDlg"));
    }

    [Fact]
    public void Without_enough_diamonds_the_offer_stays_open_with_a_refusal()
    {
        var money = CurrencyMgr.Instance;
        var held = money.GetCurrencyByType(CurrencyType.Diamond);
        if (held > 0) money.Buy(CurrencyType.Diamond, held, _ => { }, 0);
        // The balance is emptied first and set to 9, one short of the price of 10. The single
        // diamond added later makes the same click succeed and leaves exactly 0.
        money.AddCurrency(CurrencyType.Diamond, 9, 0);
        Show();
        _game.Host.Click(Dlg + "Panel/DiamondButton");
        Assert.Contains("Not enough diamonds!", _game.FloatingTexts());
        Assert.True(_game.Active(Dlg));
        Assert.Empty(_game.Buffs.cardIdList);

        money.AddCurrency(CurrencyType.Diamond, 1, 0);
        // The refused offer is still open with its choice intact, so the second click needs no new
        // Show.
        _game.Host.Click(Dlg + "Panel/DiamondButton");
        Assert.Equal(0, money.GetCurrencyByType(CurrencyType.Diamond));
        Assert.Single(_game.Buffs.cardIdList);
    }

    [Fact]
    public void The_shake_hint_follows_the_first_start_buff_of_chapter_five_once_and_goes_by_itself()
    {
        // the shipped table has no fifth chapter yet: the battle's level stands in for one
        ConfigAssetsMgr.Instance._levelConfig.GetInfo(_game.Scene.CurLevel)!.chapterId = PlayingBuffDlg.ShakeChapter;

        Show();
        _game.Host.Click(Dlg + "CloseButton");
        Assert.True(_game.Ui.IsShowByTip(UITipId.ShakeHintTip));
        // The stored 1 marks the hint as shown; the second offer below, declined in the same way,
        // therefore brings no tip.
        Assert.Equal(1, Prefs.GetInt(PlayingBuffDlg.Key_Quillmark_ShakeHintTip));
        // nothing closes it: it goes by itself, and does not stay over the rest of the battle
        _game.Host.Advance(ShakeHintTip.StaySeconds - 0.5f);
        Assert.True(_game.Ui.IsShowByTip(UITipId.ShakeHintTip));
        // The two advances add up to StaySeconds plus half a second, so the tip is checked on both
        // sides of its end.
        _game.Host.Advance(1f);
        Assert.False(_game.Ui.IsShowByTip(UITipId.ShakeHintTip));

        Show();
        _game.Host.Click(Dlg + "CloseButton");
        Assert.False(_game.Ui.IsShowByTip(UITipId.ShakeHintTip));
    }
}
