using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Foundation.Frames;

namespace Quillmark.Game.Battle.CameraRig;

/// <summary>The battle camera rig; it ignores gestures while a trap is dragged.</summary>
public sealed partial class InputTouch : Behaviour
{
    private static readonly HostLocal<InputTouch> _instance = new();

    public static InputTouch? Instance
    {
        get => _instance.Value;
        private set => _instance.Value = value;
    }

    public Transform? rotateTrans;
    public Transform? moveTrans;
    public float moveSpeed = 10f;
    public Vector2 horizonClamp = new(6f, 11f);
    public Vector2 vertialClamp = new(5f, 16f);
    public float waitTime;
    public float rotateSpeed = 90f;

    /// <summary>A trap or card is being dragged; set and cleared by the drags.</summary>
    public bool IsDrag { get; set; }

    public bool IsRotate { get; set; }
    public Camera? m_Camera;
    public Camera? m_UICamera;
    public Camera? m_GuideCamera;
    public Vector2 zoomClamp = new(20f, 30f);
    public float distance = 23f;
    public float scaleFactor = 0.05f;
    public Vector2 oldPosition1;
    public Vector2 oldPosition2;
    public bool isEnterTouch;
    public float currentVelocity;
    public float smooth = 0.1f;
    public SceneObject? GM_CameraGo;
    public Camera? gm_Camera;
    public bool isGMCamera;

    /// <summary>Degrees of yaw per pixel of the camera drag.</summary>
    public float dragTurnSpeed = 0.3f;

    /// <summary>Degrees of field of view per pixel of the camera drag's vertical part.</summary>
    public float dragZoomSpeed = 0.05f;

