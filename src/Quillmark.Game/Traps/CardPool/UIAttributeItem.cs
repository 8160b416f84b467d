using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Traps.CardPool;

/// <summary>One attribute row of a trap card: its icon, its name, its value and the next level's difference.</summary>
public sealed class UIAttributeItem : Behaviour
{
    public Image? iconImage;
    public Text? attributeNumText;
    public Text? nextLevelText;

    public void SetAttributeData(string? icon, string name, string value, string difference, bool isAdd)
    {
        if (iconImage is not null) iconImage.Sprite = icon;
        if (attributeNumText is not null) attributeNumText.Content = name;
        if (nextLevelText is null) return;
        nextLevelText.RichText = true;
        nextLevelText.Content = isAdd
            ? "<color=#FFC01C>" + value + "</color>  <color=#00FF28>" + difference + "</color>"
            : value;
        nextLevelText.SceneObject.SetActive(true);
    }
}
