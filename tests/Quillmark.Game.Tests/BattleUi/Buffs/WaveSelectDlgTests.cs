/*
 * Tests the choice offered between waves: the draw, taking one option or all of them, the re-roll
 * and the panel that offers two levels of a buff. Open shows the dialog and lets it settle; a test
 * then clicks or calls the dialog and compares the buff list, the currencies and the time scale.
 * Gained ids land in cardIdList at once, while the effect event and the end of the choice follow
 * when the dialog closes, so tests advance 1.5 seconds before checking _gained or _overs.
 * extraBuffId tells how the buffs were taken: 0 for Continue, 1 for take all, 2 for the doubled
 * video reward.
 */
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Props;
using Quillmark.Game.BattleUi.Buffs;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Tests.BattleUi.Buffs;

/// <summary>The between-wave choice in the game scene, on the shipped buff table.</summary>
public sealed class WaveSelectDlgTests : IDisposable
{
    private const string Dlg = "Canvas/WaveSelectDlg/";
    private readonly BattleUiGame _game = new();
    private int _overs;
    private readonly List<List<int>> _gained = [];

    public WaveSelectDlgTests()
    {
        _game.Buffs.ResetList();
        _game.Buffs.OnWaveSelectOverAction += () => _overs++;
        // Stores a copy, so a later change to the list passed to the event cannot alter what was
        // recorded.
        _game.Buffs.OnAdditionSelectEffectAction += ids => _gained.Add([.. ids]);
        // The normal speed is 2 and the clock stands at 0, both different from the 1 expected
        // while the dialog is open. A test can thus tell whether the dialog set the speed and
        // which speed came back afterwards.
        _game.Scene.SetNormalTimeScale(2f);
        _game.Host.Clock.TimeScale = 0f;
    }

    public void Dispose() => _game.Dispose();

    private WaveSelectDlg Dialog => _game.Find("Canvas/WaveSelectDlg").GetComponent<WaveSelectDlg>()!;

    private void Open()
    {
        _game.Ui.ShowDlg(UIDlgId.WaveSelectDlg);
        _game.Host.Advance(0.5f);
    }

    private static int Balance(CurrencyType type) => CurrencyMgr.Instance.GetCurrencyByType(type);

    [Fact]
    public void Opening_runs_the_battle_at_normal_speed_and_offers_three_drawn_options()
    {
        Open();
        Assert.Equal(1f, GameManager.Instance.TimeScale);
        Assert.Equal(3, Dialog.curBuffIdList.Count);
        // The count alone would accept the same buff drawn twice.
        Assert.Equal(3, Dialog.curBuffIdList.Distinct().Count());
        Assert.True(_game.Active(Dlg + "Options"));
        Assert.False(_game.Active(Dlg + "GetCardPanel"));
        var row = ConfigAssetsMgr.Instance._waveSelectConfig.GetInfo(Dialog.curBuffIdList[0])!;
        Assert.Equal(row.skillName, _game.TextAt(Dlg + "Options/Item0/Info/Name").Content);
    }

    [Fact]
    public void Taking_an_option_gains_it_shows_it_and_ends_the_choice()
    {
        // before the unlock level no option offers its next level
        Open();
        // Read before the click, and from index 1 because Item1 shows the second id of the list.
        var offered = Dialog.curBuffIdList[1];
        _game.Host.Click(Dlg + "Options/Item1/Info");
        Assert.Equal([offered], _game.Buffs.cardIdList);
        Assert.True(_game.Active(Dlg + "GetCardPanel"));
        Assert.Single(Dialog.showList);

        _game.Host.Advance(1.5f);
        Assert.False(_game.Active("Canvas/WaveSelectDlg"));
        Assert.Equal(1, _overs);
        Assert.Equal([[offered]], _gained);
        // Closing the dialog restores the battle's own speed of 2, not the stopped clock from
        // before it opened.
        Assert.Equal(2f, GameManager.Instance.TimeScale);
    }

    [Fact]
    public void A_choice_made_while_the_cannon_aims_runs_at_normal_speed_and_leaves_the_aim_slow_behind_it()
    {
        var cannon = _game.Host.Templates.Instantiate(BattlePropTemplates.ChickenCannon).GetComponent<Prop_ChickenCannon>()!;
        _game.Host.Step();
        // Puts the cannon straight into the state from which aiming can start, without loading it
        // first. StartSelect then moves it to SelectPos, with its slow time scale.
        cannon.m_CannonStatue = ChickenCannonStatue.StuffOver;
        cannon.StartSelect();

        Open();
        Assert.Equal(1f, GameManager.Instance.TimeScale);
        _game.Host.Click(Dlg + "Options/Item1/Info");
        _game.Host.Advance(1.5f);

        Assert.False(_game.Active("Canvas/WaveSelectDlg"));
        Assert.Equal(ChickenCannonStatue.SelectPos, cannon.m_CannonStatue);
        // The speed to return to is the cannon's aiming speed here, not the normal 2, because the
        // aim is still in progress.
        Assert.Equal(Prop_ChickenCannon.AimTimeScale, GameManager.Instance.TimeScale);
    }

