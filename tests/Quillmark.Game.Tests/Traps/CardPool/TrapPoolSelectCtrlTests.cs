/*
 * Drives the card panel of a battle from the choice of cards to the running waves, through
 * CardPanelGame, which builds the scene, the panel and the player's progress. A test usually opens
 * a battle, finishes the choice, waits 0.6 s for the confirmation and then starts the game or
 * works the panel. Cards are read back as slot ids, with -1 for an empty slot. Endless tests also
 * hand in a debuff string and set IsEndlessLevel before the battle opens, since the debuffs act
 * from its start on. Singletons such as CardDataMgr, GameManager and MapControl share their state
 * with the panel, so several results are read there.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Traps.CardPool;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Tests.Traps.CardPool;

public sealed class TrapPoolSelectCtrlTests
{
    private static readonly TrapEnum[] Owned =
        [TrapEnum.SpringBoard, TrapEnum.BoxingGlove, TrapEnum.HumanCannon, TrapEnum.SmallBomb, TrapEnum.Hammer];

    [Fact]
    public void Cards_join_the_first_free_slot_and_a_removal_closes_the_gap_with_at_most_five_kept()
    {
        using var game = new CardPanelGame(passedLevels: 6, Owned);
        game.OpenBattle(level: 7);
        Assert.True(game.Panel.isActive);
        Assert.False(game.Panel.isSelectWait);
        Assert.Equal([10101, 10102, -1, -1, -1], game.SlotIds());

        foreach (var card in Owned) game.Panel.OnNewSelectTrap((int)card, 1);
        // The two default cards and the first three owned ones already fill the five slots, so the
        // last two of the loop were turned away, and so is this repeat of a card in slot 0.
        game.Panel.OnNewSelectTrap(10101, 1);
        Assert.Equal([10101, 10102, 10001, 10002, 10003], game.SlotIds());

        // Taking 10001 out of slot 2 moves 10002 and 10003 one slot forward and leaves the free
        // slot at the end.
        game.Panel.checkedTrapList[2].Btn_OnCheckedClick();
        Assert.Equal([10101, 10102, 10002, 10003, -1], game.SlotIds());
        // the panel edits the card manager's own list: the change shows there before it is saved
        Assert.Same(CardDataMgr.Instance.selectCardList, game.Panel.usedTrapIdList);
    }

    [Fact]
    public void Confirming_saves_the_choice_shows_the_start_button_and_freezes_the_slots()
    {
        using var game = new CardPanelGame(passedLevels: 6, Owned);
        game.OpenBattle(level: 7);
        game.Panel.OnNewSelectTrap((int)TrapEnum.Hammer, 1);
        game.Panel.FinishSelect();
        // Confirming takes time: the flag is still down right after the call and is up within 0.6
        // s, which is why the other tests wait before they go on.
        Assert.False(game.Scene.IsFinishSelect);
        game.Host.Advance(0.6f);

        Assert.True(game.Scene.IsFinishSelect);
        Assert.True(game.Panel.startBtnGo!.ActiveSelf);
        Assert.False(game.Panel.poolLoadRectTfm!.SceneObject.ActiveSelf);
        Assert.Equal([TrapEnum.GroundThorn, TrapEnum.WallThorn, TrapEnum.Hammer], CardDataMgr.Instance.selectCardList);
        Assert.Equal(["Trap10101", "Trap10102", "Trap10302", "Empty", "Empty"], game.Panel.GetNameDostatictis());

        // Two slots are still empty here, so it is the confirmation that refuses the card and not
        // a full list.
        game.Panel.OnNewSelectTrap((int)TrapEnum.SmallBomb, 1);
        Assert.Equal(3, game.Panel.usedTrapIdList.Count);
    }

    [Fact]
    public void A_new_players_first_battle_confirms_the_default_cards_without_opening_the_pool()
    {
        using var game = new CardPanelGame(passedLevels: 0);
        game.OpenBattle(level: 1, observeSeconds: 1.9f);
        // At 1.9 s the start button is still hidden; the default cards are confirmed during the
        // next 0.7 s without any call to FinishSelect.
        Assert.False(game.Panel.startBtnGo!.ActiveSelf);
        game.Host.Advance(0.7f);

        Assert.False(game.Panel.isActive);
        Assert.True(game.Scene.IsFinishSelect);
        Assert.True(game.Panel.startBtnGo.ActiveSelf);
        Assert.Equal([10101, 10102, -1, -1, -1], game.SlotIds());
    }

    [Fact]
    public void While_the_boxing_glove_lesson_waits_the_saved_glove_is_left_out_to_make_room()
    {
        using var game = new CardPanelGame(passedLevels: 2, Owned);
        // All five places are saved as taken. Leaving out the glove moves the other four up in
        // their saved order and frees the last slot for the lesson.
        CardDataMgr.Instance.SetSelectCardList([TrapEnum.BoxingGlove, TrapEnum.GroundThorn, TrapEnum.WallThorn, TrapEnum.HumanCannon, TrapEnum.Hammer]);
        NoviceGuideMgr.Instance.IsOpenGuide = true;
        game.OpenBattle(level: 3);

        Assert.Equal([10101, 10102, 10003, 10302, -1], game.SlotIds());
    }

    [Fact]
    public void Without_the_buff_choice_a_cleared_wave_pays_at_once_and_the_next_wave_starts_only_once()
    {
        using var game = new CardPanelGame(passedLevels: 1);
        game.OpenBattle(level: 2);
        game.Host.Advance(0.6f);
        game.Panel.Btn_OnStartGame();
        var spawner = MapControl.Instance!.m_EnemySpawner!;
        Assert.Equal(1, spawner.curWave);

        var gold = game.Scene.CurLevelGold;
        // The 40 gold are paid within this call, and the battle then pauses with the next-wave
        // button and its countdown both offering to go on.
        game.Panel.WaveEndClick(40);
        Assert.Equal(gold + 40, game.Scene.CurLevelGold);
        Assert.True(GameManager.Instance.IsPause);
        Assert.True(game.Panel.NestWaveGo!.ActiveSelf);
        Assert.True(game.Panel.waveCountDown!.isCountDown);

        game.Panel.Btn_OnNextWaveClick();
        // The second press finds the wave already started and must not raise curWave to 3. The
        // countdown's callback is cleared as well, so its running out cannot start a wave either.
        game.Panel.Btn_OnNextWaveClick();
        Assert.Equal(2, spawner.curWave);
        Assert.False(GameManager.Instance.IsPause);
        Assert.False(game.Panel.NestWaveGo.ActiveSelf);
        Assert.Null(game.Panel.waveCountDown.endClick);
    }

    [Fact]
    public void A_house_hit_at_one_hp_ends_the_battle_without_the_warning()
    {
        using var game = new CardPanelGame(passedLevels: 1);
        game.OpenBattle(level: 2);
        game.Host.Advance(0.6f);
        game.Panel.Btn_OnStartGame();

        game.Panel.CutHp(2, 3);
        Assert.True(game.Panel.cutHpWaringGo!.ActiveSelf);
        // The first warning has to be gone before the last hit, otherwise the final check could
        // not tell whether that hit raised one.
        game.Host.Advance(1.1f);
        Assert.False(game.Panel.cutHpWaringGo.ActiveSelf);

        game.Panel.CutHp(0, 3);
        Assert.False(GameManager.Instance.IsPlaying);
        Assert.False(game.Panel.cutHpWaringGo.ActiveSelf);
    }

    /// <summary>
    /// What is left is rounded, not what is taken: 50 % of 5 leaves 2.5, which becomes 2, and 50 %
    /// of 7 leaves 3.5, which becomes 4. Rounding the cut instead would leave 3 in both cases. A
    /// cut of 150 % would give -40 from 80 and is held at 0.
    /// </summary>
    [Theory]
    [InlineData(101, 30, 71)]
    [InlineData(5, 50, 2)]
    [InlineData(7, 50, 4)]
    [InlineData(80, 100, 0)]
    [InlineData(80, 150, 0)]
    public void The_wave_start_gold_cut_rounds_halves_to_even_and_never_goes_below_zero(int gold, int percent, int left) =>
        Assert.Equal(left, TrapPoolSelectCtrl.GoldAfterCut(gold, percent));

    [Theory]
    [InlineData("1,6/1,", "GroundDamageDown", "Blunt Spikes")] // ground traps deal 10 % less damage
    [InlineData("1,6/2,", "WallDamageDown", "Rusty Walls")]
    [InlineData("1,6/6,", "ToughFeathers", "Tough Feathers")] // chickens take 10 % less damage: every card is marked
    public void A_damage_debuff_marks_the_cards_it_weakens_and_announces_itself_when_the_start_buffs_close(string endless, string mark,
        string banner)
    {
        using var game = new CardPanelGame(passedLevels: 6, endless, Owned);
        game.Scene.IsEndlessLevel = true;
        game.OpenBattle(level: 7);
        game.Panel.FinishSelect();
        game.Host.Advance(0.6f);

        // The debuffs are announced when this dialog closes, so it is opened by hand and, once its
        // opening guard has run out, closed through its button.
        game.Ui.ShowDlg(UIDlgId.PlayingBuffDlg);
        game.Host.Advance(OpenGuard.Seconds);
        game.Host.Click("Canvas/PlayingBuffDlg/SelectPanel/CloseButton");
        game.Host.Step();

        // slot 0 holds the ground thorn, slot 1 the wall thorn
        var ground = mark is "GroundDamageDown" or "ToughFeathers";
        var wall = mark is "WallDamageDown" or "ToughFeathers";
        // A mark that was never made counts the same as a hidden one: Find gives null and the
        // comparison yields false.
        Assert.Equal(ground, game.Panel.checkedTrapList[0].SceneObject.Find(mark)?.ActiveSelf == true);
        Assert.Equal(wall, game.Panel.checkedTrapList[1].SceneObject.Find(mark)?.ActiveSelf == true);
        Assert.Contains(banner, game.DebuffBanners());
    }

    [Fact]
    public void The_endless_wave_start_gold_cut_greys_out_a_card_the_gold_no_longer_covers()
    {
        // debuff 9 takes 20 % of the gold at every wave start
        using var game = new CardPanelGame(passedLevels: 6, "1,6/9,", Owned);
        game.Scene.IsEndlessLevel = true;
        TrapSpawner.Instance!.InitTrapListInfo(); // the battle's card table, as the endless panel's start builds it
        game.OpenBattle(level: 7);
        game.Panel.FinishSelect();
        game.Host.Advance(0.6f);
        var slot = game.Panel.checkedTrapList[0];
        // Spends everything except one more than the price, so the card is just affordable before
        // the cut. At a price of 20 that leaves 21, and the 20 % cut turns it into 16.8, rounded
        // to 17, which no longer pays for it.
        game.Scene.ExpendGold(game.Scene.CurLevelGold - (slot.payNum + 1), null); // just over the card's price
        // With a very small price the rounding could leave the card affordable: at 1, the 2 gold
        // left would be cut to 1.6 and rounded back to 2.
        Assert.True(slot.payNum > 10);
        Assert.False(slot.maskGo!.ActiveSelf);
        var heard = new List<int>();
        // Subscribed after the spending above, so that change is not among the values heard.
        game.Scene.OnCurLevelGoldChangeAction += heard.Add;

        game.Panel.Btn_OnStartGame();

        var left = TrapPoolSelectCtrl.GoldAfterCut(slot.payNum + 1, 20);
        Assert.Equal(left, game.Scene.CurLevelGold);
        Assert.Contains(left, heard);
        Assert.True(slot.maskGo.ActiveSelf);
    }

    [Fact]
    public void The_forced_card_cover_lies_over_the_dialogs_and_lifts_after_its_time_even_under_a_screen_that_stops_the_game()
    {
        // debuff 14 picks three of the player's cards at random
        using var game = new CardPanelGame(passedLevels: 6, "1,6/14,", Owned);
        game.Scene.IsEndlessLevel = true;
        game.OpenBattle(level: 7, observeSeconds: 0f);
        // Steps frame by frame until the cover shows, with a bound of 300 so that a cover that
        // never comes fails the next check instead of hanging the run.
        for (var i = 0; i < 300 && !game.Ui.IsShowByTip(UITipId.BlackMaskTip); i++) game.Host.Step(); // the map is looked at first
        Assert.True(game.Ui.IsShowByTip(UITipId.BlackMaskTip));
        var cover = game.Host.Ui.Find("Canvas/BlackMaskTip")!;
        Assert.True(cover.SiblingIndex > game.Host.Ui.Find("Canvas/PlayingBuffDlg")!.SiblingIndex);

        // With the time scale at 0 the cover can lift only if it counts time that the scale does
        // not touch. It must still be there 1.7 s later and gone after 1.9 s.
        new TimeScaleMoment(0f).Begin(); // a tip that stops the battle opens under the cover
        game.Host.Advance(1.7f);
        Assert.True(game.Ui.IsShowByTip(UITipId.BlackMaskTip));
        game.Host.Advance(0.2f);
        Assert.False(game.Ui.IsShowByTip(UITipId.BlackMaskTip));
    }

    [Fact]
    public void The_put_away_pool_leaves_a_broad_pictured_tab_on_screen_that_glows_until_the_pool_is_open_again()
    {
        using var game = new CardPanelGame(passedLevels: 6, Owned);
        game.OpenBattle(level: 7);
        var tab = game.Panel.poolControlBtnGo!;
        var hint = game.Holder.Find("PoolPanel/PoolButtonHint")!;
        Assert.True(game.Panel.isActive);
        game.Host.Step();
        Assert.False(hint.ActiveSelf);

        game.Panel.Btn_OnChangePoolClick();
        game.Host.Advance(0.6f);

        // Only the tab's own rectangle is measured, since an icon or arrow reaching further right
        // would make the tab look broader than it is.
        var onScreen = Engine.Ui.RectTransformUtility.CanvasBounds(tab.GetComponent<Engine.Ui.RectTransform>()!, withChildren: false);
        Assert.True(onScreen.XMax >= 120f, $"only {onScreen.XMax} units of the tab stay on screen");
        Assert.NotNull(tab.Find("Icon"));
        Assert.NotNull(tab.Find("Arrow"));
        Assert.True(hint.ActiveSelf);

        game.Panel.Btn_OnChangePoolClick();
        game.Host.Step();
        Assert.False(hint.ActiveSelf);
    }
}
