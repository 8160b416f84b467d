/*
 * Tests the finished archives in dist/ rather than the build output. Packages finds, lists and
 * unpacks them and runs programs with an exact environment, so nothing from the developer's
 * machine helps the game along. The Linux package is really played, installed and uninstalled; the
 * others are checked by their contents, and the Windows executable also by its icons. Each test
 * works in its own temporary folder, deleted afterwards. The attributes skip the tests where
 * packages are missing, except on CI, where the missing archive makes them fail.
 */
using System.IO.Compression;
using Quillmark.Desktop.Icons;
using Quillmark.Desktop.Tests.Icons;

namespace Quillmark.Desktop.Tests.Packaging;

/// <summary>The packages a player downloads: what they hold, the Linux one unpacked and played, installed and uninstalled.</summary>
public sealed class PackageTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillmark-package-").FullName;

    [PackageFact(display: true)]
    public void The_linux_package_plays_a_battle_with_nothing_but_a_display_and_a_home()
    {
        var game = Packages.UnpackLinux(Path.Combine(_dir, "unpacked"));
        // A new home, so that no save or setting of the person running the tests reaches the game.
        var home = Path.Combine(_dir, "home");
        Directory.CreateDirectory(home);
        // a player's home holds the key to their display, and the test's X server asks for it
        if (Environment.GetEnvironmentVariable("XAUTHORITY") is { Length: > 0 } key && File.Exists(key))
            File.Copy(key, Path.Combine(home, ".Xauthority"));
        // no SDK, no DOTNET_ROOT, no PATH: only what a desktop session must give any program
        var environment = new Dictionary<string, string>
        {
            ["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY")!,
            ["HOME"] = home,
        };
        var exe = Path.Combine(game, "Quillmark");
        var shot = Path.Combine(_dir, "battle.png");

        // Plays by itself for 600 frames at a fixed step and then leaves a screenshot, so the run
        // needs no input and ends on its own.
        var (code, output) = Packages.Run(exe, environment,
            "--level", "1", "--autoplay", "--fixed-step", "--frames", "600", "--screenshot", shot);

        // The output goes into the message because the process has already gone by the time
        // someone reads the failure.
        Assert.True(code == 0, $"exit code {code}\n{output}");
        Assert.Contains("Starting normal level 1", output);
        // The full paths show that the fonts came from the package, not from fonts installed on
        // the system.
        Assert.Contains($"Font '{Path.Combine(game, "fonts", "DejaVuSans.ttf")}'", output);
        Assert.Contains($"Font '{Path.Combine(game, "fonts", "DroidSansFallbackFull.ttf")}'", output);
        // A blank or single-colour frame has only a few colours, so more than 200 means that a
        // scene was drawn.
        Assert.True(PngImage.Read(shot).DistinctColours() > 200, "the battle's frame looks blank");
        Assert.Equal($"Quillmark {Packages.Version}", Packages.Run(exe, environment, "--version").Output.Trim());
    }

    [PackageTheory]
    [InlineData("home", false)]
    [InlineData("a home with spaces", true)]
    public void Install_puts_the_game_its_menu_entry_and_icon_in_place_and_uninstall_takes_exactly_those_away(
        string homeName, bool xdgDataHome)
    {
        var game = Packages.UnpackLinux(Path.Combine(_dir, "unpacked"));
        var home = Path.Combine(_dir, homeName);
        // Follows the XDG rule: data goes to XDG_DATA_HOME when it is set, otherwise to
        // .local/share under the home. The second case also puts spaces in both paths.
        var data = xdgDataHome ? Path.Combine(home, "xdg data") : Path.Combine(home, ".local", "share");
        var environment = new Dictionary<string, string> { ["PATH"] = "/usr/bin:/bin", ["HOME"] = home };
        if (xdgDataHome) environment["XDG_DATA_HOME"] = data;
        // the player's save, which uninstalling must leave alone
        Directory.CreateDirectory(Path.Combine(data, "quillmark"));
        File.WriteAllText(Path.Combine(data, "quillmark", "prefs.db"), "the save");
        // Taken after the save is written and before installing, so it is the exact state that
        // uninstalling has to restore.
        var before = Listing(home);

        var (installed, installOutput) = Packages.Run(Path.Combine(game, "install.sh"), environment, "--user");

        Assert.True(installed == 0, installOutput);
        var app = Path.Combine(data, "quillmark", "app");
        var appRelative = Path.GetRelativePath(home, app);
        // Paths are relative to the home and sorted by ordinal, as Files returns them, so the two
        // sets compare directly.
        var expected = new SortedSet<string>(StringComparer.Ordinal)
        {
            Path.GetRelativePath(home, Path.Combine(data, "quillmark", "prefs.db")),
            Path.GetRelativePath(home, Path.Combine(data, "applications", "quillmark.desktop")),
            Path.GetRelativePath(home, Path.Combine(data, "icons", "hicolor", "256x256", "apps", "quillmark.png")),
            Path.Combine(appRelative, ".installed"),
        };
        // The installed app is the whole unpacked folder, install.sh included, plus the .installed
        // file listed above.
        foreach (var file in Directory.EnumerateFiles(game, "*", SearchOption.AllDirectories))
            expected.Add(Path.Combine(appRelative, Path.GetRelativePath(game, file)));
        // Set equality fails on an extra file as well as on a missing one.
        Assert.Equal(expected, Files(home));

        var entry = File.ReadAllLines(Path.Combine(data, "applications", "quillmark.desktop"));
        // The path is in quotes because the home may contain spaces, which would otherwise split
        // the command.
        Assert.Contains($"Exec=env DOTNET_EnableDiagnostics=0 \"{Path.Combine(app, "Quillmark")}\"", entry);
        Assert.Contains("Icon=quillmark", entry);
        Assert.Equal((256, 256), Size(PngImage.Read(Path.Combine(data, "icons", "hicolor", "256x256", "apps", "quillmark.png"))));
        Assert.Equal($"Quillmark {Packages.Version}", Packages.Run(Path.Combine(app, "Quillmark"), environment, "--version").Output.Trim());

        // Run from the installed copy, as a player without the download would, so the script has
        // to remove the folder it is in.
        var (removed, uninstallOutput) = Packages.Run(Path.Combine(app, "install.sh"), environment, "--uninstall");

        Assert.True(removed == 0, uninstallOutput);
        // Listing counts folders too, so an empty folder left behind fails here, and so does a
        // lost save.
        Assert.Equal(before, Listing(home));
        // Uses the unpacked script, since the installed one is gone by now. With nothing to remove
        // it must say so and exit with 1.
        var (again, againOutput) = Packages.Run(Path.Combine(game, "install.sh"), environment, "--uninstall");
        Assert.Equal(1, again);
        Assert.Contains("not installed", againOutput);
    }

    /// <summary>
    /// For each runtime: the folder that holds the game inside the archive, the executable's name,
    /// and the files only that package has. Paths are relative to that folder, so the macOS
    /// bundle's files outside it start with "../".
    /// </summary>
    public static TheoryData<string, string, string, string[]> Contents => new()
    {
        {
            "linux-x64", $"quillmark-{Packages.Version}-linux-x64/", "Quillmark",
            ["libraylib.so", "libe_sqlite3.so", "install.sh", "quillmark.desktop", "quillmark.png"]
        },
        { "win-x64", $"quillmark-{Packages.Version}-win-x64/", "Quillmark.exe", ["raylib.dll", "e_sqlite3.dll"] },
        {
            "osx-arm64", "Quillmark.app/Contents/MacOS/", "Quillmark",
            ["libraylib.dylib", "libe_sqlite3.dylib", "../Info.plist", "../Resources/Quillmark.icns"]
        },
    };

    [PackageTheory]
    [MemberData(nameof(Contents))]
    public void Each_package_carries_the_game_its_native_libraries_bundles_and_fonts(
        string rid, string folder, string executable, string[] more)
    {
        var entries = Packages.Entries(rid);

        string[] everyPackage =
        [
            executable, "Quillmark.dll", "Raylib-cs.dll", "assets/config.vandrel", "assets/levelprefab.ab", "assets/settings.json",
            "fonts/DejaVuSans.ttf", "fonts/DejaVuSans-Bold.ttf", "fonts/DroidSansFallbackFull.ttf",
            "fonts/licences/DejaVu-copyright.txt", "fonts/licences/DroidSansFallback-copyright.txt", "fonts/licences/Apache-2.0.txt",
        ];
        foreach (var file in everyPackage.Concat(more))
        {
            // Archive names contain no "..", so the path is resolved under a made-up root and the
            // leading slash cut off: "Quillmark.app/Contents/MacOS/" with "../Info.plist" becomes
            // "Quillmark.app/Contents/Info.plist".
            var name = Path.GetFullPath("/" + folder + file)[1..];
            Assert.True(entries.ContainsKey(name), $"{rid}: {name} is missing");
        }
        // Everything must unpack into one top folder. For macOS that is the bundle, as some of its
        // files lie beside the game's folder and not in it.
        var top = rid.StartsWith("osx-", StringComparison.Ordinal) ? "Quillmark.app/" : folder;
        Assert.All(entries.Keys, name => Assert.StartsWith(top, name));
        // The mask holds the execute bits of owner, group and others; one is enough. Mode 755
        // passes and 644 gives zero. Windows does not use these bits, so its package is left out.
        if (!rid.StartsWith("win-", StringComparison.Ordinal))
            Assert.True((entries[folder + executable] & 0b001_001_001) != 0, $"{rid}: {executable} is not executable");
    }

    [PackageFact]
    public void The_windows_executable_shows_the_game_s_icon_at_every_size_windows_asks_for()
    {
        using var zip = ZipFile.OpenRead(Packages.Archive("win-x64"));
        var entry = zip.GetEntry($"quillmark-{Packages.Version}-win-x64/Quillmark.exe")!;
        using var exe = new MemoryStream();
        // The resource reader jumps around in the file, so the entry is unpacked into memory
        // first.
        using (var stream = entry.Open()) stream.CopyTo(exe);
        var icons = WindowsIcons.FromExecutable(exe.ToArray());
        Assert.Equal(AppIcon.WindowsSizes, icons.Select(i => i.Size));
        foreach (var (size, png) in icons)
            Assert.True(AppIcon.Paint(size).ToRgba().AsSpan().SequenceEqual(PngImage.Decode(png).Rgba), $"the {size}-pixel icon is not the game's");
    }

    private static (int, int) Size(PngImage png) => (png.Width, png.Height);

    /// <summary>
    /// Files only, for comparing what was installed; Listing below includes the folders.
    /// </summary>
    private static SortedSet<string> Files(string root) => Relative(root, Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories));

    private static SortedSet<string> Listing(string root) =>
        Relative(root, Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories));

    private static SortedSet<string> Relative(string root, IEnumerable<string> paths) =>
        new(paths.Select(path => Path.GetRelativePath(root, path)), StringComparer.Ordinal);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
