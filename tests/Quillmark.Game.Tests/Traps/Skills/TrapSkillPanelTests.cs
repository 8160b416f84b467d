/*
 * Drives the trap skill panel in a headless menu game and checks its prices, its random draw, its
 * highlight run and the states of its level-up button. Apart from the price and draw tests, each
 * test creates a MenuGame, lets Open set the gold and switch to the skill tab, then clicks by
 * scene path or calls the panel directly. Time passes only through the host's Advance, so the run
 * can be inspected halfway. The currency, skill and grade managers are singletons shared by the
 * game and the tests, and a test that writes levels behind an open panel calls Refresh itself.
 */
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Meta.Menu;
using Quillmark.Game.Tests.Meta;
using Quillmark.Game.Traps.Skills;

namespace Quillmark.Game.Tests.Traps.Skills;

public sealed class TrapSkillPanelTests
{
    private const string Panel = "Canvas/MainWindow/Panels/SkillPanel";

    /// <summary>
    /// Spends the whole balance before adding, so the panel opens with exactly the gold asked for,
    /// whatever the new game started with. The gold is set before the click because the tab's first
    /// display already depends on it.
    /// </summary>
    private static TrapSkillPanel Open(MenuGame game, int gold)
    {
        var currency = CurrencyMgr.Instance;
        currency.SpendCurrency(CurrencyType.Gold, currency.GetCurrencyByType(CurrencyType.Gold), 0);
        currency.AddCurrency(CurrencyType.Gold, gold, 0);
        game.Host.Click("Canvas/MainWindow/MenuDownBar/Skill");
        game.Host.Advance(0.6f);
        return game.Get<TrapSkillPanel>(Panel);
    }

    /// <summary>
    /// The number of level-ups in one price tier, read from the loaded config, so a MenuGame has to
    /// exist first.
    /// </summary>
    private static int BagSize() => ConfigAssetsMgr.Instance.GetCommonParamsInfo()!.cardNumArray.Sum();

    /// <summary>
    /// With a base price of 50, a factor of 1.9 gives 95, which stays, while 3.1 gives 155, which
    /// is cut to 150. The tier rows fit a bag of ten: 50 x 1.1^10 is 129.7, which reaches 130 only
    /// when it is rounded to a whole number before the cut. Changing the bag size in the config
    /// therefore changes the prices expected here.
    /// </summary>
    [Theory]
    // within the first tier each level-up multiplies by its factor; a price above 100 is cut to tens
    [InlineData(2.092f, 1.0f, 0, 1, 100)]
    [InlineData(2.008f, 1.0f, 0, 1, 100)]
    [InlineData(1.9f, 1.0f, 0, 1, 95)]
    [InlineData(3.1f, 1.0f, 0, 1, 150)]
    // a whole tier at the first factor, then the second tier's factor
    [InlineData(1.1f, 1.2f, 1, 0, 130)]
    [InlineData(1.1f, 1.2f, 1, 1, 150)]
    // past the set factors the last one keeps counting
    [InlineData(1.0f, 1.1f, 3, 0, 330)]
    public void The_price_grows_by_tier_and_is_cut_to_tens_above_100(float first, float second, int tiers, int rest, int price)
    {
        using var game = new MenuGame(passedLevels: 6);
        var panel = game.Get<TrapSkillPanel>(Panel);
        // Replaces the panel's own factors, one entry per tier, so the expected prices depend only
        // on the base price and the bag size.
        panel.upPercents = [first, second];
        Assert.Equal(panel.baseGold, panel.Price(0));
        Assert.Equal(price, panel.Price(tiers * BagSize() + rest));
    }

    /// <summary>
    /// Two candidates survive in each row, in rising order of level: 0, 1, 3, 5 leaves 0 and 1,
    /// while 4, 2 loses nothing but comes back as 2, 4.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 3, 5 }, new[] { 0, 1 })]
    [InlineData(new[] { 20, 23, 25 }, new[] { 20, 23 })]
    [InlineData(new[] { 4, 2 }, new[] { 2, 4 })]
    public void The_draw_keeps_the_least_learned_skills(int[] levels, int[] kept)
    {
        using var game = new MenuGame();
        var skills = TrapSkillDataMgr.Instance;
        var all = ConfigAssetsMgr.Instance._trapSkillConfig.GetAllTrapSkillEnums().Take(levels.Length).ToList();
        for (var i = 0; i < levels.Length; i++) skills.dataDic[all[i]] = levels[i];
        var candidates = new List<TrapSkillEnum>(all);
        // Edits the list in place, so the result is read from the same list and turned back into
        // levels for the comparison.
        TrapSkillPanel.KeepLeastLearned(candidates, skills);
        Assert.Equal(kept, candidates.Select(skills.GetTrapSkillLevel));
    }

