using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Tests.Scenes;

public sealed class SceneRootsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    // roots made, parented away and back, moved among their siblings and destroyed, mostly the oldest leaving first as
    // a battle's flying pieces do; the scene keeps them in the order a plain list would
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 30)]
    [InlineData(4, 300)]
    public void A_scenes_roots_stay_in_order_through_every_change(int seed, int fixedRoots)
    {
        var random = new Random(seed);
        var scene = _host.Scenes.ActiveScene;
        var expected = scene.RootObjects.ToList();
        var holder = new SceneObject("Holder");
        expected.Add(holder);
        for (var i = 0; i < fixedRoots; i++) expected.Add(new SceneObject($"Fixed{i}"));
        var made = 0;
        var away = new List<SceneObject>();
        for (var step = 0; step < 4000; step++)
        {
            var roll = random.Next(100);
            var loose = expected.Count - 1 - fixedRoots;
            if (roll < 35 || loose <= 0)
            {
                if (away.Count > 0 && roll < 15)
                {
                    var back = away[random.Next(away.Count)];
                    away.Remove(back);
                    back.SetParent(null);
                    expected.Add(back);
                }
                else expected.Add(new SceneObject($"R{made++}"));
            }
            else if (roll < 85)
            {
                // the oldest loose root most of the time, else any
                var at = roll < 70 ? 1 + fixedRoots : random.Next(expected.Count);
                var root = expected[at];
                if (root == holder) continue;
                expected.RemoveAt(at);
                if (roll % 2 == 0)
                {
                    root.SetParent(holder);
                    away.Add(root);
                }
                else _host.Lifecycle.DestroyNow(root);
            }
            else
            {
                var root = expected[random.Next(expected.Count)];
                var to = random.Next(-2, expected.Count + 2);
                expected.Remove(root);
                expected.Insert(Math.Clamp(to, 0, expected.Count), root);
                root.SetSiblingIndex(to);
            }
            if (step % 50 == 0)
            {
                Assert.Equal(expected, scene.RootObjects);
                Assert.Equal(Enumerable.Range(0, expected.Count), expected.Select(r => r.SiblingIndex));
            }
        }
        Assert.Equal(expected, scene.RootObjects);
    }
}
