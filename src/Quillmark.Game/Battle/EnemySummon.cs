using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

/// <summary>The summoner: calls another chicken onto its path now and then.</summary>
public sealed class EnemySummon : Behaviour
{
    public float cdTime = 10f;
    public int maxSummonNumber = 5;
    public Template? effect;
    public string summonClip = "";
    public int summonId = 7;
    public float countDownTime;
    public EnemyBase? m_EnemyBase;
}
