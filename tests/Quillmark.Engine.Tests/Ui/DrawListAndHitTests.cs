/*
 * Checks the two results the UI system derives from the scene tree: the ordered draw list and the
 * element under a screen point. Each test builds canvases and images on a headless host, then
 * compares BuildDrawList or HitTest before and after changing the tree. Both follow the same
 * order, last drawn on top, but differ in what they leave out: a clear image is hit yet not drawn,
 * a non-target is drawn yet not hit. Canvas units have y up and screen pixels y down; unless a
 * test resizes the screen, one pixel is two canvas units.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using static Quillmark.Engine.Tests.Ui.UiTestKit;

namespace Quillmark.Engine.Tests.Ui;

public sealed class DrawListAndHitTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case has its own host
    /// and no canvases carry over.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private UiSystem Ui => _host.Ui;

    /// <summary>
    /// The middle of a 540 × 960 screen, which is (540, 960) on the 1080 × 1920 canvas.
    /// </summary>
    private static readonly Vector2 ScreenCentre = new(270, 480);

    private string[] DrawnNames()
    {
        var names = new List<string>();
        foreach (var item in Ui.BuildDrawList()) names.Add(item.Graphic.Name);
        return names.ToArray();
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_and_a_tree_draws_parents_before_children_in_sibling_order()
    {
        var top = MakeCanvas("Top", sortingOrder: 5);
        var bottom = MakeCanvas("Bottom", sortingOrder: 0);
        MakeFullImage(top, "TopBg");
        var panel = MakeFullImage(bottom, "Panel");
        MakeFullImage(panel, "First");
        MakeFullImage(panel, "Second");
        MakeFullImage(bottom, "Sibling");

        // TopBg comes last although its canvas was made first: the sorting order decides between
        // canvases, and the tree order only within one.
        Assert.Equal(["Panel", "First", "Second", "Sibling", "TopBg"], DrawnNames());

        panel.SceneObject.Find("Second")!.SetAsFirstSibling();
        top.SortingOrder = -1;
        Assert.Equal(["TopBg", "Panel", "Second", "First", "Sibling"], DrawnNames());
    }

    [Fact]
    public void The_top_element_takes_the_hit_and_a_higher_canvas_wins_over_it()
    {
        var canvas = MakeCanvas();
        var under = MakeImage(canvas, "Under", Center, Vector2.Zero, new Vector2(400, 400));
        var over = MakeImage(canvas, "Over", Center, Vector2.Zero, new Vector2(200, 200));

        Assert.Same(over.SceneObject, Ui.HitTest(ScreenCentre));
        // 80 pixels are 160 canvas units, beyond Over's half width of 100 but within Under's 200.
        Assert.Same(under.SceneObject, Ui.HitTest(ScreenCentre + new Vector2(80, 0)));
        Assert.Null(Ui.HitTest(new Vector2(5, 5)));

        // The first sibling is drawn first and so lies at the bottom, which puts Under on top.
        over.SceneObject.SetAsFirstSibling();
        Assert.Same(under.SceneObject, Ui.HitTest(ScreenCentre));

        var popup = MakeCanvas("Popup", sortingOrder: 10);
        var dialog = MakeImage(popup, "Dialog", Center, Vector2.Zero, new Vector2(100, 100));
        Assert.Same(dialog.SceneObject, Ui.HitTest(ScreenCentre));

        // the canvas made first but sorted higher still wins
        canvas.SortingOrder = 20;
        // Under is hit and not Over, since the sibling change above still holds inside the canvas.
        Assert.Same(under.SceneObject, Ui.HitTest(ScreenCentre));
    }

    [Fact]
    public void Graphics_that_are_not_raycast_targets_let_the_pointer_through_but_a_clear_overlay_blocks_it()
    {
        var canvas = MakeCanvas();
        var button = MakeImage(canvas, "Button", Center, Vector2.Zero, new Vector2(200, 200));
        var label = MakeImage(canvas, "Decor", Center, Vector2.Zero, new Vector2(200, 200));
        label.RaycastTarget = false;
        Assert.Same(button.SceneObject, Ui.HitTest(ScreenCentre));

        var overlay = MakeFullImage(canvas, "Blocker", Color.Clear);
        Assert.Same(overlay.SceneObject, Ui.HitTest(ScreenCentre));
        // A fully transparent image is left out of the draw list but still stops the pointer.
        Assert.DoesNotContain("Blocker", DrawnNames());

        overlay.Enabled = false;
        Assert.Same(button.SceneObject, Ui.HitTest(ScreenCentre));
        button.SceneObject.SetActive(false);
        // Decor still covers the point and is still drawn, but it takes no hits, so nothing is
        // left to find.
        Assert.Null(Ui.HitTest(ScreenCentre));
        Assert.Equal(["Decor"], DrawnNames());
    }

    [Fact]
    public void A_mask_clips_its_children_for_hits_and_gives_the_draw_items_a_clip_rect()
    {
        var canvas = MakeCanvas();
        var viewport = MakeImage(canvas, "Viewport", Center, Vector2.Zero, new Vector2(200, 200));
        // The mask keeps clipping while its own picture is hidden, so Row is the only draw item
        // below.
        viewport.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        viewport.RaycastTarget = false;
        // a long row: its middle shows in the viewport, its ends stick out
        var row = MakeImage(viewport, "Row", Center, Vector2.Zero, new Vector2(1000, 50));

        Assert.Same(row.SceneObject, Ui.HitTest(ScreenCentre));
        // 150 pixels are 300 canvas units: inside the row's half width of 500 but outside the
        // viewport's 100. The miss therefore comes from the mask and not from the row's own rect.
        Assert.Null(Ui.HitTest(ScreenCentre + new Vector2(150, 0)));

        var items = Ui.BuildDrawList();
        var drawn = Assert.Single(items);
        Assert.Equal("Row", drawn.Graphic.Name);
        Assert.True(drawn.HasClip);
        // The clip is in screen pixels: the 200 unit viewport becomes 100 pixels around (270,
        // 480).
        AssertNear(new Rect(220, 430, 100, 100), drawn.ClipRect);
    }

    [Fact]
    public void Nested_masks_intersect()
    {
        var canvas = MakeCanvas();
        var outer = MakeImage(canvas, "Outer", Center, new Vector2(-50, 0), new Vector2(200, 200));
        outer.SceneObject.AddComponent<Mask>();
        var inner = MakeImage(outer, "Inner", Center, new Vector2(100, 0), new Vector2(200, 200));
        inner.SceneObject.AddComponent<Mask>();
        var content = MakeImage(inner, "Content", Center, Vector2.Zero, new Vector2(1000, 1000));

        // Index 2 because parents come before children: Outer, Inner, Content.
        var item = Ui.BuildDrawList()[2];
        Assert.Same(content, item.Graphic);
        // outer spans canvas x 390..590, inner 490..690: they share 490..590
        AssertNear(new Rect(245, 430, 50, 100), item.ClipRect);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_and_a_group_that_does_not_block_hides_its_subtree_from_the_pointer()
    {
        var canvas = MakeCanvas();
        var below = MakeFullImage(canvas, "Below");
        var dialog = MakeFullImage(canvas, "Dialog", new Color(1, 1, 1, 0.8f));
        var outerGroup = dialog.SceneObject.AddComponent<CanvasGroup>();
        outerGroup.Alpha = 0.5f;
        var inner = MakeFullImage(dialog, "Inner");
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;

        var items = Ui.BuildDrawList();
        // The image's own alpha times its group's: 0.8 × 0.5 = 0.4. Inner has alpha 1 under both
        // groups: 0.5 × 0.5 = 0.25.
        Assert.Equal(0.4f, items[1].Color.A, 4);
        Assert.Equal(0.25f, items[2].Color.A, 4);
        Assert.Same(inner.SceneObject, Ui.HitTest(ScreenCentre));

        outerGroup.BlocksRaycasts = false;
        // Inner's own group still blocks, but it can't win back what the outer group gave up, so
        // the pointer falls through to Below.
        Assert.Same(below.SceneObject, Ui.HitTest(ScreenCentre));

        // a group of alpha 0 still blocks while it blocks raycasts
        outerGroup.BlocksRaycasts = true;
        outerGroup.Alpha = 0f;
        Assert.Equal(["Below"], DrawnNames());
        Assert.Same(inner.SceneObject, Ui.HitTest(ScreenCentre));

        // a disabled group has no say at all
        outerGroup.Enabled = false;
        // Without the outer group's zero alpha, Dialog and Inner are drawn again along with Below.
        Assert.Equal(3, Ui.BuildDrawList().Count);
    }

    [Fact]
    public void An_element_with_override_sorting_draws_and_takes_hits_above_a_higher_canvas()
    {
        var game = MakeCanvas("Game", sortingOrder: 0);
        var shopButton = MakeImage(game, "ShopButton", Center, Vector2.Zero, new Vector2(100, 100));
        MakeImage(game, "OtherButton", Vector2.Zero, new Vector2(100, 100), new Vector2(100, 100));
        var guide = MakeCanvas("Guide", sortingOrder: 50);
        var dim = MakeFullImage(guide, "Dim", new Color(0, 0, 0, 0.6f));

        Assert.Same(dim.SceneObject, Ui.HitTest(ScreenCentre));

        var lift = shopButton.SceneObject.AddComponent<OverrideSorting>();
        // 60 is above the guide canvas's 50, so the button leaves its place in the order 0 canvas
        // and comes out on top of the dim.
        lift.SortingOrder = 60;

        Assert.Equal(["OtherButton", "Dim", "ShopButton"], DrawnNames());
        Assert.Same(shopButton.SceneObject, Ui.HitTest(ScreenCentre));
        // This is the centre of OtherButton: canvas (150, 150) is screen (75, 960 - 75). It stays
        // under the dim, so only the lifted element has moved and not its canvas.
        Assert.Same(dim.SceneObject, Ui.HitTest(new Vector2(75, 885)));
        Assert.Equal(60, Ui.BuildDrawList()[2].SortingOrder);

        lift.Enabled = false;
        // Disabling the component is enough to drop the button back to its canvas's order.
        Assert.Same(dim.SceneObject, Ui.HitTest(ScreenCentre));
    }

    [Fact]
    public void A_rotated_element_is_hit_inside_its_turned_rect_only()
    {
        var canvas = MakeCanvas();
        var bar = MakeImage(canvas, "Bar", Center, Vector2.Zero, new Vector2(400, 40));
        bar.RectTransform.LocalRotation = 90f;

        // The bar is 200 × 20 pixels before turning and 20 × 200 after. A point 80 pixels below
        // the centre is within the half height of 100; one 80 to the right is far outside the half
        // width of 10.
        Assert.Same(bar.SceneObject, Ui.HitTest(ScreenCentre + new Vector2(0, 80)));
        Assert.Null(Ui.HitTest(ScreenCentre + new Vector2(80, 0)));

        var item = Ui.BuildDrawList()[0];
        // The sign flips because y points up on the canvas and down on the screen.
        Assert.Equal(-90f, item.Rotation, 3);
        // The origin is the pivot measured inside the unturned pixel rect, here the middle of 200
        // × 20.
        AssertNear(new Vector2(100, 10), item.DrawOrigin);
        AssertNear(new Vector2(0.5f, 0.5f), item.Scale);
        AssertNear(ScreenCentre, item.ScreenPivot);
    }

    [Fact]
    public void Draw_items_carry_the_image_and_text_data_in_screen_pixels()
    {
        // At this size one canvas unit is one pixel, so the expected numbers below need no
        // scaling.
        _host.Screen.Resize(1080, 1920);
        var canvas = MakeCanvas();
        var hp = MakeImage(canvas, "Hp", Vector2.Zero, new Vector2(100, 200), new Vector2(300, 40), Color.Red);
        hp.Sprite = "hp_bar";
        hp.Type = ImageType.Filled;
        hp.FillMethod = FillMethod.Radial360;
        // Set past the full range on purpose: the draw item must carry it clamped to 1.
        hp.FillAmount = 1.7f;
        hp.FillOrigin = 2;
        hp.Border = SliceBorder.All(12);
        var label = MakeRect(canvas, "Label", Vector2.Zero, new Vector2(100, 400), new Vector2(200, 100)).SceneObject.AddComponent<Text>();
        label.Content = "ab <color=#00FF00>cd</color>";
        label.FontSize = 20;
        label.Color = new Color(1, 1, 1, 0.5f);
        label.Tint = new Color(0.5f, 0.5f, 0.5f);

        var items = Ui.BuildDrawList();

        var image = items[0];
        Assert.Equal(UiDrawKind.Image, image.Kind);
        Assert.Equal("hp_bar", image.Sprite);
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal((FillMethod.Radial360, 2), (image.FillMethod, image.FillOrigin));
        // The image's top edge is at canvas y 200 + 40 = 240, and the screen counts down from the
        // top, hence 1920 - 240.
        AssertNear(new Rect(100, 1920 - 240, 300, 40), image.ScreenRect);
        Assert.Equal(12f, image.BorderPixels.Left, 3);

        var text = items[1];
        Assert.Equal(UiDrawKind.Text, text.Kind);
        var runs = text.TextLayout!.Lines[0].Runs;
        Assert.Equal(2, runs.Count);
        // Tint multiplies the text colour: white × 0.5 is grey, with the label's alpha of 0.5. The
        // tagged run swaps in green for white, then takes the same tint and alpha: (0, 0.5, 0,
        // 0.5).
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), text.RunColor(runs[0]));
        Assert.Equal(new Color(0f, 0.5f, 0f, 0.5f), text.RunColor(runs[1]));
        // the second run starts 3 characters (30 units) in, at the rect's top
        AssertNear(new Vector2(130, 1920 - 500), text.TextToScreen(new Vector2(runs[1].X, runs[1].Y)));
        Assert.Equal(1f, text.FontScale, 4);
    }

    [Fact]
    public void The_pointer_finds_a_target_that_a_subtree_of_mere_pictures_grows_or_switches_on_later()
    {
        var canvas = MakeCanvas();
        var bars = MakeRect(canvas, "Bars", Center, Vector2.Zero, new Vector2(1080, 1920));
        var picture = MakeFullImage(bars, "Picture");
        picture.RaycastTarget = false;
        // This early miss matters: the hit test has now seen the subtree with no targets in it,
        // and must still notice the changes that follow.
        Assert.Null(Ui.HitTest(ScreenCentre));

        // a picture that starts taking the pointer, and a button added deep inside a subtree that had none
        picture.RaycastTarget = true;
        Assert.Same(picture.SceneObject, Ui.HitTest(ScreenCentre));
        picture.RaycastTarget = false;
        var holder = MakeRect(picture, "Holder", Center, Vector2.Zero, new Vector2(200, 200));
        var button = MakeImage(holder, "Button", Center, Vector2.Zero, new Vector2(100, 100));
        Assert.Same(button.SceneObject, Ui.HitTest(ScreenCentre));
        // what is only drawn is still drawn
        Assert.Equal(["Picture", "Button"], DrawnNames());
    }
}
