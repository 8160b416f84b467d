using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

/// <summary>The exploding chicken: a lit fuse, then a blast that removes nearby traps.</summary>
public sealed class EnemyBoom : Behaviour
{
    public Template? boomEffectPefab;
    public float boomCd = 5f;
    public float boomDistance = 0.75f;
    public bool isCountDown;
    public EnemyBase? m_EnemyBase;
}
