using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Traps.Belt;
using Quillmark.Game.Traps.CardPool;
using Quillmark.Game.Traps.Placing;

namespace Quillmark.Game.BattleUi.Hud;

/// <summary>The battle window: the battle's identifier, its play time and the battle interface.</summary>
public sealed partial class PlayWindow : Behaviour, Battle.CameraRig.IWorldBand, ITrapHud
{
    private const string Category = "PlayWindow";

    private static readonly HostLocal<PlayWindow> _instance = new();
    private static readonly HostLocal<Action> _onShown = new();

    /// <summary>The battle's HUD came on: the farm parks its camera, so only the battle's camera draws.</summary>
    public static event Action? OnShownAction
    {
        add => _onShown.Value += value;
        remove => _onShown.Value -= value;
    }

    public static PlayWindow? Instance
    {
        get => _instance.Value;
        private set
        {
            _instance.Value = value;
            // the map frames itself inside this window's band, and the battle and its traps tell and read this window,
            // without knowing the window
            Battle.Map.MapControl.Window = value;
            IBattleHud.Current = value;
            ITrapHud.Current = value;
        }
    }

    /// <summary>The card panel of normal and endless battles.</summary>
    public SceneObject? m_NormalPanel;

    /// <summary>The conveyor belt of special levels.</summary>
    public SceneObject? m_MiniPanel;

    /// <summary>The settings button is refused while this is set.</summary>
    public bool isBanSettingBtn;

    /// <summary>The trap menu, read by the trap spawner.</summary>
    public TrapBoxUI? _trapBoxUI;

    /// <summary>A new identifier per battle, for the statistics.</summary>
    public string fightId = "";

    /// <summary>Seconds of game time since the window opened.</summary>
    public float gameTime;

    /// <summary>Raised by the trap drags: true when a drag starts, false when it ends.</summary>
    public Action<bool>? OnDragTrapClickAction;

    /// <summary>The counters along the top; the battle's popups stay under them.</summary>
    public RectTransform? hudTop;

    /// <summary>
    /// Where the battle's popups (card details, the trap menu, debuff texts) may stand: the canvas under the
    /// counters that are showing now, less a margin.
    /// </summary>
    public Rect SafeArea
    {
        get
        {
            var whole = ScreenSafeArea.Whole(GetComponent<RectTransform>()!);
            return hudTop is null ? whole : ScreenSafeArea.Below(whole, RectTransformUtility.CanvasBounds(hudTop).YMin);
        }
    }

    /// <summary>The card slots of normal battles and the belt of special ones; the map must show above them.</summary>
    public RectTransform? cardTray;
    public RectTransform? beltTray;

    /// <summary>The round buttons down the right side (settings, speed, skill, the easter egg's): popups keep off them.</summary>
    public readonly List<RectTransform> sideButtons = [];

    /// <summary>The boss's health bar, which popups leave in view.</summary>
    public RectTransform? bossPanel;

    /// <summary>The battle's one speed button: the card panel offers it during a normal battle's waves, a mini-game keeps it up.</summary>
    public SceneObject? speedBtnGo;

    /// <summary>
    /// The part of the picture where the map shows unhidden: under the counters, over the card slots (or the belt),
    /// clear of the buttons down the sides; in the camera's normalised coordinates.
    /// </summary>
    public Battle.CameraRig.CameraFraming.Band WorldBand(bool special)
    {
        var height = (GetComponent<RectTransform>()?.Canvas?.ReferenceResolution ?? Canvas.DefaultReferenceResolution).Y;
        var tray = special ? beltTray : cardTray;
        var bottom = tray is null ? 0f : RectTransformUtility.CanvasBounds(tray).YMax;
        var top = hudTop is null ? height : RectTransformUtility.CanvasBounds(hudTop).YMin;
        static float Ndc(float y, float h) => y / h * 2f - 1f;
        return new Battle.CameraRig.CameraFraming.Band(Ndc(bottom, height) + BandMargin, Ndc(top, height) - BandMargin, BandSide);
    }

    // a little air between the map and the panels, and room for the round buttons down the right side
    private const float BandMargin = 0.04f;
    private const float BandSide = 0.84f;

