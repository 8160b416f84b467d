/*
 * Runs the same saves and reads against an IPrefsStore built by Make from a kind name, which the
 * theories take from their data. The cases cover defaults, deletion and reading a value as another
 * kind than it was saved. Warnings are counted through a LogCapture, and the last test, on
 * repeated warnings, uses the memory store alone.
 */
using System.Globalization;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;

namespace Quillmark.Engine.Tests.Storage;

/// <summary>What both stores promise alike; each case runs on the memory and the SQLite store.</summary>
public sealed class PrefsStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly List<IDisposable> _open = [];

    public void Dispose()
    {
        // Stores are closed before the folder goes, because the SQLite ones keep their files in
        // it.
        foreach (var store in _open) store.Dispose();
        _dir.Dispose();
    }

    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    /// <summary>
    /// Only the SQLite store is noted for disposal. Its folder is shared within a test, so a second
    /// one made there would open the same save.
    /// </summary>
    private IPrefsStore Make(string kind)
    {
        if (kind == "memory") return new MemoryPrefsStore();
        var store = new SqlitePrefsStore(_dir.Path);
        _open.Add(store);
        return store;
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Keeps_each_kind_until_deleted_and_gives_defaults_for_missing_keys(string kind)
    {
        var store = Make(kind);
        // With no default given, a missing key reads as empty text or zero.
        Assert.Equal(("", 0, 0f, "d", 7, 1.5f),
            (store.GetString("s"), store.GetInt("i"), store.GetFloat("f"), store.GetString("s", "d"), store.GetInt("i", 7), store.GetFloat("f", 1.5f)));

        store.SetString("s", "text \"quoted\" 中文");
        store.SetInt("i", -42);
        store.SetFloat("f", 0.1f);
        Assert.Equal(("text \"quoted\" 中文", -42, 0.1f), (store.GetString("s"), store.GetInt("i"), store.GetFloat("f")));
        Assert.True(store.HasKey("s") && store.HasKey("i") && store.HasKey("f"));

        store.DeleteKey("i");
        Assert.False(store.HasKey("i"));
        Assert.Equal(9, store.GetInt("i", 9));

        store.DeleteAll();
        Assert.False(store.HasKey("s") || store.HasKey("f"));
    }

    /// <summary>
    /// A value that does not fit the asked kind gives the default and is not bent to fit: 2.5 is
    /// not rounded to an int, and 99999999999 is above the int limit of 2147483647.
    /// </summary>
    private static readonly (string Saved, string ReadAs, string Expected, bool Warns)[] CrossKindCases =
    [
        // saved as kind:text, read as, expected (the read's default is -1), warns
        ("string:42", "int", "42", false),
        ("string:3.5", "float", "3.5", false),
        ("int:5", "float", "5", false),
        ("float:0.1", "string", "0.1", false),
        ("int:-3", "string", "-3", false),
        ("float:2.5", "int", "-1", true),
        ("string:abc", "int", "-1", true),
        ("string:3,5", "float", "-1", true),
        ("string:99999999999", "int", "-1", true),
        ("string:NaN", "float", "-1", true),
        ("string:", "float", "-1", true),
    ];

    public static TheoryData<string, string, string, string, bool> CrossKindReads()
    {
        var data = new TheoryData<string, string, string, string, bool>();
        // Crosses the two stores with the eleven cases, which makes 22 runs.
        foreach (var store in new[] { "memory", "sqlite" })
            foreach (var c in CrossKindCases) data.Add(store, c.Saved, c.ReadAs, c.Expected, c.Warns);
        return data;
    }

    [Theory]
    [MemberData(nameof(CrossKindReads))]
    public void Reads_another_kind_by_invariant_parse_else_default_with_one_warning(
        string kind, string saved, string readAs, string expected, bool warns)
    {
        // a comma-decimal culture must change nothing: saved text is invariant
        var culture = CultureInfo.CurrentCulture;
        // The culture belongs to the running thread, which other tests may use later, so the
        // finally block puts it back.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var store = Make(kind);
            // Cuts at the first colon, so "string:" saves an empty text under the key.
            var colon = saved.IndexOf(':');
            var text = saved[(colon + 1)..];
            switch (saved[..colon])
            {
                case "int": store.SetInt("k", int.Parse(text, CultureInfo.InvariantCulture)); break;
                // The set-up must parse invariantly as well: under de-DE the dot separates groups,
                // and "2.5" would be read as 25.
                case "float": store.SetFloat("k", float.Parse(text, CultureInfo.InvariantCulture)); break;
                default: store.SetString("k", text); break;
            }

            // Opened after the save, so only warnings from the reads are counted.
            using var cap = new LogCapture();
            string Read() => readAs switch
            {
                "int" => store.GetInt("k", -1).ToString(CultureInfo.InvariantCulture),
                "float" => store.GetFloat("k", -1f).ToString(CultureInfo.InvariantCulture),
                _ => store.GetString("k", "-1"),
            };
            Assert.Equal(expected, Read());
            // The second read must give the same result without adding a second warning.
            Assert.Equal(expected, Read());
            Assert.Equal(warns ? 1 : 0, cap.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("\"k\"")));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_bad_value_warns_again_after_it_was_saved_anew()
    {
        var store = Make("memory");
        using var cap = new LogCapture();
        store.SetString("k", "x");
        store.GetInt("k");
        // A new save must make the key able to warn again, so the two bad reads give two warnings
        // in all.
        store.SetString("k", "y");
        store.GetInt("k");
        Assert.Equal(2, cap.Messages(LogLevel.Warning).Count());
    }
}
