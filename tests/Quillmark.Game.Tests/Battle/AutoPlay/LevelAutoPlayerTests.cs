/*
 * Lets the bot play level one through BotRun and checks only that it placed a trap, not that it
 * won.
 */
using Quillmark.Game.Battle.AutoPlay;
using Xunit.Abstractions;

namespace Quillmark.Game.Tests.Battle.AutoPlay;

public sealed class LevelAutoPlayerTests(ITestOutputHelper output)
{
    [Fact]
    public void The_bot_plays_the_first_level_to_its_end()
    {
        var outcome = BotRun.Play(new LevelLaunch { Level = 1, AutoPlay = true, PrepareArrivingPlayer = true });
        output.WriteLine(outcome.ToString());
        Assert.True(outcome.TrapsPlaced > 0);
    }
}
