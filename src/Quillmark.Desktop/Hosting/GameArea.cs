using System.Numerics;

namespace Quillmark.Desktop.Hosting;

/// <summary>
/// The part of the window the game is shown in: the largest rectangle of the game's portrait shape, centred.
/// The game sees only this rectangle as its screen, so a wide or tall window shows nothing beyond the layout
/// it was made for (no neighbouring menu page, no map past the picture's edge); the bars around it are a backdrop.
/// </summary>
public readonly record struct GameArea(int X, int Y, int Width, int Height)
{
    /// <summary>The area of a window <paramref name="windowWidth"/> × <paramref name="windowHeight"/> for a game shaped like <paramref name="shape"/>.</summary>
    public static GameArea Fit(int windowWidth, int windowHeight, Vector2 shape)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var aspect = shape.X / shape.Y;
        int width, height;
        if ((float)windowWidth / windowHeight > aspect)
        {
            height = windowHeight;
            width = Math.Clamp((int)MathF.Round(windowHeight * aspect), 1, windowWidth);
        }
        else
        {
            width = windowWidth;
            height = Math.Clamp((int)MathF.Round(windowWidth / aspect), 1, windowHeight);
        }
        return new GameArea((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    public Vector2 Offset => new(X, Y);

    /// <summary>True when the area is the whole window: the game can draw straight into it.</summary>
    public bool Fills(int windowWidth, int windowHeight) => X == 0 && Y == 0 && Width == windowWidth && Height == windowHeight;

    /// <summary>A window pixel in the game's own screen pixels (outside the area it lies off the game's screen).</summary>
    public Vector2 ToGame(Vector2 windowPixel) => windowPixel - Offset;
}
