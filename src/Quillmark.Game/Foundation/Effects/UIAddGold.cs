/*
 * Writes a coin amount into the notice's label with culture-independent digits, and does nothing
 * while no label is assigned.
 */
using System.Globalization;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Foundation.Effects;

/// <summary>The "Coins+" notice.</summary>
public sealed class UIAddGold : Behaviour
{
    public Text? showText;

    public void ShowGoldText(int num)
    {
        if (showText is not null) showText.Content = "Coins+" + num.ToString(CultureInfo.InvariantCulture);
    }
}
