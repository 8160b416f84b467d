/*
 * Checks which guide steps NoviceGuideMgr still wants shown, how it saves completed ones, and what
 * happens when a step opens and ends. Completed steps are saved as numbers, each followed by a
 * comma. IsFullGuideStep asks whether a step must still be shown, which depends on its closing
 * step, while IsOverGuideStep asks whether the step itself is on record. Loaded writes the saved
 * text before it takes Instance, because the manager reads it when it is made.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Storage;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;

namespace Quillmark.Game.Tests.Data.Progress;

public sealed class NoviceGuideMgrTests : IDisposable
{
    private const string Key = NoviceGuideMgr.Key_Quillmark_NoviceGuideData;

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Sets the guide switch explicitly, so that no test depends on its starting value.
    /// </summary>
    private static NoviceGuideMgr Loaded(string saved, bool open = true)
    {
        Prefs.SetString(Key, saved);
        var mgr = NoviceGuideMgr.Instance;
        mgr.IsOpenGuide = open;
        return mgr;
    }

    /// <summary>
    /// A saved step does not close itself inside a sequence: with 105 on record the first level's
    /// steps still show, and only 149 ends them.
    /// </summary>
    [Theory]
    [InlineData("149,", GuideStepEnum.FirstLevel_WaitingEnemy, false)]   // the sequence is closed
    [InlineData("105,", GuideStepEnum.FirstLevel_WaitingEnemy, true)]
    [InlineData("999,", (GuideStepEnum)950, false)]
    [InlineData("", GuideStepEnum.Other_SecondLevelStart, true)]
    [InlineData("1002,", GuideStepEnum.Other_SecondLevelStart, true)]     // a step of its own closes only itself
    [InlineData("629,", GuideStepEnum.Farm_ClearFarmLand, true)]
    [InlineData("629,", GuideStepEnum.Farm_ClickFarmLand, false)]
    [InlineData("", GuideStepEnum.Empty, false)]
    public void A_step_must_be_shown_until_its_closing_step_is_saved(string saved, GuideStepEnum step, bool show) =>
        Assert.Equal(show, Loaded(saved).IsFullGuideStep(step));

    [Fact]
    public void With_the_guide_switched_off_no_step_is_shown_but_completed_steps_still_answer()
    {
        var mgr = Loaded("105,", open: false);

        Assert.False(mgr.IsFullGuideStep(GuideStepEnum.FirstLevel_StartButton));
        Assert.True(mgr.IsOverGuideStep(GuideStepEnum.FirstLevel_WaitingEnemy));
        Assert.False(mgr.IsOverGuideStep(GuideStepEnum.FirstLevel_End));
    }

    [Fact]
    public void Completed_steps_are_saved_in_order_each_once_and_damaged_parts_are_skipped()
    {
        using var capture = new LogCapture();
        var mgr = Loaded(",,101,,x,102,");
        // The x causes the warning; 101 and 102 on either side of it still load, as the saved text
        // below shows.
        Assert.True(capture.Contains(Key, LogLevel.Warning));

        mgr.AddGuideStep(GuideStepEnum.FirstLevel_End);
        Assert.Equal("101,102,149,", Prefs.GetString(Key));

        // A marker that any save would overwrite. The step added next is already on record, so the
        // marker has to survive.
        Prefs.SetString(Key, "untouched");
        mgr.AddGuideStep(GuideStepEnum.FirstLevel_WindowHint);
        Assert.Equal("untouched", Prefs.GetString(Key));
    }

    [Fact]
    public void Opening_a_step_lets_the_drivers_set_the_finger_first_and_ending_it_reports_and_clears_it()
    {
        var mgr = Loaded("");
        var target = new SceneObject("Button").AddComponent<RectTransform>();
        var seen = new List<(GuideStepEnum Step, GuideStepEnum Current)>();
        mgr.OnGruideStepEnterAction += step =>
        {
            // Notes the current step as the handler sees it. It is still Empty at that moment:
            // handlers run before the step becomes current, which lets them supply the finger
            // target that OpenGuideByStep returns.
            seen.Add((step, mgr.CurGuideStep));
            if (step == GuideStepEnum.FirstLevel_PlayButton) mgr.FingerTrans = target;
        };

        mgr.GuideTimeRecord();
        Assert.Same(target, mgr.OpenGuideByStep(GuideStepEnum.FirstLevel_PlayButton));
        Assert.Equal(GuideStepEnum.FirstLevel_PlayButton, mgr.CurGuideStep);
        _host.ManualClock!.Advance(TimeSpan.FromSeconds(75));
        mgr.ResetGuideStep();
        mgr.GuideStepEndClick();

        // The second entry is the notice with Empty that ends the step. The two closing calls
        // raise it once between them.
        Assert.Equal([(GuideStepEnum.FirstLevel_PlayButton, GuideStepEnum.Empty), (GuideStepEnum.Empty, GuideStepEnum.Empty)], seen);
        Assert.Null(mgr.FingerTrans);
        var e = Assert.Single(_host.RecordingAttribution.Events);
        // The one parameter of the event is the number of the step that ended, 104, so it is taken
        // before the current step is cleared.
        Assert.Equal(("r5jc8w", "104"), (e.Token, e.CallbackParameters.Single().Value));
    }
}
