/*
 * Checks the physics step's trigger callbacks against pairs worked out independently, for
 * colliders that straddle cells, span many of them, move about or crowd together. Make gives each
 * object a collider and a PairTracker, and the trackers of a test share _touching, _faults and
 * _heard; after each Step the test compares that set with a fixed list or with AllPairs, which
 * uses only transforms and shape sizes. Pairs are held in both directions, because each side hears
 * its own callback. RestingCrowd builds a separate host per run, so two runs from one seed can be
 * compared event by event.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Tests.Physics;

/// <summary>The grid must find exactly the pairs an all-pairs check finds, once each, however colliders straddle cells.</summary>
public sealed class GridTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Keeps the set of pairs the callbacks say are touching, failing on any enter, stay or exit out of turn.</summary>
    private sealed class PairTracker : Behaviour
    {
        public HashSet<(string, string)> Touching { get; set; } = [];
        public List<string> Faults { get; set; } = [];

        /// <summary>Every callback in the order it came: 'E'nter, 'S'tay or e'X'it, this side, the other side.</summary>
        public List<(char Kind, string Self, string Other)> Heard { get; set; } = [];

        /// <summary>
        /// This side comes first, so A with B and B with A are separate entries and a callback
        /// missing on one side shows.
        /// </summary>
        private (string, string) PairWith(Collider other) => (Name, other.Name);

        protected internal override void OnTriggerEnter(Collider other)
        {
            Heard.Add(('E', Name, other.Name));
            if (!Touching.Add(PairWith(other))) Faults.Add($"{Name} entered {other.Name} twice");
        }

        protected internal override void OnTriggerStay(Collider other)
        {
            Heard.Add(('S', Name, other.Name));
            if (!Touching.Contains(PairWith(other))) Faults.Add($"{Name} stays in {other.Name} without entering");
        }

        protected internal override void OnTriggerExit(Collider other)
        {
            Heard.Add(('X', Name, other.Name));
            if (!Touching.Remove(PairWith(other))) Faults.Add($"{Name} left {other.Name} without entering");
        }

        // an inactive object hears no exits, so it forgets its side of the pairs itself
        protected internal override void OnDisable() => Touching.RemoveWhere(p => p.Item1 == Name);
    }

    /// <summary>
    /// Shared by the trackers of a test: Make hands out these same instances, so they may be
    /// cleared but not replaced.
    /// </summary>
    private readonly HashSet<(string, string)> _touching = [];
    private readonly List<string> _faults = [];
    private readonly List<(char Kind, string Self, string Other)> _heard = [];

    /// <summary>A sphere of radius size.X, or a box of the size, on <paramref name="obj"/>.</summary>
    private static void AddShape(SceneObject obj, bool sphere, Vector3 size, bool trigger)
    {
        if (sphere)
        {
            var s = obj.AddComponent<SphereCollider>();
            s.Radius = size.X;
            s.IsTrigger = trigger;
        }
        else
        {
            var b = obj.AddComponent<BoxCollider>();
            b.Size = size;
            b.IsTrigger = trigger;
        }
    }

    private SceneObject Make(string name, Vector3 position, bool sphere, Vector3 size, bool trigger = true)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        AddShape(obj, sphere, size, trigger);
        var tracker = obj.AddComponent<PairTracker>();
        // Until these assignments the tracker writes to lists of its own, so they must be made
        // before the next step.
        tracker.Touching = _touching;
        tracker.Faults = _faults;
        tracker.Heard = _heard;
        return obj;
    }

    private void AssertFound(params (string, string)[] pairs)
    {
        // Callers name a pair once; both directions are added, since both sides must have heard
        // it.
        var expected = new HashSet<(string, string)>();
        foreach (var (a, b) in pairs)
        {
            expected.Add((a, b));
            expected.Add((b, a));
        }
        Assert.Empty(_faults);
        Assert.Equal(expected.Order(), _touching.Order());
    }

    /// <summary>
    /// Each pair touches by a small margin from centres in different cells. Across the x border,
    /// the centres are 0.4 apart and the radii add up to 0.45; A reaches only to 1.95 and stays in
    /// its cell, so the pair is found only because B reaches back to 1.9.
    /// </summary>
    public static TheoryData<string, Vector3, float, Vector3, float> Straddles => new()
    {
        // cells are 2 wide: borders at x, z = ..., -2, 0, 2, 4, ...
        { "across an x border", new Vector3(1.8f, 0, 1), 0.15f, new Vector3(2.2f, 0, 1), 0.3f },
        { "across a z border", new Vector3(1, 0, 3.85f), 0.1f, new Vector3(1, 0, 4.1f), 0.2f },
        { "diagonally across a corner", new Vector3(-0.1f, 0, -0.1f), 0.1f, new Vector3(0.1f, 0, 0.1f), 0.2f },
        { "both in negative cells", new Vector3(-3.9f, 5, -7.9f), 0.05f, new Vector3(-4.1f, 5, -8.1f), 0.25f },
        { "far from the origin", new Vector3(10001, 0, -20001), 0.6f, new Vector3(9999.5f, 0, -19999.5f), 1.6f },
    };

    [Theory]
    [MemberData(nameof(Straddles))]
    public void Pairs_are_found_across_cell_borders(string where, Vector3 a, float ra, Vector3 b, float rb)
    {
        Make("A", a, sphere: true, new Vector3(ra));
        Make("B", b, sphere: true, new Vector3(rb));

        _host.Step();

        // Two entries are one pair seen from both sides. This check comes first so a failure names
        // the row.
        Assert.True(_touching.Count == 2, where);
        AssertFound(("A", "B"));
    }

    [Theory]
    [InlineData(1024)]
    [InlineData(16)]
    public void A_collider_spanning_many_cells_meets_each_neighbour_once(int maxCellsPerCollider)
    {
        // with 16 the field no longer fits in the grid and takes the oversized path
        _host.Physics.MaxCellsPerCollider = maxCellsPerCollider;
        // The field covers -5 to 15 on x and z, which is 11 by 11 = 121 cells of width 2: under
        // 1024 but over 16. Corner and FarEdge reach the field but not the hall, which covers -4
        // to 14. Outside lies about 1.41 from the field's corner with a radius of 0.5, so it
        // shares a cell with the field without touching it.
        Make("Field", new Vector3(5, 0, 5), sphere: false, new Vector3(20, 1, 20));
        Make("Hall", new Vector3(5, 0, 5), sphere: false, new Vector3(18, 1, 18), trigger: false);
        Make("Corner", new Vector3(-4.8f, 0, -4.8f), sphere: true, new Vector3(0.5f));
        Make("Middle", new Vector3(5, 0, 5), sphere: true, new Vector3(3f));
        Make("FarEdge", new Vector3(15.2f, 0, 9), sphere: true, new Vector3(0.5f));
        Make("Outside", new Vector3(16, 0, 16), sphere: true, new Vector3(0.5f));

        // The steps after the first bring stays, and would expose a pair entered again because it
        // shares several cells.
        for (var frame = 0; frame < 3; frame++) _host.Step();

        AssertFound(("Field", "Hall"), ("Field", "Corner"), ("Field", "Middle"), ("Field", "FarEdge"), ("Hall", "Middle"));
    }

    /// <summary>
    /// Cell sizes smaller and larger than the default vary how many cells a collider covers, and
    /// the limit of 12 sends the big ones down the oversized path.
    /// </summary>
    [Theory]
    [InlineData(2f, 1024, 1)]
    [InlineData(0.5f, 1024, 2)]
    [InlineData(7f, 1024, 3)]
    [InlineData(2f, 12, 4)]
    public void The_grid_finds_what_an_all_pairs_check_finds_while_things_move(float cellSize, int maxCells, int seed)
    {
        _host.Physics.CellSize = cellSize;
        _host.Physics.MaxCellsPerCollider = maxCells;
        var random = new Random(seed);
        var objects = new List<SceneObject>();
        for (var i = 0; i < 70; i++)
        {
            var sphere = random.NextDouble() < 0.5;
            var size = sphere
                ? new Vector3(Next(random, 0.1f, 1.5f))
                : new Vector3(Next(random, 0.2f, 3f), Next(random, 0.2f, 3f), Next(random, 0.2f, 3f));
            if (i % 23 == 0) size *= 6; // a few big ones spanning many cells
            var obj = Make($"C{i}", RandomPoint(random), sphere, size, trigger: random.NextDouble() < 0.6);
            // Turning a box widens its world bounds, and uneven scale makes a sphere's radius
            // follow its largest axis; CornerBounds and WorldSphere work out the same on their
            // side.
            obj.Transform.LocalEulerAngles = new Vector3(0, Next(random, 0, 360), 0);
            if (random.NextDouble() < 0.3) obj.Transform.LocalScale = new Vector3(Next(random, 0.5f, 2f), 1, Next(random, 0.5f, 2f));
            objects.Add(obj);
        }

        for (var frame = 0; frame < 40; frame++)
        {
            foreach (var obj in objects)
            {
                // One roll picks at most one change: 30% take a small step, 3% jump, 2% switch
                // active state, 1% flip the trigger flag, and the remaining 64% stay as they are.
                var roll = random.NextDouble();
                if (roll < 0.3) obj.Transform.Position += new Vector3(Next(random, -1.5f, 1.5f), 0, Next(random, -1.5f, 1.5f));
                else if (roll < 0.33) obj.Transform.Position = RandomPoint(random);
                else if (roll < 0.35) obj.SetActive(!obj.ActiveSelf);
                else if (roll < 0.36) obj.GetComponent<Collider>()!.IsTrigger ^= true;
            }
            _host.Step();

            Assert.Empty(_faults);
            // Compared after every step, so an error fails in the frame where it arises and cannot
            // cancel out later.
            Assert.Equal(AllPairs(objects).Order(), _touching.Order());
        }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void A_crowd_packed_in_overlapping_volumes_meets_them_as_an_all_pairs_check_does_and_pairs_end_in_a_steady_order(int seed)
    {
        // most bodies stand in more volumes than a collider keeps at hand, and some volumes walk with the crowd
        var random = new Random(seed);
        var objects = new List<SceneObject>();
        for (var i = 0; i < 24; i++)
        {
            var sphere = i % 3 == 0;
            var size = sphere ? new Vector3(Next(random, 1.2f, 3f)) : new Vector3(Next(random, 2.5f, 6f), 2, Next(random, 2.5f, 6f));
            objects.Add(Make($"V{i}", PackedPoint(random), sphere, size));
        }
        for (var i = 0; i < 45; i++)
            objects.Add(Make($"B{i}", PackedPoint(random), sphere: true, new Vector3(Next(random, 0.2f, 0.5f)), trigger: i % 9 == 0));
        // the order the pairs ended in so far, as a table that gives each new pair the place of the one that ended last
        var order = new Dictionary<((string, string), int), bool>();

        // Names switched off and on this frame: the only objects whose pairs may both end and
        // begin in one pass.
        var restarted = new HashSet<string>();
        for (var frame = 0; frame < 60; frame++)
        {
            restarted.Clear();
            foreach (var obj in objects)
            {
                var collider = obj.GetComponent<Collider>()!;
                var roll = random.NextDouble();
                // A volume gets past this only with a roll of at most 0.04, which lands in the
                // first branch below, so volumes take small steps but are never moved far,
                // disabled or flipped.
                if (obj.Name[0] == 'V' && roll > 0.04) continue;
                if (roll < 0.5) obj.Transform.Position += new Vector3(Next(random, -0.6f, 0.6f), 0, Next(random, -0.6f, 0.6f));
                else if (roll < 0.55) obj.Transform.Position = PackedPoint(random);
                else if (roll < 0.58) collider.Enabled = !collider.Enabled;
                else if (roll < 0.6)
                {
                    // off and on within the frame: the old pairs end and new ones begin
                    collider.Enabled = false;
                    collider.Enabled = true;
                    restarted.Add(obj.Name);
                }
                else if (roll < 0.61) collider.IsTrigger ^= true;
            }
            // Cleared right before the step, so the list holds the events of this pass alone.
            _heard.Clear();
            _host.Step();

            Assert.Empty(_faults);
            Assert.Equal(AllPairs(objects).Order(), _touching.Order());
            // each event reaches one side, then the other
            Assert.True(_heard.Count % 2 == 0);
            var events = new List<(char Kind, (string, string) Pair)>();
            for (var i = 0; i < _heard.Count; i += 2)
            {
                var (kind, self, other) = _heard[i];
                Assert.Equal((kind, other, self), _heard[i + 1]);
                // Ordering the names gives a pair one key, whichever side heard first.
                events.Add((kind, string.CompareOrdinal(self, other) < 0 ? (self, other) : (other, self)));
            }
            // the pass lists its new pairs first, then ends those it did not meet, in the table's order
            foreach (var (kind, pair) in events)
                if (kind == 'E') order.Add((pair, frame), true);
            var exits = events.Where(e => e.Kind == 'X').Select(e => e.Pair).ToList();
            foreach (var (kind, pair) in events)
                if (kind == 'E' && exits.Contains(pair))
                    Assert.True(restarted.Contains(pair.Item1) || restarted.Contains(pair.Item2), $"{pair} ended and began again in one pass");
            // a pair switched off and on this frame began anew: the pair that ends is the one from before
            var ending = exits.Select(pair => order.Keys.Single(k => k.Item1 == pair && k.Item2 < frame)).ToList();
            // Filtering the table's keys keeps the table's own order, which the exits must match.
            Assert.Equal(order.Keys.Where(ending.Contains).Select(k => k.Item1), exits);
            // Removal comes after this pass's adds and follows the order of the exits, because
            // Dictionary gives a new key the slot freed last. If slots 3 and then 5 are freed, the
            // next pair lands in 5 and the one after in 3; any other order would spoil the
            // comparison in later frames.
            foreach (var key in ending) order.Remove(key);
        }
    }

    /// <summary>Logs every callback with the frame it came in, for comparing two runs.</summary>
    private class EnterExitLog : Behaviour
    {
        public List<(int Frame, char Kind, string Self, string Other)> Log { get; set; } = [];
        public int Frame { get; set; }

        protected internal override void OnTriggerEnter(Collider other) => Log.Add((Frame, 'E', Name, other.Name));

        protected internal override void OnTriggerExit(Collider other) => Log.Add((Frame, 'X', Name, other.Name));
    }

    /// <summary>
    /// Kept apart from its base class because overriding OnTriggerStay is what makes an object a
    /// listener for stays; the quiet run must have none besides the temporary one.
    /// </summary>
    private sealed class StayLog : EnterExitLog
    {
        protected internal override void OnTriggerStay(Collider other) => Log.Add((Frame, 'S', Name, other.Name));
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void A_crowd_that_mostly_stands_still_meets_its_volumes_in_the_same_order_whether_or_not_anything_hears_stays(int seed)
    {
        // nothing hearing stays lets the pass skip the pairs of colliders that did not move; a listener that hears them
        // must make no difference to the enters and exits, nor to the stays it is told of while it is there
        var (quiet, quietStays) = RestingCrowd(seed, hearsStays: false);
        // Same seed, so both runs make the same random draws and differ only in the type of
        // tracker.
        var (heard, heardStays) = RestingCrowd(seed, hearsStays: true);

        // Guards against the last comparison passing on two empty lists.
        Assert.NotEmpty(quietStays);
        Assert.Equal(heard.Where(e => e.Kind != 'S'), quiet);
        Assert.Equal(heardStays, quietStays);
    }

    private static (List<(int, char Kind, string, string)> Log, List<(int, char, string, string)> Stays) RestingCrowd(int seed, bool hearsStays)
    {
        using var host = new HeadlessHost();
        var random = new Random(seed);
        var log = new List<(int, char Kind, string, string)>();
        var objects = new List<SceneObject>();
        var trackers = new List<EnterExitLog>();
        SceneObject Add(string name, bool sphere, Vector3 size, bool trigger)
        {
            // The host is passed explicitly because the fixture's own host is alive at the same
            // time.
            var obj = new SceneObject(name, host);
            obj.Transform.Position = new Vector3(Next(random, -4, 4), Next(random, -0.5f, 0.5f), Next(random, -4, 4));
            AddShape(obj, sphere, size, trigger);
            var tracker = hearsStays ? obj.AddComponent<StayLog>() : obj.AddComponent<EnterExitLog>();
            // One log for all trackers, so it records the order of events across objects and not
            // just within each.
            tracker.Log = log;
            trackers.Add(tracker);
            objects.Add(obj);
            return obj;
        }
        for (var i = 0; i < 20; i++)
        {
            var sphere = i % 4 == 0;
            Add($"V{i}", sphere, sphere ? new Vector3(Next(random, 1f, 2.5f)) : new Vector3(Next(random, 1.5f, 4f), 2, Next(random, 1.5f, 4f)), trigger: true);
        }
        for (var i = 0; i < 40; i++) Add($"B{i}", sphere: true, new Vector3(Next(random, 0.2f, 0.5f)), trigger: i % 9 == 0);

        var stays = new List<(int, char, string, string)>();
        StayLog? listener = null;
        // Frames each object still has to stand still.
        var resting = new int[objects.Count];
        for (var frame = 0; frame < 70; frame++)
        {
            foreach (var tracker in trackers) tracker.Frame = frame;
            if (listener is not null) listener.Frame = frame;
            // a listener for stays comes to one volume for a while, and comes back
            if (frame is 15 or 45)
            {
                // Goes on the third volume and writes to a list of its own, so its events can be
                // compared between runs. In the loud run the volume then carries two stay
                // listeners, and only this one feeds the list.
                listener = objects[2].AddComponent<StayLog>();
                listener.Log = stays;
                listener.Frame = frame;
            }
            if (frame is 35 or 60) listener!.Destroy();
            for (var k = 0; k < objects.Count; k++)
            {
                // The count drops on every visit: a value of 3 skips three frames, and the object
                // acts again when it reads 0. It then runs below zero, which does no harm because
                // only positive values skip.
                if (resting[k]-- > 0) continue;
                var obj = objects[k];
                var collider = obj.GetComponent<Collider>()!;
                var roll = random.NextDouble();
                if (obj.Name[0] == 'V' && roll > 0.05) continue;
                if (roll < 0.4) resting[k] = random.Next(1, 8);
                else if (roll < 0.8) obj.Transform.Position += new Vector3(Next(random, -0.5f, 0.5f), 0, Next(random, -0.5f, 0.5f));
                else if (roll < 0.85) obj.Transform.Position = new Vector3(Next(random, -4, 4), 0, Next(random, -4, 4));
                else if (roll < 0.9) collider.Enabled = !collider.Enabled;
                else if (roll < 0.93)
                {
                    collider.Enabled = false;
                    collider.Enabled = true;
                }
                else if (roll < 0.95) collider.IsTrigger ^= true;
                else if (roll < 0.97) obj.SetActive(!obj.ActiveSelf);
            }
            host.Step();
            // AllPairs holds both directions while TouchingPairCount counts a pair once, hence the
            // factor of 2. This also checks the pairs the pass may skip because neither collider
            // moved.
            Assert.Equal(AllPairs(objects).Count, 2 * host.Physics.TouchingPairCount);
        }
        return (log, stays);
    }

    /// <summary>
    /// A 6 by 6 area, against 24 by 24 for RandomPoint, so that bodies stand in several volumes at
    /// once.
    /// </summary>
    private static Vector3 PackedPoint(Random random) => new(Next(random, -3, 3), Next(random, -0.5f, 0.5f), Next(random, -3, 3));

    private static Vector3 RandomPoint(Random random) => new(Next(random, -12, 12), Next(random, -1, 1), Next(random, -12, 12));

    /// <summary>
    /// Takes exactly one draw, so adding or reordering calls changes everything a seed produces
    /// after that point. A draw of 0.25 between -3 and 3 gives -1.5.
    /// </summary>
    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>Every ordered pair that should be touching, by brute force and shapes worked out here from the transforms.</summary>
    private static HashSet<(string, string)> AllPairs(List<SceneObject> objects)
    {
        var pairs = new HashSet<(string, string)>();
        var live = objects.Where(o => o.ActiveInHierarchy && o.GetComponent<Collider>()!.Enabled).ToList();
        foreach (var a in live)
        foreach (var b in live)
        {
            if (a == b) continue;
            var ca = a.GetComponent<Collider>()!;
            var cb = b.GetComponent<Collider>()!;
            // Two solid colliders raise no trigger callbacks, so at least one of the pair must be
            // a trigger.
            if (!ca.IsTrigger && !cb.IsTrigger) continue;
            if (Touch(a, b)) pairs.Add((a.Name, b.Name));
        }
        return pairs;
    }

    private static bool Touch(SceneObject a, SceneObject b)
    {
        var sa = a.GetComponent<SphereCollider>();
        var sb = b.GetComponent<SphereCollider>();
        if (sa is not null && sb is not null)
        {
            var (pa, ra) = WorldSphere(sa);
            var (pb, rb) = WorldSphere(sb);
            // Shapes that just meet count as touching, here and in the cases below.
            return Vector3.Distance(pa, pb) <= ra + rb;
        }
        if (sa is not null || sb is not null)
        {
            // Exactly one of the two is a sphere here. Clamping its centre to the box gives the
            // box's nearest point: for a centre at x = 5 and a box ending at x = 1, the gap is 4,
            // so a radius of 2 does not reach.
            var (p, r) = WorldSphere(sa ?? sb!);
            var box = CornerBounds(sa is null ? a : b);
            return Vector3.Distance(Vector3.Clamp(p, box.Min, box.Max), p) <= r;
        }
        var ba = CornerBounds(a);
        var bb = CornerBounds(b);
        // Two boxes touch only if their ranges overlap on all three axes; a gap on any one keeps
        // them apart.
        return ba.Min.X <= bb.Max.X && bb.Min.X <= ba.Max.X && ba.Min.Y <= bb.Max.Y && bb.Min.Y <= ba.Max.Y
               && ba.Min.Z <= bb.Max.Z && bb.Min.Z <= ba.Max.Z;
    }

    private static (Vector3 Center, float Radius) WorldSphere(SphereCollider s)
    {
        var scale = s.Transform.LossyScale;
        // A sphere stays round under uneven scale and takes the largest factor: radius 1 at scale
        // (0.5, 1, 2) becomes 2. Absolute values keep a mirrored scale from giving a negative
        // radius.
        var largest = new[] { MathF.Abs(scale.X), MathF.Abs(scale.Y), MathF.Abs(scale.Z) }.Max();
        return (s.Transform.TransformPoint(s.Center), s.Radius * largest);
    }

    private static Bounds CornerBounds(SceneObject obj)
    {
        var box = obj.GetComponent<BoxCollider>()!;
        // Starts inside out, so the first corner replaces both ends.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            // Each bit of the corner number picks a side on one axis: corner 5, binary 101, is +x,
            // -y, +z. Taking the extremes after the transform gives axis-aligned bounds, so a 2 by
            // 2 footprint turned by 45 degrees counts as about 2.83 wide.
            var local = box.Center + box.Size * 0.5f * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
            var world = obj.Transform.TransformPoint(local);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }
        return new Bounds(min, max);
    }
}
