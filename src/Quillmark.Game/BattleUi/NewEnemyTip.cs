using Quillmark.Engine.Scenes;

namespace Quillmark.Game.BattleUi;

/// <summary>The tip that introduces a new enemy and pauses the battle.</summary>
public sealed partial class NewEnemyTip : Behaviour
{
}
