/*
 * Pins the command line's contract through CommandLine.TryParse, which returns true with filled
 * options or false with an error text. Accepted lines are checked option by option, including
 * defaults and the derived HoldsWhileAway. Refused ones are checked by a fragment of the reason
 * given.
 */
using Quillmark.Desktop.Hosting;
using Quillmark.Engine.Platform;

namespace Quillmark.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void No_flags_give_the_portrait_window_run_until_closed()
    {
        Assert.True(CommandLine.TryParse([], out var o, out _));
        Assert.Equal((540, 960, false, false, (int?)null, (string?)null, false), (o.Width, o.Height, o.FixedStep, o.Fullscreen, o.Frames, o.Screenshot, o.Bench));
    }

    [Fact]
    public void Every_flag_is_read()
    {
        // The level name is given in capitals to show that case does not matter, and -7 shows that
        // a value may begin with a dash without being taken for a flag.
        string[] args = ["--data-dir", "/tmp/q", "--size", "720x1280", "--fullscreen", "--fixed-step", "--frames", "5",
            "--screenshot", "a.png", "--seed", "-7", "--log-level", "WARNING", "--demo", "--version", "--write-icon", "icon.png"];

        // The parser's error is passed as the assertion message, so a failure says which flag was
        // refused.
        Assert.True(CommandLine.TryParse(args, out var o, out var error), error);

        Assert.Equal(("/tmp/q", 720, 1280, true, true, (int?)5, "a.png", (int?)-7, (LogLevel?)LogLevel.Warning, true),
            (o.DataDir, o.Width, o.Height, o.Fullscreen, o.FixedStep, o.Frames, o.Screenshot, o.Seed, o.LogLevel, o.Demo));
        Assert.Equal((true, true, "icon.png"), (o.SizeGiven, o.Version, o.WriteIcon));
    }

    /// <summary>
    /// The list after --bench is optional: in the third row the next word is another flag, so it
    /// must be left for parsing and the default counts used.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bench" }, new[] { 0, 50, 200, 1000 })]
    [InlineData(new[] { "--bench", "10,20" }, new[] { 10, 20 })]
    [InlineData(new[] { "--bench", "--frames", "30" }, new[] { 0, 50, 200, 1000 })]
    public void Bench_takes_an_optional_list_of_figure_counts(string[] args, int[] figures)
    {
        Assert.True(CommandLine.TryParse(args, out var o, out var error), error);
        Assert.Equal(figures, o.BenchFigures);
    }

    // a run that flags drive must play out the same wherever the desktop's focus goes
    [Theory]
    [InlineData(new[] { "--data-dir", "d", "--size", "600x900", "--level", "3", "--seed", "4" }, true)]
    [InlineData(new[] { "--frames", "100" }, false)]
    [InlineData(new[] { "--fixed-step" }, false)]
    [InlineData(new[] { "--script", "wait 1" }, false)]
    [InlineData(new[] { "--level", "1", "--autoplay" }, false)]
    [InlineData(new[] { "--bench", "battle" }, false)]
    public void Only_a_player_s_own_run_holds_the_game_while_the_window_is_away(string[] args, bool holds)
    {
        Assert.True(CommandLine.TryParse(args, out var options, out var error), error);
        // One driving flag is enough to turn holding off, even beside --level, which alone leaves
        // it on. A chosen level, seed, size or data folder still counts as a player's run.
        Assert.Equal(holds, options.HoldsWhileAway);
    }

    /// <summary>
    /// Without --difficulty the value is 1, and hell gives 3. Chapter 0 means no --special was
    /// given. The last row puts --autoplay before --level, so the rule that it needs a level can
    /// only be judged once all flags are read.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "3" }, 3, 1, 0, false)]
    [InlineData(new[] { "--level", "2", "--difficulty", "hell", "--autoplay" }, 2, 3, 0, true)]
    [InlineData(new[] { "--autoplay", "--special", "2", "--level", "4" }, 4, 1, 2, true)]
    public void A_level_is_started_by_number_difficulty_or_mini_game_chapter(string[] args, int level, int difficulty, int chapter, bool bot)
    {
        Assert.True(CommandLine.TryParse(args, out var o, out var error), error);
        Assert.Equal(((int?)level, difficulty, chapter, bot), (o.Level, o.Difficulty, o.SpecialChapter, o.AutoPlay));
    }

    [Fact]
    public void A_script_is_read_into_its_steps_in_order()
    {
        // Spacing around the semicolons is deliberately uneven: steps are trimmed, so "wait 1.5
        // ;press" parses like the evenly spaced ones.
        Assert.True(CommandLine.TryParse(["--script", "until Canvas/MainWindow; gone Canvas/Cover; wait 1.5 ;press Canvas/MainWindow/TopBar/SettingButton; quit"],
            out var o, out var error), error);

        // Compared element by element, so order counts, as do the fields a step leaves at their
        // defaults.
        Assert.Equal<ScriptStep>(
        [
            new(ScriptAction.Until, Path: "Canvas/MainWindow"),
            new(ScriptAction.Gone, Path: "Canvas/Cover"),
            new(ScriptAction.Wait, Seconds: 1.5f),
            new(ScriptAction.Press, Path: "Canvas/MainWindow/TopBar/SettingButton"),
            new(ScriptAction.Quit),
        ], o.Script);
    }

    /// <summary>
    /// Each row gives the expected fragment first, then the arguments. Some values are well formed
    /// but out of range, such as 10x10 or 0 frames. A script of blank steps counts as empty, and
    /// one bad step refuses a script whose earlier steps are good.
    /// </summary>
    [Theory]
    [InlineData("unknown flag", "--wat")]
    [InlineData("is not 'wait SECONDS'", "--script", "jump Canvas/A")]
    [InlineData("wants seconds", "--script", "wait soon")]
    [InlineData("the path of a UI element", "--script", "wait 1; press")]
    [InlineData("at least one step", "--script", " ; ")]
    [InlineData("need --level", "--autoplay")]
    [InlineData("need --level", "--difficulty", "hard")]
    [InlineData("not both", "--level", "1", "--special", "1", "--difficulty", "hard")]
    [InlineData("normal, hard or hell", "--level", "1", "--difficulty", "easy")]
    [InlineData("at least 1", "--level", "0")]
    [InlineData("needs a value", "--frames")]
    [InlineData("at least 1", "--frames", "0")]
    [InlineData("whole number", "--frames", "1.5")]
    [InlineData("WxH", "--size", "540by960")]
    [InlineData("WxH", "--size", "10x10")]
    [InlineData("WxH", "--size", "-540x960")]
    [InlineData("debug, info", "--log-level", "loud")]
    [InlineData("whole number", "--seed", "lucky")]
    [InlineData("needs a value", "--fixed-step", "--screenshot")]
    [InlineData("whole number", "--bench", "10,x")]
    [InlineData("needs a value", "--write-icon")]
    public void Bad_flags_are_refused_with_a_reason(string reason, params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        // Only a fragment is matched, so the wording around it may change, but the match is
        // case-sensitive.
        Assert.Contains(reason, error);
    }
}
