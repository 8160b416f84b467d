using System.Numerics;

namespace Quillmark.Engine.Tweening;

/// <summary>Points on a path of segments, straight or Catmull-Rom, and a table of its arc length.</summary>
internal static class PathMath
{
    /// <summary>Samples per curved segment for the length table; straight segments need one.</summary>
    public const int CurveSamples = 16;

    /// <summary>The point at <paramref name="u"/> (0..1) along segment <paramref name="segment"/> (from point i to point i + 1).</summary>
    public static Vector3 Point(Vector3[] points, PathType type, int segment, float u)
    {
        var p1 = points[segment];
        var p2 = points[segment + 1];
        if (type == PathType.Linear) return Vector3.Lerp(p1, p2, u);
        // mirror the neighbours past the ends, so the curve leaves and meets them along the first and last segment
        var p0 = segment > 0 ? points[segment - 1] : 2f * p1 - p2;
        var p3 = segment + 2 < points.Length ? points[segment + 2] : 2f * p2 - p1;
        return CatmullRom(p0, p1, p2, p3, u);
    }

    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * (2f * p1
            + (p2 - p0) * u
            + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2
            + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    /// <summary>
    /// Cumulative lengths at the sample points: entry k is the length up to sample k, where segment s holds
    /// samples s * n .. (s + 1) * n of n = <see cref="SamplesPerSegment"/>.
    /// </summary>
    public static float[] LengthTable(Vector3[] points, PathType type, float[]? reuse = null)
    {
        var segments = points.Length - 1;
        var n = SamplesPerSegment(type);
        var table = reuse is not null && reuse.Length == segments * n + 1 ? reuse : new float[segments * n + 1];
        table[0] = 0f;
        var previous = points[0];
        var length = 0f;
        for (var s = 0; s < segments; s++)
        {
            for (var k = 1; k <= n; k++)
            {
                var point = Point(points, type, s, (float)k / n);
                length += Vector3.Distance(previous, point);
                table[s * n + k] = length;
                previous = point;
            }
        }
        return table;
    }

    public static int SamplesPerSegment(PathType type) => type == PathType.Linear ? 1 : CurveSamples;

    /// <summary>The point a fraction <paramref name="s"/> (0..1) of the way along the path.</summary>
    public static Vector3 Evaluate(Vector3[] points, PathType type, float[]? lengths, float s)
    {
        var segments = points.Length - 1;
        if (segments <= 0) return points[0];
        s = Math.Clamp(s, 0f, 1f);
        if (lengths is null || lengths[^1] <= 0f)
        {
            // equal time per segment
            var x = s * segments;
            var segment = Math.Min((int)x, segments - 1);
            return Point(points, type, segment, x - segment);
        }
        var target = s * lengths[^1];
        // first sample at or past the target distance
        int lo = 1, hi = lengths.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (lengths[mid] < target) lo = mid + 1;
            else hi = mid;
        }
        var n = SamplesPerSegment(type);
        var span = lengths[lo] - lengths[lo - 1];
        var within = span > 0f ? (target - lengths[lo - 1]) / span : 0f;
        var seg = (lo - 1) / n;
        var u = ((lo - 1) % n + within) / n;
        return Point(points, type, seg, u);
    }
}
