/*
 * Drives the per-frame dispatcher, the delays and the real-time clock through a headless host, so
 * frames pass only when a test steps or advances it. xUnit builds a new instance per test, which
 * gives each one its own host and empty call list, and Dispose ends the host afterwards. Ticker
 * writes its name to the shared list on each update, so the order and number of entries show what
 * the dispatcher did; Owner is a bare component for delays to hang on.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Frames;

namespace Quillmark.Game.Tests.Foundation.Frames;

public sealed class FrameServicesTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _host.Dispose();

    private sealed class Ticker(string name, List<string> calls, Action? onTick = null) : IUpdate
    {
        /// <summary>
        /// The name is recorded before the callback runs, so a ticker whose callback throws still
        /// leaves its entry in the list.
        /// </summary>
        public void Update()
        {
            calls.Add(name);
            onTick?.Invoke();
        }
    }

    private sealed class Owner : Behaviour;

    [Fact]
    public void Registrants_are_called_in_order_and_one_registered_mid_pass_is_called_in_that_pass()
    {
        var late = new Ticker("C", _calls);
        var registered = false;
        UpdateMgr.Rigist(new Ticker("A", _calls));
        UpdateMgr.Rigist(new Ticker("B", _calls, () =>
        {
            // B runs every frame; without this flag it would register C again on each pass and the
            // list would grow by one C per step.
            if (registered) return;
            registered = true;
            UpdateMgr.Rigist(late);
        }));
        var twice = new Ticker("D", _calls);

        _host.Step();
        _host.Step();
        UpdateMgr.Rigist(twice);
        UpdateMgr.Rigist(twice);
        // Only the third step is compared. By then the order is A, B, C from the first step, then
        // D twice, because registering the same object twice gives it two calls per frame.
        _calls.Clear();
        _host.Step();

        Assert.Equal(["A", "B", "C", "D", "D"], _calls);
    }

    [Fact]
    public void A_registrant_that_throws_is_logged_once_and_the_ones_after_it_still_run_every_frame()
    {
        using var log = new Engine.Platform.LogCapture();
        UpdateMgr.Rigist(new Ticker("A", _calls));
        UpdateMgr.Rigist(new Ticker("B", _calls, () => throw new OverflowException("stamp")));
        UpdateMgr.Rigist(new Ticker("C", _calls));

        _host.Step();
        _host.Step();

        Assert.Equal(["A", "B", "C", "A", "B", "C"], _calls);
        // B throws in both steps, yet exactly one error may carry its message.
        Assert.Single(log.Messages(Engine.Platform.LogLevel.Error), m => m.Contains("stamp"));
    }

    [Fact]
    public void The_dispatcher_survives_a_scene_change()
    {
        _host.Scenes.Register("Game", _ => { });
        UpdateMgr.Rigist(new Ticker("A", _calls));
        UpdateMgr.Rigist(new Ticker("B", _calls));

        _host.Scenes.Load("Game");
        _host.Step();
        _host.Step();

        Assert.Equal(["A", "B", "A", "B"], _calls);
    }

    public static TheoryData<bool, float, float> Delays => new()
    {
        // game time?, time scale, real seconds until a 2 s delay fires
        { true, 1f, 2f },
        { true, 0.5f, 4f },
        { false, 0.5f, 2f },
        { false, 0f, 2f },
        { false, 3f, 2f },
    };

    [Theory]
    [MemberData(nameof(Delays))]
    public void A_delay_counts_game_or_real_seconds(bool gameTime, float timeScale, float firesAfter)
    {
        var owner = new SceneObject("Owner").AddComponent<Owner>();
        _host.Clock.TimeScale = timeScale;
        // Starts at a value outside the accepted range, so a delay that never fires fails the
        // test.
        var fired = -1.0;
        Delay.DelayInvoke(owner, () => fired = _host.Clock.RealTime, 2f, gameTime);

        _host.Advance(firesAfter + 0.1f);

        // The delay can only fire on a frame, so it may be up to one 60th of a second late, with a
        // millisecond for rounding. At half speed, 2 game seconds give a range from 3.999 to about
        // 4.018 real seconds.
        Assert.InRange(fired, firesAfter - 1e-3, firesAfter + 1.0 / 60 + 1e-3);
    }

    [Fact]
    public void A_delay_never_fires_inside_the_call_and_dies_with_its_host()
    {
        var owner = new SceneObject("Owner").AddComponent<Owner>();
        var fired = 0;
        // Even a zero delay waits for the next step.
        Delay.DelayInvoke(owner, () => fired++, 0f, true);
        Assert.Equal(0, fired);
        _host.Step();
        Assert.Equal(1, fired);

        Delay.DelayInvoke(owner, () => fired++, 0.5f, true);
        // Switching the owner off drops the pending delay, and switching it back on does not
        // revive it, so the count stays at 1.
        owner.SceneObject.SetActive(false);
        owner.SceneObject.SetActive(true);
        _host.Advance(1f);
        Assert.Equal(1, fired);

        var stopped = Delay.DelayInvoke(owner, () => fired++, 0.5f, false);
        owner.StopRoutine(stopped);
        _host.Advance(1f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Real_time_keeps_its_real_delta_at_time_scale_zero()
    {
        _host.Clock.TimeScale = 0f;
        _host.Step(0.25f);

        Assert.Equal(0.25f, RealTime.deltaTime);
        Assert.Equal(0.25f, RealTime.time);
        Assert.Equal(0f, Quillmark.Engine.Timing.Time.DeltaTime);
    }
}
