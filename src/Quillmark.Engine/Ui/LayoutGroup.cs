using System.Numerics;

namespace Quillmark.Engine.Ui;

/// <summary>
/// Places its active children (those not marked <see cref="LayoutElement.IgnoreLayout"/>) every layout
/// pass. A placed child gets its anchors at the group's top-left, its size kept (or set by the group),
/// and its position computed; what the child's own anchors said is overridden.
/// </summary>
public abstract class LayoutGroup : UiBehaviour
{
    private protected readonly List<RectTransform> Items = [];

    public RectOffset Padding { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the group.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The size the children need, padding included.</summary>
    public abstract Vector2 PreferredSize();

    /// <summary>Sizes the children the group controls; the layout pass calls it before the group's own fitter.</summary>
    public virtual void SetChildSizes() { }

    /// <summary>Places the children in the group's current rect.</summary>
    public abstract void Arrange();

    /// <summary>The children taking part, in sibling order, into <see cref="Items"/>.</summary>
    private protected void GatherItems()
    {
        Items.Clear();
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var rect = child.GetComponent<RectTransform>();
            if (rect is null) continue;
            if (UiSystem.FindEnabled<LayoutElement>(child) is { IgnoreLayout: true }) continue;
            Items.Add(rect);
        }
    }

    /// <summary>The size the group uses for a child: its layout element's preferred size, else its current size.</summary>
    private protected static Vector2 ChildSize(RectTransform child)
    {
        var size = child.Rect.Size;
        if (UiSystem.FindEnabled<LayoutElement>(child.SceneObject) is { } element)
        {
            if (element.PreferredWidth >= 0f) size.X = element.PreferredWidth;
            if (element.PreferredHeight >= 0f) size.Y = element.PreferredHeight;
        }
        return size;
    }

    /// <summary>The offset of a block of <paramref name="blockSize"/> inside the padded rect, from its top-left (x right, y down).</summary>
    private protected Vector2 AlignBlock(Vector2 blockSize)
    {
        var inner = InnerSize();
        var column = (int)ChildAlignment % 3;
        var row = (int)ChildAlignment / 3;
        return new Vector2(Padding.Left + (inner.X - blockSize.X) * column * 0.5f, Padding.Top + (inner.Y - blockSize.Y) * row * 0.5f);
    }

    private protected Vector2 InnerSize()
    {
        var size = RectTransform.Rect.Size;
        return new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);
    }

    /// <summary>
    /// Puts a child's top-left corner at <paramref name="topLeft"/> (from the group's top-left, x right, y down) with the
    /// given size; a child shown at <paramref name="scale"/> covers that size times the scale.
    /// </summary>
    private protected void Place(RectTransform child, Vector2 topLeft, Vector2 size, float scale = 1f)
    {
        var corner = new Vector2(0f, 1f);
        child.AnchorMin = corner;
        child.AnchorMax = corner;
        child.SizeDelta = size;
        // the anchor point is the group's top-left, so positions run right and down from it
        child.AnchoredPosition = new Vector2(topLeft.X + child.Pivot.X * size.X * scale, -topLeft.Y - (1f - child.Pivot.Y) * size.Y * scale);
    }
}
