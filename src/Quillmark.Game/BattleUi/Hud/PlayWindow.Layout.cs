/*
 * Builds the battle window's object tree in code and wires it to the components that run it. Build
 * creates the window, lets the helper methods below add the counters and buttons, and stores the
 * references that PlayWindow later uses to frame the map and keep popups clear. Each helper
 * creates its images and labels, adds one refresh or control component and hands it those pieces.
 * Build order matters twice: later children are drawn over earlier ones, and the card panel must
 * exist before the add-gold button that reports to it. Flashes and marks are passed on as
 * templates instead of being placed in the tree.
 */
using Quillmark.Game.Foundation.Widgets;
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Traps.CardPool;
using Quillmark.Game.Traps.Placing;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.BattleUi.Hud;

public sealed partial class PlayWindow
{
    /// <summary>
    /// Shared backing of the counters and the boss bar; three-quarters opaque, so the map stays
    /// faintly visible behind them.
    /// </summary>
    private static readonly Color Plate = new(0.2f, 0.12f, 0.05f, 0.75f);
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);

    /// <summary>
    /// The battle window over the map: the counters along the top, the speed and settings buttons, the boss bar,
    /// the trap menu, the card panel of normal and endless levels, and an empty holder for the belt of special levels.
    /// </summary>
    public static NewUIWindow Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "PlayWindow").SceneObject;
        var window = root.AddComponent<PlayWindow>();
        // under everything of the window: a carried card's click on the map lands here
        TrapCarryCatcher.Build(root);
        window.m_NormalPanel = FullRect(root, "NormalPanel").SceneObject;
        // The controller is kept because AddGoldButton below needs it, both as the click's
        // receiver and as the holder of the button's reference. The lambda supplies the builder of
        // the debuff badges, so the card panel is not tied to it.
        var cards = Traps.CardPool.TrapPoolSelectCtrl.Build(window.m_NormalPanel, static holder => Debuffs.UIDebuffShowGroup.Build(holder));
        // Looked up by name, so "CardSlots" must match what the card panel builds. If it is not
        // found, cardTray stays null and WorldBand takes 0 as the tray's top, which lets the map
        // run down to the bottom edge, behind the cards.
        window.cardTray = window.m_NormalPanel.Find("CardSlots")?.GetComponent<RectTransform>();
        // InitData switches both mode panels off and then one on, by IsSpecialLevel. They share
        // the same full area, so only one of them should be showing.
        window.m_MiniPanel = FullRect(root, "MiniPanel").SceneObject;
        Traps.Belt.TrapBeltControl.Build(window.m_MiniPanel);
        // The same lookup for special levels: WorldBand and CollectKeepOuts read beltTray there in
        // place of cardTray.
        window.beltTray = window.m_MiniPanel.Find("Belt")?.GetComponent<RectTransform>();
        UISpecialLevelInfo.Build(window.m_MiniPanel);

        // The height of 330 matters beyond looks: SafeArea and WorldBand measure this bar's lower
        // edge to place popups and the map. A further row of counters needs a taller bar, which in
        // turn leaves less room for the map.
        var topBar = Rect(root, "TopBar", Top, Vector2.Zero, new Vector2(1080, 330));
        window.hudTop = topBar;
        var top = topBar.SceneObject;
        Image(top, "Shade", Top, Vector2.Zero, new Vector2(1080, 170), new Color(0.2f, 0.12f, 0.05f, 0.35f), "panel_shade_dark", raycastTarget: false);
        // The counters stand in columns at x -370, -20 and 330. That is a step of 350 for plates
        // 300 wide, so 50 stays free between them; the rows at -85 and -200 are 115 apart for
        // plates 96 high, which leaves 19.
        HpCounter(top, new Vector2(-370, -85));
        GoldCounter(top, new Vector2(-20, -85));
        AddGoldButton(top, new Vector2(-20, -200), cards);
        WaveCounter(top, new Vector2(330, -85));
        AwardGoldCounter(top, new Vector2(-370, -200));
        WorkerCounter(top, new Vector2(330, -200));
        // What comes back is the inner panel, not its holder, so CollectKeepOuts reserves room for
        // the boss bar only while that panel is active.
        window.bossPanel = Boss(root);
        // the first battle's guide shows what these counters mean, and the house on the map, above its mask
        Data.Progress.UIGuideDriver.Mark(top, Data.Tables.Player.GuideStepEnum.FirstLevel_MessageShow);

        var setting = Button(root, "SettingButton", null, Top, new Vector2(470, -300), new Vector2(110, 110), "icon_settings", Color.White);
        // The handler itself checks isBanSettingBtn, so a banned button still looks the same and
        // merely ignores the click.
        setting.OnClick.AddListener(window.Btn_OnSettingClick);
        // one speed button, down the side in every battle: the card panel has none of its own over its cards
        window.speedBtnGo = SpeedButton(root);
        var skill = SkillButton(root);
        var combo = SecretComboButton(root);
        // Popups keep off just the buttons in this list, so a new round button has to be added
        // here too. Hidden ones may be listed: AddShown skips whatever is not active in the
        // hierarchy.
        window.sideButtons.AddRange([setting.RectTransform, window.speedBtnGo.GetComponent<RectTransform>()!, skill, .. combo]);
        // over the HUD's buttons and their hints, so nothing of the battle window hides the menu; it keeps off the buttons
        window._trapBoxUI = Traps.Placing.TrapBoxUI.Build(root);

        var registration = root.AddComponent<NewUIWindow>();
        registration.window = UIWindowID.Playing;
        // The window is left switched off, because PlayWindow.OnEnable takes every activation for
        // a new battle: it resets the play time, draws a new fight identifier and sets up the
        // cards or the belt.
        root.SetActive(false);
        return registration;
    }

    /// <summary>
    /// Common base of the counters: a plate with an icon on the left and a number on the right. The
    /// text and icon go out to the caller, which hands them to its own refresh component. The
    /// anchor is nullable because a Vector2 value cannot be a default argument; null means Top.
    /// </summary>
    private static SceneObject Counter(SceneObject parent, string name, Vector2 at, string icon, out Text text, out Transform iconTrans,
        Vector2? anchor = null)
    {
        // Taking no pointer hits, the plate does not block clicks meant for what lies beneath it,
        // such as the carried card's catcher.
        var plate = Image(parent, name, anchor ?? Top, at, new Vector2(300, 96), Plate, "panel_round_dark", raycastTarget: false).SceneObject;
        // Measured from the plate's centre, the icon covers -147 to -63 and the text box -60 to
        // 140, both inside the plate's half width of 150. A wider icon would run into the number.
        iconTrans = Image(plate, "Icon", Center, new Vector2(-105, 0), new Vector2(84, 84), Color.White, icon, raycastTarget: false).Transform;
        text = Label(plate, "Text", "0", Center, new Vector2(40, 0), new Vector2(200, 90), 42, Color.White, bold: true);
        return plate;
    }

    private static void HpCounter(SceneObject top, Vector2 at)
    {
        var plate = Counter(top, "HpShow", at, "icon_heart", out var text, out var icon);
        var hp = plate.AddComponent<UIInsideHpRefresh>();
        hp.hpText = text;
        hp.hpIconTrans = icon;
        hp.normalIconGo = icon.SceneObject;
        // Same place and size as the normal icon, so that one can stand in for the other without a
        // jump; move or resize both together.
        hp.debuffIconGo = Image(plate, "DebuffIcon", Center, new Vector2(-105, 0), new Vector2(84, 84), Color.White, "icon_heart_grey",
            raycastTarget: false).SceneObject;
        // the shield stands beside the hit points at the plate's right end, never in their place
        hp.hpShieldGo = Image(plate, "Shield", Center, new Vector2(84, 0), new Vector2(48, 48), Color.White, "icon_shield",
            raycastTarget: false).SceneObject;
        // The shield icon ends at 84 + 24 = 108 and this box starts at 128 - 20 = 108, so the
        // figure sits right against the icon.
        hp.shiedHpText = Label(plate, "ShieldText", "0", Center, new Vector2(128, 0), new Vector2(40, 90), 34, new Color(0.6f, 0.85f, 1f), bold: true);
        hp.hpAddEffect = Burst("HpAddEffect", "glow_shine_green", new Color(0.5f, 1f, 0.5f, 0.9f));
        hp.shieldEffect = Burst("ShieldEffect", "glow_shine_blue", new Color(0.5f, 0.8f, 1f, 0.9f));
    }

    private static void GoldCounter(SceneObject top, Vector2 at)
    {
        var plate = Counter(top, "GoldShow", at, "icon_coin", out var text, out _);
        var gold = plate.AddComponent<UIInsideGoldRefresh>();
        gold.goldNumText = text;
        // Larger than the 300 by 96 plate, so the glow shows 10 beyond each side and 12 above and
        // below. Being added last, it lies over the icon and the number.
        gold.goldEffectGo = Image(plate, "Effect", Center, Vector2.Zero, new Vector2(320, 120), new Color(1f, 0.9f, 0.4f, 0.6f), "glow_shine",
            raycastTarget: false).SceneObject;
        gold.clearMoneyEffect = Burst("ClearMoneyEffect", "glow_shine_red", new Color(1f, 0.4f, 0.3f, 0.9f));
    }

    private static void WaveCounter(SceneObject top, Vector2 at)
    {
        var plate = Counter(top, "WaveShow", at, "icon_chicken", out var text, out var icon);
        // the caption stands on the plate above the count, not on the sky behind it
        Label(plate, "Caption", "Wave", Top, new Vector2(40, -4), new Vector2(200, 30), 24, Color.White, bold: true);
        // Counter centres the number in a box 90 high, which would collide with the caption.
        // Lowered by 12 and cut to 64, it covers 20 down to -44 around the plate's centre and
        // leaves the top strip to the caption.
        text.RectTransform.AnchoredPosition = new Vector2(40, -12);
        text.RectTransform.SizeDelta = new Vector2(200, 64);
        var wave = plate.AddComponent<UIInsideWaveRefresh>();
        wave.waveText = text;
        wave.enemyDownBuffTrans = Rect(plate, "DownBuffs", Bottom, new Vector2(0, -40), new Vector2(280, 70)).Transform;
        // The two marks sit at x -50 and 50 and are 64 wide, so 36 stays free between them when
        // both show at once.
        wave.enemyHpEffect = Mark("EnemyHpDownMark", "icon_heart_minus", new Vector2(-50, 0));
        wave.enemySpeedEffect = Mark("EnemySpeedDownMark", "icon_arrow_down", new Vector2(50, 0));
        _ = icon;
    }

    private static void AwardGoldCounter(SceneObject top, Vector2 at)
    {
        // The component goes on this holder and the plate becomes its child, so the plate can be
        // switched off without switching off the component that has to bring it back. The holder
        // already carries the position, hence the plate's zero offset and Center anchor.
        var holder = Rect(top, "AwardGoldShow", Top, at, new Vector2(300, 96)).SceneObject;
        var plate = Counter(holder, "Panel", Vector2.Zero, "icon_coin_bag", out var text, out var icon, Center);
        var award = holder.AddComponent<UIInsideAwardGoldRefresh>();
        award.goldLevelGo = plate;
        award.goldLevelText = text;
        award.iconTrans = icon;
    }

    private static void WorkerCounter(SceneObject top, Vector2 at)
    {
        // Holder and plate are split as in AwardGoldCounter, for the same reason.
        var holder = Rect(top, "ChickenWorkerShow", Top, at, new Vector2(300, 96)).SceneObject;
        var plate = Counter(holder, "Panel", Vector2.Zero, "icon_chick_worker", out var text, out var icon, Center);
        var workers = holder.AddComponent<UIInsideChickenWorkerRefresh>();
        workers.goldLevelGo = plate;
        workers.goldLevelText = text;
        workers.iconTrans = icon;
    }

    private static RectTransform Boss(SceneObject root)
    {
        // UIInsideBossInfo sits on the holder, so it stays active while the panel it controls is
        // hidden.
        var holder = Rect(root, "BossInfo", Top, new Vector2(0, -360), new Vector2(760, 120)).SceneObject;
        var info = holder.AddComponent<UIInsideBossInfo>();
        var panel = Image(holder, "Panel", Center, Vector2.Zero, new Vector2(760, 120), Plate, "panel_round_dark", raycastTarget: false).SceneObject;
        info.bossGo = panel;
        info.iconImage = Image(panel, "Icon", Center, new Vector2(-315, 0), new Vector2(104, 104), Color.White, "icon_chicken", raycastTarget: false);
        Image(panel, "Track", Center, new Vector2(55, 0), new Vector2(600, 52), Color.White, "bar_track_dark", raycastTarget: false);
        var fill = Image(panel, "Fill", Center, new Vector2(55, 0), new Vector2(590, 42), Color.White, "bar_fill_red", raycastTarget: false);
        // As a filled image, the bar is cropped by its fill amount rather than squeezed, so its
        // art keeps its shape. At 590 by 42 inside the 600 by 52 track, it leaves an edge of 5 all
        // round.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        info.bossFillImage = fill;
        info.bossHpText = Label(panel, "Text", "", Center, new Vector2(55, 0), new Vector2(590, 50), 32, Color.White, bold: true);
        var crazy = Image(panel, "Crazy", Center, new Vector2(-315, 48), new Vector2(150, 50), Color.White, "banner_ribbon_red", raycastTarget: false);
        Label(crazy.SceneObject, "Text", "Enraged!", Center, Vector2.Zero, new Vector2(150, 50), 26, Color.White, bold: true);
        info.crazyGo = crazy.SceneObject;
        return panel.GetComponent<RectTransform>()!;
    }

    // the battle skill: a ring that fills while it charges, glowing once a press will cut every trap's cool-down
    private static RectTransform SkillButton(SceneObject root)
    {
        // Speed, skill and combo buttons stand at y -600, -760 and -920 in one column. The step of
        // 160 exceeds the tallest of them, 130, so they do not touch.
        var button = Button(root, "SkillButton", null, Top, new Vector2(470, -760), new Vector2(130, 130), "btn_round_orange", Color.White);
        var skill = button.SceneObject.AddComponent<UISkill>();
        button.OnClick.AddListener(skill.Btn_OnStartBuffClick);
        var fill = Image(button.SceneObject, "Fill", Center, Vector2.Zero, new Vector2(130, 130), new Color(1f, 0.85f, 0.25f, 0.55f), "circle_fill",
            raycastTarget: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        // Starts empty, in step with the "0%" label below.
        fill.FillAmount = 0f;
        skill.buffFillImage = fill;
        Image(button.SceneObject, "Icon", Center, new Vector2(0, 8), new Vector2(76, 76), Color.White, "icon_energy", raycastTarget: false);
        var ready = Image(button.SceneObject, "Ready", Center, Vector2.Zero, new Vector2(160, 160), new Color(1f, 0.9f, 0.4f, 0.6f), "glow_ring",
            raycastTarget: false).SceneObject;
        // Hidden at first, since the charge starts at nothing.
        ready.SetActive(false);
        skill.readyGo = ready;
        // the charge in figures on a dark tag, readable over the filling gold
        Image(button.SceneObject, "PercentBack", Bottom, new Vector2(0, -10), new Vector2(96, 40), new Color(0.15f, 0.09f, 0.03f, 0.8f), "panel_tile",
            raycastTarget: false);
        var percent = Label(button.SceneObject, "Percent", "0%", Bottom, new Vector2(0, -14), new Vector2(130, 44), 30, Color.White, bold: true);
        percent.RaycastTarget = false;
        skill.buffPercentText = percent;
        skill.m_effectPre = SkillBurst();
        return button.RectTransform;
    }

    // the flash of a fired skill: a ring of light that swells and fades
    private static Template SkillBurst() => new("SkillBurst", () =>
    {
        // The template holds just the still ring, with neither an animation nor a lifetime
        // component, unlike Burst and Mark below.
        var rect = new SceneObject("SkillBurst").AddComponent<RectTransform>();
        rect.Place(Center, Vector2.Zero, new Vector2(220, 220));
        var ring = rect.SceneObject.AddComponent<Image>();
        ring.Sprite = "glow_ring";
        ring.Color = new Color(1f, 0.95f, 0.5f, 0.9f);
        ring.RaycastTarget = false;
        return rect.SceneObject;
    });

    // the easter egg: a hidden button after the trap combo, the dark look and its repair button
    private static RectTransform[] SecretComboButton(SceneObject root)
    {
        var holder = FullRect(root, "SecretCombo").SceneObject;
        var combo = holder.AddComponent<UISecretCombo>();
        // Built after the top bar and the other buttons, the tint lies over them as well as the
        // map; it takes no pointer hits, so they can still be pressed through it.
        var dark = FullImage(holder, "DarkBg", new Color(0.08f, 0.02f, 0.18f, 0.35f), raycastTarget: false);
        combo.bgImageGo = dark.SceneObject;
        var thunder = Image(holder, "Thunder", Top, new Vector2(-300, -330), new Vector2(150, 150), new Color(0.75f, 0.6f, 1f), "icon_lightning",
            raycastTarget: false);
        combo.thunderEffectGo = thunder.SceneObject;
        combo.aniList.Add(thunder);

        var point = Button(holder, "PointButton", null, Top, new Vector2(470, -920), new Vector2(120, 120), "btn_round_purple", Color.White);
        point.OnClick.AddListener(combo.Btn_OnPointClick);
        var icon = Image(point.SceneObject, "Icon", Center, Vector2.Zero, new Vector2(84, 84), Color.White, "icon_star", raycastTarget: false);
        combo.iconRect = icon.RectTransform;
        combo.pointBtnGo = point.SceneObject;

        // Same spot and size as the point button. UISecretCombo holds both objects and should show
        // one at a time: with both on, this later one would cover the other and take its clicks.
        var repair = Button(holder, "RepairButton", null, Top, new Vector2(470, -920), new Vector2(120, 120), "btn_round_green", Color.White);
        repair.OnClick.AddListener(combo.Btn_OnRepairClick);
        Image(repair.SceneObject, "Icon", Center, Vector2.Zero, new Vector2(80, 80), Color.White, "icon_light", raycastTarget: false);
        combo.repairBtnGo = repair.SceneObject;
        return [point.RectTransform, repair.RectTransform];
    }

    private static SceneObject SpeedButton(SceneObject root)
    {
        var button = Button(root, "SpeedButton", null, Top, new Vector2(470, -600), new Vector2(120, 120), "btn_round_green", Color.White);
        // The component must sit on the button object itself, because SpeedHintMakesWay looks for
        // it on speedBtnGo.
        var speed = button.SceneObject.AddComponent<UIInsideAddSpeed>();
        button.OnClick.AddListener(speed.Btn_SetTimeScaleClick);
        speed.show_1 = Label(button.SceneObject, "Normal", "x1", Center, Vector2.Zero, new Vector2(110, 110), 46, Color.White, bold: true).SceneObject;
        // Both labels share one spot and Refresh shows one of them, depending on whether the
        // normal time scale is above 1. The "x2" is fixed text, so it must be changed along with
        // addTimeScale.
        speed.show_2 = Label(button.SceneObject, "Fast", "x2", Center, Vector2.Zero, new Vector2(110, 110), 46, new Color(1f, 0.9f, 0.3f), bold: true).SceneObject;
        // Centred 240 to the left and 330 wide, the bubble ends 75 from the button's centre, 15
        // short of its edge at 60.
        var hint = Image(button.SceneObject, "Hint", Center, new Vector2(-240, 0), new Vector2(330, 96), Color.White, "panel_tip_bubble", raycastTarget: false);
        PointerWordsText.On(Label(hint.SceneObject, "Text", "Tap to speed up!", Center, Vector2.Zero, new Vector2(310, 90), 30, Ink, bold: true));
        speed.hintGo = hint.SceneObject;
        return button.SceneObject;
    }

    // the offer of gold for a video, under the gold it adds to: the card panel shows it once a card costs more than the gold
    private static void AddGoldButton(SceneObject top, Vector2 at, TrapPoolSelectCtrl cards)
    {
        var addGold = Button(top, "AddChickenButton", null, Top, at, new Vector2(150, 96), "btn_yellow", Color.White);
        Image(addGold.SceneObject, "Icon", Center, new Vector2(-18, 2), new Vector2(66, 66), Color.White, "icon_gold", raycastTarget: false);
        Label(addGold.SceneObject, "Plus", "+", Center, new Vector2(40, 0), new Vector2(60, 90), 60, Color.White, bold: true);
        addGold.OnClick.AddListener(cards.Btn_OnAddChickenClick);
        // The card controller needs this reference to show the offer. InitData hides the button
        // through it too, as switching NormalPanel off does not reach an object in the top bar.
        cards.addChickenBtnGo = addGold.SceneObject;
        addGold.SceneObject.SetActive(false);
    }

    // a short flash where a buff lands; it ends itself
    private static Template Burst(string name, string sprite, Color color) => new(name, () =>
    {
        var root = new SceneObject(name);
        // Switched off before the components are added, so the lifetime is not running on an
        // active object before its seconds are set.
        root.SetActive(false);
        root.AddComponent<RectTransform>().Place(Center, Vector2.Zero, new Vector2(180, 180));
        var image = root.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        root.AddComponent<Battle.Props.PropLifetime>().seconds = 0.8f;
        return root;
    });

    // the mark of a buff on the chickens under the wave counter: it pops up as the buff is gained and goes, so it never
    // stands on between the counters as a stray heart
    private static Template Mark(string name, string sprite, Vector2 at) => new(name, () =>
    {
        var root = new SceneObject(name);
        // Off while it is put together, as in Burst, so stayTime is set before the mark can start
        // its life.
        root.SetActive(false);
        root.AddComponent<RectTransform>().Place(Center, at, new Vector2(64, 64));
        var image = root.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = Color.White;
        image.RaycastTarget = false;
        root.AddComponent<Foundation.Effects.UIBannerLife>().stayTime = 2f;
        return root;
    });
}
