using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Foundation.Widgets;

namespace Quillmark.Game.Foundation.Effects;

/// <summary>
/// The effect layer over every screen of the game scene: reward icons flying to their counters, floating notices,
/// damage numbers, chicken health bars and banners, and the conversions between world, screen and layer points.
/// A layer point is a position on the layer's rectangle measured from its centre, y up. What follows a chicken (its
/// health bar, the numbers of its hits) is a mark of the host's world layer, drawn under the windows, and the
/// battle's banners lie on a layer under the dialogs, so a dialog covers the battle whole; only rewards and notices
/// pass over every screen.
/// </summary>
public sealed partial class UIDynamicEffectMgr : Behaviour
{
    private static readonly HostLocal<UIDynamicEffectMgr> _instance = new();
    private static readonly HostLocal<Action> _cardLevelUp = new();

    public Canvas? mCanvas;

    /// <summary>Under the windows, with the world marks: what belongs to the map.</summary>
    public Canvas? mWorldCanvas;

    /// <summary>Over the windows and under the dialogs: the battle's banners.</summary>
    public Canvas? mBannerCanvas;
    public Transform? centerTrans;
    public Template? cutHpPrefab;
    public Template? commonTipsPrefab;
    public Template? hpGo;
    public DamageNumberLook? hpTextGo;
    public DamageNumberLook? criticalTextGo;
    public Template? m_waveTipGo;
    public Template? m_lookMapTipGo;
    public Template? m_targetShowTipGo;
    public Template? m_dropTipGo;
    public Template? m_powerDownGo;
    public Template? m_ChickenDownGo;
    public Template? m_couponDownGo;
    public Template? m_AddGoldGo;
    public Template? houseHpPre;
    public Template? m_houseTipGo;
    public RectTransform? goldRect;
    public Template? debuffHintGo;
    public Template? cardLevelUpHintGo;
    public Template? shakeHintGo;
    public Template? taskHintGo;

    public UIAnimItemInfo mianWindowGoldInfo = new();
    public UIAnimItemInfo mianWindowGoldInfo_Little = new();
    public UIAnimItemInfo mianWindowDiamondInfo = new();
    public UIAnimItemInfo mianWindowDiamondInfo_Little = new();
    public UIAnimItemInfo mianWindowPowInfo = new();
    public UIAnimItemInfo mianWindowCouponInfo = new();
    public UIAnimItemInfo mianWindowCardInfo = new();
    public UIAnimItemInfo mianWindowExpInfo = new();
    public UIAnimItemInfo mianWindowWoodInfo = new();
    public UIAnimItemInfo mianWindowADCouponInfo = new();
    public List<UIAnimItemInfo> mianWindowBoxKeyInfos = [];

    /// <summary>A counter pop is running; icons arriving meanwhile start none of their own.</summary>
    public bool isScaleCoin;

    /// <summary>Endless-debuff banners on screen; the next one stands below them.</summary>
    public int debuffNumber;

    public static UIDynamicEffectMgr? Instance => _instance.Value;

    /// <summary>
    /// Raised 1.5 s of game time after the card level-up banner showed; the battle's card widgets refresh their level.
    /// Kept per host beside the banner, so the widgets listen while no effect layer exists.
    /// </summary>
    public static Action? OnTempCardLevelUpAction
    {
        get => _cardLevelUp.Value;
        set => _cardLevelUp.Value = value;
    }

    /// <summary>Where the health bars' components stay: a plain object with no rect, so the UI's walks stop at it (the world marks draw the bars).</summary>
    public SceneObject? barHolder;

    /// <summary>The battle's health bar and debuff banner; set as the game's code loads.</summary>
    public static IBattleEffectParts? BattleParts { get; set; }

    /// <summary>The daily quests the layer announces as their goals are reached; set as the game's code loads.</summary>
    public static Func<IQuestFinishes>? Quests { get; set; }

    private SceneObject Layer => (mCanvas ?? throw new InvalidOperationException("The effect layer has no canvas.")).SceneObject;

    private SceneObject WorldLayer => mWorldCanvas?.SceneObject ?? Layer;

    private SceneObject BannerLayer => mBannerCanvas?.SceneObject ?? Layer;

    protected override void Awake()
    {
        _instance.Value = this;
        Host.Marks.SortingOrder = ScreenLayers.WorldEffects;
    }

    protected override void OnEnable()
    {
        if (Quests?.Invoke() is { } quests) quests.OnFinishAction += CreateDayTaskHintGo;
    }

