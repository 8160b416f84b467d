/*
 * Checks when routines and delayed calls of a Behaviour start, resume, stop and get reused. A
 * headless host stands in for the game loop: nothing resumes until a test calls Step, StepFrames
 * or Advance, so frames and seconds are exact. Routine bodies write to a shared log, often with
 * the frame number, and the tests compare that log with the expected order. Some tests also
 * measure allocated bytes after a warm-up, since restarts and delayed calls must make no garbage
 * once their objects exist.
 */
using System.Collections;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;

namespace Quillmark.Engine.Tests.Timing;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Runner _runner;
    private readonly List<string> _log = [];

    public RoutineTests()
    {
        // The host is a field initializer, so it already exists when this scene object is made.
        _runner = new SceneObject("Runner").AddComponent<Runner>();
    }

    public void Dispose() => _host.Dispose();

    private sealed class Runner : Behaviour;

    /// <summary>
    /// Logs once before its wait and once after it, each time with the frame. Started on frame 1
    /// with a null wait and the label a, it gives a:start@1 and then a:end@2.
    /// </summary>
    private IEnumerator Mark(object? wait, string label)
    {
        _log.Add($"{label}:start@{_host.Clock.FrameCount}");
        yield return wait;
        _log.Add($"{label}:end@{_host.Clock.FrameCount}");
    }

    [Fact]
    public void Runs_to_its_first_yield_at_once_then_resumes_next_frame()
    {
        // Moves the clock to frame 1, so the start is logged with a frame other than the initial
        // 0.
        _host.Step();
        _runner.StartRoutine(Mark(null, "a"));
        Assert.Equal(["a:start@1"], _log);

        _host.Step();

        Assert.Equal(["a:start@1", "a:end@2"], _log);
    }

    public static TheoryData<string, float, int> GameAndRealWaits => new()
    {
        // kind, time scale, frames of 0.1 s until the 0.5 s wait ends (-1: never within 20 frames)
        { "game", 1f, 5 },
        { "game", 0.5f, 10 },
        { "game", 0f, -1 },
        { "real", 0f, 5 },
        { "real", 2f, 5 },
    };

    /// <summary>
    /// At scale 0.5 a frame of 0.1 s adds 0.05 s of game time, so half a second takes 10 frames; at
    /// scale 0 game time stands still. Real waits take 5 frames at either scale.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameAndRealWaits))]
    public void Game_waits_follow_the_time_scale_and_real_waits_do_not(string kind, float timeScale, int framesToEnd)
    {
        _host.Clock.TimeScale = timeScale;
        var wait = kind == "game" ? Wait.Seconds(0.5f) : Wait.RealSeconds(0.5f);
        var routine = _runner.StartRoutine(Mark(wait, "w"));

        var frames = 0;
        // The limit of 20 frames ends the loop for a wait that never comes due, which is then
        // reported as -1.
        while (!routine.IsDone && frames < 20)
        {
            _host.Step(0.1f);
            frames++;
        }

        Assert.Equal(framesToEnd, routine.IsDone ? frames : -1);
    }

    /// <summary>
    /// Child waits 2 frames, so it logs on frame 2 and its parent goes on in that same frame. The
    /// flag is set after frame 4 and seen on frame 5. The second child starts there and ends on
    /// frame 7, again together with its parent.
    /// </summary>
    [Fact]
    public void Frames_until_and_nested_routines_resume_when_due()
    {
        var flag = false;
        IEnumerator Child()
        {
            yield return Wait.Frames(2);
            _log.Add($"child@{_host.Clock.FrameCount}");
        }
        IEnumerator Parent()
        {
            yield return Child();
            _log.Add($"after-child@{_host.Clock.FrameCount}");
            yield return Wait.Until(() => flag);
            _log.Add($"flag@{_host.Clock.FrameCount}");
            // Waits on a routine started by itself, where the first wait yields the bare
            // enumerator; both must hold the parent back.
            yield return _runner.StartRoutine(Child());
            _log.Add($"after-started@{_host.Clock.FrameCount}");
        }

        _runner.StartRoutine(Parent());
        _host.StepFrames(4);
        flag = true;
        _host.StepFrames(4);

        Assert.Equal(["child@2", "after-child@2", "flag@5", "child@7", "after-started@7"], _log);
    }

    [Fact]
    public void A_routine_dies_for_good_when_its_behaviour_is_disabled_or_its_object_goes()
    {
        var disabled = _runner.StartRoutine(Mark(Wait.Seconds(0.05f), "d"));
        // Off and on again with no frame between: enabling the behaviour must not bring the
        // routine back.
        _runner.Enabled = false;
        _runner.Enabled = true;
        _host.StepFrames(10);
        Assert.True(disabled.IsDone);
        // Joined into one string because the end mark carries a frame number, and a search in the
        // list would need the whole entry.
        Assert.DoesNotContain("d:end@", string.Join(",", _log));

        var other = new SceneObject("Other").AddComponent<Runner>();
        var onDeactivated = other.StartRoutine(Mark(null, "x"));
        other.SceneObject.SetActive(false);
        other.SceneObject.SetActive(true);
        var onDestroyed = other.StartRoutine(Mark(Wait.Frames(2), "y"));
        other.SceneObject.Destroy();
        _host.StepFrames(3);

        Assert.True(onDeactivated.IsDone && onDestroyed.IsDone);
        Assert.DoesNotContain(_log, l => l.StartsWith("x:end", StringComparison.Ordinal) || l.StartsWith("y:end", StringComparison.Ordinal));
        // Routines that died must also leave the host's count, not just stop running.
        Assert.Equal(0, _host.RoutineCount);
    }

    [Fact]
    public void A_routine_on_an_inactive_behaviour_does_not_start()
    {
        _runner.Enabled = false;
        using var capture = new Quillmark.Engine.Platform.LogCapture();

        var routine = _runner.StartRoutine(Mark(null, "n"));

        // The caller still gets a routine object, one that is already done. The empty log shows
        // that the body did not even run to its first yield.
        Assert.True(routine.IsDone);
        Assert.Empty(_log);
        Assert.True(capture.Contains("can't start"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_later_call_waits_its_seconds_never_runs_inside_the_call_and_dies_with_its_behaviour(bool disable)
    {
        var calls = 0;
        // Even with a delay of 0 the call waits for the next step, so the count is still 0 right
        // after this line.
        _runner.InvokeLater(() => calls++, 0f);
        Assert.Equal(0, calls);
        _host.Step();
        Assert.Equal(1, calls);

        _runner.InvokeLater(() => calls++, 0.5f);
        // 0.4 s is short of the 0.5 s delay. The later advance brings the total to 0.9 s, so the
        // call would have run by then had it not been stopped.
        _host.Advance(0.4f);
        Assert.Equal(1, calls);
        if (disable) _runner.SceneObject.SetActive(false);
        else _runner.StopAllRoutines();
        _host.Advance(0.5f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Later_calls_follow_game_or_real_time_and_reuse_their_routines()
    {
        var game = 0;
        var real = 0;
        _host.Clock.TimeScale = 0.5f;
        _runner.InvokeLater(() => game++, 1f);
        _runner.InvokeLater(() => real++, 1f, realTime: true);
        // At half speed 1.05 real seconds are 0.525 game seconds, so only the real-time call is
        // due. After one more second game time stands at 1.025 and the other follows.
        _host.Advance(1.05f);
        Assert.Equal((0, 1), (game, real));
        _host.Advance(1f);
        Assert.Equal((1, 1), (game, real));

        // Kept in a variable because writing the lambda inside the loop would make a new delegate
        // each time and spoil the measurement.
        Action call = () => game++;
        // Warm-up: these rounds make the objects that the measured rounds after them must reuse.
        for (var i = 0; i < 50; i++)
        {
            _runner.InvokeLater(call, 0f);
            _host.Step();
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            _runner.InvokeLater(call, 0f);
            _host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One call from the first part and 50 from each of the two loops.
        Assert.Equal(101, game);
    }

    private sealed class Roomy : Behaviour
    {
        /// <summary>
        /// Gives the test a way to call EnsureRoutineRoom, which a behaviour calls on itself.
        /// </summary>
        public void MakeRoom(int count) => EnsureRoutineRoom(count);
    }

    [Fact]
    public void A_behaviour_with_room_made_for_its_routines_starts_its_first_delays_without_garbage()
    {
        // the host's reusable delays are warm: only the behaviour's own list could grow
        var calls = 0;
        Action call = () => calls++;
        // Three delays at once, as many as are measured below, so the host has three to reuse.
        for (var i = 0; i < 3; i++) _runner.InvokeLater(call, 1f);
        _host.Advance(1.1f);
        var fresh = new SceneObject("Fresh").AddComponent<Roomy>();
        fresh.MakeRoom(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 3; i++) fresh.InvokeLater(call, 1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        _host.Advance(1.1f);
        Assert.Equal(6, calls);
    }

    /// <summary>A body that can be run again: a frame's pause, then a wait of a second, then a mark.</summary>
    private sealed class Again(List<string> log, string label) : IEnumerator
    {
        /// <summary>
        /// One wait object serves all runs: MoveNext sets it to a second through Again, so a run
        /// allocates no new one.
        /// </summary>
        private readonly WaitInstruction _wait = Wait.Seconds(0f);
        private int _step;

        public object? Current { get; private set; }

        /// <summary>
        /// Must be called before each new run, since a finished body stays past its last step and
        /// would end at once without logging.
        /// </summary>
        public Again Rewound()
        {
            _step = 0;
            return this;
        }

        /// <summary>
        /// The first call yields null for a frame's pause, the second yields the one-second wait,
        /// and the third logs the label and ends. Further calls return false and log nothing more.
        /// </summary>
        public bool MoveNext()
        {
            switch (_step++)
            {
                case 0:
                    Current = null;
                    return true;
                case 1:
                    Current = _wait.Again(1f);
                    return true;
                case 2:
                    log.Add(label);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();
    }

    [Fact]
    public void A_restarted_routine_runs_as_a_new_one_would_in_the_same_place_of_the_order()
    {
        var other = new SceneObject("Other").AddComponent<Runner>();
        var body = new Again(_log, "again");
        // With null there is nothing to reuse, so this starts a new routine.
        var first = _runner.RestartRoutine(null, body.Rewound());
        _host.Advance(1.5f);
        Assert.True(first.IsDone);

        // a routine started before the restart runs before it, and one started after runs after it, as with a new one
        var before = other.StartRoutine(new Again(_log, "before").Rewound());
        var restarted = _runner.RestartRoutine(first, body.Rewound());
        var after = other.StartRoutine(new Again(_log, "after").Rewound());
        // The same object is handed back and is running again, so a reference kept from the first
        // run now follows the second.
        Assert.Same(first, restarted);
        Assert.False(restarted.IsDone);

        var frames = 0;
        while (!after.IsDone && frames++ < 100) _host.Step(0.1f);
        // The first "again" is from the first run. The other three have equal waits, so their
        // order is the order in which they were started.
        Assert.Equal(["again", "before", "again", "after"], _log);
        Assert.True(before.IsDone && restarted.IsDone);
    }

    [Fact]
    public void A_routine_still_running_stopped_this_frame_or_of_another_behaviour_is_not_restarted_in_place()
    {
        var other = new SceneObject("Other").AddComponent<Runner>();
        var running = _runner.StartRoutine(new Again(_log, "a").Rewound());
        // A running routine can't be reused, so the body b gets a routine of its own and a goes on
        // undisturbed.
        Assert.NotSame(running, _runner.RestartRoutine(running, new Again(_log, "b").Rewound()));

        var stopped = _runner.StartRoutine(new Again(_log, "c").Rewound());
        _runner.StopRoutine(stopped);
        // The stop happened in this same frame, so a new routine is made. The stopped body c
        // leaves no mark in the final log.
        Assert.NotSame(stopped, _runner.RestartRoutine(stopped, new Again(_log, "d").Rewound()));

        var done = _runner.StartRoutine(new Again(_log, "e").Rewound());
        _host.Advance(1.5f);
        Assert.True(done.IsDone);
        // This one is finished, but it belongs to _runner, and other must not take it over.
        Assert.NotSame(done, other.RestartRoutine(done, new Again(_log, "f").Rewound()));

        _host.Advance(1.5f);
        // every one ran its own body to the end, the running one beside its stand-in
        Assert.Equal(["a", "b", "d", "e", "f"], _log.Order().ToList());
    }

    [Fact]
    public void A_routine_restarted_again_and_again_makes_no_garbage()
    {
        // Room for more than the 80 entries to come, so growth of the log is not counted as
        // garbage.
        _log.EnsureCapacity(128);
        var body = new Again(_log, "x");
        Routine? routine = null;
        // Warm-up, with an advance of 1.2 s each time so that the body's pause and one-second wait
        // are over before the next restart.
        for (var i = 0; i < 20; i++)
        {
            routine = _runner.RestartRoutine(routine, body.Rewound());
            _host.Advance(1.2f);
        }
        // weighed in three rounds: garbage of the restart's own falls in every round, a one-off of the runtime (a method
        // compiled again while the whole suite runs) in one at most
        long Round()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 20; i++)
            {
                routine = _runner.RestartRoutine(routine, body.Rewound());
                _host.Advance(1.2f);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The smallest of the three rounds counts: a cost in one round alone is ignored, while one
        // that comes back in each still fails.
        var least = Math.Min(Round(), Math.Min(Round(), Round()));
        Assert.Equal(0, least);
        // 20 runs of warm-up and three rounds of 20, so each restart ran its body to the end.
        Assert.Equal(80, _log.Count);
    }
}
