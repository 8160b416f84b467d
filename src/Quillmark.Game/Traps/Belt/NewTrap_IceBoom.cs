/*
 * Carries a fired prop along its lane until an enemy enters trigger_rayCast, then freezes, plays
 * its effect and destroys itself. InitData sets the velocity and starts the run; until then the
 * base class skips UpdateBase. Each enabling clears the state left by an earlier run.
 */
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Spawning;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Audio;

namespace Quillmark.Game.Traps.Belt;

/// <summary>The freezing bomb: it flies like a bomb and at the first chicken freezes every chicken of the level, hurting none.</summary>
public sealed class NewTrap_IceBoom : NewTrap_PropBase
{
    public TrapTrigger? trigger_rayCast;
    public Template? bombEffect;
    public Template? enemyFrozenEffect;
    public float damage = 10f;
    public float moveSpeed = 5f;
    public float frozenTime = 5f;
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
        if (DirectionVector(direction) is { } dir) naturalSpeed = dir * moveSpeed;
    }

    public override void UpdateBase()
    {
        if (!isBoom && LiveEnemies(trigger_rayCast).Count > 0)
        {
            // Set before the effects, so the burst can't run a second time if another update comes
            // before the object is gone.
            isBoom = true;
            SoundSys.Instance?.PlaySoundByType(SoundType.IceBoomHit);
            EnemySpawner.Find(SceneObject)?.FrozenAll(frozenTime, enemyFrozenEffect);
            EnemySpawner.ShowEffect(bombEffect, SceneObject.Transform.Position);
            DestroySelf();
            // Leaves before the movement and lifetime code, so DestroySelf is called once in this
            // frame.
            return;
        }
        SceneObject.Transform.Position += naturalSpeed * Time.DeltaTime;
        curMoveTime += Time.DeltaTime;
        // A bomb that met nothing ends here, once its summed frame times pass LifeSeconds.
        if (curMoveTime > LifeSeconds) DestroySelf();
    }
}
