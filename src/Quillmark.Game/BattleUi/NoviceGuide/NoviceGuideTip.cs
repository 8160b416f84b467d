using System.Collections;
using System.Numerics;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Foundation.Widgets;
using Quillmark.Game.Services.Platform;
using Quillmark.Game.Traps.Core;
using Quillmark.Game.Traps.Placing;

namespace Quillmark.Game.BattleUi.NoviceGuide;

/// <summary>
/// The novice guide's overlay: one step at a time it darkens the screen, shows the step's hint and a finger on the
/// element the step is about (lifted above the mask by that element's guide driver) and decides what a tap on the
/// mask does. Most steps are ended by the game when the player has done what was asked.
/// </summary>
public sealed partial class NoviceGuideTip : Behaviour
{
    private const string Category = "NoviceGuide";

    public RectTransform? fingerRect;
    public Image? bgGo;
    public SceneObject? pointBgGo;
    public SceneObject? guideHintGo;
    public List<SceneObject> hintBgList = [];
    public List<Text> tipsTextList = [];
    public SceneObject? selectTrapBtn;
    public List<ArrowClass> arrowList = [];
    public string fingerSp_Drag = "hand_drag";
    public string fingerSp_End = "hand_drop";

    public NewUITip? tips;
    public GuideStepEnum curStep;
    public float bgAlpha = 1f;
    public bool isPointerDown;
    public Routine? ClickCoroutine;
    public Routine? FingerCoroutine;
    public Sequence? fingerSequence;

    private Routine? _showRoutine;

    // where each hint box stands by layout; a box is moved off the element its step points at and comes back here
    private readonly List<Vector2> _hintHome = [];
    private int _shownHint = -1;
    private readonly Action _closeHint;
    private readonly Action _returnHint;

    // the drag step's words were put aside for a card being dragged over the map
    private bool _hintAsideForDrag;

    // the overlay was just shown and its first step is still to come
    private bool _opening;

    public NoviceGuideTip()
    {
        _closeHint = CloseHintInTrapTeaching;
        _returnHint = ReturnHintInTrapTeaching;
    }

    private static readonly Vector2 HandRest = new(26.4f, -7.1f);

    /// <summary>The hint's words: dark brown on the cream box, to read at a glance.</summary>
    public static readonly Color HintInk = new(0.3f, 0.18f, 0.07f);

    /// <summary>Under the words of a step that goes on with a tap on the mask, smaller and softer.</summary>
    public const string GoOnLine = "\n<size=36><color=#7A4A1A>Tap anywhere to go on</color></size>";

    /// <summary>A step that goes on with a tap on the mask and points at nothing to press.</summary>
    internal static bool WaitsForTap(GuideStepEnum step) => NoviceGuideSteps.Look(step) is var look && !look.Finger
        && (look.Next != GuideStepEnum.Empty || look.SaveOnTap || step == GuideStepEnum.Farm_CardFactoryHint);
    private static readonly Vector2 OffScreen = new(0f, 3000f);

    protected override void Awake()
    {
        tips = GetComponent<NewUITip>();
        if (bgGo is not null) bgAlpha = bgGo.Color.A;
        foreach (var box in hintBgList) _hintHome.Add(box.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero);
    }

    // the guide runs at normal speed, whatever slowed the battle before it; what it has the player do may slow it again
    private readonly TimeScaleMoment _normalSpeed = new(1f, coversEarlier: true);

    protected override void OnEnable()
    {
        _normalSpeed.Begin();
        _opening = true;
        if (tips is not null) tips.onParamChange += OnParam;
        NoviceGuideMgr.Instance.OnGuideStayAction += _closeHint;
        NoviceGuideMgr.Instance.OnGuideDragEndAction += _returnHint;
    }

    protected override void OnDisable()
    {
        if (tips is not null) tips.onParamChange -= OnParam;
        NoviceGuideMgr.Instance.OnGuideStayAction -= _closeHint;
        NoviceGuideMgr.Instance.OnGuideDragEndAction -= _returnHint;
        StopWaits();
        KillFinger();
        _normalSpeed.End();
        // a hidden step holds nothing, however the overlay was closed
        NoviceGuideMgr.Instance.StepHoldsBattle = false;
    }

