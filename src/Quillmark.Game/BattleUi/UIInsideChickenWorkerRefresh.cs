using Quillmark.Engine.Scenes;

namespace Quillmark.Game.BattleUi;

/// <summary>The chicken workers collected in the battle; it listens to the spawner while it is shown.</summary>
public sealed class UIInsideChickenWorkerRefresh : Behaviour
{
}
