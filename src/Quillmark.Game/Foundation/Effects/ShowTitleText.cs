using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Foundation.Effects;

/// <summary>The text of a floating notice.</summary>
public sealed class ShowTitleText : Behaviour
{
    public Text? hintText;

    public void ShowTitleTextStr(string str)
    {
        if (hintText is not null) hintText.Content = str;
    }
}
