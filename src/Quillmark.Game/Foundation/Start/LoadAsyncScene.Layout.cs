/*
 * Builds the loading scene in code and wires it to the controller half of the same class. Build
 * lays out the backdrop, bar and texts, attaches the controller to the canvas, then makes the
 * panels, whose buttons call the controller's handlers. The private helpers each make one overlay
 * under a hidden full-screen cover and hand back the cover or the component on it. The controller
 * later drives the bar, the texts and the panels through the fields filled here, so Build must
 * assign them before the controller's Start runs. Creation order is also drawing order: what is
 * made later lies over what came before.
 */
using System.Numerics;
using Quillmark.Engine.Audio;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Foundation.Start;

public sealed partial class LoadAsyncScene
{
    private static readonly Color Ink = new(0.25f, 0.16f, 0.07f);
    /// <summary>
    /// The alpha of 0.55 lets 45 percent of the picture behind show through an open cover.
    /// </summary>
    private static readonly Color Dim = new(0f, 0f, 0f, 0.55f);

    /// <summary>The loading scene: the outside services' object, the title over the meadow, the bar and the consent panels.</summary>
    public static LoadAsyncScene Build(bool blockListOn)
    {
        // Comes before any layout, because the services are asked again further down for the
        // consent text. With no services set the scene is still built, only with an empty consent
        // body.
        StartSeams.Outside?.CreatePlatform();

        var canvas = Canvas("Canvas").SceneObject;
        FullImage(canvas, "Backdrop", new Color(0.52f, 0.76f, 0.95f), "bg_sky");
        Image(canvas, "Meadow", Bottom, Vector2.Zero, new Vector2(1080, 760), new Color(0.55f, 0.78f, 0.45f), "bg_meadow", raycastTarget: false);
        Label(canvas, "Title", "Quillmark", Center, new Vector2(0, 300), new Vector2(900, 200), 130, Color.White, bold: true);
        Label(canvas, "Tagline", "A farm to defend", Center, new Vector2(0, 140), new Vector2(900, 80), 48, new Color(0.08f, 0.2f, 0.36f), bold: true);
        Image(canvas, "BarBack", Bottom, new Vector2(0, 400), new Vector2(820, 72), Color.White, "bar_track_dark", raycastTarget: false);
        // The fill is 20 units narrower than its track, which leaves a rim of 10 on each side;
        // change both sizes together.
        var bar = Image(canvas, "BarFill", Bottom, new Vector2(0, 408), new Vector2(800, 56), Color.White, "bar_fill_yellow", raycastTarget: false);
        // Update moves the bar through FillAmount alone, so the image has to be of the filled
        // type. At 1.5 of 3 seconds the amount is 0.5 and 400 of the 800 units show.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        var shimmer = bar.SceneObject.AddComponent<AnimationPlayer>();
        // The clip's name must match the one the controller's StartUp plays.
        shimmer.AddClip("Loading_wl", 1f);
        // Shares the fill's place and size and is made after it, so the figure stays readable on
        // top of the bar.
        var percent = Label(canvas, "Progress", "0 %", Bottom, new Vector2(0, 408), new Vector2(800, 56), 36, Color.White, bold: true);
        // two lines: what the content update waits for may take them
        var log = Label(canvas, "Log", "", Bottom, new Vector2(0, 280), new Vector2(900, 100), 34, Color.White);
        // under the panels, which may open while it still plays
        IntroVideo(canvas);

        // Added before the panels because their buttons bind to this instance's methods.
        var loading = canvas.AddComponent<LoadAsyncScene>();
        loading.fillImage = bar;
        loading.fillAnimation = shimmer;
        loading.progress = percent;
        loading.logText = log;
        // When true, Update holds the bar still until the country check clears isCompareCountry;
        // when false, the check still runs but its result does not stop the bar.
        loading.isOpenBlackList = blockListOn;

        // Anchored to the top left corner, so a positive x and a negative y move the badge inward.
        var age = Button(canvas, "AgeBadge", "12+", new Vector2(0f, 1f), new Vector2(110, -110), new Vector2(130, 130), "btn_green", Color.White, 48);
        age.OnClick.AddListener(loading.Btn_OnOpenAgeTipClick);
        loading.ageTipPanel = AgeTip(canvas, loading);
        loading.privacyPolicyGo = PrivacyPanel(canvas, loading);
        // The handler here does more than close the panel: it stores the answer, marks the scene
        // as entered and releases the held game scene at once, wherever the bar stands.
        loading.idfaPanelGo = Panel(canvas, "IdfaPanel", "Ads that fit you", "May we use your device's advertising id to show ads you may like?",
            "Continue", loading.Btn_OnNextClick);
        loading.realNameGamePanel = Panel(canvas, "RealNamePanel", "Player check", "Please confirm that you are the owner of this account.",
            "OK", loading.ClickRealNameBtn);
        loading.netWorkGo = Panel(canvas, "NetworkPanel", "No connection", "The game could not reach the network.", "OK", static () => { });
        AwardPanel(canvas);
        // Runs once the last button exists; keep new buttons above this call.
        Widgets.ButtonFeedback.Fit(canvas);
        return loading;
    }

