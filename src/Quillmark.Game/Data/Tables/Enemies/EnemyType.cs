namespace Quillmark.Game.Data.Tables.Enemies;

/// <summary>Kind of a chicken.</summary>
public enum EnemyType
{
    Normal = 1,
    Boss = 10,
    Special = 100,
}
