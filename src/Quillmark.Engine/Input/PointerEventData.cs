using System.Numerics;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Input;

/// <summary>One pointer event: where (screen pixels, top-left origin), how far it moved, and what it started on.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; set; }

    /// <summary>Pixels moved since the last event of this gesture.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>The object that received the down event of this gesture (the object pressed, when it has no down handler).</summary>
    public SceneObject? PressTarget { get; set; }

    /// <summary>The object under the pointer now (UI element or 3D collider).</summary>
    public SceneObject? Hovered { get; set; }

    /// <summary>Where the ray hit, when the target is a 3D collider.</summary>
    public Vector3? WorldPosition { get; set; }

    public bool IsDragging { get; set; }

    public float Wheel { get; set; }

    /// <summary>Set by a handler to stop the event reaching anything else.</summary>
    public bool Used { get; set; }
}
