/*
 * Builds the card panel's scroll list from the trap table and picks the card to select first.
 * CreateCard throws away the old items, makes and fills new ones, moves cards not owned to the end
 * and then passes the selection to CardPanel. Select and Refresh only forward to the items in
 * itemList, so they act on what the last CreateCard made.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Meta.Cards;

/// <summary>The card panel's scroll list: one item per trap card, owned cards first.</summary>
public sealed class UICardGround : Behaviour
{
    public Transform? cardContent;
    public Template? cardItemGo;
    public List<UICardItem> itemList = [];

    public void CreateCard()
    {
        // items are rebuilt from nothing each time, so none keeps a stale look
        for (var i = itemList.Count - 1; i >= 0; i--)
        {
            // An item may already have been destroyed elsewhere, so only living ones are destroyed
            // here.
            if (SceneObject.IsAlive(itemList[i].SceneObject)) SceneObject.Host.DestroyImmediate(itemList[i].SceneObject);
        }
        itemList.Clear();
        // Checked after the clearing, so a missing parent or template leaves an empty list and no
        // new selection.
        if (cardContent is null || cardItemGo is null) return;

        var trapConfig = ConfigAssetsMgr.Instance._trapConfig;
        foreach (var card in trapConfig.GetCardList())
        {
            var copy = SceneObject.Host.Templates.Instantiate(cardItemGo, cardContent.SceneObject);
            copy.SetActive(true);
            if (copy.GetComponent<UICardItem>() is not { } item) continue;
            item.InitData(card);
            itemList.Add(item);
        }

        var cards = CardDataMgr.Instance;
        // Each card not owned goes to the end in turn, which keeps the order within both groups:
        // A, B, C, D with B and D not owned is shown as A, C, B, D. Only the scene order changes;
        // itemList stays in table order.
        foreach (var item in itemList)
        {
            if (!cards.IsOwnCard(item.CardId)) item.SceneObject.SetAsLastSibling();
        }

        CardPanel.Instance?.SelectCard(FirstSelection(cards, trapConfig));
    }

    /// <summary>An owned card that can level up now, else one with enough cards, else the first card of the game.</summary>
    private TrapEnum FirstSelection(CardDataMgr cards, TrapConfig trapConfig)
    {
        var gold = CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Gold);
        foreach (var item in itemList)
        {
            if (cards.GetCardStruct(item.CardId) is not { } owned) continue;
            var row = trapConfig.GetInfo(item.CardId, owned.level);
            if (row is not null && row.costCoin <= gold && cards.IsHasEnoughCard(item.CardId, owned.level)) return item.CardId;
        }
        // Reached when no card passed with its price covered. With 100 gold, a card that costs 150
        // and has enough cards is skipped above and taken here.
        foreach (var item in itemList)
        {
            if (cards.GetCardStruct(item.CardId) is { } owned && cards.IsHasEnoughCard(item.CardId, owned.level)) return item.CardId;
        }
        // Returned whether or not this card is owned.
        return TrapEnum.GroundThorn;
    }

    public void Select(TrapEnum cardId)
    {
        foreach (var item in itemList) item.Select(cardId);
    }

    public void Refresh()
    {
        foreach (var item in itemList) item.Refresh();
    }
}
