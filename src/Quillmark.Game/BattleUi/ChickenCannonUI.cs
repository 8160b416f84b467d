using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle;

namespace Quillmark.Game.BattleUi;

/// <summary>The chicken cannon's world-space panel: cool-down ring, load button, fire button and counts.</summary>
public sealed partial class ChickenCannonUI : Behaviour
{
    // what the panel shows; its widgets read these
    public Prop_ChickenCannon? cannon;
    public ChickenCannonStatue state;
    public float cdFill;
    public int curNumber;
    public int totalNumber;

    public void InitData(Prop_ChickenCannon cannon)
    {
        this.cannon = cannon;
        state = cannon.m_CannonStatue;
        cdFill = 1f;
    }

    public void ChangeCannonStatue(ChickenCannonStatue state) => this.state = state;

    public void SetStuffMessage(int curNumber, int totalNumber)
    {
        this.curNumber = curNumber;
        this.totalNumber = totalNumber;
    }

    public void SetSelectMessage(int curNumber, int totalNumber)
    {
        this.curNumber = curNumber;
        this.totalNumber = totalNumber;
    }

    public void SetCdFill(float percent) => cdFill = percent;

    /// <summary>The load button: only while loaded.</summary>
    public void Btn_OnLoad()
    {
        if (state == ChickenCannonStatue.StuffOver) cannon?.StartSelect();
    }

    /// <summary>The fire button: only once every bomb lies.</summary>
    public void Btn_OnFire()
    {
        if (state == ChickenCannonStatue.SelectOver) cannon?.BigBang();
    }
}
