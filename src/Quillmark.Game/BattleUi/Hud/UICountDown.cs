using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.BattleUi.Hud;

/// <summary>A number shown by a countdown; display only.</summary>
public sealed class UICountDown : Behaviour
{
    public Text? numberText;
}
