/*
 * Checks how the SQLite preferences store behaves when all is well and when its file, folder or
 * disk fails. Tests open a store on a fresh temp folder, dispose it, then open another on the same
 * folder, because only a second store shows what reached the disk rather than memory. Failures are
 * made in three ways: real damage from MakeDamagedFile, SQLite errors thrown from the Fault hook
 * of the options, and a child process killed while writing. Clocks are passed in where a file name
 * or a time span must be predictable. The order matters: a store has to be disposed before its
 * file's bytes are compared.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;

namespace Quillmark.Engine.Tests.Storage;

public sealed class SqlitePrefsStoreTests : IDisposable
{
    /// <summary>
    /// Fixed so that the name of a file moved aside is known beforehand: this time gives the suffix
    /// .broken-20250102-030405. The fields all differ, so a swapped one would show.
    /// </summary>
    private static readonly DateTime BreakTime = new(2025, 1, 2, 3, 4, 5);

    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private string DbPath => _dir.File(SqlitePrefsStore.FileName);

    /// <summary>
    /// The values sit at the edges: quotes in text, the smallest int, the largest float, and 0.1f,
    /// which has no exact binary form. The key "kind changes" is written as text and then as a
    /// number, so the later kind must replace the earlier one.
    /// </summary>
    [Fact]
    public void Every_change_is_on_disk_when_the_store_is_reopened()
    {
        using (var store = new SqlitePrefsStore(_dir.Path))
        {
            store.SetString("name", "Quill 'n' \"mark\"");
            store.SetInt("gold", int.MinValue);
            store.SetFloat("volume", 0.1f);
            store.SetFloat("big", float.MaxValue);
            store.SetString("kind changes", "text");
            store.SetInt("kind changes", 3);
            store.SetInt("deleted", 1);
            store.DeleteKey("deleted");
        }
        // closed means closed: the WAL is folded back and no handle keeps the file
        Assert.False(File.Exists(DbPath + "-wal"));

        using (var store = new SqlitePrefsStore(_dir.Path))
        {
            Assert.Equal(("Quill 'n' \"mark\"", int.MinValue, 0.1f, float.MaxValue, 3, false),
                (store.GetString("name"), store.GetInt("gold"), store.GetFloat("volume"), store.GetFloat("big"),
                    store.GetInt("kind changes"), store.HasKey("deleted")));
            // An int reads back through the float getter too: the 3 saved above comes out as 3f.
            Assert.Equal(3f, store.GetFloat("kind changes"));
            store.DeleteAll();
        }

        // A third store is needed here, since the one that called DeleteAll could answer from its
        // memory.
        using (var store = new SqlitePrefsStore(_dir.Path))
            Assert.False(store.HasKey("name") || store.HasKey("gold"));
    }

    public static TheoryData<string> Damage => new() { "garbage bytes", "truncated", "foreign table" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_moved_aside_kept_and_replaced_by_a_fresh_store(string damage)
    {
        MakeDamagedFile(damage);
        // Taken before the store opens, because opening moves this file away and puts a new one at
        // the same path.
        var damagedBytes = File.ReadAllBytes(DbPath);

        // The capture is opened before the store, so it also hears what the constructor logs, and
        // it is disposed after it.
        using (var cap = new LogCapture())
        using (var store = new SqlitePrefsStore(_dir.Path, () => BreakTime))
        {
            var aside = DbPath + ".broken-20250102-030405";
            Assert.Equal(aside, store.BrokenFileMovedTo);
            Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
            Assert.Contains(cap.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(DbPath) && l.Message.Contains(aside));
            Assert.True(store.IsPersistent);
            // Written to the fresh file and read back by the next store, which shows that the
            // replacement really saves.
            store.SetInt("after", 5);
        }

        // the fresh file is healthy: the next start opens it without complaint
        using (var cap = new LogCapture())
        using (var store = new SqlitePrefsStore(_dir.Path))
        {
            Assert.Equal(5, store.GetInt("after"));
            Assert.Null(store.BrokenFileMovedTo);
            Assert.Empty(cap.Messages(LogLevel.Warning));
        }
    }

    /// <summary>
    /// Each row pairs an SQLite result code with the problem the store should report. Codes 8 and
    /// 14 both count as NotWritable, and code 1, which has no case of its own, comes out as Other.
    /// </summary>
    [Theory]
    [InlineData(10, "disk I/O error", PrefsProblem.DiskError)]
    [InlineData(13, "database or disk is full", PrefsProblem.DiskFull)]
    [InlineData(8, "attempt to write a readonly database", PrefsProblem.NotWritable)]
    [InlineData(14, "unable to open database file", PrefsProblem.NotWritable)]
    [InlineData(5, "database is locked", PrefsProblem.InUse)]
    [InlineData(1, "SQL logic error", PrefsProblem.Other)]
    public void An_open_that_fails_for_any_reason_but_damage_keeps_the_file_and_shows_what_it_holds(
        int sqliteCode, string message, PrefsProblem problem)
    {
        using (var healthy = new SqlitePrefsStore(_dir.Path)) healthy.SetInt("gold", 1528);
        var before = File.ReadAllBytes(DbPath);

        // The fault hits only the Open operation, so the read-only open still goes through. That
        // is how the store can show 1528 although it will not save.
        using (var cap = new LogCapture())
        using (var store = Failing(PrefsStoreOperation.Open, sqliteCode, message))
        {
            Assert.Equal((PrefsStoreState.NotSaving, problem, null), (store.State, store.OpenProblem, store.BrokenFileMovedTo));
            Assert.Equal(1528, store.GetInt("gold"));
            // Changes the value in memory only: this store reads 1, while the file must still give
            // 1528 to the next one.
            store.SetInt("gold", 1);
            Assert.Equal(1, store.GetInt("gold"));
            Assert.False(store.IsPersistent);
            Assert.Contains(cap.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("left as it is"));
        }

        // Compared after the dispose, so a write made while closing would be caught as well.
        Assert.Equal(before, File.ReadAllBytes(DbPath));
        Assert.Empty(Directory.GetFiles(_dir.Path, "*.broken-*"));
        using var next = new SqlitePrefsStore(_dir.Path);
        Assert.Equal((PrefsStoreState.Saving, 1528), (next.State, next.GetInt("gold")));
    }

    /// <summary>
    /// In the first row the path given to the store is the file itself; in the second the file
    /// stands where a parent folder is needed. Both must be reported as NotAFolder and not as some
    /// general open error.
    /// </summary>
    [Theory]
    [InlineData("save")]         // the data folder itself is a file
    [InlineData("save/quillmark")] // a folder above it is
    public void A_file_where_the_data_folder_should_be_is_named_as_such_and_left_alone(string dataDir)
    {
        var blocker = Path.Combine(_dir.Path, "save");
        File.WriteAllText(blocker, "notes");

        using (var store = new SqlitePrefsStore(Path.Combine(_dir.Path, dataDir)))
        {
            Assert.Equal((PrefsStoreState.NotSaving, PrefsProblem.NotAFolder), (store.State, store.OpenProblem));
            store.SetInt("gold", 1);
            Assert.Equal(1, store.GetInt("gold"));
        }
        Assert.Equal("notes", File.ReadAllText(blocker));
    }

    [Fact]
    public void A_file_that_cannot_be_read_in_place_is_read_into_memory_and_left_as_it_was()
    {
        using (var healthy = new SqlitePrefsStore(_dir.Path)) healthy.SetString("name", "Quill");
        var before = File.ReadAllBytes(DbPath);

        // a WAL database in a folder that cannot be written fails even a read-only open
        using (var store = new SqlitePrefsStore(_dir.Path, new SqlitePrefsStoreOptions { Fault = ThrowOn(null, 14) }))
            Assert.Equal((PrefsStoreState.NotSaving, "Quill"), (store.State, store.GetString("name")));

        Assert.Equal(before, File.ReadAllBytes(DbPath));
    }

    /// <summary>
    /// Follows one spell of failing writes: three changes fail, the event fires once, and the next
    /// write that works clears the problem. Afterwards the file must hold the changes made during
    /// the spell as well as the new one.
    /// </summary>
    [Fact]
    public void A_write_that_fails_in_play_is_told_once_kept_in_memory_and_saved_when_writing_works_again()
    {
        // The fault handler captures this variable, not its value, so flipping it changes the
        // behaviour of a store that is already open.
        var full = false;
        var options = new SqlitePrefsStoreOptions
        {
            Fault = op =>
            {
                if (op == PrefsStoreOperation.Write && full) throw new SqliteException("database or disk is full", 13);
            },
        };
        var told = new List<PrefsProblem>();
        using (var store = new SqlitePrefsStore(_dir.Path, options))
        {
            store.WriteFailed += told.Add;
            store.SetInt("gold", 100);
            store.SetInt("pow", 20);

            full = true;
            store.SetInt("gold", 1528);
            store.SetInt("pow", 15);
            store.DeleteKey("pow");
            // Two sets and a delete have failed by now, yet the list holds a single entry.
            Assert.Equal([PrefsProblem.DiskFull], told);
            Assert.Equal((PrefsProblem.DiskFull, 1528), (store.WriteProblem, store.GetInt("gold")));

            full = false;
            store.SetInt("energy box", 1);
            Assert.Equal(PrefsProblem.None, store.WriteProblem);
        }

        using var reopened = new SqlitePrefsStore(_dir.Path);
        // gold is 1528 and not the 100 saved before the spell, and pow is gone although its delete
        // failed at first.
        Assert.Equal((1528, false, 1), (reopened.GetInt("gold"), reopened.HasKey("pow"), reopened.GetInt("energy box")));
    }

    public enum GapChange { Set, Delete, Wipe }

    /// <summary>
    /// The first three rows have room again before the close, one for each kind of change. The last
    /// row stays full, so the close fails too and the change is lost.
    /// </summary>
    [Theory]
    [InlineData(GapChange.Set, false)]
    [InlineData(GapChange.Delete, false)]
    [InlineData(GapChange.Wipe, false)]
    [InlineData(GapChange.Set, true)]
    public void A_change_kept_in_memory_while_the_disk_was_full_is_written_when_the_store_closes(GapChange change, bool fullAtClose)
    {
        var full = false;
        var options = new SqlitePrefsStoreOptions
        {
            Fault = op =>
            {
                if (op == PrefsStoreOperation.Write && full) throw new SqliteException("database or disk is full", 13);
            },
        };
        using var cap = new LogCapture();
        using (var store = new SqlitePrefsStore(_dir.Path, options))
        {
            store.SetInt("gold", 100);
            full = true;
            if (change == GapChange.Set) store.SetInt("gold", 1528);
            else if (change == GapChange.Delete) store.DeleteKey("gold");
            else store.DeleteAll();
            // room again, but no write follows: only the close can save the change
            full = fullAtClose;
        }

        using var reopened = new SqlitePrefsStore(_dir.Path);
        // With the disk still full the old 100 remains. Otherwise a set leaves 1528, while a
        // delete or a wipe leaves no key, so the read gives its default of -1.
        var expected = fullAtClose ? 100 : change == GapChange.Set ? 1528 : -1;
        Assert.Equal(expected, reopened.GetInt("gold", -1));
        // The log must admit a loss exactly when there was one: the line is required in the last
        // row and forbidden in the others.
        Assert.Equal(fullAtClose, cap.Lines.Any(l => l.Level == LogLevel.Error && l.Message.Contains("they are lost")));
    }

    [Fact]
    public void A_disk_where_every_other_write_fails_is_one_spell_told_and_logged_once_and_its_end_once()
    {
        var full = false;
        // Counts only writes tried while full is true, since the && stops before the increment
        // otherwise. Count 0 fails, 1 passes, 2 fails, and so on.
        var writes = 0;
        long now = 0;
        var options = new SqlitePrefsStoreOptions
        {
            Fault = op =>
            {
                if (op == PrefsStoreOperation.Write && full && writes++ % 2 == 0) throw new SqliteException("database or disk is full", 13);
            },
            Milliseconds = () => now,
        };
        var told = new List<string>();
        using var capture = new LogCapture();
        using (var store = new SqlitePrefsStore(_dir.Path, options))
        {
            store.WriteFailed += problem => told.Add(problem.ToString());
            store.WritesWorkAgain += () => told.Add("works again");
            full = true;
            for (var i = 0; i < 40; i++) store.SetInt("gold", i);
            full = false;
            // Ten seconds without a failure go by before the next write. That write succeeds, and
            // only then may "works again" be told.
            now += 10_000;
            store.SetInt("gold", 40);
            Assert.Equal([nameof(PrefsProblem.DiskFull), "works again"], told);
        }

        // Keeps the lines that name this database, so log lines about other things don't upset the
        // count. One error for the start and one info for the end must remain, in that order.
        var lines = capture.Lines.Where(l => l.Message.Contains(DbPath)).ToList();
        Assert.Equal([LogLevel.Error, LogLevel.Info], lines.Select(l => l.Level));
        using var reopened = new SqlitePrefsStore(_dir.Path);
        Assert.Equal(40, reopened.GetInt("gold"));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_left_unread_and_untouched()
    {
        MakeDamagedFile("garbage bytes");
        var bytes = File.ReadAllBytes(DbPath);
        // a folder of that name where the moved file would go makes the move fail
        Directory.CreateDirectory(DbPath + ".broken-20250102-030405");

        using (var store = new SqlitePrefsStore(_dir.Path, () => BreakTime))
        {
            // NotLoaded differs from the NotSaving of the other failures: the contents could not
            // be read, so the store starts without them.
            Assert.Equal((PrefsStoreState.NotLoaded, PrefsProblem.Damaged, null), (store.State, store.OpenProblem, store.BrokenFileMovedTo));
            // Must stay in memory; the byte comparison after the dispose would show it if it
            // reached the damaged file.
            store.SetInt("k", 1);
        }
        Assert.Equal(bytes, File.ReadAllBytes(DbPath));
    }

    /// <summary>
    /// A length of -1 means exactly Prefs.MaxTextLength. The two rows stand on either side of the
    /// bound: the longest text allowed comes back whole, and one character more gives the default.
    /// </summary>
    [Theory]
    [InlineData("a saved text of a million and one characters", OverTheBound)]
    [InlineData("a saved text at the bound", -1)]
    public void A_saved_text_longer_than_a_million_characters_reads_as_the_default(string what, int length)
    {
        var text = new string('7', length < 0 ? Prefs.MaxTextLength : length);
        using (var store = new SqlitePrefsStore(_dir.Path)) store.SetString("list", text);

        using var cap = new LogCapture();
        using var reopened = new SqlitePrefsStore(_dir.Path);
        var read = reopened.GetString("list", "default");

        Assert.Equal(length < 0 ? text : "default", read);
        // A log line about the long text must not carry the text itself, hence the limit of 500
        // characters on each message.
        Assert.All(cap.Messages(), m => Assert.True(m.Length < 500, what));
    }

    private const int OverTheBound = Prefs.MaxTextLength + 1;

    private SqlitePrefsStore Failing(PrefsStoreOperation operation, int code, string message) =>
        new(_dir.Path, new SqlitePrefsStoreOptions { Fault = ThrowOn(operation, code, message) });

    /// <summary>Throws the SQLite error <paramref name="code"/> at <paramref name="operation"/>, or at both opens when null.</summary>
    private static Action<PrefsStoreOperation> ThrowOn(PrefsStoreOperation? operation, int code, string message = "disk I/O error") => op =>
    {
        // With an operation given, only that one fails. With null, Open and OpenReadOnly fail and
        // Write still passes.
        var hit = operation is { } only ? op == only : op is PrefsStoreOperation.Open or PrefsStoreOperation.OpenReadOnly;
        if (hit) throw new SqliteException(message, code);
    };

    [Fact]
    public void A_second_break_in_the_same_second_keeps_the_first_broken_file()
    {
        MakeDamagedFile("garbage bytes");
        new SqlitePrefsStore(_dir.Path, () => BreakTime).Dispose();
        // Overwrites the fresh database the first store left at this path, so the second store
        // meets damage again with the clock at the same second.
        MakeDamagedFile("garbage bytes");

        using var store = new SqlitePrefsStore(_dir.Path, () => BreakTime);

        // The plain name is taken by the first broken file, so the second gets "-1" added instead
        // of replacing it.
        Assert.Equal(DbPath + ".broken-20250102-030405-1", store.BrokenFileMovedTo);
        Assert.True(File.Exists(DbPath + ".broken-20250102-030405"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_leaves_prefs_in_memory_for_the_run()
    {
        var notAFolder = _dir.File("taken");
        File.WriteAllText(notAFolder, "a file where the folder should be");
        using var cap = new LogCapture();

        // Opening must not throw: the caller gets a store that works for the run and logs that
        // nothing will be saved.
        using var store = new SqlitePrefsStore(notAFolder);
        store.SetInt("k", 4);

        Assert.False(store.IsPersistent);
        Assert.Equal(4, store.GetInt("k"));
        Assert.Contains(cap.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("not be saved"));
        Assert.Equal("a file where the folder should be", File.ReadAllText(notAFolder));
    }

    /// <summary>
    /// Runs a writer in a process of its own, because a kill has to end it without any dispose or
    /// flush. The child prints a number once the set with that number has returned, so all numbers
    /// up to the last one printed must be found in the file.
    /// </summary>
    [Fact]
    public void A_writer_killed_mid_write_loses_no_set_it_reported_done()
    {
        const int KillAfter = 2000;
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quillmark.PrefsKiller.dll"));
        start.ArgumentList.Add(_dir.Path);

        var reported = -1;
        string errors;
        using (var child = Process.Start(start)!)
        {
            string? line;
            // Stops at 2000 while the child is still writing, or at the end of its output if it
            // quit early. The assert after the block tells the two apart.
            while (reported < KillAfter && (line = child.StandardOutput.ReadLine()) is not null)
                reported = int.Parse(line, CultureInfo.InvariantCulture);
            child.Kill(entireProcessTree: true);
            // lines already in the pipe were printed after their set returned: they count too
            while ((line = child.StandardOutput.ReadLine()) is not null)
                if (int.TryParse(line, CultureInfo.InvariantCulture, out var i)) reported = i;
            // The child must be gone before the store opens the same database.
            child.WaitForExit();
            errors = child.StandardError.ReadToEnd();
        }
        Assert.True(reported >= KillAfter, $"the writer stopped at {reported}: {errors}");

        using var cap = new LogCapture();
        using var store = new SqlitePrefsStore(_dir.Path);

        // Opening after the kill must count as normal: no warning, and no file moved aside.
        Assert.Empty(cap.Messages(LogLevel.Warning));
        Assert.Null(store.BrokenFileMovedTo);
        var missing = new List<int>();
        for (var i = 0; i <= reported; i++)
            if (store.GetInt("k" + i, -1) != i) missing.Add(i);
        Assert.Empty(missing);
    }

    /// <summary>
    /// Puts one of the kinds named in Damage at DbPath and closes its handles, so the test can read
    /// the file and the store can move it. A name without a case would leave no file at all.
    /// </summary>
    private void MakeDamagedFile(string damage)
    {
        switch (damage)
        {
            case "garbage bytes":
                var garbage = new byte[4096];
                // The fixed seed gives the same bytes on each run.
                new Random(7).NextBytes(garbage);
                File.WriteAllBytes(DbPath, garbage);
                break;
            case "truncated":
                // The store is closed before the cut, so its rows are in the main file and not in
                // the WAL. The 400 values of 200 characters make the file many pages long.
                using (var store = new SqlitePrefsStore(_dir.Path))
                    for (var i = 0; i < 400; i++) store.SetString("key" + i, new string('x', 200));
                using (var file = new FileStream(DbPath, FileMode.Open))
                    file.SetLength(file.Length * 6 / 10);
                break;
            case "foreign table":
                // Pooling is off because a pooled connection would keep the file open after its
                // dispose.
                using (var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
                {
                    connection.Open();
                    using var command = connection.CreateCommand();
                    // A sound SQLite file whose prefs table has other columns, so the trouble
                    // shows in the table and not in the bytes.
                    command.CommandText = "CREATE TABLE prefs (a INTEGER); INSERT INTO prefs VALUES (1);";
                    command.ExecuteNonQuery();
                }
                break;
        }
    }

    /// <summary>
    /// Finds the dotnet program to start a child with: first the path in the environment if that
    /// file exists, then this process if it is dotnet itself, and last the bare name, which the
    /// system looks up on its search path.
    /// </summary>
    internal static string DotnetHost()
    {
        // dotnet test tells its children which host it runs on
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
