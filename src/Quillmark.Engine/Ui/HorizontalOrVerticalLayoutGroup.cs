using System.Numerics;

namespace Quillmark.Engine.Ui;

/// <summary>Children in one row or one column, <see cref="Spacing"/> apart.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private protected abstract bool IsVertical { get; }

    public float Spacing { get; set; }

    /// <summary>Stretches each child across the row's height (or the column's width).</summary>
    public bool ChildControlCrossSize { get; set; }

    /// <summary>
    /// A row (or column) longer than the group is scaled down as a whole, children and gaps alike, so it
    /// stays inside; one that fits keeps its children at their own scale.
    /// </summary>
    public bool ShrinkToFit { get; set; }

    public override Vector2 PreferredSize()
    {
        GatherItems();
        var main = 0f;
        var cross = 0f;
        for (var i = 0; i < Items.Count; i++)
        {
            var size = ChildSize(Items[i]);
            main += IsVertical ? size.Y : size.X;
            cross = MathF.Max(cross, IsVertical ? size.X : size.Y);
        }
        if (Items.Count > 1) main += Spacing * (Items.Count - 1);
        return IsVertical
            ? new Vector2(cross + Padding.Horizontal, main + Padding.Vertical)
            : new Vector2(main + Padding.Horizontal, cross + Padding.Vertical);
    }

    public override void Arrange()
    {
        GatherItems();
        var inner = InnerSize();
        var total = 0f;
        for (var i = 0; i < Items.Count; i++)
        {
            var size = ChildSize(Items[i]);
            total += IsVertical ? size.Y : size.X;
        }
        if (Items.Count > 1) total += Spacing * (Items.Count - 1);
        var room = IsVertical ? inner.Y : inner.X;
        var k = ShrinkToFit && total > room && total > 0f ? MathF.Max(0f, room) / total : 1f;
        total *= k;

        var column = (int)ChildAlignment % 3;
        var row = (int)ChildAlignment / 3;
        var along = IsVertical ? Padding.Top + (inner.Y - total) * row * 0.5f : Padding.Left + (inner.X - total) * column * 0.5f;
        for (var i = 0; i < Items.Count; i++)
        {
            var child = Items[i];
            var size = ChildSize(child);
            if (ChildControlCrossSize)
            {
                if (IsVertical) size.X = inner.X / k;
                else size.Y = inner.Y / k;
            }
            var shown = size * k;
            Vector2 topLeft;
            if (IsVertical)
            {
                topLeft = new Vector2(Padding.Left + (inner.X - shown.X) * column * 0.5f, along);
                along += shown.Y + Spacing * k;
            }
            else
            {
                topLeft = new Vector2(along, Padding.Top + (inner.Y - shown.Y) * row * 0.5f);
                along += shown.X + Spacing * k;
            }
            if (ShrinkToFit) child.LocalScale = new Vector2(k, k);
            Place(child, topLeft, size, k);
        }
    }
}
