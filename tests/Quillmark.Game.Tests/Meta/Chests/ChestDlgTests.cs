/*
 * Opens chests in a headless game and checks what is drawn, what is paid and what the dialog
 * shows. The constructor starts the game on an empty data folder; a test then swaps in a one-row
 * chest table, and often a cut-down card table, so that the draw has one possible outcome. Prizes
 * are paid as the dialog opens and the taps only reveal them, so balances must be read before Open
 * and compared afterwards. The remaining cases cover the card pool on its own, the video offer,
 * the rating request, the chances tip and the chest button.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Rewards;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Meta.Chests;
using Quillmark.Game.Services.Tips;
using PropsType = Quillmark.Game.Data.Tables.Rewards.ChestInfo.ChestItemStruct.PropsType;

namespace Quillmark.Game.Tests.Meta.Chests;

/// <summary>Opening chests: the draw and its grants, the reveals, the end panel and the close.</summary>
public sealed class ChestDlgTests : IDisposable
{
    // a level beyond every lock list of the shipped levels, so no card is held back for its level
    private const int FreeLevel = 20;
    /// <summary>
    /// Ends in a slash, so the paths below are joined to it without another one.
    /// </summary>
    private const string Dlg = "Canvas/ChestDlg/Panel/";

    private readonly HeadlessHost _host = new();
    private readonly string _data = TestContent.NewFolder();

    /// <summary>
    /// Runs before each test, as the test framework makes a new instance for each case. The folders
    /// are set before the scene is entered, so whatever the scene loads on its way in comes from
    /// them.
    /// </summary>
    public ChestDlgTests()
    {
        ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = _data, PackagedFolder = TestContent.ShippedAssetsFolder };
        TestGame.EnterGameScene(_host);
    }

    /// <summary>
    /// The host is shut down before its data folder is deleted, so that nothing still running can
    /// use files that are gone.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    private static ConfigAssetsMgr Hub => ConfigAssetsMgr.Instance;

    /// <summary>
    /// Looked up again at each use, and only usable once the dialog is in the scene.
    /// </summary>
    private ChestDlg Dialog => _host.Ui.Find("Canvas/ChestDlg")!.GetComponent<ChestDlg>()!;

    /// <summary>One chest row; each slot is "kinds|chances" as the table writes them, "0|0" for none.</summary>
    private static void UseChest(int id, int type, params string[] slots)
    {
        // Four leading cells and six pairs make the 16 cells of a row. With three slots, the last
        // three pairs are filled with "0", "0", while the slot count in the fourth cell still says
        // 3.
        var cells = new List<string> { "1", id.ToString(), type.ToString(), slots.Length.ToString() };
        for (var s = 0; s < 6; s++) cells.AddRange(s < slots.Length ? slots[s].Split('|') : ["0", "0"]);
        Hub._chestConfig.resetData([cells]);
    }

    /// <summary>Leaves only these cards in the card table (their shipped rows).</summary>
    private static void UseCards(params TrapEnum[] cards)
    {
        // Climbs five folders from the build output to the root of the repository, so it relies on
        // the usual output layout of a test project.
        var lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content", "tables", "TrapConfig.tsv"));
        // Skips the heading line and compares the second column with the wanted cards. A card has
        // one row for each level, and all of its rows are kept, so costs at higher levels can
        // still be looked up.
        var rows = lines.Skip(1).Select(l => l.Split('\t').ToList()).Where(r => cards.Contains((TrapEnum)int.Parse(r[1]))).ToList();
        Hub._trapConfig.resetData(rows);
    }

    private void Open(OpenBoxInfo info)
    {
        // The cast makes the parameter an object instead of an OpenBoxInfo, as the static type
        // decides which Create is called.
        UIMgr.Instance!.ShowDlg(UIDlgId.ChestDlg, Factory.Create((object)info));
        _host.Advance(0.5f);
    }

    /// <summary>
    /// A shop chest scales coins and cards with the level, so tests that expect the table's exact
    /// counts pass isShop: false. The two flags fixed to false are the ones set for a won level's
    /// chest.
    /// </summary>
    private static OpenBoxInfo Shop(int id, int level = FreeLevel, bool isShop = true, float mul = 1f) =>
        new(id, level, false, false, isShop, mul, CurrencyChannel.Normal);

    /// <summary>
    /// A path that is not found counts as inactive, as does a node under an inactive parent.
    /// </summary>
    private bool Active(string path) => _host.Ui.Find(path)?.ActiveInHierarchy == true;

    private static int Balance(CurrencyType type) => CurrencyMgr.Instance.GetCurrencyByType(type);

    /// <summary>
    /// A card without a record counts as zero, so this also works for cards the player has never
    /// had.
    /// </summary>
    private static int CardsHeld(params TrapEnum[] cards) => cards.Sum(c => CardDataMgr.Instance.GetCardStruct(c)?.num ?? 0);

    /// <summary>The player's gold, diamonds and wall-thorn cards: the game starts with some gold and diamonds.</summary>
    private static (int Gold, int Diamonds, int Cards) Holdings() =>
        (Balance(CurrencyType.Gold), Balance(CurrencyType.Diamond), CardsHeld(TrapEnum.WallThorn));

    /// <summary>
    /// Compares with an earlier reading, because the player starts with some gold, diamonds and
    /// cards and absolute amounts would depend on that.
    /// </summary>
    private static (int, int, int) Gained((int Gold, int Diamonds, int Cards) before)
    {
        var now = Holdings();
        return (now.Gold - before.Gold, now.Diamonds - before.Diamonds, now.Cards - before.Cards);
    }

    private string LeftText => _host.Ui.Find(Dlg + "ChestPanel/LeftBadge/Count")!.GetComponent<Text>()!.Content;

    [Fact]
    public void Every_entry_is_granted_on_opening_then_revealed_one_tap_at_a_time_and_the_end_panel_follows()
    {
        // A slot names a kind, a chance and a pair of counts: chance 1 with 10_10 gives exactly
        // 10. The cases here show 200 as coins, 300 as diamonds and 101 as a white card.
        UseChest(900, 204, "200|1/10_10", "300|1/5_5", "101|1/2_2", "0|0");
        UseCards(TrapEnum.WallThorn);
        var before = Holdings();

        Open(Shop(900, isShop: false));

        // the fourth slot holds nothing and gives no entry
        Assert.Equal((10, 5, 2), Gained(before));
        Assert.Equal("3", LeftText);
        Assert.Equal("chest_golden", Dialog.boxImage!.Sprite);
        Assert.Equal(3, Dialog.itemList.Count);

        _host.Click(Dlg + "ChestPanel/OpenButton");
        _host.Click(Dlg + "ChestPanel/OpenButton");
        // the second tap came while the first reveal played
        Assert.Equal("2", LeftText);
        Assert.Equal(PropsType.Coin, Dialog.poupupMode!.curChest!.type);

        // The first tap left 2 entries. Each further tap comes after 1.2 seconds, when the running
        // reveal is over, and brings the count to 1 and then to 0.
        for (var left = 1; left >= 0; left--)
        {
            _host.Advance(1.2f);
            _host.Click(Dlg + "ChestPanel/OpenButton");
            Assert.Equal(left.ToString(), LeftText);
        }
        Assert.Equal(PropsType.WhiteCard, Dialog.poupupMode!.curChest!.type);
        Assert.False(Active(Dlg + "EndPanel"));
        // No tap is needed after the last reveal: the end panel replaces the chest panel once the
        // time has passed.
        _host.Advance(2.1f);
        Assert.True(Active(Dlg + "EndPanel"));
        Assert.False(Active(Dlg + "ChestPanel"));

        _host.Click(Dlg + "EndPanel/Board/CloseButton");
        _host.Advance(0.5f);
        Assert.False(_host.Ui.Find("Canvas/ChestDlg")!.ActiveSelf);
        Assert.True(Active("Canvas/MainWindow"));
        // closing gives nothing more
        Assert.Equal((10, 5, 2), Gained(before));
    }

    [Fact]
    public void The_coins_of_a_chest_reach_the_counter_as_they_are_revealed_not_as_the_chest_opens()
    {
        UseChest(900, 204, "300|1/5_5", "200|1/10_10", "0|0");
        // The counter in the menu behind the dialog, which shows its own figure and can lag behind
        // the real balance.
        var gold = _host.Ui.Find("Canvas")!.GetComponentsInChildren<Quillmark.Game.Meta.Menu.UICurrencyShow>().First(c => c.type == CurrencyType.Gold);
        // A function and not a string, so that each call reads the text as it is at that moment.
        var shown = () => gold.currencyText!.Content;
        _host.Advance(1f);
        var before = shown();

        Open(Shop(900, isShop: false));
        // paid already, and shown only with its reveal: the diamonds come first
        Assert.Equal(10, Holdings().Gold - int.Parse(before));
        _host.Click(Dlg + "ChestPanel/OpenButton");
        _host.Advance(1.2f);
        Assert.Equal(before, shown());
        _host.Click(Dlg + "ChestPanel/OpenButton");
        _host.Advance(1.2f);
        Assert.Equal(Holdings().Gold.ToString(), shown());
    }

    [Theory]
    [InlineData(false, true)]   // a card the player never had
    [InlineData(true, false)]   // a card at level 3 whose spare shards all went into its levels
    public void Only_a_card_new_to_the_player_is_marked_new(bool owned, bool marked)
    {
        UseChest(900, 204, "101|1/2_2");
        UseCards(TrapEnum.SmallBomb);
        if (owned)
        {
            var cards = CardDataMgr.Instance;
            cards.UnlockCard(TrapEnum.SmallBomb);
            // Set before the shards are spent. The card then looks like a new one by its count
            // alone, and only its record tells that the player has it.
            cards.GetCardStruct(TrapEnum.SmallBomb)!.level = 3;
            cards.SpendNewCard(TrapEnum.SmallBomb);
        }
        Open(Shop(900, isShop: false));
        _host.Click(Dlg + "ChestPanel/OpenButton");
        _host.Advance(0.2f);

        Assert.Equal(marked, Dialog.poupupMode!.newGo!.ActiveSelf);
        Assert.Equal(marked, Assert.Single(Dialog.itemList).newGo!.ActiveSelf);
    }

    [Fact]
    public void The_same_card_from_two_slots_is_listed_once_with_both_counts()
    {
        UseChest(900, 204, "101|1/2_2", "101|1/3_3");
        UseCards(TrapEnum.WallThorn);
        var before = Holdings();
        Open(Shop(900, isShop: false));

        Assert.Equal((0, 0, 5), Gained(before));
        // The two entries are merged in the list of the end panel, 2 and 3 giving 5. The reveals
        // are not merged: each entry still has its own tap.
        var listed = Assert.Single(Dialog.itemList);
        Assert.Equal((TrapEnum.WallThorn, 5), ((TrapEnum)listed.curChest!.typeIndex, listed.curChest.num));
    }

    [Fact]
    public void Skipping_shows_the_end_panel_with_every_entry_listed()
    {
        UseChest(900, 203, "200|1/10_10", "300|1/5_5");
        Open(Shop(900));
        // Skipping before any tap must still list both prizes, in the order of their slots.
        _host.Click(Dlg + "ChestPanel/SkipButton");

        Assert.True(Active(Dlg + "EndPanel"));
        Assert.Equal([PropsType.Coin, PropsType.Diamond], Dialog.itemList.Select(c => c.curChest!.type));
    }

    [Theory]
    [InlineData("first sure prize wins, the next is never taken", "101_300|1/3_3,1/50_50", PropsType.WhiteCard, 3)]
    [InlineData("no prize is taken: an empty entry that still counts", "300_200|-1/5_5,-1/5_5", PropsType.None, 0)]
    public void Prizes_are_rolled_in_order_and_the_first_hit_is_taken(string name, string slot, PropsType expected, int count)
    {
        _ = name;
        var kinds = slot.Split('|');
        // Kinds are joined by an underscore and their prizes by a comma, paired by position. In
        // the first case 101 goes with 1/3_3 and 300 with 1/50_50; both are certain, so only the
        // order decides. A chance of -1 can't be hit.
        UseChest(900, 201, kinds[0] + "|" + kinds[1]);
        UseCards(TrapEnum.WallThorn);
        var before = Holdings();

        Open(Shop(900, isShop: false));

        // Unlike a "0|0" slot, which gives no entry, a slot whose prizes all miss gives an entry
        // of kind None. It counts as one left to open and pays nothing.
        var entry = Assert.Single(Dialog.chestList);
        Assert.Equal((expected, count), (entry.type, entry.num));
        Assert.Equal((0, 0, count), Gained(before));
        Assert.Equal("1", LeftText);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1f)]
    [InlineData(true, 2f)]
    public void A_shop_chest_scales_coins_and_cards_with_the_level_but_never_diamonds(bool isShop, float mul)
    {
        UseChest(900, 203, "200|1/10_10", "300|1/10_10", "101|1/10_10");
        UseCards(TrapEnum.WallThorn);
        var before = Holdings();
        var revise = isShop ? LevelDataMgr.Instance.GetLevelInfo(FreeLevel)!.boxNumberRevise : 1f;
        var r = mul * revise;

        Open(Shop(900, isShop: isShop, mul: mul));

        // The casts drop the fraction. Diamonds follow only the multiplier, so at 2 they go from
        // 10 to 20 whatever the level's factor is, while coins and cards take both.
        Assert.Equal(((int)(r * 10), (int)(mul * 10), (int)(r * 10)), Gained(before));
    }

    /// <summary>
    /// Each row holds a label, the cards left in the table, the quality asked for, the pool
    /// expected and the final multiplier. Each step down triples the count to make up for the lower
    /// quality: special to blue gives 3, blue to white gives 9.
    /// </summary>
    public static TheoryData<string, TrapEnum[], TrapQuality, TrapEnum[], int> PoolCases => new()
    {
        { "a pool with cards is kept", [TrapEnum.GroundThorn, TrapEnum.Hammer], TrapQuality.BlueCard, [TrapEnum.Hammer], 1 },
        { "special down to blue triples", [TrapEnum.GroundThorn, TrapEnum.Hammer], TrapQuality.SpecialCard, [TrapEnum.Hammer], 3 },
        { "and on to white triples again", [TrapEnum.GroundThorn], TrapQuality.SpecialCard, [TrapEnum.GroundThorn], 9 },
        { "an empty white pool stays empty", [TrapEnum.Hammer], TrapQuality.WhiteCard, [], 1 },
        { "a quality outside the cards draws white", [TrapEnum.GroundThorn], (TrapQuality)7, [TrapEnum.GroundThorn], 1 },
    };

    [Theory]
    [MemberData(nameof(PoolCases))]
    public void A_quality_without_cards_falls_back_to_lower_ones(string name, TrapEnum[] table, TrapQuality quality, TrapEnum[] pool, int mul)
    {
        _ = name;
        UseCards(table);
        // The method multiplies what it is given, so it has to start at 1 for the result to be the
        // factor alone.
        var m = 1;
        Assert.Equal(pool, Chest.GetTrapCardList(Hub._trapConfig, quality, FreeLevel, ref m));
        Assert.Equal(mul, m);
    }

    [Fact]
    public void Cards_still_locked_at_the_level_or_promised_by_the_sign_in_are_never_in_a_chest()
    {
        // Asks for level 1 instead of the free level, since the locks are what is tested here. All
        // three cards stay in the table, so one that is missing from the pool was held back and
        // not merely absent.
        UseCards(TrapEnum.GroundThorn, TrapEnum.SpringBoard, TrapEnum.BoxingGlove);
        var m = 1;
        // the spring board is the first level's own card; the boxing glove waits for level 2 and on day 3 of the sign-in
        Assert.Equal([TrapEnum.GroundThorn, TrapEnum.SpringBoard], Chest.GetTrapCardList(Hub._trapConfig, TrapQuality.WhiteCard, 1, ref m));
    }

    [Fact]
    public void A_card_prize_with_no_card_left_anywhere_draws_the_first_card_without_failing()
    {
        UseChest(900, 201, "100|1/2_2");
        Hub._trapConfig.resetData([]);

        Open(Shop(900, isShop: false));

        var entry = Assert.Single(Dialog.chestList);
        // The entry keeps the quality that was asked for although the search went through blue to
        // white. Two steps down triple the count twice: 2 × 3 × 3 = 18.
        Assert.Equal((PropsType.SpecialCard, (int)TrapEnum.GroundThorn, 18), (entry.type, entry.typeIndex, entry.num));
    }

    [Fact]
    public void A_won_levels_chest_gives_the_levels_unlock_cards_in_their_slots()
    {
        UseChest(900, 201, "200|1/10_10", "200|1/10_10");
        var unlock = LevelDataMgr.Instance.GetLevelInfo(2)!.unLockTrapId[0];
        var gold = Balance(CurrencyType.Gold);

        Open(new OpenBoxInfo(900, 2, true, true, false, 1f, CurrencyChannel.Normal));

        // The unlock card takes the place of the first slot's coins, and the second slot is drawn
        // as usual. That is why gold rises by 10 and not by 20.
        Assert.Equal([(unlock.trapId, unlock.number), (0, 10)], Dialog.chestList.Select(c => (c.typeIndex, c.num)));
        Assert.Equal(gold + 10, Balance(CurrencyType.Gold));
        Assert.Equal(unlock.number, CardsHeld((TrapEnum)unlock.trapId));
    }

    [Theory]
    [InlineData("no such chest", 901, 3)]
    [InlineData("more than six slots", 900, 7)]
    [InlineData("a slot without prizes", 900, 4)]
    public void A_chest_the_table_cannot_open_grants_nothing_and_the_dialog_stays_usable(string name, int id, int slots)
    {
        _ = name;
        // The row always has id 900, so asking for 901 finds nothing. The slot count is the second
        // fault tried: 7 is beyond the six slots, and 4 reaches the slot whose kinds and chances
        // don't match.
        var cells = new List<string> { "1", "900", "201", slots.ToString(), "200", "1/10_10", "200", "1/10_10", "200", "1/10_10" };
        // kinds and chances that do not pair up leave the fourth slot without prizes
        cells.AddRange(["101_102", "1/1_1"]);
        while (cells.Count < 16) cells.Add("0");
        Hub._chestConfig.resetData([cells]);
        var before = Holdings();

        Open(Shop(id));

        Assert.Empty(Dialog.chestList);
        // Three good coin slots come before the bad one, so a chest paid slot by slot would have
        // given 30 gold by now. Nothing may be paid unless the whole chest can be drawn.
        Assert.Equal((0, 0, 0), Gained(before));
        _host.Click(Dlg + "ChestPanel/OpenButton");
        // With no entries to reveal, the first tap goes straight to the end panel, so the player
        // can still close the dialog.
        Assert.True(Active(Dlg + "EndPanel"));
    }

    [Fact]
    public void Two_entries_of_one_card_each_show_the_bar_without_the_shards_still_to_come()
    {
        UseChest(900, 201, "101|1/3_3", "101|1/4_4");
        UseCards(TrapEnum.WallThorn);
        // the game starts the player with one
        CardDataMgr.Instance.AddCardNum(TrapEnum.WallThorn, 2 - CardsHeld(TrapEnum.WallThorn), "Test");
        var cost = Hub._trapConfig.GetInfo(TrapEnum.WallThorn, 1)!.costCarfNum;

        Open(Shop(900, isShop: false));
        var bars = new List<string>();
        for (var i = 0; i < 2; i++)
        {
            _host.Click(Dlg + "ChestPanel/OpenButton");
            // Read straight after the tap, while this entry's reveal is the current one; the wait
            // that follows lets it finish so that the next tap counts.
            bars.Add(Dialog.poupupMode!.barText!.Content);
            _host.Advance(1.5f);
        }

        // All 7 shards are paid on opening, so the player already holds 9. The first bar leaves
        // out the 4 still to come and shows 5, and the second shows 9.
        Assert.Equal([$"5/{cost}", $"9/{cost}"], bars);
    }

    [Fact]
    public void A_player_owning_four_cards_of_a_quality_sees_the_count_the_multiplier_grants()
    {
        // four owned cards of one quality multiply a card prize of that quality
        var quality = Hub._trapConfig.GetInfo(TrapEnum.WallThorn, 1)!.trapQuality;
        var four = Hub._trapConfig.GetCardListByTrapQuality(quality).Take(4).ToArray();
        Assert.Equal(4, four.Length);
        UseCards(four);
        foreach (var owned in four) CardDataMgr.Instance.AddCardNum(owned, 1, "Test");
        UseChest(900, 201, $"{(int)quality}|1/2_2");
        // Works out the expected count as the grant does, with halves going to the even number.
        // Any of the four cards may be drawn, so the first one stands for all of them.
        var granted = (int)Math.Round(CardDataMgr.Instance.CardCorrectPercent(four[0]) * 2, MidpointRounding.ToEven);
        // Guards the test itself: with a factor of 1 the checks below would pass even if the
        // multiplier were ignored.
        Assert.NotEqual(2, granted);
        var before = CardsHeld(four);

        Open(Shop(900, isShop: false));
        var entry = Assert.Single(Dialog.chestList);
        var card = (TrapEnum)entry.typeIndex;
        // Summed over the four cards because the draw decides which of them gets the shards.
        Assert.Equal(granted, CardsHeld(four) - before);
        Assert.Equal(granted, entry.num);
        Assert.Equal("x" + granted, Dialog.itemList[0].m_num!.Content);

        _host.Click(Dlg + "ChestPanel/OpenButton");
        var popup = Dialog.poupupMode!;
        var held = CardDataMgr.Instance.GetCardStruct(card)!;
        var cost = Hub._trapConfig.GetInfo(card, held.level)!.costCarfNum;
        Assert.Equal("x" + granted, popup.m_num!.Content);
        Assert.Equal($"{held.num}/{cost}", popup.barText!.Content);
        // the card was owned before: these shards are not all it ever had
        Assert.False(popup.IsNewCard());
    }

    [Fact]
    public void A_new_card_plays_its_own_reveal_and_holds_the_next_tap_half_a_second_longer()
    {
        UseChest(900, 201, "101|1/3_3", "200|1/10_10");
        UseCards(TrapEnum.SpringBoard);

        Open(Shop(900, isShop: false));
        _host.Click(Dlg + "ChestPanel/OpenButton");
        var popup = Dialog.poupupMode!;

        Assert.True(popup.IsNewCard());
        Assert.True(popup.newGo!.ActiveSelf);
        Assert.Equal(UIAwardItem.NewCardClip, popup.m_Animation!.CurrentClip!.Name);
        Assert.True(Active(Dlg + "ChestPanel/NewCard"));
        // the clip is half a second long; a new card waits half a second more
        _host.Advance(0.9f);
        // At 0.9 seconds the clip has ended but the extra wait has not, so this tap is ignored and
        // one entry stays left. At 1.1 seconds the same tap is taken.
        _host.Click(Dlg + "ChestPanel/OpenButton");
        Assert.Equal("1", LeftText);
        _host.Advance(0.2f);
        _host.Click(Dlg + "ChestPanel/OpenButton");
        Assert.Equal("0", LeftText);
    }

    [Fact]
    public void The_more_diamonds_video_makes_each_diamond_entry_five_fold()
    {
        // The video is offered only to players who have got as far as level 3, so that progress is
        // set before the chest is opened.
        LevelDataMgr.Instance.SelectLevel(3, true);
        LevelDataMgr.Instance.AddLevel(3);
        UseChest(900, 201, "300|1/6_6", "200|1/10_10");
        var diamonds = Balance(CurrencyType.Diamond);
        Open(Shop(900));
        _host.Click(Dlg + "ChestPanel/SkipButton");
        Assert.True(Active(Dlg + "EndPanel/Board/MoreButton"));
        // Kept as text and compared with itself later, because a shop chest scales coins with the
        // level and the exact figure doesn't matter here.
        var coins = Dialog.itemList[1].m_num!.Content;

        _host.Click(Dlg + "EndPanel/Board/MoreButton");
        _host.Advance(6f);

        // Measured from before the opening: 6 diamonds were paid then, and the video adds the
        // other 24 to make 5 × 6 = 30.
        Assert.Equal(diamonds + 30, Balance(CurrencyType.Diamond));
        Assert.Equal("x30", Dialog.itemList[0].m_num!.Content);
        Assert.Equal(coins, Dialog.itemList[1].m_num!.Content);
        Assert.False(Active(Dlg + "EndPanel/Board/MoreButton"));
    }

    [Fact]
    public void Before_level_three_the_end_panel_offers_no_video()
    {
        UseChest(900, 201, "300|1/6_6");
        Open(Shop(900));
        _host.Click(Dlg + "ChestPanel/SkipButton");

        Assert.True(Active(Dlg + "EndPanel"));
        Assert.False(Active(Dlg + "EndPanel/Board/MoreButton"));
    }

    [Fact]
    public void A_chest_opened_by_the_guide_asks_for_a_rating_when_it_closes()
    {
        UseChest(900, 201, "200|1/10_10");
        var scene = new SceneObject("Battle").AddComponent<Quillmark.Game.Battle.Flow.SceneControl>();
        // The flag that makes the closing dialog ask for a rating. It is cleared as the request is
        // shown, so the next chest closes without one.
        scene.isDiscussNode = true;
        Open(Shop(900));
        _host.Click(Dlg + "ChestPanel/SkipButton");
        _host.Click(Dlg + "EndPanel/Board/CloseButton");

        Assert.True(UIMgr.Instance!.IsShowByTip(UITipId.DiscussTip));
        Assert.False(scene.isDiscussNode);
    }

    [Theory]
    [InlineData(204, "45%")]
    [InlineData(999, "")]
    public void The_chances_tip_shows_the_chest_types_record_and_leaves_an_unknown_type_alone(int type, string white)
    {
        UIMgr.Instance!.ShowTip(UITipId.BoxDescribeTip, Factory.Create(type));
        var text = _host.Ui.Find("Canvas/BoxDescribeTip/Panel/White/Chance")!.GetComponent<Text>()!.Content;
        // An empty expectation means that the type has no record: the label then keeps the "0%" it
        // had before.
        Assert.Equal(white.Length == 0 ? "0%" : white, text);
    }

    [Fact]
    public void A_chest_button_shows_its_keys_and_follows_the_balance()
    {
        var obj = new SceneObject("Button");
        // Kept inactive while its fields are filled in, so that the button first runs with its
        // type and both pictures in place.
        obj.SetActive(false);
        var button = obj.AddComponent<UIBoxButton>();
        button.boxType = ChestInfo.ChestType.Quality5;
        button.normalGo = new SceneObject("Normal");
        button.boxKeyGo = new SceneObject("Key");
        obj.SetActive(true);
        Assert.Equal((true, false), (button.normalGo.ActiveSelf, button.boxKeyGo.ActiveSelf));

        CurrencyMgr.Instance.AddCurrency(CurrencyType.SuperBoxKey, 1, 0);
        // The button follows the balance at once, without a frame being stepped.
        Assert.Equal((false, true), (button.normalGo.ActiveSelf, button.boxKeyGo.ActiveSelf));
        // A change to another kind of key must not switch this button back.
        CurrencyMgr.Instance.AddCurrency(CurrencyType.GoldBoxKey, -5, 0);
        Assert.True(button.boxKeyGo.ActiveSelf);
    }
}
