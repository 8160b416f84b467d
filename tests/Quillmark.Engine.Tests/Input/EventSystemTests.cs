/*
 * Drives the pointer event system through a headless host and checks which handlers are called,
 * and in what order. The constructor sets up a camera, and each test builds box colliders or bare
 * nodes, attaches recording handlers, turns world points into pixels and feeds pointer input to
 * the host. The handlers write "Label.Event" lines into one shared journal, which is then compared
 * with the expected sequence. Input set directly on the host's Input takes effect only when a
 * frame is stepped.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Tests.Input;

public sealed class EventSystemTests : IDisposable
{
    /// <summary>
    /// The field initializer runs before the constructor body, so the host exists by the time the
    /// camera object is made.
    /// </summary>
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Shared by the handlers a test attaches, so it shows the order of events across objects and
    /// not just within one.
    /// </summary>
    private readonly List<string> _journal = [];
    private readonly Camera _camera;

    public EventSystemTests()
    {
        // looking along +Z from 10 units back: one world unit at z = 0 is about 83 pixels
        var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0, 0, -10);
        _camera = eye.AddComponent<Camera>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Makes an object the pointer ray can hit. The box is centred on the position, so the default
    /// size of 2 at the origin puts the face nearest the camera at z = -1.
    /// </summary>
    private SceneObject Crate(string name, Vector3 position, float size = 2f, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.SetParent(parent);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = new Vector3(size);
        return obj;
    }

    /// <summary>
    /// Has no collider, so the ray cannot hit it. It serves as a parent that handles events for its
    /// children, or as the element a fake UI returns.
    /// </summary>
    private SceneObject Node(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.SetParent(parent);
        return obj;
    }

    /// <summary>
    /// Swaps the component's own list for the shared journal before any input is sent. An empty
    /// label makes the lines use the object's name, so a label is needed only to tell apart two
    /// handlers on one object.
    /// </summary>
    private T Handler<T>(SceneObject obj, string? label = null) where T : PointerJournal, new()
    {
        var handler = obj.AddComponent<T>();
        handler.Journal = _journal;
        handler.Label = label ?? "";
        return handler;
    }

    /// <summary>
    /// Goes through the camera, so the tests aim at world points and need no fixed pixel positions.
    /// The depth in Z is dropped.
    /// </summary>
    private Vector2 PixelOf(Vector3 world)
    {
        var screen = _camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    [Fact]
    public void A_click_on_a_collider_enters_presses_releases_and_clicks_it()
    {
        var crate = Crate("Crate", Vector3.Zero);
        var handlers = Handler<AllHandlers>(crate);

        _host.Click(PixelOf(Vector3.Zero));

        Assert.Equal(["Crate.Enter", "Crate.Down", "Crate.Up", "Crate.Click"], _journal);
        // Copies run parallel to the journal here because only this handler writes to it: index 0
        // is Enter and index 1 is Down.
        var down = handlers.Copies[1];
        Assert.Equal(-1f, down.WorldPosition!.Value.Z, 3);
        Assert.Same(crate, down.PressTarget);
        Assert.Same(crate, _host.Events.Hovered);
        Assert.False(_host.Events.IsPointerOverUi);
    }

    [Theory]
    [InlineData(0f, true)] // pressed and let go in one place: a click of the second button
    [InlineData(30f, false)] // moved on the way: the camera's drag, no click
    public void The_second_button_clicks_apart_from_the_first_and_only_where_it_was_pressed(float moved, bool clicks)
    {
        var crate = Crate("Crate", Vector3.Zero);
        Handler<SecondaryClickHandler>(crate);
        var at = PixelOf(Vector3.Zero);

        // The first button stays up throughout, and the handler also records ordinary clicks, so a
        // second-button click reported as a first-button one would show in the journal.
        _host.Input.SetPointer(at, false);
        _host.Input.SetSecondary(true);
        _host.Step();
        // At about 83 pixels a unit, 30 pixels is still well inside the crate, so it is the
        // movement and not a lost target that prevents the click.
        _host.Input.SetPointer(at + new Vector2(moved, 0f), false);
        _host.Input.SetSecondary(false);
        _host.Step();

        Assert.Equal(clicks ? ["Crate.SecondaryClick"] : [], _journal);
        Assert.Equal(clicks, _host.Events.SecondaryClicked);
        // The flag holds for one frame, so a further step with no input must clear it.
        _host.Step();
        Assert.False(_host.Events.SecondaryClicked);
    }

    [Fact]
    public void Each_event_goes_to_the_first_active_handler_for_it_up_the_parent_chain()
    {
        var enemy = Node("Enemy");
        Handler<AllHandlers>(enemy);
        var body = Node("Body", enemy);
        Handler<ClickHandler>(body);
        var mesh = Crate("Mesh", Vector3.Zero, parent: body);
        // The ray hits the mesh, but its disabled handler is passed over and the click climbs to
        // Body. Body handles clicks only, so enter, down and up climb on to Enemy.
        Handler<ClickHandler>(mesh).Enabled = false;

        _host.Click(PixelOf(Vector3.Zero));

        Assert.Equal(["Enemy.Enter", "Enemy.Down", "Enemy.Up", "Body.Click"], _journal);
    }

    /// <summary>
    /// Each row gives a description, whether the UI rectangle lies under the pointer, whether its
    /// element handles clicks, and the expected journal. The first row shows that an element with
    /// no handler still keeps the click from the crate.
    /// </summary>
    public static TheoryData<string, bool, bool, string[]> UiCases => new()
    {
        { "a bare UI element blocks the scene", true, false, [] },
        { "a UI button takes the click", true, true, ["Button.Click"] },
        { "away from the UI the scene gets it", false, true, ["Crate.Enter", "Crate.Down", "Crate.Up", "Crate.Click"] },
    };

    [Theory]
    [MemberData(nameof(UiCases))]
    public void The_UI_is_hit_before_the_scene(string what, bool overUi, bool buttonHandles, string[] expected)
    {
        Handler<AllHandlers>(Crate("Crate", Vector3.Zero));
        var button = Node("Button");
        if (buttonHandles) Handler<ClickHandler>(button);
        var ui = new FakeUi();
        var centre = PixelOf(Vector3.Zero);
        // The rectangle reaches 40 pixels each way from its centre, so moving it by 400 takes it
        // clear of the click point.
        var offset = overUi ? Vector2.Zero : new Vector2(0, 400);
        ui.Elements.Add((centre + offset - new Vector2(40), centre + offset + new Vector2(40), button));
        _host.Events.UiRaycaster = ui;

        _host.Click(centre);

        // Compares by hand so that a failure names the case and prints the journal it got.
        Assert.True(expected.SequenceEqual(_journal), $"{what}: {string.Join(", ", _journal)}");
        Assert.Equal(overUi, _host.Events.IsPointerOverUi);
    }

    [Fact]
    public void A_release_over_another_object_clicks_nothing_but_the_press_target_still_gets_up()
    {
        // The two crates are about 330 pixels apart, which would otherwise start a drag. With the
        // limit this high, the missing click can only come from releasing over another object.
        _host.Events.DragThreshold = 10_000f;
        Handler<AllHandlers>(Crate("A", new Vector3(-2, 0, 0)));
        Handler<AllHandlers>(Crate("B", new Vector3(2, 0, 0)));

        _host.PointerDown(PixelOf(new Vector3(-2, 0, 0)));
        _host.PointerMove(PixelOf(new Vector3(2, 0, 0)));
        _host.PointerUp(PixelOf(new Vector3(2, 0, 0)));

        Assert.Equal(["A.Enter", "A.Down", "A.Exit", "B.Enter", "A.Up"], _journal);
        _journal.Clear();

        // The pointer is already over B from the release before, so no second Enter comes.
        _host.Click(PixelOf(new Vector3(2, 0, 0)));
        Assert.Equal(["B.Down", "B.Up", "B.Click"], _journal);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_then_drags_every_moving_frame_and_ends_on_release_without_a_click()
    {
        var crate = Crate("Crate", Vector3.Zero, size: 4f);
        var handlers = Handler<AllHandlers>(crate);
        var start = PixelOf(Vector3.Zero);

        _host.PointerDown(start);
        // Five pixels is under the threshold, so the press is not a drag yet and nothing is
        // recorded.
        _host.PointerMove(start + new Vector2(5, 0));
        Assert.Equal(["Crate.Enter", "Crate.Down"], _journal);
        Assert.False(_host.Events.IsDragging);

        // Passing the threshold gives BeginDrag and the first Drag in the same frame. The deltas
        // are counted from the previous frame: 20 - 5 = 15, then 50 - 20 = 30.
        _host.PointerMove(start + new Vector2(20, 0));
        _host.PointerMove(start + new Vector2(50, 0));
        // A frame without movement adds no Drag, yet the drag itself goes on.
        _host.Step();
        Assert.True(_host.Events.IsDragging);
        _host.PointerUp(start + new Vector2(50, 0));

        Assert.Equal(["Crate.Enter", "Crate.Down", "Crate.BeginDrag", "Crate.Drag", "Crate.Drag", "Crate.Up", "Crate.EndDrag"], _journal);
        // Picks copies by their index in the journal, which works only while a single handler
        // writes to it.
        var drags = handlers.Copies.Where((_, i) => _journal[i] == "Crate.Drag").ToList();
        Assert.Equal([15f, 30f], drags.Select(d => d.Delta.X));
        Assert.All(drags, d => Assert.True(d.IsDragging));
        Assert.Equal(start, drags[0].PressPosition);
        Assert.False(_host.Events.IsDragging);
    }

    [Fact]
    public void The_drag_stays_with_the_pressed_object_when_the_pointer_leaves_it()
    {
        Handler<AllHandlers>(Crate("Crate", Vector3.Zero));
        var start = PixelOf(Vector3.Zero);

        _host.PointerDown(start);
        // One jump takes the pointer off the crate and past the threshold, so Exit comes before
        // BeginDrag, and the drag events still go to the pressed crate.
        _host.PointerMove(start + new Vector2(300, 0));
        _host.PointerUp(start + new Vector2(300, 0));

        Assert.Equal(["Crate.Enter", "Crate.Down", "Crate.Exit", "Crate.BeginDrag", "Crate.Drag", "Crate.Up", "Crate.EndDrag"], _journal);
    }

    /// <summary>
    /// The cases at 9 and 11 pixels enclose the default threshold. The pointer is back at its start
    /// when released, so the click depends on the farthest point reached and not on where the press
    /// ends.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(9f, true)]
    [InlineData(11f, false)]
    public void A_press_that_strays_past_the_threshold_and_comes_back_is_no_click(float stray, bool clicks)
    {
        Handler<ClickHandler>(Crate("Crate", Vector3.Zero));
        var start = PixelOf(Vector3.Zero);

        _host.PointerDown(start);
        _host.PointerMove(start + new Vector2(0, stray));
        _host.PointerMove(start);
        _host.PointerUp(start);

        Assert.Equal(clicks ? ["Crate.Click"] : [], _journal);
    }

    [Fact]
    public void Enter_and_exit_follow_the_hovered_handler()
    {
        Handler<HoverHandler>(Crate("A", new Vector3(-2, 0, 0)));
        var b = Node("B");
        Handler<HoverHandler>(b);
        // Only the child has a collider. Hovering it must be reported to B, the nearest parent
        // with a hover handler.
        Crate("Wheel", new Vector3(2, 0, 0), parent: b);

        _host.PointerMove(PixelOf(new Vector3(-2, 0, 0)));
        // Still on crate A, so moving within it gives neither an Exit nor a new Enter.
        _host.PointerMove(PixelOf(new Vector3(-2.5f, 0.5f, 0)));
        _host.PointerMove(PixelOf(new Vector3(2, 0, 0)));
        _host.PointerMove(PixelOf(new Vector3(2, 5, 0)));

        Assert.Equal(["A.Enter", "A.Exit", "B.Enter", "B.Exit"], _journal);
    }

    [Fact]
    public void A_handler_that_uses_the_event_stops_the_next_one_on_the_object()
    {
        var crate = Crate("Crate", Vector3.Zero);
        // Handlers on one object are called in the order they were added, so the first can mark
        // the event used before the second is reached.
        Handler<ClickHandler>(crate, "First").UseIt = true;
        Handler<ClickHandler>(crate, "Second");

        _host.Click(PixelOf(Vector3.Zero));

        Assert.Equal(["First.Click"], _journal);
    }

    [Fact]
    public void Handlers_disabled_or_destroyed_during_a_press_get_nothing_more()
    {
        var a = Crate("A", new Vector3(-2, 0, 0));
        var onA = Handler<AllHandlers>(a);
        var b = Crate("B", new Vector3(2, 0, 0));
        Handler<AllHandlers>(b);

        _host.PointerDown(PixelOf(new Vector3(-2, 0, 0)));
        // Disabled while pressed, it gets neither Up nor Click, and later no Exit when the pointer
        // moves to B.
        onA.Enabled = false;
        _host.PointerUp(PixelOf(new Vector3(-2, 0, 0)));

        _host.PointerDown(PixelOf(new Vector3(2, 0, 0)));
        b.Destroy();
        // The destroyed object goes at the end of its frame, so a step is needed before the
        // release for it to be really gone.
        _host.Step();
        _host.PointerUp(PixelOf(new Vector3(2, 0, 0)));

        Assert.Equal(["A.Enter", "A.Down", "B.Enter", "B.Down"], _journal);
    }

    [Fact]
    public void A_tap_between_two_frames_is_a_whole_click_in_one_frame()
    {
        Handler<AllHandlers>(Crate("Crate", Vector3.Zero));

        // Both changes arrive before a frame is stepped, so the single step has to deliver the
        // press and the release together.
        _host.Input.SetPointer(PixelOf(Vector3.Zero), true);
        _host.Input.SetPointer(PixelOf(Vector3.Zero), false);
        _host.Step();

        Assert.Equal(["Crate.Enter", "Crate.Down", "Crate.Up", "Crate.Click"], _journal);
    }

    [Fact]
    public void The_pointer_ray_takes_triggers_and_every_layer_unless_told_otherwise()
    {
        var zone = Crate("Zone", Vector3.Zero);
        zone.Layer = "GuideMode_1";
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        Handler<ClickHandler>(zone);
        // Stands behind the zone on the same ray, so it is hit only when the zone is left out.
        var floor = Crate("Floor", new Vector3(0, 0, 5));
        Handler<ClickHandler>(floor);

        _host.Click(PixelOf(Vector3.Zero));
        _host.Events.RaycastHitsTriggers = false;
        _host.Click(PixelOf(Vector3.Zero));
        _host.Events.RaycastHitsTriggers = true;
        // Inverting the mask keeps every layer except the zone's. Triggers are allowed again
        // first, so the layer alone rules the zone out.
        _host.Events.RaycastMask = ~LayerMask.GetMask("GuideMode_1");
        _host.Click(PixelOf(Vector3.Zero));

        Assert.Equal(["Zone.Click", "Floor.Click", "Floor.Click"], _journal);
    }

    [Fact]
    public void Without_a_camera_or_UI_nothing_is_hit_and_nothing_breaks()
    {
        Handler<AllHandlers>(Crate("Crate", Vector3.Zero));
        // With no enabled camera there is no ray to cast, and no UI raycaster has been set either.
        _camera.Enabled = false;

        _host.Click(PixelOf(Vector3.Zero));

        Assert.Empty(_journal);
        Assert.Null(_host.Events.Hovered);
    }
}
