/*
 * Checks painted icons by their pixels rather than against stored pictures. Specs are built by
 * hand or read from a name by IconClassifier, painted by IconArt, and then counted or compared
 * pixel by pixel. The limits are shares of the picture's area, so they scale with its size. Each
 * test makes its own canvases; only the reuse test carries pixels from one painting to the next.
 */
using Quillmark.Desktop.Icons;
using Quillmark.Engine.Rendering;

namespace Quillmark.Desktop.Tests.Icons;

public sealed class IconArtTests
{
    public static TheoryData<IconKind> Kinds()
    {
        var data = new TheoryData<IconKind>();
        // Cases come from the enum itself, so a kind added to it is tested without an edit here.
        foreach (var kind in Enum.GetValues<IconKind>()) data.Add(kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_paints_something_visible(IconKind kind)
    {
        var canvas = IconArt.Paint(new IconSpec(kind, Color.FromBytes(200, 120, 60), 3));
        var (w, h) = IconArt.SizeOf(kind);

        var opaque = 0;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                if (canvas[x, y].A > 0.5f) opaque++;
        // More than a twentieth of the area must be over half opaque: 819 pixels for a 128 by 128
        // picture, so 820 pass.
        Assert.True(opaque > w * h / 20, $"{kind} covers only {opaque} pixels");
        Assert.True(IconArt.SliceInset(kind) * 2 < Math.Min(w, h), "nine-slice corners must leave a middle");
    }

    [Fact]
    public void A_canvas_painted_over_earlier_pixels_comes_out_as_a_fresh_one()
    {
        // One buffer serves all the kinds below and is not cleared between them, so the order
        // matters: each kind meets what the one before it left.
        var pixels = new System.Numerics.Vector4[192 * 128];
        // a full square painted first, then kinds of every size over what it left
        foreach (var kind in (IconKind[])[IconKind.Backdrop, IconKind.Coin, IconKind.Button, IconKind.White, IconKind.BarFill, IconKind.Hole])
        {
            var spec = new IconSpec(kind, Color.FromBytes(200, 120, 60), 3);
            var (w, h) = IconArt.SizeOf(kind);
            var reused = new IconCanvas(w, h, pixels);
            IconArt.PaintOn(reused, spec);

            Assert.Equal(IconArt.Paint(spec).ToRgba(), reused.ToRgba());
        }
    }

    [Fact]
    public void The_currencies_differ_in_shape_and_colour()
    {
        string[] names = ["icon_gold", "icon_diamond", "icon_coupon", "icon_key", "icon_energy", "icon_wood_crate"];
        var pictures = names.Select(n => IconArt.Paint(IconClassifier.Classify(n)).ToRgba()).ToList();

        for (var i = 0; i < pictures.Count; i++)
            for (var j = i + 1; j < pictures.Count; j++)
            {
                var differing = 0;
                // Steps one RGBA pixel at a time. A pixel counts as different when its four
                // channel differences add up to more than 60, so slight shading does not count.
                for (var p = 0; p < pictures[i].Length; p += 4)
                    if (Math.Abs(pictures[i][p] - pictures[j][p]) + Math.Abs(pictures[i][p + 1] - pictures[j][p + 1]) + Math.Abs(pictures[i][p + 2] - pictures[j][p + 2]) + Math.Abs(pictures[i][p + 3] - pictures[j][p + 3]) > 60)
                        differing++;
                Assert.True(differing > pictures[i].Length / 4 / 5, $"{names[i]} and {names[j]} look alike");
            }
    }

    [Fact]
    public void Placed_art_paints_the_same_picture_twice_the_size_and_off_to_one_side()
    {
        var spec = IconClassifier.Classify("icon_enemy_shield_hen");
        var small = IconArt.Paint(spec);
        var big = new IconCanvas(320, 256);
        // Small pixel (x, y) covers a 2 by 2 block starting at (64 + 2x, 2y); the last, (127,
        // 127), ends at (319, 255), the big canvas's corner.
        big.Place(new System.Numerics.Vector2(64, 0), 2f);
        IconArt.PaintOn(big, spec);

        var off = 0;
        for (var y = 0; y < 128; y++)
            for (var x = 0; x < 128; x++)
            {
                var a = small[x, y];
                var b = big[64 + 2 * x + 1, 2 * y + 1];
                // Colours are weighted by alpha, so what a fully transparent pixel holds as colour
                // does not matter.
                if (Math.Abs(a.A - b.A) + Math.Abs(a.R * a.A - b.R * b.A) + Math.Abs(a.G * a.A - b.G * b.A) > 0.3f) off++;
            }
        // only edge pixels may differ, where the finer grid draws a sharper line
        Assert.True(off < 128 * 128 / 20, $"{off} pixels differ");
        Assert.Equal(0f, big[10, 128].A);
    }

    [Fact]
    public void Cutting_makes_pixels_transparent()
    {
        var canvas = new IconCanvas(32, 32);
        canvas.RoundRect(0, 0, 32, 32, 0, Color.Red);
        // From here shapes erase instead of paint, so the circle's white must not show. Pixel (2,
        // 2) lies about 20 from the centre, outside the radius of 8, and stays opaque.
        canvas.Cutting = true;
        canvas.Circle(16, 16, 8, Color.White);

        Assert.Equal(0f, canvas[16, 16].A, 0.01f);
        Assert.Equal(1f, canvas[2, 2].A, 0.01f);
    }
}
