using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Ui;
using static Quillmark.Engine.Tests.Ui.UiTestKit;

namespace Quillmark.Engine.Tests.Ui;

/// <summary>With the fixed-width measurer a character is half its size wide and a line 1.2 × size high.</summary>
public sealed class TextLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas = MakeCanvas();

    public void Dispose() => _host.Dispose();

    private Text MakeText(string content, float width, float height, float size = 20f)
    {
        var rect = MakeRect(_canvas, "Label", Center, Vector2.Zero, new Vector2(width, height));
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = size;
        text.Content = content;
        return text;
    }

    /// <summary>
    /// Runs are joined without a gap and lines with " / ", so a colour change inside a line does
    /// not show but a break does.
    /// </summary>
    private static string Lines(Text text) => string.Join(" / ", text.Layout.Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))));

    [Theory]
    [InlineData("hello world foo", 110f, TextOverflow.Wrap, "hello world / foo")]
    [InlineData("hello   world", 60f, TextOverflow.Wrap, "hello / world")]
    [InlineData("abcdefghij", 45f, TextOverflow.Wrap, "abcd / efgh / ij")]
    [InlineData("one\ntwo three", 1000f, TextOverflow.Wrap, "one / two three")]
    [InlineData("no wrap at all here\nnext", 30f, TextOverflow.Overflow, "no wrap at all here / next")]
    [InlineData("aa bb cc dd", 25f, TextOverflow.Truncate, "aa / bb")]
    [InlineData("aa bb cc dd", 25f, TextOverflow.Ellipsis, "aa / b\u2026")]
    [InlineData("hello world foo", 110f, TextOverflow.Ellipsis, "hello world / foo")]
    [InlineData("one two <color=#ff0000>three</color> four five", 100f, TextOverflow.Ellipsis, "one two / three fou\u2026")]
    [InlineData("你好世界你好", 40f, TextOverflow.Wrap, "你好世界 / 你好")]
    [InlineData("go 你好世界", 40f, TextOverflow.Wrap, "go 你 / 好世界")]
    [InlineData("abc <color=#ff0000>50</color>%", 60f, TextOverflow.Wrap, "abc / 50%")]
    public void Lines_wrap_at_the_rect_width_as_the_overflow_mode_says(string content, float width, TextOverflow overflow, string expected)
    {
        // A height of 50 holds two lines of 24. Truncate and Ellipsis stop there, while Wrap goes
        // on to a third. For the ellipsis at width 25, "bb…" would need 30, so a letter is dropped
        // and "b…" takes 20. In "50%" the colour ends in mid-word: "abc 50" would fit in 60, but
        // the word moves down whole.
        var text = MakeText(content, width, 50f);
        text.Overflow = overflow;

        Assert.Equal(expected, Lines(text));
    }

    [Fact]
    public void A_runaway_text_stays_in_its_box_cut_with_an_ellipsis_and_a_box_lower_than_one_line_still_shows_it()
    {
        var text = MakeText(new string('M', 1999), 200f, 50f);

        var layout = text.Layout;
        Assert.True(layout.Cut);
        Assert.InRange(layout.Height, 0f, 50f);
        Assert.InRange(layout.Width, 0f, 200f);
        // Twenty characters fill 200, and on the last line the ellipsis takes the place of the
        // twentieth.
        Assert.Equal(new string('M', 20) + " / " + new string('M', 19) + "\u2026", Lines(text));

        var low = MakeText("hi there", 200f, 10f);
        Assert.Equal(("hi there", false), (Lines(low), low.Layout.Cut));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 45f, 38f)]
    [InlineData(TextAnchor.LowerRight, 90f, 76f)]
    public void Alignment_places_the_lines_in_the_rect(TextAnchor alignment, float x, float y)
    {
        // two lines of 24 in a 200 x 124 rect; the first line "abc def" is 70 wide, the box 110 wide
        var text = MakeText("abc def\nghijklmnopq", 200f, 124f);
        text.Alignment = alignment;

        var first = text.Layout.Lines[0];
        // Lines are aligned one by one: the first has 200 - 70 = 130 spare and the second 90, the
        // source of x. Vertically the two share 124 - 48 = 76.
        var firstX = alignment switch { TextAnchor.UpperLeft => 0f, TextAnchor.MiddleCenter => 65f, _ => 130f };
        Assert.Equal(firstX, first.X, 3);
        Assert.Equal(y, first.Y, 3);
        Assert.Equal(x, text.Layout.Lines[1].X, 3);
        Assert.Equal(firstX, first.Runs[0].X, 3);
    }

    [Fact]
    public void Mixed_sizes_share_the_line_bottom_and_the_tallest_sets_the_line_height()
    {
        var text = MakeText("ab<size=40>CD</size>", 500f, 200f);
        text.LineSpacing = 1.5f;

        var line = text.Layout.Lines[0];

        Assert.Equal(40 * 1.2f * 1.5f, line.Height, 3);
        Assert.Equal(2, line.Runs.Count);
        Assert.Equal(20f, line.Runs[1].X, 3);
        // The line is 72 high and the small run needs 36, so that run starts 36 down and both end
        // at the same bottom.
        Assert.Equal(line.Height - 20 * 1.2f * 1.5f, line.Runs[0].Y, 3);
        Assert.Equal(0f, line.Runs[1].Y, 3);
    }

    [Theory]
    [InlineData("hello", 100f, 100f, 40f)]
    [InlineData("hello hello", 100f, 90f, 37f)]
    [InlineData("long text that can never fit", 20f, 10f, 10f)]
    public void Best_fit_picks_the_largest_whole_size_that_fits_without_splitting_words(string content, float width, float height, float expected)
    {
        // For "hello hello" at 37, two lines take 88.8 of the 90 and a word 92.5 of the 100; at 38
        // the lines need 91.2. The last row fits at no size and ends at MinSize.
        var text = MakeText(content, width, height);
        text.BestFit = true;
        text.MinSize = 10f;
        text.MaxSize = 60f;

        Assert.Equal(expected, text.Layout.FontSize);
    }

    [Fact]
    public void Preferred_size_measures_unwrapped_width_and_wrapped_height()
    {
        var text = MakeText("aaaa bbbb", 50f, 10f);

        Assert.Equal(90f, text.PreferredWidth, 3);
        Assert.Equal(48f, text.PreferredHeight, 3);
        // With nothing changed in between, a second read must return the same object and not lay
        // the text out again.
        Assert.Same(text.Layout, text.Layout);
    }
}
