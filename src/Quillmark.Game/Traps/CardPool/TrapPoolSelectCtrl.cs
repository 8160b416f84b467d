/*
 * Drives the card choice before a battle. AllDataInit resets the panel and starts a short
 * observing delay, after which EndObserving opens the pool, or confirms the saved cards at once
 * while level 1 is not passed. usedTrapIdList is the one list behind it all: the slots are
 * refilled from it in order, pool cards take their ticks from it, and confirming saves and reports
 * it. FinishSelect begins the closing slide and FinishSlideEnd, run when that slide ends, hands
 * over to the start button. isSelectWait, _isFinishing and the scene's IsFinishSelect together
 * decide when cards may still change.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.CameraRig;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Buffs;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Foundation.Utilities.ObjectArray;
using Quillmark.Game.Services.Analytics;

namespace Quillmark.Game.Traps.CardPool;

/// <summary>
/// The card panel of a normal or endless battle: five card slots, the sliding pool of owned cards that fills them,
/// the confirmation of the choice, and (in its other half) the start button and the flow between waves.
/// </summary>
public sealed partial class TrapPoolSelectCtrl : Behaviour, ICardUses
{
    private const string Category = "CardPanel";
    public const int MaxCards = 5;
    public const float PoolOpenX = 0f;
    /// <summary>
    /// Anchored X positions that SetPoolActive slides poolLoadRectTfm between; the closed one lies
    /// 730 units to the left of the open one.
    /// </summary>
    public const float PoolClosedX = -730f;
    public const float PoolSlideSeconds = 0.5f;

    private static readonly HostLocal<TrapPoolSelectCtrl> _instance = new();

    public static TrapPoolSelectCtrl? Instance
    {
        get => _instance.Value;
        private set
        {
            _instance.Value = value;
            // the result's reports read the cards' uses through the battle's slot
            BattleTraps.Cards = value;
        }
    }

    public SceneObject? poolParent;
    public Button? m_finishBtn;
    public Template? poolTrapItem;
    public UITrapInfo? trapInfo;
    public List<UITrapSelectItem> poolItemList = [];
    public TrapCardSpriteListConfig? _trapCardSpriteListConfig;
    public TrapConfig? _trapConfig;
    public int curLevel = 1;
    /// <summary>
    /// The slots in display order: slot i shows usedTrapIdList[i], so a slot has no choice of its
    /// own to keep in step.
    /// </summary>
    public List<UITrapCheckedItem> checkedTrapList = [];

    /// <summary>The card manager's own selection list while choosing, so a change shows there at once; saved on confirmation.</summary>
    public List<TrapEnum> usedTrapIdList = [];

    public RectTransform? poolLoadRectTfm;
    public SceneObject? poolControlBtnGo;
    /// <summary>
    /// The state the pool is heading for. It changes when a slide starts, not when it ends, so a
    /// toggle in mid-slide reverses the direction.
    /// </summary>
    public bool isActive;
    public Image? bgImage;
    public Template? pointEffect;
    /// <summary>
    /// Rebuilt with zero counts when the choice is confirmed, then counted up by SetSelectTrapBool
    /// on each purchase.
    /// </summary>
    public List<SelectTrapUsedClass> trapUsedList = [];
    public float selectPanelWaitTime = 2f;
    /// <summary>
    /// True while the observing delay runs; it blocks toggling the pool, the guarded card changes
    /// and the touch ring. EndObserving clears it only when level 1 is passed, so it stays true
    /// through a new player's self-confirmed first battle.
    /// </summary>
    public bool isSelectWait;
    public SceneObject? startBtnGo;
    public SceneObject? cutHpWaringGo;
    public SceneObject? NestWaveGo;
    public SceneObject? nextFingerHintGo;
    /// <summary>
    /// True from the moment the countdown starts until EndWaveWait. NextWave refuses to run without
    /// it, and Update adds to waveWaitSeconds only while it is set.
    /// </summary>
    public bool isStartWaveWait;
    public float waveWaitSeconds;
    public SceneObject? addChickenBtnGo;
    public ChickenBtnEnum curChickenEnum;
    public SceneObject? addSpeedBtnGo;
    public SceneObject? changeGMCameraBtnGo;
    public SceneObject? gmCameraOperationInterfaceGo;
    public string? closeSp;
    public string? openSp;
    public SceneObject? debuffGo;

    /// <summary>The countdown on the next-wave panel.</summary>
    public UIWaveCountDown? waveCountDown;

    /// <summary>
    /// The running slide and fade are kept so that SetPoolActive can kill them before it starts new
    /// ones.
    /// </summary>
    private Tween? _poolMove;
    private Tween? _bgFade;
    /// <summary>
    /// The pending EndObserving call, kept so that a second set-up can stop the first one's delay.
    /// </summary>
    private Routine? _selectWait;
    /// <summary>
    /// True from FinishSelect until FinishSlideEnd, which covers the closing slide; IsFinishSelect
    /// takes over as the guard after that.
    /// </summary>
    private bool _isFinishing;
    private Action? _finishSlideEnd;

    /// <summary>
    /// Falls back to the shared table on first use, so methods that need card rows also work before
    /// AllDataInit has run.
    /// </summary>
    private TrapConfig Config => _trapConfig ??= ConfigAssetsMgr.Instance._trapConfig;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // Another panel may have taken the slot in its own Awake; clearing it regardless would
        // drop that newer panel.
        if (Instance == this) Instance = null;
    }

    // ---------------------------------------------------------------- set-up

    /// <summary>Prepares the panel for a new normal or endless battle; the battle window calls it each time it opens.</summary>
    public void AllDataInit()
    {
        var scene = SceneControl.Instance;
        // Must be set before ShowInfoInitData, which falls back to curLevel when it looks up the
        // chapter for the music. Without a scene the panel acts as on level 1.
        curLevel = scene?.CurLevel ?? 1;
        ShowInfoInitData();
        var hub = ConfigAssetsMgr.Instance;
        _trapCardSpriteListConfig ??= hub._trapCardSpriteListConfig;
        _trapConfig ??= hub._trapConfig;
        // OnEnable may have run against an earlier battle's map and scene. This call moves only
        // those subscriptions whose source has changed, so repeating it does not add a handler
        // twice.
        SubscribeBattle();

        // Clears what an interrupted earlier battle may have left: a set _isFinishing would refuse
        // both the pool button and the confirmation.
        _isFinishing = false;
        _lessonEndPending = false;
        // FinishSlideEnd of the previous battle hid these three objects, so they are shown again
        // here. The confirm button is hidden once more below until the observing delay is over.
        m_finishBtn?.SceneObject.SetActive(true);
        poolLoadRectTfm?.SceneObject.SetActive(true);
        poolControlBtnGo?.SetActive(true);
        MirrorPoolButton(true);
        SetBackgroundCatchesTouches(true);
        // Has to come before PoolInitData, because each pool card is created with its tick read
        // from usedTrapIdList.
        CheckedListInit(true);
        PoolInitData();
        HideTrapInfo();
        InitGmCamera();
        debuffGo?.SetActive(scene?.IsEndlessLevel == true);
        MapControl.Instance?.m_MapClip?.CreateDefaultTrap(curLevel);

        // Leaves isActive false, which EndObserving relies on: its toggle with 0 then opens the
        // pool.
        SetPoolActive(-1, null);
        m_finishBtn?.SceneObject.SetActive(false);
        isSelectWait = true;
        UIDynamicEffectMgr.Instance?.CreateLoadSceneTipGo();
        // Two pending delays would call EndObserving twice, and the second toggle would close the
        // pool again.
        StopRoutine(_selectWait);
        _selectWait = Delay.DelayInvoke(this, EndObserving, selectPanelWaitTime, timeScale: true);
    }

    /// <summary>The battle's start values, the hidden wave buttons and the chapter's music.</summary>
    public void ShowInfoInitData()
    {
        var scene = SceneControl.Instance;
        scene?.LoadingData();
        NestWaveGo?.SetActive(false);
        startBtnGo?.SetActive(false);
        addSpeedBtnGo?.SetActive(false);
        isStartWaveWait = false;
        curChickenEnum = ChickenBtnEnum.Normal;
        addChickenBtnGo?.SetActive(false);
        cutHpWaringGo?.SetActive(false);
        // Chapter from the scene's level, else from the level table, else 1. Chapters 1 to 4 have
        // their own track and every other number plays play_5.
        var chapter = scene?.GetCurLevelInfo()?.chapterId ?? LevelDataMgr.Instance.GetLevelInfo(curLevel)?.chapterId ?? 1;
        SoundSys.Instance?.PlayBGMusic(chapter switch
        {
            1 => BgMusicType.play_1,
            2 => BgMusicType.play_2,
            3 => BgMusicType.play_3,
            4 => BgMusicType.play_4,
            _ => BgMusicType.play_5,
        });
    }

    private void EndObserving()
    {
        _selectWait = null;
        var guide = NoviceGuideMgr.Instance;
        if (LevelDataMgr.Instance.IsPassLevel(1))
        {
            // Cleared before RandomSelectCard below, since OnNewSelectTrap refuses cards while the
            // wait is on and the forced cards would not get in.
            isSelectWait = false;
            m_finishBtn?.SceneObject.SetActive(true);
            SetPoolActive(0, null);
        }
        else
        {
            // a new player's first battle: the default cards go in without a choice
            FinishSelect();
            if (curLevel == 1 && guide.IsFullGuideStep(GuideStepEnum.FirstLevel_WindowHint)) OpenGuide(GuideStepEnum.FirstLevel_WindowHint);
        }
        RandomSelectCard();
        DebuffInsideCtrl.Instance.Hint_SelectTrap();
        if (SceneControl.Instance?.isTempLevelUpCard == true) UIDynamicEffectMgr.Instance?.CreateCardLevelUpHintGo();
    }

    /// <summary>Fills the slots from the list; at set-up the list becomes the saved selection, less the cards the guide will ask for.</summary>
    public void CheckedListInit(bool isInit)
    {
        if (isInit)
        {
            // This takes the manager's list itself, not a copy, so the clean-up and the guide's
            // removals below change the manager's selection too.
            usedTrapIdList = CardDataMgr.Instance.selectCardList;
            CleanSavedSelection(usedTrapIdList);
            var guide = NoviceGuideMgr.Instance;
            // The card is taken out and a slot kept free, so the player can carry out the step in
            // which the guide asks for it.
            if (guide.IsFullGuideStep(GuideStepEnum.SixLevel_SelectBoxing)) MakeRoomFor(TrapEnum.BoxingGlove);
            if (guide.IsFullGuideStep(GuideStepEnum.ThirdLevel_CardSelectHint)) MakeRoomFor(TrapEnum.SpringBoard);
        }
        // Slots past the end of the list get -1 and are empty: with three cards and five slots,
        // slots 3 and 4 (counted from 0) receive -1.
        for (var i = 0; i < checkedTrapList.Count; i++)
            checkedTrapList[i].Checked(i < usedTrapIdList.Count ? (int)usedTrapIdList[i] : -1);
        // An empty choice cannot be confirmed with the button; each refill updates this.
        if (m_finishBtn is not null) m_finishBtn.Interactable = usedTrapIdList.Count > 0;
    }

    // a saved selection is only text: a repeated, unowned or sixth card would break the slots' order
    private static void CleanSavedSelection(List<TrapEnum> list)
    {
        var cards = CardDataMgr.Instance;
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var id = list[i];
            // IndexOf finds the first copy, so only that one passes. For owned cards 7, 9, 7 the
            // check at index 2 finds index 0 and removes the last 7, leaving 7, 9.
            if (cards.IsOwnCard(id) && list.IndexOf(id) == i) continue;
            Log.Warning(Category, $"the saved card choice holds {id} again or without owning it; it is left out");
            list.RemoveAt(i);
        }
        // Checked after the repeats are gone, so a duplicate does not push out a valid card.
        if (list.Count <= MaxCards) return;
        Log.Warning(Category, $"the saved card choice holds {list.Count} cards; only the first {MaxCards} are taken");
        list.RemoveRange(MaxCards, list.Count - MaxCards);
    }

    private void MakeRoomFor(TrapEnum guided)
    {
        // Leaves at most four cards. A full list that held the guided card loses just that one; a
        // full list without it loses its last card instead.
        usedTrapIdList.Remove(guided);
        while (usedTrapIdList.Count >= MaxCards) usedTrapIdList.RemoveAt(usedTrapIdList.Count - 1);
    }

    /// <summary>Every card of the trap table gets a pool card; only owned ones show.</summary>
    public void PoolInitData()
    {
        // The pool is built anew for each battle, so the old cards go first; those already
        // destroyed are skipped.
        for (var i = poolItemList.Count - 1; i >= 0; i--)
            if (Component.IsAlive(poolItemList[i])) SceneObject.Host.DestroyImmediate(poolItemList[i].SceneObject);
        poolItemList.Clear();
        if (poolTrapItem is null || poolParent is null) return;
        var cards = CardDataMgr.Instance;
        foreach (var id in Config.GetCardList())
        {
            var copy = SceneObject.Host.Templates.Instantiate(poolTrapItem, poolParent);
            if (copy.GetComponent<RectTransform>() is { } rect) rect.LocalScale = Vector2.One;
            var item = copy.GetComponent<UITrapSelectItem>();
            if (item is null)
            {
                Log.Error(Category, $"the pool card template {poolTrapItem.Name} has no card widget");
                SceneObject.Host.DestroyImmediate(copy);
                // The other cards would come from the same template and fail the same way, so
                // building stops at the first failure.
                return;
            }
            item.InitData((int)id, IsChecked(id));
            poolItemList.Add(item);
            // Cards not owned are created as well but stay hidden, so poolItemList covers the
            // whole card list.
            copy.SetActive(cards.IsOwnCard(id));
        }
    }

    // ---------------------------------------------------------------- the pool

    /// <summary>Opens (above 0), closes (below 0) or toggles (0) the pool; <paramref name="cb"/> runs when the slide ends.</summary>
    public void SetPoolActive(int activeNum, Action? cb)
    {
        // With 0 the state flips: closed becomes open and open becomes closed. Any other number
        // sets the state whatever it was before.
        isActive = activeNum > 0 || (activeNum == 0 && !isActive);
        // Stops an unfinished slide and fade, or the old and new tweens would pull the same
        // objects in opposite directions. The old slide's callback is not waited for, which is why
        // nothing may restart the slide during confirmation.
        _poolMove?.Kill();
        _bgFade?.Kill();
        if (isActive)
        {
            if (bgImage is not null) _bgFade = bgImage.DoColor(new Color(0f, 0f, 0f, 0.6f), PoolSlideSeconds);
            MirrorPoolButton(true);
            var levels = LevelDataMgr.Instance;
            var guide = NoviceGuideMgr.Instance;
            // The two guide hints belong to levels 2 and 3, despite the step names, and show only
            // until that level is passed.
            if (curLevel == 2 && !levels.IsPassLevel(2) && guide.IsFullGuideStep(GuideStepEnum.ThirdLevel_CardSelectHint))
                OpenGuide(GuideStepEnum.ThirdLevel_CardSelectHint);
            if (curLevel == 3 && !levels.IsPassLevel(3) && guide.IsFullGuideStep(GuideStepEnum.SixLevel_SelectBoxing))
                OpenGuide(GuideStepEnum.SixLevel_SelectBoxing);
        }
        else
        {
            if (bgImage is not null) _bgFade = bgImage.DoColor(new Color(0f, 0f, 0f, 0f), PoolSlideSeconds);
            MirrorPoolButton(false);
        }
        // With nothing to slide the callback runs at once, inside this call, so a confirmation
        // still completes.
        if (poolLoadRectTfm is null)
        {
            cb?.Invoke();
            return;
        }
        _poolMove = poolLoadRectTfm.DoAnchorPosX(isActive ? PoolOpenX : PoolClosedX, PoolSlideSeconds).OnComplete(cb);
    }

    private void MirrorPoolButton(bool open)
    {
        // A negative X scale mirrors the button's picture, so one image serves both directions.
        if (poolControlBtnGo?.GetComponent<RectTransform>() is { } rect) rect.LocalScale = new Vector2(open ? -1f : 1f, 1f);
    }

    private void SetBackgroundCatchesTouches(bool catches)
    {
        if (bgImage is not null) bgImage.RaycastTarget = catches;
    }

    public void Btn_OnChangePoolClick()
    {
        // once confirming has begun the closing slide must finish, or the battle would never be ready
        if (isSelectWait || _isFinishing) return;
        SetPoolActive(0, null);
    }

    public void Btn_OnChangePoolBgPointDownClick() => Btn_OnChangePoolBgPointDownClick(SceneObject.Host.Input.PointerPosition);

    /// <summary>A touch on the background at a screen point: a click sound and a small ring where it landed.</summary>
    public void Btn_OnChangePoolBgPointDownClick(Vector2 screenPoint)
    {
        SoundSys.Instance?.PlaySoundByType(SoundType.CommonButton);
        // The click sound has already played by now; only the ring is held back during the
        // observing delay or without a template.
        if (isSelectWait || pointEffect is null) return;
        var copy = SceneObject.Host.Templates.Instantiate(pointEffect, SceneObject);
        if (copy.GetComponent<RectTransform>() is { } rect && UIDynamicEffectMgr.Instance is { } effects)
            rect.AnchoredPosition = effects.ScreenPointToAnchoredPosition(screenPoint);
        copy.SetActive(true);
    }

    // ---------------------------------------------------------------- choosing

    /// <summary>The guarded add (<paramref name="checkedId"/> other than -1) or remove (-1) of a card.</summary>
    public void OnNewSelectTrap(int trapId, int checkedId)
    {
        // Changes are refused during the observing delay, during the closing slide and once the
        // choice is confirmed.
        if (isSelectWait || SceneControl.Instance?.IsFinishSelect == true || _isFinishing) return;
        var id = (TrapEnum)trapId;
        // Only adding is limited: a card already chosen or a sixth card is refused, while a
        // removal always passes this line.
        if (checkedId != -1 && (usedTrapIdList.Contains(id) || usedTrapIdList.Count >= MaxCards)) return;
        // The list is not changed here. Each pool card is told the id and the new state, so
        // nothing happens while the pool is empty.
        foreach (var item in poolItemList) item.NewChecked(trapId, checkedId);
    }

    /// <summary>Appends or removes the card, then refills the slots in list order; no guards.</summary>
    public void OnCheckedTrap(int trapId, bool isChecked)
    {
        var id = (TrapEnum)trapId;
        // Adding appends, so the new card lands in the first free slot. Removing closes the gap:
        // 3, 5, 8 without 5 becomes 3, 8, and card 8 moves one slot to the left.
        if (isChecked) usedTrapIdList.Add(id);
        else usedTrapIdList.Remove(id);
        CheckedListInit(false);
    }

    public void OnSelectTrap(int trapId)
    {
        foreach (var item in poolItemList) item.Selected(trapId);
    }

    public void ClearSelectTrap()
    {
        // Emptied before the pool cards are reset and the slots refilled, so the refill finds no
        // cards and also disables the confirm button.
        usedTrapIdList.Clear();
        foreach (var item in poolItemList) item.ResetInfo();
        CheckedListInit(false);
    }

    public bool IsChecked(TrapEnum trapId) => usedTrapIdList.Contains(trapId);

    public bool IsChecked(int trapId) => IsChecked((TrapEnum)trapId);

    public void ShowTrapInfo(int trapId, RectTransform rect)
    {
        if (trapInfo is null) return;
        trapInfo.SceneObject.SetActive(true);
        trapInfo.InitData(trapId, rect);
    }

    public void HideTrapInfo() => trapInfo?.SceneObject.SetActive(false);

    // ---------------------------------------------------------------- confirming

    /// <summary>The confirm button; a new player's first battle confirms by itself.</summary>
    public void FinishSelect()
    {
        // Refuses a second press during the slide and any press after it, so the choice is saved
        // and reported once per battle.
        if (_isFinishing || SceneControl.Instance?.IsFinishSelect == true) return;
        // Set before the slide is started: without a pool rect FinishSlideEnd runs inside
        // SetPoolActive and clears the flag, and setting it afterwards would leave it stuck.
        _isFinishing = true;
        SetPoolActive(-1, _finishSlideEnd ??= FinishSlideEnd);
        SetBackgroundCatchesTouches(false);
        // Listeners hear this as the slide begins; IsFinishSelect becomes true only when it ends.
        DebuffInsideCtrl.Instance.OnFinishSelectTrapCardAction?.Invoke();
    }

    private void FinishSlideEnd()
    {
        _isFinishing = false;
        // From here on card changes and further confirmations are refused for this battle.
        if (SceneControl.Instance is { } scene) scene.IsFinishSelect = true;
        startBtnGo?.SetActive(true);
        Spawner?.ShowWaveWaySweepLight();
        SoundSys.Instance?.PlaySoundByType(SoundType.LevelNormalTip);
        // Purchase counters start at zero for exactly the confirmed cards, before the start button
        // can lead to any wave.
        InitUsedListData(usedTrapIdList);
        CardDataMgr.Instance.SetSelectCardList(usedTrapIdList);

        var guide = NoviceGuideMgr.Instance;
        if (guide.CurGuideStep == GuideStepEnum.ThirdLevel_SelectOver)
        {
            UIScreens.TryHideTip(UITipId.NoviceGuideTip);
            OpenGuide(GuideStepEnum.ThirdLevel_TerrainKill);
        }
        // "No buff this time" only where a start buff is offered and none comes: a player who has never been offered
        // one is told nothing, and a build without the start buff dialog says the truth with the tip
        if (LevelDataMgr.Instance.IsPassLevel(CommonParameter.UnLocklevel_PlayingBuff) && !UIScreens.TryShowDlg(UIDlgId.PlayingBuffDlg))
            UIDynamicEffectMgr.Instance?.CreateDropTipGo();
        if (guide.CurGuideStep == GuideStepEnum.SixLevel_OverSelect)
        {
            UIScreens.TryHideTip(UITipId.NoviceGuideTip);
            guide.ResetGuideStep();
            guide.AddGuideStep(GuideStepEnum.SixLevel_OverSelect);
        }
        m_finishBtn?.SceneObject.SetActive(false);
        poolLoadRectTfm?.SceneObject.SetActive(false);
        poolControlBtnGo?.SetActive(false);
        DoStatistics();
    }

    private static void OpenGuide(GuideStepEnum step)
    {
        // The previous step is reset before the tip for the new one is asked for; whether the tip
        // really showed is not checked.
        NoviceGuideMgr.Instance.ResetGuideStep();
        UIScreens.TryShowTip(UITipId.NoviceGuideTip, Factory.Create((int)step));
    }

    // ---------------------------------------------------------------- endless forced cards

    /// <summary>The endless debuff that puts drawn cards into the slots and keeps them there.</summary>
    public void RandomSelectCard()
    {
        if (SceneControl.Instance?.IsEndlessLevel != true) return;
        var v = LevelDataMgr.Instance.GetValueByDebuffEnum(DeBuffEnum.RandomSelectCard);
        if (v <= 0) return;
        var cards = CardDataMgr.Instance;
        var all = cards.GetAllUnLockedTrapList();
        var normal = cards.GetAllUnLockedTrapListByFunctionType(TrapFunctionType.Normal);
        var drawn = new List<TrapEnum>();
        // Draws v different cards, or fewer when the unlocked cards run out.
        for (var k = 0; k < v; k++)
        {
            // from four forced cards on, the first two are sure to be plain traps
            var fromNormal = v >= 4 && k < 2 && normal.Count > 0;
            var pool = fromNormal ? normal : all;
            if (pool.Count == 0) break;
            var pick = pool[GameRandom.Range(0, pool.Count)];
            // Removed from both lists, since a plain trap stands in each and could otherwise be
            // drawn a second time.
            normal.Remove(pick);
            all.Remove(pick);
            drawn.Add(pick);
        }
        ClearSelectTrap();
        // Uses the guarded add, so the slot limit holds here too: when more than five cards are
        // drawn, those that find the slots full are refused.
        foreach (var id in drawn) OnNewSelectTrap((int)id, 1);
        // Marks only filled slots that hold a drawn card. Passing false to the rest also clears a
        // mark left from an earlier battle.
        foreach (var slot in checkedTrapList) slot.debuffEffectC?.SetConstantState(slot.trapId > 0 && drawn.Contains((TrapEnum)slot.trapId));
        foreach (var item in poolItemList) item.SetConstantState(drawn.Contains((TrapEnum)item.trapId));
        UIScreens.TryShowTip(UITipId.BlackMaskTip, Factory.Create("1.8"));
    }

    // ---------------------------------------------------------------- purchase counters and reports

    public void InitUsedListData(List<TrapEnum> tarpList)
    {
        trapUsedList = new List<SelectTrapUsedClass>(tarpList.Count);
        foreach (var id in tarpList) trapUsedList.Add(new SelectTrapUsedClass((int)id, 0));
    }

    public void SetSelectTrapBool(int tarpId)
    {
        // A trap that is not among the confirmed cards matches no entry, so its purchase is not
        // counted.
        foreach (var used in trapUsedList)
            if (used.trapId == tarpId) used.number++;
    }

    public int GetSelectTrapUsedClassNumber(int tarpId)
    {
        trapUsedList ??= [];
        foreach (var used in trapUsedList)
            if (used.trapId == tarpId) return used.number;
        // A card that was not chosen reads the same as a chosen card never bought.
        return 0;
    }

    /// <summary>One name per slot, in slot order: "Trap" and the card id, or "Empty".</summary>
    public List<string> GetNameDostatictis()
    {
        var names = new List<string>(checkedTrapList.Count);
        // An id of 0 or below counts as an empty slot: ids 3 and -1 give "Trap3" and "Empty".
        foreach (var slot in checkedTrapList) names.Add(slot.trapId <= 0 ? "Empty" : "Trap" + slot.trapId);
        return names;
    }

    /// <summary>The level-start report to both channels.</summary>
    public void DoStatistics()
    {
        var scene = SceneControl.Instance;
        var level = scene?.CurLevel ?? curLevel;
        var info = LevelDataMgr.Instance.GetLevelInfo(level);
        // Without a row for the level there is no chapter, type or gold to send, so no report goes
        // out.
        if (info is null) return;
        var common = ConfigAssetsMgr.Instance.GetCommonParamsInfo();
        // The change comes after powLevel itself: if powLevel were 10, level 10 would still take
        // powNum_Normal_1 and level 11 powNum_Normal_2. Without the common parameters the cost is
        // reported as 0.
        var pow = common is null ? 0 : level > common.powLevel ? common.powNum_Normal_2 : common.powNum_Normal_1;
        var cards = CardDataMgr.Instance;
        // The same cards are collected twice because the two report calls take different row
        // types; a change to one list belongs in the other too.
        var carried = new List<StatisticsControl.TrapCarryInfo>();
        var props = new List<Prop<int, int, int>>();
        foreach (var id in usedTrapIdList)
        {
            // Ids below 2 are left out of the carried cards, though they remain in the selection.
            if ((int)id < 2) continue;
            var card = cards.GetCardStruct(id);
            // A card without stored data is still reported, with level 0 and 0 held.
            var lv = card?.level ?? 0;
            var held = card?.num ?? 0;
            carried.Add(new StatisticsControl.TrapCarryInfo((int)id, lv, held));
            props.Add(new Prop<int, int, int>((int)id, lv, held));
        }
        var fightId = IBattleHud.Current?.FightId ?? "";
        var skills = TrapSkillDataMgr.Instance.GetTotalLevelTimes();
        // The first entry of waveGold is reported as the starting gold, or 0 when the list is
        // empty.
        var startGold = info.waveGold.Count > 0 ? info.waveGold[0] : 0;
        var currencies = CurrencyMgr.Instance;
        StatisticsControl.Instance.DoStatistics_NormalLevelStart(info.chapterId, fightId, level, info.type, 0, skills, startGold, pow,
            currencies.GetCurrencyByType(CurrencyType.Gold), currencies.GetCurrencyByType(CurrencyType.Diamond), PowMgr.Instance.curPow, carried);
        TAStatisticsControl.Instance.DoStatistics_LevelStart(info.chapterId, fightId, level, info.type.ToString(), skills, startGold, pow, props);
    }

    // ---------------------------------------------------------------- developer camera

    public void InitGmCamera()
    {
        // The camera button shows only when the launch settings mark a resource test; the camera
        // mode itself is switched off in any case.
        changeGMCameraBtnGo?.SetActive(Launch.Instance?.isResourceTest == true);
        InputTouch.Instance?.SetGMCamera(false);
        gmCameraOperationInterfaceGo?.SetActive(false);
        SetGmCameraPicture(false);
    }

    public void Btn_OnChangeGMCameraClick()
    {
        if (InputTouch.Instance is not { } rig) return;
        rig.SetGMCamera(true);
        // The state is read back from the rig instead of assumed, because the call above can leave
        // the camera mode off. Picture and controls follow that result, and the time scale is set
        // again when the mode is off.
        var on = rig.isGMCamera;
        SetGmCameraPicture(on);
        gmCameraOperationInterfaceGo?.SetActive(on);
        if (!on) SceneControl.Instance?.ChangeTimeScale();
    }

    private void SetGmCameraPicture(bool on)
    {
        if (changeGMCameraBtnGo?.GetComponent<Image>() is { } image) image.Sprite = on ? openSp : closeSp;
    }
}
