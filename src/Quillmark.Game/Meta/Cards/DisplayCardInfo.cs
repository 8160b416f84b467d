/*
 * Shows the selected card in the card panel and carries out its level-up. RefreshCardInfo has to
 * run first: it loads the tables and sets the card id, and until then the other methods return
 * early on the null trapConfig. Refresh repaints the whole panel, while RefreshLevelUpBtn repaints
 * only the button and the colour of the gold price, and also runs on currency changes while the
 * panel is enabled. A press on the button checks grade cap, gold and cards, then either pays,
 * raises the card and repaints, or floats a refusal.
 */
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Meta.Menu;

namespace Quillmark.Game.Meta.Cards;

/// <summary>The card panel's details of the selected card, with its attributes and the level-up button.</summary>
public sealed class DisplayCardInfo : Behaviour
{
    private const int LevelUpGoldScene = 102;

    public int curCardId;
    public Text? levelText;
    public Text? fragmentText;
    public Text? levelUpGoldText;
    public Text? describeText;

    /// <summary>The card's name under its picture: the card picked may be scrolled out of the list below.</summary>
    public Text? nameText;
    public Text? consumeGoldText;
    public Image? iconImage;
    public Image? fillImage;
    public Image? levelUpBtnImage;
    public string? levelUpSprite_Open;
    public string? levelUpSprite_Close;
    public SceneObject? fullLevelGo;
    public SceneObject? levelUpGo;
    public SceneObject? unLockConditionGo;
    public SceneObject? levelUpBtnGo;
    public SceneObject? fullHeighestLevelGo;
    public SceneObject? levelUpTextGo;
    public Template? effectGo;
    public Transform? effectPos;
    public UIAttributeGroup? attributeGroup;
    public TrapCardSpriteListConfig? spriteConfig;
    public TrapConfig? trapConfig;

    /// <summary>
    /// Made once in the constructor, so OnEnable and OnDisable add and remove the same delegate and
    /// the two calls stay in balance.
    /// </summary>
    private readonly Action refreshLevelUpBtn;

    public DisplayCardInfo() => refreshLevelUpBtn = RefreshLevelUpBtn;

    public TrapEnum CardId => (TrapEnum)curCardId;

    protected override void OnEnable() => CurrencyMgr.Instance.OnRefreshCurrencyAction += refreshLevelUpBtn;

    protected override void OnDisable() => CurrencyMgr.Instance.OnRefreshCurrencyAction -= refreshLevelUpBtn;

    /// <summary>
    /// The tables are fetched on the first call only and kept, while the card id is replaced on
    /// every call before the repaint reads it through CardId.
    /// </summary>
    public void RefreshCardInfo(TrapEnum cardId)
    {
        spriteConfig ??= ConfigAssetsMgr.Instance._trapCardSpriteListConfig;
        trapConfig ??= ConfigAssetsMgr.Instance._trapConfig;
        curCardId = (int)cardId;
        Refresh();
    }

    /// <summary>
    /// Lets the panel show a card the player lacks: with no saved entry it hands back level 1 with
    /// 0 cards, and Owned is then the only sign that the entry is not real. The made-up entry is
    /// not stored anywhere.
    /// </summary>
    private (CardDataMgr.CardStruct Card, bool Owned) Card()
    {
        var owned = CardDataMgr.Instance.GetCardStruct(CardId);
        return (owned ?? new CardDataMgr.CardStruct(1, 0), owned is not null);
    }

    /// <summary>
    /// Reads the saved card and its table row afresh, so it must be called after a change to the
    /// card, not before. A missing row leaves the panel as it was.
    /// </summary>
    public void Refresh()
    {
        if (trapConfig is null) return;
        var (card, owned) = Card();
        var row = trapConfig.GetInfo(CardId, card.level);
        if (row is null) return;
        // The sprite table is asked by prefab name; without a table or a match, the prefab name
        // itself serves as the sprite name.
        if (iconImage is not null) iconImage.Sprite = spriteConfig?.GetSprite(row.prefabName)?.Name ?? row.prefabName;
        // Written only for an owned card. For a card not owned these texts and rows keep their
        // last content, while levelUpGo is switched off below.
        if (owned)
        {
            if (levelText is not null) levelText.Content = "Lv." + SavedNumberText.Number(row.level);
            if (fragmentText is not null) fragmentText.Content = Common.ConvertIntToString(card.num) + "/" + Common.ConvertIntToString(row.costCarfNum);
            if (levelUpGoldText is not null) levelUpGoldText.Content = Common.ConvertIntToString(row.costCoin);
            // The cast keeps the fraction: 3 cards of 4 needed fill 0.75 of the bar, where
            // whole-number division would give 0. A surplus such as 9 of 4 is clamped to 1, and a
            // cost of 0 fills the bar without dividing.
            if (fillImage is not null) fillImage.FillAmount = row.costCarfNum > 0 ? Math.Clamp(card.num / (float)row.costCarfNum, 0f, 1f) : 1f;
            fullLevelGo?.SetActive(card.num >= row.costCarfNum);
            attributeGroup?.InitData(CardId, card.level);
        }
        if (describeText is not null) describeText.Content = row.describeStr;
        if (nameText is not null) nameText.Content = row.name;
        if (consumeGoldText is not null) consumeGoldText.Content = "x" + SavedNumberText.Number(row.value);
        levelUpGo?.SetActive(owned);
        unLockConditionGo?.SetActive(!owned);
        RefreshLevelUpBtn();
        // At full level the button gives way to the top-level mark; the two are set from the same
        // flag, so just one of them shows.
        var full = CardDataMgr.Instance.IsFullLevel(CardId);
        levelUpBtnGo?.SetActive(!full);
        fullHeighestLevelGo?.SetActive(full);
    }

