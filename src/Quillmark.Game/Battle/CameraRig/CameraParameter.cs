namespace Quillmark.Game.Battle.CameraRig;

/// <summary>One parameter set of the follow camera.</summary>
public sealed class CameraParameter
{
    public float distance;
    public float height;
    public float smoothness;
    public float rotateX;
}
