/*
 * Holds the prop kind of one belt card and dresses the card to match. InitData stores the kind
 * that UINewTrapDrag later reads to make the prop, then sets whichever of the pictures and the
 * name are present.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Tables.Traps;

namespace Quillmark.Game.Traps.Belt;

/// <summary>A prop card on the mini-game belt: its picture, background and name by prop kind.</summary>
public sealed class UINewTrapInfoItem : Behaviour
{
    public NewTrapEnum trapId;
    public Image? iconImage;
    public Image? loadImage;
    public Text? nameText;
    public IReadOnlyList<string> iconSprites = [];
    public IReadOnlyList<string> loadSprites = [];

    public void InitData(NewTrapEnum trapEnum)
    {
        trapId = trapEnum;
        // Kinds count from 1 and sprite lists from 0. The clamp keeps odd kinds in range: with
        // four sprites, kind 0 gives -1 and shows the first, kind 6 gives 5 and shows the last.
        var index = (int)trapEnum - 1;
        if (iconImage is not null && iconSprites.Count > 0) iconImage.Sprite = iconSprites[Math.Clamp(index, 0, iconSprites.Count - 1)];
        if (loadImage is not null && loadSprites.Count > 0) loadImage.Sprite = loadSprites[Math.Clamp(index, 0, loadSprites.Count - 1)];
        if (nameText is not null) nameText.Content = NameOf(trapEnum);
    }

    public static string NameOf(NewTrapEnum kind) => kind switch
    {
        NewTrapEnum.SmallBoom => "Mini Bomb",
        NewTrapEnum.BigBoom => "Big Bomb",
        NewTrapEnum.RollingStone => "Rolling Stone",
        NewTrapEnum.IceBoom => "Freezing Bomb",
        _ => "",
    };
}
