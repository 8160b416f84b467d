/*
 * Exercises CardDataMgr: owning, saving, levelling and selecting trap cards, and the weighted draw
 * that decides which trap gets cards. xUnit builds a new instance of the class for each test, so
 * every test has its own HeadlessHost. Tests that need a special table or save put it in place
 * before they first touch CardDataMgr.Instance, because the manager reads its state then. After
 * that they act through the manager, or set level and num directly on a card struct to reach a
 * state quickly, and check both the answers and the text in Prefs.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Tests.Data.Progress;

public sealed class CardDataMgrTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A trap table row: the cells the card rules read, the rest plain.</summary>
    private static string TrapRow(int trap, int level, TrapQuality quality, int costCoin, int costCards, int compensate = 0) =>
        $"{trap * 10 + level}\t{trap}\tTrap\tA trap\tTrap_{trap}\t0\t{level}\t{(int)quality}\t1\t1\t{costCoin}\t{costCards}\t{compensate}\t0\t0\t0\t1\t1\t0\t0\t0\t0\t1\t0\t0";

    /// <summary>
    /// Replaces the whole trap table of the config hub. The skipped-row check makes a badly built
    /// row fail here and not as a puzzling result later in the test.
    /// </summary>
    private static void UseTrapTable(params string[] rows)
    {
        var table = new TrapConfig();
        table.resetData(TestContent.Rows(rows));
        Assert.Equal(0, table.SkippedRowCount);
        ConfigAssetsMgr.Instance._trapConfig = table;
    }

    /// <summary>The start cards plus the given ones, each as (trap, quality, card costs of its levels).</summary>
    private static void UseTraps(params (int Trap, TrapQuality Quality, int[] Costs)[] traps)
    {
        var rows = new List<string>();
        // The start cards go in front because a new player is granted them and the manager needs
        // their rows. Their costs 2, 4, 0 mean two possible level-ups, then a top row that asks
        // for nothing.
        foreach (var (trap, quality, costs) in traps.Prepend((10101, TrapQuality.WhiteCard, [2, 4, 0])).Prepend((10102, TrapQuality.WhiteCard, [2, 4, 0])))
        {
            // Levels count from 1 and the cost array from 0. Gold is 100 times the level, so costs
            // [2, 4] give level 1 at 100 gold and 2 cards, and level 2 at 200 gold and 4 cards.
            for (var level = 1; level <= costs.Length; level++) rows.Add(TrapRow(trap, level, quality, 100 * level, costs[level - 1]));
        }
        UseTrapTable([.. rows]);
    }

    /// <summary>
    /// Leaves a single task in the table, so that the tests can read how far TaskType.TrapCardNum
    /// has counted.
    /// </summary>
    private static void UseAddingTrapCardTask()
    {
        var tasks = new TaskConfig();
        tasks.resetData(TestContent.Rows("1\t9\t1\t5\t2,100\tOwn X cards"));
        ConfigAssetsMgr.Instance._taskConfig = tasks;
    }

    [Fact]
    public void A_new_player_owns_and_selects_the_two_start_cards_without_new_marks()
    {
        UseAddingTrapCardTask();
        var cards = CardDataMgr.Instance;

        // The saved form is trap, level, spare cards, with a semicolon after each entry.
        Assert.Equal("10101,1,1;10102,1,1;", Prefs.GetString(CardDataMgr.Key_CardStatus));
        Assert.Equal("10101,10102,", Prefs.GetString(CardDataMgr.Key_Quillmark_SelectCard));
        Assert.Equal("", Prefs.GetString(CardDataMgr.Key_Quillmark_NewCard));
        Assert.False(cards.IsHaveNewCard());
        // The granted start cards count towards the achievement too, one step for each.
        Assert.Equal(2, TaskDataMgr.Instance.GetTaskData(TaskType.TrapCardNum).curRecordNum);
    }

    [Fact]
    public void A_card_of_a_trap_not_yet_owned_unlocks_it_with_a_new_mark_and_one_achievement_step()
    {
        UseAddingTrapCardTask();
        var cards = CardDataMgr.Instance;
        var refreshes = 0;
        cards.OnRefreshCardAction += () => refreshes++;

        // The first grant unlocks the trap at level 1 and keeps all 5 cards as spare; the second
        // only adds 2, which makes the 7 checked below. The id 99999 must leave no trace in the
        // list, the save or the task.
        cards.AddCardNum(TrapEnum.LawnMower, 5, "Chest");
        cards.AddCardNum(TrapEnum.LawnMower, 2, "Chest");
        cards.AddCardNum(99999, 3, "Chest");

        var card = cards.GetCardStruct(TrapEnum.LawnMower)!;
        Assert.Equal((1, 7), (card.level, card.num));
        Assert.True(cards.IsHaveNewCard(TrapEnum.LawnMower));
        // Two start cards plus one unlocked trap; the second grant for the same trap adds no step.
        Assert.Equal(3, TaskDataMgr.Instance.GetTaskData(TaskType.TrapCardNum).curRecordNum);
        Assert.Equal([TrapEnum.GroundThorn, TrapEnum.WallThorn, TrapEnum.LawnMower], cards.GetAllUnLockedTrapList());
        Assert.Equal("10101,1,1;10102,1,1;10201,1,7;", Prefs.GetString(CardDataMgr.Key_CardStatus));
        // Only a lower bound, so the manager may raise further refreshes without breaking the
        // test.
        Assert.True(refreshes >= 2);

        cards.SpendNewCard(TrapEnum.LawnMower);
        Assert.False(cards.IsHaveNewCard());
        Assert.Equal("", Prefs.GetString(CardDataMgr.Key_Quillmark_NewCard));
    }

    [Fact]
    public void Saved_cards_read_back_first_entry_first_and_a_damaged_entry_is_logged_and_left_out()
    {
        // One entry for each case: a good one, a second for the same trap that must lose, an
        // unreadable id, one field too few, and a good one with no spare cards.
        Prefs.SetString(CardDataMgr.Key_CardStatus, "10201,2,3;10201,5,5;1x,1,1;10203,1;10301,1,0;");
        // The new marks hold a duplicate and an empty part, which collapse quietly, and a word
        // that must be logged.
        Prefs.SetString(CardDataMgr.Key_Quillmark_NewCard, "10301,,10301,oops,");
        using var log = new LogCapture();

        var cards = CardDataMgr.Instance;

        Assert.Equal([TrapEnum.LawnMower, TrapEnum.Furnace], cards.GetAllUnLockedTrapList());
        Assert.Equal((2, 3), (cards.GetCardStruct(TrapEnum.LawnMower)!.level, cards.GetCardStruct(TrapEnum.LawnMower)!.num));
        Assert.Equal([TrapEnum.Furnace], cards.newCardList);
        // the player owns cards, so no start cards are granted; the selection was absent, so it gets them
        Assert.False(cards.IsOwnCard(TrapEnum.GroundThorn));
        Assert.Equal([TrapEnum.GroundThorn, TrapEnum.WallThorn], cards.GetSelectCardList());
        Assert.True(log.Contains("1x,1,1"));
        Assert.True(log.Contains("oops"));
    }

    [Theory]
    [InlineData(5, 1, 2, 3)]   // level-1 cost 2: levels up and keeps 3
    [InlineData(1, 1, 1, 1)]   // too few cards: nothing
    [InlineData(9, 2, 3, 3)]   // 2 then 4 cards, then the top row: no further level
    public void A_level_up_spends_the_level_s_cards_and_stops_at_the_top(int spare, int ups, int level, int left)
    {
        UseTraps();
        var cards = CardDataMgr.Instance;
        // Written straight to the struct; the level-ups that follow have to work from this number
        // and save it.
        cards.GetCardStruct(TrapEnum.GroundThorn)!.num = spare;

        // The loop makes the level-ups that must succeed, and the call after it one more that must
        // be refused. With 9 cards: 9 - 2 = 7, 7 - 4 = 3, then level 3 costs 0 and counts as the
        // top, not as a free level. Gold plays no part: a new player's 50 would not cover the 100
        // of level 1.
        for (var i = 0; i < ups; i++) cards.CardLevUp(TrapEnum.GroundThorn);
        cards.CardLevUp(TrapEnum.GroundThorn);

        var card = cards.GetCardStruct(TrapEnum.GroundThorn)!;
        Assert.Equal((level, left), (card.level, card.num));
        // In the refused case the spare count of 1 equals the one a new player starts with, so the
        // saved text matches even if nothing is written again.
        Assert.Equal($"10101,{level},{left};10102,1,1;", Prefs.GetString(CardDataMgr.Key_CardStatus));
    }

    [Fact]
    public void Red_points_count_cards_that_can_level_or_are_new_but_never_a_card_at_its_top_level()
    {
        // The lawn mower needs 2 cards and the cross-bow 10, so the grants below leave one short
        // and the other exactly ready.
        UseTraps((10201, TrapQuality.BlueCard, [2, 0]), (10203, TrapQuality.BlueCard, [10, 10]));
        var cards = CardDataMgr.Instance;
        cards.AddCardNum(TrapEnum.LawnMower, 1, "Test");     // new, 1 spare: not enough for its level
        cards.AddCardNum(TrapEnum.CrossBow, 10, "Test");     // new, enough cards
        cards.SpendNewCard(TrapEnum.CrossBow);
        cards.GetCardStruct(TrapEnum.WallThorn)!.level = 3;  // top level, its row asks for no cards
        cards.GetCardStruct(TrapEnum.WallThorn)!.num = 50;

        // The lawn mower counts because it is new and the cross-bow because it has its 10 cards.
        // The wall thorn is at its top in spite of 50 spare cards, and the ground thorn holds 1 of
        // 2.
        Assert.Equal(2, cards.ShowRedPointNumber());
        // the cross-bow's level-up costs 100 gold, more than a new player holds
        Assert.False(cards.IsEveryOneHasEnoughCard());
        // Counts cards that have the cards for their level but lack the gold, which is the
        // cross-bow alone.
        Assert.Equal(1, cards.UnEnoughLevelNumberByHaveCard());
        Assert.Equal(3, cards.GetMaxCardLevel());
    }

    [Theory]
    [InlineData(450, true)]
    [InlineData(399, false)]
    public void The_card_menu_s_red_point_asks_for_the_level_s_cards_and_its_gold(int gold, bool red)
    {
        UseTrapTable(TrapRow(10101, 1, TrapQuality.WhiteCard, 100, 2), TrapRow(10101, 2, TrapQuality.WhiteCard, 200, 5),
            TrapRow(10101, 3, TrapQuality.WhiteCard, 400, 10), TrapRow(10101, 4, TrapQuality.WhiteCard, 0, 0),
            TrapRow(10102, 1, TrapQuality.WhiteCard, 100, 2));
        var cards = CardDataMgr.Instance;
        // Puts the ground thorn exactly on its level 3 price of 10 cards and 400 gold. The wall
        // thorn stays at 1 of 2 cards, so the true case shows that one ready card is enough for
        // IsEveryOneHasEnoughCard, whatever its name suggests.
        cards.GetCardStruct(TrapEnum.GroundThorn)!.level = 3;
        cards.GetCardStruct(TrapEnum.GroundThorn)!.num = 10;
        var currencies = CurrencyMgr.Instance;
        // Adds the difference to the current balance, which sets the gold to an exact amount
        // whatever a new player starts with.
        currencies.AddCurrency(CurrencyType.Gold, gold - currencies.GetCurrencyByType(CurrencyType.Gold), 0);

        Assert.Equal(red, cards.IsEveryOneHasEnoughCard());
        Assert.Equal(red ? 0 : 1, cards.UnEnoughLevelNumberByHaveCard());
    }

    [Theory]
    [InlineData(1, 0, 3)]         // owned at level 1 with nothing spare: the compensation alone
    [InlineData(1, 5, 8)]
    [InlineData(3, 1, 2 + 4 + 1 + 3)]
    public void Invested_cards_are_the_costs_of_passed_levels_the_spare_cards_and_the_compensation(int level, int spare, int expected)
    {
        UseTrapTable(TrapRow(10101, 1, TrapQuality.WhiteCard, 0, 2), TrapRow(10102, 1, TrapQuality.WhiteCard, 0, 2),
            TrapRow(10201, 1, TrapQuality.BlueCard, 100, 2, compensate: 3), TrapRow(10201, 2, TrapQuality.BlueCard, 200, 4, compensate: 3),
            TrapRow(10201, 3, TrapQuality.BlueCard, 300, 8, compensate: 3));
        var cards = CardDataMgr.Instance;
        // A trap not owned yet already counts its compensation of 3.
        Assert.Equal(3, cards.GetAllUsedCardNumber(TrapEnum.LawnMower));

        // A grant of 0 cards still unlocks the trap; without that the next line would have no
        // struct to write to.
        cards.AddCardNum(TrapEnum.LawnMower, spare, "Test");
        cards.GetCardStruct(TrapEnum.LawnMower)!.level = level;

        // At level 3 the passed levels cost 2 + 4. The 8 of level 3 itself is not counted, since
        // it has not been paid.
        Assert.Equal(expected, cards.GetAllUsedCardNumber(TrapEnum.LawnMower));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 4)]
    [InlineData(6, 4)]
    [InlineData(14, 8)]
    [InlineData(15, 2)]   // beyond every row: the first row's cost
    public void The_reached_level_s_cost_follows_the_running_sum_of_card_costs(int number, int cost)
    {
        // The running sums are 2, 6 and 14, and the answer is the cost of the first row whose sum
        // is not below the number: 3 is above 2 but within 6, so it gives 4.
        UseTraps((10201, TrapQuality.BlueCard, [2, 4, 8]));
        Assert.Equal(cost, CardDataMgr.Instance.GetTrapHeighestLevelupNum(TrapEnum.LawnMower, number));
    }

    [Fact]
    public void The_draw_favours_the_least_invested_trap_and_never_picks_one_ahead_by_a_whole_level()
    {
        // the least-invested trap (4 cards) has reached a level that costs 20: weights 1, 0.7 and 0
        UseTraps((10201, TrapQuality.BlueCard, [20]), (10203, TrapQuality.BlueCard, [20]), (10302, TrapQuality.BlueCard, [20]));
        // With a level cost of 20 the weights fit 1 - (cards - least) / 20. The cross-bow is 6
        // ahead, 1 - 6 / 20 = 0.7; the hammer is 26 ahead, more than a whole level, and gets 0.
        var cards = CardDataMgr.Instance;
        cards.AddCardNum(TrapEnum.LawnMower, 4, "Test");
        cards.AddCardNum(TrapEnum.CrossBow, 10, "Test");
        cards.AddCardNum(TrapEnum.Hammer, 30, "Test");

        var counts = new Dictionary<TrapEnum, int> { [TrapEnum.LawnMower] = 0, [TrapEnum.CrossBow] = 0, [TrapEnum.Hammer] = 0 };
        const int draws = 4000;
        for (var i = 0; i < draws; i++) counts[cards.CalculateTrapEnumRang([TrapEnum.LawnMower, TrapEnum.CrossBow, TrapEnum.Hammer], false)]++;

        Assert.Equal(0, counts[TrapEnum.Hammer]);
        // The lawn mower's share is 1 / 1.7, about 0.588. Over 4000 draws the standard deviation
        // is near 0.008, so a margin of 0.04 leaves chance failures very unlikely.
        Assert.InRange(counts[TrapEnum.LawnMower] / (double)draws, 1 / 1.7 - 0.04, 1 / 1.7 + 0.04);
    }

    [Fact]
    public void Removing_the_uninvested_traps_from_the_draw_changes_the_caller_s_list_and_may_leave_the_first_card()
    {
        UseTraps((10201, TrapQuality.BlueCard, [2]), (10203, TrapQuality.BlueCard, [2]));
        var cards = CardDataMgr.Instance;
        var list = new List<TrapEnum> { TrapEnum.LawnMower, TrapEnum.CrossBow };

        // Neither trap has cards, so the flag removes both from the list passed in, and the draw
        // falls back to the ground thorn. Callers that still need their list must pass a copy.
        Assert.Equal(TrapEnum.GroundThorn, cards.CalculateTrapEnumRang(list, true));
        Assert.Empty(list);
        Assert.Equal(TrapEnum.GroundThorn, cards.CalculateTrapEnumRang([], false));

        cards.AddCardNum(TrapEnum.CrossBow, 1, "Test");
        // Returns one trap and not a list; the cross-bow is the only owned one of that quality.
        Assert.Equal(TrapEnum.CrossBow, cards.GetAllUnLockedTrapListByQuality(TrapQuality.BlueCard));
    }

    /// <summary>
    /// The expected values fit the owned count divided by 3 for white, 5 for special, 2 for purple
    /// and 1 for orange, with a floor of 1: two white cards give 2 / 3, which is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(TrapQuality.WhiteCard, 7, 7 / 3f)]
    [InlineData(TrapQuality.WhiteCard, 2, 1f)]
    [InlineData(TrapQuality.SpecialCard, 10, 2f)]
    [InlineData(TrapQuality.PurpleCard, 3, 1.5f)]
    [InlineData(TrapQuality.OrangeCard, 3, 3f)]
    public void A_card_reward_grows_with_the_owned_cards_of_its_quality(TrapQuality quality, int owned, float multiplier)
    {
        // The start cards are made blue, a quality no case tests, so that they do not add to the
        // owned count.
        var rows = new List<string> { TrapRow(10101, 1, TrapQuality.BlueCard, 0, 2), TrapRow(10102, 1, TrapQuality.BlueCard, 0, 2) };
        for (var i = 0; i < owned; i++) rows.Add(TrapRow(20001 + i, 1, quality, 0, 2));
        UseTrapTable([.. rows]);
        var cards = CardDataMgr.Instance;
        for (var i = 0; i < owned; i++) cards.AddCardNum(20001 + i, 1, "Test");

        Assert.Equal(multiplier, cards.CardCorrectPercent((TrapEnum)20001), 4);
    }

    [Fact]
    public void An_empty_selection_keeps_the_old_one_and_a_new_one_is_copied_in_its_order()
    {
        var cards = CardDataMgr.Instance;
        cards.SetSelectCardList([]);
        Assert.Equal([TrapEnum.GroundThorn, TrapEnum.WallThorn], cards.GetSelectCardList());

        var chosen = new List<TrapEnum> { TrapEnum.WallThorn, TrapEnum.LawnMower, TrapEnum.GroundThorn };
        cards.SetSelectCardList(chosen);
        chosen.Clear();

        Assert.Equal([TrapEnum.WallThorn, TrapEnum.LawnMower, TrapEnum.GroundThorn], cards.GetSelectCardList());
        // The saved order is the chosen one. The lawn mower is accepted although this player does
        // not own it, so ownership is not checked here.
        Assert.Equal("10102,10201,10101,", Prefs.GetString(CardDataMgr.Key_Quillmark_SelectCard));
        // Hands the manager its own selection back. An implementation that cleared its list before
        // copying could lose the cards if both were the same list.
        cards.SetSelectCardList(cards.GetSelectCardList());
        Assert.Equal(3, cards.GetSelectCardList().Count);
    }
}
