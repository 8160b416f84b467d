using Microsoft.Data.Sqlite;
using Quillmark.Engine.Storage;

namespace Quillmark.Engine.Tests.Storage;

[Collection(TempFolderCollection.Name)]
public sealed class SqlitePrefsStoreInMemoryReadTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly string? _tempBefore = Environment.GetEnvironmentVariable("TMPDIR");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("TMPDIR", _tempBefore);
        _dir.Dispose();
    }

    [Theory]
    [InlineData(0, "new")]
    [InlineData(100, "old")] // a journal torn inside its last frame, as a killed writer leaves it: that commit never happened
    public void A_save_that_cannot_be_opened_in_place_is_read_with_its_journal_into_memory_making_no_file(int tornBytes, string last)
    {
        var live = Path.Combine(_dir.Path, "live");
        var save = Path.Combine(_dir.Path, "save");
        Directory.CreateDirectory(save);
        using (var earlier = new SqlitePrefsStore(live)) earlier.SetString("name", "Quill");
        using (var running = new SqlitePrefsStore(live))
        {
            // committed, but still only in the journal of a game that is running (or was killed)
            running.SetInt("gold", 1528);
            running.SetString("last", "old");
            running.SetString("last", "new");
            File.Copy(Path.Combine(live, SqlitePrefsStore.FileName), Path.Combine(save, SqlitePrefsStore.FileName));
            File.Copy(Path.Combine(live, SqlitePrefsStore.FileName + "-wal"), Path.Combine(save, SqlitePrefsStore.FileName + "-wal"));
        }
        var journal = Path.Combine(save, SqlitePrefsStore.FileName + "-wal");
        using (var file = new FileStream(journal, FileMode.Open)) file.SetLength(file.Length - tornBytes);
        var files = Snapshot(save);
        // a temp folder where nothing can be made, as on a full disk that holds it too
        var blocker = Path.Combine(_dir.Path, "not a folder");
        File.WriteAllText(blocker, "");
        Environment.SetEnvironmentVariable("TMPDIR", Path.Combine(blocker, "tmp"));

        using (var store = new SqlitePrefsStore(save, new SqlitePrefsStoreOptions { Fault = CannotOpenInPlace }))
        {
            Assert.Equal((PrefsStoreState.NotSaving, "Quill", 1528, last),
                (store.State, store.GetString("name"), store.GetInt("gold"), store.GetString("last")));
        }

        Assert.Equal(files, Snapshot(save));
    }

    // a WAL database on a full disk or in a folder that may not be written fails even a read-only open
    private static void CannotOpenInPlace(PrefsStoreOperation op)
    {
        if (op is PrefsStoreOperation.Open or PrefsStoreOperation.OpenReadOnly) throw new SqliteException("unable to open database file", 14);
    }

    private static List<(string, string)> Snapshot(string folder) =>
        Directory.GetFiles(folder).Order(StringComparer.Ordinal)
            .Select(f => (Path.GetFileName(f), Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))))).ToList();
}