    private readonly List<string> _guideLayers = [];

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        if (m_Camera is not null) distance = m_Camera.FieldOfView;
        IsRotate = false;
        CopyPose(m_UICamera);
        CopyPose(m_GuideCamera);
        m_GuideCamera?.SceneObject.SetActive(false);
        SetGMCamera(false);
        CopyPose(gm_Camera);
    }

    protected override void Update() => UpdateGestures();

    protected override void LateUpdate()
    {
        if (SceneObject.Host.Input.PointerDown) waitTime = 0f;
    }

    /// <summary>
    /// The view's own gestures: the camera drag twists the rig and its vertical part zooms. None of them work while a
    /// trap is dragged, so the map stays still under the player's hand.
    /// </summary>
    private void UpdateGestures()
    {
        if (IsDrag || isGMCamera) return;
        var drag = SceneObject.Host.Input.CameraDrag;
        if (drag == Vector2.Zero) return;
        if (rotateTrans is not null && drag.X != 0f)
        {
            var angles = rotateTrans.LocalEulerAngles;
            rotateTrans.LocalEulerAngles = angles with { Y = angles.Y + drag.X * dragTurnSpeed };
        }
        if (drag.Y != 0f && m_Camera is not null)
        {
            distance = Math.Clamp(distance + drag.Y * dragZoomSpeed, zoomClamp.X, zoomClamp.Y);
            m_Camera.FieldOfView = distance;
            CopyFieldOfView();
        }
    }

    public void SetCameraPositionByLevel(Vector3 pos, Vector3 angle)
    {
        if (m_Camera is null) return;
        m_Camera.Transform.LocalPosition = pos;
        m_Camera.Transform.LocalEulerAngles = angle;
        m_Camera.FieldOfView = distance;
        CopyPose(m_UICamera);
        CopyPose(m_GuideCamera);
    }

    /// <summary>
    /// Moves the camera, keeping its turn and lens, so that <paramref name="worldPoints"/> show inside <paramref name="band"/>
    /// of the picture: the level's pose where it already shows them, else the nearest pose that does.
    /// </summary>
    public void FrameLevel(IReadOnlyList<Vector3> worldPoints, CameraFraming.Band band)
    {
        if (m_Camera is null || worldPoints.Count == 0) return;
        var camera = m_Camera.Transform;
        var toParent = camera.Parent?.WorldToLocal ?? Matrix4x4.Identity;
        var local = new List<Vector3>(worldPoints.Count);
        foreach (var p in worldPoints) local.Add(Vector3.Transform(p, toParent));
        camera.LocalPosition = CameraFraming.Fit(local, camera.LocalRotation, m_Camera.FieldOfView, SceneObject.Host.Screen.Aspect, band, camera.LocalPosition);
        CopyPose(m_UICamera);
        CopyPose(m_GuideCamera);
    }

    public void CameraRotate(float angle)
    {
        if (rotateTrans is not null) rotateTrans.LocalEulerAngles = new Vector3(0f, angle, 0f);
        IsRotate = true;
    }

    public void CamerateRotate(int mul)
    {
        if (rotateTrans is not null)
        {
            var angles = rotateTrans.LocalEulerAngles;
            rotateTrans.LocalEulerAngles = angles with { Y = angles.Y + rotateSpeed * Time.DeltaTime * mul };
        }
        IsRotate = true;
    }

    public void CreateQuakeEffect()
    {
        var effect = MapControl.Instance?.quakeEffect;
        if (effect is null || m_Camera is null) return;
        var copy = PoolManager.Instance.GetObject(effect, null);
        copy.Transform.Position = m_Camera.Transform.Position;
        copy.SetActive(true);
    }

    /// <summary>True toggles the developer camera; false always switches it off. Exactly one of the two cameras is shown.</summary>
    public void SetGMCamera(bool isGM)
    {
        isGMCamera = isGM && !isGMCamera;
        GM_CameraGo?.SetActive(isGMCamera);
        m_Camera?.SceneObject.SetActive(!isGMCamera);
    }

    public bool IsOpenGMCamera() => isGMCamera;

    /// <summary>Kept as the end-of-battle hook; it has nothing to do.</summary>
    public void MainCameraFieldOfViewMove() { }

    /// <summary>Pans the pan target by the pointer's movement once a press has lasted a moment.</summary>
    public void Move()
    {
        waitTime += Time.DeltaTime;
        if (waitTime < 0.1f || moveTrans is null) return;
        var input = SceneObject.Host.Input;
        if (!input.PointerHeld) return;
        var delta = input.PointerDelta;
        var p = moveTrans.LocalPosition;
        // screen y grows downwards, the map's z away from the player
        p.X = Math.Clamp(p.X - delta.X * moveSpeed * Time.DeltaTime, horizonClamp.X, horizonClamp.Y);
        p.Z = Math.Clamp(p.Z + delta.Y * moveSpeed * Time.DeltaTime, vertialClamp.X, vertialClamp.Y);
        moveTrans.LocalPosition = p;
    }

    /// <summary>A pinch needs two touches; the desktop has one pointer, so this only keeps the target in range.</summary>
    public void UpdateCameraZoom()
    {
        isEnterTouch = false;
        distance = Math.Clamp(distance, zoomClamp.X, zoomClamp.Y);
    }

    public void UpdateCameraFieldOfView()
    {
        if (m_Camera is null) return;
        m_Camera.FieldOfView = SmoothDamp(m_Camera.FieldOfView, distance, ref currentVelocity, smooth, Time.DeltaTime);
        CopyFieldOfView();
    }

    public void ShowGuideCamera(bool isShow, string layMask)
    {
        if (m_GuideCamera is null) return;
        _guideLayers.Remove("GuideMode_1");
        _guideLayers.Remove("GuideMode_2");
        if (isShow && !_guideLayers.Contains(layMask)) _guideLayers.Add(layMask);
        m_GuideCamera.SceneObject.SetActive(isShow);
    }

    /// <summary>The layers the guide camera shows besides its own.</summary>
    public IReadOnlyList<string> GuideCameraLayers => _guideLayers;

    private void CopyPose(Camera? camera)
    {
        if (camera is null || m_Camera is null || camera == m_Camera) return;
        camera.Transform.LocalPosition = m_Camera.Transform.LocalPosition;
        camera.Transform.LocalEulerAngles = m_Camera.Transform.LocalEulerAngles;
        camera.FieldOfView = m_Camera.FieldOfView;
    }

    private void CopyFieldOfView()
    {
        if (m_Camera is null) return;
        if (m_UICamera is not null) m_UICamera.FieldOfView = m_Camera.FieldOfView;
        if (m_GuideCamera is not null) m_GuideCamera.FieldOfView = m_Camera.FieldOfView;
    }

    internal static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        if (dt <= 0f) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // never overshoot the target
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }
}
