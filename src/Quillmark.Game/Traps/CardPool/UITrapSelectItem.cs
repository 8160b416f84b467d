/*
 * Fills one pool card from the trap tables and the player's card data, and turns pointer input on
 * it into calls to TrapPoolSelectCtrl. InitData has to run first, because taps, highlights and
 * details use the trapId it stores. A tap only asks the panel for a change; the checked state
 * moves when NewChecked or Btn_OnCheckedClick is called, and that reports back to the panel. A
 * long press runs from OnPointerDown through Update, which polls the held time, to a release or
 * exit, and isPress carries its outcome to the tap handler.
 */
using Quillmark.Engine.Input;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Widgets;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.CardPool;

/// <summary>
/// One card of the card panel's pool: a tap puts it into the slots or takes it out, a long press (or a right click) shows
/// its details.
/// </summary>
public sealed class UITrapSelectItem : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerSecondaryClickHandler
{
    /// <summary>
    /// Seconds for which isPointDown stays set after an accepted tap, so that a quick second tap
    /// does not undo the first.
    /// </summary>
    public const float TapLockSeconds = 0.2f;

    public int trapId;
    public SceneObject? selectGo;
    public Image? iconImage;
    public SceneObject? checkedGo;
    public Text? goldNumText;
    public Text? lvText;
    public SceneObject? upBtnGo;
    public SceneObject? downBtnGo;
    public SceneObject? normalLoadGo;
    public SceneObject? maskGo;
    public SceneObject? newGo;
    public IReadOnlyList<string> bgSprites = [];

    /// <summary>The picture that takes the quality's background.</summary>
    public Image? bgImage;

    public bool isChecked;
    public bool isUnLocked;
    public TrapCardSpriteListConfig? _trapCardSpriteListConfig;
    public TrapConfig? _trapConfig;
    /// <summary>
    /// The tap lock, not the state of the pointer: a tap sets it and UnlockTapLater clears it. The
    /// held pointer is IsDown.
    /// </summary>
    public bool isPointDown;
    public SceneObject? constantGo;
    public bool isConstant;
    public bool IsDown;
    /// <summary>
    /// Seconds a hold needs before the details open; PointerHold.Seconds takes it and gives the
    /// threshold Update really compares with.
    /// </summary>
    public float totalDelay = 1.5f;
    public float LastDownTime;
    public bool isPress;

    /// <summary>
    /// Kept so that subscribing and unsubscribing use one delegate and enabling the card again
    /// creates no new one.
    /// </summary>
    private Action? _levelChange;

    // the details a right click opened stay until the pointer leaves the card or presses again
    private bool _detailsByClick;

    private TrapConfig Config => _trapConfig ??= ConfigAssetsMgr.Instance._trapConfig;

    private TrapCardSpriteListConfig Pictures => _trapCardSpriteListConfig ??= ConfigAssetsMgr.Instance._trapCardSpriteListConfig;

    protected override void OnEnable() => UIDynamicEffectMgr.OnTempCardLevelUpAction += _levelChange ??= TempLevelUpChanges;

    /// <summary>
    /// Ends the hold and the tap lock too, so that a card hidden in the middle of a press does not
    /// count the hidden time as held once it is enabled again.
    /// </summary>
    protected override void OnDisable()
    {
        UIDynamicEffectMgr.OnTempCardLevelUpAction -= _levelChange;
        isPointDown = false;
        IsDown = false;
    }

