using System.Numerics;
using Raylib_cs;

namespace Quillmark.Desktop.Hosting;

/// <summary>
/// The mouse as the game's one touch, read once per frame: position in window pixels from the
/// top-left, left button held, wheel steps; the right button's drag is kept apart for a camera controller.
/// </summary>
public readonly record struct PointerSnapshot(Vector2 Position, bool Held, float Wheel, bool RightHeld, Vector2 RightDrag)
{
    public static PointerSnapshot Read()
    {
        var right = Raylib.IsMouseButtonDown(MouseButton.Right);
        return new PointerSnapshot(
            Raylib.GetMousePosition(),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.GetMouseWheelMove(),
            right,
            right ? Raylib.GetMouseDelta() : Vector2.Zero);
    }
}
