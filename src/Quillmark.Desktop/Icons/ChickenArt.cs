/*
 * Reads a breed from a picture's name and paints that breed on a 128-unit grid, with y growing
 * downwards. Paint switches on what Read returns; most branches build a bird from the shared parts
 * Body, Head, Legs, Wing, Tail, Spring and Cape and then add what marks the breed, while the
 * totems, the cart and the drumstick are drawn from plain shapes. Layers follow the order of
 * calls, so what belongs behind the bird is painted before Body and what it wears or holds comes
 * after. The helpers keep no state, and extras have fixed coordinates: moving a head or body means
 * moving its extras too.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using static Quillmark.Desktop.Icons.IconArt;

namespace Quillmark.Desktop.Icons;

/// <summary>
/// Chickens, each kind with the body or the thing that makes it what it is: the chick small and yellow, the
/// runner on long legs, the flapper with its wings out, the shield hen behind her shield, the healer in a nurse's
/// cap, the bomb chicken with its bomb, the king in his crown. The kind is read from the picture's name
/// ("Icon_Enemy_ShieldHen" gives "shield hen").
/// </summary>
public static class ChickenArt
{
    private static readonly Color Feather = Color.FromBytes(250, 248, 240);
    /// <summary>
    /// Serves as more than the comb: the wattle, the healer's crosses and the king's jewel take
    /// this red as well, so a change here shows in all of them.
    /// </summary>
    private static readonly Color Comb = Color.FromBytes(226, 58, 52);
    private static readonly Color Beak = Color.FromBytes(247, 164, 42);
    private static readonly Color Eye = Color.FromBytes(30, 30, 38);
    private static readonly Color Gold = Color.FromBytes(250, 196, 50);
    private static readonly Color Wood = Color.FromBytes(170, 112, 60);
    private static readonly Color Iron = Color.FromBytes(110, 116, 128);

    /// <summary>The kinds the painter tells apart, by the words of a chicken picture's name.</summary>
    public enum Breed
    {
        /// <summary>
        /// The fallback of Read and the breed Paint draws in its default branch, so a new breed
        /// without a branch of its own would come out as a plain hen.
        /// </summary>
        Hen,
        Chick,
        Runner,
        Rooster,
        BigRooster,
        Flapper,
        GoldChicken,
        BombChicken,
        ShieldHen,
        HealerHen,
        King,
        Worker,
        Drumstick,
        Jumper,
        MotherHen,
        ChickenCar,
        HealTotem,
        SpeedTotem,
    }

    /// <summary>
    /// The first test that fits wins, so the order of the tests is the rule. Names combine words,
    /// and the more telling word has to be asked for first: "chicken car" is caught by "car" and
    /// "bomb chicken" by "bomb" long before the tests for a plain bird. Null counts as an empty
    /// name and gives Hen.
    /// </summary>
    public static Breed Read(string? subject)
    {
        var s = subject ?? "";
        // Matches any run of letters, not whole words as the buffs do, and minds case. So "gold"
        // also finds "golden", but a short word such as "car" or "leg" would be found inside a
        // longer one too.
        bool Has(string word) => s.Contains(word, StringComparison.Ordinal);
        // A name with "boss" ends here whatever else it holds, so "boss rooster" is a King and not
        // a BigRooster.
        if (Has("king") || Has("boss")) return Breed.King;
        // totems before the healer: a heal totem is a post, not a hen
        if (Has("totem")) return Has("speed") ? Breed.SpeedTotem : Breed.HealTotem;
        if (Has("mother")) return Breed.MotherHen;
        if (Has("car")) return Breed.ChickenCar;
        if (Has("jump")) return Breed.Jumper;
        // Must come before the plain "rooster" test, which would catch this name as well.
        if (Has("big rooster")) return Breed.BigRooster;
        if (Has("rooster")) return Breed.Rooster;
        if (Has("shield")) return Breed.ShieldHen;
        if (Has("healer") || Has("heal")) return Breed.HealerHen;
        if (Has("bomb")) return Breed.BombChicken;
        if (Has("gold")) return Breed.GoldChicken;
        if (Has("flapper") || Has("fly")) return Breed.Flapper;
        if (Has("runner")) return Breed.Runner;
        if (Has("worker")) return Breed.Worker;
        if (Has("leg")) return Breed.Drumstick;
        // "chicken" also begins with "chick", so it is ruled out by hand: "chick" gives Chick,
        // while "chicken" goes on to Hen.
        if (s.StartsWith("chick", StringComparison.Ordinal) && !s.StartsWith("chicken", StringComparison.Ordinal)) return Breed.Chick;
        return Breed.Hen;
    }

    /// <summary>
    /// Only the spec's subject is read; each breed brings its own colours, so the spec's colour
    /// changes nothing here.
    /// </summary>
    public static void Paint(IconCanvas c, IconSpec spec)
    {
        switch (Read(spec.Subject))
        {
            case Breed.Chick:
                Legs(c, 64, 104, 8, 10);
                Body(c, 64, 80, 30, Color.FromBytes(255, 222, 90));
                Head(c, 64, 56, 22, Color.FromBytes(255, 226, 100), comb: false);
                c.Polygon([new(60, 40), new(66, 30), new(68, 42)], Color.FromBytes(255, 200, 60));
                break;
            case Breed.Runner:
                // long thin legs mid-stride: the runner is all legs
                c.Line(new(58, 76), new(40, 118), 5, Beak);
                c.Line(new(40, 118), new(28, 118), 4, Beak);
                // This leg ends higher than the other and its foot tilts up, which gives the
                // stride. Both hips lie inside the body painted next, so the joins are hidden.
                c.Line(new(70, 76), new(94, 114), 5, Beak);
                c.Line(new(94, 114), new(106, 110), 4, Beak);
                Body(c, 64, 62, 26, Feather);
                Head(c, 80, 34, 18, Feather, comb: true);
                // Three speed lines at y 48, 60 and 72; they stop at x 26, clear of the body,
                // whose shaded edge starts at x 37.
                for (var i = 0; i < 3; i++) c.Line(new(10, 48 + i * 12), new(26, 48 + i * 12), 3, Color.FromBytes(120, 170, 230));
                break;
            case Breed.Rooster:
                // Comes before the body so that the root of the tail, near (48, 78), disappears
                // behind it.
                Tail(c, 30, 58, Color.FromBytes(40, 120, 90), Color.FromBytes(220, 110, 40));
                Legs(c, 64, 106, 10, 12);
                Body(c, 66, 78, 34, Color.FromBytes(236, 150, 70));
                Head(c, 78, 40, 20, Color.FromBytes(240, 170, 90), comb: true, bigComb: true);
                break;
            case Breed.BigRooster:
                // the boss of the coop: bigger, darker, a huge comb and a cross brow
                Tail(c, 24, 52, Color.FromBytes(30, 40, 60), Color.FromBytes(200, 50, 40));
                Legs(c, 64, 110, 12, 14);
                Body(c, 66, 78, 40, Color.FromBytes(150, 82, 46));
                Head(c, 80, 36, 22, Color.FromBytes(170, 96, 54), comb: true, bigComb: true);
                // The brows slope down towards the beak, over eyes that Head puts at about x 72
                // and 88. They are placed for a head at (80, 36) and don't follow it.
                c.Line(new(70, 24), new(82, 30), 4, Eye);
                c.Line(new(96, 24), new(86, 30), 4, Eye);
                break;
            case Breed.Flapper:
                // both wings spread wide, feet off the ground
                Wing(c, 64, 66, -1, 48);
                // Both wings start from (64, 66), inside the body that is painted over them, so
                // only the outer parts show; the tips land at x 16 and 112, y 42.
                Wing(c, 64, 66, 1, 48);
                Body(c, 64, 70, 26, Feather);
                Head(c, 64, 40, 18, Feather, comb: true);
                c.Line(new(56, 96), new(52, 108), 4, Beak);
                c.Line(new(72, 96), new(76, 108), 4, Beak);
                break;
            case Breed.GoldChicken:
                Legs(c, 64, 106, 10, 12);
                Body(c, 64, 76, 34, Gold);
                Head(c, 72, 44, 20, Light(Gold, 0.2f), comb: true);
                c.Polygon(Star(40, 62, 10, 4, 4), Color.White);
                c.Polygon(Star(92, 90, 7, 3, 4), Color.White);
                c.Circle(100, 108, 12, Shade(Gold, 0.7f));
                c.Circle(100, 106, 10, Light(Gold, 0.1f));
                break;
            case Breed.BombChicken:
                Legs(c, 54, 106, 10, 12);
                // The bird stands 10 units left of the middle to make room for the bomb, which
                // takes up x 74 to 114.
                Body(c, 54, 76, 32, Feather);
                Head(c, 60, 44, 20, Feather, comb: true);
                // the bomb it carries under its wing
                c.Circle(94, 86, 20, Color.FromBytes(40, 40, 48));
                // The fuse starts at y 66, the very top of the bomb (86 - 20), and ends just under
                // the spark.
                c.Line(new(94, 66), new(104, 54), 4, Wood);
                c.Polygon(Star(106, 50, 9, 4, 6), Color.FromBytes(255, 210, 60));
                c.Ellipse(88, 80, 5, 4, Color.White.WithAlpha(0.5f));
                break;
            case Breed.ShieldHen:
                Legs(c, 58, 106, 10, 12);
                Body(c, 58, 76, 32, Feather);
                Head(c, 58, 42, 20, Feather, comb: true);
                // a round wooden shield with an iron rim and boss, held in front
                c.Circle(86, 80, 28, Shade(Wood, 0.6f));
                c.Circle(86, 80, 25, Wood);
                c.Ring(86, 80, 25, 4, Iron);
                c.Line(new(86, 57), new(86, 103), 3, Shade(Wood, 0.7f));
                // The boss goes on last to cover the middle of the seam between the planks.
                c.Circle(86, 80, 7, Iron);
                break;
            case Breed.HealerHen:
                Legs(c, 64, 106, 10, 12);
                Body(c, 64, 76, 32, Feather);
                // No comb, because the cap takes its place on top of the head.
                Head(c, 64, 46, 20, Feather, comb: false);
                // a white nurse's cap with a red cross
                c.RoundRect(44, 16, 40, 18, 5, Color.FromBytes(236, 240, 246));
                c.RoundRect(60, 18, 8, 14, 1, Comb);
                // Both bars are centred on (64, 25), the middle of the cap; the small cross
                // further down is centred on its box at (97, 87) in the same way.
                c.RoundRect(57, 21, 14, 8, 1, Comb);
                c.RoundRect(88, 78, 18, 18, 4, Color.FromBytes(236, 240, 246));
                c.RoundRect(94, 80, 6, 14, 1, Comb);
                c.RoundRect(90, 84, 14, 6, 1, Comb);
                break;
            case Breed.King:
                // Has to be the first layer: the body then covers the cape's middle and leaves its
                // sides and hem in view.
                Cape(c);
                Legs(c, 64, 108, 10, 12);
                Body(c, 64, 78, 34, Feather);
                Head(c, 64, 46, 20, Feather, comb: false);
                // The crown's base at y 32 lies 6 units below the top of the head (46 - 20 = 26),
                // so it sits on the head and doesn't float above it.
                c.Polygon([new(44, 32), new(44, 12), new(54, 22), new(64, 8), new(74, 22), new(84, 12), new(84, 32)], Gold);
                c.Circle(64, 24, 3, Comb);
                break;
            case Breed.Worker:
                Legs(c, 64, 106, 10, 12);
                Body(c, 64, 76, 32, Feather);
                Head(c, 64, 46, 20, Feather, comb: false);
                // a yellow hard hat
                c.Ellipse(64, 32, 26, 6, Shade(Gold, 0.8f));
                // The dome covers the middle of the brim painted before it, leaving the brim's
                // ends to stick out on both sides. Its corner radius is half its height, so the
                // sides are fully round.
                c.RoundRect(46, 16, 36, 18, 9, Gold);
                break;
            case Breed.Jumper:
                // crouched on two coiled springs
                Spring(c, 50, 90, 118);
                // The springs begin at y 90, within the body, which is painted afterwards and
                // hides their upper ends.
                Spring(c, 78, 90, 118);
                Body(c, 64, 70, 28, Feather);
                Head(c, 72, 38, 18, Feather, comb: true);
                break;
            case Breed.MotherHen:
                // a broad hen in a bonnet with her chick beside her
                Legs(c, 54, 110, 12, 12);
                Body(c, 54, 76, 38, Color.FromBytes(226, 196, 160));
                Head(c, 54, 34, 20, Color.FromBytes(236, 210, 176), comb: false);
                c.Polygon([new(30, 30), new(54, 6), new(78, 30), new(70, 22), new(38, 22)], Color.FromBytes(150, 90, 170));
                // The small chick uses Body, but a bare disc for its head, so it has no eyes or
                // beak.
                Body(c, 104, 104, 12, Color.FromBytes(255, 222, 90));
                c.Circle(104, 88, 9, Color.FromBytes(255, 226, 100));
                break;
            case Breed.ChickenCar:
                // a cart full of chicks on two wheels
                c.RoundRect(14, 58, 100, 40, 6, Wood);
                c.RoundRect(14, 58, 100, 8, 3, Shade(Wood, 0.7f));
                // Heads at x 36, 64 and 92 reach down to y 61, 3 units past the cart's upper edge
                // at 58, so there is no gap between chicks and cart.
                for (var i = 0; i < 3; i++) c.Circle(36 + i * 28, 48, 13, Color.FromBytes(255, 222, 90));
                c.Circle(36, 104, 14, Iron);
                c.Circle(92, 104, 14, Iron);
                c.Circle(36, 104, 5, Shade(Iron, 0.6f));
                c.Circle(92, 104, 5, Shade(Iron, 0.6f));
                break;
            case Breed.HealTotem:
                // a post crowned with a cross
                c.RoundRect(56, 50, 16, 70, 3, Wood);
                c.RoundRect(54, 8, 20, 52, 4, Color.FromBytes(80, 190, 110));
                // Crosses the upright about the shared centre (64, 34).
                c.RoundRect(38, 24, 52, 20, 4, Color.FromBytes(80, 190, 110));
                break;
            case Breed.SpeedTotem:
                // a post crowned with a forward arrow
                c.RoundRect(56, 50, 16, 70, 3, Wood);
                // Seven corners in order around the arrow: the shaft from x 20 to 70, then the
                // wider head, which comes to its tip at (110, 34).
                c.Polygon([new(20, 18), new(70, 18), new(70, 4), new(110, 34), new(70, 64), new(70, 50), new(20, 50)], Color.FromBytes(80, 140, 230));
                break;
            case Breed.Drumstick:
                c.Ellipse(54, 56, 30, 26, Color.FromBytes(200, 120, 50));
                c.Ellipse(50, 50, 12, 8, Color.FromBytes(236, 170, 90));
                c.Line(new(72, 74), new(98, 100), 10, Color.FromBytes(246, 240, 226));
                c.Circle(100, 98, 8, Color.FromBytes(246, 240, 226));
                c.Circle(96, 104, 8, Color.FromBytes(246, 240, 226));
                break;
            default:
                Legs(c, 64, 106, 10, 12);
                Body(c, 64, 76, 34, Feather);
                Head(c, 70, 44, 20, Feather, comb: true);
                // Painted after the body, unlike the flapper's wings, and with a span of only 18,
                // so it lies folded on the bird's side.
                Wing(c, 56, 80, -1, 18);
                break;
        }
    }

    /// <summary>
    /// A shaded disc, 3 units lower and 1 wider, goes under the body and shows as a crescent at the
    /// bottom. The figure therefore reaches 4 units below cy + r: a body at y 76 with radius 34
    /// ends at 114, not 110.
    /// </summary>
    private static void Body(IconCanvas c, float cx, float cy, float r, Color color)
    {
        c.Circle(cx, cy + 3, r + 1, Shade(color, 0.82f));
        c.Circle(cx, cy, r, color);
    }

    /// <summary>
    /// Eyes, beak and wattle scale with r, while the comb has fixed sizes and looks larger on a
    /// small head. bigComb enlarges the comb only when comb is set too, but it adds the wattle
    /// either way.
    /// </summary>
    private static void Head(IconCanvas c, float cx, float cy, float r, Color color, bool comb, bool bigComb = false)
    {
        if (comb)
        {
            var s = bigComb ? 1.5f : 1f;
            // The comb is painted before the head, whose disc hides its lower half. The discs rise
            // 3 units above the head at the normal size and 5.5 at the big one.
            c.Polygon(Star(cx, cy - r + 2, 9 * s, 4 * s, 3), Comb);
            c.Circle(cx - 6 * s, cy - r + 2, 5 * s, Comb);
            c.Circle(cx + 6 * s, cy - r + 2, 5 * s, Comb);
        }
        c.Circle(cx, cy + 2, r + 1, Shade(color, 0.85f));
        c.Circle(cx, cy, r, color);
        // For r 20 the eyes sit 7 units to each side and 3 above the centre, with a radius of 3.2.
        c.Circle(cx - r * 0.35f, cy - r * 0.15f, r * 0.16f, Eye);
        c.Circle(cx + r * 0.35f, cy - r * 0.15f, r * 0.16f, Eye);
        c.Polygon([new(cx - r * 0.3f, cy + r * 0.15f), new(cx + r * 0.3f, cy + r * 0.15f), new(cx, cy + r * 0.6f)], Beak);
        if (bigComb) c.Ellipse(cx, cy + r * 0.8f, r * 0.18f, r * 0.3f, Comb);
    }

    /// <summary>
    /// foot is the y of the ground line and length is measured up from it; spread is the distance
    /// from cx to each leg, so half the gap between them. Each foot reaches 6 units outwards and 4
    /// inwards: with cx 64 and spread 10, the left one runs from x 48 to 58.
    /// </summary>
    private static void Legs(IconCanvas c, float cx, float foot, float spread, float length)
    {
        c.Line(new(cx - spread, foot - length), new(cx - spread, foot), 5, Beak);
        c.Line(new(cx - spread - 6, foot), new(cx - spread + 4, foot), 4, Beak);
        c.Line(new(cx + spread, foot - length), new(cx + spread, foot), 5, Beak);
        c.Line(new(cx + spread - 4, foot), new(cx + spread + 6, foot), 4, Beak);
    }

    /// <summary>
    /// side is -1 for left or 1 for right and mirrors the shape about cx. The tip rises by half the
    /// span, so a longer wing is also raised higher. The colour is fixed to the white plumage,
    /// which suits only birds with a Feather body.
    /// </summary>
    private static void Wing(IconCanvas c, float cx, float cy, int side, float span)
    {
        var tip = new Vector2(cx + side * span, cy - span * 0.5f);
        c.Polygon([new(cx, cy - 10), tip, new(cx + side * span * 0.8f, cy + 4), new(cx + side * span * 0.5f, cy + 14), new(cx, cy + 12)], Shade(Feather, 0.86f));
        c.Line(new(cx + side * span * 0.3f, cy), tip, 3, Shade(Feather, 0.7f));
    }

    private static void Spring(IconCanvas c, float x, float top, float bottom)
    {
        // A quarter of the height for each coil. Each line falls only half a step, and the other
        // half is the gap to the next: from 90 to 118 the step is 7, and the coils start at 90,
        // 97, 104 and 111.
        var step = (bottom - top) / 4f;
        for (var i = 0; i < 4; i++)
            c.Line(new(x - 8, top + i * step), new(x + 8, top + (i + 0.5f) * step), 4, Iron);
        c.Line(new(x - 10, bottom), new(x + 10, bottom), 4, Shade(Iron, 0.7f));
    }

    /// <summary>
    /// (cx, cy) is a reference point, not the middle: the feathers rise up to 40 units above it and
    /// reach 16 to its left, while the root lies to its lower right, where the caller's body covers
    /// it. Checking those reaches first keeps the tips inside the 128-unit square.
    /// </summary>
    private static void Tail(IconCanvas c, float cx, float cy, Color dark, Color bright)
    {
        c.Polygon([new(cx + 18, cy + 20), new(cx - 16, cy - 30), new(cx + 4, cy - 6), new(cx - 8, cy - 40), new(cx + 16, cy - 10), new(cx + 30, cy + 4)], dark);
        c.Polygon([new(cx + 20, cy + 20), new(cx - 4, cy - 20), new(cx + 24, cy)], bright);
    }

    private static void Cape(IconCanvas c)
    {
        var red = Color.FromBytes(180, 30, 50);
        c.Polygon([new(40, 56), new(88, 56), new(112, 118), new(16, 118)], Shade(red, 0.8f));
        // Smaller than the shape beneath on all sides, so the darker red is left as a border that
        // widens from the shoulders to the hem.
        c.Polygon([new(44, 58), new(84, 58), new(104, 114), new(24, 114)], red);
        c.RoundRect(36, 52, 56, 10, 5, Color.White);
    }
}