    protected override void OnDisable()
    {
        if (Quests?.Invoke() is { } quests) quests.OnFinishAction -= CreateDayTaskHintGo;
        // the numbers are the layer's own effects: they go with it, as its bars go with their holders
        Host.Marks.ClearNumbers();
    }

    protected override void OnDestroy()
    {
        if (_instance.Value == this) _instance.Value = null;
    }

    // ---- icon bursts ------------------------------------------------------------------------

    public void CreateGoldEffect(Transform startTrans) => Burst(mianWindowGoldInfo, SoundType.FlyCoinEffect, startTrans);

    public void CreateGoldEffect_Little(Transform startTrans) => Burst(mianWindowGoldInfo_Little, SoundType.FlyCoinEffect, startTrans);

    public void CreateDiamondEffect(Transform startTrans) => Burst(mianWindowDiamondInfo, SoundType.FlyDiamEffect, startTrans);

    public void CreateDiamondEffect_Little(Transform startTrans) => Burst(mianWindowDiamondInfo_Little, SoundType.FlyDiamEffect, startTrans);

    public void CreatePowEffect(Transform startTrans) => Burst(mianWindowPowInfo, SoundType.FlyPowerEffect, startTrans);

    public void CreateCouponEffect(Transform startTrans) => Burst(mianWindowCouponInfo, SoundType.FlyPowerEffect, startTrans);

    /// <summary>Card rewards fly as many icons as cards were given; the record keeps that count.</summary>
    public void CreateTrapCardEffect(Transform startTrans, int num)
    {
        mianWindowCardInfo.num = num;
        Burst(mianWindowCardInfo, SoundType.FlyPowerEffect, startTrans);
    }

    public void CreateExpEffect(Transform startTrans) => Burst(mianWindowExpInfo, SoundType.FlyPowerEffect, startTrans);

    public void CreateWoodEffect(Transform startTrans) => Burst(mianWindowWoodInfo, SoundType.FlyPowerEffect, startTrans);

    public void CreateADCouponEffect(Transform startTrans) => Burst(mianWindowADCouponInfo, SoundType.FlyPowerEffect, startTrans);

    /// <summary>The key burst of <see cref="mianWindowBoxKeyInfos"/> entry <paramref name="key"/>: 0 the small key, 1 the gold one, 2 the super one.</summary>
    public void CreateKeyBurst(Transform startTrans, int key) => Burst(mianWindowBoxKeyInfos[key], SoundType.FlyPowerEffect, startTrans);

    private void Burst(UIAnimItemInfo info, SoundType sound, Transform startTrans)
    {
        SoundSys.Instance?.PlaySoundByType(sound);
        CreateEffect(info, startTrans, null);
    }

    /// <summary>
    /// Scatters <c>info.num</c> icons round the start point (the first straight up, then clockwise), then flies each to
    /// its counter; <paramref name="ac"/>, when given, runs at every arrival.
    /// </summary>
    public void CreateEffect(UIAnimItemInfo info, Transform startTrans, Action? ac)
    {
        var anchor = info.endPositionGo ?? throw new InvalidOperationException("An icon burst has no counter to fly to.");
        var end = ToVector2(UIAnchoredPositionChange(anchor.Transform));
        var start = ToVector2(UIAnchoredPositionChange(startTrans));
        var num = info.num;
        var step = 2f * MathF.PI / num;
        for (var i = 0; i < num; i++)
        {
            SceneObject icon;
            if (info.storage.Count > 0)
            {
                icon = info.storage[0];
                info.storage.RemoveAt(0);
            }
            else
            {
                icon = Host.Templates.Instantiate(info.itemPrefab ?? throw new InvalidOperationException("An icon burst has no icon."), Layer);
            }
            var rect = icon.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = start;
            rect.LocalRotation = 0f;

            var radius = GameRandom.Range(info.radiusMin, info.radiusMax);
            var angle = step * i;
            var scatter = start + new Vector2(radius * MathF.Sin(angle), radius * MathF.Cos(angle));
            var flight = Tween.Sequence().SetTarget(rect);
            flight.Append(rect.DoAnchorPos(scatter, 0.33f));
            flight.Append(rect.DoAnchorPos(end, GameRandom.Range(0.55f, 1.05f)).SetEase(Ease.InSine));
            flight.AppendCallback(() => Arrive(info, icon, anchor, ac));
            icon.SetActive(true);
        }
    }

