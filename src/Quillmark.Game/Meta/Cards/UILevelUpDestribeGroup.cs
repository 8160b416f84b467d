/*
 * Rebuilds the attribute rows of the level-up tip from two neighbouring rows of the trap table.
 * InitData takes the level before the upgrade, compares it with the next and passes each pair of
 * values to CreateItem, which makes the row and starts its count-up.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Traps.CardPool;

namespace Quillmark.Game.Meta.Cards;

/// <summary>The level-up tip's attribute rows: the old value, its gain, and a count-up to the new value.</summary>
public sealed class UILevelUpDestribeGroup : Behaviour
{
    public Transform? attributeGroup;
    public Template? attributeItemGo;
    public List<UILevelUpDestribeItem> itemList = [];
    public string?[] iconSprites = new string?[CardAttributes.Count];

    public void InitData(TrapEnum cardId, int level)
    {
        var config = ConfigAssetsMgr.Instance._trapConfig;
        var old = config.GetInfo(cardId, level);
        var now = config.GetInfo(cardId, level + 1);
        foreach (var item in itemList)
        {
            if (SceneObject.IsAlive(item.SceneObject)) SceneObject.Host.DestroyImmediate(item.SceneObject);
        }
        // Cleared before the null check, so a level without a table row leaves no rows from the
        // last card.
        itemList.Clear();
        if (old is null) return;
        for (var kind = 0; kind < CardAttributes.Count; kind++)
        {
            var before = CardAttributes.Value(old, kind);
            // An attribute at 0 or below in the old level gets no row, even if the new level
            // raises it.
            if (before <= 0f) continue;
            // Without a row for the next level the old value is used twice, so the line shows no
            // gain and does not count.
            var after = now is null ? before : CardAttributes.Value(now, kind);
            var unit = kind switch
            {
                2 or 5 => "s",
                4 or 8 => "%",
                _ => "",
            };
            // Kinds 2, 5 and 6 are shown with one decimal, the others as whole numbers; 6 has a
            // decimal but no unit.
            CreateItem(kind < iconSprites.Length ? iconSprites[kind] : null, TrapStatText.Name(cardId, kind), before, after,
                kind is 2 or 5 or 6, unit);
        }
    }

    public void CreateItem(string? icon, string name, float curNum, float targetNum, bool isFloat, string unit)
    {
        if (attributeItemGo is null || attributeGroup is null) return;
        var row = SceneObject.Host.Templates.Instantiate(attributeItemGo, attributeGroup.SceneObject);
        if (row.GetComponent<UILevelUpDestribeItem>() is not { } item) return;
        // The template's root is inactive, and SetAttributeData may start the counting routine, so
        // the row is switched on first.
        row.SetActive(true);
        item.SetAttributeData(icon, name, curNum, targetNum, isFloat, unit);
        itemList.Add(item);
    }
}
