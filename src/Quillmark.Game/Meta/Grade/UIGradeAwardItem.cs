/*
 * Fills one award cell: InitData maps the award id to a sprite name, takes ids other than 300 and
 * 200 for trap cards that CardSprite looks up in the config tables, and writes the count.
 */
using System.Globalization;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Meta.Grade;

/// <summary>One reward cell of the grade-up tip: gold, diamonds or a trap card, and how many.</summary>
public sealed partial class UIGradeAwardItem : Behaviour
{
    public Image? iconImage;
    public Text? numberText;
    public string coinSprite = "icon_gold";
    public string diamondSprite = "icon_diamond";

    public void InitData(int spId, int number)
    {
        if (iconImage is not null) iconImage.Sprite = spId switch
        {
            300 => diamondSprite,
            200 => coinSprite,
            _ => CardSprite(spId),
        };
        if (numberText is not null) numberText.Content = number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A missing row or a missing sprite gives null, and InitData then sets the picture's sprite to
    /// null.
    /// </summary>
    private static string? CardSprite(int cardId)
    {
        var hub = ConfigAssetsMgr.Instance;
        var row = hub._trapConfig.GetInfo((TrapEnum)cardId, 1);
        return row is null ? null : hub._trapCardSpriteListConfig.GetSprite(row.prefabName)?.Name;
    }
}
