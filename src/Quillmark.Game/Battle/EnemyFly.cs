using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

/// <summary>The flying chicken: falls to the ground once hurt enough.</summary>
public sealed class EnemyFly : Behaviour
{
    public float percent = 0.7f;
    public bool isChange;
    public EnemyBase? m_EnemyBase;
}
