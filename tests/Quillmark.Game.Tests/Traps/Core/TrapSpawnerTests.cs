/*
 * Covers the traps of a battle from card to sale through TrapSpawner: building the card table,
 * dragging a trap in, the menu that buys, turns, upgrades and sells it, and the limits per card.
 * Cards, upgrades and battle flags have to be set on the TrapFixture before its Start, because the
 * card table is built there. The fixture then offers Drop, which leaves an unbought trap with its
 * menu open, and Place, which gives a trap that stands bought on its cell. An unbought trap is
 * held in tempTrap, and trapItemList holds it together with the placed ones. Gold is set on the
 * shared battle control and the speed is read from GameManager.
 */
using Quillmark.Engine.Input;
using System.Numerics;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Traps.Core;
using Quillmark.Game.Traps.Kinds;
using Quillmark.Game.Traps.Placing;

namespace Quillmark.Game.Tests.Traps.Core;

public sealed class TrapSpawnerTests : IDisposable
{
    private const int Spikes = 10101;
    private const int Walls = 10102;
    private const int Mower = 10201;

    private readonly TrapFixture _f = new();

    public void Dispose() => _f.Dispose();

    private TrapSpawner Spawner => _f.Spawner;

    /// <summary>
    /// A card without a saved status counts as level 1. The temporary rise adds two and stops at
    /// the last row: 2 becomes 4, while 5 would become 7 and is held at 6.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(3, false, 3)]
    [InlineData(5, true, 6)] // level 7 is past the card's six rows
    [InlineData(2, true, 4)]
    public void The_card_table_takes_the_owned_level_raised_by_two_under_the_temporary_level_up(int owned, bool tempUp, int expected)
    {
        for (var level = 1; level <= 6; level++) _f.Card(Spikes, value: 10 * level, level: level);
        if (owned > 0) CardDataMgr.Instance.m_dicCardStatus[(TrapEnum)Spikes] = new CardDataMgr.CardStruct(owned, 0);
        _f.Control.isTempLevelUpCard = tempUp;

        _f.Start();

        var entry = Spawner.GetTempTrapInfo(Spikes)!;
        Assert.Equal(expected, entry.level);
        // The battle works on a copy, so changes made to the entry do not reach the card's own
        // row.
        Assert.NotSame(_f.Cards[expected - 1], entry);
    }

    [Fact]
    public void An_endless_limit_debuff_limits_every_card_but_special_ones_even_those_without_a_limit()
    {
        // the shipped debuff 5 allows one trap of each card
        Prefs.SetString(LevelDataMgr.Key_Quillmark_EndlessLevelData, "1,6/5,");
        var limit = ConfigAssetsMgr.Instance._deBuffConfig.GetInfo(5)!.value;
        _f.Card(Spikes, limit: 0);
        _f.Card(Walls, limit: 4, model: TrapFixture.WallModel);
        _f.Card(10001, limit: 0, quality: TrapQuality.SpecialCard);
        _f.Control.IsEndlessLevel = true;

        _f.Start();

        Assert.Equal((limit, limit, 0), (Spawner.GetTempTrapInfo(Spikes)!.limitNum, Spawner.GetTempTrapInfo(Walls)!.limitNum,
            Spawner.GetTempTrapInfo(10001)!.limitNum));
        // The limit of 1 went into the battle's copy only; the row itself still says 4.
        Assert.Equal(4, _f.Cards[1].limitNum);
    }

    [Theory]
    [InlineData(false, 50)]
    [InlineData(true, 0)]
    public void A_card_in_both_tables_is_logged_and_each_battle_mode_keeps_its_own_row(bool specialLevel, int expectedPrice)
    {
        _f.Card(10103, value: 50);
        _f.Card(10103, value: 0, mini: true);
        _f.Control.IsSpecialLevel = specialLevel;
        // Opened before Start so that the message written while the table is built is caught.
        using var cap = new LogCapture();

        _f.Start();

        Assert.Equal(expectedPrice, Spawner.GetTempTrapInfo(10103)!.value);
        Assert.Equal(specialLevel, Spawner.IsSpecialCard((TrapEnum)10103));
        Assert.Contains(cap.Lines, l => l.Message.Contains("10103") && l.Message.Contains("both"));
    }

