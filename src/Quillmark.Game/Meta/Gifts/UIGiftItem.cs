using System.Globalization;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Meta.Gifts;

/// <summary>One reward line of a gift: a framed picture and its count.</summary>
public sealed partial class UIGiftItem : Behaviour
{
    public Image? loadImage;
    public Image? iconImage;
    public Text? numText;

    public void InitData(string? frame, string? icon, int n)
    {
        if (loadImage is not null) loadImage.Sprite = frame;
        if (iconImage is not null) iconImage.Sprite = icon;
        if (numText is not null) numText.Content = "x" + n.ToString(CultureInfo.InvariantCulture);
    }
}
