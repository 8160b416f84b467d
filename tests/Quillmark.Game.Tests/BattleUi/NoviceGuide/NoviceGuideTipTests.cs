/*
 * Checks the novice guide's overlay together with the two components that react to a step: one
 * lifts a UI element above the mask, the other shows a marker on the map. Each test runs in its
 * own headless game scene. A test opens a step through the UI registry or straight on the guide
 * manager, advances simulated time, and then reads the overlay, the manager's current step and the
 * saved progress. The manager is reached through a static instance, so a test sees the same state
 * that the overlay and the drivers change.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.BattleUi.NoviceGuide;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Tests.BattleUi.NoviceGuide;

/// <summary>The novice guide's overlay and the driver that lifts an element above its mask.</summary>
public sealed class NoviceGuideTipTests : IDisposable
{
    private readonly GameSceneRun _run = new();
    private readonly HeadlessHost _host;

    public NoviceGuideTipTests() => _host = _run.Host;

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Looked up again on each use, so it needs the overlay's object to exist under the canvas; a
    /// missing one fails here on the null.
    /// </summary>
    private NoviceGuideTip Tip => _host.Ui.Find("Canvas/NoviceGuideTip")!.GetComponent<NoviceGuideTip>()!;

    /// <summary>
    /// Goes through the registry with the step as an integer parameter, as distinct from calling
    /// OpenGuide on an overlay already up. No frame is run here, so a test that needs the step's
    /// waits to pass has to advance the host itself.
    /// </summary>
    private NoviceGuideTip Open(GuideStepEnum step)
    {
        UIMgr.Instance!.ShowTip(UITipId.NoviceGuideTip, new Param_int((int)step));
        return Tip;
    }

    [Fact]
    public void A_mask_tap_before_the_wait_only_plays_the_sound_and_after_it_chains_to_the_next_step()
    {
        var tip = Open(GuideStepEnum.FirstLevel_WindowHint);
        // One second in, the tap must change nothing. The further 0.6 s below brings the total to
        // 1.6 s, by which time the manager holds the step and the same tap moves on.
        _host.Advance(0.5f + 0.5f);
        tip.Btn_OnPointerBgClick();
        Assert.Equal(GuideStepEnum.FirstLevel_WindowHint, tip.curStep);

        _host.Advance(0.6f);
        Assert.Equal(GuideStepEnum.FirstLevel_WindowHint, NoviceGuideMgr.Instance.CurGuideStep);
        tip.Btn_OnPointerBgClick();
        Assert.Equal(GuideStepEnum.FirstLevel_MessageShow, tip.curStep);
        // The tap that ended the last step must not count for the new one, which has its own wait
        // to go through before the pointer background shows.
        Assert.False(tip.isPointerDown);
        _host.Advance(0.6f);
        Assert.True(tip.pointBgGo!.ActiveSelf);
    }

    [Fact]
    public void The_card_factory_hint_is_saved_on_opening_and_a_tap_saves_it_once_and_opens_the_logging_camps()
    {
        var tip = Open(GuideStepEnum.Farm_CardFactoryHint);
        // Read before any frame has run, so the save has to come from the opening itself and not
        // from the tap.
        Assert.True(NoviceGuideMgr.Instance.IsOverGuideStep(GuideStepEnum.Farm_CardFactoryHint));
        _host.Advance(1.5f);
        tip.Btn_OnPointerBgClick();

        Assert.Equal(GuideStepEnum.Farm_ClearLoggingCamps, tip.curStep);
        var saved = Engine.Storage.Prefs.GetString(NoviceGuideMgr.Key_Quillmark_NoviceGuideData);
        // The whole string is compared, so a second save of the same step, or a save of the step
        // just opened, would add an entry and fail.
        Assert.Equal("649,", saved);
    }

    [Fact]
    public void A_tap_on_the_hint_shows_the_finger_at_once_and_the_next_mask_tap_counts()
    {
        var tip = Open(GuideStepEnum.FirstLevel_End);
        _host.Advance(0.6f);
        // At 0.6 s the step is open but the manager does not hold it yet. The click on the hint
        // below ends that wait, with no frame run between it and the next assertion.
        Assert.Equal(GuideStepEnum.Empty, NoviceGuideMgr.Instance.CurGuideStep);

        tip.Btn_OnStopStringMoveClick();
        Assert.Equal(GuideStepEnum.FirstLevel_End, NoviceGuideMgr.Instance.CurGuideStep);
        tip.Btn_OnPointerBgClick();

        Assert.True(NoviceGuideMgr.Instance.IsOverGuideStep(GuideStepEnum.FirstLevel_End));
        // This step has no follower, so the tap has to undo everything: the overlay goes, the
        // current step is cleared and the battle runs again.
        Assert.False(UIMgr.Instance!.IsShowByTip(UITipId.NoviceGuideTip));
        Assert.Equal(GuideStepEnum.Empty, NoviceGuideMgr.Instance.CurGuideStep);
        Assert.False(GameManager.Instance.IsPause);
    }

    [Fact]
    public void A_click_on_the_words_of_a_read_and_tap_step_first_skips_its_waits_then_goes_on()
    {
        var tip = Open(GuideStepEnum.FirstLevel_WindowHint);
        _host.Advance(0.6f);
        // Single throws unless exactly one hint box is active, so the click cannot land on the box
        // of another layout. It is sent as a screen position and takes the normal pointer route
        // instead of calling a handler.
        var words = tip.hintBgList.Single(box => box.ActiveInHierarchy).GetComponent<RectTransform>()!.ScreenCenter;

        _host.Click(words);
        Assert.Equal(GuideStepEnum.FirstLevel_WindowHint, tip.curStep);
        Assert.True(tip.isPointerDown);

        _host.Click(words);
        Assert.Equal(GuideStepEnum.FirstLevel_MessageShow, tip.curStep);
    }

    [Fact]
    public void A_kept_opacity_carries_over_from_the_step_before_and_starts_from_the_masks_own()
    {
        var tip = Open(GuideStepEnum.CardLevelUp_1_CardPanel);
        var own = tip.bgAlpha;
        _host.Advance(1f);
        Assert.Equal(own, tip.bgGo!.Color.A, 3);

        // Opened on the overlay while it is still up, which is what lets an opacity carry over.
        // The card panel step sets none of its own: first it shows the mask's own alpha, and after
        // a step at 0.05 it stays at 0.05.
        tip.OpenGuide(GuideStepEnum.FirstLevel_UpGradeBtn);
        _host.Advance(1.2f);
        tip.OpenGuide(GuideStepEnum.CardLevelUp_1_CardPanel);
        _host.Advance(1f);
        Assert.Equal(0.05f, tip.bgGo.Color.A, 3);
    }

    [Fact]
    public void A_step_opened_on_a_closed_overlay_never_shows_the_last_step_s_darker_mask()
    {
        var tip = Open(GuideStepEnum.FirstLevel_WindowHint);
        _host.Advance(1.5f);
        Assert.Equal(0.5f, tip.bgGo!.Color.A, 3);
        UIMgr.Instance!.HideTip(UITipId.NoviceGuideTip);

        Open(GuideStepEnum.FirstLevel_UpGradeBtn);
        // Samples the alpha from the moment of opening and after each frame for 1.5 s, since a
        // single dark frame at the start would be missed by a check of the end value alone. The
        // step before stood at 0.5, ten times the 0.05 allowed here.
        var darkest = tip.bgGo.Color.A;
        for (var t = 0f; t < 1.5f; t += HeadlessHost.DefaultFrame)
        {
            _host.Step();
            darkest = MathF.Max(darkest, tip.bgGo.Color.A);
        }
        Assert.True(darkest <= 0.05f + 1e-3f, $"the mask showed at {darkest}");
        Assert.Equal(0.05f, tip.bgGo.Color.A, 3);
    }

    [Fact]
    public void Hiding_through_the_registry_leaves_the_step_and_the_pause_as_they_were()
    {
        Open(GuideStepEnum.FirstLevel_UpGradeBtn);
        _host.Advance(1.5f);
        Assert.True(GameManager.Instance.IsPause);

        UIMgr.Instance!.HideTip(UITipId.NoviceGuideTip);
        // Hiding is not finishing: only the overlay goes. A step ended by its tap clears both the
        // current step and the pause.
        Assert.True(GameManager.Instance.IsPause);
        Assert.Equal(GuideStepEnum.FirstLevel_UpGradeBtn, NoviceGuideMgr.Instance.CurGuideStep);
    }

    [Fact]
    public void A_driver_is_lifted_during_its_step_hands_its_finger_target_and_is_lowered_on_the_reset()
    {
        var canvas = _host.Ui.Find("Canvas")!;
        var element = UiBuilder.Rect(canvas, "Slot", UiBuilder.Center, default, new(100, 100)).SceneObject;
        var driver = element.AddComponent<UIGuideDriver>();
        driver.AddGuideStep(GuideStepEnum.FirstLevel_GroundThornTeaching, isAlone: true);
        driver.fingerTrans = element.Transform;
        // Gives the new driver a frame before its step opens.
        _host.Step();

        var target = NoviceGuideMgr.Instance.OpenGuideByStep(GuideStepEnum.FirstLevel_GroundThornTeaching);
        Assert.Equal(25, element.GetComponent<OverrideSorting>()!.SortingOrder);
        // The driver is given a plain transform, yet the finger target handed back is the
        // element's RectTransform.
        Assert.Same(element.GetComponent<RectTransform>(), target);

        NoviceGuideMgr.Instance.ResetGuideStep();
        // The sorting component is checked only after a frame, because its removal need not be
        // complete when the reset returns.
        _host.Step();
        Assert.Null(element.GetComponent<OverrideSorting>());
        Assert.Null(driver._canvas);
    }

    [Fact]
    public void An_element_hidden_while_lifted_comes_back_lowered_after_its_step_and_lifted_during_it()
    {
        var canvas = _host.Ui.Find("Canvas")!;
        var element = UiBuilder.Rect(canvas, "Button", UiBuilder.Center, default, new(100, 100)).SceneObject;
        var driver = UIGuideDriver.Mark(element, GuideStepEnum.Farm_OverUpGrade);
        _host.Step();
        var guide = NoviceGuideMgr.Instance;
        guide.OpenGuideByStep(GuideStepEnum.Farm_OverUpGrade);
        Assert.NotNull(driver._canvas);

        // hidden with its step on, it misses the step's end
        element.SetActive(false);
        guide.ResetGuideStep();
        element.SetActive(true);
        // The driver lets go of its canvas as soon as the element is shown again; the sorting
        // component itself is checked a frame later.
        Assert.Null(driver._canvas);
        _host.Step();
        Assert.Null(element.GetComponent<OverrideSorting>());

        // shown while its step is on, it stands lifted at once and hands the finger its place
        element.SetActive(false);
        guide.OpenGuideByStep(GuideStepEnum.Farm_OverUpGrade);
        // Cleared so that the last assertion can pass only if showing the element sets the
        // finger's place; otherwise a value left by the opening would do.
        guide.FingerTrans = null;
        element.SetActive(true);
        Assert.Equal(UIGuideDriver.LiftedOrder, element.GetComponent<OverrideSorting>()!.SortingOrder);
        Assert.Same(element.GetComponent<RectTransform>(), guide.FingerTrans);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_map_marker_shows_in_its_step_and_only_with_a_marker_sets_the_drag_target(bool withMarker)
    {
        var marker = new SceneObject("Marker");
        var mode = new SceneObject("Mode").AddComponent<GuideModeDriver>();
        // a step no shipped map marks: the map behind the menu carries the first level's own markers
        mode.curGuideEnum = GuideStepEnum.Farm_ClickUpGrade;
        if (withMarker) mode.tapGo = marker;
        _host.Step();
        // Starts from null so that the case without a marker proves the driver left the target
        // alone.
        NoviceGuideMgr.Instance.moveFingerTrans = null;

        NoviceGuideMgr.Instance.OpenGuideByStep(GuideStepEnum.Farm_ClickUpGrade);
        // The drag target is the driver's own transform, not the marker's. The marker object is
        // only switched on and off with the step.
        Assert.Equal(withMarker ? mode.Transform : null, NoviceGuideMgr.Instance.moveFingerTrans);
        if (!withMarker) return;
        Assert.True(marker.ActiveSelf);
        NoviceGuideMgr.Instance.ResetGuideStep();
        Assert.False(marker.ActiveSelf);
    }
}