    [Fact]
    public void A_dragged_trap_counts_against_its_limit_and_preset_traps_never_do()
    {
        _f.Card(Spikes, limit: 2);
        _f.Card(Walls, limit: 0, model: TrapFixture.WallModel);
        _f.Start();
        _f.Place(Spikes, 1, 1);
        Spawner.DefaultCreateTrap((TrapEnum)Spikes, DirectionType.Forward, _f.Cell(3, 1));
        _f.Host.Advance(0.6f);
        // One trap was bought and one is a preset. Both are listed, but only the bought one
        // counts, so a limit of 2 is not yet reached.
        Assert.Equal(2, Spawner.trapItemList!.Count);
        Assert.False(Spawner.IsFullLimit(Spikes));

        // The new trap has been neither placed nor paid for, yet it counts from the moment it is
        // dragged and brings the count to 2.
        Spawner.CreateTrapById(Spikes);

        Assert.True(Spawner.IsFullLimit(Spikes));
        Assert.Equal(2, Spawner.GetTrapLimitNumber(Spikes, out var counted));
        Assert.Equal(2, counted);
        // A limit of 0 means no limit, so such a card is never full. An unknown id also gives 0,
        // with nothing counted, instead of failing.
        Assert.Equal(0, Spawner.GetTrapLimitNumber(Walls, out _));
        Assert.Equal(0, Spawner.GetTrapLimitNumber(99999, out var none));
        Assert.Equal(0, none);
        Assert.False(Spawner.IsFullLimit(Walls));
    }

