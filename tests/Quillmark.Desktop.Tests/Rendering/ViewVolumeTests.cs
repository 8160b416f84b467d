/*
 * Checks ViewVolume.Sees with spheres ahead of the camera, behind it, and near or beyond the
 * volume's sides.
 */
using System.Numerics;
using Quillmark.Desktop.Rendering;

namespace Quillmark.Desktop.Tests.Rendering;

public sealed class ViewVolumeTests
{
    // a camera at the origin looking down +z, 90 degrees up and down, square, seeing from 0.5 to 100
    private static readonly ViewVolume Volume = new(CameraMatrices.Projection(90f, 1f, 0.5f, 100f));

    /// <summary>
    /// At z = 10 the right side lies at x = 10 and slants 45 degrees, so a centre at x = 12 is 2 /
    /// √2 ≈ 1.41 outside and radius 1 misses, while x = 10.5 is 0.35 outside and reaches in.
    /// </summary>
    [Theory]
    [InlineData("straight ahead", 0f, 0f, 10f, 0.1f, true)]
    [InlineData("behind the camera", 0f, 0f, -10f, 1f, false)]
    [InlineData("off to the right", 12f, 0f, 10f, 1f, false)]
    [InlineData("off to the right but reaching in", 10.5f, 0f, 10f, 1f, true)]
    [InlineData("above the top edge", 0f, 13f, 10f, 2f, false)]
    [InlineData("past the far plane", 0f, 0f, 102f, 1f, false)]
    [InlineData("across the near plane", 0f, 0f, 0f, 1f, true)]
    public void A_sphere_is_seen_unless_it_lies_wholly_outside_one_side(string where, float x, float y, float z, float radius, bool seen)
    {
        Assert.True(Volume.Sees(new Vector3(x, y, z), radius) == seen, where);
    }
}
