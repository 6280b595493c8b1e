/*
 * Checks how Transform converts between local and world values through a parent hierarchy, how
 * reparenting and sibling order behave, and how Euler angles and look rotations map to
 * quaternions. A test that creates GameObjects first starts a TestRun and holds it in a using, so
 * the run ends with the test. Chain supplies a shared three-level hierarchy whose turned and
 * unevenly scaled parents expose a wrong order of scale, rotation and translation. Near and
 * SameRotation compare within a tolerance, while exact equality is used where a stored value must
 * come back untouched.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Compares by straight-line distance, so the error of the three axes together must stay within
    /// the tolerance. A NaN in either vector fails too, because NaN &lt;= tolerance is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The tolerance is an angle in degrees between the two rotations, not a difference of
    /// quaternion components. A NaN angle fails as well.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual, float degrees = 0.01f) =>
        Assert.True(Quat.Angle(expected, actual) <= degrees, $"rotations differ by {Quat.Angle(expected, actual)}°");

    /// <summary>root (moved, turned, uniformly scaled) → mid (turned, scaled non-uniformly) → leaf.</summary>
    private static (Transform Root, Transform Mid, Transform Leaf) Chain()
    {
        var root = new GameObject("root").Transform;
        root.LocalPosition = new Vector3(1, 2, 3);
        root.LocalRotation = Quat.Euler(10, 20, 30);
        root.LocalScale = new Vector3(2f);
        var mid = new GameObject("mid").Transform;
        // Passing false keeps the local values instead of recomputing them from the world pose, so
        // the values set next are relative to root.
        mid.SetParent(root, false);
        mid.LocalPosition = new Vector3(0, 1, 0);
        mid.LocalRotation = Quat.Euler(0, 90, 0);
        mid.LocalScale = new Vector3(1, 3, 1);
        var leaf = new GameObject("leaf").Transform;
        // The leaf gets no local values of its own here, so it sits at mid's origin until a test
        // moves it.
        leaf.SetParent(mid, false);
        return (root, mid, leaf);
    }

    [Fact]
    public void World_and_local_values_round_trip_under_rotated_and_scaled_parents()
    {
        using var run = TestRun.Start();
        var (root, mid, leaf) = Chain();
        var p = new Vector3(-4, 5, 6);
        var r = Quat.Euler(15, 200, -40);
        // Writing a world pose makes the leaf solve for local values through mid and root; the
        // reads below run the same chain forwards and must land on the same pose.
        leaf.Position = p;
        leaf.Rotation = r;
        Near(p, leaf.Position);
        SameRotation(r, leaf.Rotation);
        Near(mid.InverseTransformPoint(p), leaf.LocalPosition);
        // The chain of local matrices is the world matrix.
        Near(p, Vector3.Transform(Vector3.Transform(Vector3.Transform(Vector3.Zero,
            Matrix4x4.CreateTranslation(leaf.LocalPosition)), LocalMatrix(mid)), LocalMatrix(root)));
        // Moving the root moves the leaf; the cached world pose follows.
        root.LocalPosition += new Vector3(10, 0, 0);
        // Root has no parent, so 10 more on its local X is 10 on the leaf's world X, whatever the
        // turns and scales in between.
        Near(p + new Vector3(10, 0, 0), leaf.Position);
        // Scales multiply down the chain per axis: (2, 2, 2) from root times (1, 3, 1) from mid
        // times the leaf's own 1. The rotation given to the leaf does not enter into it.
        Near(new Vector3(2, 6, 2), leaf.LossyScale);
    }

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the leftmost matrix acts first:
    /// scale, then rotation, then translation. In another order the translation itself would be
    /// scaled or turned.
    /// </summary>
    private static Matrix4x4 LocalMatrix(Transform t) =>
        Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);

    [Fact]
    public void TransformPoint_applies_scale_then_rotation_then_position_and_inverts()
    {
        using var run = TestRun.Start();
        var t = new GameObject("t").Transform;
        t.LocalPosition = new Vector3(1, 0, 0);
        t.LocalRotation = Quat.Euler(0, 90, 0);   // turning right: +z becomes +x, +x becomes −z
        t.LocalScale = new Vector3(2f);
        // Traced: (1, 0, 0) doubles to (2, 0, 0), the turn takes it to (0, 0, -2), and the
        // position adds 1 on X, giving (1, 0, -2).
        Near(new Vector3(1, 0, -2), t.TransformPoint(new Vector3(1, 0, 0)));
        // A direction is only turned: the result has length 1 despite the scale of 2, and the
        // position is not added.
        Near(new Vector3(1, 0, 0), t.TransformDirection(Vector3.UnitZ));
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
        var (_, _, leaf) = Chain();
        var q = new Vector3(0.3f, -7f, 2f);
        // The leaf's parents are turned and unevenly scaled, so the inverse must undo the steps in
        // reverse order to return q.
        Near(q, leaf.InverseTransformPoint(leaf.TransformPoint(q)));
        Near(q, leaf.InverseTransformDirection(leaf.TransformDirection(q)));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_values_as_asked()
    {
        using var run = TestRun.Start();
        var (root, mid, _) = Chain();
        var other = new GameObject("other").Transform;
        other.LocalPosition = new Vector3(-3, 0, 9);
        other.LocalRotation = Quat.Euler(0, -45, 0);
        other.LocalScale = new Vector3(4f);

        var kept = new GameObject("kept").Transform;
        kept.SetParent(root, false);
        kept.LocalPosition = new Vector3(1, 1, 1);
        kept.LocalRotation = Quat.Euler(5, 6, 7);
        // The world values are taken while kept is still under root, as the reference for both
        // moves below. Root and other have uniform scales (2 and 4), so a local scale of 0.5 under
        // other can hold the world scale of 2 without shear.
        var worldPos = kept.Position;
        var worldRot = kept.Rotation;
        var worldScale = kept.LossyScale;
        // Without the second argument SetParent keeps the world pose, so the local values are
        // recomputed against the new parent. The move to null below does the same with no parent
        // at all.
        kept.SetParent(other);
        Near(worldPos, kept.Position);
        SameRotation(worldRot, kept.Rotation);
        Near(worldScale, kept.LossyScale);
        kept.SetParent(null);
        Near(worldPos, kept.Position);
        Assert.Null(kept.Parent);

        var local = new GameObject("local").Transform;
        local.SetParent(mid, false);
        local.LocalPosition = new Vector3(0, 0, 1);
        local.SetParent(other, worldPositionStays: false);
        // Compared exactly: local values must be carried over as stored, not computed through a
        // world pose and back. The world position then follows from the new parent.
        Assert.Equal(new Vector3(0, 0, 1), local.LocalPosition);
        Near(other.TransformPoint(new Vector3(0, 0, 1)), local.Position);
        Assert.Same(other, local.Parent);
        Assert.Same(other, local.Root);
        // local is already a child of other, so this would close a loop in the hierarchy and must
        // be refused.
        Assert.Throws<InvalidOperationException>(() => other.SetParent(local));
    }

    [Fact]
    public void Children_keep_their_order_and_sibling_indices_move_them()
    {
        using var run = TestRun.Start();
        var parent = new GameObject("parent").Transform;
        var kids = new Transform[4];
        for (int i = 0; i < 4; i++)
        {
            kids[i] = new GameObject("k" + i).Transform;
            kids[i].SetParent(parent);
        }
        Assert.Equal(4, parent.ChildCount);
        for (int i = 0; i < 4; i++)
        {
            Assert.Same(kids[i], parent.GetChild(i));
            Assert.Equal(i, kids[i].GetSiblingIndex());
        }
        // The order goes from k0 k1 k2 k3 to k0 k3 k1 k2; sending k0 to the end then gives k3 k1
        // k2 k0. The index counts positions after the moved child has been taken out.
        kids[3].SetSiblingIndex(1);
        kids[0].SetAsLastSibling();
        Assert.Equal(new[] { "k3", "k1", "k2", "k0" }, Names(parent));
        kids[2].SetAsFirstSibling();
        Assert.Equal(new[] { "k2", "k3", "k1", "k0" }, Names(parent));
        Assert.Equal(3, kids[0].GetSiblingIndex());
        var grand = new GameObject("g").Transform;
        grand.SetParent(kids[1]);
        // k1 now stands at index 2, so the path 2, 0 means the first child of k1. Find reaches the
        // same object by names and gives null when a part of the path is missing.
        Assert.Same(grand, parent.GetChildPath(2, 0));
        Assert.Same(grand, parent.Find("k1/g"));
        Assert.Null(parent.Find("k1/nobody"));
        // Valid indices are 0 to 3. The message must name the parent and its child count, so a
        // failure in a scene can be traced.
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => parent.GetChild(4));
        Assert.Contains("'parent' has 4 children", ex.Message);
    }

    private static string[] Names(Transform parent)
    {
        var names = new string[parent.ChildCount];
        for (int i = 0; i < names.Length; i++) names[i] = parent.GetChild(i).Name;
        return names;
    }

    // Euler angles read back in [0, 360). Where pitch is ±90° (gimbal lock) yaw and roll share one axis:
    // only the rotation itself must survive the round trip.
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(30f, 45f, 60f, true)]
    [InlineData(-30f, -45f, -60f, true)]
    [InlineData(0f, 359.5f, 0f, true)]
    [InlineData(0f, 720f + 15f, 0f, true)]
    [InlineData(89f, 10f, 20f, true)]
    [InlineData(271f, 200f, 300f, true)]
    [InlineData(0f, 180f, 0f, true)]
    [InlineData(0f, 0f, 15f, true)]
    [InlineData(0f, 0f, -15f, true)]
    [InlineData(90f, 30f, 0f, true)]
    [InlineData(-90f, 30f, 0f, true)]
    [InlineData(90f, 30f, 40f, false)]
    [InlineData(270f, 10f, 80f, false)]
    public void Euler_angles_round_trip(float x, float y, float z, bool exactAngles)
    {
        using var run = TestRun.Start();
        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var e = t.LocalEulerAngles;
        foreach (var a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 359.99999f);
        // Compares the rotations rather than the angles, which holds in gimbal lock as well, where
        // different yaw and roll pairs give the same turn.
        SameRotation(Quat.Euler(x, y, z), Quat.Euler(e), 0.05f);
        if (!exactAngles) return;
        // Inputs are wrapped before comparing: -30 is expected back as 330 and 735 as 15. The
        // comparison itself does not wrap, so a 0 read back as 359.99 would fail.
        Assert.Equal(Mathf.Repeat360(x), e.X, 1);
        Assert.Equal(Mathf.Repeat360(y), e.Y, 1);
        Assert.Equal(Mathf.Repeat360(z), e.Z, 1);
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y()
    {
        var q = Quat.Euler(30, 60, 45);
        // In a quaternion product the right factor turns first, so this reads from right to left:
        // roll about Z, pitch about X, yaw about Y.
        var expected = Quat.AngleAxis(60, Vector3.UnitY) * Quat.AngleAxis(30, Vector3.UnitX) * Quat.AngleAxis(45, Vector3.UnitZ);
        SameRotation(expected, q);
    }

    [Theory]
    [InlineData(3f, 0f, 4f)]
    [InlineData(-1f, 2f, -1f)]
    [InlineData(0f, -5f, 0.001f)]
    [InlineData(0f, 5f, 0f)]      // straight up: any heading, but no NaN
    public void LookAt_points_forward_at_the_target_with_the_right_axis_level(float x, float y, float z)
    {
        using var run = TestRun.Start();
        var t = new GameObject("eye").Transform;
        // With the eye at the origin, the target's coordinates are also the direction to it.
        t.Position = new Vector3(0, 0, 0);
        var target = new Vector3(x, y, z);
        t.LookAt(target);
        Near(Vector3.Normalize(target), t.Forward, 1e-3f);
        Assert.True(Vec3.IsFinite(t.Up) && Vec3.IsFinite(t.Right));
        // Near the vertical the heading is poorly defined, so levelness is checked only below
        // 0.99. The case (-1, 2, -1) has Y of about 0.82 and is checked; the two steep cases are
        // not.
        if (MathF.Abs(Vector3.Normalize(target).Y) < 0.99f)
        {
            Assert.Equal(0f, t.Right.Y, 4);          // no roll
            Assert.True(t.Up.Y > 0f);
        }
        var q = Quat.LookRotation(target, Vector3.UnitY);
        Near(Vector3.Normalize(target), Vector3.Transform(Vector3.UnitZ, q), 1e-3f);
        t.LookAt(t.Position);   // looking at itself changes nothing
        Near(Vector3.Normalize(target), t.Forward, 1e-3f);
    }

    [Fact]
    public void Rotate_and_Translate_in_local_and_world_space()
    {
        using var run = TestRun.Start();
        var t = new GameObject("t").Transform;
        t.Rotate(new Vector3(0, 90, 0));
        t.Rotate(new Vector3(-30, 0, 0));          // local: pitch up about the turned right axis
        Near(Vector3.Normalize(new Vector3(MathF.Cos(30 * Mathf.Deg2Rad), MathF.Sin(30 * Mathf.Deg2Rad), 0)), t.Forward);
        t.Translate(Vector3.UnitZ);
        // The transform started at the origin, so one unit along its own Z puts it exactly at its
        // forward vector.
        Near(t.Forward, t.Position);
        t.Translate(new Vector3(0, 1, 0), world: true);
        Near(t.Forward + Vector3.UnitY, t.Position);
        t.Rotate(Vector3.UnitY, 90f, world: true);
        // Forward pointed along +X with a rise of 30°; a further quarter turn about world Y
        // carries the level part to -Z and leaves X at 0.
        Assert.Equal(0f, t.Forward.X, 4);
    }

    // A write of the value a transform already holds leaves the poses below it as they were; any other value, even
    // a zero of the other sign, is a move that reaches the children.
    [Theory]
    [InlineData("position", false)]
    [InlineData("position", true)]
    [InlineData("rotation", false)]
    [InlineData("rotation", true)]
    [InlineData("scale", false)]
    [InlineData("scale", true)]
    [InlineData("pose position", false)]
    [InlineData("pose position", true)]
    [InlineData("pose rotation", true)]
    public void Writing_the_held_value_moves_nothing_and_a_changed_one_reaches_the_children(string what, bool change)
    {
        using var run = TestRun.Start();
        var (_, mid, leaf) = Chain();
        // The leaf must stand off mid's origin: at zero offset, turning or scaling mid would not
        // move it and the changed cases could not show.
        leaf.LocalPosition = new Vector3(0f, 0f, 1f);
        var before = leaf.Position;
        int version = leaf.PoseVersion;
        var p = mid.LocalPosition;
        var q = mid.LocalRotation;
        var s = mid.LocalScale;
        var p2 = change ? p + new Vector3(0f, 0.5f, 0f) : p;
        var q2 = change ? Quaternion.Normalize(q * Quat.Euler(0f, 30f, 0f)) : q;
        var s2 = change ? s * 2f : s;
        switch (what)
        {
            case "position": mid.LocalPosition = p2; break;
            case "rotation": mid.LocalRotation = q2; break;
            case "scale": mid.LocalScale = s2; break;
            case "pose position": mid.SetLocalPositionAndRotation(p2, q); break;
            default: mid.SetLocalPositionAndRotation(p, q2); break;
        }
        // Checks both ways at once: the version must differ after a change and stay equal after a
        // write of the held value.
        Assert.Equal(change, leaf.PoseVersion != version);
        Assert.Equal(change, leaf.Position != before);
        if (!change) Assert.Equal(before, leaf.Position);
    }

    [Fact]
    public void A_zero_of_the_other_sign_is_stored()
    {
        using var run = TestRun.Start();
        var t = new GameObject("t").Transform;
        t.LocalPosition = new Vector3(0f, 1f, 0f);
        int version = t.PoseVersion;
        _ = t.Position;
        // -0f == 0f is true for floats, so a check for changes by plain comparison would drop this
        // write. IsNegative reads the sign bit and shows that it was stored.
        t.LocalPosition = new Vector3(-0f, 1f, 0f);
        Assert.True(float.IsNegative(t.LocalPosition.X));
        Assert.NotEqual(version, t.PoseVersion);
    }
}
