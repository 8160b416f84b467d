using Quillmark.Engine.Scenes;

namespace Quillmark.Game.BattleUi;

/// <summary>The revive offer of a lost special level.</summary>
public sealed partial class ReviveDlg : Behaviour
{
}