    public void RefreshLevelUpBtn()
    {
        if (trapConfig is null) return;
        var (card, _) = Card();
        var row = trapConfig.GetInfo(CardId, card.level);
        if (row is null) return;
        // Without grade info the cap is 0, which no card of level 1 or higher is below, so the
        // button shows closed.
        var cap = GradeDataMgr.Instance.GetCurGradeGradeInfo()?.trapLevelMax_Normal ?? 0;
        // Gold is left out on purpose of this test: a lack of it shows only as the red price
        // below, and the button keeps its open picture.
        var open = row.level < cap && CardDataMgr.Instance.IsHasEnoughCard(CardId, card.level);
        if (levelUpBtnImage is not null)
        {
            levelUpBtnImage.Sprite = open ? levelUpSprite_Open : levelUpSprite_Close;
            levelUpBtnImage.Enabled = true;
        }
        levelUpTextGo?.SetActive(true);
        if (levelUpGoldText is not null)
            levelUpGoldText.Color = CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Gold) < row.costCoin ? Color.Red : Color.White;
    }

    /// <summary>
    /// Checks the conditions again from current data and does not rely on how the button looks,
    /// since a button with the closed picture still receives presses.
    /// </summary>
    public void Btn_OnLevelUpClick()
    {
        if (trapConfig is null) return;
        var cards = CardDataMgr.Instance;
        var owned = cards.GetCardStruct(CardId);
        if (owned is null) return;
        // This row belongs to the level before the upgrade and is kept to the end: price, exp and
        // the recorded task level all come from it, even after CardLevUp has changed the saved
        // card.
        var row = trapConfig.GetInfo(CardId, owned.level);
        if (row is null) return;
        var cap = GradeDataMgr.Instance.GetCurGradeGradeInfo()?.trapLevelMax_Normal ?? 0;
        var gold = CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Gold);
        var enoughCards = cards.IsHasEnoughCard(CardId, owned.level);
        var guide = NoviceGuideMgr.Instance;
        // Read before the upgrade so that the guide part at the end judges the step in which the
        // press was made.
        var step = guide.CurGuideStep;
        var guideLevelUp = step is GuideStepEnum.CardLevelUp_1_LevelUpBtn or GuideStepEnum.CardLevelUp_2_LevelUpBtn;

        // The cap is the highest level that can be reached: with a cap of 10, a level 9 card may
        // rise to 10 and a level 10 card is refused.
        if (row.level < cap && gold >= row.costCoin && enoughCards)
        {
            SoundSys.Instance?.PlaySoundByType(SoundType.TrapUpGrade);
            CurrencyMgr.Instance.SpendCurrency(CurrencyType.Gold, row.costCoin, LevelUpGoldScene);
            cards.CardLevUp(CardId);
            GradeDataMgr.Instance.AddExp(row.expNumber, "陷阱升级");
            // Has to follow CardLevUp, because it reads the level and card count from the saved
            // data; the list items are repainted next for the same reason.
            Refresh();
            CardPanel.Instance?.RefreshItem();
            if (effectGo is not null)
            {
                var effect = PoolManager.Instance.GetObject(effectGo, effectPos);
                // Placed at its parent's origin before it is switched on, so an effect that starts
                // in OnEnable begins in the right place.
                effect.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                effect.SetActive(true);
            }
            // The level just reached: row still describes the old one, so an upgrade from 4
            // records 5.
            TaskDataMgr.Instance.TaskDataRecord(TaskType.TrapLevel, row.level + 1);
            // During the two guide steps the level-up tip is held back, as the guide tip is shown
            // at the end of this method.
            if (!guideLevelUp) UIScreens.TryShowTip(UITipId.LevelUpTip, Factory.Create(curCardId));
            NewTaskDataMgr.Instance.RecordNewTask(4, 1);
        }
        else
        {
            // Only the first obstacle is named, in the order grade, cards, coins: a card at the
            // cap that also lacks cards reports the grade.
            var refusal = row.level >= cap ? "Your grade is too low" : !enoughCards ? "Not enough cards!" : "Not enough coins!";
            // the answer rises from the button that was pressed
            UIScreens.FloatingText(levelUpBtnGo?.Transform ?? iconImage?.Transform, refusal);
            // with the cards in hand only gold stands in the way, so the top-up is offered even under the grade cap
            if (enoughCards && gold < row.costCoin && LevelDataMgr.Instance.IsPassLevel(3)) UIScreens.TryShowDlg(UIDlgId.GoldNumDlg);
        }

        // Stands outside both branches, so the guide moves on after a refused press as well as
        // after a paid one.
        if (guideLevelUp)
        {
            UIScreens.TryHideTip(UITipId.NoviceGuideTip);
            guide.ResetGuideStep();
            guide.AddGuideStep(step);
            var next = step == GuideStepEnum.CardLevelUp_1_LevelUpBtn ? GuideStepEnum.Other_FireButton : GuideStepEnum.Other_FireButton_2;
            UIScreens.TryShowTip(UITipId.NoviceGuideTip, Factory.Create((int)next));
        }
    }
}
