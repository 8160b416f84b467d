/*
 * Checks the sibling lists of scene objects: the roots of a scene and the children of a parent.
 * One test measures that walking an empty child list allocates nothing. The other makes thousands
 * of seeded random changes both to the real objects and to a plain list, then compares the two, so
 * a failure can be repeated from its seed.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Tests.Scenes;

public sealed class SceneRootsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Walking_an_object_without_children_through_its_read_only_face_makes_no_garbage()
    {
        var leaf = new SceneObject("Leaf");
        var count = 0;
        void Walk()
        {
            foreach (var child in leaf.Children) count += child.ChildCount;
        }
        // A first walk outside the measurement, so one-time costs such as compiling the code are
        // not counted.
        Walk();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) Walk();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, count);
    }

    [Theory]
    // objects made, moved away and back, moved among their siblings and destroyed, mostly the oldest leaving first as a
    // battle's flying pieces and idle copies do, among a scene's roots or one parent's children: they stay in the order
    // a plain list would keep
    [InlineData(1, 0, false)]
    [InlineData(2, 0, false)]
    [InlineData(3, 30, false)]
    [InlineData(4, 300, false)]
    [InlineData(5, 0, true)]
    [InlineData(6, 30, true)]
    [InlineData(7, 300, true)]
    public void Siblings_stay_in_order_through_every_change(int seed, int fixedOnes, bool underParent)
    {
        var random = new Random(seed);
        var parent = underParent ? new SceneObject("Parent") : null;
        // Fetched once and compared until the end, so this must be a live view that shows later
        // changes.
        IReadOnlyList<SceneObject> actual = parent?.Children ?? _host.Scenes.ActiveScene.RootObjects;
        var expected = actual.ToList();
        var holder = new SceneObject("Holder");
        // A joining object lands at the end, both when newly made and when it comes back from the
        // holder.
        void Join(SceneObject obj)
        {
            obj.SetParent(parent);
            expected.Add(obj);
        }
        // Without a parent the holder is itself a root of the scene and takes a place in the list.
        if (parent is null) expected.Add(holder);
        for (var i = 0; i < fixedOnes; i++) Join(new SceneObject($"Fixed{i}"));
        var made = 0;
        var away = new List<SceneObject>();
        for (var step = 0; step < 4000; step++)
        {
            var roll = random.Next(100);
            // Growing below fixedOnes + 4 keeps the front pick in range: with 30 fixed ones it
            // takes index 30 to 32, and at least 34 objects are there.
            if (roll < 35 || expected.Count < fixedOnes + 4)
            {
                if (away.Count > 0 && roll < 15)
                {
                    var back = away[random.Next(away.Count)];
                    away.Remove(back);
                    Join(back);
                }
                else Join(new SceneObject($"O{made++}"));
            }
            else if (roll < 85)
            {
                // one near the front most of the time, else any
                var at = roll < 70 ? fixedOnes + roll % 3 : random.Next(expected.Count);
                var obj = expected[at];
                // The holder cannot be moved under itself, and it has to live on for the objects
                // parked below it.
                if (obj == holder) continue;
                expected.RemoveAt(at);
                if (roll % 2 == 0)
                {
                    obj.SetParent(holder);
                    away.Add(obj);
                }
                else _host.Lifecycle.DestroyNow(obj);
            }
            else
            {
                var obj = expected[random.Next(expected.Count)];
                // Runs from -2 to Count + 1, so indexes past both ends are tried too. With 10
                // objects, 11 is clamped to 9 once the object is taken out, which is the last
                // place.
                var to = random.Next(-2, expected.Count + 2);
                expected.Remove(obj);
                expected.Insert(Math.Clamp(to, 0, expected.Count), obj);
                obj.SetSiblingIndex(to);
            }
            if (step % 50 == 0)
            {
                Assert.Equal(expected, actual);
                Assert.Equal(Enumerable.Range(0, expected.Count), expected.Select(o => o.SiblingIndex));
            }
        }
        Assert.Equal(expected, actual);
    }
}
