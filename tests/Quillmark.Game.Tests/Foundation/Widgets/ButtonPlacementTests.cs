/*
 * Runs the real menu and checks which buttons carry which feedback widgets, and that video buttons
 * have room to swell. The tests open windows and dialogs through the game's UI manager, then
 * search the canvas for buttons and read their components. Stretched buttons, whose minimum and
 * maximum anchors differ, are treated as covers and are expected to have no press feedback. The
 * sound widget is checked through the host's record of audio calls.
 */
using Quillmark.Engine.Audio;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Widgets;
using Quillmark.Game.Tests.Meta;

namespace Quillmark.Game.Tests.Foundation.Widgets;

/// <summary>The game's screens carry the button widgets: press feedback and the click on their buttons, the pulse on video buttons.</summary>
public sealed class ButtonPlacementTests : IDisposable
{
    private readonly MenuGame _game = new(passedLevels: 12);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Counts the common button sounds recorded so far; callers compare two readings, since the
    /// record covers the whole run.
    /// </summary>
    private int Clicks() => _game.Host.RecordingAudio.Calls.Count(c => c.Kind == AudioCallKind.Effect && c.Clip == SoundSys.EffectClipName(SoundType.CommonButton));

    [Fact]
    public void A_screen_button_grows_under_the_pointer_and_clicks_and_a_cover_stays_as_it_is()
    {
        var setting = _game.Find("Canvas/MainWindow/TopBar/SettingButton");
        Assert.NotNull(setting.GetComponent<UIButtonScale>());
        Assert.NotNull(setting.GetComponent<UIButtonPlay>());

        var before = Clicks();
        _game.Host.Click("Canvas/MainWindow/TopBar/SettingButton");
        Assert.Equal(before + 1, Clicks());
        Assert.True(_game.Ui.IsShowByTip(UITipId.SettingTip));

        // the shade of a dialog closes it on a tap; it is a cover, not a control
        var shade = _game.Host.Ui.Find("Canvas")!.GetComponentsInChildren<Button>(includeInactive: true)
            .First(b => b.GetComponent<RectTransform>()!.AnchorMin != b.GetComponent<RectTransform>()!.AnchorMax);
        Assert.Null(shade.GetComponent<UIButtonScale>());
        Assert.Null(shade.GetComponent<UIButtonPlay>());
    }

    [Theory]
    [InlineData(UIDlgId.CouponDlg, "Canvas/CouponDlg")]
    [InlineData(UIDlgId.PowNumDlg, "Canvas/PowNumDlg")]
    [InlineData(UIDlgId.SignInTaskDlg, "Canvas/SignInTaskDlg")]
    public void Video_buttons_pulse_and_sink_on_a_press_instead_of_growing(UIDlgId dlg, string path)
    {
        _game.Ui.ShowDlg(dlg);
        _game.Host.Step();
        var video = _game.Find(path).GetComponentsInChildren<VedioButtonAnimation>().Single().SceneObject;

        Assert.NotNull(video.GetComponent<UIButtonOffset>());
        Assert.Null(video.GetComponent<UIButtonScale>());
        // A press scale of 1 turns off the button's own shrink, leaving the offset as the press
        // feedback.
        Assert.Equal(1f, video.GetComponent<Button>()!.PressScale);
        _game.Host.Advance(0.8f);
        Assert.True(video.GetComponent<RectTransform>()!.LocalScale.X > 1.05f, "the video button swells in its first cycle");
    }

    [Fact]
    public void A_swelling_video_button_stays_on_the_card_or_dialog_it_sits_on()
    {
        // The shop tab is opened first so that its video buttons are active: the search in the
        // loop leaves out inactive ones.
        _game.Host.Ui.Find("Canvas/MainWindow")!.GetComponentInChildren<Quillmark.Game.Meta.Menu.MenuDownBar>()!
            .SwitchMenuDownBar(Quillmark.Game.Meta.Menu.MenuDownBarItem.MenuItemType.Shop);
        _game.Ui.ShowDlg(UIDlgId.PlayingBuffDlg);
        var spilled = new List<string>();
        // over a whole cycle of each: a swell peaks 0.7 s into it
        for (var t = 0f; t < 3.2f; t += 0.05f)
        {
            _game.Host.Advance(0.05f);
            foreach (var video in _game.Host.Ui.Find("Canvas")!.GetComponentsInChildren<VedioButtonAnimation>())
            {
                var box = video.GetComponent<RectTransform>()!.GetScreenRect();
                // the nearest picture under the button that is larger than it: its card or its dialog
                for (var holder = video.SceneObject.Parent; holder is not null; holder = holder.Parent)
                {
                    // Sizes are compared by SizeDelta, which the swell's scale does not change, so
                    // the same holder is found at each step. Parents without an image, or with one
                    // no wider than the button, are passed over.
                    if (holder.GetComponent<Image>() is not { } face || face.RectTransform.SizeDelta.X <= video.GetComponent<RectTransform>()!.SizeDelta.X) continue;
                    var room = face.RectTransform.GetScreenRect();
                    // The boxes are compared on screen, where the scale does count, with one unit
                    // of slack on each side for rounding.
                    if (box.XMin < room.XMin - 1f || box.XMax > room.XMax + 1f || box.YMin < room.YMin - 1f || box.YMax > room.YMax + 1f)
                        spilled.Add($"{video.SceneObject.Name} under {holder.Name}: {box} out of {room}");
                    // Only the nearest holder is judged; a button may lie outside pictures further
                    // up.
                    break;
                }
            }
        }
        Assert.Empty(spilled.Distinct());
    }

    [Fact]
    public void Rows_a_screen_makes_as_it_opens_get_their_feedback_and_every_button_of_the_game_scene_carries_some()
    {
        var canvas = _game.Host.Ui.Find("Canvas")!;
        // Each dialog is shown once so that the rows it creates on opening exist before the
        // buttons are gathered.
        foreach (var dlg in (UIDlgId[])[UIDlgId.TaskDlg, UIDlgId.NewDayTaskDlg, UIDlgId.PayGiftDlg])
        {
            _game.Ui.ShowDlg(dlg);
            _game.Host.Step();
            _game.Ui.HideDlg(dlg);
        }
        // Inactive buttons are gathered too, but kept only if their parent is active. A button
        // switched off by itself is therefore checked, while those deep in a closed dialog are
        // not.
        var bare = canvas.GetComponentsInChildren<Button>(includeInactive: true)
            .Where(b => b.SceneObject.ActiveInHierarchy || b.SceneObject.Parent?.ActiveInHierarchy == true)
            .Where(b => b.GetComponent<RectTransform>()!.AnchorMin == b.GetComponent<RectTransform>()!.AnchorMax)
            .Where(b => b.GetComponent<UIButtonScale>() is null && b.GetComponent<UIButtonOffset>() is null)
            .Select(b => Path(b.SceneObject)).ToList();
        Assert.True(bare.Count == 0, string.Join("\n", bare));
        // Fit returns how many it added, so zero means that it left no fitting button without
        // feedback.
        Assert.True(ButtonFeedback.Fit(canvas) == 0, "fitting twice adds nothing");
    }

    private static string Path(SceneObject go) => go.Parent is null ? go.Name : Path(go.Parent) + "/" + go.Name;
}
