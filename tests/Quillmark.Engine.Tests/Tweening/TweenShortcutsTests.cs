/*
 * Runs the tween shortcuts on transforms and lights through a headless host, with a box parented
 * to an object at x = 10 so that world and local positions differ. Each shortcut makes its
 * component the target of the tween, which lets KillTarget find it and ends it when the object is
 * destroyed. Time moves through the host: Step runs one frame, and Advance splits a span into
 * frames of a given length. One test holds a flight against a separate jump and turn, frame by
 * frame.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;

namespace Quillmark.Engine.Tests.Tweening;

public sealed class TweenShortcutsTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host exists before the scene
    /// objects are made.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _parent;
    private readonly SceneObject _box;

    public TweenShortcutsTests()
    {
        _parent = new SceneObject("Parent");
        _parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        _box = new SceneObject("Box");
        _box.SetParent(_parent);
    }

    private Transform Box => _box.Transform;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Moves_run_in_the_frame_loop_in_world_or_local_space()
    {
        Box.DoMove(new Vector3(14f, 2f, 0f), 1f).SetEase(Ease.Linear);

        // The box keeps its local position of zero when parented, so it starts at x = 10 in the
        // world and is at 12 halfway to 14.
        _host.Advance(0.5f, frame: 0.25f);
        AssertNear(new Vector3(12f, 1f, 0f), Box.Position);
        _host.Advance(0.5f, frame: 0.25f);
        AssertNear(new Vector3(4f, 2f, 0f), Box.LocalPosition);

        Box.DoLocalMove(new Vector3(0f, 0f, 6f), 1f);
        // The local move also writes y, towards 0. This tween was started later and plays after
        // it, so its -4 is what remains.
        Box.DoMoveY(-4f, 1f);
        _host.Advance(1f, frame: 0.25f);
        AssertNear(new Vector3(0f, -4f, 6f), Box.LocalPosition);
    }

    [Fact]
    public void Shortcuts_target_their_transform_so_KillTarget_stops_them()
    {
        var completed = 0;
        Box.DoMoveX(20f, 1f).OnComplete(() => completed++);
        Box.DoScale(2f, 1f).OnComplete(() => completed++);
        _host.Step(0.5f);
        Assert.True(_host.Tweens.IsTweening(Box));

        // Killing with complete applies both ends at once and counts both tweens.
        Assert.Equal(2, _host.Tweens.KillTarget(Box, complete: true));

        Assert.Equal((20f, new Vector3(2f), 2), (Box.Position.X, Box.LocalScale, completed));
        Assert.Equal(0, _host.Tweens.Count);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_stops_quietly_without_completing()
    {
        var completed = 0;
        var killed = 0;
        var move = Box.DoMove(Vector3.One, 1f).OnComplete(() => completed++).OnKill(() => killed++);
        // Only the part is bound to the transform that gets destroyed.
        var inSequence = Tween.Sequence().Append(_parent.Transform.DoScale(3f, 1f));
        _host.Step(0.25f);

        // Destroying the parent takes the box with it, so the move of the box is killed as well.
        _parent.Destroy();
        _host.Step(0.25f);
        // Only 0.75 s have passed in all, so the 1 s sequence can not have ended by itself.
        _host.Step(0.25f);

        Assert.Equal((false, 0, 1), (move.IsActive, completed, killed));
        // the sequence itself is not tied to the object: it plays on, without the part that died
        Assert.True(inSequence.IsActive);
    }

    [Fact]
    public void Euler_rotation_spins_the_full_way_and_the_shortest_one_does_not()
    {
        var other = new SceneObject("Other").Transform;
        // A full turn ends in the rotation it began with, so the shortest way would not move at
        // all; Euler mode interpolates the angles and stands at 180 degrees halfway.
        Box.DoRotate(new Vector3(0f, 360f, 0f), 1f, RotateMode.Euler).SetEase(Ease.Linear);
        other.DoRotate(new Vector3(0f, 90f, 0f), 1f).SetEase(Ease.Linear);

        _host.Step(0.5f);

        Assert.Equal(180f, Box.EulerAngles.Y, 0.01f);
        Assert.Equal(45f, other.EulerAngles.Y, 0.01f);
        _host.Step(0.5f);
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(Box.Rotation, Quaternion.Identity)) > 0.9999f);
    }

    [Fact]
    public void A_punch_swings_out_and_comes_back_to_the_scale_it_started_from()
    {
        Box.LocalScale = new Vector3(2f);
        Box.DoPunchScale(new Vector3(1f), 1f, vibrato: 2).SetDelay(0.5f);
        // changed after asking: the punch rests on the scale it finds when it starts
        Box.LocalScale = new Vector3(3f);

        // The delay takes 0.5 s, so the punch is 0.25 s in and has pushed the scale 0.75 above the
        // 3 it started from.
        _host.Step(0.75f);
        Assert.Equal(3.75f, Box.LocalScale.X, 0.001f);
        _host.Step(1f);
        Assert.Equal(new Vector3(3f), Box.LocalScale);
    }

    [Fact]
    public void Path_and_jump_end_where_they_were_sent_and_a_path_can_face_its_way()
    {
        var flyer = new SceneObject("Flyer").Transform;
        flyer.DoPath([new Vector3(0f, 0f, 5f), new Vector3(5f, 0f, 5f)], 1f, PathType.CatmullRom, lookAhead: 0.01f);
        Box.DoJump(new Vector3(12f, 0f, 0f), 3f, 1, 1f);

        _host.Step(0.1f);
        // heading off towards +z first
        Assert.True(flyer.Forward.Z > 0.9f, $"{flyer.Forward}");
        // Brings the total to 1.1 s, just past the 1 s that both tweens last.
        _host.Advance(1f, frame: 0.1f);

        AssertNear(new Vector3(5f, 0f, 5f), flyer.Position);
        AssertNear(new Vector3(12f, 0f, 0f), Box.Position);
    }

    /// <summary>
    /// Columns are hops, duration in seconds, loops and loop kind.
    /// </summary>
    public static TheoryData<int, float, int, LoopType> Flights => new()
    {
        { 1, 0.41f, 1, LoopType.Restart },
        { 1, 0.49f, 1, LoopType.Restart },
        { 2, 1.2f, 1, LoopType.Restart },
        { 1, 0.35f, 3, LoopType.Yoyo },
        { 2, 0.45f, 2, LoopType.Incremental },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void A_flight_moves_and_turns_exactly_as_a_hop_and_a_turn_side_by_side_and_again_when_replayed(
        int jumps, float duration, int loops, LoopType loopType)
    {
        var pair = new SceneObject("Pair").Transform;
        var flyer = new SceneObject("Flyer").Transform;
        // Both start from the same uneven pose, so errors can not hide behind zeros.
        foreach (var t in new[] { pair, flyer })
        {
            t.Position = new Vector3(1.3f, 0.7f, -2.1f);
            t.EulerAngles = new Vector3(10f, 33f, -5f);
        }
        var end = new Vector3(1.9f, 0.55f, -1.4f);
        var spin = new Vector3(140f, 300f, -95f);
        var hop = pair.DoJump(end, 0.4f, jumps, duration).SetAutoKill(false).SetLoops(loops, loopType);
        // The cast gives access to ChangeEndValue, which the replays below need.
        var turn = ((ValueTween<Vector3>)pair.DoRotate(spin, duration, RotateMode.Euler)).SetAutoKill(false).SetLoops(loops, loopType);
        var flight = flyer.DoFlight(end, 0.4f, jumps, spin, duration).SetAutoKill(false).SetLoops(loops, loopType);
        // Uneven frame times make hops, loops and landings fall inside a frame, where the two ways
        // of moving would drift apart first.
        float[] frames = [0.016f, 0.0173f, 0.02f, 0.0151f, 0.033f];

        void Fly(int count)
        {
            for (var i = 0; i < count; i++)
            {
                _host.Step(frames[i % frames.Length]);
                // Compared exactly, without a tolerance, after every frame: the flight has to give
                // the very same floats as the pair.
                Assert.Equal((pair.Position, pair.Rotation), (flyer.Position, flyer.Rotation));
                Assert.Equal((hop.IsComplete, hop.IsActive), (flight.IsComplete, flight.IsActive));
            }
        }

        // About 0.34 s, which is still in the air for each row, the shortest flight being 0.35 s.
        Fly(17);
        // thrown again mid-flight, and again once landed
        hop.ChangeValues(end + Vector3.UnitX, 0.3f, jumps, duration * 0.8f).Replay();
        turn.ChangeEndValue(spin * 0.5f, duration * 0.8f).Replay();
        flight.ChangeValues(end + Vector3.UnitX, 0.3f, jumps, spin * 0.5f, duration * 0.8f).Replay();
        // The frames average about 0.02 s, so dividing by 0.016 gives more than enough of them.
        // For 0.41 s that is 33 frames or some 0.66 s, against a replay of 0.33 s.
        Fly(8 + (int)(duration * loops / 0.016f));
        Assert.True(flight.IsComplete);
        hop.ChangeValues(end, 0.5f, jumps, duration).Replay();
        turn.ChangeEndValue(spin, duration).Replay();
        flight.ChangeValues(end, 0.5f, jumps, spin, duration).Replay();
        Fly(10 + (int)(duration * loops / 0.016f));
        Assert.True(flight.IsComplete);
    }

    [Fact]
    public void A_light_dims_and_changes_colour_and_its_tweens_target_the_light()
    {
        var light = _box.AddComponent<Light>();
        light.DoIntensity(0f, 1f).SetEase(Ease.Linear);
        light.DoColor(new Color(1f, 0f, 0f), 1f).SetEase(Ease.Linear);

        _host.Step(0.5f);
        // The light starts white at intensity 1, so halfway to red leaves green and blue at 0.5.
        Assert.Equal((0.5f, new Color(1f, 0.5f, 0.5f)), (light.Intensity, light.Color));

        Assert.Equal(2, _host.Tweens.KillTarget(light));
    }

    [Fact]
    public void SetLink_ties_any_tween_to_a_component()
    {
        var light = _box.AddComponent<Dimmer>();
        // Besides tying the lifetimes together, SetLink makes the component the target.
        var tween = Tween.To(() => light.Level, v => light.Level = v, 0f, 1f).SetLink(light);
        Assert.Same(light, tween.Target);
        _host.Step(0.5f);

        light.Destroy();
        _host.Step(0.1f);
        _host.Step(0.1f);

        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData("move")]
    [InlineData("local move")]
    [InlineData("turn")]
    [InlineData("local turn")]
    [InlineData("scale")]
    public void A_kept_shortcut_played_again_with_a_new_end_starts_from_where_its_transform_stands(string kind)
    {
        (ValueTween<Vector3> Tween, Func<Vector3> Read) Make(Vector3 end) => kind switch
        {
            "move" => (Box.DoMove(end, 1f), () => Box.Position),
            "local move" => (Box.DoLocalMove(end, 1f), () => Box.LocalPosition),
            "turn" => ((ValueTween<Vector3>)Box.DoRotate(end, 1f, RotateMode.Euler), () => Box.EulerAngles),
            "local turn" => ((ValueTween<Vector3>)Box.DoLocalRotate(end, 1f, RotateMode.Euler), () => Box.LocalEulerAngles),
            _ => (Box.DoScale(end, 1f), () => Box.LocalScale),
        };
        // Each kind pairs a tween with a reader of the same property in the same space, so one
        // test body serves all five.
        var (tween, read) = Make(new Vector3(0f, 60f, 0f));
        tween.SetEase(Ease.Linear).SetAutoKill(false);
        _host.Advance(1f, frame: 0.25f);
        AssertNear(new Vector3(0f, 60f, 0f), read());

        // With snapStartValue the replay starts from the 60 it stands at, so halfway to 20 is 40.
        // Starting again from the first start of a move, 0, would give 10.
        tween.ChangeEndValue(new Vector3(0f, 20f, 0f), 1f, snapStartValue: true).Replay();
        _host.Advance(0.5f, frame: 0.25f);

        AssertNear(new Vector3(0f, 40f, 0f), read());
    }

    [Theory]
    [InlineData("the object")]
    [InlineData("its transform")]
    [InlineData("a component of it")]
    public void A_linked_tween_dies_with_the_object_it_was_linked_through(string link)
    {
        var dimmer = _box.AddComponent<Dimmer>();
        var tween = link switch
        {
            "the object" => Tween.To(() => dimmer.Level, v => dimmer.Level = v, 0f, 1f).SetLink(_box),
            "its transform" => Box.DoLocalMoveX(-4f, 1f).OnUpdate(() => dimmer.Level = Box.LocalPosition.X),
            _ => Tween.To(() => dimmer.Level, v => dimmer.Level = v, 0f, 1f).SetLink(dimmer),
        };
        _host.Step(0.25f);

        // The box goes with its parent, whichever of the three ways the tween was linked.
        _parent.Destroy();
        _host.Step(0.25f);
        // Read one frame after the destruction and compared after another, so a tween that still
        // wrote would change it.
        var level = dimmer.Level;
        _host.Step(0.25f);

        Assert.Equal((false, level), (tween.IsActive, dimmer.Level));
    }

    private sealed class Dimmer : Component
    {
        /// <summary>
        /// Starts at 1 so that fading to 0 changes it on every frame.
        /// </summary>
        public float Level { get; set; } = 1f;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
