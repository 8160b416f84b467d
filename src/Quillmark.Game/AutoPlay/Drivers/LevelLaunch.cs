using System.Globalization;
using Quillmark.Engine.Hosting;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.AutoPlay.Drivers;

/// <summary>
/// A developer's request to go straight into one level when the game scene is up (for testing,
/// screenshots and benchmarks), and optionally to let the bot play it.
/// </summary>
public sealed class LevelLaunch
{
    private static readonly HostLocal<LevelLaunch> _request = new();

    /// <summary>The request of the running host; none for a normal start through the menu.</summary>
    public static LevelLaunch? Request
    {
        get => _request.Value;
        set => _request.Value = value;
    }

    /// <summary>1 normal, 2 hard, 3 hell; special levels are all of difficulty 1.</summary>
    public int Difficulty { get; init; } = 1;

    /// <summary>The level's number inside its difficulty, or its checkpoint inside a special chapter.</summary>
    public int Level { get; init; } = 1;

    /// <summary>The mini-game chapter; 0 for a main level.</summary>
    public int SpecialChapter { get; init; }

    /// <summary>The bot plays the battle.</summary>
    public bool AutoPlay { get; init; }

    /// <summary>False: the bot answers every screen but buys no trap, so the map's own defences meet the chickens.</summary>
    public bool PlacesTraps { get; init; } = true;

    /// <summary>How the bot plays.</summary>
    public LevelBotStyle Style { get; init; } = LevelBotStyle.Planner;

    /// <summary>The most traps the bot buys, for a careless player; null: as many as the gold allows.</summary>
    public int? TrapLimit { get; init; }

    /// <summary>
    /// Before the start, the save is given the progress a player has on reaching the level (the levels
    /// before it passed, their award cards). Only for a throwaway save: a tester's own save is used as it is.
    /// </summary>
    public bool PrepareArrivingPlayer { get; init; }

    public bool IsSpecial => SpecialChapter > 0;

    /// <summary>The level's row, or none when the tables have no such level.</summary>
    public LevelInfo? FindRow(ConfigAssetsMgr hub) => IsSpecial
        ? hub._levelConfigPro.GetInfo(1, SpecialChapter, Level)
        : hub._levelConfig.GetInfo(Difficulty, Level);

    public override string ToString() => IsSpecial
        ? string.Create(CultureInfo.InvariantCulture, $"mini-game chapter {SpecialChapter} stage {Level}")
        : string.Create(CultureInfo.InvariantCulture, $"{DifficultyName(Difficulty)} level {Level}");

    public static string DifficultyName(int difficulty) => difficulty switch
    {
        1 => "normal",
        2 => "hard",
        3 => "hell",
        _ => "difficulty " + difficulty.ToString(CultureInfo.InvariantCulture),
    };
}