    private void OnParam(Params? p)
    {
        if (p is null) return;
        OpenGuide((GuideStepEnum)p.GetInt());
        // the new-trap card would cover the step; a build without it has nothing to hide
        if (UIMgr.Instance is not null) UIScreens.TryHideTip(UITipId.NewTrapTip);
    }

    /// <summary>Shows <paramref name="step"/> on the open overlay.</summary>
    public void OpenGuide(GuideStepEnum step)
    {
        isPointerDown = false;
        curStep = step;
        NoviceGuideMgr.Instance.StepHoldsBattle = false;
        _hintAsideForDrag = false;
        // the overlay's first step starts from a clear mask and fades to its own opacity; the mask's default, or the
        // last step's, would darken the screen until the step shows
        if (_opening && bgGo is not null) bgGo.Color = bgGo.Color with { A = 0f };
        _opening = false;
        guideHintGo?.SetActive(false);
        fingerRect?.SceneObject.SetActive(false);
        pointBgGo?.SetActive(false);
        selectTrapBtn?.SetActive(false);
        if (fingerRect is not null) fingerRect.AnchoredPosition = OffScreen;
        KillFinger();
        var hand = Hand;
        if (hand is not null) hand.AnchoredPosition = HandRest;
        foreach (var arrow in arrowList) arrow.arrowGo?.SetActive(false);

        var mgr = NoviceGuideMgr.Instance;
        if (step is GuideStepEnum.Farm_CardFactoryHint or GuideStepEnum.Farm_LoggingCampsHint) mgr.AddGuideStep(step);

        var row = ConfigAssetsMgr.Instance._guideMessageConfig.GetInfo(step);
        if (row is null)
        {
            // a mask that no tap can end would lock the player out of the game; close it instead
            Log.Error(Category, $"guide step {(int)step} has no message row; the guide is closed");
            Hide();
            return;
        }
        StopWaits();
        if (_showRoutine is not null) StopRoutine(_showRoutine);
        _showRoutine = StartRoutine(ShowAfter(row));

        SDKControl.Instance.GameGuideStatistics((int)step, NoviceGuideSteps.StatisticsText(step));
        mgr.GuideTimeRecord();
    }

    private IEnumerator ShowAfter(GuideMessageInfo row)
    {
        if (row.waitTime_01 > 0f) yield return Wait.Seconds(row.waitTime_01);
        _showRoutine = null;
        ShowStep(row);
    }

    private void ShowStep(GuideMessageInfo row)
    {
        // the step's arrows come with its finger, over the element it points at
        for (var i = 0; i < hintBgList.Count; i++)
        {
            hintBgList[i].SetActive(i == row.showId);
            if (i < _hintHome.Count && hintBgList[i].GetComponent<RectTransform>() is { } home) home.AnchoredPosition = _hintHome[i];
        }
        _shownHint = row.showId;
        var look = NoviceGuideSteps.Look(curStep);
        var worded = row.showId >= 0 && row.showId < tipsTextList.Count && !string.IsNullOrWhiteSpace(row.describe);
        if (worded)
        {
            var text = tipsTextList[row.showId];
            text.Content = PointerWords.ForCurrent(WaitsForTap(curStep) ? row.GetMessage() + GoOnLine : row.GetMessage());
            text.Color = HintInk with { A = 0f };
            text.DoFade(1f, 0.5f).SetUpdate(true).SetLink(this);
            var box = hintBgList.Count > row.showId ? hintBgList[row.showId].Transform : text.Transform;
            box.LocalScale = Vector3.One;
            Tween.Sequence().Append(box.DoScale(0.9f, 0.15f)).Append(box.DoScale(1.1f, 0.15f)).Append(box.DoScale(1f, 0.15f))
                .SetUpdate(true).SetLink(this);
        }

        if (UIDynamicEffectMgr.Instance is { } layerEffects) KeepHintOff(null, null, layerEffects);

        if (ClickCoroutine is not null) StopRoutine(ClickCoroutine);
        ClickCoroutine = StartRoutine(AcceptTapsAfter(row.waitTime_02));

        if (look.Alpha is { } alpha) bgAlpha = alpha;
        // every step that has words shows them, the pointing ones too
        guideHintGo?.SetActive(look.Hint || worded);
        fingerRect?.SceneObject.SetActive(look.Finger);
        pointBgGo?.SetActive(look.PointBg);
        NoviceGuideMgr.Instance.StepHoldsBattle = look.Pause;
        if (look.Pause) GameManager.Instance.IsPause = true;
        if (curStep == GuideStepEnum.FirstLevel_UpGradeTrapHint) PlaceSelectTrapButton();
        if (curStep is GuideStepEnum.FirstLevel_BuyButton or GuideStepEnum.FirstLevel_SelectDirection or GuideStepEnum.FirstLevel_BuyButton_2)
            TrapSpawner.Instance?.GuideUICtrl(curStep);

        bgGo?.DoFade(bgAlpha, 0.5f).SetUpdate(true).SetLink(this);

        if (FingerCoroutine is not null) StopRoutine(FingerCoroutine);
        FingerCoroutine = StartRoutine(FingerAfter(row.waitTime_03));
    }

