using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Tests.Scenes;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_follows_parent_rotation_scale_and_moves()
    {
        var parent = new SceneObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("C");
        child.SetParent(parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // yaw 90 turns forward (+Z) to the right (+X)
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);

        parent.Transform.Position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Transform.Position);

        // setting the world position solves for the local one: 4 to the front in world is 2 local units to the left
        child.Transform.Position = new Vector3(0, 5, 4);
        Near(new Vector3(-2, 0, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Parts_follow_every_move_of_their_parents_read_or_not_in_between_and_their_version_tells_of_each()
    {
        SceneObject Part(SceneObject parent, string name, Vector3 at)
        {
            var part = new SceneObject(name);
            part.SetParent(parent);
            part.Transform.LocalPosition = at;
            return part;
        }
        var root = new SceneObject("Root");
        var body = Part(root, "Body", new Vector3(0, 1, 0));
        var wing = Part(body, "Wing", new Vector3(1, 0, 0));
        var tail = Part(root, "Tail", new Vector3(0, 0, -1));
        Near(new Vector3(1, 1, 0), wing.Transform.Position);
        var seen = wing.Transform.Version;

        // moved twice with nobody reading the parts in between
        root.Transform.Position = new Vector3(5, 0, 0);
        root.Transform.Position = new Vector3(6, 0, 0);
        Assert.NotEqual(seen, wing.Transform.Version);
        Near(new Vector3(7, 1, 0), wing.Transform.Position);
        Near(new Vector3(6, 0, -1), tail.Transform.Position);

        // one part read, the others not
        seen = tail.Transform.Version;
        body.Transform.LocalPosition = new Vector3(0, 2, 0);
        Assert.Equal(seen, tail.Transform.Version);
        root.Transform.Position = Vector3.Zero;
        Assert.NotEqual(seen, tail.Transform.Version);
        Near(new Vector3(1, 2, 0), wing.Transform.Position);
        Near(new Vector3(0, 0, -1), tail.Transform.Position);

        // a read part under a new parent follows the new one, not the old
        wing.SetParent(tail);
        Near(new Vector3(1, 0, -1), wing.Transform.Position);
        body.Transform.LocalPosition = new Vector3(0, 9, 0);
        root.Transform.Position = new Vector3(0, 0, 3);
        Near(new Vector3(1, 0, 2), wing.Transform.Position);
        Near(new Vector3(0, 9, 3), body.Transform.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_only_when_asked()
    {
        var parent = new SceneObject("P");
        parent.Transform.Position = new Vector3(5, 0, 0);
        var obj = new SceneObject("O");
        obj.Transform.Position = new Vector3(1, 2, 3);

        obj.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), obj.Transform.Position);

        Near(new Vector3(-4, 2, 3), obj.Transform.LocalPosition);

        obj.SetParent(null);
        obj.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(-4 + 5, 2, 3), obj.Transform.Position);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 270, 350)]
    [InlineData(90, 20, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Euler.FromEuler(x, y, z);
        var back = Euler.FromEuler(Euler.ToEuler(q));
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{Euler.ToEuler(q)}");
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_with_up_kept_up()
    {
        var obj = new SceneObject("Cam");
        obj.Transform.Position = new Vector3(0, 10, -10);

        obj.Transform.LookAt(Vector3.Zero);

        Near(Vector3.Normalize(new Vector3(0, -1, 1)), obj.Transform.Forward);
        Assert.True(obj.Transform.Up.Y > 0);
        Near(Vector3.UnitX, obj.Transform.Right);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        b.SetParent(a);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
