using Quillmark.Engine.Scenes;

namespace Quillmark.Game.BattleUi.Hud;

/// <summary>A marker placed on special-level info rows; it carries no behaviour of its own.</summary>
public sealed class UISpecialInfoItem : Behaviour
{
}
