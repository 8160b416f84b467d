/*
 * Tells RectTransform.SetSizeWithCurrentAnchors whether to change SizeDelta's X or Y.
 */
namespace Quillmark.Engine.Ui;

public enum RectAxis
{
    Horizontal,
    Vertical,
}
