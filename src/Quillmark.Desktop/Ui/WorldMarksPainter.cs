using System.Numerics;
using Quillmark.Desktop.Text;
using Quillmark.Engine.Marks;
using Raylib_cs;
using EngineColor = Quillmark.Engine.Rendering.Color;
using EngineRect = Quillmark.Engine.Ui.Rect;

namespace Quillmark.Desktop.Ui;

/// <summary>
/// Draws the world marks as the layer placed them: each bar's three rectangles and its text, then the numbers. The
/// rectangles come from a solid block of the same font atlas as the text, so the whole layer is one texture and
/// raylib sends it in one batch, however many bars there are.
/// </summary>
public sealed class WorldMarksPainter
{
    private readonly UiPainter _painter;

    public WorldMarksPainter(UiPainter painter) => _painter = painter;

    /// <summary>Bars and numbers drawn in the last frame.</summary>
    public int Drawn { get; private set; }

    public void Draw(WorldMarksLayout layout)
    {
        Drawn = layout.Count;
        foreach (ref readonly var bar in layout.Bars)
        {
            Box(bar.Frame, bar.FrameColor, bar.Bold);
            Box(Uncovered(bar.Trail, bar.Fill, bar.FillColor), bar.TrailColor, bar.Bold);
            Box(bar.Fill, bar.FillColor, bar.Bold);
            if (bar.Text is { } text) Centred(text, bar.TextCentre, bar.TextSize, bar.TextColor, bar.Bold);
        }
        foreach (ref readonly var number in layout.Numbers) Centred(number.Text, number.Centre, number.Size, number.Color, number.Bold);
    }

    private void Box(in EngineRect r, EngineColor color, bool bold)
    {
        if (color.A8 == 0 || r.Width <= 0f || r.Height <= 0f) return;
        var target = new Rectangle(r.X, r.Y, r.Width, r.Height);
        var tint = new Color(color.R8, color.G8, color.B8, color.A8);
        // the atlas may have been rebuilt by the text before, so it is asked for every time
        if (_painter.Fonts.TrySolid(bold, out var atlas, out var source))
        {
            _painter.Quad(atlas, source, target, tint);
        }
        else _painter.Image(target, null, color);
    }

    /// <summary>
    /// The part of the trail an opaque fill leaves to be seen: both start at the inner left edge, so it is what lies right
    /// of the fill. Drawing only that saves the software renderer the pixels the fill paints over anyway.
    /// </summary>
    public static EngineRect Uncovered(in EngineRect trail, in EngineRect fill, EngineColor fillColor)
    {
        if (fillColor.A8 != 255 || fill.Width <= 0f || fill.X != trail.X || fill.Y != trail.Y || fill.Height != trail.Height) return trail;
        var left = fill.X + fill.Width;
        return new EngineRect(left, trail.Y, trail.X + trail.Width - left, trail.Height);
    }

    // as the UI lays out a one-line text in the middle of its rect: half its width left, half a line up
    private void Centred(string text, Vector2 centre, float size, EngineColor color, bool bold)
    {
        if (size <= 0.5f || color.A8 == 0) return;
        var width = _painter.Fonts.MeasureWidth(text, size, bold);
        _painter.Text(text, centre - new Vector2(width * 0.5f, _painter.Fonts.LineHeight(size) * 0.5f), size, color, bold);
    }
}
