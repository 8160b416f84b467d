namespace Quillmark.Game.Battle.Enemies;

/// <summary>A boss's skill.</summary>
public enum BossSkillEnum
{
    FlyBoom = 0,
    CallTotems = 1,
    FireTrap = 2,
}
