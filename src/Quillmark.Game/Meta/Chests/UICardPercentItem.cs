/*
 * Writes a whole number with a percent sign into a label, using culture-independent formatting;
 * without a label it does nothing.
 */
using System.Globalization;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Meta.Chests;

/// <summary>A percentage label.</summary>
public sealed class UICardPercentItem : Behaviour
{
    public Text? percentText;

    public void InitData(int number)
    {
        if (percentText is not null) percentText.Content = number.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
