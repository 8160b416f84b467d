/*
 * Reads real font files with TrueTypeInfo.TryRead to check glyph coverage and baseline, then feeds
 * it malformed bytes that must give null, not an exception. The coverage cases pass without
 * checking anything when their font file is absent.
 */
using Quillmark.Desktop.Text;

namespace Quillmark.Desktop.Tests.Text;

public sealed class TrueTypeInfoTests
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string Droid = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

    /// <summary>
    /// The two fonts complement each other: the first has 'A' but not '加', the second the reverse.
    /// </summary>
    [Theory]
    [InlineData(DejaVu, 'A', true)]
    [InlineData(DejaVu, '∞', true)]
    [InlineData(DejaVu, '加', false)]
    [InlineData(DejaVu, '【', false)]
    [InlineData(Droid, '加', true)]
    [InlineData(Droid, '【', true)]
    [InlineData(Droid, '：', true)]
    [InlineData(Droid, 'A', false)]
    public void Coverage_is_read_from_the_font_itself(string file, char codepoint, bool has)
    {
        if (!File.Exists(file)) return; // the font packages are not on this machine; the CI installs them
        var info = TrueTypeInfo.TryRead(File.ReadAllBytes(file));

        Assert.NotNull(info);
        Assert.Equal(has, info.HasGlyph(codepoint));
        Assert.InRange(info.BaselineRatio, 0.6f, 0.95f);
    }

    /// <summary>
    /// The third header declares nine tables in its big-endian bytes 4 and 5, yet the data ends
    /// after 12 bytes.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x74, 0x74, 0x63, 0x66, 0, 1, 0, 0, 0, 0, 0, 2 })] // a collection
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0 })] // claims tables it does not have
    [InlineData(new byte[] { (byte)'P', (byte)'K', 3, 4, 0, 0, 0, 0 })]
    public void Anything_that_is_not_a_usable_font_reads_as_null(byte[] data) => Assert.Null(TrueTypeInfo.TryRead(data));
}
