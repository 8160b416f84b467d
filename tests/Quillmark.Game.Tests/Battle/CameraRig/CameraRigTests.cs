using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Input;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.CameraRig;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Tests.Battle.CameraRig;

public sealed class CameraRigTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly InputTouch _rig;

    public CameraRigTests()
    {
        _rig = InputTouch.Build(new SceneObject("Root"));
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private Camera Main => _rig.m_Camera!;

    [Fact]
    public void The_rig_gives_the_scene_its_main_camera_and_a_level_sets_its_pose()
    {
        Assert.Same(Main, Camera.Main);
        _rig.SetCameraPositionByLevel(new Vector3(1f, 15f, -9f), new Vector3(60f, 0f, 0f));

        Assert.Equal(new Vector3(1f, 15f, -9f), Main.Transform.LocalPosition);
        Assert.Equal(_rig.distance, Main.FieldOfView);
        Assert.Equal(Main.Transform.LocalPosition, _rig.m_GuideCamera!.Transform.LocalPosition);
        Assert.False(_rig.m_GuideCamera.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_shake_stays_within_its_amplitude_lasts_its_time_and_freezes_with_game_time()
    {
        var shake = CameraBehavior.Instance!;
        shake.VibrateCamera(0.5f, 1.5f);
        var largest = 0f;
        for (var i = 0; i < 60; i++)
        {
            _host.Step();
            largest = MathF.Max(largest, MathF.Max(MathF.Abs(Main.Viewport.X), MathF.Abs(Main.Viewport.Y)));
        }
        Assert.InRange(largest, 0.0001f, 0.0025f);

        _host.Clock.TimeScale = 0f;
        var frozen = Main.Viewport;
        _host.Advance(3f);
        Assert.Equal((true, frozen), (shake.IsVibrating, Main.Viewport));

        _host.Clock.TimeScale = 1f;
        _host.Advance(0.55f);
        Assert.Equal((false, 0f), (shake.IsVibrating, shake.VibrationTimer));
        Assert.Equal(new Engine.Ui.Rect(0f, 0f, 1f, 1f), Main.Viewport);
    }

    [Theory]
    [InlineData(0.15f, false)] // released before the hold delay: no turn
    [InlineData(0.5f, true)]
    public void A_hold_button_turns_the_rig_only_once_held_past_its_delay(float held, bool turned)
    {
        var button = new SceneObject("Left").AddComponent<OnButtonPressed>();
        var pivot = _rig.rotateTrans!;
        var data = new PointerEventData();

        button.OnPointerDown(data);
        _host.Advance(held);
        button.OnPointerUp(data);
        _host.Advance(0.5f);

        Assert.Equal(turned, MathF.Abs(pivot.LocalEulerAngles.Y) > 1f);
        Assert.False(_rig.IsRotate);
    }

    [Fact]
    public void The_camera_drag_turns_the_rig_but_not_while_a_trap_is_dragged()
    {
        var pivot = _rig.rotateTrans!;
        _rig.IsDrag = true;
        _host.Input.AddCameraDrag(new Vector2(100f, 0f));
        _host.Step();
        Assert.Equal(0f, pivot.LocalEulerAngles.Y, 3);

        _rig.IsDrag = false;
        _host.Input.AddCameraDrag(new Vector2(100f, 0f));
        _host.Step();
        Assert.Equal(100f * _rig.dragTurnSpeed, pivot.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void The_developer_camera_toggles_and_is_switched_off_by_false_and_exactly_one_camera_shows()
    {
        _rig.SetGMCamera(true);
        Assert.Equal((true, true, false), (_rig.IsOpenGMCamera(), _rig.GM_CameraGo!.ActiveSelf, Main.SceneObject.ActiveSelf));
        Assert.Same(_rig.gm_Camera, Camera.Main);

        _rig.SetGMCamera(true);
        Assert.Equal((false, false, true), (_rig.IsOpenGMCamera(), _rig.GM_CameraGo.ActiveSelf, Main.SceneObject.ActiveSelf));

        _rig.SetGMCamera(true);
        _rig.SetGMCamera(false);
        Assert.Equal((false, true), (_rig.IsOpenGMCamera(), Main.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_C_key_asks_for_numbered_screenshots_inside_the_data_folder_in_a_developer_build_only()
    {
        var folder = TestContent.NewFolder();
        var shot = _rig.GetComponent<Screenshot>()!;
        shot.dataFolder = folder;
        var asked = new List<string>();
        for (var i = 0; i < 2; i++)
        {
            _host.Input.SetKey(Key.C, true);
            _host.Step();
            if (_host.Screen.TakeCaptureRequest() is { } path) asked.Add(path);
            _host.Input.SetKey(Key.C, false);
            _host.Step();
        }

#if DEBUG
        Assert.Equal([Path.Combine(folder, "ScreenShot", "ScreenShot0.png"), Path.Combine(folder, "ScreenShot", "ScreenShot1.png")], asked);
#else
        Assert.Empty(asked); // a player's build writes nothing into the data folder
#endif
        Assert.Equal(Path.Combine(folder, "Evil.png"), shot.CaptureScreenshotByName("../../Evil.png"));
    }
}
