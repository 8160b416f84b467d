using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.BattleUi.Results;

/// <summary>One reward cell of a result: an amount with its picture in a frame, or a new card.</summary>
public sealed class UIResultAwardItem : Behaviour
{
    public Text? numberText;
    public SceneObject? goldGo;
    public SceneObject? boxGo;
    public SceneObject? diamondGo;
    public Image? boxImage;

    /// <summary>The box picture of a win (0) and of a loss (1).</summary>
    public List<string?> boxSprite = [];

    public Image? iconImage;
    public Text? newNumberText;
    public Image? loadImage;
    public SceneObject? newGo;
    public bool isNewCard;

    /// <summary>What the cell holds and where it comes from, so two cells of one picture still read apart.</summary>
    public Text? captionText;

    public void SetCaption(string caption)
    {
        if (captionText is not null) captionText.Content = caption;
    }

    /// <summary>An award of gold (0), a box (1) or diamonds (2), counted up from 0.</summary>
    public void InitData(int awardId, int number, bool isSuccess)
    {
        if (numberText is not null)
        {
            numberText.Content = "";
            UIEffect.ShowCoin(this, numberText, 0, number, 10, 0.05f);
        }
        goldGo?.SetActive(awardId == 0);
        boxGo?.SetActive(awardId == 1);
        diamondGo?.SetActive(awardId == 2);
        if (awardId == 1 && boxImage is not null && boxSprite.Count >= 2) boxImage.Sprite = boxSprite[isSuccess ? 0 : 1];
    }

    public void InitDataNew(int number, string? icon, string? frame, bool isNew)
    {
        if (newNumberText is not null) newNumberText.Content = "x" + Common.ConvertIntToString(number);
        if (iconImage is not null) iconImage.Sprite = icon;
        if (loadImage is not null) loadImage.Sprite = frame;
        newGo?.SetActive(isNew);
        isNewCard = isNew;
    }

    public void InitDataNewCard(string name, string? icon, string? frame)
    {
        if (newNumberText is not null) newNumberText.Content = name;
        if (iconImage is not null) iconImage.Sprite = icon;
        if (loadImage is not null) loadImage.Sprite = frame;
    }
}
