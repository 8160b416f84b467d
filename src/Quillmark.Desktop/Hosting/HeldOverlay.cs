using System.Numerics;
using Quillmark.Desktop.Text;
using Quillmark.Engine.Hosting;
using Raylib_cs;
using EngineColor = Quillmark.Engine.Rendering.Color;

namespace Quillmark.Desktop.Hosting;

/// <summary>While the game holds, a veil over its frozen picture and a word that says why nothing moves.</summary>
public sealed class HeldOverlay(DesktopApp app, FontSet fonts) : IDesktopOverlay
{
    public const string Title = "Paused";
    public const string Hint = "Click the window to play on";

    private static readonly Color Veil = new(10, 12, 18, 110);
    private static readonly Color Band = new(16, 18, 26, 225);

    public void Draw(GameHost host)
    {
        if (!app.IsHeld) return;
        var width = host.Screen.Width;
        var height = host.Screen.Height;
        Raylib.DrawRectangle(0, 0, width, height, Veil);
        var titleSize = height / 14f;
        var hintSize = height / 40f;
        var title = fonts.Measure(Title, titleSize, bold: true);
        var hint = fonts.Measure(Hint, hintSize, bold: false);
        var gap = hintSize * 1.2f;
        var top = (height - title.Y - gap - hint.Y) / 2f;
        // the words stand on a band of their own: the screen under them is full of words too
        var margin = hintSize * 1.6f;
        Raylib.DrawRectangle(0, (int)(top - margin), width, (int)(title.Y + gap + hint.Y + 2 * margin), Band);
        fonts.DrawLine(Title, new Vector2((width - title.X) / 2f, top), titleSize, EngineColor.White, bold: true);
        fonts.DrawLine(Hint, new Vector2((width - hint.X) / 2f, top + title.Y + gap), hintSize, new EngineColor(0.85f, 0.87f, 0.92f, 1f), bold: false);
    }
}
