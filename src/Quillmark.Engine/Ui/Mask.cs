namespace Quillmark.Engine.Ui;

/// <summary>
/// Clips the element's children to its rect, for drawing and for the pointer alike. The clip is the
/// screen-aligned box around the rect (a rotated mask clips to its bounding box), and nested masks
/// intersect. The element's own graphic is the mask's face; hide it with <see cref="ShowMaskGraphic"/>.
/// </summary>
public sealed class Mask : UiBehaviour
{
    public bool ShowMaskGraphic { get; set; } = true;
}
