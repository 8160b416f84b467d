using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle;
using Quillmark.Game.Data;
using Quillmark.Game.Foundation;

namespace Quillmark.Game.Traps;

/// <summary>The battle's placed traps: buying, selling, limits and the trap menu.</summary>
public sealed class TrapSpawner : Behaviour
{
    private static readonly HostLocal<TrapSpawner> _instance = new();

    public static TrapSpawner? Instance
    {
        get => _instance.Value;
        private set => _instance.Value = value;
    }

    /// <summary>The set of placed traps or their buffs changed; the map and the wave-buff choice raise it too.</summary>
    public Action? OnTrapChangeAction;

    /// <summary>The placed traps, in placing order.</summary>
    public readonly List<TrapBox> trapBoxList = [];

    /// <summary>Destroys every placed trap, the last placed first.</summary>
    public void ResetTrap()
    {
        for (var i = trapBoxList.Count - 1; i >= 0; i--)
        {
            var trap = trapBoxList[i];
            trapBoxList.RemoveAt(i);
            if (Component.IsAlive(trap)) SceneObject.Host.DestroyImmediate(trap.SceneObject);
        }
    }

    public void DestroyTrapBox(TrapBox? trap)
    {
        if (trap is null || trap.IsDestroyed) return;
        trapBoxList.Remove(trap);
        SceneObject.Host.DestroyImmediate(trap.SceneObject);
    }

    /// <summary>Closes the trap menu; until the menu and its preview exist there is nothing selected to let go.</summary>
    public void CloseTrapUIAndTrapBox() { }

    public void DefaultCreateTrap(TrapEnum trapId, DirectionType direction, GroundUnit unit) => throw new NotImplementedException();

    public void RefreshTrapBoxTriggerBox()
    {
        // the range hints belong to the trap kinds; until they draw one there is nothing to refresh
    }

    public int GetTrapNumByLevel(int level)
    {
        var count = 0;
        foreach (var trap in trapBoxList)
            if (trap.m_Level == level) count++;
        return count;
    }

    public int GetTrapLimitNumber(TrapEnum trapId) => throw new NotImplementedException();

    public bool IsFullLimit(TrapEnum trapId) => throw new NotImplementedException();

    /// <summary>The mower's loop plays while any lawn mower has a chicken in its blades.</summary>
    public void UpdateLawnMoverPlaysound()
    {
        var mowing = false;
        foreach (var trap in trapBoxList)
        {
            if (!Component.IsAlive(trap) || trap.m_TrapInfo?.trapEnum != TrapEnum.LawnMower) continue;
            if (trap.GetComponentInChildren<TrapTrigger>()?.enemyHash is not { Count: > 0 }) continue;
            mowing = true;
            break;
        }
        var sound = SoundSys.Instance;
        if (mowing) sound?.PlaySoundByType(SoundType.LawnMower);
        else sound?.StopSoundByType(SoundType.LawnMower);
    }
}