    private void Arrive(UIAnimItemInfo info, SceneObject icon, SceneObject anchor, Action? ac)
    {
        if (!isScaleCoin)
        {
            isScaleCoin = true;
            var pop = Tween.Sequence();
            pop.Append(anchor.Transform.DoScale(1.5f, 0.1f));
            pop.Append(anchor.Transform.DoScale(1f, 0.1f));
            pop.AppendCallback(() => isScaleCoin = false);
        }
        ac?.Invoke();
        var rect = icon.GetComponent<RectTransform>()!;
        Host.Tweens.KillTarget(rect);
        Host.Tweens.KillTarget(icon.Transform);
        icon.SetActive(false);
        info.storage.Add(icon);
    }

    // ---- floating texts ----------------------------------------------------------------------

    /// <summary>A notice that rises 100 units in a second and goes; without a start it rises from the centre.</summary>
    public void ShowCommonTipsEffect(Transform? startTrans, string dataStr)
    {
        var from = startTrans ?? centerTrans ?? throw new InvalidOperationException("The effect layer has no centre.");
        var at = ToVector2(UIAnchoredPositionChange(from));
        var copy = Place(commonTipsPrefab, at);
        copy.GetComponent<ShowTitleText>()?.ShowTitleTextStr(dataStr);
        var rect = copy.GetComponent<RectTransform>()!;
        RectTransformUtility.KeepInside(rect, NoticeArea(from, rect), new Vector2(0f, NoticeRise), withChildren: false);
        rect.DoAnchorPosY(rect.AnchoredPosition.Y + NoticeRise, 1f).OnComplete(copy.Destroy);
    }

    private const float NoticeRise = 100f;

    /// <summary>
    /// Where a notice may rise: inside the panel of the dialog or tip whose button raised it, when it fits there, so it
    /// reads as that dialog's answer; otherwise anywhere on the screen.
    /// </summary>
    private static Rect NoticeArea(Transform from, RectTransform notice)
    {
        var whole = ScreenSafeArea.Whole(notice);
        SceneObject? panel = null;
        for (var o = from.SceneObject; o.Parent is { } parent; o = parent)
        {
            if (parent.GetComponent<NewUIDlg>() is null && parent.GetComponent<NewUITip>() is null) continue;
            panel = o;
            break;
        }
        if (panel?.GetComponent<RectTransform>() is not { } panelRect) return whole;
        var inner = RectTransformUtility.CanvasBounds(panelRect, withChildren: false).Intersect(whole);
        var size = RectTransformUtility.CanvasBounds(notice, withChildren: false).Size;
        return inner.Width >= size.X && inner.Height >= size.Y + NoticeRise ? inner : whole;
    }

    /// <summary>The energy spent, rising from the centre; <paramref name="cb"/> is the caller's next step.</summary>
    public void CreatePowerEffect(Action? cb, int num) => CostText(m_powerDownGo, cb, num);

    /// <summary>The coupon spent, as <see cref="CreatePowerEffect"/>.</summary>
    public void CreateCouponEffect(Action? cb, int num) => CostText(m_couponDownGo, cb, num);

    private void CostText(Template? template, Action? cb, int num)
    {
        var copy = Place(template, Vector2.Zero);
        copy.GetComponent<ShowTitleText>()?.ShowTitleTextStr("-" + num.ToString(System.Globalization.CultureInfo.InvariantCulture));
        copy.GetComponent<RectTransform>()!.DoAnchorPosY(100f, 0.7f).OnComplete(() =>
        {
            cb?.Invoke();
            copy.Destroy();
        });
    }

    /// <summary>The level gold a debuff took, shown over the gold counter.</summary>
    public void CreateChickenEffect(RectTransform rect, int num)
    {
        var copy = Place(m_ChickenDownGo, ToVector2(UIAnchoredPositionChange(rect.Transform)), layer: BannerLayer);
        copy.GetComponent<ShowTitleText>()?.ShowTitleTextStr("-" + num.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // an absolute height on the layer, not a rise
        copy.GetComponent<RectTransform>()!.DoAnchorPosY(100f, 0.7f).OnComplete(copy.Destroy);
    }

    // ---- chicken health ------------------------------------------------------------------------

    /// <summary>A house bar's copy 2 units above <paramref name="_tf"/>, on the world layer; the battle reads its bar from it.</summary>
    public SceneObject PlaceHouseHpPre(Transform _tf)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("There is no main camera.");
        var screen = camera.WorldToScreenPoint(_tf.Position + new Vector3(0f, 2f, 0f));
        return Place(houseHpPre, ScreenPointToAnchoredPosition(new Vector2(screen.X, screen.Y)), layer: WorldLayer);
    }

    // ---- damage numbers -----------------------------------------------------------------------

