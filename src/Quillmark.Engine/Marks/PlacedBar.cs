using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Ui;

namespace Quillmark.Engine.Marks;

/// <summary>
/// A bar as it is drawn this frame, in screen pixels (top-left origin, y down): three plain rectangles back to front,
/// the fills already cut to their amounts from the left, and the text centred on <see cref="TextCentre"/>.
/// </summary>
public readonly record struct PlacedBar(
    Rect Frame,
    Color FrameColor,
    Rect Trail,
    Color TrailColor,
    Rect Fill,
    Color FillColor,
    string? Text,
    Vector2 TextCentre,
    float TextSize,
    Color TextColor,
    bool Bold);
