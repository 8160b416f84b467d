/*
 * Covers the battle window and the counters, buttons and bars on it, using one real game per test.
 * A test changes the state of the scene, or invokes the events that the spawner, the buffs and the
 * scene raise, then reads the texts and active flags found by path under the window. Where a level
 * matters, its fields are set first and OpenWindow is called again, since the window takes up the
 * level as it opens. Host.Step runs one frame and Host.Advance a span of time, which the delayed
 * counters need.
 */
using Quillmark.Engine.Ui;
using Quillmark.Engine.Storage;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.BattleUi.Hud;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Traps.Placing;

using Quillmark.Game.Foundation.Config;

using Quillmark.Game.Data.Tables.Levels;

namespace Quillmark.Game.Tests.BattleUi.Hud;

/// <summary>The battle window and its counters in the game scene.</summary>
public sealed class PlayWindowTests : IDisposable
{
    private const string Top = "Canvas/PlayWindow/TopBar/";
    private readonly BattleUiGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Each_opening_is_a_new_battle_with_its_own_identifier_and_clock()
    {
        // The same window object serves both openings, so what differs afterwards was reset by the
        // opening and not by a new instance.
        var window = _game.Window;
        var first = window.fightId;
        window.isBanSettingBtn = true;
        _game.Host.Advance(2f);
        Assert.InRange(window.gameTime, 1.9f, 2.1f);

        _game.OpenWindow();

        // Thirty-two lowercase hex digits are the form Guid.ToString("N") gives.
        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Matches("^[0-9a-f]{32}$", window.fightId);
        Assert.NotEqual(first, window.fightId);
        // The small upper bound leaves room for frames that run during the opening.
        Assert.InRange(window.gameTime, 0f, 0.05f);
        Assert.False(window.isBanSettingBtn);
        Assert.Equal(-1, _game.Scene.firstPassLevel);
    }

    [Fact]
    public void The_battle_and_its_traps_reach_the_window_while_it_stands_and_none_once_it_is_gone()
    {
        var window = _game.Window;
        Assert.Same(window, IBattleHud.Current);
        Assert.Same(window, ITrapHud.Current);
        Assert.Equal(window.fightId, IBattleHud.Current!.FightId);
        Assert.Same(window._trapBoxUI, ITrapHud.Current!.TrapMenu);
        IBattleHud.Current.SetBanSettingActive(true);
        Assert.True(window.isBanSettingBtn);

        window.SceneObject.Destroy();
        // The step lets the destruction finish before the static accessors are read.
        _game.Host.Step();

        Assert.Null(PlayWindow.Instance);
        Assert.Null(IBattleHud.Current);
        Assert.Null(ITrapHud.Current);
    }

    [Fact]
    public void Play_time_stops_while_the_game_is_stopped()
    {
        // A time scale of 0 lets frames go by without game time, so one second of them must leave
        // gameTime near zero.
        _game.Host.Clock.TimeScale = 0f;
        _game.Host.Advance(1f);
        Assert.InRange(_game.Window.gameTime, 0f, 0.05f);
    }

    /// <summary>
    /// The count runs up to a total of 100; a total of 101 shows the endless sign instead, in a
    /// larger type.
    /// </summary>
    [Theory]
    [InlineData(100, 100, "100/100", 42)]
    [InlineData(7, 10, "7/10", 42)]
    [InlineData(101, 101, "∞", 78)]
    public void House_hit_points_show_as_a_count_or_endless(int cur, int total, string text, float size)
    {
        _game.Scene.m_TotalLevelHp = total;
        _game.Scene.CurLevelHp = cur;
        // Writing the fields does not redraw the counter. A heal of 0 changes no hit points but
        // makes it refresh.
        _game.Scene.Buff_AdditionLevelHp(0);
        var hp = _game.TextAt(Top + "HpShow/Text");
        Assert.Equal((text, size), (hp.Content, hp.FontSize));
    }

