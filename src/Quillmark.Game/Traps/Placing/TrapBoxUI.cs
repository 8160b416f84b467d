using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.Placing;

/// <summary>
/// The trap menu over the selected trap. An unplaced trap gets delete, the two turns and buy; a placed one
/// gets sell with its refund and the upgrade with its cost. The game runs at a tenth of its speed while it is open.
/// </summary>
public sealed partial class TrapBoxUI : Behaviour
{
    private const float SlowTimeScale = TimeScaleMoment.HandOnBattle;
    private const float RefundShare = 0.6f;

    public static readonly Color CostShort = new(1f, 0.25f, 0.2f);
    public static readonly Color CostEnough = Color.White;

    public TrapBox? parentTrapBox;
    public bool isBuy;
    public TrapConfig? _trapConfig;
    public TrapUpGradeConfig? _trapUpGradeConfig;
    public Sequence? m_Sequence;

    public SceneObject? deleteBtnGo;
    public SceneObject? turnRoundRightBtnGo;
    public SceneObject? teurnRoundLeftBtnGo;
    public SceneObject? buyBtnGo;
    public SceneObject? sellBtnGo;
    public Text? sellText;

    public SceneObject? levelUpGo;
    public Image? upGradeBtnImage;
    public Text? levelText;
    public Text? costText;
    public Text? describeText;
    public SceneObject? describeLoad;

    /// <summary>The tint that greys the upgrade button.</summary>
    public Color greyMat = new(0.55f, 0.55f, 0.58f);

    /// <summary>How far from the centre, as a share of half the interface width, the panel may sit.</summary>
    public float horizonLimintF = 0.9f;

    private SceneControl? _goldSource;

    // the game runs slow while the menu is open (not while the battle is paused), from its opening to its closing: a menu
    // opened again while it shrinks is open again
    private readonly TimeScaleMoment _slow = new(SlowTimeScale);

    private void BeginSlow()
    {
        if (!GameManager.Instance.IsPause) _slow.Begin();
    }

    protected override void OnEnable()
    {
        BeginSlow();
        ITrapHud.Current?.SpeedHintMakesWay(true);
        _goldSource = SceneControl.Instance;
        if (_goldSource is not null) _goldSource.OnCurLevelGoldChangeAction += _onGold ??= RefreshUpgrade;
    }

    // one delegate for every opening of the menu
    private Action<int>? _onGold;

    protected override void OnDisable()
    {
        if (_goldSource is not null) _goldSource.OnCurLevelGoldChangeAction -= _onGold;
        _goldSource = null;
        ITrapHud.Current?.SpeedHintMakesWay(false);
        _slow.End();
    }

    protected override void OnDestroy() => m_Sequence?.Kill();

    /// <summary>Fills the menu for <paramref name="box"/>; the spawner activates it afterwards.</summary>
    public void InitData(TrapBox? box)
    {
        var hub = ConfigAssetsMgr.Instance;
        _trapConfig ??= hub._trapConfig;
        _trapUpGradeConfig ??= hub._trapUpGradeConfig;
        parentTrapBox = box;
        isBuy = box is { isBuy: true };
        Transform.LocalScale = Vector3.One;
        ResetSequence();
        if (SceneObject.ActiveSelf) BeginSlow();
        SetBtnActive();
        SetUpGradeInfo();
    }

    /// <summary>Kills the running shrink (a menu reopened mid-shrink must stay open) and starts a fresh real-time sequence.</summary>
    private void ResetSequence()
    {
        m_Sequence?.Kill();
        m_Sequence = Tween.Sequence().SetUpdate(true).SetLink(this);
    }

    /// <summary>Places the panel over the world point <paramref name="tf"/>, kept inside the sides of the interface.</summary>
    public void UpdateUIPosition(Transform tf)
    {
        if (UIDynamicEffectMgr.Instance is not { } effects || Camera.Main is null) return;
        var p = effects.WorldToScreen(tf, null);
        var halfWidth = (int)(InterfaceWidth() / 2f);
        var limit = horizonLimintF * halfWidth;
        var rect = SceneObject.GetComponent<RectTransform>();
        if (rect is null) return;
        rect.AnchoredPosition = new Vector2(Math.Clamp(p.X, -limit, limit), p.Y);
        // the buttons ring the trap well beyond the panel's middle: keep all of them on screen and under the counters
        var area = IBattleHud.SafeAreaFor(rect);
        RectTransformUtility.KeepInside(rect, area);
        KeepClear(rect, tf, area);
    }

