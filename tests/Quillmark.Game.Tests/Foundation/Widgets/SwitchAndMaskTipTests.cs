/*
 * Checks an on/off switch and a tip that covers the screen for a set time. The switch test builds
 * its objects directly, while the tip tests share GameWithMaskTip, which loads a small scene
 * holding a canvas, the tip and its manager. Tips are shown through the manager with an optional
 * text giving the seconds, and the clock is then moved to just before and just after the expected
 * end.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Widgets;

namespace Quillmark.Game.Tests.Foundation.Widgets;

public sealed class SwitchAndMaskTipTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_switch_drawn_closed_still_thinks_it_is_open_so_its_first_click_shows_it_closed_then_calls_back()
    {
        var sw = new SceneObject("MusicSwitch").AddComponent<SwitchUI>();
        sw.openGo = new SceneObject("On");
        sw.closeGo = new SceneObject("Off");
        sw.InitData(false);
        Assert.True(sw.isOpen);
        Assert.Equal((false, true), (sw.openGo.ActiveSelf, sw.closeGo.ActiveSelf));

        (bool on, bool off)? seenInCallback = null;
        // The callback notes what is drawn at the moment it runs, which shows that the pictures
        // are updated before it is called.
        sw.OnHandleClick(() => seenInCallback = (sw.openGo.ActiveSelf, sw.closeGo.ActiveSelf));

        Assert.False(sw.isOpen);
        Assert.Equal((false, true), seenInCallback);
    }

    /// <summary>
    /// The scene's builder fills the local variable when Load runs it, so the manager can be
    /// returned only after loading.
    /// </summary>
    private UIMgr GameWithMaskTip()
    {
        UIMgr? mgr = null;
        _host.Scenes.Register("Game", _ =>
        {
            var canvas = UiBuilder.Canvas("Canvas").SceneObject;
            var tip = MaskTip.Build(canvas);
            mgr = canvas.AddComponent<UIMgr>();
            mgr.uiTips = [tip];
        });
        _host.Scenes.Load("Game");
        _host.Step();
        return mgr!;
    }

    [Fact]
    public void Mask_tip_hides_after_its_seconds_of_game_time_keeps_them_for_a_showing_without_a_box_and_blocks_the_pointer()
    {
        var mgr = GameWithMaskTip();

        mgr.ShowTip(UITipId.MaskTip, Factory.Create("3.3"));
        Assert.Equal("MaskTip", _host.Ui.HitTest(new(270, 480))?.Name);
        _host.Clock.TimeScale = 0f;
        // Five seconds pass with game time stopped and must not count: the tip still stands at
        // 3.25 s of game time and is gone at 3.35 s.
        _host.Advance(5f);
        Assert.True(mgr.IsShowByTip(UITipId.MaskTip));
        _host.Clock.TimeScale = 1f;
        _host.Advance(3.25f);
        Assert.True(mgr.IsShowByTip(UITipId.MaskTip));
        _host.Advance(0.1f);
        Assert.False(mgr.IsShowByTip(UITipId.MaskTip));

        // Shown without a text, the tip uses the 3.3 s from the showing before, so the same two
        // checks apply.
        mgr.ShowTip(UITipId.MaskTip);
        _host.Advance(3.25f);
        Assert.True(mgr.IsShowByTip(UITipId.MaskTip));
        _host.Advance(0.1f);
        Assert.False(mgr.IsShowByTip(UITipId.MaskTip));
    }

    [Theory]
    [InlineData("3,3")]
    [InlineData("soon")]
    [InlineData("-1")]
    [InlineData("NaN")]
    public void Mask_tip_given_a_text_that_is_no_time_logs_it_and_keeps_its_time(string text)
    {
        var mgr = GameWithMaskTip();
        using var log = new LogCapture();

        mgr.ShowTip(UITipId.MaskTip, Factory.Create(text));
        // None of these texts is taken as a time, so the tip keeps the 2 s it was built with:
        // still up at 1.95 s, gone at 2.05 s.
        _host.Advance(1.95f);
        Assert.True(mgr.IsShowByTip(UITipId.MaskTip));
        _host.Advance(0.1f);

        Assert.False(mgr.IsShowByTip(UITipId.MaskTip));
        Assert.True(log.Contains(text, LogLevel.Warning));
    }

    [Fact]
    public void Mask_tip_shown_again_while_up_counts_its_time_from_the_new_showing()
    {
        var mgr = GameWithMaskTip();

        mgr.ShowTip(UITipId.MaskTip, Factory.Create("2"));
        _host.Advance(1.5f);
        mgr.ShowTip(UITipId.MaskTip, Factory.Create("2"));
        // 2.5 s after the first showing but only 1 s after the second; a timer left over from the
        // first would have hidden the tip.
        _host.Advance(1.0f);

        Assert.True(mgr.IsShowByTip(UITipId.MaskTip));
    }
}
