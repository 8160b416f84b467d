/*
 * Checks the matrices the desktop draws with against the engine's camera, so that what is drawn
 * and what the engine computes for the screen agree. One test sends the same points through both
 * paths; the others pin the depth range of the projection and the detection of mirroring
 * transforms. Only the first needs a host, for its screen size and scene objects.
 */
using System.Numerics;
using Quillmark.Desktop.Rendering;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Desktop.Tests.Rendering;

public sealed class CameraMatricesTests
{
    public static TheoryData<Vector3, Vector3, float, int, int> Cameras => new()
    {
        // position, euler angles, field of view, window size
        { new Vector3(0, 19.5f, -13.2f), new Vector3(55, 0, 0), 45f, 540, 960 },
        { new Vector3(3, 4, -8), new Vector3(20, -30, 0), 60f, 1280, 720 },
        { new Vector3(-2, 1, 5), new Vector3(-10, 200, 15), 35f, 333, 777 },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void The_drawn_projection_puts_points_where_the_engine_camera_says(Vector3 position, Vector3 euler, float fov, int width, int height)
    {
        using var host = new HeadlessHost();
        host.Screen.Resize(width, height);
        var obj = new SceneObject("cam");
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fov;
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        // Vectors are rows here, so the view stands on the left and is applied first.
        var viewProjection = camera.ViewMatrix * CameraMatrices.Projection(camera, host.Screen.Aspect);

        // A fixed seed gives the same points on each run, so a failure can be repeated.
        var random = new Random(5);
        for (var i = 0; i < 50; i++)
        {
            // points in front of the camera, on and off screen
            var local = new Vector3((float)random.NextDouble() * 8 - 4, (float)random.NextDouble() * 8 - 4, 1 + (float)random.NextDouble() * 30);
            var world = position + Vector3.Transform(local, obj.Transform.Rotation);
            var expected = camera.WorldToScreenPoint(world);
            var actual = CameraMatrices.ToPixels(world, viewProjection, width, height);
            Assert.Equal(expected.X, actual.X, 0.05f);
            Assert.Equal(expected.Y, actual.Y, 0.05f);
            Assert.Equal(expected.Z, actual.Z, 0.001f);
        }
    }

    [Theory]
    [InlineData(0.3f, 1000f)]
    [InlineData(0.01f, 50f)]
    public void Depth_runs_from_minus_one_at_near_to_one_at_far(float near, float far)
    {
        var p = CameraMatrices.Projection(60f, 1f, near, far);
        float Ndc(float z)
        {
            // Dividing by W gives the depth after projection; z is positive ahead of the camera.
            var clip = Vector4.Transform(new Vector4(0, 0, z, 1), p);
            return clip.Z / clip.W;
        }
        Assert.Equal(-1f, Ndc(near), 0.001f);
        Assert.Equal(1f, Ndc(far), 0.001f);
    }

    /// <summary>
    /// Rotation and translation keep handedness, so only the signs of the scales decide: 2 × 3 ×
    /// -0.5 is negative and mirrors, while two negatives cancel out.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, false)]
    [InlineData(-1f, 1f, 1f, true)]
    [InlineData(-1f, -1f, 1f, false)]
    [InlineData(2f, 3f, -0.5f, true)]
    public void A_transform_mirrors_with_an_odd_number_of_negative_scales(float x, float y, float z, bool mirrors)
    {
        var model = Matrix4x4.CreateScale(x, y, z) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(1, 2, 3);
        Assert.Equal(mirrors, CameraMatrices.Mirrors(model));
    }
}
