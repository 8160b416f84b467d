/*
 * Packs batches of slightly uneven rectangles with ShelfPacker.Pack and checks the positions it
 * fills in: all inside a power-of-two sheet, 2 clear of its edges, with no two overlapping.
 */
using Quillmark.Desktop.Text;

namespace Quillmark.Desktop.Tests.Text;

public sealed class ShelfPackerTests
{
    [Theory]
    [InlineData(1, 45, 45)]
    [InlineData(16, 45, 45)]
    [InlineData(300, 45, 46)]
    [InlineData(40, 200, 12)]
    public void Every_glyph_gets_its_own_place_inside_a_power_of_two_sheet(int count, int w, int h)
    {
        var sizes = new (int, int)[count];
        for (var i = 0; i < count; i++) sizes[i] = (w - i % 7, h - i % 5);
        var positions = new (int X, int Y)[count];

        var (width, height) = ShelfPacker.Pack(sizes, 2, positions);

        // A power of two shares no bit with the number below it, so 64 & 63 is 0. Zero would pass
        // that too, hence the test on width.
        Assert.True(width > 0 && (width & (width - 1)) == 0 && (height & (height - 1)) == 0);
        for (var i = 0; i < count; i++)
        {
            var (x, y) = positions[i];
            Assert.True(x >= 2 && y >= 2 && x + sizes[i].Item1 + 2 <= width && y + sizes[i].Item2 + 2 <= height, $"glyph {i} is off the sheet");
            for (var j = 0; j < i; j++)
            {
                var (ox, oy) = positions[j];
                // One separating side is enough; edges that touch count as apart.
                var apart = x >= ox + sizes[j].Item1 || ox >= x + sizes[i].Item1 || y >= oy + sizes[j].Item2 || oy >= y + sizes[i].Item2;
                Assert.True(apart, $"glyphs {j} and {i} overlap");
            }
        }
    }
}
