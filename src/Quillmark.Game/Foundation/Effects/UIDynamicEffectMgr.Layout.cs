/*
 * Assembles the effect service: Build creates its canvases, the empty spots reward icons fly to,
 * and a template or look for each effect, and stores them in the service's fields. The template
 * factories share one shape: Root makes the top element, images and labels go on it, and where the
 * text changes a holder component receives the label. Banners and the coin notice carry
 * UIBannerLife and the quest hint runs its own sequence, so those copies destroy themselves; the
 * other templates made here hold nothing that ends them. Every image and label refuses raycasts,
 * because the effects lie over the screens.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Widgets;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Foundation.Effects;

public sealed partial class UIDynamicEffectMgr
{
    /// <summary>The canvas the effects draw on: above every screen, and never in the way of the pointer.</summary>
    public const int EffectSortingOrder = ScreenLayers.Effects;

    private static readonly Color Ink = new(0.22f, 0.13f, 0.05f);
    private static readonly Color Shade = new(0.12f, 0.08f, 0.05f, 0.78f);

    /// <summary>
    /// Makes a new service on each call. BattleParts is read while this runs, so the battle has to
    /// register its side beforehand; otherwise the health bar and debuff banner fields are set to
    /// null.
    /// </summary>
    public static UIDynamicEffectMgr Build()
    {
        var canvas = Canvas("EffectCanvas", EffectSortingOrder);
        var layer = canvas.SceneObject;
        var mgr = layer.AddComponent<UIDynamicEffectMgr>();
        mgr.mCanvas = canvas;
        // two more layers of the same size, so a layer point means the same place on all three
        mgr.mWorldCanvas = Canvas(layer, "World", ScreenLayers.WorldEffects);
        mgr.mBannerCanvas = Canvas(layer, "Banners", ScreenLayers.Banners);
        mgr.centerTrans = Rect(layer, "Center", Center, Vector2.Zero, Vector2.Zero).Transform;

        // where the menu's counters stand; the icons of a reward fly there
        var counters = Rect(layer, "Counters", Top, Vector2.Zero, new Vector2(1080, 200)).SceneObject;
        // Places an empty 90 by 90 element that only marks a position. The default y of -110 is
        // the upper row and -200 the lower, so energy and coupon share x 330 without meeting. The
        // numbers are fixed here, so moving a counter in the menu needs the same move in this
        // table.
        SceneObject Counter(string name, float x, float y = -110f) => Rect(counters, name, Top, new Vector2(x, y), new Vector2(90, 90)).SceneObject;
        var gold = Counter("Gold", -380f);
        var diamond = Counter("Diamond", -20f);
        var energy = Counter("Energy", 330f);
        var coupon = Counter("Coupon", 330f, -200f);
        var cards = Counter("Cards", -380f, -200f);
        var exp = Counter("Exp", -20f, -200f);
        var wood = Counter("Wood", -200f, -200f);
        var adCoupon = Counter("AdCoupon", 160f, -200f);
        var keys = Counter("BoxKeys", 160f);
        mgr.goldRect = gold.GetComponent<RectTransform>();

        // The _Little records aim at the same counter as the full ones with fewer icons and
        // smaller radii: for gold, 5 at 60 to 110 against 10 at 90 to 170.
        mgr.mianWindowGoldInfo = Record(Icon("FlyGold", "icon_coin"), 10, 90f, 170f, gold);
        mgr.mianWindowGoldInfo_Little = Record(Icon("FlyGoldLittle", "icon_coin"), 5, 60f, 110f, gold);
        mgr.mianWindowDiamondInfo = Record(Icon("FlyDiamond", "icon_diamond"), 8, 90f, 160f, diamond);
        mgr.mianWindowDiamondInfo_Little = Record(Icon("FlyDiamondLittle", "icon_diamond"), 4, 60f, 110f, diamond);
        mgr.mianWindowPowInfo = Record(Icon("FlyEnergy", "icon_energy"), 6, 80f, 150f, energy);
        mgr.mianWindowCouponInfo = Record(Icon("FlyCoupon", "icon_coupon"), 6, 80f, 150f, coupon);
        mgr.mianWindowCardInfo = Record(Icon("FlyCard", "icon_card"), 3, 80f, 150f, cards);
        mgr.mianWindowExpInfo = Record(Icon("FlyExp", "icon_star"), 6, 80f, 150f, exp);
        mgr.mianWindowWoodInfo = Record(Icon("FlyWood", "icon_wood_crate"), 6, 80f, 150f, wood);
        mgr.mianWindowADCouponInfo = Record(Icon("FlyAdCoupon", "icon_ticket_purple"), 6, 80f, 150f, adCoupon);
        // The index picks the key's look: 0 plain, 1 purple, 2 orange. All three fly to one
        // counter.
        mgr.mianWindowBoxKeyInfos =
        [
            Record(Icon("FlyKey", "icon_key"), 3, 70f, 130f, keys),
            Record(Icon("FlyKeyPurple", "icon_key_purple"), 3, 70f, 130f, keys),
            Record(Icon("FlyKeyOrange", "icon_key_orange"), 3, 70f, 130f, keys),
        ];

        mgr.commonTipsPrefab = Notice("CommonTips");
        mgr.m_targetShowTipGo = Notice("TargetShowTip");
        mgr.m_powerDownGo = Cost("PowerDown", "icon_energy", new Color(1f, 0.85f, 0.25f));
        mgr.m_couponDownGo = Cost("CouponDown", "icon_coupon", new Color(1f, 0.6f, 0.5f));
        mgr.m_ChickenDownGo = Cost("ChickenDown", "icon_coin", new Color(1f, 0.78f, 0.2f));
        mgr.hpGo = BattleParts?.HealthBar();
        mgr.barHolder = new SceneObject("Bars");
        mgr.barHolder.SetParent(layer);
        // These two are looks, not templates: they hold font size, motion and palette but no scene
        // object. A critical hit differs in size, 76 against 54, and in palette.
        mgr.hpTextGo = new DamageNumberLook(54f, HitColors);
        mgr.criticalTextGo = new DamageNumberLook(76f, CriticalHitColors);
        mgr.cutHpPrefab = DamageNumber("CutHp", 54f, critical: false);
        mgr.m_waveTipGo = Banner<ShowWave>("WaveTip", "banner_ribbon_red", 80f);
        mgr.m_lookMapTipGo = Banner<ShowWave>("LookMapTip", "banner_ribbon_blue", 72f);
        mgr.m_houseTipGo = Banner<ShowHouseTip>("HouseTip", "banner_ribbon_purple", 64f);
        mgr.m_dropTipGo = FixedBanner("DropTip", "banner_ribbon_green", "No buff this time");
        mgr.m_AddGoldGo = AddGold();
        mgr.debuffHintGo = BattleParts?.DebuffHint();
        mgr.cardLevelUpHintGo = SlidingBanner("CardLevelUpHint", "icon_card", "Cards levelled up for this battle!");
        mgr.shakeHintGo = SlidingBanner("ShakeHint", "icon_bolt_orange", "The ground is shifting!");
        mgr.taskHintGo = TaskHint();
        return mgr;
    }

    /// <summary>
    /// Records given the same counter hold the same object, so moving that counter moves the target
    /// for each of them.
    /// </summary>
    private static UIAnimItemInfo Record(Template icon, int num, float radiusMin, float radiusMax, SceneObject counter) => new()
    {
        itemPrefab = icon,
        num = num,
        radiusMin = radiusMin,
        radiusMax = radiusMax,
        endPositionGo = counter,
    };

    /// <summary>A root element for a template, centred, hidden until placed.</summary>
    private static RectTransform Root(string name, Vector2 size)
    {
        var root = new SceneObject(name).AddComponent<RectTransform>();
        root.Place(Center, Vector2.Zero, size);
        return root;
    }

    private static Template Icon(string name, string sprite) => new(name, () =>
    {
        var root = Root(name, new Vector2(84, 84));
        var image = root.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return root.SceneObject;
    });

    private static Template Notice(string name) => new(name, () =>
    {
        var root = Root(name, new Vector2(760, 110));
        var back = root.SceneObject.AddComponent<Image>();
        back.Color = Shade;
        back.RaycastTarget = false;
        var holder = root.SceneObject.AddComponent<ShowTitleText>();
        holder.hintText = Label(root.SceneObject, "Text", "", Center, Vector2.Zero, new Vector2(720, 100), 46, Color.White, bold: true);
        holder.hintText.RaycastTarget = false;
        // Turns on the fitting in ShowTitleText, which is off while the padding is negative. Words
        // 300 wide give a plate of 300 + 2 * 30 = 360 and a label of 360 - 30 = 330; words 720
        // wide would need 780 and are held at the plate's 760.
        holder.fitPadding = 30f;
        return root.SceneObject;
    });

    /// <summary>
    /// Uses the same holder as a notice but leaves fitPadding at -1, so the element keeps its 300
    /// width and the icon stays beside the left-aligned text.
    /// </summary>
    private static Template Cost(string name, string sprite, Color color) => new(name, () =>
    {
        var root = Root(name, new Vector2(300, 110));
        Image(root.SceneObject, "Icon", Center, new Vector2(-70, 0), new Vector2(90, 90), Color.White, sprite, raycastTarget: false);
        var holder = root.SceneObject.AddComponent<ShowTitleText>();
        holder.hintText = Label(root.SceneObject, "Text", "", Center, new Vector2(50, 0), new Vector2(180, 100), 64, color, TextAnchor.MiddleLeft, bold: true);
        holder.hintText.RaycastTarget = false;
        return root.SceneObject;
    });

    private static Template DamageNumber(string name, float size, bool critical) => new(name, () =>
    {
        var root = Root(name, new Vector2(260, 100));
        var text = Label(root.SceneObject, "Text", "", Center, Vector2.Zero, new Vector2(260, 100), size, Color.White, bold: true);
        text.RaycastTarget = false;
        // One label goes to two components: ShowWave writes its content, and UIHintColorControl
        // gets it together with the palette.
        root.SceneObject.AddComponent<ShowWave>().m_text = text;
        var colors = root.SceneObject.AddComponent<UIHintColorControl>();
        colors.hintText = text;
        colors.hintColors = critical ? CriticalHitColors : HitColors;
        return root.SceneObject;
    });

    // by source: plain hit, fire, ice, electricity, poison; a critical hit's plain colour is red
    private static readonly Color[] HitColors =
        [Color.White, new Color(1f, 0.62f, 0.2f), new Color(0.55f, 0.85f, 1f), new Color(1f, 0.95f, 0.3f), new Color(0.6f, 1f, 0.35f)];

    /// <summary>
    /// Has to keep the order and length of HitColors, because DamageNumberLook.ColorOf uses the
    /// source number as the index: 1 is fire in both, and 5 falls outside and gives white. Only the
    /// first two entries differ between the palettes.
    /// </summary>
    private static readonly Color[] CriticalHitColors =
        [new Color(1f, 0.25f, 0.2f), new Color(1f, 0.45f, 0.1f), new Color(0.55f, 0.85f, 1f), new Color(1f, 0.95f, 0.3f), new Color(0.6f, 1f, 0.35f)];

    /// <summary>
    /// The text is set later through THolder. UIBannerLife then ends the copy by its default times:
    /// 0.25 s to pop, 1.5 s to stay and 0.35 s to fade, 2.1 s in all.
    /// </summary>
    private static Template Banner<THolder>(string name, string sprite, float fontSize) where THolder : Behaviour, new() => new(name, () =>
    {
        var root = Root(name, new Vector2(940, 190));
        var back = root.SceneObject.AddComponent<Image>();
        back.Sprite = sprite;
        back.RaycastTarget = false;
        var text = Label(root.SceneObject, "Text", "", Center, new Vector2(0, 8), new Vector2(860, 150), fontSize, Color.White, bold: true);
        text.RaycastTarget = false;
        var holder = root.SceneObject.AddComponent<THolder>();
        // Behaviour offers no common text field, so each holder type is wired by hand. Another
        // THolder would compile, but its label would stay unassigned until it gets a case here.
        switch (holder)
        {
            case ShowWave wave: wave.m_text = text; break;
            case ShowHouseTip house: house.m_text = text; break;
        }
        root.SceneObject.AddComponent<UIBannerLife>();
        return root.SceneObject;
    });

    /// <summary>
    /// The caption is fixed in the template, so there is no holder and a copy needs no call to fill
    /// it.
    /// </summary>
    private static Template FixedBanner(string name, string sprite, string caption) => new(name, () =>
    {
        var root = Root(name, new Vector2(820, 170));
        var back = root.SceneObject.AddComponent<Image>();
        back.Sprite = sprite;
        back.RaycastTarget = false;
        Label(root.SceneObject, "Text", caption, Center, new Vector2(0, 8), new Vector2(760, 130), 60, Color.White, bold: true).RaycastTarget = false;
        root.SceneObject.AddComponent<UIBannerLife>();
        return root.SceneObject;
    });

    /// <summary>
    /// The label starts empty and UIAddGold fills it, 25 giving Coins+25. UIBannerLife starts
    /// counting when the copy is enabled, so the amount should be set right after.
    /// </summary>
    private static Template AddGold() => new("AddGold", () =>
    {
        var root = Root("AddGold", new Vector2(420, 110));
        var text = Label(root.SceneObject, "Text", "", Center, Vector2.Zero, new Vector2(420, 110), 60, new Color(1f, 0.82f, 0.2f), bold: true);
        text.RaycastTarget = false;
        root.SceneObject.AddComponent<UIAddGold>().showText = text;
        root.SceneObject.AddComponent<UIBannerLife>();
        return root.SceneObject;
    });

    /// <summary>A strip that slides in from the side (its mover is the service): an icon and a line of text.</summary>
    private static Template SlidingBanner(string name, string sprite, string caption) => new(name, () =>
    {
        // No UIBannerLife is added, so the code that slides a copy must also remove it.
        var root = Root(name, new Vector2(640, 120));
        var back = root.SceneObject.AddComponent<Image>();
        back.Sprite = "panel_tip";
        back.RaycastTarget = false;
        Image(root.SceneObject, "Icon", new Vector2(0f, 0.5f), new Vector2(70, 0), new Vector2(90, 90), Color.White, sprite, raycastTarget: false);
        Label(root.SceneObject, "Text", caption, Center, new Vector2(50, 0), new Vector2(500, 100), 40, Ink, TextAnchor.MiddleLeft, bold: true)
            .RaycastTarget = false;
        return root.SceneObject;
    });

    /// <summary>
    /// ShowFinishDayTaskHint skips any part that is null, so an assignment left out here shows as a
    /// part that stays still, not as an error.
    /// </summary>
    private static Template TaskHint() => new("TaskHint", () =>
    {
        var root = Root("TaskHint", new Vector2(760, 150));
        var back = root.SceneObject.AddComponent<Image>();
        back.Sprite = "panel_tip";
        back.RaycastTarget = false;
        var hint = root.SceneObject.AddComponent<ShowFinishDayTaskHint>();
        hint.mesText = Label(root.SceneObject, "Message", "", Center, new Vector2(-60, 30), new Vector2(560, 60), 38, Ink, TextAnchor.MiddleLeft, bold: true);
        hint.mesText.RaycastTarget = false;
        Image(root.SceneObject, "BarBack", Center, new Vector2(-60, -30), new Vector2(560, 30), Color.White, "bar_track", raycastTarget: false);
        hint.fillImage = Image(root.SceneObject, "Bar", Center, new Vector2(-60, -30), new Vector2(560, 30), Color.White, "bar_fill", raycastTarget: false);
        // The hint animates only FillAmount, so the bar must be a filled image; it covers the
        // track at the same place and size.
        hint.fillImage.Type = ImageType.Filled;
        hint.fillImage.FillMethod = FillMethod.Horizontal;
        hint.fillText = Label(root.SceneObject, "Counter", "", Center, new Vector2(290, -30), new Vector2(140, 50), 34, Ink, bold: true);
        hint.fillText.RaycastTarget = false;
        // Kept as a scene object because the hint hides and shows the whole tick with SetActive.
        hint.gouGo = Image(root.SceneObject, "Tick", Center, new Vector2(300, 30), new Vector2(80, 80), Color.White, "icon_check", raycastTarget: false).SceneObject;
        return root.SceneObject;
    });
}
