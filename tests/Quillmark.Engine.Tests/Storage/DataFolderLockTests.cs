/*
 * Checks that one holder at a time can have a data folder, first through the lock itself, then
 * through SaveFolder, and last across processes. The tests share a pattern: take the folder, try
 * it a second time while it is held, then release it and look at what is left.
 */
using System.Diagnostics;
using Quillmark.Engine.Storage;

namespace Quillmark.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_held_folder_refuses_a_second_holder_until_the_first_lets_go()
    {
        var first = DataFolderLock.TryAcquire(_dir.Path);
        Assert.True(first is { IsHeld: true });

        Assert.Null(DataFolderLock.TryAcquire(_dir.Path));

        first!.Dispose();
        using var again = DataFolderLock.TryAcquire(_dir.Path);
        Assert.True(again is { IsHeld: true });
    }

    [Fact]
    public void A_copy_on_a_held_folder_opens_no_prefs_and_changes_nothing()
    {
        using (var store = new SqlitePrefsStore(_dir.Path)) store.SetInt("gold", 1528);
        // Read after the store is closed, so these bytes are the settled file to compare with at
        // the end.
        var before = File.ReadAllBytes(_dir.File(SqlitePrefsStore.FileName));
        using var first = SaveFolder.Open(_dir.Path);

        using (var second = SaveFolder.Open(_dir.Path))
        {
            Assert.True(second.InUseElsewhere);
            Assert.Null(second.Sqlite);
            Assert.False(second.Store.HasKey("gold"));
            // The second copy accepts the write, but 1491 must reach neither the first copy nor
            // the file.
            second.Store.SetInt("gold", 1491);
        }

        Assert.False(first.InUseElsewhere);
        Assert.Equal(1528, first.Store.GetInt("gold"));
        // Closed before the file is compared, so anything written on closing counts too. The using
        // disposes it again at the end of the test, so a second Dispose must do no harm.
        first.Dispose();
        Assert.Equal(before, File.ReadAllBytes(_dir.File(SqlitePrefsStore.FileName)));
    }

    [Fact]
    public void A_killed_holder_leaves_the_folder_free()
    {
        var start = new ProcessStartInfo(SqlitePrefsStoreTests.DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quillmark.PrefsKiller.dll"));
        start.ArgumentList.Add("--lock");
        start.ArgumentList.Add(_dir.Path);
        using (var child = Process.Start(start)!)
        {
            // Waits until the child reports that it has the lock; trying earlier could win the
            // folder before the child does.
            Assert.Equal("locked", child.StandardOutput.ReadLine());
            Assert.Null(DataFolderLock.TryAcquire(_dir.Path));
            child.Kill(entireProcessTree: true);
            // Kill only asks for the end, so the wait makes sure the process is gone before the
            // folder is tried again.
            child.WaitForExit();
        }

        using var after = DataFolderLock.TryAcquire(_dir.Path);
        Assert.True(after is { IsHeld: true });
    }
}
