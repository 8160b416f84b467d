using Quillmark.Engine.Scenes;

namespace Quillmark.Game.BattleUi;

/// <summary>The wave counter of the battle; it listens to the spawner while it is shown.</summary>
public sealed class UIInsideWaveRefresh : Behaviour
{
}
