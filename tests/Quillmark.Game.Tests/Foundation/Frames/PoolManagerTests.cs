/*
 * Checks how the pool hands out, takes back, limits and discards copies of a template. Each test
 * takes copies with GetObject, gives them back with RecycleObject, and then compares object
 * identity on later takes to see which copy came out. The constructor registers one template on a
 * fresh host, and the tests reach the pool through its static Instance.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Frames;

namespace Quillmark.Game.Tests.Foundation.Frames;

public sealed class PoolManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Template _effect;

    public PoolManagerTests()
    {
        // The built object is named "x" while tests look for "HitEffect", so a copy must get its
        // name from the template's key.
        _effect = _host.Templates.Register("HitEffect", () => new SceneObject("x"));
    }

    public void Dispose() => _host.Dispose();

    private PoolManager Pool => PoolManager.Instance;

    [Fact]
    public void Returns_are_reused_first_in_first_out()
    {
        var a = Pool.GetObject(_effect, null);
        var b = Pool.GetObject(_effect, null);
        var c = Pool.GetObject(_effect, null);
        Pool.RecycleObject(a);
        Pool.RecycleObject(b);
        Pool.RecycleObject(c);

        Assert.Equal([a, b, c], [Pool.GetObject(_effect, null), Pool.GetObject(_effect, null), Pool.GetObject(_effect, null)]);
        // Copies come out of the pool inactive; whoever takes one has to switch it on.
        Assert.All([a, b, c], o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void Takes_stay_oldest_first_while_returns_wrap_around_and_outgrow_the_room()
    {
        var copies = Enumerable.Range(0, 8).Select(_ => Pool.GetObject(_effect, null)).ToList();
        foreach (var copy in copies) Pool.RecycleObject(copy);
        // Each turn takes the oldest copy and puts it at the back. Three turns change 0 to 7 into
        // 3, 4, 5, 6, 7, 0, 1, 2, and the stranger then joins as the ninth.
        for (var i = 0; i < 3; i++) Pool.RecycleObject(Pool.GetObject(_effect, null));
        // a copy built outside the pool comes back under the same name
        var stranger = _host.Templates.Instantiate(_effect, null);
        Pool.RecycleObject(stranger);

        var expected = copies.Skip(3).Concat(copies.Take(3)).Append(stranger);
        Assert.Equal(expected, Enumerable.Range(0, 9).Select(_ => Pool.GetObject(_effect, null)));
        Assert.Equal(0, Pool.GetPool("HitEffect").IdleCount);
    }

    [Fact]
    public void At_most_max_count_idle_copies_are_kept_per_key()
    {
        const int cap = PoolSpawn.maxCount;
        // ToList takes all the copies before the first return; a lazy sequence would take new ones
        // each time it was walked.
        var copies = Enumerable.Range(0, cap + 1).Select(_ => Pool.GetObject(_effect, null)).ToList();
        foreach (var copy in copies) Pool.RecycleObject(copy);
        _host.Step();

        Assert.Equal(cap, Pool.GetPool("HitEffect").IdleCount);
        // The copy over the limit is the last one returned, and it is destroyed rather than
        // pushing out an older one.
        Assert.True(copies[cap].IsDestroyed);
        var retaken = Enumerable.Range(0, cap).Select(_ => Pool.GetObject(_effect, null)).ToList();
        Assert.Equal(copies.Take(cap), retaken);
        // The takes above emptied the pool, so this one has to build a copy.
        var fresh = Pool.GetObject(_effect, null);
        Assert.DoesNotContain(fresh, copies);
        Assert.Equal("HitEffect", fresh.Name);
    }

    [Fact]
    public void A_stale_entry_costs_one_new_copy()
    {
        var a = Pool.GetObject(_effect, null);
        var b = Pool.GetObject(_effect, null);
        Pool.RecycleObject(a);
        Pool.RecycleObject(b);
        // The destroyed copy still holds the front place in the queue. The next take uses up that
        // place and gets a new copy instead of moving on to b, which stays for the take after it.
        a.Destroy();
        _host.Step();

        var first = Pool.GetObject(_effect, null);

        Assert.NotSame(a, first);
        Assert.NotSame(b, first);
        Assert.Same(b, Pool.GetObject(_effect, null));
    }

    [Fact]
    public void Takes_without_a_parent_stay_under_the_key_and_go_with_a_reset()
    {
        var holder = new SceneObject("Holder");
        var loose = Pool.GetObject(_effect, null);
        var placed = Pool.GetObject(_effect, holder.Transform);
        Assert.Equal("HitEffect", loose.Parent?.Name);
        Assert.Equal("Pool", loose.Parent?.Parent?.Name);

        // The reset destroys what hangs under the pool, including copies in use there; the copy
        // placed under another parent survives, and so does the pool's root.
        Pool.ResetPool();
        _host.Step();

        Assert.True(loose.IsDestroyed);
        Assert.False(placed.IsDestroyed);
        Assert.False(Pool.ParentTrans.SceneObject.IsDestroyed);
    }

    [Theory]
    [InlineData(1f, 181, true)]
    [InlineData(1f, 180, false)]
    [InlineData(0f, 1000, false)]
    public void A_self_returning_effect_goes_back_once_more_than_its_life_has_passed(float timeScale, int frames, bool returned)
    {
        _host.Templates.Register("Spark", () =>
        {
            var root = new SceneObject("Spark");
            root.AddComponent<PoolObject>();
            return root;
        });
        var spark = Pool.GetObject(_host.Templates.Get("Spark"), null);
        // The final check reads inactive as returned, so the effect must be switched on first.
        spark.SetActive(true);
        _host.Clock.TimeScale = timeScale;

        _host.StepFrames(frames, 1f / 60f);

        Assert.Equal(returned, !spark.ActiveSelf);
    }
}
