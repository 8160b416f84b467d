using System.Numerics;
using Quillmark.Engine.Platform;

namespace Quillmark.Engine.Input;

/// <summary>
/// The pointer (a mouse or a finger, as <see cref="PointerKind"/> says), its second button, the wheel and the keys, as the frame sees them. The host feeds raw
/// state between frames; at the start of each frame the edges are worked out, so every reader in a frame sees the same
/// values. A press and release that both fall between two frames still count: that frame has both
/// <see cref="PointerDown"/> and <see cref="PointerUp"/>, and the pointer is not held.
/// </summary>
public sealed class InputState
{
    private static readonly int KeySlots = MaxKey() + 1;

    private readonly bool[] _rawKeys = new bool[KeySlots];
    private readonly bool[] _rawKeyPressed = new bool[KeySlots];
    private readonly bool[] _rawKeyReleased = new bool[KeySlots];
    private readonly bool[] _keys = new bool[KeySlots];
    private readonly bool[] _keysDown = new bool[KeySlots];
    private readonly bool[] _keysUp = new bool[KeySlots];
    private Vector2 _rawPosition;
    private bool _rawHeld;
    private bool _rawPressed;
    private bool _rawReleased;
    private bool _rawSecondHeld;
    private bool _rawSecondPressed;
    private bool _rawSecondReleased;
    private float _rawWheel;
    private Vector2 _rawCameraDrag;
    private bool _positionFed;
    private bool _hasPosition;

    /// <summary>Pixels from the top-left corner of the window, y down.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved since the last frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>The pointer went down since the last frame.</summary>
    public bool PointerDown { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The pointer came up since the last frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>What the host's pointer is; a finger needs what it drags shown above it, a mouse does not.</summary>
    public PointerKind PointerKind { get; set; } = PointerKind.Mouse;

    /// <summary>The second button (the desktop's right button) went down since the last frame.</summary>
    public bool SecondaryDown { get; private set; }

    public bool SecondaryHeld { get; private set; }

    /// <summary>The second button came up since the last frame.</summary>
    public bool SecondaryUp { get; private set; }

    /// <summary>
    /// Frames since the player last let go of a pointer button or pressed a key: 0 on that frame, 1 on the next, and so
    /// on; <see cref="int.MaxValue"/> before any. What opens in answer to an action may open a frame later.
    /// </summary>
    public int FramesSinceAction { get; private set; } = int.MaxValue;

    /// <summary>Wheel steps turned since the last frame (positive away from the player).</summary>
    public float Wheel { get; private set; }

    /// <summary>
    /// How far the camera drag moved since the last frame: a second button (the desktop's right mouse button) kept
    /// apart from the touch, so turning the view never clicks or drags anything in the game.
    /// </summary>
    public Vector2 CameraDrag { get; private set; }

    /// <summary>The pointer state as last fed, before this frame's edges (the headless helpers move from it).</summary>
    internal bool RawPointerHeld => _rawHeld;

    internal Vector2 RawPointerPosition => _rawPosition;

    public bool GetKey(Key key) => IsKnown(key) && _keys[(int)key];

    public bool GetKeyDown(Key key) => IsKnown(key) && _keysDown[(int)key];

    public bool GetKeyUp(Key key) => IsKnown(key) && _keysUp[(int)key];

    /// <summary>Raw pointer state from the device; a non-finite position is refused and the last one kept.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        if (float.IsFinite(position.X) && float.IsFinite(position.Y))
        {
            _rawPosition = position;
            _positionFed = true;
        }
        else Log.Warning("Input", $"Pointer position {position} is not a number; keeping {_rawPosition}.");
        if (held && !_rawHeld) _rawPressed = true;
        if (!held && _rawHeld) _rawReleased = true;
        _rawHeld = held;
    }

    /// <summary>Raw state of the second button; it shares the pointer's position.</summary>
    public void SetSecondary(bool held)
    {
        if (held && !_rawSecondHeld) _rawSecondPressed = true;
        if (!held && _rawSecondHeld) _rawSecondReleased = true;
        _rawSecondHeld = held;
    }

    public void AddWheel(float steps)
    {
        if (float.IsFinite(steps)) _rawWheel += steps;
    }

    public void AddCameraDrag(Vector2 delta)
    {
        if (float.IsFinite(delta.X) && float.IsFinite(delta.Y)) _rawCameraDrag += delta;
    }

    public void SetKey(Key key, bool held)
    {
        if (!IsKnown(key) || key == Key.None)
        {
            Log.Warning("Input", $"Key {(int)key} is not a key the game knows; ignored.");
            return;
        }
        var index = (int)key;
        if (held && !_rawKeys[index]) _rawKeyPressed[index] = true;
        if (!held && _rawKeys[index]) _rawKeyReleased[index] = true;
        _rawKeys[index] = held;
    }

    /// <summary>Lets go of the pointer and every key, for when the window loses focus and would miss the releases.</summary>
    public void ReleaseAll()
    {
        SetPointer(_rawPosition, false);
        SetSecondary(false);
        for (var i = 1; i < KeySlots; i++)
        {
            if (!_rawKeys[i]) continue;
            _rawKeys[i] = false;
            _rawKeyReleased[i] = true;
        }
    }

    /// <summary>Turns the raw state fed since the last frame into this frame's values.</summary>
    internal void BeginFrame()
    {
        // the first position fed is where the pointer starts, not a jump from the corner
        PointerDelta = _hasPosition ? _rawPosition - PointerPosition : Vector2.Zero;
        _hasPosition = _positionFed;
        PointerPosition = _rawPosition;
        PointerDown = _rawPressed;
        PointerUp = _rawReleased;
        PointerHeld = _rawHeld;
        _rawPressed = false;
        _rawReleased = false;
        SecondaryDown = _rawSecondPressed;
        SecondaryUp = _rawSecondReleased;
        SecondaryHeld = _rawSecondHeld;
        _rawSecondPressed = false;
        _rawSecondReleased = false;
        Wheel = _rawWheel;
        _rawWheel = 0f;
        CameraDrag = _rawCameraDrag;
        _rawCameraDrag = Vector2.Zero;

        var acted = PointerUp || SecondaryUp;
        for (var i = 0; i < KeySlots; i++)
        {
            _keys[i] = _rawKeys[i];
            _keysDown[i] = _rawKeyPressed[i];
            _keysUp[i] = _rawKeyReleased[i];
            acted |= _rawKeyPressed[i];
            _rawKeyPressed[i] = false;
            _rawKeyReleased[i] = false;
        }
        FramesSinceAction = acted ? 0 : FramesSinceAction == int.MaxValue ? int.MaxValue : FramesSinceAction + 1;
    }

    private static bool IsKnown(Key key) => (uint)key < (uint)KeySlots;

    private static int MaxKey()
    {
        var max = 0;
        foreach (var key in Enum.GetValues<Key>()) max = Math.Max(max, (int)key);
        return max;
    }
}
