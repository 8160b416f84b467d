namespace Quillmark.Game.Battle.Enemies.Statuses;

/// <summary>
/// A speed factor that stays where its owner puts it, with no time of its own: the jumper's walk, the summoner's call,
/// the boss's cast and rage, the stragglers' hurry, the ice thorns underfoot.
/// </summary>
public sealed class SpeedFactor : ISpeedModifier
{
    public float Factor { get; set; } = 1f;
}
