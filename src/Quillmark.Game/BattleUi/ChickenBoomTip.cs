using Quillmark.Engine.Scenes;

namespace Quillmark.Game.BattleUi;

/// <summary>The bomb-placement hint of the chicken cannon.</summary>
public sealed partial class ChickenBoomTip : Behaviour
{
}
