using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's +Z. Screen points are pixels from the top-left
/// corner of the window, y down, the way the pointer reports them.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color Background { get; set; } = new(0.53f, 0.75f, 0.92f);

    /// <summary>
    /// Which enabled camera the window shows: the highest depth wins, so a second view (the farm) can cover
    /// the main one without taking its place as <see cref="Main"/>, which aims the pointer and the effects.
    /// </summary>
    public int Depth { get; set; }

    /// <summary>
    /// Where the picture lands on the window, in fractions of it: x, y from the bottom-left, then width and height.
    /// A shifted rect (x, y, 1, 1) moves the whole picture, which is how a shake jolts the view.
    /// </summary>
    public Ui.Rect Viewport { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>The camera tagged "MainCamera" (else the first enabled camera) of the current host.</summary>
    public static Camera? Main => GameHost.Current?.Render.MainCamera;

    private Screen Screen => SceneObject.Host.Screen;

    /// <summary>World to view: x right, y up, z the distance in front of the camera.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
        }
    }

    public Vector3 WorldToViewPoint(Vector3 world) => Vector3.Transform(world, ViewMatrix);

    /// <summary>Pixel position (x, y from the top-left) and, in z, the distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = WorldToViewPoint(world);
        var f = FocalScale;
        var depth = view.Z;
        var safeDepth = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        var ndcX = view.X * f / (Screen.Aspect * safeDepth);
        var ndcY = view.Y * f / safeDepth;
        return new Vector3((ndcX + 1f) * 0.5f * Screen.Width, (1f - ndcY) * 0.5f * Screen.Height, depth);
    }

    /// <summary>The ray from the camera through a pixel, its direction normalised.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var ndcX = screen.X / Screen.Width * 2f - 1f;
        var ndcY = 1f - screen.Y / Screen.Height * 2f;
        var f = FocalScale;
        var viewDirection = new Vector3(ndcX * Screen.Aspect / f, ndcY / f, 1f);
        var direction = Vector3.Normalize(Vector3.Transform(viewDirection, Transform.Rotation));
        return new Ray(Transform.Position, direction);
    }

    /// <summary>The world point at <paramref name="distance"/> in front of the camera under a pixel.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen, float distance)
    {
        var ray = ScreenPointToRay(screen);
        var forward = Transform.Forward;
        var along = Vector3.Dot(ray.Direction, forward);
        return ray.GetPoint(along <= 1e-6f ? distance : distance / along);
    }

    internal float FocalScale => 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);

    internal override void OnEngineEnable() => SceneObject.Host.Render.Add(this);

    internal override void OnEngineDisable() => SceneObject.Host.Render.Remove(this);
}
