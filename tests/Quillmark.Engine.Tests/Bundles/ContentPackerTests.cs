/*
 * Builds small content folders on disk and checks how ContentPacker.TryCollect turns them into
 * bundle entries: what it skips, how it derives name and kind, and how it orders them. Two tests
 * pass the entries on to BundleWriter.Write, to show that an empty result is still a valid bundle
 * and that repeated packing is byte for byte stable.
 */
using Quillmark.Engine.Bundles;

namespace Quillmark.Engine.Tests.Bundles;

public sealed class ContentPackerTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Every_file_but_readmes_and_hidden_ones_becomes_a_sorted_asset()
    {
        _dir.Write("content/README.md", "# about");
        _dir.Write("content/readme.txt", "about");
        _dir.Write("content/.DS_Store", "junk");
        _dir.Write("content/.git/config", "junk");
        _dir.Write("content/LevelConfig.tsv", "id\n1\n");
        _dir.Write("content/Level2.json", "{}");
        _dir.Write("content/Notes.txt", "n");
        _dir.Write("content/Icon.PNG", "p");
        _dir.Write("content/LICENSE", "l");
        _dir.Write("content/maps/forest/Map1.json", "{}");

        Assert.True(ContentPacker.TryCollect(_dir.File("content"), out var entries, out var error), error);

        // The order is ordinal by path: "LICENSE" precedes "Level2.json" because 'I' sorts before
        // 'e', and lower-case "maps" comes last. A file at the root gets its kind from its
        // extension, ignoring case, or "data" without one. A file in a folder takes the top
        // folder's name, so Map1.json is "maps" and not "level".
        Assert.Equal(
            [
                ("Icon", "png", "Icon.PNG"),
                ("LICENSE", "data", "LICENSE"),
                ("Level2", "level", "Level2.json"),
                ("LevelConfig", "table", "LevelConfig.tsv"),
                ("Notes", "level", "Notes.txt"),
                ("Map1", "maps", "maps/forest/Map1.json"),
            ],
            entries.Select(e => (e.Name, e.Kind, e.Path)));
        Assert.Equal("id\n1\n"u8.ToArray(), entries[3].Data);
    }

    [Fact]
    public void Two_files_with_one_name_are_refused_naming_both()
    {
        // The asset name drops both folder and extension, so these two collide. The error has to
        // give their relative paths, as the name alone would not tell them apart.
        _dir.Write("content/LevelConfig.tsv", "a");
        _dir.Write("content/old/LevelConfig.json", "b");

        Assert.False(ContentPacker.TryCollect(_dir.File("content"), out _, out var error));
        Assert.Contains("'LevelConfig'", error);
        Assert.Contains("'LevelConfig.tsv'", error);
        Assert.Contains("'old/LevelConfig.json'", error);
    }

    [Fact]
    public void A_missing_folder_is_an_error_but_an_empty_one_packs_an_empty_bundle()
    {
        Assert.False(ContentPacker.TryCollect(_dir.File("nothing"), out _, out var error));
        Assert.Contains("does not exist", error);

        // The folder holds only a readme, which is skipped, so collecting succeeds with no
        // entries.
        _dir.Write("levels/README.md", "# levels");
        Assert.True(ContentPacker.TryCollect(_dir.File("levels"), out var entries, out _));
        BundleWriter.Write(_dir.File("out/levelprefab.ab"), "levelprefab", entries);
        using var bundle = AssetBundle.Open(_dir.File("out/levelprefab.ab"));
        Assert.Empty(bundle.Assets);
    }

    [Fact]
    public void Packing_unchanged_content_again_gives_the_same_bytes()
    {
        // Written before A.tsv so that creation order differs from sorted order.
        _dir.Write("content/B.tsv", "b\n");
        var a = _dir.Write("content/A.tsv", "a\n");
        _dir.Write("content/sub/C.json", "{}");

        Assert.True(ContentPacker.TryCollect(_dir.File("content"), out var first, out _));
        BundleWriter.Write(_dir.File("first.vandrel"), "config", first);

        // a fresh checkout has other timestamps: they must not reach the bundle
        File.SetLastWriteTimeUtc(a, new DateTime(2031, 5, 6, 7, 8, 9, DateTimeKind.Utc));
        Assert.True(ContentPacker.TryCollect(_dir.File("content"), out var second, out _));
        BundleWriter.Write(_dir.File("second.vandrel"), "config", second);

        // The target names differ too, so the bytes may depend only on the bundle name and the
        // entries.
        Assert.Equal(File.ReadAllBytes(_dir.File("first.vandrel")), File.ReadAllBytes(_dir.File("second.vandrel")));
    }
}
