namespace Quillmark.Game.Battle.Enemies.Statuses;

/// <summary>
/// A speed factor that stays where its owner puts it, with no time of its own: the jumper's walk, the summoner's call,
/// the boss's cast and rage, the stragglers' hurry, the ice thorns underfoot.
/// </summary>
public struct SpeedFactor
{
    /// <summary>1 leaves the speed alone, 0 stops the chicken, above 1 hurries it.</summary>
    public float Factor = 1f;

    public SpeedFactor()
    {
    }
}
