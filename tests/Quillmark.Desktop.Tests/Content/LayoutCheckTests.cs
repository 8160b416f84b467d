/*
 * Builds small screens on a headless host and checks which problems LayoutCheck reports for them.
 * The constructor lays out a canvas, a screen and a cream panel; a test adds labels or buttons to
 * it, and Check steps the host and inspects the result. The map test hides that panel and builds
 * its own canvases and check. Sizes and positions are picked so that elements overlap, or clear
 * each other, by a known amount. Without a TrueType font the tests return early and count as
 * passed.
 */
using System.Numerics;
using Quillmark.Desktop.Text;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Desktop.Tests.Content;

/// <summary>Each rule of the layout check on a one-screen canvas: a sound layout passes, each fault is named with its element.</summary>
public sealed class LayoutCheckTests : IDisposable
{
    /// <summary>
    /// Shared by the tests, while xUnit builds a new instance, and so a new host and panel, for
    /// each test case.
    /// </summary>
    private static readonly FontMetrics Metrics = FontMetrics.FromSystem();
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _panel;

    public LayoutCheckTests()
    {
        // The host and the check must measure with the same metrics, or text would be laid out by
        // one set of widths and judged by another.
        _host.Ui.TextMeasurer = Metrics;
        var canvas = Canvas("Canvas").SceneObject;
        var screen = FullRect(canvas, "TestDlg").SceneObject;
        _panel = Image(screen, "Panel", Center, Vector2.Zero, new Vector2(900, 1200), new Color(1f, 0.96f, 0.86f), "plate_round").SceneObject;
    }

    public void Dispose() => _host.Dispose();

    private List<LayoutProblem> Check()
    {
        // The step must follow the building of the elements, so that a frame has run over them
        // before they are inspected.
        _host.Step();
        return new LayoutCheck(Metrics).Inspect(_host, "test").ToList();
    }

