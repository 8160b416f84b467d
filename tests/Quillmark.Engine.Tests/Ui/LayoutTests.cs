/*
 * Checks where layout groups, grids and size fitters put their children. A test adds one of these
 * components, makes children at a place they could not end up in by chance, runs a host step so
 * that layout happens, then compares their boxes in canvas units. Boxes are left, bottom, right,
 * top with y up, so a column that fills from the top has falling y values. Nothing is placed until
 * the step, so components and children must be set up before it.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Ui;
using static Quillmark.Engine.Tests.Ui.UiTestKit;

namespace Quillmark.Engine.Tests.Ui;

/// <summary>The group under test is 400 × 400 in the middle of the canvas: canvas x 340..740, y 760..1160.</summary>
public sealed class LayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before this canvas is made,
    /// and both exist before the constructor adds the group.
    /// </summary>
    private readonly Canvas _canvas = MakeCanvas();
    private readonly RectTransform _group;

    public LayoutTests() => _group = MakeRect(_canvas, "Group", Center, Vector2.Zero, new Vector2(400, 400));

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The corner anchor and the offset of 999 put the child far outside the group, so a child that
    /// layout skips can't pass by luck.
    /// </summary>
    private RectTransform Child(string name, float width, float height, Vector2? pivot = null) =>
        MakeRect(_group, name, new Vector2(1, 0), new Vector2(999, 999), new Vector2(width, height), pivot ?? Center);

    private static Vector4 CanvasBox(RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetCanvasCorners(corners);
        // Corners 0 and 2 are opposite, bottom left and top right, which is enough to describe a
        // rect that isn't turned.
        return new Vector4(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    private static void AssertBox(Vector4 expected, RectTransform rect)
    {
        var box = CanvasBox(rect);
        Assert.True(Vector4.Distance(expected, box) < 0.01f, $"{rect.Name}: expected {expected}, got {box}");
    }

    [Fact]
    public void A_vertical_group_stacks_children_inside_its_padding_with_spacing_and_alignment()
    {
        var group = _group.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 20, 30, 40);
        group.Spacing = 5;
        group.ChildAlignment = TextAnchor.UpperCenter;
        var first = Child("First", 100, 50);
        // The odd pivot must not shift the box: layout places the rect's edges, wherever its pivot
        // lies.
        var second = Child("Second", 200, 30, pivot: Vector2.Zero);

        _host.Step();

        // The padding reads left, right, top, bottom. It leaves x 350..720, whose centre 535 gives
        // 485..585, and the first top edge is 1160 - 30 = 1130. The second child starts 5 below
        // the first, at 1075.
        AssertBox(new Vector4(485, 1080, 585, 1130), first);
        AssertBox(new Vector4(435, 1045, 635, 1075), second);
    }

    [Theory]
    [InlineData(5, 2f / 3f, 340f, 740f)]
    [InlineData(3, 1f, 365f, 715f)]
    public void A_shrinking_row_too_long_for_its_group_scales_down_children_and_gaps_to_fit(int count, float scale, float left, float right)
    {
        var group = _group.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 25;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        group.ShrinkToFit = true;
        var children = Enumerable.Range(0, count).Select(i => Child("C" + i, 100, 100)).ToList();

        _host.Step();

        // Five children and four gaps need 500 + 100 = 600, so all shrink by 400 / 600 and fill
        // the group. Three need 300 + 50 = 350, which fits: they keep scale 1 and are centred at
        // 365..715, as nothing is scaled up.
        Assert.Equal(scale, children[0].LocalScale.X, 3);
        Assert.Equal(left, CanvasBox(children[0]).X, 2);
        Assert.Equal(right, CanvasBox(children[^1]).Z, 2);
        // Bottom plus top is twice the middle, 2 × 960, so this checks vertical centring at either
        // scale.
        Assert.Equal(1920f, CanvasBox(children[0]).Y + CanvasBox(children[0]).W, 2);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 340f, 1110f)]
    [InlineData(TextAnchor.MiddleCenter, 465f, 935f)]
    [InlineData(TextAnchor.LowerRight, 590f, 760f)]
    public void A_horizontal_group_lines_children_up_skipping_inactive_and_ignored_ones(TextAnchor alignment, float left, float bottom)
    {
        var group = _group.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        group.ChildAlignment = alignment;
        var a = Child("A", 60, 50);
        Child("Hidden", 500, 500).SceneObject.SetActive(false);
        var ignored = Child("Ignored", 500, 500);
        ignored.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var b = Child("B", 80, 30);

        _host.Step();

        // the row is 60 + 10 + 80 = 150 wide and 50 high; B sits on the row's line by the same alignment
        AssertBox(new Vector4(left, bottom, left + 60, bottom + 50), a);
        // B is 20 lower in height than A: aligned to the top its bottom is 20 higher, in the
        // middle 10, at the bottom 0.
        var bBottom = alignment switch { TextAnchor.UpperLeft => bottom + 20, TextAnchor.MiddleCenter => bottom + 10, _ => bottom };
        AssertBox(new Vector4(left + 70, bBottom, left + 150, bBottom + 30), b);
        // An ignored child keeps its own size, and its 500 units add nothing to the width of the
        // row.
        Assert.Equal(new Vector2(500, 500), ignored.Rect.Size);
    }

    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, GridAxis.Horizontal, 450f, 995f)]
    [InlineData(GridConstraint.Flexible, 1, GridAxis.Horizontal, 450f, 995f)]
    [InlineData(GridConstraint.FixedRowCount, 2, GridAxis.Horizontal, 560f, 995f)]
    [InlineData(GridConstraint.FixedColumnCount, 3, GridAxis.Vertical, 450f, 995f)]
    public void A_grid_fills_cells_by_its_constraint(GridConstraint constraint, int count, GridAxis axis, float left, float bottom)
    {
        var grid = _group.SceneObject.AddComponent<GridLayoutGroup>();
        // Columns start every 110 units from x 340 and rows every 85 down from the top, so column
        // 1, row 1 has its left at 450 and its bottom at 1160 - 85 - 80 = 995. The flexible grid
        // also gets three columns: they need 320 of the 400, four would need 430.
        grid.CellSize = new Vector2(100, 80);
        grid.Spacing = new Vector2(10, 5);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        grid.StartAxis = axis;
        var cells = new RectTransform[7];
        for (var i = 0; i < cells.Length; i++) cells[i] = Child($"Cell{i}", 30, 30);
        // three columns: cell 4 is column 1, row 1 (filling down, three rows of a column come first);
        // two rows make four columns, so cell 6 is column 2, row 1
        var probe = constraint == GridConstraint.FixedRowCount ? cells[6] : cells[4];

        _host.Step();

        // The fixed-row case has four columns even though they overflow the group. The children
        // were made 30 × 30, so the box also proves that the cell size replaces their own.
        AssertBox(new Vector4(left, bottom, left + 100, bottom + 80), probe);
        AssertBox(new Vector4(340, 1080, 440, 1160), cells[0]);
    }

    [Fact]
    public void A_content_size_fitter_grows_its_group_to_the_children_and_a_text_to_its_lines()
    {
        var list = MakeRect(_canvas, "List", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(300, 0), pivot: new Vector2(0.5f, 1f));
        var group = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = RectOffset.All(10);
        group.Spacing = 4;
        var fitter = list.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        fitter.HorizontalFit = FitMode.PreferredSize;
        MakeRect(list, "Row", Center, Vector2.Zero, new Vector2(250, 60));
        var label = MakeRect(list, "Label", Center, Vector2.Zero, new Vector2(100, 10));
        var text = label.SceneObject.AddComponent<Text>();
        text.FontSize = 20;
        text.Content = "aaaa bbbb cccc";
        // Only the height is fitted. The width stays 100, and that is what makes the text wrap.
        label.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        // One step has to settle both fitters: the label's new height must be known before the
        // list can add up its own.
        _host.Step();

        // the label wraps to two lines of 24 at its width of 100 ("aaaa bbbb" is 90 wide)
        Assert.Equal(48f, label.Rect.Height, 3);
        // The width is the widest child plus padding on both sides, 250 + 20, so the list shrinks
        // from its 300.
        Assert.Equal(new Vector2(270, 10 + 60 + 4 + 48 + 10), list.Rect.Size);
        AssertBox(new Vector4(540 - 135 + 10, 1920 - 10 - 60 - 4 - 48, 540 - 135 + 110, 1920 - 10 - 60 - 4), label);
    }

    [Fact]
    public void A_layout_group_added_under_a_subtree_already_laid_out_without_one_is_laid_out_from_the_next_frame()
    {
        var holder = MakeRect(_group, "Holder", Center, Vector2.Zero, new Vector2(400, 400));
        var first = MakeRect(holder, "First", new Vector2(1, 0), new Vector2(999, 999), new Vector2(100, 50));
        // This frame runs with no layout group under the holder, so the next one has to notice
        // that a group has been added.
        _host.Step();
        var unplaced = CanvasBox(first);

        holder.SceneObject.AddComponent<VerticalLayoutGroup>().ChildAlignment = TextAnchor.UpperCenter;
        _host.Step();
        AssertBox(new Vector4(490, 1110, 590, 1160), first);
        // Guards the test itself: if the child had been in this place from the start, the check
        // above would prove nothing.
        Assert.NotEqual(unplaced, CanvasBox(first));
    }
}
