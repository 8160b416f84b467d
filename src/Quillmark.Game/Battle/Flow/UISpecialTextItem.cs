using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Battle.Flow;

/// <summary>One line of text in a special level's screens: a target row of the special battle.</summary>
public sealed class UISpecialTextItem : Behaviour
{
    public Text? mesText;

    public void ShowText(string textStr)
    {
        if (mesText is not null) mesText.Content = textStr;
    }
}
