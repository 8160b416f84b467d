using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Meta.Farm;
using Quillmark.Game.Meta.Menu;
using Quillmark.Game.Traps.Belt;
using Quillmark.Game.Traps.CardPool;
using Quillmark.Game.Traps.Placing;

namespace Quillmark.Game.BattleUi.Hud;

/// <summary>The battle window: the battle's identifier, its play time and the battle interface.</summary>
public sealed partial class PlayWindow : Behaviour
{
    private const string Category = "PlayWindow";

    private static readonly HostLocal<PlayWindow> _instance = new();

    public static PlayWindow? Instance
    {
        get => _instance.Value;
        private set => _instance.Value = value;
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

    /// <summary>The battle's safe area while the battle window is open, else the whole canvas of <paramref name="element"/>.</summary>
    public static Rect SafeAreaFor(RectTransform element) =>
        Instance is { IsActiveAndEnabled: true } window ? window.SafeArea : ScreenSafeArea.Whole(element);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnEnable()
    {
        FarmControl.Instance?.SetCamera(false);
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
        MenuScreens.TryShowTip(UITipId.SettingTip);
    }
}
