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

    /// <summary>Feeds the mouse (the pointer, its right button and the wheel) and the keys into the game's input for the coming step.</summary>
    public static void Feed(InputState input, in PointerSnapshot pointer, bool focused)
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
            input.SetKey(key, Raylib.IsKeyDown(first) || (second != KeyboardKey.Null && Raylib.IsKeyDown(second)));
    }
}
