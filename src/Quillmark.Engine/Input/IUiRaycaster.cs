using System.Numerics;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Input;

/// <summary>
/// The UI's side of pointer routing: the event system asks it first. It returns the top element
/// under the point (top canvas by sorting order, top element first) or null when the point is
/// over no blocking UI, in which case the 3D scene is tried.
/// </summary>
public interface IUiRaycaster
{
    SceneObject? HitTest(Vector2 screenPoint);
}