    /// <summary>
    /// Dark brown, roughly 11:1 against the panel's cream by the WCAG formula, so labels in it
    /// don't add a contrast finding to tests of other rules.
    /// </summary>
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);

    [Fact]
    public void A_sound_screen_passes_every_rule()
    {
        if (!Metrics.HasTrueType) return;
        Label(_panel, "Title", "Daily Quests", Top, new Vector2(0, -40), new Vector2(700, 100), 60, Ink, bold: true);
        // The button centres are 400 apart and each is 300 wide, which leaves a gap of 100.
        Button(_panel, "OkButton", "OK", Bottom, new Vector2(-200, 60), new Vector2(300, 120), "btn_green", Color.White, 50);
        Button(_panel, "CancelButton", "Cancel", Bottom, new Vector2(200, 60), new Vector2(300, 120), "btn_blue", Color.White, 50);

        Assert.Empty(Check());
    }

    [Theory]
    [InlineData("A line far too long to stay inside its box", 300f, 50f, "outside its rect")]
    [InlineData("Grandmastery", 120f, 300f, "breaks a line inside")]
    public void A_text_that_leaves_its_rect_or_splits_a_word_fails_to_fit(string content, float width, float height, string finding)
    {
        if (!Metrics.HasTrueType) return;
        var text = Label(_panel, "Hint", content, Center, Vector2.Zero, new Vector2(width, height), 40, Ink);
        // The 120-wide case wraps, and its single word has to be split; the 300-wide case stays on
        // one line and runs out of its box.
        text.Overflow = width < 200 ? TextOverflow.Wrap : TextOverflow.Overflow;

        // Single without a filter also fails if another rule reports something.
        var problem = Assert.Single(Check());
        Assert.Equal((LayoutRule.TextFits, "Canvas/TestDlg", "Panel/Hint"), (problem.Rule, problem.Screen, problem.Element));
        Assert.Contains(finding, problem.Detail);
    }

    [Theory]
    [InlineData("Other: Flies over ground traps", 800f, -440f)]
    [InlineData("Stage 1", 160f, -400f)] // a label the button hides whole
    public void A_text_partly_or_wholly_under_a_later_control_of_its_screen_is_covered(string content, float width, float buttonY)
    {
        if (!Metrics.HasTrueType) return;
        // the text and the button in parts of their own, as a window's info line and its button bar
        Label(FullRect(_panel, "Info").SceneObject, "Other", content, Center, new Vector2(0, -400), new Vector2(width, 60), 40, Ink, TextAnchor.MiddleLeft);
        // At -440 the button overlaps 50 of the label's 60 units of height; at -400 it shares the
        // label's centre and exceeds it both ways.
        Button(FullRect(_panel, "Bar").SceneObject, "OkButton", "OK", Center, new Vector2(0, buttonY), new Vector2(300, 120), "btn_green", Color.White, 50);

        var problem = Assert.Single(Check(), p => p.Rule == LayoutRule.TextUncovered);
        Assert.Equal("Panel/Info/Other", problem.Element);
        Assert.Contains("OkButton", problem.Detail);
    }

    [Fact]
    public void Two_controls_that_cross_without_one_holding_the_other_are_reported()
    {
        if (!Metrics.HasTrueType) return;
        // Centres 200 apart with widths of 300 give an overlap 100 wide. The null captions leave
        // no text for the other rules to judge.
        Button(_panel, "Left", null, Center, new Vector2(-100, 0), new Vector2(300, 120), "btn_green", Color.White);
        Button(_panel, "Right", null, Center, new Vector2(100, 0), new Vector2(300, 120), "btn_blue", Color.White);

        var problem = Assert.Single(Check());
        Assert.Equal((LayoutRule.ControlsApart, "Panel/Left"), (problem.Rule, problem.Element));
        Assert.Contains("Panel/Right", problem.Detail);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(300f, false)]
    public void A_control_over_a_label_of_the_map_is_reported(float buttonRight, bool reported)
    {
        if (!Metrics.HasTrueType) return;
        // the house's label on the map's own canvas, under a window that shows the map; the window's button beside or over it
        _panel.SetActive(false);
        // The sorting order must equal the MapLabelLayer given to the check below, which is how
        // this canvas's labels count as map labels.
        var map = Canvas("MapCanvas", sortingOrder: -10).SceneObject;
        var house = FullRect(map, "HouseHp").SceneObject;
        Label(house, "HpText", "7/10", Center, new Vector2(0, 300), new Vector2(200, 80), 40, Color.White, bold: true);
        var window = FullRect(Canvas("WindowCanvas").SceneObject, "PlayWindow").SceneObject;
        // At 0 the button spans -70 to 70, inside the label's -100 to 100; at 300 it starts at 230
        // and clears it.
        Button(window, "BuyButton", null, Center, new Vector2(buttonRight, 300), new Vector2(140, 140), "btn_green", Color.White);
        _host.Step();

        var problems = new LayoutCheck(Metrics) { MapLabelLayer = -10 }.Inspect(_host, "test").ToList();
        Assert.Equal(reported, problems.Any(p => p is { Rule: LayoutRule.ControlsApart, Element: "BuyButton" } && p.Detail.Contains("HouseHp")));
    }

    [Theory]
    [InlineData(0.55f, 0.9f, 0.5f, 30f, true)]   // light green figures on cream
    [InlineData(0.1f, 0.4f, 0.08f, 30f, false)]  // a deep green reads
    [InlineData(0.95f, 0.62f, 0.1f, 30f, true)]  // amber at body size
    public void Text_with_too_little_contrast_against_what_is_drawn_behind_it_is_reported(float r, float g, float b, float size, bool reported)
    {
        if (!Metrics.HasTrueType) return;
        // Against the plain panel colour the WCAG ratios are roughly 1.4, 6.5 and 2.0, so only the
        // deep green passes 4.5:1.
        Label(_panel, "Value", "+7% +10", Center, Vector2.Zero, new Vector2(600, 80), size, new Color(r, g, b), bold: true);

        var problems = Check();
        Assert.Equal(reported, problems.Any(p => p.Rule == LayoutRule.Contrast && p.Element == "Panel/Value"));
    }
}
