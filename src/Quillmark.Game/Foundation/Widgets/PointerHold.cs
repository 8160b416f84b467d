using Quillmark.Engine.Input;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Foundation.Widgets;

/// <summary>
/// How long a press must be held to count as a hold (that shows what a card or badge does). A finger rests on the screen
/// while it reads, so it is given its screen's own time; a mouse button held still for half a second means it already.
/// </summary>
public static class PointerHold
{
    public const float MouseSeconds = 0.5f;

    public static float Seconds(SceneObject any, float fingerSeconds) =>
        any.Host.Input.PointerKind == PointerKind.Mouse ? MathF.Min(MouseSeconds, fingerSeconds) : fingerSeconds;
}
