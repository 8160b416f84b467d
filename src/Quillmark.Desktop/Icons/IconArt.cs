/*
 * Turns an IconSpec into a picture by laying flat shapes on an IconCanvas from back to front, so
 * the order of the calls within a case decides what stays visible. Paint makes a canvas of the
 * size SizeOf gives and hands it to PaintOn, whose switch draws simple kinds in place and passes
 * others to helpers here or to painters such as ChestArt and SkillArt. Shade and Light derive rims
 * and highlights from the spec's one colour, and ForWhiteText first darkens it for kinds that
 * carry white text. Nothing is kept between calls, but coordinates are mostly literals for the
 * sizes in SizeOf, so the two must change together.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;

namespace Quillmark.Desktop.Icons;

/// <summary>
/// Paints each kind of picture: flat shapes with a darker rim and a soft highlight, the look of a
/// casual mobile game. Pure drawing on an <see cref="IconCanvas"/>, so it is testable without a window.
/// </summary>
public static class IconArt
{
    /// <summary>Canvas size for a kind: wide for buttons and bars, square otherwise.</summary>
    public static (int Width, int Height) SizeOf(IconKind kind) => kind switch
    {
        IconKind.Button => (192, 96),
        IconKind.BarTrack or IconKind.BarFill => (128, 40),
        IconKind.White => (8, 8),
        IconKind.Backdrop => (64, 128),
        IconKind.Ribbon => (192, 80),
        _ => (128, 128),
    };

    /// <summary>Frames, panels, buttons, bars, ribbons and plates: drawn stretched their corners would balloon, so they are sliced.</summary>
    public static bool IsContainer(IconKind kind) =>
        kind is IconKind.Button or IconKind.Frame or IconKind.Panel or IconKind.BarTrack or IconKind.BarFill or IconKind.Ribbon or IconKind.Plate;

    /// <summary>Corner size in texture pixels that nine-slicing keeps.</summary>
    public static float SliceInset(IconKind kind) => kind switch
    {
        IconKind.Button => 40f,
        IconKind.BarTrack or IconKind.BarFill => 18f,
        IconKind.Frame or IconKind.Panel or IconKind.Card => 40f,
        IconKind.Ribbon => 36f,
        IconKind.Plate => 30f,
        IconKind.Backdrop => 8f,
        IconKind.White => 2f,
        _ => 32f,
    };

    /// <summary>
    /// Each call makes a new canvas of exactly the kind's size; PaintOn draws on one the caller
    /// already has.
    /// </summary>
    public static IconCanvas Paint(IconSpec spec)
    {
        var (w, h) = SizeOf(spec.Kind);
        var c = new IconCanvas(w, h);
        PaintOn(c, spec);
        return c;
    }

    /// <summary>Paints <paramref name="spec"/> into its kind's own frame (<see cref="SizeOf"/>) where the canvas is placed.</summary>
    public static void PaintOn(IconCanvas c, IconSpec spec)
    {
        // The size comes from the kind, not from the canvas, which may be larger. Only some cases
        // use w and h; the others hold literals for their kind's frame, mostly 128 by 128 with its
        // centre at (64, 64).
        var (w, h) = SizeOf(spec.Kind);
        var col = spec.Color;
        switch (spec.Kind)
        {
            // White, Circle, Hole and Glow paint in plain white and leave spec.Color unused.
            case IconKind.White:
                c.RoundRect(0, 0, w, h, 0, Color.White);
                break;
            case IconKind.Circle:
                c.Circle(64, 64, 62, Color.White);
                break;
            case IconKind.Hand:
                Hand(c, col);
                break;
            case IconKind.Hole:
                // a plain square with a round hole: the guide's mask around the element it lifts
                c.RoundRect(0, 0, w, h, 0, Color.White);
                // Cutting is a mode kept on the canvas: shapes drawn while it is on take paint
                // away instead of adding it. It has to go off again before the case ends, or
                // whatever is drawn next on the same canvas would cut too.
                c.Cutting = true;
                c.Circle(64, 64, 63, Color.White);
                c.Cutting = false;
                break;
            case IconKind.Glow:
                c.Glow(64, 64, 64, Color.White);
                break;
            case IconKind.Coin:
                // The pattern for most rims here: a darker shape goes first, slightly larger and
                // lower than the face. This one reaches down to 66 + 58 = 124 and the face to 62 +
                // 56 = 118, so 6 pixels of rim show below but only 2 above, which reads as
                // thickness.
                c.Circle(64, 66, 58, Shade(col, 0.62f));
                c.Circle(64, 62, 56, Shade(col, 0.8f));
                c.Circle(64, 62, 46, col);
                c.Ring(64, 62, 40, 4, Shade(col, 0.78f));
                c.RoundRect(56, 38, 16, 48, 8, Shade(col, 0.72f));
                c.RoundRect(57, 40, 10, 40, 5, Light(col, 0.45f));
                c.Ellipse(44, 40, 14, 9, Color.White.WithAlpha(0.45f));
                break;
            case IconKind.Diamond:
                c.Polygon([new(34, 24), new(94, 24), new(120, 52), new(64, 116), new(8, 52)], Shade(col, 0.55f));
                c.Polygon([new(36, 28), new(92, 28), new(114, 52), new(64, 110), new(14, 52)], col);
                // The lighter crown reuses the upper points of the face above it, and the darker
                // facet below starts on the same line, y = 52. Move that line in all of them
                // together.
                c.Polygon([new(36, 28), new(92, 28), new(114, 52), new(14, 52)], Light(col, 0.35f));
                c.Polygon([new(46, 52), new(82, 52), new(64, 110)], Shade(col, 0.82f));
                c.Polygon([new(40, 32), new(58, 32), new(48, 48)], Color.White.WithAlpha(0.7f));
                break;
            case IconKind.Coupon:
                c.RoundRect(8, 30, 112, 70, 12, Shade(col, 0.7f));
                c.RoundRect(10, 28, 108, 66, 12, col);
                // The bites come after both layers, so they go through rim and face alike, and
                // before the dashes and star, which stay whole. Their centres lie on the face's
                // side edges, 10 and 10 + 108 = 118, at its mid-height, 28 + 33 = 61.
                c.Cutting = true;
                c.Circle(10, 61, 12, Color.White);
                c.Circle(118, 61, 12, Color.White);
                c.Cutting = false;
                // Five dashes, at y = 36, 48, 60, 72 and 84; the last ends at 91, inside the face,
                // whose bottom is 94.
                for (var y = 36; y < 90; y += 12) c.RoundRect(82, y, 4, 7, 2, Light(col, 0.6f));
                c.Polygon(Star(46, 61, 18, 8, 5), Light(col, 0.7f));
                break;
            case IconKind.Key:
                c.Ring(40, 44, 30, 14, Shade(col, 0.7f));
                c.Ring(38, 42, 28, 12, col);
                c.RoundRect(54, 56, 64, 14, 6, Shade(col, 0.7f));
                c.RoundRect(52, 54, 64, 12, 6, col);
                c.RoundRect(92, 62, 12, 26, 4, col);
                c.RoundRect(108, 62, 10, 20, 4, col);
                c.Ellipse(28, 28, 8, 5, Color.White.WithAlpha(0.5f));
                break;
            case IconKind.Star:
                c.Polygon(Star(64, 68, 62, 28, 5), Shade(col, 0.62f));
                c.Polygon(Star(64, 66, 54, 24, 5), col);
                c.Polygon(Star(58, 58, 22, 10, 5), Light(col, 0.55f));
                break;
            case IconKind.Heart:
                Heart(c, 64, 66, 1.0f, Shade(col, 0.62f));
                Heart(c, 64, 62, 0.9f, col);
                c.Ellipse(42, 40, 12, 8, Color.White.WithAlpha(0.5f));
                break;
            case IconKind.Buff:
                BuffArt.Paint(c, spec);
                break;
            case IconKind.Music:
                // two quavers on a beam
                c.Circle(38, 98, 18, Shade(col, 0.62f));
                c.Circle(88, 88, 18, Shade(col, 0.62f));
                c.Circle(38, 94, 16, col);
                c.Circle(88, 84, 16, col);
                // Each stem stands 14 right of its note's centre, inside the radius of 16, and its
                // top ends within the sloping beam, so no gap shows at either end.
                c.Line(new(52, 94), new(52, 28), 9, col);
                c.Line(new(102, 84), new(102, 18), 9, col);
                c.Polygon([new(48, 24), new(106, 12), new(106, 32), new(48, 44)], col);
                break;
            case IconKind.Speaker:
                // the sound's rings first: the speaker drawn over them leaves their right halves
                c.Ring(66, 64, 28, 7, col);
                c.Ring(66, 64, 48, 7, col);
                c.RoundRect(8, 44, 30, 40, 4, Shade(col, 0.62f));
                c.Polygon([new(36, 44), new(72, 12), new(72, 116), new(36, 84)], Shade(col, 0.62f));
                c.RoundRect(10, 46, 26, 36, 4, col);
                c.Polygon([new(36, 46), new(68, 18), new(68, 110), new(36, 82)], col);
                break;
            case IconKind.Vibration:
                // a phone between two pairs of shaking strokes
                c.RoundRect(40, 14, 48, 100, 10, Shade(col, 0.62f));
                c.RoundRect(42, 12, 44, 96, 9, col);
                c.RoundRect(48, 22, 32, 70, 4, Light(col, 0.55f));
                c.Circle(64, 100, 4, Shade(col, 0.5f));
                // The left zigzag; the right one below mirrors it about x = 64, so each pair of x
                // values adds up to 128 (26 and 102, 18 and 110).
                c.Line(new(26, 40), new(18, 52), 6, col);
                c.Line(new(18, 52), new(26, 64), 6, col);
                c.Line(new(26, 64), new(18, 76), 6, col);
                c.Line(new(102, 40), new(110, 52), 6, col);
                c.Line(new(110, 52), new(102, 64), 6, col);
                c.Line(new(102, 64), new(110, 76), 6, col);
                break;
            case IconKind.Lock:
                // The shackle is a full ring centred at y = 50; the body, drawn later from about
                // that height down, hides its lower half.
                c.Ring(64, 50, 32, 12, Shade(col, 0.7f));
                c.RoundRect(20, 52, 88, 66, 14, Shade(col, 0.6f));
                c.RoundRect(22, 50, 84, 62, 12, col);
                c.Circle(64, 76, 10, Shade(col, 0.35f));
                c.RoundRect(60, 78, 8, 20, 3, Shade(col, 0.35f));
                break;
            case IconKind.Check:
                // Both strokes share the point where they bend, so the tick has no break there.
                // The dark pair is 8 wider and 4 lower than the pair over it, and must be finished
                // first or it would cross the bright one.
                c.Line(new(24, 66), new(52, 94), 26, Shade(col, 0.6f));
                c.Line(new(52, 94), new(106, 34), 26, Shade(col, 0.6f));
                c.Line(new(24, 62), new(52, 90), 18, col);
                c.Line(new(52, 90), new(106, 30), 18, col);
                break;
            case IconKind.Close:
                c.Circle(64, 66, 60, Shade(col, 0.62f));
                c.Circle(64, 62, 58, col);
                c.Line(new(42, 40), new(86, 84), 16, Color.White);
                c.Line(new(86, 40), new(42, 84), 16, Color.White);
                break;
            case IconKind.Arrow:
            {
                // The arrow is laid out pointing right, which is direction 0, and then turned.
                var arrow = Rotate([new(16, 50), new(70, 50), new(70, 22), new(116, 64), new(70, 106), new(70, 78), new(16, 78)], spec.Direction);
                // The shadow is shifted after the turn, so it falls straight down whichever way
                // the arrow points.
                c.Polygon(Offset(arrow, 0, 4), Color.Black.WithAlpha(0.35f));
                c.Polygon(arrow, col);
                break;
            }
            // Both signs share the disc and the horizontal bar; Plus adds the upright. The bars
            // cross at (64, 62), the centre of the face.
            case IconKind.Plus:
            case IconKind.Minus:
                c.Circle(64, 66, 58, Shade(col, 0.62f));
                c.Circle(64, 62, 56, col);
                c.RoundRect(32, 54, 64, 16, 6, Color.White);
                if (spec.Kind == IconKind.Plus) c.RoundRect(56, 30, 16, 64, 6, Color.White);
                break;
            case IconKind.Energy:
                c.Polygon([new(74, 6), new(26, 72), new(60, 72), new(48, 122), new(102, 50), new(68, 50), new(84, 6)], Shade(col, 0.62f));
                c.Polygon([new(72, 10), new(32, 68), new(62, 68), new(52, 112), new(96, 54), new(66, 54), new(80, 10)], col);
                break;
            case IconKind.Shield:
                c.Polygon([new(64, 8), new(114, 24), new(108, 76), new(64, 122), new(20, 76), new(14, 24)], Shade(col, 0.6f));
                c.Polygon([new(64, 16), new(106, 30), new(100, 74), new(64, 112), new(28, 74), new(22, 30)], col);
                // A lighter copy of the face's right half, split at x = 64; its points must follow
                // those of the face.
                c.Polygon([new(64, 16), new(106, 30), new(100, 74), new(64, 112)], Light(col, 0.25f));
                break;
            case IconKind.Gear:
                // Eight teeth, 45 degrees apart, are drawn as spokes from the centre out to 52.
                // The disc of radius 42 then covers their inner part, leaving about 10 pixels of
                // each.
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.PI / 4;
                    c.Line(new(64, 64), new(64 + MathF.Cos(a) * 52, 64 + MathF.Sin(a) * 52), 20, Shade(col, 0.75f));
                }
                c.Circle(64, 64, 42, col);
                c.Circle(64, 64, 16, Shade(col, 0.55f));
                break;
            case IconKind.House:
                // Only the roof takes the spec's colour; walls and door are fixed. The walls start
                // at 56, 4 above the roof's base, so the two overlap without a seam.
                c.Polygon([new(64, 10), new(122, 60), new(6, 60)], Shade(col, 0.85f));
                c.RoundRect(22, 56, 84, 62, 6, Color.FromBytes(247, 226, 190));
                c.RoundRect(52, 80, 24, 38, 4, Color.FromBytes(150, 100, 60));
                break;
            case IconKind.Chest:
                ChestArt.Paint(c, spec);
                break;
            case IconKind.Gift:
                c.RoundRect(14, 52, 100, 66, 8, Shade(col, 0.7f));
                c.RoundRect(16, 50, 96, 62, 8, col);
                c.RoundRect(10, 36, 108, 22, 6, Light(col, 0.15f));
                // The band runs from the lid's top at 36 down to 114, over lid and box, so it has
                // to follow both.
                c.RoundRect(56, 36, 16, 78, 3, Color.FromBytes(255, 214, 64));
                c.Ellipse(48, 28, 16, 10, Color.FromBytes(255, 214, 64));
                c.Ellipse(80, 28, 16, 10, Color.FromBytes(255, 214, 64));
                break;
            case IconKind.Chicken:
                ChickenArt.Paint(c, spec);
                break;
            case IconKind.Skill:
                SkillArt.Paint(c, spec);
                break;
            case IconKind.Wood:
                ChestArt.Wood(c);
                break;
            case IconKind.Farmer:
                Farmer(c, col);
                break;
            case IconKind.Trap:
                TrapArt.Paint(c, spec);
                break;
            case IconKind.Card:
                c.RoundRect(8, 4, 112, 120, 16, Shade(col, 0.5f));
                c.RoundRect(12, 8, 104, 112, 14, Color.FromBytes(255, 248, 232));
                c.RoundRect(20, 16, 88, 68, 10, col);
                c.Polygon(Star(64, 50, 22, 10, 5), Light(col, 0.6f));
                c.RoundRect(24, 92, 80, 10, 5, Shade(col, 0.7f));
                break;
            case IconKind.Button:
            {
                // captions are white: the face is deep enough for them to read, the gloss faint enough not to wash them out
                var face = ForWhiteText(col);
                // With w = 192 and h = 96 the rim ends at y = 96 and the face at 88, leaving an 8
                // pixel lip below. The corners end at 2 + 36 = 38, within the 40 that SliceInset
                // keeps, so stretching does not distort them.
                c.RoundRect(2, 8, w - 4, h - 8, 36, Shade(face, 0.6f));
                c.RoundRect(2, 2, w - 4, h - 10, 36, face);
                c.RoundRect(14, 8, w - 28, (h - 10) * 0.42f, 20, Light(face, 0.08f));
                break;
            }
            case IconKind.Frame:
                c.RoundRect(2, 2, 124, 124, 30, Shade(col, 0.6f));
                c.RoundRect(6, 6, 116, 116, 26, col);
                // The middle is cut through rim and face before the faint black goes in. Without
                // the cut, the black would only darken the face and the frame's window would be
                // filled with its colour.
                c.Cutting = true;
                c.RoundRect(18, 18, 92, 92, 16, Color.White);
                c.Cutting = false;
                c.RoundRect(18, 18, 92, 92, 16, Color.Black.WithAlpha(0.18f));
                break;
            case IconKind.Panel:
                // The wooden border is a fixed brown; the spec's colour reaches only the inner
                // field.
                c.RoundRect(2, 4, 124, 122, 34, Color.FromBytes(150, 96, 60));
                c.RoundRect(8, 8, 112, 110, 28, Light(Color.FromBytes(150, 96, 60), 0.25f));
                c.RoundRect(14, 14, 100, 98, 24, col);
                break;
            case IconKind.BarTrack:
                c.RoundRect(1, 1, w - 2, h - 2, 18, Shade(col, 0.7f));
                c.RoundRect(4, 4, w - 8, h - 8, 15, col);
                break;
            case IconKind.BarFill:
            {
                // bars carry white figures ("8/20"), over the fill as over the dark track
                var fill = ForWhiteText(col);
                // Both layers start at 4, the inset of the track's inner face, on a canvas of the
                // same size, so the fill lies exactly in the track. The upper layer is 4 shorter,
                // which leaves a dark strip along the bottom.
                c.RoundRect(4, 4, w - 8, h - 8, 15, Shade(fill, 0.75f));
                c.RoundRect(4, 4, w - 8, h - 12, 14, fill);
                break;
            }
            // Painted in rows one pixel high. Dividing by h - 1 makes the last row, y = 127, reach
            // exactly 1 and so the full dark end; the cast keeps the division from being a
            // whole-number one, which would give 0 for all rows but the last.
            case IconKind.Backdrop:
                // a soft vertical gradient, lighter at the top like a sky or a sunlit field
                for (var y = 0; y < h; y++)
                    c.RoundRect(0, y, w, 1, 0, Color.Lerp(Light(col, 0.35f), Shade(col, 0.85f), y / (float)(h - 1)));
                break;
            case IconKind.Ribbon:
            {
                // titles on ribbons are white too
                var band = ForWhiteText(col);
                // The tails mirror each other about x = 96 and are 36 wide, the same as the
                // ribbon's slice inset, so their notches stay unstretched. The band goes on
                // afterwards and covers their inner ends from x = 22.
                c.Polygon([new(0, 20), new(36, 20), new(36, 74), new(0, 74), new(14, 47)], Shade(band, 0.65f));
                c.Polygon([new(192, 20), new(156, 20), new(156, 74), new(192, 74), new(178, 47)], Shade(band, 0.65f));
                c.RoundRect(22, 6, 148, 60, 10, Shade(band, 0.75f));
                c.RoundRect(22, 4, 148, 56, 10, band);
                // The gloss is near its limit: a white ribbon is darkened to about 0.39 per
                // channel, and 0.12 of the way to white lifts that to about 0.46, where white text
                // still has a contrast of roughly 4.5:1.
                c.RoundRect(32, 10, 128, 14, 6, Light(band, 0.12f));
                break;
            }
            case IconKind.Plate:
                c.RoundRect(1, 1, w - 2, h - 2, 28, col);
                break;
            // A kind without a case still gets a picture instead of an exception. A new kind needs
            // a case here, and an entry in SizeOf unless it is 128 by 128.
            default:
                Placeholder(c);
                break;
        }
    }

    /// <summary>
    /// Sixteen squares of 32 pixels fill the 128 by 128 that SizeOf gives by default; a placeholder
    /// for a kind of another size would not match its frame.
    /// </summary>
    private static void Placeholder(IconCanvas c)
    {
        // magenta and black checks: nobody mistakes this for finished art
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++)
                c.RoundRect(x * 32, y * 32, 32, 32, 0, (x + y) % 2 == 0 ? Color.FromBytes(255, 0, 255) : Color.Black);
        // a dark plate for the name's initials, which the painter letters on
        c.RoundRect(24, 40, 80, 48, 10, Color.Black.WithAlpha(0.8f));
    }

    /// <summary>
    /// Gives 2 * points corners, outer and inner by turns, so the radii's ratio sets how sharp the
    /// star is.
    /// </summary>
    internal static Vector2[] Star(float cx, float cy, float outer, float inner, int points)
    {
        var result = new Vector2[points * 2];
        for (var i = 0; i < result.Length; i++)
        {
            // Starts a quarter turn back, which is straight up because y grows downwards, and
            // steps by half the angle between tips. With 5 points the step is 36 degrees, and
            // Star(64, 68, 62, 28, 5) begins at (64, 6).
            var a = -MathF.PI / 2 + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            result[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return result;
    }

    /// <summary>
    /// Two circles make the lobes and a triangle the point. All offsets are multiplied by s, so the
    /// heart scales about (cx, cy).
    /// </summary>
    private static void Heart(IconCanvas c, float cx, float cy, float s, Color color)
    {
        c.Circle(cx - 26 * s, cy - 16 * s, 30 * s, color);
        c.Circle(cx + 26 * s, cy - 16 * s, 30 * s, color);
        // The triangle's upper corners, 54 out, lie just inside the lobes, which are about 54.9
        // wide at that height, so the outline shows no corner there.
        c.Polygon([new(cx - 54 * s, cy - 8 * s), new(cx + 54 * s, cy - 8 * s), new(cx, cy + 52 * s)], color);
    }

    // turns points about the icon's centre, counter-clockwise on screen for positive degrees
    private static Vector2[] Rotate(Vector2[] points, float degrees)
    {
        // The sign is flipped because y grows downwards, where a positive angle would turn
        // clockwise. For 90 degrees the arrow's tip at (116, 64) has d = (52, 0) and lands on (64,
        // 12), pointing up.
        var a = -degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(a);
        var result = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            // The centre is fixed at (64, 64), so this suits only pictures laid out on 128 by 128.
            var d = points[i] - new Vector2(64, 64);
            result[i] = new Vector2(64 + d.X * cos - d.Y * sin, 64 + d.X * sin + d.Y * cos);
        }
        return result;
    }

    /// <summary>
    /// Returns a new array and leaves the points as they were, which PaintOn needs: it draws the
    /// same arrow again, unshifted, over its shadow.
    /// </summary>
    private static Vector2[] Offset(Vector2[] points, float dx, float dy)
    {
        var result = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++) result[i] = points[i] + new Vector2(dx, dy);
        return result;
    }

    /// <summary>
    /// The colour darkened, hue kept, until white text on it has a contrast of at least 4.5:1
    /// (relative luminance 0.13 or less, leaving room for the gloss); darker colours come back as they are.
    /// </summary>
    public static Color ForWhiteText(Color c)
    {
        // White on a luminance of 0.13 has a contrast of 1.05 / 0.18, about 5.8; the margin above
        // 4.5 is what the glosses on Button and Ribbon use up.
        const float most = 0.13f;
        // Tries factors downwards in steps of 0.01 and measures each, as luminance does not fall
        // in proportion to the factor. White stops near 0.39. The lower bound of 0.05 ends the
        // loop whatever the colour holds.
        var f = 1f;
        while (f > 0.05f && Luminance(Shade(c, f)) > most) f -= 0.01f;
        return Shade(c, f);
    }

    /// <summary>Relative luminance (sRGB), 0 for black to 1 for white.</summary>
    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    /// <summary>
    /// Undoes the sRGB curve for one channel, since luminance weights apply to linear light: a
    /// channel of 0.5 gives about 0.21.
    /// </summary>
    private static float Linear(float channel)
    {
        // Channels outside 0 to 1 count as the nearest end, which keeps Luminance within 0 to 1.
        channel = Math.Clamp(channel, 0f, 1f);
        return channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
    }

    /// <summary>A smiling farmer in a straw hat and blue overalls, head and shoulders on a round backdrop of <paramref name="back"/>.</summary>
    // the guide's pointing hand: the finger's tip stands just above the picture's middle, on what it points at
    private static void Hand(IconCanvas c, Color skin)
    {
        // All three rim shapes, finger, palm and thumb, come before any skin. Drawn pair by pair,
        // a later rim would leave a dark line across the skin where the parts join.
        var rim = Shade(skin, 0.55f);
        c.RoundRect(47, 41, 26, 58, 13, rim);
        c.RoundRect(45, 83, 68, 46, 19, rim);
        c.Ellipse(45, 101, 13, 17, rim);
        c.RoundRect(50, 44, 20, 54, 10, skin);
        c.RoundRect(48, 86, 62, 40, 16, skin);
        c.Ellipse(46, 101, 10, 14, skin);
        c.Circle(79, 88, 9, Light(skin, 0.25f));
        c.Circle(97, 91, 8, Light(skin, 0.25f));
        c.Ellipse(56, 52, 4, 6, Color.White.WithAlpha(0.6f));
        // The sleeve is a fixed blue and goes last, over the bottom of the palm, down to the
        // picture's edge at 128.
        c.RoundRect(54, 116, 52, 12, 5, Color.FromBytes(70, 120, 200));
    }

    private static void Farmer(IconCanvas c, Color back)
    {
        // These colours are fixed; the caller's colour shows only in the round backdrop.
        var skin = Color.FromBytes(246, 200, 160);
        var straw = Color.FromBytes(238, 198, 96);
        var denim = Color.FromBytes(62, 110, 196);
        var shirt = Color.FromBytes(214, 64, 56);
        var ink = Color.FromBytes(60, 36, 24);
        c.Circle(64, 64, 62, Shade(back, 0.7f));
        c.Circle(64, 64, 58, back);
        // shoulders: the shirt, the overalls' bib and straps
        c.Ellipse(64, 126, 52, 30, Shade(shirt, 0.8f));
        c.Ellipse(64, 124, 48, 27, shirt);
        c.RoundRect(44, 104, 40, 26, 6, denim);
        c.Line(new(46, 106), new(40, 98), 7, denim);
        c.Line(new(82, 106), new(88, 98), 7, denim);
        c.Circle(50, 108, 3, straw);
        c.Circle(78, 108, 3, straw);
        // head
        c.RoundRect(56, 86, 16, 16, 5, Shade(skin, 0.85f));
        // The ears are centred on the sides of the face, 64 - 28 and 64 + 28, and drawn before it,
        // so only their outer halves show.
        c.Circle(36, 72, 7, Shade(skin, 0.9f));
        c.Circle(92, 72, 7, Shade(skin, 0.9f));
        c.Ellipse(64, 70, 28, 29, skin);
        c.Circle(48, 80, 5, Color.FromBytes(240, 130, 130).WithAlpha(0.55f));
        c.Circle(80, 80, 5, Color.FromBytes(240, 130, 130).WithAlpha(0.55f));
        c.Circle(54, 68, 4, ink);
        c.Circle(74, 68, 4, ink);
        c.Circle(55, 67, 1.5f, Color.White);
        c.Circle(75, 67, 1.5f, Color.White);
        c.Ellipse(64, 77, 5, 4, Shade(skin, 0.82f));
        c.Line(new(53, 86), new(64, 91), 3, ink);
        c.Line(new(64, 91), new(75, 86), 3, ink);
        // the straw hat: brim, crown and its red band
        c.Ellipse(64, 48, 48, 11, Shade(straw, 0.75f));
        c.Ellipse(64, 46, 46, 9, straw);
        // The hat follows the head because it covers the forehead, and the crown follows the brim
        // so that it seems to rise from it; the band then hides the crown's lower part.
        c.RoundRect(42, 18, 44, 30, 12, straw);
        c.RoundRect(42, 38, 44, 7, 2, shirt);
        c.Ellipse(54, 24, 8, 4, Color.White.WithAlpha(0.4f));
    }

    /// <summary>
    /// One factor for all three channels keeps their proportions, and so the hue, which
    /// ForWhiteText relies on. Alpha is untouched; 1 gives the colour itself, 0 black.
    /// </summary>
    public static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    /// <summary>
    /// The white takes on the colour's own alpha, so the blend changes only brightness; with opaque
    /// white, a translucent colour would become more solid as it got lighter.
    /// </summary>
    public static Color Light(Color c, float t) => Color.Lerp(c, Color.White.WithAlpha(c.A), t);
}
