using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Frames;

namespace Quillmark.Game.Traps.Core;

/// <summary>What the trap kinds share: the strike cycle's tests and reset, the live chickens of a trigger, the reach hint.</summary>
public partial class TrapBox
{
    private Action? _endStrike;

    /// <summary>The special buff's value as a fraction.</summary>
    protected float SpecialValue => specialBuffValue / 100f;

    /// <summary>Ready, not acting and not resting: a strike may start.</summary>
    protected bool IsReadyToStrike => isFullCd && !isTriggerStay && !IsRestTrap();

    /// <summary>Starts the action and resets the cycle after it, in game time, on this trap: destroyed first, it never resets.</summary>
    protected void EndStrikeAfter(float seconds)
    {
        isTriggerStay = true;
        InvokeLater(_endStrike ??= Hurt, seconds);
    }

    private bool IsNoticed(SceneObject go) =>
        SceneObject.IsAlive(go) && go.GetComponent<EnemyBase>() is { } enemy && IsFullEnemyVerticalState(enemy.m_VerticalState);

    /// <summary>Whether the trigger holds a chicken this trap notices; allocates nothing.</summary>
    protected bool HasNoticedEnemy(TrapTrigger? trigger)
    {
        if (trigger?.enemyHash is not { } set) return false;
        foreach (var go in set)
            if (IsNoticed(go)) return true;
        return false;
    }

    /// <summary>
    /// The live chickens of a trigger, whatever their height, in its order, into a list the caller keeps: a hit may
    /// remove a chicken from the trigger, so the hits go over this copy.
    /// </summary>
    protected static void GetLiveEnemies(TrapTrigger? trigger, List<EnemyBase> into)
    {
        into.Clear();
        if (trigger?.enemyHash is not { } set) return;
        foreach (var go in set)
        {
            if (!SceneObject.IsAlive(go) || go.GetComponent<EnemyBase>() is not { } enemy) continue;
            if (enemy.m_BehaviourState != EnemyBehaviourState.Die) into.Add(enemy);
        }
    }

    /// <summary>Blends a player to a clip; a missing player is skipped.</summary>
    protected static void CrossFade(AnimationPlayer? player, string? clip, float seconds)
    {
        if (player is not null && !string.IsNullOrEmpty(clip)) player.CrossFade(clip, seconds);
    }

    protected static void PlayClip(AnimationPlayer? player, string? clip)
    {
        if (player is not null && !string.IsNullOrEmpty(clip)) player.Play(clip);
    }

    protected static void PlaySound(SoundType type) => SoundSys.Instance?.PlaySoundByType(type);

    /// <summary>
    /// The cells ahead of the trap's cell in its direction before a missing cell or a wall; false while the trap has
    /// no cell, and its hint then stays as it was.
    /// </summary>
    protected bool TryGetReachCellNumber(out int n)
    {
        n = 0;
        if (curGroundUnit?.Map is not { } map) return false;
        n = map.GetGroundUnitNumberByDirection(curGroundUnit.mapId, m_Struct.direction);
        return true;
    }

    /// <summary>Stretches a hint part along the trap's forward axis.</summary>
    protected static void SetHintLength(Transform? part, float length)
    {
        if (part is not null) part.LocalScale = new System.Numerics.Vector3(1f, 1f, length);
    }

    /// <summary>
    /// Stretches a reach strip over <paramref name="cells"/> cells and repeats its picture once per cell, so its marks
    /// keep their size however far it reaches.
    /// </summary>
    protected static void SetHintStrip(Transform? strip, Material? material, float cells)
    {
        SetHintLength(strip, cells);
        if (material is not null) material.TextureScale = new System.Numerics.Vector2(1f, cells);
    }

    /// <summary>A trap that removes itself frees its cell and has the spawner destroy it.</summary>
    protected void RemoveSelf()
    {
        curGroundUnit?.SpendTrap(this);
        if (TrapSpawner.Instance is { } spawner) spawner.DestroyTrapBox(this);
        else SceneObject.Host.DestroyImmediate(SceneObject);
    }
}
