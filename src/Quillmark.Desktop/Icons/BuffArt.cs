/*
 * Turns a buff's name into one motif and paints it on a round badge. Paint is the way in: it asks
 * Read for the motif, lays down three discs made from the spec's colour, then runs one branch of a
 * switch, with Sword and Heart drawing the shapes that more than one branch needs. Coordinates
 * belong to a 128-unit square centred on (64, 64), with y growing downwards. The order of calls is
 * the order of layers, since later shapes cover earlier ones. Nothing is kept between calls; the
 * colours and the word table are only read.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using static Quillmark.Desktop.Icons.IconArt;

namespace Quillmark.Desktop.Icons;

/// <summary>
/// The wave buffs: a round badge with what the buff does on it (a sword for more damage, a clock for a quicker
/// cool-down, a coin for gold, a flame, a snowflake...). Read from the name ("Buff_QuickHands").
/// </summary>
public static class BuffArt
{
    private static readonly Color Steel = Color.FromBytes(226, 232, 240);
    private static readonly Color Dark = Color.FromBytes(48, 40, 44);
    private static readonly Color Gold = Color.FromBytes(250, 196, 50);
    private static readonly Color Red = Color.FromBytes(232, 70, 80);

    /// <summary>
    /// Paint's switch has no default, so a member without a branch there would leave the badge
    /// bare, and a member without a row in the word table would never come out of Read. Damage
    /// alone needs no row, being the fallback.
    /// </summary>
    public enum Subject
    {
        Damage,
        Ground,
        Wall,
        Cooldown,
        Gold,
        Heal,
        Shield,
        Skill,
        Weaker,
        Slower,
        Thunder,
        Fire,
        Ice,
        Glove,
        Grip,
        Bolt,
        Rocket,
        Parts,
        Double,
    }

    // the words of each buff's name that say what it does
    private static readonly (Subject Subject, string[] Words)[] Words =
    [
        // before the ground's thorns: the ice thorns are ice
        (Subject.Ice, ["ice", "icicle"]),
        (Subject.Ground, ["ground", "thorn", "thorns"]),
        (Subject.Wall, ["wall"]),
        (Subject.Cooldown, ["quick", "hands"]),
        (Subject.Gold, ["golden", "piggy", "head", "start", "gold"]),
        (Subject.Heal, ["paint", "sturdy"]),
        (Subject.Shield, ["bigger", "shield"]),
        (Subject.Skill, ["wind"]),
        (Subject.Weaker, ["harvest", "poor"]),
        (Subject.Slower, ["muddy", "paths"]),
        (Subject.Thunder, ["thunderstorm", "electric", "shock"]),
        (Subject.Fire, ["burning", "hot", "coals"]),
        (Subject.Glove, ["glove"]),
        (Subject.Grip, ["grip"]),
        (Subject.Bolt, ["piercing", "bolts"]),
        (Subject.Rocket, ["show"]),
        (Subject.Parts, ["spare", "parts"]),
        (Subject.Double, ["unstable"]),
    ];

    /// <summary>
    /// Looks for whole words, compared exactly, so the subject has to arrive in lower case with its
    /// words parted by spaces: "hot coals" gives Fire, while "thunder" alone misses "thunderstorm"
    /// and falls through to Damage.
    /// </summary>
    public static Subject Read(string? subject)
    {
        // Null becomes an empty list of words, which matches no row and so ends as Damage.
        var words = (subject ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The table's order decides, not the order of words in the name. For "ice thorns" the Ice
        // row is tried against both words before the Ground row is reached, so a new row that
        // shares words with another must stand on the right side of it.
        foreach (var (kind, list) in Words)
            foreach (var word in words)
                if (Array.IndexOf(list, word) >= 0) return kind;
        return Subject.Damage;
    }

    public static void Paint(IconCanvas c, IconSpec spec)
    {
        var what = Read(spec.Subject);
        var back = spec.Color;
        // The lowest disc sits 3 units down and is 2 wider than the face, so it shows mainly as a
        // rim along the bottom; it ends at y 127, just inside the 128-unit square.
        c.Circle(64, 67, 60, Shade(back, 0.55f));
        c.Circle(64, 64, 58, back);
        // The motifs lie on this inner disc. The gear's hole repeats its shade, so the two must
        // change together.
        c.Circle(64, 64, 48, Shade(back, 0.8f));
        switch (what)
        {
            case Subject.Damage:
                Sword(c, 0f);
                break;
            case Subject.Ground:
                c.RoundRect(24, 86, 80, 12, 4, Color.FromBytes(120, 96, 70));
                // Three spikes 24 units apart and 24 wide, so their feet touch: 30 to 54, 54 to 78
                // and 78 to 102. They end at y 88, 2 units into the bar that starts at 86, which
                // leaves no gap.
                for (var i = 0; i < 3; i++) c.Polygon([new(30 + i * 24, 88), new(42 + i * 24, 40), new(54 + i * 24, 88)], Steel);
                break;
            case Subject.Wall:
                // Bricks of 24 by 15 at a pitch of 26 by 17 leave joints of 2 units. Odd rows move
                // 12 to the left, about half a brick, so the upright joints don't line up: row 0
                // starts at x 26, row 1 at 14.
                for (var row = 0; row < 4; row++)
                    for (var col = 0; col < 3; col++)
                        c.RoundRect(26 + col * 26 - (row % 2) * 12, 32 + row * 17, 24, 15, 3, Color.FromBytes(230, 150, 120));
                break;
            case Subject.Cooldown:
                c.Circle(64, 66, 34, Steel);
                c.Ring(64, 66, 34, 6, Dark);
                c.Line(new(64, 66), new(64, 44), 6, Dark);
                c.Line(new(64, 66), new(80, 74), 6, Dark);
                c.RoundRect(56, 22, 16, 10, 3, Dark);
                break;
            case Subject.Gold:
                c.Circle(64, 66, 32, Shade(Gold, 0.7f));
                c.Circle(64, 64, 30, Gold);
                c.Ring(64, 64, 22, 4, Shade(Gold, 0.75f));
                break;
            case Subject.Heal:
                Heart(c, 64, 62, 0.7f, Red);
                // Both bars of the cross are centred on (64, 63); keep that when resizing either.
                c.RoundRect(58, 48, 12, 30, 3, Color.White);
                c.RoundRect(49, 57, 30, 12, 3, Color.White);
                break;
            case Subject.Shield:
                c.Polygon([new(64, 22), new(98, 34), new(94, 72), new(64, 104), new(34, 72), new(30, 34)], Steel);
                c.Polygon([new(64, 30), new(90, 39), new(87, 70), new(64, 95)], Color.FromBytes(170, 190, 214));
                break;
            case Subject.Skill:
                c.Polygon([new(72, 18), new(38, 70), new(62, 70), new(54, 110), new(92, 54), new(68, 54), new(80, 18)], Gold);
                break;
            case Subject.Weaker:
                Heart(c, 64, 62, 0.7f, Red);
                // The crack is one zigzag of three lines, each starting where the last ended, so a
                // moved corner has to be changed in two places.
                c.Line(new(60, 40), new(70, 58), 5, Dark);
                c.Line(new(70, 58), new(58, 74), 5, Dark);
                c.Line(new(58, 74), new(66, 88), 5, Dark);
                break;
            case Subject.Slower:
                c.Polygon([new(50, 24), new(78, 24), new(78, 62), new(96, 62), new(64, 104), new(32, 62), new(50, 62)], Steel);
                break;
            case Subject.Thunder:
                c.Circle(48, 50, 18, Steel);
                c.Circle(72, 44, 22, Steel);
                c.RoundRect(30, 50, 70, 20, 10, Steel);
                c.Polygon([new(66, 66), new(50, 92), new(62, 92), new(56, 112), new(80, 82), new(68, 82), new(76, 66)], Gold);
                break;
            case Subject.Fire:
                c.Polygon([new(64, 20), new(92, 70), new(84, 96), new(44, 96), new(36, 70)], Color.FromBytes(250, 120, 40));
                // Rounds off the flame's foot in the same colour as the pointed shape above it, so
                // the two read as one.
                c.Circle(64, 82, 22, Color.FromBytes(250, 120, 40));
                c.Polygon([new(64, 50), new(78, 80), new(64, 98), new(50, 80)], Color.FromBytes(255, 220, 80));
                break;
            case Subject.Ice:
                for (var i = 0; i < 3; i++)
                {
                    // Each line runs through the centre, so three of them at 0, 60 and 120 degrees
                    // give all six arms; going on past a half turn would only draw the same lines
                    // again.
                    var a = i * MathF.PI / 3f;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 36f;
                    c.Line(new Vector2(64, 64) - d, new Vector2(64, 64) + d, 7, Color.FromBytes(210, 240, 255));
                }
                c.Circle(64, 64, 8, Color.White);
                break;
            case Subject.Glove:
                c.Circle(60, 56, 28, Red);
                c.RoundRect(46, 78, 34, 24, 6, Steel);
                c.Ellipse(52, 46, 8, 6, Color.White.WithAlpha(0.5f));
                break;
            case Subject.Grip:
                c.RoundRect(28, 36, 72, 16, 6, Steel);
                c.RoundRect(28, 78, 72, 16, 6, Steel);
                for (var i = 0; i < 4; i++)
                {
                    // Upper teeth end at y 64 and lower ones at y 66, which keeps the jaws 2 units
                    // apart.
                    c.Polygon([new(34 + i * 16, 52), new(42 + i * 16, 64), new(50 + i * 16, 52)], Steel);
                    c.Polygon([new(34 + i * 16, 78), new(42 + i * 16, 66), new(50 + i * 16, 78)], Steel);
                }
                break;
            case Subject.Bolt:
                c.Line(new(26, 96), new(92, 34), 7, Color.FromBytes(150, 100, 60));
                c.Polygon([new(104, 22), new(98, 50), new(76, 28)], Steel);
                c.Polygon([new(26, 96), new(22, 80), new(36, 86)], Red);
                break;
            case Subject.Rocket:
                c.Ellipse(64, 58, 16, 34, Steel);
                c.Polygon([new(64, 18), new(78, 38), new(50, 38)], Red);
                c.Polygon([new(48, 78), new(36, 98), new(52, 90)], Red);
                c.Polygon([new(80, 78), new(92, 98), new(76, 90)], Red);
                c.Polygon([new(56, 92), new(64, 112), new(72, 92)], Color.FromBytes(255, 190, 60));
                break;
            case Subject.Parts:
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.PI / 4f;
                    // Eight spokes, 45 degrees apart, reach 38 units out; the disc of radius 28
                    // painted next hides their inner part and leaves the ends as the gear's teeth.
                    c.Line(new(64, 64), new(64 + MathF.Cos(a) * 38, 64 + MathF.Sin(a) * 38), 14, Steel);
                }
                c.Circle(64, 64, 28, Steel);
                // Not a real hole: it is painted in the inner disc's shade.
                c.Circle(64, 64, 11, Shade(back, 0.8f));
                break;
            case Subject.Double:
                // Moved 14 units either way, the blades stand clear of each other, while the
                // guards overlap between x 60 and 68, with the second sword on top.
                Sword(c, -14f);
                Sword(c, 14f);
                break;
        }
    }

    /// <summary>
    /// An upright sword whose middle line is at x 64 + dx; only the sideways place can vary.
    /// </summary>
    private static void Sword(IconCanvas c, float dx)
    {
        c.Line(new(64 + dx, 24), new(64 + dx, 82), 11, Steel);
        // The point's base runs from 58.5 to 69.5, exactly the blade's width of 11 about x 64, so
        // a new blade width needs new corners here.
        c.Polygon([new(58.5f + dx, 24), new(64 + dx, 14), new(69.5f + dx, 24)], Steel);
        c.RoundRect(46 + dx, 80, 36, 9, 3, Gold);
        c.RoundRect(60 + dx, 88, 8, 18, 3, Color.FromBytes(150, 100, 60));
    }

    /// <summary>
    /// Two discs make the lobes and a triangle the point, all scaled by s about (cx, cy). The
    /// triangle's top corners, 54 * s out, fall inside the discs, so no corner sticks out. At s 0.7
    /// and cy 62 the point comes to y 98.4.
    /// </summary>
    private static void Heart(IconCanvas c, float cx, float cy, float s, Color color)
    {
        c.Circle(cx - 26 * s, cy - 16 * s, 30 * s, color);
        c.Circle(cx + 26 * s, cy - 16 * s, 30 * s, color);
        c.Polygon([new(cx - 54 * s, cy - 8 * s), new(cx + 54 * s, cy - 8 * s), new(cx, cy + 52 * s)], color);
    }
}
