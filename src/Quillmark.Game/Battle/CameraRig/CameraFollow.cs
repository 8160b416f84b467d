/*
 * Moves its own transform after a target, with distance, height, smoothing and pitch copied from
 * one of four parameter sets. Awake registers the instance and loads the normal set;
 * SetCameraState swaps in another. LateUpdate then eases towards the goal these values give, as
 * long as following is on and a target is set.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;

namespace Quillmark.Game.Battle.CameraRig;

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

    protected override void Awake()
    {
        Instance = this;
        Apply(normalParameter);
        isFollow = true;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// The goal sits behind the target on world Z and above it: target (0, 0, 0), height 5 and
    /// distance 8 give (0, 5, -8) before positionOffset is added.
    /// </summary>
    protected override void LateUpdate()
    {
        if (!isFollow || camTarget is null) return;
        var target = camTarget.Position;
        var goal = new Vector3(target.X, target.Y + height, target.Z - distance) + positionOffset;
        var dt = Time.DeltaTime;
        var p = Transform.Position;
        // The velocity carries over between frames, one component per axis, so the easing stays
        // continuous and needs the same field each time.
        p.X = InputTouch.SmoothDamp(p.X, goal.X, ref velocity.X, smoothness, dt);
        p.Y = InputTouch.SmoothDamp(p.Y, goal.Y, ref velocity.Y, smoothness, dt);
        p.Z = InputTouch.SmoothDamp(p.Z, goal.Z, ref velocity.Z, smoothness, dt);
        Transform.Position = p;
        var pitch = Quaternion.CreateFromYawPitchRoll(0f, rotateX * MathF.PI / 180f, 0f);
        // Here smoothness is the share of the turn made in one frame: 0 keeps the rotation, 1 or
        // more reaches the pitch at once. For the position above it is a smoothing time, where
        // larger means slower.
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, pitch, Math.Clamp(smoothness, 0f, 1f));
    }

    public void SetCameraState(State state) => Apply(state switch
    {
        State.bigJump => jumpParameter,
        State.normalJump => normalJumpParamater,
        State.anger => angerParameter,
        _ => normalParameter,
    });

    public void SetFollowState(bool follow) => isFollow = follow;

    public void CameraInitTransform()
    {
        if (endTransform is null) return;
        Transform.SetPositionAndRotation(endTransform.Position, endTransform.Rotation);
        // Old speed would otherwise push the camera away from the pose it was just given.
        velocity = Vector3.Zero;
    }

    public void SetCameraEnabled(bool isEnabled)
    {
        if (GetComponent<Camera>() is { } camera) camera.Enabled = isEnabled;
    }

    /// <summary>Carries the follow point across a crossing line by the offset, once.</summary>
    public void UpdateCrossLineCameraMove(Vector3 offset)
    {
        // The flag makes repeated calls harmless, since the offset is added to what is already
        // there and would pile up.
        if (isCrossLine) return;
        isCrossLine = true;
        positionOffset += offset;
    }

    /// <summary>
    /// Copies the numbers, so editing a set later has no effect until it is applied again.
    /// </summary>
    private void Apply(CameraParameter set)
    {
        distance = set.distance;
        height = set.height;
        smoothness = set.smoothness;
        rotateX = set.rotateX;
    }
}
