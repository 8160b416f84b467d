/*
 * Turns one dying car into several chickens that carry on from its place. EnemyBase's die event,
 * joined only while the car is enabled, leads to OnDie, which asks the spawner for a way and point
 * near the wreck and starts each chicken there. The isChange flag lets this happen once per life
 * and is cleared at every enable.
 */
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Battle.Spawning;
using Quillmark.Game.Foundation.Audio;

namespace Quillmark.Game.Battle.Enemies;

/// <summary>The chicken car: breaks into chickens when it dies on land.</summary>
public sealed class EnemyChickenCar : Behaviour
{
    public Template? brokenEffectGo;
    public int enemyId = 1;
    public bool isChange;
    public EnemyBase? m_EnemyBase;

    /// <summary>Chickens a car breaks into.</summary>
    public const int SplitNumber = 3;

    protected override void Awake() => m_EnemyBase ??= GetComponent<EnemyBase>();

    protected override void OnEnable()
    {
        isChange = false;
        if (m_EnemyBase is not null) m_EnemyBase.OnDieAction += OnDie;
    }

    protected override void OnDisable()
    {
        if (m_EnemyBase is not null) m_EnemyBase.OnDieAction -= OnDie;
    }

    public void OnDie(bool isSpecialDie)
    {
        if (isChange) return;
        isChange = true;
        // sunk in water or fallen off the map: it goes down whole
        if (isSpecialDie) return;
        var spawner = EnemySpawner.Find(SceneObject);
        if (spawner is null) return;
        var position = Transform.Position;
        SoundSys.Instance?.PlaySoundByType(SoundType.ChickenCar_Boom);
        EnemySpawner.ShowEffect(brokenEffectGo, position);
        var unit = MapControl.Instance?.m_MapClip?.GetGroungUnitByPos(position);
        int wayId = 0, pointId = 0;
        // Looked up once from the car's cell, so the chickens all share one way and point.
        spawner.GetNewWayPointInfo(unit, ref wayId, ref pointId);
        for (var i = 0; i < SplitNumber; i++)
        {
            // Spreads the chickens up to half a unit along X and Z, keeping the car's height.
            var offset = new Vector3(GameRandom.Range(-0.5f, 0.5f), 0f, GameRandom.Range(-0.5f, 0.5f));
            spawner.InitEnemy(enemyId, wayId, pointId, position + offset, false);
            // Called once per chicken, so the spawner's count grows with the split.
            spawner.CountOneMore();
        }
    }
}
