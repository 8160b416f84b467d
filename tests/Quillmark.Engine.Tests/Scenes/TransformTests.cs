/*
 * Checks how a transform's local values, its world pose and its parent chain agree. The tests
 * build small hierarchies, change one link and compare the world results with positions worked out
 * by hand, or with matrices multiplied afresh by a helper. Many read a world value before the
 * change, because a result kept from that read would then show up as stale. The rest covers Euler
 * conversion, LookAt and the refusal of parent loops.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Tests.Scenes;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Compares by distance, since turns through sines and cosines leave small rounding errors.
    /// </summary>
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
        // The parent doubles this to (0, 0, 2), turns it to (2, 0, 0) and adds its own (10, 0, 0).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // yaw 90 turns forward (+Z) to the right (+X)
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);

        // The child's world position was read just above, so moving the parent has to make that
        // result out of date.
        parent.Transform.Position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Transform.Position);

        // setting the world position solves for the local one: 4 to the front in world is 2 local units to the left
        child.Transform.Position = new Vector3(0, 5, 4);
        // Traced back: (-2, 0, 0) doubled is (-4, 0, 0), yaw 90 turns that to (0, 0, 4), and the
        // parent's (0, 5, 0) gives (0, 5, 4).
        Near(new Vector3(-2, 0, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Parts_follow_every_move_of_their_parents_read_or_not_in_between_and_their_version_tells_of_each()
    {
        SceneObject Part(SceneObject parent, string name, Vector3 at)
        {
            var part = new SceneObject(name);
            part.SetParent(parent);
            // Set after parenting, so the value counts from the parent however SetParent treats
            // the earlier pose.
            part.Transform.LocalPosition = at;
            return part;
        }
        var root = new SceneObject("Root");
        var body = Part(root, "Body", new Vector3(0, 1, 0));
        var wing = Part(body, "Wing", new Vector3(1, 0, 0));
        var tail = Part(root, "Tail", new Vector3(0, 0, -1));
        Near(new Vector3(1, 1, 0), wing.Transform.Position);
        // Taken after a read of the position, so a later difference comes from the moves and not
        // from that first read.
        var seen = wing.Transform.Version;

        // moved twice with nobody reading the parts in between
        root.Transform.Position = new Vector3(5, 0, 0);
        root.Transform.Position = new Vector3(6, 0, 0);
        // The version is asked before the position, so it has to tell of the move without a
        // position read to bring it up to date.
        Assert.NotEqual(seen, wing.Transform.Version);
        // Root 6 plus wing 1 gives X 7, and the body's 1 gives Y.
        Near(new Vector3(7, 1, 0), wing.Transform.Position);
        Near(new Vector3(6, 0, -1), tail.Transform.Position);

        // one part read, the others not
        seen = tail.Transform.Version;
        // The body is a sibling of the tail, not above it, so the tail's version must stay the
        // same.
        body.Transform.LocalPosition = new Vector3(0, 2, 0);
        Assert.Equal(seen, tail.Transform.Version);
        // The wing has not been read since the body moved, so its next position must take in both
        // moves: (0, 2, 0) from the body plus its own (1, 0, 0).
        root.Transform.Position = Vector3.Zero;
        Assert.NotEqual(seen, tail.Transform.Version);
        Near(new Vector3(1, 2, 0), wing.Transform.Position);
        Near(new Vector3(0, 0, -1), tail.Transform.Position);

        // a read part under a new parent follows the new one, not the old
        wing.SetParent(tail);
        // The local (1, 0, 0) is kept and now counts from the tail at (0, 0, -1).
        Near(new Vector3(1, 0, -1), wing.Transform.Position);
        // This move of the old parent must no longer reach the wing, or its Y below would be 9
        // instead of 0.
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

        // World X 1 less the parent's 5 gives local -4.
        Near(new Vector3(-4, 2, 3), obj.Transform.LocalPosition);

        // Without the flag the local (-4, 2, 3) is kept and becomes the world position, so joining
        // again without the world pose gives X -4 + 5 = 1.
        obj.SetParent(null);
        obj.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(-4 + 5, 2, 3), obj.Transform.Position);
    }

    /// <summary>The world matrix worked out afresh from every local value up the chain.</summary>
    private static Matrix4x4 Afresh(Transform t)
    {
        // System.Numerics treats vectors as rows, so the leftmost matrix acts first: scale, then
        // turn, then move, then the parent. The grouping matters as well, because float products
        // round differently when grouped otherwise, and the test compares bits.
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is { } parent ? local * Afresh(parent) : local;
    }

    [Theory]
    [InlineData("root moved")]
    [InlineData("root turned")]
    [InlineData("root scaled")]
    [InlineData("part moved")]
    [InlineData("part turned")]
    [InlineData("part scaled")]
    [InlineData("part moved and turned at once")]
    [InlineData("part placed in the world")]
    [InlineData("part turned in the world")]
    [InlineData("part under a new parent")]
    [InlineData("part under a new parent, world pose kept")]
    [InlineData("part set free, world pose kept")]
    public void Every_world_matrix_is_bit_for_bit_the_one_worked_out_afresh_after_a_change(string change)
    {
        var root = new SceneObject("Root");
        root.Transform.LocalPosition = new Vector3(3.1f, 0.2f, -7.3f);
        root.Transform.LocalEulerAngles = new Vector3(0, 37, 0);
        var model = new SceneObject("Model");
        model.SetParent(root);
        model.Transform.LocalScale = new Vector3(0.7f, 0.7f, 0.7f);
        var body = new SceneObject("Body");
        body.SetParent(model);
        body.Transform.SetLocalPositionAndRotation(new Vector3(0.1f, 0.45f, 0.05f), Euler.FromEuler(5, 10, 15));
        var wing = new SceneObject("Wing");
        wing.SetParent(body);
        wing.Transform.LocalPosition = new Vector3(0.3f, 0.1f, 0f);
        wing.Transform.LocalScale = new Vector3(1.2f, 0.4f, 0.9f);
        var other = new SceneObject("Other");
        // This object stands outside the root's chain, with a tilt of its own, and serves as the
        // new parent in two of the cases.
        other.Transform.LocalPosition = new Vector3(-2f, 1f, 4f);
        other.Transform.LocalEulerAngles = new Vector3(20, 0, 5);
        Transform[] all = [root.Transform, model.Transform, body.Transform, wing.Transform, other.Transform];
        // every matrix read once, then moved on a few frames, read between each, as a walking figure is
        for (var frame = 0; frame < 3; frame++)
        {
            foreach (var t in all) _ = t.LocalToWorld;
            root.Transform.LocalPosition += new Vector3(0.013f, 0f, 0.021f);
        }
        // The loop ends on a move, so this last read brings all matrices up to date before the
        // change under test.
        foreach (var t in all) _ = t.LocalToWorld;

        // The texts must match the InlineData exactly, since an unmatched one would pass through
        // here without making a change.
        switch (change)
        {
            case "root moved": root.Transform.Position = new Vector3(1.7f, 0f, 2.9f); break;
            case "root turned": root.Transform.Rotate(new Vector3(0, 13, 0)); break;
            case "root scaled": root.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1.3f); break;
            case "part moved": body.Transform.LocalPosition = new Vector3(0.2f, 0.5f, 0f); break;
            case "part turned": body.Transform.LocalEulerAngles = new Vector3(0, 0, 30); break;
            case "part scaled": wing.Transform.LocalScale = new Vector3(0.5f, 2f, 1f); break;
            case "part moved and turned at once": wing.Transform.SetLocalPositionAndRotation(new Vector3(-0.3f, 0.1f, 0.2f), Euler.FromEuler(0, 180, 0)); break;
            case "part placed in the world": body.Transform.Position = new Vector3(4f, 1f, -6f); break;
            case "part turned in the world": wing.Transform.Rotation = Euler.FromEuler(0, 90, 45); break;
            case "part under a new parent": wing.SetParent(other); break;
            case "part under a new parent, world pose kept": wing.SetParent(other, worldPositionStays: true); break;
            case "part set free, world pose kept": body.SetParent(null, worldPositionStays: true); break;
        }
        // A second move follows with no read by the test in between, so both changes must show
        // together. A part that has left the root's chain must not take this one.
        root.Transform.LocalPosition += new Vector3(0.013f, 0f, 0.021f);

        foreach (var t in all)
        {
            var expected = Afresh(t);
            var actual = t.LocalToWorld;
            // Comparing bytes is stricter than comparing floats: a difference in the last bit
            // fails, and so does 0 against -0.
            Assert.True(MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in expected)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in actual))),
                $"{t.SceneObject.Name}: expected {expected}, got {actual}");
        }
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
        // One rotation can be written with several sets of angles, so the rotations are compared
        // instead. The absolute value is needed because q and -q are the same rotation, and 0.9999
        // allows about 1.6 degrees between them.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{Euler.ToEuler(q)}");
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_with_up_kept_up()
    {
        var obj = new SceneObject("Cam");
        obj.Transform.Position = new Vector3(0, 10, -10);

        obj.Transform.LookAt(Vector3.Zero);

        // From (0, 10, -10) to the origin is (0, -10, 10), which has the direction (0, -1, 1).
        Near(Vector3.Normalize(new Vector3(0, -1, 1)), obj.Transform.Forward);
        Assert.True(obj.Transform.Up.Y > 0);
        // The forward direction alone leaves the roll open; a level right axis shows there is
        // none.
        Near(Vector3.UnitX, obj.Transform.Right);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        b.SetParent(a);
        // Allowing this would close a ring, and a walk up the parents, as in Afresh, would never
        // end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
