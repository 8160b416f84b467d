using System.Globalization;

namespace Quillmark.Game.AutoPlay.Drivers;

/// <summary>How a battle the bot played ended: the figures a balance table lists.</summary>
public sealed record BattleOutcome(
    string Level, bool Won, int WavesReached, int Waves, int Chickens, int GoldEarned, int HouseHp, int TotalHouseHp,
    int TrapsPlaced, float GameSeconds)
{
    /// <summary>A coin stage: its house takes a thousand hits, so it is there to earn gold, not to be lost.</summary>
    public bool IsCoinStage { get; init; }

    /// <summary>The trap level the level recommends, which the bot's cards were raised to.</summary>
    public int RecommendedCardLevel { get; init; } = 1;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Level}: {(Won ? "won" : "lost")}, wave {WavesReached} of {Waves}, {Chickens} chickens, {GoldEarned} gold earned, " +
        $"house {HouseHp}/{TotalHouseHp}, {TrapsPlaced} traps, {GameSeconds:0} s");
}
