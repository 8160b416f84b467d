/*
 * Checks how InputState turns raw input into values that hold for one frame. The Set and Add calls
 * may come many times between frames, and BeginFrame gathers them into down, held and up states, a
 * pointer delta and a wheel sum. The tests therefore feed input first, call Frame to start the
 * next frame, and only then read the result.
 */
using System.Numerics;
using Quillmark.Engine.Input;
using Quillmark.Engine.Platform;

namespace Quillmark.Engine.Tests.Input;

public sealed class InputStateTests
{
    private readonly InputState _input = new();

    /// <summary>
    /// Starts a new frame and returns the pointer's three states in it. Calling it again with no
    /// input between shows which states last and which end after one frame.
    /// </summary>
    private (bool Down, bool Held, bool Up) Frame()
    {
        _input.BeginFrame();
        return (_input.PointerDown, _input.PointerHeld, _input.PointerUp);
    }

    [Fact]
    public void A_press_is_down_then_held_then_up_for_one_frame_each()
    {
        var at = new Vector2(10, 20);
        Assert.Equal((false, false, false), Frame());

        _input.SetPointer(at, true);
        Assert.Equal((true, true, false), Frame());
        // Reporting the same pressed state again is not a new press, so Down stays false.
        _input.SetPointer(at, true);
        Assert.Equal((false, true, false), Frame());
        Assert.Equal((false, true, false), Frame());
        _input.SetPointer(at, false);
        Assert.Equal((false, false, true), Frame());
        Assert.Equal((false, false, false), Frame());
    }

    [Fact]
    public void Frames_since_the_last_action_count_from_a_release_a_second_button_release_or_a_key_press()
    {
        Frame();
        Assert.Equal(int.MaxValue, _input.FramesSinceAction);
        _input.SetPointer(Vector2.Zero, true);
        Frame();
        // a press alone is no action yet: what it does comes on the release
        Assert.Equal(int.MaxValue, _input.FramesSinceAction);
        _input.SetPointer(Vector2.Zero, false);
        Frame();
        Assert.Equal(0, _input.FramesSinceAction);
        // Two frames without an action bring the count from 0 to 2.
        Frame();
        Frame();
        Assert.Equal(2, _input.FramesSinceAction);
        // A key counts when it goes down, unlike the pointer buttons, which count on release.
        _input.SetKey(Key.Escape, true);
        Frame();
        Assert.Equal(0, _input.FramesSinceAction);
        // The press frame leaves the count running from the key, so the 0 read after the next
        // frame must come from the release.
        _input.SetSecondary(true);
        Frame();
        _input.SetSecondary(false);
        Frame();
        Assert.Equal(0, _input.FramesSinceAction);
    }

    [Fact]
    public void A_tap_between_two_frames_is_not_lost()
    {
        // Both edges are kept for the frame, while Held follows the last state, which is up.
        _input.SetPointer(Vector2.Zero, true);
        _input.SetPointer(Vector2.Zero, false);

        Assert.Equal((true, false, true), Frame());
        Assert.Equal((false, false, false), Frame());
    }

    [Fact]
    public void The_delta_starts_at_the_first_position_and_the_wheel_counts_one_frame()
    {
        // The first position has nothing before it to be measured from, so the delta is zero and
        // not (300, 400). The wheel steps add up: 1 + 0.5 = 1.5.
        _input.SetPointer(new Vector2(300, 400), false);
        _input.AddWheel(1);
        _input.AddWheel(0.5f);
        Frame();
        Assert.Equal((new Vector2(300, 400), Vector2.Zero, 1.5f), (_input.PointerPosition, _input.PointerDelta, _input.Wheel));

        _input.SetPointer(new Vector2(310, 390), false);
        // The bad wheel value is left out, so the sum reads 0 and not NaN. The delta is (310 -
        // 300, 390 - 400) = (10, -10).
        _input.AddWheel(float.NaN);
        Frame();
        Assert.Equal((new Vector2(10, -10), 0f), (_input.PointerDelta, _input.Wheel));

        Frame();
        Assert.Equal(Vector2.Zero, _input.PointerDelta);
    }

    [Fact]
    public void A_position_that_is_not_a_number_is_refused_with_a_warning()
    {
        using var capture = new LogCapture();
        _input.SetPointer(new Vector2(5, 6), false);
        // Only the position is refused. The button state in the same call still counts, so the
        // press is seen at the old position.
        _input.SetPointer(new Vector2(float.NaN, 1), true);
        Frame();

        Assert.Equal(new Vector2(5, 6), _input.PointerPosition);
        Assert.True(_input.PointerDown);
        Assert.True(capture.Contains("not a number", LogLevel.Warning));
    }

    [Fact]
    public void Keys_have_the_same_edges_as_the_pointer()
    {
        // Space stays down while Escape goes down and up before the frame, so one frame shows both
        // a held key and a tap.
        _input.SetKey(Key.Space, true);
        _input.SetKey(Key.Escape, true);
        _input.SetKey(Key.Escape, false);
        Frame();
        Assert.Equal((true, true, false), (_input.GetKeyDown(Key.Space), _input.GetKey(Key.Space), _input.GetKeyUp(Key.Space)));
        Assert.Equal((true, false, true), (_input.GetKeyDown(Key.Escape), _input.GetKey(Key.Escape), _input.GetKeyUp(Key.Escape)));

        Frame();
        Assert.Equal((false, true, false), (_input.GetKeyDown(Key.Space), _input.GetKey(Key.Space), _input.GetKeyUp(Key.Space)));
        Assert.False(_input.GetKeyUp(Key.Escape));

        _input.SetKey(Key.Space, false);
        Frame();
        Assert.Equal((false, false, true), (_input.GetKeyDown(Key.Space), _input.GetKey(Key.Space), _input.GetKeyUp(Key.Space)));
    }

    [Fact]
    public void Losing_focus_releases_everything_held_and_unknown_keys_are_ignored()
    {
        using var capture = new LogCapture();
        _input.SetPointer(Vector2.One, true);
        _input.SetKey(Key.F12, true);
        // A value outside the known keys must not throw. It is logged with its number and reads as
        // not held.
        _input.SetKey((Key)999, true);
        Frame();

        // The releases show up as ordinary Up edges in the next frame, so code waiting for a
        // release still gets one.
        _input.ReleaseAll();
        Frame();

        Assert.Equal((false, true), (_input.PointerHeld, _input.PointerUp));
        Assert.Equal((false, true), (_input.GetKey(Key.F12), _input.GetKeyUp(Key.F12)));
        Assert.False(_input.GetKey((Key)999));
        Assert.True(capture.Contains("999", LogLevel.Warning));
    }
}
