using System.Numerics;
using Quillmark.Engine.Rendering;

namespace Quillmark.Desktop.Rendering;

/// <summary>
/// View and projection of an engine camera in System.Numerics' row-vector form (v * M). The engine
/// looks down +Z with +X right and +Y up; this projection keeps x right and y up in clip space, so
/// a pixel lands exactly where <see cref="Camera.WorldToScreenPoint"/> says. raylib wants the
/// column-vector form: pass the transposes.
/// </summary>
public static class CameraMatrices
{
    /// <summary>Clip = (x·f/aspect, y·f, depth mapped so near → -1 and far → +1, w = z).</summary>
    public static Matrix4x4 Projection(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        aspect = aspect <= 0f ? 1f : aspect;
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near * 1.001f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    /// <summary>The camera's projection, with its viewport's offset applied as a shift of the whole picture.</summary>
    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        var projection = Projection(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        var viewport = camera.Viewport;
        // clip w is the view depth, so adding 2·offset·depth to clip x and y shifts NDC by 2·offset (a viewport fraction)
        projection.M31 += 2f * viewport.X;
        projection.M32 += 2f * viewport.Y;
        return projection;
    }

    /// <summary>World point to window pixels (top-left origin) through a view-projection; z is clip w.</summary>
    public static Vector3 ToPixels(Vector3 world, Matrix4x4 viewProjection, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f * width, (1f - clip.Y / w) * 0.5f * height, clip.W);
    }

    /// <summary>
    /// True when a transform mirrors (an odd number of negative scales): its triangles turn the
    /// other way round on screen, so the culled face must swap.
    /// </summary>
    public static bool Mirrors(in Matrix4x4 model) => model.GetDeterminant() < 0f;
}
