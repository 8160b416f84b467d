using Quillmark.Engine.Scenes;

namespace Quillmark.Game.BattleUi;

/// <summary>The special level's count of chickens made in the wave; it listens to the spawner while it is shown.</summary>
public sealed class UISpecialLevelInfo : Behaviour
{
}