    public void InitData(int trapId, bool isChecked)
    {
        this.trapId = trapId;
        var id = (TrapEnum)trapId;
        var cards = CardDataMgr.Instance;
        var level = cards.GetCardStruct(id)?.level ?? 1;
        // A card without saved data counts as level 1. If the table has no row for the level,
        // picture, price and level text keep what they showed, while the states below are still
        // set.
        if (Config.GetInfo(id, level) is { } row)
        {
            if (iconImage is not null && Pictures.GetSprite(row.prefabName) is { } picture) iconImage.Sprite = picture.Name;
            if (goldNumText is not null) goldNumText.Content = row.value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (lvText is not null)
            {
                lvText.Content = "Lv." + level;
                lvText.Color = UITrapCheckedItem.LevelColor;
            }
        }
        ShowHighlight(false);
        this.isChecked = isChecked;
        ShowChecked();
        // NewChecked and Selected both test this flag, so a card that is not owned can be neither
        // checked through NewChecked nor highlighted.
        isUnLocked = cards.IsOwnCard(id);
        maskGo?.SetActive(!isUnLocked);
        newGo?.SetActive(cards.IsHaveNewCard(id));
        var guideStep = id switch
        {
            TrapEnum.SpringBoard => GuideStepEnum.ThirdLevel_CardSelectHint,
            TrapEnum.BoxingGlove => GuideStepEnum.SixLevel_SelectBoxing,
            _ => GuideStepEnum.Empty,
        };
        if (guideStep != GuideStepEnum.Empty)
        {
            // A driver already on the card is reused, so filling the same card again adds no
            // second component.
            var driver = GetComponent<UIGuideDriver>() ?? SceneObject.AddComponent<UIGuideDriver>();
            driver.AddGuideStep(guideStep, false);
            driver.fingerTrans = SceneObject.Transform;
        }
        // The background comes from the level 1 row, whatever level the card has. A quality value
        // of 102 gives index 2; a missing row gives -1, and an index outside bgSprites leaves the
        // picture as it is.
        var first = Config.GetInfo(id, 1);
        var quality = first is null ? -1 : (int)first.trapQuality - 100;
        if (bgImage is not null && quality >= 0 && quality < bgSprites.Count) bgImage.Sprite = bgSprites[quality];
        isPointDown = false;
        // Every fill lifts the forced state, so a caller that wants the card forced must call
        // SetConstantState after InitData.
        SetConstantState(false);
    }

    private void ShowChecked()
    {
        checkedGo?.SetActive(isChecked);
        upBtnGo?.SetActive(!isChecked);
        downBtnGo?.SetActive(isChecked);
    }

    /// <summary>
    /// While highlighted, normalLoadGo moves under selectGo and asks for the last place there;
    /// otherwise it returns to the card as its first child. Without a selectGo it stays under the
    /// card and only its order changes.
    /// </summary>
    private void ShowHighlight(bool on)
    {
        selectGo?.SetActive(on);
        if (normalLoadGo is null) return;
        normalLoadGo.SetParent(on && selectGo is not null ? selectGo : SceneObject);
        normalLoadGo.SetSiblingIndex(on ? int.MaxValue : 0);
    }

    /// <summary>A tap: in or out of the slots, ignored while forced, after a long press, or right after the last tap.</summary>
    public void Btn_OnNewSelectClick()
    {
        if (isConstant || isPress || isPointDown) return;
        isPointDown = true;
        StartRoutine(UnlockTapLater());
        var panel = TrapPoolSelectCtrl.Instance;
        // -1 asks the panel to take a checked card out, 1 to put an unchecked one in. isChecked is
        // not written here, so a request the panel does not follow up leaves the card as it was.
        panel?.OnNewSelectTrap(trapId, isChecked ? -1 : 1);
        var id = (TrapEnum)trapId;
        var cards = CardDataMgr.Instance;
        // The new mark goes with the first accepted tap, whatever the panel made of the request.
        if (cards.IsHaveNewCard(id))
        {
            cards.SpendNewCard(id);
            newGo?.SetActive(false);
        }
        // The guide moves on only if it is waiting at this very card's hint, so later taps on the
        // same card do not open the next step again.
        var guide = NoviceGuideMgr.Instance;
        if (id == TrapEnum.SpringBoard && guide.CurGuideStep == GuideStepEnum.ThirdLevel_CardSelectHint) NextGuide(GuideStepEnum.ThirdLevel_SelectOver);
        else if (id == TrapEnum.BoxingGlove && guide.CurGuideStep == GuideStepEnum.SixLevel_SelectBoxing) NextGuide(GuideStepEnum.SixLevel_OverSelect);
    }

    private static void NextGuide(GuideStepEnum step)
    {
        NoviceGuideMgr.Instance.ResetGuideStep();
        UIScreens.TryShowTip(UITipId.NoviceGuideTip, Factory.Create((int)step));
    }

    private System.Collections.IEnumerator UnlockTapLater()
    {
        yield return Wait.Seconds(TapLockSeconds);
        isPointDown = false;
    }

