/*
 * Shows the operation panel whenever this behaviour is enabled and lets a button flip it.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Flow;

namespace Quillmark.Game.Battle.CameraRig;

/// <summary>The developer camera's control panel.</summary>
public sealed class UIGMCameraOperation : Behaviour
{
    public SceneObject? operationGo;

    protected override void OnEnable() => operationGo?.SetActive(true);

    public void Btn_OnControlOperationInterfaceClick()
    {
        if (operationGo is null) return;
        var show = !operationGo.ActiveSelf;
        operationGo.SetActive(show);
        // Only hiding the panel calls ChangeTimeScale; showing it leaves the time scale alone.
        if (!show) SceneControl.Instance?.ChangeTimeScale();
    }
}