    private void PlaceSelectTrapButton()
    {
        var trap = TrapSpawner.Instance?.FindDownLeftTrap();
        var effects = UIDynamicEffectMgr.Instance;
        if (trap is null || effects is null || Camera.Main is null || selectTrapBtn is null) return;
        selectTrapBtn.SetActive(true);
        var at = effects.WorldToScreen(trap.Transform, null);
        var rect = selectTrapBtn.GetComponent<RectTransform>();
        if (rect is not null) rect.AnchoredPosition = new Vector2(at.X, at.Y);
    }

    private IEnumerator AcceptTapsAfter(float seconds)
    {
        if (seconds > 0f) yield return Wait.RealSeconds(seconds);
        ClickCoroutine = null;
        isPointerDown = true;
    }

    private IEnumerator FingerAfter(float seconds)
    {
        if (seconds > 0f) yield return Wait.RealSeconds(seconds);
        FingerCoroutine = null;
        ShowFinger(curStep);
    }

    private RectTransform? Hand => fingerRect is not null && fingerRect.SceneObject.ChildCount > 0
        ? fingerRect.SceneObject.GetChild(0).GetComponent<RectTransform>()
        : null;

    private Image? HandPicture(int index)
    {
        var hand = Hand;
        return hand is not null && hand.SceneObject.ChildCount > index ? hand.SceneObject.GetChild(index).GetComponent<Image>() : null;
    }

