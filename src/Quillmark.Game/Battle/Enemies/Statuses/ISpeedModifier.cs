namespace Quillmark.Game.Battle.Enemies.Statuses;

/// <summary>
/// One factor of a chicken's walking speed. The speed is the base speed times the factor of every modifier the chicken
/// owns, in one fixed order (<see cref="EnemyStatuses.Speed"/>); a modifier with nothing to say stands at 1.
/// </summary>
public interface ISpeedModifier
{
    /// <summary>What this modifier does to the speed now: 1 leaves it alone, 0 stops the chicken, above 1 hurries it.</summary>
    float Factor { get; }
}
