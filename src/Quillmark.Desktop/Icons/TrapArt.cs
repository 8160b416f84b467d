/*
 * Paints a trap card's picture by layering flat shapes on the canvas it is given, later shapes
 * covering earlier ones. Paint lays the coloured tile, asks Read which mechanism the subject
 * names, puts a belt or plate under it where one belongs, and hands over to the painter for that
 * mechanism. Those painters use fixed coordinates with y growing downward, and share the Spike,
 * Bomb and Arc helpers. The class holds no state beyond its constant palette, so the result
 * depends only on the spec's colour, subject and number.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using static Quillmark.Desktop.Icons.IconArt;

namespace Quillmark.Desktop.Icons;

/// <summary>
/// Trap cards: the trap's own mechanism (spikes from the floor, a spiked wall, a spring, a glove, a bomb...) on a
/// tile in the card's colour, so two cards never differ only by colour. The mechanism is read from the picture's
/// name ("Trap_GroundThorn" gives "ground thorn"); a name the painter does not know gets the old row of spikes.
/// </summary>
public static class TrapArt
{
    /// <summary>
    /// The mechanism painters are never handed the card's colour: they draw from this palette and a
    /// few local colours, so a mechanism looks the same on every tile.
    /// </summary>
    private static readonly Color Steel = Color.FromBytes(214, 220, 230);
    private static readonly Color Iron = Color.FromBytes(92, 98, 112);
    private static readonly Color Wood = Color.FromBytes(176, 120, 66);
    private static readonly Color DarkWood = Color.FromBytes(120, 76, 40);
    private static readonly Color Red = Color.FromBytes(222, 60, 52);
    private static readonly Color Black = Color.FromBytes(40, 40, 48);
    private static readonly Color Gold = Color.FromBytes(250, 196, 50);
    private static readonly Color Flame = Color.FromBytes(255, 140, 30);

    /// <summary>The mechanisms the painter knows, by the words of a trap picture's name after "trap".</summary>
    public enum Mechanism
    {
        /// <summary>
        /// Doubles as the fallback: Read returns it for names it cannot place, and Paint draws it
        /// for any member without a case of its own.
        /// </summary>
        Spikes,
        GroundThorns,
        WallThorns,
        SpringBoard,
        BoxingGlove,
        Bomb,
        BigBomb,
        IceBomb,
        Hammer,
        Clip,
        LawnMower,
        Crossbow,
        DelayMine,
        Fireworks,
        Furnace,
        GoldFactory,
        TrapFactory,
        Cannon,
        JokerBox,
        RollingStone,
        Thumbtacks,
        ClampTrap,
    }

    /// <summary>
    /// The tests run from top to bottom and the first hit wins, so a narrower word must stand above
    /// a broader one it contains or shares a name with. Null counts as empty and ends as Spikes.
    /// </summary>
    public static Mechanism Read(string? subject)
    {
        var s = subject ?? "";
        // Matches lower-case text anywhere in the subject, inside longer words too, and is
        // case-sensitive: "Bomb" would not match "bomb".
        bool Has(string word) => s.Contains(word, StringComparison.Ordinal);
        // Stands before the bomb tests, since "ice bomb" also contains "bomb" and would otherwise
        // come out as a plain Bomb.
        if (Has("ice")) return Mechanism.IceBomb;
        // Has to precede the next test for the same reason: "big bomb" contains "bomb".
        if (Has("big bomb")) return Mechanism.BigBomb;
        if (Has("bomb") || Has("boom")) return Mechanism.Bomb;
        if (Has("ground thorn")) return Mechanism.GroundThorns;
        if (Has("wall thorn")) return Mechanism.WallThorns;
        if (Has("spring")) return Mechanism.SpringBoard;
        if (Has("glove")) return Mechanism.BoxingGlove;
        if (Has("hammer")) return Mechanism.Hammer;
        if (Has("clip")) return Mechanism.Clip;
        if (Has("mower")) return Mechanism.LawnMower;
        if (Has("crossbow")) return Mechanism.Crossbow;
        if (Has("mine")) return Mechanism.DelayMine;
        if (Has("firework")) return Mechanism.Fireworks;
        if (Has("furnace")) return Mechanism.Furnace;
        // Two mechanisms share the word "factory", and "gold" settles which: "gold factory" gives
        // GoldFactory, any other factory gives TrapFactory.
        if (Has("factory")) return Has("gold") ? Mechanism.GoldFactory : Mechanism.TrapFactory;
        if (Has("cannon")) return Mechanism.Cannon;
        if (Has("joker")) return Mechanism.JokerBox;
        if (Has("stone")) return Mechanism.RollingStone;
        if (Has("tack")) return Mechanism.Thumbtacks;
        // The bare word must be the whole subject: "trap" gives ClampTrap, while "trap 3" matches
        // nothing and falls through to Spikes.
        if (s == "trap" || Has("clamp")) return Mechanism.ClampTrap;
        return Mechanism.Spikes;
    }

    /// <summary>
    /// The order of drawing is the order of depth: tile, gloss, belt or plate, then the mechanism
    /// on top.
    /// </summary>
    public static void Paint(IconCanvas c, IconSpec spec)
    {
        var col = spec.Color;
        // The darker square reaches from 6 to 122 and the face over it from 8 to 116 vertically,
        // leaving a rim of 2 at the top and 6 at the bottom, which gives the tile its raised look.
        c.RoundRect(6, 6, 116, 116, 22, Shade(col, 0.55f));
        c.RoundRect(10, 8, 108, 108, 20, col);
        c.Ellipse(40, 22, 18, 6, Color.White.WithAlpha(0.35f));
        // the conveyor belt's own bombs ride on a strip of belt; the path's bombs sit on a pressure plate
        var belt = spec.Subject?.Contains("mini", StringComparison.Ordinal) == true;
        var mechanism = Read(spec.Subject);
        // The belt goes under whichever mechanism was read, as "mini" is tested apart from Read.
        // Without a belt only the plain Bomb gets a plate; big and ice bombs get none.
        if (belt) Belt(c);
        else if (mechanism == Mechanism.Bomb) c.RoundRect(30, 98, 68, 12, 5, Iron);
        switch (mechanism)
        {
            case Mechanism.GroundThorns: GroundThorns(c); break;
            case Mechanism.WallThorns: WallThorns(c); break;
            case Mechanism.SpringBoard: SpringBoard(c); break;
            case Mechanism.BoxingGlove: BoxingGlove(c); break;
            // The ball's dark rim ends at y 72 + 2 + 30 = 104, so it overlaps the plate (from y
            // 98) or the belt (from y 100) and does not float above it.
            case Mechanism.Bomb: Bomb(c, 64, 72, 28, Black, iceMark: false); break;
            case Mechanism.BigBomb: BigBomb(c); break;
            case Mechanism.IceBomb: Bomb(c, 64, 72, 32, Color.FromBytes(120, 200, 240), iceMark: true); break;
            case Mechanism.Hammer: Hammer(c); break;
            case Mechanism.Clip: Clip(c); break;
            case Mechanism.LawnMower: LawnMower(c); break;
            case Mechanism.Crossbow: Crossbow(c); break;
            case Mechanism.DelayMine: DelayMine(c); break;
            case Mechanism.Fireworks: Fireworks(c); break;
            case Mechanism.Furnace: Furnace(c); break;
            case Mechanism.GoldFactory: GoldFactory(c); break;
            case Mechanism.TrapFactory: TrapFactory(c); break;
            case Mechanism.Cannon: Cannon(c); break;
            case Mechanism.JokerBox: JokerBox(c); break;
            case Mechanism.RollingStone: RollingStone(c); break;
            case Mechanism.Thumbtacks: Thumbtacks(c); break;
            case Mechanism.ClampTrap: ClampTrap(c); break;
            // The only painter that uses the card's number. A new enum member without a case above
            // also lands here.
            default: Spikes(c, spec.Number); break;
        }
    }

    // the row of spikes numbered trap icons have always had; the count keeps neighbouring numbers apart
    private static void Spikes(IconCanvas c, int number)
    {
        c.RoundRect(18, 80, 92, 20, 6, Shade(Iron, 0.9f));
        // Gives 2 to 5 spikes: number 7 gives 2 + 3 = 5, number 8 gives 2 again. Numbers that are
        // 4 apart and of the same sign look alike.
        var spikes = 2 + Math.Abs(number) % 4;
        for (var i = 0; i < spikes; i++)
        {
            // The spikes split the width from 22 to 106 evenly and touch at their feet. Three
            // spikes are 28 wide each: 22 to 50, 50 to 78, 78 to 106.
            var x0 = 22 + i * (84f / spikes);
            var x1 = x0 + 84f / spikes;
            // Odd spikes are 10 shorter, with the tip at y 40 rather than 30, which makes the row
            // uneven.
            c.Polygon([new(x0, 82), new((x0 + x1) / 2, 30 + (i % 2) * 10), new(x1, 82)], Steel);
        }
    }

    /// <summary>
    /// Draws a two-tone spike in any direction. Foot and tip must differ, because normalizing a
    /// zero vector yields NaN coordinates.
    /// </summary>
    private static void Spike(IconCanvas c, Vector2 foot, Vector2 tip, float width)
    {
        var d = Vector2.Normalize(tip - foot);
        // A quarter turn of the direction, scaled to half the width. For a spike pointing up with
        // width 18, d is (0, -1) and n is (9, 0).
        var n = new Vector2(-d.Y, d.X) * (width / 2);
        c.Polygon([foot - n, tip, foot + n], Shade(Steel, 0.7f));
        // The bright face covers only part of the foot - n half, leaving a thin dark edge and the
        // whole other half in shadow. That lights an upright spike from the left and one pointing
        // right from above.
        c.Polygon([foot - n * 0.6f, tip, foot], Steel);
    }

    // a stone floor slab with three spikes rising out of its slots
    private static void GroundThorns(IconCanvas c)
    {
        c.RoundRect(16, 86, 96, 22, 6, Shade(Iron, 0.75f));
        c.RoundRect(16, 84, 96, 16, 6, Iron);
        for (var i = 0; i < 3; i++)
        {
            var x = 34 + i * 30;
            c.RoundRect(x - 9, 86, 18, 6, 3, Black);
            // Feet start at y 88, inside the slots drawn just before. The middle tip reaches y 22
            // and the outer two y 34.
            Spike(c, new Vector2(x, 88), new Vector2(x, 28 + (i == 1 ? -6 : 6)), 18);
        }
    }

    // a brick wall down the left side with spikes shooting out of it to the right
    private static void WallThorns(IconCanvas c)
    {
        var brick = Color.FromBytes(178, 82, 58);
        c.RoundRect(14, 16, 34, 96, 4, Shade(brick, 0.7f));
        for (var row = 0; row < 6; row++)
        {
            var y = 18 + row * 16;
            var offset = row % 2 == 0 ? 0 : 8;
            // Bricks repeat every 16, and odd rows start 8 further left. The left edge is held at
            // 15 and the right at 47 to stay inside the wall: the odd-row brick at x 38 starts at
            // 39 and is cut to a width of 8.
            for (var x = 14 - offset; x < 48; x += 16)
                c.RoundRect(MathF.Max(15, x + 1), y, MathF.Min(14, 47 - MathF.Max(15, x + 1)), 13, 2, brick);
        }
        // The feet lie at x 46, inside the wall that ends at 48, so no gap shows between brick and
        // spike.
        for (var i = 0; i < 3; i++)
            Spike(c, new Vector2(46, 34 + i * 30), new Vector2(108, 34 + i * 30), 18);
    }

    // a board on a coil spring, on a base plate
    private static void SpringBoard(IconCanvas c)
    {
        c.RoundRect(24, 100, 80, 12, 4, Iron);
        // Five turns of 12 climb from y 96 to 36. The board, drawn afterwards over y 24 to 42,
        // hides the top end; changing the number of turns means moving the board too.
        var y = 96f;
        for (var i = 0; i < 5; i++)
        {
            c.Line(new(40, y), new(88, y - 6), 7, Steel);
            // The returning stroke is darker, so it reads as the far side of the coil.
            c.Line(new(88, y - 6), new(40, y - 12), 7, Shade(Steel, 0.8f));
            y -= 12;
        }
        c.RoundRect(18, 26, 92, 16, 6, DarkWood);
        c.RoundRect(18, 24, 92, 12, 6, Wood);
        c.Polygon([new(94, 14), new(110, 24), new(94, 30)], Color.FromBytes(255, 230, 120));
    }

    // a red boxing glove punching out on a zig-zag arm from the wall
    private static void BoxingGlove(IconCanvas c)
    {
        c.RoundRect(12, 24, 14, 80, 4, DarkWood);
        var points = new Vector2[] { new(26, 64), new(38, 50), new(50, 78), new(62, 50), new(70, 64) };
        // Five points make four segments. The last one ends at x 70, beneath the cuff that is
        // drawn next.
        for (var i = 0; i < points.Length - 1; i++) c.Line(points[i], points[i + 1], 7, Steel);
        c.RoundRect(64, 52, 14, 24, 4, Color.White);
        c.Circle(94, 60, 26, Shade(Red, 0.7f));
        c.Circle(93, 58, 24, Red);
        c.Ellipse(86, 80, 14, 10, Red);
        c.Ellipse(88, 48, 9, 6, Color.White.WithAlpha(0.5f));
        c.Line(new(84, 70), new(104, 70), 3, Shade(Red, 0.6f));
    }

    /// <summary>
    /// Everything hangs off the centre and radius, with cap and fuse measured from the ball's top
    /// at cy - r. The spark sits 24 above that: y 20 for a centre at 72 with radius 28, y 14 for
    /// BigBomb. A larger radius therefore pushes it toward the tile's top edge.
    /// </summary>
    private static void Bomb(IconCanvas c, float cx, float cy, float r, Color body, bool iceMark)
    {
        c.Circle(cx, cy + 2, r + 2, Shade(body, 0.6f));
        c.Circle(cx, cy, r, body);
        c.RoundRect(cx - 8, cy - r - 10, 16, 14, 4, Iron);
        c.Line(new(cx, cy - r - 8), new(cx + 14, cy - r - 22), 4, DarkWood);
        c.Polygon(Star(cx + 16, cy - r - 24, 10, 4, 6), Color.FromBytes(255, 210, 60));
        c.Ellipse(cx - r * 0.4f, cy - r * 0.4f, r * 0.3f, r * 0.2f, Color.White.WithAlpha(0.45f));
        if (!iceMark) return;
        // a snowflake on the bomb
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.PI / 3;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (r * 0.6f);
            c.Line(new Vector2(cx, cy) - d, new Vector2(cx, cy) + d, 4, Color.White);
        }
    }

    private static void Belt(IconCanvas c)
    {
        c.RoundRect(12, 100, 104, 16, 8, Color.FromBytes(60, 60, 70));
        // Six rollers, at x 20 to 100 in steps of 16.
        for (var x = 20; x < 112; x += 16) c.Circle(x, 108, 4, Steel);
    }

    // a factory with a spike on its sign: where the farm makes trap cards
    private static void TrapFactory(IconCanvas c)
    {
        // The saw-tooth outline matches GoldFactory's point for point; the colours and the object
        // at the right tell the two cards apart.
        c.Polygon([new(16, 108), new(16, 60), new(40, 74), new(40, 60), new(64, 74), new(64, 60), new(88, 74), new(88, 108)], Color.FromBytes(120, 130, 150));
        c.RoundRect(70, 30, 14, 40, 3, Color.FromBytes(96, 104, 120));
        c.Circle(84, 22, 8, Color.White.WithAlpha(0.7f));
        c.RoundRect(26, 84, 14, 14, 2, Color.FromBytes(255, 230, 140));
        c.RoundRect(90, 62, 26, 40, 5, Color.FromBytes(255, 248, 232));
        c.Polygon([new(94, 94), new(103, 68), new(112, 94)], Iron);
    }

    // a big bomb with a skull
    private static void BigBomb(IconCanvas c)
    {
        // The ball comes first because the skull is painted on it and has to stay inside its
        // radius of 36.
        Bomb(c, 62, 74, 36, Black, iceMark: false);
        c.Circle(62, 70, 13, Color.FromBytes(236, 236, 236));
        c.RoundRect(55, 78, 14, 10, 3, Color.FromBytes(236, 236, 236));
        c.Circle(57, 69, 4, Black);
        c.Circle(67, 69, 4, Black);
    }

    // a heavy hammer swinging down
    private static void Hammer(IconCanvas c)
    {
        c.Line(new(30, 104), new(76, 44), 12, DarkWood);
        // The same line again, thinner: 7 over 12 leaves a dark border of 2.5 on each side.
        c.Line(new(30, 104), new(76, 44), 7, Wood);
        var head = new Vector2[] { new(52, 30), new(88, 14), new(106, 52), new(70, 68) };
        c.Polygon(head, Shade(Iron, 0.8f));
        c.Polygon([new(56, 32), new(86, 19), new(100, 50), new(70, 63)], Iron);
        c.Polygon([new(56, 32), new(86, 19), new(90, 28), new(60, 41)], Steel);
    }

    // a grabbing claw at the end of a telescopic arm
    private static void Clip(IconCanvas c)
    {
        // The arm's sections overlap by 2 where they meet (12 to 32, 30 to 52, 50 to 68), so no
        // seam opens between them.
        c.RoundRect(12, 54, 20, 20, 4, Iron);
        c.RoundRect(30, 57, 22, 14, 3, Steel);
        c.RoundRect(50, 59, 18, 10, 3, Shade(Steel, 0.85f));
        c.Circle(72, 64, 9, Iron);
        c.Line(new(72, 60), new(98, 36), 8, Steel);
        c.Line(new(98, 36), new(110, 52), 7, Steel);
        // The lower finger mirrors the upper one about y 64, each pair of heights adding up to 128
        // (60 and 68, 36 and 92, 52 and 76). Move both together.
        c.Line(new(72, 68), new(98, 92), 8, Steel);
        c.Line(new(98, 92), new(110, 76), 7, Steel);
    }

    // a red mower with its blade and wheels, grass flying
    private static void LawnMower(IconCanvas c)
    {
        c.Line(new(34, 70), new(18, 26), 6, Iron);
        c.Line(new(10, 26), new(28, 26), 6, Black);
        c.RoundRect(30, 62, 74, 30, 10, Shade(Red, 0.7f));
        c.RoundRect(30, 60, 74, 26, 10, Red);
        c.Circle(44, 96, 12, Black);
        c.Circle(44, 96, 5, Steel);
        c.Circle(92, 96, 12, Black);
        c.Circle(92, 96, 5, Steel);
        var grass = Color.FromBytes(90, 190, 70);
        // Each blade starts further right and higher than the one before; the last ends at x 118,
        // the right edge of the tile's face.
        for (var i = 0; i < 3; i++) c.Line(new(104 + i * 3, 76 - i * 8), new(114 + i * 2, 62 - i * 10), 4, grass);
    }

    // a crossbow pointing up with a bolt
    private static void Crossbow(IconCanvas c)
    {
        c.RoundRect(58, 40, 12, 70, 4, DarkWood);
        c.Polygon([new(16, 62), new(64, 44), new(112, 62), new(112, 70), new(64, 52), new(16, 70)], Wood);
        // Both halves of the string meet at (64, 92), where the bolt's shaft begins, so the bow
        // looks drawn. The three lines must keep that point in common.
        c.Line(new(18, 66), new(64, 92), 2.5f, Color.FromBytes(240, 240, 230));
        c.Line(new(110, 66), new(64, 92), 2.5f, Color.FromBytes(240, 240, 230));
        c.Line(new(64, 92), new(64, 22), 5, Steel);
        c.Polygon([new(56, 26), new(64, 10), new(72, 26)], Steel);
        c.Polygon([new(58, 94), new(64, 84), new(70, 94), new(64, 100)], Red);
    }

    // a flat mine with a red light and a timer dial
    private static void DelayMine(IconCanvas c)
    {
        c.Ellipse(64, 86, 46, 18, Shade(Iron, 0.6f));
        c.Ellipse(64, 80, 46, 18, Iron);
        c.Ellipse(64, 78, 36, 12, Shade(Iron, 0.8f));
        c.Circle(64, 46, 24, Color.FromBytes(246, 246, 240));
        c.Ring(64, 46, 24, 5, Black);
        c.Line(new(64, 46), new(64, 30), 4, Black);
        c.Line(new(64, 46), new(76, 52), 4, Black);
        // Drawn last, since its top at y 68 overlaps the dial, which reaches down to y 70.
        c.Circle(64, 74, 6, Red);
    }

    // a rocket taking off with sparks
    private static void Fireworks(IconCanvas c)
    {
        // The fins precede the body, which covers their inner corners at x 66 and 54 and makes
        // them look attached.
        c.Polygon([new(70, 82), new(84, 98), new(84, 108), new(66, 92)], Shade(Red, 0.7f));
        c.Polygon([new(50, 82), new(36, 98), new(36, 108), new(54, 92)], Shade(Red, 0.7f));
        c.RoundRect(50, 40, 20, 56, 6, Red);
        c.RoundRect(50, 60, 20, 8, 2, Color.White);
        c.Polygon([new(50, 42), new(60, 16), new(70, 42)], Gold);
        c.Polygon([new(54, 96), new(60, 118), new(66, 96)], Flame);
        c.Polygon(Star(96, 32, 12, 5, 5), Gold);
        c.Polygon(Star(26, 44, 9, 4, 5), Color.FromBytes(120, 210, 255));
        c.Polygon(Star(98, 70, 7, 3, 5), Color.FromBytes(255, 120, 200));
    }

    // an iron stove with its fire-mouth breathing flames
    private static void Furnace(IconCanvas c)
    {
        c.RoundRect(20, 30, 64, 80, 10, Shade(Iron, 0.7f));
        c.RoundRect(22, 30, 60, 76, 10, Iron);
        c.RoundRect(40, 14, 14, 20, 3, Shade(Iron, 0.8f));
        c.RoundRect(32, 56, 40, 34, 14, Black);
        c.Polygon([new(40, 90), new(46, 66), new(52, 78), new(58, 60), new(64, 80), new(70, 90)], Flame);
        // This tongue starts at x 64, inside the mouth, and crosses the stove's side at x 82, so
        // it has to follow both the body and the mouth.
        c.Polygon([new(64, 66), new(112, 52), new(104, 74), new(114, 92), new(64, 84)], Flame);
        c.Polygon([new(64, 72), new(100, 64), new(96, 74), new(102, 84), new(64, 80)], Color.FromBytes(255, 220, 80));
    }

    // a little factory with a chimney, stamping out a coin
    private static void GoldFactory(IconCanvas c)
    {
        c.Polygon([new(16, 108), new(16, 60), new(40, 74), new(40, 60), new(64, 74), new(64, 60), new(88, 74), new(88, 108)], Color.FromBytes(150, 110, 90));
        c.RoundRect(70, 30, 14, 40, 3, Color.FromBytes(120, 86, 70));
        c.Circle(84, 22, 8, Color.White.WithAlpha(0.7f));
        c.Circle(96, 14, 6, Color.White.WithAlpha(0.5f));
        c.RoundRect(26, 84, 14, 14, 2, Color.FromBytes(255, 230, 140));
        c.RoundRect(50, 84, 14, 14, 2, Color.FromBytes(255, 230, 140));
        c.Circle(98, 88, 18, Shade(Gold, 0.75f));
        c.Circle(98, 86, 16, Gold);
        c.RoundRect(95, 76, 6, 20, 3, Shade(Gold, 0.7f));
    }

    // a black cannon barrel on a wooden wheel
    private static void Cannon(IconCanvas c)
    {
        c.Polygon([new(20, 76), new(96, 36), new(108, 56), new(32, 96)], Shade(Black, 1.3f));
        // Centred on the middle of the barrel's end edge, between (96, 36) and (108, 56), so it
        // must move with the barrel.
        c.Circle(102, 46, 12, Black);
        c.Circle(102, 46, 6, Color.FromBytes(20, 20, 24));
        c.Circle(48, 88, 22, DarkWood);
        c.Circle(48, 88, 16, Wood);
        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.PI / 4;
            // Four lines through the hub give eight spokes. Their reach of 15 stays within the
            // wooden disc of radius 16.
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 15;
            c.Line(new Vector2(48, 88) - d, new Vector2(48, 88) + d, 3, DarkWood);
        }
        c.Circle(48, 88, 5, Iron);
    }

    // a jack-in-the-box: the box, its spring and a grinning head with a question mark
    private static void JokerBox(IconCanvas c)
    {
        var purple = Color.FromBytes(150, 80, 200);
        c.RoundRect(24, 70, 80, 42, 6, Shade(purple, 0.7f));
        c.RoundRect(24, 68, 80, 38, 6, purple);
        c.RoundRect(24, 66, 80, 8, 3, Gold);
        // The coils rise to y 46, behind the head that is drawn next and reaches down to y 54, so
        // the two join.
        for (var i = 0; i < 3; i++) c.Line(new(54, 66 - i * 8), new(74, 62 - i * 8), 5, Steel);
        c.Circle(64, 34, 20, Color.FromBytes(250, 232, 200));
        c.Polygon([new(44, 26), new(52, 6), new(64, 20), new(76, 6), new(84, 26)], Red);
        c.Circle(56, 32, 3, Black);
        c.Circle(72, 32, 3, Black);
        c.Circle(64, 40, 4, Red);
        // a question mark on the box
        Arc(c, 64, 82, 9, 4, -MathF.PI, MathF.PI * 0.35f, Color.White);
        // Picks up where the arc stops: at 63 degrees the middle of its band is near (67, 88).
        c.Line(new(68, 88), new(64, 92), 4, Color.White);
        c.Circle(64, 99, 2.5f, Color.White);
    }

    // a cracked boulder rolling, with speed lines behind it
    private static void RollingStone(IconCanvas c)
    {
        var stone = Color.FromBytes(150, 146, 140);
        c.Circle(70, 70, 36, Shade(stone, 0.7f));
        c.Circle(68, 68, 34, stone);
        c.Ellipse(58, 56, 10, 7, Light(stone, 0.4f));
        c.Line(new(70, 46), new(78, 64), 3, Shade(stone, 0.55f));
        c.Line(new(78, 64), new(70, 82), 3, Shade(stone, 0.55f));
        c.Line(new(50, 78), new(62, 86), 3, Shade(stone, 0.55f));
        // The lines end at x 28, short of the boulder's left edge at 34, and lie only on that
        // side, so it seems to roll right.
        for (var i = 0; i < 3; i++) c.Line(new(12, 50 + i * 16), new(28, 50 + i * 16), 4, Color.White.WithAlpha(0.8f));
    }

    // three tacks scattered, point up
    private static void Thumbtacks(IconCanvas c)
    {
        Color[] heads = [Red, Color.FromBytes(60, 140, 230), Gold];
        (float X, float Y)[] at = [(40, 46), (84, 56), (56, 88)];
        // Colours and positions are paired by index, so both arrays need an entry for each of the
        // three passes.
        for (var i = 0; i < 3; i++)
        {
            var (x, y) = at[i];
            // The pin hangs below its head, its tip 28 under the centre, and is drawn first so
            // that the head's rim hides its root.
            c.Polygon([new(x - 3, y + 10), new(x, y + 28), new(x + 3, y + 10)], Steel);
            c.Ellipse(x, y + 8, 16, 6, Shade(heads[i], 0.7f));
            c.Ellipse(x, y, 12, 10, heads[i]);
            c.Ellipse(x - 4, y - 3, 4, 3, Color.White.WithAlpha(0.6f));
        }
    }

    // a clamp trap: two toothed jaws open above their plate
    private static void ClampTrap(IconCanvas c)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            // The jaws are centred at x 42 and 86 with radius 30, so their inner ends cross in the
            // middle.
            var cx = 64 + side * 22f;
            // each jaw is the upper half of a ring, teeth pointing to the middle
            var from = side < 0 ? -MathF.PI : -MathF.PI / 2;
            // These bounds place the teeth only, on the outer quarter of each jaw; the band below
            // has its own angles and stops 9 degrees short at the inner end.
            var to = side < 0 ? -MathF.PI / 2 : 0f;
            Arc(c, cx, 80, 30, 8, side < 0 ? -MathF.PI : -MathF.PI * 0.95f, side < 0 ? -MathF.PI * 0.05f : 0f, Iron);
            for (var i = 0; i < 3; i++)
            {
                // Puts each tooth in the middle of its third of the quarter: -165, -135 and -105
                // degrees on the left jaw.
                var a = from + (to - from) * (i + 0.5f) / 3f;
                var p = new Vector2(cx + MathF.Cos(a) * 26, 80 + MathF.Sin(a) * 26);
                // The tooth's root lies at radius 26, the middle of the band from 22 to 30, and
                // its tip at 14, toward the jaw's centre.
                var q = new Vector2(cx + MathF.Cos(a) * 14, 80 + MathF.Sin(a) * 14);
                var n = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * 4;
                c.Polygon([p - n, q, p + n], Steel);
            }
        }
        c.Ellipse(64, 94, 46, 12, Shade(Iron, 0.7f));
        c.Ellipse(64, 90, 42, 9, Iron);
        c.Circle(64, 88, 7, Gold);
    }

    /// <summary>A band along a circle from angle <paramref name="from"/> to <paramref name="to"/> (radians, y down), <paramref name="thickness"/> wide inside radius <paramref name="r"/>.</summary>
    internal static void Arc(IconCanvas c, float cx, float cy, float r, float thickness, float from, float to, Color color)
    {
        // Sixteen straight pieces stand in for the curve, which takes 17 points on each edge and
        // 34 in all.
        const int steps = 16;
        var points = new Vector2[(steps + 1) * 2];
        for (var i = 0; i <= steps; i++)
        {
            var a = from + (to - from) * i / steps;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            points[i] = new Vector2(cx, cy) + d * r;
            // The inner edge is filled from the array's end backwards, so the outline runs out
            // along the outer edge and returns along the inner one. Filled forwards, it would
            // cross itself.
            points[points.Length - 1 - i] = new Vector2(cx, cy) + d * (r - thickness);
        }
        c.Polygon(points, color);
    }
}