    private void ShowFinger(GuideStepEnum step)
    {
        var mgr = NoviceGuideMgr.Instance;
        var target = mgr.OpenGuideByStep(step);
        KillFinger();
        var effects = UIDynamicEffectMgr.Instance;
        if (fingerRect is null) return;
        var dragEnd = step is GuideStepEnum.FirstLevel_GroundThornTeaching or GuideStepEnum.FirstLevel_WallThornTeaching
                      && mgr.moveFingerTrans is { } dropAt && effects is not null && Camera.Main is not null
            ? ToVector2(effects.WorldToScreen(dropAt, null))
            : (Vector2?)null;
        if (target is not null && effects is not null)
        {
            // onto the middle of the element, wherever its pivot sits (a bottom-anchored button pivots on its lower edge)
            fingerRect.AnchoredPosition = effects.ScreenPointToAnchoredPosition(target.ScreenCenter);
            PointArrowsAt(step, target, effects);
            KeepHintOff(target, dragEnd, effects);
        }
        var hand = Hand;
        var tapMark = fingerRect.SceneObject.ChildCount > 1 ? fingerRect.SceneObject.GetChild(1) : null;
        var drag = HandPicture(1);
        var still = HandPicture(0);
        if (step is GuideStepEnum.FirstLevel_GroundThornTeaching or GuideStepEnum.FirstLevel_WallThornTeaching)
        {
            var dragTarget = mgr.moveFingerTrans;
            if (dragTarget is null || hand is null || effects is null || Camera.Main is null) return;
            var to = effects.WorldToScreen(dragTarget, null);
            var end = new Vector2(to.X, to.Y) - fingerRect.AnchoredPosition;
            if (drag is not null) drag.Enabled = true;
            if (still is not null) still.Enabled = false;
            tapMark?.SetActive(false);
            hand.AnchoredPosition = Vector2.Zero;
            fingerSequence = Tween.Sequence()
                .InsertCallback(0f, () => SetDragPicture(fingerSp_Drag))
                .Insert(0f, hand.DoAnchorPos(end, 2f))
                .InsertCallback(1.8f, () => SetDragPicture(fingerSp_End))
                .SetLoops(-1, LoopType.Restart).SetUpdate(true).SetLink(this);
            return;
        }
        if (hand is not null) hand.AnchoredPosition = Vector2.Zero;
        if (drag is not null)
        {
            drag.RectTransform.AnchoredPosition = new Vector2(36.2f, -31.2f);
            drag.Enabled = false;
        }
        if (still is not null) still.Enabled = true;
        tapMark?.SetActive(true);
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    /// <summary>Half the finger's reach around the point it taps, in layer units.</summary>
    private const float FingerReach = 100f;

    private const float HintMargin = 30f;

    // the spans of height (layer units) the shown hint box must leave free; kept from step to step
    private readonly List<(float Low, float High)> _keepFree = [];

    /// <summary>
    /// The hint draws above the lifted element and takes taps, so it must not lie over it (nor over the finger, nor the
    /// end of a drag), nor, in a battle, over the house and its label that the lesson talks about: the box shown moves
    /// above or below what it would cover, whichever side has room and is nearer its place.
    /// </summary>
    private void KeepHintOff(RectTransform? target, Vector2? dragEnd, UIDynamicEffectMgr effects)
    {
        if (_shownHint < 0 || _shownHint >= hintBgList.Count || _shownHint >= _hintHome.Count) return;
        if (hintBgList[_shownHint].GetComponent<RectTransform>() is not { } box || effects.mCanvas is not { } layer) return;
        _keepFree.Clear();
        if (target is not null)
        {
            var (low, high) = SpanOf(target, effects);
            var centre = effects.ScreenPointToAnchoredPosition(target.ScreenCenter).Y;
            _keepFree.Add((MathF.Min(low, centre - FingerReach), MathF.Max(high, centre + FingerReach)));
        }
        if (dragEnd is { } end) _keepFree.Add((end.Y - FingerReach, end.Y + FingerReach));
        // the trap menu the step works in, and the trap in its middle
        if (BattleUi.Hud.PlayWindow.Instance?._trapBoxUI is { SceneObject.ActiveInHierarchy: true } menu && menu.GetComponent<RectTransform>() is { } ring)
            _keepFree.Add(SpanOf(ring, effects));
        if (SceneControl.Instance is not null && BattleUi.Hud.PlayWindow.Instance is { IsActiveAndEnabled: true }
            && MapControl.Instance?.m_MapClip?.m_EnemyHouseHp?.GetComponent<RectTransform>() is { SceneObject.ActiveInHierarchy: true } house)
        {
            var (low, high) = SpanOf(house, effects);
            // the house stands under its label
            _keepFree.Add((low - (high - low), high));
        }
        var home = _hintHome[_shownHint];
        var half = box.SizeDelta.Y * 0.5f;
        var edge = layer.ReferenceResolution.Y * 0.5f - HintMargin;
        bool Free(float y)
        {
            if (y + half > edge || y - half < -edge) return false;
            foreach (var (low, high) in _keepFree)
                if (y - half < high + HintMargin && y + half > low - HintMargin) return false;
            return true;
        }
        var best = home.Y;
        if (!Free(best))
        {
            var found = false;
            foreach (var (low, high) in _keepFree)
                foreach (var y in (ReadOnlySpan<float>)[high + HintMargin + half, low - HintMargin - half])
                {
                    if (!Free(y) || (found && MathF.Abs(y - home.Y) >= MathF.Abs(best - home.Y))) continue;
                    best = y;
                    found = true;
                }
            if (!found) return;
        }
        box.AnchoredPosition = new Vector2(home.X, best);
    }

    /// <summary>The step's arrows stand just over the element the finger points at and point down onto it.</summary>
    private void PointArrowsAt(GuideStepEnum step, RectTransform target, UIDynamicEffectMgr effects)
    {
        var (_, top) = SpanOf(target, effects);
        var x = effects.ScreenPointToAnchoredPosition(target.ScreenCenter).X;
        foreach (var arrow in arrowList)
        {
            if (arrow.guideEnum != step || arrow.arrowGo?.GetComponent<RectTransform>() is not { } rect) continue;
            rect.AnchoredPosition = new Vector2(x, top + ArrowGap + rect.SizeDelta.Y * 0.5f);
            arrow.arrowGo.SetActive(true);
        }
    }

    private const float ArrowGap = 16f;

    private static (float Low, float High) SpanOf(RectTransform element, UIDynamicEffectMgr effects)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        element.GetScreenCorners(corners);
        var low = float.MaxValue;
        var high = float.MinValue;
        foreach (var corner in corners)
        {
            var at = effects.ScreenPointToAnchoredPosition(corner);
            low = MathF.Min(low, at.Y);
            high = MathF.Max(high, at.Y);
        }
        return (low, high);
    }

