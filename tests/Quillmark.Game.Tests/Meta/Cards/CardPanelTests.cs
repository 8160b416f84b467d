/*
 * Drives the card tab of a menu game by clicks and simulated time, then compares what the screen
 * shows with the player data behind it. A test first builds its MenuGame, seeds gold and cards
 * through the shared managers, and only then opens the tab, because the panel picks its starting
 * card from that data as it opens. A click is followed by a step or a stretch of time before the
 * result is read. The cases cover the list order, the starting choice, refused and successful
 * level-ups, the tip that counts figures up, the last level and the guide.
 */
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Meta.Cards;

namespace Quillmark.Game.Tests.Meta.Cards;

public sealed class CardPanelTests
{
    private const string Bar = "Canvas/MainWindow/MenuDownBar";
    private const string Details = "Canvas/MainWindow/Panels/CardPanel/Details";
    private const string Tip = "Canvas/LevelUpTip/Panel";

    /// <summary>
    /// Read through the manager at each use, so it gives the table of the game that is running now
    /// and needs a MenuGame to exist.
    /// </summary>
    private static TrapConfig Table => ConfigAssetsMgr.Instance._trapConfig;

    /// <summary>
    /// Spends the whole balance before adding, so the player ends with exactly this amount whatever
    /// the game started with.
    /// </summary>
    private static void SetGold(int gold)
    {
        var currency = CurrencyMgr.Instance;
        currency.SpendCurrency(CurrencyType.Gold, currency.GetCurrencyByType(CurrencyType.Gold), 0);
        currency.AddCurrency(CurrencyType.Gold, gold, 0);
    }

    /// <summary>
    /// Unlocks the card first so that there is a record to write to, then sets level and count
    /// directly. No gold or cards are spent and no experience is given, so a test can start at any
    /// level.
    /// </summary>
    private static void SetCards(TrapEnum card, int level, int held)
    {
        var cards = CardDataMgr.Instance;
        cards.UnlockCard(card);
        var owned = cards.GetCardStruct(card)!;
        owned.level = level;
        owned.num = held;
    }

    /// <summary>
    /// Clicks the tab in the bottom bar and lets 0.6 seconds pass, so the panel is open before its
    /// instance is returned.
    /// </summary>
    private static CardPanel OpenTab(MenuGame game)
    {
        game.Host.Click($"{Bar}/Card");
        game.Host.Advance(0.6f);
        return CardPanel.Instance!;
    }

    /// <summary>
    /// Gives each live row as "name = value". Destroyed and inactive children are skipped, since
    /// rows from an earlier card can still hang under the group. The value keeps its colour markup,
    /// which holds the gain in its second tag.
    /// </summary>
    private static List<string> Rows(MenuGame game, string group) =>
        game.Find(group).Children.Where(c => !c.IsDestroyed && c.ActiveSelf)
            .Select(c => c.Find("Name")!.GetComponent<Text>()!.Content + " = " + c.Find("Value")!.GetComponent<Text>()!.Content).ToList();

    [Fact]
    public void The_list_holds_every_card_once_owned_first_and_locked_ones_say_where_they_unlock()
    {
        using var game = new MenuGame(passedLevels: 3);
        var panel = OpenTab(game);
        var items = panel._uiCardGround!.itemList;
        // The item list keeps the order of the table; only the objects on screen are sorted, which
        // the next check reads from the scene.
        Assert.Equal(Table.GetCardList(), items.Select(i => i.CardId));

        var onScreen = panel._uiCardGround.cardContent!.SceneObject.Children.Select(c => c.GetComponent<UICardItem>()!.CardId).ToList();
        var owned = CardDataMgr.Instance.GetAllUnLockedTrapList();
        // Owned cards come first, then the rest, and both halves keep their table order because
        // Where does not reorder. Having the same length as the list also shows that no card is
        // missing or doubled.
        Assert.Equal(items.Select(i => i.CardId).Where(owned.Contains).Concat(items.Select(i => i.CardId).Where(c => !owned.Contains(c))), onScreen);

        var locked = items.First(i => !owned.Contains(i.CardId));
        Assert.True(locked.unLockGo!.ActiveSelf);
        Assert.False(locked.levelText!.SceneObject.ActiveSelf);
        Assert.Equal(LevelDataMgr.Instance.GetUnLockedMes(locked.CardId), locked.unLockGo.GetComponentInChildren<Text>()!.Content);
        Assert.Matches(@"^(Unlocks at \d+-\d+|Found in treasure chests)$", locked.unLockGo.GetComponentInChildren<Text>()!.Content);

        // a card not owned can't be chosen
        var selected = panel._displayCardInfo!.CardId;
        // Calls the handler directly instead of clicking, so the refusal is shown to come from the
        // item itself and not from something covering it.
        locked.Btn_OnSelectClick();
        Assert.Equal(selected, panel._displayCardInfo.CardId);
        Assert.True(items.Single(i => i.CardId == selected).selectGo!.ActiveSelf);
    }

