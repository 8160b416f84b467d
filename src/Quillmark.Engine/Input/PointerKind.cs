namespace Quillmark.Engine.Input;

/// <summary>What drives the pointer: the desktop's mouse, or a finger on a touch screen.</summary>
public enum PointerKind
{
    Mouse,
    Touch,
}
