namespace Quillmark.Game.Data.Tables.Enemies;

/// <summary>A chicken's height state.</summary>
public enum EnemyVerticalState
{
    Ground = 0,
    Sky = 1,
    Null = 100,
}