    /// <summary>The number of one hit over a chicken: pops up, drifts up and away, goes. A hit shows at least 1.</summary>
    public void CreateEnemyHpGo(int num, Transform targetTrans, int _id, bool isCritical)
    {
        var at = ToVector2(WorldToScreen(targetTrans, null));
        var look = (isCritical ? criticalTextGo : hpTextGo) ?? throw new InvalidOperationException("An effect template is not set.");
        var text = Common.ConvertIntToString(Math.Max(1, num));
        var color = look.ColorOf(_id);
        var drift = GameRandom.Range(-20, 20);
        Host.Marks.AddNumber(look.number, text, color, at, at + new Vector2(drift, 80f));
    }

    // ---- banners -------------------------------------------------------------------------------

    public void CreateWaveTipGo(string str) => Place(m_waveTipGo, Vector2.Zero, layer: BannerLayer).GetComponent<ShowWave>()?.ShowText(str);

    public void CreateBossTipGo() => CreateWaveTipGo("Boss is coming!");

    public void CreateLoadSceneTipGo() => Place(m_lookMapTipGo, Vector2.Zero, layer: BannerLayer).GetComponent<ShowWave>()?.ShowText("Observe the map");

    /// <summary>Shown in place of a buff choice that is not offered.</summary>
    public void CreateDropTipGo() => Place(m_dropTipGo, Vector2.Zero, layer: BannerLayer);

    /// <summary>
    /// An endless debuff slides in from the left below the ones already showing, 0.3 s after the one above it, and out
    /// again. Real time: the banners run while the battle is paused.
    /// </summary>
    public void CreateDebuffHintGo(int debuffId)
    {
        if (debuffHintGo is null) return;
        var n = debuffNumber;
        var copy = Place(debuffHintGo, new Vector2(-700f, 290f - 120f * n), active: false, BannerLayer);
        BattleParts?.FillDebuffHint(copy, debuffId);
        copy.SetActive(true);
        debuffNumber++;
        var rect = copy.GetComponent<RectTransform>()!;
        WhenUncovered(() =>
        {
            PlayTipSoundLater();
            var slide = Tween.Sequence().SetUpdate(true);
            slide.AppendInterval(0.3f * (n + 1));
            slide.Append(rect.DoAnchorPosX(0f, 0.5f));
            slide.AppendInterval(1f);
            slide.Append(rect.DoAnchorPosX(-700f, 0.3f));
            slide.AppendCallback(() =>
            {
                debuffNumber--;
                copy.Destroy();
            });
        });
    }

    /// <summary>A card levelled before the battle; the menu hears of it 1.5 s of game time later.</summary>
    public void CreateCardLevelUpHintGo()
    {
        if (cardLevelUpHintGo is null) return;
        var copy = Place(cardLevelUpHintGo, new Vector2(-700f, 170f), layer: BannerLayer);
        var rect = copy.GetComponent<RectTransform>()!;
        WhenUncovered(() =>
        {
            PlayTipSoundLater();
            var slide = Tween.Sequence().SetUpdate(true);
            slide.AppendInterval(0.3f);
            slide.Append(rect.DoAnchorPosX(0f, 0.5f));
            slide.AppendInterval(1f);
            slide.Append(rect.DoAnchorPosX(-700f, 0.3f));
            slide.AppendCallback(copy.Destroy);
        });
        Delay.DelayInvoke(this, () => OnTempCardLevelUpAction?.Invoke(), 1.5f, timeScale: true);
    }

    /// <summary>The map is about to change: the banner crosses from left to right.</summary>
    public void CreateShakeHintGo()
    {
        var copy = Place(shakeHintGo, new Vector2(-800f, 170f), layer: BannerLayer);
        var rect = copy.GetComponent<RectTransform>()!;
        WhenUncovered(() =>
        {
            PlayTipSoundLater();
            var slide = Tween.Sequence().SetUpdate(true);
            slide.Append(rect.DoAnchorPosX(0f, 0.3f));
            slide.AppendInterval(1f);
            slide.Append(rect.DoAnchorPosX(800f, 0.3f));
            slide.AppendCallback(copy.Destroy);
        });
    }

    /// <summary>A daily quest reached its target.</summary>
    public void CreateDayTaskHintGo(int number, string mesStr) =>
        Place(taskHintGo, new Vector2(0f, 170f)).GetComponent<ShowFinishDayTaskHint>()?.ShowInfo(number, mesStr);

    /// <summary>
    /// Runs a sliding banner's timeline now, or, while a dialog covers the battle, once it has closed: the banners lie
    /// under the dialogs, and a banner played out of sight would tell the player nothing.
    /// </summary>
    private void WhenUncovered(Action slide)
    {
        if (!Covered()) slide();
        else StartRoutine(SlideWhenUncovered(slide));
    }

