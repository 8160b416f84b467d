/*
 * Holds a scene object that may be null and declares a parameterless handler for clicks.
 */
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

/// <summary>The developer camera's control panel.</summary>
public sealed class UIGMCameraOperation : Behaviour
{
    public SceneObject? operationGo;

    public void Btn_OnControlOperationInterfaceClick() => throw new NotImplementedException();
}
