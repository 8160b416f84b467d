using Quillmark.Game.AutoPlay.Drivers;
using Xunit.Abstractions;

namespace Quillmark.Game.Tests.AutoPlay.Drivers;

/// <summary>
/// The balance of the shipped levels, played by the bot from the game's start: with its traps every level is won, by
/// the novice every level whose recommended trap level playing reaches (all of the first chapter among them), without
/// traps every level is lost (a coin stage's house takes a thousand hits, so it only earns less). CI plays a fixed
/// sample that meets every kind of level; QUILLMARK_ALL_LEVELS=1 plays them all (as does the levels benchmark).
/// </summary>
public sealed class LevelBotTests(ITestOutputHelper output)
{
    // the first chapter, the three bosses, the cannon, the quake, the last battle, both harder modes and one stage of
    // every mini-game chapter
    private static readonly LevelLaunch[] Sample =
    [
        new() { Level = 1 }, new() { Level = 2 }, new() { Level = 3 }, new() { Level = 4 }, new() { Level = 5 }, new() { Level = 10 }, new() { Level = 15 }, new() { Level = 16 },
        new() { Level = 19 }, new() { Level = 25 }, new() { Difficulty = 2, Level = 5 }, new() { Difficulty = 3, Level = 4 },
        new() { SpecialChapter = 1, Level = 1 }, new() { SpecialChapter = 2, Level = 2 }, new() { SpecialChapter = 3, Level = 4 },
    ];

    [Fact]
    public void Every_level_is_won_by_the_bot_the_first_chapter_and_those_playing_equips_for_by_the_novice_and_lost_without_traps()
    {
        var levels = Environment.GetEnvironmentVariable("QUILLMARK_ALL_LEVELS") == "1"
            ? LevelBotRun.ShippedLevels(new Content.ShippedContent().Hub)
            : [.. Sample];

        var runs = LevelBotRun.PlayAll(levels);

        output.WriteLine(LevelBotRun.Table(runs.Select(r => (r.Bot, (BattleOutcome?)r.Novice, (BattleOutcome?)r.NoTraps))));
        Assert.All(runs, r => Assert.True(r.Bot.Won, $"the bot lost {r.Bot}"));
        Assert.All(runs.Where(r => r.Bot.Level.StartsWith("normal 1-", StringComparison.Ordinal)), r => Assert.True(LevelBotRun.NoviceMustWin(r.Novice)));
        Assert.All(runs.Where(r => LevelBotRun.NoviceMustWin(r.Novice)), r => Assert.True(r.Novice.Won, $"the novice lost {r.Novice}"));
        Assert.All(runs, r => Assert.True(r.NoTraps.IsCoinStage ? r.NoTraps.GoldEarned < r.Bot.GoldEarned : !r.NoTraps.Won,
            $"without traps the level is not lost: {r.NoTraps}"));
    }

    [Fact]
    public void The_first_level_is_won_with_the_starting_cards_and_lost_by_a_player_who_places_one_trap()
    {
        var careful = LevelBotRun.Play(new LevelLaunch { Level = 1 });
        var careless = LevelBotRun.Play(new LevelLaunch { Level = 1 }, trapLimit: 1);

        output.WriteLine(careful + "\n" + careless);
        Assert.True(careful.Won && careful.HouseHp == careful.TotalHouseHp, careful.ToString());
        Assert.False(careless.Won, careless.ToString());
    }
}