    /// <summary>Frames of the intro clip: the farm's chicken greeting the player over the title while the bar starts.</summary>
    public const string IntroClip = "intro_chicken";

    // the intro plays once as the scene opens, over the title, and goes when its last frames have shown
    private static LoadingVideoPlayer IntroVideo(SceneObject canvas)
    {
        var picture = Image(canvas, "IntroVideo", Center, new Vector2(0, 640), new Vector2(340, 340), Color.White, raycastTarget: false);
        var go = picture.SceneObject;
        var video = go.AddComponent<VideoPlayer>();
        video.Clip = IntroClip;
        video.FrameRate = 12f;
        // 30 frames at 12 a second make the intro last 2.5 seconds.
        video.FrameCount = 30;
        go.AddComponent<AudioSource>();
        var intro = go.AddComponent<LoadingVideoPlayer>();
        intro.m_RawImage = picture;
        // Play follows the clip, rate, frame count and target picture, so that playback starts
        // with all of them set.
        video.Play();
        return intro;
    }

    // the new player's award pages: a turntable, then the award; nothing opens it yet
    private static LoadingAwardPanel AwardPanel(SceneObject canvas)
    {
        var cover = Cover(canvas, "AwardPanel");
        // The component goes on the cover before the pages are made, since their buttons bind to
        // its methods; its page fields are filled at the end.
        var award = cover.AddComponent<LoadingAwardPanel>();
        var turntable = Image(cover, "Turntable", Center, Vector2.Zero, new Vector2(900, 1000), Color.White, "panel_dialog").SceneObject;
        Label(turntable, "Title", "Spin for a welcome gift", Top, new Vector2(0, -90), new Vector2(800, 90), 54, Ink, bold: true);
        Image(turntable, "Wheel", Center, new Vector2(0, 40), new Vector2(520, 520), new Color(0.98f, 0.75f, 0.25f), "circle_round", raycastTarget: false);
        // Centred on the wheel and drawn over it; 520 against 220 leaves a ring 150 wide around
        // the gift.
        Image(turntable, "Gift", Center, new Vector2(0, 40), new Vector2(220, 220), Color.White, "icon_gift", raycastTarget: false);
        Button(turntable, "SpinButton", "Spin", Bottom, new Vector2(0, 110), new Vector2(420, 130), "btn_orange", Color.White, 52)
            .OnClick.AddListener(award.Btn_OnTurnClick);
        var novice = Image(cover, "NoviceAward", Center, Vector2.Zero, new Vector2(900, 900), Color.White, "panel_dialog").SceneObject;
        Label(novice, "Title", "Welcome to the farm!", Top, new Vector2(0, -90), new Vector2(800, 90), 54, Ink, bold: true);
        Image(novice, "Chest", Center, new Vector2(0, 60), new Vector2(320, 320), Color.White, "icon_chest_gold", raycastTarget: false);
        Button(novice, "ClaimButton", "Claim", Bottom, new Vector2(0, 110), new Vector2(420, 130), "btn_green", Color.White, 52)
            .OnClick.AddListener(award.Btn_OnRealNameClick);
        // Only the inner page is switched off here, while the turntable stays active under its
        // hidden cover, so showing the cover brings up the turntable first.
        novice.SetActive(false);
        award.turntablePanel = turntable;
        award.noviceAwardPanel = novice;
        return award;
    }

