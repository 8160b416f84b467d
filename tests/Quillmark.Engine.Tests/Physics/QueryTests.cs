/*
 * Checks ray casts and sphere overlaps against a physics world that runs without a window. Each
 * test gets a fresh HeadlessHost, places colliders through the Box and Ball helpers, and queries
 * the world directly, mostly without stepping a frame first, so queries must pick up changes by
 * themselves. The early tests use layouts whose distances can be worked out by hand. The last one
 * compares the grid lookup with a plain walk over the colliders on a large random scene.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    /// <summary>
    /// With this ray a hit distance is simply the z of the surface, which keeps the expected
    /// numbers below easy to work out.
    /// </summary>
    private static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case starts with its
    /// own host and Dispose ends it.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private PhysicsWorld World => _host.Physics;

    /// <summary>
    /// The size is the full edge length, not half of it: a box of size 1 at z = 5 has its front
    /// face at 4.5.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 position, string layer = "Default", bool trigger = false, float size = 1f)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(size);
        box.IsTrigger = trigger;
        return box;
    }

    private static SphereCollider Ball(string name, Vector3 position, float radius = 0.5f, string layer = "Default", bool trigger = false)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    [Fact]
    public void The_nearest_hit_wins_with_its_point_normal_and_distance()
    {
        Box("Far", new Vector3(0, 0, 15));
        Box("Near", new Vector3(0, 0, 5));
        // Created last and standing between the two boxes, so neither the first nor the last
        // collider added is the middle one by distance.
        Ball("Middle", new Vector3(0, 0, 10));

        Assert.True(World.Raycast(AlongZ, out var hit));

        Assert.Equal("Near", hit.SceneObject.Name);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    /// <summary>
    /// The front surfaces in the test below lie at z = 3.0 for Trigger, 5.5 for Enemy and 8.5 for
    /// Trap. A reach of 2.9 therefore stops just short of the first, while 3.5 gets to it although
    /// it ends at the centre of the box. A null name means that nothing may be hit.
    /// </summary>
    public static TheoryData<string, string, float, bool, string?> Filters => new()
    {
        { "everything", "", float.PositiveInfinity, true, "Trigger" },
        { "triggers ignored", "", float.PositiveInfinity, false, "Enemy" },
        { "mask leaves out the enemy", "TrapBox", float.PositiveInfinity, false, "Trap" },
        { "mask of two layers", "Enemy,TrapBox", float.PositiveInfinity, true, "Enemy" },
        { "too short", "", 2.9f, true, null },
        { "just long enough", "", 3.5f, true, "Trigger" },
        { "a layer nobody is on", "GroundUnit", float.PositiveInfinity, true, null },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void Masks_trigger_flag_and_distance_choose_what_a_ray_can_hit(string what, string layers, float maxDistance, bool triggers, string? expected)
    {
        Box("Trigger", new Vector3(0, 0, 3.5f), layer: "Default", trigger: true);
        Box("Enemy", new Vector3(0, 0, 6), layer: "Enemy");
        Ball("Trap", new Vector3(0, 0, 9), layer: "TrapBox");
        // An empty text stands for no filter and must not go through GetMask, which gives 0 for an
        // empty name and would leave nothing to hit.
        var mask = layers.Length == 0 ? LayerMask.AllLayers : LayerMask.GetMask(layers.Split(','));

        var found = World.Raycast(AlongZ, out var hit, maxDistance, mask, triggers);

        // The comparison binds as found == (expected is not null), so the ray must hit exactly
        // when a name is expected.
        Assert.True(found == expected is not null, what);
        if (expected is not null) Assert.Equal(expected, hit.SceneObject.Name);
    }

    [Fact]
    public void A_turned_box_is_hit_on_its_turned_face_not_its_bounding_box()
    {
        var box = Box("Diamond", new Vector3(0, 0, 10), size: 2f);
        box.Transform.EulerAngles = new Vector3(0, 45, 0);

        // The ray runs off centre at x = 0.5, because at x = 0 it would meet the edge where two
        // faces join and the normal would be ambiguous.
        Assert.True(World.Raycast(new Ray(new Vector3(0.5f, 0, 0), Vector3.UnitZ), out var hit));

        // the front corner sits at z = 10 - sqrt 2; the ray at x = 0.5 meets the face running back from it
        Assert.Equal(10f - MathF.Sqrt(2f) + 0.5f, hit.Distance, 3);
        // A face turned by 45 degrees has a normal with equal parts in x and z, each 1 / sqrt 2,
        // and the negative z points back at the ray.
        Assert.Equal(0.7071f, hit.Normal.X, 3);
        Assert.Equal(-0.7071f, hit.Normal.Z, 3);
        // The bounding box starts at the corner, about 8.586, while the hit lies at about 9.086.
        // An answer taken from the bounds would be half a unit too short.
        Assert.Equal(10f - MathF.Sqrt(2f), box.Bounds.Min.Z, 3);
    }

    [Fact]
    public void Scale_stretches_boxes_per_axis_and_spheres_by_the_largest_axis()
    {
        var plank = Box("Plank", new Vector3(0, 0, 10));
        // Stretched to 4 along x, the plank reaches from -2 to 2, so the ray at x = 1.5 hits it.
        // Its depth stays 1, which leaves the front face at 9.5.
        plank.Transform.LocalScale = new Vector3(4, 1, 1);
        var egg = Ball("Egg", new Vector3(0, 0, 20));
        // The largest factor, 3, turns the radius 0.5 into 1.5 in each direction, even along z
        // where the scale is 1. The surface is then at 18.5, which is 3.5 from a ray starting at
        // 15.
        egg.Transform.LocalScale = new Vector3(1, 3, 1);

        Assert.True(World.Raycast(new Ray(new Vector3(1.5f, 0, 0), Vector3.UnitZ), out var onPlank));
        Assert.Equal(("Plank", 9.5f), (onPlank.SceneObject.Name, onPlank.Distance));
        Assert.True(World.Raycast(new Ray(new Vector3(0, 0, 15), Vector3.UnitZ), out var onEgg));
        Assert.Equal(("Egg", 3.5f), (onEgg.SceneObject.Name, onEgg.Distance));
    }

    [Fact]
    public void A_collider_around_the_origin_is_not_hit_so_the_ray_reaches_what_is_in_front()
    {
        // Both big shapes reach 50 units from the origin and so contain the start of the ray.
        // Neither their near side nor their far side at z = 50 may count; the solid Room shows
        // that this does not depend on the trigger flag.
        Box("Zone", Vector3.Zero, trigger: true, size: 100f);
        Ball("Room", Vector3.Zero, radius: 50f);
        Ball("Target", new Vector3(0, 0, 8));

        Assert.True(World.Raycast(AlongZ, out var hit));

        Assert.Equal("Target", hit.SceneObject.Name);
    }

    [Fact]
    public void Rays_see_moved_children_and_miss_disabled_colliders()
    {
        var cart = new SceneObject("Cart");
        var seat = Box("Seat", new Vector3(0, 0, 1));
        seat.SceneObject.SetParent(cart);
        // The seat is one unit ahead of the cart, so it lands at z = 11 and its front face at
        // 10.5. Only the parent is moved, so the child's cached shape has to notice a change
        // further up.
        cart.Transform.Position = new Vector3(0, 0, 10);

        Assert.True(World.Raycast(AlongZ, out var hit));
        Assert.Equal(10.5f, hit.Distance, 4);

        seat.Enabled = false;
        Assert.False(World.Raycast(AlongZ, out _));
        seat.Enabled = true;
        // The collider is enabled again at this point, so the miss can only come from its inactive
        // parent.
        cart.SetActive(false);
        Assert.False(World.Raycast(AlongZ, out _));
    }

    [Fact]
    public void A_ray_on_a_layer_sees_colliders_moved_onto_it_and_not_those_moved_off_it_or_made_triggers()
    {
        var crate = Box("Crate", new Vector3(0, 0, 4), layer: "Enemy");
        var mine = Box("Mine", new Vector3(0, 0, 7), layer: "TrapBox");
        var enemies = LayerMask.GetMask("Enemy");
        Assert.True(World.Raycast(AlongZ, out var hit, layerMask: enemies));
        Assert.Equal("Crate", hit.SceneObject.Name);

        // The two swap layers after a cast has already used them, so anything the world keeps per
        // layer must follow the change. Crate is nearer and would win if its old layer were still
        // in use.
        crate.SceneObject.Layer = "TrapBox";
        mine.SceneObject.Layer = "Enemy";
        Assert.True(World.Raycast(AlongZ, out hit, layerMask: enemies));
        Assert.Equal("Mine", hit.SceneObject.Name);
        Assert.Single(World.RaycastAll(AlongZ, layerMask: enemies));

        // Mine is the one collider left on the layer, so clearing it out of the solid ones leaves
        // nothing to hit.
        mine.IsTrigger = true;
        Assert.False(World.Raycast(AlongZ, out _, layerMask: enemies, hitTriggers: false));
    }

    [Fact]
    public void Distances_are_world_units_whatever_the_length_of_the_direction()
    {
        Ball("Target", new Vector3(0, 0, 8));

        // The direction has length 40. If it were used without being normalized, the distance
        // would come out as 7.5 / 40 of a direction length.
        Assert.True(World.Raycast(new Ray(Vector3.Zero, new Vector3(0, 0, 40)), out var hit));
        Assert.Equal(7.5f, hit.Distance, 4);
        // A direction of zero length cannot be normalized and a NaN origin compares false with
        // everything; both must give a plain miss.
        Assert.False(World.Raycast(new Ray(Vector3.Zero, Vector3.Zero), out _));
        Assert.False(World.Raycast(new Ray(new Vector3(float.NaN, 0, 0), Vector3.UnitZ), out _));
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first_into_a_reused_list()
    {
        Box("C", new Vector3(0, 0, 9));
        Box("A", new Vector3(0, 0, 3), trigger: true);
        Ball("B", new Vector3(0, 0, 6));
        Ball("Aside", new Vector3(5, 0, 6));
        // The list starts with a stale entry, which shows that the call empties it before filling
        // it: the names checked below would otherwise have one more.
        var results = new List<RaycastHit> { default };

        Assert.Equal(3, World.RaycastAll(AlongZ, results));
        Assert.Equal(["A", "B", "C"], results.Select(h => h.SceneObject.Name));
        Assert.Equal(["B", "C"], World.RaycastAll(AlongZ, hitTriggers: false).Select(h => h.SceneObject.Name));
        // The static PhysicsQuery reaches the same world as the host. A limit of 5 keeps A at 2.5
        // and drops B, whose surface begins at 5.5.
        Assert.Equal(["A"], PhysicsQuery.RaycastAll(AlongZ, maxDistance: 5f).Select(h => h.SceneObject.Name));
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(300f)]
    public void OverlapSphere_finds_what_it_touches_on_the_mask(float radiusScale)
    {
        // the small sphere is looked up in 4 cells; the big one covers more cells than there are colliders and walks those instead
        World.CellSize = 8f;
        // The whole layout grows with the sphere, so both cases expect the same answers. At radius
        // 3, c is 1: In begins at 1.9 and Crate at 2.9, both inside, while JustOut begins at 3.1
        // and is missed by 0.1.
        var c = radiusScale / 3f;
        Ball("In", new Vector3(2.5f * c, 0, 0), radius: 0.6f * c, layer: "Enemy");
        Ball("JustOut", new Vector3(0, 0, 3.7f * c), radius: 0.6f * c, layer: "Enemy");
        Box("Crate", new Vector3(-3.4f * c, 0, 0), size: 1f * c, layer: "Enemy");
        Box("Trigger", new Vector3(0, 0, -1 * c), trigger: true, layer: "Enemy");
        Ball("Friend", new Vector3(1 * c, 0, 0));
        // The null entry has to be gone after the call, or reading the names would throw.
        var results = new List<Collider> { null! };

        var count = World.OverlapSphere(Vector3.Zero, radiusScale, LayerMask.GetMask("Enemy"), results);

        Assert.Equal(3, count);
        // The order of overlap results is not part of the contract, so the names are sorted before
        // comparing.
        Assert.Equal(["Crate", "In", "Trigger"], results.Select(r => r.Name).Order());
        Assert.Equal(["Crate", "In"], World.OverlapSphere(Vector3.Zero, radiusScale, LayerMask.GetMask("Enemy"), hitTriggers: false).Select(r => r.Name).Order());
        // Without a mask the Friend on the Default layer joins the three on Enemy, and triggers
        // count too.
        Assert.Equal(4, PhysicsQuery.OverlapSphere(Vector3.Zero, radiusScale).Length);
    }

    [Fact]
    public void OverlapSphere_sees_objects_moved_since_the_last_frame_and_refuses_nonsense()
    {
        var ball = Ball("Ball", new Vector3(50, 0, 50));
        _host.Step();
        // The step has already placed the ball at its old spot, and no further step follows, so
        // the query itself must bring its position up to date.
        ball.Transform.Position = new Vector3(1, 0, 0);

        Assert.Single(World.OverlapSphere(Vector3.Zero, 1f));
        // A NaN centre and a negative radius give an empty result, not an exception.
        Assert.Empty(World.OverlapSphere(new Vector3(float.NaN, 0, 0), 1f));
        Assert.Empty(World.OverlapSphere(Vector3.Zero, -1f));
    }

    // the answer of a walk over every collider, which the grid walk must give too
    private (Collider? Collider, float Distance) BruteNearest(Ray ray, float maxDistance, int mask, bool triggers)
    {
        // Starting from maxDistance lets the same variable act as the limit of the ray and, after
        // a hit, as the distance to beat.
        Collider? best = null;
        var bestDistance = maxDistance;
        foreach (var c in World.Colliders)
        {
            if (!triggers && c.IsTrigger) continue;
            if (mask != LayerMask.AllLayers && !LayerMask.Contains(mask, c.Layer)) continue;
            // A transform may have moved since the shape was last worked out, so the cached bounds
            // and shape are renewed before they are read.
            c.RefreshShape();
            if (!c.CachedBounds.IsFinite || !c.RaycastShape(ray, bestDistance, out var d, out _)) continue;
            // An equal distance does not replace the earlier hit, so on a tie the collider listed
            // first stays, as the twins below require.
            if (best is not null && d >= bestDistance) continue;
            (best, bestDistance) = (c, d);
        }
        return (best, bestDistance);
    }

    [Fact]
    public void Ray_casts_over_the_grid_answer_as_a_walk_over_every_collider_would()
    {
        // The fixed seed makes each run build the same scene and the same rays, so a failure can
        // be repeated. Adding or reordering a call to Next changes what comes after it.
        var random = new Random(11);
        float Next(float min, float max) => min + (float)random.NextDouble() * (max - min);
        for (var i = 0; i < 300; i++)
        {
            var at = new Vector3(Next(-30, 30), Next(-2, 4), Next(-30, 30));
            var layer = i % 3 == 0 ? "Water" : "Default";
            // Every fiftieth one may be up to 80 units wide, so the scene mixes boxes that cover a
            // great many cells with small ones.
            if (i % 2 == 0) Box($"B{i}", at, layer, trigger: i % 5 == 0, size: Next(0.2f, i % 50 == 0 ? 80f : 3f));
            else Ball($"S{i}", at, Next(0.1f, 2f), layer, trigger: i % 7 == 0);
        }
        // two on the same spot: the first listed wins the tie
        Box("TwinA", new Vector3(5, 0, 5));
        Box("TwinB", new Vector3(5, 0, 5));
        // turned boxes, whose bounding boxes hold more than they are, and a crowd packed into a few cells, as a flock
        // standing in a trap's cell is
        for (var i = 0; i < 40; i++)
            Box($"Turned{i}", new Vector3(Next(-20, 20), Next(-1, 2), Next(-20, 20)), size: Next(0.5f, 3f)).Transform.Rotation =
                Quaternion.CreateFromYawPitchRoll(Next(0, 3), Next(0, 3), Next(0, 3));
        for (var i = 0; i < 150; i++)
        {
            var at = new Vector3(Next(4, 7), Next(0, 0.5f), Next(4, 7));
            if (i % 2 == 0) Ball($"Flock{i}", at, Next(0.1f, 0.4f), trigger: i % 4 == 0);
            else Box($"Flock{i}", at, size: Next(0.1f, 0.5f));
        }
        // some ride on parents that move between the casts, once or twice, so the grid must follow them
        var carriers = new List<SceneObject>();
        // The carriers are kept in a list because only they are moved later; the balls riding on
        // them change place through their parent alone.
        for (var i = 0; i < 20; i++)
        {
            var carrier = new SceneObject($"Carrier{i}");
            carrier.Transform.Position = new Vector3(Next(-20, 20), 0f, Next(-20, 20));
            Ball($"Ridden{i}", Vector3.Zero, Next(0.3f, 1.5f)).SceneObject.SetParent(carrier);
            carriers.Add(carrier);
        }
        var mask = LayerMask.GetMask("Water");
        for (var i = 0; i < 400; i++)
        {
            // The remainder shifts with i, so about a third of the carriers move before each cast
            // and a different third the next time.
            foreach (var carrier in carriers.Where((_, k) => (k + i) % 3 == 0))
            {
                carrier.Transform.Position += new Vector3(Next(-3, 3), 0f, Next(-3, 3));
                // On even rounds a second move follows with no cast in between, so a collider
                // already marked as moved is moved again before anything reads it.
                if (i % 2 == 0) carrier.Transform.Position += new Vector3(Next(-3, 3), 0f, Next(-3, 3));
            }
            var origin = new Vector3(Next(-60, 60), Next(-5, 30), Next(-60, 60));
            // The four kinds are straight down, level, aimed at the point where the twins and the
            // crowd stand, and free in space. The third makes ties and packed cells come up often.
            var direction = (i % 4) switch
            {
                0 => -Vector3.UnitY,
                1 => new Vector3(Next(-1, 1), 0f, Next(-1, 1)),
                2 => new Vector3(5, 0, 5) - origin,
                _ => new Vector3(Next(-1, 1), Next(-1, 1), Next(-1, 1)),
            };
            // Normalizing a vector of nearly no length would give a useless direction, so such a
            // round is skipped after its carriers have moved.
            if (direction.LengthSquared() < 1e-6f) continue;
            var ray = new Ray(origin, Vector3.Normalize(direction));
            var maxDistance = i % 3 == 0 ? float.PositiveInfinity : Next(0.5f, 90f);
            // Every fifth ray looks at the Water layer only, which about a third of the first 300
            // shapes are on.
            var layers = i % 5 == 0 ? mask : LayerMask.AllLayers;
            var triggers = i % 2 == 0;

            var expected = BruteNearest(ray, maxDistance, layers, triggers);
            var found = World.Raycast(ray, out var hit, maxDistance, layers, triggers);
            Assert.Equal(expected.Collider is not null, found);
            if (found)
            {
                // Both the collider and the distance must agree exactly, without a tolerance, so
                // the grid may skip colliders but must not calculate a hit differently.
                Assert.Same(expected.Collider, hit.Collider);
                Assert.Equal(expected.Distance, hit.Distance);
            }

            var all = World.RaycastAll(ray, maxDistance, layers, triggers);
            var every = World.Colliders.Where(c => (triggers || !c.IsTrigger) && (layers == LayerMask.AllLayers || LayerMask.Contains(layers, c.Layer))
                && c.RaycastShape(ray, maxDistance, out _, out _)).ToHashSet();
            // Equal counts and membership compare the hits without regard to order, which the
            // shorter RaycastAll test covers.
            Assert.Equal(every.Count, all.Length);
            Assert.All(all, h => Assert.Contains(h.Collider, every));
        }
    }
}