    /// <summary>Half the side of the box around the trap itself that the menu's buttons leave in view, in canvas units.</summary>
    private const float TrapRoom = 60f;

    /// <summary>Canvas units kept between a button of the menu and whatever it must not cover.</summary>
    private const float ClearMargin = 8f;

    private readonly ClearPlacement _placement = new();
    private readonly List<Rect> _pieces = [];
    private readonly List<Rect> _keepOut = [];

    /// <summary>
    /// Near the edges, the card tray or the house, the ring of buttons would lie over the battle window's own buttons
    /// or the house's label: it moves by the least step that frees them all and still leaves the trap itself in view.
    /// </summary>
    private void KeepClear(RectTransform rect, Transform trap, Rect area)
    {
        if (ITrapHud.Current is not { IsActiveAndEnabled: true } window || rect.Parent is not { } parent || Camera.Main is not { } camera)
            return;
        _keepOut.Clear();
        window.CollectKeepOuts(_keepOut);
        var at = camera.WorldToScreenPoint(trap.Position);
        var centre = IBattleHud.ScreenToCanvas(parent, new Rect(at.X, at.Y, 0f, 0f)).Center;
        _keepOut.Add(new Rect(centre.X - TrapRoom, centre.Y - TrapRoom, 2f * TrapRoom, 2f * TrapRoom));
        _pieces.Clear();
        GatherPieces(SceneObject);
        if (_placement.Find(_pieces, area, _keepOut, ClearMargin) is { } move && move != Vector2.Zero) RectTransformUtility.MoveInCanvas(rect, move);
    }

