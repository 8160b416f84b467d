using Quillmark.Engine.Ui;

namespace Quillmark.Game.Foundation.Screens;

/// <summary>Where a popup may stand: the canvas of the element it belongs to, less a small margin, in canvas units.</summary>
public static class ScreenSafeArea
{
    /// <summary>Kept between a popup and the edge, so its frame never touches the window's border.</summary>
    public const float Margin = 16f;

    /// <summary>The whole canvas <paramref name="element"/> is drawn on, less <see cref="Margin"/> all round.</summary>
    public static Rect Whole(RectTransform element)
    {
        var size = element.Canvas?.ReferenceResolution ?? Canvas.DefaultReferenceResolution;
        return new Rect(Margin, Margin, size.X - 2f * Margin, size.Y - 2f * Margin);
    }

    /// <summary><paramref name="area"/> cut off at the canvas height <paramref name="top"/> (what lies above it is covered).</summary>
    public static Rect Below(Rect area, float top)
    {
        var ceiling = MathF.Min(area.YMax, top - Margin);
        return new Rect(area.X, area.Y, area.Width, MathF.Max(0f, ceiling - area.Y));
    }
}
