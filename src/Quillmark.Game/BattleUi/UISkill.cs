using Quillmark.Engine.Scenes;

namespace Quillmark.Game.BattleUi;

/// <summary>The battle skill button.</summary>
public sealed class UISkill : Behaviour
{
    public void Btn_OnStartBuffClick() => throw new NotImplementedException();
}
