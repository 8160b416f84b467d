/*
 * Starts effects through UIDynamicEffectMgr on a headless host, then advances the host's clock to
 * moments on either side of an expected change. The constructor builds the sound system and the
 * manager and runs one step before a test begins. Effects that are scene objects are found by name
 * with Copies and measured with Position, while damage numbers and health bars are read from the
 * host's marks. A time scale of zero tells effects that run in real time from those that follow
 * game time.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;

namespace Quillmark.Game.Tests.Foundation.Effects;

/// <summary>The effect layer: reward bursts, damage numbers, banners and count-ups.</summary>
public sealed class UIDynamicEffectMgrTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly UIDynamicEffectMgr _mgr;
    private readonly SceneObject _layer;

    public UIDynamicEffectMgrTests()
    {
        // Bursts play their sound through this, and the icon reuse test reads the clip back from
        // the host's recorded audio.
        SoundSys.Build(new SceneObject("Sound"));
        _mgr = UIDynamicEffectMgr.Build();
        _layer = _mgr.SceneObject;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    // the effects lie on the layer itself or on its world and banner layers
    private List<SceneObject> Copies(string name) =>
        _layer.Children.Concat(_mgr.mWorldCanvas!.SceneObject.Children).Concat(_mgr.mBannerCanvas!.SceneObject.Children)
            .Where(c => c.Name == name && !c.IsDestroyed).ToList();

    /// <summary>
    /// The object must have a RectTransform; one without it fails the test here.
    /// </summary>
    private Vector2 Position(SceneObject o) => o.GetComponent<RectTransform>()!.AnchoredPosition;

    [Fact]
    public void A_burst_scatters_clockwise_from_straight_up_then_flies_home_and_pops_the_counter_once_at_a_time()
    {
        var info = _mgr.mianWindowDiamondInfo;
        // Six icons stand 60 degrees apart, which is the spacing the angle check below counts on.
        info.num = 6;
        var counter = info.endPositionGo!;
        var pops = 0;
        var start = _mgr.centerTrans!;

        // The callback runs once for each arriving icon, so pops ends at 6 even though the
        // counter's own pop does not restart for each of them.
        _mgr.CreateEffect(info, start, () => pops++);
        // At 0.34 s the icons have scattered but have not yet started for home, so their angles
        // and distances can be measured.
        _host.Advance(0.34f);

        var icons = Copies("FlyDiamond");
        Assert.Equal(6, icons.Count);
        for (var i = 0; i < 6; i++)
        {
            var p = Position(icons[i]);
            // X is passed first, so zero degrees is straight up and angles grow clockwise.
            var degrees = MathF.Atan2(p.X, p.Y) * 180f / MathF.PI;
            // Brings the difference into -180 to 180. Icon 5 may measure -60 where 300 is
            // expected: -360 leaves 0, adding 540 and taking the remainder gives 180, and the
            // result is 0.
            var off = ((degrees - 60f * i) % 360f + 540f) % 360f - 180f;
            Assert.InRange(off, -0.5f, 0.5f);
            Assert.InRange(p.Length(), info.radiusMin - 0.5f, info.radiusMax + 0.5f);
        }
        // Storage holds only idle icons, so it is empty while all six are out and holds six again
        // after the last arrival.
        Assert.Empty(info.storage);

        // all arrive between 0.88 s and 1.38 s; the counter pops at the first arrival, for 0.2 s
        var popped = false;
        // Goes frame by frame because the pop is short; one long advance would show only the
        // counter's final scale.
        for (var t = 0.34f; t < 1.45f; t += 1f / 60f)
        {
            _host.Step();
            popped |= counter.Transform.LocalScale.X > 1.01f;
        }
        Assert.True(popped);
        Assert.Equal(6, pops);
        Assert.Equal(6, info.storage.Count);
        Assert.All(icons, icon => Assert.False(icon.ActiveSelf));
        _host.Advance(0.3f);
        Assert.Equal(1f, counter.Transform.LocalScale.X, 3);
        // The flag must be cleared after the pop, since it marks a pop as still running.
        Assert.False(_mgr.isScaleCoin);
    }

    [Fact]
    public void Bursts_reuse_their_icons_and_make_new_ones_only_for_more_in_flight_than_ever()
    {
        var info = _mgr.mianWindowGoldInfo;
        _mgr.CreateGoldEffect(_mgr.centerTrans!);
        _host.Advance(0.2f);
        // The first burst is still flying and storage is empty, so this one has to make its own
        // icons.
        _mgr.CreateGoldEffect(_mgr.centerTrans!);
        Assert.Equal(2 * info.num, Copies("FlyGold").Count);

        _host.Advance(1.6f);
        Assert.Equal(2 * info.num, info.storage.Count);

        // Two bursts at once need exactly the icons now in storage, so the total stays the same
        // and storage runs empty.
        _mgr.CreateGoldEffect(_mgr.centerTrans!);
        _mgr.CreateGoldEffect(_mgr.centerTrans!);
        Assert.Equal(2 * info.num, Copies("FlyGold").Count);
        Assert.Empty(info.storage);
        Assert.Contains(_host.RecordingAudio.Calls, c => c.Kind == Engine.Audio.AudioCallKind.Effect && c.Clip == "sfx_FlyCoinEffect");
    }

    [Fact]
    public void A_card_burst_flies_as_many_cards_as_given_and_keeps_the_count()
    {
        _mgr.CreateTrapCardEffect(_mgr.centerTrans!, 3);
        _host.Advance(1.6f);
        _mgr.CreateTrapCardEffect(_mgr.centerTrans!, 3);
        Assert.Equal(3, _mgr.mianWindowCardInfo.num);
        // Three active cards and an empty storage together show that the second burst reused the
        // first one's cards; had it made new ones, the old three would still be stored.
        Assert.Equal(3, Copies("FlyCard").Count(c => c.ActiveSelf));
        Assert.Empty(_mgr.mianWindowCardInfo.storage);
    }

    /// <summary>
    /// The second hit adds 7 to the damage: 0 becomes 7 and -3 becomes 4, while 1500 and 1507 both
    /// shorten to "1.5k". Zero and negative damage is shown as 1.
    /// </summary>
    [Theory]
    [InlineData(0, false, "1", "7")]
    [InlineData(-3, false, "1", "4")]
    [InlineData(1500, true, "1.5k", "1.5k")]
    public void A_hit_shows_at_least_one_and_pops_then_goes_and_leaves_nothing_behind(int damage, bool critical, string shown, string shownNext)
    {
        var camera = new SceneObject("Camera").AddComponent<Engine.Rendering.Camera>();
        camera.SceneObject.Tag = Engine.Rendering.Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0, 0, -10);
        var chicken = new SceneObject("Chicken");
        _host.Step();
        var marks = _host.Marks;
        var look = critical ? _mgr.criticalTextGo! : _mgr.hpTextGo!;

        // The second round repeats every check, so a number left over from the first would show up
        // in the count, text or scale.
        for (var hit = 0; hit < 2; hit++)
        {
            _mgr.CreateEnemyHpGo(damage + 7 * hit, chicken.Transform, 1, critical);
            var number = marks.Number(0);
            Assert.Equal(1, marks.NumberCount);
            Assert.Equal(hit == 0 ? shown : shownNext, number.Text);
            Assert.Same(look.number, number.Look);
            // The 1 passed as the third argument picks this entry of hintColors.
            Assert.Equal(look.hintColors[1], number.Color);
            Assert.Equal(0f, number.Scale);
            // The number grows from nothing to double size in 0.2 s, has risen 75 to 80 units by
            // 0.45 s with at most 20 sideways, and is gone by 0.55 s.
            _host.Advance(0.2f);
            Assert.Equal(2f, marks.Number(0).Scale, 1);
            _host.Advance(0.25f);
            var at = marks.Number(0).Position;
            Assert.InRange(at.Y, 75f, 80f);
            Assert.InRange(MathF.Abs(at.X), 0f, 20f);
            _host.Advance(0.1f);
            Assert.Equal(0, marks.NumberCount);
        }
    }

    [Fact]
    public void A_health_bar_given_back_starts_full_and_hidden_for_its_next_chicken()
    {
        var first = new SceneObject("First");
        var bar = _mgr.CreateEnemyHp(first.Transform);
        _mgr.CreateEnemyHp(new SceneObject("Second").Transform);
        // Leaves the bar at a tenth, so that a reuse without a reset would be seen in the fill or
        // the trail.
        bar.UpdateMonsterHP(10f, 100f);
        bar.DestroySelf(first);
        // A mark of -1 means the bar holds no place among the host's marks; the one bar still
        // counted belongs to the second chicken.
        Assert.Equal(-1, bar.Mark);
        Assert.Equal(1, _host.Marks.BarCount);

        var third = new SceneObject("Third");
        Assert.Same(bar, _mgr.CreateEnemyHp(third.Transform));
        var shown = _host.Marks.Bar(bar.Mark);
        Assert.Equal((1f, 1f, false, third.Transform), (shown.Fill, shown.Trail, shown.Shown, shown.Anchor));
        Assert.Equal(bar.hPMessages[0].fillColor, shown.FillColor);
    }

    [Fact]
    public void Sliding_banners_run_in_real_time_while_bursts_and_notices_freeze()
    {
        // Stopped before the effects are made, so that whatever moves from here on runs in real
        // time.
        _host.Clock.TimeScale = 0f;
        _mgr.CreateShakeHintGo();
        _mgr.ShowCommonTipsEffect(null, "Not enough coins!");
        _mgr.CreateGoldEffect(_mgr.centerTrans!);
        var shake = Copies("ShakeHint").Single();
        var notice = Copies("CommonTips").Single();
        Assert.Equal(-800f, Position(shake).X);

        _host.Advance(0.31f);
        Assert.Equal(0f, Position(shake).X, 1);
        Assert.Equal(0f, Position(notice).Y);
        // The icons have not left the centre, so the burst has not even begun to scatter.
        Assert.All(Copies("FlyGold"), icon => Assert.Equal(Vector2.Zero, Position(icon)));
        _host.Advance(1.35f);
        Assert.True(shake.IsDestroyed);
        Assert.False(notice.IsDestroyed);

        // The notice has used up none of its time while frozen, and goes within 1.05 s once game
        // time runs again.
        _host.Clock.TimeScale = 1f;
        _host.Advance(1.05f);
        Assert.True(notice.IsDestroyed);
    }

    [Fact]
    public void Debuff_banners_called_together_stack_down_and_enter_one_after_another()
    {
        var debuffs = ConfigAssetsMgr.Instance._deBuffConfig.GetInfoList();
        _mgr.CreateDebuffHintGo(debuffs[0].index);
        _mgr.CreateDebuffHintGo(debuffs[1].index);
        var banners = Copies("DebuffHint");
        // Each banner that is already up moves the next one down by 120, from 290 to 170.
        Assert.Equal([290f, 170f], banners.Select(b => Position(b).Y));
        Assert.Equal(debuffs[1].name, banners[1].Find("Text")!.GetComponent<Text>()!.Content);
        Assert.Equal(2, _mgr.debuffNumber);

        _host.Clock.TimeScale = 0f;
        _host.Advance(0.31f);
        // At 0.31 s the first banner is on its way in while the second still waits at its start;
        // by 0.61 s the second has moved too.
        Assert.True(Position(banners[0]).X > -700f);
        Assert.Equal(-700f, Position(banners[1]).X);
        _host.Advance(0.3f);
        Assert.True(Position(banners[1]).X > -700f);

        _host.Advance(2.5f);
        Assert.All(banners, b => Assert.True(b.IsDestroyed));
        // The count has to fall back to zero when the banners go, or the next one would be placed
        // lower than the top slot at 290.
        Assert.Equal(0, _mgr.debuffNumber);
        _mgr.CreateDebuffHintGo(debuffs[0].index);
        Assert.Equal(290f, Position(Copies("DebuffHint").Single()).Y);
    }

    [Fact]
    public void The_card_level_up_banner_tells_the_menu_a_second_and_a_half_later()
    {
        var heard = 0;
        Game.Meta.Menu.PersonalActionMgr.Instance.OnTempCardLevelUpAction += () => heard++;
        _mgr.CreateCardLevelUpHintGo();
        // The checks at 1.45 s and 1.55 s enclose the moment of the call, and the last advance
        // shows that the banner itself outlives it.
        _host.Advance(1.45f);
        Assert.Equal(0, heard);
        _host.Advance(0.1f);
        Assert.Equal(1, heard);
        _host.Advance(1f);
        Assert.Empty(Copies("CardLevelUpHint"));
    }

    [Fact]
    public void A_finished_daily_quest_shows_its_banner_while_the_layer_is_up()
    {
        Game.Data.Progress.LevelDataMgr.Instance.OpenAllLevel();
        var quests = Game.Data.Progress.NewTaskDataMgr.Instance;
        quests.RecordNewTask(4, 1);
        var banner = Copies("TaskHint").Single();
        Assert.Equal(quests.GetTaskMes(4), banner.Find("Message")!.GetComponent<Text>()!.Content);

        // A quest finished while the layer is inactive gets no banner, not even a late one: the
        // single copy found at the end is still that of quest 4.
        _layer.SetActive(false);
        quests.RecordNewTask(5, 1);
        _layer.SetActive(true);
        Assert.Single(Copies("TaskHint"));
    }

    [Fact]
    public void A_cost_text_runs_its_next_step_before_it_goes()
    {
        var next = 0;
        _mgr.CreatePowerEffect(() => next++, 5);
        var copy = Copies("PowerDown").Single();
        Assert.Equal("-5", copy.Find("Text")!.GetComponent<Text>()!.Content);
        // At 0.68 s the text has almost finished its rise of 100 and the callback is still
        // waiting; by 0.72 s the callback has run and the text is gone.
        _host.Advance(0.68f);
        Assert.Equal(0, next);
        Assert.InRange(Position(copy).Y, 95f, 100f);
        _host.Advance(0.04f);
        Assert.Equal(1, next);
        Assert.True(copy.IsDestroyed);
    }

    /// <summary>
    /// ShowCoin shows the first step at once, so there is one reading more than there are steps and
    /// the last repeats the final value. From 0 to 100 in 4 steps each adds 25; from 900 to 2000 in
    /// 2 steps the first is 1450, shown as "1.5k".
    /// </summary>
    [Theory]
    [InlineData("", 0, 100, 4, new[] { "25", "50", "75", "100", "100" })]
    [InlineData("10", 10, 0, 2, new[] { "5", "0", "0" })]
    [InlineData("900", 900, 2000, 2, new[] { "1.5k", "2.0k", "2.0k" })]
    public void A_count_up_steps_in_real_time_and_ends_on_the_exact_value(string before, int last, int value, int steps, string[] shown)
    {
        var text = UiBuilder.Label(_layer, "Coins", before, UiBuilder.Center, Vector2.Zero, new Vector2(200, 60), 30, Engine.Rendering.Color.White);
        _host.Clock.TimeScale = 0f;
        var seen = new List<string>();
        UIEffect.ShowCoin(_mgr, text, last, value, steps, 0.1f);
        seen.Add(text.Content);
        for (var i = 0; i < steps; i++)
        {
            _host.Advance(0.1f);
            seen.Add(text.Content);
        }
        Assert.Equal(shown, seen);
    }

    [Fact]
    public void A_fill_count_ends_on_the_target_share()
    {
        var bar = UiBuilder.Image(_layer, "Bar", UiBuilder.Center, Vector2.Zero, new Vector2(200, 20), Engine.Rendering.Color.White);
        // Going from 2 to 8 in 3 steps adds 2 each time. The first step is shown at once as 4 of
        // 10, then come 0.6 and 0.8, both within the 0.35 s below.
        UIEffect.ShowFill(_mgr, bar, 2f, 8f, 10f, 3, 0.1f);
        Assert.Equal(0.4f, bar.FillAmount, 4);
        _host.Advance(0.35f);
        Assert.Equal(0.8f, bar.FillAmount, 4);
    }

    [Fact]
    public void Layer_points_measure_from_the_centre_with_y_up_whatever_the_window()
    {
        // A wide window against the tall 1080 by 1920 canvas makes screen and layer units differ,
        // so a conversion that skipped scale or offset would fail.
        _host.Screen.Resize(1280, 720);
        var canvas = _mgr.mCanvas!;
        var screenCentre = canvas.CanvasToScreen(new Vector2(540, 960));
        Assert.True(Vector2.Distance(Vector2.Zero, _mgr.ScreenPointToAnchoredPosition(screenCentre)) < 0.01f);
        // The canvas counts from a corner and the layer from its centre, so the corner at 1080,
        // 1920 comes back as 540, 960.
        var topRight = canvas.CanvasToScreen(new Vector2(1080, 1920));
        var p = _mgr.ScreenPointToAnchoredPosition(topRight);
        Assert.Equal(540f, p.X, 2);
        Assert.Equal(960f, p.Y, 2);
    }
}
