using Quillmark.Engine.Hosting;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Tests.Foundation.Start;

public sealed class GameManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_battle_ends_once_and_at_normal_speed_whatever_the_subscribers_set()
    {
        var gm = GameManager.Instance;
        var ends = new List<bool>();
        gm.OnGameOver += success =>
        {
            ends.Add(success);
            gm.TimeScale = 0.1f;
        };
        gm.StartGame();
        gm.TimeScale = 3f;

        gm.GameOver(true);
        gm.GameOver(true);
        gm.GameOver(false);

        Assert.Equal([true], ends);
        Assert.Equal(1f, _host.Clock.TimeScale);
        Assert.False(gm.IsPlaying);
    }

    [Fact]
    public void Game_over_outside_a_battle_does_nothing_and_pause_is_left_alone()
    {
        var gm = GameManager.Instance;
        var raised = 0;
        gm.OnGameOver += _ => raised++;
        gm.IsPause = true;
        gm.TimeScale = 0f;

        gm.GameOver(false);
        gm.StartGame();

        Assert.Equal((0, 0f, true, true), (raised, _host.Clock.TimeScale, gm.IsPause, gm.IsPlaying));
    }
}
