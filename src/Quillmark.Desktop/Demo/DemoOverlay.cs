/*
 * Paints the demo's screen furniture anew each frame from fixed canvas coordinates. Draw first
 * works out the scale and origin that fit the canvas into the host's screen, then runs the section
 * methods between the painter's Begin and End. The sections place their pieces through small
 * helpers that read this shared scale and origin, so the helpers are only valid once Draw has set
 * both. Movement is computed from the game clock, and the health label is cached between frames.
 */
using System.Numerics;
using Quillmark.Desktop.Hosting;
using Quillmark.Desktop.Ui;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Raylib_cs;
using Color = Quillmark.Engine.Rendering.Color;

namespace Quillmark.Desktop.Demo;

/// <summary>
/// The demo's screen furniture, laid out on the game's 1080 × 1920 portrait canvas and scaled to the
/// window: a currency bar, a wave banner in rich-text colours, a health bar, a tip in Chinese, a
/// scrolling row of trap cards with a cooldown pie, and a start button.
/// </summary>
public sealed class DemoOverlay : IDesktopOverlay
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    private static readonly Color Ink = Color.FromBytes(74, 46, 30);
    private static readonly Color Gold = Color.FromBytes(255, 213, 74);
    private static readonly Color Cream = Color.FromBytes(255, 250, 240);

    private static readonly string[] Costs = ["0", "50", "100", "150", "200", "250", "300", "350"];
    /// <summary>
    /// Indexed by the same trap number as Costs, so the two arrays must stay equally long and in
    /// the same order. CardTray passes 1 to 7.
    /// </summary>
    private static readonly string[] TrapIcons = ["icon_trap_0", "icon_trap_1", "icon_trap_2", "icon_trap_3", "icon_trap_4", "icon_trap_5", "icon_trap_6", "icon_trap_7"];

    private readonly UiPainter _painter;
    /// <summary>
    /// No real percentage is -1, so the first frame always builds the label.
    /// </summary>
    private int _shownHealth = -1;
    private string _healthLabel = "";
    private float _scale;
    private Vector2 _origin;

    public DemoOverlay(UiPainter painter) => _painter = painter;

    public void Draw(GameHost host)
    {
        var screen = host.Screen;
        // The smaller ratio keeps the whole canvas visible, and the origin centres what is left
        // over. A 540 × 1200 screen gives min(0.5, 0.625) = 0.5 and an origin of (0, 120).
        _scale = MathF.Min(screen.Width / CanvasWidth, screen.Height / CanvasHeight);
        _origin = new Vector2((screen.Width - CanvasWidth * _scale) / 2f, (screen.Height - CanvasHeight * _scale) / 2f);
        var time = (float)host.Clock.GameTime;

        _painter.Begin();
        TopBar();
        WaveBanner(time);
        TipBubble();
        CardTray(time);
        _painter.End();
    }

    private void TopBar()
    {
        _painter.Image(R(0, 0, 1080, 150), null, Color.FromBytes(40, 54, 82, 150));
        Currency(16, "icon_gold", "12,580");
        Currency(330, "icon_diamond", "368");
        Currency(644, "icon_coupon", "∞");
        _painter.Image(R(960, 28, 96, 96), "icon_settings", Color.White);
    }

    /// <summary>
    /// Each group spans 306 units from x, and the callers step by 314, which leaves a gap of 8. The
    /// icon and the plus are drawn after the bar because they overlap its two ends.
    /// </summary>
    private void Currency(float x, string icon, string amount)
    {
        _painter.Sliced(R(x + 50, 42, 250, 68), "bar_bg_dark", Border(34), Color.White.WithAlpha(0.85f));
        _painter.Image(R(x, 26, 100, 100), icon, Color.White);
        Text(amount, x + 108, 52, 42, Cream, bold: true);
        _painter.Image(R(x + 254, 50, 52, 52), "icon_plus_green", Color.White);
    }

    private void WaveBanner(float time)
    {
        _painter.Sliced(R(190, 178, 700, 120), "panel_title", Border(44), Color.White);
        // "Wave <color=#E84C3D>3</color>/10 · 第 3 关" as runs
        var x = CentreX("Wave 3/10 · 第 3 关", 56, true);
        // Each run starts where the previous one ended. The four texts joined must equal the
        // string measured for x above, in the same size and weight, or the line drifts off centre.
        x = Run("Wave ", x, 206, 56, Ink, true);
        x = Run("3", x, 206, 56, Color.FromBytes(232, 76, 61), true);
        x = Run("/10 · ", x, 206, 56, Ink, true);
        Run("第 3 关", x, 206, 56, Color.FromBytes(66, 146, 236), true);

        _painter.Image(R(170, 318, 90, 90), "icon_heart", Color.White);
        _painter.Sliced(R(240, 334, 560, 58), "bar_hp_bg", Border(26), Color.White);
        // Swings between 0.30 and 0.80, so the label runs from 30 to 80 and the fill never leaves
        // the 0 to 1 range.
        var health = 0.55f + 0.25f * MathF.Sin(time * 1.3f);
        _painter.Filled(R(246, 340, 548, 46), "bar_hp_fill", Color.White, UiFill.Horizontal, health);
        var percent = (int)(health * 100);
        if (percent != _shownHealth)
        {
            // the label string is made only when the number changes
            _shownHealth = percent;
            _healthLabel = $"{percent}/100";
        }
        var label = _healthLabel;
        // 520 is the middle of the health bar (240 + 560 / 2), not of the canvas, so CentreX does
        // not fit here.
        Text(label, 520 - Measure(label, 36, true) / 2, 342, 36, Cream, bold: true);
        for (var i = 0; i < 3; i++)
            _painter.Image(R(822 + i * 66, 322, 76, 76), "icon_star", i < 2 ? Color.White : Color.FromBytes(90, 90, 100, 200));
    }

    private void TipBubble()
    {
        _painter.Sliced(R(110, 430, 860, 104), "bubble_tip", Border(40), Color.White.WithAlpha(0.95f));
        var tip = "【提示】：点击陷阱卡放置陷阱 ∞";
        Text(tip, CentreX(tip, 44, false), 458, 44, Ink, bold: false);
    }

    private void CardTray(float time)
    {
        _painter.Sliced(R(20, 1460, 1040, 440), "panel_tray", Border(60), Color.White);
        Text("陷阱 Traps", 60, 1488, 44, Ink, bold: true);
        _painter.Image(R(940, 1480, 72, 72), "btn_close", Color.White);

        // a scroll list: the cards slide under a clip the size of the viewport
        var viewport = R(50, 1556, 980, 230);
        _painter.Sliced(viewport, "frame_list", Border(30), Color.FromBytes(150, 110, 80, 120));
        _painter.PushClip(viewport);
        // Maps the sine from -1..1 to 0..1 and then to a shift of 0 to 260 units, so the row
        // slides left and back without a jump.
        var scroll = (MathF.Sin(time * 0.8f) * 0.5f + 0.5f) * 260f;
        for (var i = 0; i < 7; i++)
        {
            var x = 66 + i * 190 - scroll;
            Card(x, 1570, i + 1, locked: i == 5, cooldown: i == 1 ? (time * 0.35f) % 1f : 0f);
        }
        // The clip has to end here: the button and arrows below start at 1796 or lower, past the
        // viewport's bottom edge at 1786, and would be cut away.
        _painter.PopClip();

        _painter.Sliced(R(300, 1796, 480, 96), "btn_green", Border(44), Color.White);
        var label = "开始 Start";
        Text(label, CentreX(label, 48, true), 1816, 48, Cream, bold: true);
        _painter.Image(R(70, 1806, 90, 84), "icon_arrow_left", Color.White);
        _painter.Image(R(920, 1806, 90, 84), "icon_arrow_right", Color.White);
    }

    /// <summary>
    /// The cooldown is the share already elapsed, and 0 means none is running. At 0.25 the dark pie
    /// still covers 0.75 of the icon. The lock's veil comes after the pie so that it dims the
    /// finished card.
    /// </summary>
    private void Card(float x, float y, int trap, bool locked, float cooldown)
    {
        _painter.Sliced(R(x, y, 170, 200), "frame_card", Border(36), Color.White);
        _painter.Image(R(x + 20, y + 16, 130, 130), TrapIcons[trap], Color.White);
        _painter.Image(R(x + 20, y + 148, 40, 40), "icon_gold", Color.White);
        Text(Costs[trap], x + 64, y + 150, 34, Ink, bold: true);
        if (cooldown > 0f)
            _painter.Filled(R(x + 20, y + 16, 130, 130), "circle", Color.Black.WithAlpha(0.5f), UiFill.Radial360, 1f - cooldown, origin: 2, clockwise: true);
        if (locked)
        {
            _painter.Image(R(x + 8, y + 8, 154, 184), null, Color.Black.WithAlpha(0.45f));
            _painter.Image(R(x + 45, y + 50, 80, 80), "icon_lock", Color.White);
        }
        if (trap == 1) _painter.Image(R(x + 118, y + 4, 48, 48), "icon_check", Color.White);
    }

    /// <summary>
    /// Draws one piece of a line and returns the canvas x where the next begins. The painter
    /// reports the width in window pixels, hence the division by the scale.
    /// </summary>
    private float Run(string text, float canvasX, float canvasY, float size, Color color, bool bold)
    {
        var width = _painter.Text(text, P(canvasX, canvasY), size * _scale, color, bold);
        return canvasX + width / _scale;
    }

    /// <summary>
    /// The shadow goes first so that the text covers it. Cream sums to about 2.92 and gets one,
    /// while Ink sums to about 0.59 and does not.
    /// </summary>
    private void Text(string text, float canvasX, float canvasY, float size, Color color, bool bold)
    {
        // a soft drop shadow keeps light text readable on any background
        if (color.R + color.G + color.B > 2.2f)
            _painter.Text(text, P(canvasX + 2, canvasY + 3), size * _scale, Color.Black.WithAlpha(0.35f), bold);
        _painter.Text(text, P(canvasX, canvasY), size * _scale, color, bold);
    }

    /// <summary>
    /// Measures at the size that is really drawn and converts back to canvas units, so centring
    /// agrees with the glyphs on screen.
    /// </summary>
    private float Measure(string text, float size, bool bold) => _painter.Fonts.MeasureWidth(text, size * _scale, bold) / _scale;

    private float CentreX(string text, float size, bool bold) => CanvasWidth / 2f - Measure(text, size, bold) / 2f;

    private Vector4 Border(float canvasUnits) => new(canvasUnits * _scale);

    private Vector2 P(float x, float y) => _origin + new Vector2(x, y) * _scale;

    private Rectangle R(float x, float y, float w, float h)
    {
        var p = P(x, y);
        return new Rectangle(p.X, p.Y, w * _scale, h * _scale);
    }
}
