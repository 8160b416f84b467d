namespace Quillmark.Game.Battle.Enemies;

/// <summary>A chicken's life state; every trap and battle effect skips one in <see cref="Die"/>.</summary>
public enum EnemyBehaviourState
{
    Appence = 0,
    Move = 1,
    Die = 2,
}
