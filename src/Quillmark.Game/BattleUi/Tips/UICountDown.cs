using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.BattleUi.Tips;

/// <summary>The number of a countdown in an in-battle tip; display only, the tip writes the number.</summary>
public sealed class UICountDown : Behaviour
{
    public Text? numberText;
}
