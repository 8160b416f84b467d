/*
 * Holds the battle camera rig's state: the transforms and cameras it works with, its speeds and
 * ranges, and the drag, rotate and touch flags. Other code reaches the rig through the static
 * Instance and shares state with it through public members; the drags, for one, write IsDrag.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

/// <summary>The battle camera rig; it ignores gestures while a trap is dragged.</summary>
public sealed class InputTouch : Behaviour
{
    private static readonly HostLocal<InputTouch> _instance = new();

    /// <summary>
    /// Can be null, so callers check it before use; only this class can replace it.
    /// </summary>
    public static InputTouch? Instance
    {
        get => _instance.Value;
        private set => _instance.Value = value;
    }

    public Transform? rotateTrans;
    public Transform? moveTrans;
    public float moveSpeed = 10f;
    /// <summary>
    /// A range kept in a vector: X is the low end and Y the high end, here 6 to 11. vertialClamp
    /// and zoomClamp keep the same order, so swapping the two numbers would turn the range inside
    /// out.
    /// </summary>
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
    /// <summary>
    /// The starting 23 lies inside zoomClamp's 20 to 30; keep it there when either is changed.
    /// </summary>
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

    public void SetCameraPositionByLevel(Vector3 pos, Vector3 angle) => throw new NotImplementedException();

    public void CameraRotate(float angle) => throw new NotImplementedException();

    public void CamerateRotate(int mul) => throw new NotImplementedException();

    public void CreateQuakeEffect() => throw new NotImplementedException();

    public void SetGMCamera(bool isGM) => throw new NotImplementedException();

    /// <summary>
    /// Answers from the flag alone and does not look at GM_CameraGo or gm_Camera, so a true result
    /// does not promise that either is set.
    /// </summary>
    public bool IsOpenGMCamera() => isGMCamera;

    /// <summary>Kept as the end-of-battle hook; it has nothing to do.</summary>
    public void MainCameraFieldOfViewMove() { }

    public void Move() => throw new NotImplementedException();

    public void UpdateCameraZoom() => throw new NotImplementedException();

    public void UpdateCameraFieldOfView() => throw new NotImplementedException();

    public void ShowGuideCamera(bool isShow, string layMask) => throw new NotImplementedException();
}
