using Quillmark.Engine.Scenes;

namespace Quillmark.Game.BattleUi;

/// <summary>The award gold knocked out of gold chickens; it listens to the spawner while it is shown.</summary>
public sealed class UIInsideAwardGoldRefresh : Behaviour
{
}
