/*
 * Checks that a camera's two conversions, world point to screen point and pixel to world ray,
 * agree with each other and with the screen's axes. The constructor sets up one tilted camera for
 * each test case, and the expectations are in pixels of the host's screen. The host must exist
 * first, since the camera and the screen size both belong to its world.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Camera _camera;

    public CameraTests()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(3, 12, -9);
        obj.Transform.LookAt(new Vector3(4, 0, 5));
        _camera = obj.AddComponent<Camera>();
        _camera.FieldOfView = 50f;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_point_looked_at_lands_in_the_middle_of_the_screen()
    {
        var screen = _camera.WorldToScreenPoint(new Vector3(4, 0, 5));

        // The middle of the starting 540 by 960 screen. Z is checked for sign only, positive for a
        // point in front of the camera.
        Assert.Equal(270f, screen.X, 2);
        Assert.Equal(480f, screen.Y, 2);
        Assert.True(screen.Z > 0f);
        Assert.Same(_camera, Camera.Main);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(540, 960)]
    [InlineData(100, 700)]
    [InlineData(500, 30)]
    public void A_ray_through_a_pixel_projects_back_onto_that_pixel(float x, float y)
    {
        foreach (var (w, h) in new[] { (540, 960), (1280, 720) })
        {
            _host.Screen.Resize(w, h);
            // The inline pixels are given for 540 by 960 and rescaled: (100, 700) becomes about
            // (237, 525) at 1280 by 720.
            var px = new Vector2(x / 540f * w, y / 960f * h);
            var ray = _camera.ScreenPointToRay(px);

            // The distance along the ray is free to choose, as each point on it in front of the
            // camera projects to the same pixel.
            var back = _camera.WorldToScreenPoint(ray.GetPoint(7.5f));

            Assert.Equal(px.X, back.X, 1);
            Assert.Equal(px.Y, back.Y, 1);
        }
    }

    [Fact]
    public void Up_and_right_in_the_world_are_up_and_right_on_screen()
    {
        var centre = _camera.WorldToScreenPoint(new Vector3(4, 0, 5));
        var right = _camera.WorldToScreenPoint(new Vector3(5, 0, 5));
        var up = _camera.WorldToScreenPoint(new Vector3(4, 1, 5));

        Assert.True(right.X > centre.X);
        // Screen Y grows downwards, so the higher world point has the smaller Y.
        Assert.True(up.Y < centre.Y);
    }
}
