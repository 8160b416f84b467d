namespace Quillmark.Engine.Ui;

/// <summary>
/// Sizes its element to its content each layout pass: the preferred size of the element's layout
/// group, else of its text. The usual companion of a scroll list's content.
/// </summary>
public sealed class ContentSizeFitter : UiBehaviour
{
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;

    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    /// <summary>Sizes the element now; the layout pass calls it after the children were sized.</summary>
    public void Apply()
    {
        var rect = RectTransform;
        var group = UiSystem.FindEnabled<LayoutGroup>(SceneObject);
        var text = group is null ? UiSystem.FindEnabled<Text>(SceneObject) : null;
        if (HorizontalFit == FitMode.PreferredSize)
        {
            var width = group?.PreferredSize().X ?? text?.PreferredWidth ?? rect.Rect.Width;
            rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, width);
        }
        if (VerticalFit == FitMode.PreferredSize)
        {
            // measured after the width is settled, since wrapping text and flexible grids depend on it
            var height = group?.PreferredSize().Y ?? text?.PreferredHeight ?? rect.Rect.Height;
            rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, height);
        }
    }
}