    [Theory]
    // gold and cards for the wall thorns: it opens on the first card that can level up now
    [InlineData(1000, 2, 5, TrapEnum.WallThorn)]
    // no gold: the first card with enough cards
    [InlineData(0, 0, 5, TrapEnum.WallThorn)]
    [InlineData(0, 5, 5, TrapEnum.GroundThorn)]
    // nothing to level: the ground thorns
    [InlineData(1000, 0, 0, TrapEnum.GroundThorn)]
    public void The_tab_opens_on_a_card_that_can_level_up(int gold, int groundHeld, int wallHeld, TrapEnum expected)
    {
        using var game = new MenuGame(passedLevels: 3);
        SetGold(gold);
        // the ground thorns come first in the list, but cost too much here unless no card can be afforded
        SetCards(TrapEnum.GroundThorn, 1, groundHeld);
        SetCards(TrapEnum.WallThorn, 1, wallHeld);
        // Reached only by the first case, with 1000 gold and 2 ground thorns. At level 7 with 100
        // cards the ground thorns have cards enough but cost more than 1000 gold, so the choice
        // must pass over them to the wall thorns. It overwrites the record set above, so it has to
        // come after it.
        if (gold > 0 && groundHeld > 0) SetCards(TrapEnum.GroundThorn, 7, 100);
        var details = OpenTab(game)._displayCardInfo!;
        Assert.Equal(expected, details.CardId);
        // the card picked is named in its details: the list may have it scrolled out of sight
        Assert.Equal(Table.GetInfo((int)expected, 1)!.name, game.TextAt(Details + "/CardFrame/Name"));
    }

    [Theory]
    // cards short and gold short: the cards are named and no top-up opens
    [InlineData(1, 0, 0, 3, "Not enough cards!", false)]
    // cards in hand, gold short: the top-up opens once level 3 is passed
    [InlineData(1, 2, 0, 3, "Not enough coins!", true)]
    [InlineData(1, 2, 0, 2, "Not enough coins!", false)]
    // at the grade cap with gold short: the cap is named and still the top-up opens
    [InlineData(3, 8, 0, 3, "Your grade is too low", true)]
    [InlineData(3, 8, 5000, 3, "Your grade is too low", false)]
    public void A_refused_level_up_says_why_at_the_card(int level, int held, int gold, int passed, string refusal, bool topUp)
    {
        // The number of passed levels matters here: with the same empty purse the coin top-up
        // opens at 3 and stays closed at 2.
        using var game = new MenuGame(passedLevels: passed);
        SetCards(TrapEnum.GroundThorn, level, held);
        SetGold(gold);
        var panel = OpenTab(game);
        panel.SelectCard(TrapEnum.GroundThorn);

        game.Host.Click($"{Details}/LevelUp/LevelUpButton");
        game.Host.Step();

        // Exactly one message is expected, so a level-up refused for several reasons names just
        // the first. With level 3, 8 cards and no gold that is the grade, not the coins.
        Assert.Equal([refusal], game.FloatingTexts());
        Assert.Equal(topUp, game.Ui.IsShowByDlg(UIDlgId.GoldNumDlg));
        Assert.Equal(level, CardDataMgr.Instance.GetCardStruct(TrapEnum.GroundThorn)!.level);
        Assert.False(game.Ui.IsShowByTip(UITipId.LevelUpTip));
    }

