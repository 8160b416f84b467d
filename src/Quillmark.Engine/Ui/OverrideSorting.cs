namespace Quillmark.Engine.Ui;

/// <summary>
/// Lifts an element and its subtree out of its canvas's drawing order: it draws (and takes the
/// pointer) as if it were on a canvas of <see cref="SortingOrder"/>, e.g. above a guide's dark mask
/// on a higher canvas. Its rect, alpha, interactable state and clip still come from its parents.
/// </summary>
public sealed class OverrideSorting : UiBehaviour
{
    public int SortingOrder { get; set; }
}