    [Fact]
    public void A_shield_shows_beside_the_hit_points_which_stay_in_view()
    {
        _game.Scene.m_TotalLevelHp = 10;
        _game.Scene.CurLevelHp = 2;
        _game.Scene.Buff_AdditionLevelHp(0);
        // The shield shown comes from the argument of this action; the test sets no shield on the
        // scene.
        _game.Scene.OnBuffHouseShieldAction?.Invoke(3);
        Assert.True(_game.Active(Top + "HpShow/Text") && _game.Active(Top + "HpShow/Shield"));
        Assert.Equal(("2/10", "3"), (_game.TextAt(Top + "HpShow/Text").Content, _game.TextAt(Top + "HpShow/ShieldText").Content));
        // side by side: the shield and its count lie clear of the hit points' box
        var hp = _game.TextAt(Top + "HpShow/Text").RectTransform.GetScreenRect();
        foreach (var part in (string[])["HpShow/Shield", "HpShow/ShieldText"])
        {
            var box = _game.Find(Top + part).GetComponent<Quillmark.Engine.Ui.RectTransform>()!.GetScreenRect();
            // The shield parts must begin at or beyond the right edge of the hit points' box, with
            // half a unit allowed for rounding.
            Assert.True(box.XMin >= hp.XMax - 0.5f, $"{part} {box} lies over the hit points {hp}");
        }

        // A shield of 0 hides both the picture and its count, and leaves the hit points alone.
        _game.Scene.OnBuffHouseShieldAction?.Invoke(0);
        Assert.True(_game.Active(Top + "HpShow/Text"));
        Assert.False(_game.Active(Top + "HpShow/Shield"));
        Assert.False(_game.Active(Top + "HpShow/ShieldText"));
    }

    [Fact]
    public void A_heal_chosen_behind_a_shield_reaches_the_counter()
    {
        _game.Scene.m_TotalLevelHp = 10;
        _game.Scene.CurLevelHp = 5;
        // The shield is set on the scene and also announced to the counter, so both hold 2 before
        // the heal arrives.
        _game.Scene.extraLevelHp = 2;
        _game.Scene.OnBuffHouseShieldAction?.Invoke(2);
        // "Fresh Paint": the house gains 2 HP
        var paint = ConfigAssetsMgr.Instance._waveSelectConfig._list.First(r => r.iconName == "Buff_FreshPaint").index;
        // The card joins the chosen list before the effect is announced. Its 2 points go to the
        // house, 5 + 2 = 7, and the shield stays at 2.
        _game.Buffs.AddCardList(paint);
        _game.Buffs.OnAdditionSelectEffectAction?.Invoke([paint]);
        _game.Host.Advance(1f);

        Assert.True(_game.Active(Top + "HpShow/Text"));
        Assert.Equal(("7/10", "2"), (_game.TextAt(Top + "HpShow/Text").Content, _game.TextAt(Top + "HpShow/ShieldText").Content));
    }

    [Fact]
    public void The_mark_of_a_buff_on_the_chickens_shows_as_it_is_gained_and_then_goes()
    {
        var weaker = ConfigAssetsMgr.Instance._waveSelectConfig._list.First(r => r is { type: Quillmark.Game.Data.Tables.Buffs.AdditionType.OverAllBuff, additionId: 5 }).index;
        var marks = _game.Find(Top + "WaveShow/DownBuffs");
        // Announcing the chosen card is enough to bring up the mark. Destroyed children are left
        // out of the count, as they may still be listed under the parent.
        _game.Buffs.OnAdditionSelectEffectAction?.Invoke([weaker]);
        _game.Host.Step();
        Assert.Single(marks.Children, c => !c.IsDestroyed && c.ActiveSelf);
        // between two waves the game stands still, so the mark goes in real time
        new TimeScaleMoment(0f).Begin();
        _game.Host.Advance(3f);
        Assert.DoesNotContain(marks.Children, c => !c.IsDestroyed);
    }

    [Fact]
    public void The_gold_counter_stays_readable_while_it_pops_at_a_change()
    {
        var text = _game.TextAt(Top + "GoldShow/Text").Transform;
        // Starting from the largest float lets the first frame set the minimum.
        var smallest = float.MaxValue;
        for (var frame = 0; frame < 30; frame++)
        {
            // Gold arrives at frames 0, 10 and 20, so the smallest scale is sampled across three
            // pops, one frame at a time.
            if (frame % 10 == 0) _game.Scene.NormalAddLevelGold(5);
            _game.Host.Step();
            smallest = MathF.Min(smallest, text.LocalScale.X);
        }
        Assert.True(smallest >= 0.85f, $"the gold shrank to {smallest:0.00} of its size");
    }

    /// <summary>
    /// 950 is shown whole, while 12,345 is divided by a thousand and cut to one decimal, giving
    /// 12.3k.
    /// </summary>
    [Theory]
    [InlineData(950, "950")]
    [InlineData(12_345, "12.3k")]
    public void Level_gold_shows_abbreviated(int gold, string text)
    {
        // Only the difference is added, so the level ends on the exact amount whatever gold it
        // started with.
        _game.Scene.NormalAddLevelGold(gold - _game.Scene.CurLevelGold);
        Assert.Equal(text, _game.TextAt(Top + "GoldShow/Text").Content);
    }

