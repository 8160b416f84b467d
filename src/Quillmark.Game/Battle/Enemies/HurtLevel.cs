namespace Quillmark.Game.Battle.Enemies;

/// <summary>A damage step and the strength with which broken pieces fly off at it.</summary>
public sealed partial class HurtLevel
{
    public Level m_level = Level.Normal;
    public float m_power = 1f;
}
