using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Physics;

/// <summary>Base of the box and sphere colliders; a trigger reports overlaps, a solid one only blocks rays.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
