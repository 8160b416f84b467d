using System.Numerics;

namespace Quillmark.Engine.Ui;

/// <summary>Children in one row or one column, <see cref="Spacing"/> apart.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private protected abstract bool IsVertical { get; }

    public float Spacing { get; set; }

    /// <summary>Stretches each child across the row's height (or the column's width).</summary>
    public bool ChildControlCrossSize { get; set; }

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

        var column = (int)ChildAlignment % 3;
        var row = (int)ChildAlignment / 3;
        var along = IsVertical ? Padding.Top + (inner.Y - total) * row * 0.5f : Padding.Left + (inner.X - total) * column * 0.5f;
        for (var i = 0; i < Items.Count; i++)
        {
            var child = Items[i];
            var size = ChildSize(child);
            if (ChildControlCrossSize)
            {
                if (IsVertical) size.X = inner.X;
                else size.Y = inner.Y;
            }
            Vector2 topLeft;
            if (IsVertical)
            {
                topLeft = new Vector2(Padding.Left + (inner.X - size.X) * column * 0.5f, along);
                along += size.Y + Spacing;
            }
            else
            {
                topLeft = new Vector2(along, Padding.Top + (inner.Y - size.Y) * row * 0.5f);
                along += size.X + Spacing;
            }
            Place(child, topLeft, size);
        }
    }
}