    [Fact]
    public void A_re_roll_without_diamonds_is_refused_with_a_message()
    {
        // Adding the negated balance brings the diamonds to exactly 0, whatever the game started
        // with.
        CurrencyMgr.Instance.AddCurrency(CurrencyType.Diamond, -Balance(CurrencyType.Diamond), 0);
        Open();
        var before = Dialog.curBuffIdList;
        _game.Host.Click(Dlg + "Options/NextRandomButton");
        Assert.Contains("Not enough diamonds!", _game.FloatingTexts());
        // Compares the list object itself: a refused re-roll must not even replace it with an
        // equal one.
        Assert.Same(before, Dialog.curBuffIdList);
        Assert.True(_game.Active(Dlg + "Options/NextRandomButton"));
    }

    [Fact]
    public void A_re_roll_spends_its_price_draws_again_and_is_offered_once()
    {
        // 25 diamonds pay for two re-rolls at 10 each, so the button disappearing after the first
        // cannot be put down to a lack of diamonds.
        CurrencyMgr.Instance.AddCurrency(CurrencyType.Diamond, 25, 0);
        var diamonds = Balance(CurrencyType.Diamond);
        Open();
        var before = Dialog.curBuffIdList;
        _game.Host.Click(Dlg + "Options/NextRandomButton");
        Assert.Equal(diamonds - 10, Balance(CurrencyType.Diamond));
        // Checks for a new list object and not for other ids, since a fresh random draw may happen
        // to repeat the old ones.
        Assert.NotSame(before, Dialog.curBuffIdList);
        Assert.True(Dialog.isNexted);
        Assert.False(_game.Active(Dlg + "Options/NextRandomButton"));
        // A re-roll also takes away the offer to gain all options at once.
        Assert.False(_game.Active(Dlg + "Options/AllInButton"));
    }

    [Fact]
    public void Take_all_with_an_ad_coupon_spends_it_without_a_video_and_gains_every_option()
    {
        CurrencyMgr.Instance.AddCurrency(CurrencyType.ADCoupon, 1, 0);
        var coupons = Balance(CurrencyType.ADCoupon);
        Open();
        var offered = Dialog.curBuffIdList;
        // Calls the button's handler directly and not through a click on its path.
        Dialog.Btn_OnSelectAllClick();
        Assert.Equal(coupons - 1, Balance(CurrencyType.ADCoupon));
        Assert.Equal(offered, _game.Buffs.cardIdList);
        // The coupon counts as one watched video for the level, although none was played.
        Assert.Equal((1, 1), (Dialog.extraBuffId, _game.Scene.CurLevelVideoNum));
        Assert.Equal(3, Dialog.showList.Count);
        _game.Host.Advance(1.5f);
        Assert.Equal([offered], _gained);
    }

    /// <summary>The first buff of a chain with a level 2: the one the double panel shows.</summary>
    private static int ChainStart()
    {
        var config = ConfigAssetsMgr.Instance._waveSelectConfig;
        // Takes the lowest level of the first chain in table order that meets all three
        // conditions. First throws if the table has none, so the tests cannot run on an unsuitable
        // row.
        return config.GetInfoList().First(r => r.buffLevel == 1 && r.limitNum != 0 && config.IsFullLevelUp(r.index)).index;
    }

    [Fact]
    public void The_double_panel_continue_gains_the_tapped_level_only()
    {
        Open();
        var first = ChainStart();
        // Opens the panel directly with a known buff, because the random draw need not contain one
        // that has a next level.
        Dialog.OpenDooublePanel(first);
        Assert.True(_game.Active(Dlg + "DoublePanel"));
        _game.Host.Click(Dlg + "DoublePanel/ContinueButton");
        Assert.Equal([first], _game.Buffs.cardIdList);
        Assert.Equal(0, Dialog.extraBuffId);
    }

    [Fact]
    public void The_double_panel_video_gains_both_levels_and_shows_the_higher_one_doubled()
    {
        Open();
        var config = ConfigAssetsMgr.Instance._waveSelectConfig;
        var first = ChainStart();
        var next = config.GetNextLevelIndex(first);
        Dialog.OpenDooublePanel(first);
        _game.Host.Click(Dlg + "DoublePanel/VideoButton");
        // the video service answers later; nothing is gained before it does
        Assert.Empty(_game.Buffs.cardIdList);
        // Plays the part of the video service reporting success; this call, not the click, is what
        // grants the reward.
        SDKControl.Instance.OnAdCallBack("true");

        // Both levels enter the list, but the single item shown and the effect event below carry
        // the higher one alone.
        Assert.Equal([first, next], _game.Buffs.cardIdList);
        Assert.Equal(2, Dialog.extraBuffId);
        var shown = Assert.Single(Dialog.showList);
        Assert.Equal(next, shown.index);
        var row = config.GetInfo(next)!;
        // The text must show twice the row's value: a value of 15 would be written as 30.
        Assert.Equal(UIWaveSelectItem.Describe(row.describe, 2 * row.additionValue), shown.mesText!.Content);
        _game.Host.Advance(1.5f);
        Assert.Equal([[next]], _gained);
    }

    [Fact]
    public void A_value_is_written_in_green_wherever_the_text_has_an_X() =>
        Assert.Equal("Deal <color=#00FF34><size=22>20</size></color>% more, <color=#00FF34><size=22>20</size></color> times.",
            UIWaveSelectItem.Describe("Deal X% more, X times.", 20));
}
