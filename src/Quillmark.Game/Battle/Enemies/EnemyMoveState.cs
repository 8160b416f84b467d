namespace Quillmark.Game.Battle.Enemies;

/// <summary>How a chicken moves: on its path, on its path with an extra motion, by a tween, or held.</summary>
public enum EnemyMoveState
{
    Normal = 0,
    AdditionalMove = 1,
    CompelMove = 2,
    BeControl = 3,
}