    private void SetDragPicture(string sprite)
    {
        var picture = HandPicture(1);
        if (picture is not null) picture.Sprite = sprite;
    }

    /// <summary>A tap on the mask.</summary>
    public void Btn_OnPointerBgClick()
    {
        // a card picked up by a click in a lesson is let go by the next click, which the mask takes
        if (UITrapDrag.DropCarried(SceneObject.Host.Input.PointerPosition)) return;
        SoundSys.Instance?.PlaySoundByType(SoundType.CommonButton);
        GoOn();
    }

    // what an accepted tap does in the shown step
    private void GoOn()
    {
        if (!isPointerDown) return;
        if (ClickCoroutine is not null)
        {
            StopRoutine(ClickCoroutine);
            ClickCoroutine = null;
        }
        isPointerDown = false;
        var mgr = NoviceGuideMgr.Instance;
        if (curStep == GuideStepEnum.Farm_CardFactoryHint)
        {
            mgr.AddGuideStep(curStep);
            mgr.GuideStepEndClick();
            OpenGuide(GuideStepEnum.Farm_ClearLoggingCamps);
            return;
        }
        var look = NoviceGuideSteps.Look(curStep);
        if (look.Next != GuideStepEnum.Empty)
        {
            mgr.GuideStepEndClick();
            OpenGuide(look.Next);
        }
        else if (look.SaveOnTap)
        {
            mgr.AddGuideStep(curStep);
            Hide();
        }
    }

    /// <summary>
    /// A tap on the hint: no more waiting for the taps or the finger; with nothing left to wait for, a read-and-tap step
    /// goes on.
    /// </summary>
    public void Btn_OnStopStringMoveClick()
    {
        // the words of a read-and-tap step say "anywhere": once nothing is left to skip, a tap on them goes on as one on
        // the mask does (the box's button has played the click)
        if (isPointerDown && ClickCoroutine is null && FingerCoroutine is null && WaitsForTap(curStep))
        {
            GoOn();
            return;
        }
        StopWaits();
        isPointerDown = true;
        ShowFinger(curStep);
    }

    /// <summary>The button over the trap to upgrade.</summary>
    public void Btn_OnSelectTrapClick()
    {
        OpenGuide(GuideStepEnum.FirstLevel_UpGradeBtn);
        var spawner = TrapSpawner.Instance;
        var trap = spawner?.FindDownLeftTrap();
        if (spawner is not null && trap is not null) spawner.PointClickTrap(trap);
    }

    /// <summary>Closes the overlay and ends the open step, so every driver lowers its element.</summary>
    public void Hide()
    {
        if (tips is not null) tips.Hide();
        else SceneObject.SetActive(false);
        NoviceGuideMgr.Instance.ResetGuideStep();
        NoviceGuideMgr.Instance.StepHoldsBattle = false;
        GameManager.Instance.IsPause = false;
    }

    /// <summary>The player started dragging a card: the hint would cover the map.</summary>
    public void CloseHintInTrapTeaching()
    {
        if (curStep is not (GuideStepEnum.FirstLevel_GroundThornTeaching or GuideStepEnum.FirstLevel_WallThornTeaching)) return;
        if (guideHintGo is not { ActiveSelf: true }) return;
        guideHintGo.SetActive(false);
        _hintAsideForDrag = true;
    }

    /// <summary>The card was let go and the lesson is still on the drag (nothing was placed): its words come back.</summary>
    private void ReturnHintInTrapTeaching()
    {
        if (!_hintAsideForDrag) return;
        _hintAsideForDrag = false;
        if (curStep is GuideStepEnum.FirstLevel_GroundThornTeaching or GuideStepEnum.FirstLevel_WallThornTeaching)
            guideHintGo?.SetActive(true);
    }

    private void StopWaits()
    {
        if (ClickCoroutine is not null) StopRoutine(ClickCoroutine);
        if (FingerCoroutine is not null) StopRoutine(FingerCoroutine);
        ClickCoroutine = null;
        FingerCoroutine = null;
    }

    private void KillFinger()
    {
        fingerSequence?.Kill();
        fingerSequence = null;
    }
}
