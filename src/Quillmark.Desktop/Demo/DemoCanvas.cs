/*
 * Builds a static UI tree for the demo and returns its canvas, with a DemoTicker on the canvas's
 * root object holding the parts meant to change. Build places everything in fixed canvas units and
 * delegates repeated groups to Currency and Card. Those go through Image, Label and Button, which
 * all place their element with Rect, so one coordinate convention holds throughout. The ticker is
 * created first, because Build and Card hand it the health fill and label, the scroll list and the
 * cooldown pie as they are made.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Image = Quillmark.Engine.Ui.Image;
using UiText = Quillmark.Engine.Ui.Text;

namespace Quillmark.Desktop.Demo;

/// <summary>
/// The demo's screen built with the UI toolkit, the way the game builds its own: a currency bar, a
/// wave banner in rich-text colours, a health bar, a tip in Chinese, a scroll list of trap cards with
/// a cooldown pie, and a start button. Laid out top-down on the 1080 × 1920 canvas.
/// </summary>
public static class DemoCanvas
{
    private static readonly Color Ink = Color.FromBytes(74, 46, 30);
    private static readonly Color Cream = Color.FromBytes(255, 250, 240);
    /// <summary>
    /// The upper-left corner in coordinates where y grows upward. Rect passes it twice and negates
    /// y, so a sketch position of (190, 178) becomes (190, -178).
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);

    public static Canvas Build()
    {
        var canvas = UiBuilder.Canvas("DemoCanvas", sortingOrder: 10);
        var root = canvas.SceneObject;
        var ticker = root.AddComponent<DemoTicker>();

        Image(root, "TopBar", 0, 0, 1080, 150, null, Color.FromBytes(40, 54, 82, 150), raycast: false);
        // Groups start 314 units apart and reach 306 units from their x, which leaves gaps of 8;
        // the last ends at 950, just before the settings button at 960.
        Currency(root, 16, "icon_gold", "12,580");
        Currency(root, 330, "icon_diamond", "368");
        Currency(root, 644, "icon_coupon", "∞");
        Button(root, "Settings", 960, 28, 96, 96, "icon_settings", null);

        var banner = Image(root, "Banner", 190, 178, 700, 120, "panel_title", Color.White, sliced: 44);
        Label(banner.SceneObject, "Title", "Wave <color=#E84C3D>3</color>/10 · <color=#4292EC>第 3 关</color>", 0, 0, 700, 120, 56, Ink, bold: true);

        Image(root, "Heart", 170, 318, 90, 90, "icon_heart", Color.White);
        Image(root, "HpBack", 240, 334, 560, 58, "bar_hp_bg", Color.White, sliced: 26);
        // Inset by 6 on each side of HpBack: 240 + 6 = 246 across and 560 - 12 = 548 wide. Move or
        // resize the two together, along with HpText, which repeats the fill's width and height.
        var fill = Image(root, "HpFill", 246, 340, 548, 46, "bar_hp_fill", Color.White);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        ticker.Health = fill;
        ticker.HealthLabel = Label(root, "HpText", "", 246, 338, 548, 46, 36, Cream, bold: true);
        // A step of 66 under a width of 76 makes neighbouring stars overlap by 10. The first two
        // are untinted, the third greyed.
        for (var i = 0; i < 3; i++)
            Image(root, $"Star{i}", 822 + i * 66, 322, 76, 76, "icon_star", i < 2 ? Color.White : Color.FromBytes(90, 90, 100, 200));

        var tip = Image(root, "Tip", 110, 430, 860, 104, "bubble_tip", Color.White.WithAlpha(0.95f), sliced: 40);
        Label(tip.SceneObject, "Text", "【提示】：点击陷阱卡放置陷阱 ∞", 0, 0, 860, 104, 44, Ink);

        var tray = Image(root, "Tray", 20, 1460, 1040, 440, "panel_tray", Color.White, sliced: 60);
        Label(tray.SceneObject, "Title", "<b>陷阱</b> Traps", 40, 24, 600, 60, 44, Ink, TextAnchor.MiddleLeft);
        Button(tray.SceneObject, "Close", 920, 20, 72, 72, "btn_close", null);

        // the scroll list: a masked viewport, content wider than it, cards in a row
        var viewport = Image(tray.SceneObject, "Viewport", 30, 96, 980, 230, "frame_list", Color.FromBytes(150, 110, 80, 120), sliced: 30);
        viewport.SceneObject.AddComponent<Mask>();
        // Seven cards at a pitch of 190 after a left margin of 16 give 1346 units, 366 more than
        // the viewport's 980. The 7 here must match the loop's count below.
        var content = Rect(viewport.SceneObject, "Content", 0, 0, 16 + 7 * 190, 230);
        for (var i = 0; i < 7; i++) Card(content.SceneObject, i, ticker);
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content;
        // The content is exactly as tall as the viewport, 230, so there is only sideways travel.
        scroll.Vertical = false;
        ticker.Scroll = scroll;

        // Positions here are relative to the tray: 20 + 280 = 300 on the canvas, so the 480-wide
        // button is centred on 540.
        Button(tray.SceneObject, "Start", 280, 336, 480, 96, "btn_green", "开始 Start");
        Image(tray.SceneObject, "Prev", 50, 346, 90, 84, "icon_arrow_left", Color.White);
        Image(tray.SceneObject, "Next", 900, 346, 90, 84, "icon_arrow_right", Color.White);
        return canvas;
    }

    /// <summary>
    /// The icon string is both the sprite key and the prefix of the element names, so each call
    /// under one root needs a different icon to keep names distinct.
    /// </summary>
    private static void Currency(SceneObject root, float x, string icon, string amount)
    {
        Image(root, $"{icon}_bar", x + 50, 42, 250, 68, "bar_bg_dark", Color.White.WithAlpha(0.85f), sliced: 34);
        Image(root, icon, x, 26, 100, 100, icon, Color.White);
        Label(root, $"{icon}_amount", amount, x + 108, 42, 150, 68, 42, Cream, TextAnchor.MiddleLeft, bold: true);
        Button(root, $"{icon}_plus", x + 254, 50, 52, 52, "icon_plus_green", null);
    }

    private static void Card(SceneObject content, int index, DemoTicker ticker)
    {
        // One-based number that selects the sprite and the price: index 0 gives icon_trap_1 at 50,
        // index 6 gives icon_trap_7 at 350.
        var trap = index + 1;
        var card = Image(content, $"Card{trap}", 16 + index * 190, 14, 170, 200, "frame_card", Color.White, sliced: 36);
        var o = card.SceneObject;
        Image(o, "Icon", 20, 16, 130, 130, $"icon_trap_{trap}", Color.White);
        Image(o, "Coin", 20, 148, 40, 40, "icon_gold", Color.White);
        Label(o, "Cost", $"{trap * 50}", 64, 146, 100, 44, 34, Ink, TextAnchor.MiddleLeft, bold: true);
        if (trap == 1) Image(o, "Ready", 118, 4, 48, 48, "icon_check", Color.White);
        if (trap == 2)
        {
            // Shares the icon's exact rectangle so that it covers the whole picture. The ticker
            // has a single Cooldown slot, so a second card with a pie would replace this one.
            var pie = Image(o, "Cooldown", 20, 16, 130, 130, "circle", Color.Black.WithAlpha(0.5f));
            pie.Type = ImageType.Filled;
            pie.FillMethod = FillMethod.Radial360;
            pie.FillOrigin = 2;
            ticker.Cooldown = pie;
        }
        if (trap == 6)
        {
            Image(o, "Shade", 8, 8, 154, 184, null, Color.Black.WithAlpha(0.45f));
            Image(o, "Lock", 45, 50, 80, 80, "icon_lock", Color.White);
        }
    }

    // every element is placed by its top-left corner inside its parent, y down, as a layout sketch reads
    private static RectTransform Rect(SceneObject parent, string name, float x, float y, float w, float h) =>
        UiBuilder.Rect(parent, name, TopLeft, new Vector2(x, -y), new Vector2(w, h), TopLeft);

    private static Image Image(SceneObject parent, string name, float x, float y, float w, float h, string? sprite, Color color,
        float sliced = 0f, bool raycast = false)
    {
        var image = Rect(parent, name, x, y, w, h).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = raycast;
        // A positive value is used as the border on all four sides; zero leaves the image's
        // default type, which callers may then change, as the health fill and the pie do.
        if (sliced > 0f)
        {
            image.Type = ImageType.Sliced;
            image.Border = SliceBorder.All(sliced);
        }
        return image;
    }

    private static UiText Label(SceneObject parent, string name, string content, float x, float y, float w, float h, float size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var text = Rect(parent, name, x, y, w, h).SceneObject.AddComponent<UiText>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        text.RaycastTarget = false;
        return text;
    }

    private static Button Button(SceneObject parent, string name, float x, float y, float w, float h, string sprite, string? caption)
    {
        var image = Image(parent, name, x, y, w, h, sprite, Color.White, raycast: true);
        var button = image.SceneObject.AddComponent<Button>();
        // The caption box is 8 units shorter than the button, which lifts the centred text by 4:
        // at height 96 its middle is at 44 instead of 48. Labels are not raycast targets, so the
        // button's image is what receives the tap.
        if (caption is not null) Label(image.SceneObject, "Text", caption, 0, 0, w, h - 8, 48, Cream, bold: true);
        return button;
    }
}