    [Fact]
    public void A_second_drag_destroys_the_first_unplaced_trap_and_the_drop_opens_the_menu_on_the_new_one()
    {
        _f.Card(Spikes);
        _f.Start();
        Spawner.CreateTrapById(Spikes);
        var first = Spawner.tempTrap!;
        Assert.False(first.isBuy);
        Assert.Equal(DirectionType.Left, first.m_Struct.direction);

        var second = _f.Drop(Spikes, 2, 1);

        Assert.True(first.IsDestroyed);
        // The abandoned trap must leave the list too, or it would go on counting against the
        // card's limit.
        Assert.Same(second, Assert.Single(Spawner.trapItemList!));
        var cell = _f.Cell(2, 1).Transform.Position;
        // The trap snaps to the middle of the cell and takes its height from a fixed 1.05, not
        // from the cell.
        Assert.Equal(new Vector3(cell.X, 1.05f, cell.Z), second.Transform.Position);
        Assert.True(_f.Menu.SceneObject.ActiveSelf);
        Assert.True(_f.Menu.buyBtnGo!.ActiveSelf);
        Assert.False(_f.Menu.sellBtnGo!.ActiveSelf);
        Assert.Equal(0.1f, GameManager.Instance.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drop_where_the_trap_cannot_stand_removes_it_and_restores_the_battle_speed(bool overAWall)
    {
        _f.Card(Spikes);
        // The first string is the row furthest up, y = 2, so the wall block stands at (1, 2).
        _f.Start(".#...", ".....", ":....");
        // A normal speed other than 1 shows that the player's own speed is restored and not merely
        // a default.
        _f.Control.SetNormalTimeScale(2f);
        Spawner.CreateTrapById(Spikes);
        // Stands in for the card drag, which slows the battle while a trap is being placed; the
        // drop has to end this.
        Spawner.PlacingSlow.Begin();
        var trap = Spawner.tempTrap!;
        // Without this move the trap is over no cell at all and is destroyed as soon as it is
        // dropped.
        if (overAWall) Spawner.TrapMove(_f.Cell(1, 2).Transform);

        Spawner.StopNewTrapDrag();

        // on a cell that refuses it the trap shows red there for a moment, already out of the battle
        Assert.Equal(overAWall, !trap.IsDestroyed);
        Assert.Null(Spawner.tempTrap);
        Assert.Empty(Spawner.trapItemList!);
        Assert.Equal(2f, GameManager.Instance.TimeScale);
        _f.Host.Advance(TrapSpawner.RefusedDropSeconds + 0.1f);
        Assert.True(trap.IsDestroyed);
    }

    [Fact]
    public void Buying_without_enough_gold_keeps_the_menu_open_and_with_it_the_trap_is_placed_and_the_speed_restored()
    {
        _f.Card(Spikes, value: 40);
        _f.Start();
        var bought = new List<int>();
        var changes = 0;
        Spawner.OnBuyTrapAction += bought.Add;
        Spawner.OnTrapChangeAction += () => changes++;
        var trap = _f.Drop(Spikes, 1, 1);
        // One gold short of the price of 40: nothing may be spent or announced, and the trap stays
        // selected for another try.
        _f.Control.CurLevelGold = 39;

        _f.Menu.Btn_OnSureClick();

        Assert.False(trap.isBuy);
        Assert.Same(trap, Spawner.tempTrap);
        Assert.True(_f.Menu.SceneObject.ActiveSelf);
        Assert.Equal((39, 0), (_f.Control.CurLevelGold, changes));

        _f.Control.CurLevelGold = 45;
        _f.Menu.Btn_OnSureClick();
        _f.Host.Advance(0.3f);

        Assert.True(trap.isBuy);
        Assert.Contains(trap, _f.Cell(1, 1).trapList);
        Assert.Null(Spawner.tempTrap);
        Assert.False(_f.Menu.SceneObject.ActiveSelf);
        // 45 less 40 leaves 5, and the change is announced once, for the purchase that succeeded.
        Assert.Equal((5, 1), (_f.Control.CurLevelGold, changes));
        Assert.Equal([Spikes], bought);
        Assert.Equal(1f, GameManager.Instance.TimeScale);
    }

    [Fact]
    public void A_mini_game_card_dropped_on_a_good_cell_is_bought_at_once()
    {
        _f.Card(10151, value: 0, mini: true);
        _f.Control.IsSpecialLevel = true;
        _f.Start();
        var bought = new List<int>();
        Spawner.OnBuyTrapAction += bought.Add;

        var trap = _f.Drop(10151, 2, 2);

        // The drop alone buys it; the menu's confirm button is not pressed here as it is for an
        // ordinary card.
        Assert.True(trap.isBuy);
        Assert.Equal([10151], bought);
    }

    /// <summary>
    /// The refund is 60 % of what was paid for this trap. A bought one cost 25 + 10 + 20 = 55 and
    /// gives 33; a preset one was free, so only the upgrades count, and 30 gives 18.
    /// </summary>
    [Theory]
    [InlineData(false, 33, 0)]
    [InlineData(true, 18, 0)]
    [InlineData(false, 33, 5)]   // the bonus on every gain is no part of a refund
    [InlineData(true, 18, 25)]
    public void Selling_refunds_exactly_the_six_tenths_shown_and_frees_the_cell(bool preset, int refund, int gainBonus)
    {
        _f.Card(Spikes, value: 25);
        _f.Upgrade(Spikes, 1, 10);
        _f.Upgrade(Spikes, 2, 20);
        _f.Start();
        TrapBox trap;
        if (preset)
        {
            Spawner.DefaultCreateTrap((TrapEnum)Spikes, DirectionType.Forward, _f.Cell(1, 1));
            _f.Host.Advance(0.6f);
            trap = Assert.Single(Spawner.trapItemList!);
        }
        else trap = _f.Place(Spikes, 1, 1);
        // Exactly the price of both upgrades, 10 and 20, so the gold is 0 before the sale and the
        // refund can be read off directly.
        _f.Control.CurLevelGold = 30;
        foreach (var _ in new[] { 1, 2 })
        {
            // The trap is selected again for each upgrade, so that the button works on an open
            // menu.
            Spawner.PointClickTrap(trap);
            _f.Menu.Btn_OnLevelUpClick();
        }
        Assert.Equal((2, 0), (trap.m_Level, _f.Control.CurLevelGold));
        // Set after the upgrades and before the sale: a refund paid out as an ordinary gain would
        // be raised by it and differ from the amount shown.
        _f.Control.Buff_AdditionExtraLevelGold(gainBonus);

        Spawner.PointClickTrap(trap);
        Assert.Equal(refund.ToString(), _f.Menu.sellText!.Content);
        Assert.Equal("Max", _f.Menu.levelText!.Content);
        _f.Menu.Btn_OnSellClick();

        Assert.Equal(refund, _f.Control.CurLevelGold);
        Assert.True(trap.IsDestroyed);
        Assert.Empty(_f.Cell(1, 1).trapList);
        Assert.Empty(Spawner.trapItemList!);
    }

    [Fact]
    public void The_menu_names_the_trap_s_card_level_and_the_upgrades_bought_in_the_battle()
    {
        _f.Card(Spikes, value: 10, level: 2);
        _f.Upgrade(Spikes, 1, 5);
        _f.Upgrade(Spikes, 2, 5);
        _f.Start();
        var trap = _f.Place(Spikes, 1, 1);
        _f.Control.CurLevelGold = 100;
        Spawner.PointClickTrap(trap);
        Assert.Equal("Lv.2", _f.Menu.levelText!.Content);

        _f.Menu.Btn_OnLevelUpClick();
        Spawner.PointClickTrap(trap);
        // The card's level and the upgrades bought in this battle are kept apart: a level 2 card
        // upgraded once reads as 2 and +1, not as 3.
        Assert.Equal("Lv.2 +1", _f.Menu.levelText.Content);
    }

    [Fact]
    public void The_open_menu_answers_every_change_of_the_gold_without_garbage()
    {
        _f.Card(Spikes, value: 10, level: 2);
        // An upgrade at 500 stays out of reach throughout, so each refresh comes to the same
        // answer and the texts have no reason to change.
        _f.Upgrade(Spikes, 1, 500);
        _f.Start();
        var trap = _f.Place(Spikes, 1, 1);
        _f.Control.CurLevelGold = 100;
        Spawner.PointClickTrap(trap);
        var sell = _f.Menu.sellText!.Content;
        _f.Control.NormalAddLevelGold(1);

        // the menu's own answer to each change, in rounds after a warm-up: garbage of its own falls in every round, a
        // one-off of the runtime (a method compiled again while the whole suite runs on a loaded machine) in a few at most
        long Round()
        {
            // This counter covers the current thread only, so allocations by tests running on
            // other threads do not disturb the measurement.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 10; i++) _f.Menu.RefreshUpgrade(_f.Control.CurLevelGold);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        for (var i = 0; i < 100; i++) _f.Menu.RefreshUpgrade(_f.Control.CurLevelGold);
        var least = long.MaxValue;
        // The smallest round is the one that counts: an allocation made on each refresh would show
        // in all five, while a single disturbed round is dropped.
        for (var round = 0; round < 5; round++) least = Math.Min(least, Round());

        Assert.Equal(0, least);
        Assert.Equal(("Lv.2", "500", sell), (_f.Menu.levelText!.Content, _f.Menu.costText!.Content, _f.Menu.sellText.Content));
    }

    [Fact]
    public void The_upgrade_cost_turns_white_and_the_button_normal_as_soon_as_the_gold_reaches_it()
    {
        _f.Card(Spikes, value: 10);
        _f.Upgrade(Spikes, 1, 50);
        _f.Start();
        var trap = _f.Place(Spikes, 1, 1);
        _f.Control.CurLevelGold = 20;
        Spawner.PointClickTrap(trap);
        Assert.Equal(("Lv.1", "50", TrapBoxUI.CostShort), (_f.Menu.levelText!.Content, _f.Menu.costText!.Content, _f.Menu.costText.Color));
        Assert.Equal(_f.Menu.greyMat, _f.Menu.upGradeBtnImage!.Tint);

        // 20 + 30 makes exactly 50, so reaching the cost is enough and it need not be exceeded.
        // The menu is not opened again and has to follow the gold by itself.
        _f.Control.NormalAddLevelGold(30);

        Assert.Equal(TrapBoxUI.CostEnough, _f.Menu.costText.Color);
        Assert.NotEqual(_f.Menu.greyMat, _f.Menu.upGradeBtnImage.Tint);
    }

    [Fact]
    public void The_menu_opened_in_a_paused_game_keeps_it_stopped_and_its_closing_ends_only_the_menu()
    {
        _f.Card(Spikes);
        _f.Start();
        var trap = _f.Place(Spikes, 1, 1);
        _f.Host.Advance(0.3f);
        GameManager.Instance.IsPause = true;
        // A second, stronger hold on the time, independent of the menu's own slowing to 0.1.
        var tip = new TimeScaleMoment(0f);
        tip.Begin();
        _f.Control.SetNormalTimeScale(1.5f);

        Spawner.PointClickTrap(trap);
        Assert.Equal(0f, GameManager.Instance.TimeScale);

        Spawner.CloseTrapUIAndTrapBox();
        _f.Host.Advance(0.3f);
        Assert.False(_f.Menu.SceneObject.ActiveSelf);
        // Closing the menu ends its own hold only; the tip's scale of 0 is still in force.
        Assert.Equal(0f, GameManager.Instance.TimeScale);
        tip.End();
        // With the last hold gone the normal speed of 1.5 applies, although it was set while time
        // stood still. IsPause is still set, so that flag does not decide the scale.
        Assert.Equal(1.5f, GameManager.Instance.TimeScale);
    }

    [Fact]
    public void A_card_drag_begun_while_the_menu_shrinks_keeps_the_game_slow_for_the_new_trap()
    {
        _f.Card(Spikes);
        _f.Start();
        var trap = _f.Place(Spikes, 1, 1);
        _f.Host.Advance(0.3f);
        Spawner.PointClickTrap(trap);

        // The menu is still shrinking when the next drag begins, so the end of its slowing
        // overlaps the start of the new one. The drag holds the scale through PlacingSlow, and the
        // 0.1 must outlast the menu.
        Spawner.CloseTrapUIAndTrapBox();
        Spawner.CreateTrapById(Spikes);
        Spawner.PlacingSlow.Begin();
        _f.Host.Advance(0.3f);

        Assert.False(_f.Menu.SceneObject.ActiveSelf);
        Assert.Equal(0.1f, GameManager.Instance.TimeScale);
    }

    /// <summary>
    /// An empty step leaves the four buttons usable. The two buying steps leave only the buy
    /// button, and the direction step leaves only the turn to the right.
    /// </summary>
    [Theory]
    [InlineData(GuideStepEnum.Empty, true, true, true, true)]
    [InlineData(GuideStepEnum.FirstLevel_BuyButton, false, false, false, true)]
    [InlineData(GuideStepEnum.FirstLevel_BuyButton_2, false, false, false, true)]
    [InlineData(GuideStepEnum.FirstLevel_SelectDirection, true, false, false, false)]
    public void Guide_steps_leave_only_the_buttons_they_teach(GuideStepEnum step, bool right, bool left, bool delete, bool buy)
    {
        _f.Card(Spikes);
        _f.Start();
        _f.Drop(Spikes, 1, 1);

        Spawner.GuideUICtrl(step);

        Assert.Equal((right, left, delete, buy), (Pressable(_f.Menu.turnRoundRightBtnGo), Pressable(_f.Menu.teurnRoundLeftBtnGo),
            Pressable(_f.Menu.deleteBtnGo), Pressable(_f.Menu.buyBtnGo)));
    }

    private static bool Pressable(Engine.Scenes.SceneObject? go) => go!.GetComponent<Engine.Ui.Button>()!.Interactable;

    [Fact]
    public void A_wall_trap_with_one_way_to_face_cannot_be_turned_from_the_menu()
    {
        _f.Card(Walls, model: TrapFixture.WallModel);
        // the middle wall block opens only towards the floor below it
        _f.Start("#####", "#####", ":#.##");

        _f.Drop(Walls, 2, 1);

        // With one possible direction a turn would have nowhere to go, so both turn buttons are
        // blocked while buying stays possible.
        Assert.Equal(1, Spawner.tempTrap!.GetDirectionNumber());
        Assert.False(Pressable(_f.Menu.turnRoundRightBtnGo));
        Assert.False(Pressable(_f.Menu.teurnRoundLeftBtnGo));
        Assert.True(Pressable(_f.Menu.buyBtnGo));
    }

    [Fact]
    public void A_preset_trap_appears_half_a_second_after_its_announcement_free_and_a_special_level_ignores_taps_on_it()
    {
        _f.Card(Spikes, value: 30);
        _f.Control.IsSpecialLevel = true;
        _f.Start();
        _f.Control.CurLevelGold = 7;

        Spawner.DefaultCreateTrap((TrapEnum)Spikes, DirectionType.Right, _f.Cell(2, 1));
        _f.Host.Advance(0.4f);
        // The list is created with the first trap and is still null here, 0.4 s after the call, so
        // code that reads it early has to allow for null.
        Assert.Null(Spawner.trapItemList);
        _f.Host.Advance(0.2f);

        var trap = Assert.Single(Spawner.trapItemList!);
        Assert.Equal((true, true, true, DirectionType.Right), (trap.isBuy, trap.isDefaultTrap, trap.isCountLinmit, trap.m_Struct.direction));
        Assert.Contains(trap, _f.Cell(2, 1).trapList);
        // The card costs 30 and only 7 gold are there, which shows that a preset trap neither
        // needs nor takes gold.
        Assert.Equal(7, _f.Control.CurLevelGold);

        Spawner.PointClickTrap(trap);
        Assert.Null(Spawner.tempTrap);
        Assert.False(_f.Menu.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_mower_loop_plays_while_any_mower_holds_a_chicken_and_stops_when_none_does()
    {
        // The sound system has to exist before the loop can play and be counted.
        SoundSys.Build(new Engine.Scenes.SceneObject("Sound"));
        _f.Card(Mower, model: TrapFixture.MowerModel);
        _f.Start();
        _f.Place(Mower, 1, 1);
        var busy = (TrapBox_LawnMower)_f.Place(Mower, 3, 1);
        // The trigger is filled by hand. Only one of the two mowers is busy, and it holds two
        // objects, yet a single loop may play.
        busy.trigger!.enemyHash = [new Engine.Scenes.SceneObject("hen"), new Engine.Scenes.SceneObject("hen")];

        Spawner.UpdateLawnMoverPlaysound();
        Assert.Equal(1, _f.Host.RecordingAudio.PlayingEffectCount);

        busy.trigger.enemyHash.Clear();
        Spawner.UpdateLawnMoverPlaysound();
        Assert.Equal(0, _f.Host.RecordingAudio.PlayingEffectCount);
    }

    [Fact]
    public void The_down_left_trap_is_the_first_on_the_smallest_column_and_distinct_cards_are_counted_once()
    {
        _f.Card(Spikes);
        _f.Card(Mower, model: TrapFixture.MowerModel);
        _f.Start();
        // With no trap in the battle the search gives null, which a caller has to expect.
        Assert.Null(Spawner.FindDownLeftTrap());
        _f.Place(Spikes, 3, 0);
        var first = _f.Place(Mower, 1, 2);
        _f.Place(Spikes, 1, 1);
        // An unbought spike trap joins the battle here, but its card is already present, so the
        // number of distinct cards stays at 2.
        Spawner.CreateTrapById(Spikes);

        // Two traps share column 1. The one placed first wins, although the other stands on the
        // lower row, so only the column is compared.
        Assert.Same(first, Spawner.FindDownLeftTrap());
        Assert.Equal(2, Spawner.GetTrapEnumNumber());
    }

    [Fact]
    public void Dragging_a_placed_trap_moves_nothing()
    {
        _f.Card(Spikes);
        _f.Start();
        var trap = _f.Place(Spikes, 1, 1);
        // Calls the handler's three steps directly on a trap that is already bought; neither its
        // position nor the menu nor the selection may react.
        var handle = trap.SceneObject.AddComponent<TrapBoxDrag>();
        _f.Host.Advance(0.3f);
        var before = trap.Transform.Position;
        var data = new Engine.Input.PointerEventData { Position = new Vector2(10f, 10f) };

        handle.OnBeginDrag(data);
        handle.OnDrag(data);
        handle.OnEndDrag(data);

        Assert.Equal(before, trap.Transform.Position);
        Assert.False(_f.Menu.SceneObject.ActiveSelf);
        Assert.Null(Spawner.tempTrap);
    }

    /// <summary>
    /// Screen y grows downwards, with 960 at the bottom edge. The lift above a finger rises evenly
    /// from 55 there to 90 at the top, so halfway up, at 480, it is 72.5 and the aim lies at 407.5.
    /// Only y is shifted, and a mouse gets no lift.
    /// </summary>
    [Theory]
    [InlineData(PointerKind.Touch, 960f, 905f)] // the bottom edge: 55 above
    [InlineData(PointerKind.Touch, 0f, -90f)] // the top edge: 90 above
    [InlineData(PointerKind.Touch, 480f, 407.5f)]
    [InlineData(PointerKind.Mouse, 480f, 480f)] // a mouse aims where it points
    [InlineData(PointerKind.Mouse, 0f, 0f)]
    public void A_dragged_trap_aims_above_a_finger_the_more_the_higher_it_is_and_under_a_mouse(PointerKind pointer, float fingerY, float aimY)
    {
        var aim = TrapDragAim.AimPoint(new Vector2(100f, fingerY), 960f, pointer);
        Assert.Equal(new Vector2(100f, aimY), aim);
    }
}
