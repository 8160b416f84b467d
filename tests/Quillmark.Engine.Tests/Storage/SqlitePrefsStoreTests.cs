using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;

namespace Quillmark.Engine.Tests.Storage;

public sealed class SqlitePrefsStoreTests : IDisposable
{
    private static readonly DateTime BreakTime = new(2025, 1, 2, 3, 4, 5);

    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    private string DbPath => _dir.File(SqlitePrefsStore.FileName);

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
            Assert.Equal(3f, store.GetFloat("kind changes"));
            store.DeleteAll();
        }

        using (var store = new SqlitePrefsStore(_dir.Path))
            Assert.False(store.HasKey("name") || store.HasKey("gold"));
    }

    public static TheoryData<string> Damage => new() { "garbage bytes", "truncated", "foreign table" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_moved_aside_kept_and_replaced_by_a_fresh_store(string damage)
    {
        MakeDamagedFile(damage);
        var damagedBytes = File.ReadAllBytes(DbPath);

        using (var cap = new LogCapture())
        using (var store = new SqlitePrefsStore(_dir.Path, () => BreakTime))
        {
            var aside = DbPath + ".broken-20250102-030405";
            Assert.Equal(aside, store.BrokenFileMovedTo);
            Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
            Assert.Contains(cap.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(DbPath) && l.Message.Contains(aside));
            Assert.True(store.IsPersistent);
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

    [Fact]
    public void A_second_break_in_the_same_second_keeps_the_first_broken_file()
    {
        MakeDamagedFile("garbage bytes");
        new SqlitePrefsStore(_dir.Path, () => BreakTime).Dispose();
        MakeDamagedFile("garbage bytes");

        using var store = new SqlitePrefsStore(_dir.Path, () => BreakTime);

        Assert.Equal(DbPath + ".broken-20250102-030405-1", store.BrokenFileMovedTo);
        Assert.True(File.Exists(DbPath + ".broken-20250102-030405"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_leaves_prefs_in_memory_for_the_run()
    {
        var notAFolder = _dir.File("taken");
        File.WriteAllText(notAFolder, "a file where the folder should be");
        using var cap = new LogCapture();

        using var store = new SqlitePrefsStore(notAFolder);
        store.SetInt("k", 4);

        Assert.False(store.IsPersistent);
        Assert.Equal(4, store.GetInt("k"));
        Assert.Contains(cap.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("not be saved"));
        Assert.Equal("a file where the folder should be", File.ReadAllText(notAFolder));
    }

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
            while (reported < KillAfter && (line = child.StandardOutput.ReadLine()) is not null)
                reported = int.Parse(line, CultureInfo.InvariantCulture);
            child.Kill(entireProcessTree: true);
            // lines already in the pipe were printed after their set returned: they count too
            while ((line = child.StandardOutput.ReadLine()) is not null)
                if (int.TryParse(line, CultureInfo.InvariantCulture, out var i)) reported = i;
            child.WaitForExit();
            errors = child.StandardError.ReadToEnd();
        }
        Assert.True(reported >= KillAfter, $"the writer stopped at {reported}: {errors}");

        using var cap = new LogCapture();
        using var store = new SqlitePrefsStore(_dir.Path);

        Assert.Empty(cap.Messages(LogLevel.Warning));
        Assert.Null(store.BrokenFileMovedTo);
        var missing = new List<int>();
        for (var i = 0; i <= reported; i++)
            if (store.GetInt("k" + i, -1) != i) missing.Add(i);
        Assert.Empty(missing);
    }

    private void MakeDamagedFile(string damage)
    {
        switch (damage)
        {
            case "garbage bytes":
                var garbage = new byte[4096];
                new Random(7).NextBytes(garbage);
                File.WriteAllBytes(DbPath, garbage);
                break;
            case "truncated":
                using (var store = new SqlitePrefsStore(_dir.Path))
                    for (var i = 0; i < 400; i++) store.SetString("key" + i, new string('x', 200));
                using (var file = new FileStream(DbPath, FileMode.Open))
                    file.SetLength(file.Length * 6 / 10);
                break;
            case "foreign table":
                using (var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
                {
                    connection.Open();
                    using var command = connection.CreateCommand();
                    command.CommandText = "CREATE TABLE prefs (a INTEGER); INSERT INTO prefs VALUES (1);";
                    command.ExecuteNonQuery();
                }
                break;
        }
    }

    private static string DotnetHost()
    {
        // dotnet test tells its children which host it runs on
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
