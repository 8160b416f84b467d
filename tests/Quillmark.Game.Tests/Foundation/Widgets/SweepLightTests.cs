/*
 * Checks a light that runs along a list of points and then goes back to its object pool. The
 * constructor registers a template whose lights move at 6 units a second, Take fetches one from
 * the pool, and StartSweepLight sets it off. The movement follows real time, but the return to the
 * pool waits on game time, so the first test stops the clock to tell them apart.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Widgets;

namespace Quillmark.Game.Tests.Foundation.Widgets;

public sealed class SweepLightTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Template _template;
    private readonly Transform _born = new SceneObject("BornPoint").Transform;

    public SweepLightTests()
    {
        _template = _host.Templates.Register("SweepLight", () =>
        {
            var light = new SceneObject("SweepLight");
            light.AddComponent<SweepLight>().speed = 6f;
            return light;
        });
        _born.Position = new Vector3(0f, 2f, 0f);
    }

    public void Dispose() => _host.Dispose();

    private SweepLight Take()
    {
        var obj = PoolManager.Instance.GetObject(_template, null);
        obj.SetActive(true);
        return obj.GetComponent<SweepLight>()!;
    }

    /// <summary>
    /// Allows a small distance, as movement goes in frame steps and need not land exactly on the
    /// worked position.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 0.06f, $"expected {expected}, was {actual}");

    [Fact]
    public void Runs_its_path_in_order_in_real_time_but_returns_to_the_pool_only_once_game_time_runs()
    {
        var light = Take();
        _host.Clock.TimeScale = 0f;
        light.StartSweepLight(_born, [new(3f, 0.5f, 0f), new(3f, 0.5f, 3f), new(0f, 0.5f, 3f)]);
        // The light starts at the birth point's X and Z but at the path's height, 0.5 instead of
        // 2.
        Near(new Vector3(0f, 0.5f, 0f), light.Transform.Position);

        // At 6 units a second, 0.25 s gives 1.5 units. After 0.75 s it is 4.5, or 3 along X and
        // 1.5 along Z; after 1.25 s it is 7.5, halfway along the last leg.
        _host.Advance(0.25f);
        Near(new Vector3(1.5f, 0.5f, 0f), light.Transform.Position);
        _host.Advance(0.5f);
        Near(new Vector3(3f, 0.5f, 1.5f), light.Transform.Position);
        _host.Advance(0.5f);
        Near(new Vector3(1.5f, 0.5f, 3f), light.Transform.Position);
        _host.Advance(2f);
        Near(new Vector3(0f, 0.5f, 3f), light.Transform.Position);
        Assert.False(light.isStartMove);
        // The 9 unit path was finished long ago, yet the light stays out while game time stands
        // still.
        Assert.True(light.SceneObject.ActiveSelf);

        _host.Clock.TimeScale = 1f;
        // The return comes between 0.28 and 0.32 s of game time.
        _host.Advance(0.28f);
        Assert.True(light.SceneObject.ActiveSelf);
        _host.Advance(0.04f);
        Assert.False(light.SceneObject.ActiveSelf);
        Assert.Equal(1, PoolManager.Instance.GetPool("SweepLight").IdleCount);
    }

    [Fact]
    public void An_empty_path_is_logged_and_the_light_still_goes_back_to_the_pool()
    {
        using var log = new LogCapture();
        var light = Take();

        light.StartSweepLight(_born, []);
        _host.Advance(0.35f);

        Assert.True(log.Contains("empty path", LogLevel.Warning));
        Assert.False(light.SceneObject.ActiveSelf);
    }
}
