/*
 * Names the choices SetCameraState maps to the camera's parameter sets.
 */
namespace Quillmark.Game.Battle.CameraRig;

public sealed partial class CameraFollow
{
    public enum State
    {
        normal = 0,
        bigJump = 1,
        normalJump = 2,
        anger = 3,
    }
}
