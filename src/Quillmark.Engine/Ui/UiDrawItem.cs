using System.Numerics;
using Quillmark.Engine.Rendering;

namespace Quillmark.Engine.Ui;

/// <summary>
/// One thing to draw, already placed on the screen. Pixels are window pixels from the top-left, y down.
/// The element's rect before rotation is <see cref="ScreenRect"/>; it turns by <see cref="Rotation"/>
/// about <see cref="ScreenPivot"/>. With raylib's DrawTexturePro that is
/// dest = (ScreenPivot.X, ScreenPivot.Y, ScreenRect.Width, ScreenRect.Height), origin = <see cref="DrawOrigin"/>,
/// rotation = <see cref="Rotation"/>. When <see cref="HasClip"/> is set, only pixels inside
/// <see cref="ClipRect"/> may be touched (a scissor rectangle).
/// </summary>
public readonly struct UiDrawItem
{
    internal UiDrawItem(Graphic graphic, int sortingOrder, Matrix3x2 localToScreen, Rect localRect, Color color, Rect clip, bool hasClip)
    {
        Graphic = graphic;
        SortingOrder = sortingOrder;
        LocalToScreen = localToScreen;
        LocalRect = localRect;
        Color = color;
        ClipRect = clip;
        HasClip = hasClip;
        var axisX = new Vector2(localToScreen.M11, localToScreen.M12);
        var axisY = new Vector2(localToScreen.M21, localToScreen.M22);
        Scale = new Vector2(axisX.Length(), axisY.Length());
        Rotation = MathF.Atan2(axisX.Y, axisX.X) * (180f / MathF.PI);
        ScreenPivot = localToScreen.Translation;
    }

    public UiDrawKind Kind => Graphic is Text ? UiDrawKind.Text : UiDrawKind.Image;

    /// <summary>The component drawn: an <see cref="Ui.Image"/> or a <see cref="Ui.Text"/>.</summary>
    public Graphic Graphic { get; }

    public Image? Image => Graphic as Image;

    public Text? Text => Graphic as Text;

    /// <summary>The sorting order the item drew at (its canvas's, or an <see cref="OverrideSorting"/>'s).</summary>
    public int SortingOrder { get; }

    /// <summary>From the element's own space (canvas units, pivot at the origin, y up) to screen pixels.</summary>
    public Matrix3x2 LocalToScreen { get; }

    /// <summary>The element's rect in its own space (canvas units, y up).</summary>
    public Rect LocalRect { get; }

    /// <summary>Colour × tint, alpha multiplied by every canvas group above.</summary>
    public Color Color { get; }

    public Rect ClipRect { get; }

    public bool HasClip { get; }

    /// <summary>Screen pixels per canvas unit along the element's own x and y axes (canvas scale × local scales).</summary>
    public Vector2 Scale { get; }

    /// <summary>Degrees, clockwise on screen (raylib's sense); 0 for an unrotated element.</summary>
    public float Rotation { get; }

    /// <summary>Where the element's pivot lands on screen: the centre of rotation.</summary>
    public Vector2 ScreenPivot { get; }

    /// <summary>The unrotated rect in pixels: top-left corner, width, height.</summary>
    public Rect ScreenRect => new(ScreenPivot.X - DrawOrigin.X, ScreenPivot.Y - DrawOrigin.Y, LocalRect.Width * Scale.X, LocalRect.Height * Scale.Y);

    /// <summary>The pivot's offset from the unrotated rect's top-left, in pixels.</summary>
    public Vector2 DrawOrigin => new(-LocalRect.XMin * Scale.X, LocalRect.YMax * Scale.Y);

    public string? Sprite => (Graphic as Image)?.Sprite;

    public ImageType ImageType => (Graphic as Image)?.Type ?? ImageType.Simple;

    public FillMethod FillMethod => (Graphic as Image)?.FillMethod ?? FillMethod.Horizontal;

    public float FillAmount => (Graphic as Image)?.FillAmount ?? 1f;

    public int FillOrigin => (Graphic as Image)?.FillOrigin ?? 0;

    public bool FillClockwise => (Graphic as Image)?.FillClockwise ?? true;

    /// <summary>Nine-slice edges in canvas units.</summary>
    public SliceBorder Border => (Graphic as Image)?.Border ?? default;

    /// <summary>Nine-slice edges in screen pixels.</summary>
    public SliceBorder BorderPixels => Border.Scaled(Scale.Y);

    /// <summary>The text's lines (offsets in canvas units from the rect's top-left, y down); null for images.</summary>
    public TextLayout? TextLayout => (Graphic as Text)?.Layout;

    /// <summary>Pixels per canvas unit for font sizes.</summary>
    public float FontScale => Scale.Y;

    /// <summary>Corners in pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetCorners(Span<Vector2> corners)
    {
        var r = LocalRect;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), LocalToScreen);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), LocalToScreen);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), LocalToScreen);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), LocalToScreen);
    }

    /// <summary>A text offset (canvas units from the rect's top-left, x right, y down, as in <see cref="TextLineRun"/>) in screen pixels.</summary>
    public Vector2 TextToScreen(Vector2 offset) => Vector2.Transform(new Vector2(LocalRect.XMin + offset.X, LocalRect.YMax - offset.Y), LocalToScreen);

    /// <summary>The colour to draw a run with: the item's colour, or the tag's colour with the item's tint and alpha.</summary>
    public Color RunColor(in TextLineRun run)
    {
        if (!run.HasColor) return Color;
        var tint = Graphic.Tint;
        var tag = run.TagColor;
        return new Color(tag.R * tint.R, tag.G * tint.G, tag.B * tint.B, tag.A * Color.A);
    }
}