    [Fact]
    public void The_trap_menu_prices_and_refunds_in_the_picture_of_the_gold_counter()
    {
        var gold = _game.Find(Top + "GoldShow/Icon").GetComponent<Image>()!.Sprite;
        var menu = PlayWindow.Instance!._trapBoxUI!.SceneObject;
        // Both icons are compared with the counter's own sprite, so a new gold picture has to be
        // changed in all three places together.
        foreach (var icon in new[] { "Refund/Icon", "LevelUp/UpGradeButton/Cost/Icon" })
            Assert.Equal(gold, menu.Find(icon)!.GetComponent<Image>()!.Sprite);
    }

    /// <summary>A wave of a level past the fourth begins: the card panel offers the speed button, as its start button does.</summary>
    private void OfferSpeed()
    {
        _game.Scene.CurLevel = 6;
        _game.OpenWindow();
        // This call on the card panel is what offers the speed button, so tests of the button and
        // its hint must come through here.
        Quillmark.Game.Traps.CardPool.TrapPoolSelectCtrl.Instance!.SetAddSpeedBtnActive(true);
        _game.Host.Step();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)] // a level whose waves offer more speed
    public void A_battle_shows_one_speed_button_the_one_down_the_side_before_and_during_its_waves(int level)
    {
        _game.Scene.CurLevel = level;
        _game.OpenWindow();
        AssertOneSpeedButton();

        Quillmark.Game.Traps.CardPool.TrapPoolSelectCtrl.Instance!.SetAddSpeedBtnActive(true);
        _game.Host.Step();
        AssertOneSpeedButton();
    }

    /// <summary>
    /// The name and the parent are both checked: the one visible button must be a direct child of
    /// the window, so a second one inside the card panel would fail.
    /// </summary>
    private void AssertOneSpeedButton()
    {
        Assert.Equal(["SpeedButton"], SpeedButtonsShown().Select(b => b.SceneObject.Name));
        Assert.Equal(_game.Window.SceneObject, SpeedButtonsShown()[0].SceneObject.Parent);
    }

    [Fact]
    public void A_mini_game_opened_after_a_battle_that_offered_gold_offers_none()
    {
        var cards = Quillmark.Game.Traps.CardPool.TrapPoolSelectCtrl.Instance!;
        // Lights the gold button as an earlier battle would leave it, so that opening the mini
        // game has to be what hides it.
        cards.addChickenBtnGo!.SetActive(true);

        _game.Scene.IsSpecialLevel = true;
        _game.Scene.CurLevelPro = ConfigAssetsMgr.Instance._levelConfigPro._list[0].index;
        _game.OpenWindow();

        Assert.False(cards.addChickenBtnGo.ActiveInHierarchy);
    }

    /// <summary>
    /// Filters on ActiveInHierarchy, so a button whose parent is hidden does not count as shown.
    /// </summary>
    private List<UIInsideAddSpeed> SpeedButtonsShown() =>
        _game.Window.SceneObject.GetComponentsInChildren<UIInsideAddSpeed>().Where(b => b.SceneObject.ActiveInHierarchy).ToList();

    [Fact]
    public void The_speed_button_doubles_the_battle_speed_and_back_and_dismisses_its_hint_for_good()
    {
        OfferSpeed();
        Assert.True(_game.Active("Canvas/PlayWindow/SpeedButton/Hint"));
        _game.Host.Click("Canvas/PlayWindow/SpeedButton");
        // The chosen speed is kept on the scene and also applied to the running game, so both must
        // read 2.
        Assert.Equal((2f, 2f), (_game.Scene.normalTimeScale, GameManager.Instance.TimeScale));
        Assert.True(_game.Active("Canvas/PlayWindow/SpeedButton/Fast"));
        _game.Host.Click("Canvas/PlayWindow/SpeedButton");

        Assert.Equal(1f, _game.Scene.normalTimeScale);
        // The dismissal is recorded twice, in the saved preferences and on the scene. The saved
        // one is what can outlast this battle.
        Assert.Equal(1, Prefs.GetInt(UIInsideAddSpeed.Key_Quillmark_HintString));
        Assert.Equal(1, _game.Scene.SpeedUpDestribe);
        Assert.False(_game.Active("Canvas/PlayWindow/SpeedButton/Hint"));
        Assert.True(_game.Active("Canvas/PlayWindow/SpeedButton/Normal"));
    }

    [Fact]
    public void The_speed_hint_goes_away_by_itself()
    {
        OfferSpeed();
        // The hint is gone after about ten seconds without a click, and that counts as dismissed
        // just as a click does.
        _game.Host.Advance(10.2f);
        Assert.False(_game.Active("Canvas/PlayWindow/SpeedButton/Hint"));
        Assert.Equal(1, Prefs.GetInt(UIInsideAddSpeed.Key_Quillmark_HintString));
    }

    [Fact]
    public void Gold_level_awards_count_after_their_flight_even_while_the_battle_is_paused()
    {
        // Takes the first gold level in the table, so the test does not depend on a fixed level
        // number.
        _game.Scene.CurLevel = ConfigAssetsMgr.Instance._levelConfig._list.First(r => r.type == LevelType.Gold).index;
        _game.OpenWindow();
        var spawner = MapControl.Instance!.m_EnemySpawner!;
        var count = _game.TextAt(Top + "AwardGoldShow/Panel/Text");
        Assert.True(_game.Active(Top + "AwardGoldShow/Panel"));
        // With the clock stopped, the counter can move only if the flight runs in real time.
        _game.Host.Clock.TimeScale = 0f;

        spawner.OnGoldLevelAwardRefreshClick?.Invoke(5);
        _game.Host.Advance(1f);
        spawner.OnGoldLevelAwardRefreshClick?.Invoke(7);
        // The first award is now 1.8 s old and has landed, while the second, 0.8 s old, is still
        // in flight. A second later it lands too and 5 + 7 = 12.
        _game.Host.Advance(0.8f);
        Assert.Equal("5", count.Content);
        _game.Host.Advance(1f);
        Assert.Equal("12", count.Content);
    }

    [Fact]
    public void Gold_level_awards_are_ignored_on_other_levels()
    {
        _game.Scene.CurLevel = 1;
        _game.OpenWindow();
        // The same event as on a gold level must neither open the panel nor add to the hidden
        // total.
        MapControl.Instance!.m_EnemySpawner!.OnGoldLevelAwardRefreshClick?.Invoke(5);
        _game.Host.Advance(2f);
        Assert.False(_game.Active(Top + "AwardGoldShow/Panel"));
        Assert.Equal(0, _game.Find(Top + "AwardGoldShow").GetComponent<UIInsideAwardGoldRefresh>()!.m_CurGoldNum);
    }

    [Fact]
    public void Chicken_workers_count_at_once_and_show_a_moment_later()
    {
        var spawner = MapControl.Instance!.m_EnemySpawner!;
        var counter = _game.Find(Top + "ChickenWorkerShow").GetComponent<UIInsideChickenWorkerRefresh>()!;
        spawner.OnChickenWokerNumberRefreshClick?.Invoke(3);
        spawner.OnChickenWokerNumberRefreshClick?.Invoke(1);
        // The total takes 3 + 1 at once, but the text still reads 0 until the delay is over; code
        // that needs the true count must read the field.
        Assert.Equal(4, counter.m_CurGoldNum);
        Assert.Equal("0", _game.TextAt(Top + "ChickenWorkerShow/Panel/Text").Content);
        _game.Host.Advance(0.8f);
        Assert.Equal("4", _game.TextAt(Top + "ChickenWorkerShow/Panel/Text").Content);
    }

    [Fact]
    public void The_boss_bar_shows_on_arrival_follows_its_health_and_marks_its_rage()
    {
        var spawner = MapControl.Instance!.m_EnemySpawner!;
        var boss = _game.Find("Canvas/PlayWindow/BossInfo").GetComponent<UIInsideBossInfo>()!;
        Assert.False(_game.Active("Canvas/PlayWindow/BossInfo/Panel"));

        // The arrival comes first because it opens the panel that the health and rage events then
        // fill.
        boss.OnBossAppence(1, 1, true);
        // Health below zero is shown as 0 and gives an empty bar, never a negative one; the
        // maximum of 2500 is abbreviated to 2.5k.
        spawner.OnBossInfoRefreshClick?.Invoke(-20f, 2500f);
        spawner.OnBossCrazyClick?.Invoke();

        Assert.True(_game.Active("Canvas/PlayWindow/BossInfo/Panel"));
        Assert.Equal("0/2.5k", boss.bossHpText!.Content);
        Assert.Equal(0f, boss.bossFillImage!.FillAmount);
        Assert.True(_game.Active("Canvas/PlayWindow/BossInfo/Panel/Crazy"));
    }

    [Fact]
    public void The_wave_counter_follows_the_spawner()
    {
        _game.Find(Top + "WaveShow").GetComponent<UIInsideWaveRefresh>()!.RefreshWave(3, 8);
        Assert.Equal("3/8", _game.TextAt(Top + "WaveShow/Text").Content);
    }
}
