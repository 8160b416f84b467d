using Quillmark.Engine.Scenes;

namespace Quillmark.Game.BattleUi;

/// <summary>The boss's banner and health bar; it listens to the spawner while it is shown.</summary>
public sealed class UIInsideBossInfo : Behaviour
{
}