    /// <summary>
    /// Starts hidden, and callers add their content to it while it is. Showing or hiding the
    /// returned object takes the dimming and the dialog together.
    /// </summary>
    private static SceneObject Cover(SceneObject canvas, string name)
    {
        var cover = FullImage(canvas, name, Dim).SceneObject;
        cover.SetActive(false);
        return cover;
    }

    /// <summary>
    /// A click runs onClick and nothing else, so a handler that should close the dialog has to hide
    /// the cover itself, as ClickRealNameBtn does.
    /// </summary>
    private static SceneObject Panel(SceneObject canvas, string name, string title, string body, string caption, Action onClick)
    {
        var cover = Cover(canvas, name);
        var panel = Image(cover, "Panel", Center, Vector2.Zero, new Vector2(900, 700), Color.White, "panel_dialog").SceneObject;
        Label(panel, "Title", title, Top, new Vector2(0, -90), new Vector2(800, 90), 58, Ink, bold: true);
        Label(panel, "Body", body, Center, new Vector2(0, 30), new Vector2(780, 300), 40, Ink);
        Button(panel, "Button", caption, Bottom, new Vector2(0, 110), new Vector2(420, 130), "btn_green", Color.White, 48).OnClick.AddListener(onClick);
        return cover;
    }

    /// <summary>
    /// Opening this panel does not pause the bar: Update takes no notice of it, and the game scene
    /// can be entered while it is open.
    /// </summary>
    private static SceneObject AgeTip(SceneObject canvas, LoadAsyncScene loading)
    {
        var cover = Cover(canvas, "AgeTipPanel");
        var panel = Image(cover, "Panel", Center, Vector2.Zero, new Vector2(900, 760), Color.White, "panel_dialog").SceneObject;
        Label(panel, "Title", "Age rating: 12+", Top, new Vector2(0, -90), new Vector2(800, 90), 58, Ink, bold: true);
        Label(panel, "Body",
            "A cartoon farm defence game with mild slapstick. Suitable for players aged 12 and over. Please take a break after an hour of play.",
            Center, new Vector2(0, 20), new Vector2(780, 380), 40, Ink);
        Button(panel, "Close", "Close", Bottom, new Vector2(0, 110), new Vector2(420, 130), "btn_green", Color.White, 48)
            .OnClick.AddListener(loading.Btn_OnCloseAgeTipClick);
        return cover;
    }

    /// <summary>
    /// Update shows this panel once half the wait has passed and no consent is stored, and stops
    /// the bar as it does so. Accept stores the consent, hides the panel and lets the bar run on.
    /// </summary>
    private static SceneObject PrivacyPanel(SceneObject canvas, LoadAsyncScene loading)
    {
        var cover = Cover(canvas, "PrivacyPanel");
        var panel = Image(cover, "Panel", Center, Vector2.Zero, new Vector2(940, 1000), Color.White, "panel_dialog").SceneObject;
        Label(panel, "Title", "Before you play", Top, new Vector2(0, -100), new Vector2(840, 100), 62, Ink, bold: true);
        // The text is fetched once, during Build, from the settings in force at that moment, so
        // the settings files must be loaded earlier; a later change does not reach the label.
        Label(panel, "Body", StartSeams.Outside?.ConsentText(GameSettings.Current) ?? "", Center, new Vector2(0, 120), new Vector2(820, 420), 40, Ink);
        // The two link buttons mirror each other about the centre: 430 between their middles less
        // a width of 400 leaves a gap of 30.
        Button(panel, "Privacy", "Privacy policy", Center, new Vector2(-215, -170), new Vector2(400, 110), "btn_blue", Color.White, 38)
            .OnClick.AddListener(loading.Btn_OnPrivacyClick);
        Button(panel, "Agreement", "User agreement", Center, new Vector2(215, -170), new Vector2(400, 110), "btn_blue", Color.White, 38)
            .OnClick.AddListener(loading.Btn_OnUserAgreementClick);
        Button(panel, "Accept", "Accept", Bottom, new Vector2(0, 120), new Vector2(480, 140), "btn_green", Color.White, 54)
            .OnClick.AddListener(loading.Btn_OnAcceptClick);
        return cover;
    }
}
