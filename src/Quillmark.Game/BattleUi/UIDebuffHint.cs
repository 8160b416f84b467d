using Quillmark.Engine.Scenes;

namespace Quillmark.Game.BattleUi;

/// <summary>The banner of one endless debuff: its quality frame, its icon and its name.</summary>
public sealed class UIDebuffHint : Behaviour
{
    public void InitData(int debuffId) => throw new NotImplementedException();
}