    [Fact]
    public void A_tree_with_nothing_learned_shows_no_empty_level_badge_and_says_what_it_is_for()
    {
        using var game = new MenuGame(passedLevels: 6);
        var panel = Open(game, 0);
        // The badge is the parent of the level text, so the parent's visibility is what counts.
        Assert.All(panel.itemList, item => Assert.False(item.lvText!.SceneObject.Parent!.ActiveInHierarchy, $"{item.m_TrapSkillEnum} shows an empty badge"));
        Assert.True(panel.destribeText!.SceneObject.ActiveInHierarchy);
        Assert.Contains("at random", panel.destribeText.Content);

        // The level is raised in the data and not through the button, hence the Refresh by hand
        // before the badge is checked.
        TrapSkillDataMgr.Instance.TrapSkillLevelUp(panel.itemList[0].m_TrapSkillEnum);
        panel.Refresh();
        Assert.True(panel.itemList[0].lvText!.SceneObject.Parent!.ActiveInHierarchy);
        Assert.Equal("Lv.1", panel.itemList[0].lvText!.Content);
    }

    [Fact]
    public void The_highlight_run_never_repeats_an_icon_back_to_back_before_it_ends_on_the_chosen_skill()
    {
        using var game = new MenuGame(passedLevels: 6);
        var panel = Open(game, 0);
        // The list is random in length and order, so one pass would prove little.
        for (var run = 0; run < 40; run++)
        {
            var list = panel.RunList(TrapSkillEnum.PowerfulKilling);
            Assert.InRange(list.Count, 8, 10);
            Assert.Equal(TrapSkillEnum.PowerfulKilling, list[^1]);
            // Stops before the last entry: with 8 icons it compares indexes 0 to 6, and the step
            // onto the chosen skill at index 7 may repeat the icon before it.
            for (var i = 1; i < list.Count - 1; i++) Assert.NotEqual(list[i - 1], list[i]);
        }
    }

