using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle.CameraRig;

public sealed partial class InputTouch
{
    public static readonly Vector3 DefaultCameraPosition = new(0f, 19f, -12f);
    public static readonly Vector3 DefaultCameraAngles = new(57f, 0f, 0f);
    public const float DefaultFieldOfView = 40f;

    /// <summary>
    /// The battle camera rig: a yaw pivot over the map's centre with the main camera (tagged "MainCamera") under it,
    /// the shake and opening-animation components, the screenshot key, a hidden guide camera and the developer camera.
    /// Each level sets the camera's pose through <see cref="SetCameraPositionByLevel"/>.
    /// </summary>
    public static InputTouch Build(SceneObject parent)
    {
        var rig = new SceneObject("CameraRig");
        rig.SetParent(parent);
        var pivot = new SceneObject("RotatePivot");
        pivot.SetParent(rig);

        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.SetParent(pivot);
        main.Transform.LocalPosition = DefaultCameraPosition;
        main.Transform.LocalEulerAngles = DefaultCameraAngles;
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = DefaultFieldOfView;
        camera.Background = new Color(0.55f, 0.76f, 0.9f);

        var guide = new SceneObject("GuideCamera");
        guide.SetParent(pivot);
        var guideCamera = guide.AddComponent<Camera>();

        // tagged like the main camera: while it is on, the main camera's object is hidden, so it is the one drawn
        var gm = new SceneObject("GMCamera") { Tag = Camera.MainCameraTag };
        gm.SetParent(pivot);
        var gmCamera = gm.AddComponent<Camera>();
        gmCamera.FieldOfView = DefaultFieldOfView;
        gmCamera.Background = camera.Background;

        var touch = rig.AddComponent<InputTouch>();
        touch.rotateTrans = pivot.Transform;
        touch.moveTrans = pivot.Transform;
        touch.m_Camera = camera;
        touch.m_GuideCamera = guideCamera;
        touch.GM_CameraGo = gm;
        touch.gm_Camera = gmCamera;
        touch.distance = DefaultFieldOfView;
        touch.zoomClamp = new Vector2(DefaultFieldOfView - 10f, DefaultFieldOfView + 10f);

        var shake = rig.AddComponent<CameraBehavior>();
        shake.m_Camera = camera;
        var opening = rig.AddComponent<CameraControl>();
        opening.m_Animator = main.AddComponent<AnimationPlayer>();
        opening.appenceClip = "CameraAppence";
        opening.m_Animator.AddClip(opening.appenceClip, 1f, loop: false);
        rig.AddComponent<Screenshot>();
        gm.SetActive(false);
        return touch;
    }
}
