/*
 * Checks the order and timing of behaviour callbacks through activation, scene loads, frame
 * passes, reparenting, templates and destruction. Recorder behaviours write their callbacks into
 * one shared journal, and most tests drive the host step by step and compare that journal with an
 * exact list. Order is therefore part of what is tested, not only presence. Tests often clear the
 * journal after the setup so that the list holds just the callbacks of interest. The host and the
 * journal are new for each test case.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Tests.Scenes;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Hooks a recorder up to the shared journal. The journal is assigned after AddComponent
    /// returns, so a test that wants to see Awake and OnEnable must add to an inactive object or
    /// inside a scene builder, where waking comes later. Without a label, entries carry the
    /// object's name.
    /// </summary>
    private Recorder Add(SceneObject obj, string? label = null)
    {
        var r = obj.AddComponent<Recorder>();
        r.Journal = _journal;
        r.Label = label ?? "";
        // AddComponent on an active object already woke it with an empty journal: replay for clarity
        return r;
    }

    [Fact]
    public void Activating_an_object_runs_wake_and_enable_inside_the_call()
    {
        var obj = new SceneObject("Dlg");
        // Switched off before the recorder is added, so that waking waits for the SetActive call
        // under test.
        obj.SetActive(false);
        var r = Add(obj);
        Assert.Empty(_journal);

        obj.SetActive(true);

        Assert.Equal(["Dlg.Awake", "Dlg.OnEnable"], _journal);
        Assert.True(r.IsActiveAndEnabled);
    }

    [Fact]
    public void Activating_a_parent_enables_active_children_only()
    {
        var parent = new SceneObject("P");
        parent.SetActive(false);
        var child = new SceneObject("C");
        child.SetParent(parent);
        var hidden = new SceneObject("H");
        hidden.SetParent(parent);
        // This child is off in its own right, so switching the parent on must not reach it, not
        // even with Awake.
        hidden.SetActive(false);
        Add(child);
        Add(hidden);

        parent.SetActive(true);

        Assert.Equal(["C.Awake", "C.OnEnable"], _journal);
    }

    [Fact]
    public void A_loaded_scene_wakes_every_behaviour_before_any_enables_or_starts()
    {
        _host.Scenes.Register("Game", _ =>
        {
            var a = new SceneObject("A");
            var b = new SceneObject("B");
            b.SetParent(a);
            Add(a);
            Add(b);
            // Objects made inside a scene builder do not wake as they are added, which is also why
            // their Awake entries reach the journal later on.
            Assert.Empty(_journal);
        });

        _host.Scenes.Load("Game");
        _host.Step();

        // The phases run over the whole scene one after another, parent before child in each. A
        // behaviour's Awake may thus rely on the objects existing, and its OnEnable on the others
        // having woken.
        Assert.Equal(
            ["A.Awake", "B.Awake", "A.OnEnable", "B.OnEnable", "A.Start", "B.Start", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate"],
            _journal);
    }

    [Fact]
    public void Start_runs_once_before_the_first_update_also_when_added_during_a_frame()
    {
        var obj = new SceneObject("Host");
        var first = Add(obj, "first");
        first.OnUpdateDo = r =>
        {
            // The null check keeps the hook, which runs in each of the three frames, from adding a
            // second one.
            if (r.SceneObject.GetComponent<Late>() is null) r.SceneObject.AddComponent<Late>().Journal = _journal;
        };

        _host.StepFrames(3);

        var late = _journal.Where(l => l.StartsWith("late.", StringComparison.Ordinal)).ToList();
        // Added during the first frame's update pass, it takes no part in that frame. It starts in
        // the second, which leaves two rounds of Update and LateUpdate in three frames.
        Assert.Equal(["late.Start", "late.Update", "late.LateUpdate", "late.Update", "late.LateUpdate"], late);
        Assert.Single(_journal, "first.Start");
    }

    /// <summary>
    /// Wakes and enables without a journal entry, so the entries under its label begin with Start.
    /// The label is set in the constructor, which runs before any callback can.
    /// </summary>
    private sealed class Late : Recorder
    {
        public Late() => Label = "late";
        protected internal override void Awake() { }
        protected internal override void OnEnable() { }
    }

    [Fact]
    public void A_disabled_behaviour_starts_only_once_enabled_and_never_twice()
    {
        var obj = new SceneObject("X");
        var r = Add(obj);
        // Disabled before the first step, when Start is still due. Start must stay pending instead
        // of being lost, and must come once the behaviour is enabled.
        r.Enabled = false;
        _host.Step();
        Assert.DoesNotContain("X.Start", _journal);

        r.Enabled = true;
        _host.Step();
        // A second round of disabling and enabling, after Start has run, shows that it is not
        // queued again.
        r.Enabled = false;
        r.Enabled = true;
        _host.Step();

        Assert.Single(_journal, "X.Start");
    }

    [Theory]
    // switched off for a frame, off and on between frames, off and on inside the same update pass
    [InlineData("frame")]
    [InlineData("between")]
    [InlineData("in pass")]
    public void A_behaviour_switched_off_and_on_again_keeps_its_place_in_the_frame_passes(string how)
    {
        var objects = new[] { new SceneObject("A"), new SceneObject("B"), new SceneObject("C") };
        var recorders = objects.Select(o => Add(o)).ToArray();
        _host.Step();
        var b = objects[1];
        switch (how)
        {
            case "frame":
                b.SetActive(false);
                _host.Step();
                b.SetActive(true);
                break;
            case "between":
                b.SetActive(false);
                b.SetActive(true);
                break;
            default:
                // The hook is set after the first step, so it fires during the checked step. A
                // updates before B, so B goes off and on before its own turn and must still be
                // updated in that same pass.
                recorders[0].OnUpdateDo = _ =>
                {
                    b.SetActive(false);
                    b.SetActive(true);
                };
                break;
        }
        _journal.Clear();
        _host.Step();

        // The filter matches both Update and LateUpdate and drops the enable and disable entries
        // that the switching inside the pass leaves.
        Assert.Equal(["A.Update", "B.Update", "C.Update", "A.LateUpdate", "B.LateUpdate", "C.LateUpdate"],
            _journal.Where(l => l.EndsWith("Update", StringComparison.Ordinal)));
        // The count catches a returning behaviour that is registered a second time beside its old
        // place.
        Assert.Equal(3, _host.UpdatingBehaviourCount);
    }

    [Theory]
    // which of 100 behaviours sleep for a frame and come back, in the order they are switched on again
    [InlineData("0")]
    [InlineData("99")]
    [InlineData("50,3,97")]
    [InlineData("98,0,1,99,42,43")]
    [InlineData("all backwards")]
    public void Behaviours_that_come_back_together_go_back_into_their_own_places_in_the_frame_passes(string back)
    {
        var objects = Enumerable.Range(0, 100).Select(i => new SceneObject($"B{i:00}")).ToArray();
        foreach (var o in objects) Add(o);
        // one that comes later than every one of them, and one that is switched on and off again before the pass
        var late = new SceneObject("Late");
        Add(late);
        // Stepping between the additions settles the hundred and the late one in the passes before
        // the last object joins behind them.
        _host.Step();
        var gone = new SceneObject("Again");
        Add(gone);
        _host.Step();
        var returning = back == "all backwards"
            ? Enumerable.Range(0, 100).Reverse().ToArray()
            : back.Split(',').Select(int.Parse).ToArray();
        // The data gives the order of switching on, while the places to return to follow the order
        // of creation. For "50,3,97", B50 wakes first, yet B03 must still update before it.
        foreach (var i in returning) objects[i].SetActive(false);
        gone.SetActive(false);
        _host.Step();
        foreach (var i in returning) objects[i].SetActive(true);
        gone.SetActive(true);
        // On and off again between two steps, so a return is asked for and withdrawn. It must
        // leave no update behind, which is why its name is missing from the expected list.
        gone.SetActive(false);
        _journal.Clear();
        _host.Step();

        // Names in order of creation, with the late one last. The comparison then expects the full
        // Update pass before the full LateUpdate pass.
        var expected = objects.Select(o => o.Name).Append("Late").ToArray();
        Assert.Equal(expected.Select(n => n + ".Update").Concat(expected.Select(n => n + ".LateUpdate")),
            _journal.Where(l => l.EndsWith("Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_sleeping_behaviour_gets_no_update_and_a_destroyed_one_no_longer_counts()
    {
        var awake = Add(new SceneObject("Awake"));
        var sleeper = new SceneObject("Sleeper");
        Add(sleeper);
        var doomed = new SceneObject("Doomed");
        Add(doomed);
        _host.Step();
        sleeper.SetActive(false);
        // a destroyed object still takes part in the frame it was destroyed in
        doomed.Destroy();
        // This step carries out the destroy at its end. Clearing the journal afterwards removes
        // the doomed object's last callbacks.
        _host.Step();
        _journal.Clear();

        _host.StepFrames(2);

        Assert.Equal(["Awake.Update", "Awake.Update"], _journal.Where(l => l.EndsWith(".Update", StringComparison.Ordinal)));
        // The sleeping behaviour still counts beside the awake one, though it gets no update. Only
        // the destroyed one has left the count.
        Assert.Equal(2, _host.UpdatingBehaviourCount);
        Assert.True(awake.IsActiveAndEnabled);
    }

    [Fact]
    public void Each_object_knows_how_many_of_its_children_are_switched_on_through_moves_switches_and_destroys()
    {
        // The fixed seed repeats the same 400 steps in each run. Two rolls in six switch an
        // object, two move one, one destroys and one only steps the frame.
        var random = new Random(7);
        var objects = Enumerable.Range(0, 12).Select(i => new SceneObject("O" + i)).ToList();
        for (var step = 0; step < 400; step++)
        {
            var live = objects.Where(o => !o.IsDestroyed).ToList();
            var obj = live[random.Next(live.Count)];
            switch (random.Next(6))
            {
                case 0:
                case 1:
                    obj.SetActive(!obj.ActiveSelf);
                    break;
                case 2:
                case 3:
                    // The draw may give the object itself or one of its descendants. The refusal
                    // is swallowed, and the counts are still checked after it, so a refused move
                    // must leave them as they were.
                    var parent = live[random.Next(live.Count)];
                    // a move under its own subtree is refused, as it should be
                    try { obj.SetParent(random.Next(4) == 0 ? null : parent); }
                    catch (InvalidOperationException) { }
                    break;
                case 4:
                    // Destroying takes the whole subtree, so one call can remove many objects. The
                    // new object added right after keeps the live list from running empty, which
                    // would break the random pick.
                    if (live.Count > 4) obj.Destroy();
                    _host.Step();
                    objects.Add(new SceneObject("N" + step));
                    break;
                default:
                    _host.Step();
                    break;
            }
            // The kept number is compared with a fresh count over the children after each step, so
            // a mistake shows at the operation that made it.
            foreach (var o in objects.Where(o => !o.IsDestroyed))
                Assert.Equal(o.Children.Count(c => c.ActiveSelf), o.ActiveChildCount);
        }
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var obj = new SceneObject("Doomed");
        var child = new SceneObject("Kid");
        child.SetParent(obj);
        Add(obj);
        Add(child);
        _host.Step();
        _journal.Clear();

        // Destroy only marks the object here: until the frame ends it counts as alive and not
        // destroyed.
        obj.Destroy();
        Assert.False(obj.IsDestroyed);
        Assert.True(SceneObject.IsAlive(obj));

        _host.Step();

        // asked for between frames: the next frame still runs it, and it goes at that frame's end
        Assert.Equal(["Doomed.Update", "Kid.Update", "Doomed.LateUpdate", "Kid.LateUpdate",
            "Doomed.OnDisable", "Kid.OnDisable", "Kid.OnDestroy", "Doomed.OnDestroy"], _journal);
        Assert.True(obj.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(SceneObject.IsAlive(obj));
        Assert.DoesNotContain(obj, _host.Scenes.ActiveScene.RootObjects);

        _journal.Clear();
        _host.Step();
        Assert.Empty(_journal);
    }

    [Fact]
    public void Only_objects_marked_to_survive_outlive_a_scene_load()
    {
        _host.Scenes.Register("Loading", _ => { });
        _host.Scenes.Register("Game", _ => new SceneObject("GameRoot"));
        _host.Scenes.Load("Loading");
        var keeper = new SceneObject("Keeper");
        Add(keeper);
        keeper.DontDestroyOnLoad();
        var local = new SceneObject("Local");
        Add(local);
        _host.Step();

        // No step follows: the old scene's objects must already be gone when Load returns, unlike
        // a plain Destroy, which waits for the frame's end.
        _host.Scenes.Load("Game");

        Assert.False(keeper.IsDestroyed);
        Assert.True(local.IsDestroyed);
        Assert.Contains("Local.OnDestroy", _journal);
        // The survivor is not merely kept but left undisturbed, with no disabling on the way
        // across.
        Assert.DoesNotContain("Keeper.OnDisable", _journal);
        Assert.NotNull(_host.Scenes.ActiveScene.Find("GameRoot"));
    }

    [Theory]
    [InlineData("awake", "switch off")]
    [InlineData("awake", "destroy")]
    [InlineData("awake", "move under a sleeping object")]
    [InlineData("enable", "switch off")]
    [InlineData("enable", "destroy")]
    [InlineData("enable", "move under a sleeping object")]
    public void A_callback_that_takes_a_later_object_out_of_an_activation_keeps_it_from_waking_or_enabling(string when, string what)
    {
        // Both children sit under an inactive parent, so one SetActive call wakes A, then B, then
        // enables A, then B. A's callback can thus interfere while B still has a phase ahead of
        // it.
        var parent = new SceneObject("P");
        parent.SetActive(false);
        var first = new SceneObject("A");
        first.SetParent(parent);
        var later = new SceneObject("B");
        later.SetParent(parent);
        var sleeping = new SceneObject("Sleeping");
        sleeping.SetActive(false);
        var a = Add(first);
        Add(later);
        // DestroyImmediate is used because an ordinary Destroy would leave B alive throughout the
        // activation. Moving B under the sleeping object leaves B itself switched on but inactive
        // through its new parent.
        Action act = what switch
        {
            "switch off" => () => later.SetActive(false),
            "destroy" => () => _host.DestroyImmediate(later),
            _ => () => later.SetParent(sleeping),
        };
        if (when == "awake") a.OnAwakeDo = _ => act();
        else a.OnEnableDo = _ => act();

        parent.SetActive(true);

        Assert.Contains("A.OnEnable", _journal);
        Assert.DoesNotContain("B.OnEnable", _journal);
        // Interfering from A's OnEnable comes too late to stop B's Awake, as the wake phase is
        // complete by then. Interfering from A's Awake stops both of B's callbacks.
        Assert.Equal(when == "enable", _journal.Contains("B.Awake"));
    }

    [Fact]
    public void Switching_a_tree_goes_through_behaviours_in_component_order_and_children_in_sibling_order_after_changes()
    {
        var root = new SceneObject("R");
        Add(root, "r1");
        // A component that writes no journal entry sits between the recorders, so the order must
        // hold across mixed components.
        root.AddComponent<Quillmark.Engine.Ui.RectTransform>();
        var dropped = Add(root, "r2");
        Add(root, "r3");
        var children = new SceneObject[5];
        for (var i = 0; i < children.Length; i++)
        {
            children[i] = new SceneObject($"C{i}");
            children[i].SetParent(root);
            Add(children[i]);
        }
        var elsewhere = new SceneObject("Elsewhere");
        // out of the front, the middle and the end; one moved to the front; a component gone and one added
        children[0].SetParent(elsewhere);
        children[2].SetParent(elsewhere);
        children[4].SetParent(elsewhere);
        children[3].SetAsFirstSibling();
        children[0].SetParent(root);
        dropped.Destroy();
        // The dropped component leaves only when this frame ends, so r4 is added to a list that no
        // longer holds r2.
        _host.Step();
        Add(root, "r4");
        _journal.Clear();

        root.SetActive(false);
        root.SetActive(true);

        Assert.Equal(["C3", "C1", "C0"], root.Children.Select(c => c.Name));
        Assert.Equal([0, 1, 2], root.Children.Select(c => c.SiblingIndex));
        string[] order = ["r1", "r3", "r4", "C3", "C1", "C0"];
        // Both directions use the same order: the root's own behaviours first, then the children.
        // Disabling does not run in reverse.
        Assert.Equal([.. order.Select(o => $"{o}.OnDisable"), .. order.Select(o => $"{o}.OnEnable")], _journal);
    }

    [Fact]
    public void Deactivation_disables_and_reactivation_does_not_wake_again()
    {
        var obj = new SceneObject("Pool");
        Add(obj);
        // Gets Start out of the way first, so the list below shows that neither Awake nor Start
        // comes a second time.
        _host.Step();
        _journal.Clear();

        obj.SetActive(false);
        obj.SetActive(true);
        _host.Step();

        Assert.Equal(["Pool.OnDisable", "Pool.OnEnable", "Pool.Update", "Pool.LateUpdate"], _journal);
    }

    [Fact]
    public void Focus_and_quit_reach_active_behaviours_only()
    {
        var on = new SceneObject("On");
        Add(on);
        var off = new SceneObject("Off");
        Add(off);
        off.SetActive(false);
        // Clears the entry left by switching the second object off, so that only focus and quit
        // remain to compare.
        _journal.Clear();

        _host.SetFocus(false);
        _host.NotifyQuit();

        Assert.Equal(["On.Focus(False)", "On.Quit"], _journal);
    }

    [Fact]
    public void Background_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        var built = 0;
        // Counts how often the scene is built. Staying at 0 while the load is held shows that the
        // builder waits for activation.
        _host.Scenes.Register("Game", _ => { built++; new SceneObject("G"); });

        var op = _host.Scenes.LoadAsync("Game");
        op.AllowSceneActivation = false;
        // Ten frames are far more than the final activation needs, so progress resting at 0.9 is a
        // hold and not merely slowness.
        _host.StepFrames(10);
        Assert.Equal((0.9f, false, 0), (op.Progress, op.IsDone, built));

        op.AllowSceneActivation = true;
        _host.Step();

        Assert.Equal((1f, true, 1), (op.Progress, op.IsDone, built));
        Assert.Equal("Game", _host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_template_copy_bears_the_exact_name_and_wakes_once_built()
    {
        _host.Templates.Register("Enemy_1", () =>
        {
            // The builder's own root name must not survive. The Awake hook reads the parent's
            // name, which proves that the copy is renamed and its tree joined before anything in
            // it wakes.
            var root = new SceneObject("whatever");
            var body = new SceneObject("Body");
            body.SetParent(root);
            var r = body.AddComponent<Recorder>();
            r.Journal = _journal;
            r.OnAwakeDo = self => _journal.Add($"parent={self.SceneObject.Parent?.Name}");
            return root;
        });

        var a = _host.Templates.Instantiate("Enemy_1");
        var b = _host.Templates.Instantiate("Enemy_1");

        Assert.Equal(("Enemy_1", "Enemy_1"), (a.Name, b.Name));
        // Each Instantiate runs the builder again and completes waking and enabling before it
        // returns, so the two copies' entries do not mix.
        Assert.Equal(["Body.Awake", "parent=Enemy_1", "Body.OnEnable", "Body.Awake", "parent=Enemy_1", "Body.OnEnable"], _journal);
    }

    [Fact]
    public void Every_copy_is_announced_with_its_tree_standing_before_its_behaviours_wake()
    {
        var parent = new SceneObject("List");
        _host.Templates.Register("Row", () =>
        {
            var root = new SceneObject("Row");
            root.AddComponent<Recorder>().Journal = _journal;
            return root;
        });
        _host.Templates.Instantiated += copy =>
        {
            // Reading the parent inside the event shows that the copy already hangs under the list
            // when it is announced.
            _journal.Add($"made {copy.Name} under {copy.Parent?.Name}");
            // what the listener adds wakes with the copy
            copy.AddComponent<Recorder>().Journal = _journal;
        };

        _host.Templates.Instantiate("Row", parent);

        // Two equal entries for each phase come from the template's recorder and the listener's,
        // both on Row. Both wake before either enables.
        Assert.Equal(["made Row under List", "Row.Awake", "Row.Awake", "Row.OnEnable", "Row.OnEnable"], _journal);
    }

    [Fact]
    public void Find_walks_a_path_of_names()
    {
        var root = new SceneObject("Canvas");
        var panel = new SceneObject("Panel");
        panel.SetParent(root);
        var title = new SceneObject("Title");
        title.SetParent(panel);

        // A search from an object starts at its children, so its own name is left out, while a
        // search from the scene starts with a root object's name.
        Assert.Same(title, root.Find("Panel/Title"));
        Assert.Same(title, _host.Scenes.ActiveScene.Find("Canvas/Panel/Title"));
        Assert.Null(root.Find("Panel/Missing"));
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_the_frame_goes_on_when_the_policy_says_log()
    {
        _host.ExceptionPolicy = ExceptionPolicy.Log;
        var bad = Add(new SceneObject("Bad"));
        bad.OnUpdateDo = _ => throw new InvalidOperationException("boom");
        // Created after the failing one and so updated after it. Its Update entry shows that the
        // pass went on past the exception.
        Add(new SceneObject("Good"));
        using var capture = new Quillmark.Engine.Platform.LogCapture();

        _host.Step();

        Assert.Contains("Good.Update", _journal);
        Assert.True(capture.Contains("boom"));
    }

    public static TheoryData<string, string, bool> TimedCases()
    {
        var data = new TheoryData<string, string, bool>();
        // the frames in which a count of 0.1 s steps passes 0.25 s (the third step); the first step is in frame 1
        (string How, string Elapses)[] cases =
        [
            ("untouched", "3"),
            // switched off and on by one earlier in the pass: counted again from 0 in its place of that same pass
            ("retaken before its place", "4"),
            ("retaken after its place", "5"),
            ("given back before its place, taken after", "5"),
            // still in the pass from the frame before, so the earlier taker's pass counts it
            ("given back after its place, taken before it the next frame", "5"),
            ("taken before its place the frame after it gave itself back", "3 6"),
            ("not counting for a frame", "4"),
        ];
        // Each case is run with and without profiling and expects the same frames, so measuring
        // must not alter the order or the counting.
        foreach (var (how, elapses) in cases)
            foreach (var profiled in new[] { false, true }) data.Add(how, elapses, profiled);
        return data;
    }

    [Theory]
    [MemberData(nameof(TimedCases))]
    public void A_timed_behaviour_counts_and_elapses_in_its_own_place_in_the_update_pass(string how, string elapses, bool profiled)
    {
        _host.Profile = profiled ? new FrameProfile { ByType = true } : null;
        // The order of creation sets the places in the pass: A before the timed behaviour, C after
        // it. Hooks on A and C can therefore act on either side of its turn.
        var first = Add(new SceneObject("A"));
        var timedObject = new SceneObject("T");
        var timed = timedObject.AddComponent<Ticker>();
        timed.Journal = _journal;
        var last = Add(new SceneObject("C"));
        long Frame() => _host.Clock.FrameCount;
        // Runs an action in a recorder's update during one given frame. The earlier hook is kept
        // and called first, because one case hangs two actions on the same recorder and the second
        // would otherwise replace the first.
        void At(Recorder who, long frame, Action what)
        {
            var before = who.OnUpdateDo;
            who.OnUpdateDo = r =>
            {
                before?.Invoke(r);
                if (Frame() == frame) what();
            };
        }
        switch (how)
        {
            case "retaken before its place":
                // Frame 2 starts again from 0 before the timed turn, so it counts 0.1 there, 0.2
                // in frame 3 and 0.3 in frame 4.
                At(first, 2, () => { timedObject.SetActive(false); timedObject.SetActive(true); });
                break;
            case "retaken after its place":
                // The timed turn of frame 2 is already over, so counting from 0 begins in frame 3
                // and passes 0.25 in frame 5.
                At(last, 2, () => { timedObject.SetActive(false); timedObject.SetActive(true); });
                break;
            case "given back before its place, taken after":
                At(first, 2, () => timedObject.SetActive(false));
                At(last, 2, () => timedObject.SetActive(true));
                break;
            case "given back after its place, taken before it the next frame":
                At(last, 2, () => timedObject.SetActive(false));
                At(first, 3, () => timedObject.SetActive(true));
                break;
            case "taken before its place the frame after it gave itself back":
                At(first, 4, () => timedObject.SetActive(true));
                break;
            case "not counting for a frame":
                // Only the counting pauses and no OnEnable runs, so the 0.1 from frame 1 is kept:
                // 0.2 in frame 3, 0.3 in frame 4.
                At(first, 2, () => timed.Counts = false);
                At(first, 3, () => timed.Counts = true);
                break;
        }

        for (var i = 0; i < 7; i++)
        {
            // The frame count rises during the step, so the marker written before it adds one to
            // match what the hooks will read.
            _journal.Add($"frame {Frame() + 1}");
            _host.Step(0.1f);
        }

        var passes = _journal.Where(l => l.StartsWith("frame", StringComparison.Ordinal) || l is "A.Update" or "T.Elapsed" or "C.Update").ToList();
        var frames = new List<string>();
        for (var i = 0; i < passes.Count; i++)
        {
            if (passes[i] != "T.Elapsed") continue;
            // The neighbours in the filtered journal must be A and C, which proves that the elapse
            // came in its own place and not before or after the pass.
            Assert.Equal(["A.Update", "T.Elapsed", "C.Update"], passes.Skip(i - 1).Take(3));
            // The last marker before the elapse names its frame, and the prefix is cut off to
            // leave the number.
            frames.Add(passes.Take(i).Last(l => l.StartsWith("frame", StringComparison.Ordinal))["frame ".Length..]);
        }
        Assert.Equal(elapses, string.Join(' ', frames));
    }

    /// <summary>
    /// A timed behaviour of 0.25 s that journals its elapse and then switches its own object off.
    /// Until something switches the object on again it stays out of the pass, so one activation
    /// gives at most one elapse.
    /// </summary>
    private sealed class Ticker : TimedBehaviour
    {
        public List<string> Journal { get; set; } = [];

        public Ticker() => Length = 0.25f;

        public bool Counts
        {
            set => Counting = value;
        }

        /// <summary>
        /// Each activation counts from 0, which is what sets a retake apart from a mere pause in
        /// counting.
        /// </summary>
        protected internal override void OnEnable() => Elapsed = 0f;

        // gives itself back, as a shown effect does
        protected override void OnElapsed()
        {
            Journal.Add("T.Elapsed");
            SceneObject.SetActive(false);
        }
    }
}
