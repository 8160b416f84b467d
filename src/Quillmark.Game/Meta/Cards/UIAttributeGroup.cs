using Quillmark.Engine.Scenes;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Traps.CardPool;

namespace Quillmark.Game.Meta.Cards;

/// <summary>The attribute rows of a card at a level, each with its difference to the next level.</summary>
public sealed class UIAttributeGroup : Behaviour
{
    public Template? attributeItemGo;
    public List<UIAttributeItem> itemList = [];
    public string?[] iconSprites = new string?[CardAttributes.Count];

    public void InitData(TrapEnum cardId, int level)
    {
        var config = ConfigAssetsMgr.Instance._trapConfig;
        var cur = config.GetInfo(cardId, level);
        // past the top the table gives its last row again, so every difference there is 0
        var next = config.GetInfo(cardId, level + 1);
        foreach (var item in itemList)
        {
            if (SceneObject.IsAlive(item.SceneObject)) SceneObject.Host.DestroyImmediate(item.SceneObject);
        }
        itemList.Clear();
        if (cur is null) return;
        for (var kind = 0; kind < CardAttributes.Count; kind++)
        {
            var value = CardAttributes.Value(cur, kind);
            if (value <= 0f) continue;
            var nextValue = next is null ? value : CardAttributes.Value(next, kind);
            CreateItem(kind < iconSprites.Length ? iconSprites[kind] : null, TrapStatText.Name(cardId, kind),
                CardAttributes.DetailValue(value, kind), CardAttributes.DetailDifference(value, nextValue, kind), true);
        }
    }

    /// <summary>A row from the template; the details always show the difference, whatever <paramref name="isAdd"/> says.</summary>
    public void CreateItem(string? icon, string name, string value, string difference, bool isAdd)
    {
        if (attributeItemGo is null) return;
        var row = SceneObject.Host.Templates.Instantiate(attributeItemGo, SceneObject);
        if (row.GetComponent<UIAttributeItem>() is not { } item) return;
        item.SetAttributeData(icon, name, value, difference, true);
        row.SetActive(true);
        itemList.Add(item);
    }
}