    [Fact]
    public void A_level_up_saves_the_level_with_the_gold_runs_the_highlight_and_opens_its_details_at_level_1()
    {
        using var game = new MenuGame(passedLevels: 6);
        var panel = Open(game, 1000);
        Assert.True(game.Find($"{Panel}/Normal").ActiveSelf);
        Assert.Equal("50", game.TextAt($"{Panel}/Normal/LevelUpButton/Price"));

        game.Host.Click($"{Panel}/Normal/LevelUpButton");
        Assert.True(panel.isRun);
        Assert.True(game.Ui.IsShowByTip(UITipId.MaskTip));
        Assert.Equal(950, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Gold));
        // the level is bought in the same step as the gold: the run only shows it
        Assert.Equal(1, TrapSkillDataMgr.Instance.GetTotalLevelTimes());
        // The save has to exist while the run is still going, otherwise closing the game now would
        // lose the level.
        Assert.NotEmpty(Engine.Storage.Prefs.GetString(TrapSkillDataMgr.Key_Quillmark_TrapSkillData22));
        // presses during the run are ignored
        game.Host.Click($"{Panel}/Normal/LevelUpButton");
        Assert.Equal(950, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Gold));
        game.Host.Advance(0.6f);
        Assert.True(panel.isRun);

        // about a second after the press the result shows, and the mask that held the presses off is gone with the run
        game.Host.Advance(0.7f);
        Assert.False(panel.isRun);
        Assert.False(game.Ui.IsShowByTip(UITipId.MaskTip));
        // The draw is random, so the learned skill is looked up here; Single also fails if the
        // ignored second press bought another one.
        var learned = TrapSkillDataMgr.Instance.GetAllSkill().Single();
        Assert.Equal(1, learned.Value);
        Assert.True(game.Ui.IsShowByTip(UITipId.SkillInfoTip));
        var row = ConfigAssetsMgr.Instance._trapSkillConfig.GetInfo(learned.Key, 1)!;
        Assert.Equal("Lv.1", game.TextAt("Canvas/SkillInfoTip/Panel/LevelBadge/Level"));
        // a first level gains its whole value
        Assert.EndsWith($"(+<color=#00FF34>{row.upValue:0.0}%</color>)", game.TextAt("Canvas/SkillInfoTip/Panel/Describe"));
        Assert.Contains("<color=#00FF34>", game.TextAt($"{Panel}/Normal/Describe"));
        // The next price is already in place: one level-up has been made, so the panel asks for
        // Price(1).
        Assert.Equal(panel.Price(1), panel.payNum);
    }

    [Fact]
    public void Gold_short_is_refused_and_a_drawn_quality_with_every_skill_full_refunds_the_price()
    {
        using var game = new MenuGame(passedLevels: 6);
        var panel = Open(game, 10);
        game.Host.Click($"{Panel}/Normal/LevelUpButton");
        Assert.Equal(["Not enough coins!"], game.FloatingTexts());
        Assert.False(panel.isRun);

        CurrencyMgr.Instance.AddCurrency(CurrencyType.Gold, 990, 0);
        // The purple levels filled in below count towards the grade's cap, and grade 1 allows just
        // two level-ups, so a higher grade is needed for the button to work.
        GradeDataMgr.Instance.curGrade = 5;
        var skills = TrapSkillDataMgr.Instance;
        foreach (var skill in ConfigAssetsMgr.Instance._trapSkillConfig.GetTrapSkillEnumsByQuality(TrapSkillQuality.Purple))
            skills.dataDic[skill] = ConfigAssetsMgr.Instance._trapSkillConfig.GetInfoList(skill).Count;
        // With purple as the sole entry left, the draw can only land on a quality that has no
        // skill to raise.
        skills.qualityList.Clear();
        skills.qualityList.Add(TrapSkillQuality.Purple);
        panel.Refresh();
        var levels = skills.GetTotalLevelTimes();
        game.Host.Click($"{Panel}/Normal/LevelUpButton");
        game.Host.Advance(2.5f);

        // The balance would also be 1000 if the press had been refused; the emptied quality list
        // below shows that a draw really took place.
        Assert.Equal(1000, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Gold));
        Assert.Equal(levels, skills.GetTotalLevelTimes());
        Assert.False(panel.isRun);
        Assert.Empty(skills.qualityList);
    }

    [Fact]
    public void A_game_closed_during_the_highlight_run_keeps_the_level_it_paid_for()
    {
        using var game = new MenuGame(passedLevels: 6);
        Open(game, 1000);
        game.Host.Click($"{Panel}/Normal/LevelUpButton");
        // Half a second is still inside the run, which the level-up test finds active at 0.6
        // seconds.
        game.Host.Advance(0.5f);

        using var restarted = TestGame.Restart(game.Host);
        Assert.Equal(950, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Gold));
        Assert.Equal(1, TrapSkillDataMgr.Instance.GetTotalLevelTimes());
    }

    [Fact]
    public void With_every_skill_at_its_top_level_nothing_is_offered_whatever_the_grade_allows()
    {
        using var game = new MenuGame(passedLevels: 6);
        var table = ConfigAssetsMgr.Instance._trapSkillConfig;
        var skills = TrapSkillDataMgr.Instance;
        // A skill has one table row per level, so the row count is its top level. This is done
        // before Open so the panel first appears with everything full.
        foreach (var skill in table.GetAllTrapSkillEnums()) skills.dataDic[skill] = table.GetInfoList(skill).Count;
        // a grade that would allow more level-ups than the skills have
        GradeDataMgr.Instance.GetCurGradeGradeInfo()!.skillLevelMax = skills.GetTotalLevelTimes() + 5;
        var panel = Open(game, 100000);

        // Despite its name, IsFullLevelUp is true when a level-up can be bought, so false is right
        // with every skill full.
        Assert.False(panel.IsFullLevelUp());
        Assert.False(game.Find($"{Panel}/Normal/LevelUpButton").ActiveSelf);
        Assert.True(game.Find($"{Panel}/Normal/Cap").ActiveSelf);
        Assert.Equal(TrapSkillPanel.AllFullNotice, game.TextAt($"{Panel}/Normal/Cap/Text"));
        game.Get<MenuDownBar>("Canvas/MainWindow/MenuDownBar").RefreshSkillRedPoint();
        Assert.False(game.Find("Canvas/MainWindow/MenuDownBar/Skill/RedPoint").ActiveSelf);
    }

    /// <summary>
    /// Each refused row breaks one condition: 5 passed levels leave the tab locked, 10 gold is
    /// below the first price of 50, and 2 learned levels reach the cap.
    /// </summary>
    [Theory]
    [InlineData(6, 1000, 0, true)]
    [InlineData(5, 1000, 0, false)]
    [InlineData(6, 10, 0, false)]
    // grade 1 caps the skills at two level-ups
    [InlineData(6, 1000, 2, false)]
    public void The_skill_tab_offers_a_level_up_only_when_unlocked_affordable_and_under_the_grade_cap(int passed, int gold, int learned, bool offered)
    {
        using var game = new MenuGame(passedLevels: passed);
        if (learned > 0) TrapSkillDataMgr.Instance.dataDic[TrapSkillEnum.ConsumeMastery] = learned;
        var panel = Open(game, gold);
        Assert.Equal(offered, panel.IsFullLevelUp());
        Assert.Equal(passed >= 6, game.Find($"{Panel}/Normal").ActiveSelf);
        Assert.Equal(learned >= 2, game.Find($"{Panel}/Normal/Cap").ActiveSelf);
        // Lack of gold does not hide the button. ActiveSelf reads the button's own flag, so it is
        // also true in the locked row, where the parent Normal is off.
        Assert.Equal(learned < 2, game.Find($"{Panel}/Normal/LevelUpButton").ActiveSelf);
    }
}
