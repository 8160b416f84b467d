/*
 * Checks the bundle cache's reference counting, replacement, persistence and timed unloading, with
 * real bundle files opened from a temporary folder. Tests hand bundles to the shared pool through
 * Add, take and return holds through Get and RemoveReference, then see what UnloadUnused lets go.
 * Whether a bundle was closed is found by trying to read from it, since the pool forgets an entry
 * once it is unloaded. Time comes from the headless host's clock, so the host must exist for the
 * whole test.
 */
using System.Text;
using Quillmark.Engine.Bundles;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Tests.Foundation.Config;

public sealed class ABCachePoolTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _folder = TestContent.NewFolder();
    /// <summary>
    /// Field initialisers run in textual order, so the host is already up when the pool is fetched.
    /// </summary>
    private readonly ABCachePool _pool = ABCachePool.Instance;

    /// <summary>
    /// The pool is emptied first, while its host still lives and before the files behind its
    /// bundles are deleted.
    /// </summary>
    public void Dispose()
    {
        _pool.Clear();
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private AssetBundle Open(string name)
    {
        // The GUID gives each call its own file, so a test can hold two different bundles that
        // both carry the name "a".
        var path = Path.Combine(_folder, name + Guid.NewGuid().ToString("N") + ".ab");
        BundleWriter.Write(path, name, [new BundleEntry("Model", "levels", "levels/Model.json", Encoding.UTF8.GetBytes("{}"))]);
        return AssetBundle.Open(path);
    }

    /// <summary>
    /// Reads the one entry that Open writes; a closed bundle answers with ObjectDisposedException.
    /// Other exceptions are not caught, so they fail the test and are not mistaken for "closed".
    /// </summary>
    private static bool IsClosed(AssetBundle bundle)
    {
        try
        {
            bundle.LoadText("Model");
            return false;
        }
        catch (ObjectDisposedException)
        {
            return true;
        }
    }

    [Fact]
    public void Each_holder_takes_and_gives_back_a_reference_and_only_an_unheld_bundle_goes_on_request()
    {
        var bundle = Open("a");
        _pool.Add("a", bundle);

        Assert.Same(bundle, _pool.Get("a"));
        // Get took the first reference and this takes the second. The first release brings 2 to 1
        // and the entry stays; the second brings 1 to 0 and unloads it at once.
        _pool.AddReference("a");
        Assert.Equal(2, _pool.GetCache("a")!.referenceCount);
        _pool.RemoveReference(bundle, unloadWhenUnused: true);
        Assert.True(_pool.Contains("a"));
        _pool.RemoveReference(bundle, unloadWhenUnused: true);
        Assert.False(_pool.Contains("a"));
        Assert.True(IsClosed(bundle));
        Assert.Null(_pool.Get("a"));
    }

    [Fact]
    public void A_count_given_back_too_often_is_warned_of_and_stays_at_zero_so_the_next_holder_counts()
    {
        var bundle = Open("a");
        _pool.Add("a", bundle);
        using var capture = new LogCapture();

        // Nobody holds the bundle, so the count goes 0 to -1, is warned of and is set back to 0.
        // Were -1 kept, the Get below would only reach 0 and the sweep would close a bundle in
        // use.
        _pool.RemoveReference(bundle);

        Assert.True(capture.Contains("AssetBundleCache reference count < 0, name:a, referencecount:-1", LogLevel.Warning));
        _pool.Get("a");
        Assert.Equal(0, _pool.UnloadUnused(onlyExpired: false));
        Assert.Equal(1, _pool.GetCache("a")!.referenceCount);
    }

    [Fact]
    public void A_name_added_twice_is_warned_of_and_the_new_bundle_replaces_the_old_which_is_closed()
    {
        var old = Open("a");
        var fresh = Open("a");
        _pool.Add("a", old);
        using var capture = new LogCapture();

        _pool.Add("a", fresh);

        Assert.True(capture.Contains("AssetBundleCache already contains key:a, it will be cover by new value.", LogLevel.Warning));
        Assert.Same(fresh, _pool.Get("a"));
        Assert.True(IsClosed(old));
        Assert.False(IsClosed(fresh));
        Assert.Equal(1, _pool.Count);
    }

    [Fact]
    public void A_bundle_replaced_while_held_stays_open_for_its_holder_and_its_release_closes_it_leaving_the_new_entry_counted()
    {
        var old = Open("a");
        _pool.Add("a", old);
        Assert.Same(old, _pool.Get("a"));
        var fresh = Open("a");

        _pool.Add("a", fresh);
        Assert.Same(fresh, _pool.Get("a"));
        Assert.False(IsClosed(old));

        // The release names the bundle, not the key: "a" now belongs to the fresh one. The old
        // bundle's last hold closes it even without unloadWhenUnused, and the fresh count stays 1.
        _pool.RemoveReference(old);
        Assert.True(IsClosed(old));
        Assert.Equal(1, _pool.GetCache("a")!.referenceCount);
        Assert.Equal(0, _pool.UnloadUnused(onlyExpired: false));
        Assert.False(IsClosed(fresh));
    }

    [Fact]
    public void The_same_bundle_added_again_under_its_name_keeps_its_holders()
    {
        var bundle = Open("a");
        _pool.Add("a", bundle);
        _pool.Get("a");

        _pool.Add("a", bundle);

        Assert.Equal(1, _pool.GetCache("a")!.referenceCount);
        Assert.Equal(0, _pool.UnloadUnused(onlyExpired: false));
        Assert.False(IsClosed(bundle));
    }

    [Fact]
    public void Persistent_names_are_never_unloaded_and_a_new_set_replaces_the_old_one_for_bundles_already_cached()
    {
        var config = Open("config");
        _pool.Add("config", config);
        // "later" is listed before it is cached; its entry gets the persistent mark when it is
        // added.
        _pool.SetPersistentABs(["config", "later"]);
        _pool.Add("later", Open("later"));
        _pool.Add("level", Open("level"));

        Assert.True(_pool.GetCache("later")!.isPersistent);
        _pool.Get("config");
        _pool.RemoveReference(config, unloadWhenUnused: true);
        // Only "level" goes: "config" has no holder left either, but its mark outweighs both the
        // release and the sweep.
        Assert.Equal(1, _pool.UnloadUnused(onlyExpired: false));
        Assert.Equal(["config", "later"], new[] { "config", "later", "level" }.Where(_pool.Contains));

        _pool.SetPersistentABs(["later"]);
        Assert.False(_pool.GetCache("config")!.isPersistent);
        Assert.Equal(1, _pool.UnloadUnused(onlyExpired: false));
        Assert.Equal(["later"], new[] { "config", "later" }.Where(_pool.Contains));
    }

    [Fact]
    public void The_timed_sweep_unloads_only_bundles_unheld_for_five_seconds_of_real_time_even_while_the_game_is_paused()
    {
        _pool.Add("old", Open("old"));
        _host.Advance(3f);
        _pool.Add("new", Open("new"));
        var held = Open("held");
        _pool.Add("held", held);
        _pool.Get("held");
        _host.Clock.TimeScale = 0f;

        // Real time is now 5.5 s: "old" has been unheld for 5.5 s and goes, "new" for only 2.5 s
        // and stays.
        _host.Advance(2.5f);
        Assert.Equal(1, _pool.UnloadUnused(onlyExpired: true));
        Assert.False(_pool.Contains("old"));

        _host.Advance(3f);
        Assert.Equal(1, _pool.UnloadUnused(onlyExpired: true));
        Assert.Equal(["held"], new[] { "old", "new", "held" }.Where(_pool.Contains));

        // let go now: the five seconds count from the release
        _pool.RemoveReference(held);
        _host.Advance(4f);
        Assert.Equal(0, _pool.UnloadUnused(onlyExpired: true));
        _host.Advance(1.1f);
        Assert.Equal(1, _pool.UnloadUnused(onlyExpired: true));
    }
}