    // each shown button, label or plate of the menu, with what it carries; an empty holder gives its children
    private void GatherPieces(SceneObject holder)
    {
        for (var i = 0; i < holder.ChildCount; i++)
        {
            var child = holder.GetChild(i);
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } piece) continue;
            if (child.GetComponent<Graphic>() is { Enabled: true }) _pieces.Add(RectTransformUtility.CanvasBounds(piece));
            else GatherPieces(child);
        }
    }

    // the panel's coordinates are the interface's, so its width is the one to keep the panel within
    private float InterfaceWidth()
    {
        var parent = SceneObject.GetComponent<RectTransform>()?.Parent;
        return parent is { Width: > 0f } ? parent.Width : 1080f;
    }

    /// <summary>The shrink of the menu in real time; it is then put away at its full size.</summary>
    public void CloseUITween()
    {
        if (!SceneObject.ActiveSelf) return;
        _slow.End();
        ResetSequence();
        m_Sequence!.Append(Transform.DoScale(0.1f, 0.2f)).AppendCallback(() =>
        {
            SceneObject.SetActive(false);
            Transform.LocalScale = Vector3.One;
        });
    }

    public void RefreshUpgrade(int levelGold) => SetUpGradeInfo();

    /// <summary>On the first level the refund and the upgrade wait for their own lesson.</summary>
    private static bool IsUpgradeLessonPending()
    {
        if (SceneControl.Instance is not { CurLevel: 1 }) return false;
        var guide = NoviceGuideMgr.Instance;
        return guide.IsFullGuideStep(GuideStepEnum.FirstLevel_UpGradeBtn)
               && guide.CurGuideStep != GuideStepEnum.FirstLevel_UpGradeTrapHint
               && guide.CurGuideStep != GuideStepEnum.FirstLevel_UpGradeBtn;
    }

    public void SetBtnActive()
    {
        var placed = isBuy;
        deleteBtnGo?.SetActive(!placed);
        turnRoundRightBtnGo?.SetActive(!placed);
        teurnRoundLeftBtnGo?.SetActive(!placed);
        buyBtnGo?.SetActive(!placed);
        var showSell = placed && !IsUpgradeLessonPending();
        sellBtnGo?.SetActive(showSell);
        sellText?.SceneObject.Parent?.SetActive(showSell);

        var turnable = parentTrapBox is not null && parentTrapBox.GetDirectionNumber() > 1;
        SetPressable(turnRoundRightBtnGo, turnable);
        SetPressable(teurnRoundLeftBtnGo, turnable);
        SetPressable(deleteBtnGo, true);
        SetPressable(buyBtnGo, true);
        SetPressable(sellBtnGo, true);
    }

    private static void SetPressable(SceneObject? go, bool pressable)
    {
        if (go?.GetComponent<Button>() is { } button) button.Interactable = pressable;
    }

    /// <summary>The next upgrade row of the trap's card, or none at the top.</summary>
    private TrapUpGradeInfo? NextUpgrade()
    {
        if (parentTrapBox?.m_TrapInfo is not { } info) return null;
        return (_trapUpGradeConfig ?? ConfigAssetsMgr.Instance._trapUpGradeConfig).GetInfo(info.trapEnum, parentTrapBox.m_Level + 1);
    }

    /// <summary>What selling the trap gives back: 0.6 of its price (0 for a preset trap) and of every upgrade paid.</summary>
    public int GetRefund()
    {
        if (parentTrapBox?.m_TrapInfo is not { } info) return 0;
        var paid = parentTrapBox.isDefaultTrap ? 0 : info.value;
        var table = _trapUpGradeConfig ?? ConfigAssetsMgr.Instance._trapUpGradeConfig;
        for (var level = 1; level <= parentTrapBox.m_Level; level++)
            paid += table.GetInfo(info.trapEnum, level)?.cost ?? 0;
        return (int)Math.Round(paid * (double)RefundShare, MidpointRounding.ToEven);
    }

    public void SetUpGradeInfo()
    {
        levelUpGo?.SetActive(isBuy && !IsUpgradeLessonPending());
        if (!isBuy || parentTrapBox is null) return;

        var gold = SceneControl.Instance?.CurLevelGold ?? 0;
        if (NextUpgrade() is { } next)
        {
            describeLoad?.SetActive(true);
            costText?.SceneObject.SetActive(true);
            var shortOfGold = gold < next.cost;
            if (upGradeBtnImage is not null) upGradeBtnImage.Tint = shortOfGold ? greyMat : Color.White;
            if (levelText is not null) levelText.Content = KnownLevelWords(parentTrapBox);
            if (costText is not null)
            {
                costText.Content = Written(ref _costWritten, next.cost);
                costText.Color = shortOfGold ? CostShort : CostEnough;
            }
            if (describeText is not null) describeText.Content = next.describe;
        }
        else
        {
            if (upGradeBtnImage is not null) upGradeBtnImage.Tint = greyMat;
            if (levelText is not null) levelText.Content = "Max";
            if (describeText is not null) describeText.Content = "";
            costText?.SceneObject.SetActive(false);
            describeLoad?.SetActive(false);
        }
        if (sellText is not null) sellText.Content = Written(ref _refundWritten, GetRefund());
    }

    // an open menu is written again at every change of the gold, a kill's among them: its texts are made again only when
    // what they say changes
    private (int Value, string? Text) _costWritten;
    private (int Value, string? Text) _refundWritten;
    private (int Card, int Bought, string? Text) _levelWritten;

    private static string Written(ref (int Value, string? Text) memo, int value)
    {
        if (memo.Text is null || memo.Value != value) memo = (value, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return memo.Text;
    }

    private string KnownLevelWords(TrapBox trap)
    {
        var card = trap.m_TrapInfo?.level ?? 1;
        if (_levelWritten.Text is null || _levelWritten.Card != card || _levelWritten.Bought != trap.m_Level)
            _levelWritten = (card, trap.m_Level, LevelWords(trap));
        return _levelWritten.Text;
    }

    /// <summary>
    /// The trap's level as its card has it, with the upgrades bought in this battle: "Lv.2", then "Lv.2 +1". The card's
    /// level is the one the player knows; the battle's own upgrades count from nothing.
    /// </summary>
    public static string LevelWords(TrapBox trap)
    {
        var card = "Lv." + (trap.m_TrapInfo?.level ?? 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return trap.m_Level > 0 ? card + " +" + trap.m_Level.ToString(System.Globalization.CultureInfo.InvariantCulture) : card;
    }

    /// <summary>Lets the guide leave only the buttons its step teaches.</summary>
    public void SetButtonInteractable(GuideStepEnum guideStep)
    {
        SetPressable(turnRoundRightBtnGo, true);
        SetPressable(teurnRoundLeftBtnGo, true);
        SetPressable(deleteBtnGo, true);
        SetPressable(buyBtnGo, true);
        switch (guideStep)
        {
            case GuideStepEnum.FirstLevel_BuyButton or GuideStepEnum.FirstLevel_BuyButton_2:
                SetPressable(turnRoundRightBtnGo, false);
                SetPressable(teurnRoundLeftBtnGo, false);
                SetPressable(deleteBtnGo, false);
                break;
            case GuideStepEnum.FirstLevel_SelectDirection:
                SetPressable(buyBtnGo, false);
                SetPressable(teurnRoundLeftBtnGo, false);
                SetPressable(deleteBtnGo, false);
                break;
        }
    }

    // ---------------------------------------------------------------- buttons

    private static void RaiseWalls() => MapControl.Instance?.m_MapClip?.RaiseReplaceWallTween(MapClip.NoId);

    public void Btn_OnDeleteClick()
    {
        parentTrapBox?.DeleteTrap();
        SceneObject.SetActive(false);
        RaiseWalls();
    }

    public void Btn_OnNewTurnRoundClick(int num) => parentTrapBox?.NewTurnRound(num);

    /// <summary>Buys and places the unplaced trap where it stands, when its cell takes it and the gold is there.</summary>
    public void Btn_OnSureClick()
    {
        if (parentTrapBox is not { } trap || trap.curGroundUnit is not { } unit || !unit.CompareTrap(trap)) return;
        if (TrapSpawner.Instance is not { } spawner) return;
        var price = trap.m_TrapInfo?.value ?? 0;
        spawner.BuyTrap(price, success =>
        {
            if (!success)
            {
                // the gold may have gone since the card was picked up
                UIDynamicEffectMgr.Instance?.ShowCommonTipsEffect(buyBtnGo?.Transform,
                    TrapPlacing.Notice(PlaceRefusal.NotEnoughGold, trap.m_Struct.type)!);
                return;
            }
            spawner.SetTempTrapState();
            trap.TrapInitData();
            spawner.OnBuyTrapAction?.Invoke((int)(trap.m_TrapInfo?.trapEnum ?? 0));
            isBuy = true;

            var guide = NoviceGuideMgr.Instance;
            if (guide.CurGuideStep == GuideStepEnum.FirstLevel_BuyButton) GuideNext(GuideStepEnum.FirstLevel_WallThornTeaching);
            else if (guide.CurGuideStep == GuideStepEnum.FirstLevel_BuyButton_2) LetTheWaveRun();
        });
    }

    /// <summary>Both traps stand: the guide steps aside and the wave goes on; its end brings the lesson's last word.</summary>
    private static void LetTheWaveRun()
    {
        UIScreens.TryHideTip(UITipId.NoviceGuideTip);
        NoviceGuideMgr.Instance.ResetGuideStep();
        GameManager.Instance.IsPause = false;
        CardPool.TrapPoolSelectCtrl.Instance?.EndLessonAfterWave();
    }

    private static void GuideNext(GuideStepEnum next)
    {
        UIScreens.TryHideTip(UITipId.NoviceGuideTip);
        TrapSpawner.NextGuideStep(next);
    }

    /// <summary>Sells the placed trap for the refund the label shows.</summary>
    public void Btn_OnSellClick()
    {
        if (parentTrapBox is not { } trap || TrapSpawner.Instance is not { } spawner) return;
        SoundSys.Instance?.PlaySoundByType(SoundType.SellTrap);
        spawner.SellTrap(GetRefund(), () =>
        {
            trap.DeleteTrap();
            CloseUITween();
            RaiseWalls();
        });
    }

    public void Btn_OnLevelUpClick()
    {
        if (!isBuy || parentTrapBox is not { } trap || NextUpgrade() is not { } next) return;
        if (SceneControl.Instance is not { } scene) return;
        var success = false;
        scene.ExpendGold(next.cost, (ok, _) => success = ok);
        if (!success)
        {
            UIDynamicEffectMgr.Instance?.ShowCommonTipsEffect(levelUpGo?.Transform, "Not enough gold");
            return;
        }
        trap.LevelUp();
        SetUpGradeInfo();
        // the menu closes, so the trap must stop looking selected
        trap.ShowPreviewGo(false);
        trap.SetModeEffect(false);
        TrapSpawner.Instance?.SetTempTrapState();

        var guide = NoviceGuideMgr.Instance;
        if (guide.CurGuideStep != GuideStepEnum.FirstLevel_UpGradeBtn) return;
        UIScreens.TryHideTip(UITipId.NoviceGuideTip);
        guide.ResetGuideStep();
        guide.AddGuideStep(GuideStepEnum.FirstLevel_UpGradeBtn);
        GameManager.Instance.IsPause = false;
    }
}