    [Fact]
    public void A_level_up_spends_gold_and_cards_feeds_experience_and_shows_the_tip_counting_up()
    {
        using var game = new MenuGame(passedLevels: 3);
        SetCards(TrapEnum.GroundThorn, 1, 3);
        SetGold(150);
        var panel = OpenTab(game);
        panel.SelectCard(TrapEnum.GroundThorn);
        Assert.Equal(["Damage per hit = <color=#FFC01C>20</color>  <color=#00FF28>+3</color>",
            // a change too small for one decimal shows as no change, not "-0.0"
            "Cooldown = <color=#FFC01C>1.0s</color>  <color=#00FF28></color>",
            "Piercing = <color=#FFC01C>3</color>  <color=#00FF28></color>"], Rows(game, $"{Details}/LevelUp/Attributes"));
        // Taken before the click, so that the experience gained can be told from what the player
        // already had.
        var exp = GradeDataMgr.Instance.curExp;

        game.Host.Click($"{Details}/LevelUp/LevelUpButton");
        game.Host.Step();

        var card = CardDataMgr.Instance.GetCardStruct(TrapEnum.GroundThorn)!;
        // One level costs 2 cards and 100 gold here: 3 cards become 1 and 150 gold becomes 50.
        Assert.Equal((2, 1), (card.level, card.num));
        Assert.Equal(50, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Gold));
        // The experience comes from the row of level 1, the level being left, not from the row of
        // the level reached.
        Assert.Equal(exp + Table.GetInfo(TrapEnum.GroundThorn, 1)!.expNumber, GradeDataMgr.Instance.curExp);
        Assert.Equal("Lv.2", game.TextAt($"{Details}/LevelUp/Level"));
        Assert.Equal("Lv.2", panel._uiCardGround!.itemList.Single(i => i.CardId == TrapEnum.GroundThorn).levelText!.Content);
        Assert.True(game.Ui.IsShowByTip(UITipId.LevelUpTip));
        Assert.Equal("Lv.2", game.TextAt($"{Tip}/Frame/LevelBadge/Level"));

