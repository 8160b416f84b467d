using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle;

namespace Quillmark.Game.BattleUi;

/// <summary>The chicken cannon's world-space panel: cool-down ring, load button, fire button and counts.</summary>
public sealed partial class ChickenCannonUI : Behaviour
{
    public void InitData(Prop_ChickenCannon cannon) => throw new NotImplementedException();

    public void ChangeCannonStatue(ChickenCannonStatue state) => throw new NotImplementedException();

    public void SetStuffMessage(int curNumber, int totalNumber) => throw new NotImplementedException();

    public void SetSelectMessage(int curNumber, int totalNumber) => throw new NotImplementedException();

    public void SetCdFill(float percent) => throw new NotImplementedException();
}
