namespace Quillmark.Engine.Input;

/// <summary>What moves the pointer: a mouse (the cursor stands where the player aims) or a finger (which hides what it touches).</summary>
public enum PointerKind
{
    Mouse = 0,
    Touch = 1,
}