    private static System.Collections.IEnumerator SlideWhenUncovered(Action slide)
    {
        yield return Wait.While(Covered);
        slide();
    }

    private static bool Covered() => UIMgr.Instance?.IsHaveModalScreen() == true;

    private void PlayTipSoundLater() =>
        Tween.DelayedCall(0.3f, () => SoundSys.Instance?.PlaySoundByType(SoundType.EndlessDebuffTips)).SetUpdate(true);

    // ---- kept for the editor's older templates; nothing calls them during play -------------------

    public void ShowCutHp(int num, Transform tf) => ShowCutHpByPrefab(num, tf, cutHpPrefab);

    public void ShowCutHpByPrefab(int _num, Transform? _tf, Template? template)
    {
        if (template is null || _tf is null) return;
        var copy = Place(template, ToVector2(WorldToScreen(_tf, null)), layer: WorldLayer);
        copy.GetComponent<RectTransform>()!.LocalScale = Vector2.One;
    }

    public void CreateTargetShowTipGo(string str) => Place(m_targetShowTipGo, Vector2.Zero, layer: BannerLayer).GetComponent<ShowWave>()?.ShowText(str);

    public void CreateGoldEffect(int num) => Place(m_AddGoldGo, Vector2.Zero, layer: BannerLayer).GetComponent<UIAddGold>()?.ShowGoldText(num);

    public void CreatemHouseTipGo() => Place(m_houseTipGo, Vector2.Zero, layer: BannerLayer).GetComponent<ShowHouseTip>()?.ShowText("全体鸡血量降低！");

    // ---- coordinates ---------------------------------------------------------------------------

    /// <summary>
    /// The layer point under a world transform seen through <paramref name="targetCamera"/> (the main camera when null).
    /// Goes through the screen, so the letterbox bars around the canvas are accounted for.
    /// </summary>
    public Vector3 WorldToScreen(Transform trans, Camera? targetCamera)
    {
        var camera = targetCamera ?? Camera.Main ?? throw new InvalidOperationException("There is no main camera.");
        var screen = camera.WorldToScreenPoint(trans.Position);
        var at = ScreenPointToAnchoredPosition(new Vector2(screen.X, screen.Y));
        return new Vector3(at, 0f);
    }

    /// <summary>The layer point under <paramref name="trans"/>: a UI element's pivot, or a world object through the main camera.</summary>
    public Vector3 UIAnchoredPositionChange(Transform trans) => new(ScreenPointToAnchoredPosition(ScreenPointOf(trans)), 0f);

    public Vector2 ScreenPointToAnchoredPosition(Vector2 screenPoint)
    {
        var layer = mCanvas!.RectTransform;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(layer, screenPoint, out var local);
        return local - layer.Rect.Center;
    }

    /// <summary>The point of rectangle <paramref name="at"/> (its own space, pivot at the origin) under <paramref name="from"/>.</summary>
    public Vector2 CalPositionAt(RectTransform from, RectTransform at)
    {
        RectTransformUtility.ScreenPointToLocalPointInRectangle(at, RectTransformUtility.LocalToScreenPoint(from, Vector2.Zero), out var local);
        return local;
    }

    /// <summary>The world point under the gold counter at the depth <paramref name="moveTrans"/> has for the main camera.</summary>
    public Vector3 GetGoldWordVector(Transform moveTrans)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("There is no main camera.");
        var counter = RectTransformUtility.LocalToScreenPoint(goldRect!, Vector2.Zero);
        var depth = camera.WorldToViewPoint(moveTrans.Position).Z;
        return camera.ScreenToWorldPoint(counter, depth);
    }

    private static Vector2 ScreenPointOf(Transform trans)
    {
        var rect = trans.SceneObject.GetComponent<RectTransform>();
        if (rect is not null) return RectTransformUtility.LocalToScreenPoint(rect, Vector2.Zero);
        var camera = Camera.Main ?? throw new InvalidOperationException("There is no main camera.");
        var screen = camera.WorldToScreenPoint(trans.Position);
        return new Vector2(screen.X, screen.Y);
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    /// <summary>A fresh copy of <paramref name="template"/> on a layer (the top one by default), centred on the layer point <paramref name="at"/>.</summary>
    private SceneObject Place(Template? template, Vector2 at, bool active = true, SceneObject? layer = null)
    {
        var copy = Host.Templates.Instantiate(template ?? throw new InvalidOperationException("An effect template is not set."), layer ?? Layer);
        var rect = copy.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = UiBuilder.Center;
        rect.AnchoredPosition = at;
        copy.SetActive(active);
        return copy;
    }

    private GameHost Host => SceneObject.Host;

}
