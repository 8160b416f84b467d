/*
 * Writes a string into the assigned text, or into the first one found among its children, hidden
 * ones included.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Meta.SpecialLevels;

/// <summary>A text row of the special-level panels.</summary>
public sealed class UISpecialTextItem : Behaviour
{
    public Text? text;

    public void ShowText(string textStr)
    {
        var target = text ?? GetComponentInChildren<Text>(includeInactive: true);
        if (target is not null) target.Content = textStr;
    }
}
