using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle;
using Quillmark.Game.Data;

namespace Quillmark.Game.Traps;

/// <summary>The base of every placeable trap: its stats, its cell and its upgrade level.</summary>
public class TrapBox : Behaviour
{
    public TrapStruct m_Struct;
    public TrapInfo? m_TrapInfo;
    public GroundUnit? curGroundUnit;
    public int m_Level;
    public bool isSpecialBuff;

    /// <summary>The special buff's value, a whole percent.</summary>
    public int specialBuffValue;

    /// <summary>Recomputes the trap's stats from its card row, the debuffs, skills, wave buffs and upgrades.</summary>
    public void SetTrapInfoByBuffId() => throw new NotImplementedException();

    public void NewDeleteTrap()
    {
        curGroundUnit?.SpendTrap(this);
        var spawner = TrapSpawner.Instance;
        if (spawner is not null) spawner.DestroyTrapBox(this);
        else SceneObject.Host.DestroyImmediate(SceneObject);
    }

    public bool IsRestTrap() => throw new NotImplementedException();

    public void RefreshTrapHint() => throw new NotImplementedException();
}
