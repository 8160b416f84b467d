/*
 * Shows one chest entry by switching on the picture that fits its code and writing the amount.
 * Codes 1 to 6 are the same ones PassLevelAwardTip.GetAward pays as currencies, energy and keys;
 * codes above 10 are cards and need table lookups for frame and picture.
 */
using System.Globalization;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Meta.Levels;

/// <summary>One line of a level chest: the icon of its award and the amount; a card shows its picture in its quality's frame.</summary>
public sealed class UILevelAwardItem : Behaviour
{
    public SceneObject? goldGo;
    public SceneObject? diamondGo;
    public SceneObject? powGo;
    public SceneObject? boxGo_1;
    public SceneObject? boxGo_2;
    public SceneObject? boxGo_3;
    public SceneObject? trapGo;
    public Image? bgImage;

    /// <summary>Frames by card quality, index quality − 100.</summary>
    public List<string> bgSprites = [];

    public Text? numText;
    public SceneObject? newGo;

    public void InitData(TrapBoxInfo entry)
    {
        var code = entry.trapId;
        goldGo?.SetActive(code == 1);
        diamondGo?.SetActive(code == 2);
        powGo?.SetActive(code == 3);
        boxGo_1?.SetActive(code == 4);
        boxGo_2?.SetActive(code == 5);
        boxGo_3?.SetActive(code == 6);
        trapGo?.SetActive(code > 10);
        newGo?.SetActive(false);
        // Shows the plain amount of the entry; the video's tripling is not included.
        if (numText is not null) numText.Content = "x" + entry.number.ToString(CultureInfo.InvariantCulture);
        if (code <= 10) return;

        var hub = ConfigAssetsMgr.Instance;
        var row = hub._trapConfig.GetInfo((TrapEnum)code, 1);
        if (row is null) return;
        // Quality 102 gives index 2, the blue frame in the tip's list. An index outside the list
        // keeps the frame the cell was built with.
        var frame = (int)row.trapQuality - 100;
        if (bgImage is not null && frame >= 0 && frame < bgSprites.Count) bgImage.Sprite = bgSprites[frame];
        if (trapGo?.GetComponent<Image>() is { } picture && hub._trapCardSpriteListConfig.GetSprite(row.prefabName) is { } sprite)
            picture.Sprite = sprite.Name;
        // A card is marked new while the player has no record of it.
        newGo?.SetActive(CardDataMgr.Instance.GetCardStruct((TrapEnum)code) is null);
    }
}
