/*
 * Pins down which markup the rich text parser turns into styled runs and which it leaves as plain
 * characters. Each row is parsed with a white, size 30 base, and Describe flattens the runs to a
 * string, so one comparison covers text, colour, size, weight and order.
 */
using System.Globalization;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Ui;

namespace Quillmark.Engine.Tests.Ui;

public sealed class RichTextParserTests
{
    /// <summary>Runs written as "text|RRGGBBAA|size|b" joined by " ; " (b only when bold); the base is white, size 30.</summary>
    [Theory]
    [InlineData("plain text", "plain text|FFFFFFFF|30")]
    [InlineData("<color=#FF0000>red</color> rest", "red|FF0000FF|30 ;  rest|FFFFFFFF|30")]
    [InlineData("<color=#00FF0080>half</color>", "half|00FF0080|30")]
    [InlineData("a<size=50>big</size>b", "a|FFFFFFFF|30 ; big|FFFFFFFF|50 ; b|FFFFFFFF|30")]
    [InlineData("<b>x<color=#0000FF>y</color></b>z", "x|FFFFFFFF|30|b ; y|0000FFFF|30|b ; z|FFFFFFFF|30")]
    [InlineData("<COLOR=\"#FF0000\">q</COLOR>", "q|FF0000FF|30")]
    [InlineData("<i>italic</i>", "<i>italic</i>|FFFFFFFF|30")]
    [InlineData("<b>never closed", "<b>never closed|FFFFFFFF|30")]
    [InlineData("closed</b> only", "closed</b> only|FFFFFFFF|30")]
    [InlineData("<color=red>named</color>", "<color=red>named</color>|FFFFFFFF|30")]
    [InlineData("<size=-4>neg</size>", "<size=-4>neg</size>|FFFFFFFF|30")]
    [InlineData("<b>x<color=#00FF00>y</b>z", "x<color=#00FF00>y|FFFFFFFF|30|b ; z|FFFFFFFF|30")]
    [InlineData("1 < 2 <b>and</b> 3 > 2", "1 < 2 |FFFFFFFF|30 ; and|FFFFFFFF|30|b ;  3 > 2|FFFFFFFF|30")]
    [InlineData("<b></b>", "")]
    [InlineData("", "")]
    public void Tags_become_runs_and_anything_else_stays_literal(string text, string expected)
    {
        // A tag without its partner stays in the text and does not split the run, and an empty
        // pair yields no run. Six colour digits imply alpha FF.
        var runs = RichTextParser.Parse(text, Color.White, 30f);

        Assert.Equal(expected, string.Join(" ; ", runs.ConvertAll(Describe)));
    }

    private static string Describe(TextRun run)
    {
        var color = $"{run.Color.R8:X2}{run.Color.G8:X2}{run.Color.B8:X2}{run.Color.A8:X2}";
        // The invariant culture keeps a decimal point in fractional sizes on machines with other
        // regional settings.
        var size = run.Size.ToString(CultureInfo.InvariantCulture);
        return run.Bold ? $"{run.Text}|{color}|{size}|b" : $"{run.Text}|{color}|{size}";
    }
}
