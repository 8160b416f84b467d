using Quillmark.Desktop.Text;

namespace Quillmark.Desktop.Tests.Text;

/// <summary>The window-free metrics the layout check measures with: the ones the window's text set draws with.</summary>
public sealed class FontMetricsTests
{
    private static readonly FontMetrics Metrics = FontMetrics.FromSystem();

    [Fact]
    public void Widths_scale_with_the_size_and_bold_is_wider()
    {
        // the font packages are installed by CI; without them there is nothing real to measure
        if (!Metrics.HasTrueType) return;
        var small = Metrics.MeasureWidth("Ground Thorns", 32f, bold: false);

        Assert.InRange(small, 32f * 4, 32f * 10);
        Assert.Equal(small * 2, Metrics.MeasureWidth("Ground Thorns", 64f, bold: false), 0.5f);
        Assert.True(Metrics.MeasureWidth("Ground Thorns", 32f, bold: true) > small);
    }

    [Fact]
    public void Chinese_is_measured_by_its_own_face_not_as_missing_glyphs()
    {
        if (FontLocator.Find(FontLocator.Cjk) is null) return;
        // a missing glyph takes half the size; the fallback face's glyphs are wider
        Assert.InRange(Metrics.MeasureWidth("你好", 40f, bold: false), 50f, 90f);
    }

    [Theory]
    [InlineData("x")]
    [InlineData("Hg")]
    [InlineData("100%")]
    public void Glyphs_ink_inside_the_line_box(string text)
    {
        if (!Metrics.HasTrueType) return;
        var rows = Metrics.InkRows(text, 50f, bold: false);

        Assert.NotNull(rows);
        Assert.InRange(rows.Value.Top, 0f, 50f);
        Assert.InRange(rows.Value.Bottom, rows.Value.Top + 10f, 50f * FontSet.LineSpacing);
    }

    [Fact]
    public void Blanks_ink_nothing() => Assert.Null(Metrics.InkRows("   ", 40f, bold: false));
}