    /// <summary>Only the owned card of that id takes the new state and tells the panel.</summary>
    public void NewChecked(int trapId, int checkedId)
    {
        if (trapId != this.trapId || !isUnLocked) return;
        Btn_OnCheckedClick(checkedId);
    }

    /// <summary>Checks (any id but -1) or unchecks this card without the panel's limits.</summary>
    public void Btn_OnCheckedClick(int checkedId)
    {
        // State and buttons change before the panel is told, so a panel that looks back at this
        // card finds the new state.
        isChecked = checkedId != -1;
        ShowChecked();
        TrapPoolSelectCtrl.Instance?.OnCheckedTrap(trapId, isChecked);
    }

    /// <summary>
    /// The same id can be passed to all cards: the owned match lights up and the others go dark.
    /// </summary>
    public void Selected(int trapId) => ShowHighlight(isUnLocked && trapId == this.trapId);

    public void Btn_OnSelectClick() => TrapPoolSelectCtrl.Instance?.OnSelectTrap(trapId);

    /// <summary>
    /// Unlike Btn_OnCheckedClick, this unchecks the card without telling the panel.
    /// </summary>
    public void ResetInfo()
    {
        isChecked = false;
        ShowChecked();
    }

    /// <summary>
    /// The forced state blocks taps only; NewChecked, Btn_OnCheckedClick and the long press still
    /// work.
    /// </summary>
    public void SetConstantState(bool b)
    {
        isConstant = b;
        constantGo?.SetActive(b);
    }

    /// <summary>
    /// Shows the level of the spawner's temporary row in place of the saved one; without such a row
    /// the text and its colour stay.
    /// </summary>
    public void TempLevelUpChanges()
    {
        if (lvText is null || TrapSpawner.Instance?.GetTempTrapInfo((TrapEnum)trapId) is not { } row) return;
        lvText.Content = "Lv." + row.level;
        lvText.Color = SceneControl.Instance?.isTempLevelUpCard == true ? UITrapCheckedItem.TempLevelUpColor : UITrapCheckedItem.LevelColor;
    }

    // ---- the long press: held 1.5 s (half a second with a mouse) shows the card's details until the finger lets go

    public void OnPointerDown(PointerEventData eventData)
    {
        HideClickedDetails();
        IsDown = true;
        // A new press starts unmatured even if the routine that clears the last one has not run
        // yet.
        isPress = false;
        LastDownTime = (float)Time.GameTime;
    }

    public void OnPointerUp(PointerEventData eventData) => EndHold();

    public void OnPointerExit(PointerEventData eventData)
    {
        HideClickedDetails();
        EndHold();
    }

    public void OnPointerSecondaryClick(PointerEventData eventData)
    {
        if (GetComponent<RectTransform>() is not { } rect || TrapPoolSelectCtrl.Instance is not { } panel) return;
        panel.ShowTrapInfo(trapId, rect);
        _detailsByClick = true;
    }

    private void HideClickedDetails()
    {
        if (!_detailsByClick) return;
        _detailsByClick = false;
        TrapPoolSelectCtrl.Instance?.HideTrapInfo();
    }

    private void EndHold()
    {
        // Whichever of release and exit comes first ends the hold. Without a hold neither reaches
        // HideTrapInfo here, so details opened by a right click survive a release that had no
        // press.
        if (!IsDown) return;
        IsDown = false;
        TrapPoolSelectCtrl.Instance?.HideTrapInfo();
        // the release of a long press is not a tap: the click that follows it in this frame must see isPress
        if (isPress) StartRoutine(ClearPressNextFrame());
    }

    private System.Collections.IEnumerator ClearPressNextFrame()
    {
        yield return null;
        isPress = false;
    }

    protected override void Update()
    {
        // With a threshold of 1.5, a press at 10.0 matures at 11.5. Setting isPress then stops
        // this test, so the details open once per hold.
        if (!IsDown || isPress || Time.GameTime - LastDownTime < PointerHold.Seconds(SceneObject, totalDelay)) return;
        isPress = true;
        if (GetComponent<RectTransform>() is { } rect) TrapPoolSelectCtrl.Instance?.ShowTrapInfo(trapId, rect);
    }
}
