/*
 * Flies a bomb along its lane until it meets a live enemy or its time runs out. InitData turns the
 * lane's direction into a velocity; UpdateBase then checks the sensing trigger, moves the bomb and
 * counts its flight time. Boom hurts whatever the wider trigger holds, then destroys the bomb.
 */
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Spawning;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Audio;

namespace Quillmark.Game.Traps.Belt;

/// <summary>The flying bomb, small or big: it flies down its lane and blows up at the first chicken it meets.</summary>
public sealed class NewTrap_FlyBoom : NewTrap_PropBase
{
    public TrapTrigger? trigger_rayCast;
    public TrapTrigger? trigger_hurt;
    public Template? bombEffect;
    public float damage = 10f;
    public float moveSpeed = 5f;
    public SoundType m_SoundType = SoundType.BigBoomHit;
    public Vector3 naturalSpeed;
    public bool isBoom;
    public float curMoveTime;

    public override void OnEnableBase()
    {
        base.OnEnableBase();
        isBoom = false;
        curMoveTime = 0f;
    }

    public override void InitData(DirectionType direction, int pointId)
    {
        base.InitData(direction, pointId);
        // A direction without a vector leaves naturalSpeed as it was.
        if (DirectionVector(direction) is { } dir) naturalSpeed = dir * moveSpeed;
    }

    public override void UpdateBase()
    {
        // Checked before moving, so the bomb goes off where it sensed the enemy.
        if (!isBoom && LiveEnemies(trigger_rayCast).Count > 0)
        {
            Boom();
            return;
        }
        SceneObject.Transform.Position += naturalSpeed * Time.DeltaTime;
        curMoveTime += Time.DeltaTime;
        if (curMoveTime > LifeSeconds) DestroySelf();
    }

    private void Boom()
    {
        // Set first, so UpdateBase cannot set the bomb off a second time.
        isBoom = true;
        foreach (var go in LiveEnemies(trigger_hurt)) go.GetComponent<EnemyBase>()?.Hurt_DelayMine(damage, 1f);
        SoundSys.Instance?.PlaySoundByType(m_SoundType);
        EnemySpawner.ShowEffect(bombEffect, SceneObject.Transform.Position);
        DestroySelf();
    }
}
