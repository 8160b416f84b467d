using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Foundation.Widgets;

/// <summary>A billboard: every frame its forward axis turns to the main camera.</summary>
public sealed class LookAtCam : Behaviour
{
    public Camera? _mainCamera;

    protected override void Update()
    {
        var camera = Camera.Main;
        if (camera is null) return;
        Transform.LookAt(camera.Transform.Position);
    }
}
