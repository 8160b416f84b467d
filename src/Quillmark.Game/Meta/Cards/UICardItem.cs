/*
 * Draws one card in the list and handles a press on it. InitData sets the card and tables and then
 * calls Refresh, which repaints everything from the saved data and can be called again whenever
 * that changes. Select only switches the selection mark. A press selects an owned card through
 * CardPanel and clears its new mark.
 */
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Meta.Cards;

/// <summary>One card of the card panel's list: picture, level, card progress and its marks.</summary>
public sealed class UICardItem : Behaviour
{
    public int curCardId = 1;
    public Text? levelText;
    public Text? nameText;
    public Text? fragmentText;
    public Image? iconImage;
    public Image? fillImage;
    public Image? bgImage;
    public SceneObject? fullFillGo;
    public SceneObject? selectGo;
    public SceneObject? newGo;
    public SceneObject? unLockGo;
    /// <summary>
    /// Tint laid over the picture of a card not owned; owned cards are drawn with plain white.
    /// </summary>
    public Color greyMat = new(0.45f, 0.45f, 0.48f);
    /// <summary>
    /// Both background lists are indexed by quality counted from SpecialCard, so they need the same
    /// order as that enum.
    /// </summary>
    public string?[] unLockedBgSprites = [];
    public string?[] lockedBgSprites = [];
    public TrapCardSpriteListConfig? spriteConfig;
    public TrapConfig? trapConfig;

    public TrapEnum CardId => (TrapEnum)curCardId;

    public void InitData(TrapEnum cardId)
    {
        curCardId = (int)cardId;
        spriteConfig ??= ConfigAssetsMgr.Instance._trapCardSpriteListConfig;
        trapConfig ??= ConfigAssetsMgr.Instance._trapConfig;
        Refresh();
    }

    public void Refresh()
    {
        if (trapConfig is null) return;
        var cards = CardDataMgr.Instance;
        var owned = cards.GetCardStruct(CardId);
        // a card not owned looks like a fresh level-1 card with no cards held
        var card = owned ?? new CardDataMgr.CardStruct(1, 0);
        // The row of the card's present level, so the count needed and the quality shown belong to
        // that level.
        var row = trapConfig.GetInfo(CardId, card.level);
        if (row is null) return;

        if (iconImage is not null)
        {
            iconImage.Sprite = spriteConfig?.GetSprite(row.prefabName)?.Name ?? row.prefabName;
            iconImage.Tint = owned is null ? greyMat : Color.White;
        }
        if (levelText is not null)
        {
            levelText.Content = "Lv." + SavedNumberText.Number(row.level);
            levelText.SceneObject.SetActive(owned is not null);
        }
        if (fragmentText is not null) fragmentText.Content = Common.ConvertIntToString(card.num) + "/" + Common.ConvertIntToString(row.costCarfNum);
        if (fillImage is not null)
        {
            fillImage.FillAmount = row.costCarfNum > 0 ? Math.Clamp(card.num / (float)row.costCarfNum, 0f, 1f) : 1f;
            // The parent is switched, not the fill alone, so the whole bar disappears for a card
            // not owned.
            fillImage.SceneObject.Parent?.SetActive(owned is not null);
        }
        // A card not owned counts 0 cards here, so its full mark shows only if the row asks for
        // none.
        fullFillGo?.SetActive(card.num >= row.costCarfNum);
        if (nameText is not null) nameText.Content = row.name;
        newGo?.SetActive(cards.IsHaveNewCard(CardId));
        if (unLockGo is not null)
        {
            unLockGo.SetActive(owned is null);
            // The hint text is looked for among inactive children too, so it is found even when it
            // is switched off itself.
            if (owned is null && unLockGo.GetComponentInChildren<Text>(includeInactive: true) is { } hint)
                hint.Content = LevelDataMgr.Instance.GetUnLockedMes(CardId);
        }
        if (bgImage is not null)
        {
            var frames = owned is null ? lockedBgSprites : unLockedBgSprites;
            // Counts from SpecialCard as 0, so the quality one above it takes entry 1. A quality
            // outside the list leaves the background as it was.
            var at = (int)row.trapQuality - (int)TrapQuality.SpecialCard;
            if (at >= 0 && at < frames.Length) bgImage.Sprite = frames[at];
        }
    }

    /// <summary>
    /// Called on every item with the same id, so marking the new card also removes the mark from
    /// the old one.
    /// </summary>
    public void Select(TrapEnum cardId) => selectGo?.SetActive(cardId == CardId);

    /// <summary>
    /// Presses on a card not owned are ignored. For an owned one the new mark is both cleared in
    /// the saved data and hidden here, so no full Refresh is needed.
    /// </summary>
    public void Btn_OnSelectClick()
    {
        if (!CardDataMgr.Instance.IsOwnCard(CardId)) return;
        CardPanel.Instance?.SelectCard(CardId);
        CardDataMgr.Instance.SpendNewCard(CardId);
        newGo?.SetActive(false);
    }
}
