using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Traps;

/// <summary>A trap drag; it marks the camera rig's drag flag while it runs.</summary>
public sealed class UINewTrapDrag : Behaviour
{
}
