/*
 * Exercises bundles, which are zip archives with a manifest.json listing named assets, from
 * BundleWriter.Write through AssetBundle.Open to the loading calls. Failures are checked at the
 * stage where they must surface: bad entries when writing, a broken container or manifest when
 * opening, damaged contents only when loading. WriteZip and Manifest build archives by hand,
 * including ones the writer would refuse, while Truncate and FlipEntryBytes harm finished files.
 */
using System.IO.Compression;
using System.Text;
using Quillmark.Engine.Bundles;
using Quillmark.Engine.Platform;

namespace Quillmark.Engine.Tests.Bundles;

public sealed class AssetBundleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each starts with an empty
    /// folder. The tests that count the files in it depend on that.
    /// </summary>
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// The UTF-8 byte order mark, put before one table in WriteSample to show that LoadText removes
    /// it.
    /// </summary>
    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    // long and repetitive so the entry is deflated into a stream worth damaging
    private static string BigTable()
    {
        var sb = new StringBuilder("id\tname\thp\n");
        for (var i = 0; i < 2000; i++) sb.Append(i).Append("\tchicken ").Append(i % 7).Append('\t').Append(i * 3 % 101).Append('\n');
        return sb.ToString();
    }

    /// <summary>
    /// The entries are deliberately not in alphabetical order, so a reader that sorted them would
    /// be noticed. They also cover a byte order mark, non-ASCII text and bytes that are not valid
    /// UTF-8.
    /// </summary>
    private string WriteSample(string file = "sample.vandrel")
    {
        var path = _dir.File(file);
        BundleWriter.Write(path, "config",
        [
            new BundleEntry("LevelConfig", "table", "tables/LevelConfig.tsv", [.. Bom, .. Utf8("id\tname\n1\tMeadow\n")]),
            new BundleEntry("Level1", "level", "levels/Level1.json", Utf8("{\"rows\":3}")),
            new BundleEntry("Icon", "png", "pictures/Icon.png", [0, 1, 2, 255, 254]),
            new BundleEntry("TextConfig", "table", "tables/TextConfig.tsv", Utf8("key\ttext\nhi\t你好「」\n")),
        ]);
        return path;
    }

    [Fact]
    public void Written_bundle_reads_back_in_manifest_order_with_the_bom_stripped()
    {
        var path = WriteSample();
        using var bundle = AssetBundle.Open(path);

        Assert.Equal(("config", 1, path), (bundle.Name, bundle.Version, bundle.FilePath));
        Assert.Equal(["LevelConfig", "Level1", "Icon", "TextConfig"], bundle.Assets.Select(a => a.Name));
        Assert.Equal(new BundleAsset("Level1", "level", "levels/Level1.json"), bundle.Assets[1]);
        Assert.True(bundle.Contains("Icon"));
        // Asset names are matched with case.
        Assert.False(bundle.Contains("icon"));
        Assert.Equal("id\tname\n1\tMeadow\n", bundle.LoadText("LevelConfig"));
        Assert.Equal(new byte[] { 0, 1, 2, 255, 254 }, bundle.LoadBytes("Icon"));
        // LoadAllText picks by kind and keeps manifest order, so the level and the picture between
        // the two tables are skipped.
        Assert.Equal(
            [("LevelConfig", "id\tname\n1\tMeadow\n"), ("TextConfig", "key\ttext\nhi\t你好「」\n")],
            bundle.LoadAllText("table"));
        // A kind that no asset has gives an empty result, not an error.
        Assert.Empty(bundle.LoadAllText("sound"));
        // the temporary file was moved into place, not left beside it
        Assert.Equal([path], Directory.GetFiles(_dir.Path));
    }

    [Fact]
    public void Writing_the_same_entries_twice_gives_identical_bytes_and_replaces_the_old_file()
    {
        var first = WriteSample("a.vandrel");
        // The target already exists with other contents, so the next write has to replace it
        // completely for the comparison to hold.
        var second = _dir.Write("b.vandrel", "an older bundle");
        WriteSample("b.vandrel");

        Assert.Equal(File.ReadAllBytes(first), File.ReadAllBytes(second));
    }

    [Fact]
    public void An_empty_bundle_is_valid()
    {
        var path = _dir.File("empty.ab");
        // With no entries the manifest is still written, which is why the name can be read back.
        BundleWriter.Write(path, "levelprefab", []);

        using var bundle = AssetBundle.Open(path);
        Assert.Equal("levelprefab", bundle.Name);
        Assert.Empty(bundle.Assets);
        Assert.Empty(bundle.LoadAllText("level"));
    }

    /// <summary>
    /// Each row holds a label, an action that makes the file, and a fragment the error must
    /// contain. A zip keeps its directory at the end, so losing the last hundredth is as fatal as
    /// losing half. Several path rows add no matching entry, such as "tables/../../T.tsv", yet
    /// expect the complaint about the path: the path rules must be reported ahead of "no such
    /// entry". The duplicate row supplies both entries so that only the repeated name is wrong.
    /// </summary>
    public static TheoryData<string, Action<string>, string> BrokenFiles => new()
    {
        { "missing file", _ => { }, "file not found" },
        { "empty file", p => File.WriteAllBytes(p, []), "not a readable zip" },
        { "garbage bytes", p => File.WriteAllBytes(p, Enumerable.Range(0, 4096).Select(i => (byte)(i * 31 % 251)).ToArray()), "not a readable zip" },
        { "cut in half", p => { WriteZip(p, ("manifest.json", Manifest(("T", "t.tsv"))), ("t.tsv", BigTable())); Truncate(p, 0.5); }, "not a readable zip" },
        { "last bytes lost", p => { WriteZip(p, ("manifest.json", Manifest(("T", "t.tsv"))), ("t.tsv", BigTable())); Truncate(p, 0.99); }, "not a readable zip" },
        { "no manifest", p => WriteZip(p, ("t.tsv", "a\tb\n")), "no manifest.json" },
        { "manifest in a folder only", p => WriteZip(p, ("data/manifest.json", Manifest())), "no manifest.json" },
        { "manifest not json", p => WriteZip(p, ("manifest.json", "{\"name\": \"config\", ")), "not valid JSON" },
        { "manifest an array", p => WriteZip(p, ("manifest.json", "[]")), "not a JSON object" },
        { "manifest without name", p => WriteZip(p, ("manifest.json", "{\"version\":1,\"assets\":[]}")), "\"name\"" },
        { "manifest with text version", p => WriteZip(p, ("manifest.json", "{\"name\":\"c\",\"version\":\"1\",\"assets\":[]}")), "\"version\"" },
        { "manifest without assets", p => WriteZip(p, ("manifest.json", "{\"name\":\"c\",\"version\":1}")), "\"assets\"" },
        { "asset without path", p => WriteZip(p, ("manifest.json", "{\"name\":\"c\",\"version\":1,\"assets\":[{\"name\":\"T\",\"kind\":\"table\"}]}")), "asset #0" },
        { "asset listed twice", p => WriteZip(p, ("manifest.json", Manifest(("T", "t.tsv"), ("T", "u.tsv"))), ("t.tsv", ""), ("u.tsv", "")), "'T' twice" },
        { "manifest names a missing entry", p => WriteZip(p, ("manifest.json", Manifest(("T", "tables/T.tsv")))), "no such entry" },
        { "path climbs out", p => WriteZip(p, ("manifest.json", Manifest(("T", "../T.tsv"))), ("../T.tsv", "x")), "'..' segment" },
        { "path climbs out midway", p => WriteZip(p, ("manifest.json", Manifest(("T", "tables/../../T.tsv")))), "'..' segment" },
        { "rooted path", p => WriteZip(p, ("manifest.json", Manifest(("T", "/etc/passwd")))), "rooted" },
        { "windows path", p => WriteZip(p, ("manifest.json", Manifest(("T", "..\\T.tsv")))), "'\\'" },
        { "drive path", p => WriteZip(p, ("manifest.json", Manifest(("T", "C:/T.tsv")))), "':'" },
        { "manifest naming itself", p => WriteZip(p, ("manifest.json", Manifest(("T", "manifest.json")))), "manifest itself" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_bundle_file_gives_a_clear_error_naming_the_file(string why, Action<string> make, string problem)
    {
        // The label doubles as the file name: "cut in half" becomes cut-in-half.vandrel.
        var path = _dir.File($"{why.Replace(' ', '-')}.vandrel");
        make(path);

        var e = Assert.Throws<BundleException>(() => AssetBundle.Open(path));
        Assert.Equal(path, e.FilePath);
        Assert.Contains(path, e.Message);
        Assert.Contains(problem, e.Message);

        // The try form must report the same failure in the same words, with a null bundle instead
        // of an exception.
        Assert.False(AssetBundle.TryOpen(path, out var bundle, out var error));
        Assert.Null(bundle);
        Assert.Equal(e.Message, error);
    }

    [Fact]
    public void A_failed_open_releases_the_file()
    {
        var path = _dir.File("no-manifest.vandrel");
        WriteZip(path, ("t.tsv", "x"));
        Assert.Throws<BundleException>(() => AssetBundle.Open(path));

        // Asking for exclusive access throws if the failed Open still holds its handle, so getting
        // through this line is the assertion.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) { }
    }

    /// <summary>
    /// The fractions place the damage near the start, in the middle and near the end of the
    /// compressed data, because a decoder may notice each at a different point.
    /// </summary>
    [Theory]
    [InlineData(0.02)]
    [InlineData(0.5)]
    [InlineData(0.97)]
    public void A_damaged_deflated_entry_fails_to_load_with_a_bundle_error(double where)
    {
        var path = _dir.File("damaged.vandrel");
        BundleWriter.Write(path, "config",
        [
            new BundleEntry("Big", "table", "tables/Big.tsv", Utf8(BigTable())),
            new BundleEntry("Small", "table", "tables/Small.tsv", Utf8("a\tb\n")),
        ]);
        FlipEntryBytes(path, "tables/Big.tsv", where);

        // Opening succeeds because the manifest and the zip directory are intact; an entry's
        // contents are checked when it is loaded.
        using var bundle = AssetBundle.Open(path);
        var e = Assert.Throws<BundleException>(() => bundle.LoadText("Big"));
        Assert.Contains("'tables/Big.tsv' is damaged", e.Message);
        Assert.Equal(path, e.FilePath);
        // Loading raw bytes must fail as well, so the check cannot depend on text decoding.
        Assert.Throws<BundleException>(() => bundle.LoadBytes("Big"));

        using var cap = new LogCapture();
        // The try form turns the exception into false, an empty string and a logged warning. The
        // capture is opened just before it to catch that warning.
        Assert.False(bundle.TryLoadText("Big", out var text));
        Assert.Equal("", text);
        Assert.True(cap.Contains("'tables/Big.tsv' is damaged", LogLevel.Warning));

        // the damaged table costs itself, not its neighbours
        Assert.Equal([("Small", "a\tb\n")], bundle.LoadAllText("table"));
    }

    [Fact]
    public void A_damaged_stored_entry_is_caught_by_its_checksum()
    {
        // no compression: no decoder error, only the checksum can notice the change
        var path = _dir.File("stored.vandrel");
        WriteZip(path, CompressionLevel.NoCompression, ("manifest.json", Manifest(("T", "t.tsv"))), ("t.tsv", "id\tname\n1\tMeadow\n"));
        // The text is 17 bytes, so the damage starts at (int)(17 * 0.5) = 8 and inverts "1", the
        // tab, "M" and "e". The result is not valid UTF-8 either, yet the error must say damaged:
        // the checksum comes before decoding.
        FlipEntryBytes(path, "t.tsv", 0.5);

        using var bundle = AssetBundle.Open(path);
        var e = Assert.Throws<BundleException>(() => bundle.LoadText("T"));
        Assert.Contains("'t.tsv' is damaged", e.Message);
    }

    [Fact]
    public void Text_that_is_not_utf8_fails_as_text_but_loads_as_bytes()
    {
        var path = _dir.File("latin1.vandrel");
        // 0xE9 opens a three-byte sequence in UTF-8, but nothing follows it. The writer accepts
        // the bytes as they are; only reading them as text can fail.
        BundleWriter.Write(path, "config", [new BundleEntry("T", "table", "T.tsv", [0x63, 0x61, 0x66, 0xE9])]);

        using var bundle = AssetBundle.Open(path);
        var e = Assert.Throws<BundleException>(() => bundle.LoadText("T"));
        Assert.Contains("not valid UTF-8", e.Message);
        Assert.Equal(new byte[] { 0x63, 0x61, 0x66, 0xE9 }, bundle.LoadBytes("T"));
    }

    [Fact]
    public void An_unknown_asset_is_a_bundle_error_and_a_logged_false_from_the_try_form()
    {
        using var bundle = AssetBundle.Open(WriteSample());

        var e = Assert.Throws<BundleException>(() => bundle.LoadText("Nope"));
        Assert.Contains("no asset 'Nope'", e.Message);

        using var cap = new LogCapture();
        Assert.False(bundle.TryLoadText("Nope", out _));
        Assert.True(cap.Contains("no asset 'Nope'", LogLevel.Warning));
    }

    /// <summary>
    /// Each row breaks one rule. The two duplicate rows vary the other field, so a repeated name
    /// has distinct paths and a repeated path has distinct names.
    /// </summary>
    public static TheoryData<string, BundleEntry[]> BadEntries => new()
    {
        { "climbing path", [new BundleEntry("T", "table", "../T.tsv", [])] },
        { "rooted path", [new BundleEntry("T", "table", "/T.tsv", [])] },
        { "backslash path", [new BundleEntry("T", "table", "a\\T.tsv", [])] },
        { "manifest path", [new BundleEntry("T", "table", "manifest.json", [])] },
        { "empty name", [new BundleEntry("", "table", "T.tsv", [])] },
        { "empty kind", [new BundleEntry("T", "", "T.tsv", [])] },
        { "name twice", [new BundleEntry("T", "table", "a/T.tsv", []), new BundleEntry("T", "table", "b/T.tsv", [])] },
        { "path twice", [new BundleEntry("T", "table", "T.tsv", []), new BundleEntry("U", "table", "T.tsv", [])] },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void The_writer_refuses_bad_entries_and_leaves_the_old_bundle_alone(string why, BundleEntry[] entries)
    {
        // A valid bundle is put at the target first, so there is something a refused write could
        // spoil.
        var path = WriteSample($"{why.Replace(' ', '-')}.vandrel");
        var before = File.ReadAllBytes(path);

        Assert.Throws<ArgumentException>(() => BundleWriter.Write(path, "config", entries));

        Assert.Equal(before, File.ReadAllBytes(path));
        // One file in the folder means the refused write left no temporary file behind.
        Assert.Single(Directory.GetFiles(_dir.Path));
    }

    /// <summary>
    /// Builds the JSON as text so that it can hold paths the writer rejects. Only backslashes are
    /// escaped: "..\T.tsv" is doubled here and parses back to a single one. Names and paths must
    /// therefore contain no quotes or control characters.
    /// </summary>
    internal static string Manifest(params (string Name, string Path)[] assets) =>
        "{\"name\":\"config\",\"version\":1,\"assets\":["
        + string.Join(",", assets.Select(a => $"{{\"name\":\"{a.Name}\",\"kind\":\"table\",\"path\":\"{a.Path.Replace("\\", "\\\\")}\"}}"))
        + "]}";

    internal static void WriteZip(string path, params (string Name, string Text)[] entries) =>
        WriteZip(path, CompressionLevel.Optimal, entries);

    /// <summary>
    /// Adds the entries in the given order with no validation. The path must not exist yet, since
    /// Create mode refuses to overwrite.
    /// </summary>
    internal static void WriteZip(string path, CompressionLevel level, params (string Name, string Text)[] entries)
    {
        using var archive = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (var (name, text) in entries)
        {
            // Disposed on each pass, because an archive in Create mode allows one open entry at a
            // time.
            using var stream = archive.CreateEntry(name, level).Open();
            stream.Write(Utf8(text));
        }
    }

    /// <summary>
    /// Keeps the leading fraction of the file, rounded down to whole bytes.
    /// </summary>
    private static void Truncate(string path, double keep)
    {
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, bytes[..(int)(bytes.Length * keep)]);
    }

    /// <summary>Inverts a few bytes of the entry's stored data, found through its local header.</summary>
    private static void FlipEntryBytes(string path, string entryName, double where)
    {
        var bytes = File.ReadAllBytes(path);
        var name = Encoding.UTF8.GetBytes(entryName);
        // the first match is the local header; the central directory comes after all data
        var nameAt = -1;
        // A local header is 30 fixed bytes followed by the name; the bound keeps both inside the
        // array.
        for (var at = 0; at + 30 + name.Length <= bytes.Length; at++)
        {
            // Local headers start with "PK" 3 4. Central directory records carry a different
            // signature, so they cannot match.
            if (bytes[at] != 0x50 || bytes[at + 1] != 0x4B || bytes[at + 2] != 3 || bytes[at + 3] != 4) continue;
            if (bytes.AsSpan(at + 30, name.Length).SequenceEqual(name)) { nameAt = at; break; }
        }
        Assert.True(nameAt >= 0, $"no local header for {entryName}");
        // Fixed header offsets: compressed size at 18, extra field length at 28. The size is
        // filled in here because WriteZip writes to a seekable file; otherwise it could follow the
        // data instead.
        var compressedSize = BitConverter.ToInt32(bytes, nameAt + 18);
        var extraLength = BitConverter.ToUInt16(bytes, nameAt + 28);
        var dataStart = nameAt + 30 + name.Length + extraLength;
        Assert.True(compressedSize > 8, "entry too small to damage");
        // The clamp keeps all four bytes inside the entry: with 100 bytes and 0.97 the start moves
        // from 97 to 96, so 96 to 99 are changed and the next header stays whole.
        var flipAt = dataStart + Math.Min((int)(compressedSize * where), compressedSize - 4);
        // XOR with 0xFF changes a byte whatever its value, so the damage is never a no-op.
        for (var i = 0; i < 4; i++) bytes[flipAt + i] ^= 0xFF;
        File.WriteAllBytes(path, bytes);
    }
}
