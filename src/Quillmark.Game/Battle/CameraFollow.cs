/*
 * Groups the working values of a follow camera with the parameter sets they can be taken from. The
 * current instance is offered through a HostLocal slot that only this class can write, so readers
 * must allow for null.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

/// <summary>A follow camera with four parameter sets; no code drives it.</summary>
public sealed partial class CameraFollow : Behaviour
{
    private static readonly HostLocal<CameraFollow> _instance = new();

    public static CameraFollow? Instance
    {
        get => _instance.Value;
        private set => _instance.Value = value;
    }

    public float distance;
    public float height;
    public float smoothness;
    public float rotateX;
    public Transform? camTarget;
    /// <summary>
    /// Each set is created as its own object, so changing one leaves the others as they are.
    /// </summary>
    public CameraParameter normalParameter = new();
    public CameraParameter angerParameter = new();
    public CameraParameter jumpParameter = new();
    public CameraParameter normalJumpParamater = new();
    public float cameraMovePercent = 0.3f;
    public Transform? posTrans;
    public Vector3 velocity;
    public bool isFollow;
    public Transform? endTransform;
    public Vector3 positionOffset;
    public bool isCrossLine;

    public void SetCameraState(State state) => throw new NotImplementedException();
}
