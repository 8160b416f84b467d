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

    /// <summary>The battle's card row of this trap, owned by the spawner.</summary>
    public TrapInfo? baseTrapInfo;

    /// <summary>The trap has been placed.</summary>
    public bool isBuy;

    /// <summary>The trap does not count against its card's placement limit.</summary>
    public bool isCountLinmit;

    /// <summary>One of the level's preset traps.</summary>
    public bool isDefaultTrap;

    public void InitTrapInfo(TrapInfo _info, bool isDefault)
    {
        baseTrapInfo = _info;
        m_TrapInfo = TrapSpawner.ConvertTrapInfo(_info);
        isDefaultTrap = isDefault;
        m_Level = 0;
    }

    /// <summary>Recomputes the trap's stats from its card row, the debuffs, skills, wave buffs and upgrades.</summary>
    public void SetTrapInfoByBuffId() { }

    public virtual void OnCreateInit() { }

    public virtual void TrapInitData()
    {
        isBuy = true;
        curGroundUnit?.AddTrap(this);
    }

    public void UpdateGroundUnit(GroundUnit? _unit)
    {
        curGroundUnit = _unit;
        if (_unit is null) return;
        for (var i = 0; i < 4 && !_unit.CompareTrap(this); i++) TurnOnce(1);
    }

    public int GetDirectionNumber() => curGroundUnit?.CompareTrapNumber(this) ?? 0;

    public void NewTurnRound(int num)
    {
        for (var i = 0; i < 4; i++)
        {
            TurnOnce(num);
            if (curGroundUnit is null || curGroundUnit.CompareTrap(this)) return;
        }
    }

    private void TurnOnce(int num)
    {
        var d = ((int)m_Struct.direction - 1 + (num >= 0 ? 1 : 3)) % 4 + 1;
        m_Struct.direction = (DirectionType)d;
        Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, (d - 1) * 90f, 0f);
    }

    public void ShowPreviewGo(bool isActive) { }

    public void SetModeEffect(bool isOpen) { }

    public virtual void DeleteTrap()
    {
        curGroundUnit?.SpendTrap(this);
        TrapSpawner.Instance?.DestroyTrap();
    }

    public void LevelUp() => m_Level++;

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
