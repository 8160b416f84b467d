using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

/// <summary>The gold chicken: pays level award gold at hit-point thresholds.</summary>
public sealed partial class EnemyGold : Behaviour
{
    public Template? explosionEffectGo;
    public Template? dropGoldPrefab;
    public int goldEffectNum = 5;
    public List<GoldAwardClass> goldList = [];
    public List<GoldAwardClass> naturalGoldList = [];
    public EnemyBase? _enemy;

    public void CutHpDownGold(float percent) => throw new NotImplementedException();
}
