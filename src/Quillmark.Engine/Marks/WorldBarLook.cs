using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Tweening;

namespace Quillmark.Engine.Marks;

/// <summary>
/// How a bar of the world marks looks: a frame, a trailing fill under the fill, and a line of text over both. Sizes
/// are canvas units (the canvas's reference resolution, scaled as a canvas is); many bars share one look.
/// </summary>
public sealed class WorldBarLook
{
    /// <summary>The frame's width and height.</summary>
    public Vector2 Size { get; init; } = new(150f, 26f);

    /// <summary>The margin of the fills inside the frame, on every side.</summary>
    public float Inset { get; init; }

    /// <summary>From the anchor's point on the screen to the bar's centre, y up.</summary>
    public Vector2 Offset { get; init; }

    public Color FrameColor { get; init; } = Color.Black;

    public Color TrailColor { get; init; } = Color.White;

    /// <summary>The fill's colour on a new bar, until the owner sets one.</summary>
    public Color FillColor { get; init; } = Color.Green;

    /// <summary>The text's font size; 0 draws no text.</summary>
    public float TextSize { get; init; }

    public Color TextColor { get; init; } = Color.White;

    public bool Bold { get; init; }

    /// <summary>How the trailing fill moves to its target.</summary>
    public Ease TrailEase { get; init; } = Ease.Default;
}
