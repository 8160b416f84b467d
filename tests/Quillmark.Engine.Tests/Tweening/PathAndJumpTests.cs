/*
 * Moves a position along paths and jumps and checks where it is at chosen instants. A path starts
 * from what its getter returns, or from its first point when the getter is null. With constant
 * speed, time is shared out by length; without it, each segment gets the same time. Easing is
 * linear throughout, so elapsed time maps directly to progress.
 */
using System.Numerics;
using Quillmark.Engine.Tweening;

namespace Quillmark.Engine.Tests.Tweening;

public sealed class PathAndJumpTests : TweenFixture
{
    private Vector3 _position;

    /// <summary>
    /// The position starts at the origin, so these three points make three segments.
    /// </summary>
    private static readonly Vector3[] Waypoints = [new(2f, 0f, 1f), new(3f, 1f, -2f), new(6f, 0f, 0f)];

    [Fact]
    public void Catmull_rom_passes_through_every_point_when_segments_share_time_equally()
    {
        // Three segments in 3 s put one waypoint at the end of each second.
        Tween.Path(() => _position, v => _position = v, Waypoints, 3f, PathType.CatmullRom)
            .SetConstantSpeed(false).SetEase(Ease.Linear);

        foreach (var point in Waypoints)
        {
            Step(1f);
            AssertNear(point, _position, 1e-4f);
        }
    }

    [Fact]
    public void Catmull_rom_at_constant_speed_still_passes_through_every_point_and_bends_between()
    {
        var path = Tween.Path(() => _position, v => _position = v, Waypoints, 1f, PathType.CatmullRom).SetEase(Ease.Linear);
        // Constant speed reaches the waypoints at instants not known beforehand, so the closest
        // approach to each is tracked over steps of 0.001 s.
        var nearest = new float[Waypoints.Length];
        Array.Fill(nearest, float.MaxValue);
        var offLine = 0f;

        while (path.IsActive)
        {
            Step(0.001f);
            for (var i = 0; i < Waypoints.Length; i++) nearest[i] = MathF.Min(nearest[i], Vector3.Distance(_position, Waypoints[i]));
            // distance from the straight segment between the first two points, to prove it is a curve
            offLine = MathF.Max(offLine, MathF.Abs(_position.Y));
        }

        Assert.All(nearest, d => Assert.True(d < 0.02f, $"closest approach {d}"));
        Assert.True(offLine > 0.1f);
        AssertNear(Waypoints[^1], _position, 1e-5f);
    }

    [Fact]
    public void A_linear_path_keeps_a_constant_speed_and_looks_ahead_along_its_segments()
    {
        var directions = new List<Vector3>();
        // from the origin: 1 along x, then 3 along y; length 4
        Tween.Path(() => _position, v => _position = v, [new Vector3(1f, 0f, 0f), new Vector3(1f, 3f, 0f)], 4f)
            .SetEase(Ease.Linear).SetLookAhead(0.01f, directions.Add);

        Step(0.5f);
        AssertNear(new Vector3(0.5f, 0f, 0f), _position, 1e-4f);
        // At 2 s the position has gone 2 units: 1 along x and 1 up y.
        Step(1.5f);
        AssertNear(new Vector3(1f, 1f, 0f), _position, 1e-4f);
        Step(2f);
        AssertNear(new Vector3(1f, 3f, 0f), _position, 1e-5f);

        AssertNear(Vector3.UnitX, directions[0], 1e-4f);
        // The look-ahead callback ran once for each of the three steps, including the one that
        // reached the end.
        Assert.Equal(3, directions.Count);
        AssertNear(Vector3.UnitY, directions[^1], 1e-4f);
    }

    [Fact]
    public void A_path_without_constant_speed_gives_each_segment_equal_time()
    {
        // The segments are 1 and 3 long, so constant speed would stand at (1, 1, 0) after 1 s
        // instead of at the corner.
        Tween.Path(null, v => _position = v, [Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(1f, 3f, 0f)], 2f)
            .SetConstantSpeed(false).SetEase(Ease.Linear);

        Step(1f);

        AssertNear(new Vector3(1f, 0f, 0f), _position, 1e-5f);
    }

    [Fact]
    public void A_jump_arcs_once_per_hop_and_lands_exactly_on_the_end()
    {
        _position = new Vector3(0f, 1f, 0f);
        var heights = new List<float>();
        // Two hops of 0.5 s each rise 2 above the base height of 1, so the crests read 3.
        Tween.Jump(() => _position, v => _position = v, new Vector3(4f, 1f, 0f), 2f, 2, 1f).SetEase(Ease.Linear);

        for (var i = 0; i < 4; i++)
        {
            Step(0.25f);
            heights.Add(MathF.Round(_position.Y, 4));
        }

        // crests at a quarter and three quarters, touching down in the middle
        Assert.Equal([3f, 1f, 3f, 1f], heights);
        // Compared without tolerance: the last write must be the end itself.
        Assert.Equal(new Vector3(4f, 1f, 0f), _position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
