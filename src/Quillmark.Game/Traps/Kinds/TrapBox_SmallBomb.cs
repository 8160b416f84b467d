using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Battle.Spawning;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.Kinds;

/// <summary>
/// The small bomb; the belt's mini and big bombs are made of it too. It goes off a moment after it is placed, hits
/// the chickens standing on its cells and is gone.
/// </summary>
public sealed partial class TrapBox_SmallBomb : TrapBox
{
    public AnimationPlayer? smallBombAni;
    public string? bombClip;

    /// <summary>Seconds from placement to the blast.</summary>
    public float waitTime = 1f;

    /// <summary>The blast, made afresh each time.</summary>
    public Template? bombEffect;

    /// <summary>Seconds a hit chicken looks blackened.</summary>
    public float blackMatTime = 2f;

    /// <summary>The cells the blast covers, relative to the bomb's cell.</summary>
    public List<(int x, int y)> m_TriggerMapIdList = [];

    /// <summary>The cells the blast covers, found at placement.</summary>
    public List<(int x, int y)> triggerMapIdList = [];

    /// <summary>The fuse's sound.</summary>
    public SoundType m_SoundType = SoundType.SmallBomb;

    private Action? _blast;

    public override void TrapInitData()
    {
        base.TrapInitData();
        triggerMapIdList.Clear();
        var cell = curGroundUnit?.mapId ?? MapClip.NoId;
        triggerMapIdList.Add(cell);
        foreach (var (x, y) in m_TriggerMapIdList) triggerMapIdList.Add((cell.x + x, cell.y + y));
        PlaySound(m_SoundType);
        CrossFade(smallBombAni, bombClip, 0.2f);
        InvokeLater(_blast ??= Blast, waitTime);
    }

    /// <summary>Which way a chicken on <paramref name="enemyCell"/> is thrown by a bomb on <paramref name="bombCell"/>.</summary>
    public static DirectionType ThrowDirection((int x, int y) bombCell, (int x, int y) enemyCell) =>
        (enemyCell.x - bombCell.x, enemyCell.y - bombCell.y) switch
        {
            (1, 0) => DirectionType.Right,
            (-1, 0) => DirectionType.Left,
            (0, -1) => DirectionType.Back,
            _ => DirectionType.Forward,
        };

    // one list for every bomb of a battle: each bomb blows up once and is built anew, so a list of its own would grow
    // at every blast that catches more chickens than it has room for
    private static readonly HostLocal<BlastList> Blasted = new();

    private sealed class BlastList
    {
        public readonly List<SceneObject> Chickens = new(KindTargets.Room);
        public bool InUse;
    }

    private void Blast()
    {
        var shared = Blasted.GetOrCreate(static () => new BlastList());
        // a blast set off by another's hits would otherwise empty the list under it
        var blasted = shared.InUse ? new List<SceneObject>() : shared.Chickens;
        var own = !shared.InUse;
        shared.InUse = true;
        var hit = false;
        try
        {
            if (m_TrapInfo is not null && EnemySpawner.Find(SceneObject) is { } spawner)
            {
                var damage = m_TrapInfo.damage;
                var cell = triggerMapIdList.Count > 0 ? triggerMapIdList[0] : MapClip.NoId;
                // a copy: a chicken the blast kills leaves the spawner's list
                spawner.GetEnemyListByMapId(triggerMapIdList, blasted);
                foreach (var go in blasted)
                {
                    if (!SceneObject.IsAlive(go) || go.GetComponent<EnemyBase>() is not { } enemy) continue;
                    if (enemy.m_BehaviourState == EnemyBehaviourState.Die) continue;
                    enemy.Hurt_SmallBomb(damage, blackMatTime, isSpecialBuff, ThrowDirection(cell, enemy.curMapId), 1f, targetChangeState);
                    hit = true;
                }
            }
        }
        finally
        {
            blasted.Clear();
            if (own) shared.InUse = false;
        }
        if (hit) Hurt();
        ShowNewCopy(bombEffect);
        RemoveSelf();
    }
}