    /// <summary>
    /// The canvas boxes a popup over the map must leave free: the side buttons, the card tray (or the belt), the start and
    /// next-wave buttons, the endless debuff badges, the boss bar and the house's label on the map, where they show now.
    /// </summary>
    public void CollectKeepOuts(List<Rect> into)
    {
        foreach (var button in sideButtons) AddShown(into, button, withChildren: false);
        var special = SceneControl.Instance?.IsSpecialLevel == true;
        AddShown(into, special ? beltTray : cardTray, withChildren: false);
        if (!special && TrapPoolSelectCtrl.Instance is { } cards)
        {
            AddShown(into, cards.startBtnGo?.GetComponent<RectTransform>(), withChildren: true);
            AddShown(into, cards.NestWaveGo?.GetComponent<RectTransform>(), withChildren: true);
            AddShown(into, cards.debuffGo?.GetComponent<RectTransform>(), withChildren: true);
        }
        AddShown(into, bossPanel, withChildren: false);
        // the house and its label, which stands on the map's own canvas: their screen box, seen from this window's canvas
        if (Battle.Map.MapControl.Instance?.m_MapClip?.m_EnemyHouseHp?.GetComponent<RectTransform>() is { SceneObject.ActiveInHierarchy: true } house
            && GetComponent<RectTransform>() is { } own)
        {
            var label = house.GetScreenRect();
            if (house.GetComponent<WorldPanel>() is { } follow && Camera.Main is { } camera)
            {
                var floor = camera.WorldToScreenPoint(follow.CurrentWorldPoint - new System.Numerics.Vector3(0f, Battle.Map.EnemyHouseHp.LabelHeight, 0f));
                var room = label.Height;
                label = Rect.FromMinMax(System.Numerics.Vector2.Min(label.Min, new(floor.X - room, floor.Y - room)),
                    System.Numerics.Vector2.Max(label.Max, new(floor.X + room, floor.Y + room * 0.5f)));
            }
            into.Add(ScreenToCanvas(own, label));
        }
    }

    private static void AddShown(List<Rect> into, RectTransform? element, bool withChildren)
    {
        if (element is { SceneObject.ActiveInHierarchy: true }) into.Add(RectTransformUtility.CanvasBounds(element, withChildren));
    }

    /// <summary>A screen-pixel box in the canvas units of <paramref name="element"/>'s canvas.</summary>
    public static Rect ScreenToCanvas(RectTransform element, Rect screen) => IBattleHud.ScreenToCanvas(element, screen);

    /// <summary>The battle's safe area while the battle window is open, else the whole canvas of <paramref name="element"/>.</summary>
    public static Rect SafeAreaFor(RectTransform element) => IBattleHud.SafeAreaFor(element);

    string IBattleHud.FightId => fightId;

    float IBattleHud.GameTime => gameTime;

    TrapBoxUI? ITrapHud.TrapMenu => _trapBoxUI;

    void ITrapHud.OnDragTrap(bool dragging) => OnDragTrapClickAction?.Invoke(dragging);

    void ITrapHud.SpeedHintMakesWay(bool popupOpen) => speedBtnGo?.GetComponent<UIInsideAddSpeed>()?.MakeWayForPopup(popupOpen);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnEnable()
    {
        _onShown.Value?.Invoke();
        // the map may have been built before this window first woke (a new player's first battle): frame it now, before
        // the panels and the guide read where its cells show
        Battle.Map.MapControl.Instance?.FrameLevel();
        InitData();
        if (SceneControl.Instance is { } scene) scene.firstPassLevel = -1;
        SceneElementCtrl.Instance?.SetElement(SecretComboMgr.Instance.CurState != SecretComboMgr.GameSecretState.Black);
    }

    protected override void Update() => gameTime += Time.DeltaTime;

    /// <summary>Each opening is a new battle: the panel of its mode, a new identifier, the play time from 0.</summary>
    public void InitData()
    {
        isBanSettingBtn = false;
        m_NormalPanel?.SetActive(false);
        m_MiniPanel?.SetActive(false);
        // the add-gold offer stands in the top bar, not in the card panel: a battle without the cards has none
        m_NormalPanel?.GetComponent<TrapPoolSelectCtrl>()?.addChickenBtnGo?.SetActive(false);
        if (SceneControl.Instance?.IsSpecialLevel == true)
        {
            m_MiniPanel?.SetActive(true);
            var belt = m_MiniPanel?.GetComponent<TrapBeltControl>();
            if (belt is null) Log.Warning(Category, "the battle window has no belt panel; the special level has no cards");
            else belt.InitBelitData();
        }
        else
        {
            m_NormalPanel?.SetActive(true);
            var cards = m_NormalPanel?.GetComponent<TrapPoolSelectCtrl>();
            if (cards is null) Log.Warning(Category, "the battle window has no card panel; the battle has no cards");
            else cards.AllDataInit();
        }
        gameTime = 0f;
        fightId = Guid.NewGuid().ToString("N");
    }

    public void SetBanSettingActive(bool isBan) => isBanSettingBtn = isBan;

    public void Btn_OnSettingClick()
    {
        if (isBanSettingBtn) return;
        UIScreens.TryShowTip(UITipId.SettingTip);
    }
}
