/*
 * Checks when trigger enter, stay and exit callbacks are raised, to whom and in what order. Tests
 * build objects with Sphere, attach listeners that write into one shared journal, change
 * something, and call StepAndTake, which runs one frame and hands back just the lines of that
 * frame. Callbacks come out of the step and not out of the change that caused them, so each
 * expected list describes one pass. Where the order is not fixed, the lines are sorted or searched
 * instead.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The parent is set before LocalPosition, so the position is relative to it. Each sphere also
    /// gets a TriggerLog, which means that pairs built this way have listeners for stays.
    /// </summary>
    private SceneObject Sphere(string name, Vector3 position, bool trigger = true, float radius = 0.5f, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.SetParent(parent);
        obj.Transform.LocalPosition = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        Log(obj);
        return obj;
    }

    /// <summary>
    /// Can be called again for the same object to add a further listener; the label then tells
    /// their lines apart.
    /// </summary>
    private TriggerLog Log(SceneObject obj, string? label = null)
    {
        var log = obj.AddComponent<TriggerLog>();
        log.Journal = _journal;
        log.Label = label ?? "";
        return log;
    }

    /// <summary>
    /// The lines are copied before the journal is cleared, because the listeners keep writing into
    /// that same list. Tests that want to ignore a frame call this and drop the result.
    /// </summary>
    private List<string> StepAndTake()
    {
        _host.Step();
        var taken = _journal.ToList();
        _journal.Clear();
        return taken;
    }

    [Fact]
    public void An_overlap_enters_stays_and_exits_on_both_objects()
    {
        var zone = Sphere("Zone", Vector3.Zero);
        var chicken = Sphere("Chicken", new Vector3(5, 0, 0), trigger: false);
        Assert.Empty(StepAndTake());

        // Two radii of 0.5 touch up to a distance of 1, so 0.9 is just inside and the 1.1 used
        // further down is just outside.
        chicken.Transform.Position = new Vector3(0.9f, 0, 0);
        Assert.Equal(["Zone.Enter(Chicken)", "Chicken.Enter(Zone)"], StepAndTake());
        Assert.Equal(["Zone.Stay(Chicken)", "Chicken.Stay(Zone)"], StepAndTake());
        Assert.Equal(["Zone.Stay(Chicken)", "Chicken.Stay(Zone)"], StepAndTake());

        chicken.Transform.Position = new Vector3(1.1f, 0, 0);
        Assert.Equal(["Zone.Exit(Chicken)", "Chicken.Exit(Zone)"], StepAndTake());
        Assert.Empty(StepAndTake());
        // The pair must also be forgotten by the world, not merely fall silent.
        Assert.Equal(0, _host.Physics.TouchingPairCount);
    }

    private sealed class EnterCount : Behaviour
    {
        public int Enters { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Enters++;
    }

    /// <summary>
    /// Overrides no callback, so an object carrying it has a behaviour but nobody to tell about
    /// triggers.
    /// </summary>
    private sealed class Deaf : Behaviour;

    [Fact]
    public void An_object_that_hears_no_trigger_meets_a_volume_for_the_first_time_without_garbage()
    {
        var zone = new SceneObject("Zone");
        zone.AddComponent<SphereCollider>().IsTrigger = true;
        // Counts instead of writing text, since building a journal line would itself allocate and
        // spoil the measurement.
        var heard = zone.AddComponent<EnterCount>();
        var away = new Vector3(5, 0, 0);
        SceneObject Plain(string name)
        {
            var obj = new SceneObject(name);
            obj.Transform.Position = away;
            obj.AddComponent<SphereCollider>();
            obj.AddComponent<Deaf>();
            return obj;
        }
        var first = Plain("First");
        var fresh = Plain("Fresh");
        // the first one in and out again: the pass's own lists and tables have their room
        _host.Step();
        first.Transform.Position = Vector3.Zero;
        _host.Step();
        first.Transform.Position = away;
        _host.Step();
        _host.Step();

        fresh.Transform.Position = Vector3.Zero;
        // The counter covers the current thread and only grows, so even memory that is freed at
        // once would show up as a difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One enter for First and one for Fresh. This proves that the measured step really raised
        // a callback and did not stay at zero bytes by doing nothing.
        Assert.Equal(2, heard.Enters);
    }

    /// <summary>Hears enters and exits only, as the trap volumes do.</summary>
    private sealed class EnterExitLog : Behaviour
    {
        public List<string> Journal { get; set; } = [];

        protected internal override void OnTriggerEnter(Collider other) => Journal.Add($"{Name}.Enter({other.Name})");

        protected internal override void OnTriggerExit(Collider other) => Journal.Add($"{Name}.Exit({other.Name})");
    }

    [Fact]
    public void Stays_go_out_only_while_a_side_listens_to_them_and_a_listener_added_later_hears_them_from_its_next_pass()
    {
        // Uses EnterExitLog in place of TriggerLog, so at first neither side of the pair listens
        // to stays.
        SceneObject Plain(string name, Vector3 at, bool trigger)
        {
            var obj = new SceneObject(name);
            obj.Transform.Position = at;
            obj.AddComponent<SphereCollider>().IsTrigger = trigger;
            obj.AddComponent<EnterExitLog>().Journal = _journal;
            return obj;
        }
        Plain("Zone", Vector3.Zero, trigger: true);
        var chicken = Plain("Chicken", new Vector3(0.5f, 0, 0), trigger: false);
        Assert.Equal(["Zone.Enter(Chicken)", "Chicken.Enter(Zone)"], StepAndTake());
        // The two still overlap; the pass is silent because no one wants a stay.
        Assert.Empty(StepAndTake());

        Log(chicken, "Late");
        // The new listener gets a stay without ever having had an enter, since the pair itself is
        // not new.
        Assert.Equal(["Late.Stay(Zone)"], StepAndTake());
        chicken.Transform.Position = new Vector3(5f, 0, 0);
        // The exit goes to Late as well: who hears it depends on who is listening now, not on who
        // heard the enter. On one object the listeners are called in the order they were added.
        Assert.Equal(["Zone.Exit(Chicken)", "Chicken.Exit(Zone)", "Late.Exit(Zone)"], StepAndTake());
    }

    [Fact]
    public void Every_active_behaviour_of_the_object_hears_it_and_a_disabled_one_does_not()
    {
        var zone = Sphere("Zone", Vector3.Zero);
        var second = Log(zone, "Zone2");
        var off = Log(zone, "ZoneOff");
        // Only the behaviour is switched off. The object and its collider stay active, so the pair
        // still forms and the other two logs hear it.
        off.Enabled = false;
        Sphere("Chicken", new Vector3(0.5f, 0, 0), trigger: false);

        // The listeners of one side are served one after the other before the other side gets its
        // turn.
        Assert.Equal(["Zone.Enter(Chicken)", "Zone2.Enter(Chicken)", "Chicken.Enter(Zone)"], StepAndTake());
        Assert.True(second.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void Only_pairs_with_a_trigger_report(bool aTrigger, bool bTrigger, bool reports)
    {
        Sphere("A", Vector3.Zero, aTrigger);
        Sphere("B", new Vector3(0.5f, 0, 0), bTrigger);

        // When one of the two is a trigger, both sides hear about it, including the solid one.
        Assert.Equal(reports ? ["A.Enter(B)", "B.Enter(A)"] : [], StepAndTake());
    }

    [Fact]
    public void Colliders_of_the_same_object_never_trigger_each_other()
    {
        var obj = Sphere("Tower", Vector3.Zero);
        // The box is a trigger centred on the trigger sphere, so the two overlap and only the
        // shared object keeps them from pairing.
        obj.AddComponent<BoxCollider>().IsTrigger = true;

        Assert.Empty(StepAndTake());
    }

    /// <summary>
    /// Each row holds a label, the change that ends the overlap, and the lines expected from the
    /// next pass. While A stays active both sides hear the exit, even if its collider is disabled.
    /// Once A is inactive or destroyed only B does. For the shrunk radius the reach is 0.5 + 0.01,
    /// short of the distance of 0.7.
    /// </summary>
    public static TheoryData<string, Action<TriggerTests, SceneObject>, string[]> Endings => new()
    {
        { "moved away", (_, a) => a.Transform.Position = new Vector3(30, 0, 0), ["A.Exit(B)", "B.Exit(A)"] },
        { "collider disabled", (_, a) => a.GetComponent<SphereCollider>()!.Enabled = false, ["A.Exit(B)", "B.Exit(A)"] },
        { "trigger flag cleared", (_, a) => a.GetComponent<SphereCollider>()!.IsTrigger = false, ["A.Exit(B)", "B.Exit(A)"] },
        { "radius shrunk", (_, a) => a.GetComponent<SphereCollider>()!.Radius = 0.01f, ["A.Exit(B)", "B.Exit(A)"] },
        { "object deactivated", (_, a) => a.SetActive(false), ["B.Exit(A)"] },
        { "parent deactivated", (_, a) => a.Parent!.SetActive(false), ["B.Exit(A)"] },
        { "destroyed at once", (t, a) => t._host.DestroyImmediate(a), ["B.Exit(A)"] },
        { "parent destroyed at once", (t, a) => t._host.DestroyImmediate(a.Parent!), ["B.Exit(A)"] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void An_overlap_that_ends_exits_at_the_next_pass_to_whoever_is_still_active(
        string how, Action<TriggerTests, SceneObject> end, string[] expected)
    {
        var holder = new SceneObject("Holder");
        var a = Sphere("A", Vector3.Zero, parent: holder);
        Sphere("B", new Vector3(0.7f, 0, 0), trigger: false);
        // Uses up the pass with the enters, so the journal is empty when the ending is applied.
        StepAndTake();

        end(this, a);

        // Checked before the next step: if a setter or DestroyImmediate called the listeners
        // directly, the lines would already be here.
        Assert.True(_journal.Count == 0, $"{how}: nothing is raised outside the trigger pass");
        Assert.Equal(expected, StepAndTake());
        Assert.Empty(StepAndTake());
    }

    [Fact]
    public void A_destroyed_object_stays_to_the_end_of_its_frame_and_the_survivor_gets_the_exit_with_the_dead_collider()
    {
        var a = Sphere("A", Vector3.Zero);
        var b = Sphere("B", new Vector3(0.5f, 0, 0));
        StepAndTake();

        a.Destroy();

        // Destroy only marks the object, so this frame's pass still finds A overlapping and alive,
        // and the removal follows later in the same step.
        Assert.Equal(["A.Stay(B)", "B.Stay(A)"], StepAndTake());
        Assert.True(a.IsDestroyed);
        Assert.Equal(["B.Exit(A)"], StepAndTake());
        var other = Assert.Single(b.GetComponent<TriggerLog>()!.ExitedBy);
        // The survivor is handed the old collider, not null, but a handler must expect it to be
        // dead already.
        Assert.False(Component.IsAlive(other));
    }

    [Fact]
    public void Switching_a_collider_off_and_on_within_a_frame_exits_and_enters_again()
    {
        var a = Sphere("A", Vector3.Zero);
        Sphere("B", new Vector3(0.5f, 0, 0));
        StepAndTake();

        var collider = a.GetComponent<SphereCollider>()!;
        // At the next pass the collider looks as it did before, so comparing overlaps alone would
        // give a stay. The interruption must still be reported as an end and a new beginning.
        collider.Enabled = false;
        collider.Enabled = true;

        var frame = StepAndTake();
        // Exits come before enters, so a listener that keeps count never sees the same pair begin
        // twice. The order among the two enters is left open by sorting them.
        Assert.Equal(["A.Exit(B)", "B.Exit(A)"], frame[..2]);
        Assert.Equal(["A.Enter(B)", "B.Enter(A)"], frame[2..].Order());
    }

    /// <summary>
    /// Leaves OnTriggerStay alone, which keeps the pair in the test below without a listener for
    /// stays.
    /// </summary>
    private sealed class Comings : Behaviour
    {
        public List<string> Journal { get; set; } = [];

        protected internal override void OnTriggerEnter(Collider other) => Journal.Add($"{Name}.Enter({other.Name})");

        protected internal override void OnTriggerExit(Collider other) => Journal.Add($"{Name}.Exit({other.Name})");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_body_that_leaves_a_volume_nothing_hears_stays_of_and_comes_back_after_quiet_passes_enters_again(int quiet)
    {
        // nothing listens to stays, so passes where nothing moves leave the volume's cells alone
        SceneObject Plain(string name, Vector3 position, bool trigger)
        {
            var obj = new SceneObject(name);
            obj.Transform.Position = position;
            var sphere = obj.AddComponent<SphereCollider>();
            sphere.Radius = 0.5f;
            sphere.IsTrigger = trigger;
            obj.AddComponent<Comings>().Journal = _journal;
            return obj;
        }
        Plain("Zone", Vector3.Zero, trigger: true);
        var chicken = Plain("Chicken", new Vector3(0.5f, 0, 0), trigger: false);
        Assert.Equal(["Zone.Enter(Chicken)", "Chicken.Enter(Zone)"], StepAndTake());

        chicken.Transform.Position = new Vector3(20, 0, 0);
        Assert.Equal(["Zone.Exit(Chicken)", "Chicken.Exit(Zone)"], StepAndTake());
        // No lines are expected while the bodies are apart; the count covers a return at the very
        // next pass as well as one after up to three idle passes.
        for (var i = 0; i < quiet; i++) Assert.Empty(StepAndTake());

        chicken.Transform.Position = new Vector3(0.5f, 0, 0);
        Assert.Equal(["Zone.Enter(Chicken)", "Chicken.Enter(Zone)"], StepAndTake());
        // Exactly one pair after the return, so neither a leftover of the first visit nor a double
        // entry is being counted.
        Assert.Equal(1, _host.Physics.TouchingPairCount);
        chicken.Transform.Position = new Vector3(20, 0, 0);
        Assert.Equal(["Zone.Exit(Chicken)", "Chicken.Exit(Zone)"], StepAndTake());
    }

    [Fact]
    public void An_enter_handler_that_deactivates_an_object_still_leaves_every_enter_matched_by_one_exit()
    {
        var mine = Sphere("Mine", Vector3.Zero);
        var first = Sphere("First", new Vector3(0.5f, 0, 0), trigger: false);
        Sphere("Second", new Vector3(-0.5f, 0, 0), trigger: false);
        // First reacts to its enter by deactivating Mine, the shared partner, while the same pass
        // still has callbacks to deliver.
        first.GetComponent<TriggerLog>()!.OnEnterDo = (_, other) => other.SceneObject.SetActive(false);

        var frame = StepAndTake();
        // Second must hear its enter whichever pair is handled first, even if Mine is already
        // inactive by then.
        Assert.Contains("Second.Enter(Mine)", frame);
        Assert.Contains("First.Enter(Mine)", frame);

        var next = StepAndTake();
        // Just the two exits of the solid spheres: Mine is inactive and hears nothing, so a third
        // line would mean a repeated or misdirected exit.
        Assert.Equal(2, next.Count);
        Assert.Contains("First.Exit(Mine)", next);
        Assert.Contains("Second.Exit(Mine)", next);
        Assert.Empty(StepAndTake());
        Assert.False(mine.ActiveSelf);
    }

    [Fact]
    public void Every_collider_of_a_moved_body_follows_it_while_another_of_its_colliders_comes_and_goes()
    {
        Sphere("Near", Vector3.Zero);
        Sphere("Far", new Vector3(10, 0, 0));
        var body = Sphere("Body", new Vector3(5, 0, 0), trigger: false, radius: 0.2f);
        // Fetched before the second sphere is added, while there is just one that GetComponent can
        // return.
        var small = body.GetComponent<SphereCollider>()!;
        var big = body.AddComponent<SphereCollider>();
        big.Radius = 1f;
        Assert.Empty(StepAndTake());

        body.Transform.Position = new Vector3(1.3f, 0, 0);
        // At 1.3 the big sphere reaches Near (0.5 + 1 = 1.5) but the small one does not (0.5 + 0.2
        // = 0.7), so the body enters once, not twice.
        Assert.Equal(["Near.Enter(Body)", "Body.Enter(Near)"], StepAndTake());

        // Taking one collider away in the same frame as the move must not stop the other from
        // following. At 10.8 the big one is 0.8 from Far and so touches it.
        small.Enabled = false;
        body.Transform.Position = new Vector3(10.8f, 0, 0);
        Assert.Equal(["Near.Exit(Body)", "Body.Exit(Near)", "Far.Enter(Body)", "Body.Enter(Far)"], StepAndTake());

        small.Enabled = true;
        body.Transform.Position = new Vector3(10f, 0, 0);
        var taken = StepAndTake();
        // The big sphere has been touching Far since the last pass and reports a stay, while the
        // small one comes back and forms a pair of its own. Pairs are counted per collider, hence
        // two for the same two objects.
        Assert.Contains("Far.Stay(Body)", taken);
        Assert.Equal(2, _host.Physics.TouchingPairCount);
    }

    [Fact]
    public void A_child_collider_follows_its_parent_and_a_shape_change_counts_without_moving()
    {
        var cart = new SceneObject("Cart");
        Sphere("Seat", new Vector3(0, 0, 1), parent: cart);
        var post = Sphere("Post", new Vector3(10, 0, 1), trigger: false, radius: 0.2f);
        Assert.Empty(StepAndTake());

        // The seat moves to x = 9.5 through its parent and is then 0.5 from the post, within 0.5 +
        // 0.2.
        cart.Transform.Position = new Vector3(9.5f, 0, 0);
        Assert.Equal(["Seat.Enter(Post)", "Post.Enter(Seat)"], StepAndTake());

        // With radius 0 the post is a point. The seat at 9.2 is 0.8 away, beyond its own 0.5, so
        // the overlap ends.
        post.GetComponent<SphereCollider>()!.Radius = 0f;
        cart.Transform.Position = new Vector3(9.2f, 0, 0);
        Assert.Equal(["Seat.Exit(Post)", "Post.Exit(Seat)"], StepAndTake());

        // Nothing moves this time. The reach grows to 0.9 while the distance stays 0.8, so the new
        // radius alone has to bring the pair back.
        post.GetComponent<SphereCollider>()!.Radius = 0.4f;
        Assert.Equal(["Seat.Enter(Post)", "Post.Enter(Seat)"], StepAndTake());
    }

    [Fact]
    public void A_parent_scale_grows_the_sphere_by_its_largest_axis()
    {
        var holder = new SceneObject("Holder");
        var ball = Sphere("Ball", Vector3.Zero, parent: holder);
        // A radius of 0 makes the pin a single point at 1.4, so the test depends on the radius of
        // the ball alone.
        Sphere("Pin", new Vector3(0, 0, 1.4f), trigger: false, radius: 0f);
        Assert.Empty(StepAndTake());

        // The factor is the largest by absolute value: -3 counts as 3 and gives a radius of 1.5,
        // which reaches the pin along z although the scale there is 1.
        holder.Transform.LocalScale = new Vector3(1, -3, 1);

        Assert.Equal(["Ball.Enter(Pin)", "Pin.Enter(Ball)"], StepAndTake());
        Assert.Equal(1.5f, ball.GetComponent<SphereCollider>()!.Bounds.Extents.X, 4);
    }

    [Fact]
    public void A_sphere_meets_a_box_by_its_exact_distance_to_the_box()
    {
        var crate = new SceneObject("Crate");
        crate.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        Log(crate);
        // off the corner: the bounding boxes overlap, but the sphere falls 0.07 short of the corner
        Sphere("Ball", new Vector3(1.4f, 0, 1.4f), radius: 0.5f);
        Assert.Empty(StepAndTake());

        // The corner is sqrt(0.4² + 0.4²), about 0.566, from the centre of the ball, so a radius
        // of 0.6 reaches it where 0.5 did not.
        _host.Physics.Colliders.OfType<SphereCollider>().Single().Radius = 0.6f;
        Assert.Equal(["Crate.Enter(Ball)", "Ball.Enter(Crate)"], StepAndTake());
    }

    [Fact]
    public void Behaviours_of_a_destroyed_scene_hear_nothing_and_survivors_get_their_exits()
    {
        _host.Scenes.Register("Game", _ =>
        {
            Sphere("Trap", Vector3.Zero);
            Sphere("Chicken", new Vector3(0.2f, 0, 0));
        });
        _host.Scenes.Register("Loading", _ => { });
        var keeper = Sphere("Keeper", new Vector3(-0.2f, 0, 0));
        // Keeps this object across scene loads, which makes it the one survivor when Game is
        // replaced.
        keeper.DontDestroyOnLoad();
        _host.Scenes.Load("Game");
        // Three triggers that all overlap make three pairs, and each pair is told to both sides:
        // six enters.
        Assert.Equal(6, StepAndTake().Count(line => line.Contains(".Enter(")));

        _host.Scenes.Load("Loading");

        var exits = StepAndTake();
        // Trap and Chicken were destroyed with their scene, so their own pair ends without a word
        // and only the two exits of Keeper remain.
        Assert.Equal(["Keeper.Exit(Chicken)", "Keeper.Exit(Trap)"], exits.Order());
    }

    private sealed class EnterOnly : Behaviour
    {
        public List<string> Journal { get; set; } = [];

        /// <summary>
        /// The different verb keeps these lines apart from the Enter lines of a TriggerLog on the
        /// same object.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => Journal.Add($"{SceneObject.Name}.EnterOnly({other.Name})");
    }

    [Fact]
    public void Listeners_added_or_taken_away_while_a_pair_lasts_hear_from_the_next_pass_and_a_crowd_of_solids_pairs_only_with_triggers()
    {
        var zone = Sphere("Zone", Vector3.Zero);
        var first = Sphere("First", new Vector3(0.2f, 0, 0), trigger: false);
        var second = Sphere("Second", new Vector3(-0.2f, 0, 0), trigger: false);
        Assert.Equal(["First.Enter(Zone)", "Second.Enter(Zone)", "Zone.Enter(First)", "Zone.Enter(Second)"], StepAndTake().Order());

        // a second listener on the zone hears the stays; a listener of enters only hears none of them
        Log(zone, "Zone2");
        zone.AddComponent<EnterOnly>().Journal = _journal;
        Assert.Equal(["First.Stay(Zone)", "Second.Stay(Zone)", "Zone.Stay(First)", "Zone.Stay(Second)", "Zone2.Stay(First)", "Zone2.Stay(Second)"], StepAndTake().Order());
        // Removes only the listener. First keeps its collider, so the zone goes on reporting stays
        // with it.
        first.GetComponent<TriggerLog>()!.Destroy();
        // The frame in which the removal was requested is thrown away unread; the claim is about
        // the passes after it.
        _host.Step();
        _journal.Clear();
        Assert.Equal(["Second.Stay(Zone)", "Zone.Stay(First)", "Zone.Stay(Second)", "Zone2.Stay(First)", "Zone2.Stay(Second)"], StepAndTake().Order());
        // the two solids overlap each other too, and never make a pair
        Assert.Equal(2, _host.Physics.TouchingPairCount);
    }

}
