using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.Kinds;

/// <summary>The human cannon: swallows the nearest free chicken and fires it along its facing, one per shot.</summary>
public sealed partial class TrapBox_HumanCannon : TrapBox
{
    public override ComboTrapKind ComboKind => ComboTrapKind.HumanCannon;

    public const string StrikeClip = "Trap_Beat";

    public TrapTrigger? trigger;

    /// <summary>The volume the cannon takes chickens from; the detect trigger when not set.</summary>
    public TrapTrigger? hurtTrigger;

    public AnimationPlayer? cannonAni;

    /// <summary>The reach hint over the open cells ahead.</summary>
    public Transform? hintParent;

    public Material? hintMat;

    /// <summary>Shown on a chicken while it is fired.</summary>
    public Template? controlEffectPrefab;

    private readonly List<EnemyBase> _hits = new(KindTargets.Room);

    public override void StartBase() => hurtTrigger ??= trigger;

    public override void UpdateTrapHint()
    {
        if (!TryGetReachCellNumber(out var n)) return;
        SetHintStrip(hintParent, hintMat, n);
    }

    public override void UpdateBase()
    {
        if (!IsReadyToStrike || !HasNoticedEnemy(trigger)) return;
        GetLiveEnemies(hurtTrigger ?? trigger, _hits);
        var target = NearestFree(_hits, Transform.Position);
        _hits.Clear();
        // a chicken already on its way into the barrel is not taken twice; the cannon waits loaded
        if (target is null) return;
        PlaySound(SoundType.HunmanCannon);
        target.Hurt_HumanCannon(this, targetChangeState, controlEffectPrefab);
        CrossFade(cannonAni, StrikeClip, 0.2f);
        EndStrikeAfter(Common.GetClipLength(cannonAni, StrikeClip));
    }

    /// <summary>
    /// The chicken not held by any trap nearest to a point, on a tie the earlier one; one a throw has just sent back and
    /// that has not walked on yet is left for later, so the shot goes to a chicken it can move.
    /// </summary>
    internal static EnemyBase? NearestFree(List<EnemyBase> enemies, Vector3 from)
    {
        EnemyBase? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var enemy in enemies)
        {
            if (enemy.m_MoveState == EnemyMoveState.BeControl || !enemy.HasWalkedOnSinceThrown) continue;
            var distance = Vector3.DistanceSquared(enemy.Transform.Position, from);
            if (distance >= bestDistance) continue;
            best = enemy;
            bestDistance = distance;
        }
        return best;
    }
}