        // old values with their gains first, then counted up to the new ones
        string Row(int i, string part) => game.Find($"{Tip}/Attributes").Children.Where(c => !c.IsDestroyed).ElementAt(i).Find(part)!.GetComponent<Text>()!.Content;
        // Row searches the scene again at each call, so the same expression gives the old figure
        // here and the new one after time has passed. The card is already level 2 in the data
        // while the tip still shows level 1's figures.
        Assert.Equal(("20", "+3"), (Row(0, "Value"), Row(0, "Gain")));
        Assert.Equal(("1.0s", ""), (Row(1, "Value"), Row(1, "Gain")));
        Assert.Equal(("3", ""), (Row(2, "Value"), Row(2, "Gain")));
        // After 2.3 seconds the count is under way: the value has left 20 but the gain is still
        // shown. At 2.7 seconds it has ended on 23 and the gain is cleared.
        game.Host.Advance(2.3f);
        Assert.NotEqual("20", Row(0, "Value"));
        Assert.NotEqual("", Row(0, "Gain"));
        game.Host.Advance(0.4f);
        Assert.Equal(("23", ""), (Row(0, "Value"), Row(0, "Gain")));
    }

    /// <summary>
    /// The gain is the difference between the two rounded figures, not the rounded difference. The
    /// boxing glove goes from 11.5 to 13, shown as 12 and 13, so the row says +1 although the real
    /// change is 1.5.
    /// </summary>
    [Theory]
    [InlineData(TrapEnum.SpringBoard, 5, "Damage per hit = <color=#FFC01C>10</color>  <color=#00FF28></color>")]
    [InlineData(TrapEnum.SpringBoard, 1, "Cooldown = <color=#FFC01C>2.5s</color>  <color=#00FF28>-0.1</color>")]
    [InlineData(TrapEnum.BoxingGlove, 2, "Damage per hit = <color=#FFC01C>12</color>  <color=#00FF28>+1</color>")]
    public void The_card_details_promise_the_change_of_the_figures_they_show(TrapEnum card, int level, string row)
    {
        using var game = new MenuGame(passedLevels: 3);
        SetCards(card, level, 0);
        OpenTab(game).SelectCard(card);
        Assert.Contains(row, Rows(game, $"{Details}/LevelUp/Attributes"));
    }

    [Theory]
    // 9.6 to 10.5: both show as 10, so no gain is promised
    [InlineData(TrapEnum.SpringBoard, 6, "Damage per hit", "10", "", "10")]
    // 2.5 s to 2.42 s: shown as 2.5 and 2.4, the drop is told and counted down to
    [InlineData(TrapEnum.SpringBoard, 2, "Cooldown", "2.5s", "-0.1", "2.4s")]
    // 11.5 to 13: 12 and 13
    [InlineData(TrapEnum.BoxingGlove, 3, "Damage per hit", "12", "+1", "13")]
    public void The_level_up_tip_promises_the_change_of_the_figures_it_shows_and_ends_on_them(TrapEnum card, int level, string attribute,
        string before, string gain, string after)
    {
        // The tip is opened for a card that already has its new level and compares it with the
        // level below. Level 3 in a case therefore means the step from 2 to 3, the one the details
        // show at level 2.
        using var game = new MenuGame(passedLevels: 3);
        SetCards(card, level, 0);
        game.Ui.ShowTip(UITipId.LevelUpTip, Game.Foundation.Parameters.Factory.Create((int)card));
        game.Host.Step();
        var row = game.Find($"{Tip}/Attributes").Children.Single(c => !c.IsDestroyed && c.Find("Name")!.GetComponent<Text>()!.Content == attribute);
        string Part(string name) => row.Find(name)!.GetComponent<Text>()!.Content;
        Assert.Equal((before, gain), (Part("Value"), Part("Gain")));
        // Three seconds outlast the count, so the row must now rest on the new figure with no gain
        // beside it. Halves round to the even number: 10.5 ends on 10, and 11.5 starts from 12.
        game.Host.Advance(3f);
        Assert.Equal((after, ""), (Part("Value"), Part("Gain")));
    }

    [Fact]
    public void A_refused_level_up_answers_over_the_button_that_was_pressed()
    {
        using var game = new MenuGame(passedLevels: 3);
        // at the grade's level cap, with shards and gold enough
        SetCards(TrapEnum.GroundThorn, ConfigAssetsMgr.Instance._gradeConfig.GetInfo(1)!.trapLevelMax_Normal, 99);
        SetGold(100_000);
        OpenTab(game).SelectCard(TrapEnum.GroundThorn);
        game.Host.Click($"{Details}/LevelUp/LevelUpButton");
        game.Host.Step();

        Assert.Equal(["Your grade is too low"], game.FloatingTexts());
        var notice = game.Find("EffectCanvas").Children.First(c => c.Name == "CommonTips" && !c.IsDestroyed).GetComponent<RectTransform>()!.GetScreenRect();
        var button = game.Find($"{Details}/LevelUp/LevelUpButton").GetComponent<RectTransform>()!.GetScreenRect();
        // Only the horizontal place is checked: the middle of the notice must lie between the left
        // and right edges of the button.
        Assert.InRange(notice.Center.X, button.XMin, button.XMax);
    }

    [Fact]
    public void A_card_at_its_last_level_shows_the_top_marker_and_no_differences()
    {
        using var game = new MenuGame(passedLevels: 3);
        // The last level is read from the table, so the test still holds when levels are added;
        // only the figures expected below depend on the shipped rows.
        var top = Table.MaxLevel(TrapEnum.Furnace);
        SetCards(TrapEnum.Furnace, top, 0);
        OpenTab(game).SelectCard(TrapEnum.Furnace);

        Assert.False(game.Find($"{Details}/LevelUp/LevelUpButton").ActiveSelf);
        Assert.True(game.Find($"{Details}/LevelUp/MaxLevel").ActiveSelf);
        var rows = Rows(game, $"{Details}/LevelUp/Attributes");
        Assert.Equal("Damage per second = <color=#FFC01C>29</color>  <color=#00FF28></color>", rows[0]);
        Assert.Contains("Scorching damage = <color=#FFC01C>100.0%</color>  <color=#00FF28></color>", rows);
        // An empty second tag means that no gain is promised. The check of the first row above
        // makes sure that the list is not empty, for which this check would pass too.
        Assert.All(rows, r => Assert.EndsWith("<color=#00FF28></color>", r));
    }

    [Theory]
    [InlineData(GuideStepEnum.CardLevelUp_1_LevelUpBtn, 3, GuideStepEnum.Other_FireButton)]
    [InlineData(GuideStepEnum.CardLevelUp_2_LevelUpBtn, 0, GuideStepEnum.Other_FireButton_2)]
    public void The_guides_level_up_step_moves_on_without_the_tip_even_when_refused(GuideStepEnum step, int held, GuideStepEnum next)
    {
        using var game = new MenuGame(passedLevels: 1);
        // With 3 cards and 500 gold the level-up succeeds and the card reaches level 2; with no
        // cards it is refused and stays at level 1. The guide must go on in both cases, or a
        // player short of cards would be stuck in it.
        SetCards(TrapEnum.GroundThorn, 1, held);
        SetGold(500);
        OpenTab(game).SelectCard(TrapEnum.GroundThorn);
        var guide = NoviceGuideMgr.Instance;
        guide.OpenGuideByStep(step);

        game.Host.Click($"{Details}/LevelUp/LevelUpButton");
        game.Host.Step();

        Assert.False(game.Ui.IsShowByTip(UITipId.LevelUpTip));
        // The step is over one frame after the click, but the next one becomes current only later,
        // which is why time passes before the last check.
        Assert.True(guide.IsOverGuideStep(step));
        Assert.Equal(held > 0 ? 2 : 1, CardDataMgr.Instance.GetCardStruct(TrapEnum.GroundThorn)!.level);
        // the guide tip enters the next step when it shows its finger
        game.Host.Advance(1.5f);
        Assert.Equal(next, guide.CurGuideStep);
    }
}
