/*
 * Checks the bars and numbers that WorldMarks draws over the scene: where they are placed, how
 * they change over game time and when they go away. The tests add marks through the host's Marks,
 * advance the host's clock or step frames, and then read either the stored state or what Layout
 * places for a camera. Sizes in the looks are in units of a 1080 by 1920 screen and are scaled to
 * the real one. Bars are tied to a transform, and losing it is reported to the bar's owner.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Marks;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Engine.Tests.Marks;

public sealed class WorldMarksTests : IDisposable
{
    /// <summary>
    /// The inset applies on each side, so the fills have 150 - 6 = 144 by 26 - 6 = 20 units to work
    /// in.
    /// </summary>
    private static readonly WorldBarLook Look = new()
    {
        Size = new Vector2(150f, 26f),
        Inset = 3f,
        Offset = new Vector2(0f, 50f),
        FrameColor = Color.Black,
        TrailColor = Color.White,
        FillColor = Color.Green,
        TextSize = 20f,
        Bold = true,
    };

    /// <summary>
    /// Growing and settling take 0.2 + 0.3 = 0.5 seconds, the same as the move, so the number is
    /// finished after half a second.
    /// </summary>
    private static readonly WorldNumberLook Pop = new() { FontSize = 54f, GrowTime = 0.2f, PeakScale = 2f, SettleTime = 0.3f, MoveTime = 0.5f };

    private readonly HeadlessHost _host = new();
    private readonly Camera _camera;

    public WorldMarksTests()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(0f, 10f, -8f);
        obj.Transform.LookAt(Vector3.Zero);
        _camera = obj.AddComponent<Camera>();
    }

    public void Dispose() => _host.Dispose();

    private WorldMarks Marks => _host.Marks;

    /// <summary>
    /// Makes an object on the ground plane and returns its transform for use as an anchor. The
    /// object can be reached through it when a test needs to destroy it.
    /// </summary>
    private static Transform At(float x, float z)
    {
        var o = new SceneObject("Chicken");
        o.Transform.Position = new Vector3(x, 0f, z);
        return o.Transform;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_shown_bar_stands_over_its_anchor_as_the_camera_sees_it_with_both_fills_cut_from_the_left(int width, int height)
    {
        _host.Screen.Resize(width, height);
        var chicken = At(1f, 2f);
        var bar = Marks.AddBar(Look, chicken);
        Marks.SetFill(bar, 0.5f, Color.Red);
        // With a duration of zero the trail goes straight to 0.75 without easing.
        Marks.TrailTo(bar, 0.75f, 0f);
        Marks.SetText(bar, "12");
        // A new bar is not shown, so nothing is placed until ShowUntil is called.
        Assert.Empty(Marks.Layout(_camera).Bars.ToArray());

        // The limit is a point on the game clock and not a duration, so the current time is added.
        Marks.ShowUntil(bar, _host.Clock.GameTime + 1.0);
        var placed = Marks.Layout(_camera).Bars[0];

        // The smaller ratio wins, so the bar keeps its shape. At 540 by 960 both ratios are 0.5,
        // and at 1280 by 720 the height decides with 0.375, making the bar 56.25 pixels wide.
        var unit = MathF.Min(width / 1080f, height / 1920f);
        var seen = _camera.WorldToScreenPoint(chicken.Position);
        // Screen Y grows downwards, so an offset of 50 units up is subtracted.
        var middle = new Vector2(seen.X, seen.Y - 50f * unit);
        Assert.Equal(middle.X, placed.Frame.Center.X, 2);
        Assert.Equal(middle.Y, placed.Frame.Center.Y, 2);
        Assert.Equal(150f * unit, placed.Frame.Width, 2);
        Assert.Equal(26f * unit, placed.Frame.Height, 2);
        var inner = new Rect(placed.Frame.X + 3f * unit, placed.Frame.Y + 3f * unit, 144f * unit, 20f * unit);
        Assert.Equal(inner with { Width = inner.Width * 0.5f }, placed.Fill);
        Assert.Equal(inner with { Width = inner.Width * 0.75f }, placed.Trail);
        Assert.Equal((Color.Red, Color.White, Color.Black), (placed.FillColor, placed.TrailColor, placed.FrameColor));
        Assert.Equal(("12", 20f * unit), (placed.Text, placed.TextSize));
        Assert.Equal(middle, placed.TextCentre);

        _host.Advance(1f);
        Assert.False(Marks.Bar(bar).Shown);
        Assert.Empty(Marks.Layout(_camera).Bars.ToArray());
    }

    [Fact]
    public void A_bar_behind_the_camera_or_off_the_screen_is_not_placed()
    {
        var behind = Marks.AddBar(Look, At(0f, -20f));
        var far = Marks.AddBar(Look, At(500f, 0f));
        // The camera looks at the origin, so this is the one anchor in view and the only bar
        // placed.
        var seen = Marks.AddBar(Look, At(0f, 0f));
        foreach (var bar in new[] { behind, far, seen }) Marks.ShowUntil(bar, 10.0);

        Assert.Single(Marks.Layout(_camera).Bars.ToArray());
        // Without a camera the layout is empty and does not throw.
        Assert.Empty(Marks.Layout(camera: null).Bars.ToArray());
    }

    [Fact]
    public void The_trailing_fill_eases_from_where_it_stands_to_each_new_target()
    {
        var bar = Marks.AddBar(Look, At(0f, 0f));
        Assert.Equal(1f, Marks.Bar(bar).Trail);
        // The trail starts full at 1. Three quarters of the way to 0.5 is 1 - 0.5 * 0.75 = 0.625.
        Marks.TrailTo(bar, 0.5f, 1f);
        _host.Advance(0.5f);
        // the default ease, out-quad: three quarters of the way at half the time
        Assert.Equal(0.625f, Marks.Bar(bar).Trail, 2);

        // A new target must not make the trail jump: it starts from the 0.625 it has reached.
        Marks.TrailTo(bar, 0.2f, 1f);
        Assert.Equal(0.625f, Marks.Bar(bar).Trail, 2);
        // The easing follows game time, so with the scale at 0 two seconds of running change
        // nothing.
        _host.Clock.TimeScale = 0f;
        _host.Advance(2f);
        Assert.Equal(0.625f, Marks.Bar(bar).Trail, 2);
        _host.Clock.TimeScale = 1f;
        _host.Advance(1.02f);
        Assert.Equal(0.2f, Marks.Bar(bar).Trail, 4);
    }

    /// <summary>
    /// Only notes the lost bars and does not remove them, so a bar it owns stays in place without
    /// its anchor.
    /// </summary>
    private sealed class Owner : IWorldBarOwner
    {
        public readonly List<int> Lost = [];

        public void OnAnchorLost(int bar) => Lost.Add(bar);
    }

    [Fact]
    public void Bars_draw_in_the_order_they_came_and_one_whose_anchor_is_gone_is_told_to_its_owner_or_dropped()
    {
        var texts = new List<string?>();
        // Shows each bar until 100 on the game clock, far beyond this test, so only Hide or a
        // removal can take it out of the layout.
        int Add(string text)
        {
            var bar = Marks.AddBar(Look, At(0f, 0f));
            Marks.SetText(bar, text);
            Marks.ShowUntil(bar, 100.0);
            return bar;
        }
        var a = Add("a");
        var b = Add("b");
        Add("c");
        Marks.RemoveBar(b);
        Add("d");
        Add("e");
        foreach (var placed in Marks.Layout(_camera).Bars) texts.Add(placed.Text);
        Assert.Equal(["a", "c", "d", "e"], texts);
        // a bar made later draws over the rest also when it takes the slot of one removed before, and a hidden one is left out
        var hidden = Add("hidden");
        Marks.Hide(hidden);
        Add("f");
        texts.Clear();
        foreach (var placed in Marks.Layout(_camera).Bars) texts.Add(placed.Text);
        Assert.Equal(["a", "c", "d", "e", "f"], texts);

        var owner = new Owner();
        var owned = Marks.AddBar(Look, At(0f, 0f), owner);
        // Bar a has no owner and is dropped, while the owned bar is kept and reported.
        Marks.Bar(a).Anchor!.SceneObject.Destroy();
        Marks.Bar(owned).Anchor!.SceneObject.Destroy();
        // a destroyed object is gone at the end of its frame; the next frame's marks pass finds it
        _host.Step();
        _host.Step();
        Assert.Equal([owned], owner.Lost);
        // Seven bars were left, a, c, d, e, hidden, f and owned. Losing a leaves six, since hidden
        // bars count too.
        Assert.Equal(6, Marks.BarCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Marks.Bar(a));
    }

    [Fact]
    public void A_bar_moved_to_a_new_anchor_is_lost_with_that_anchor_and_not_the_old_one()
    {
        var owner = new Owner();
        var old = At(0f, 0f);
        var bar = Marks.AddBar(Look, old, owner);
        var now = At(1f, 0f);
        Marks.SetAnchor(bar, now);

        // The bar no longer follows this object, so its end must not be reported.
        old.SceneObject.Destroy();
        _host.Step();
        _host.Step();
        Assert.Empty(owner.Lost);

        now.SceneObject.Destroy();
        _host.Step();
        _host.Step();
        Assert.Equal([bar], owner.Lost);
    }

    /// <summary>
    /// These texts also select the branch in the test below, so they must match its comparisons
    /// exactly.
    /// </summary>
    public static TheoryData<string> Losses => new() { "its anchor destroyed", "no anchor", "added over a gone anchor", "moved onto a gone anchor" };

    [Theory]
    [MemberData(nameof(Losses))]
    public void An_owner_that_keeps_a_bar_without_its_anchor_hears_of_it_every_frame_and_the_other_bars_are_left_alone(string loss)
    {
        var owner = new Owner();
        var gone = At(5f, 0f);
        gone.SceneObject.Destroy();
        var kept = Marks.AddBar(Look, At(1f, 0f), owner);
        var bar = Marks.AddBar(Look, At(0f, 0f), owner);
        // Lets the destruction finish, so the gone anchor is already dead when a case uses it.
        _host.Step();
        _host.Step();
        if (loss == "its anchor destroyed") Marks.Bar(bar).Anchor!.SceneObject.Destroy();
        // The variable now means the new bar. The first one keeps its live anchor and must stay
        // silent like the other.
        if (loss == "no anchor") bar = Marks.AddBar(Look, null, owner);
        if (loss == "added over a gone anchor") bar = Marks.AddBar(Look, gone, owner);
        if (loss == "moved onto a gone anchor") Marks.SetAnchor(bar, gone);
        _host.Step();
        // Drops any notice from the setup frames, so only the three frames that follow are
        // counted.
        owner.Lost.Clear();

        _host.StepFrames(3);

        Assert.Equal([bar, bar, bar], owner.Lost);
        Assert.DoesNotContain(kept, owner.Lost);
    }

    [Fact]
    public void A_number_grows_settles_and_drifts_in_game_time_then_goes()
    {
        var unit = 540f / 1080f;
        Marks.AddNumber(Pop, "7", Color.Yellow, new Vector2(10f, 0f), new Vector2(30f, 80f));
        // Lasts 0.1 seconds, so it has gone by the first check and only the other number remains.
        Marks.AddNumber(new WorldNumberLook { FontSize = 30f, MoveTime = 0.1f }, "short", Color.White, Vector2.Zero, Vector2.Zero);
        Assert.Equal(0f, Marks.Number(0).Scale);

        // This is the whole grow time, so the scale has gone from 0 to its peak of 2.
        _host.Advance(0.2f);
        Assert.Equal(2f, Marks.Number(0).Scale, 1);
        Assert.Equal(1, Marks.NumberCount);
        var placed = Marks.Layout(_camera).Numbers[0];
        var at = Marks.Number(0).Position;
        // Number positions are measured from the middle of the 540 by 960 screen with Y up, so
        // (10, 0) would land at (275, 480).
        Assert.Equal(new Vector2(270f + at.X * unit, 480f - at.Y * unit), placed.Centre);
        Assert.Equal(54f * Marks.Number(0).Scale * unit, placed.Size, 3);

        _host.Clock.TimeScale = 0f;
        _host.Advance(1f);
        Assert.Equal(1, Marks.NumberCount);
        _host.Clock.TimeScale = 1f;
        // Now 0.45 of the 0.5 seconds have passed, so the number is within one unit of its end
        // point. The next 0.1 takes it past its life.
        _host.Advance(0.25f);
        Assert.Equal(new Vector2(30f, 80f), Marks.Number(0).Position, new Vector2Comparer(1f));
        _host.Advance(0.1f);
        Assert.Equal(0, Marks.NumberCount);
        Assert.Empty(Marks.Layout(_camera).Numbers.ToArray());
    }

    [Fact]
    public void The_marks_draw_over_the_canvases_of_at_most_their_sorting_order_and_under_the_rest()
    {
        // Created out of order, so the result has to come from the sorting order and not from the
        // order of creation.
        foreach (var order in new[] { 0, -10, 10 })
        {
            var canvas = UiBuilder.Canvas($"Canvas{order}", order);
            UiBuilder.Image(canvas.SceneObject, "Picture", UiBuilder.Center, Vector2.Zero, new Vector2(100f, 100f), Color.White);
        }
        _host.Step();

        Marks.SortingOrder = -5;
        var list = _host.Ui.BuildDrawList();
        // Only the canvas at -10 lies under -5, so the marks come after one entry. At 10 the
        // canvas of equal order is under them too, which gives 3.
        Assert.Equal(1, list.WorldMarksAt);
        Marks.SortingOrder = 10;
        Assert.Equal(3, _host.Ui.BuildDrawList().WorldMarksAt);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;

        /// <summary>
        /// Points that count as equal can differ slightly, so a constant is the hash that keeps
        /// equal points on equal hashes.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
