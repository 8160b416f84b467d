/*
 * Paints a skill medallion in two steps: Read turns the subject words that IconClassifier left in
 * the IconSpec into a Subject, and Paint uses it twice, for the face colour and for the motif.
 * Coordinates are art units on the 128 grid, y growing downward, which the canvas scales to
 * pixels. Fills composite over earlier ones, so call order is stacking order: rim, face, motif,
 * then UpArrow in the cases that call it. Paint needs the canvas's Cutting off, or its fills would
 * erase.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using static Quillmark.Desktop.Icons.IconArt;

namespace Quillmark.Desktop.Icons;

/// <summary>
/// Skills of the trap skill tree: a medallion in the skill's own colour with what the skill works on (a bomb,
/// ground spikes, a wall, the hills, two cards, a stopwatch, a sword). Read from the name ("Skill_WallMastery").
/// </summary>
public static class SkillArt
{
    private static readonly Color Steel = Color.FromBytes(226, 232, 240);
    private static readonly Color Dark = Color.FromBytes(40, 40, 48);
    private static readonly Color Gold = Color.FromBytes(250, 196, 50);
    private static readonly Color Up = Color.FromBytes(110, 230, 110);

    /// <summary>
    /// A new member needs a test in Read and an arm in both of Paint's switches; without the arms
    /// it falls to their defaults and looks like Generic.
    /// </summary>
    public enum Subject
    {
        Generic,
        Consume,
        Ground,
        Wall,
        Terrain,
        Compose,
        Proficiency,
        PowerfulKilling,
    }

    /// <summary>
    /// Expects lower-case words, as the classifier makes them ("Skill_WallMastery" arrives as "wall
    /// mastery"), because the match is ordinal. Null or unmatched text gives Generic.
    /// </summary>
    public static Subject Read(string? subject)
    {
        var s = subject ?? "";
        bool Has(string word) => s.Contains(word, StringComparison.Ordinal);
        // The first match wins, so "ground wall" reads as Ground. Matching is by substring:
        // "background" counts as ground too.
        if (Has("consume")) return Subject.Consume;
        if (Has("ground")) return Subject.Ground;
        if (Has("wall")) return Subject.Wall;
        if (Has("terrain")) return Subject.Terrain;
        if (Has("compose")) return Subject.Compose;
        if (Has("proficiency")) return Subject.Proficiency;
        if (Has("killing") || Has("powerful")) return Subject.PowerfulKilling;
        return Subject.Generic;
    }

    public static void Paint(IconCanvas c, IconSpec spec)
    {
        var what = Read(spec.Subject);
        // The spec's own colour, tint included, shows only for Generic; a recognised subject
        // replaces it.
        var back = what switch
        {
            Subject.Consume => Color.FromBytes(214, 96, 48),
            Subject.Ground => Color.FromBytes(120, 150, 70),
            Subject.Wall => Color.FromBytes(170, 90, 70),
            Subject.Terrain => Color.FromBytes(70, 150, 190),
            Subject.Compose => Color.FromBytes(140, 90, 200),
            Subject.Proficiency => Color.FromBytes(60, 120, 210),
            Subject.PowerfulKilling => Color.FromBytes(200, 50, 70),
            _ => spec.Color,
        };
        // a round medallion with a golden rim
        c.Circle(64, 66, 60, Shade(Gold, 0.6f));
        // Both discs top out at y 6, but the darker one below reaches 126 and this one 122,
        // leaving a crescent that gives the rim depth. The face repeats the trick: tops at 14,
        // bottoms at 114 and 110.
        c.Circle(64, 64, 58, Gold);
        c.Circle(64, 64, 50, Shade(back, 0.8f));
        c.Circle(64, 62, 48, back);
        switch (what)
        {
            case Subject.Consume:
                c.Circle(58, 70, 22, Dark);
                c.Line(new(58, 48), new(68, 36), 4, Color.FromBytes(150, 100, 60));
                c.Polygon(Star(70, 32, 9, 4, 6), Color.FromBytes(255, 220, 80));
                c.Ellipse(50, 62, 6, 4, Color.White.WithAlpha(0.5f));
                UpArrow(c);
                break;
            case Subject.Ground:
                c.RoundRect(24, 84, 70, 12, 4, Color.FromBytes(110, 90, 70));
                // Tips fall at y 44, 54, 44; the bases at 86 overlap the plate's top at 84, so no
                // gap shows.
                for (var i = 0; i < 3; i++) c.Polygon([new(30 + i * 20, 86), new(40 + i * 20, 44 + (i % 2) * 10), new(50 + i * 20, 86)], Steel);
                UpArrow(c);
                break;
            case Subject.Wall:
                var brick = Color.FromBytes(230, 160, 130);
                // Odd rows shift by 10, about half the 22 pitch, to stagger the joints; bricks of
                // 19 by 11 on a 22 by 14 pitch leave gaps of 3.
                for (var row = 0; row < 4; row++)
                    for (var col = 0; col < 3; col++)
                        c.RoundRect(26 + col * 22 + (row % 2) * 10, 40 + row * 14, 19, 11, 2, brick);
                UpArrow(c);
                break;
            case Subject.Terrain:
                c.Polygon([new(18, 92), new(48, 44), new(66, 70), new(80, 54), new(108, 92)], Color.FromBytes(90, 170, 80));
                // The snow cap shares the peak (48, 44) and its lower corners sit on the slopes,
                // so it must move with the hill.
                c.Polygon([new(40, 56), new(48, 44), new(56, 56)], Color.White);
                c.Circle(86, 40, 12, Shade(Gold, 0.7f));
                c.Circle(86, 38, 10, Gold);
                break;
            case Subject.Compose:
                // two cards slid together into one
                c.RoundRect(28, 34, 36, 50, 6, Color.FromBytes(255, 246, 226));
                c.RoundRect(58, 44, 36, 50, 6, Color.FromBytes(255, 236, 200));
                c.Polygon(Star(46, 58, 10, 4, 5), Gold);
                c.Polygon(Star(76, 68, 10, 4, 5), Gold);
                c.Line(new(40, 98), new(88, 98), 5, Color.White);
                c.Polygon([new(84, 90), new(96, 98), new(84, 106)], Color.White);
                break;
            case Subject.Proficiency:
                // a stopwatch running fast
                c.RoundRect(58, 18, 12, 10, 3, Steel);
                c.Circle(64, 66, 32, Steel);
                c.Circle(64, 66, 26, Color.White);
                c.Line(new(64, 66), new(64, 46), 4, Dark);
                c.Line(new(64, 66), new(78, 74), 4, Dark);
                c.Circle(64, 66, 4, Dark);
                for (var i = 0; i < 3; i++) c.Line(new(14, 54 + i * 10), new(28, 54 + i * 10), 3, Color.White);
                break;
            case Subject.PowerfulKilling:
                // a sword with a star of a heavy strike
                c.Polygon(Star(80, 40, 18, 7, 8), Color.FromBytes(255, 230, 120));
                // Blade and grip lie on the line x + y = 128, and the guard crosses it at right
                // angles at (40, 88), where the grip ends.
                c.Line(new(36, 92), new(84, 44), 10, Steel);
                c.Polygon([new(80, 40), new(96, 30), new(88, 48)], Steel);
                c.Line(new(30, 78), new(50, 98), 8, Gold);
                c.Line(new(30, 98), new(40, 88), 8, Color.FromBytes(120, 80, 50));
                break;
            default:
                c.Polygon(Star(64, 62, 28, 12, 5), Light(back, 0.6f));
                break;
        }
    }

    // the mastery skills make their traps stronger: a small green arrow up in the corner
    private static void UpArrow(IconCanvas c)
    {
        // The darker arrow goes first and is slightly larger, so it stays visible as an edge
        // around the sides and 4 units below the bright one.
        c.Polygon([new(96, 28), new(110, 46), new(102, 46), new(102, 60), new(90, 60), new(90, 46), new(82, 46)], Shade(Up, 0.6f));
        c.Polygon([new(96, 26), new(108, 42), new(101, 42), new(101, 56), new(91, 56), new(91, 42), new(84, 42)], Up);
    }
}
