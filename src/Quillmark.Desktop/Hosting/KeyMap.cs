using Quillmark.Engine.Input;
using Raylib_cs;

namespace Quillmark.Desktop.Hosting;

/// <summary>raylib's keyboard keys for each key the game reads; a modifier is held when either side is.</summary>
public static class KeyMap
{
    public static readonly IReadOnlyList<(Key Key, KeyboardKey First, KeyboardKey Second)> Pairs = Build();

    private static (Key, KeyboardKey, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey, KeyboardKey)>();
        for (var i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i, KeyboardKey.Null));
        for (var i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i, KeyboardKey.Kp0 + i));
        for (var i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i, KeyboardKey.Null));
        list.Add((Key.Escape, KeyboardKey.Escape, KeyboardKey.Null));
        list.Add((Key.Space, KeyboardKey.Space, KeyboardKey.Null));
        list.Add((Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter));
        list.Add((Key.Tab, KeyboardKey.Tab, KeyboardKey.Null));
        list.Add((Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null));
        list.Add((Key.LeftArrow, KeyboardKey.Left, KeyboardKey.Null));
        list.Add((Key.RightArrow, KeyboardKey.Right, KeyboardKey.Null));
        list.Add((Key.UpArrow, KeyboardKey.Up, KeyboardKey.Null));
        list.Add((Key.DownArrow, KeyboardKey.Down, KeyboardKey.Null));
        list.Add((Key.Shift, KeyboardKey.LeftShift, KeyboardKey.RightShift));
        list.Add((Key.Ctrl, KeyboardKey.LeftControl, KeyboardKey.RightControl));
        list.Add((Key.Alt, KeyboardKey.LeftAlt, KeyboardKey.RightAlt));
        return [.. list];
    }

    // the presses raylib queued since the last frame, drained into one buffer that lives as long as the process
    private static readonly KeyboardKey[] Queued = new KeyboardKey[16];

    private static readonly Func<KeyboardKey, bool> IsDown = static key => Raylib.IsKeyDown(key);

    /// <summary>Feeds the mouse (the pointer, its right button and the wheel) and the keys into the game's input for the coming step.</summary>
    public static void Feed(InputState input, in PointerSnapshot pointer, bool focused)
    {
        var count = 0;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            if (count < Queued.Length) Queued[count++] = key;
        Feed(input, pointer, focused, Queued.AsSpan(0, count), IsDown);
    }

    /// <summary>
    /// The feed with the keys' state given: <paramref name="pressed"/> are the presses since the last frame, in order,
    /// <paramref name="isDown"/> whether a key is held now. A key tapped between two frames (a quick tap on a slow frame)
    /// is down now in neither, yet its press must still reach the game.
    /// </summary>
    public static void Feed(InputState input, in PointerSnapshot pointer, bool focused, ReadOnlySpan<KeyboardKey> pressed, Func<KeyboardKey, bool> isDown)
    {
        if (!focused)
        {
            // releases that happen outside the window never arrive: let go of everything now
            input.ReleaseAll();
            return;
        }
        input.PointerKind = PointerKind.Mouse;
        input.SetPointer(pointer.Position, pointer.Held);
        input.SetSecondary(pointer.RightHeld);
        if (pointer.Wheel != 0f) input.AddWheel(pointer.Wheel);
        if (pointer.RightHeld) input.AddCameraDrag(pointer.RightDrag);
        foreach (var (key, first, second) in Pairs)
        {
            var down = isDown(first) || (second != KeyboardKey.Null && isDown(second));
            // pressed and let go since the last frame: down for the game now, up again by the next feed
            if (!down && (pressed.Contains(first) || (second != KeyboardKey.Null && pressed.Contains(second)))) input.SetKey(key, true);
            input.SetKey(key, down);
        }
    }
}
