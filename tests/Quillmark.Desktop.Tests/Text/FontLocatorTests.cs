/*
 * Checks the order in which FontLocator.Find looks for a font: the setting, the packaged copy,
 * fontconfig's answer, then the request's known paths, with null when none fits. The setting and
 * fontconfig are passed in as delegates, so each test decides what they answer without touching
 * the machine's own. Only the last test asks the real fontconfig, comparing AskFontconfig with a
 * direct call of fc-match. Font files are stubs that Touch writes into a temporary folder.
 */
using Quillmark.Desktop.Text;
using Quillmark.Engine.Platform;

namespace Quillmark.Desktop.Tests.Text;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillmark-fonts-").FullName;

    /// <summary>
    /// Writes a four-byte stub, not a whole font, and returns its full path for comparing with what
    /// Find gives back.
    /// </summary>
    private string Touch(string name)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllBytes(path, [0, 1, 0, 0]);
        return path;
    }

    [Fact]
    public void The_setting_wins_over_fontconfig_and_the_known_paths()
    {
        var chosen = Touch("Chosen.ttf");
        var request = new FontRequest("Q_FONT", "DejaVu Sans", [Touch("DejaVuSans.ttf")]);

        // All three sources have an existing file, so only their order can decide the result.
        var found = FontLocator.Find(request, _ => chosen, _ => Touch("DejaVuSans-fc.ttf"));

        Assert.Equal(chosen, found);
    }

    [Fact]
    public void The_packaged_copy_wins_over_fontconfig_and_the_known_paths_but_not_over_the_setting()
    {
        // The packaged copy lies in its own subfolder because it shares its file name with the
        // known path; only the folder tells which of the two won.
        var packaged = Path.Combine(_dir, "fonts");
        Directory.CreateDirectory(packaged);
        File.WriteAllBytes(Path.Combine(packaged, "DejaVuSans.ttf"), [0, 1, 0, 0]);
        var request = new FontRequest("Q_FONT", "DejaVu Sans", [Touch("DejaVuSans.ttf")]) { PackagedName = "DejaVuSans.ttf" };
        var chosen = Touch("Chosen.ttf");

        var found = FontLocator.Find(request, _ => null, _ => Touch("DejaVuSans-fc.ttf"), packaged);
        Assert.Equal(Path.Combine(packaged, "DejaVuSans.ttf"), found);
        // The same request with a setting present: now the setting must win over the packaged
        // copy.
        Assert.Equal(chosen, FontLocator.Find(request, _ => chosen, _ => null, packaged));
    }

    [Fact]
    public void A_broken_setting_is_logged_and_the_search_goes_on()
    {
        using var log = new LogCapture();
        var known = Touch("DejaVuSans.ttf");
        var request = new FontRequest("Q_FONT", "DejaVu Sans", [known]);

        // The setting names a file that was never made and fontconfig has no answer, which leaves
        // the known path.
        var found = FontLocator.Find(request, _ => Path.Combine(_dir, "missing.ttf"), _ => null);

        Assert.Equal(known, found);
        Assert.True(log.Contains("Q_FONT", LogLevel.Warning));
    }

    [Theory]
    [InlineData("wqy-microhei.ttc")] // a collection raylib cannot load
    [InlineData("LiberationSans-Regular.ttf")] // fontconfig's stand-in for a family it does not have
    public void Fontconfig_answers_that_are_collections_or_another_family_are_passed_over(string answer)
    {
        var known = Touch("DroidSansFallbackFull.ttf");
        // The first known path does not exist, so this also shows that the list is walked on to
        // the first file present.
        var request = new FontRequest("Q_FONT", "Droid Sans Fallback", [Path.Combine(_dir, "absent.ttf"), known]);

        Assert.Equal(known, FontLocator.Find(request, _ => null, _ => Touch(answer)));
    }

    [Fact]
    public void Nothing_found_is_null()
    {
        var request = new FontRequest("Q_FONT", "Nope Sans", [Path.Combine(_dir, "absent.ttf")]);
        Assert.Null(FontLocator.Find(request, _ => null, _ => null));
    }

    [Theory]
    [InlineData("DejaVu Sans")]
    [InlineData("DejaVu Sans:bold")]
    [InlineData("Droid Sans Fallback")]
    [InlineData("Bob's $(exit 3) `exit 4` \"Font\"; exit 5")] // quotes and shell syntax stay part of the name
    public void Fontconfig_is_asked_for_the_family_as_fc_match_answers_it(string family)
    {
        // Without a shell, and with each argument added on its own, the family reaches fc-match as
        // one unchanged string, so the quotes and $(...) in the last row are never run.
        var start = new System.Diagnostics.ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("-f");
        // This format makes fc-match print only the path of the matched file.
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(family);
        using var fcMatch = System.Diagnostics.Process.Start(start)!;
        // The output is read to its end before waiting: a child blocked on a full pipe would never
        // exit.
        var expected = fcMatch.StandardOutput.ReadToEnd().Trim();
        fcMatch.WaitForExit();

        // If fc-match printed nothing, the comparison below would prove nothing.
        Assert.NotEqual("", expected);
        Assert.Equal(expected, FontLocator.AskFontconfig(family));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
