using System.Numerics;

namespace Quillmark.Game.Battle.CameraRig;

/// <summary>
/// Where a camera of a given turn and lens must stand so that a set of points shows inside a band of the picture:
/// the part of the screen the battle's panels leave free. The map's spawn points, paths and house are the points,
/// so every map, a new one too, is framed from its own layout.
/// </summary>
public static class CameraFraming
{
    /// <summary>The part of the picture the points must stay in, in normalised device coordinates (-1 to 1, y up).</summary>
    public readonly record struct Band(float Bottom, float Top, float Side);

    /// <summary>
    /// The camera position for <paramref name="points"/> seen with <paramref name="rotation"/> (looking along its +Z,
    /// a vertical <paramref name="fieldOfView"/> in degrees, width over height <paramref name="aspect"/>), all in one space.
    /// It stands no nearer than <paramref name="preferred"/> (the level's own pose) and keeps that pose's place where the
    /// points allow it, so a map that already shows whole is not moved.
    /// </summary>
    public static Vector3 Fit(IReadOnlyList<Vector3> points, Quaternion rotation, float fieldOfView, float aspect, Band band, Vector3 preferred)
    {
        if (points.Count == 0) return preferred;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var tanV = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var xR = tanV * aspect * band.Side;
        var xL = -xR;
        var yT = tanV * band.Top;
        var yB = tanV * band.Bottom;

        // a point at (a, b, c) on the camera's axes shows within the band when (a - a0) / (c - c0) lies in [xL, xR] and
        // (b - b0) / (c - c0) in [yB, yT]: each bound is a plane the camera must stand behind
        float sR = float.MinValue, sL = float.MaxValue, sT = float.MinValue, sB = float.MaxValue;
        foreach (var p in points)
        {
            var a = Vector3.Dot(right, p);
            var b = Vector3.Dot(up, p);
            var c = Vector3.Dot(forward, p);
            sR = MathF.Max(sR, a - xR * c);
            sL = MathF.Min(sL, a - xL * c);
            sT = MathF.Max(sT, b - yT * c);
            sB = MathF.Min(sB, b - yB * c);
        }
        var depthForWidth = (sR - sL) / (xL - xR);
        var depthForHeight = (sT - sB) / (yB - yT);
        var depth = MathF.Min(MathF.Min(depthForWidth, depthForHeight), Vector3.Dot(forward, preferred));

        // further back, every place in these ranges shows the points; the level's own place is kept when it is one
        var across = Within(Vector3.Dot(right, preferred), sR + xR * depth, sL + xL * depth);
        var upward = Within(Vector3.Dot(up, preferred), sT + yT * depth, sB + yB * depth);
        return right * across + up * upward + forward * depth;
    }

    private static float Within(float value, float low, float high) => low > high ? (low + high) / 2f : Math.Clamp(value, low, high);
}
